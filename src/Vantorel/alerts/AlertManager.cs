using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// The alert manager: the triggered geofence and watchlist alerts and their list, the geofence watchers and their
/// list, the overwatch and alert options, the chimes and the daily alert log.
/// </summary>
public sealed partial class AlertManager : Behaviour
{
    public const string AlertEntryTag = "alertInstanceButton";
    public const string DefaultVoice = "Lily";

    /// <summary>The kinds of alert.</summary>
    public enum AlertType
    {
        GeoFenceAlert = 0,
        DistanceAlert = 1,
        watchlistOutOfHangerAlert = 2,
        watchlistOnGroundAlert = 3,
        watchlistOffGroundAlert = 4,
        watchlistInHangerAlert = 5,
    }

    /// <summary>What a watcher does with an alert; carried by the records.</summary>
    public enum AlertAction
    {
        ListAlertAction = 0,
        AnnounceAlertAction = 1,
        AnnounceRedAlertAction = 2,
    }

    /// <summary>At most one record per aircraft object.</summary>
    public List<GeofenceAlertInstance> geofenceAlertsList = new();

    /// <summary>At most one record per aircraft object.</summary>
    public List<WatchlistAlertInstance> watchlistAlertList = new();

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;
    public VantorelFormulas? vantorelFormulas;
    public SaveSerial? saveSerial;
    public PlayAlertSound? playAlertSound;
    public VantorelAccountFileManager? vantorelAccountFileManager;
    public NotamListManager? notamListManager;
    public GeocodeingApis? geocodeingApis;
    public WatchListManager? watchListManager;
    public DroneOverwatchManager? droneOverwatchManager;

    /// <summary>The alert entry template and where its entries go (newest first).</summary>
    public Prefab? alertEntryTemplate;
    public Transform? triggerelistContainer;

    /// <summary>The alert list panel, shown when there are alerts.</summary>
    public SceneObject? alertsListPanel;

    /// <summary>The overwatch panel beside the control panel; shown on the flat map only.</summary>
    public SceneObject? droneOverwatchPanel;

    public bool alertLoggingBool;
    public bool voiceAlertIsPlaying;
    public bool voiceAlertsActiveBool;

    private GameEvent? trafficEvent;
    private GameEvent? watchlistEvent;
    private bool? overwatchPanelForGlobe;

    public static string GetAlertTypeDisplayText(AlertType alertType) => alertType switch
    {
        AlertType.GeoFenceAlert => "Airspace Geofence Alert",
        AlertType.DistanceAlert => "Proximity Alert",
        AlertType.watchlistOutOfHangerAlert => "Out of Hanger Alert (OUT)",
        AlertType.watchlistOnGroundAlert => "Landing Alert (ON)",
        AlertType.watchlistOffGroundAlert => "Takeoff Alert (OFF)",
        AlertType.watchlistInHangerAlert => "In Hanger Alert (IN)",
        _ => "[ NA ]",
    };

    public static bool IsWatchlistType(AlertType type) => type is >= AlertType.watchlistOutOfHangerAlert and <= AlertType.watchlistInHangerAlert;

    protected override void Start()
    {
        FindServices();
        trafficEvent = gameController?.trafficProcessingCompleteEvent;
        trafficEvent?.AddListener(OnTrafficProcessingComplete);
        watchlistEvent = watchListManager?.watchlistProcessCompleteEvent;
        watchlistEvent?.AddListener(RunGeofenceChecks);
        var settings = dataController?.playerSettings;
        if (settings is not null && string.IsNullOrEmpty(settings.voiceAlertVoiceChoice))
        {
            settings.voiceAlertVoiceChoice = DefaultVoice;
            dataController!.SavePlayerPreferences();
        }
        templateVoice = settings?.voiceAlertVoiceChoice is { Length: > 0 } voice ? voice : DefaultVoice;
        SyncSettings();
    }

    protected override void Update() => PumpVoiceOverQueue();

    protected override void OnDestroy()
    {
        trafficEvent?.RemoveListener(OnTrafficProcessingComplete);
        watchlistEvent?.RemoveListener(RunGeofenceChecks);
    }

    // the overwatch controls exist on the flat map only; the map kind is read once a frame, the panel set on a change
    protected override void LateUpdate()
    {
        if (droneOverwatchPanel is null || gameController is null) return;
        bool globe = gameController.isRoundMap;
        if (overwatchPanelForGlobe == globe) return;
        overwatchPanelForGlobe = globe;
        droneOverwatchPanel.SetActive(!globe);
    }

    private void OnTrafficProcessingComplete()
    {
        UpdateAlertTriggeredListPanel();
        RunGeofenceChecks();
    }

    private void FindServices()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        saveSerial ??= ManagerCache.Get<SaveSerial>();
        playAlertSound ??= ManagerCache.Get<PlayAlertSound>();
        vantorelAccountFileManager ??= ManagerCache.Get<VantorelAccountFileManager>();
        notamListManager ??= ManagerCache.Get<NotamListManager>();
        geocodeingApis ??= ManagerCache.Get<GeocodeingApis>();
        watchListManager ??= ManagerCache.Get<WatchListManager>();
    }

    private VantorelUserSettings? Settings => (dataController ??= ManagerCache.Get<DataController>())?.playerSettings;

    private void Status(string text) => (gameController ??= ManagerCache.Get<GameController>())?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) => (dataController ??= ManagerCache.Get<DataController>())?.appLogging?.MakeLogEntry(text, level);

    private bool DebugMode => gameController is { debugMode: true };
}
