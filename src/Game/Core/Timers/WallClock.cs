using Strata.Engine.Objects;

namespace Strata.Game.Core.Timers;

/// <summary>
/// The wall clock of the class-wide game state (timers, statistics): the platform's clock, handed over by the timer
/// service and the event bus when they are created or first found, or earlier by whoever boots the game.
/// </summary>
public static class WallClock
{
    /// <summary>
    /// The furthest the game looks ahead of the clock: no timer, expiry or offer runs longer. A clock later than
    /// <see cref="latestSupported"/> would overflow when the game adds this to it.
    /// </summary>
    public static readonly TimeSpan longestTimerSpan = TimeSpan.FromDays(3653);

    /// <summary>The earliest wall-clock time the game accepts (the Unix epoch: the analytics count seconds from it).</summary>
    public static readonly DateTimeOffset earliestSupported = DateTimeOffset.UnixEpoch;

    /// <summary>The latest wall-clock time the game accepts: its longest timer, and as much again for the run, still fit.</summary>
    public static readonly DateTimeOffset latestSupported = new DateTimeOffset(DateTime.MaxValue.Date, TimeSpan.Zero) - longestTimerSpan - longestTimerSpan;

    private static TimeProvider? m_clock;

    static WallClock() => StaticState.Register(() => m_clock = null);

    /// <summary>True once a clock was handed over.</summary>
    public static bool isSet => m_clock is not null;

    /// <summary>The current UTC time.</summary>
    public static DateTime utcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>The current local time of the player's time zone.</summary>
    public static DateTime localNow => ToLocal(utcNow);

    /// <summary>Uses a clock from now on.</summary>
    public static void Use(TimeProvider clock) => m_clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>A UTC time in the player's time zone.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalTimeZone);

    private static TimeProvider Clock =>
        m_clock ?? throw new InvalidOperationException("The wall clock is not set: the scene needs its TimerUpdater or EventManager (or WallClock.Use at boot).");
}
