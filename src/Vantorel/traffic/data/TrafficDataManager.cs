using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Turns decoded traffic replies into aircraft objects, one walk per reply: each record is filtered, noted when in
/// emergency, matched to its aircraft object by address, and the object is moved and filled or a new one is
/// spawned from the pool. The load entry points start the loaders whose decoders start the walks.
/// Its concerns live in partial files: load entry points, the version-2 walk, spawns and detail fills, filters,
/// altitudes and heights, and the walks of the other sources.
/// </summary>
public sealed partial class TrafficDataManager : Behaviour
{
    public const string ProcessV2BarName = "ProcessAdsbxApiV2Data";

    /// <summary>The text of a value that is not available.</summary>
    public const string NotAvailable = "[ NA ]";

    // Managers, found when the scene object is created.
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public LoadAdsbxApisData? loadAdsbxApisData;
    public Vantorel.Traffic.Display.TraceManager? traceManager;
    public BasicAcDbInterface? basicAcDbInterface;
    public WatchListManager? watchListManager;
    public VantorelFormulas? vantorelFormulas;
    public BigBarStackManager? bigBarStackManager;
    public CountryHexCodeEval? countryHexCodeEval;
    public VantorelLoggingScript? appLogging;

    // Values of the installation, set with the scene and never written by the system.
    /// <summary>
    /// The time a walk may take within one frame, milliseconds: past it the walk gives up the frame and goes on in
    /// the next, so a large reply shows as fast as frames allow and no frame stalls on it.
    /// </summary>
    public float walkFrameBudgetMs = InstallationSettings.DefaultWalkFrameBudgetMs;

    /// <summary>
    /// The globe marker scale at the closest zoom, before the traffic scale. The default makes an aircraft at the
    /// whole-sphere view a mark of a few pixels (its size enters twice: the marker and the scale container).
    /// </summary>
    public const float DefaultRoundMapScaleAdjustment = 0.12f;

    /// <summary>The marker scale on the globe at the closest zoom.</summary>
    public float roundMapScaelAdjustment = DefaultRoundMapScaleAdjustment;

    // Working values of the record being spawned; a spawn task copies them when it is created.
    public Vector3 spawnValue;
    public float spawnRot;

    /// <summary>Records that failed in a walk or a spawn since the scene started; each one was logged and skipped.</summary>
    public int walkRecordFailures;

    /// <summary>Records skipped as impossible (a position, altitude, track or speed no scene can hold) since the scene started.</summary>
    public int impossibleRecordsSkipped;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        loadAdsbxApisData = FindComponent<LoadAdsbxApisData>();
        basicAcDbInterface = FindComponent<BasicAcDbInterface>();
        watchListManager = FindComponent<WatchListManager>();
        vantorelFormulas = FindComponent<VantorelFormulas>();
        bigBarStackManager = FindComponent<BigBarStackManager>();
        countryHexCodeEval = FindComponent<CountryHexCodeEval>();
        appLogging = FindComponent<VantorelLoggingScript>();
    }

    /// <summary>Takes the installation's values of the traffic walks.</summary>
    public void ApplyInstallation(InstallationSettings values)
    {
        ArgumentNullException.ThrowIfNull(values);
        walkFrameBudgetMs = values.walkFrameBudgetMs;
        roundMapScaelAdjustment = values.roundMapScaelAdjustment;
    }

    // a manager added outside a scene build may wake before the others
    // (a missing one is searched for at most once a frame, not once per record)
    private GameController? Controller => gameController ??= ManagerCache.Get<GameController>();

    private DataController? Data => dataController ??= ManagerCache.Get<DataController>();

    private VantorelFormulas? Formulas => vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();

    private BigBarStackManager? Bars => bigBarStackManager ??= ManagerCache.Get<BigBarStackManager>();

    private static readonly VantorelUserSettings DefaultSettings = new();

    private VantorelUserSettings Settings => Data?.playerSettings ?? DefaultSettings;

    private bool IsRoundMap => Controller is { isRoundMap: true };

    private static IClock Clock => EngineHost.Current!.Clock;

    private static TimeProvider WorkTimer => EngineHost.Current?.Platform.WorkTimer ?? TimeProvider.System;

    private void Log(string text, VantorelLogLevel level)
    {
        var log = appLogging ??= ManagerCache.Get<VantorelLoggingScript>();
        if (log is not null) log.MakeLogEntry(Redaction.RedactText(text), level);
        else if (level >= VantorelLogLevel.Error) EngineConsole.LogError(text);
        else EngineConsole.Log(text);
    }
}
