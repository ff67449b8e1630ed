/*
 * Checks how a Retry-After value becomes a wait: RetryAfter.Parse is fed header texts against a
 * fixed noon, and RetryAfter.Of is fed whole replies whose status decides whether the header
 * counts.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

public sealed class RetryAfterTests
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A null means no usable wait, which is not the same as 0. The first date is 12:02:30 against
    /// a clock of 12:00:00, hence 150 seconds.
    /// </summary>
    public static TheoryData<string?, double?> Values => new()
    {
        { "120", 120 },
        { " 0 ", 0 },
        { "Sun, 01 Mar 2026 12:02:30 GMT", 150 },
        // a date already past asks for no wait
        { "Sun, 01 Mar 2026 11:00:00 GMT", 0 },
        { "-5", null },
        { "soon", null },
        { "1.5", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Seconds_and_dates_are_read_and_anything_else_is_none(string? header, double? seconds)
    {
        Assert.Equal(seconds, RetryAfter.Parse(header, Now)?.TotalSeconds);
    }

    [Theory]
    [InlineData(429, 30.0)]
    [InlineData(503, 30.0)]
    [InlineData(500, null)]
    [InlineData(200, null)]
    public void Only_a_busy_status_asks_for_a_wait(long status, double? seconds)
    {
        // The header is the same in every case, so only the status can change the answer.
        var reply = new WebResponse { StatusCode = status, Headers = [new("Retry-After", "30")] };
        Assert.Equal(seconds, RetryAfter.Of(reply, Now)?.TotalSeconds);
    }
}
