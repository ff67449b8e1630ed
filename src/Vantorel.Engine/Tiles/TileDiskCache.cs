using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Tiles kept on disk between runs: one file per style and tile, "&lt;folder&gt;/&lt;style&gt;/&lt;z&gt;/&lt;x&gt;/&lt;y&gt;.tile".
/// Writes go to a temporary file that replaces the old one only when complete, so a crash leaves the old tile or
/// none. Never throws: a folder that cannot be written only means the tile is fetched again next time. Safe from
/// any thread.
/// </summary>
public sealed class TileDiskCache
{
    /// <summary>The largest file read back; anything bigger is not a tile and is deleted.</summary>
    public const int LargestTileBytes = 4 * 1024 * 1024;

    public TileDiskCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Receives one line per failed write or delete.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>"$XDG_CACHE_HOME/Vantorel/tiles" when that variable holds an absolute path, else "~/.cache/Vantorel/tiles".</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "Vantorel", "tiles");
    }

    public string PathOf(string style, TileId tile) => Path.Combine(Folder, Safe(style),
        tile.Zoom.ToString(CultureInfo.InvariantCulture), tile.X.ToString(CultureInfo.InvariantCulture),
        tile.Y.ToString(CultureInfo.InvariantCulture) + ".tile");

    /// <summary>The bytes kept for the tile, or null when there are none (or they cannot be read).</summary>
    public byte[]? TryRead(string style, TileId tile)
    {
        string path = PathOf(style, tile);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length is 0 or > LargestTileBytes)
            {
                Delete(style, tile);
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public bool Write(string style, TileId tile, ReadOnlySpan<byte> data)
    {
        string path = PathOf(style, tile);
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(data);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFile(temp);
            Log?.Invoke($"A map tile could not be kept in the cache folder {Folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes a damaged or unwanted tile file.</summary>
    public void Delete(string style, TileId tile)
    {
        if (!TryDeleteFile(PathOf(style, tile))) Log?.Invoke($"A damaged map tile could not be removed from {Folder}.");
    }

    private static bool TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // the style key is ours, but a folder name must never climb out of the cache
    private static string Safe(string style)
    {
        var chars = style.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray();
        return chars.Length == 0 ? "_" : new string(chars);
    }
}
