using System.Numerics;

namespace Vantorel.Engine;

public sealed class Mouse : InputDevice
{
    /// <summary>Scroll units per wheel notch: the classic desktop wheel delta, used by the raw state and <see cref="Scroll"/>.</summary>
    public const float ScrollUnitsPerNotch = 120f;

    private bool _hadPosition;

    internal Mouse()
        : base("Mouse")
    {
        Position = new Vector2Control("<Mouse>/position");
        Delta = new Vector2Control("<Mouse>/delta");
        Scroll = new Vector2Control("<Mouse>/scroll");
        LeftButton = new ButtonControl("<Mouse>/leftButton");
        RightButton = new ButtonControl("<Mouse>/rightButton");
        MiddleButton = new ButtonControl("<Mouse>/middleButton");
    }

    /// <summary>The mouse of the current input system; null when the frame had none.</summary>
    public static Mouse? Current => InputSystem.Current.Mouse;

    /// <summary>Pixels, origin at the bottom-left of the window, y up.</summary>
    public Vector2Control Position { get; }

    /// <summary>Movement since the previous frame in pixels, y up.</summary>
    public Vector2Control Delta { get; }

    /// <summary>Wheel movement this frame, <see cref="ScrollUnitsPerNotch"/> per notch; +y is away from the user.</summary>
    public Vector2Control Scroll { get; }

    public ButtonControl LeftButton { get; }

    public ButtonControl RightButton { get; }

    public ButtonControl MiddleButton { get; }

    internal void Update(RawInputState raw)
    {
        IsConnected = raw.HasMouse;
        if (!IsConnected)
        {
            _hadPosition = false;
            Delta.Set(Vector2.Zero);
            Scroll.Set(Vector2.Zero);
            LeftButton.Set(0f);
            RightButton.Set(0f);
            MiddleButton.Set(0f);
            return;
        }

        var position = raw.MousePosition;
        var delta = raw.MouseDelta ?? (_hadPosition ? position - Position.ReadValue() : Vector2.Zero);
        _hadPosition = true;
        Position.Set(position);
        Delta.Set(delta);
        Scroll.Set(raw.Scroll);
        LeftButton.Set(raw.MouseLeft ? 1f : 0f);
        RightButton.Set(raw.MouseRight ? 1f : 0f);
        MiddleButton.Set(raw.MouseMiddle ? 1f : 0f);
    }
}
