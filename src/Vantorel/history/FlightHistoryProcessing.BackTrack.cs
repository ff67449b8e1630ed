using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.History;

// The watchlist's back-track: for every watched aircraft not flying now, the last point of its most recent traced
// day within the depth becomes its last position.
public sealed partial class FlightHistoryProcessing
{
    public const string BackTrackBarName = "BackTrackWatchlist";
    public const string BackTrackLoadingHeader = "Loading Histories";
    public const string BackTrackHeader = "Back tracking";
    public const string BackTrackDoneText = "Back Track Processing COMPLETE";
    public const string BackTrackCompleteText = "Back Tracking Complete";

    /// <summary>True while a back-track runs.</summary>
    public bool backTrackInProcess;

    public WatchListManager? watchListManager;

    /// <summary>Copies the depth from the user setting.</summary>
    public void UpdateBackTrackDepth() =>
        maxBackTrackDaysToSearch = dataController?.playerSettings?.bakcTrackLengthInDays ?? maxBackTrackDaysToSearch;

    /// <summary>
    /// The watchlist's back-track command: the back-track, then the watchlist view redrawn, the watchlist saved and
    /// "Back Tracking Complete" on the status line.
    /// </summary>
    public IEnumerator BackTrackWatchlistTask()
    {
        yield return StartRoutine(BackTrackWatchlist());
        var manager = watchListManager ??= FindComponent<WatchListManager>();
        manager?.RebuildWithOutRefreshVoid();
        dataController?.SavePlayerWatchlist();
        Status(BackTrackCompleteText);
    }

    /// <summary>
    /// The back-track. Its days are yesterday and the days before it, down to the depth; a day whose list the cache
    /// holds already is not loaded again, a missing one is, and the walk goes over these days alone, newest first:
    /// lists of another range (a history search) never give a "last position".
    /// </summary>
    public IEnumerator BackTrackWatchlist()
    {
        backTrackInProcess = true;
        UpdateBackTrackDepth();
        int depth = Math.Max(0, maxBackTrackDaysToSearch);
        var entries = dataController?.acWatchlist.ToArray() ?? [];
        int total = entries.Length, done = 0;
        var bars = Bars;
        bars?.OpenABigBarPanel(BackTrackBarName);
        DateTime first = Clock.UtcNow.AddDays(-1);

        var days = new DailyHexList?[depth];
        for (int i = 0; i < depth; i++)
        {
            DateTime day = first.AddDays(-i);
            gameController?.UpdateLoadingProgressBar(i, depth);
            if ((days[i] = CachedDay(day)) is null)
            {
                yield return LoadADSXbyDailyHexListForBackTrack(day);
                days[i] = CachedDay(day);
            }
            bars?.UpdateBigBarProgress(BackTrackBarName, i, depth, BackTrackLoadingHeader, true, true);
        }

        foreach (var entry in entries)
        {
            gameController?.UpdateLoadingProgressBar(done, total);
            bars?.UpdateBigBarProgress(BackTrackBarName, done, total, BackTrackHeader, true, true);
            string address = entry.IcaoHex ?? "";
            if (address.Length > 0 && gameController?.IsFlying(address) != true)
            {
                foreach (var list in days)
                {
                    if (list?.dailyHexCodes?.Traces is not { } traces || !Lists(traces, address)) continue;
                    Status("Back Tracking " + address + ":" + list.dateTime.ToString(CultureInfo.InvariantCulture));
                    yield return LoadTracesForBackTrack(address, list.dateTime, DaySeconds);
                    break;
                }
            }
            done++;
            bars?.UpdateBigBarProgress(BackTrackBarName, done, total, BackTrackHeader, true, true);
        }

        Status(BackTrackDoneText);
        dataController?.SavePlayerWatchlist();
        var manager = watchListManager ??= FindComponent<WatchListManager>();
        if (manager is not null) manager.StartRoutine(manager.RefreshWatchList());
        bars?.CloseBigBarPanel(BackTrackBarName);
        backTrackInProcess = false;
    }

    /// <summary>The first cached list of the day's date, or none; over a copy, so a search that empties the cache meanwhile cannot disturb it.</summary>
    private DailyHexList? CachedDay(DateTime day)
    {
        var cache = dataController?.dailyHexList;
        if (cache is null) return null;
        foreach (var list in cache.ToArray())
            if (list.dateTime.Date == day.Date) return list;
        return null;
    }

    // the service lists addresses of other kinds with a prefix ("~"): a watched address is found inside an entry
    private static bool Lists(List<string> traces, string address)
    {
        foreach (string entry in traces)
            if (entry is not null && entry.Contains(address, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The last data row of a day's trace (the reply ends with a line break) into the entry's last position.</summary>
    public IEnumerator ProcessXsTraceDataForBackTrack(string text, string icao)
    {
        text ??= "";
        string[] pieces = text.Split('\n');
        if (pieces.Length < 2)
        {
            Status("Back Tracking -- No Track Found | " + text);
            yield break;
        }
        var reading = XsTraces.ConvertTraceCsvToXsTraces(XsTraces.CsvHeader + "\n" + pieces[^2] + "\n");
        if (reading.Trace.XsTraceData is not [{ } point, ..] || point.Lat is not { } lat || point.Lon is not { } lon || point.TimestampEpoch is not { } time)
        {
            Status("Track FAILED | the last row is no trace point | " + text);
            yield break;
        }
        yield return ProcessBackTrackTrace(Plain(lat), Plain(lon), Plain(time), icao);
    }

    /// <summary>Stores latitude:longitude:timestamp as the entry's last position and redresses its row when it shows.</summary>
    public IEnumerator ProcessBackTrackTrace(string lat, string lon, string epochdateTime, string icao)
    {
        var entry = dataController?.acWatchlist.FirstOrDefault(e => string.Equals(e.IcaoHex, icao, StringComparison.Ordinal));
        if (entry is not null)
        {
            entry.lastPositionString = lat + ":" + lon + ":" + epochdateTime;
            var manager = watchListManager ??= FindComponent<WatchListManager>();
            if (manager is not null && SceneObject.Find("favAcButton" + icao)?.GetComponent<WatchlistButton>() is { buttonText: { } text })
                text.Text = manager.DressTheWatchlistAcButton(entry);
        }
        yield return null;
    }

    private static string Plain(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
