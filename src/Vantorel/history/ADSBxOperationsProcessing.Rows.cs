using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

// The rows: blocks of maxListingChunk built on demand, each placed at its airport (the airports table, else the
// forward geocoder), and the day's traces, loaded at most MostTraceLoads at a time.
public sealed partial class ADSBxOperationsProcessing
{
    public const string BlockBarName = "PostProcessHexOperations";
    public const string BlockBarHeader = "Post-Procesing Operations";
    public const string TracesBarName = "OpsTraces";
    public const string TracesBarHeader = "Processsing Traces";
    public const string LoadingAirportsText = "Loading Airport Data.. Please wait..";
    public const int DaySeconds = 86400;

    /// <summary>Trace requests of rows under way at once; a block with every trace on would otherwise send 100.</summary>
    public const int MostTraceLoads = 4;

    /// <summary>The trace loads under way; a stopped one counts as ended, so a stop never leaves the gate shut.</summary>
    private readonly List<Routine> traceLoads = new();
    private Routine? airportsLoad;

    /// <summary>"Load Next >>": the next block of rows.</summary>
    public void ShowNextOpsDisplayChunk() => PostProcessHexOperations();

    /// <summary>Builds the rows from <see cref="currentDisplayIndex"/>, at most <see cref="maxListingChunk"/>; after the last nothing.</summary>
    public void PostProcessHexOperations()
    {
        if (currentDisplayIndex >= adsbxOpsHexList.Count) return;
        LoadAirportsDatabase();
        int start = currentDisplayIndex;
        int end = Math.Min(currentDisplayIndex + Math.Max(1, maxListingChunk), adsbxOpsHexList.Count);
        currentDisplayIndex = end;
        var culture = CultureInfo.CurrentCulture;
        for (int i = start; i < end; i++)
        {
            Bars?.UpdateBigBarProgress(BlockBarName, i, end, BlockBarHeader, true, true);
            var item = adsbxOpsHexList[i];
            if (rowTemplate is null) break;
            var row = Instantiate(rowTemplate, operationsListContentHolder);
            row.Tag = RowTag;
            var entry = row.GetComponent<OperationsListEntry>() ?? row.AddComponent<OperationsListEntry>();
            entry.operations = this;
            entry.icao = item.Icao ?? "";
            entry.flightLink = item.FlightLink?.OriginalString ?? "";
            Set(entry.date_Text, item.Time is { } t ? t.ToString("g", culture) : "");
            Set(entry.operation, item.Operation);
            Set(entry.flightTime_Text, item.Name);
            Set(entry.airport, item.Airport);
            Set(entry.tailNumber, item.Flight);
            StartRoutine(GetAirportPositionAsync(item.Airport ?? "", at =>
            {
                if (!entry) return;
                entry.AirportGpsCoordinates = at;
                if (vantorelFormulas is { } f) entry.startingPosition = f.GetWorldPositionsFromData(at.latitude, at.longitude);
            }));
            if (showAllOpsTracesBool)
            {
                if (entry.traceIcon is not null) entry.traceIcon.Color = ThemeColor(true);
                entry.myTraceIsShowing = true;
                GetTraceFromFlightLink(entry.flightLink, entry.icao);
            }
            Set(displayCountTotal, (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        Bars?.CloseBigBarPanel(BlockBarName);
    }

    private static void Set(TextLabel? label, string? text)
    {
        if (label is not null) label.Text = text ?? "";
    }

    private bool AirportsLoaded => uIController?.IsClassAirspaceLoaded(Airspaces.AirspaceSubTypes.Airspace_Airports) == true;

    /// <summary>
    /// Loads the airports table when it is not loaded. Every row of a block waits for this one load, so a missing
    /// package is asked about once, not once per row; declined, the rows go to the forward geocoder.
    /// </summary>
    public Routine? LoadAirportsDatabase()
    {
        if (AirportsLoaded) return null;
        if (airportsLoad is { IsDone: false }) return airportsLoad;
        airportsLoad = StartRoutine(LoadAirports());
        return airportsLoad;
    }

    private IEnumerator LoadAirports()
    {
        Status(LoadingAirportsText);
        var files = saveSerial ??= FindComponent<SaveSerial>();
        if (files is null) yield break;
        const Airspaces.AirspaceSubTypes airports = Airspaces.AirspaceSubTypes.Airspace_Airports;
        string? name = files.GetCorrectAirspaceFilename(airports);
        if (string.IsNullOrEmpty(name)) yield break;
        if (!File.Exists(files.GetVantorelFileSaveLocationPathTarget(name)))
        {
            // the package's own question, answered here so that a refusal ends the wait at once
            var ui = uIController ??= FindComponent<UI.UIController>();
            var downloader = FindComponent<Reference.DataDownloader>();
            if (ui is null || downloader is null || SaveSerial.PackageKind(airports) is not { } kind) yield break;
            bool proceed = false;
            yield return ui.ShowUserWarningPanelCallback(SaveSerial.DownloadRequiredTitle, SaveSerial.DownloadRequiredDetail, true, "CANCEL", "OK", answer => proceed = answer);
            if (!proceed) yield break;
            bool downloaded = false;
            downloader.UpdateFile(kind, _ => downloaded = true);
            // a failed download never answers: the wait has an end
            double waited = 0;
            while (!downloaded && waited < DownloadWaitSeconds)
            {
                waited += FrameTime.UnscaledDeltaTime;
                yield return null;
            }
            if (!downloaded) yield break;
        }
        bool filled = false;
        var load = files.StartRoutine(files.LoadAirspaceFileAsync(airports, _ => filled = true));
        while (!filled && (!load.IsDone || files.IsLoadingAirspaceCheck())) yield return null;
    }

    private const double DownloadWaitSeconds = 120;


    /// <summary>The airport's position from the airports table by its ICAO code, else from the forward geocoder; nothing when neither knows it.</summary>
    public IEnumerator GetAirportPositionAsync(string airportCode, Action<VantorelFormulas.GpsCoordinates> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!AirportsLoaded && LoadAirportsDatabase() is { } load) yield return load;
        if (FindAirport(dataController?.AirportsList, airportCode) is { } found)
        {
            callback(found);
            yield break;
        }
        if (airportCode.Length == 0 || (geocodeingApis ??= FindComponent<Map.GeocodeingApis>()) is not { } geo) yield break;
        yield return geo.GetGoogleFwdGeocodeCallback(airportCode, reply =>
        {
            var location = reply.Results.FirstOrDefault()?.Geometry?.Location;
            if (location is { Lat: { } lat, Lng: { } lng }) callback(new VantorelFormulas.GpsCoordinates(lat, lng));
        });
    }

    /// <summary>The airport of the table whose first feature has the code; its position texts read as decimals, 0 when they do not.</summary>
    public static VantorelFormulas.GpsCoordinates? FindAirport(IReadOnlyList<Reference.Airports>? airports, string code)
    {
        if (airports is null || string.IsNullOrEmpty(code)) return null;
        foreach (var airport in airports)
        {
            var p = airport.Features.FirstOrDefault()?.Properties;
            if (p is null || p.IcaoId != code) continue;
            double lat = double.TryParse(p.Latitude, NumberStyles.Float, CultureInfo.InvariantCulture, out double a) ? a : 0;
            double lon = double.TryParse(p.Longitude, NumberStyles.Float, CultureInfo.InvariantCulture, out double o) ? o : 0;
            return new VantorelFormulas.GpsCoordinates(lat, lon);
        }
        return null;
    }

    /// <summary>The Unix time of a flight link: the number after the second "=" that follows "showTrace"; none when it does not read.</summary>
    public static long? TraceTimeOfFlightLink(string? flightLink)
    {
        string[] pieces = (flightLink ?? "").Split("showTrace");
        if (pieces.Length < 2) return null;
        string[] parts = pieces[1].Split('=');
        if (parts.Length < 3) return null;
        return long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds) ? seconds : null;
    }

    /// <summary>Loads and draws the aircraft's trace of the whole UTC day of the operation; a link without a time loads nothing.</summary>
    public void GetTraceFromFlightLink(string FligthLink, string icaoString)
    {
        if (TraceTimeOfFlightLink(FligthLink) is not { } seconds) return;
        if (seconds < -62_135_596_800L || seconds > 253_402_300_799L) return;
        DateTime when = DateTime.UnixEpoch.AddSeconds(seconds);
        StartRoutine(GatedTraceLoad((icaoString ?? "").TrimEnd(), when));
    }

    private IEnumerator GatedTraceLoad(string icao, DateTime when)
    {
        while (TraceLoadsUnderWay() >= MostTraceLoads) yield return null;
        var load = StartRoutine(LoadTracesForOpsEntry(icao, when, DaySeconds));
        traceLoads.Add(load);
        yield return load;
    }

    private int TraceLoadsUnderWay()
    {
        traceLoads.RemoveAll(r => r.IsDone);
        return traceLoads.Count;
    }

    public IEnumerator LoadTracesForOpsEntry(string icao, DateTime dateTime, int searchLength)
    {
        var loader = loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        if (loader is not null && string.IsNullOrEmpty(loader.KeyValue)) loader.SetKeys();
        string address = FlightHistoryProcessing.DayTraceAddress(loader?.historicalApiBaseAddress ?? "", icao, dateTime, searchLength);
        Status("DOWNLOADING TRACES FOR ICAO: " + icao);
        using var request = WebRequest.Get(address);
        request.Timeout = dataController?.webTimeout ?? 0;
        request.SetRequestHeader(LoadAdsbxApisData.ApiKeyHeader, loader?.KeyValue ?? "");
        request.LogName = "GET " + Redaction.RedactUrl(address);
        var operation = request.SendWebRequest();
        while (!operation.IsDone) yield return null;
        if (request.Result != WebResult.Success)
        {
            string error = request.Error ?? (request.ResponseCode != 0 ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : request.Result.ToString());
            Status("DATA LOAD ERROR: " + error);
            dataController?.LogTraceError(icao, dateTime, searchLength, request.Result.ToString());
            yield break;
        }
        string text = request.Text ?? "";
        if (text.Length < FlightHistoryProcessing.LeastTraceReplyLength)
        {
            dataController?.LogTraceError(icao, dateTime, searchLength, "Null Return");
            if (DebugMode) Log("NULL RETURN : " + icao + " | " + dateTime.ToString(CultureInfo.InvariantCulture) + " | " + text, VantorelLogLevel.Error);
            yield break;
        }
        yield return ProcessXsTraceDataForOpsEntry(text, icao);
    }

    public IEnumerator ProcessXsTraceDataForOpsEntry(string webData, string icao)
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(webData);
        if (reading.Outcome == TraceCsvOutcome.NoTrack)
        {
            Status("No Track Found | " + Shorter(webData));
            yield break;
        }
        if (reading.Trace.XsTraceData is not { Count: > 0 } points) yield break;
        (traceManager ??= FindComponent<TraceManager>())?.ShowXsTrace(points, TimeSpan.Zero, icao, true);
        yield return null;
    }

