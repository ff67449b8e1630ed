using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// Writes a whole file through a temporary file in the same folder, flushed to disk and then renamed over the
/// old one, so that a crash or a failed write never leaves a half-written file: the old file stays intact and
/// the temporary file is removed. Only a regular file is replaced: a folder, a device, a pipe or a link that
/// leads out of the data folder is refused (a link inside it is written through, so it stays a link). A missing
/// folder is made only inside the data folder. The temporary files are hidden and carry
/// <see cref="TemporarySuffix"/>, so no lister takes them for the user's files, and the leftovers of a write
/// that a crash cut short are removed at start (<see cref="RemoveLeftovers"/>).
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of every temporary file of a write.</summary>
    public const string TemporarySuffix = ".vantorel-partial";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        Write(path, s =>
        {
            byte[] bytes = (encoding ?? Utf8NoBom).GetBytes(text);
            byte[] preamble = (encoding ?? Utf8NoBom).GetPreamble();
            s.Write(preamble);
            s.Write(bytes);
        });
    }

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, s => s.Write(bytes));
    }

    /// <summary>
    /// Writes the content that <paramref name="write"/> puts on the stream; the file changes only if it returns.
    /// A path that is not a regular file, or a missing folder outside the data folder, is an <see cref="IOException"/>.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string full = Replaceable(Path.GetFullPath(path));
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            if (!IsInsideDataFolder(folder)) throw new DirectoryNotFoundException($"The folder {folder} does not exist; {Path.GetFileName(full)} was not written.");
            Directory.CreateDirectory(folder);
        }
        // same folder, so the final rename stays on one file system and is atomic
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Whether a file name is that of a write's temporary file.</summary>
    public static bool IsTemporaryFile(string pathOrName) =>
        !string.IsNullOrEmpty(pathOrName) && Path.GetFileName(pathOrName) is { } name
        && name.StartsWith('.') && name.EndsWith(TemporarySuffix, StringComparison.Ordinal);

    /// <summary>How old a temporary file must be before it counts as left over: a younger one may be a write in progress.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Removes the temporary files that interrupted writes left in <paramref name="folder"/> and the folders below
    /// it (not through links); the number removed. A file that cannot be removed is left, and so is one written
    /// within <see cref="LeftoverAge"/> of <paramref name="nowUtc"/> (default: now): another run on the same
    /// folder may be writing it.
    /// </summary>
    public static int RemoveLeftovers(string folder, DateTime? nowUtc = null)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return 0;
        DateTime youngest = (nowUtc ?? DateTime.UtcNow) - LeftoverAge;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            // the temporary files are hidden; linked folders may lead anywhere
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix, options))
            {
                if (!IsTemporaryFile(file) || FileKinds.Of(file) != FileKind.Regular) continue;
                if (File.GetLastWriteTimeUtc(file) > youngest) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that vanished or cannot be read: what was found so far is gone
        }
        return removed;
    }

    /// <summary>The path the write replaces: the path itself, or where a link inside the data folder leads.</summary>
    private static string Replaceable(string full)
    {
        string target = full;
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing:
            case FileKind.Regular:
                return full;
            case FileKind.Link:
                FileSystemInfo? final;
                try
                {
                    final = File.ResolveLinkTarget(full, returnFinalTarget: true);
                }
                catch (IOException e)
                {
                    throw new IOException($"{full} is a link that cannot be followed; it was not written.", e);
                }
                target = final is null ? full : Path.GetFullPath(final.FullName);
                if (!IsInsideDataFolder(target)) throw new IOException($"{full} is a link that leads out of the data folder; it was not written.");
                var kind = FileKinds.Of(target);
                if (kind is FileKind.Missing or FileKind.Regular) return target;
                throw NotAFile(full);
            default:
                throw NotAFile(full);
        }
    }

    private static IOException NotAFile(string full) => new($"{full} is not a regular file; it was not replaced.");

    private static bool IsInsideDataFolder(string path)
    {
        string data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppEnvironment.DataPath));
        string p = Path.TrimEndingDirectorySeparator(path);
        return p == data || p.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
