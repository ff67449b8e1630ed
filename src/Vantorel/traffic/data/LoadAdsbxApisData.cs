using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The loader of the aggregator's services: the version-2 web API (around a position, by search, the whole list,
/// the military list), the historical API (an area at a past moment) and the re-api (by a list of addresses), and
/// the grid load. Each request is a task on the main thread: build the address, GET it with the shared time-out and
/// the key header, then either record the failure and end loading or hand the body to its decoder and wait for it.
/// Requests never retry; several may run at once and share <see cref="url"/>, <see cref="webData"/> and the flags.
/// </summary>
public sealed partial class LoadAdsbxApisData : Behaviour
{
    public const string ApiKeyHeader = "api-auth";
    public const string DistanceBarName = "LoadADSXbyDistance";
    public const string MilOpsBarName = "LoadADSXV2MilOps";

    /// <summary>The refresh countdown after a request that failed, seconds.</summary>
    public const float RetryAfterFailedRequest = 0.5f;

    // the labels of the missing-key texts; they name the service and the file, never a value
    private static readonly InstallationSettings KeyMessages = new();

    /// <summary>Key of the aggregator's web and historical API (source 3), sent as "api-auth"; its name is not sent.</summary>
    public string KeyValue = "";
    public string KeyName = "";

    /// <summary>The re-api's key (source 0): header name and value.</summary>
    public string KeyValueReApi = "";
    public string KeyNameReApi = "";

    /// <summary>The address of the last request built.</summary>
    public string url = "";

    /// <summary>
    /// The last body kept by the distance request. It is kept as the reply's bytes and made text only when read: a
    /// busy region's reply is tens of megabytes as text, and nothing in the refresh cycle reads it.
    /// </summary>
    public string webData
    {
        get => webDataText ??= WebResponse.DecodeText(webDataBody);
        set
        {
            webDataText = value ?? "";
            webDataBody = [];
        }
    }

    private string? webDataText = "";
    private byte[] webDataBody = [];

    /// <summary>Keeps a reply's body as <see cref="webData"/> without making its text.</summary>
    private void KeepWebData(byte[] body)
    {
        webDataBody = body;
        webDataText = null;
    }

    // home and search distance as the grid load last wrote them
    public string playerLat = "";
    public string playerLon = "";
    public int playerDistInt;

    /// <summary>Grid cells loaded so far by the running grid load.</summary>
    public int stepNumber;

    // base addresses of the services, values of the installation
    public string aggregatorApiBaseAddress = "";
    public string historicalApiBaseAddress = "";
    public string reApiBaseAddress = "";

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public WatchListManager? watchListManager;
    public BigBarStackManager? bigBarStackManager;
    public VantorelLoggingScript? appLogging;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        watchListManager = FindComponent<WatchListManager>();
        bigBarStackManager = FindComponent<BigBarStackManager>();
        appLogging = FindComponent<VantorelLoggingScript>();
        SetKeys();
    }

    /// <summary>Copies the keys of the aggregator (source 3) and of the re-api (source 0).</summary>
    public void SetKeys()
    {
        if (gameController is null) return;
        KeyValue = gameController.GetAdsbxApiKey();
        KeyName = gameController.GetAdsbxApiKeyName();
        KeyValueReApi = gameController.GetAdsbxReApiKey();
        KeyNameReApi = gameController.GetAdsbxReApiKeyName();
    }

    private static IClock Clock => EngineHost.Current!.Clock;

    private bool DebugMode => gameController is { debugMode: true };

    private int WebTimeout => dataController?.webTimeout ?? 0;

    /// <summary>A base address and a path beginning with "/", joined by exactly one slash.</summary>
    private static string Address(string baseAddress, string path) => (baseAddress ?? "").TrimEnd('/') + path;

    /// <summary>A number of an address, always in the invariant culture.</summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(float progress) => (progress * 100f).ToString(CultureInfo.InvariantCulture);

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level) => appLogging?.MakeLogEntry(Redaction.RedactText(text), level);

    /// <summary>Notes the address and, in debug mode, logs it under the operation's name.</summary>
    private void NoteAddress(string operation, string address)
    {
        url = address;
        if (DebugMode) Log("Vantorel - " + operation + " \n" + Redaction.RedactUrl(address), VantorelLogLevel.Info);
    }

    /// <summary>A GET with the shared time-out and one key header.</summary>
    private WebRequest Get(string address, string headerName, string headerValue)
    {
        var request = WebRequest.Get(address);
        request.Timeout = WebTimeout;
        request.SetRequestHeader(headerName, headerValue);
        request.LogName = "GET " + Redaction.RedactUrl(address);
        return request;
    }

    /// <summary>Sends and waits for the reply; <paramref name="poll"/> sees the progress once a frame meanwhile.</summary>
    private static IEnumerator Send(WebRequest request, Action<float>? poll, Action? sent = null)
    {
        var operation = request.SendWebRequest();
        sent?.Invoke();
        while (!operation.IsDone)
        {
            poll?.Invoke(request.DownloadProgress);
            yield return null;
        }
    }

    private static bool Failed(WebRequest request) => request.Result != WebResult.Success;

    private static string ErrorOf(WebRequest request) =>
        request.Error ?? (request.ResponseCode != 0 ? "HTTP " + Number((int)request.ResponseCode) : request.Result.ToString());

    /// <summary>
    /// A failed request: into the data-load error log, a bad reply, loading over, the next cycle soon, or, when a
    /// busy service names a "Retry-After", once that wait is over.
    /// </summary>
    private void RequestFailed(string address, ActionErrorType kind, WebRequest request, string service)
    {
        dataController?.LogAnError(address, kind, ErrorOf(request));
        EndWithBadReply();
        if (gameController is null) return;
        gameController.timeRemaining = RetryAfterFailedRequest;
        gameController.HoldForBusyService(request.Response, service, RetryAfterFailedRequest);
    }

    private void EndWithBadReply()
    {
        if (gameController is null) return;
        gameController.isGoodReturn = false;
        gameController.isLoadingTraffic = false;
    }

    /// <summary>
    /// Whether the key is there; without it the status line says which setting is missing and the request is not
    /// sent. That is no failed request: nothing goes to the error log, and the countdown keeps its pace.
    /// </summary>
    private bool HasKey(string key, string service)
    {
        if (!string.IsNullOrWhiteSpace(key)) return true;
        Status(KeyMessages.MissingKeyMessage(service));
        EndWithBadReply();
        return false;
    }

    private void ReportDownloaded(TimeSpan total, TimeSpan before) =>
        Status("DOWNLOADING COMPLETE in " + Number(total.TotalSeconds) + "/" + Number(before.TotalSeconds));

    /// <summary>Starts the decoder on the shared state and waits until it has finished.</summary>
    private IEnumerator Decode(Func<DataController, IEnumerator> decoder)
    {
        dataController ??= FindComponent<DataController>();
        if (dataController is null)
        {
            // no decoder to hand the body to: loading must still end
            if (gameController is not null) gameController.isLoadingTraffic = false;
            yield break;
        }
        yield return dataController.StartRoutine(decoder(dataController));
    }

    private static string Shortened(string text) => text.Length <= 4 ? text : text[..4];
}
