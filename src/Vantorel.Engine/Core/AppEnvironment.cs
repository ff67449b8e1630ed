namespace Vantorel.Engine;

/// <summary>Facts about the running application: folders, version, platform kind, quitting.</summary>
public static class AppEnvironment
{
    /// <summary>The application data folder (settings, logs).</summary>
    public static string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Vantorel");

    /// <summary>The folder of read-only files shipped with the application.</summary>
    public static string ShippedDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Vantorel");

    public static string Version { get; set; } = "0.1.0";

    public static RuntimeKind Kind { get; set; } = RuntimeKind.Headless;

    public static bool IsMobilePlatform => false;

    public static bool QuitRequested { get; private set; }

    public static event Action<string>? DeepLinkActivated;

    public static void Quit() => QuitRequested = true;

    internal static void ResetQuit() => QuitRequested = false;

    public static void RaiseDeepLink(string url) => DeepLinkActivated?.Invoke(url);
}
