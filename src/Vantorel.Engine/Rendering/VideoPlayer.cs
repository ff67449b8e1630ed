namespace Vantorel.Engine;

/// <summary>Placeholder for video playback: keeps the requested state; nothing is decoded or drawn.</summary>
public sealed class VideoPlayer : Behaviour
{
    public string Url { get; set; } = "";

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Url.Length > 0;

    public void Stop() => IsPlaying = false;

    protected internal override void OnDisable() => IsPlaying = false;
}
