namespace Vantorel.Engine;

/// <summary>
/// The zenity command line for a dialog. Values are joined to their option ("--title=x") so a title or path that
/// starts with "-" cannot read as an option.
/// </summary>
internal static class ZenityArguments
{
    public static IReadOnlyList<string> For(FileDialogRequest request)
    {
        var args = new List<string> { "--file-selection" };
        switch (request.Kind)
        {
            case FileDialogKind.SaveFile:
                args.Add("--save");
                args.Add("--confirm-overwrite");
                break;
            case FileDialogKind.OpenFolder:
                args.Add("--directory");
                break;
        }
        if (request.Title.Length > 0) args.Add("--title=" + request.Title);
        string? start = StartPath(request);
        if (start is not null) args.Add("--filename=" + start);
        if (request.Kind != FileDialogKind.OpenFolder && request.Extensions.Count > 0)
        {
            // GTK patterns are case-sensitive; offer both cases
            var patterns = request.Extensions.SelectMany(e => new[] { "*." + e, "*." + e.ToUpperInvariant() }).Distinct();
            string label = string.Join(", ", request.Extensions.Select(e => "*." + e));
            args.Add($"--file-filter=Files ({label}) | {string.Join(' ', patterns)}");
            args.Add("--file-filter=All files | *");
        }
        return args;
    }

    /// <summary>
    /// Where the dialog opens: the folder with a trailing separator (zenity then opens inside it), and for a save
    /// the proposed file in it.
    /// </summary>
    private static string? StartPath(FileDialogRequest request)
    {
        string folder = request.Directory;
        string name = request.Kind == FileDialogKind.SaveFile ? request.DefaultName : "";
        if (folder.Length == 0) return name.Length > 0 ? name : null;
        if (!Path.EndsInDirectorySeparator(folder)) folder += Path.DirectorySeparatorChar;
        return folder + name;
    }

    /// <summary>The chosen path from zenity's output (one line), or "".</summary>
    public static string ParseOutput(string output) => output.Split('\n')[0].TrimEnd('\r');
}
