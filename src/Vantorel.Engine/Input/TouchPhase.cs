namespace Vantorel.Engine;

public enum TouchPhase
{
    /// <summary>The slot holds no touch.</summary>
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
