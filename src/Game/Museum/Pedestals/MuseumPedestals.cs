using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Pedestals;

/// <summary>The museum's pedestals as the interface hub and the world map ask about them.</summary>
public sealed class MuseumPedestals : IPedestalRegistry, IWorldMapPedestals
{
    public static readonly MuseumPedestals instance = new();

    private MuseumPedestals()
    {
    }

    /// <inheritdoc/>
    public int count => StatuePedestal.count;

    /// <inheritdoc/>
    public IPedestal? GetUnfinished() => StatuePedestal.GetUnfinished();

    /// <inheritdoc/>
    public int Count(PedestalSize size) => StatuePedestal.Count(size);
}
