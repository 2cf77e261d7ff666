using Strata.Engine;

namespace Strata.Game.Core.Timers;

/// <summary>
/// Fires every N days at UTC midnight and catches up missed firings, at most 36 a poll, each called with its
/// scheduled time. More than 35 days overdue it skips the missed days and waits for its next midnight.
/// </summary>
public sealed class RepeatingTimer : QnTimer
{
    private const int MaxFiringsPerPoll = 36;
    private const double MaxOverdueDays = 35;

    private readonly int m_durationDays;
    private readonly Action<DateTime>? m_dateTimeCallback;

    public RepeatingTimer(int durationDays, Action<DateTime> callback)
        : base(null)
    {
        m_durationDays = durationDays;
        m_dateTimeCallback = callback;
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromDays(m_durationDays);

    public override void Update(DateTime referenceDateTime)
    {
        if (ReanchorWhenAhead() || m_invokeTime >= WallClock.utcNow)
        {
            return;
        }

        if ((WallClock.utcNow - m_invokeTime).TotalDays > MaxOverdueDays)
        {
            // Catching up that far is not wanted, but staying overdue would mean never firing again (a timer
            // loaded without its end time is overdue since year 1), so the timer re-aligns once.
            Log.Info("Repeating timer: total days exceed 35, exiting");
            UpdateInvokeTime();
            MarkProfileDirty();
            return;
        }

        if (CatchUp(m_dateTimeCallback, MaxFiringsPerPoll))
        {
            return;
        }

        Log.Info("Repeating timer: loop counter exceed 35, exiting");
    }

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.Date.AddDays(m_durationDays);
}
