namespace Strata.Game.Core.Economy;

/// <summary>The upgradeable levels of the digging tools, for the game state and the developer panel that read and lower them.</summary>
public interface IToolLevels
{
    /// <summary>Every catalogue tool's level, in catalogue order.</summary>
    IReadOnlyList<Upgradeable> catalogueLevels { get; }

    /// <summary>The unlocked tools' levels, in unlock order.</summary>
    IReadOnlyList<Upgradeable> unlockedLevels { get; }
}
