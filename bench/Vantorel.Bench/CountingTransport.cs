using System.Collections.Concurrent;
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>The real transport, counting what it sends by address (for set-ups that must not fetch a thing twice).</summary>
public sealed class CountingTransport(IWebTransport inner) : IWebTransport
{
    private int sent;

    public ConcurrentDictionary<string, int> ByUrl { get; } = new(StringComparer.Ordinal);

    public int Sent => Volatile.Read(ref sent);

    public Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        Interlocked.Increment(ref sent);
        ByUrl.AddOrUpdate(requestSpec.Url, 1, (_, n) => n + 1);
        return inner.SendAsync(requestSpec, progress, ct);
    }
}
