namespace Vantorel.Engine;

/// <summary>Deep links for tests: set the startup link, raise links as the desktop would.</summary>
public sealed class ScriptedDeepLinks : IDeepLinkSource
{
    public string? StartupLink { get; set; }

    public event Action<string>? LinkReceived;

    /// <summary>Raises the link on <see cref="LinkReceived"/> and then on <see cref="AppEnvironment.DeepLinkActivated"/>, unchecked.</summary>
    public void Raise(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        LinkReceived?.Invoke(link);
        AppEnvironment.RaiseDeepLink(link);
    }
}
