using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays.FAANotams;
using Vantorel.Overlays.FaaNotamsTfrs;
using Vantorel.Overlays.FaaNotamTests;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using TestItem = Vantorel.Overlays.FaaNotamTests.Item;
using TfrItem = Vantorel.Overlays.FaaNotamsTfrs.Item;

namespace Vantorel.Overlays;

/// <summary>
/// The client of the FAA NOTAM service. A run asks the count, fetches the pages strictly one after another,
/// keeps the polygon NOTAMs and then draws the stored TFRs. Each run keeps its own items and, for FDC runs,
/// replaces the TFR list with them once its last page is in, so a run never doubles the list. Every exit of a run
/// closes its bar. The client id and secret travel only in their headers, and only to an https or loopback address.
/// </summary>
public sealed partial class FaaNotamProcessing : Behaviour
{
    public const string NotamPath = "notamapi/v1/notams";
    public const string ClientIdHeader = "client_Id";
    public const string ClientSecretHeader = "client_secret";

    // a page of ten GeoJSON NOTAMs is a few tens of kilobytes; the service's largest pages stay far below this
    private const int LargestReplyChars = 8 * 1024 * 1024;

    /// <summary>The feature type of a run; its name is sent as <c>featureType</c>, <c>NA</c> leaves the key out.</summary>
    public enum FaaNotamFeatureType
    {
        RWY = 0, ODP = 1, SID = 2, STAR = 3, CHART = 4, DATA = 5, DVA = 6, IAP = 7, VFP = 8, ROUTE = 9, SPECIAL = 10, TWY = 11,
        SECURITY = 12, MILITARY = 13, INTERNATIONAL = 14, APRON = 15, AD = 16, OBST = 17, NAV = 18, COM = 19, SVC = 20, AIRSPACE = 21, NA = 22,
    }

    /// <summary>The classification of a run; its name is sent as <c>classification</c>, <c>NA</c> leaves the key out.</summary>
    public enum FaaNotamClassification
    {
        INTL = 0, MIL = 1, DOM = 2, LMIL = 3, FDC = 4, NA = 5,
    }

    /// <summary>The service's base address, a value of the installation.</summary>
    public string notamApiBaseAddress = InstallationSettings.StandInAddress + "/notam";

    /// <summary>Client id and secret of the service, values of the installation; never logged or shown.</summary>
    public string client_Id = "";
    public string client_secret = "";

    /// <summary>NOTAMs per page request.</summary>
    public int pageSize = 10;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;
    public NotamListManager? notamListManager;
    public VantorelFormulas? vantorelFormulas;
    public AviationGeometryProcessing? aviationGeometryProcessing;

    protected override void Start() => FindReferences();

