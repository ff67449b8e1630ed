namespace Vantorel.Engine;

/// <summary>
/// The desktop's deep links: the first "vantorel://" argument of the command line is the startup link. A link
/// the application receives later (from another instance, a pasted address) goes through <see cref="Deliver"/>.
/// </summary>
public sealed class CommandLineDeepLinks : IDeepLinkSource
{
    /// <param name="arguments">The command line without the program; null reads the process's own.</param>
    public CommandLineDeepLinks(IEnumerable<string>? arguments = null)
    {
        StartupLink = DeepLinks.FindInArguments(arguments ?? Environment.GetCommandLineArgs().Skip(1));
    }

    public string? StartupLink { get; }

    public event Action<string>? LinkReceived;

    /// <summary>Raises a received link; false (and nothing raised) when it is not one of ours.</summary>
    public bool Deliver(string link)
    {
        if (!DeepLinks.IsDeepLink(link))
        {
            EngineConsole.LogWarning($"Ignored a link that is not a {DeepLinks.Scheme}:// link.");
            return false;
        }
        LinkReceived?.Invoke(link);
        AppEnvironment.RaiseDeepLink(link);
        return true;
    }
}
