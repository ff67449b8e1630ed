/*
 * Checks the scripted dialogs that stand in for native file dialogs. Answers put in with Enqueue
 * are used in order, an empty queue answers "" as a cancel would, and Calls keeps the requests for
 * comparison.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Platform;

public sealed class ScriptedFileDialogsTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AnswersComeFromTheQueueThenCancelAndEveryCallIsRecorded()
    {
        var dialogs = new ScriptedFileDialogs();
        dialogs.Enqueue("/a.json", "/out/b.json");

        // "JSON" and ".json" go in here, yet the recorded requests must equal ones built from
        // "json", so case and a leading dot make no difference.
        Assert.Equal("/a.json", dialogs.OpenFile("Load", "/data", ["JSON"]));
        Assert.Equal("/out/b.json", dialogs.SaveFile("Save", "/out", "b", ".json"));
        Assert.Equal("", dialogs.OpenFolder("Folder", "/"));

        Assert.Equal(
            [
                FileDialogRequest.OpenFile("Load", "/data", ["json"]),
                FileDialogRequest.SaveFile("Save", "/out", "b", "json"),
                FileDialogRequest.OpenFolder("Folder", "/"),
            ],
            dialogs.Calls);
    }

    [Fact]
    public void AsyncAnswerCompletesInTheNextFrame()
    {
        var dialogs = new ScriptedFileDialogs();
        dialogs.Enqueue("/picked");

        var op = dialogs.OpenFolderAsync("Pick", "/");

        // The answer is already queued, but the operation stays open until a frame is stepped.
        Assert.False(op.IsDone);
        f.Step();
        Assert.True(op.IsDone);
        Assert.Equal("/picked", op.Path);
        Assert.Equal(FileDialogKind.OpenFolder, Assert.Single(dialogs.Calls).Kind);
    }
}
