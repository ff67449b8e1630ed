namespace Vantorel.Engine;

/// <summary>
/// A platform without a window: the same scene runs, nothing is drawn. Services that would reach outside the
/// process (dialogs, browser, pictures folder, speech) are the recording doubles, and secrets stay in memory so
/// runs sharing a data folder do not see each other's; the harmless desktop services are the real ones. Tests
/// replace any of them with an initialiser.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(string dataPath, IClock? clock = null)
    {
        DataPath = dataPath;
        Clock = clock ?? SystemClock.Instance;
        // on a manual clock no time passes within a frame unless the test says so
        WorkTimer = Clock is ManualClock ? new ManualWorkTimer() : TimeProvider.System;
    }

    public IClock Clock { get; }

    public TimeProvider WorkTimer { get; init; }

    public string DataPath { get; }

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IFileDialogs FileDialogs { get; init; } = new ScriptedFileDialogs();

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    public ISecureStore SecureStore { get; init; } = new MemorySecureStore();

    public IAnalytics Analytics { get; init; } = new LocalAnalytics();

    public ILocationService Location { get; init; } = new DesktopLocationService();

    public IDeepLinkSource DeepLinks { get; init; } = new CommandLineDeepLinks();

    public IScreenCapture ScreenCapture { get; init; } = new FrameCapture();

    public IGallery Gallery { get; init; } = new RecordingGallery();

    public IAudioStreamPlayer AudioStreams { get; init; } = new PlaylistStreamPlayer();

    public ITextToSpeech TextToSpeech { get; init; } = new ScriptedTextToSpeech();
}
