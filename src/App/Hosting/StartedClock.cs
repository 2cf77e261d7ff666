namespace Strata.App.Hosting;

/// <summary>A wall clock that starts at a chosen UTC time and then advances with real time, in the machine's time zone.</summary>
public sealed class StartedClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly long _startTimestamp;

    /// <summary>A clock that reads <paramref name="start"/> now.</summary>
    public StartedClock(DateTimeOffset start)
    {
        _start = start.ToUniversalTime();
        _startTimestamp = TimeProvider.System.GetTimestamp();
    }

    /// <inheritdoc/>
    /// <remarks>Past the end of the calendar the clock stays at its last moment rather than throwing.</remarks>
    public override DateTimeOffset GetUtcNow()
    {
        var elapsed = TimeProvider.System.GetElapsedTime(_startTimestamp);
        return elapsed > DateTimeOffset.MaxValue - _start ? DateTimeOffset.MaxValue : _start + elapsed;
    }

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => TimeProvider.System.LocalTimeZone;
}
