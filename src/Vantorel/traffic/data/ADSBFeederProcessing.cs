using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The user's own sources: one receiver on the network, which serves its aircraft under its address, or feeders
/// of the aggregator, each known by its UUID, whose feeder page lists the aircraft it hears. A refresh cycle
/// starts the downloads here and waits while traffic loads; every reply goes to the version-1 decoder. With the
/// whole feeder list loaded, each reply also dresses its feeder's row with the aircraft count.
/// </summary>
public sealed class ADSBFeederProcessing : Behaviour
{
    public const string FeederPagePath = "/uuid/?feed=";
    public const string ReceiverPath = "/tar1090/data/aircraft.json";
    public const string DownloadingText = "DOWNLOADING DATA [TYPE/asyc]";
    public const string NoFeedersText = "[ NO FEEDERS IN THE FEEDER LIST ]";

    /// <summary>On: every feeder of the list is loaded. Not saved.</summary>
    public bool loadMultipleFeedsBool;

    /// <summary>Count thresholds of the row colours; values of the installation.</summary>
    public int lowThreshHold = 10;
    public int midThreshold = 50;

    /// <summary>The last single-source address.</summary>
    public string url = "";

    /// <summary>Base address of the aggregator's feeder pages; a value of the installation.</summary>
    public string feederPageBaseAddress = "";

    public GameController? gameController;
    public DataController? dataController;
    public SourceControlUI? sourceControlUI;
    public UIController? uIController;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
    }

    public void ApplyInstallation(InstallationSettings values)
    {
        ArgumentNullException.ThrowIfNull(values);
        feederPageBaseAddress = values.feederPageBaseAddress;
        lowThreshHold = values.lowThreshHold;
        midThreshold = values.midThreshold;
    }

    /// <summary>
    /// Starts the downloads of this cycle and returns at once: with the list switch every feeder of the list, in
    /// list order and side by side (the feeder list panel shows), otherwise the one address of
    /// <see cref="GetDirectFeedURL"/>. The first download or walk to finish ends loading for the cycle.
    /// </summary>
    public void GetDirectFeedReturns()
    {
        var settings = Data()?.playerSettings;
        if (loadMultipleFeedsBool)
        {
            var ui = Ui();
            if (ui?.FeederListPanel is { ActiveSelf: false } panel) panel.SetActive(true);
            var feeders = Panel()?.feederUUIDs;
            if (feeders is null || feeders.Count == 0)
            {
                // nothing would end loading, and the cycle would wait for ever
                Status(NoFeedersText);
                EndLoading();
                return;
            }
            foreach (var feeder in feeders.ToArray())
                StartRoutine(LoadFromDirectFeedAsync(FeederAddress(feeder.UUID), feeder.UUID));
            return;
        }
        StartRoutine(LoadFromDirectFeedAsync(GetDirectFeedURL(), settings?.directFeedIpAddress ?? ""));
    }

    /// <summary>
    /// The single-source address: the feeder page of <c>directFeedUUIDAddress</c> with the feeder switch (it wins
    /// when both are on), the receiver's address as typed + "/tar1090/data/aircraft.json" with the receiver
    /// switch; with neither, the previous address.
    /// </summary>
    public string GetDirectFeedURL()
    {
        var settings = Data()?.playerSettings;
        if (settings is null) return url;
        if (settings.directFeedUuidBool) url = FeederAddress(settings.directFeedUUIDAddress);
        else if (settings.directFeedReceiverIPBool) url = (settings.directFeedIpAddress ?? "") + ReceiverPath;
        return url;
    }

    /// <summary>
    /// One download: the reply is handed to the version-1 decoder (and awaited), then the rows are sorted by count.
    /// A failure says so on the status line, marks the reply bad and ends loading.
    /// </summary>
    public IEnumerator LoadFromDirectFeedAsync(string address, string uuid)
    {
        var clock = EngineHost.Current!.Clock;
        DateTime stamp = clock.UtcNow;
        address ??= "";
        Status(DownloadingText);
        if (!IsWebAddress(address))
        {
            Failed("not a web address: " + address);
            yield break;
        }

        using var request = WebRequest.Get(address);
        request.Timeout = Data()?.webTimeout ?? 0;
        request.LogName = "GET " + Redaction.RedactUrl(address);
        var operation = request.SendWebRequest();
        while (!operation.IsDone)
        {
            Status(DownloadingText + " " + ((int)(request.DownloadProgress * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
            yield return null;
        }
        if (request.Result != WebResult.Success)
        {
            Failed(request.Error ?? (request.ResponseCode != 0
                ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture)
                : request.Result.ToString()));
            // a busy receiver or feeder page that names its wait gets it before the next automatic request
            Controller()?.HoldForBusyService(request.Response, "Receiver", 0f);
            yield break;
        }

        string body = request.Text;
        var settings = Data()?.playerSettings;
        if (settings is { directFeedUuidBool: true } && loadMultipleFeedsBool) Panel()?.FindAndDressFeederButton(uuid, CountAircraft(body));
        TimeSpan spent = clock.UtcNow - stamp;
        Status("DOWNLOADING COMPLETE in " + spent.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        if (Controller() is { } controller) controller.isGoodReturn = true;
        var data = Data();
        if (data is null) EndLoading(good: true);
        else yield return data.StartRoutine(data.ProcessAdsbxApiData(body, spent, false));
        Panel()?.SortFeederButtons();
    }

    /// <summary>The aircraft of a version-1 reply; 0 when it has no aircraft list or does not decode.</summary>
    public static int CountAircraft(string body)
    {
        try
        {
            return XsApiData.FromJson(body)?.Aircraft?.Count ?? 0;
        }
        catch (Exception)
        {
            // a broken reply is the decoder's to report; here it only counts nothing
            return 0;
        }
    }

    private string FeederAddress(string? uuid) => (feederPageBaseAddress ?? "") + FeederPagePath + Uri.EscapeDataString(uuid ?? "");

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void Failed(string error)
    {
        // nothing goes to the data-load error log: the user's own sources do not count towards its limit
        Status("[ DOWNLOADING ERROR : " + error + " ]");
        EndLoading();
    }

    private void EndLoading(bool good = false)
    {
        if (Controller() is not { } controller) return;
        controller.isGoodReturn = good;
        controller.isLoadingTraffic = false;
    }

    private void Status(string text) => Controller()?.UpdateDebugText(Redaction.RedactText(text));

    private GameController? Controller() => gameController ??= FindComponent<GameController>();

    private DataController? Data() => dataController ??= FindComponent<DataController>();

    private SourceControlUI? Panel() => sourceControlUI ??= FindComponent<SourceControlUI>(includeInactive: true);

    private UIController? Ui() => uIController ??= FindComponent<UIController>();
}
