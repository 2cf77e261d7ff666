using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Pedestals;

/// <summary>The museum's pedestals as the interface hub asks about them.</summary>
public sealed class MuseumPedestals : IPedestalRegistry
{
    public static readonly MuseumPedestals instance = new();

    private MuseumPedestals()
    {
    }

    /// <inheritdoc/>
    public int count => StatuePedestal.count;

    /// <inheritdoc/>
    public IPedestal? GetUnfinished() => StatuePedestal.GetUnfinished();
}
