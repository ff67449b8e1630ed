using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Vantorel.Engine;

/// <summary>
/// Extracts a zip archive as a whole or not at all. Every entry is checked first: one that is absolute,
/// drive-rooted, climbs with "..", or otherwise resolves outside the target folder is refused. The archive is
/// unpacked into a temporary sibling folder and only then moved in, so a refused entry, a damaged archive or a
/// file that already exists (without <c>overwrite</c>) leaves the target folder exactly as it was.
/// </summary>
public static partial class SafeZip
{
    public static void ExtractToDirectory(string zipPath, string targetDir, bool overwrite)
    {
        ArgumentException.ThrowIfNullOrEmpty(zipPath);
        ArgumentException.ThrowIfNullOrEmpty(targetDir);
        string target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetDir));
        string parent = Path.GetDirectoryName(target) ?? throw new ArgumentException("The target cannot be a file-system root.", nameof(targetDir));

        using ZipArchive archive = ZipFile.OpenRead(zipPath);
        var entries = archive.Entries.Select(e => (entry: e, relative: CheckEntry(e.FullName, target))).ToList();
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
            foreach (var (entry, relative) in entries)
            {
                string dest = Path.Combine(staging, relative);
                if (IsDirectoryEntry(entry))
                {
                    Directory.CreateDirectory(dest);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
                entry.ExtractToFile(dest, overwrite: true);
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

    private static bool IsDirectoryEntry(ZipArchiveEntry e) => e.FullName.EndsWith('/') || e.FullName.EndsWith('\\');

    [GeneratedRegex("^[A-Za-z]:")]
    private static partial Regex DriveRoot();
}
