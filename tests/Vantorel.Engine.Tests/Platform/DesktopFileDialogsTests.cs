/*
 * Runs DesktopFileDialogs with a scripted program runner, so no real dialog opens. Blocking calls
 * return the path, or an empty string after a cancel or without a native dialog. Async calls
 * return an operation, which the in-app FileChooser takes over when zenity is missing or fails; it
 * then stays open until that chooser is answered.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.UI;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>The desktop dialogs with zenity scripted: what it is started with, how its answers read, and the in-app fallback.</summary>
public sealed class DesktopFileDialogsTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly LogRecorder log = new();
    /// <summary>
    /// Installed lists the programs the runner can find; clearing it is how a test takes zenity
    /// away.
    /// </summary>
    private readonly ScriptedRunner runner = new() { Installed = { "zenity" } };

    public void Dispose()
    {
        scene.Dispose();
        log.Dispose();
    }

    private DesktopFileDialogs Dialogs(bool display = true) => new(runner, () => display);

    /// <summary>
    /// The lambda ignores its arguments, so the answer is the same whatever is started; what was
    /// started is read from runner.Calls instead.
    /// </summary>
    private void ZenityAnswers(int exitCode, string output = "") => runner.Answer = (_, _) => new ProgramResult(true, false, exitCode, output, "");

    /// <summary>
    /// Exit code 0 makes the output the path, without its trailing line break; exit code 1 is a
    /// cancel and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "/data/tracks.json\n", "/data/tracks.json")]
    [InlineData(1, "", "")]
    public void BlockingOpenRunsZenityAndReadsItsAnswer(int exitCode, string output, string expected)
    {
        ZenityAnswers(exitCode, output);

        string path = Dialogs().OpenFile("Load", "/data", ["json"]);

        Assert.Equal(expected, path);
        var call = Assert.Single(runner.Calls);
        Assert.Equal("/usr/bin/zenity", call.Program);
        // The expected list comes from ZenityArguments itself, so this only proves that the
        // request is passed on whole; the async folder test spells out literal arguments.
        Assert.Equal(ZenityArguments.For(FileDialogRequest.OpenFile("Load", "/data", ["json"])), call.Arguments);
    }

    /// <summary>
    /// The asked extension is added only where there is none: "/out/report" becomes
    /// "/out/report.json", but "/out/report.txt" stays although json was asked for.
    /// </summary>
    [Theory]
    [InlineData("/out/report\n", "/out/report.json")]
    [InlineData("/out/report.json\n", "/out/report.json")]
    [InlineData("/out/report.txt\n", "/out/report.txt")]
    public void SavedNameWithoutExtensionGetsTheAskedOne(string output, string expected)
    {
        ZenityAnswers(0, output);

        Assert.Equal(expected, Dialogs().SaveFile("Export", "/out", "report", "json"));
    }

    /// <summary>
    /// Either lack is enough on its own: zenity not installed, or no display to show it on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BlockingCallsWithoutNativeDialogsAnswerEmptyWithAWarning(bool installed, bool display)
    {
        if (!installed) runner.Installed.Clear();
        var dialogs = Dialogs(display);

        Assert.Equal("", dialogs.OpenFile("Load", "/data", []));
        Assert.Equal("", dialogs.SaveFile("Save", "/data", "a", "json"));
        Assert.Equal("", dialogs.OpenFolder("Folder", "/data"));

        // No program is started, each of the three calls logs its own warning, and the in-app
        // chooser stays shut because only the async calls fall back to it.
        Assert.Empty(runner.Calls);
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("No native file dialog", StringComparison.Ordinal)));
        Assert.Null(FileChooser.Current);
    }

    [Fact]
    public void AsyncZenityAnswerArrivesOnTheMainThread()
    {
        ZenityAnswers(0, "/data/folder\n");

        var op = Dialogs().OpenFolderAsync("Pick", "/data");

        // The answer is ready only after the host has been run, so the operation cannot be read
        // straight after the call.
        Assert.True(WorkerWait.Until(scene.Host, () => op.IsDone));
        Assert.Equal("/data/folder", op.Path);
        // The start folder "/data" is passed as "/data/", since zenity takes a trailing slash to
        // mean a folder to open in.
        Assert.Equal(["--file-selection", "--directory", "--title=Pick", "--filename=/data/"], Assert.Single(runner.Calls).Arguments);
        Assert.Null(FileChooser.Current);
    }

    [Fact]
    public void AsyncWithoutZenityShowsTheInAppChooser()
    {
        runner.Installed.Clear();

        var op = Dialogs().SaveFileAsync("Export", Path.GetTempPath(), "report", "json");

        var chooser = Assert.IsType<FileChooser>(FileChooser.Current);
        Assert.Equal(FileDialogKind.SaveFile, chooser.Request.Kind);
        Assert.False(op.IsDone);
        chooser.Cancel();
        Assert.True(op.Cancelled);
    }

    [Fact]
    public void AsyncZenityThatFailsFallsBackToTheInAppChooser()
    {
        // zenity cannot open its window (exit code 255 is its error code), which is not a cancel
        ZenityAnswers(255);

        var op = Dialogs().OpenFileAsync("Load", Path.GetTempPath(), ["json"]);

        // Waits for the chooser and not for the operation, which stays open through the fallback.
        Assert.True(WorkerWait.Until(scene.Host, () => FileChooser.Current is not null));
        Assert.False(op.IsDone);
        Assert.Contains(log.Warnings, w => w.Contains("zenity file dialog failed", StringComparison.Ordinal));
        FileChooser.Current!.Cancel();
        Assert.True(op.Cancelled);
    }
}
