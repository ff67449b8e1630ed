using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The values of one deployment: web service addresses, service keys, file names, time-outs, limits and the
/// scene values the code must not fix. Read once from "installation.json" in the application data folder
/// (<see cref="Load()"/>); every key the file leaves out keeps the default below. The defaults point at the
/// local stand-ins on loopback and leave every key empty, so a source without a key stays off.
/// Keys are registered with the redaction when loaded and never appear in <see cref="ToString"/>.
/// </summary>
public sealed partial class InstallationSettings
{
    public const string FileName = "installation.json";

    /// <summary>Where the local stand-ins of the web services listen.</summary>
    public const string StandInAddress = "http://127.0.0.1:5055";

    /// <summary>The user's own receiver of a new installation (the settings record starts with it).</summary>
    public const string DefaultReceiverAddress = StandInAddress + "/receiver";

    /// <summary>The feeder a new installation's settings name: one whose page the stand-ins serve.</summary>
    public const string StandInFeederUUID = "7e1c2a90-5b3d-4f6e-8a21-c4d9e0b7f312";

    // Traffic services. A request address is the base address followed by its path ("/api/aircraft/v2/...").
    public string aggregatorApiBaseAddress { get; set; } = StandInAddress + "/aggregator";
    public string historicalApiBaseAddress { get; set; } = StandInAddress + "/historical";
    public string reApiBaseAddress { get; set; } = StandInAddress + "/reapi";
    public string feederPageBaseAddress { get; set; } = StandInAddress + "/feeders";
    public string marketplaceApiBaseAddress { get; set; } = StandInAddress + "/marketplace";
    public string directFeedIpAddress { get; set; } = DefaultReceiverAddress;

    /// <summary>
    /// The UUID of the one feeder new settings name (used while the feeder list is off): by default the stand-ins'
    /// one; an installation file whose feeder pages are another service's names none unless it says which.
    /// </summary>
    public string defaultFeederUUID { get; set; } = StandInFeederUUID;

    // Other web services.
    public string notamApiBaseAddress { get; set; } = StandInAddress + "/notam";
    public string aviationWeatherApiBaseAddress { get; set; } = StandInAddress + "/aviation-weather";
    public string weatherDataApiBaseAddress { get; set; } = StandInAddress + "/weather-data";
    public string currentWeatherApiBaseAddress { get; set; } = StandInAddress + "/current-weather";
    public string weatherHistoryApiBaseAddress { get; set; } = StandInAddress + "/weather-history";
    public string geocodingApiBaseAddress { get; set; } = StandInAddress + "/geocoding";
    public string elevationApiBaseAddress { get; set; } = StandInAddress + "/elevation";
    public string timeZoneApiBaseAddress { get; set; } = StandInAddress + "/timezone";
    public string terrainApiBaseAddress { get; set; } = StandInAddress + "/terrain";
    public string nearestCityApiBaseAddress { get; set; } = StandInAddress + "/nearest-city";

    /// <summary>Where the current-weather condition icons are ("/img/w/CODE.png" below it).</summary>
    public string currentWeatherIconBaseAddress { get; set; } = StandInAddress + "/current-weather";

    /// <summary>The marketplace host names ("X-RapidAPI-Host") of the nearest-cities and weather-history services.</summary>
    public string nearestCityApiHost { get; set; } = "127.0.0.1";
    public string weatherHistoryApiHost { get; set; } = "127.0.0.1";
    public string aircraftPhotoApiBaseAddress { get; set; } = StandInAddress + "/photos";
    public string droneFeedApiBaseAddress { get; set; } = StandInAddress + "/drones";
    public string accountServerBaseAddress { get; set; } = StandInAddress + "/account";
    public string registryTableBaseAddress { get; set; } = StandInAddress + "/registry-table";

    /// <summary>The text-completion endpoint, used as it stands (not a base address).</summary>
    public string gptAPIUrl { get; set; } = StandInAddress + "/completion";

    /// <summary>The model the text-completion service is asked for.</summary>
    public string gptModelId { get; set; } = "vantorel-completion-1";

    // Downloads and pages.
    public string adsbxDbWebAddress { get; set; } = StandInAddress + "/registry";
    public string updatePageAddress { get; set; } = StandInAddress + "/update";
    public string supportSiteAddress { get; set; } = StandInAddress + "/support";

    /// <summary>
    /// The flat map's tile address templates ({z}, {x} and {y}) by style number: the custom styles 1, 2, 5, 6, 7 and 8,
    /// and the toolkit's own dark (3) and street (4) styles. A file entry replaces one style; an address that is not
    /// an http(s) template with all three placeholders is refused at load, and that style shows the outlines only.
    /// </summary>
    public Dictionary<int, string> mapStyleAddresses { get; set; } = new()
    {
        [1] = StandInTiles("terrain"),
        [2] = StandInTiles("satellite"),
        [3] = StandInTiles("dark"),
        [4] = StandInTiles("street"),
        [5] = StandInTiles("country"),
        [6] = StandInTiles("standard"),
        [7] = StandInTiles("dark"),
        [8] = StandInTiles("street"),
    };

