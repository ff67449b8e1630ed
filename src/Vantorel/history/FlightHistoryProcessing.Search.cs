using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.History;

// The flight-history search: the day lists of the range, newest first; one row per address per day it holds; the
// row filled from that day's trace, its registration and its places.
public sealed partial class FlightHistoryProcessing
{
    public const string SearchBarName = "StartFlightHistoryProcessingGroup";
    public const string LoadingHeader = "Loading Flight History";
    public const string ProcessingHeader = "Processing Flight History";
    public const string CompleteTitle = "Processing Complete";
    public const string SearchRunningText = "Flight History search already running: wait for it to finish, or stop it first.";

    /// <summary>Starts the search of the typed addresses (lower case); refused, with a note, while one runs.</summary>
    public void StartFlightHistoryProcessing()
    {
        if (searchInProcess)
        {
            Status(SearchRunningText);
            return;
        }
        icaoSearchString = (hexCodeInput?.Text ?? "").ToLowerInvariant();
        searchInProcess = true;
        StartRoutine(StartFlightHistoryProcessingGroup());
    }

    /// <summary>The search task: the day lists of the range into the emptied cache, then the match of every address on every day.</summary>
    public IEnumerator StartFlightHistoryProcessingGroup()
    {
        searchInProcess = true;
        registryLoadAsked = false;
        returnCount = 0;
        dataController?.dailyHexList.Clear();
        DateTime end = datePickerManager?.toDate ?? Clock.UtcNow.Date;
        int days = daysBackToSearch;
        for (int i = 0; i < days; i++)
        {
            gameController?.UpdateLoadingProgressBar(i, days);
            yield return LoadADSXbyDailyHexListForBackTrack(end.AddDays(-i));
            Bars?.UpdateBigBarProgress(SearchBarName, i, days, LoadingHeader, true, true);
        }

        // a back-track may empty or grow the cache meanwhile: the walk is over the lists as they are now
        var lists = dataController?.dailyHexList.ToArray() ?? [];
        string[] pieces = icaoSearchString.Split(',');
        for (int d = 0; d < lists.Length; d++)
        {
            for (int p = 0; p < pieces.Length; p++)
            {
                gameController?.UpdateLoadingProgressBar(p, pieces.Length);
                yield return ProcessDailyHexListFromGroupList(lists[d], lists[d].dateTime, pieces[p]);
            }
            if (countTextReadout is not null) countTextReadout.Text = returnCount.ToString(CultureInfo.InvariantCulture);
            Bars?.UpdateBigBarProgress(SearchBarName, d + 1, lists.Length, ProcessingHeader, true, true);
        }
        if (countTextReadout is not null) countTextReadout.Text = returnCount.ToString(CultureInfo.InvariantCulture);
        Bars?.CloseBigBarPanel(SearchBarName);
        searchInProcess = false;
        if (uIController is { } ui)
            ui.StartRoutine(ui.ShowUserWarningPanel(CompleteTitle, CompletedText(returnCount), false, "OK", ""));
    }

    public static string CompletedText(int entries) =>
        "Flight History Processing completed with " + entries.ToString(CultureInfo.InvariantCulture) + " entries.";

