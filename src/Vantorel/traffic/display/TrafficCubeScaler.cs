using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Applies the traffic scale setting to one aircraft; on the globe the scale also follows how close the globe
/// camera is (0.0001 of it at the farthest zoom, <see cref="roundMapAdjustment"/> of it at the closest), so an
/// aircraft never shrinks on screen as the camera comes closer.
/// </summary>
public sealed class TrafficCubeScaler : Behaviour
{
    private static readonly VantorelUserSettings DefaultSettings = new();

    /// <summary>The part of the object that is scaled.</summary>
    public SceneObject? scaleContainer;

    /// <summary>The globe scale factor, copied from the traffic manager at creation and at every scaling.</summary>
    public float roundMapAdjustment = 1f;

    /// <summary>The traffic scale setting last applied.</summary>
    public float currentIconScale;

    /// <summary>The scale last applied.</summary>
    public Vector3 vector3 = Vector3.One;

    private TrafficCube? trafficCube;
    private GameController? gameController;
    private DataController? dataController;
    private TrafficDataManager? trafficDataManager;
    private bool listening;

    protected override void Awake()
    {
        trafficCube = GetComponent<TrafficCube>();
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        currentIconScale = Settings.trafficScaleFactor;
        if (trafficDataManager is not null) roundMapAdjustment = trafficDataManager.roundMapScaelAdjustment;
        Listen();
        UpdateTrafficCubeScale();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.elementScaleChangeEvent is null) return;
        listening = true;
        gameController.elementScaleChangeEvent.AddListener(ForceUpdate);
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    /// <summary>The scale task while the aircraft is in use (scale changes, each spawn, the drone objects).</summary>
    public void ForceUpdate()
    {
        if (trafficCube is { IsActiveAndEnabled: true }) UpdateTrafficCubeScale();
    }

    /// <summary>The scale task (its one step).</summary>
    public void UpdateTrafficCubeScale()
    {
        if (trafficDataManager is not null) roundMapAdjustment = trafficDataManager.roundMapScaelAdjustment;
        float factor = Settings.trafficScaleFactor;
        float s = factor;
        if (gameController is { isRoundMap: true })
        {
            float z = gameController.roundMap?.Closeness ?? 0f;
            s *= TrafficDataManager.GlobeNearScale + (roundMapAdjustment - TrafficDataManager.GlobeNearScale) * z;
        }
        vector3 = new Vector3(s, s, s);
        if (scaleContainer is not null && scaleContainer.Transform.LocalScale != vector3) scaleContainer.Transform.LocalScale = vector3;
        currentIconScale = factor;
    }
}
