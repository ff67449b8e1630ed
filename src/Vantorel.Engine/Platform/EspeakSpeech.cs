namespace Vantorel.Engine;

/// <summary>One espeak-ng utterance; the clip is made on the first talk and kept for the next.</summary>
internal sealed class EspeakSpeech(EspeakTextToSpeech owner, string text, string voice) : ISpeech
{
    private AudioClip? clip;

    public string Text { get; } = text;

    public string Voice { get; } = voice;

    public PendingOperation Talk(AudioSource output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var op = new PendingOperation();
        if (clip is not null)
        {
            SpeechTiming.Play(output, clip, op);
            return op;
        }
        var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        Task.Run(() =>
        {
            AudioClip? made;
            try
            {
                made = owner.Synthesise(Text, Voice);
            }
            catch (Exception e)
            {
                // whatever went wrong, the caller's queue must move on
                EngineConsole.LogException(e, "Speech synthesis");
                made = null;
            }
            void Finish()
            {
                // only real speech is kept: espeak may work on the next try
                if (made is not null)
                {
                    made.Name = "Speech";
                    clip = made;
                }
                SpeechTiming.Play(output, made ?? SpeechTiming.SilenceFor(Text), op);
            }
            if (main is null) Finish();
            else main.Post(Finish);
        });
        return op;
    }
}
