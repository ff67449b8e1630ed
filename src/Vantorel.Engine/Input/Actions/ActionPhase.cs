namespace Vantorel.Engine;

public enum ActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,

    /// <summary>Only seen during a canceled callback; the action is Waiting (or Disabled) afterwards.</summary>
    Canceled,
}
