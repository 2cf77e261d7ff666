namespace Strata.Game.Core.Timers;

/// <summary>Fires on every N-hour boundary counted from 0001-01-01 00:00 UTC (24 hours: at midnight UTC).</summary>
public sealed class HourlyTimer : QnTimer
{
    private readonly int m_everyNhour;

    public HourlyTimer(int everyNhour, Action callback)
        : base(callback)
    {
        m_everyNhour = everyNhour;
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromHours(m_everyNhour);

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.RoundUp(period);
}
