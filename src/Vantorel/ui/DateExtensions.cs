namespace Vantorel.UI;

/// <summary>
/// Rounds date-times to a span in whole ticks, as a date-time of no particular kind. A result past the last tick of
/// the calendar is the last whole span within it, so no rounding throws.
/// </summary>
public static class DateExtensions
{
    /// <summary>((t + s/2 + 1) / s) × s: from half a span minus one tick after a multiple, up.</summary>
    public static DateTime Round(this DateTime date, TimeSpan span) => Whole(date, span, (t, s) => (t + s / 2 + 1) / s * s);

    /// <summary>(t / s) × s.</summary>
    public static DateTime Floor(this DateTime date, TimeSpan span) => Whole(date, span, (t, s) => t / s * s);

    /// <summary>((t + s − 1) / s) × s.</summary>
    public static DateTime Ceil(this DateTime date, TimeSpan span) => Whole(date, span, (t, s) => (t + s - 1) / s * s);

    private static DateTime Whole(DateTime date, TimeSpan span, Func<Int128, Int128, Int128> rounded)
    {
        long s = span.Ticks;
        if (s <= 0) return DateTime.SpecifyKind(date, DateTimeKind.Unspecified);
        long max = DateTime.MaxValue.Ticks;
        // in 128 bits, so a span as long as the calendar cannot overflow the sum
        Int128 result = rounded(date.Ticks, s);
        if (result > max) result = max / s * s;
        return new DateTime((long)result, DateTimeKind.Unspecified);
    }
}
