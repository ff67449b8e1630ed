using System.Text;

namespace Vantorel.Engine;

/// <summary>Makes album and file names safe to use as one path part inside the pictures folder.</summary>
public static class GalleryNames
{
    private const int MaxBytes = 255;

    /// <summary>
    /// Control characters are dropped, path separators become "_", surrounding spaces and leading dots go (so
    /// neither "." nor ".." nor a hidden name is left). Null when nothing usable is left or it is too long.
    /// </summary>
    public static string? Sanitise(string? name)
    {
        if (name is null) return null;
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c)) continue;
            sb.Append(c is '/' or '\\' ? '_' : c);
        }
        string safe = sb.ToString().Trim().TrimStart('.').TrimEnd(' ', '.');
        if (safe.Length == 0 || Encoding.UTF8.GetByteCount(safe) > MaxBytes) return null;
        return safe;
    }

    /// <summary>A safe file name ending in ".png" (added when it ends otherwise: the bytes are PNG); null when refused.</summary>
    public static string? SanitiseFileName(string? name)
    {
        string? safe = Sanitise(name);
        if (safe is null) return null;
        if (safe.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return safe;
        safe += ".png";
        return Encoding.UTF8.GetByteCount(safe) > MaxBytes ? null : safe;
    }
}
