namespace Vantorel.Engine.Raylib;

/// <summary>The services of a desktop machine with a window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    /// <param name="commandLine">The arguments without the program, for deep links; null reads the process's own.</param>
    public DesktopPlatform(string dataPath, IClock? clock = null, IEnumerable<string>? commandLine = null)
    {
        DataPath = dataPath;
        Clock = clock ?? SystemClock.Instance;
        SecureStore = new FileSecureStore(dataPath);
        DeepLinks = new CommandLineDeepLinks(commandLine);
    }

    public IClock Clock { get; }

    public string DataPath { get; }

    public IClipboard Clipboard { get; } = new RaylibClipboard();

    public IFileDialogs FileDialogs { get; } = new DesktopFileDialogs();

    public IUrlOpener UrlOpener { get; } = new DesktopUrlOpener();

    public ISecureStore SecureStore { get; }

    public IAnalytics Analytics { get; } = new LocalAnalytics();

    public ILocationService Location { get; } = new DesktopLocationService();

    public IDeepLinkSource DeepLinks { get; }

    /// <summary>Reads the window's back buffer through the renderer after the frame is drawn.</summary>
    public IScreenCapture ScreenCapture { get; } = new FrameCapture();

    public IGallery Gallery { get; } = new PicturesGallery();

    public IAudioStreamPlayer AudioStreams { get; } = new PlaylistStreamPlayer();

    public ITextToSpeech TextToSpeech { get; } = new EspeakTextToSpeech();
}
