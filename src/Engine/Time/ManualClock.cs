namespace Strata.Engine.Time;

/// <summary>A wall clock that moves only when told to, with a chosen local time zone.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now;
    private TimeZoneInfo _zone;

    /// <summary>A clock standing at a UTC instant, in a time zone (UTC by default).</summary>
    public ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        _now = utcNow.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => _now;

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => _now += by;

    /// <summary>Sets the clock to a UTC instant.</summary>
    public void Set(DateTimeOffset utcNow) => _now = utcNow.ToUniversalTime();

    /// <summary>Changes the local time zone.</summary>
    public void SetZone(TimeZoneInfo zone) => _zone = zone;
}
