namespace Vantorel.Engine;

/// <summary>How long speech takes when it cannot be measured: about 0.07 s a character.</summary>
public static class SpeechTiming
{
    public const float SecondsPerCharacter = 0.07f;

    public static float EstimateSeconds(string? text) => (text?.Length ?? 0) * SecondsPerCharacter;

    /// <summary>Silence standing in for speech that could not be made; a low rate, as it holds nothing.</summary>
    internal static AudioClip SilenceFor(string? text) => AudioClip.Silent(EstimateSeconds(text), 8000);

    /// <summary>Assigns and plays a clip, then completes; a source gone meanwhile still completes the operation.</summary>
    internal static void Play(AudioSource output, AudioClip clip, PendingOperation op)
    {
        if (output)
        {
            output.Clip = clip;
            output.Play();
        }
        op.Complete();
    }
}
