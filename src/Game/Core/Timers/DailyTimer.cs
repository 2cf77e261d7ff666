namespace Strata.Game.Core.Timers;

/// <summary>Fires at UTC midnight N days after the day it was set (or last fired) on.</summary>
public sealed class DailyTimer : QnTimer
{
    private readonly int m_durationDays;

    public DailyTimer(int durationDays, Action callback)
        : base(callback)
    {
        m_durationDays = durationDays;
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromDays(m_durationDays);

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.Date.AddDays(m_durationDays);
}
