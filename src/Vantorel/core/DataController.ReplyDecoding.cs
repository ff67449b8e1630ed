using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;
using XsApiV2Data = Vantorel.Traffic.Data.XsApiV2.XsApiV2Data;

namespace Vantorel.Core;

/// <summary>
/// The decoders of the traffic replies, one per format: each turns a body into its model, keeps it as the last
/// reply of its source, decides whether the reply counts as good and starts the walk over its records. Every outcome
/// that starts no walk ends loading here; a started walk ends loading at its end.
/// </summary>
public sealed partial class DataController
{
    public const string ProcessV2BarName = "ProcessAdsbxApiV2Data";
    public const string NoDataReturned = "[ NO DATA RETURNED ]";

    /// <summary>The refresh countdown after a reply that does not decode, seconds.</summary>
    public const float RetryAfterUndecodableReply = 1f;

    public TrafficDataManager? trafficDataManager;
    public UIController? uIController;
    public WatchListManager? watchListManager;
    public BigBarStackManager? bigBarStackManager;

    private static IClock Clock => EngineHost.Current!.Clock;

    /// <summary>
    /// A version-1 reply (historical API, receiver, feeders). A reply with an aircraft list, even an empty one, empties
    /// the data-load error log and is walked; one without a list counts as good but shows "[ NULL RETURN ]".
    /// </summary>
    public IEnumerator ProcessAdsbxApiData(string body, TimeSpan timeSpent, bool accumulate)
    {
        DateTime stamp = Clock.Now;
        Status("Starting Deserielization @ " + stamp.ToString("t", CultureInfo.InvariantCulture));
        gameController?.UpdateWorkingProgressBar();

        XsApiData? reply = null;
        Exception? failure = null;
        try
        {
            reply = XsApiData.FromJson(body);
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (failure is not null)
        {
            string message = ReplyDecodeFailure.Describe<XsApiData>(failure, body, Traffic.Data.XsApi.Converter.Settings);
            Status("Deserialization Error : " + failure.Source + "|" + message);
            if (DebugMode) appLogging?.MakeLogEntry(Redaction.RedactText("Error ProcessAdsbxApiData: " + message), VantorelLogLevel.Error);
            dataLoadErrorLog.Add(new DataLoadError("NA", message, ActionErrorType.StandardTraffic));
            EndLoading(good: false);
            Status(NoDataReturned);
            yield return null;
            yield break;
        }

        adsbxApiData = reply ?? new XsApiData();
        SetGoodReturn(true);
        if (reply is null)
        {
            Status(NoDataReturned);
            EndLoading(good: true);
        }
        else
        {
            Status("Starting Processing @ " + stamp.ToString("T", CultureInfo.InvariantCulture));
            if (reply.Aircraft is null)
            {
                Status("[ NULL RETURN ]");
                EndLoading(good: true);
            }
            else
            {
                SetGoodReturn(true);
                dataLoadErrorLog.Clear();
                var walker = Walker();
                if (walker is null) EndLoading(good: true);
                else yield return walker.StartRoutine(walker.ShowADSXsApiTraffic(reply.Aircraft, timeSpent + (Clock.Now - stamp)));
                if (accumulate) totalAircraftCount += reply.Aircraft.Count;
            }
        }
        yield return null;
    }

    /// <summary>
    /// A version-2 reply (distance, search, all, military). A reply that decodes empties the data-load error log;
    /// one that does not is logged as a failure, so a service that keeps sending broken replies reaches the error
    /// limit. The walk is started and not awaited.
    /// </summary>
    public IEnumerator ProcessAdsbxApiV2Data(string body, TimeSpan timeSpent, DateTime startTime, bool accumulate, bool jumpTo,
        bool fromSearch, int batchNumber) =>
        ProcessAdsbxApiV2Data(Encoding.UTF8.GetBytes(body ?? ""), timeSpent, startTime, accumulate, jumpTo, fromSearch, batchNumber);

    /// <summary>As the text form, read straight from the reply's bytes: the large live replies arrive here.</summary>
    public IEnumerator ProcessAdsbxApiV2Data(byte[] body, TimeSpan timeSpent, DateTime startTime, bool accumulate, bool jumpTo,
        bool fromSearch, int batchNumber)
    {
        Bars()?.UpdateBigBarProgress(ProcessV2BarName, 0, 0, "Processing Traffic", false, false);
        DateTime stamp = Clock.Now;

        XsApiV2Data? reply = null;
        Exception? failure = null;
        try
        {
            reply = Traffic.Data.XsApiV2.ByteReader.Read(body);
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (failure is not null)
        {
            // the member is found by a second read of the text, which only a failed reply needs
            LogAnError("NA", ActionErrorType.StandardTraffic,
                ReplyDecodeFailure.Describe<XsApiV2Data>(failure, WebResponse.DecodeText(body), Traffic.Data.XsApiV2.Converter.Settings));
            EndLoading(good: false);
            if (gameController is not null) gameController.timeRemaining = RetryAfterUndecodableReply;
            Status(NoDataReturned);
            if (fromSearch) SearchFeedback(false);
            yield return null;
            yield break;
        }

        adsbxApiV2Data = reply ?? new XsApiV2Data();
        SetGoodReturn(true);
        if (reply is null)
        {
            Status(NoDataReturned);
            if (fromSearch) SearchFeedback(false);
            EndLoading(good: true);
        }
        else
        {
            Status("Starting Processing @ " + stamp.ToString("T", CultureInfo.InvariantCulture));
            gameController?.UpdateWorkingProgressBar();
            var walker = reply.Ac is { Count: > 0 } ? Walker() : null;
            if (walker is null)
            {
                if (fromSearch) SearchFeedback(reply.Ac is { Count: > 0 });
                ReleaseBatch(batchNumber);
                EndLoading(good: true);
            }
            else
            {
                if (fromSearch) SearchFeedback(true);
                walker.StartRoutine(walker.ShowADSXsApiV2Traffic(reply.Ac, timeSpent, startTime, jumpTo, batchNumber));
                if (accumulate) totalAircraftCount += reply.Ac!.Count;
            }
            Status("DATA LOADED in " + SecondsSince(stamp) + "s" + ImpossibleRecords.Note(ImpossibleRecords.Count(reply.Ac, ImpossibleRecords.IsImpossible)));
        }
        dataLoadErrorLog.Clear();
        yield return null;
    }

    /// <summary>A re-api reply of one watchlist batch; one with aircraft empties the data-load error log and is walked.</summary>
    public IEnumerator ProcessAdsbxReApiData(string body, TimeSpan timeSpent, DateTime startTime, bool accumulate, int batchNumber)
    {
        DateTime stamp = Clock.Now;
        AdsbxReApiData? reply = null;
        try
        {
            reply = AdsbxReApiData.FromJson(body);
            adsbxReApiData = reply ?? new AdsbxReApiData();
            EndLoading(good: true);
        }
        catch (Exception e)
        {
            LogAnError("NA", ActionErrorType.StandardTraffic,
                ReplyDecodeFailure.Describe<AdsbxReApiData>(e, body, Traffic.Data.ReApi.Converter.Settings));
            EndLoading(good: false);
            if (gameController is not null) gameController.timeRemaining = RetryAfterUndecodableReply;
        }

        if (reply?.Aircraft is { Count: > 0 } aircraft)
        {
            dataLoadErrorLog.Clear();
            var walker = Walker();
            if (walker is null) ReleaseBatch(batchNumber);
            else yield return walker.StartRoutine(walker.ShowADSXsReApiTraffic(reply, timeSpent, startTime, batchNumber));
            if (accumulate) totalAircraftCount += aircraft.Count;
        }
        else
        {
            ReleaseBatch(batchNumber);
        }
        Status("DATA LOADED in " + SecondsSince(stamp) + "s" + ImpossibleRecords.Note(ImpossibleRecords.Count(reply?.Aircraft, ImpossibleRecords.IsImpossible)));
        yield return null;
    }

    /// <summary>
    /// A marketplace reply (also the version-1 military list). Only the members before the first array of the reply
    /// and that array are read; a null member before it, or no array, means no aircraft. These replies never empty
    /// the data-load error log, and a body that cannot be read is no failure of the error limit either.
    /// </summary>
    public IEnumerator ProcessRapidData(string body, TimeSpan timeSpent, DateTime startTime, bool accumulate, bool jumpTo, bool fromSearch)
    {
        string? cut;
        string before;
        RapidAdsxData reply;
        try
        {
            cut = MarketplaceReplyCut.Cut(body ?? "", out before);
            reply = cut is null ? new RapidAdsxData() : FieldJson.FromJson<RapidAdsxData>(cut);
        }
        catch (Exception e)
        {
            Status("Deserialization Error : " + e.Source + "|" + e.Message);
            NoAircraft(fromSearch);
            yield break;
        }

        if (cut is null)
        {
            Status("No Aircraft Returned | " + before);
            NoAircraft(fromSearch);
            yield break;
        }

        rapidAdsbxData = reply;
        if (reply.ac is { Length: > 0 } records)
        {
            if (fromSearch) SearchFeedback(true);
            SetGoodReturn(true);
            Status("Starting Processing @ " + startTime.ToString("T", CultureInfo.InvariantCulture));
            var walker = Walker();
            if (walker is null)
            {
                EndLoading(good: true);
            }
            else
            {
                int now = gameController?.lastLoadedEpochTimeInSecs ?? 0;
                yield return walker.StartRoutine(walker.ShowRapidApiTraffic(now, records, timeSpent + (Clock.Now - startTime), startTime, jumpTo));
            }
            // the marketplace count does not depend on the accumulate switch
            totalAircraftCount += records.Length;
        }
        else
        {
            NoAircraft(fromSearch);
        }
        yield return null;
    }

    private void NoAircraft(bool fromSearch)
    {
        if (fromSearch) SearchFeedback(false);
        EndLoading(good: false);
    }

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));

    private void SetGoodReturn(bool good)
    {
        if (gameController is not null) gameController.isGoodReturn = good;
    }

    /// <summary>Loading ends here because no walk will end it; <paramref name="good"/> is the reply's verdict.</summary>
    private void EndLoading(bool good)
    {
        if (gameController is null) return;
        gameController.isGoodReturn = good;
        gameController.isLoadingTraffic = false;
    }

    private void SearchFeedback(bool success)
    {
        uIController ??= FindComponent<UIController>();
        uIController?.SearchFeedbackResultsAction(success);
    }

    private void ReleaseBatch(int batchNumber)
    {
        watchListManager ??= FindComponent<WatchListManager>();
        watchListManager?.watchlistBatchList.Remove(batchNumber);
    }

    private TrafficDataManager? Walker() => trafficDataManager ??= FindComponent<TrafficDataManager>();

    private BigBarStackManager? Bars() => bigBarStackManager ??= FindComponent<BigBarStackManager>();

    private static string SecondsSince(DateTime stamp) => (Clock.Now - stamp).TotalSeconds.ToString(CultureInfo.InvariantCulture);
}
