/*
 * Looks up the controls that a textual binding path names in one input system. Resolve splits the
 * path at the slashes, picks a resolver by the device segment and passes it the remaining
 * segments; the device resolvers hand over to Touch, Stick, Vector or Single, which check the
 * number of segments and add to the shared result list. These helpers return false for a name they
 * do not know, and Resolve turns that into an ArgumentException that quotes the path. Validate
 * runs the same lookup, so a path is judged by the same rules when it is added and when it is
 * resolved.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Turns binding paths into device controls. Paths are "&lt;Device&gt;/control[/child]" with case-insensitive names;
/// "*" as the device tries every device, "touch*" every touch slot, and "{Submit}" / "{Cancel}" name controls by use.
/// </summary>
internal static class ControlPathResolver
{
    /// <summary>
    /// Created on first use and kept for later checks. Its controls only show whether a path can be
    /// resolved; Validate discards the result.
    /// </summary>
    private static InputSystem? s_validationSystem;

    /// <summary>Throws <see cref="ArgumentException"/> naming the path when it is not understood.</summary>
    public static void Validate(string path) => Resolve(s_validationSystem ??= new InputSystem(), path);

    /// <summary>
    /// Returns controls that belong to the given system, or throws ArgumentException when the path
    /// is malformed or names nothing known.
    /// </summary>
    public static List<IInputSource> Resolve(InputSystem system, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var segments = path.Trim().Split('/');
        // "<Gamepad>/leftStick/x" gives three segments. A leading, trailing or doubled slash
        // leaves an empty segment and is refused, so the resolvers can read rest[0] without a
        // check.
        if (segments.Length < 2 || segments.Any(s => s.Length == 0))
            throw Unknown(path, "expected \"<Device>/control\"");

        var found = new List<IInputSource>();
        var rest = segments[1..];
        string device = segments[0];
        if (device == "*")
        {
            ResolveKeyboard(system.KeyboardDevice, rest, found);
            ResolveMouse(system.MouseDevice, rest, found);
            ResolveGamepad(system.GamepadDevice, rest, found);
            ResolveTouchscreen(system.TouchscreenDevice, rest, found);
            if (found.Count == 0)
                throw Unknown(path, $"no device has a control \"{string.Join('/', rest)}\"");
            return found;
        }

        // Three characters is the shortest form that has a name between the angle brackets.
        if (device.Length < 3 || device[0] != '<' || device[^1] != '>')
            throw Unknown(path, "the device must be written as <Keyboard>, <Mouse>, <Gamepad>, <Touchscreen>, <Pointer> or *");
        bool known = device[1..^1].ToLowerInvariant() switch
        {
            "keyboard" => ResolveKeyboard(system.KeyboardDevice, rest, found),
            "mouse" => ResolveMouse(system.MouseDevice, rest, found),
            "gamepad" => ResolveGamepad(system.GamepadDevice, rest, found),
            "touchscreen" => ResolveTouchscreen(system.TouchscreenDevice, rest, found),
            "pointer" => ResolvePointer(system, rest, found),
            _ => throw Unknown(path, $"unknown device {device}"),
        };
        // With a named device a false result is final. Anything already added to found is dropped
        // with the exception.
        if (!known)
            throw Unknown(path, $"{device} has no control \"{string.Join('/', rest)}\"");
        return found;
    }

    private static ArgumentException Unknown(string path, string reason) =>
        new($"Unknown input binding path '{path}': {reason}.", "path");

    private static bool Is(string segment, string name) => string.Equals(segment, name, StringComparison.OrdinalIgnoreCase);

    private static bool ResolveKeyboard(Keyboard keyboard, string[] rest, List<IInputSource> found)
    {
        // Keys have no child controls, so "<Keyboard>/a/x" is refused.
        if (rest.Length != 1)
            return false;
        string name = rest[0];
        if (Is(name, "{Submit}"))
        {
            found.Add(keyboard[Key.Enter]);
            found.Add(keyboard[Key.NumpadEnter]);
            return true;
        }
        if (Is(name, "{Cancel}"))
        {
            found.Add(keyboard[Key.Escape]);
            return true;
        }
        // The combined names are matched first; anything else has to be a key name that KeyNames
        // can parse.
        IInputSource? control = name.ToLowerInvariant() switch
        {
            "shift" => keyboard.ShiftKey,
            "ctrl" or "control" => keyboard.CtrlKey,
            "alt" => keyboard.AltKey,
            "anykey" => keyboard.AnyKey,
            _ => KeyNames.TryParse(name, out var key) ? keyboard[key] : null,
        };
        if (control is null)
            return false;
        found.Add(control);
        return true;
    }

    private static bool ResolveMouse(Mouse mouse, string[] rest, List<IInputSource> found)
    {
        switch (rest[0].ToLowerInvariant())
        {
            case "position":
                return Vector(mouse.Position, rest, found);
            case "delta":
                return Vector(mouse.Delta, rest, found);
            case "scroll":
                return Vector(mouse.Scroll, rest, found);
            case "leftbutton" or "press":
                return Single(mouse.LeftButton, rest, found);
            case "rightbutton":
                return Single(mouse.RightButton, rest, found);
            case "middlebutton":
                return Single(mouse.MiddleButton, rest, found);
            default:
                return false;
        }
    }

    private static bool ResolveGamepad(Gamepad pad, string[] rest, List<IInputSource> found)
    {
        // Sticks and the d-pad take an optional child segment, so they are handled apart from the
        // plain buttons below. The use names are written in lower case because the segment is
        // lowered before matching.
        switch (rest[0].ToLowerInvariant())
        {
            case "leftstick":
                return Stick(pad.LeftStick, rest, found);
            case "rightstick":
                return Stick(pad.RightStick, rest, found);
            case "dpad":
                return Stick(pad.DPad, rest, found);
            case "{submit}":
                return Single(pad.ButtonSouth, rest, found);
            case "{cancel}":
                return Single(pad.ButtonEast, rest, found);
        }
        ButtonControl? button = rest[0].ToLowerInvariant() switch
        {
            "lefttrigger" => pad.LeftTrigger,
            "righttrigger" => pad.RightTrigger,
            "buttonsouth" => pad.ButtonSouth,
            "buttoneast" => pad.ButtonEast,
            "buttonwest" => pad.ButtonWest,
            "buttonnorth" => pad.ButtonNorth,
            "leftshoulder" => pad.LeftShoulder,
            "rightshoulder" => pad.RightShoulder,
            "start" => pad.Start,
            "select" => pad.Select,
            "leftstickpress" => pad.LeftStickButton,
            "rightstickpress" => pad.RightStickButton,
            _ => null,
        };
        return button is not null && Single(button, rest, found);
    }

    private static bool ResolveTouchscreen(Touchscreen screen, string[] rest, List<IInputSource> found)
    {
        string first = rest[0];
        if (Is(first, "primaryTouch"))
            return Touch(screen.PrimaryTouch, rest[1..], found);
        if (Is(first, "touch*"))
        {
            foreach (var slot in screen.Slots)
            {
                if (!Touch(slot, rest[1..], found))
                    return false;
            }
            return true;
        }
        // The length test requires something after "touch". NumberStyles.None allows digits only,
        // so a sign or a space is refused and index cannot be negative; "touch3/press" reads slot
        // 3, and an index of SlotCount or more is refused before the array is accessed.
        if (first.Length > 5 && first.StartsWith("touch", StringComparison.OrdinalIgnoreCase))
        {
            bool isSlot = int.TryParse(first.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int index);
            return isSlot && index < Touchscreen.SlotCount && Touch(screen.Slots[index], rest[1..], found);
        }
        // The screen's own position, delta and press follow the primary touch.
        return Touch(screen.PrimaryTouch, rest, found);
    }

    /// <summary>
    /// Adds two sources for one path, the mouse control and its counterpart on the primary touch,
    /// so either device can drive the binding. "&lt;Pointer&gt;/position/x" therefore gives two
    /// axis sources. The touch is looked up only once the mouse control has matched.
    /// </summary>
    private static bool ResolvePointer(InputSystem system, string[] rest, List<IInputSource> found)
    {
        var mouse = system.MouseDevice;
        bool known = rest[0].ToLowerInvariant() switch
        {
            "position" => Vector(mouse.Position, rest, found),
            "delta" => Vector(mouse.Delta, rest, found),
            "press" => Single(mouse.LeftButton, rest, found),
            _ => false,
        };
        return known && Touch(system.TouchscreenDevice.PrimaryTouch, rest, found);
    }

    /// <summary>
    /// Expects rest to begin with the control name, so callers strip the slot segment first. It is
    /// empty for a path that stops at the slot, such as "&lt;Touchscreen&gt;/primaryTouch", which
    /// names no control.
    /// </summary>
    private static bool Touch(TouchControl touch, string[] rest, List<IInputSource> found)
    {
        if (rest.Length == 0)
            return false;
        return rest[0].ToLowerInvariant() switch
        {
            "position" => Vector(touch.PositionControl, rest, found),
            "delta" => Vector(touch.DeltaControl, rest, found),
            "startposition" => Vector(touch.StartPositionControl, rest, found),
            "press" => Single(touch.Press, rest, found),
            _ => false,
        };
    }

    /// <summary>
    /// For controls without children: a further segment, as in "&lt;Mouse&gt;/leftButton/x", makes
    /// the path unknown.
    /// </summary>
    private static bool Single(IInputSource control, string[] rest, List<IInputSource> found)
    {
        if (rest.Length != 1)
            return false;
        found.Add(control);
        return true;
    }

    /// <summary>
    /// One segment adds the whole vector; a second segment of x or y adds a single axis of it,
    /// index 0 or 1. Other children are refused.
    /// </summary>
    private static bool Vector(IInputSource control, string[] rest, List<IInputSource> found)
    {
        if (rest.Length == 1)
        {
            found.Add(control);
            return true;
        }
        if (rest.Length == 2 && (Is(rest[1], "x") || Is(rest[1], "y")))
        {
            found.Add(new AxisSource(control, Is(rest[1], "x") ? 0 : 1));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Directions are tried first and add the stick's own button, as in "dpad/up". Whatever is not
    /// a direction falls through to Vector, which accepts the stick as a whole or its x or y axis.
    /// </summary>
    private static bool Stick(StickControl stick, string[] rest, List<IInputSource> found)
    {
        if (rest.Length == 2)
        {
            ButtonControl? direction = rest[1].ToLowerInvariant() switch
            {
                "up" => stick.Up,
                "down" => stick.Down,
                "left" => stick.Left,
                "right" => stick.Right,
                _ => null,
            };
            if (direction is not null)
            {
                found.Add(direction);
                return true;
            }
        }
        return Vector(stick, rest, found);
    }
}
