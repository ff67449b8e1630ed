using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The loader of the marketplace's variant of the aggregator API, which answers in the older record format: the
/// aircraft around a position, a search by type and code, and the aggregator's older military list, which answers
/// in the same format. Every reply goes to the marketplace decoder. These requests never retry, and their failures
/// are not written to the data-load error log (they do not count towards the refresh cycle's error limit);
/// <see cref="errorCount"/> counts them in a row instead and is shown with each failure.
/// </summary>
public sealed class LoadRapidApiAdsbxData : Behaviour
{
    public const string ApiKeyHeader = "api-auth";
    public const string MarketplaceKeyHeader = "x-rapidapi-key";
    public const string MarketplaceHostHeader = "x-rapidapi-host";

    /// <summary>Body texts of a service that is refusing work although the request itself went through.</summary>
    public const string TooManyRequests = "429 Too Many Requests";
    public const string ServiceUnavailable = "503 Service Unavailable";

    private const int ShownBodyLength = 40;
    private const int LoggedBodyLength = 100;

    // the labels of the missing-key texts; they name the service and the file, never a value
    private static readonly InstallationSettings KeyMessages = new();

    /// <summary>The marketplace key (source 2), sent as "x-rapidapi-key".</summary>
    public string ADSBXKey = "";

    /// <summary>The marketplace host (source 2), sent as "x-rapidapi-host".</summary>
    public string ADSBXHost = "";

    /// <summary>The aggregator key (source 3), sent as "api-auth"; its name is not sent.</summary>
    public string KeyValue = "";
    public string KeyName = "";

    /// <summary>The address of the last request.</summary>
    public string url = "";

    /// <summary>The last body received.</summary>
    public string webData = "";

    /// <summary>Failed requests in a row; every reply that arrives sets it back to 0.</summary>
    public int errorCount;

