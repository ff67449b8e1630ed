using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// Fetches the tower audio of one airport once, when the scene starts: the service's playlist, then the MPEG clip
/// its first http(s) entry names, which becomes the clip of the scene's first audio source. Nothing here starts
/// playback; the source plays it when its own settings make it. A live stream is not played: the clip is the
/// recording the playlist names. Failures only write a log line at Info.
/// </summary>
public sealed class LiveATCStream : Behaviour
{
    public const string PlaylistPath = "/play/ksfo_twr.pls";

    /// <summary>The service's base address (a value of the installation); empty, the tower audio is off.</summary>
    public string atcAudioApiBaseAddress = "";

    /// <summary>The downloaded clip, in the first element.</summary>
    public AudioClip?[] myClip = new AudioClip?[1];

    public GameController? gameController;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        if (atcAudioApiBaseAddress.Length > 0) StartRoutine(FetchTowerAudio());
    }

    private IEnumerator FetchTowerAudio()
    {
        string playlistUrl = atcAudioApiBaseAddress.TrimEnd('/') + PlaylistPath;
        string? clipUrl;
        using (var playlist = WebRequest.Get(playlistUrl))
        {
            playlist.Timeout = TimeoutSeconds;
            yield return playlist.SendWebRequest();
            if (playlist.Result != WebResult.Success)
            {
                LogInfo(playlist.Error ?? playlist.Result.ToString());
                yield break;
            }
            clipUrl = PlsPlaylist.FirstStreamUrl(playlist.Text);
        }
        if (clipUrl is null)
        {
            LogInfo("the playlist " + Redaction.RedactUrl(playlistUrl) + " names no http(s) entry");
            yield break;
        }
        using var clip = WebRequest.GetAudioClip(clipUrl);
        clip.Timeout = TimeoutSeconds;
        yield return clip.SendWebRequest();
        if (clip.Result != WebResult.Success || clip.AudioClip is not { } audio)
        {
            LogInfo(clip.Error ?? clip.Result.ToString());
            yield break;
        }
        audio.Name = "ksfo_twr";
        myClip[0] = audio;
        if (FindComponent<AudioSource>(includeInactive: true) is { } source) source.Clip = audio;
    }

    // the installation's time-out, as every other request of the scene
    private int TimeoutSeconds => (gameController?.dataController ?? FindComponent<DataController>())?.GetPlayerTimeout() ?? 0;

    private void LogInfo(string error)
    {
        var log = gameController?.dataController?.appLogging ?? FindComponent<VantorelLoggingScript>();
        log?.MakeLogEntry("Tower audio not loaded: " + error, VantorelLogLevel.Info);
    }
}
