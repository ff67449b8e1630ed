namespace Vantorel.Engine;

/// <summary>Reads files without holding up the frame: the read runs on a worker thread, the result is handed to the main thread.</summary>
public static class AsyncFileReader
{
    /// <summary>
    /// Starts reading the whole file; call on the main thread of a running host. A missing or unreadable file
    /// completes the operation with <see cref="FileReadOperation.Error"/> set; it never throws.
    /// </summary>
    public static FileReadOperation ReadAllBytes(string path)
    {
        MainThreadContext mainThread = EngineHost.Current?.MainThread
            ?? throw new InvalidOperationException("Reading a file in the background needs a running engine host.");
        var op = new FileReadOperation(path);
        Task.Run(() =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e)
            {
                error = $"Could not read \"{path}\": {e.Message}";
            }
            mainThread.Post(() => op.Finish(bytes, error));
        });
        return op;
    }
}
