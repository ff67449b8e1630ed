using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The alert chimes: the geofence clip for geofence and proximity alerts, the watchlist clip for the four watchlist kinds.</summary>
public sealed class PlayAlertSound : Behaviour
{
    /// <summary>The largest chime file read.</summary>
    public const long ChimeMaxBytes = 1L << 20;

    public AudioSource? audioSource;
    public AudioClip? geoFenceAlertClip;
    public AudioClip? watchlistAlertClip;
    public float volume = 0.5f;

    /// <summary>How many times each clip was started, for the status of a run.</summary>
    public int geofenceChimesPlayed;
    public int watchlistChimesPlayed;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        geoFenceAlertClip ??= LoadShipped(AlertChimes.GeofenceFileName);
        watchlistAlertClip ??= LoadShipped(AlertChimes.WatchlistFileName);
    }

    /// <summary>Plays the clip of the alert's kind once, over whatever plays, at <see cref="volume"/>; other kinds play nothing.</summary>
    public void PlayAlert(AlertManager.AlertType alertType)
    {
        AudioClip? clip;
        if (alertType is AlertManager.AlertType.GeoFenceAlert or AlertManager.AlertType.DistanceAlert)
        {
            clip = geoFenceAlertClip;
            geofenceChimesPlayed++;
        }
        else if (AlertManager.IsWatchlistType(alertType))
        {
            clip = watchlistAlertClip;
            watchlistChimesPlayed++;
        }
        else
        {
            return;
        }
        if (clip is not null) audioSource?.PlayOneShot(clip, volume);
    }

    private static AudioClip? LoadShipped(string fileName)
    {
        try
        {
            string path = AppFolders.Shipped(fileName);
            if (!File.Exists(path)) return null;
            var clip = AudioClip.FromWav(UserFileRead.ReadAllBytes(path, ChimeMaxBytes));
            if (clip is not null) clip.Name = fileName;
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            EngineConsole.LogWarning("Chime " + fileName + " not loaded: " + e.Message);
            return null;
        }
    }
}
