using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// Start-up. The creation steps of the scene's components run in no fixed order among them; the start steps run
/// after all of them. The frame loop stays idle until the login screen enters the main screen.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Creation step: mark start-up, find the managers, show the login portal, load the settings.</summary>
    protected override void Awake()
    {
        isInStartUp = true;
        isFirstLoad = true;

        // the logging component first, so a missing manager below can already be logged
        appLogging = FindManager<VantorelLoggingScript>();
        dataController = FindManager<DataController>();
        uIController = FindManager<UIController>();
        watchListManager = FindManager<WatchListManager>();
        acDataBaseDownloader = FindManager<AcDataBaseDownloader>();
        aviationGeometryProcessing = FindManager<AviationGeometryProcessing>();
        aDSBxOperationsProcessing = FindManager<ADSBxOperationsProcessing>();
        googleTimeZoneApi = FindManager<GoogleTimeZoneApi>();
        vantorelLoginManager = FindManager<VantorelLoginManager>();
        alertManager = FindManager<AlertManager>();
        loadAdsbxApisData = FindManager<LoadAdsbxApisData>();
        vantorelFormulas = FindManager<VantorelFormulas>();
        flatMap = FindManager<FlatMap>();
        weatherApi = FindManager<WeatherApi>();
        trafficPool = FindComponent<SimpleObjectPool>();
        tracePool = FindComponent<SimpleObjectPool3>();

        Log("Vantorel... Controller Startup...", VantorelLogLevel.Info);
        LoginPortal?.SetActive(true);
        dataController?.LoadPlayerPreferences();
        GetHomeTimeOffset();
    }

    /// <summary>Start step: the version line, the remaining managers, the shared lists and tables, the interface scale, the events.</summary>
    protected override void Start()
    {
        Log("Vantorel Controller Startup Initiated", VantorelLogLevel.Info);
        string versionLine = versionDetails?.VersionLine ?? "";
        Log(versionLine, VantorelLogLevel.Info);

        newCameraMover = FindManager<NewCameraMover>();
        planeSpotterProcessing = FindManager<PlaneSpotterProcessing>();
        openWeatherHandler = FindManager<OpenWeatherHandler>();
        geocodeingApis = FindManager<GeocodeingApis>();
        saveSerial = FindManager<SaveSerial>();
        notamListManager = FindManager<NotamListManager>();

        if (dataController is not null) CreateSharedLists(dataController);
        saveSerial?.LoadIcaoCountryHexcodes();
        saveSerial?.LoadIcaoCategoryCodes();
        // before the type-description dictionary is built in its own start step
        saveSerial?.ReadAcTypeDescString();
        saveSerial?.LoadTextColorFileNamesFromColorDirectory();

        var settings = dataController?.playerSettings;
        if (settings is not null && settings.masterUiScale != 0) uIController?.SetUIScaleFactor();
        if (hudVersionNumber is not null) hudVersionNumber.Text = versionLine;

        UpdateTimeRemainingDisplay();
        trafficCountFromData = 0;
        moveableCam?.SetActive(true);
        InitializeFlatMapAtHome();

        CreateMissingSharedEvents();
        uIController?.SyncUiToCurrentSettings();
        Log("Vantorel Controller Startup Complete", VantorelLogLevel.Info);
    }

    /// <summary>The lists that every scene start renews.</summary>
    private static void CreateSharedLists(DataController data)
    {
        data.acTypeCountList = new();
        data.acCategryCountList = new();
        data.emerAcList = new();
        data.faaTfrList = new();
        data.faaNotamList = new();
        data.notamList = new();
        data.typePanelActiveTypesList = new();
        data.basicAcdB = new();
        data.countryHexcodes = new();
    }

    /// <summary>
    /// The one manager of that type in the scene. One that is missing is reported at once, by name, on the log
    /// and the status line, rather than failing later in whatever first uses it.
    /// </summary>
    private T? FindManager<T>() where T : Component
    {
        var found = FindComponent<T>();
        if (found is null)
        {
            string text = "Vantorel... Startup ERROR - Manager Not Found: " + typeof(T).Name + "...";
            Log(text, VantorelLogLevel.Error);
            UpdateDebugText(text);
        }
        return found;
    }

    /// <summary>Writes to the application log, or to the engine console while the scene has no logging component.</summary>
    private void Log(string text, VantorelLogLevel level)
    {
        if (appLogging is not null)
        {
            appLogging.MakeLogEntry(text, level);
            return;
        }
        if (level >= VantorelLogLevel.Error) EngineConsole.LogError(text);
        else if (level == VantorelLogLevel.Warning) EngineConsole.LogWarning(text);
        else if (level >= VantorelLogLevel.Info) EngineConsole.Log(text);
    }
}
