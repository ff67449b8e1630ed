namespace Vantorel.Engine;

/// <summary>A key, mouse button, gamepad button, trigger or touch contact: a value 0..1 with press and release edges.</summary>
public sealed class ButtonControl : IInputSource
{
    private float _value;

    internal ButtonControl(string path, float pressPoint = InputSystem.DefaultPressPoint)
    {
        Path = path;
        PressPoint = pressPoint;
    }

    /// <summary>The binding path of this control, e.g. "&lt;Keyboard&gt;/w".</summary>
    public string Path { get; }

    public float PressPoint { get; }

    /// <summary>Pressed at or past <see cref="PressPoint"/>; released again only below 3/4 of it, so analog noise near the point does not flicker.</summary>
    public bool IsPressed { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    public float ReadValue() => _value;

    internal void Set(float value) => Set(value, false, false);

    /// <summary>
    /// Takes the frame's end value; <paramref name="pressedBetween"/> and <paramref name="releasedBetween"/> report
    /// edges the device saw on the way, so a press and release within one frame still give both edges.
    /// </summary>
    internal void Set(float value, bool pressedBetween, bool releasedBetween)
    {
        _value = value;
        bool was = IsPressed;
        bool now = was ? value >= PressPoint * InputSystem.ReleaseFraction : value >= PressPoint;
        IsPressed = now;
        WasPressedThisFrame = (now && !was) || pressedBetween;
        WasReleasedThisFrame = (was && !now) || releasedBetween;
    }

    InputValue IInputSource.Read() => InputValue.FromFloat(_value);

    public override string ToString() => Path;
}
