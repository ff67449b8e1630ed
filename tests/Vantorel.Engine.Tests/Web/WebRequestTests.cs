using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Web;

/// <summary>The routine-awaitable request on a headless host: results and completion land in the main-thread phase.</summary>
public sealed class WebRequestTests : IClassFixture<StandInFixture>, IDisposable
{
    private const string Url = "http://svc.test/data";
    private readonly StandInFixture server;
    private readonly EngineFixture f = new();
    private readonly FakeWebTransport fake;
    /// <summary>
    /// Taken while the test instance is built, on the thread that later steps the host, and
    /// compared with the thread on which callbacks run.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public WebRequestTests(StandInFixture server)
    {
        this.server = server;
        // Built here and not in a field initialiser because it needs the host of f, which an
        // initialiser can't reach.
        fake = new FakeWebTransport(f.Host);
        WebTransports.Current = fake;
    }

    public void Dispose()
    {
        // The static reference is cleared before the fake is disposed, and the fake goes before
        // the host it was built on. Clearing the redaction list undoes the secret parameter that
        // one test registers globally.
        WebTransports.Current = null;
        fake.Dispose();
        f.Dispose();
        Redaction.Clear();
    }

    /// <summary>Sends in the routine phase of frame 1, journals completion and resumption.</summary>
    private (PhaseProbe probe, WebRequest request) SendFromRoutine(WebRequest request)
    {
        var probe = f.Make<PhaseProbe>("probe");
        probe.Run(Body());
        return (probe, request);

        IEnumerator Body()
        {
            // The first yield holds the send back until the routine phase of frame 1, which comes
            // after that frame's main-thread phase. A reply can therefore arrive in frame 2 at the
            // earliest.
            yield return null;
            var op = request.SendWebRequest();
            probe.Note("sent");
            // The note differs if the callback runs on another thread or before the request
            // reports done, so a comparison of the journal catches both.
            op.Completed += _ => probe.Note(Environment.CurrentManagedThreadId == mainThread && request.IsDone ? "completed" : "completed-off-main");
            yield return op;
            probe.Note($"resumed:{request.Result}");
        }
    }

    /// <summary>
    /// The completion frame is the delay plus 2: one for the frame of the send and one for the
    /// first frame that can deliver. A delay of 3 gives frame 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(3, 5)]
    public void A_yielded_request_completes_between_Update_and_the_routines_of_a_later_frame(int delayFrames, int completionFrame)
    {
        fake.When(WebMethod.Get, Url).Respond("{\"ok\":true}").AfterFrames(delayFrames);
        var (probe, request) = SendFromRoutine(WebRequest.Get(Url));

        // Stops one frame short to prove that the request is still in progress, then takes the
        // single step that must finish it.
        f.Step(completionFrame - 1);
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        f.Step();

        Assert.Equal(new[] { "update@1", "sent@1", "late@1" }, probe.Frame(1));
        Assert.Equal(new[] { $"update@{completionFrame}", $"completed@{completionFrame}", $"resumed:Success@{completionFrame}", $"late@{completionFrame}" }, probe.Frame(completionFrame));
        Assert.Equal("{\"ok\":true}", request.Text);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void A_request_to_the_stand_in_completes_on_the_main_thread_in_the_main_thread_phase()
    {
        // Replaces the fake for this test only; the fake stays in its field and is still disposed
        // at the end.
        WebTransports.Current = new HttpWebTransport();
        try
        {
            var (probe, request) = SendFromRoutine(WebRequest.GetTexture(server.Url("fixtures/map.png")));

            bool done = f.Host.RunUntil(
                () =>
                {
                    if (probe.Journal.Any(e => e.StartsWith("resumed", StringComparison.Ordinal))) return true;
                    // Real network input needs real time. With 2 ms a frame, the limit of 5000
                    // frames allows at least about 10 seconds.
                    Thread.Sleep(2);
                    return false;
                },
                maxFrames: 5000);

            Assert.True(done);
            // The run stops as soon as the resumption is in the journal, so the current frame is
            // the one in which the request completed and all four notes must carry its number.
            int frame = FrameTime.FrameCount;
            Assert.True(frame > 1);
            Assert.Equal(new[] { $"update@{frame}", $"completed@{frame}", $"resumed:Success@{frame}", $"late@{frame}" }, probe.Frame(frame));
            Assert.Equal((3, 2), (request.Texture!.Width, request.Texture.Height));
            Assert.Equal(1f, request.DownloadProgress);
        }
        finally
        {
            ((HttpWebTransport)WebTransports.Current!).Dispose();
        }
    }

    [Fact]
    public void Progress_shows_while_waiting_and_is_one_when_done()
    {
        // Sent before the first frame, so three frames of waiting show 0.25, 0.75 and the last
        // value held at 0.75; the fourth step completes the request and progress becomes 1.
        fake.When(WebMethod.Get, Url).Respond("x").WithProgress(0.25f, 0.75f).AfterFrames(3);
        var request = WebRequest.Get(Url);
        var op = request.SendWebRequest();

        var progress = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            f.Step();
            progress.Add(request.DownloadProgress);
        }

        Assert.Equal(new[] { 0.25f, 0.75f, 0.75f, 1f, 1f }, progress);
        Assert.True(op.IsDone);
    }