    private static string Shorter(string text) => text.Length <= 200 ? text : text[..200];

    /// <summary>The show-all-traces switch: every row's trace loaded, or every row's trace hidden.</summary>
    public void ShowAllTracesButtonFlip()
    {
        showAllOpsTracesBool = !showAllOpsTracesBool;
        if (showAllTracesButtonImage is not null) showAllTracesButtonImage.Color = ThemeColor(showAllOpsTracesBool);
        StartRoutine(ShowAllTraces());
    }

    public IEnumerator ShowAllTraces()
    {
        var rows = Rows();
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            Bars?.UpdateBigBarProgress(TracesBarName, k, rows.Count, TracesBarHeader, true, false);
            if (showAllOpsTracesBool)
            {
                GetTraceFromFlightLink(row.flightLink, row.icao);
                row.myTraceIsShowing = true;
                if (row.traceIcon is not null) row.traceIcon.Color = ThemeColor(true);
            }
            else
            {
                if (traceManager ??= FindComponent<TraceManager>()) StartRoutine(traceManager!.HideAllXsTracesForIcao(row.icao));
                row.myTraceIsShowing = false;
                if (row.traceIcon is not null) row.traceIcon.Color = ThemeColor(false);
            }
        }
        yield return new WaitSeconds(1f);
        Bars?.CloseBigBarPanel(TracesBarName);
    }
}
