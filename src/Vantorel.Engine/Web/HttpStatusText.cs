/*
 * Builds the error text that HttpWebTransport gives a reply whose status is outside 200 to 299;
 * StatusLine joins version, code and phrase, and turns to Reason only when the caller passes no
 * usable phrase.
 */
namespace Vantorel.Engine;

/// <summary>The status line text of protocol errors ("HTTP/1.1 404 Not Found"), the same for real and fake transports.</summary>
internal static class HttpStatusText
{
    internal static string StatusLine(long code, Version? version = null, string? reason = null)
    {
        // Drops a zero minor only from major 2 up: 2.0 gives "2", while 1.0 stays "1.0"; null
        // counts as 1.1.
        string v = version is null ? "1.1" : version.Minor == 0 && version.Major >= 2 ? version.Major.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{version.Major}.{version.Minor}";
        string phrase = string.IsNullOrWhiteSpace(reason) ? Reason(code) : reason.Trim();
        string codeText = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a phrase the space after the code goes too: 418 with no reason gives "HTTP/1.1
        // 418".
        return phrase.Length == 0 ? $"HTTP/{v} {codeText}" : $"HTTP/{v} {codeText} {phrase}";
    }

    /// <summary>
    /// An unlisted code gives an empty string, not null, because StatusLine tests the phrase's
    /// length.
    /// </summary>
    internal static string Reason(long code) => code switch
    {
        200 => "OK",
        201 => "Created",
        202 => "Accepted",
        204 => "No Content",
        301 => "Moved Permanently",
        302 => "Found",
        304 => "Not Modified",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        408 => "Request Timeout",
        409 => "Conflict",
        410 => "Gone",
        413 => "Content Too Large",
        415 => "Unsupported Media Type",
        422 => "Unprocessable Content",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        501 => "Not Implemented",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        504 => "Gateway Timeout",
        _ => "",
    };
}
