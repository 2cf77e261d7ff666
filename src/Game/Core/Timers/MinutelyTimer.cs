/*
 * Fires on the N-minute grid: with N = 15, a start at 10:07 UTC is due at 10:15.
 */
namespace Strata.Game.Core.Timers;

/// <summary>Fires on every N-minute boundary of UTC time.</summary>
public sealed class MinutelyTimer : QnTimer
{
    private readonly int m_everyNminutes;

    public MinutelyTimer(int everyNminutes, Action callback)
        : base(callback)
    {
        m_everyNminutes = everyNminutes;
        // Runs after the assignment, because UpdateInvokeTime reads the period.
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromMinutes(m_everyNminutes);

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.RoundUp(period);
}
