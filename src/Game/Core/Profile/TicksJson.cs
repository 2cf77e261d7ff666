using Strata.Engine.Json;

namespace Strata.Game.Core.Profile;

/// <summary>Points in time and durations kept in the profile as tick numbers, read back safely.</summary>
/// <remarks>
/// Tick numbers are read from the number's text, so a value written in exponent form comes back as an exact multiple
/// of 1,000 ticks. A value outside what a date or a duration can hold (a damaged or hand-edited file) is clamped to the
/// nearest one instead of throwing mid-parse.
/// </remarks>
public static class TicksJson
{
    /// <summary>The UTC date-time of a tick number; 0001-01-01 for a missing node.</summary>
    public static DateTime ToDateTime(JNode node) =>
        new(System.Math.Clamp(node.AsLong, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    /// <summary>The duration of a tick number; zero for a missing node.</summary>
    public static TimeSpan ToTimeSpan(JNode node) => new(node.AsLong);

    /// <summary>The tick number of a date-time, for writing.</summary>
    public static JNode From(DateTime time) => time.Ticks;

    /// <summary>The tick number of a duration, for writing.</summary>
    public static JNode From(TimeSpan span) => span.Ticks;
}
