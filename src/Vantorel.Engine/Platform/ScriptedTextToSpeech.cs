namespace Vantorel.Engine;

/// <summary>
/// Speech for tests and headless runs: each talk plays silence of the next scripted duration (the estimate for the
/// text when none is queued) and records what was said. Like the desktop, the talk completes on the main thread.
/// </summary>
public sealed class ScriptedTextToSpeech : ITextToSpeech
{
    private readonly Queue<float> durations = new();
    private readonly List<SpokenUtterance> spoken = new();

    public List<string> VoiceNames { get; } = [EspeakVoices.DefaultName];

    public IReadOnlyList<string> Voices => VoiceNames;

    public IReadOnlyList<SpokenUtterance> Spoken => spoken;

    /// <summary>Seconds the next talks last, in order.</summary>
    public void QueueDurations(params float[] seconds)
    {
        foreach (float s in seconds) durations.Enqueue(s);
    }

    public ISpeech Create(string text, string voice) => new ScriptedSpeech(this, text ?? "", voice ?? EspeakVoices.DefaultName);

    private sealed class ScriptedSpeech(ScriptedTextToSpeech owner, string text, string voice) : ISpeech
    {
        public string Text { get; } = text;

        public string Voice { get; } = voice;

        public PendingOperation Talk(AudioSource output)
        {
            ArgumentNullException.ThrowIfNull(output);
            float seconds = owner.durations.Count > 0 ? owner.durations.Dequeue() : SpeechTiming.EstimateSeconds(Text);
            owner.spoken.Add(new SpokenUtterance(Text, Voice, seconds));
            var op = new PendingOperation();
            var clip = AudioClip.Silent(seconds, 8000);
            var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
            if (main is null) SpeechTiming.Play(output, clip, op);
            else main.Post(() => SpeechTiming.Play(output, clip, op));
            return op;
        }
    }
}
