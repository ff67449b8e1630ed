using System.Globalization;

namespace Vantorel.Engine;

/// <summary>The wait a busy service asks for in its "Retry-After" header, as seconds or as an HTTP date.</summary>
public static class RetryAfter
{
    public const string HeaderName = "Retry-After";

    /// <summary>Whether the status is one that asks the client to come back later (429 Too Many Requests, 503 Service Unavailable).</summary>
    public static bool IsBusyStatus(long status) => status is 429 or 503;

    /// <summary>
    /// The wait of a busy reply, or null when the reply is not busy or names no readable wait. A date in the past
    /// is a wait of zero; a negative or unreadable value is none.
    /// </summary>
    public static TimeSpan? Of(WebResponse? reply, DateTime utcNow)
    {
        if (reply is null || !IsBusyStatus(reply.StatusCode)) return null;
        return Parse(reply.GetHeader(HeaderName), utcNow);
    }

    public static TimeSpan? Parse(string? value, DateTime utcNow)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        string v = value.Trim();
        if (long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds))
            return TimeSpan.FromSeconds(Math.Min(seconds, (long)TimeSpan.MaxValue.TotalSeconds - 1));
        if (DateTime.TryParseExact(v, "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
            return at <= utcNow ? TimeSpan.Zero : at - utcNow;
        return null;
    }
}
