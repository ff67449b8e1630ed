using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Reads .pls playlists: an INI-like text with a "[playlist]" section and "FileN=address" entries (also TitleN,
/// LengthN, NumberOfEntries, Version, which are not needed here). Keys are matched without regard to case.
/// </summary>
public static class PlsPlaylist
{
    /// <summary>The stream addresses in entry order (File1, File2, …); entries that are not http(s) are skipped.</summary>
    public static IReadOnlyList<string> StreamUrls(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<string>();
        var entries = new SortedDictionary<int, string>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim().TrimStart('\uFEFF');
            int eq = line.IndexOf('=');
            if (eq <= 4 || !line.StartsWith("File", StringComparison.OrdinalIgnoreCase)) continue;
            if (!int.TryParse(line.AsSpan(4, eq - 4), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            string value = line[(eq + 1)..].Trim();
            if (UrlPolicy.IsOpenable(value)) entries.TryAdd(n, value);
        }
        return entries.Values.ToArray();
    }

    /// <summary>The first stream (File1 when it is there), or null.</summary>
    public static string? FirstStreamUrl(string? text) => StreamUrls(text).FirstOrDefault();
}
