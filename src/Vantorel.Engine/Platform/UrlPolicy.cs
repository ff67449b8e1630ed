namespace Vantorel.Engine;

/// <summary>Which addresses may leave the application for the browser: absolute http and https ones with a host.</summary>
public static class UrlPolicy
{
    /// <summary>The address to hand to the browser, or null with the reason it is refused.</summary>
    public static string? Check(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return null;
        }
        if (url.Any(char.IsControl) || url.Any(char.IsWhiteSpace))
        {
            reason = "the address holds spaces or control characters";
            return null;
        }
        // checked on the text too: on Unix a rooted path parses as an absolute file address
        bool web = url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (!web || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only absolute http and https addresses are opened";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return null;
        }
        reason = "";
        return uri.AbsoluteUri;
    }

    public static bool IsOpenable(string? url) => Check(url, out _) is not null;

    internal static void LogRefusal(string? url, string reason) =>
        EngineConsole.LogWarning($"Not opening \"{Redaction.RedactUrl(url ?? "")}\": {reason}.");
}
