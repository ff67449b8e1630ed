using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Sets one aircraft's height again when the height factor changes. On the flat map it keeps x, z and the
/// rotation and takes the height of its altitude (the terrain when on the ground); on the globe it is placed
/// again as a globe marker.
/// </summary>
public sealed class TrafficHeightAdjuster : Behaviour
{
    private static readonly VantorelUserSettings DefaultSettings = new();

    public TrafficCube? trafficCube;

    /// <summary>The aircraft object handed to the globe markers.</summary>
    public SceneObject? trafficCubeGO;

    /// <summary>The height factor last applied; 0 before the first adjustment.</summary>
    public float currentHeightFactor;

    private GameController? gameController;
    private DataController? dataController;
    private VantorelFormulas? formulas;
    private TrafficDataManager? trafficDataManager;
    private bool listening;

    protected override void Awake()
    {
        trafficCube ??= GetComponent<TrafficCube>();
        trafficCubeGO ??= Owner;
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        formulas = ManagerCache.Get<VantorelFormulas>();
        trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        Listen();
        if (gameController is not { isRoundMap: true }) AdjustAcHeight();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.heightFactorChangeEvent is null) return;
        listening = true;
        gameController.heightFactorChangeEvent.AddListener(ForceUpdate);
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    /// <summary>The listener of height factor changes: the height task while this component is in use.</summary>
    public void ForceUpdate()
    {
        if (IsActiveAndEnabled) AdjustAcHeight();
    }

    /// <summary>The height task (its one step).</summary>
    public void AdjustAcHeight()
    {
        var cube = trafficCube;
        var go = trafficCubeGO;
        if (cube is null || go is null) return;
        var settings = Settings;
        currentHeightFactor = settings.relativeAltitudeMasterFactor;
        if (gameController is { isRoundMap: true })
        {
            if (!trafficDataManager) trafficDataManager = ManagerCache.Get<TrafficDataManager>();
            trafficDataManager?.StartRoutine(trafficDataManager.AddTrafficToRoundMapMarkers(go,
                [cube.currentLat, cube.currentLon, (float)cube.baro_altitude, cube.track]));
            return;
        }
        var t = go.Transform;
        var flatMap = gameController?.flatMap;
        if (cube.onGround)
        {
            if (flatMap is not null) t.Position = flatMap.GeoToWorldPosition(new Vector2d(cube.currentLat, cube.currentLon), true);
            return;
        }
        if (!formulas) formulas = ManagerCache.Get<VantorelFormulas>();
        if (formulas is null) return;
        bool byGeometric = !(gameController?.altPriorityBaro ?? false) && cube.geo_altitude != 0;
        double height = byGeometric
            ? formulas.GetWorldAltitudeFromData(cube.geo_altitude)
            : BarometricHeight(formulas, cube.baro_altitude, settings.baroAltitudeAdjustmnet, WorldRelativeScale(flatMap, settings));
        var p = t.Position;
        t.Position = new Vector3(p.X, (float)height, p.Z);
    }

    /// <summary>The barometric height: W(baro) plus the adjustment scaled by (1 − the map's world-relative scale).</summary>
    internal static double BarometricHeight(VantorelFormulas formulas, double baroFeet, float adjustment, float worldRelativeScale)
        => formulas.GetWorldAltitudeFromData(baroFeet) + adjustment * (1.0 - worldRelativeScale);

    private static float WorldRelativeScale(FlatMap? map, VantorelUserSettings settings)
        => map is not null ? map.worldRelativeScale : FlatMap.ScaleForZoom(settings.mapzoom);
}
