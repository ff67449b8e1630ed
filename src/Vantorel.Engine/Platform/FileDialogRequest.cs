/*
 * Carries the settings of one file dialog as an immutable value. The factories feed one
 * constructor, which turns nulls into empty values and normalises the extensions once; Accepts and
 * CompleteSavePath rely on that cleaned list.
 */
namespace Vantorel.Engine;

/// <summary>What a file dialog was asked for. Extensions are kept lower case without the dot.</summary>
public sealed record FileDialogRequest
{
    public FileDialogRequest(FileDialogKind kind, string? title, string? directory, IEnumerable<string>? extensions = null, string? defaultName = null)
    {
        Kind = kind;
        Title = title ?? "";
        Directory = directory ?? "";
        // Entries that normalise to nothing are dropped and duplicates merged after normalising:
        // "*.JSON", "json" and "*" leave just "json".
        Extensions = (extensions ?? Array.Empty<string>()).Select(NormaliseExtension).Where(e => e.Length > 0).Distinct().ToArray();
        DefaultName = defaultName ?? "";
    }

    public FileDialogKind Kind { get; }

    public string Title { get; }

    public string Directory { get; }

    public IReadOnlyList<string> Extensions { get; }

    public string DefaultName { get; }

    public static FileDialogRequest OpenFile(string? title, string? directory, IEnumerable<string>? extensions) => new(FileDialogKind.OpenFile, title, directory, extensions);

    public static FileDialogRequest SaveFile(string? title, string? directory, string? defaultName, string? extension) =>
        new(FileDialogKind.SaveFile, title, directory, string.IsNullOrEmpty(extension) ? null : [extension], defaultName);

    public static FileDialogRequest OpenFolder(string? title, string? directory) => new(FileDialogKind.OpenFolder, title, directory);

    /// <summary>"*.JSON", ".json" and "json" all become "json".</summary>
    public static string NormaliseExtension(string? extension)
    {
        string e = (extension ?? "").Trim();
        if (e.StartsWith("*", StringComparison.Ordinal)) e = e[1..];
        return e.TrimStart('.').ToLowerInvariant();
    }

    /// <summary>Whether a file name passes the extension filter (every file when there is none).</summary>
    public bool Accepts(string fileName)
    {
        if (Extensions.Count == 0) return true;
        // Only the last extension counts: "a.tar.GZ" is tested as "gz". A name without one gives
        // "", which the list never holds, so it is rejected.
        string ext = NormaliseExtension(Path.GetExtension(fileName));
        return Extensions.Contains(ext);
    }

    /// <summary>A saved path gets the extension when the typed name has none.</summary>
    public string CompleteSavePath(string path)
    {
        // The empty path of a cancelled dialog must stay empty, or it would become ".json" and
        // look like a choice.
        if (Kind != FileDialogKind.SaveFile || path.Length == 0 || Extensions.Count == 0 || Path.HasExtension(path)) return path;
        return path + "." + Extensions[0];
    }

    /// <summary>
    /// Generated record equality would compare the extension lists by reference; comparing their
    /// items, in order, makes separately built requests equal.
    /// </summary>
    public bool Equals(FileDialogRequest? other) =>
        other is not null && Kind == other.Kind && Title == other.Title && Directory == other.Directory
        && DefaultName == other.DefaultName && Extensions.SequenceEqual(other.Extensions);

    /// <summary>
    /// Hashing only the count keeps equal requests on equal hashes; lists of the same length may
    /// collide, and Equals then decides.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, Title, Directory, DefaultName, Extensions.Count);
}