    /// <summary>The credit drawn in a corner of the flat map for each style's tiles, by style number.</summary>
    public Dictionary<int, string> mapStyleAttributions { get; set; } = new()
    {
        [1] = StandInCredit, [2] = StandInCredit, [3] = StandInCredit, [4] = StandInCredit,
        [5] = StandInCredit, [6] = StandInCredit, [7] = StandInCredit, [8] = StandInCredit,
    };

    /// <summary>
    /// The globe's tile address templates by the globe's source number: street 155, country 153, terrain 151,
    /// satellite 150 and the standard tiles 10. Checked as the map styles are.
    /// </summary>
    public Dictionary<int, string> globeTileAddresses { get; set; } = new()
    {
        [155] = StandInTiles("street"),
        [153] = StandInTiles("country"),
        [151] = StandInTiles("terrain"),
        [150] = StandInTiles("satellite"),
        [10] = StandInTiles("standard"),
    };

    /// <summary>The credit drawn for the globe's tiles, by source number.</summary>
    public Dictionary<int, string> globeTileAttributions { get; set; } = new()
    {
        [155] = StandInCredit, [153] = StandInCredit, [151] = StandInCredit, [150] = StandInCredit, [10] = StandInCredit,
    };

    // Service keys. Empty means not set: the source that needs the key stays off.
    public string AdsbxHistoricalAPiKey { get; set; } = "";
    public string AdsbxV2ApiKey { get; set; } = "";
    public string AdsbxReApiKey { get; set; } = "";
    public string FaaNotam_ClientID { get; set; } = "";
    public string FaaNotam_SecretKey { get; set; } = "";
    public string OpenWeatheApiKey { get; set; } = "";
    public string GoogleGeocodeApiKey { get; set; } = "";
    public string GoogleTimeZoneApiKey { get; set; } = "";
    public string RapidReverseGeocodeKey { get; set; } = "";
    public string RapidAdsbxApiKey { get; set; } = "";
    public string IbmKeyValue { get; set; } = "";
    public string LmntApiKey { get; set; } = "";
    public string AerisWeatherSecretKey { get; set; } = "";
    public string MapBoxAccessToken { get; set; } = "";

    /// <summary>The text-completion key, sent as a bearer token.</summary>
    public string apiKey { get; set; } = "";

    // The key pairs of the configured traffic sources; the traffic loaders send these.
    /// <summary>Re-api: the key header's name and value.</summary>
    public SourceKeys reApiSourceKeys { get; set; } = new() { keyName = "api-auth" };

    /// <summary>Marketplace: the host (sent as "x-rapidapi-host") and the key (sent as "x-rapidapi-key").</summary>
    public SourceKeys marketplaceSourceKeys { get; set; } = new() { keyName = "127.0.0.1" };

    /// <summary>Aggregator web and historical API: the key, sent as "api-auth" (the name is not sent).</summary>
    public SourceKeys aggregatorSourceKeys { get; set; } = new() { keyName = "api-auth" };

    // File names in the application data folder (and, for the shipped tables, its read-only data folder).
    public string playerSettingsFilesName { get; set; } = "Vantorel_PlayerSettings.dat";
    public string playerColorCurrentSettings { get; set; } = "Vantorel_aircraftColors_Current.txt";
    public string playerColorSavePrefix { get; set; } = "Vantorel_aircraftColors_";
    public string playerColorsDirectoryName { get; set; } = "Vantorel_colors";
    public string watchlistFileName { get; set; } = "Vantorel_Watchlist.json";
    public string overWatchlistFileName { get; set; } = "Vantorel_Overwatchlist.json";
    public string feederListFileName { get; set; } = "Vantorel_FeederUUIDlist.json";
    public string playerTraceFileName { get; set; } = "Vantorel_TypeTraceColors.dat";
    public string playerAcIconsFileName { get; set; } = "Vantorel_AcTypeIcons.txt";
    public string categoryTypeTableFileName { get; set; } = "Vantorel_AircraftCategoryTypes.json";
    public string alertLogFileNamePrefix { get; set; } = "Vantorel_AlertLog_";
    public string acTypeDescriptionsCsv { get; set; } = "Vantorel_AcTypeDescriptions.csv";

    // Web requests and limits.
    /// <summary>Time-out of every web request, whole seconds.</summary>
    public int webTimeout { get; set; } = 30;

    /// <summary>The largest reply body, bytes after decompression; a larger reply ends as "reply too large".</summary>
    public long largestReplyBytes { get; set; } = WebReplyLimits.DefaultLargestBodyBytes;

    /// <summary>The largest ratio of decompressed to received bytes of a compressed reply.</summary>
    public double largestReplyExpansionRatio { get; set; } = WebReplyLimits.DefaultLargestExpansionRatio;

