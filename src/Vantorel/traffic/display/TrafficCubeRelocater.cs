using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Places one aircraft again after the home location moved. While the camera rig reports Ctrl held (a map zoom
/// in progress) the move waits; however many home changes arrive meanwhile, they end in one move on release.
/// </summary>
public sealed class TrafficCubeRelocater : Behaviour
{
    private static readonly VantorelUserSettings DefaultSettings = new();

    /// <summary>The object that is moved: the aircraft object itself.</summary>
    public SceneObject? thisTarget;
    public TrafficCube? trafficCube;

    /// <summary>A relocation waits until the Ctrl key is released.</summary>
    public bool updateAfterMapZoomNeeded;

    private GameController? gameController;
    private DataController? dataController;
    private NewCameraMover? cameraMover;
    private VantorelFormulas? formulas;
    private bool listening;

    protected override void Awake()
    {
        trafficCube ??= GetComponent<TrafficCube>();
        thisTarget ??= Owner;
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        // as the frame pass: the controller's rig, switched off on the globe but still the one a switch back uses
        cameraMover = gameController?.newCameraMover ?? ManagerCache.Get<NewCameraMover>();
        formulas = ManagerCache.Get<VantorelFormulas>();
        Listen();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.homeLocationChangeEvent is null) return;
        listening = true;
        gameController.homeLocationChangeEvent.AddListener(ForceUpdate);
    }

    /// <summary>The listener of home changes: defers while Ctrl is held, otherwise moves the aircraft while it is in use.</summary>
    public void ForceUpdate()
    {
        if (cameraMover is { ctrlKeyisPressed: true })
        {
            updateAfterMapZoomNeeded = true;
            return;
        }
        if (trafficCube is { IsActiveAndEnabled: true }) Relocate();
    }

    /// <summary>The per-frame check of the pass: a deferred move runs once Ctrl is no longer held.</summary>
    internal void FrameStep(bool ctrlHeld)
    {
        if (!updateAfterMapZoomNeeded || ctrlHeld) return;
        updateAfterMapZoomNeeded = false;
        ForceUpdate();
    }

    /// <summary>
    /// The new position: on the globe the sphere point at the barometric height times the height factor; on the
    /// flat map x and z relative to the new home, the height kept. The local rotation becomes the world rotation.
    /// </summary>
    public void Relocate()
    {
        var cube = trafficCube;
        var target = thisTarget;
        if (cube is null || target is null) return;
        var t = target.Transform;
        Vector3 position;
        if (gameController is { isRoundMap: true })
        {
            float factor = (dataController?.playerSettings ?? DefaultSettings).relativeAltitudeMasterFactor;
            var point = Globe.SpherePoint(cube.currentLat, cube.currentLon, cube.baro_altitude / GameController.ConvertM2F * factor);
            position = gameController.roundMap is { } globe ? globe.Transform.TransformPoint(point) : point;
        }
        else
        {
            if (!formulas) formulas = ManagerCache.Get<VantorelFormulas>();
            if (formulas is null) return;
            var xz = formulas.GetWorldPositionsFromData(cube.currentLat, cube.currentLon);
            position = new Vector3((float)xz.X, t.LocalPosition.Y, (float)xz.Y);
        }
        t.Position = position;
        t.WorldRotation = t.LocalRotation;
    }
}
