namespace Vantorel.Engine;

/// <summary>"vantorel://" links the application was started with or is handed while running.</summary>
public interface IDeepLinkSource
{
    /// <summary>The link on the command line at start-up, or null.</summary>
    string? StartupLink { get; }

    /// <summary>A link handed over while running; it is also raised through <see cref="AppEnvironment.DeepLinkActivated"/>.</summary>
    event Action<string> LinkReceived;
}
