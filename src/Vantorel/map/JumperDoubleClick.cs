using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The mouse's way to place the jump marker, as a double tap does on a touch screen: a double click on the flat
/// map puts the marker where the pointer ray meets the scene, upright on the surface there, and starts the rig's
/// look-up of the place name and ground height. Clicks over a panel (the pointer over any interface element) and clicks on the globe do nothing.
/// </summary>
public sealed class JumperDoubleClick : Behaviour
{
    public NewCameraMover? newCameraMover;
    public GameController? gameController;

    /// <summary>Its own instance of the input configuration, of which it uses the double click.</summary>
    public VantorelInputActions? pointerControls;

    private Action<ActionContext>? doubleClicked;

    protected override void Awake()
    {
        pointerControls = new VantorelInputActions();
        doubleClicked = _ =>
        {
            var pointer = PointerInput.MousePosition;
            JumpToScreenPoint(new Vector2(pointer.X, pointer.Y));
        };
        pointerControls.UI.DoubleClick.Performed += doubleClicked;
    }

    protected override void Start()
    {
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        gameController ??= FindComponent<GameController>();
    }

    protected override void OnEnable() => pointerControls?.UI.DoubleClick.Enable();

    protected override void OnDisable() => pointerControls?.UI.DoubleClick.Disable();

    protected override void OnDestroy()
    {
        if (pointerControls is null) return;
        pointerControls.UI.DoubleClick.Performed -= doubleClicked;
        pointerControls.Dispose();
        pointerControls = null;
    }

    // the rig's flag only covers the login screen and the warnings; an open panel is found by the pointer's own hit test
    private static bool OverPanel => EventSystem.Current?.IsPointerOverInterface() == true;

    /// <summary>
    /// Places the marker under a screen point (pixels, bottom-left origin) and starts the look-up; false when the
    /// pointer is over a panel, the globe is shown, the rig has no marker or camera, or the ray meets nothing.
    /// </summary>
    public bool JumpToScreenPoint(Vector2 screen)
    {
        var mover = newCameraMover;
        if (mover is null || mover.isOverUI || mover.isResizingPanels || OverPanel || gameController is { isRoundMap: true }) return false;
        if (mover.camJumperObject is not { } jumper || mover.mainCamera is not { } camera) return false;
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        if (!Physics.Raycast(ray, out var hit)) return false;

        var marker = jumper.Transform;
        marker.Position = hit.Point;
        marker.WorldRotation = Rotation.FromToRotation(marker.Up, hit.Normal) * marker.WorldRotation;
        mover.StartRoutine(mover.JumpPositionReverseGeocode(hit.Point.X, hit.Point.Y, hit.Point.Z));
        return true;
    }
}
