/*
 * Keeps three sets of raylib sounds: one loaded sound per clip, one alias per source that was told
 * to play, and the loose aliases of one-shots. Play and PlayOneShot get the clip's sound from
 * SoundOf, which loads it on first use, and start a new alias of it. Stop and SetVolume reach only
 * the source's own alias, not its one-shots. Pump has to run regularly for loops to go on and
 * finished one-shots to be freed; Dispose frees everything and closes the device TryOpen opened.
 */
namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// Plays engine clips on raylib's sound device. Each clip is uploaded once; each source plays through its
/// own alias of it so that several sources can sound the same clip at once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (Sound Alias, bool Loop)> playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> oneShots = new();

    public static RaylibAudioOutput? TryOpen()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        EngineConsole.LogWarning("No sound device: clips play silently.");
        return null;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        // The samples are pinned only for the load: raylib copies them into its own buffer, so the
        // cached sound does not hold on to this pointer.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = s;
        return s;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        // Frees the source's earlier alias first; overwriting its entry alone would leak that
        // alias and leave it sounding.
        Stop(source);
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        playing[source] = (alias, loop);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!playing.Remove(source, out var p)) return;
        Raylib_cs.Raylib.StopSound(p.Alias);
        Raylib_cs.Raylib.UnloadSoundAlias(p.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var p)) Raylib_cs.Raylib.SetSoundVolume(p.Alias, volume);
    }

    /// <summary>Restarts looping sounds that reached their end and frees finished one-shots; once per frame.</summary>
    public void Pump()
    {
        foreach (var (source, p) in playing)
            if (p.Loop && !Raylib_cs.Raylib.IsSoundPlaying(p.Alias) && !source.IsDestroyed) Raylib_cs.Raylib.PlaySound(p.Alias);
        // Walks backwards so that RemoveAt shifts only entries already looked at.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib_cs.Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's sound, so they go before the sounds, and
        // the device closes last.
        foreach (var p in playing.Values) Raylib_cs.Raylib.UnloadSoundAlias(p.Alias);
        foreach (var s in oneShots) Raylib_cs.Raylib.UnloadSoundAlias(s);
        foreach (var s in clips.Values) Raylib_cs.Raylib.UnloadSound(s);
        playing.Clear();
        oneShots.Clear();
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
