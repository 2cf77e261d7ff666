using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.DigEvents;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// The main menu's shortcut to the dig events: while an event the museum has a pedestal for is open, it shows the
/// time left of the one that ends soonest, refreshed once a second, and it appears by itself when one opens; a tap
/// opens the events tab.
/// </summary>
public sealed class DigEventsShortcut : Component
{
    // A wait holds only its length, so one serves every tick.
    private static readonly Wait s_second = Wait.RealSeconds(1);

    public SceneObject? shortcut;
    public Text? timer;
    public MainMenuButton? mainMenuEventButton;

    private DigEvent? m_digEvent;
    private Routine? m_loop;

    public DigEvent? digEvent => m_digEvent;

    /// <summary>Of the open events with a pedestal, the one that ends soonest (the table's first on a tie), or none.</summary>
    public static DigEvent? Choose(IReadOnlyList<DigEvent> events, Func<DigEvent, bool> available, Func<DigEvent, TimeSpan> endsIn, Func<DigEvent, bool> hasPedestal)
    {
        ArgumentNullException.ThrowIfNull(events);
        DigEvent? best = null;
        var bestLeft = TimeSpan.MaxValue;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!available(e) || !hasPedestal(e))
            {
                continue;
            }

            var left = endsIn(e);
            if (left < bestLeft)
            {
                best = e;
                bestLeft = left;
            }
        }

        return best;
    }

    public void OnTap() => mainMenuEventButton?.EmulateTap();

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled()
    {
        StopRoutine(m_loop);
        m_loop = null;
    }

    private void Refresh()
    {
        StopRoutine(m_loop);
        m_loop = null;
        var pedestals = DigEventManager.pedestals;
        m_digEvent = Choose(DigEventManager.digEvents, e => e.available, e => e.endsIn, e => pedestals?.HasPedestal(e.showpieceID) == true);
        if (m_digEvent is null)
        {
            // The museum stays shown while the clock or the time machine reaches an opening: look again each second.
            shortcut?.SetActive(false);
            m_loop = StartRoutine(Watch());
            return;
        }

        shortcut?.SetActive(true);
        m_loop = StartRoutine(Loop(m_digEvent));
        AnalyticsManager.TrackCurrentDigEvent(m_digEvent.showpieceID);
    }

    private IEnumerator Watch()
    {
        var pedestals = DigEventManager.pedestals;
        // One check for the whole watch: a capturing lambda made at each look would be garbage every second.
        Func<DigEvent, bool> hasPedestal = e => pedestals?.HasPedestal(e.showpieceID) == true;
        while (Choose(DigEventManager.digEvents, e => e.available, e => e.endsIn, hasPedestal) is null)
        {
            yield return s_second;
        }

        m_loop = null;
        Refresh();
    }

    private IEnumerator Loop(DigEvent e)
    {
        while (true)
        {
            var left = e.endsIn;
            if (left <= TimeSpan.Zero)
            {
                m_loop = null;
                Refresh();
                yield break;
            }

            if (timer is not null)
            {
                timer.Value = left.ToNiceString();
            }

            yield return s_second;
        }
    }
}
