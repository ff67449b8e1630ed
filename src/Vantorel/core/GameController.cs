using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// The application controller: wires the managers together when the scene is created and when it starts, runs
/// the frame loop (follow-me, refresh and home-weather countdowns, the clock), owns the fourteen shared events and
/// holds the run-time flags, the counts and the unit constants that every subsystem reads. Its operations are the
/// refresh cycle, stopping and clearing, re-homing, camera moves and follow-me, selection and the details panel,
/// the readouts, map options and the interface scale.
/// This file holds the state only; each concern lives in a partial file named after it,
/// GameController.&lt;Feature&gt;.cs (such as StartUp, FrameLoop, Events, RefreshCycle, Clearing, NewHome).
/// </summary>
public sealed partial class GameController : Behaviour
{
    // Unit constants shared by all subsystems.
    public const float ConvertMph2Kts = 0.868976f;
    public const float ConvertKts2Mph = 1.15078f;
    public const float ConvertM2F = 3.28084f;
    public const float ConvertMpS2MPH = 2.23694f;
    public const float ConvertFps2Fpm = 60f;
    public const double ConvertMeters2Miles = 0.000621371;
    public const double ConvertMiles2Meters = 1609.344;
    public const double ConvertDegreeDistance2Miles = 69.172;

    /// <summary>Debug mode; the control panel sets it from the settings. Enables extra log lines and status texts.</summary>
    public bool debugMode;

    /// <summary>True from creation until the login screen enters the main screen; the frame loop does nothing meanwhile.</summary>
    public bool isInStartUp;

    /// <summary>A refresh cycle's load runs: set by the cycle, cleared by the traffic loaders and by stop-all.</summary>
    public bool isLoadingTraffic;

    /// <summary>The refresh countdown is armed.</summary>
    public bool autoRefresh;

    /// <summary>Refresh countdown, seconds.</summary>
    public float timeRemaining;

    /// <summary>Load time of the last cycle, UTC (now, or the picked time in time travel).</summary>
    public DateTime lastLoadedDateTime;

    public bool traceErrorRecoveryInProcess;

    /// <summary>A clear of the scene runs; others wait while it is set.</summary>
    public bool clearingInProcess;

    /// <summary>Receiver source selected (set by the control panel, read by the traffic walks).</summary>
    public bool isFeederMode;

    public bool isolateMode;
    public bool typeSelectMode;
    public bool categorySelectMode;

    /// <summary>The last load produced a usable reply (set by the loaders and decoders).</summary>
    public bool isGoodReturn;

    /// <summary>The globe is shown instead of the flat map.</summary>
    public bool isRoundMap;

    /// <summary>True from creation until the first frame step after start-up; settings saves are skipped meanwhile.</summary>
    public bool isFirstLoad;

    public bool loadAllToggle;

    /// <summary>The jumper point (latitude, longitude); every new home location sets it to home.</summary>
    public Vector2d poiVector2D;

    /// <summary>A camera glide runs.</summary>
    public bool isCameraMoving;

    /// <summary>A return of all aircraft to the pool runs (read by the aircraft's kill monitors).</summary>
    public bool returnAllFlag;

    public bool followMeMode;

    /// <summary>The followed aircraft, or none.</summary>
    public TrafficCube? followTarget;

    /// <summary>Follow-me period, seconds.</summary>
    public float folowMeWaitTime;

    /// <summary>Follow-me countdown, seconds.</summary>
    public float followMeTimeRemaining;

    /// <summary>Home-weather period, seconds.</summary>
    public int timeToRefreshWx;

    /// <summary>Home-weather countdown, seconds; 0 forces a request on the next frame outside time travel.</summary>
    public float timeUntilWxRefresh;

    /// <summary>More entries than this in the data-load error log switch automatic refresh off.</summary>
    public int errorLimitThreshold;

    /// <summary>Trace search length chosen by the trace-depth control, seconds.</summary>
    public float traceHistorySearchInSecs;

    public int roundMapSize = 5000;
    public float mapRadius = 1f;

    // Values of the installation, read by other subsystems.
    public bool isMetric;
    public bool altPriorityBaro;
    public bool limitSearchBySquak;
    public float CamMoveSpeed;
    public float trailMarkerDestroyTime;
    public int maxGridSizeMiles;
    public bool MilOpsV2;
    public float globalWaitSome;

    // Interface elements driven by the controller (the readouts keep their own beside them).
    /// <summary>The refresh ring: its value is the fraction of the countdown left.</summary>
    public RadialFill? timeToRefreshProgressBar;
    public TextLabel? LocationReadoutText;
    public SceneObject? acHudPanel;
    public TextLabel? hudVersionNumber;

    /// <summary>The main interface canvas.</summary>
    public SceneObject? uiCanvas;
    public SceneObject? loginCanvas;

    /// <summary>The login portal, shown while the application starts.</summary>
    public SceneObject? LoginPortal;

    /// <summary>Canvases that the interface scale adjusts, each by its own factor.</summary>
    public CanvasScalerPreset[] canvasScalerPresets = Array.Empty<CanvasScalerPreset>();

    // Camera objects.
    /// <summary>The camera rig object that the camera moves glide.</summary>
    public SceneObject? cameraContainer;
    public SceneObject? moveableCam;

    // Managers, found when the scene object is created.
    public DataController? dataController;
    public UIController? uIController;
    public WatchListManager? watchListManager;
    public AcDataBaseDownloader? acDataBaseDownloader;
    public AviationGeometryProcessing? aviationGeometryProcessing;
    public ADSBxOperationsProcessing? aDSBxOperationsProcessing;
    public GoogleTimeZoneApi? googleTimeZoneApi;
    public VantorelLoggingScript? appLogging;
    public VantorelLoginManager? vantorelLoginManager;
    public AlertManager? alertManager;
    public LoadAdsbxApisData? loadAdsbxApisData;
    public VantorelFormulas? vantorelFormulas;
    public FlatMap? flatMap;
    public WeatherApi? weatherApi;

    // Managers, found when the scene starts.
    public NewCameraMover? newCameraMover;
    public PlaneSpotterProcessing? planeSpotterProcessing;
    public OpenWeatherHandler? openWeatherHandler;
    public GeocodeingApis? geocodeingApis;
    public SaveSerial? saveSerial;
    public NotamListManager? notamListManager;
}
