using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.UI;
using static Vantorel.Overlays.Airspaces;

// SaveSerial is the core's file service; this part fills the FAA airspace, airport and runway tables from the
// unpacked package files, a batch of features per physics step, and asks for a package that is missing.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string LoadAirspaceBarName = "LoadAirspaceFileAsync";
    public const string RunwaysBarName = "ProcessRunwaysData";
    public const string AirspaceBarName = "ProcessAirspaceData";
    public const string DownloadRequiredTitle = " DOWNLOAD REQUIRED ";
    public const string DownloadRequiredDetail = "The required file needs to be downloaded\nProceed with download.";

    /// <summary>Features added per physics step after the first batch (which holds one more).</summary>
    public const int AirspaceFeaturesPerStep = 100;

    private const int LoadSteps = 4;

    private readonly GlobalIdIndex<FaaAirspace> airspaceIds = new(e => e.Features.FirstOrDefault()?.Properties.GlobalId);
    private readonly GlobalIdIndex<Airports> airportIds = new(e => e.Features.FirstOrDefault()?.Properties.GlobalId);
    private readonly GlobalIdIndex<Runways> runwayIds = new(e => e.Features.FirstOrDefault()?.Properties.GlobalId);
    private BigBarStackManager? bigBars;
    private DataDownloader? dataDownloader;

    /// <summary>
    /// Reads the file of the subtype and starts its processor; the callback gets true once the table is filled.
    /// A missing file asks whether to download its package and loads again after the download; a declined or
    /// failed download, a file that does not parse and a subtype without a file give no answer at all.
    /// </summary>
    public IEnumerator LoadAirspaceFileAsync(AirspaceSubTypes subtype, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AirspaceStatus("Loading FAA Class Airspace Data ... Please wait ....");
        AirspaceBar(LoadAirspaceBarName, "Reading FAA Airspace Data", 1, LoadSteps);
        string? name = GetCorrectAirspaceFilename(subtype);
        if (string.IsNullOrEmpty(name))
        {
            AirspaceFailed(LoadAirspaceBarName, "Vantorel FILE LOAD ERROR: no FAA file holds " + subtype);
            yield break;
        }
        string path = GetVantorelFileSaveLocationPathTarget(name);
        if (!File.Exists(path))
        {
            StartRoutine(DownloadIsNeeded(subtype, _ => StartRoutine(LoadAirspaceFileAsync(subtype, _ => callback(true)))));
            Bars()?.CloseBigBarPanel(LoadAirspaceBarName);
            yield break;
        }

        long largest = SafeZip.Limits.LargestTotalBytes;
        long size;
        try
        {
            size = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AirspaceFailed(LoadAirspaceBarName, "Vantorel FILE LOAD ERROR on " + name + ": " + e.Message);
            yield break;
        }
        if (size > largest)
        {
            AirspaceFailed(LoadAirspaceBarName, "Vantorel FILE LOAD ERROR on " + name + ": "
                + size.ToString(CultureInfo.InvariantCulture) + " bytes, more than " + largest.ToString(CultureInfo.InvariantCulture));
            yield break;
        }
        var read = AsyncFileReader.ReadAllBytes(path);
        while (!read.IsDone) yield return null;
        if (!read.Succeeded || read.Bytes is null)
        {
            AirspaceFailed(LoadAirspaceBarName, "Vantorel FILE LOAD ERROR on " + name + ": " + read.Error);
            yield break;
        }
        string text = new UTF8Encoding(false).GetString(read.Bytes);
        AirspaceBar(LoadAirspaceBarName, "Reading FAA Airspace Data", 2, LoadSteps);
        Action<bool> filled = _ => callback(true);
        StartRoutine(subtype switch
        {
            AirspaceSubTypes.Airspace_Airports => ProcessAirportsData(text, subtype, filled),
            AirspaceSubTypes.Airspace_Runways or AirspaceSubTypes.Airspace_Heliport => ProcessRunwaysData(text, subtype, filled),
            _ => ProcessAirspaceData(text, subtype, filled),
        });
        Bars()?.CloseBigBarPanel(LoadAirspaceBarName);
    }

    /// <summary>The unpacked package file that holds the subtype; null for a subtype that none holds.</summary>
    public string? GetCorrectAirspaceFilename(AirspaceSubTypes subtype)
    {
        var d = Downloader();
        if (d is null) return null;
        return PackageKind(subtype) switch
        {
            DownloadedAssetFileType.ClassAirspace => d.targetFileNameClassAirspace,
            DownloadedAssetFileType.SpecialUseAirspace or DownloadedAssetFileType.Prohibited => d.targetFileNameSpecialUseAirspace,
            DownloadedAssetFileType.NationalDefenceAirspace => d.targetFileNameNDAAirspace,
            DownloadedAssetFileType.Runways => d.targetFileNameRunways,
            DownloadedAssetFileType.Airport => d.targetFileNameAirports,
            _ => null,
        };
    }

    /// <summary>The package that brings the subtype's file; null for a subtype that none holds.</summary>
    public static DownloadedAssetFileType? PackageKind(AirspaceSubTypes subtype) => subtype switch
    {
        AirspaceSubTypes.Airspace_B or AirspaceSubTypes.Airspace_C or AirspaceSubTypes.Airspace_D or AirspaceSubTypes.Airspace_E
            or AirspaceSubTypes.Airspace_Other => DownloadedAssetFileType.ClassAirspace,
        AirspaceSubTypes.Airspace_Moa => DownloadedAssetFileType.SpecialUseAirspace,
        AirspaceSubTypes.Airspace_R or AirspaceSubTypes.Airspace_P => DownloadedAssetFileType.Prohibited,
        AirspaceSubTypes.Airspace_TFR_NDA => DownloadedAssetFileType.NationalDefenceAirspace,
        AirspaceSubTypes.Airspace_Runways or AirspaceSubTypes.Airspace_Heliport => DownloadedAssetFileType.Runways,
        AirspaceSubTypes.Airspace_Airports => DownloadedAssetFileType.Airport,
        _ => null,
    };

    /// <summary>Asks whether to download the subtype's package; OK fetches it and calls back once it is unpacked, CANCEL ends.</summary>
    public IEnumerator DownloadIsNeeded(AirspaceSubTypes subtype, Action<bool> callback)
    {
        var ui = Data()?.gameController?.uIController ?? FindComponent<UIController>();
        if (ui is null || PackageKind(subtype) is not { } kind) yield break;
        bool proceed = false;
        yield return ui.ShowUserWarningPanelCallback(DownloadRequiredTitle, DownloadRequiredDetail, true, "CANCEL", "OK", answer => proceed = answer);
        if (!proceed) yield break;
        Downloader()?.UpdateFile(kind, _ => callback(true));
    }

    public bool IsLoadingAirspaceCheck() => isLoadingAirspace;

    public bool IsLoadingAssetsCheck() => isLoadingAssets;

    /// <summary>One stage of a table load: its bar at the step and the status text, both naming the subtype.</summary>
    private void Stage(string bar, string stage, int step, AirspaceSubTypes subtype)
    {
        AirspaceBar(bar, stage + " " + subtype, step, LoadSteps);
        AirspaceStatus(stage + " " + subtype + " ... Please wait ....");
    }

    /// <summary>Fills <c>DataController.AirportsList</c>, one entry per site, its position kept as decimal degrees.</summary>
    public IEnumerator ProcessAirportsData(string text, AirspaceSubTypes subtype, Action<bool> callback)
    {
        while (isLoadingAirspace) yield return null;
        Stage(LoadAirspaceBarName, "Deserializing", 2, subtype);
        yield return WaitFixedStep.Instance;
        Airports file;
        try
        {
            file = Airports.FromJson(text);
        }
        catch (FaaFormatException e)
        {
            ParseFailed(LoadAirspaceBarName, subtype, e);
            yield break;
        }
        Stage(LoadAirspaceBarName, "Processing", 3, subtype);
        yield return WaitFixedStep.Instance;

        var data = Data();
        isLoadingAirspace = true;
        int n = file.Features.Count, batch = 0;
        for (int c = 0; c < n && data is not null; c++)
        {
            var feature = file.Features[c];
            Progress(LoadAirspaceBarName, "Loading " + subtype, c, n);
            feature.Properties.Latitude = DecimalDegrees(feature.Properties.Latitude);
            feature.Properties.Longitude = DecimalDegrees(feature.Properties.Longitude);
            var entry = new Airports { Crs = new Crs(), Features = [feature] };
            if (!airportIds.TryAppend(data.AirportsList, entry)) LogFile("Already Exists: " + feature.Properties.Name, VantorelLogLevel.Error);
            if (NextBatch(ref batch)) yield return WaitFixedStep.Instance;
        }
        Bars()?.CloseBigBarPanel(LoadAirspaceBarName);
        isLoadingAirspace = false;
        callback(true);
        yield return null;
    }

    /// <summary>Fills <c>DataController.RunwaysList</c> with every runway and helipad of the file, whichever the subtype.</summary>
    public IEnumerator ProcessRunwaysData(string text, AirspaceSubTypes subtype, Action<bool> callback)
    {
        Stage(RunwaysBarName, "Deserializing", 2, subtype);
        yield return WaitFixedStep.Instance;
        Runways file;
        try
        {
            file = Runways.FromJson(text);
        }
        catch (FaaFormatException e)
        {
            ParseFailed(RunwaysBarName, subtype, e);
            yield break;
        }
        Stage(RunwaysBarName, "Processing", 3, subtype);
        yield return WaitFixedStep.Instance;

        var data = Data();
        int n = file.Features.Count, batch = 0;
        for (int c = 0; c < n && data is not null; c++)
        {
            Progress(RunwaysBarName, "Loading " + subtype, c, n);
            runwayIds.TryAppend(data.RunwaysList, new Runways { Crs = file.Crs, Features = [file.Features[c]] });
            if (NextBatch(ref batch)) yield return WaitFixedStep.Instance;
        }
        Bars()?.CloseBigBarPanel(RunwaysBarName);
        AirspaceStatus("FAA Runways Processing Complete.");
        yield return null;
        callback(true);
    }

    /// <summary>Fills <c>DataController.AirspaceList</c> with every feature of a class-airspace, special-use or national-defense file.</summary>
    public IEnumerator ProcessAirspaceData(string text, AirspaceSubTypes subtype, Action<bool> callback)
    {
        AirspaceBar(AirspaceBarName, "Deserializing " + subtype + " Data", 2, LoadSteps);
        AirspaceStatus("Deserializing FAA Class Airspace Data (" + subtype + ") ... Please wait ....");
        yield return WaitFixedStep.Instance;
        FaaAirspace file;
        try
        {
            file = FaaAirspace.FromJson(text);
        }
        catch (FaaFormatException e)
        {
            ParseFailed(AirspaceBarName, subtype, e);
            yield break;
        }
        AirspaceBar(AirspaceBarName, "Processing " + subtype + " Data", 3, LoadSteps);
        AirspaceStatus("Processing FAA Class Airspace Data (" + subtype + ")... Please wait ....");
        yield return WaitFixedStep.Instance;

        var data = Data();
        int n = file.Features.Count, batch = 0;
        for (int c = 0; c < n && data is not null; c++)
        {
            Progress(AirspaceBarName, "Loading " + subtype + " Data", c, n);
            airspaceIds.TryAppend(data.AirspaceList, new FaaAirspace { Crs = file.Crs, Features = [file.Features[c]] });
            if (NextBatch(ref batch)) yield return WaitFixedStep.Instance;
        }
        Bars()?.CloseBigBarPanel(AirspaceBarName);
        AirspaceStatus("FAA Class Airspace Data Processing Complete.");
        yield return null;
        callback(true);
    }

    /// <summary>
    /// A position text as decimal degrees: a degree-minute-second text (three numbers joined by "-", the
    /// hemisphere letter last) is converted, any other text is kept as it is.
    /// </summary>
    public string DecimalDegrees(string text)
    {
        if (string.IsNullOrEmpty(text) || !DmsShape().IsMatch(text)) return text;
        var formulas = Formulas();
        return formulas is null ? text : formulas.ConvertDegreeAngleStringtoDouble(text).ToString(CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^\d+(\.\d+)?-\d+(\.\d+)?-\d+(\.\d+)?[NSEWnsew]$", RegexOptions.CultureInvariant)]
    private static partial Regex DmsShape();

    /// <summary>After each feature: true when a physics step is due (after the first 101 features, then every 100).</summary>
    private static bool NextBatch(ref int batch)
    {
        if (batch == AirspaceFeaturesPerStep)
        {
            batch = 1;
            return true;
        }
        batch++;
        return false;
    }

    /// <summary>The loading bar and the named bar at feature c of n; the collaborators are looked up once per fill.</summary>
    private void Progress(string bar, string header, int c, int n)
    {
        if (c == 0)
        {
            fillGame = Data()?.gameController ?? Game();
            fillBars = Bars();
        }
        fillGame?.UpdateLoadingProgressBar(c, n);
        fillBars?.UpdateBigBarProgress(bar, c, n, header, true, false);
    }

    private GameController? fillGame;
    private BigBarStackManager? fillBars;

    private void ParseFailed(string bar, AirspaceSubTypes subtype, FaaFormatException e)
    {
        string text = "Vantorel FILE LOAD ERROR on " + (GetCorrectAirspaceFilename(subtype) ?? subtype.ToString()) + ": " + e.Describe();
        EngineConsole.Log(text);
        AirspaceFailed(bar, text);
    }

    private void AirspaceFailed(string bar, string text)
    {
        AirspaceStatus(text);
        LogFile(text, VantorelLogLevel.Error);
        Bars()?.CloseBigBarPanel(bar);
    }

    private void AirspaceBar(string bar, string header, int position, int total) => Bars()?.UpdateBigBarProgress(bar, position, total, header, true, false);

    private void AirspaceStatus(string text) => (Data()?.gameController ?? Game())?.UpdateDebugText(text);

    private BigBarStackManager? Bars() => bigBars ??= FindComponent<BigBarStackManager>(includeInactive: true);

    private DataDownloader? Downloader() => dataDownloader ??= FindComponent<DataDownloader>();
}
