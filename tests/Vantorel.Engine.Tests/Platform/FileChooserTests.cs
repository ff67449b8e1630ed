/*
 * Clicks FileChooser's scene objects by name and compares what it shows with what its operation
 * answers. Show returns the operation and puts the open chooser in the static FileChooser.Current;
 * confirming, cancelling or destroying the chooser ends the operation. One click on a folder row
 * enters it, while one click on a file row only picks the file, which Confirm or a quick second
 * click then answers with. The expected lists rest on the folder tree written in the constructor.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.UI;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>The in-app chooser over a real temporary folder, driven by pointer clicks as a user would.</summary>
public sealed class FileChooserTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly LogRecorder log = new();
    private readonly PlatformTempFolder folder = new();

    public FileChooserTests()
    {
        // The names are chosen to test the listing. "a.JSON" must match the json filter despite
        // its case, the names with a leading dot must stay out, and "sub/" before "Zeta/" shows
        // that case is ignored in sorting, as an ordinal sort would put the capital first.
        folder.Write("b.json", "{}");
        folder.Write("a.JSON", "{}");
        folder.Write("notes.txt", "x");
        folder.Write(".hidden.json", "{}");
        folder.Write("sub/inner.json", "{}");
        folder.Write("sub/nested/x.json", "{}");
        folder.Write("Zeta/deep.txt", "x");
        folder.Write(".git/config", "x");
    }

    public void Dispose()
    {
        scene.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    private static void Click(string name) => PointerSimulator.Click(name);

    /// <summary>
    /// Looks up the current chooser on each use and fails the test if none is open.
    /// </summary>
    private static FileChooser Chooser => Assert.IsType<FileChooser>(FileChooser.Current);

    [Fact]
    public void ListsFoldersThenMatchingFilesAndOpensTheClickedOne()
    {
        var op = FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, ["json"]));

        Assert.Equal(folder.Root, Chooser.CurrentFolder);
        Assert.Equal(["sub/", "Zeta/", "a.JSON", "b.json"], Chooser.Entries);

        Click(FileChooser.RowName("sub/"));
        Assert.Equal(folder.PathOf("sub"), Chooser.CurrentFolder);
        Assert.Equal(["nested/", "inner.json"], Chooser.Entries);
        // The rows of the folder just left must be gone straight after the click, with no frame in
        // between.
        Assert.Null(SceneObject.Find(FileChooser.RowName("b.json")));

        Click("FileChooserUp");
        Assert.Equal(folder.Root, Chooser.CurrentFolder);

        // Confirming with no file picked keeps the chooser open and explains why in Status.
        Click("FileChooserConfirm");
        Assert.False(op.IsDone);
        Assert.Equal("Choose a file.", Chooser.Status);

        Click(FileChooser.RowName("b.json"));
        Assert.Equal(folder.PathOf("b.json"), Chooser.PickedPath);
        Assert.False(op.IsDone);

        Click("FileChooserConfirm");
        Assert.True(op.IsDone);
        Assert.Equal(folder.PathOf("b.json"), op.Path);
        // The answer is there at once, but a frame is run before checking that the chooser and its
        // scene object are gone.
        scene.Step();
        Assert.Null(FileChooser.Current);
        Assert.Null(SceneObject.Find("FileChooser"));
    }

    [Fact]
    public void DoubleClickOnAFileOpensIt()
    {
        // An empty extension list means no filter, so the text file is listed too.
        var op = FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));
        Assert.Contains("notes.txt", Chooser.Entries);

        var at = PointerSimulator.PointOf(FileChooser.RowName("notes.txt"));
        PointerSimulator.Click(at);
        PointerSimulator.Click(at);

        Assert.Equal(folder.PathOf("notes.txt"), op.Path);
    }

    [Fact]
    public void DoubleClickOnAFolderEntersItOnce()
    {
        FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));

        // the first row: "sub/" now, "nested/" once inside it
        var at = PointerSimulator.PointOf(FileChooser.RowName("sub/"));
        PointerSimulator.Click(at);
        // The first click has put "nested/" at this same point. The second must count as the rest
        // of the double click, or the chooser would go down two levels.
        PointerSimulator.Click(at);

        Assert.Equal(folder.PathOf("sub"), Chooser.CurrentFolder);

        // Thirty steps of 1/60 s let half a second pass, so the next click counts as a new one and
        // enters "nested/".
        scene.Step(30, 1f / 60f);
        PointerSimulator.Click(at);
        Assert.Equal(folder.PathOf("sub", "nested"), Chooser.CurrentFolder);
    }

    [Fact]
    public void SaveTakesTheNameFieldAndAsksBeforeReplacing()
    {
        var op = FileChooser.Show(FileDialogRequest.SaveFile("Export", folder.Root, "b", "json"));

        // The name "b" with the extension json meets the existing b.json, so the first confirm
        // only warns; the second, with nothing changed, accepts the path.
        Click("FileChooserConfirm");
        Assert.False(op.IsDone);
        Assert.Contains("exists", Chooser.Status, StringComparison.Ordinal);

        Click("FileChooserConfirm");
        Assert.Equal(folder.PathOf("b.json"), op.Path);
    }

    [Fact]
    public void SaveIntoASubFolderWithANewName()
    {
        // The empty name survives the move into "sub/", so the first confirm is refused until
        // something is typed.
        var op = FileChooser.Show(FileDialogRequest.SaveFile("Export", folder.Root, "", "json"));
        Click(FileChooser.RowName("sub/"));

        Click("FileChooserConfirm");
        Assert.Equal("Type a file name.", Chooser.Status);

        // The click puts the focus in the name field, so that the typed text goes there.
        Click("FileChooserName");
        scene.Type("report");
        Click("FileChooserConfirm");

        Assert.Equal(folder.PathOf("sub", "report.json"), op.Path);
    }

    [Fact]
    public void FolderChooserListsFoldersOnlyAndAnswersTheShownFolder()
    {
        var op = FileChooser.Show(FileDialogRequest.OpenFolder("Pick", folder.Root));
        Assert.Equal(["sub/", "Zeta/"], Chooser.Entries);

        // Entering the folder is what chooses it: the answer is the folder shown at confirm, not a
        // picked row.
        Click(FileChooser.RowName("Zeta/"));
        Click("FileChooserConfirm");

        Assert.Equal(folder.PathOf("Zeta"), op.Path);
    }

    [Fact]
    public void CancelAnswersEmpty()
    {
        var op = FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));

        Click("FileChooserCancel");

        Assert.True(op.Cancelled);
    }

    [Fact]
    public void MissingStartFolderOpensItsNearestParent()
    {
        // Neither "deeper" nor "gone" exists, so the chooser climbs two levels to "sub", the first
        // folder that does.
        FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.PathOf("sub", "gone", "deeper"), []));

        Assert.Equal(folder.PathOf("sub"), Chooser.CurrentFolder);
    }

    [Fact]
    public void ASecondRequestWhileOneIsOpenIsCancelledAtOnce()
    {
        var first = FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));

        var second = FileChooser.Show(FileDialogRequest.OpenFolder("Pick", folder.Root));

        // The refused request still gets a finished operation, so its caller does not wait, and
        // the first request stays open.
        Assert.True(second.Cancelled);
        Assert.False(first.IsDone);
        Assert.Contains(log.Warnings, w => w.Contains("already open", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyedUnansweredItAnswersEmpty()
    {
        var op = FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));

        EngineObject.Destroy(SceneObject.Find("FileChooser"));
        // The frame lets the destruction take effect; the open operation must then end as
        // cancelled, or its caller would wait for ever.
        scene.Step();

        Assert.True(op.Cancelled);
        Assert.Null(FileChooser.Current);
    }

    [Fact]
    public void TheBackdropKeepsClicksFromTheInterfaceBelow()
    {
        int clicks = 0;
        scene.Panel("Below", 0, 0, 100, 100).Owner.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        FileChooser.Show(FileDialogRequest.OpenFile("Load", folder.Root, []));

        // The point (50, 50) lies inside the 100 by 100 button, so the count stays at zero only if
        // the backdrop takes the click. That click must not close the chooser either.
        PointerSimulator.Click(new System.Numerics.Vector2(50, 50));

        Assert.Equal(0, clicks);
        Assert.NotNull(FileChooser.Current);
    }
}
