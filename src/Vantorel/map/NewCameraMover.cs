using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Map;

/// <summary>
/// The camera rig of the flat-map view: three nested nodes, the position node <see cref="camContainer"/> (point on
/// the map, its height the lift), the pitch node <see cref="camPitchContainer"/> (pitch and yaw) and
/// <see cref="mainCamera"/> (dolly along its local z). Input callbacks only store the raw inputs; every physics step
/// smooths them and moves the nodes. While <see cref="isResizingPanels"/> or <see cref="isOverUI"/> is set, pointer,
/// scroll and touch input that would move, rotate or zoom the camera is ignored. The presets set and clear
/// <c>GameController.isCameraMoving</c>.
/// </summary>
public sealed partial class NewCameraMover : Behaviour
{
    // ---- the three nodes ----

    /// <summary>Position node: the point on the map the view is anchored at; its height (y) is the lift.</summary>
    public Transform? camContainer;

    /// <summary>The pitch node, child of the position node; its local Euler angles are (pitch, yaw, 0).</summary>
    public Transform? camPitchContainer;

    /// <summary>The rig's main camera, child of the pitch node; its local z is the dolly distance. Billboards face it.</summary>
    public Camera? mainCamera;

    // ---- installation values (set by the scene builder from the installation file) ----

    /// <summary>Scene units per step per unit of smoothed move input.</summary>
    public float moveSpeed;

    /// <summary>Degrees per step per unit of smoothed look input.</summary>
    public float rotateSpeed;

    /// <summary>Hundredths of the camera's distance dollied per step per unit of smoothed scroll.</summary>
    public float scroolSpeed;

    /// <summary>Height per step per unit of smoothed lift input.</summary>
    public float liftSpeed;

    /// <summary>Smoothing rate: a step's smoothing factor is clamp(lerpSpeed x step time, 0, 1).</summary>
    public float lerpSpeed;

    /// <summary>Sensitivity of look, move, lift and scroll; replaced by the user's setting through <see cref="MouseSensitivityChange"/>.</summary>
    public float currentMouseSensitivityGlobal;

    /// <summary>Applied to the stored wheel value in each step in which the wheel moved.</summary>
    public float mouseScrollDampener;

    /// <summary>Applied to the stored scroll value in each step on a touch device.</summary>
    public float touchScrollDampener;

    /// <summary>Multiplier of the on-screen right joystick for look.</summary>
    public float rotationStickDampener;

    /// <summary>Multiplier of the three-finger lift.</summary>
    public float touchLiftDampener;

    /// <summary>Lowest and highest height of the position node.</summary>
    public float camContainerMinY;
    public float camContainerMaxY;

    /// <summary>Dolly limits: a dolly step stands only while mainCamZmax &lt; camera local z &lt; mainCamZmin.</summary>
    public float mainCamZmin;
    public float mainCamZmax;

    // ---- state ----

    /// <summary>Pitch (x) and yaw (y) in degrees.</summary>
    public Vector2 rotation;

    /// <summary>Raw inputs stored by the callbacks.</summary>
    public Vector2 look;
    public Vector2 move;
    public Vector2 scroll;
    public float lift;

    /// <summary>Smoothed look, move, scroll and lift.</summary>
    public Vector2 lerpRotate;
    public Vector2 lerpDirection;
    public Vector2 lerpScroll;
    public float lerpLift;

    /// <summary>The pointer is over an interface panel: camera input is ignored.</summary>
    public bool isOverUI;

    /// <summary>A panel is being dragged or resized: camera input is ignored.</summary>
    public bool isResizingPanels;

    /// <summary>Ctrl was held in the last physics step (the wheel zooms the map).</summary>
    public bool ctrlKeyisPressed;

    /// <summary>Ctrl+wheel changed the map zoom; the zoom display is refreshed once Ctrl is released.</summary>
    public bool updateAfterMapZoomNeeded;

    /// <summary>The map zoom last set by Ctrl+wheel (fractional, 3..18).</summary>
    public float zoom;

    /// <summary>An on-screen joystick is in use; the touch gestures are suspended.</summary>
    public bool joySticksActive;

    /// <summary>The devices present when the rig was created; a missing one counts as nothing pressed.</summary>
    public Keyboard? keyboard;
    public Mouse? mouse;
    public Gamepad? gamepad;
    public Touchscreen? touchScreen;

    /// <summary>Highest touch slot index seen by the diagnostics text.</summary>
    public int maxTapCount;

    /// <summary>Last diagnostics text.</summary>
    public string multiTouchInfo = "";

    // ---- references ----

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;
    public VantorelFormulas? vantorelFormulas;
    public CameraTouchControler? cameraTouchControler;

    /// <summary>The on-screen right joystick; none on the desktop.</summary>
    public OnScreenJoystick? rightjoystickPack;

    /// <summary>Diagnostics texts, shown in debug mode.</summary>
    public TextLabel? rightStickReadout;
    public TextLabel? leftStickReadout;
    public TextLabel? debugDetailsReadout;
    public TextLabel? multiTouchInfoDisplay;

    // ---- jump marker ----

    /// <summary>The jumper marker object.</summary>
    public SceneObject? camJumperObject;

    /// <summary>The jumper's label: place, latitude and longitude.</summary>
    public TextLabel? locationReadout;

    /// <summary>Reverse-geocoded name of the jumper point.</summary>
    public string jumpLocationRealName = "";

    /// <summary>Latitude and longitude of the last jump position.</summary>
    public double jumpLat;
    public double jumpLon;
}
