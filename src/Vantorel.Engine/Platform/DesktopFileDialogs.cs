namespace Vantorel.Engine;

/// <summary>
/// The desktop's file dialogs: zenity when it is installed and a display is there, else the in-app
/// <see cref="FileChooser"/>. The blocking calls need zenity; without it they answer "" and log a warning, and
/// only the async calls can show the in-app chooser. An async call whose zenity fails (not a cancel) falls back
/// to the in-app chooser as well.
/// </summary>
public sealed class DesktopFileDialogs : IFileDialogs
{
    private const string Program = "zenity";

    // a dialog the user leaves open for a long time is still an answer; only a hung helper is given up
    private static readonly TimeSpan DialogTimeout = TimeSpan.FromHours(12);

    private readonly IProgramRunner runner;
    private readonly Func<bool> hasDisplay;

    public DesktopFileDialogs()
        : this(SystemProgramRunner.Instance, HasDisplay)
    {
    }

    internal DesktopFileDialogs(IProgramRunner runner, Func<bool> hasDisplay)
    {
        this.runner = runner;
        this.hasDisplay = hasDisplay;
    }

    /// <summary>Whether the native dialogs can be used (zenity on PATH and a display to show it on).</summary>
    public bool HasNativeDialogs => Zenity() is not null;

    public string OpenFile(string title, string directory, string[] extensions) => Blocking(FileDialogRequest.OpenFile(title, directory, extensions));

    public string SaveFile(string title, string directory, string defaultName, string extension) =>
        Blocking(FileDialogRequest.SaveFile(title, directory, defaultName, extension));

    public string OpenFolder(string title, string directory) => Blocking(FileDialogRequest.OpenFolder(title, directory));

    public FileDialogOperation OpenFileAsync(string title, string directory, string[] extensions) => Async(FileDialogRequest.OpenFile(title, directory, extensions));

    public FileDialogOperation SaveFileAsync(string title, string directory, string defaultName, string extension) =>
        Async(FileDialogRequest.SaveFile(title, directory, defaultName, extension));

    public FileDialogOperation OpenFolderAsync(string title, string directory) => Async(FileDialogRequest.OpenFolder(title, directory));

    private string? Zenity() => hasDisplay() ? runner.Find(Program) : null;

    private string Blocking(FileDialogRequest request)
    {
        string? zenity = Zenity();
        if (zenity is null)
        {
            EngineConsole.LogWarning($"No native file dialog ({Program} is not installed or there is no display); use the async call for the in-app chooser.");
            return "";
        }
        return RunZenity(zenity, request) ?? "";
    }

    private FileDialogOperation Async(FileDialogRequest request)
    {
        string? zenity = Zenity();
        if (zenity is null) return FileChooser.Show(request);
        var op = new FileDialogOperation();
        var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        Task.Run(() =>
        {
            string? path = RunZenity(zenity, request);
            if (path is not null)
            {
                FileDialogOperation.FinishOn(main, op, path);
                return;
            }
            void Fallback()
            {
                var chooser = FileChooser.Show(request);
                chooser.Completed += _ => op.Finish(chooser.Path);
            }
            if (main is null) Fallback();
            else main.Post(Fallback);
        });
        return op;
    }

    /// <summary>The chosen path, "" on cancel, null when zenity itself failed.</summary>
    private string? RunZenity(string zenity, FileDialogRequest request)
    {
        var r = runner.Run(zenity, ZenityArguments.For(request), DialogTimeout);
        if (r.Started && !r.TimedOut && r.ExitCode is 0 or 1)
            return r.ExitCode == 0 ? request.CompleteSavePath(ZenityArguments.ParseOutput(r.StandardOutput)) : "";
        string detail = r.TimedOut || !r.Started ? r.StandardError : "exit code " + r.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EngineConsole.LogWarning($"The {Program} file dialog failed ({detail}).");
        return null;
    }

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
