/*
 * Gives file tests a private folder under the system's temporary path and a way to compare its
 * state before and after an action. Tests build paths with PathOf, create files with Write and
 * compare Snapshot lists; disposing deletes the folder with all it holds.
 */
namespace Vantorel.Engine.Tests.Files;

/// <summary>A fresh folder per test, removed afterwards; <see cref="Snapshot"/> lists everything below it with contents.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantorel-files-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Parts must be relative: Path.Combine drops everything before a rooted part, which would lead
    /// out of Root.
    /// </summary>
    public string PathOf(params string[] parts) => Path.Combine(new[] { Root }.Concat(parts).ToArray());

    public string Write(string relative, string text)
    {
        string path = PathOf(relative);
        // Creates missing parents, so a name such as "downloads/keep/notes.txt" works in an empty
        // folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Every folder ("name/") and file ("name=content") under <paramref name="folder"/>, sorted.</summary>
    public static IReadOnlyList<string> Snapshot(string folder)
    {
        // A missing folder gives the same empty list as an empty one.
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p).Replace('\\', '/') + (Directory.Exists(p) ? "/" : "=" + File.ReadAllText(p)))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
    }
}
