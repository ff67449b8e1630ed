/*
 * Exercises the in-memory fake transport: a test registers rules on it, sends a request and
 * compares the reply, or the recorded request, with what the rule asks for. The fake measures
 * delay in frames, so a waiting reply moves on only through Tick or, once attached to a host,
 * through the host's steps. xUnit creates a new instance of the class for each test case, so
 * rules, hit counts and recorded requests start empty each time.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Web;

public sealed class FakeWebTransportTests : IDisposable
{
    private readonly FakeWebTransport fake = new();

    public void Dispose()
    {
        fake.Dispose();
        // Redaction is static and sending can teach it secret values, so leftovers would mask text
        // that later tests compare literally.
        Redaction.Clear();
    }

    private Task<WebResponse> Send(WebMethod method, string url, WebPayloadKind kind = WebPayloadKind.Text, CancellationToken ct = default) =>
        fake.SendAsync(new WebRequestDefinition(method, url) { Payload = kind }, null, ct);

    /// <summary>
    /// Each row meets the same four rules. The query is part of an exact match, so both the missing
    /// query and x=12 find nothing; DELETE misses the GET-only prefix, and 4x fails the pattern
    /// because of its closing $.
    /// </summary>
    [Theory]
    [InlineData(WebMethod.Get, "http://svc/a?x=1", "exact")]
    [InlineData(WebMethod.Post, "http://svc/a?x=1", "post")]
    [InlineData(WebMethod.Get, "http://svc/a", null)]
    [InlineData(WebMethod.Get, "http://svc/a?x=12", null)]
    [InlineData(WebMethod.Get, "http://svc/p/deep/x", "prefix")]
    [InlineData(WebMethod.Delete, "http://svc/p/x", null)]
    [InlineData(WebMethod.Put, "http://svc/r/42", "regex")]
    [InlineData(WebMethod.Get, "http://svc/r/4x", null)]
    public async Task Rules_match_method_and_url_exactly_by_prefix_or_by_pattern(WebMethod method, string url, string? expected)
    {
        fake.When(WebMethod.Get, "http://svc/a?x=1").Respond("exact");
        fake.When(WebMethod.Post, "http://svc/a?x=1").Respond("post");
        fake.WhenPrefix(WebMethod.Get, "http://svc/p/").Respond("prefix");
        // A null method matches any method, which is how the PUT row gets its reply.
        fake.WhenMatches(null, @"^http://svc/r/\d+$").Respond("regex");

        var r = await Send(method, url);

        if (expected is null)
        {
            // A request without a rule completes with a response instead of throwing, and the
            // error names the method and URL that lacked one.
            Assert.Equal(WebResult.ConnectionError, r.Result);
            Assert.Equal($"No fake reply for {WebRequestDefinition.MethodName(method)} {url}", r.Error);
        }
        else
        {
            Assert.Equal(WebResult.Success, r.Result);
            Assert.Equal(expected, r.Text);
        }
    }

    [Fact]
    public async Task The_latest_rule_wins_and_a_spent_one_hands_back_to_older_rules()
    {
        // Both rules cover the same URL. The newer one answers the first send and is then used up
        // by Once, so sends two and three fall through to the prefix rule, giving hits of 1 and 2.
        var old = fake.WhenPrefix(null, "http://svc/").Respond("old");
        var once = fake.When(WebMethod.Get, "http://svc/a").Respond("first").Once();

        var texts = new List<string>();
        for (int i = 0; i < 3; i++) texts.Add((await Send(WebMethod.Get, "http://svc/a")).Text);

        Assert.Equal(new[] { "first", "old", "old" }, texts);
        Assert.Equal((1, 2), (once.Hits, old.Hits));
    }

    /// <summary>
    /// Columns are rule set-up, payload kind, expected result, status and error text. A null error
    /// on a successful row means Error must be null; on a failing row, such as the bad audio, it
    /// means the text is not checked.
    /// </summary>
    public static TheoryData<Action<FakeWebRule>, WebPayloadKind, WebResult, long, string?> Replies => new()
    {
        { r => r.RespondStatus(503), WebPayloadKind.Text, WebResult.ProtocolError, 503, "HTTP/1.1 503 Service Unavailable" },
        { r => r.Respond("{\"e\":1}", 400), WebPayloadKind.Text, WebResult.ProtocolError, 400, "HTTP/1.1 400 Bad Request" },
        { r => r.Respond("{}", 204), WebPayloadKind.Text, WebResult.Success, 204, null },
        { r => r.Fail(WebResult.ConnectionError, "Cannot resolve destination host"), WebPayloadKind.Text, WebResult.ConnectionError, 0, "Cannot resolve destination host" },
        { r => r.TimesOut(), WebPayloadKind.Text, WebResult.ConnectionError, 0, "Request timeout after 10 s" },
        { r => r.Respond(WebSamples.BrokenPng()), WebPayloadKind.Texture, WebResult.DataProcessingError, 200, "Reply is not a decodable image (13 bytes)" },
        { r => r.Respond(WebSamples.Png()), WebPayloadKind.Texture, WebResult.Success, 200, null },
        { r => r.Respond(WebSamples.NotAWav()), WebPayloadKind.Audio, WebResult.DataProcessingError, 200, null },
        { r => r.Respond(WebSamples.Wav()), WebPayloadKind.Audio, WebResult.Success, 200, null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Replies_are_classified_like_the_real_transport(Action<FakeWebRule> setUp, WebPayloadKind kind, WebResult result, long status, string? error)
    {
        setUp(fake.When(WebMethod.Get, "http://svc/x"));
        // The 10 seconds given here reappear in the message of the TimesOut row; no real time
        // passes.
        var requestSpec = new WebRequestDefinition(WebMethod.Get, "http://svc/x") { Payload = kind, TimeoutSeconds = 10 };

        var r = await fake.SendAsync(requestSpec, null, CancellationToken.None);

        Assert.Equal(result, r.Result);
        Assert.Equal(status, r.StatusCode);
        if (error is not null || result == WebResult.Success) Assert.Equal(error, r.Error);
        // A decoded object may exist only when the request asked for that kind and the reply
        // succeeded; a broken image must leave Texture null.
        Assert.Equal(result == WebResult.Success && kind == WebPayloadKind.Texture, r.Texture is not null);
        Assert.Equal(result == WebResult.Success && kind == WebPayloadKind.Audio, r.Audio is not null);
    }

    [Fact]
    public async Task A_delayed_reply_waits_for_its_frames_and_reports_its_progress_steps()
    {
        // One progress step is reported per tick: 0.25 on the first, 0.5 on the second, and the
        // third tick completes the reply.
        fake.When(WebMethod.Get, "http://svc/slow").Respond("done").WithProgress(0.25f, 0.5f).AfterFrames(3);
        var seen = new List<float>();
        var pending = fake.SendAsync(WebRequestDefinition.Get("http://svc/slow"), new SyncProgress(seen.Add), CancellationToken.None);

        var states = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The state is noted before each tick, so the first entry has no progress yet. The
            // invariant culture keeps 0.25 from becoming 0,25 on some machines.
            states.Add($"{pending.IsCompleted}:{string.Join("/", seen.Select(v => v.ToString(CultureInfo.InvariantCulture)))}");
            fake.Tick();
        }

        Assert.Equal(new[] { "False:", "False:0.25", "False:0.25/0.5" }, states);
        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Equal("done", (await pending).Text);
        Assert.Equal(0, fake.PendingCount);
    }

    [Fact]
    public void Progress_steps_alone_delay_the_reply_to_the_last_step()
    {
        // With no AfterFrames, the number of steps sets the delay: two steps need two ticks.
        fake.When(WebMethod.Get, "http://svc/p").Respond("x").WithProgress(0.5f, 1f);
        var pending = Send(WebMethod.Get, "http://svc/p");
        fake.Tick();
        Assert.False(pending.IsCompleted);
        fake.Tick();
        Assert.True(pending.IsCompleted);
    }

    [Fact]
    public async Task Cancelling_a_waiting_request_cancels_its_task()
    {
        // Nothing ticks the fake here, so only the cancellation can end the wait.
        fake.When(WebMethod.Get, "http://svc/slow").AfterFrames(100);
        using var cts = new CancellationTokenSource();
        var pending = Send(WebMethod.Get, "http://svc/slow", ct: cts.Token);
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        Assert.Equal(0, fake.PendingCount);
    }

    [Fact]
    public void Every_request_is_recorded_as_it_was_sent()
    {
        fake.WhenPrefix(null, "http://svc/");
        // Ticking before the send makes the recorded frame 2, distinct from a default of 0.
        fake.Tick(2);
        var requestSpec = WebRequestDefinition.PostJson("http://svc/login", "{\"user\":\"ana\"}");
        requestSpec.SetHeader("api-auth", "tok-1");
        // Add keeps both entries of the same name, and the record must hold them in order.
        requestSpec.Headers.Add(new("X-Order", "1"));
        requestSpec.Headers.Add(new("X-Order", "2"));
        fake.SendAsync(requestSpec, null, CancellationToken.None);
        // Changing the definition after sending must not reach the record, which therefore has to
        // copy the headers at send time.
        requestSpec.SetHeader("api-auth", "changed later");
        fake.SendAsync(WebRequestDefinition.Get("http://svc/list"), null, CancellationToken.None);

        var sent = fake.Requests;
        Assert.Equal(new[] { "POST http://svc/login", "GET http://svc/list" }, sent.Select(r => $"{WebRequestDefinition.MethodName(r.Method)} {r.Url}"));
        var login = sent[0];
        Assert.Equal("tok-1", login.Header("API-AUTH"));
        Assert.Equal(new[] { "api-auth:tok-1", "X-Order:1", "X-Order:2" }, login.Headers.Select(h => $"{h.Key}:{h.Value}"));
        Assert.Equal("{\"user\":\"ana\"}", login.BodyText);
        Assert.Equal("application/json", login.ContentType);
        Assert.Equal(2, login.Frame);
    }

    [Fact]
    public void Attached_to_a_host_it_counts_the_host_frames()
    {
        using var f = new EngineFixture();
        // Given a host, the fake advances with each Step and needs no Tick. It is declared after
        // the fixture, so it is disposed first, while the host still exists.
        using var attached = new FakeWebTransport(f.Host);
        attached.When(WebMethod.Get, "http://svc/a").AfterFrames(2);
        var pending = attached.SendAsync(WebRequestDefinition.Get("http://svc/a"), null, CancellationToken.None);
        f.Step();
        Assert.False(pending.IsCompleted);
        f.Step();
        Assert.True(pending.IsCompleted);
        Assert.Equal(2, attached.Frames);
    }

    /// <summary>
    /// Progress&lt;T&gt; posts its callbacks to a synchronization context or the thread pool; this
    /// one calls back inline, so values are in the list as soon as Tick returns.
    /// </summary>
    private sealed class SyncProgress(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}
