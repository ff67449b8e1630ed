using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Turns a touch into a selection: when the first touch has just begun, a ray from the main camera through the
/// touch point that meets an aircraft's collider selects that aircraft as a hover would.
/// </summary>
public sealed class TouchController : Behaviour
{
    public GameController? gameController;

    protected override void Awake() => gameController ??= ManagerCache.Get<GameController>();

    protected override void Update()
    {
        if (Touchscreen.Current is not { } screen) return;
        var touches = screen.Touches;
        if (touches.Count == 0 || touches[0].Phase != TouchPhase.Began) return;
        SelectAt(touches[0].Position);
    }

    /// <summary>The aircraft under a screen point, as seen by the main camera, takes the selection; none when there is none.</summary>
    public TrafficCube? SelectAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        if (!Physics.Raycast(ray, out var hit) || hit.Collider is not { } collider) return null;
        // the collider sits on a part of the aircraft object; the record is on the object or one of its parents
        if (collider.Owner.GetComponentInParent<TrafficCube>() is not { } cube) return null;
        gameController ??= ManagerCache.Get<GameController>();
        gameController?.TargetCubeMouseOver(cube, gameController.isMetric);
        return cube;
    }
}
