using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Plain per-frame queries on <see cref="InputSystem.Current"/> for code that polls instead of using actions.
/// A missing device reads as nothing pressed and no movement.
/// </summary>
public static class PointerInput
{
    /// <summary>Scale of "Mouse X" and "Mouse Y": pixels of movement per axis unit.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>Mouse position in pixels (bottom-left origin, y up), z = 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var mouse = InputSystem.Current.Mouse;
            return mouse is null ? Vector3.Zero : new Vector3(mouse.Position.ReadValue(), 0f);
        }
    }

    public static bool MousePresent => InputSystem.Current.Mouse is not null;

    /// <summary>Held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => MouseButton(button)?.IsPressed ?? false;

    public static bool GetMouseButtonDown(int button) => MouseButton(button)?.WasPressedThisFrame ?? false;

    public static bool GetMouseButtonUp(int button) => MouseButton(button)?.WasReleasedThisFrame ?? false;

    /// <summary>
    /// "Mouse X" / "Mouse Y": this frame's mouse movement in pixels × 0.1 (y up). "Mouse ScrollWheel": wheel notches
    /// this frame (<see cref="Mouse.Scroll"/>.y / 120), positive away from the user.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        var mouse = InputSystem.Current.Mouse;
        return axisName switch
        {
            "Mouse X" => (mouse?.Delta.ReadValue().X ?? 0f) * MouseAxisScale,
            "Mouse Y" => (mouse?.Delta.ReadValue().Y ?? 0f) * MouseAxisScale,
            "Mouse ScrollWheel" => (mouse?.Scroll.ReadValue().Y ?? 0f) / Mouse.ScrollUnitsPerNotch,
            _ => throw new ArgumentException(
                $"Unknown input axis '{axisName}'; expected \"Mouse X\", \"Mouse Y\" or \"Mouse ScrollWheel\".", nameof(axisName)),
        };
    }

    public static bool GetKey(Key key) => InputSystem.Current.Keyboard?[key].IsPressed ?? false;

    public static bool GetKeyDown(Key key) => InputSystem.Current.Keyboard?[key].WasPressedThisFrame ?? false;

    public static bool GetKeyUp(Key key) => InputSystem.Current.Keyboard?[key].WasReleasedThisFrame ?? false;

    public static bool AnyKey => InputSystem.Current.Keyboard?.AnyKey.IsPressed ?? false;

    /// <summary>Touches in progress or ended this frame (0 without a touchscreen).</summary>
    public static int TouchCount => InputSystem.Current.Touchscreen?.Touches.Count ?? 0;

    public static bool TouchSupported => InputSystem.Current.Touchscreen is not null;

    /// <summary>The touch at <paramref name="index"/> among <see cref="TouchCount"/> (slot order).</summary>
    public static TouchControl GetTouch(int index)
    {
        var touches = InputSystem.Current.Touchscreen?.Touches;
        if (touches is null || (uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return touches[index];
    }

    private static ButtonControl? MouseButton(int button)
    {
        var mouse = InputSystem.Current.Mouse;
        if ((uint)button > 2)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        return button switch
        {
            0 => mouse?.LeftButton,
            1 => mouse?.RightButton,
            _ => mouse?.MiddleButton,
        };
    }
}
