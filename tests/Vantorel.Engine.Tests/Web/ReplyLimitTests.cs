using System.IO.Compression;
using System.Net;
using System.Text;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

/// <summary>
/// Replies past the body or expansion limit, against the stand-in's fault endpoints: the request ends as
/// "reply too large" and what the transport buffered stays within the largest body.
/// </summary>
public sealed class ReplyLimitTests : IClassFixture<StandInFixture>, IDisposable
{
    private const long Mib = 1024 * 1024;
    private readonly StandInFixture server;
    private readonly HttpWebTransport transport = new();

    public ReplyLimitTests(StandInFixture server)
    {
        this.server = server;
        Redaction.Clear();
    }

    public void Dispose() => transport.Dispose();

    private Task<WebResponse> Get(string path) => transport.SendAsync(WebRequestDefinition.Get(server.Url(path)), null, CancellationToken.None);

    public static TheoryData<string, long, double> Bombs => new()
    {
        // the default limits: the body that never ends stops at 64 MiB, the bomb at its ratio long before
        { "fault/endless", WebReplyLimits.DefaultLargestBodyBytes, WebReplyLimits.DefaultLargestExpansionRatio },
        { "fault/gzip-bomb/200", WebReplyLimits.DefaultLargestBodyBytes, WebReplyLimits.DefaultLargestExpansionRatio },
        // a ratio loose enough for the bomb: the body limit still holds it
        { "fault/gzip-bomb/200", 8 * Mib, 1_000_000 },
        { "fault/endless", 2 * Mib, WebReplyLimits.DefaultLargestExpansionRatio },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public async Task A_reply_past_a_limit_ends_as_too_large_with_its_buffer_bounded(string path, long largestBody, double ratio)
    {
        transport.Limits = new WebReplyLimits { LargestBodyBytes = largestBody, LargestExpansionRatio = ratio };

        var r = await Get(path);

        Assert.Equal(WebResult.DataProcessingError, r.Result);
        Assert.Equal(HttpWebTransport.ReplyTooLargeText, r.Error);
        Assert.Empty(r.Data);
        Assert.InRange(transport.LargestBodyBuffered, 1, largestBody);
    }

    [Fact]
    public async Task A_length_announced_past_the_limit_is_refused_before_anything_is_buffered()
    {
        transport.Limits = new WebReplyLimits { LargestBodyBytes = 1000 };

        var r = await Get("bytes/5000");

        Assert.Equal(HttpWebTransport.ReplyTooLargeText, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(0, transport.LargestBodyBuffered);
    }

    [Fact]
    public async Task Replies_within_the_limits_arrive_whole_and_decoded()
    {
        transport.Limits = new WebReplyLimits { LargestBodyBytes = 5000 };

        var exact = await Get("bytes/5000");
        var packed = await Get("gzip");

        Assert.Equal(WebResult.Success, exact.Result);
        Assert.Equal(5000, exact.Data.Length);
        Assert.Equal(WebResult.Success, packed.Result);
        Assert.StartsWith("{\"compressed\":true", packed.Text);
        // the body handed on is decoded: the wire's encoding no longer describes it
        Assert.Null(packed.GetHeader("Content-Encoding"));
    }

    [Fact]
    public async Task The_limit_counts_decompressed_bytes()
    {
        // 3 MiB of zeros packs to a few kilobytes: within the ratio's free first megabyte it is the body limit that stops it
        transport.Limits = new WebReplyLimits { LargestBodyBytes = 2 * Mib, LargestExpansionRatio = 1_000_000 };

        var r = await Get("fault/gzip-bomb/3");

        Assert.Equal(HttpWebTransport.ReplyTooLargeText, r.Error);
    }

    [Fact]
    public async Task The_log_line_says_which_limit_was_passed()
    {
        var lines = new List<string>();
        transport.Log = lines.Add;
        transport.Limits = new WebReplyLimits { LargestBodyBytes = 64 * 1024 };

        await Get("fault/endless");

        Assert.Contains(lines, l => l.Contains("reply too large: more than 65536 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_busy_reply_keeps_its_status_and_retry_after_header()
    {
        var r = await Get("fault/retry-after/503/120");

        Assert.Equal(WebResult.ProtocolError, r.Result);
        Assert.Equal(503, r.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(120), RetryAfter.Of(r, DateTime.UtcNow));
    }

    [Fact]
    public async Task An_unknown_content_encoding_is_a_data_processing_error_not_a_body()
    {
        using var handler = new FixedReply("zstd", Encoding.UTF8.GetBytes("{}"));
        using var t = new HttpWebTransport(handler, disposeHandler: false);

        var r = await t.SendAsync(WebRequestDefinition.Get("http://127.0.0.1:1/x"), null, CancellationToken.None);

        Assert.Equal(WebResult.DataProcessingError, r.Result);
        Assert.Contains("zstd", r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("deflate")]
    [InlineData("br")]
    public async Task Deflate_and_brotli_bodies_are_decoded(string coding)
    {
        byte[] text = Encoding.UTF8.GetBytes("{\"packed\":\"" + new string('x', 5000) + "\"}");
        using var packed = new MemoryStream();
        using (Stream z = coding == "br" ? new BrotliStream(packed, CompressionLevel.Optimal, true) : new ZLibStream(packed, CompressionLevel.Optimal, true))
            z.Write(text);
        using var handler = new FixedReply(coding, packed.ToArray());
        using var t = new HttpWebTransport(handler, disposeHandler: false);

        var r = await t.SendAsync(WebRequestDefinition.Get("http://127.0.0.1:1/x"), null, CancellationToken.None);

        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(text, r.Data);
    }

    /// <summary>A handler that answers every request with one encoded body, for codings the stand-in does not send.</summary>
    private sealed class FixedReply(string coding, byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var reply = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
            reply.Content.Headers.ContentEncoding.Add(coding);
            return Task.FromResult(reply);
        }
    }
}
