/*
 * Polls raylib for keyboard, mouse and the first gamepad and writes the result into the
 * RawInputState the caller passes. Read does the work in one pass: held keys, then the queues of
 * pressed keys and typed characters, then the mouse, then the pad. Two tables built once translate
 * raylib's keys and pad buttons to the engine's, and a key missing from them is ignored. Read
 * empties raylib's queues and the hook's list, so a second call in the same frame would not find
 * those taps, characters and edges again.
 */
namespace Vantorel.Engine.Raylib;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Copies raylib's device state into the engine's raw input each frame (y flipped to a bottom-left origin), with the
/// mouse button edges <see cref="MouseEdgeHook"/> saw since the last frame.
/// </summary>
internal static class RaylibInputFeed
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap, since static fields are initialised in textual order. ToDictionary
    /// throws on a repeated raylib key, so each may be mapped only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyByRaylibKey = KeyMap.ToDictionary(k => k.From, k => k.To);

    /// <summary>
    /// Face buttons are matched by position, not by the letter printed on them: the lower one is
    /// South on any pad.
    /// </summary>
    private static readonly (GamepadButton From, Vantorel.Engine.GamepadButton To)[] PadMap =
    {
        (GamepadButton.RightFaceDown, Vantorel.Engine.GamepadButton.South),
        (GamepadButton.RightFaceRight, Vantorel.Engine.GamepadButton.East),
        (GamepadButton.RightFaceLeft, Vantorel.Engine.GamepadButton.West),
        (GamepadButton.RightFaceUp, Vantorel.Engine.GamepadButton.North),
        (GamepadButton.LeftTrigger1, Vantorel.Engine.GamepadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, Vantorel.Engine.GamepadButton.RightShoulder),
        (GamepadButton.MiddleRight, Vantorel.Engine.GamepadButton.Start),
        (GamepadButton.MiddleLeft, Vantorel.Engine.GamepadButton.Select),
        (GamepadButton.LeftThumb, Vantorel.Engine.GamepadButton.LeftStick),
        (GamepadButton.RightThumb, Vantorel.Engine.GamepadButton.RightStick),
        (GamepadButton.LeftFaceUp, Vantorel.Engine.GamepadButton.DPadUp),
        (GamepadButton.LeftFaceDown, Vantorel.Engine.GamepadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, Vantorel.Engine.GamepadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, Vantorel.Engine.GamepadButton.DPadRight),
    };

    public static void Read(RawInputState raw)
    {
        int height = Raylib_cs.Raylib.GetScreenHeight();
        foreach (var (from, to) in KeyMap) raw.SetKey(to, Raylib_cs.Raylib.IsKeyDown(from));
        // raylib queues every key press of the frame: one that is up again was a tap between two polls
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (KeyByRaylibKey.TryGetValue((KeyboardKey)k, out var key) && !Raylib_cs.Raylib.IsKeyDown((KeyboardKey)k)) raw.TapKey(key);
        // Empties the queue of code points until it returns 0. Control codes below 32 and 127
        // (delete) are not text, and a code point above 0xFFFF does not fit in one char: 233 (é)
        // is kept, 0x1F600 is dropped.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c is >= 32 and <= 0xFFFF && c != 127) raw.TypedCharacters.Add((char)c);

        // Uses the same height as the position below, so edges and pointer share one origin: at
        // height 720, a y of 100 becomes 620.
        MouseEdgeHook.Drain(raw, height);
        var m = Raylib_cs.Raylib.GetMousePosition();
        raw.MousePosition = new Vector2(m.X, height - m.Y);
        raw.MouseLeft = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.MouseRight = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.MouseMiddle = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        // Added to what is already there, unlike the position and buttons, which are overwritten.
        raw.Scroll += new Vector2(wheel.X, wheel.Y) * Mouse.ScrollUnitsPerNotch;

        raw.GamepadConnected = Raylib_cs.Raylib.IsGamepadAvailable(0);
        // Whatever must run each frame belongs above this return; only gamepad code goes below it.
        if (!raw.GamepadConnected) return;
        // raylib's stick y grows downwards, so it is negated: pushed fully up, -1 becomes 1.
        raw.LeftStick = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        raw.RightStick = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // raylib reports triggers in [-1, 1] with -1 released
        raw.LeftTrigger = (Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps released (-1) to 0, half pulled (0) to 0.5 and fully pulled (1) to 1.
        raw.RightTrigger = (Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        foreach (var (from, to) in PadMap) raw.SetGamepadButton(to, Raylib_cs.Raylib.IsGamepadButtonDown(0, from));
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Counts on letters being consecutive in both enums: i = 3 pairs raylib's D with Key.A +
        // 3. The digit, numpad and function key loops need the same of their runs.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Numpad0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Keys outside such runs are paired by hand.
        map.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftCtrl), (KeyboardKey.RightControl, Key.RightCtrl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftCommand), (KeyboardKey.RightSuper, Key.RightCommand),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.KpSubtract, Key.NumpadMinus), (KeyboardKey.KpMultiply, Key.NumpadMultiply),
            (KeyboardKey.KpDivide, Key.NumpadDivide), (KeyboardKey.KpDecimal, Key.NumpadPeriod),
            (KeyboardKey.KpEnter, Key.NumpadEnter), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Backquote), (KeyboardKey.CapsLock, Key.CapsLock),
        });
        return map.ToArray();
    }
}
