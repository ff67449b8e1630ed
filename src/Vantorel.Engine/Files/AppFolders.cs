namespace Vantorel.Engine;

/// <summary>
/// The application data folder with its named sub-folders, and the shipped read-only folder "Vantorel" next to
/// the executable.
/// </summary>
public static class AppFolders
{
    /// <summary>The application data folder, created when missing.</summary>
    public static string Data
    {
        get
        {
            string path = Path.GetFullPath(AppEnvironment.DataPath);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The shipped data folder (read-only; not created).</summary>
    public static string ShippedFolder => Path.GetFullPath(AppEnvironment.ShippedDataPath);

    /// <summary>A sub-folder of the data folder such as "Vantorel_logs", created on demand.</summary>
    public static string Sub(string name)
    {
        string path = Path.Combine(Data, CheckRelative(name, nameof(name)));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The path of a shipped file. File names come from settings written on a case-blind file system, so when the
    /// exact name is missing, a name that differs only in letter case is taken; with neither, the exact path.
    /// </summary>
    public static string Shipped(string fileName)
    {
        string relative = CheckRelative(fileName, nameof(fileName));
        string root = ShippedFolder;
        string exact = Path.Combine(root, relative);
        if (File.Exists(exact) || Directory.Exists(exact)) return exact;

        string current = root;
        foreach (string part in relative.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries))
        {
            string? match = Directory.Exists(current)
                ? Directory.EnumerateFileSystemEntries(current).FirstOrDefault(e => string.Equals(Path.GetFileName(e), part, StringComparison.OrdinalIgnoreCase))
                : null;
            if (match is null) return exact;
            current = match;
        }
        return current;
    }

    private static string CheckRelative(string name, string paramName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name, paramName);
        if (Path.IsPathRooted(name) || name.Split('/', '\\').Any(p => p == ".."))
            throw new ArgumentException($"\"{name}\" must be a name inside the folder.", paramName);
        return name;
    }
}