    /// <summary>
    /// The code is 0 when no reply came, while a reply that can't be decoded keeps its 200. The
    /// undecodable text is 54 bytes long, the figure in the last message.
    /// </summary>
    public static TheoryData<Action<FakeWebRule>, WebResult, long, string> Outcomes => new()
    {
        { r => r.RespondStatus(404), WebResult.ProtocolError, 404, "HTTP/1.1 404 Not Found" },
        { r => r.TimesOut(), WebResult.ConnectionError, 0, "Request timeout after 7 s" },
        { r => r.Respond(WebSamples.NotAWav()), WebResult.DataProcessingError, 200, "Reply is not a decodable WAV or MPEG sound (54 bytes)" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Failures_fill_result_code_and_error(Action<FakeWebRule> setUp, WebResult result, long code, string error)
    {
        setUp(fake.When(WebMethod.Get, Url));
        using var request = WebRequest.GetAudioClip(Url);
        // The 7 turns up in the expected time-out text, but the fake reports the time-out within
        // two frames and nobody waits seven seconds.
        request.Timeout = 7;
        request.SendWebRequest();
        f.Step(2);

        Assert.Equal((result, code, error), (request.Result, request.ResponseCode, request.Error));
        Assert.Null(request.AudioClip);
    }

    [Fact]
    public void Headers_body_and_time_out_are_sent_as_set()
    {
        fake.WhenPrefix(WebMethod.Post, "http://svc.test/");
        using var request = WebRequest.PostJson("http://svc.test/login", "{\"u\":1}");
        request.SetRequestHeader("api-auth", "first");
        request.SetRequestHeader("API-AUTH", "second");
        request.Timeout = 15;
        request.SendWebRequest();

        // No frame has been stepped, so the transport must have received the request during the
        // send itself.
        var sent = Assert.Single(fake.Requests);
        // Header names match without regard to case: the second call replaces the first value
        // instead of adding another header.
        Assert.Equal("second", Assert.Single(sent.Headers).Value);
        Assert.Equal("{\"u\":1}", sent.BodyText);
        Assert.Equal(15, sent.TimeoutSeconds);
        // Once sent, a request is frozen: a late header or a second send throws.
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("x", "y"));
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
    }

    [Fact]
    public void Disposing_a_request_in_flight_aborts_it_and_still_completes_its_operation()
    {
        // Fifty frames keep the reply well away, so the request is surely in flight when it is
        // disposed.
        fake.When(WebMethod.Get, Url).AfterFrames(50);
        var request = WebRequest.Get(Url);
        var op = request.SendWebRequest();
        f.Step();
        request.Dispose();
        f.Step();

        Assert.True(op.IsDone);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.StartsWith("Request aborted", request.Error);
        // The abort must also take the request off the transport, or its reply would still come
        // due later.
        Assert.Equal(0, fake.PendingCount);
    }

    [Fact]
    public void Without_a_transport_the_request_fails_instead_of_throwing()
    {
        WebTransports.Current = null;
        var request = WebRequest.Get("http://svc.test/x?key=abc");
        // Marked after the request was created, yet the error still hides the value, so masking
        // doesn't depend on marking the parameter before creation.
        Redaction.MarkSecretQueryParameter("key");
        request.SendWebRequest();
        f.Step();
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal("No web transport is set for GET http://svc.test/x?key=***", request.Error);
    }

    [Fact]
    public void WebClient_continues_an_awaiting_method_in_the_main_thread_phase()
    {
        // The awaiting method starts in the routine phase of frame 1, so a delay of 1 brings the
        // continuation in frame 3, between Update and LateUpdate.
        fake.When(WebMethod.Get, Url).Respond("awaited").AfterFrames(1);
        var probe = f.Make<PhaseProbe>("probe");
        Task? flow = null;
        probe.Run(Body());

        f.Step(4);

        // A failure inside the async method would be stored in its task, so the task is checked
        // before the journal.
        Assert.True(flow!.IsCompletedSuccessfully);
        Assert.Equal(new[] { "update@3", "continued:awaited:main@3", "late@3" }, probe.Frame(3));

        IEnumerator Body()
        {
            yield return null;
            flow = Await();
        }

        async Task Await()
        {
            var r = await WebClient.SendAsync(WebRequestDefinition.Get(Url));
            probe.Note($"continued:{r.Text}:{(Environment.CurrentManagedThreadId == mainThread ? "main" : "other")}");
        }
    }
}
