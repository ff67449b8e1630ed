using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Vantorel.Engine;

/// <summary>
/// Extracts a zip archive as a whole or not at all. Every entry is checked first: one that is absolute,
/// drive-rooted, climbs with "..", or otherwise resolves outside the target folder is refused. The archive is
/// unpacked into a temporary sibling folder and only then moved in, so a refused entry, a damaged archive or a
/// file that already exists (without <c>overwrite</c>) leaves the target folder exactly as it was. Nothing is
/// written through a symbolic link: an entry that is one, or a link already standing in the target where an
/// entry would go, refuses the archive. The number of entries and the unpacked total are bounded
/// (<see cref="Limits"/>), counted as declared and again as unpacked.
/// </summary>
public static partial class SafeZip
{
    // the file-type bits of a Unix mode, kept in the high half of an entry's external attributes
    private const int UnixTypeMask = 0xF000;
    private const int UnixLink = 0xA000;
    private const int UnixFile = 0x8000;
    private const int UnixFolder = 0x4000;
    private const int CopyChunkBytes = 81920;

    private static ZipLimits limits = ZipLimits.Default;

    /// <summary>The bounds used when a call names none; the installation sets its own.</summary>
    public static ZipLimits Limits
    {
        get => Volatile.Read(ref limits);
        set => Volatile.Write(ref limits, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void ExtractToDirectory(string zipPath, string targetDir, bool overwrite) =>
        ExtractToDirectory(zipPath, targetDir, overwrite, Limits);

    public static void ExtractToDirectory(string zipPath, string targetDir, bool overwrite, ZipLimits bounds)
    {
        ArgumentNullException.ThrowIfNull(bounds);
        ArgumentException.ThrowIfNullOrEmpty(zipPath);
        ArgumentException.ThrowIfNullOrEmpty(targetDir);
        string target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetDir));
        string parent = Path.GetDirectoryName(target) ?? throw new ArgumentException("The target cannot be a file-system root.", nameof(targetDir));

        using ZipArchive archive = ZipFile.OpenRead(zipPath);
        if (archive.Entries.Count > bounds.LargestEntries)
            throw new InvalidDataException($"The archive holds {archive.Entries.Count} entries, more than {bounds.LargestEntries}; nothing was extracted.");
        var entries = archive.Entries.Select(e => (entry: e, relative: CheckEntry(e.FullName, target))).ToList();
        long declared = 0;
        foreach (var (entry, relative) in entries)
        {
            if (IsLinkOrSpecial(entry)) throw new InvalidDataException($"The archive entry \"{entry.FullName}\" is a link or a special file; nothing was extracted.");
            declared += entry.Length;
            if (declared > bounds.LargestTotalBytes) throw TooLarge(bounds);
            CheckNoLinkOnTheWay(target, relative);
        }
        if (!overwrite)
        {
            foreach (var (entry, relative) in entries)
            {
                if (!IsDirectoryEntry(entry) && File.Exists(Path.Combine(target, relative)))
                    throw new IOException($"The archive entry \"{entry.FullName}\" already exists in {target}.");
            }
        }

        Directory.CreateDirectory(parent);
        string staging = Path.Combine(parent, $".{Path.GetFileName(target)}.unzip-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(staging);
            long unpacked = 0;
            foreach (var (entry, relative) in entries)
            {
                string dest = Path.Combine(staging, relative);
                if (IsDirectoryEntry(entry))
                {
                    Directory.CreateDirectory(dest);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
                unpacked = Unpack(entry, dest, unpacked, bounds);
            }
            if (!Directory.Exists(target))
            {
                Directory.Move(staging, target);
                return;
            }
            new ZipMoveIn(staging, target).Run();
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
    }

    /// <summary>The entry's path below the target, with "/" separators; throws when it would land anywhere else.</summary>
    internal static string CheckEntry(string name, string target)
    {
        string n = name.Replace('\\', '/');
        bool unsafeName = n.Length == 0
            || n.StartsWith('/')
            || DriveRoot().IsMatch(n)
            || n.Contains('\0')
            || n.Split('/').Any(p => p == "..");
        if (!unsafeName)
        {
            string full = Path.GetFullPath(Path.Combine(target, n));
            unsafeName = !full.StartsWith(target + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        if (unsafeName) throw new InvalidDataException($"The archive entry \"{name}\" would land outside the target folder; nothing was extracted.");
        return n.TrimEnd('/');
    }

    /// <summary>Copies one entry out, counting towards the total: a declared length may lie.</summary>
    private static long Unpack(ZipArchiveEntry entry, string dest, long unpacked, ZipLimits bounds)
    {
        using var source = entry.Open();
        using var target = new FileStream(dest, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var chunk = new byte[CopyChunkBytes];
        int read;
        while ((read = source.Read(chunk)) > 0)
        {
            unpacked += read;
            if (unpacked > bounds.LargestTotalBytes) throw TooLarge(bounds);
            target.Write(chunk, 0, read);
        }
        return unpacked;
    }

    private static InvalidDataException TooLarge(ZipLimits bounds) =>
        new($"The archive unpacks to more than {bounds.LargestTotalBytes} bytes; nothing was extracted.");

    /// <summary>An entry whose Unix mode (when the archive was made on Unix) names a link, a device or a pipe.</summary>
    private static bool IsLinkOrSpecial(ZipArchiveEntry e)
    {
        int type = (e.ExternalAttributes >> 16) & UnixTypeMask;
        return type == UnixLink || (type != 0 && type != UnixFile && type != UnixFolder);
    }

    /// <summary>Refuses when the target, or anything already standing on an entry's path below it, is a symbolic link.</summary>
    private static void CheckNoLinkOnTheWay(string target, string relative)
    {
        string path = target;
        if (IsLink(path)) throw new IOException($"The target folder {target} is a symbolic link; nothing was extracted.");
        foreach (string part in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            path = Path.Combine(path, part);
            if (IsLink(path)) throw new IOException($"{path} is a symbolic link where the archive would write; nothing was extracted.");
            if (!Directory.Exists(path)) return;
        }
    }

    // a dangling link counts too: writing through it would create its target
    internal static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsDirectoryEntry(ZipArchiveEntry e) => e.FullName.EndsWith('/') || e.FullName.EndsWith('\\');

    [GeneratedRegex("^[A-Za-z]:")]
    private static partial Regex DriveRoot();
}
