namespace Vantorel.Engine;

/// <summary>
/// A scripted transport for tests. Rules match method and URL (exact, prefix or regular expression); the rule
/// added last wins. Replies may wait a number of frames, counted through a host's <see cref="EngineHost.FrameEnded"/>
/// or by calling <see cref="Tick()"/>. Attached to a host, a reply delayed by N frames reaches a request N frames
/// later than an immediate one would, whether it was sent inside a frame or between frames. Every request is
/// recorded. A request no rule matches fails with a connection error, as an unreachable service would.
/// </summary>
public sealed class FakeWebTransport : IWebTransport, IDisposable
{
    private readonly object gate = new();
    private readonly List<FakeWebRule> rules = new();
    private readonly List<RecordedWebRequest> requests = new();
    private readonly List<Waiting> waiting = new();
    private EngineHost? host;
    private int frames;

    public FakeWebTransport()
    {
    }

    /// <summary>Counts the frames of <paramref name="host"/> for delayed replies.</summary>
    public FakeWebTransport(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        host.FrameEnded += Tick;
    }

    /// <summary>
    /// The frame a request is stamped with: the host's frame count when attached (a send inside frame k and one
    /// after it ended then differ), else the ticks counted.
    /// </summary>
    private int Now => host is not null ? FrameTime.FrameCount : frames;

    /// <summary>Frames counted so far.</summary>
    public int Frames
    {
        get { lock (gate) return frames; }
    }

    public IReadOnlyList<RecordedWebRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    /// <summary>Requests whose reply is still waiting for frames.</summary>
    public int PendingCount
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>A rule for one exact URL (query included); a null method matches any.</summary>
    public FakeWebRule When(WebMethod? method, string url) => Add(new FakeWebRule(method, UrlMatcher.Exact(url)));

    public FakeWebRule WhenPrefix(WebMethod? method, string urlPrefix) => Add(new FakeWebRule(method, UrlMatcher.Prefix(urlPrefix)));

    /// <summary>A rule for URLs a regular expression finds a match in (anchor it for a whole-URL match).</summary>
    public FakeWebRule WhenMatches(WebMethod? method, string urlPattern) => Add(new FakeWebRule(method, UrlMatcher.Pattern(urlPattern)));

    public void ClearRequests()
    {
        lock (gate) requests.Clear();
    }

    public Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        ct.ThrowIfCancellationRequested();
        var sent = requestSpec.Clone();
        Redaction.Learn(sent);
        FakeWebRule? rule;
        Waiting? w = null;
        lock (gate)
        {
            requests.Add(new RecordedWebRequest(sent, Now));
            rule = null;
            for (int i = rules.Count - 1; i >= 0 && rule is null; i--)
                if (rules[i].Matches(sent)) rule = rules[i];
            rule?.Take();
            if (rule is not null && Math.Max(rule.DelayFrames, rule.ProgressSteps.Count) > 0)
            {
                w = new Waiting(sent, rule, progress, Now);
                waiting.Add(w);
            }
        }
        if (rule is null)
            return Task.FromResult(WebResponse.Failure(WebResult.ConnectionError, $"No fake reply for {WebRequestDefinition.MethodName(sent.Method)} {sent.Url}"));
        if (w is null) return Task.FromResult(rule.Answer(sent));
        if (ct.CanBeCanceled) w.Registration = ct.Register(() => Cancel(w, ct));
        return w.Reply.Task;
    }

    /// <summary>
    /// One frame has passed: scripted progress moves on and due replies are given. Attached to a host this runs at
    /// the end of each of its frames, and the host's frame count decides what is due.
    /// </summary>
    public void Tick()
    {
        var steps = new List<(Waiting w, float value)>();
        var due = new List<Waiting>();
        lock (gate)
        {
            frames++;
            int now = Now;
            foreach (var w in waiting)
            {
                int elapsed = now - w.SentAtFrame;
                if (elapsed <= 0) continue;
                if (elapsed <= w.Rule.ProgressSteps.Count) steps.Add((w, w.Rule.ProgressSteps[elapsed - 1]));
                if (elapsed >= Math.Max(w.Rule.DelayFrames, w.Rule.ProgressSteps.Count)) due.Add(w);
            }
            foreach (var w in due) waiting.Remove(w);
        }
        // outside the lock: continuations run inline and may send again
        foreach (var (w, value) in steps) w.Progress?.Report(value);
        foreach (var w in due)
        {
            w.Registration.Dispose();
            w.Reply.TrySetResult(w.Rule.Answer(w.Request));
        }
    }

    public void Tick(int count)
    {
        for (int i = 0; i < count; i++) Tick();
    }

    /// <summary>Gives every waiting reply now, whatever frames it still had to wait.</summary>
    public void CompleteAll()
    {
        Waiting[] all;
        lock (gate)
        {
            all = waiting.ToArray();
            waiting.Clear();
        }
        foreach (var w in all)
        {
            w.Registration.Dispose();
            w.Reply.TrySetResult(w.Rule.Answer(w.Request));
        }
    }

    public void Dispose()
    {
        if (host is not null) host.FrameEnded -= Tick;
        host = null;
    }

    private FakeWebRule Add(FakeWebRule rule)
    {
        lock (gate) rules.Add(rule);
        return rule;
    }

    private void Cancel(Waiting w, CancellationToken ct)
    {
        lock (gate)
        {
            if (!waiting.Remove(w)) return;
        }
        w.Reply.TrySetCanceled(ct);
    }

    private sealed class Waiting(WebRequestDefinition requestSpec, FakeWebRule rule, IProgress<float>? progress, int sentAtFrame)
    {
        public WebRequestDefinition Request { get; } = requestSpec;

        public FakeWebRule Rule { get; } = rule;

        public IProgress<float>? Progress { get; } = progress;

        public int SentAtFrame { get; } = sentAtFrame;

        // completed inline on the frame's thread, so the frame a reply lands in does not depend on the thread pool
        public TaskCompletionSource<WebResponse> Reply { get; } = new();

        public CancellationTokenRegistration Registration { get; set; }
    }
}
