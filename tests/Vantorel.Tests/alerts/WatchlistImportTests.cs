/*
 * Runs the watchlist's import, export and default save inside a complete main scene with scripted
 * file dialogs. A test queues the path the user would pick, calls SaveSerial or the scene's data
 * object, and then compares the list in memory, the status text, the log and the files on disk.
 * The path has to be queued before the call, because the dialog is answered from that queue. An
 * empty path stands for a cancelled dialog.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Alerts;

public sealed class WatchlistImportTests
{
    /// <summary>
    /// These three outcomes choose the branch of checks in the import test.
    /// </summary>
    private const string Loaded = "loaded";
    private const string LoadError = "error";
    private const string NotChosen = "cancelled";

    /// <summary>
    /// Uses the real entry writer, so a picked file differs from a saved one only in its line
    /// breaks.
    /// </summary>
    private static string File1(string address, string label) =>
        Watchlist.EntryLine(new WatchListAc { IcaoHex = address, UserField01 = label, UserField02 = "Imported", UserField02_ShowingBool = "True" });

    // file kinds: the text of the picked file (null: the dialog is cancelled)
    private static readonly Dictionary<string, string?> Files = new()
    {
        ["present address"] = "{\"watchListAcs\":[" + File1("A1B2C3", "FileLabel") + "," + File1("ffff01", "New") + "]}",
        ["in-file duplicate"] = "{\"watchListAcs\":[" + File1("ee0001", "First") + "," + File1("ee0001", "Second") + "]}",
        ["damaged"] = "{\"watchListAcs\":[{\"IcaoHex\":\"ee",
        ["empty"] = "",
        ["{}"] = "{}",
        ["cancelled"] = null,
    };

    /// <summary>
    /// Append keeps the first entry with an address and logs each later one: of First and Second
    /// under ee0001, First stays and Second is reported. Replacing does not look for duplicates, so
    /// both stay. Addresses are compared with case: A1B2C3 from the file clashes with the fixture's
    /// A1B2C3 but not with its a1b2c3.
    /// </summary>
    public static TheoryData<bool, string, string[], string, string?> Matrix => new()
    {
        // append, file, addresses after, outcome, duplicate text
        { false, "present address", ["A1B2C3", "ffff01"], Loaded, null },
        { true, "present address", ["A1B2C3", "a1b2c3", "dd0001", "ffff01"], Loaded, "DUPLICATE FOUND ON IMPORT: A1B2C3|FileLabel" },
        { false, "in-file duplicate", ["ee0001", "ee0001"], Loaded, null },
        { true, "in-file duplicate", ["A1B2C3", "a1b2c3", "dd0001", "ee0001"], Loaded, "DUPLICATE FOUND ON IMPORT: ee0001|Second" },
        { false, "damaged", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { true, "damaged", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { false, "empty", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { true, "empty", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { false, "{}", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { true, "{}", ["A1B2C3", "a1b2c3", "dd0001"], LoadError, null },
        { false, "cancelled", ["A1B2C3", "a1b2c3", "dd0001"], NotChosen, null },
        { true, "cancelled", ["A1B2C3", "a1b2c3", "dd0001"], NotChosen, null },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void An_import_replaces_or_adds_and_a_bad_file_changes_nothing(bool append, string file, string[] after, string outcome, string? duplicate)
    {
        using var scene = new MainSceneHost();
        for (int i = 0; i < 4; i++) scene.Step();
        var data = scene.Data;
        data.acWatchlist.Clear();
        data.acWatchlist.AddRange(WatchlistFixture.Three());
        // Kept so that the append case can prove that the very same object is still in the list.
        var present = data.acWatchlist[0];
        // Saving now gives the default file known content, against which a later change, or the
        // lack of one, can be seen.
        data.SavePlayerWatchlist();
        string defaultPath = Path.Combine(scene.DataFolder, data.watchlistFileName);
        string defaultBefore = File.ReadAllText(defaultPath);
        // The scene may have logged load errors of its own, so the check looks for one more and
        // not for a total.
        int errorsBefore = data.fileLoadErrorLog.Count;

        string picked = "";
        // Null means that no file is written and the dialog gives back an empty path. The "empty"
        // kind is different: its text is "", so a file of zero length exists and is picked.
        if (Files[file] is { } text)
        {
            picked = Path.Combine(scene.DataFolder, "picked.json");
            File.WriteAllText(picked, text);
        }
        var dialogs = (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;
        dialogs.Enqueue(picked);
        var files = EngineObject.FindComponent<SaveSerial>()!;
        files.LoadWatchlistFromDisk(append);

        var request = dialogs.Calls[^1];
        Assert.Equal((FileDialogKind.OpenFile, "Save Vantorel Watchlist"), (request.Kind, request.Title));
        Assert.Equal(["json"], request.Extensions);
        // Compares the order as well: appended entries follow those already present.
        Assert.Equal(after, data.acWatchlist.Select(ac => ac.IcaoHex));
        string status = scene.Controller.debugText!.Text;
        var log = scene.LogEntries();
        switch (outcome)
        {
            case Loaded:
                Assert.EndsWith("Watchlist Loaded:" + picked, status, StringComparison.Ordinal);
                // A good import also saves the default file at once, so the new list outlasts the
                // session without a separate save.
                Assert.Equal(Watchlist.Write(data.acWatchlist), File.ReadAllText(defaultPath));
                Assert.NotEqual(defaultBefore, File.ReadAllText(defaultPath));
                // On a clash the entry in memory wins; the one from the file, labelled FileLabel,
                // is dropped.
                if (append) Assert.Same(present, data.acWatchlist[0]);
                break;
            case LoadError:
                // A failed load is reported in three places: the status text, the load error log
                // and the general log. The list and the default file stay as they were.
                Assert.EndsWith("WARNING - WATCHLIST LOAD ERROR", status, StringComparison.Ordinal);
                Assert.StartsWith("Watchlist Load ERROR / ", data.fileLoadErrorLog[^1], StringComparison.Ordinal);
                Assert.Equal(errorsBefore + 1, data.fileLoadErrorLog.Count);
                Assert.Contains(log, e => e.Level == "Error" && e.Text.StartsWith("Watchlist Load Error: ", StringComparison.Ordinal));
                Assert.Equal(defaultBefore, File.ReadAllText(defaultPath));
                // the user's own file is left where it was
                Assert.True(File.Exists(picked));
                Assert.False(File.Exists(picked + DamagedFiles.Suffix));
                break;
            default:
                Assert.EndsWith("No Watchlist Loaded - no file location chosen.", status, StringComparison.Ordinal);
                Assert.Equal(defaultBefore, File.ReadAllText(defaultPath));
                break;
        }
        var duplicates = log.Where(e => e.Text.StartsWith("DUPLICATE FOUND ON IMPORT: ", StringComparison.Ordinal)).Select(e => e.Text);
        // With no duplicate expected the log must hold no such line; otherwise it must hold
        // exactly the one given.
        Assert.Equal(duplicate is null ? [] : [duplicate], duplicates);
    }

    [Fact]
    public void An_export_writes_the_document_where_the_user_picks_and_a_cancel_writes_nothing()
    {
        using var scene = new MainSceneHost();
        for (int i = 0; i < 4; i++) scene.Step();
        scene.Data.acWatchlist.AddRange(WatchlistFixture.Three());
        // The folder set here must come back as the start folder of the save dialog, which is
        // checked below.
        scene.Settings.saveWatchlistDataPathString = scene.DataFolder;
        string target = Path.Combine(scene.DataFolder, "export.json");
        var dialogs = (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;
        var files = EngineObject.FindComponent<SaveSerial>()!;

        // Two answers for two saves: the first call gets the target path, the second a cancel.
        dialogs.Enqueue(target, "");
        files.SavePlayerWatchlistToFile();
        files.SavePlayerWatchlistToFile();
        scene.Step();

        // Read after the cancelled call, so it also shows that the cancel left the first export
        // intact.
        Assert.Equal(Watchlist.Write(scene.Data.acWatchlist), File.ReadAllText(target));
        var request = dialogs.Calls[^1];
        Assert.Equal((FileDialogKind.SaveFile, "Save Vantorel Watchlist", scene.DataFolder, "Vantorel_Watchlist_"),
            (request.Kind, request.Title, request.Directory, request.DefaultName));
        Assert.Equal(["json"], request.Extensions);
        var warning = EngineObject.FindComponent<UserWarningPanel>()!;
        // The warning belongs to the second call, the cancelled one.
        Assert.Equal("No File Name Provided", warning.warningHeaderText!.Text);
        Assert.Equal("The watchlist was not saved to disk. File save cancelled", warning.warningDetailText!.Text);
        Assert.Single(Directory.EnumerateFiles(scene.DataFolder, "*.json"), f => f.EndsWith("export.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_default_save_says_so_and_keeps_the_list_and_an_empty_file_name_refuses_with_a_log_line()
    {
        using var scene = new MainSceneHost();
        for (int i = 0; i < 4; i++) scene.Step();
        var data = scene.Data;
        // Nothing is cleared first, so the count of 3 below also relies on the scene starting with
        // an empty list.
        data.acWatchlist.AddRange(WatchlistFixture.Three());
        string path = Path.Combine(scene.DataFolder, data.watchlistFileName);
        // a folder where the file should be makes the write fail
        if (File.Exists(path)) File.Delete(path);
        Directory.CreateDirectory(path);
        data.SavePlayerWatchlist();
        // The status text gathers several lines, and the newest is the last.
        Assert.StartsWith("The watchlist could not be saved: ", scene.Controller.debugText!.Text.Split('\n')[^1], StringComparison.Ordinal);
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.StartsWith("Watchlist Save ERROR / ", StringComparison.Ordinal));
        Assert.Equal(3, data.acWatchlist.Count);

        // With no file name the save must refuse and log it, instead of treating the data folder
        // itself as the target.
        data.watchlistFileName = "";
        data.SavePlayerWatchlist();
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains("watchlist was not saved", StringComparison.Ordinal));
        // Neither the failed save nor the refused one may leave a temporary file behind.
        Assert.Empty(Directory.EnumerateFiles(scene.DataFolder, "*.tmp*"));
    }
}
