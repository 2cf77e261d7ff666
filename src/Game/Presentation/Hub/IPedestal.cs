namespace Strata.Game.Presentation.Hub;

/// <summary>A museum pedestal as the interface hub opens it.</summary>
public interface IPedestal
{
    /// <summary>True when a showpiece stands on the pedestal (finished or not).</summary>
    bool holdsShowpiece { get; }
}