    /// <summary>The service's address and the client id and secret of the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        notamApiBaseAddress = installation.notamApiBaseAddress;
        client_Id = installation.FaaNotam_ClientID;
        client_secret = installation.FaaNotam_SecretKey;
    }

    private void FindReferences()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
        notamListManager ??= ManagerCache.Get<NotamListManager>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        aviationGeometryProcessing ??= ManagerCache.Get<AviationGeometryProcessing>();
    }

    /// <summary>Every FDC NOTAM; the polygon ones are the TFRs, drawn when the run ends.</summary>
    public void GetTFRs() => GetNotams(FaaNotamFeatureType.NA, FaaNotamClassification.FDC);

    public void GetSpecialNotams() => GetNotams(FaaNotamFeatureType.SPECIAL, FaaNotamClassification.NA);

    public void GetMilitaryNotams() => GetNotams(FaaNotamFeatureType.MILITARY, FaaNotamClassification.NA);

    public void GetSecurityNotams() => GetNotams(FaaNotamFeatureType.SECURITY, FaaNotamClassification.NA);

    public static string RunBarName(FaaNotamFeatureType featureType, FaaNotamClassification classification) =>
        "FaaNotamProcessing_" + featureType + "_" + classification;

    public static string RunBarHeader(FaaNotamFeatureType featureType) => "FAA Notams " + featureType;

    /// <summary>Starts one run and returns at once.</summary>
    public void GetNotams(FaaNotamFeatureType featureType, FaaNotamClassification classification)
    {
        FindReferences();
        if (RefusalOfAddress() is { } refusal)
        {
            Log(refusal, VantorelLogLevel.Error);
            gameController?.UpdateDebugText(refusal);
            return;
        }
        // a run of TFRs switched off meanwhile draws nothing
        int generation = aviationGeometryProcessing?.CallTypeGeneration(Airspaces.AirspaceCallTypes.TFR) ?? 0;
        Bars?.UpdateBigBarProgress(RunBarName(featureType, classification), 1, 1, RunBarHeader(featureType), true, true);
        StartRoutine(Run(featureType, classification, generation));
    }

    /// <summary>True while a run or a drawing of this client is under way.</summary>
    public bool IsBusy => tasksUnderWay > 0;

    private int tasksUnderWay;

    private IEnumerator Run(FaaNotamFeatureType featureType, FaaNotamClassification classification, int generation)
    {
        tasksUnderWay++;
        try
        {
            long? count = null;
            yield return GetNotamTotalCount(featureType, classification, total => count = total);
            if (count is { } total) yield return StartFaaNotamProcessing(featureType, classification, total, generation);
        }
        finally
        {
            tasksUnderWay--;
            // closed on every exit: a failed or unread count must not leave the bar standing
            Bars?.CloseBigBarPanel(RunBarName(featureType, classification));
        }
    }

    /// <summary>
    /// Why the client id and secret may not go to the configured address: only https, or http on loopback,
    /// carries them. Null when they may.
    /// </summary>
    public string? RefusalOfAddress()
    {
        if (Uri.TryCreate(notamApiBaseAddress, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return null;
        return "FAA NOTAMs not requested: the NOTAM service address must be https (or a local http address), so the client secret is not sent in the clear";
    }

    /// <summary>The request's address: the path, the fixed start of the query, the run's keys, then the page keys.</summary>
    public string RequestUrl(FaaNotamFeatureType featureType, FaaNotamClassification classification, int size, int? pageNum)
    {
        var c = CultureInfo.InvariantCulture;
        string url = notamApiBaseAddress.TrimEnd('/') + "/" + NotamPath + "?responseFormat=geoJson";
        if (featureType != FaaNotamFeatureType.NA) url += "&featureType=" + featureType;
        if (classification != FaaNotamClassification.NA) url += "&classification=" + classification;
        url += "&pageSize=" + size.ToString(c);
        if (pageNum is { } page) url += "&pageNum=" + page.ToString(c);
        return url;
    }

    /// <summary>Number of page requests for a count: one, or count ÷ page size + 1 from a full page on.</summary>
    public static int PageCount(long totalCount, int pageSize)
    {
        if (pageSize <= 0 || totalCount < pageSize) return 1;
        return (int)Math.Min(totalCount / pageSize + 1, 10_000);
    }

    /// <summary>
    /// The count request (a page of one). A failed request is one data-load error entry; a reply that does not
    /// decode, or has no count, is one Error log line and a status line naming the fault. Neither calls back.
    /// </summary>
    public IEnumerator GetNotamTotalCount(FaaNotamFeatureType featureType, FaaNotamClassification classification, Action<long> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FindReferences();
        string? text = null;
        yield return Fetch(RequestUrl(featureType, classification, 1, null), "FaaNotam", t => text = t);
        if (text is null) yield break;
        long? total;
        try
        {
            total = FaaNotam.FromJson(text).TotalCount;
        }
        catch (JsonException e)
        {
            ReportUnread("count reply", e.Message);
            yield break;
        }
        if (total is not { } count)
        {
            ReportUnread("count reply", "it holds no totalCount");
            yield break;
        }
        callback(count);
    }

    /// <summary>Requests the pages one after another, keeps their polygon NOTAMs, then starts the drawing.</summary>
    public IEnumerator StartFaaNotamProcessing(FaaNotamFeatureType featureType, FaaNotamClassification classification, long totalCount) =>
        StartFaaNotamProcessing(featureType, classification, totalCount, aviationGeometryProcessing?.CallTypeGeneration(Airspaces.AirspaceCallTypes.TFR) ?? 0);

    private IEnumerator StartFaaNotamProcessing(FaaNotamFeatureType featureType, FaaNotamClassification classification, long totalCount, int generation)
    {
        FindReferences();
        int pages = PageCount(totalCount, pageSize);
        string barName = RunBarName(featureType, classification);
        var tfrs = new List<TfrItem>();
        var others = new List<TestItem>();
        for (int page = 1; page <= pages; page++)
        {
            Bars?.UpdateBigBarProgress(barName, page, pages, RunBarHeader(featureType), true, true);
            int pageNum = page;
            yield return GetNotamReturn(featureType, classification, pageSize, page, text => KeepPage(featureType, classification, pageNum, text, tfrs, others));
        }
        if (dataController is { } data)
        {
            if (classification == FaaNotamClassification.FDC)
            {
                data.faaTfrList.Clear();
                data.faaTfrList.AddRange(tfrs);
            }
            else if (classification == FaaNotamClassification.NA)
            {
                data.faaNotamList.AddRange(others);
            }
        }
        StartRoutine(ShowFaaTFRs(generation));
        if (gameController is { debugMode: true })
        {
            var c = CultureInfo.InvariantCulture;
            Log("Total FAA Notam Count: " + totalCount.ToString(c) + " | Pages Processed: " + pages.ToString(c) + "Notam List Total: "
                + (dataController?.faaNotamList.Count ?? 0).ToString(c), VantorelLogLevel.Info);
        }
        Bars?.CloseBigBarPanel(barName);
    }

    /// <summary>One page request; a failed one is one data-load error entry, and the run goes on with the next page.</summary>
    public IEnumerator GetNotamReturn(FaaNotamFeatureType featureType, FaaNotamClassification classification, int size, int pageNum, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FindReferences();
        yield return Fetch(RequestUrl(featureType, classification, size, pageNum), "FaaNotam" + featureType, callback);
    }

    private IEnumerator Fetch(string url, string errorAddress, Action<string> callback)
    {
        string? text = null;
        using (var request = WebRequest.Get(url))
        {
            request.SetRequestHeader(ClientIdHeader, client_Id);
            request.SetRequestHeader(ClientSecretHeader, client_secret);
            request.Timeout = dataController?.webTimeout ?? 0;
            request.LogName = "GET " + NotamPath;
            yield return request.SendWebRequest();
            if (request.Result != WebResult.Success)
            {
                string error = request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture);
                dataController?.LogAnError(errorAddress, ActionErrorType.FaaNotam, Redaction.RedactText(error) + "/n" + request.Result);
                yield break;
            }
            if (request.Text.Length > LargestReplyChars)
            {
                ReportUnread("reply", "it is larger than " + LargestReplyChars.ToString(CultureInfo.InvariantCulture) + " characters");
                yield break;
            }
            text = request.Text;
        }
        callback(text);
    }

    /// <summary>Decodes a page by the run's classification and keeps its polygon items; a page that does not decode gives none.</summary>
    private void KeepPage(FaaNotamFeatureType featureType, FaaNotamClassification classification, int pageNum, string text, List<TfrItem> tfrs, List<TestItem> others)
    {
        string what = "page " + pageNum.ToString(CultureInfo.InvariantCulture);
        try
        {
            switch (classification)
            {
                case FaaNotamClassification.FDC:
                    foreach (var item in FaaNotamTfr.FromJson(text).Items ?? new())
                    {
                        if (item is not { IsPolygon: true }) continue;
                        tfrs.Add(item);
                        if (gameController is { debugMode: true }) Log(DebugLine(featureType, item), VantorelLogLevel.Info);
                    }
                    break;
                case FaaNotamClassification.NA:
                    foreach (var item in FaaNotamTest.FromJson(text).Items ?? new())
                    {
                        if (item is not { IsPolygon: true }) continue;
                        others.Add(item);
                        if (gameController is { debugMode: true }) Log(DebugLine(featureType, item), VantorelLogLevel.Info);
                    }
                    break;
            }
        }
        catch (JsonException e)
        {
            ReportUnread(what, e.Message);
        }
    }

    private static string DebugLine(FaaNotamFeatureType featureType, TfrItem item)
    {
        var notam = item.Notam;
        string line = featureType + " : " + (notam?.Classification?.ToString() ?? "") + "\n";
        if (item.FirstGeometry?.FirstRing is { } ring) line += "Coordinates: " + ring.Count.ToString(CultureInfo.InvariantCulture) + " | ";
        if (notam?.Text is { } text) line += text + "\n";
        if (item.Properties?.CoreNotamData?.NotamTranslation is { Count: > 0 } translations) line += translations[0].SimpleText + "\n";
        return line;
    }

    private static string DebugLine(FaaNotamFeatureType featureType, TestItem item)
    {
        var notam = item.Notam;
        string line = featureType + " : " + (notam?.Classification?.ToString() ?? "") + "\n";
        if (item.FirstGeometry?.FirstRing is { } ring) line += "Coordinates: " + ring.Count.ToString(CultureInfo.InvariantCulture) + " | ";
        if (notam?.Text is { } text) line += text + "\n";
        return line;
    }

    /// <summary>A reply not taken: one Error log line and the status line, naming what, why and the refused value.</summary>
    private void ReportUnread(string what, string message)
    {
        string text = "FAA NOTAM " + what + " not read: " + message;
        Log(text, VantorelLogLevel.Error);
        gameController?.UpdateDebugText(text);
    }

    private static void Log(string text, VantorelLogLevel level)
    {
        // a key pasted into a reply or an address still never reaches a log line
        string safe = Redaction.RedactText(text);
        var logging = ManagerCache.Get<VantorelLoggingScript>();
        if (logging is not null) logging.MakeLogEntry(safe, level);
        else if (level == VantorelLogLevel.Error) EngineConsole.LogWarning(safe);
    }

    private BigBarStackManager? Bars => ManagerCache.Get<BigBarStackManager>();
}
