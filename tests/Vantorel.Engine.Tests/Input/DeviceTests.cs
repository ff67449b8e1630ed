/*
 * Tests what keyboard, mouse, gamepad and touchscreen report after raw input has gone through an
 * update. Each test changes the raw state inside a harness frame and then reads controls from the
 * input system, from the static `Current` properties or through `PointerInput`. Much of it
 * concerns time: edges, typed text, scroll and mouse movement belong to one update, while held
 * state carries over to the next. Other tests cover devices that come and go, and presses that
 * begin and end between two updates. `Apply` and `Control` translate the control names in the edge
 * table into raw changes and device controls.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class DeviceTests
{
    // One character per frame: 1 = held. Pressed/down/up are what the control reports in that frame.
    [Theory]
    [InlineData("key", "01100", "01100", "01000", "00010")]
    [InlineData("key", "1010", "1010", "1010", "0101")]
    [InlineData("mouseLeft", "0111", "0111", "0100", "0000")]
    [InlineData("mouseRight", "110", "110", "100", "001")]
    [InlineData("gamepadSouth", "0110", "0110", "0100", "0001")]
    [InlineData("touchPress", "0110", "0110", "0100", "0001")]
    public void Button_edges_last_exactly_one_frame(string control, string held, string pressed, string down, string up)
    {
        using var input = new InputHarness();
        // The three builders collect pressed, down and up, in that order.
        var actual = new System.Text.StringBuilder[] { new(), new(), new() };
        // For held `01100`, the second frame is the press (down `01000`) and the fourth is the
        // release (up `00010`). The third frame is held but has no edge.
        foreach (char frame in held)
        {
            bool on = frame == '1';
            input.Frame(raw => Apply(raw, control, on));
            var button = Control(input.System, control);
            actual[0].Append(button.IsPressed ? '1' : '0');
            actual[1].Append(button.WasPressedThisFrame ? '1' : '0');
            actual[2].Append(button.WasReleasedThisFrame ? '1' : '0');
        }
        // Comparing the three strings together shows the whole timeline when a row fails, not just
        // the first frame that differs.
        Assert.Equal((pressed, down, up), (actual[0].ToString(), actual[1].ToString(), actual[2].ToString()));
    }

    [Fact]
    public void Trigger_keeps_pressed_until_below_three_quarters_of_the_press_point()
    {
        using var input = new InputHarness();
        var pressed = "";
        // Pressing and releasing use different limits, so a trigger resting near one value does
        // not flicker. 0.6 presses, 0.4 is still above the release limit, 0.3 falls below it, and
        // 0.55 presses again, which gives `01101`.
        foreach (float pull in new[] { 0f, 0.6f, 0.4f, 0.3f, 0.55f })
        {
            input.Frame(raw =>
            {
                raw.GamepadConnected = true;
                raw.RightTrigger = pull;
            });
            pressed += input.System.Gamepad!.RightTrigger.IsPressed ? '1' : '0';
        }
        Assert.Equal("01101", pressed);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("mouse")]
    [InlineData("gamepad")]
    [InlineData("touchscreen")]
    public void Device_current_is_null_while_absent_and_back_when_present(string device)
    {
        using var input = new InputHarness();
        // Keyboard and mouse are present in a fresh raw state and must be removed; gamepad and
        // touchscreen start out absent, so their rows need no line here.
        input.Raw.HasKeyboard = device != "keyboard";
        input.Raw.HasMouse = device != "mouse";
        input.Frame();
        Assert.Null(Current(device));

        input.Frame(raw =>
        {
            raw.HasKeyboard = raw.HasMouse = raw.HasTouch = raw.GamepadConnected = true;
        });
        Assert.NotNull(Current(device));
        // The static property and the input system must hand out the same object, not two devices
        // with separate state. The cast on the first arm gives the switch a common type.
        Assert.Same(Current(device), device switch
        {
            "keyboard" => (InputDevice?)input.System.Keyboard,
            "mouse" => input.System.Mouse,
            "gamepad" => input.System.Gamepad,
            _ => input.System.Touchscreen,
        });
    }

    [Fact]
    public void A_device_that_goes_away_releases_its_controls()
    {
        using var input = new InputHarness();
        input.Hold(Key.W);
        // The reference is taken while the keyboard is present, because `Keyboard.Current` is null
        // after the next frame.
        var keyboard = input.System.Keyboard!;

        input.Frame(raw => raw.HasKeyboard = false);

        Assert.Null(Keyboard.Current);
        Assert.False(keyboard[Key.W].IsPressed);
        // W is still set in the raw state, so this release comes from the device going away and
        // not from the key.
        Assert.True(keyboard[Key.W].WasReleasedThisFrame);
        // The static query answers false when there is no keyboard instead of throwing.
        Assert.False(PointerInput.GetKey(Key.W));
    }

    [Theory]
    [InlineData(Key.LeftShift, "shift")]
    [InlineData(Key.RightShift, "shift")]
    [InlineData(Key.LeftCtrl, "ctrl")]
    [InlineData(Key.RightCtrl, "ctrl")]
    [InlineData(Key.LeftAlt, "alt")]
    [InlineData(Key.RightAlt, "alt")]
    public void Modifier_controls_follow_either_side(Key key, string modifier)
    {
        using var input = new InputHarness();
        input.Hold(key);
        var keyboard = input.System.Keyboard!;
        var held = new[] { keyboard.ShiftKey.IsPressed, keyboard.CtrlKey.IsPressed, keyboard.AltKey.IsPressed };
        var expected = new[] { modifier == "shift", modifier == "ctrl", modifier == "alt" };
        // Comparing the three flags together also proves that the other two modifiers stay up.
        Assert.Equal(expected, held);
        Assert.True(keyboard.AnyKey.WasPressedThisFrame);
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        using var input = new InputHarness();
        input.Frame(raw => raw.AddTypedText("hé!"));
        Assert.Equal("hé!", input.System.Keyboard!.TypedText);
        // Text left over from the previous frame would be entered twice by a reader that polls
        // every update.
        input.Frame();
        Assert.Equal("", input.System.Keyboard!.TypedText);
    }

    [Fact]
    public void Mouse_delta_comes_from_position_changes_and_starts_at_zero()
    {
        using var input = new InputHarness();
        input.Frame(raw => raw.MousePosition = new Vector2(100, 50));
        var mouse = input.System.Mouse!;
        // The first position has nothing to be compared with. Treating the start as (0, 0) would
        // report a false jump of (100, 50).
        Assert.Equal(Vector2.Zero, mouse.Delta.ReadValue());

        input.Frame(raw => raw.MousePosition = new Vector2(110, 45));
        // The delta is new minus old: 110 - 100 = 10 and 45 - 50 = -5.
        Assert.Equal(new Vector2(10, -5), mouse.Delta.ReadValue());
        // The axes report a tenth of the movement, so 10 becomes 1 and -5 becomes -0.5.
        Assert.Equal(1f, PointerInput.GetAxis("Mouse X"), 5);
        Assert.Equal(-0.5f, PointerInput.GetAxis("Mouse Y"), 5);
        Assert.Equal(new Vector3(110, 45, 0), PointerInput.MousePosition);

        input.Frame();
        Assert.Equal(Vector2.Zero, mouse.Delta.ReadValue());

        // A backend with a locked cursor reports movement directly.
        input.Frame(raw => raw.MouseDelta = new Vector2(3, 4));
        // The position has not changed since (110, 45), so this value can come only from the delta
        // given directly.
        Assert.Equal(new Vector2(3, 4), mouse.Delta.ReadValue());
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_the_wheel_axis_reports_notches()
    {
        using var input = new InputHarness();
        input.Frame(raw => raw.Scroll = new Vector2(0, -2 * Mouse.ScrollUnitsPerNotch));
        // Two notches of 120 units make 240, and the sign is kept. The wheel axis divides by the
        // same unit and returns -2.
        Assert.Equal(new Vector2(0, -240), input.System.Mouse!.Scroll.ReadValue());
        Assert.Equal(-2f, PointerInput.GetAxis("Mouse ScrollWheel"));

        input.Frame();
        Assert.Equal(Vector2.Zero, input.System.Mouse!.Scroll.ReadValue());
        Assert.Equal(0f, PointerInput.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Pointer_queries_reject_unknown_axes_and_buttons()
    {
        using var input = new InputHarness();
        input.Frame();
        var error = Assert.Throws<ArgumentException>(() => PointerInput.GetAxis("Horizontal"));
        Assert.Contains("Horizontal", error.Message);
        // Index 2 is the middle button, as the next test shows, so 3 is the first index out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => PointerInput.GetMouseButton(3));
    }

    [Fact]
    public void Pointer_mouse_button_queries_follow_the_edges()
    {
        using var input = new InputHarness();
        input.Frame(raw => raw.MouseMiddle = true);
        Assert.Equal((true, true, false), (PointerInput.GetMouseButton(2), PointerInput.GetMouseButtonDown(2), PointerInput.GetMouseButtonUp(2)));
        input.Frame(raw => raw.MouseMiddle = false);
        Assert.Equal((false, false, true), (PointerInput.GetMouseButton(2), PointerInput.GetMouseButtonDown(2), PointerInput.GetMouseButtonUp(2)));
    }

    // Edges within one frame: d = press, u = release; the state before the frame is held or not.
    [Theory]
    [InlineData(false, "du", false, true, true)]
    [InlineData(false, "dudu", false, true, true)]
    [InlineData(true, "ud", true, true, true)]
    [InlineData(false, "d", true, true, false)]
    [InlineData(true, "u", false, false, true)]
    public void Mouse_edges_within_a_frame_are_not_lost(bool heldBefore, string edges, bool held, bool down, bool up)
    {
        using var input = new InputHarness();
        // This frame sets the starting state and uses up its own press edge. Otherwise the row
        // that is held before and only releases would also report down.
        input.Frame(raw => raw.MouseLeft = heldBefore);
        input.Frame(raw =>
        {
            // The last edge decides the held state, while down and up tell whether such an edge
            // occurred at all. `du` therefore ends released with both flags true, and `ud` from a
            // held button ends held with both true.
            foreach (char e in edges) raw.AddMouseEdge(0, e == 'd', new Vector2(10, 10));
        });
        Assert.Equal((held, down, up), (PointerInput.GetMouseButton(0), PointerInput.GetMouseButtonDown(0), PointerInput.GetMouseButtonUp(0)));
        // The flags are the same for one click and for two, so the edge list is what tells `du` (2
        // edges) from `dudu` (4).
        Assert.Equal(edges.Length, input.System.Mouse!.FrameEdges.Count);

        input.Frame();
        // The edges expire but the held state stays where the last edge left it.
        Assert.Equal((held, false, false), (PointerInput.GetMouseButton(0), PointerInput.GetMouseButtonDown(0), PointerInput.GetMouseButtonUp(0)));
        Assert.Empty(input.System.Mouse!.FrameEdges);
    }

    [Fact]
    public void A_key_tapped_within_a_frame_is_pressed_and_released_in_it()
    {
        using var input = new InputHarness();
        input.Frame(raw => raw.TapKey(Key.Enter));
        var enter = input.System.Keyboard![Key.Enter];
        // The key is already up when the update runs, so comparing held states alone would miss
        // the tap. Both edges are reported with `IsPressed` false.
        Assert.Equal((false, true, true), (enter.IsPressed, enter.WasPressedThisFrame, enter.WasReleasedThisFrame));
        Assert.True(input.System.Keyboard.AnyKey.WasPressedThisFrame);
        Assert.True(PointerInput.GetKeyDown(Key.Enter));

        input.Frame();
        Assert.Equal((false, false, false), (enter.IsPressed, enter.WasPressedThisFrame, enter.WasReleasedThisFrame));
    }

    [Fact]
    public void Sticks_report_actuation_beyond_the_threshold_and_directions_as_buttons()
    {
        using var input = new InputHarness();
        input.Frame(raw =>
        {
            raw.GamepadConnected = true;
            raw.LeftStick = new Vector2(-0.6f, 0.08f);
            raw.HeldGamepadButtons.Add(GamepadButton.DPadUp);
        });
        var pad = Gamepad.Current!;
        // The stick's length is about 0.605 (from 0.6 and 0.08), which lies between the two
        // thresholds tried here.
        Assert.True(pad.LeftStick.IsActuated(0.1f));
        Assert.False(pad.LeftStick.IsActuated(0.7f));
        // Left reads the negative X side as a positive amount, so -0.6 counts as a press of 0.6.
        Assert.True(pad.LeftStick.Left.IsPressed);
        Assert.False(pad.LeftStick.Right.IsPressed);
        // A stick at rest is not actuated even with a threshold of 0, so the length has to exceed
        // the threshold, not just reach it.
        Assert.False(pad.RightStick.IsActuated(0f));
        // The d-pad vector is built from its buttons, with up as positive Y.
        Assert.Equal(new Vector2(0, 1), pad.DPad.ReadValue());
        Assert.True(pad.DPad.Up.WasPressedThisFrame);
    }

    /// <summary>
    /// Sets one named control in the raw state. The gamepad and touch cases also attach their
    /// device when `on` is false, because the edge tables begin with a released frame and `Control`
    /// reads the device right after it.
    /// </summary>
    private static void Apply(RawInputState raw, string control, bool on)
    {
        switch (control)
        {
            case "key":
                raw.SetKey(Key.Space, on);
                break;
            case "mouseLeft":
                raw.MouseLeft = on;
                break;
            case "mouseRight":
                raw.MouseRight = on;
                break;
            case "gamepadSouth":
                raw.GamepadConnected = true;
                raw.SetGamepadButton(GamepadButton.South, on);
                break;
            case "touchPress":
                raw.HasTouch = true;
                if (on)
                    raw.SetTouch(1, new Vector2(5, 5));
                else
                    raw.RemoveTouch(1);
                break;
        }
    }

    /// <summary>
    /// Finds the control that matches a name used in `Apply`. A new name needs a case in both
    /// methods: `Apply` ignores names it does not know, and here they fall through to the primary
    /// touch.
    /// </summary>
    private static ButtonControl Control(InputSystem system, string control) => control switch
    {
        "key" => system.Keyboard![Key.Space],
        "mouseLeft" => system.Mouse!.LeftButton,
        "mouseRight" => system.Mouse!.RightButton,
        "gamepadSouth" => system.Gamepad!.ButtonSouth,
        _ => system.Touchscreen!.PrimaryTouch.Press,
    };

    private static InputDevice? Current(string device) => device switch
    {
        "keyboard" => Keyboard.Current,
        "mouse" => Mouse.Current,
        "gamepad" => Gamepad.Current,
        _ => Touchscreen.Current,
    };
}
