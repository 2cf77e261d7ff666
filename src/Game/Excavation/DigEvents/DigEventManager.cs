using Strata.Engine.Objects;
using Strata.Game.Core.Economy;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>The table of the six dig events, filled on first access and the same for every player.</summary>
public static class DigEventManager
{
    /// <summary>The energy a dig of any event costs, of that event's own type.</summary>
    public const int digCost = 12;

    private static readonly List<DigEvent> m_digEvents = new(9);
    private static bool init;

    static DigEventManager() => StaticState.Register(() => pedestals = null);

    /// <summary>Scene data: the museum's pedestals reserved for the event fossils; without them no event can be entered.</summary>
    public static IEventPedestals? pedestals { get; set; }

    public static IReadOnlyList<DigEvent> digEvents
    {
        get
        {
            if (!init)
            {
                Fill();
            }

            return m_digEvents;
        }
    }

    /// <summary>The first event for a fossil id, or none.</summary>
    public static DigEvent? GetEventByID(string showpieceID) => digEvents.FirstOrDefault(e => e.showpieceID == showpieceID);

    private static void Fill()
    {
        m_digEvents.Clear();
        m_digEvents.Add(new DigEvent("d3-02event", 1f, 1.33333f, 6f, new Item(ItemType.energy1, digCost)));
        m_digEvents.Add(new DigEvent("d4-01event", 4f, 2f, 8f, new Item(ItemType.energy2, digCost)));
        m_digEvents.Add(new DigEvent("d4-03event", 7f, 2f, 10f, new Item(ItemType.energy3, digCost)));
        m_digEvents.Add(new DigEvent("d3-27event", 10f, 2f, 10f, new Item(ItemType.energy4, digCost)));
        m_digEvents.Add(new DigEvent("d3-24event", 13f, 2f, 10f, new Item(ItemType.energy5, digCost)));
        m_digEvents.Add(new DigEvent("d3-19event", 16f, 2f, 10f, new Item(ItemType.energy6, digCost)));
        init = true;
    }
}
