/*
 * Turns a playlist address into a stream address through one asynchronous request at a time. Play
 * stops what came before, checks the address and sends the request; the completion handler parses
 * the text, updates the state and finishes the operation. The pending field ties these together,
 * since a handler whose request is no longer the pending one changes no state.
 */
namespace Vantorel.Engine;

/// <summary>
/// Resolves .pls playlists through the engine's web transport (<see cref="WebRequest.Get"/>) and keeps the stream
/// address. This desktop build has no stream decoder: starting the stream only records it and says so in the log.
/// </summary>
public sealed class PlaylistStreamPlayer : IAudioStreamPlayer
{
    private WebRequest? pending;

    public string? StreamUrl { get; private set; }

    public bool IsPlaying { get; private set; }

    public AudioStreamOperation Play(string playlistUrl)
    {
        var op = new AudioStreamOperation();
        // Runs before the address check, so a refused address also ends the current stream.
        Stop();
        if (UrlPolicy.Check(playlistUrl, out string reason) is null)
        {
            EngineConsole.LogWarning($"Audio playlist \"{Redaction.RedactUrl(playlistUrl ?? "")}\" refused: {reason}.");
            op.Finish(null, reason);
            return op;
        }
        var request = WebRequest.Get(playlistUrl);
        request.LogName = Redaction.RedactUrl(playlistUrl);
        // Set before sending, so a handler that runs at once already finds its request current.
        pending = request;
        request.SendWebRequest().Completed += _ =>
        {
            using (request)
            {
                // a later Play or Stop replaced this one
                if (!ReferenceEquals(pending, request))
                {
                    op.Finish(null, "stopped");
                    return;
                }
                // Cleared before the outcome is examined, so a later Stop does not abort a request
                // that is already disposed.
                pending = null;
                if (request.Result != WebResult.Success)
                {
                    string error = request.Error ?? request.Result.ToString();
                    EngineConsole.LogWarning($"Audio playlist {request.LogName} not loaded: {error}");
                    op.Finish(null, error);
                    return;
                }
                string? stream = PlsPlaylist.FirstStreamUrl(request.Text);
                if (stream is null)
                {
                    EngineConsole.LogWarning($"Audio playlist {request.LogName} names no http(s) stream.");
                    op.Finish(null, "the playlist names no stream");
                    return;
                }
                StreamUrl = stream;
                IsPlaying = true;
                EngineConsole.Log($"Audio stream {Redaction.RedactUrl(stream)} is not played on this desktop");
                op.Finish(stream, null);
            }
        };
        return op;
    }

    /// <summary>
    /// StreamUrl is kept, so after a stop it still holds the last resolved address.
    /// </summary>
    public void Stop()
    {
        pending?.Abort();
        pending = null;
        IsPlaying = false;
    }
}
