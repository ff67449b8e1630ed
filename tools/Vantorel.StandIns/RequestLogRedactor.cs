using System.Globalization;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// Writes the request log line with secret header values and secret query values masked. The stand-ins keep their
/// own small redactor rather than the engine's: they play outside services and do not link the client's code.
/// </summary>
internal sealed class RequestLogRedactor(IEnumerable<string> secretHeaders, IEnumerable<string> secretQueryParameters)
{
    private const string Mask = "***";

    // noise in every request
    private static readonly HashSet<string> Unlogged = new(StringComparer.OrdinalIgnoreCase) { "Host", "Connection", "Accept-Encoding", "Content-Length" };

    private readonly HashSet<string> headers = new(secretHeaders, StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> parameters = new(secretQueryParameters, StringComparer.OrdinalIgnoreCase);

    internal string Line(HttpContext ctx, TimeSpan elapsed)
    {
        var sb = new StringBuilder();
        sb.Append(ctx.Request.Method).Append(' ').Append(ctx.Request.PathBase).Append(ctx.Request.Path);
        sb.Append(RedactQuery(ctx.Request.QueryString.Value));
        sb.Append(" -> ").Append(ctx.Response.StatusCode.ToString(CultureInfo.InvariantCulture));
        sb.Append(" (").Append(((long)elapsed.TotalMilliseconds).ToString(CultureInfo.InvariantCulture)).Append(" ms)");
        bool first = true;
        foreach (var (name, values) in ctx.Request.Headers)
        {
            if (Unlogged.Contains(name)) continue;
            sb.Append(first ? " [" : "; ").Append(name).Append('=').Append(headers.Contains(name) ? Mask : values.ToString());
            first = false;
        }
        if (!first) sb.Append(']');
        return sb.ToString();
    }

    /// <summary>"?key=abc&amp;x=1" → "?key=***&amp;x=1".</summary>
    internal string RedactQuery(string? query)
    {
        if (string.IsNullOrEmpty(query) || query == "?") return query ?? "";
        var parts = query.TrimStart('?').Split('&');
        for (int i = 0; i < parts.Length; i++)
        {
            int eq = parts[i].IndexOf('=');
            if (eq <= 0) continue;
            string name = Uri.UnescapeDataString(parts[i][..eq].Replace('+', ' '));
            if (parameters.Contains(name)) parts[i] = parts[i][..(eq + 1)] + Mask;
        }
        return "?" + string.Join('&', parts);
    }
}
