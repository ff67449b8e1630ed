/*
 * Sends requests through the engine's own HttpWebTransport to the fixture's server and checks the
 * replies and the request log. The server and its log are shared by the tests of this class, while
 * each test gets a new transport. A test that reads the log must therefore find its own line by
 * something only its request contains.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

/// <summary>The stand-in server's own duties: health, fixtures inside their folder, a log without keys.</summary>
public sealed class StandInServerTests(StandInFixture server) : IClassFixture<StandInFixture>, IDisposable
{
    private readonly HttpWebTransport transport = new();

    public void Dispose() => transport.Dispose();

    private Task<WebResponse> Get(string path) => transport.SendAsync(WebRequestDefinition.Get(server.Url(path)), null, CancellationToken.None);

    [Fact]
    public async Task Health_answers_ok_on_loopback()
    {
        Assert.StartsWith("http://127.0.0.1:", server.Server.BaseUrl);
        var r = await Get("health");
        Assert.Equal("{\"status\":\"ok\"}", r.Text);
        Assert.StartsWith("application/json", r.GetHeader("Content-Type"));
    }

    [Theory]
    [InlineData("fixtures/sub/inner.json", "application/json")]
    [InlineData("fixtures/map.png", "image/png")]
    [InlineData("fixtures/tone.wav", "audio/wav")]
    public async Task Fixtures_are_served_with_their_content_type(string path, string type)
    {
        var r = await Get(path);
        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(type, r.GetHeader("Content-Type"));
    }

    /// <summary>
    /// The rows climb out with plain dots, escaped slashes in both letter cases, escaped dots, a
    /// detour through the existing sub folder, an escaped backslash, and an absolute path.
    /// </summary>
    [Theory]
    [InlineData("fixtures/../secret.txt")]
    [InlineData("fixtures/..%2Fsecret.txt")]
    [InlineData("fixtures/..%2f..%2fsecret.txt")]
    [InlineData("fixtures/%2e%2e%2fsecret.txt")]
    [InlineData("fixtures/sub/..%2F..%2Fsecret.txt")]
    [InlineData("fixtures/..%5Csecret.txt")]
    [InlineData("fixtures/%2Fetc%2Fpasswd")]
    public async Task Paths_that_leave_the_fixtures_folder_are_refused(string path)
    {
        var r = await Get(path);
        Assert.Equal(WebResult.ProtocolError, r.Result);
        // Either refusal will do; what counts is that the file's text does not come back.
        Assert.Contains(r.StatusCode, new long[] { 400, 404 });
        Assert.DoesNotContain(StandInFixture.OutsideSecret, r.Text);
    }

    [Fact]
    public async Task The_request_log_masks_secret_headers_and_query_values()
    {
        // The four secret values share the prefix LOGKEY, so one search at the end covers them
        // all. The zoom value is not secret and serves to find this request's line.
        var requestSpec = WebRequestDefinition.Get(server.Url("health?key=LOGKEY-1&token=LOGKEY-2&zoom=3"));
        requestSpec.SetHeader("api-auth", "LOGKEY-3");
        requestSpec.SetHeader("X-Service-Token", "LOGKEY-4");
        requestSpec.SetHeader("X-Plain", "visible");
        await transport.SendAsync(requestSpec, null, CancellationToken.None);

        string line = Assert.Single(server.Log, l => l.Contains("zoom=3"));
        Assert.StartsWith("GET /health?key=***&token=***&zoom=3 -> 200", line);
        Assert.Contains("api-auth=***", line);
        // Masked because the fixture added this header name to SecretHeaders; X-Plain was not
        // added and stays readable.
        Assert.Contains("X-Service-Token=***", line);
        Assert.Contains("X-Plain=visible", line);
        Assert.DoesNotContain("LOGKEY", line);
    }
}
