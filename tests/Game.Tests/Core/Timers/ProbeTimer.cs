/*
 * Passes the time of each poll to a callback without ever comparing it with a due time; the
 * constructor stores that callback before Start makes the timer eligible for polls.
 */
using Strata.Game.Core.Timers;

namespace Strata.Game.Tests.Core.Timers;

/// <summary>A timer that only reports its polls.</summary>
internal sealed class ProbeTimer : QnTimer
{
    private readonly Action<DateTime> _polled;

    public ProbeTimer(Action<DateTime> polled)
        : base(null)
    {
        _polled = polled;
        Start();
    }

    protected override TimeSpan period => TimeSpan.FromHours(1);

    public override void Update(DateTime referenceDateTime) => _polled(referenceDateTime);

    protected override void UpdateInvokeTime() => m_invokeTime = WallClock.utcNow.AddHours(1);
}
