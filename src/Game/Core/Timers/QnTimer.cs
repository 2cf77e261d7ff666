using Strata.Engine;
using Strata.Engine.Json;

using Strata.Game.Core.Profile;

namespace Strata.Game.Core.Timers;

/// <summary>
/// A wall-clock timer: a next invoke time in UTC and a callback, polled once a second of real time by the
/// <see cref="TimerUpdater"/>. Its owner saves it in the profile, so time keeps passing while the game is closed.
/// </summary>
/// <remarks>
/// The hourly, minutely and daily kinds fire once however long they were overdue and then compute their next time
/// from now, always later than the poll that fired them; the two repeating kinds catch up, firing once per missed
/// period with its scheduled time, within a cap.
/// A timer due more than one period ahead (the clock went back) starts again from now without firing.
/// </remarks>
public abstract class QnTimer
{

    protected DateTime m_invokeTime;
    protected Action? m_callback;


    protected QnTimer(Action? callback) => m_callback = callback;

    /// <summary>The invoke time minus now; negative once overdue.</summary>
    public TimeSpan timeleft => m_invokeTime - WallClock.utcNow;

    internal DateTime invokeTime => m_invokeTime;

    /// <summary>The length of one period of this timer.</summary>
    protected abstract TimeSpan period { get; }

    /// <summary>Fires when due; <paramref name="referenceDateTime"/> is the time of the poll.</summary>
    public virtual void Update(DateTime referenceDateTime)
    {
        if (ReanchorWhenAhead())
        {
            return;
        }

        if (m_invokeTime <= referenceDateTime)
        {
            UpdateInvokeTime();

            // A poll exactly on a boundary rounds up to that same boundary, which the next poll would fire again.
            if (m_invokeTime <= referenceDateTime && DateTime.MaxValue - m_invokeTime > period)
            {
                m_invokeTime = m_invokeTime.Add(period);
            }

            MarkProfileDirty();
            Call(m_callback);
        }
    }

    /// <summary>Sets the next invoke time from the current time.</summary>
    protected abstract void UpdateInvokeTime();

    /// <summary>The saved form: {"timerEndTime": ticks of the invoke time}.</summary>
    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["timerEndTime"] = m_invokeTime.Ticks;
        return node;
    }

    /// <summary>Takes the invoke time from the saved form (0001-01-01 when the member is missing).</summary>
    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        m_invokeTime = DateTimeExtensions.FromTicksUtc(node["timerEndTime"].AsLong);
    }

    /// <summary>Registers the timer and computes its first invoke time; each kind's constructor ends with it.</summary>
    protected void Start()
    {
        TimerUpdater.Register(this);
        if (WallClock.isSet)
        {
            UpdateInvokeTime();
        }
    }

    protected static void MarkProfileDirty() => ProfileManager.SaveProfile();

    /// <summary>Runs a callback; one that throws is logged so the other timers and firings still run.</summary>
    protected void Call(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"[TimerUpdater] A {GetType().Name} callback failed: {ex}");
        }
    }

    /// <summary>Runs a callback with the scheduled time of its firing, like <see cref="Call(Action?)"/>.</summary>
    protected void Call(Action<DateTime>? callback, DateTime scheduled) => Call(callback is null ? null : () => callback(scheduled));

    /// <summary>
    /// The repeating kinds' catch-up: fires once per missed period with that firing's scheduled time, at most
    /// <paramref name="maxFirings"/> times. True when it caught up with now (the profile is then marked dirty), false
    /// when the cap stopped it first.
    /// </summary>
    protected bool CatchUp(Action<DateTime>? callback, int maxFirings)
    {
        for (var i = 0; i < maxFirings; i++)
        {
            if (m_invokeTime >= WallClock.utcNow)
            {
                MarkProfileDirty();
                return true;
            }

            Call(callback, m_invokeTime);
            m_invokeTime = m_invokeTime.Add(period);
        }

        return false;
    }

    /// <summary>
    /// A timer is never due more than one period ahead unless the clock went back (or the profile came from a
    /// machine whose clock ran ahead); waiting for it could take days, so it starts again from now.
    /// </summary>
    protected bool ReanchorWhenAhead()
    {
        var now = WallClock.utcNow;
        if (m_invokeTime - now <= period)
        {
            return false;
        }

        Log.Warning($"[TimerUpdater] A {GetType().Name} was due at {m_invokeTime:u}, more than one period ahead of {now:u}; it starts again from now.");
        UpdateInvokeTime();
        MarkProfileDirty();
        return true;
    }
}
