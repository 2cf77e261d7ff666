using Strata.Game.Core.Showpieces;

namespace Strata.Game.Presentation.Hub;

/// <summary>A museum pedestal as the interface hub and the workshop open it.</summary>
public interface IPedestal
{
    /// <summary>True when a showpiece stands on the pedestal (finished or not).</summary>
    bool holdsShowpiece { get; }

    /// <summary>The statue standing on the pedestal, or none.</summary>
    Statue? sculpture { get; }
}
