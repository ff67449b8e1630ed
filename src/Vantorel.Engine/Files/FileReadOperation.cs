namespace Vantorel.Engine;

/// <summary>A file read on a worker thread; it completes in the main-thread phase of a frame, so routines can yield it.</summary>
public sealed class FileReadOperation : PendingOperation
{
    internal FileReadOperation(string path) => Path = path;

    public string Path { get; }

    /// <summary>The whole content, or null when the read failed.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Why the read failed, or null after a successful read.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    internal void Finish(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
        Complete();
    }
}
