namespace Vantorel.Engine;

/// <summary>One component (0 = x, 1 = y) of a vector control, for paths such as "&lt;Mouse&gt;/scroll/y".</summary>
internal sealed class AxisSource : IInputSource
{
    private readonly IInputSource _vector;
    private readonly int _axis;

    public AxisSource(IInputSource vector, int axis)
    {
        _vector = vector;
        _axis = axis;
    }

    public InputValue Read()
    {
        var v = _vector.Read().Vector;
        return InputValue.FromFloat(_axis == 0 ? v.X : v.Y);
    }
}
