using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.History;

// The two requests of the historical trace service the history tools are built on: the day list into the cache,
// and one aircraft's trace of one whole day.
public sealed partial class FlightHistoryProcessing
{
    /// <summary>A trace reply shorter than this holds the header line at most.</summary>
    public const int LeastTraceReplyLength = 64;

    /// <summary>The request address of a day's list: the day as "yyyy-MM-dd".</summary>
    public static string DayListAddress(string baseAddress, DateTime day) =>
        (baseAddress ?? "").TrimEnd('/') + "/list-traces/?date=" + DayText(day);

    /// <summary>The request address of one aircraft's trace of the whole day, from 00:00:00 UTC on.</summary>
    public static string DayTraceAddress(string baseAddress, string icao, DateTime day, int seconds) =>
        LoadAdsbxApisData.TraceAddress(baseAddress, icao ?? "", day.Date, seconds);

    public static string DayText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Loads the day list of <paramref name="queryStartTime"/>'s date and appends it to the cache. A failed request
    /// or a reply that does not decode is reported on the status line and not cached; the caller goes on.
    /// </summary>
    public IEnumerator LoadADSXbyDailyHexListForBackTrack(DateTime queryStartTime)
    {
        string date = DayText(queryStartTime);
        string address = DayListAddress(BaseAddress, queryStartTime);
        Status("DOWNLOADING DATA [Daily Hex List]");
        using var request = Get(address);
        var operation = request.SendWebRequest();
        string when = queryStartTime.ToString(CultureInfo.InvariantCulture);
        while (!operation.IsDone)
        {
            Status("[ Loading Daily Hex Codes : " + when + " ] : " + ((int)(request.DownloadProgress * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
            yield return null;
        }
        if (request.Result != WebResult.Success)
        {
            string error = ErrorOf(request);
            Status("[ DOWNLOADING ERROR for date: " + date + " | " + error + " ]");
            if (DebugMode) Log("[ Vantorel DOWNLOADING ERROR : " + error + " ]\n" + Redaction.RedactUrl(address), VantorelLogLevel.Info);
            yield break;
        }
        DailyHexCodes? codes;
        try
        {
            codes = DailyHexCodes.FromJson(request.Text);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            // a list that does not read is no day without flights: it stays out of the cache
            Status("[ DOWNLOADING ERROR for date: " + date + " | " + e.Message + " ]");
            Log("Vantorel - day list of " + date + " unreadable: " + e.Message, VantorelLogLevel.Warning);
            yield break;
        }
        dataController?.dailyHexList.Add(new DailyHexList { dateTime = queryStartTime, dailyHexCodes = codes });
    }

    /// <summary>Downloads one trace of the day and fills the day's entry row from it.</summary>
    public IEnumerator LoadTracesForFlightHistory(string IcaoHex, DateTime dateTime, int searchLength, AcFlightHistoryEntry? row = null) =>
        LoadDayTrace(IcaoHex, dateTime, searchLength, false, text => ProcessXsTraceDataForFlightHistory(text, IcaoHex, row));

    /// <summary>Downloads one trace of the day and stores its last point as the watched aircraft's last position.</summary>
    public IEnumerator LoadTracesForBackTrack(string IcaoHex, DateTime dateTime, int searchLength) =>
        LoadDayTrace(IcaoHex, dateTime, searchLength, true, text => ProcessXsTraceDataForBackTrack(text, IcaoHex));

    private IEnumerator LoadDayTrace(string icao, DateTime day, int seconds, bool backTrack, Func<string, IEnumerator> convert)
    {
        ArgumentNullException.ThrowIfNull(icao);
        string address = DayTraceAddress(BaseAddress, icao, day, seconds);
        Status(backTrack ? "Back Tracking Trace for : " + icao : "DOWNLOADING TRACES FOR ICAO: " + icao);
        using var request = Get(address);
        var operation = request.SendWebRequest();
        while (!operation.IsDone) yield return null;
        if (request.Result != WebResult.Success)
        {
            string error = ErrorOf(request);
            Status("DATA LOAD ERROR: " + error);
            if (backTrack) Log("DATA LOAD Error: " + error, VantorelLogLevel.Info);
            yield break;
        }
        string text = request.Text ?? "";
        if (text.Length < LeastTraceReplyLength) yield break;
        if (backTrack) Status("Back Tracking " + icao + ":" + day.ToString(CultureInfo.InvariantCulture));
        yield return convert(text);
    }

    private string BaseAddress => (loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>())?.historicalApiBaseAddress ?? "";

    /// <summary>A GET with the shared time-out and the key in "api-auth" only; the logged name carries no key.</summary>
    private WebRequest Get(string address)
    {
        var loader = loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        if (loader is not null && string.IsNullOrEmpty(loader.KeyValue)) loader.SetKeys();
        var request = WebRequest.Get(address);
        request.Timeout = dataController?.webTimeout ?? 0;
        request.SetRequestHeader(LoadAdsbxApisData.ApiKeyHeader, loader?.KeyValue ?? "");
        request.LogName = "GET " + Redaction.RedactUrl(address);
        return request;
    }

    private static string ErrorOf(WebRequest request) =>
        request.Error ?? (request.ResponseCode != 0 ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : request.Result.ToString());
}