    /// <summary>The longest wait a busy service's "Retry-After" may put before the next automatic request, seconds.</summary>
    public int longestRetryAfterSeconds { get; set; } = 900;

    /// <summary>The most entries one downloaded archive may hold.</summary>
    public int largestZipEntries { get; set; } = Engine.ZipLimits.DefaultLargestEntries;

    /// <summary>The most bytes one downloaded archive may unpack to.</summary>
    public long largestZipBytes { get; set; } = Engine.ZipLimits.DefaultLargestTotalBytes;

    /// <summary>More entries than this in the data-load error log switch automatic refresh off.</summary>
    public int errorLimitThreshold { get; set; } = 10;

    public const float DefaultWalkFrameBudgetMs = 4f;

    /// <summary>The time a traffic walk (moves and spawns) may take within one frame, milliseconds.</summary>
    public float walkFrameBudgetMs { get; set; } = DefaultWalkFrameBudgetMs;

    /// <summary>The watchlist refresh sends a re-api request once a batch holds more than this many addresses (so 50 a request).</summary>
    public int hexCodeBatchLimit { get; set; } = 49;

    /// <summary>Search distance of one grid cell, statute miles.</summary>
    public int maxGridSizeMiles { get; set; } = 250;

    // Timings, seconds.
    public float workingShowingDelayb4Hide { get; set; } = 2f;
    public int timeToRefreshWx { get; set; } = 600;
    public float CamMoveSpeed { get; set; } = 2f;
    public float folowMeWaitTime { get; set; } = 10f;
    public float trailMarkerDestroyTime { get; set; } = 5f;
    public float globalWaitSome { get; set; } = 0.5f;

    // Switches.
    /// <summary>The military list comes from the version-2 API instead of the marketplace.</summary>
    public bool MilOpsV2 { get; set; } = true;
    public bool isMetric { get; set; }
    public bool altPriorityBaro { get; set; }
    public bool limitSearchBySquak { get; set; }

    // Scene values: search grid, globe scale, slider maxima, feeder count thresholds.
    public int numGridDivStepsTest { get; set; } = 4;
    public int searchBoxAltitude { get; set; }
    public double boxAdjustmentDouble { get; set; } = 1.0;
    public float roundMapScaelAdjustment { get; set; } = Vantorel.Traffic.Data.TrafficDataManager.DefaultRoundMapScaleAdjustment;
    public float maxTrafficScaleSliderValueRoundMap { get; set; } = 10f;
    public float maxTrafficScaleSliderValueFlatMap { get; set; } = 3f;
    public int lowThreshHold { get; set; } = 10;
    public int midThreshold { get; set; } = 50;

    /// <summary>True when the launcher's local stand-ins stand for every service (no installation file names them).</summary>
    [JsonIgnore]
    public bool UsesLocalStandIns { get; private set; }

    /// <summary>The nine account groups that show a badge in the control panel, by position.</summary>
    public string[] accountBadgeGroups { get; set; } =
        ["Sponsor", "Supporter", "Patron", "Founder", "BetaTester", "Developer", "Moderator", "Partner", "Contributor"];

    /// <summary>The account-removal request form and the getting-started page of the login screen.</summary>
    public string accountRemovalPageAddress { get; set; } = StandInAddress + "/support/remove-account";
    public string onboardingPageAddress { get; set; } = StandInAddress + "/support/getting-started";

    /// <summary>Why the file was not (fully) used, for the status line and the log; null when all is well.</summary>
    [JsonIgnore]
    public string? LoadError { get; private set; }

    /// <summary>The bounds of every web reply.</summary>
    public WebReplyLimits ReplyLimits() => new() { LargestBodyBytes = largestReplyBytes, LargestExpansionRatio = largestReplyExpansionRatio };

    /// <summary>The bounds of every archive unpacked.</summary>
    public Engine.ZipLimits ArchiveLimits() => new() { LargestEntries = largestZipEntries, LargestTotalBytes = largestZipBytes };

    /// <summary>The tile address of a map style, or null for a style that has none.</summary>
    public string? MapStyleAddress(int style) => mapStyleAddresses.GetValueOrDefault(style);

    private readonly HashSet<int> refusedMapStyles = new();

    /// <summary>The map styles whose tile address was refused at load: they show the outlines only.</summary>
    [JsonIgnore]
    public IReadOnlySet<int> RefusedMapStyles => refusedMapStyles;

    /// <summary>The credit for a map style's tiles; "" when none is set.</summary>
    public string MapStyleAttribution(int style) => mapStyleAttributions.GetValueOrDefault(style) ?? "";

    private const string StandInCredit = "Map data: Natural Earth (public domain)";

    private static string StandInTiles(string style) => StandInAddress + "/tiles/" + style + "/{z}/{x}/{y}.png";
}
