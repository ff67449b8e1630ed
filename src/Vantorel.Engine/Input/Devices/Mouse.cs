using System.Numerics;

namespace Vantorel.Engine;

public sealed class Mouse : InputDevice
{
    /// <summary>Scroll units per wheel notch: the classic desktop wheel delta, used by the raw state and <see cref="Scroll"/>.</summary>
    public const float ScrollUnitsPerNotch = 120f;

    private readonly List<RawMouseEdge> _edges = new();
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

    /// <summary>This frame's button presses and releases in order (empty when the backend only polls).</summary>
    public IReadOnlyList<RawMouseEdge> FrameEdges => _edges;

    /// <summary>One edge within a frame: the pointer where it happened and that button pressed or released.</summary>
    internal void Step(RawMouseEdge edge)
    {
        Position.Set(edge.Position);
        var button = edge.Button switch { 0 => LeftButton, 1 => RightButton, _ => MiddleButton };
        button.Set(edge.Down ? 1f : 0f);
    }

    /// <param name="raw">The frame's state.</param>
    /// <param name="previousPosition">Where the pointer was at the end of the last frame, when steps have moved it since.</param>
    internal void Update(RawInputState raw, Vector2? previousPosition = null)
    {
        IsConnected = raw.HasMouse;
        _edges.Clear();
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
        var delta = raw.MouseDelta ?? (_hadPosition ? position - (previousPosition ?? Position.ReadValue()) : Vector2.Zero);
        _hadPosition = true;
        Position.Set(position);
        Delta.Set(delta);
        Scroll.Set(raw.Scroll);
        _edges.AddRange(raw.MouseEdges);
        SetButton(LeftButton, 0, raw.MouseLeft);
        SetButton(RightButton, 1, raw.MouseRight);
        SetButton(MiddleButton, 2, raw.MouseMiddle);
    }

    private void SetButton(ButtonControl control, int button, bool held)
    {
        bool pressed = false, released = false;
        foreach (var e in _edges)
        {
            if (e.Button != button) continue;
            if (e.Down) pressed = true;
            else released = true;
        }
        control.Set(held ? 1f : 0f, pressed, released);
    }
}