    /// <summary>The row name of an address's day: address + "_" + the day as "MMddyy".</summary>
    public static string RowName(string icao, DateTime day) => icao + "_" + day.ToString("MMddyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// The day match: when the day's list holds the address exactly, a new row for it, filled from the day's trace;
    /// with the show-every-trace switch on, its trace shows once filled.
    /// </summary>
    public IEnumerator ProcessDailyHexListFromGroupList(DailyHexList list, DateTime day, string icao)
    {
        if (list is null || icao is null || !list.Holds(icao)) yield break;
        if (entryRowTemplate is null) yield break;
        var go = Instantiate(entryRowTemplate, rowContainer);
        go.Tag = RowTag;
        go.Name = RowName(icao, day);
        var row = go.GetComponent<AcFlightHistoryEntry>() ?? go.AddComponent<AcFlightHistoryEntry>();
        row.icao = icao;
        if (row.date_Text is not null) row.date_Text.Text = day.ToString("d", CultureInfo.CurrentCulture);
        returnCount++;
        yield return LoadTracesForFlightHistory(icao, day.Date, DaySeconds, row);
        if (pushAllMyButtonsBool && row) row.FlipTheTrace();
    }

    /// <summary>The conversion of a day's trace (every row) into the row's fill; no qualifying line ends quietly.</summary>
    public IEnumerator ProcessXsTraceDataForFlightHistory(string text, string icao, AcFlightHistoryEntry? row)
    {
        text ??= "";
        if (text.Split('\n').Length <= 1)
        {
            Status("No Track Found | " + text);
            yield break;
        }
        var reading = XsTraces.ConvertTraceCsvToXsTraces(text);
        if (reading.Trace.XsTraceData is not { Count: > 0 }) yield break;
        string json;
        try
        {
            json = reading.Trace.ToJson();
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Status("Track FAILED | " + e.Message + " | " + text);
            yield break;
        }
        yield return ProcessSingleTrace(reading.Trace, json, icao, row);
    }

    /// <summary>
    /// The entry fill: times of the first and last point (UTC), the time between them, the trace, the two points,
    /// the registration and, beside the search, the places. It fills the row its own day match made: an older row
    /// of the same name (an earlier search of the same day) keeps its own fill.
    /// </summary>
    public IEnumerator ProcessSingleTrace(XsTraces trace, string json, string icao, AcFlightHistoryEntry? row)
    {
        var points = trace?.XsTraceData?.OfType<XsTraceDatum>().ToList();
        if (points is not { Count: > 0 }) yield break;
        var first = points[0];
        var last = points[^1];
        double on = first.TimestampEpoch ?? 0, off = last.TimestampEpoch ?? 0;
        if (row is null || !row)
        {
            var named = SceneObject.Find(RowName(icao, DateTime.UnixEpoch.AddSeconds(on)));
            row = named?.GetComponent<AcFlightHistoryEntry>();
            if (row is null) yield break;
        }
        if (row.timeOff_Text is not null) row.timeOff_Text.Text = UtcTime(off);
        if (row.timeOn_Text is not null) row.timeOn_Text.Text = UtcTime(on);
        if (row.flightTime_Text is not null) row.flightTime_Text.Text = FlightTimeText(off - on);
        row.rawTraceData = json;
        row.startGeoLocation = new VantorelFormulas.GpsCoordinates(first.Lat ?? 0, first.Lon ?? 0);
        row.endGeoLocation = new VantorelFormulas.GpsCoordinates(last.Lat ?? 0, last.Lon ?? 0);
        TailNumberForFlightHistory(icao, row);
        StartRoutine(ProcessLocations(row));
        yield return null;
    }

    /// <summary>Hours + "h " + minutes + " m" of the whole seconds between two points.</summary>
    public static string FlightTimeText(double seconds)
    {
        long whole = (long)Math.Max(0, seconds);
        var span = TimeSpan.FromSeconds(whole);
        return span.Hours.ToString(CultureInfo.InvariantCulture) + "h " + span.Minutes.ToString(CultureInfo.InvariantCulture) + " m";
    }

    private static string UtcTime(double seconds) =>
        DateTime.UnixEpoch.AddSeconds(seconds).ToString("t", CultureInfo.CurrentCulture);

    private bool registryLoadAsked;

    /// <summary>
    /// The row's registration from the registry, "[ NA ]" when it does not hold the address. Without a loaded
    /// registry its load starts, once per search: a question per row would bury the panel.
    /// </summary>
    public void TailNumberForFlightHistory(string icaoHex, AcFlightHistoryEntry targetObject)
    {
        try
        {
            if (dataController is { } data && !data.CheckforActiveAcDb() && !registryLoadAsked && acDataBaseDownloader is { } loader)
            {
                registryLoadAsked = true;
                loader.StartRoutine(loader.LoadMasterAcDb(false));
            }
            string registration = basicAcDbInterface?.BasicAcDbLookupRegistration(icaoHex) ?? "[ NA ]";
            if (registration.Length > 0 && targetObject.tailNumber is not null) targetObject.tailNumber.Text = registration;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log(e.Message, VantorelLogLevel.Info);
        }
    }

    /// <summary>The places nearest the first and the last point, one after the other.</summary>
    public IEnumerator ProcessLocations(AcFlightHistoryEntry row)
    {
        if (geocodeingApis is not { } places || row.startGeoLocation is not { } start || row.endGeoLocation is not { } end) yield break;
        yield return places.StartRoutine(places.GetRapidReverseGeocodeReturnForFlightHistEntry(
            Map.GeocodeingApis.PlainDecimal(start.latitude), Map.GeocodeingApis.PlainDecimal(start.longitude), 0, row.StartLocation));
        if (!row) yield break;
        yield return places.StartRoutine(places.GetRapidReverseGeocodeReturnForFlightHistEntry(
            Map.GeocodeingApis.PlainDecimal(end.latitude), Map.GeocodeingApis.PlainDecimal(end.longitude), 0, row.EndLocation));
    }

    /// <summary>
    /// The show-every-trace switch: on → off only repaints; off → on repaints and flips every row's trace (shown
    /// ones hide, the others show); while on, each new row shows its trace once filled.
    /// </summary>
    public void PushAllMyButtonsButtonPress()
    {
        var ui = uIController;
        if (pushAllMyButtonsBool)
        {
            pushAllMyButtonsBool = false;
            if (pushMyButtonsImage is not null && ui is not null) pushMyButtonsImage.Color = ui.ThemeColor(false);
            return;
        }
        pushAllMyButtonsBool = true;
        if (pushMyButtonsImage is not null && ui is not null) pushMyButtonsImage.Color = ui.ThemeColor(true);
        PushAllMyButtons();
    }

    public void PushAllMyButtons()
    {
        foreach (var row in EntryRows()) row.FlipTheTrace();
    }
}
