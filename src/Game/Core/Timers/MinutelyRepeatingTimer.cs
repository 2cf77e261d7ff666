using Strata.Engine;

namespace Strata.Game.Core.Timers;

/// <summary>
/// Fires every N minutes on the UTC N-minute grid and catches up missed firings, at most 61 a poll, each called
/// with its scheduled time; beyond that the rest are dropped and the timer re-aligns to the grid.
/// </summary>
public sealed class MinutelyRepeatingTimer : QnTimer
{
    private const int MaxFiringsPerPoll = 61;

    private readonly int m_durationMinutes;
    private readonly Action<DateTime>? m_dateTimeCallback;

    public MinutelyRepeatingTimer(int durationMinutes, Action<DateTime> callback)
        : base(null)
    {
        m_durationMinutes = durationMinutes;
        m_dateTimeCallback = callback;
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromMinutes(m_durationMinutes);

    public override void Update(DateTime referenceDateTime)
    {
        if (ReanchorWhenAhead() || m_invokeTime >= WallClock.utcNow)
        {
            return;
        }

        if (CatchUp(m_dateTimeCallback, MaxFiringsPerPoll))
        {
            return;
        }

        Log.Info("Repeating timer: loop counter exceed 60, exiting");
        UpdateInvokeTime();

        // The re-aligned time must reach the profile too, or the next start would catch up the same firings again.
        MarkProfileDirty();
    }

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.RoundUp(period);
}
