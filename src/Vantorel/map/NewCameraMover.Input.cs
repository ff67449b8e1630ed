/*
 * Turns player input into the raw move, look, scroll and lift values that the rest of the camera
 * rig class reads. BindPlayerActions connects the action callbacks, and enabling, disabling or
 * destroying the rig switches or releases them. A callback does not trust its action value alone:
 * most first test the devices cached by ResetInputs to decide which source counts, and store zero
 * when none is held. The isOverUI and isResizingPanels flags block everything except the touch
 * lift.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class NewCameraMover
{
    private const float StickDeadZone = 0.1f;
    private const float TriggerDeadZone = 0.01f;
    private const float TouchLiftThreshold = 0.1f;

    private bool devicesTaken;

    // A wheel value no physics step has seen yet: frames without a step must not drop it, and its return to
    // rest takes effect once a step has used it.
    private bool wheelPending;
    private bool wheelRestPending;

    private VantorelInputActions? playerInput;
    /// <summary>
    /// Both touch handlers are lambdas, kept in fields because unsubscribing needs the very same
    /// delegate instances.
    /// </summary>
    private Action<ActionContext>? touchStartHandler;
    private Action<ActionContext>? touchMoveHandler;

    /// <summary>Takes the keyboard, mouse, touch screen and gamepad present now; the callbacks consult only these.</summary>
    public void ResetInputs()
    {
        var system = InputSystem.Current;
        keyboard = system.Keyboard;
        mouse = system.Mouse;
        touchScreen = system.Touchscreen;
        gamepad = system.Gamepad;
        // before the first frame no device has reported yet; they are taken again once it has
        devicesTaken = system.FrameCount > 0;
        if (!devicesTaken || gameController is not { debugMode: true }) return;
        if (keyboard is not null) LogInfo("KEYBOARD is current");
        if (mouse is not null) LogInfo("MOUSE is current");
        if (touchScreen is not null) LogInfo("TOUCH-SCREEN is current");
        if (gamepad is not null) LogInfo("GAMPAD is current");
    }

    /// <summary>
    /// Binds the rig's callbacks to the Player actions of <paramref name="actions"/> and enables them while the rig
    /// is enabled; a double tap places the jump marker and a moving primary touch checks the three-finger lift.
    /// The rig disposes the actions when it is destroyed.
    /// </summary>
    public void BindPlayerActions(VantorelInputActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        // Releases and disposes the set bound before, so pass a new set here, not the one already
        // bound.
        UnbindPlayerActions();
        playerInput = actions;
        var player = actions.Player;
        Subscribe(player.Move, OnMove);
        Subscribe(player.Look, OnLook);
        Subscribe(player.ScrollWheel, OnScroll);
        Subscribe(player.ScrollButton, OnScrollButton);
        Subscribe(player.LiftUp, OnLiftUp);
        Subscribe(player.LiftDown, OnLiftDown);
        touchStartHandler = _ => JumpToNewPositionFromRay();
        touchMoveHandler = _ => OnTouchLift();
        player.TouchStart.Performed += touchStartHandler;
        player.TouchMove.Performed += touchMoveHandler;
        // An inactive rig leaves the actions off here; OnEnable turns them on later.
        if (Enabled && Owner.ActiveInHierarchy) player.Enable();
    }

    /// <summary>
    /// One handler serves all three phases, so a release runs the same device tests as a press and
    /// can bring the stored value back to zero.
    /// </summary>
    private static void Subscribe(InputAction action, Action<ActionContext> handler)
    {
        action.Started += handler;
        action.Performed += handler;
        action.Canceled += handler;
    }

    private void UnbindPlayerActions()
    {
        // The field is cleared before disposal, so a repeated call, such as OnDestroy with nothing
        // bound, does nothing.
        if (playerInput is not { } actions) return;
        playerInput = null;
        actions.Player.TouchStart.Performed -= touchStartHandler;
        actions.Player.TouchMove.Performed -= touchMoveHandler;
        actions.Dispose();
    }

    protected override void OnEnable() => playerInput?.Player.Enable();

    protected override void OnDisable() => playerInput?.Player.Disable();

    protected override void OnDestroy() => UnbindPlayerActions();

    // ---- input callbacks: they only store the raw inputs ----

    public void OnMove(ActionContext context)
    {
        TakeDevicesOnce();
        if (InputLocked)
        {
            // Clearing lerpDirection as well as move leaves no earlier movement in either value
            // while the pointer is over the UI or a panel is being resized.
            move = Vector2.Zero;
            lerpDirection = Vector2.Zero;
            return;
        }
        var value = context.ReadValue<Vector2>();
        // The order sets the priority: a left stick pushed past the dead zone wins over a mouse
        // drag, and a drag wins over the W, A, S and D keys. Ctrl with the left button is left out
        // of dragging because OnLook uses that pair for turning. A drag of (5, 0) is stored as
        // (-5, 0).
        if (gamepad is { } pad && pad.LeftStick.IsActuated(StickDeadZone))
        {
            move = value;
        }
        else if (Held(mouse?.LeftButton) && !CtrlHeld)
        {
            // dragging pulls the map
            move = -value;
        }
        else if (KeyHeld(Key.W) || KeyHeld(Key.S) || KeyHeld(Key.A) || KeyHeld(Key.D))
        {
            move = value;
        }
        else
        {
            joySticksActive = false;
            move = Vector2.Zero;
        }
    }

    public void OnLook(ActionContext context)
    {
        TakeDevicesOnce();
        if (InputLocked)
        {
            lerpRotate = Vector2.Zero;
            return;
        }
        // Any one of these sources is enough. The on-screen stick below is consulted only when
        // none of them is held, so a real device takes precedence over it.
        bool lookHeld = Held(mouse?.RightButton)
            || gamepad is { } pad && pad.RightStick.IsActuated(StickDeadZone)
            || CtrlHeld && Held(mouse?.LeftButton)
            || KeyHeld(Key.UpArrow) || KeyHeld(Key.DownArrow) || KeyHeld(Key.LeftArrow) || KeyHeld(Key.RightArrow);
        if (lookHeld)
        {
            look = context.ReadValue<Vector2>();
        }
        else if (rightjoystickPack is { } stick && stick && stick.Horizontal != 0f && stick.Vertical != 0f)
        {
            joySticksActive = true;
            look = new Vector2(stick.Horizontal, stick.Vertical) * rotationStickDampener;
            // Turning with the on-screen stick cancels movement, so the rig does not travel while
            // it is being turned this way.
            move = Vector2.Zero;
        }
        else
        {
            joySticksActive = false;
            look = Vector2.Zero;
        }
    }

    public void OnScroll(ActionContext context)
    {
        TakeDevicesOnce();
        if (InputLocked)
        {
            scroll = Vector2.Zero;
            lerpScroll = Vector2.Zero;
            // Dropping both flags with the values keeps a wheel notch made before the lock from
            // being applied after it.
            wheelPending = wheelRestPending = false;
            return;
        }
        var value = context.ReadValue<Vector2>();
        // If the wheel reports 1 and then 0 before a physics step, scroll stays 1 and only the
        // rest is noted. A further non-zero value replaces the waiting one, without adding to it,
        // and cancels the noted rest.
        if (value == Vector2.Zero && wheelPending)
        {
            wheelRestPending = true;
            return;
        }
        scroll = value;
        wheelPending = value != Vector2.Zero;
        wheelRestPending = false;
    }

    public void OnScrollButton(ActionContext context)
    {
        if (InputLocked) return;
        float value = context.ReadValue<float>();
        // The button gives a single number, stored in both components.
        scroll = new Vector2(value, value);
    }

    public void OnLiftUp(ActionContext context)
    {
        TakeDevicesOnce();
        if (InputLocked) return;
        // Trigger or key must really be held, so the callback for a release stores 0. OnLiftDown
        // shares the lift field with the sign reversed: a reading of 0.8 gives 0.8 here and -0.8
        // there, and the later callback wins.
        bool held = gamepad is { } pad && pad.RightTrigger.ReadValue() > TriggerDeadZone || KeyHeld(Key.E);
        lift = held ? context.ReadValue<float>() : 0f;
    }

    public void OnLiftDown(ActionContext context)
    {
        TakeDevicesOnce();
        if (InputLocked) return;
        bool held = gamepad is { } pad && pad.LeftTrigger.ReadValue() > TriggerDeadZone || KeyHeld(Key.Q);
        lift = held ? -context.ReadValue<float>() : 0f;
    }

    /// <summary>Three fingers swiped up or down together lift the view; a lifted finger ends the lift.</summary>
    public void OnTouchLift()
    {
        TakeDevicesOnce();
        var screen = touchScreen;
        if (screen is null || screen.Touches.Count < 3) return;
        var touches = screen.Touches;
        TouchControl a = touches[0], b = touches[1], c = touches[2];
        // Tested before movement, so that one finger leaving the screen stops the lift even while
        // the other two still move.
        if (Ended(a) || Ended(b) || Ended(c))
        {
            lift = 0f;
            if (DebugMode && debugDetailsReadout is not null) debugDetailsReadout.Text = "touch LIFT ENDED";
            return;
        }
        bool allMoving = a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved && c.Phase == TouchPhase.Moved;
        if (!allMoving) return;
        // All three fingers must pass the threshold in the same direction. Vertical deltas of 0.5,
        // 0.3 and 0.2 count as up, but with 0.05 for the third nothing changes and the previous
        // lift stays in force.
        bool up = a.Delta.Y > TouchLiftThreshold && b.Delta.Y > TouchLiftThreshold && c.Delta.Y > TouchLiftThreshold;
        bool down = a.Delta.Y < -TouchLiftThreshold && b.Delta.Y < -TouchLiftThreshold && c.Delta.Y < -TouchLiftThreshold;
        if (!up && !down) return;
        // Only the first finger sets the speed, and its sign gives the direction.
        lift = a.Delta.Y * touchLiftDampener;
        if (DebugMode && debugDetailsReadout is not null)
            debugDetailsReadout.Text = "touch LIFT: " + lift.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";

        static bool Ended(TouchControl t) => t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    // ---- device tests: a device missing when the rig was created counts as nothing pressed ----

    private bool InputLocked => isOverUI || isResizingPanels;

    private bool CtrlHeld => keyboard is { } k && k.CtrlKey.IsPressed;

    private bool AltHeld => keyboard is { } k && k.AltKey.IsPressed;

    private bool KeyHeld(Key key) => keyboard is { } k && k[key].IsPressed;

    private static bool Held(ButtonControl? button) => button is { IsPressed: true };

    private bool DebugMode => gameController is { debugMode: true };

    private void TakeDevicesOnce()
    {
        // Retries until the input system has counted a frame, then costs only a flag test. Devices
        // connected after that are picked up only when ResetInputs is called again.
        if (!devicesTaken && InputSystem.Current.FrameCount > 0) ResetInputs();
    }

    /// <summary>
    /// The game controller's log is preferred, then the data controller's; with neither the text is
    /// dropped.
    /// </summary>
    private void LogInfo(string text) =>
        (gameController?.appLogging ?? dataController?.appLogging)?.MakeLogEntry(text, VantorelLogLevel.Info);
}
