namespace Vantorel.Engine;

/// <summary>Fetching a playlist and starting its stream; done on the main thread.</summary>
public sealed class AudioStreamOperation : PendingOperation
{
    public bool Succeeded { get; private set; }

    /// <summary>The stream address from the playlist, when one was found.</summary>
    public string? StreamUrl { get; private set; }

    public string? Error { get; private set; }

    internal void Finish(string? streamUrl, string? error)
    {
        StreamUrl = streamUrl;
        Error = error;
        Succeeded = error is null;
        Complete();
    }
}
