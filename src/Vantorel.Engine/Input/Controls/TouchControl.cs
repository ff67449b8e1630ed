using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One touch slot of the touchscreen (or its primary touch): the finger currently or last held there.</summary>
public sealed class TouchControl
{
    internal TouchControl(string path, int index)
    {
        Path = path;
        Index = index;
        PositionControl = new Vector2Control(path + "/position");
        StartPositionControl = new Vector2Control(path + "/startPosition");
        DeltaControl = new Vector2Control(path + "/delta");
        Press = new ButtonControl(path + "/press");
    }

    public string Path { get; }

    /// <summary>The slot number (0 for "touch0"); the primary touch reports -1.</summary>
    public int Index { get; }

    /// <summary>The backend's finger id of the touch in this slot.</summary>
    public int TouchId { get; private set; }

    public TouchPhase Phase { get; private set; }

    public bool IsInProgress => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>Pixels, bottom-left origin; keeps the last position after the touch ended.</summary>
    public Vector2 Position => PositionControl.ReadValue();

    public Vector2 StartPosition => StartPositionControl.ReadValue();

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta => DeltaControl.ReadValue();

    /// <summary>1 for a single touch, 2 for the second tap of a double tap, and so on; fixed when the touch begins.</summary>
    public int TapCount { get; private set; }

    /// <summary>Time (seconds, as given to the update) at which the touch began.</summary>
    public double StartTime { get; private set; }

    /// <summary>1 while the finger is down; its release edge comes in the frame the touch ends.</summary>
    public ButtonControl Press { get; }

    internal Vector2Control PositionControl { get; }

    internal Vector2Control StartPositionControl { get; }

    internal Vector2Control DeltaControl { get; }

    internal void Begin(int touchId, Vector2 position, int tapCount, double time)
    {
        TouchId = touchId;
        Phase = TouchPhase.Began;
        TapCount = tapCount;
        StartTime = time;
        PositionControl.Set(position);
        StartPositionControl.Set(position);
        DeltaControl.Set(Vector2.Zero);
        Press.Set(1f);
    }

    internal void Move(Vector2 position)
    {
        var delta = position - Position;
        Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        PositionControl.Set(position);
        DeltaControl.Set(delta);
        Press.Set(1f);
    }

    internal void End(Vector2 position, TouchPhase phase)
    {
        Phase = phase;
        DeltaControl.Set(position - Position);
        PositionControl.Set(position);
        Press.Set(0f);
    }

    /// <summary>Frees the slot; the position is kept so position bindings do not jump to the origin.</summary>
    internal void Clear()
    {
        Phase = TouchPhase.None;
        DeltaControl.Set(Vector2.Zero);
        Press.Set(0f);
    }

    internal void CopyFrom(TouchControl other)
    {
        TouchId = other.TouchId;
        Phase = other.Phase;
        TapCount = other.TapCount;
        StartTime = other.StartTime;
        PositionControl.Set(other.Position);
        StartPositionControl.Set(other.StartPosition);
        DeltaControl.Set(other.Delta);
        Press.Set(other.Press.ReadValue());
    }

    public override string ToString() => FormattableString.Invariant($"{Path} id {TouchId} {Phase} at {Position}");
}
