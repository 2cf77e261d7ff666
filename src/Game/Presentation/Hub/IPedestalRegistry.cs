namespace Strata.Game.Presentation.Hub;

/// <summary>The museum's pedestals as the interface hub asks about them.</summary>
public interface IPedestalRegistry
{
    /// <summary>The number of pedestals the museum has, built or being built.</summary>
    int count => 0;

    /// <summary>The pedestal whose showpiece the player is restoring, or null.</summary>
    IPedestal? GetUnfinished();
}
