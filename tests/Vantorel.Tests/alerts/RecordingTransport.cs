using System.Collections.Concurrent;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The real web transport, noting for each request its address, its time-out and what <paramref name="atSend"/>
/// says when it goes out (the watchlist's outstanding batch numbers).
/// </summary>
internal sealed class RecordingTransport(Func<string> atSend) : IWebTransport, IDisposable
{
    private readonly HttpWebTransport inner = new();

    public sealed record Sent(string Url, double TimeoutSeconds, string AtSend);

    public ConcurrentQueue<Sent> Requests { get; } = new();

    public Func<string> AtSend { get; set; } = atSend;

    public Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        Requests.Enqueue(new Sent(requestSpec.Url, requestSpec.TimeoutSeconds, AtSend()));
        return inner.SendAsync(requestSpec, progress, ct);
    }

    /// <summary>The requests whose address holds <paramref name="part"/>, in order.</summary>
    public Sent[] To(string part) => Requests.Where(r => r.Url.Contains(part, StringComparison.Ordinal)).ToArray();

    public void Dispose() => inner.Dispose();
}
