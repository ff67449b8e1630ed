namespace Vantorel.Engine;

/// <summary>A browser for tests and headless runs: applies the same rules as the desktop and records what was asked.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requested = new();
    private readonly List<string> opened = new();

    /// <summary>Every address passed to <see cref="Open"/>, refused ones included.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>The addresses that would have reached the browser.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        requested.Add(url);
        string? address = UrlPolicy.Check(url, out string reason);
        if (address is null)
        {
            UrlPolicy.LogRefusal(url, reason);
            return false;
        }
        opened.Add(address);
        return true;
    }
}
