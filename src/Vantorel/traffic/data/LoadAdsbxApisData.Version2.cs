using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>Requests of the aggregator's version-2 web API: around a position, by search type and value, the military list.</summary>
public sealed partial class LoadAdsbxApisData
{
    /// <summary>The call type that asks for every aircraft; its value follows without a slash.</summary>
    public const string AllCallType = "all";

    private const string AggregatorLabel = "Aggregator";

    /// <summary>
    /// The aircraft within <paramref name="distance"/> of a position (the live cycle and each grid cell). Its reply
    /// goes to the version-2 decoder with accumulate on and batch 1. A failure leaves the progress row open; the
    /// next distance request updates the same row and closes it when it succeeds.
    /// </summary>
    public IEnumerator LoadADSXbyDistance(string latitude, string longitude, int distance, TimeSpan timeSoFar, DateTime startTime)
    {
        DateTime stamp = Clock.Now;
        if (string.IsNullOrEmpty(KeyValue)) SetKeys();
        if (!HasKey(KeyValue, InstallationServices.Aggregator)) yield break;

        bigBarStackManager?.UpdateBigBarProgress(DistanceBarName, 0, 0, "Loading Traffic", false, false);
        if (DebugMode) Log("Starting LoadADSXbyDistance " + false, VantorelLogLevel.Info);
        Status("DOWNLOADING DATA [HBL]: " + latitude + " / " + longitude + " / " + Number(distance) + "m");
        NoteAddress("LoadADSXbyDistance", Address(aggregatorApiBaseAddress,
            "/api/aircraft/v2/lat/" + Uri.EscapeDataString(latitude ?? "") + "/lon/" + Uri.EscapeDataString(longitude ?? "")
            + "/dist/" + Number(distance) + "/"));

        using var request = Get(url, ApiKeyHeader, KeyValue);
        yield return Send(request, null);
        if (Failed(request))
        {
            RequestFailed("NA", ActionErrorType.StandardTraffic, request, AggregatorLabel);
            yield break;
        }

        byte[] body = request.Data;
        KeepWebData(body);
        // the decoder empties the data-load error log once the reply has decoded: a reply that does not decode
        // is a failure like any other and must count towards the error limit
        TimeSpan spent = timeSoFar + (Clock.Now - stamp);
        yield return Decode(d => d.ProcessAdsbxApiV2Data(body, spent, startTime, true, false, false, 1));
        bigBarStackManager?.HideBigBarPanel(DistanceBarName);
    }

    /// <summary>
    /// The aircraft found by a search: <paramref name="callType"/> ("icao", "callsign", "all", ...) and its value. The
    /// value follows a slash (none for "all"), trailing blanks dropped, and is percent-encoded.
    /// </summary>
    public IEnumerator LoadADSXbySearchType(string searchValue, string callType, TimeSpan timeSoFar, bool accumulate,
        bool jumpTo, bool fromSearch, int batchNumber)
    {
        gameController ??= FindComponent<GameController>();
        DateTime stamp = Clock.Now;
        searchValue ??= "";
        callType ??= "";
        Status("DOWNLOADING [adsxV2] Data : " + callType + "|" + searchValue);

        bool all = callType == AllCallType;
        // the slash is trimmed with the value, so leading blanks stay behind it and trailing ones go
        string sent = (all ? searchValue : "/" + searchValue).Trim();
        string encoded = !all && sent.StartsWith('/') ? "/" + Uri.EscapeDataString(sent[1..]) : Uri.EscapeDataString(sent);

        if (string.IsNullOrEmpty(KeyValue)) SetKeys();
        if (!HasKey(KeyValue, InstallationServices.Aggregator))
        {
            if (fromSearch) uIController?.SearchFeedbackResultsAction(false);
            yield break;
        }

        NoteAddress("LoadADSXbySearchType", Address(aggregatorApiBaseAddress,
            "/api/aircraft/v2/" + Uri.EscapeDataString(callType) + encoded + "/"));
        using var request = Get(url, ApiKeyHeader, KeyValue);
        yield return Send(request, p => Status("DOWNLOADING DATA [Av2]: " + callType + " | " + Percent(p) + "%"));
        if (Failed(request))
        {
            RequestFailed(sent, ActionErrorType.SearchOn, request, AggregatorLabel);
            if (fromSearch) uIController?.SearchFeedbackResultsAction(false);
            yield break;
        }

        byte[] body = request.Data;
        TimeSpan spent = timeSoFar + (Clock.Now - stamp);
        ReportDownloaded(spent, timeSoFar);
        yield return Decode(d => d.ProcessAdsbxApiV2Data(body, spent, stamp, accumulate, jumpTo, fromSearch, batchNumber));
    }

    /// <summary>The military list; its reply goes to the version-2 decoder with batch 0.</summary>
    public IEnumerator LoadADSXV2MilOps(TimeSpan timeSoFar, bool accumulate)
    {
        DateTime stamp = Clock.Now;
        Status("DOWNLOADING [adsxV2] Mil-Ops");
        if (string.IsNullOrEmpty(KeyValue)) SetKeys();
        if (!HasKey(KeyValue, InstallationServices.Aggregator)) yield break;

        bigBarStackManager?.UpdateBigBarProgress(MilOpsBarName, 0, 0, "Loading Military Traffic", false, false);
        NoteAddress("LoadADSXV2MilOps", Address(aggregatorApiBaseAddress, "/api/aircraft/v2/mil/"));
        using var request = Get(url, ApiKeyHeader, KeyValue);
        yield return Send(request, p => Status("DOWNLOADING DATA [Av2]: " + Percent(p) + "%"));
        if (Failed(request))
        {
            RequestFailed("NA", ActionErrorType.MiTraffic, request, AggregatorLabel);
            yield break;
        }

        byte[] body = request.Data;
        TimeSpan spent = timeSoFar + (Clock.Now - stamp);
        ReportDownloaded(spent, timeSoFar);
        if (gameController is not null) gameController.isGoodReturn = true;
        yield return Decode(d => d.ProcessAdsbxApiV2Data(body, spent, stamp, accumulate, false, false, 0));
        bigBarStackManager?.HideBigBarPanel(MilOpsBarName);
    }
}
