namespace Strata.Engine.Navigation;

/// <summary>How far a found path goes.</summary>
public enum NavPathStatus
{
    /// <summary>To the destination.</summary>
    Complete,

    /// <summary>To the reachable point nearest the destination.</summary>
    Partial,

    /// <summary>No path (the start is off the surface).</summary>
    Invalid,
}
