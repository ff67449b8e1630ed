namespace Vantorel.Engine;

/// <summary>One utterance of an <see cref="ITextToSpeech"/>.</summary>
public interface ISpeech
{
    string Text { get; }

    string Voice { get; }

    /// <summary>
    /// Makes the audio, assigns it to <paramref name="output"/> and plays it. The operation is done when the audio
    /// starts; <see cref="AudioSource.IsPlaying"/> then tells when it ends. It always completes, with silence of the
    /// estimated length when speech could not be made, so a queue of utterances moves on.
    /// </summary>
    PendingOperation Talk(AudioSource output);
}
