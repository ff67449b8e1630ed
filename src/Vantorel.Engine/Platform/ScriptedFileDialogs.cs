namespace Vantorel.Engine;

/// <summary>
/// File dialogs for tests and headless runs: each call takes the next queued answer ("" — a cancel — when the
/// queue is empty) and is recorded. Async calls complete on the main thread, in the frame after the call, as a
/// real dialog would at the earliest.
/// </summary>
public sealed class ScriptedFileDialogs : IFileDialogs
{
    private readonly Queue<string> answers = new();
    private readonly List<FileDialogRequest> calls = new();

    public IReadOnlyList<FileDialogRequest> Calls => calls;

    public int PendingAnswers => answers.Count;

    /// <summary>Answers for the next calls, in order; "" answers as a cancel.</summary>
    public void Enqueue(params string[] paths)
    {
        foreach (string p in paths) answers.Enqueue(p ?? "");
    }

    public string OpenFile(string title, string directory, string[] extensions) => Answer(FileDialogRequest.OpenFile(title, directory, extensions));

    public string SaveFile(string title, string directory, string defaultName, string extension) =>
        Answer(FileDialogRequest.SaveFile(title, directory, defaultName, extension));

    public string OpenFolder(string title, string directory) => Answer(FileDialogRequest.OpenFolder(title, directory));

    public FileDialogOperation OpenFileAsync(string title, string directory, string[] extensions) => Later(OpenFile(title, directory, extensions));

    public FileDialogOperation SaveFileAsync(string title, string directory, string defaultName, string extension) =>
        Later(SaveFile(title, directory, defaultName, extension));

    public FileDialogOperation OpenFolderAsync(string title, string directory) => Later(OpenFolder(title, directory));

    private string Answer(FileDialogRequest request)
    {
        calls.Add(request);
        return answers.Count > 0 ? answers.Dequeue() : "";
    }

    private static FileDialogOperation Later(string path)
    {
        var op = new FileDialogOperation();
        FileDialogOperation.FinishOn(SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread, op, path);
        return op;
    }
}
