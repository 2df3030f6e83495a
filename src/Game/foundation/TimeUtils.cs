namespace Orix;

/// <summary>Conversions between calendar date-times and Unix seconds.</summary>
public static class TimeUtils
{
    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>1970-01-01 00:00:00 (no time-zone marker) plus <paramref name="timestamp"/> seconds.
    /// Values beyond the calendar's range clamp to its ends; NaN gives the epoch.</summary>
    public static DateTime ConvertFromUnixTimestamp(double timestamp)
    {
        if (double.IsNaN(timestamp)) return s_Epoch;
        double ticks = Math.Round(timestamp * TimeSpan.TicksPerSecond);
        long maxTicks = DateTime.MaxValue.Ticks - s_Epoch.Ticks;
        long minTicks = DateTime.MinValue.Ticks - s_Epoch.Ticks;
        long offset = ticks >= maxTicks ? maxTicks : ticks <= minTicks ? minTicks : Math.Clamp((long)ticks, minTicks, maxTicks);
        return new DateTime(s_Epoch.Ticks + offset, DateTimeKind.Unspecified);
    }

    /// <summary>Whole seconds (rounded down) from 1970-01-01 00:00:00 UTC to <paramref name="date"/> taken as universal time.</summary>
    public static double ConvertToUnixTimestamp(DateTime date)
    {
        TimeSpan diff = date.ToUniversalTime() - s_Epoch;
        return Math.Floor(diff.TotalSeconds);
    }

    public static double GetUnixTimeStamp() => ConvertToUnixTimestamp(DateTime.Now);
}
