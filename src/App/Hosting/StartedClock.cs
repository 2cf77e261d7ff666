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
    public override DateTimeOffset GetUtcNow() => _start + TimeProvider.System.GetElapsedTime(_startTimestamp);

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => TimeProvider.System.LocalTimeZone;
}
