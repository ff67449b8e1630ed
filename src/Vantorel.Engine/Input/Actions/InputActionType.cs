namespace Vantorel.Engine;

public enum InputActionType
{
    /// <summary>Continuous value: starts and performs when the control leaves its rest value, performs on every change, cancels back at rest.</summary>
    Value,

    /// <summary>Press: starts on any actuation, performs past the press point, cancels when released to rest.</summary>
    Button,

    /// <summary>Performs on every change of any bound control, without started or canceled.</summary>
    PassThrough,
}
