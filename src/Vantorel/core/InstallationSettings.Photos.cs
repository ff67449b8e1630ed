namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The "User-Agent" value of the aircraft photo list request.</summary>
    public string photoListUserAgent { get; set; } = "DefaultBrowser";

    /// <summary>The "Cookie" value of the aircraft photo list request.</summary>
    public string photoListCookie { get; set; } = "NtpnaGehneq";

    /// <summary>The headers of the large aircraft photo download, by name.</summary>
    public Dictionary<string, string> photoLargeImageHeaders { get; set; } = new(StringComparer.OrdinalIgnoreCase)
    {
        ["User-Agent"] = "Mozilla/5.0 (Windows NT 10.0; Win64; x64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/88.0.4324.150 Safari/537.36",
        ["Accept"] = "image/jpeg",
        ["Accept-Language"] = "en-US,en;q=0.9",
        ["Accept-Encoding"] = "gzip, deflate, br",
        ["Connection"] = "keep-alive",
        ["Upgrade-Insecure-Requests"] = "1",
        ["Cache-Control"] = "max-age=0",
    };
}
