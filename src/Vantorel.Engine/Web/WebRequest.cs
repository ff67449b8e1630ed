using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// One request a routine can yield: build it, set headers and a time-out, <see cref="SendWebRequest"/>, yield the
/// operation, then read the result. It goes through <see cref="WebTransports.Current"/>. The result and the
/// completion are set on the main thread, in the main-thread phase of a frame after the one that sent it, so a
/// routine never sees a half-filled request. Disposing it aborts a request still in flight.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly WebRequestDefinition requestSpec;
    private CancellationTokenSource? abort;
    private WebRequestOperation? operation;
    private MainThreadContext? mainThread;
    private WebResponse? response;
    private volatile float progress;
    private bool disposed;

    public WebRequest(WebRequestDefinition requestSpec)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        this.requestSpec = requestSpec.Clone();
    }

    public static WebRequest Get(string url) => new(WebRequestDefinition.Get(url));

    public static WebRequest Post(string url, byte[] body, string contentType) => new(WebRequestDefinition.Post(url, body, contentType));

    public static WebRequest PostJson(string url, string json) => new(WebRequestDefinition.PostJson(url, json));

    public static WebRequest Put(string url, byte[] body, string contentType) => new(WebRequestDefinition.Put(url, body, contentType));

    public static WebRequest Delete(string url) => new(WebRequestDefinition.Delete(url));

    public static WebRequest GetTexture(string url) => new(WebRequestDefinition.Get(url, WebPayloadKind.Texture));

    public static WebRequest GetAudioClip(string url) => new(WebRequestDefinition.Get(url, WebPayloadKind.Audio));

    public WebMethod Method => requestSpec.Method;

    public string Url => requestSpec.Url;

    /// <summary>The request as logs may show it (secrets masked).</summary>
    public string LogName
    {
        get => requestSpec.LogName;
        set => requestSpec.LogName = value;
    }

    /// <summary>Seconds the whole exchange may take; 0 waits for ever.</summary>
    public int Timeout
    {
        get => (int)requestSpec.TimeoutSeconds;
        set
        {
            ThrowIfSent();
            requestSpec.TimeoutSeconds = Math.Max(0, value);
        }
    }

    public bool IsDone => response is not null;

    /// <summary>Share of the body received so far (0 while the size is unknown), 1 once done.</summary>
    public float DownloadProgress => IsDone ? 1f : progress;

    public WebResult Result => response?.Result ?? WebResult.InProgress;

    public string? Error => response?.Error;

    public long ResponseCode => response?.StatusCode ?? 0;

    public string Text => response?.Text ?? "";

    public byte[] Data => response?.Data ?? Array.Empty<byte>();

    public Texture2D? Texture => response?.Texture;

    public AudioClip? AudioClip => response?.Audio;

    /// <summary>The whole reply once done, else null.</summary>
    public WebResponse? Response => response;

    /// <summary>Replaces any header of that name; only before sending.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ThrowIfSent();
        requestSpec.SetHeader(name, value);
    }

    public string? GetResponseHeader(string name) => response?.GetHeader(name);

    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null) throw new InvalidOperationException("A web request is sent once; make a new one to send again.");
        operation = new WebRequestOperation(this);
        mainThread = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        abort = new CancellationTokenSource();

        Task<WebResponse> pending;
        var transport = WebTransports.Current;
        if (transport is null)
        {
            pending = Task.FromResult(WebResponse.Failure(WebResult.ConnectionError, $"No web transport is set for {requestSpec.LogName}"));
        }
        else
        {
            try
            {
                pending = transport.SendAsync(requestSpec.Clone(), new ProgressSink(this), abort.Token);
            }
            catch (Exception e)
            {
                pending = Task.FromException<WebResponse>(e);
            }
        }
        // always through the queue, even for a reply that is already there: completion belongs to the main-thread phase
        pending.ContinueWith(
            static (t, state) => ((WebRequest)state!).Arrived(t),
            this,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return operation;
    }

    /// <summary>Stops a request in flight; it then completes with a connection error.</summary>
    public void Abort()
    {
        try { abort?.Cancel(); }
        catch (ObjectDisposedException) { /* already finished */ }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsDone) Abort();
    }

    internal static WebResponse Settle(Task<WebResponse> t, string logName) => t.Status switch
    {
        TaskStatus.RanToCompletion => t.Result ?? WebResponse.Failure(WebResult.ConnectionError, $"No reply for {logName}"),
        TaskStatus.Canceled => WebResponse.Failure(WebResult.ConnectionError, $"Request aborted: {logName}"),
        _ => WebResponse.Failure(WebResult.ConnectionError, $"Request failed: {logName}: {t.Exception?.GetBaseException().Message}"),
    };

    private void Arrived(Task<WebResponse> t)
    {
        var r = Settle(t, requestSpec.LogName);
        var main = mainThread;
        if (main is null) Finish(r);
        else main.Post(() => Finish(r));
    }

    private void Finish(WebResponse r)
    {
        response = r;
        abort?.Dispose();
        abort = null;
        operation!.Complete();
    }

    private void ThrowIfSent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null) throw new InvalidOperationException("The request is already sent.");
    }

    private sealed class ProgressSink(WebRequest owner) : IProgress<float>
    {
        public void Report(float value)
        {
            if (owner.IsDone || float.IsNaN(value)) return;
            float v = Math.Clamp(value, 0f, 1f);
            owner.progress = v;
            owner.operation?.ReportProgress(v);
        }
    }
}