    // base addresses, values of the installation
    public string marketplaceApiBaseAddress = "";
    public string aggregatorApiBaseAddress = "";

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public VantorelLoggingScript? appLogging;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
        SetKeys();
    }

    /// <summary>Takes the installation's base addresses of the marketplace and of the aggregator.</summary>
    public void ApplyInstallation(InstallationSettings values)
    {
        ArgumentNullException.ThrowIfNull(values);
        marketplaceApiBaseAddress = values.marketplaceApiBaseAddress;
        aggregatorApiBaseAddress = values.aggregatorApiBaseAddress;
    }

    /// <summary>Copies the keys of the marketplace (source 2) and of the aggregator (source 3).</summary>
    public void SetKeys()
    {
        gameController ??= FindComponent<GameController>();
        if (gameController is null) return;
        ADSBXKey = gameController.GetRapidApiKey();
        ADSBXHost = gameController.GetRapidApiKeyName();
        KeyValue = gameController.GetAdsbxApiKey();
        KeyName = gameController.GetAdsbxApiKeyName();
    }

    /// <summary>The aircraft around home (or the military list while the military flag is on), from the settings.</summary>
    public IEnumerator ManualLoadRapidApiData()
    {
        dataController ??= FindComponent<DataController>();
        var settings = dataController?.playerSettings ?? new VantorelUserSettings();
        yield return LoadRapidApiByDistance(settings.playerLat.ToString(CultureInfo.InvariantCulture),
            settings.playerLon.ToString(CultureInfo.InvariantCulture), settings.playerSearchDst, settings.milFlag);
    }

    /// <summary>
    /// With <paramref name="militaryFlag"/> the aggregator's older military list, else the marketplace's aircraft
    /// within <paramref name="distance"/> of the position; both with the aggregator key in "api-auth". The reply goes
    /// to the decoder with accumulate on, jump-to and from-search off.
    /// </summary>
    public IEnumerator LoadRapidApiByDistance(string latitude, string longitude, int distance, bool militaryFlag)
    {
        DateTime stamp = Clock.Now;
        latitude ??= "";
        longitude ??= "";
        string address = militaryFlag
            ? Address(aggregatorApiBaseAddress, "/api/aircraft/mil/")
            : Address(marketplaceApiBaseAddress, "/json/lat/" + Uri.EscapeDataString(latitude) + "/lon/" + Uri.EscapeDataString(longitude)
                + "/dist/" + distance.ToString(CultureInfo.InvariantCulture) + "/");
        url = address;
        Status(militaryFlag ? "DOWNLOADING DATA / V1 / MIL FLAG | Please Wait..." : "DOWNLOADING DATA | Please Wait...");

        if (string.IsNullOrWhiteSpace(KeyValue)) SetKeys();
        if (!HasKey(KeyValue, InstallationServices.Aggregator))
        {
            EndLoading();
            yield break;
        }
        if (DebugMode) Log("Vantorel - LoadRapidApiByDistance \n" + Redaction.RedactUrl(address), VantorelLogLevel.Info);

        string body;
        using (var request = Get(address))
        {
            request.SetRequestHeader(ApiKeyHeader, KeyValue);
            yield return Send(request);
            if (Failed(request))
            {
                errorCount++;
                Status("DATA LOAD ERROR: [" + errorCount.ToString(CultureInfo.InvariantCulture) + "]\n" + ErrorOf(request));
                // no reply is no good reply: the cycle must not take the last cycle's verdict for this one
                EndLoading();
                gameController?.HoldForBusyService(request.Response, "Marketplace", 0f);
                yield break;
            }
            errorCount = 0;
            body = request.Text;
        }

        webData = body;
        if (body.Contains(TooManyRequests, StringComparison.Ordinal) || body.Contains(ServiceUnavailable, StringComparison.Ordinal))
        {
            Status("DATA RETURN ERROR: " + Head(body, ShownBodyLength));
            if (DebugMode) Log("Vantorel: ADSBx Return Error: " + Head(body, LoggedBodyLength), VantorelLogLevel.Error);
            EndLoading();
            yield break;
        }
        TimeSpan spent = Clock.Now - stamp;
        yield return Decode(d => d.ProcessRapidData(body, spent, stamp, true, false, false), false);
    }

    /// <summary>
    /// The marketplace's aircraft found by <paramref name="searchType"/> ("sqk", "registration", "icao", "type", ...)
    /// and <paramref name="code"/>, with the marketplace key and host headers. The reply goes to the decoder with the
    /// caller's flags; from-search reports a failure on the search banner.
    /// </summary>
    public IEnumerator LoadRapidApiBySearchType(string code, string searchType, bool accumulate, bool jumpTo, bool fromSearch)
    {
        DateTime stamp = Clock.Now;
        code ??= "";
        searchType ??= "";
        string address = Address(marketplaceApiBaseAddress, "/" + Uri.EscapeDataString(searchType) + "/" + Uri.EscapeDataString(code) + "/");
        url = address;
        Status("DOWNLOADING DATA " + code + " | Please Wait...");

        if (string.IsNullOrWhiteSpace(ADSBXKey)) SetKeys();
        if (!HasKey(ADSBXKey, InstallationServices.Marketplace))
        {
            if (fromSearch) SearchFeedback(false);
            yield break;
        }
        if (DebugMode) Log("Vantorel - LoadRapidApiBySearchType \n" + Redaction.RedactUrl(address), VantorelLogLevel.Info);

        string body;
        using (var request = Get(address))
        {
            request.SetRequestHeader(MarketplaceKeyHeader, ADSBXKey);
            if (!string.IsNullOrWhiteSpace(ADSBXHost)) request.SetRequestHeader(MarketplaceHostHeader, ADSBXHost);
            yield return Send(request);
            if (Failed(request))
            {
                errorCount++;
                string error = ErrorOf(request);
                Status("DATA LOAD ERROR: [" + errorCount.ToString(CultureInfo.InvariantCulture) + "]\n" + error);
                if (DebugMode) Log("Vantorel: ADSBx Return Error: " + error + "\n" + Head(webData ?? "", LoggedBodyLength), VantorelLogLevel.Error);
                if (fromSearch) SearchFeedback(false);
                yield break;
            }
            errorCount = 0;
            body = request.Text;
        }

        webData = body;
        TimeSpan spent = Clock.Now - stamp;
        yield return Decode(d => d.ProcessRapidData(body, spent, stamp, accumulate, jumpTo, fromSearch), fromSearch);
    }

    private static IClock Clock => EngineHost.Current!.Clock;

    private bool DebugMode => gameController is { debugMode: true };

    private int WebTimeout => dataController?.webTimeout ?? 0;

    /// <summary>A base address and a path beginning with "/", joined by exactly one slash.</summary>
    private static string Address(string baseAddress, string path) => (baseAddress ?? "").TrimEnd('/') + path;

    private WebRequest Get(string address)
    {
        var request = WebRequest.Get(address);
        request.Timeout = WebTimeout;
        request.LogName = "GET " + Redaction.RedactUrl(address);
        return request;
    }

    private static IEnumerator Send(WebRequest request)
    {
        var operation = request.SendWebRequest();
        while (!operation.IsDone) yield return null;
    }

    private static bool Failed(WebRequest request) => request.Result != WebResult.Success;

    private static string ErrorOf(WebRequest request) =>
        request.Error ?? (request.ResponseCode != 0 ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : request.Result.ToString());

    private static string Head(string text, int length) => text.Length <= length ? text : text[..length];

    /// <summary>
    /// Whether the key is there; without it the status line says which setting is missing and nothing is sent.
    /// That is no failed request: the count of failures in a row stays as it was.
    /// </summary>
    private bool HasKey(string key, string service)
    {
        if (!string.IsNullOrWhiteSpace(key)) return true;
        Status(KeyMessages.MissingKeyMessage(service));
        return false;
    }

    private void EndLoading()
    {
        if (gameController is null) return;
        gameController.isGoodReturn = false;
        gameController.isLoadingTraffic = false;
    }

    private void SearchFeedback(bool success)
    {
        uIController ??= FindComponent<UIController>();
        uIController?.SearchFeedbackResultsAction(success);
    }

    /// <summary>Starts the decoder on the shared state and waits until it (and the walk it awaits) has finished.</summary>
    private IEnumerator Decode(Func<DataController, IEnumerator> decoder, bool fromSearch)
    {
        dataController ??= FindComponent<DataController>();
        if (dataController is null)
        {
            // no decoder to hand the body to: loading must still end
            EndLoading();
            if (fromSearch) SearchFeedback(false);
            yield break;
        }
        yield return dataController.StartRoutine(decoder(dataController));
    }

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level)
    {
        appLogging ??= FindComponent<VantorelLoggingScript>();
        appLogging?.MakeLogEntry(Redaction.RedactText(text), level);
    }
}
