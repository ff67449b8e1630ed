using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// A tile server's address template: an absolute http or https address holding "{z}", "{x}" and "{y}", which a
/// tile's zoom, column and row replace. Made only through <see cref="TryParse"/>, so every instance is usable.
/// </summary>
public sealed class TileAddress
{
    private const int LongestTemplate = 2048;

    private TileAddress(string template, Uri probe)
    {
        Template = template;
        // a server on loopback (the local stand-ins) takes a new port each run: its tiles are the same all the same
        string keyed = probe.IsLoopback && !probe.IsDefaultPort
            ? template.Replace(":" + probe.Port.ToString(CultureInfo.InvariantCulture), "", StringComparison.Ordinal)
            : template;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(keyed));
        CacheKey = Convert.ToHexStringLower(hash, 0, 8);
    }

    public string Template { get; }

    /// <summary>
    /// A short name of the template for the disk cache's folder: the same template, the same folder (for a loopback
    /// server, whatever its port).
    /// </summary>
    public string CacheKey { get; }

    /// <summary>
    /// True with the address for a usable template; false with one line telling why for anything else (not absolute,
    /// not http(s), a placeholder missing, too long).
    /// </summary>
    public static bool TryParse(string? text, out TileAddress? address, out string problem)
    {
        address = null;
        string template = (text ?? "").Trim();
        if (template.Length == 0)
        {
            problem = "no address is set";
            return false;
        }
        if (template.Length > LongestTemplate)
        {
            problem = $"the address is longer than {LongestTemplate.ToString(CultureInfo.InvariantCulture)} characters";
            return false;
        }
        foreach (string part in (ReadOnlySpan<string>)["{z}", "{x}", "{y}"])
        {
            if (!template.Contains(part, StringComparison.Ordinal))
            {
                problem = $"the address has no {part}";
                return false;
            }
        }
        string probe = template.Replace("{z}", "0", StringComparison.Ordinal).Replace("{x}", "0", StringComparison.Ordinal).Replace("{y}", "0", StringComparison.Ordinal);
        if (!Uri.TryCreate(probe, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host) || template.Any(char.IsControl))
        {
            problem = "the address is not an absolute http or https address";
            return false;
        }
        address = new TileAddress(template, uri);
        problem = "";
        return true;
    }

    /// <summary>The address of one tile; the column is wrapped into the grid first.</summary>
    public string For(TileId tile)
    {
        int x = TileMath.WrapColumn(tile.X, tile.Zoom);
        return Template
            .Replace("{z}", tile.Zoom.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{x}", x.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{y}", tile.Y.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public override string ToString() => Redaction.RedactText(Template);
}
