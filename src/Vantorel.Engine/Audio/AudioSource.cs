namespace Vantorel.Engine;

/// <summary>
/// Plays clips. The playback position moves with unscaled time in Update, so <see cref="IsPlaying"/> turns false
/// once a clip has run its length, headless as well; with a window the backend's output actually plays it.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    [NotCloned] private bool playing;
    [NotCloned] private float position;
    [NotCloned] private readonly List<float> oneShotsLeft = new();

    /// <summary>Set by the window backend; null headless.</summary>
    internal static IAudioOutput? Output { get; set; }

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = MathX.Clamp01(value);
            if (IsPlaying) Output?.SetVolume(this, volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the clip or a one-shot is still playing.</summary>
    public bool IsPlaying => playing || oneShotsLeft.Count > 0;

    /// <summary>Position in the clip in seconds.</summary>
    public float Time
    {
        get => position;
        set => position = MathX.Clamp(value, 0f, Clip?.Length ?? 0f);
    }

    /// <summary>Plays <see cref="Clip"/> from the start; ignored (with a warning) without a clip or on an inactive object.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip is null || IsDestroyed || !Owner.ActiveInHierarchy || !Enabled)
        {
            EngineConsole.LogWarning($"Audio on \"{Name}\" not played: {(clip is null ? "no clip" : "inactive source")}.");
            return;
        }
        position = 0f;
        playing = clip.Length > 0f;
        if (playing) Output?.Play(this, clip, volume, Loop);
    }

    public void Stop()
    {
        bool was = IsPlaying;
        playing = false;
        position = 0f;
        oneShotsLeft.Clear();
        if (was) Output?.Stop(this);
    }

    /// <summary>Plays a clip once over whatever else plays, at Volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDestroyed || !Owner.ActiveInHierarchy || !Enabled || clip.Length <= 0f) return;
        oneShotsLeft.Add(clip.Length);
        Output?.PlayOneShot(this, clip, volume * MathX.Clamp01(volumeScale));
    }

    protected internal override void Update()
    {
        float dt = FrameTime.UnscaledDeltaTime;
        if (playing)
        {
            float length = Clip?.Length ?? 0f;
            position += dt;
            if (position >= length)
            {
                if (Loop && length > 0f)
                {
                    position %= length;
                }
                else
                {
                    playing = false;
                    position = 0f;
                }
            }
        }
        for (int i = oneShotsLeft.Count - 1; i >= 0; i--)
        {
            float left = oneShotsLeft[i] - dt;
            if (left <= 0f) oneShotsLeft.RemoveAt(i);
            else oneShotsLeft[i] = left;
        }
    }

    protected internal override void OnDisable() => Stop();
}
