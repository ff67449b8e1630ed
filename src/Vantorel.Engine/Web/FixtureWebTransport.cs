namespace Vantorel.Engine;

/// <summary>
/// Answers requests from files in a folder: each mapping turns a URL into a file path below the folder. The
/// mapping added last wins. Without <see cref="Latency"/> the reply is ready at once (it still reaches a
/// <see cref="WebRequest"/> in the next main-thread phase), which keeps frame-stepped tests deterministic.
/// </summary>
public sealed class FixtureWebTransport : IWebTransport
{
    private readonly object gate = new();
    private readonly List<Mapping> mappings = new();
    private readonly List<RecordedWebRequest> requests = new();

    public FixtureWebTransport(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>Real time each reply takes; zero answers at once.</summary>
    public TimeSpan Latency { get; set; }

    public IReadOnlyList<RecordedWebRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    /// <summary>One exact URL (query included) to one file.</summary>
    public FixtureWebTransport Map(string url, string file, long statusCode = 200) =>
        Add(new Mapping(UrlMatcher.Exact(url), file, statusCode));

    /// <summary>Every URL under a prefix to the file at the rest of its path (query and fragment dropped) below <paramref name="subfolder"/>.</summary>
    public FixtureWebTransport MapPrefix(string urlPrefix, string subfolder = "") =>
        Add(new Mapping(UrlMatcher.Prefix(urlPrefix), subfolder, 200));

    /// <summary>URLs matching a regular expression to the file its replacement names ("$1.json").</summary>
    public FixtureWebTransport MapRegex(string urlPattern, string fileReplacement, long statusCode = 200) =>
        Add(new Mapping(UrlMatcher.Pattern(urlPattern), fileReplacement, statusCode));

    public Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        ct.ThrowIfCancellationRequested();
        var sent = requestSpec.Clone();
        Redaction.Learn(sent);
        lock (gate) requests.Add(new RecordedWebRequest(sent, FrameTime.FrameCount));
        if (Latency <= TimeSpan.Zero) return Task.FromResult(Answer(sent, progress));
        return AnswerLater(sent, progress, ct);
    }

    private async Task<WebResponse> AnswerLater(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
    {
        // resumes on the caller's context, where the payload is decoded
        await Task.Delay(Latency, ct);
        return Answer(requestSpec, progress);
    }

    private WebResponse Answer(WebRequestDefinition requestSpec, IProgress<float>? progress)
    {
        Mapping? mapping = null;
        lock (gate)
        {
            for (int i = mappings.Count - 1; i >= 0 && mapping is null; i--)
                if (mappings[i].Matcher.Matches(requestSpec.Url)) mapping = mappings[i];
        }
        string method = WebRequestDefinition.MethodName(requestSpec.Method);
        if (mapping is null) return WebResponse.Failure(WebResult.ConnectionError, $"No fixture for {method} {requestSpec.Url}");

        string relative = mapping.Matcher.IsPrefix ? Path.Combine(mapping.Target, PathOfRest(mapping.Matcher.Rest(requestSpec.Url, ""))) : mapping.Matcher.Rest(requestSpec.Url, mapping.Target);
        string full = Path.GetFullPath(Path.Combine(Folder, relative));
        if (!IsInside(full)) return WebResponse.Failure(WebResult.ProtocolError, HttpStatusText.StatusLine(400) + " (fixture path leaves the folder)", 400);
        if (!File.Exists(full)) return WebResponse.Failure(WebResult.ProtocolError, HttpStatusText.StatusLine(404) + $" (no fixture file {relative})", 404);

        byte[] data;
        try
        {
            data = File.ReadAllBytes(full);
        }
        catch (IOException e)
        {
            return WebResponse.Failure(WebResult.ConnectionError, $"Fixture file {relative} could not be read: {e.Message}");
        }
        progress?.Report(1f);
        bool ok = mapping.Status is >= 200 and <= 299;
        var raw = new WebResponse
        {
            Result = ok ? WebResult.Success : WebResult.ProtocolError,
            StatusCode = mapping.Status,
            Error = ok ? null : HttpStatusText.StatusLine(mapping.Status),
            Data = data,
            Headers = [new("Content-Type", ContentTypeOf(full)), new("Content-Length", data.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))],
        };
        return WebPayloads.Decode(raw, requestSpec.Payload);
    }

    private static string PathOfRest(string rest)
    {
        int cut = rest.IndexOfAny(['?', '#']);
        if (cut >= 0) rest = rest[..cut];
        return Uri.UnescapeDataString(rest).TrimStart('/');
    }

    private bool IsInside(string full)
    {
        string root = Folder.EndsWith(Path.DirectorySeparatorChar) ? Folder : Folder + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    private static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".json" => "application/json",
        ".xml" => "application/xml",
        ".txt" => "text/plain; charset=utf-8",
        ".csv" => "text/csv",
        ".png" => "image/png",
        ".wav" => "audio/wav",
        ".gz" => "application/gzip",
        _ => "application/octet-stream",
    };

    private FixtureWebTransport Add(Mapping m)
    {
        lock (gate) mappings.Add(m);
        return this;
    }

    private sealed record Mapping(UrlMatcher Matcher, string Target, long Status);
}
