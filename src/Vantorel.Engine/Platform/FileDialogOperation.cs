namespace Vantorel.Engine;

/// <summary>An open file dialog; done on the main thread with the chosen path, "" when cancelled.</summary>
public sealed class FileDialogOperation : PendingOperation
{
    public string Path { get; private set; } = "";

    public bool Cancelled => IsDone && Path.Length == 0;

    internal void Finish(string path)
    {
        if (IsDone) return;
        Path = path ?? "";
        Complete();
    }

    /// <summary>Finishes on the main thread it was started from (inline when there is none).</summary>
    internal static void FinishOn(MainThreadContext? main, FileDialogOperation op, string path)
    {
        if (main is null) op.Finish(path);
        else main.Post(() => op.Finish(path));
    }
}
