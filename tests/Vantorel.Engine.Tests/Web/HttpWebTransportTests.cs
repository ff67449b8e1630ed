/*
 * Runs the real HTTP transport against a local server and checks how each outcome becomes a
 * WebResponse. Bad statuses, refused connections, malformed URLs, time-outs and undecodable
 * payloads all come back as results, while cancelling the caller's token throws. The server is
 * shared by the tests of the class, but each test case has its own transport. Redaction is static,
 * so it is cleared both before and after each case.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

/// <summary>The real transport against the stand-in server on loopback.</summary>
public sealed class HttpWebTransportTests : IClassFixture<StandInFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates this once for the class, so its log also holds requests from other tests.
    /// </summary>
    private readonly StandInFixture server;
    private readonly HttpWebTransport transport = new();

    public HttpWebTransportTests(StandInFixture server)
    {
        this.server = server;
        // Secrets left by another test class would appear as *** in the errors compared here.
        Redaction.Clear();
    }

    public void Dispose()
    {
        transport.Dispose();
        Redaction.Clear();
    }

    /// <summary>
    /// Passes no cancellation token; a test that cancels calls the transport directly.
    /// </summary>
    private Task<WebResponse> Send(WebRequestDefinition requestSpec, IProgress<float>? progress = null) => transport.SendAsync(requestSpec, progress, CancellationToken.None);

    /// <summary>
    /// Codes 200 and 201 succeed with a null error; from 404 upwards the status line becomes the
    /// error. An unknown endpoint is classified exactly like a requested 404.
    /// </summary>
    [Theory]
    [InlineData("health", WebResult.Success, 200, null)]
    [InlineData("status/201", WebResult.Success, 201, null)]
    [InlineData("status/404", WebResult.ProtocolError, 404, "HTTP/1.1 404 Not Found")]
    [InlineData("status/500", WebResult.ProtocolError, 500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("status/503", WebResult.ProtocolError, 503, "HTTP/1.1 503 Service Unavailable")]
    [InlineData("no/such/endpoint", WebResult.ProtocolError, 404, "HTTP/1.1 404 Not Found")]
    public async Task Status_codes_are_classified(string path, WebResult result, long status, string? error)
    {
        var r = await Send(WebRequestDefinition.Get(server.Url(path)));
        Assert.Equal(result, r.Result);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public async Task A_protocol_error_keeps_the_body_the_server_sent()
    {
        var r = await Send(WebRequestDefinition.Get(server.Url("status/422")));
        Assert.Equal(WebResult.ProtocolError, r.Result);
        // The body stays readable after a failure, so callers can show the server's own
        // explanation.
        Assert.Equal("{\"status\":422}", r.Text);
    }

    [Fact]
    public async Task A_closed_port_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Stopping the listener at once leaves a port
        // number where nothing is likely to answer.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var r = await Send(WebRequestDefinition.Get($"http://127.0.0.1:{port}/health"));

        Assert.Equal(WebResult.ConnectionError, r.Result);
        // Status 0 means no HTTP reply was received, which separates this case from a protocol
        // error.
        Assert.Equal(0, r.StatusCode);
        Assert.StartsWith("Cannot connect to destination host", r.Error);
    }

    /// <summary>
    /// The rows cover text without a scheme, an unsupported scheme and a URL without a host. On
    /// Unix, .NET can parse a path with a leading slash as a file URI, so being absolute is not
    /// enough to be accepted.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/relative/path")]
    public async Task A_malformed_url_is_a_connection_error(string url)
    {
        var r = await Send(WebRequestDefinition.Get(url));
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.StartsWith("Malformed URL", r.Error);
    }

    [Fact]
    public async Task A_reply_slower_than_the_time_out_is_a_connection_error_that_says_so()
    {
        // The server would wait 10,000 ms, so the one-second limit ends the request first. It must
        // return a response, not throw as a cancelled token does.
        var requestSpec = WebRequestDefinition.Get(server.Url("slow/10000"));
        requestSpec.TimeoutSeconds = 1;

        var r = await Send(requestSpec);

        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.Equal("Request timeout after 1 s", r.Error);
    }

    [Fact]
    public async Task A_reply_inside_the_time_out_succeeds()
    {
        var requestSpec = WebRequestDefinition.Get(server.Url("slow/20"));
        requestSpec.TimeoutSeconds = 30;
        var r = await Send(requestSpec);
        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal("{\"waitedMs\":20}", r.Text);
    }

    [Fact]
    public async Task Cancelling_the_token_throws_instead_of_answering()
    {
        using var cts = new CancellationTokenSource();
        // The same slow endpoint as in the time-out test, but here the caller gives up, so there
        // is no response to inspect.
        var pending = transport.SendAsync(WebRequestDefinition.Get(server.Url("slow/10000")), null, cts.Token);
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
    }

    [Fact]
    public async Task A_gzip_body_is_decoded()
    {
        var r = await Send(WebRequestDefinition.Get(server.Url("gzip")));
        Assert.Equal(WebResult.Success, r.Result);
        // Matching the start and end shows that Text is the unpacked JSON and that it was not cut
        // short.
        Assert.StartsWith("{\"compressed\":true,\"items\":[1,2,3,", r.Text);
        Assert.EndsWith("50]}", r.Text);
    }

    [Fact]
    public async Task Text_drops_the_byte_order_mark_and_reads_utf8()
    {
        var r = await Send(WebRequestDefinition.Get(server.Url("fixtures/bom.json")));
        Assert.Equal("{\"name\":\"Zürich\"}", r.Text);
        // Only Text loses the mark. Data keeps the bytes as received, and 0xEF is the first byte
        // of the UTF-8 mark EF BB BF.
        Assert.Equal(0xEF, r.Data[0]);
    }

    [Fact]
    public async Task Download_progress_rises_from_zero_to_one_as_the_body_streams()
    {
        var seen = new RecordingProgress();
        // The body is 256 KiB, large enough to arrive in several reads and so produce values
        // between 0 and 1.
        var r = await Send(WebRequestDefinition.Get(server.Url("bytes/262144"), WebPayloadKind.Bytes), seen);

        Assert.Equal(262144, r.Data.Length);
        Assert.Equal(250, r.Data[250]);
        var values = seen.Values;
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        // Without this check, a transport reporting just 0 and 1 would pass.
        Assert.Contains(values, v => v is > 0f and < 1f);
        // Comparing with a sorted copy proves the values never fall; equal neighbours are allowed.
        Assert.Equal(values.OrderBy(v => v), values);
    }

    /// <summary>
    /// Columns are path, requested payload kind and expected result. The same map.png appears as
    /// Texture and as Bytes: the first must be decoded, the second must succeed with no texture.
    /// </summary>
    public static TheoryData<string, WebPayloadKind, WebResult> Payloads => new()
    {
        { "fixtures/map.png", WebPayloadKind.Texture, WebResult.Success },
        { "fixtures/bad.png", WebPayloadKind.Texture, WebResult.DataProcessingError },
        { "fixtures/bom.json", WebPayloadKind.Texture, WebResult.DataProcessingError },
        { "fixtures/tone.wav", WebPayloadKind.Audio, WebResult.Success },
        { "fixtures/bad.wav", WebPayloadKind.Audio, WebResult.DataProcessingError },
        // a failed reply is not decoded: the protocol error stays what it was
        { "status/404", WebPayloadKind.Texture, WebResult.ProtocolError },
        { "fixtures/map.png", WebPayloadKind.Bytes, WebResult.Success },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public async Task Payloads_are_decoded_or_reported_as_unprocessable(string path, WebPayloadKind kind, WebResult expected)
    {
        var r = await Send(WebRequestDefinition.Get(server.Url(path), kind));

        Assert.Equal(expected, r.Result);
        bool decoded = expected == WebResult.Success;
        Assert.Equal(decoded && kind == WebPayloadKind.Texture, r.Texture is not null);
        Assert.Equal(decoded && kind == WebPayloadKind.Audio, r.Audio is not null);
        // Decoding fails only after a complete transfer, so status 200 and the raw bytes remain
        // available next to the error.
        if (expected == WebResult.DataProcessingError)
        {
            Assert.NotNull(r.Error);
            Assert.Equal(200, r.StatusCode);
            Assert.NotEmpty(r.Data);
        }
    }

    [Fact]
    public async Task A_decoded_texture_has_the_image_size_and_pixels()
    {
        var r = await Send(WebRequestDefinition.Get(server.Url("fixtures/map.png"), WebPayloadKind.Texture));
        Assert.NotNull(r.Texture);
        // Width and height differ, so swapping them would be noticed.
        Assert.Equal((3, 2), (r.Texture!.Width, r.Texture.Height));
        Assert.Equal(new ColorBytes(255, 0, 0, 255), (ColorBytes)r.Texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(WebMethod.Get)]
    [InlineData(WebMethod.Post)]
    [InlineData(WebMethod.Put)]
    [InlineData(WebMethod.Delete)]
    public async Task Method_headers_and_body_reach_the_server(WebMethod method)
    {
        var requestSpec = new WebRequestDefinition(method, server.Url("echo/x?q=1"));
        // GET and DELETE go out without a body, so the body checks below apply only to POST and
        // PUT.
        if (method is WebMethod.Post or WebMethod.Put)
        {
            requestSpec.Body = Encoding.UTF8.GetBytes("{\"n\":1}");
            requestSpec.ContentType = "application/json";
        }
        // Two entries of one name must both be sent; the server's echo shows them joined as "a,
        // b".
        requestSpec.Headers.Add(new("X-Trace", "a"));
        requestSpec.Headers.Add(new("X-Trace", "b"));
        requestSpec.SetHeader("Accept", "application/json");

        var r = await Send(requestSpec);

        Assert.Equal(WebResult.Success, r.Result);
        Assert.Contains($"\"method\":\"{WebRequestDefinition.MethodName(method)}\"", r.Text);
        Assert.Contains("\"query\":\"?q=1\"", r.Text);
        Assert.Contains("\"x-trace\":\"a, b\"", r.Text);
        if (requestSpec.Body is not null)
        {
            Assert.Contains("\"contentType\":\"application/json\"", r.Text);
            Assert.Contains("\"body\":\"{\\u0022n\\u0022:1}\"", r.Text);
        }
        Assert.Equal("application/json", r.GetHeader("content-type"));
    }

    [Fact]
    public async Task A_content_type_given_as_a_header_goes_on_the_body()
    {
        var requestSpec = WebRequestDefinition.Post(server.Url("echo"), Encoding.UTF8.GetBytes("a=1"), "text/plain");
        // The explicit header wins over the text/plain passed to Post, and the echo must show that
        // one type alone.
        requestSpec.SetHeader("Content-Type", "application/x-www-form-urlencoded");
        var r = await Send(requestSpec);
        Assert.Contains("\"contentType\":\"application/x-www-form-urlencoded\"", r.Text);
    }

    [Fact]
    public async Task Keys_in_the_url_and_headers_stay_out_of_the_log_lines_and_errors()
    {
        // Only names are marked here. The values are learnt from the request as it is sent, which
        // the RedactText check below relies on.
        Redaction.MarkSecretHeader("api-auth");
        Redaction.MarkSecretQueryParameter("key");
        var lines = new List<string>();
        transport.Log = lines.Add;

        var requestSpec = WebRequestDefinition.Get(server.Url("status/404?key=SECRET-QK-1&page=2"));
        requestSpec.SetHeader("api-auth", "SECRET-TOKEN-2");
        var r = await Send(requestSpec);
        // A URL that is never sent still ends up in the error text, so its key has to be masked
        // there too.
        var bad = await Send(WebRequestDefinition.Get("htp:/nowhere?key=SECRET-QK-3"));

        string line = Assert.Single(lines, l => l.Contains("status/404"));
        Assert.Contains("key=***&page=2", line);
        Assert.Equal("HTTP/1.1 404 Not Found", r.Error);
        Assert.Contains("key=***", bad.Error);
        // what the request carried is now known and masked wherever it shows up
        Assert.Equal("token *** and key ***", Redaction.RedactText("token SECRET-TOKEN-2 and key SECRET-QK-1"));
        // Covers the transport's log, the malformed-URL error and the server's own log; the shared
        // SECRET- prefix lets one check catch all three values.
        foreach (string text in lines.Append(bad.Error!).Concat(server.Log))
        {
            Assert.DoesNotContain("SECRET-", text);
        }
    }

    /// <summary>
    /// Reports may arrive on other threads while the body streams, so the list is locked, and
    /// Values hands out a copy that later reports cannot change. Reporting inline means nothing is
    /// still queued when the send completes.
    /// </summary>
    private sealed class RecordingProgress : IProgress<float>
    {
        private readonly List<float> values = new();

        public List<float> Values
        {
            get { lock (values) return values.ToList(); }
        }

        public void Report(float value)
        {
            lock (values) values.Add(value);
        }
    }
}
