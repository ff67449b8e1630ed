namespace Vantorel.Core;

/// <summary>Unix-time conversions and the five-second round-down of the time stamps.</summary>
public sealed partial class VantorelFormulas
{
    private const long UnixEpochTicks = 621355968000000000L;

    /// <summary>The date-time of Unix seconds, in local time with <paramref name="local"/>, else in UTC.</summary>
    public DateTime UnixSecondsToDateTime(long seconds, bool local)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(seconds);
        return local ? utc.ToLocalTime() : utc;
    }

    /// <summary>The date-time of Unix milliseconds, in local time with <paramref name="local"/>, else in UTC.</summary>
    public DateTime UnixMillisecondsToDateTime(long milliseconds, bool local)
    {
        var utc = DateTime.UnixEpoch.AddMilliseconds(milliseconds);
        return local ? utc.ToLocalTime() : utc;
    }

    /// <summary>1970-01-01 UTC plus the seconds, rounded to the millisecond.</summary>
    public DateTime ConvertToRealTimeFromEpoch(double seconds)
        => DateTime.UnixEpoch.AddMilliseconds(Math.Round(seconds * 1000, MidpointRounding.AwayFromZero));

    /// <summary>Unix seconds; a UTC value converts as it is, a local or unspecified one is taken as local time.</summary>
    public long DateTimeToUnixSeconds(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Utc ? dateTime : DateTime.SpecifyKind(dateTime, DateTimeKind.Local).ToUniversalTime();
        return new DateTimeOffset(utc).ToUnixTimeSeconds();
    }

    /// <summary>Whole seconds (truncated toward zero) from 1970-01-01 00:00:00 to the value, whatever its kind.</summary>
    public double EpochSecondsFromDateTime(DateTime dateTime) => (dateTime.Ticks - UnixEpochTicks) / TimeSpan.TicksPerSecond;

    /// <summary>The same minute with the seconds rounded down to a multiple of 5, no fraction, kind unspecified.</summary>
    public DateTime DateTimeRoundDown(DateTime dateTime)
        => new(dateTime.Year, dateTime.Month, dateTime.Day, dateTime.Hour, dateTime.Minute, dateTime.Second - dateTime.Second % 5, DateTimeKind.Unspecified);
}
