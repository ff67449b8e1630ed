namespace Vantorel.StandIns;

/// <summary>Finds the fixtures folder and maps request paths into it, refusing any that would leave it.</summary>
internal static class FixtureFolder
{
    internal static string Resolve(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "tests", "fixtures");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "fixtures");
    }

    /// <summary>The file a request path names inside <paramref name="root"/>, or null when the path leaves it.</summary>
    internal static string? MapInside(string root, string requestPath)
    {
        // route values keep %2F encoded; decode it too so "..%2F" is seen as the step up it means
        string relative = Uri.UnescapeDataString(requestPath ?? "").Replace('\\', '/');
        if (relative.Length == 0 || relative.StartsWith('/') || relative.Contains('\0')) return null;
        if (relative.Split('/').Any(s => s is ".." or ".")) return null;
        string rootFull = Path.GetFullPath(root);
        string full = Path.GetFullPath(Path.Combine(rootFull, relative));
        string prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
