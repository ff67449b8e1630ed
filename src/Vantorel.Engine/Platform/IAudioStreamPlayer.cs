namespace Vantorel.Engine;

/// <summary>Plays a web audio stream named by a .pls playlist (web radio).</summary>
public interface IAudioStreamPlayer
{
    /// <summary>The stream address taken from the last playlist, or null.</summary>
    string? StreamUrl { get; }

    /// <summary>True from a successful <see cref="Play"/> until <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Fetches the playlist, keeps its first stream and starts it; the operation tells how that went.</summary>
    AudioStreamOperation Play(string playlistUrl);

    void Stop();
}
