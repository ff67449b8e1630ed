using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A thumbstick or d-pad: a vector with each direction also readable as a button.</summary>
public sealed class StickControl : IInputSource
{
    private Vector2 _value;

    internal StickControl(string path)
    {
        Path = path;
        Up = new ButtonControl(path + "/up");
        Down = new ButtonControl(path + "/down");
        Left = new ButtonControl(path + "/left");
        Right = new ButtonControl(path + "/right");
    }

    public string Path { get; }

    public ButtonControl Up { get; }

    public ButtonControl Down { get; }

    public ButtonControl Left { get; }

    public ButtonControl Right { get; }

    public Vector2 ReadValue() => _value;

    /// <summary>True when the deflection's length is beyond (strictly above) <paramref name="threshold"/>.</summary>
    public bool IsActuated(float threshold = InputSystem.DefaultPressPoint) => _value.Length() > threshold;

    internal void Set(Vector2 value)
    {
        _value = value;
        Up.Set(MathF.Max(0f, value.Y));
        Down.Set(MathF.Max(0f, -value.Y));
        Left.Set(MathF.Max(0f, -value.X));
        Right.Set(MathF.Max(0f, value.X));
    }

    InputValue IInputSource.Read() => InputValue.FromVector(_value);

    public override string ToString() => Path;
}
