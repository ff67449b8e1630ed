using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Vantorel.Engine;

/// <summary>
/// The real transport: one shared <see cref="HttpClient"/> over a pooled <see cref="SocketsHttpHandler"/> with gzip,
/// deflate and brotli decompression. The network part runs off the main thread; the await that hands the reply
/// back resumes on the caller's context, where textures and sounds are decoded.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    private const int ReadBufferBytes = 16 * 1024;
    private readonly HttpClient client;

    public HttpWebTransport()
        : this(CreateHandler(), disposeHandler: true)
    {
    }

    /// <summary>Uses another handler (tests put a recording or failing one in).</summary>
    public HttpWebTransport(HttpMessageHandler handler, bool disposeHandler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // time-outs are per request, through the token
        client = new HttpClient(handler, disposeHandler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Receives one redacted line per finished request ("GET https://host/path?key=*** -> 200, 512 bytes, 14 ms").</summary>
    public Action<string>? Log { get; set; }

    public static SocketsHttpHandler CreateHandler() => new()
    {
        AutomaticDecompression = DecompressionMethods.All,
        // re-resolve service addresses now and then instead of pinning one connection for ever
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    public async Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        var sent = requestSpec.Clone();
        Redaction.Learn(sent);
        var clock = Stopwatch.StartNew();
        // no ConfigureAwait here: the decode below belongs on the caller's (main) thread
        var raw = await FetchAsync(sent, progress, ct);
        var response = WebPayloads.Decode(raw, sent.Payload);
        WriteLog(sent, response, clock.Elapsed);
        return response;
    }

    private async Task<WebResponse> FetchAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        if (!Uri.TryCreate(requestSpec.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failure(WebResult.ConnectionError, $"Malformed URL: {Redaction.RedactUrl(requestSpec.Url)}");

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        if (requestSpec.TimeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(requestSpec.TimeoutSeconds));
        try
        {
            using var request = BuildRequest(requestSpec, uri);
            using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            byte[] body = await ReadBodyAsync(reply.Content, progress, timeout.Token).ConfigureAwait(false);
            long status = (long)reply.StatusCode;
            bool ok = status is >= 200 and <= 299;
            return new WebResponse
            {
                Result = ok ? WebResult.Success : WebResult.ProtocolError,
                StatusCode = status,
                Error = ok ? null : HttpStatusText.StatusLine(status, reply.Version, reply.ReasonPhrase),
                Data = body,
                Headers = CollectHeaders(reply),
            };
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebResponse.Failure(WebResult.ConnectionError, TimeoutText(requestSpec.TimeoutSeconds));
        }
        catch (OperationCanceledException e)
        {
            return WebResponse.Failure(WebResult.ConnectionError, $"Request aborted: {e.Message}");
        }
        catch (HttpRequestException e)
        {
            if (Find<InvalidDataException>(e) is { } bad) return WebResponse.Failure(WebResult.DataProcessingError, $"Reply body could not be decompressed: {bad.Message}");
            return WebResponse.Failure(WebResult.ConnectionError, Describe(e));
        }
        catch (Exception e) when (Find<InvalidDataException>(e) is { } bad)
        {
            return WebResponse.Failure(WebResult.DataProcessingError, $"Reply body could not be decompressed: {bad.Message}");
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            return WebResponse.Failure(WebResult.ConnectionError, $"Connection lost while reading the reply: {e.Message}");
        }
        catch (Exception e)
        {
            // a header or content type the client library refuses to send, or anything else it throws
            return WebResponse.Failure(WebResult.ConnectionError, $"Request could not be sent: {e.GetType().Name}: {e.Message}");
        }
    }

    internal static string TimeoutText(double seconds) =>
        $"Request timeout after {seconds.ToString("0.###", CultureInfo.InvariantCulture)} s";

    private static HttpRequestMessage BuildRequest(WebRequestDefinition requestSpec, Uri uri)
    {
        var method = requestSpec.Method switch
        {
            WebMethod.Get => HttpMethod.Get,
            WebMethod.Post => HttpMethod.Post,
            WebMethod.Put => HttpMethod.Put,
            WebMethod.Delete => HttpMethod.Delete,
            _ => throw new NotSupportedException($"Method {requestSpec.Method}"),
        };
        var request = new HttpRequestMessage(method, uri);
        if (requestSpec.Body is not null)
        {
            request.Content = new ByteArrayContent(requestSpec.Body);
            if (!string.IsNullOrEmpty(requestSpec.ContentType)) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(requestSpec.ContentType);
        }
        foreach (var (name, value) in requestSpec.Headers)
        {
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            // content headers (Content-Type, Content-Language...) belong on the body
            request.Content ??= new ByteArrayContent(Array.Empty<byte>());
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) request.Content.Headers.Remove(name);
            if (!request.Content.Headers.TryAddWithoutValidation(name, value))
                throw new InvalidOperationException($"Header \"{name}\" cannot be sent");
        }
        return request;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, IProgress<float>? progress, CancellationToken ct)
    {
        long? length = content.Headers.ContentLength;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[ReadBufferBytes];
        progress?.Report(0f);
        int read;
        while ((read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (length is > 0) progress?.Report(Math.Min(1f, (float)((double)buffer.Length / length.Value)));
        }
        progress?.Report(1f);
        return buffer.ToArray();
    }

    private static IReadOnlyList<KeyValuePair<string, string>> CollectHeaders(HttpResponseMessage reply)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var (name, values) in reply.Headers) list.Add(new(name, string.Join(", ", values)));
        foreach (var (name, values) in reply.Content.Headers) list.Add(new(name, string.Join(", ", values)));
        return list;
    }

    private static string Describe(HttpRequestException e)
    {
        string what = e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            HttpRequestError.ResponseEnded => "Connection closed before the reply ended",
            HttpRequestError.InvalidResponse => "Invalid reply from the server",
            HttpRequestError.ProxyTunnelError => "Proxy tunnel failed",
            _ => "Request failed",
        };
        return $"{what}: {e.Message}";
    }

    private static T? Find<T>(Exception e) where T : Exception
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
            if (x is T t) return t;
        return null;
    }

    private void WriteLog(WebRequestDefinition requestSpec, WebResponse response, TimeSpan elapsed)
    {
        var log = Log;
        if (log is null) return;
        string ms = ((long)elapsed.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        string outcome = response.Result switch
        {
            WebResult.Success => $"{response.StatusCode.ToString(CultureInfo.InvariantCulture)}, {response.Data.Length.ToString(CultureInfo.InvariantCulture)} bytes",
            _ => $"{response.Result}: {response.Error}",
        };
        try { log(Redaction.RedactText($"{requestSpec.LogName} -> {outcome}, {ms} ms")); }
        catch { /* a failing log sink must not lose the reply */ }
    }

    public void Dispose() => client.Dispose();
}
