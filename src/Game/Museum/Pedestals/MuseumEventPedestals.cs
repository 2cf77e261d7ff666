/*
 * Looks pedestals up afresh by reserved showpiece id on each call and keeps no list of its own, so
 * pedestals replaced by a profile load are found without a reset.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.DigEvents;

namespace Strata.Game.Museum.Pedestals;

/// <summary>The museum's pedestals reserved for event fossils, as the dig events ask about them.</summary>
public sealed class MuseumEventPedestals : IEventPedestals
{
    public static readonly MuseumEventPedestals instance = new();

    private MuseumEventPedestals()
    {
    }

    /// <inheritdoc/>
    public bool HasPedestal(string showpieceID) => StatuePedestal.FindByBinded(showpieceID) is not null;

    /// <inheritdoc/>
    public bool Equip(ShowpieceInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // An empty id matches no pedestal, while a reservation still matches after its showpiece
        // is completed.
        if (StatuePedestal.FindByBinded(info.showpieceID) is not { } pedestal)
        {
            return false;
        }

        // A statue already standing here is sent back to storage before the new one is spawned.
        pedestal.Equip(info);
        return true;
    }

    /// <inheritdoc/>
    public void UpdateStatue(string showpieceID)
    {
        // A reserved pedestal may hold no statue or one already destroyed; either way nothing is
        // refreshed.
        if (StatuePedestal.FindByBinded(showpieceID)?.sculpture is { } statue && statue.IsAlive())
        {
            statue.UpdateVisuals();
        }
    }
}
