using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>A speech object: the address its utterance belongs to, its text and voice, and the player it speaks on.</summary>
public sealed class AlertSpeechElement : Behaviour
{
    public const string WaitingTag = "speechAlert";
    public const string ProcessedTag = "processedSpeechAlert";

    public string alertIcao = "";
    public bool isSample;
    public string text = "";
    public string voice = AlertManager.DefaultVoice;
    public AudioSource? audioSource;

    /// <summary>Starts the speech on the object's own player; done when the audio has started.</summary>
    public PendingOperation Talk(ITextToSpeech speech)
    {
        ArgumentNullException.ThrowIfNull(speech);
        audioSource ??= Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        return speech.Create(text, voice).Talk(audioSource);
    }
}
