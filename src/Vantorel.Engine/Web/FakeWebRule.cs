using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// What a <see cref="FakeWebTransport"/> answers to the requests one rule matches. Built fluently:
/// <c>fake.When(WebMethod.Get, url).Respond(json).AfterFrames(2)</c>. Without a reply set it answers 200 with no body.
/// </summary>
public sealed class FakeWebRule
{
    private readonly UrlMatcher matcher;
    private readonly WebMethod? method;
    private readonly List<KeyValuePair<string, string>> headers = new();
    private byte[] body = Array.Empty<byte>();
    private long status = 200;
    private WebResult? failure;
    private string? failureText;
    private bool timesOut;
    private float[] progressSteps = Array.Empty<float>();
    private int? usesLeft;

    internal FakeWebRule(WebMethod? method, UrlMatcher matcher)
    {
        this.method = method;
        this.matcher = matcher;
    }

    /// <summary>Requests this rule has answered (or is answering).</summary>
    public int Hits { get; private set; }

    internal int DelayFrames { get; private set; }

    internal IReadOnlyList<float> ProgressSteps => progressSteps;

    internal bool IsSpent => usesLeft is <= 0;

    public FakeWebRule Respond(string text, long statusCode = 200, string contentType = "application/json; charset=utf-8") =>
        Respond(Encoding.UTF8.GetBytes(text ?? ""), statusCode, contentType);

    public FakeWebRule Respond(byte[] data, long statusCode = 200, string? contentType = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        body = (byte[])data.Clone();
        status = statusCode;
        failure = null;
        timesOut = false;
        headers.RemoveAll(h => string.Equals(h.Key, "Content-Type", StringComparison.OrdinalIgnoreCase));
        if (contentType is not null) headers.Add(new("Content-Type", contentType));
        return this;
    }

    /// <summary>Answers a bare status; outside 2xx that is a protocol error with its status line.</summary>
    public FakeWebRule RespondStatus(long statusCode) => Respond(Array.Empty<byte>(), statusCode);

    /// <summary>Fails without a reply (connection error) or with a processing error; the text is the error shown.</summary>
    public FakeWebRule Fail(WebResult kind, string? error = null)
    {
        if (kind is WebResult.Success or WebResult.InProgress or WebResult.ProtocolError)
            throw new ArgumentException("Fail takes ConnectionError or DataProcessingError; answer a status for a protocol error.", nameof(kind));
        failure = kind;
        failureText = error;
        timesOut = false;
        return this;
    }

    /// <summary>Fails as the real transport does when the request's time-out runs out.</summary>
    public FakeWebRule TimesOut()
    {
        failure = WebResult.ConnectionError;
        failureText = null;
        timesOut = true;
        return this;
    }

    public FakeWebRule WithHeader(string name, string value)
    {
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>The reply comes that many frames after the request (frames counted by the transport).</summary>
    public FakeWebRule AfterFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        DelayFrames = frames;
        return this;
    }

    /// <summary>Reports one step per frame after the request; the reply comes no earlier than the last step.</summary>
    public FakeWebRule WithProgress(params float[] steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        progressSteps = (float[])steps.Clone();
        return this;
    }

    /// <summary>Answers only the next request it matches, then lets older rules answer.</summary>
    public FakeWebRule Once() => Times(1);

    public FakeWebRule Times(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        usesLeft = count;
        return this;
    }

    internal bool Matches(WebRequestDefinition requestSpec) => !IsSpent && (method is null || method == requestSpec.Method) && matcher.Matches(requestSpec.Url);

    internal void Take()
    {
        Hits++;
        if (usesLeft is not null) usesLeft--;
    }

    internal WebResponse Answer(WebRequestDefinition requestSpec)
    {
        if (failure is { } kind)
        {
            string text = timesOut
                ? HttpWebTransport.TimeoutText(requestSpec.TimeoutSeconds)
                : failureText ?? (kind == WebResult.ConnectionError ? "Cannot connect to destination host" : "Reply could not be processed");
            return WebResponse.Failure(kind, text);
        }
        bool ok = status is >= 200 and <= 299;
        var raw = new WebResponse
        {
            Result = ok ? WebResult.Success : WebResult.ProtocolError,
            StatusCode = status,
            Error = ok ? null : HttpStatusText.StatusLine(status),
            Data = (byte[])body.Clone(),
            Headers = headers.ToArray(),
        };
        return WebPayloads.Decode(raw, requestSpec.Payload);
    }

    public override string ToString() => $"{(method is null ? "*" : WebRequestDefinition.MethodName(method.Value))} {matcher}";
}
