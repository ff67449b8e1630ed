namespace Vantorel.Engine;

/// <summary>What an action callback receives: the action, the phase it reports and the value at that moment.</summary>
public readonly struct ActionContext
{
    private readonly InputValue _value;

    internal ActionContext(InputAction action, ActionPhase phase, InputValue value, double time, double startTime)
    {
        Action = action;
        Phase = phase;
        _value = value;
        Time = time;
        StartTime = startTime;
    }

    public InputAction Action { get; }

    public ActionPhase Phase { get; }

    /// <summary>Time of the update that raised the callback, in seconds.</summary>
    public double Time { get; }

    /// <summary>Time at which the current interaction started.</summary>
    public double StartTime { get; }

    public double Duration => Time - StartTime;

    /// <summary>The value as float (a vector gives its length), double, bool (past the press point) or Vector2.</summary>
    public T ReadValue<T>() where T : struct => _value.As<T>();

    public override string ToString() => FormattableString.Invariant($"{Action?.Name} {Phase} at {Time}");
}
