using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using FaaNotamItem = Vantorel.Overlays.FaaNotamTests.Item;
using FaaTfrItem = Vantorel.Overlays.FaaNotamsTfrs.Item;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;
using XsApiV2Data = Vantorel.Traffic.Data.XsApiV2.XsApiV2Data;

namespace Vantorel.Core;

/// <summary>
/// The shared state of the main scene: the user settings record, every list that more than one subsystem reads
/// or writes, the error logs, the configured file names, the web time-out and the last decoded traffic replies.
/// The lists belong to this holder; their entries are shared by reference with the readers. Every list exists,
/// empty, from the creation of the holder; several are replaced by new empty lists when the scene starts.
/// </summary>
public sealed partial class DataController : Behaviour
{
    /// <summary>A failed settings load sets it; the settings version check reads it.</summary>
    public bool preferencesNeedUpdating;

    /// <summary>Type codes that the type list isolates.</summary>
    public List<string> typePanelActiveTypesList = new();
    public List<ICAOCategory> categoryPanelActiveCategoryList = new();
    public List<AcShowingList> acShowingDetailList = new();
    public List<WatchListAc> acWatchlist = new();

    /// <summary>Per-address telemetry samples of watched aircraft; nothing of the watchlist reads or writes them.</summary>
    public List<List<WatchlistTelemetry>> WatchlistTelemetryList = new();
    public List<TypeListEntry> acTypeCountList = new();
    public List<CategoryList> acCategryCountList = new();
    public List<TypeIcons> acTypeIcons = new();
    public List<TypeTraceColors> typeTraceColors = new();
    public List<AcTypeDescription> acTypeDescriptions = new();

    /// <summary>ICAO addresses of the aircraft in emergency.</summary>
    public List<string> emerAcList = new();
    public FavoritePlacesList favoritePlacesList = new();
    public List<DailyHexList> dailyHexList = new();
    public List<NotamListItem> notamList = new();
    public List<FaaNotamItem> faaNotamList = new();
    public List<FaaTfrItem> faaTfrList = new();

    /// <summary>The aircraft registry table; empty until the registry is loaded.</summary>
    public List<dBAc> basicAcdB = new();

    /// <summary>Registry rows parsed between two progress updates of the load; a value of the installation.</summary>
    public int dBCountUpdateLimiter = 5000;

    public List<IcaoHexcodeCountry> countryHexcodes = new();
    public List<IcaoCatagories> icaoCategories = new();
    public List<ClassAirspace> ClassAirspaceList = new();
    public List<FaaAirspace> AirspaceList = new();
    public List<Runways> RunwaysList = new();
    public List<Airports> AirportsList = new();
    public List<SpecialUseAirspace> SpecialUseAirspaceList = new();
    public List<AircraftCategoryTypeEntry> categoryTypeEntries = new();

    // search grid, values of the installation
    public int numGridDivStepsTest;

    /// <summary>Height of the search box, also of the search-area lines.</summary>
    public int searchBoxAltitude;
    public double boxAdjustmentDouble;

    // file names, values of the installation
    public string playerSettingsFilesName = "";
    public string playerColorCurrentSettings = "";
    public string playerColorSavePrefix = "";
    public string playerColorsDirectoryName = "";
    public string watchlistFileName = "";
    public string overWatchlistFileName = "";
    public string feederListFileName = "";
    public string playerTraceFileName = "";
    public string playerAcIconsFileName = "";
    public string categoryTypeTableFileName = "";
    public string alertLogFileNamePrefix = "";

    public VantorelUserSettings playerSettings = new();

    /// <summary>The aircraft colours in use; none until a set is loaded or taken from the scene.</summary>
    public TargetCubeColors? targetCubeColors;
    public List<ColorPresets> colorPresets = new();

    /// <summary>Time-out of every traffic web request, whole seconds; a value of the installation.</summary>
    public int webTimeout;

    /// <summary>The receiver address and the feeder UUID new settings start with; values of the installation.</summary>
    public string defaultReceiverAddress = InstallationSettings.DefaultReceiverAddress;
    public string defaultFeederUUID = InstallationSettings.StandInFeederUUID;

    // the last decoded reply of each source, kept until the next reply of that source
    public RapidAdsxData rapidAdsbxData = new();
    public XsApiData adsbxApiData = new();
    public XsApiV2Data adsbxApiV2Data = new();
    public AdsbxReApiData adsbxReApiData = new();
    public List<IcaoTrace> deserializedTraceData = new();

    public int GridSize;
    public int totalAircraftCount;

    public GameController? gameController;
    public VantorelLoggingScript? appLogging;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        appLogging = FindComponent<VantorelLoggingScript>();
        totalAircraftCount = 0;
    }

    protected override void Start()
    {
        // a holder added outside a scene build wakes before the objects added after it
        gameController ??= FindComponent<GameController>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
    }

    /// <summary>A new empty marketplace and version-1 reply, and empty shown-aircraft and count lists (the clear of all traffic).</summary>
    public void ResetLoadedData()
    {
        rapidAdsbxData = new RapidAdsxData();
        adsbxApiData = new XsApiData();
        acShowingDetailList.Clear();
        acTypeCountList.Clear();
        acCategryCountList.Clear();
    }

    /// <summary>True when a watchlist entry has exactly this address (case-sensitive).</summary>
    public bool IsInWatchlistAc(string testIcao)
    {
        acWatchlist ??= new List<WatchListAc>();
        foreach (var entry in acWatchlist)
            if (string.Equals(entry.IcaoHex, testIcao, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True once the aircraft registry is loaded.</summary>
    public bool CheckforActiveAcDb() => basicAcdB is { Count: > 0 };

    public int GetPlayerTimeout() => webTimeout;

    /// <summary>A new array of the elements of <paramref name="first"/> followed by those of <paramref name="second"/>.</summary>
    public static T[] AppendToArray<T>(T[]? first, T[]? second) => [.. first ?? [], .. second ?? []];

    public static T[] ClearArray<T>() => [];
}
