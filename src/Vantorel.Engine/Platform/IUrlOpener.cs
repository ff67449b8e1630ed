namespace Vantorel.Engine;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens an absolute http or https address; anything else is refused with a log line. True when the browser
    /// was asked to open it.
    /// </summary>
    bool Open(string url);
}
