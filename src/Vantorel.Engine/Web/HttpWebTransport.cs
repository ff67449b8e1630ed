using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Vantorel.Engine;

/// <summary>
/// The real transport: one shared <see cref="HttpClient"/> over a pooled <see cref="SocketsHttpHandler"/>. It asks
/// for gzip, deflate and brotli and undoes them itself, so that every reply is held within <see cref="Limits"/>.
/// The network part runs off the main thread; the await that hands the reply back resumes on the caller's
/// context, where textures and sounds are decoded.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    /// <summary>The error text of a reply past a limit.</summary>
    public const string ReplyTooLargeText = "reply too large";

    private const string AcceptedEncodings = "gzip, deflate, br";
    private readonly HttpClient client;
    private WebReplyLimits limits = WebReplyLimits.Default;
    private long largestBuffered;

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

    /// <summary>The bounds of every reply; the installation sets its own.</summary>
    public WebReplyLimits Limits
    {
        get => Volatile.Read(ref limits);
        set => Volatile.Write(ref limits, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The most bytes one reply's buffer has held so far in this process.</summary>
    public long LargestBodyBuffered => Interlocked.Read(ref largestBuffered);

    public static SocketsHttpHandler CreateHandler() => new()
    {
        // decompressed by the body reader, where it is counted
        AutomaticDecompression = DecompressionMethods.None,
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
        var reader = new ReplyBodyReader(Limits);
        long status = 0;
        try
        {
            using var request = BuildRequest(requestSpec, uri);
            using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            status = (long)reply.StatusCode;
            var encodings = reply.Content.Headers.ContentEncoding.ToList();
            byte[] body;
            try
            {
                body = await ReadBodyAsync(reader, reply.Content, encodings, progress, timeout.Token).ConfigureAwait(false);
            }
            finally
            {
                NoteBuffered(reader.BufferedBytes);
            }
            bool ok = status is >= 200 and <= 299;
            return new WebResponse
            {
                Result = ok ? WebResult.Success : WebResult.ProtocolError,
                StatusCode = status,
                Error = ok ? null : HttpStatusText.StatusLine(status, reply.Version, reply.ReasonPhrase),
                Data = body,
                Headers = CollectHeaders(reply, decoded: encodings.Count > 0),
            };
        }
        catch (ReplyTooLargeException e)
        {
            // the buffer goes with the reader; only the reason stays
            WriteDetail(requestSpec, $"{ReplyTooLargeText}: {e.Message}");
            return WebResponse.Failure(WebResult.DataProcessingError, ReplyTooLargeText, status);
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
        if (request.Headers.AcceptEncoding.Count == 0) request.Headers.TryAddWithoutValidation("Accept-Encoding", AcceptedEncodings);
        return request;
    }

    private static async Task<byte[]> ReadBodyAsync(ReplyBodyReader reader, HttpContent content, IReadOnlyList<string> encodings,
        IProgress<float>? progress, CancellationToken ct)
    {
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        return await reader.ReadAsync(stream, encodings, content.Headers.ContentLength, progress, ct).ConfigureAwait(false);
    }

    private void NoteBuffered(long bytes)
    {
        long seen = Interlocked.Read(ref largestBuffered);
        while (bytes > seen)
        {
            long was = Interlocked.CompareExchange(ref largestBuffered, bytes, seen);
            if (was == seen) return;
            seen = was;
        }
    }

    private static IReadOnlyList<KeyValuePair<string, string>> CollectHeaders(HttpResponseMessage reply, bool decoded)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var (name, values) in reply.Headers) list.Add(new(name, string.Join(", ", values)));
        foreach (var (name, values) in reply.Content.Headers)
        {
            // the body handed on is the decoded one: its encoding and wire length no longer describe it
            if (decoded && (name.Equals("Content-Encoding", StringComparison.OrdinalIgnoreCase) || name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)))
                continue;
            list.Add(new(name, string.Join(", ", values)));
        }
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

    private void WriteDetail(WebRequestDefinition requestSpec, string detail)
    {
        var log = Log;
        if (log is null) return;
        try { log(Redaction.RedactText($"{requestSpec.LogName} -> {detail}")); }
        catch { /* a failing log sink must not lose the reply */ }
    }

    public void Dispose() => client.Dispose();
}
