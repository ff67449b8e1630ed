using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// The key check of one service: with a key configured, a request without the header or with another value is
/// refused; without one, every request passes. Each check is recorded by header name and verdict, never by value.
/// </summary>
internal sealed class KeyGate(string service, string headerName, string? key, ConcurrentQueue<ReceivedKeyHeader> received)
{
    // a long command-line run must not grow without end
    private const int MostRecorded = 1000;

    private readonly byte[]? expected = string.IsNullOrEmpty(key) ? null : Encoding.UTF8.GetBytes(key);

    internal string HeaderName { get; } = headerName.ToLowerInvariant();

    /// <summary>Null when the request may pass, else the reason for the refusal (names no value).</summary>
    internal string? Check(HttpContext ctx)
    {
        bool present = ctx.Request.Headers.TryGetValue(HeaderName, out var values) && values.Count > 0;
        bool? matched = expected is null ? null : present && Same(values.ToString(), expected);
        received.Enqueue(new ReceivedKeyHeader(service, ctx.Request.Path.Value ?? "", HeaderName, present, matched));
        while (received.Count > MostRecorded) received.TryDequeue(out _);

        if (matched is null or true) return null;
        return present ? $"wrong key in header {HeaderName}" : $"missing key header {HeaderName}";
    }

    private static bool Same(string value, byte[] expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(value), expected);
}
