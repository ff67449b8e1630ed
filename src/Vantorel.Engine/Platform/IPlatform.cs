namespace Vantorel.Engine;

/// <summary>The services of the machine the engine runs on (window or headless); tests pass their own.</summary>
public interface IPlatform
{
    IClock Clock { get; }

    /// <summary>The stopwatch for work spread over frames by a time budget; the machine's own unless a test drives one.</summary>
    TimeProvider WorkTimer => TimeProvider.System;

    /// <summary>The application data folder (settings, logs, downloads).</summary>
    string DataPath { get; }

    IClipboard Clipboard { get; }

    IFileDialogs FileDialogs { get; }

    IUrlOpener UrlOpener { get; }

    ISecureStore SecureStore { get; }

    IAnalytics Analytics { get; }

    ILocationService Location { get; }

    IDeepLinkSource DeepLinks { get; }

    IScreenCapture ScreenCapture { get; }

    IGallery Gallery { get; }

    IAudioStreamPlayer AudioStreams { get; }

    ITextToSpeech TextToSpeech { get; }
}
