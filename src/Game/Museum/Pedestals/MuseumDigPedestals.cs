using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Dig;

namespace Strata.Game.Museum.Pedestals;

/// <summary>The museum's pedestals as a dig asks about them: how many stand, and the showpiece on the first.</summary>
public sealed class MuseumDigPedestals : IDigPedestals
{
    public static readonly MuseumDigPedestals instance = new();

    private MuseumDigPedestals()
    {
    }

    /// <inheritdoc/>
    public int count => StatuePedestal.count;

    /// <inheritdoc/>
    public ShowpieceInfo? firstShowpiece => StatuePedestal.All.Count > 0 ? StatuePedestal.All[0].sculpture?.showpiece : null;
}
