namespace Strata.Game.Core.Timers;

/// <summary>Rounding of times to whole periods counted from 0001-01-01 00:00, and dates from saved ticks.</summary>
public static class DateTimeExtensions
{
    /// <summary>
    /// Rounds up or down to a multiple of the period; a time already on a boundary and a zero period give the time
    /// unchanged.
    /// </summary>
    public static DateTime Round(this DateTime dateTime, TimeSpan period, bool up)
    {
        if (period.Ticks <= 0)
        {
            return dateTime;
        }

        var r = dateTime.Ticks % period.Ticks;
        if (r == 0)
        {
            return dateTime;
        }

        if (!up)
        {
            return new DateTime(dateTime.Ticks - r, dateTime.Kind);
        }

        var ticks = dateTime.Ticks + (period.Ticks - r);
        return ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, dateTime.Kind) : DateTime.SpecifyKind(DateTime.MaxValue, dateTime.Kind);
    }

    public static DateTime RoundUp(this DateTime dateTime, TimeSpan period) => Round(dateTime, period, up: true);

    public static DateTime RoundDown(this DateTime dateTime, TimeSpan period) => Round(dateTime, period, up: false);

    /// <summary>A UTC date from saved ticks, clamped to the valid range so a damaged value cannot throw.</summary>
    public static DateTime FromTicksUtc(long ticks) =>
        new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
}
