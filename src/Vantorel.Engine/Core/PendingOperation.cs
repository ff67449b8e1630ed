namespace Vantorel.Engine;

/// <summary>Work that finishes later (a web request, a file read, a dialog); routines can yield it.</summary>
public class PendingOperation
{
    private float progress;

    public bool IsDone { get; private set; }

    public float Progress
    {
        get => IsDone ? 1f : progress;
        protected set => progress = value;
    }

    public event Action<PendingOperation>? Completed;

    public void ReportProgress(float value) => progress = Math.Clamp(value, 0f, 1f);

    /// <summary>Marks the operation done; call on the main thread.</summary>
    public void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Operation completion handler");
        }
    }
}
