namespace Strata.Game.Presentation.Badges;

/// <summary>Something that can have news for the player: a reward to claim, new mail, an upgrade.</summary>
public interface INotifier
{
    /// <summary>True when something is waiting.</summary>
    bool notify { get; }
}
