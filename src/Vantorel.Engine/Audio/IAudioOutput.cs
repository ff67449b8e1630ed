namespace Vantorel.Engine;

/// <summary>The window backend's sound device; <see cref="AudioSource"/> keeps its own timing either way.</summary>
internal interface IAudioOutput
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);
}
