using System.Collections;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Events;

namespace Strata.Game.Core.Timers;

/// <summary>
/// The timer service of the game scene: polls every registered timer, in registration order, once a second of
/// real time (the time scale does not slow it), each with the current UTC time.
/// </summary>
/// <remarks>
/// A poll walks the list as it was when the poll began, so a callback may register or remove timers (they count
/// from the next poll); a timer that throws is logged and the others still run, and a clock that throws skips the
/// poll without ending the loop. Its creation hands the platform's
/// wall clock to <see cref="WallClock"/>.
/// </remarks>
public sealed class TimerUpdater : Component
{
    private const double PollSeconds = 1;

    private static TimerUpdater? m_timerUpdater;

    private QnTimer[] m_timers = [];
    private Routine? m_loop;

    static TimerUpdater() => StaticState.Register(() => m_timerUpdater = null);

    public TimerUpdater() => SceneInstance<TimerUpdater>.Add(this);

    /// <summary>The service of the scene, found on first use; null (and an error logged) when the scene has none.</summary>
    public static TimerUpdater? timerUpdater
    {
        get
        {
            if (m_timerUpdater is null || m_timerUpdater.IsDestroyed)
            {
                m_timerUpdater = SceneInstance<TimerUpdater>.Find();
                if (m_timerUpdater is null)
                {
                    Log.Error($"[TimerUpdater] The scene has no active {nameof(TimerUpdater)}; timers cannot be registered.");
                    return null;
                }

                WallClock.Use(m_timerUpdater.Host.Clock);
            }

            return m_timerUpdater;
        }
    }

    /// <summary>The registered timers in registration order.</summary>
    public IReadOnlyList<QnTimer> timers => m_timers;

    /// <summary>Adds a timer to the poll; an error is logged and nothing happens when the scene has no service.</summary>
    public static void Register(QnTimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        var updater = timerUpdater;
        if (updater is not null)
        {
            updater.m_timers = [.. updater.m_timers, timer];
        }
    }

    /// <summary>Removes a timer from the poll.</summary>
    public static void Unregister(QnTimer timer)
    {
        var updater = m_timerUpdater;
        if (updater is not null && Array.IndexOf(updater.m_timers, timer) >= 0)
        {
            updater.m_timers = Array.FindAll(updater.m_timers, t => !ReferenceEquals(t, timer));
        }
    }

    /// <summary>Polls every registered timer once with the current UTC time; the loop calls it every real second.</summary>
    public void UpdateTimers()
    {
        DateTime now;
        try
        {
            now = WallClock.utcNow;
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException or InvalidOperationException)
        {
            // A clock that cannot give the time skips this poll; the loop goes on and the next poll tries again.
            Log.Error($"[TimerUpdater] The wall clock failed, so this poll is skipped: {ex.Message}");
            return;
        }

        foreach (var timer in m_timers)
        {
            try
            {
                timer.Update(now);
            }
            catch (Exception ex)
            {
                Log.Error($"[TimerUpdater] Polling a {timer.GetType().Name} failed: {ex}");
            }
        }
    }

    protected override void OnCreate() => WallClock.Use(Host.Clock);

    protected override void OnEnabled()
    {
        StopRoutine(m_loop);
        m_loop = StartRoutine(Loop());
    }

    protected override void OnDisabled()
    {
        StopRoutine(m_loop);
        m_loop = null;
    }

    private IEnumerator Loop()
    {
        // One wait serves every poll: a wait holds no state of its own.
        var poll = Wait.RealSeconds(PollSeconds);
        while (true)
        {
            yield return poll;
            UpdateTimers();
        }
    }
}
