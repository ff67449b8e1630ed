using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Takes one aircraft out of the scene when all traffic is cleared or its class is switched off: its record is
/// reset to the empty state and the object goes back to the traffic pool. An object already waiting in the pool
/// ignores the clear, so the pool never holds one object twice. The class check matches the flags by exact
/// value: flags other than 0, 1, 2, 4 and 8 are never removed by it.
/// </summary>
public sealed class TrafficCubeKillMonitor : Behaviour
{
    private static readonly VantorelUserSettings DefaultSettings = new();

    public TrafficCube? trafficCube;

    private GameController? gameController;
    private DataController? dataController;
    private TraceManager? traceManager;
    private bool listening;

    protected override void Awake()
    {
        trafficCube ??= GetComponentInParent<TrafficCube>();
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        Listen();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.ReturnAllTrafficEvent is null) return;
        listening = true;
        gameController.ReturnAllTrafficEvent.AddListener(removeThySelf);
        gameController.acDeclutterClassChangeEvent?.AddListener(checkMyFlag);
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    /// <summary>Resets the record and returns the object to the traffic pool; nothing for an object not in use.</summary>
    public void removeThySelf()
    {
        if (!Owner.ActiveInHierarchy) return;
        MatchTraceToMarks();
        ResetMySelf();
        var target = trafficCube is not null ? trafficCube.Owner : Owner;
        if (gameController?.trafficPool is { } pool) pool.ReturnObject(target);
        else Destroy(target);
    }

    /// <summary>
    /// A trace kept loaded for this aircraft takes the visibility its marks give, before the reset clears them.
    /// </summary>
    private void MatchTraceToMarks()
    {
        var cube = trafficCube;
        if (cube is not { isTraceHistoryMarked: true } || string.IsNullOrEmpty(cube.icaoCode)) return;
        traceManager ??= ManagerCache.Get<TraceManager>();
        if (traceManager is not { } traces || !traces.DoesTraceExistForIcao(cube.icaoCode)) return;
        foreach (var line in traces.TracesOfIcao(cube.icaoCode)) line.MatchTypeMarkedState();
    }

    /// <summary>The listener of class changes: the class check while the aircraft is in use.</summary>
    public void checkMyFlag()
    {
        if (trafficCube is { IsActiveAndEnabled: true }) isMydBFlagShowing();
    }

    /// <summary>
    /// The class check: a hovered or selected aircraft stays, so does one in emergency while emergency labels
    /// are on; otherwise flag 0, 1, or 2/4/8 goes when its class switch is off.
    /// </summary>
    public void isMydBFlagShowing()
    {
        var cube = trafficCube;
        if (cube is null) return;
        var s = Settings;
        if (cube.isOtherwiseMarked || (cube.IsInEmergency && s.acLabelsEmergnecy)) return;
        bool remove = DbFlags.Parse(cube.db_flags) switch
        {
            0 => !s.acLabelsNormies,
            1 => !s.acLabelsMilOps,
            2 or 4 or 8 => !s.acLabelsMasked,
            _ => false,
        };
        if (remove) removeThySelf();
    }

    /// <summary>The record back to its empty state; category and the other label texts stay for the next spawn to write.</summary>
    public void ResetMySelf()
    {
        var cube = trafficCube;
        if (cube is null) return;
        cube.icaoCode = "";
        cube.callsign = "";
        cube.registration = "";
        cube.aircraftTypeCode = "";
        cube.db_flags = "";
        cube.country = "";
        cube.squakCode = "";
        cube.lastPositionString = "";
        cube.OwnOpString = "";
        TrafficCubeLabelsUpdater.SetText(cube.OwnOpText, "");
        cube.emergency = TrafficCube.NoEmergency;
        cube.currentLat = 0;
        cube.currentLon = 0;
        cube.now = 0;
        cube.last_contact = 0;
        cube.track = 0;
        cube.aircraftSpeed = 0;
        cube.verticalSpeed = 0;
        cube.geo_altitude = 0;
        cube.baro_altitude = 0;
        cube.milFlag = false;
        cube.onGround = false;
        cube.trafficUnit.Clear();
        cube.ResetMarks();
    }
}
