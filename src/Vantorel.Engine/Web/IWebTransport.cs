namespace Vantorel.Engine;

/// <summary>
/// Sends one request and gives back the whole reply. Every failure is a <see cref="WebResponse"/> with its
/// <see cref="WebResult"/>; only a cancellation through <paramref name="ct"/> throws.
/// Texture and audio payloads are decoded on the caller's side of the await.
/// </summary>
public interface IWebTransport
{
    Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct);
}
