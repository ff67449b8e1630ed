/*
 * Checks speech output from text to a playing AudioSource. Create makes an utterance, and Talk
 * starts it on a source and returns an operation that finishes on the main thread, so the tests
 * step the host until IsDone. One test uses the real espeak-ng when it is installed; others pass a
 * ScriptedRunner to look at the command line and at failures. When no speech can be made, a silent
 * clip of 0.07 s per character takes its place, so callers still see an utterance of plausible
 * length.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;
using Xunit.Abstractions;

namespace Vantorel.Engine.Tests.Platform;

public sealed class TextToSpeechTests : IDisposable
{
    private readonly EngineFixture f = new();
    private readonly LogRecorder log = new();
    private readonly ITestOutputHelper output;

    public TextToSpeechTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        log.Dispose();
        f.Dispose();
    }

    private AudioSource Source() => new SceneObject("voice").AddComponent<AudioSource>();

    [Fact]
    public void EspeakSpeaksASentenceIntoAClipThatPlays()
    {
        var tts = new EspeakTextToSpeech();
        // On a machine without espeak-ng the test ends here and counts as passed, with a note in
        // its output.
        if (!tts.IsAvailable)
        {
            output.WriteLine("SKIPPED: espeak-ng is not on PATH (install the espeak-ng package; CI does).");
            return;
        }
        Assert.Equal("Lily", tts.Voices[0]);
        Assert.Contains("en-us", tts.Voices);
        var source = Source();
        // Listed before speaking and compared at the end, to show that no temporary wave file is
        // left behind.
        string[] before = Directory.GetFiles(Path.GetTempPath(), "vantorel-speech-*.wav");

        var op = tts.Create("Traffic, two o'clock, five miles, climbing.", "Lily").Talk(source);
        Assert.True(WorkerWait.Until(f.Host, () => op.IsDone));

        var clip = Assert.IsType<AudioClip>(source.Clip);
        Assert.Equal("Speech", clip.Name);
        Assert.True(clip.Length > 0.5f, $"clip length {clip.Length}");
        Assert.Contains(clip.Samples, s => s != 0f);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("espeak-ng", StringComparison.Ordinal));
        Assert.Equal(before, Directory.GetFiles(Path.GetTempPath(), "vantorel-speech-*.wav"));
    }

    [Fact]
    public void WithoutEspeakTheUtteranceIsSilenceOfTheEstimatedLength()
    {
        // Nothing is installed in this runner, so Find gives null for espeak-ng.
        var tts = new EspeakTextToSpeech(new ScriptedRunner());
        var source = Source();
        const string text = "Runway two seven left";

        var op = tts.Create(text, "Lily").Talk(source);
        Assert.True(WorkerWait.Until(f.Host, () => op.IsDone));

        Assert.Equal(["Lily"], tts.Voices);
        // The text has 21 characters: 21 · 0.07 = 1.47 s.
        Assert.Equal(text.Length * 0.07f, source.Clip!.Length, 2);
        Assert.All(source.Clip.Samples, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
        Assert.Single(log.Warnings, w => w.Contains("espeak-ng is not installed", StringComparison.Ordinal));

        // 60 and 40 frames of 1/60 s make about 1.67 s, enough to pass the end of the 1.47 s clip.
        f.Step(60, 1f / 60f);
        f.Step(40, 1f / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AFailingEspeakStillCompletesWithSilence()
    {
        // The program is found but its run reports 1 and an error text, which has to turn up in a
        // warning.
        var runner = new ScriptedRunner { Installed = { "espeak-ng" }, Answer = (_, _) => new ProgramResult(true, false, 1, "", "Failed to read voice 'xx'") };
        var tts = new EspeakTextToSpeech(runner);
        var source = Source();

        var op = tts.Create("hello", "xx").Talk(source);
        Assert.True(WorkerWait.Until(f.Host, () => op.IsDone));

        // "hello" has 5 characters, so the silence lasts 0.35 s.
        Assert.Equal(5 * 0.07f, source.Clip!.Length, 2);
        Assert.Contains(log.Warnings, w => w.Contains("Failed to read voice", StringComparison.Ordinal));
        var call = Assert.Single(runner.Calls, c => c.Arguments[0] == "-v");
        Assert.Equal("xx", call.Arguments[1]);
        // "--" ends the options, so text that starts with a dash is spoken and not parsed.
        Assert.Equal(["--", "hello"], call.Arguments[^2..]);
    }

    /// <summary>
    /// "Lily" in either case and an empty name give the default voice. A well-formed espeak name
    /// passes unchanged, while one that looks like an option or holds spaces or a semicolon falls
    /// back to the default.
    /// </summary>
    [Theory]
    [InlineData("Lily", "en-us+f3")]
    [InlineData("lily", "en-us+f3")]
    [InlineData("", "en-us+f3")]
    [InlineData("en-gb+m3", "en-gb+m3")]
    [InlineData("--stdout", "en-us+f3")]
    [InlineData("en us; rm -rf", "en-us+f3")]
    public void VoiceNamesMapOntoEspeakVoices(string voice, string espeak)
    {
        var runner = new ScriptedRunner { Installed = { "espeak-ng" } };
        var source = Source();

        var op = new EspeakTextToSpeech(runner).Create("-n dash text", voice).Talk(source);
        Assert.True(WorkerWait.Until(f.Host, () => op.IsDone));

        // Single also proves that speaking starts one program run and no separate query.
        var args = Assert.Single(runner.Calls).Arguments;
        Assert.Equal("-v", args[0]);
        Assert.Equal(espeak, args[1]);
        Assert.Equal("-w", args[2]);
        Assert.EndsWith(".wav", args[3], StringComparison.Ordinal);
        Assert.Equal(["--", "-n dash text"], args[4..]);
    }

    [Fact]
    public void VoiceTableIsParsed()
    {
        // Parse takes the Language column. The heading and the line without the table's shape
        // yield nothing, and the trailing "Other Languages" entries are not added.
        const string table = """
            Pty Language       Age/Gender VoiceName          File                 Other Languages
             5  af              --/M      Afrikaans          gmw/af
             2  en-gb           --/M      English_(Great_Britain) gmw/en            (en 2)
             5  cmn             --/M      Chinese_(Mandarin,_latin_as_English) sit/cmn              (zh-cmn 5)(zh 5)
             5  en-us           --/M      English_(America)  gmw/en-US            (en 3)
            garbage line
            """;

        Assert.Equal(["af", "en-gb", "cmn", "en-us"], EspeakVoices.Parse(table));
    }

    [Fact]
    public void ScriptedSpeechRecordsAndPlaysForTheScriptedTime()
    {
        var tts = new ScriptedTextToSpeech();
        // One duration is queued, so the first utterance lasts 0.5 s and the second falls back to
        // the estimate: 16 characters · 0.07 = 1.12 s.
        tts.QueueDurations(0.5f);
        var source = Source();

        var first = tts.Create("Traffic alert", "Lily").Talk(source);
        f.Step();
        Assert.True(first.IsDone);
        Assert.Equal(0.5f, source.Clip!.Length, 3);

        // 40 frames of 1/60 s are about 0.67 s, past the end of the 0.5 s clip.
        f.Step(40, 1f / 60f);
        Assert.False(source.IsPlaying);
        var second = tts.Create("Clear of traffic", "en-gb").Talk(source);
        f.Step();
        Assert.True(second.IsDone);

        Assert.Equal(
            [new SpokenUtterance("Traffic alert", "Lily", 0.5f), new SpokenUtterance("Clear of traffic", "en-gb", "Clear of traffic".Length * 0.07f)],
            tts.Spoken);
        Assert.Equal(["Lily"], tts.Voices);
    }
}
