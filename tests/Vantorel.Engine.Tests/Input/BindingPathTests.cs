/*
 * Checks how an input path string such as `<Mouse>/scroll/y` is turned into a control, and that a
 * bad path is refused when it is bound. The resolving test runs a table of rows through one
 * sequence: attach the devices, enable a PassThrough action on the path, change the raw state in a
 * single harness frame, then read the action as a vector. The rejection tests need no harness,
 * because the exception comes from binding the path, before an action is enabled or updated.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class BindingPathTests
{
    /// <summary>
    /// Each row holds a path, the raw change and the vector to read back. A control with a single
    /// number lands in X with Y zero: scroll (120, -240) through `/scroll/y` reads (-240, 0).
    /// </summary>
    public static TheoryData<string, Action<RawInputState>, Vector2> ResolvedPaths => new()
    {
        { "<Keyboard>/w", r => r.SetKey(Key.W, true), new Vector2(1, 0) },
        { "<Keyboard>/LEFTARROW", r => r.SetKey(Key.LeftArrow, true), new Vector2(1, 0) },
        { "<Keyboard>/1", r => r.SetKey(Key.Digit1, true), new Vector2(1, 0) },
        { "<Keyboard>/numpadPlus", r => r.SetKey(Key.Plus, true), new Vector2(1, 0) },
        { "<Keyboard>/minus", r => r.SetKey(Key.Minus, true), new Vector2(1, 0) },
        { "<Keyboard>/shift", r => r.SetKey(Key.RightShift, true), new Vector2(1, 0) },
        { "<Mouse>/scroll", r => r.Scroll = new Vector2(0, 120), new Vector2(0, 120) },
        { "<Mouse>/scroll/y", r => r.Scroll = new Vector2(120, -240), new Vector2(-240, 0) },
        { "<Mouse>/position", r => r.MousePosition = new Vector2(30, 40), new Vector2(30, 40) },
        { "<Mouse>/delta/x", r => r.MouseDelta = new Vector2(-7, 2), new Vector2(-7, 0) },
        { "<Mouse>/rightButton", r => r.MouseRight = true, new Vector2(1, 0) },
        { "<Gamepad>/leftStick", r => r.LeftStick = new Vector2(0.2f, -0.4f), new Vector2(0.2f, -0.4f) },
        { "<Gamepad>/rightStick/up", r => r.RightStick = new Vector2(0, 0.8f), new Vector2(0.8f, 0) },
        { "<Gamepad>/rightTrigger", r => r.RightTrigger = 0.25f, new Vector2(0.25f, 0) },
        { "<Gamepad>/buttonSouth", r => r.HeldGamepadButtons.Add(GamepadButton.South), new Vector2(1, 0) },
        { "<Gamepad>/dpad/left", r => r.HeldGamepadButtons.Add(GamepadButton.DPadLeft), new Vector2(1, 0) },
        { "*/{Submit}", r => r.SetKey(Key.NumpadEnter, true), new Vector2(1, 0) },
        { "*/{Submit}", r => r.HeldGamepadButtons.Add(GamepadButton.South), new Vector2(1, 0) },
        { "*/{Cancel}", r => r.SetKey(Key.Escape, true), new Vector2(1, 0) },
        { "<Touchscreen>/primaryTouch/position", r => r.SetTouch(4, new Vector2(8, 9)), new Vector2(8, 9) },
        { "<Touchscreen>/position", r => r.SetTouch(4, new Vector2(8, 9)), new Vector2(8, 9) },
        { "<Touchscreen>/primaryTouch/press", r => r.SetTouch(4, new Vector2(8, 9)), new Vector2(1, 0) },
        { "<Touchscreen>/touch1/position", TwoFingers, new Vector2(20, 21) },
        { "<Touchscreen>/touch0/position", TwoFingers, new Vector2(10, 11) },
        { "<Pointer>/position", r => r.MousePosition = new Vector2(5, 6), new Vector2(5, 6) },
    };

    [Theory]
    [MemberData(nameof(ResolvedPaths))]
    public void Paths_read_the_control_they_name(string path, Action<RawInputState> change, Vector2 expected)
    {
        using var input = new InputHarness();
        // A fresh raw state has no gamepad or touchscreen, so both are switched on before the
        // frame or their rows would read zero.
        input.Raw.GamepadConnected = true;
        input.Raw.HasTouch = true;
        var action = new InputAction("probe", InputActionType.PassThrough, path);
        action.Enable();

        input.Frame(change);

        Assert.Equal(expected, action.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData("<Keyboard>/nope")]
    [InlineData("<Keyboard>/w/x")]
    [InlineData("<Joystick>/trigger")]
    [InlineData("Keyboard/w")]
    [InlineData("<Mouse>")]
    [InlineData("<Mouse>/")]
    [InlineData("<Mouse>/scroll/z")]
    [InlineData("<Mouse>/leftButton/x")]
    [InlineData("<Gamepad>/leftStick/up/x")]
    [InlineData("<Touchscreen>/touch10/position")]
    [InlineData("<Touchscreen>/touch1")]
    [InlineData("<Touchscreen>/touch-1/position")]
    [InlineData("*/{Jump}")]
    [InlineData("")]
    public void Unknown_paths_are_rejected_with_the_path_in_the_message(string path)
    {
        var action = new InputAction("a");
        var error = Assert.Throws<ArgumentException>(() => action.AddBinding(path));
        // The quotes make the message show the path on its own; without them, `<Mouse>` would also
        // match inside a longer path.
        Assert.Contains($"'{path}'", error.Message);
        // A refused path must leave no half-added binding behind.
        Assert.Equal(0, action.BindingCount);
    }

    [Fact]
    public void The_constructor_binding_is_checked_too()
    {
        var error = Assert.Throws<ArgumentException>(() => new InputAction("a", binding: "<Mouse>/wheel"));
        Assert.Contains("<Mouse>/wheel", error.Message);
    }

    private static void TwoFingers(RawInputState raw)
    {
        // The number in a touch path is the slot, not the finger id. Id 1 takes slot 0 and id 2
        // takes slot 1, so `touch1` reads (20, 21).
        raw.SetTouch(1, new Vector2(10, 11));
        raw.SetTouch(2, new Vector2(20, 21));
    }
}
