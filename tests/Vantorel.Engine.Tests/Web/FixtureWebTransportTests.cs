/*
 * Exercises the transport that answers requests from files on disk. The constructor writes a small
 * folder of replies and maps URLs to it by prefix, pattern and exact match; the tests then send
 * requests and check status, body, decoding, recording and latency. Each test case gets its own
 * folder, which Dispose removes.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

public sealed class FixtureWebTransportTests : IDisposable
{
    /// <summary>
    /// The random name keeps test cases that run at the same time, or folders left by earlier runs,
    /// from colliding.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantorel-fixtures-" + Guid.NewGuid().ToString("N"));
    private readonly FixtureWebTransport fixtures;

    public FixtureWebTransportTests()
    {
        string folder = Path.Combine(root, "replies");
        Directory.CreateDirectory(Path.Combine(folder, "traffic"));
        // Placed one level above the mapped folder, so a URL that climbs out would find a real
        // file to return.
        File.WriteAllText(Path.Combine(root, "outside.txt"), "outside");
        File.WriteAllText(Path.Combine(folder, "weather.json"), "{\"wind\":12}");
        File.WriteAllText(Path.Combine(folder, "traffic", "area.json"), "{\"ac\":[]}");
        File.WriteAllText(Path.Combine(folder, "error.json"), "{\"error\":\"busy\"}");
        File.WriteAllBytes(Path.Combine(folder, "flag.png"), WebSamples.Png());
        // A prefix maps the rest of the URL to a path below a subfolder, while the other forms
        // name one file. The last mapping points at a file that is deliberately absent.
        fixtures = new FixtureWebTransport(folder)
            .MapPrefix("https://traffic.test/v2/", "traffic")
            .MapRegex(@"^https://wx\.test/metar/(\w+)\?", "weather.json")
            .Map("https://wx.test/busy", "error.json", 503)
            .Map("https://img.test/flag", "flag.png")
            .Map("https://img.test/missing", "nothing-here.png");
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The query is dropped before the file lookup, so area.json?lat=1 reads traffic/area.json. A
    /// mapped but missing file gives 404, a path leaving the folder 400 whether its slashes are
    /// plain or written %2F, and an unmapped URL is a connection error with status 0.
    /// </summary>
    [Theory]
    [InlineData("https://traffic.test/v2/area.json?lat=1&key=x", WebResult.Success, 200, "{\"ac\":[]}")]
    [InlineData("https://wx.test/metar/LSZH?format=json", WebResult.Success, 200, "{\"wind\":12}")]
    [InlineData("https://wx.test/busy", WebResult.ProtocolError, 503, "{\"error\":\"busy\"}")]
    [InlineData("https://img.test/missing", WebResult.ProtocolError, 404, "")]
    [InlineData("https://traffic.test/v2/none.json", WebResult.ProtocolError, 404, "")]
    [InlineData("https://traffic.test/v2/../../outside.txt", WebResult.ProtocolError, 400, "")]
    [InlineData("https://traffic.test/v2/..%2F..%2Foutside.txt", WebResult.ProtocolError, 400, "")]
    [InlineData("https://elsewhere.test/a", WebResult.ConnectionError, 0, "")]
    public async Task Urls_map_to_files_below_the_folder(string url, WebResult result, long status, string text)
    {
        var r = await fixtures.SendAsync(WebRequestDefinition.Get(url), null, CancellationToken.None);
        Assert.Equal(result, r.Result);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(text, r.Text);
        if (result == WebResult.ConnectionError) Assert.Equal($"No fixture for GET {url}", r.Error);
    }

    [Fact]
    public async Task A_fixture_image_is_decoded_for_a_texture_request()
    {
        var r = await fixtures.SendAsync(WebRequestDefinition.Get("https://img.test/flag", WebPayloadKind.Texture), null, CancellationToken.None);
        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(3, r.Texture!.Width);
        // The mapping names no content type, so the transport has to supply this header itself.
        Assert.Equal("image/png", r.GetHeader("Content-Type"));
    }

    [Fact]
    public void Without_latency_the_reply_is_ready_at_once_and_requests_are_recorded()
    {
        var pending = fixtures.SendAsync(WebRequestDefinition.Get("https://wx.test/metar/EDDF?x=1"), null, CancellationToken.None);
        // The task must already be complete when SendAsync returns, so callers without latency
        // need not wait.
        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Equal("https://wx.test/metar/EDDF?x=1", Assert.Single(fixtures.Requests).Url);
    }

    [Fact]
    public async Task With_latency_the_reply_waits_and_can_be_cancelled()
    {
        // Far longer than a test run, so the wait can end only through the token.
        fixtures.Latency = TimeSpan.FromMinutes(5);
        using var cts = new CancellationTokenSource();
        var pending = fixtures.SendAsync(WebRequestDefinition.Get("https://wx.test/busy"), null, cts.Token);
        Assert.False(pending.IsCompleted);
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);

        // Latency can be changed between sends on the same transport, and the mapped 503 still
        // arrives after the shorter wait.
        fixtures.Latency = TimeSpan.FromMilliseconds(5);
        var r = await fixtures.SendAsync(WebRequestDefinition.Get("https://wx.test/busy"), null, CancellationToken.None);
        Assert.Equal(503, r.StatusCode);
    }
}
