/*
 * Vets an address with UrlPolicy, looks up the opener through the program runner and starts it; a
 * refused address or a missing program is logged and answered with false.
 */
namespace Vantorel.Engine;

/// <summary>Opens addresses with the desktop's <c>xdg-open</c>, the address passed as one argument.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private const string Program = "xdg-open";
    private readonly IProgramRunner runner;

    public DesktopUrlOpener()
        : this(SystemProgramRunner.Instance)
    {
    }

    internal DesktopUrlOpener(IProgramRunner runner) => this.runner = runner;

    public bool Open(string url)
    {
        // From here on only the address Check returns is used, never the raw url; null means
        // refused, and reason then goes to the log.
        string? address = UrlPolicy.Check(url, out string reason);
        if (address is null)
        {
            UrlPolicy.LogRefusal(url, reason);
            return false;
        }
        string? program = runner.Find(Program);
        if (program is null)
        {
            EngineConsole.LogWarning($"Cannot open \"{Redaction.RedactUrl(address)}\": {Program} is not installed.");
            return false;
        }
        return runner.Start(program, [address]);
    }
}
