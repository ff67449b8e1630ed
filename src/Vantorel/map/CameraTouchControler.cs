using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Tracks the fingers on the touch screen and turns one-, two- and three-finger gestures into the camera rig's
/// raw inputs: one finger drags the map (move), two fingers pinch (scroll), three fingers lift. Fingers are taken
/// up when the primary touch's position is reported and dropped in the frame they leave the screen. Nothing acts
/// while an on-screen joystick is in use or the pointer is over a panel.
/// </summary>
public sealed class CameraTouchControler : Behaviour
{
    /// <summary>One tracked finger: its touch-screen slot, where it touched down and where it was last seen.</summary>
    public sealed class TouchData
    {
        public int touchIndex;
        public Vector2 startPosition;
        public Vector2 currentPosition;
    }

    /// <summary>The tracked touches, in the order they were first seen.</summary>
    public List<TouchData> activeTouches = new();

    public VantorelInputActions? touchControls;

    /// <summary>Separation of the two fingers when a pinch began.</summary>
    public Vector2 initialTouchDelta;

    /// <summary>Finger distance of the previous frame of a pinch.</summary>
    public float initialTouchDistance;

    /// <summary>Move and lift speed.</summary>
    public float speed = 20f;

    /// <summary>Divisor of the three-finger lift.</summary>
    public float liftDampener = 15f;

    public GameController? gameController;
    public NewCameraMover? newCameraMover;

    // a pinch was measured in the last frame; a pair taken up late starts a new pinch instead of jumping
    private bool pinching;
    private Action<ActionContext>? touchPerformed;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        touchControls = new VantorelInputActions();
        touchPerformed = OnTouchPerformed;
        touchControls.Player.TouchPosition.Performed += touchPerformed;
    }

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
    }

    protected override void OnEnable() => touchControls?.Enable();

    protected override void OnDisable() => touchControls?.Disable();

    protected override void OnDestroy()
    {
        if (touchControls is null) return;
        touchControls.Player.TouchPosition.Performed -= touchPerformed;
        touchControls.Dispose();
        touchControls = null;
    }

    /// <summary>The primary touch moved: every finger on the screen is tracked at its position now.</summary>
    public void OnTouchPerformed(ActionContext context)
    {
        bool debug = gameController is { debugMode: true };
        if (newCameraMover is { joySticksActive: true })
        {
            if (debug) EngineConsole.Log("joySticksActive TRUE");
            ClearTouch();
            return;
        }
        if (debug) EngineConsole.Log("OnTouchPerformed");
        var screen = Touchscreen.Current;
        if (screen is null) return;

        var slots = screen.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (!slots[i].IsInProgress) continue;
            var p = slots[i].Position;
            var existing = Tracked(i);
            if (existing is not null)
            {
                existing.currentPosition = p;
                if (debug) EngineConsole.Log("existingTouch touch: " + Text(p));
            }
            else
            {
                activeTouches.Add(new TouchData { touchIndex = i, startPosition = p, currentPosition = p });
                if (debug) EngineConsole.Log("new touch: " + Text(p));
            }
        }
    }

    /// <summary>Forgets every tracked touch.</summary>
    public void ClearTouch()
    {
        activeTouches.Clear();
        pinching = false;
    }

    protected override void Update()
    {
        var mover = newCameraMover;
        if (mover is { joySticksActive: true } || mover is { isOverUI: true })
        {
            ClearTouch();
            return;
        }
        var screen = Touchscreen.Current;
        if (screen is null) return;

        bool wasPinching = pinching;
        pinching = false;
        if (mover is not null)
        {
            switch (activeTouches.Count)
            {
                case 1:
                    TouchMove(mover, screen);
                    break;
                case 2:
                    TouchPinchZoom(mover, screen, wasPinching);
                    break;
                case 3:
                    TouchLift(mover, screen);
                    break;
            }
        }

        var slots = screen.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsInProgress) continue;
            for (int t = activeTouches.Count - 1; t >= 0; t--)
            {
                if (activeTouches[t].touchIndex == i) activeTouches.RemoveAt(t);
            }
        }

        mover?.UpdateMultiTouchDisplay(activeTouches);
    }

    /// <summary>One finger: the map follows it at a constant rate, in the direction of the drag from where it started.</summary>
    private void TouchMove(NewCameraMover mover, Touchscreen screen)
    {
        var touch = activeTouches[0];
        var d = touch.currentPosition - touch.startPosition;
        float length = d.Length();
        var u = length > 0.00001f ? d / length : Vector2.Zero;
        mover.move = -u * speed * FrameTime.DeltaTime;
        Refresh(touch, screen);
    }

    /// <summary>Two fingers: the change of their distance since the last frame is the scroll (spreading is positive).</summary>
    private void TouchPinchZoom(NewCameraMover mover, Touchscreen screen, bool wasPinching)
    {
        var first = activeTouches[0];
        var second = activeTouches[1];
        var a = first.currentPosition;
        var b = second.currentPosition;
        float distance = Vector2.Distance(a, b);
        bool begun = !wasPinching
            || screen.Slots[first.touchIndex].Phase == TouchPhase.Began
            || screen.Slots[second.touchIndex].Phase == TouchPhase.Began;
        if (begun)
        {
            initialTouchDelta = a - b;
            initialTouchDistance = distance;
        }
        else
        {
            float change = distance - initialTouchDistance;
            mover.scroll = new Vector2(change, change);
            initialTouchDistance = distance;
        }
        pinching = true;
        Refresh(first, screen);
        Refresh(second, screen);
    }

    /// <summary>Three fingers: the lift grows with the third finger's vertical travel since it touched down.</summary>
    private void TouchLift(NewCameraMover mover, Touchscreen screen)
    {
        var third = activeTouches[2];
        float travel = third.currentPosition.Y - third.startPosition.Y;
        mover.lift = travel * (speed / liftDampener * FrameTime.DeltaTime);
        if (gameController is { debugMode: true }) EngineConsole.Log("Lift direction: " + (travel > 0 ? "Up" : "Down"));
        Refresh(third, screen);
    }

    private TouchData? Tracked(int slot)
    {
        foreach (var touch in activeTouches)
        {
            if (touch.touchIndex == slot) return touch;
        }
        return null;
    }

    private static void Refresh(TouchData touch, Touchscreen screen) => touch.currentPosition = screen.Slots[touch.touchIndex].Position;

    private static string Text(Vector2 p) => FormattableString.Invariant($"({p.X}, {p.Y})");
}
