namespace Vantorel.Engine;

/// <summary>
/// Speech from the espeak-ng program: each utterance is written to a temporary WAV file on a worker thread
/// (<c>espeak-ng -v voice -w file -- text</c>, arguments as a list), read back as a clip on the main thread and
/// played. Without espeak-ng, or when it fails, the utterance is silence of the estimated length, with a warning.
/// </summary>
public sealed class EspeakTextToSpeech : ITextToSpeech
{
    internal const string Program = "espeak-ng";

    private static readonly TimeSpan VoiceListTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan SynthesisTimeout = TimeSpan.FromSeconds(60);

    private readonly IProgramRunner runner;
    private readonly object gate = new();
    private IReadOnlyList<string>? voices;
    private bool missingReported;

    public EspeakTextToSpeech()
        : this(SystemProgramRunner.Instance)
    {
    }

    internal EspeakTextToSpeech(IProgramRunner runner) => this.runner = runner;

    /// <summary>Whether espeak-ng is on PATH.</summary>
    public bool IsAvailable => runner.Find(Program) is not null;

    /// <summary>"Lily", then the languages espeak-ng lists (read once).</summary>
    public IReadOnlyList<string> Voices
    {
        get
        {
            lock (gate)
            {
                if (voices is not null) return voices;
                var list = new List<string> { EspeakVoices.DefaultName };
                string? program = runner.Find(Program);
                if (program is not null)
                {
                    var r = runner.Run(program, ["--voices"], VoiceListTimeout);
                    if (r.Succeeded) list.AddRange(EspeakVoices.Parse(r.StandardOutput));
                    else EngineConsole.LogWarning($"{Program} did not list its voices: {Brief(r)}");
                }
                return voices = list;
            }
        }
    }

    public ISpeech Create(string text, string voice) => new EspeakSpeech(this, text ?? "", voice ?? EspeakVoices.DefaultName);

    /// <summary>Writes the utterance to WAV and reads it back; null (after a warning) when that failed. Worker thread.</summary>
    internal AudioClip? Synthesise(string text, string voice)
    {
        string? program = runner.Find(Program);
        if (program is null)
        {
            lock (gate)
            {
                if (!missingReported) EngineConsole.LogWarning($"{Program} is not installed: speech is silent.");
                missingReported = true;
            }
            return null;
        }
        string file = Path.Combine(Path.GetTempPath(), $"vantorel-speech-{Guid.NewGuid():N}.wav");
        try
        {
            var r = runner.Run(program, ["-v", EspeakVoices.Resolve(voice), "-w", file, "--", text], SynthesisTimeout);
            if (!r.Succeeded)
            {
                EngineConsole.LogWarning($"{Program} could not speak ({Brief(r)}): the utterance is silent.");
                return null;
            }
            var clip = File.Exists(file) ? AudioClip.FromWav(File.ReadAllBytes(file)) : null;
            if (clip is null) EngineConsole.LogWarning($"{Program} wrote no readable WAV: the utterance is silent.");
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Speech could not be read back ({e.Message}): the utterance is silent.");
            return null;
        }
        finally
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string Brief(ProgramResult r)
    {
        if (!r.Started || r.TimedOut) return r.StandardError;
        string err = r.StandardError.Trim();
        string code = "exit code " + r.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return err.Length == 0 ? code : $"{code}: {(err.Length > 200 ? err[..200] : err)}";
    }
}
