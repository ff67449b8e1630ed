using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The raw device state of one frame, filled by the window backend (or by hand in tests) and handed to
/// <see cref="InputSystem.Update(RawInputState, double)"/>. Held states persist until changed; the per-frame parts
/// (scroll, typed characters, key taps, mouse button edges, explicit mouse delta, lifted touches) are cleared by
/// <see cref="ClearFrameEvents"/>.
/// </summary>
public sealed class RawInputState
{
    public bool HasKeyboard { get; set; } = true;

    public bool HasMouse { get; set; } = true;

    /// <summary>False on the desktop; a touch device (or a test) switches it on.</summary>
    public bool HasTouch { get; set; }

    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>
    /// Keys pressed and released again within this frame, so not held: each still reads as pressed and released
    /// this frame. A backend that polls held keys alone would lose such a quick tap.
    /// </summary>
    public HashSet<Key> TappedKeys { get; } = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public List<char> TypedCharacters { get; } = new();

    /// <summary>Pointer position in pixels, origin at the bottom-left of the window, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement this frame (y up). Null: the system derives it from the change of <see cref="MousePosition"/>.</summary>
    public Vector2? MouseDelta { get; set; }

    public bool MouseLeft { get; set; }

    public bool MouseRight { get; set; }

    public bool MouseMiddle { get; set; }

    /// <summary>
    /// The frame's mouse button presses and releases in the order they happened. A backend that sees each edge fills
    /// it, so a press and release between two frames are not lost; one that only polls leaves it empty and the held
    /// states alone give the edges.
    /// </summary>
    public List<RawMouseEdge> MouseEdges { get; } = new();

    /// <summary>
    /// Wheel movement this frame in scroll units, <see cref="Mouse.ScrollUnitsPerNotch"/> (120) per notch;
    /// +y is away from the user, +x right.
    /// </summary>
    public Vector2 Scroll { get; set; }

    public bool GamepadConnected { get; set; }

    public string GamepadName { get; set; } = "Gamepad";

    /// <summary>Stick deflection, each axis -1..1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Trigger pull 0..1.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public HashSet<GamepadButton> HeldGamepadButtons { get; } = new();

    /// <summary>Fingers on the screen this frame (positions in pixels, bottom-left origin).</summary>
    public List<RawTouch> Touches { get; } = new();

    public void SetKey(Key key, bool held)
    {
        if (held)
            HeldKeys.Add(key);
        else
            HeldKeys.Remove(key);
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (held)
            HeldGamepadButtons.Add(button);
        else
            HeldGamepadButtons.Remove(button);
    }

    public void AddTypedText(string text) => TypedCharacters.AddRange(text);

    /// <summary>Records a press and release of <paramref name="key"/> within this frame; it is not held after it.</summary>
    public void TapKey(Key key)
    {
        TappedKeys.Add(key);
        HeldKeys.Remove(key);
    }

    /// <summary>Records a press or release of <paramref name="button"/> (0 left, 1 right, 2 middle) and holds that state.</summary>
    public void AddMouseEdge(int button, bool down, Vector2 position)
    {
        if ((uint)button > 2)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        MouseEdges.Add(new RawMouseEdge(button, down, position));
        switch (button)
        {
            case 0: MouseLeft = down; break;
            case 1: MouseRight = down; break;
            default: MouseMiddle = down; break;
        }
    }

    /// <summary>Places or moves the finger <paramref name="id"/>.</summary>
    public void SetTouch(int id, Vector2 position, TouchPhase phase = TouchPhase.None)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Id == id)
            {
                Touches[i] = new RawTouch(id, position, phase);
                return;
            }
        }
        Touches.Add(new RawTouch(id, position, phase));
    }

    /// <summary>Lifts the finger <paramref name="id"/> (it disappears from the list).</summary>
    public void RemoveTouch(int id) => Touches.RemoveAll(t => t.Id == id);

    /// <summary>Clears what only lasts one frame: scroll, typed characters, key taps, mouse button edges, explicit mouse delta and lifted touches.</summary>
    public void ClearFrameEvents()
    {
        Scroll = Vector2.Zero;
        MouseEdges.Clear();
        TappedKeys.Clear();
        MouseDelta = null;
        TypedCharacters.Clear();
        Touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    /// <summary>Back to nothing held and the default device presence (keyboard and mouse, no touch, no gamepad).</summary>
    public void Reset()
    {
        ClearFrameEvents();
        HasKeyboard = true;
        HasMouse = true;
        HasTouch = false;
        HeldKeys.Clear();
        MousePosition = Vector2.Zero;
        MouseLeft = MouseRight = MouseMiddle = false;
        GamepadConnected = false;
        GamepadName = "Gamepad";
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        HeldGamepadButtons.Clear();
        Touches.Clear();
    }
}
