using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vantorel.Engine;

/// <summary>
/// Where a file that could not be read is kept: its name + ".bad", then ".bad1", ".bad2", ...; an older kept copy
/// is never replaced. A damaged file that could not be kept is held for the run, and no save may write over it.
/// </summary>
public static partial class KeptCopies
{
    public const string Suffix = ".bad";

    /// <summary>Most kept copies of one file; past that the file is held instead of kept.</summary>
    public const int MaxCopies = 1000;

    /// <summary>Largest file copied aside (a file kept in place is copied from bytes read within it).</summary>
    public const long MaxCopyBytes = 64L << 20;

    private static readonly ConditionalWeakTable<EngineHost, HashSet<string>> PerRun = new();
    private static readonly HashSet<string> WithoutHost = new(StringComparer.Ordinal);

    private static HashSet<string> Held =>
        EngineHost.Current is { } host ? PerRun.GetValue(host, _ => new HashSet<string>(StringComparer.Ordinal)) : WithoutHost;

    /// <summary>Whether a file name is a kept copy of a damaged file, which no loader lists as a file of its own.</summary>
    public static bool IsKeptCopyName(string fileName) => KeptName().IsMatch(fileName ?? "");

    [GeneratedRegex(@"\.bad[0-9]*\z", RegexOptions.CultureInvariant)]
    private static partial Regex KeptName();

    /// <summary>
    /// Moves the file to its first free kept name, or copies it there when <paramref name="copy"/> (a file the
    /// application never writes, which stays where it is edited; a copy with the same bytes is reused), and gives
    /// that name. Null, with the reason, when the file could not be kept: it is then held.
    /// </summary>
    public static string? KeepAside(string path, bool copy, out string? failure)
    {
        failure = null;
        string full = Path.GetFullPath(path);
        try
        {
            if (!File.Exists(full))
            {
                // gone meanwhile: nothing left to keep or to guard
                failure = "it is no longer there";
                return null;
            }
            // a copy is written from bytes read within the bound, so that a pipe in the file's place cannot stall it
            byte[]? bytes = copy ? BoundedFile.ReadAllBytes(full, MaxCopyBytes) : null;
            for (int n = 0; n < MaxCopies; n++)
            {
                string target = full + Suffix + (n == 0 ? "" : n.ToString(CultureInfo.InvariantCulture));
                if (File.Exists(target) || Directory.Exists(target))
                {
                    if (bytes is not null && File.Exists(target) && SameBytes(target, bytes)) return Path.GetFileName(target);
                    continue;
                }
                try
                {
                    if (bytes is not null)
                    {
                        using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
                        stream.Write(bytes);
                    }
                    else
                    {
                        File.Move(full, target, overwrite: false);
                    }
                    Held.Remove(full);
                    return Path.GetFileName(target);
                }
                catch (IOException) when (File.Exists(target))
                {
                    // taken meanwhile: the next number
                }
            }
            failure = "every kept name up to " + Suffix + (MaxCopies - 1).ToString(CultureInfo.InvariantCulture) + " is taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
        {
            failure = e.Message.ReplaceLineEndings(" ");
        }
        Held.Add(full);
        return null;
    }

    /// <summary>False while a damaged file at <paramref name="path"/> could not be kept: a save there would lose it.</summary>
    public static bool MayWrite(string path) => !Held.Contains(Path.GetFullPath(path));

    private static bool SameBytes(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Length == bytes.Length && BoundedFile.ReadAllBytes(path, bytes.Length).AsSpan().SequenceEqual(bytes);
    }
}
