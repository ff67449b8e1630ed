/*
 * Drives the feeder list panel as a user would, through its input fields, buttons and file
 * dialogs, and checks the list, its rows, the status line and the default file. Each test opens a
 * FeederScene of its own, usually fills it through Add or ImportFile, performs one action and
 * compares the state afterwards. Dialog answers are queued before the button is pressed, and a few
 * frames are stepped so that the dialog can finish. A restart is played by handing the saved files
 * of one scene to the next.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The feeder list panel and its file: the rows and their dressing, the input panel's checks, export and import
/// through the file dialogs, and the default file that every change writes and a restart reads back.
/// </summary>
public sealed class FeederTests
{
    /// <summary>
    /// The tests here work on the list and its files and run no refresh cycle, so no result depends
    /// on a reply from this address.
    /// </summary>
    private const string Unused = "http://127.0.0.1:9";
    /// <summary>
    /// Three accepted UUIDs that differ in their first four characters, from which Add makes
    /// distinct labels such as "label 3f25".
    /// </summary>
    private const string A = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
    private const string B = "9b7e6d5c-1a2b-4c3d-8e9f-a0b1c2d3e4f5";
    private const string C = "c0ffee00-1234-4abc-9def-0123456789ab";

    /// <summary>
    /// Looked up by name because attribute arguments must be constants and a Color is not one. Grey
    /// is taken from the panel itself, so the tests follow a change of that shade.
    /// </summary>
    private static readonly Dictionary<string, Color> Colours = new()
    {
        ["grey"] = SourceControlUI.NoAircraftColor,
        ["cyan"] = new Color(0f, 1f, 1f, 1f),
        ["white"] = new Color(1f, 1f, 1f, 1f),
        ["green"] = new Color(0f, 1f, 0f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f, 1f),
    };

    /// <summary>
    /// Goes through the input panel, so each entry passes the same check and is saved in the same
    /// way as one typed by a user.
    /// </summary>
    private static void Add(FeederScene scene, params string[] uuids)
    {
        foreach (var uuid in uuids)
        {
            scene.Type("label " + uuid[..4], uuid);
            scene.List.AddtoFeederInputPanelButtonPress();
        }
    }

    /// <summary>
    /// Reads the children of the container, which is the order on screen, rather than the panel's
    /// own button list.
    /// </summary>
    private static List<FeederButton> RowsInOrder(FeederScene scene) =>
        scene.List.feederButtonContainer!.Transform.Children.Select(c => c.Owner.GetComponent<FeederButton>()!).ToList();

    /// <summary>
    /// Imports the text through the open dialog. The path is queued before the press because the
    /// dialog takes its answer from that queue, and the frames afterwards let the import complete.
    /// The random name keeps several imports in one scene from overwriting each other.
    /// </summary>
    private static string ImportFile(FeederScene scene, string text)
    {
        string path = Path.Combine(AppFolders.Data, "import-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        scene.Dialogs.Enqueue(path);
        scene.List.ImportFeederUUIDListButtonPress();
        scene.Frames();
        return path;
    }

    /// <summary>
    /// Builds one feeder as the export writes it, with the same field order and empty values. The
    /// export test compares whole lines with this text, so a field added to or moved in the file
    /// format has to be changed here too.
    /// </summary>
    private static string Row(string uuid, string label = "", string lat = "") =>
        "{\"UUID\":\"" + uuid + "\",\"lat\":\"" + lat + "\",\"lon\":\"\",\"elevation\":\"\",\"feedCount\":0,\"UserField01\":\"" + label
        + "\",\"UserField02\":\"\",\"UserField02_ShowingBool\":\"\",\"lastReturn\":\"\",\"lastReturnUtcTime\":\"\"}";

    /// <summary>
    /// Counts of 5, 0 and 12 for A, B and C must end as C, A, B. A count of 0 still marks the row's
    /// status as true; it differs by the dashes and the grey colour.
    /// </summary>
    [Fact]
    public void Dressed_rows_show_the_largest_count_first_and_none_as_grey_dashes()
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A, B, C);

        scene.List.FindAndDressFeederButton(A, 5);
        scene.List.FindAndDressFeederButton(B, 0);
        scene.List.FindAndDressFeederButton(C, 12);
        scene.List.SortFeederButtons();

        var rows = RowsInOrder(scene);
        Assert.Equal(new[] { C, A, B }, rows.Select(r => r.UUID));
        Assert.Equal(new[] { "12", "5", "--" }, rows.Select(r => r.countText!.Text));
        Assert.Equal(Colours["grey"], rows[2].feederStatusImage!.Color);
        Assert.All(rows, r => Assert.True(r.feederStatus));
        Assert.Equal(new[] { "feederButton_" + C, "feederButton_" + A, "feederButton_" + B }, rows.Select(r => r.Owner.Name));
    }

    /// <summary>
    /// With 10 and 50, counts up to and including 10 are cyan, those above it up to and including
    /// 50 are green, and 60 is magenta. The last three cases cross the thresholds, with low 60
    /// above mid 50: 30 is cyan, exactly 50 is white and 55 is magenta although it lies under the
    /// low threshold.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 0, "grey")]
    [InlineData(10, 50, 3, "cyan")]
    [InlineData(10, 50, 10, "cyan")]
    [InlineData(10, 50, 20, "green")]
    [InlineData(10, 50, 50, "green")]
    [InlineData(10, 50, 60, "magenta")]
    [InlineData(60, 50, 30, "cyan")]
    [InlineData(60, 50, 50, "white")]
    [InlineData(60, 50, 55, "magenta")]
    public void A_count_takes_its_colour_from_the_thresholds(int low, int mid, int count, string colour)
    {
        using var scene = new FeederScene(Unused);
        scene.Feeds.lowThreshHold = low;
        scene.Feeds.midThreshold = mid;
        Add(scene, A);

        scene.List.FindAndDressFeederButton(A, count);

        Assert.Equal(Colours[colour], scene.List.feederButtonsList[0].feederStatusImage!.Color);
    }

    /// <summary>
    /// A was added but not dressed with a count, so its light turns red; B was dressed with 4 and
    /// turns green. The check paints the same image that carries the count colour, so it replaces
    /// that colour.
    /// </summary>
    [Fact]
    public void The_health_check_lights_only_the_feeders_heard_since_the_rows_were_built()
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A, B);
        scene.List.FindAndDressFeederButton(B, 4);

        scene.List.FeederHealthCheck();

        var lights = scene.List.feederButtonsList.ToDictionary(b => b.UUID, b => b.feederStatusImage!.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), lights[A]);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), lights[B]);
    }

    [Fact]
    public void An_export_of_two_feeders_has_four_lines_and_imports_back_whole()
    {
        using var scene = new FeederScene(Unused);
        // a field the panel never sets travels through the file unchanged
        ImportFile(scene, FeederUUIDList.FirstLine + "\n" + Row(A, "north", "40.1") + ",\n" + Row(B, "south") + "\n" + FeederUUIDList.LastLine);
        string exported = Path.Combine(AppFolders.Data, "exported.json");
        scene.Dialogs.Enqueue(exported);

        scene.List.ExportFeederUUIDListButtonPress();
        scene.Frames();

        // The last call is the export; the import before it has left a request of its own in the
        // list.
        var request = scene.Dialogs.Calls[^1];
        Assert.Equal(FileDialogKind.SaveFile, request.Kind);
        Assert.Equal("Vantorel_FeederUUIDlist_", request.DefaultName);
        Assert.Equal(new[] { "json" }, request.Extensions.Select(e => e.TrimStart('.')));
        var lines = File.ReadAllLines(exported);
        // The opening line, one line for each feeder and the closing line. The comma stands after
        // the first row and not after the last, which keeps the file valid JSON.
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"feederUUIDs\":[", lines[0]);
        Assert.Equal(Row(A, "north", "40.1") + ",", lines[1]);
        Assert.Equal(Row(B, "south"), lines[2]);
        Assert.Equal("]}", lines[3]);

        // Removing A first makes the import prove two things: A has to come back, and B, still in
        // the list, must not appear twice.
        scene.List.RemoveSourceListEntry(A);
        ImportFile(scene, File.ReadAllText(exported));
        Assert.Equal(new[] { ("north", "40.1"), ("south", "") }, scene.List.feederUUIDs.Select(f => (f.UserField01, f.lat)));
        Assert.Equal("Feeder UUID File Loaded:2", scene.StatusLine);
    }

    [Fact]
    public void Every_change_of_the_list_is_in_the_default_file_at_once_and_a_restart_reads_it_back()
    {
        Dictionary<string, string> files;
        using (var scene = new FeederScene(Unused))
        {
            // Parses the file from disk at each call, so every comparison sees what was saved by
            // then and not the list in memory.
            List<string> Saved() => FeederUUIDList.FromFileText(File.ReadAllText(scene.DefaultFeederFile), out _).Select(f => f.UUID + "=" + f.UserField01).ToList();

            Add(scene, A, B);
            Assert.Equal(new[] { A + "=label 3f25", B + "=label 9b7e" }, Saved());

            scene.List.EditSourceEntry(A);
            Assert.Equal(A, scene.List.feederUUIDInputField!.Text);
            scene.List.feederLabelInputField!.Text = "roof";
            scene.List.UpdateFeederFromInputPanel();
            // Updating a feeder moves it to the end of the list, so A now follows B.
            Assert.Equal(new[] { B + "=label 9b7e", A + "=roof" }, Saved());

            // an edit that changes the UUID replaces the feeder it was opened on
            scene.List.EditSourceEntry(B);
            scene.List.feederUUIDInputField.Text = C;
            scene.List.UpdateFeederFromInputPanel();
            // The label survives because the edit filled both input fields and the test overwrote
            // just the UUID.
            Assert.Equal(new[] { A + "=roof", C + "=label 9b7e" }, Saved());

            scene.List.RemoveSourceListEntry(A);
            Assert.Equal(new[] { C + "=label 9b7e" }, Saved());

            ImportFile(scene, FeederUUIDList.FirstLine + "\n" + Row(B, "garage") + ",\n" + Row(A, "shed") + "\n" + FeederUUIDList.LastLine);
            Assert.Equal(new[] { B + "=garage", A + "=shed" }, Saved());
            // Read while the scene is still open, because SavedFiles looks in the data folder in
            // use at that moment.
            files = scene.SavedFiles();
        }

        using var restarted = new FeederScene(Unused, files);
        Assert.Equal(new[] { B + "=garage", A + "=shed" }, restarted.List.feederUUIDs.Select(f => f.UUID + "=" + f.UserField01));
        Assert.Equal(new[] { "garage", "shed" }, RowsInOrder(restarted).Select(r => r.feederIdText!.Text));
    }

    /// <summary>
    /// An empty text counts as an empty list and not as a malformed file. The status line is given
    /// a known text first, so that any message from the import would show, and the emptied list is
    /// still saved to the default file.
    /// </summary>
    [Fact]
    public void Importing_a_file_with_an_empty_text_empties_the_list_without_a_message()
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A, B);
        scene.Controller.UpdateDebugText("before");

        ImportFile(scene, "");

        Assert.Empty(scene.List.feederUUIDs);
        Assert.Empty(scene.List.feederButtonsList);
        Assert.Equal("before", scene.StatusLine);
        Assert.Empty(FeederUUIDList.FromFileText(File.ReadAllText(scene.DefaultFeederFile), out _));
    }

    /// <summary>
    /// A text cut off midway, an array in place of the object, an object without the feeder
    /// property, and a count that is not a number. Each must be refused as a whole: the entry list,
    /// its row and the saved file stay as they were.
    /// </summary>
    [Theory]
    [InlineData("{\"feederUUIDs\":[")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"watchListAcs\":[]}")]
    [InlineData("{\"feederUUIDs\":[{\"UUID\":\"3f2504e0-4f89-41d3-9a0c-0305e82c3301\",\"feedCount\":\"many\"}]}")]
    public void A_malformed_file_keeps_the_list_and_says_so(string text)
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A);
        string savedBefore = File.ReadAllText(scene.DefaultFeederFile);

        ImportFile(scene, text);

        Assert.Equal(new[] { A }, scene.List.feederUUIDs.Select(f => f.UUID));
        Assert.Single(scene.List.feederButtonsList);
        Assert.StartsWith(SaveSerial.FeederFileNotLoaded, scene.StatusLine);
        Assert.Equal(savedBefore, File.ReadAllText(scene.DefaultFeederFile));
    }

    [Fact]
    public void A_malformed_default_file_at_start_up_is_kept_aside_and_reported()
    {
        // Planted under the default name before the scene starts, so the start-up load meets it
        // without any button press.
        var files = new Dictionary<string, string> { [new InstallationSettings().feederListFileName] = "{\"feederUUIDs\":[{\"UUID\":" };

        using var scene = new FeederScene(Unused, files);

        Assert.Empty(scene.List.feederUUIDs);
        // said when the main screen shows
        scene.Scene.HandOver();
        Assert.StartsWith(SaveSerial.FeederFileWhat + " " + new InstallationSettings().feederListFileName + " could not be read", scene.StatusLine);
        Assert.Contains("kept as " + new InstallationSettings().feederListFileName + SaveSerial.BadFeederFileSuffix, scene.StatusLine);
        // The copy under the suffixed name must equal the unreadable text exactly, so that nothing
        // the user had is lost.
        Assert.Equal(files.Values.Single(), File.ReadAllText(scene.DefaultFeederFile + SaveSerial.BadFeederFileSuffix));
    }

    /// <summary>
    /// No path is queued for the dialog, which the scripted dialogs answer as a cancel.
    /// </summary>
    [Fact]
    public void A_cancelled_import_changes_nothing()
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A);

        scene.List.ImportFeederUUIDListButtonPress();
        scene.Frames();

        Assert.Equal(FileDialogKind.OpenFile, scene.Dialogs.Calls[^1].Kind);
        Assert.Equal(new[] { A }, scene.List.feederUUIDs.Select(f => f.UUID));
        Assert.Equal("No Feeder UUID File Loaded - no file location chosen.", scene.StatusLine);
    }

    /// <summary>
    /// The third text is one digit short. The last two, without hyphens and in braces, are forms
    /// that Guid.TryParse accepts, so that call alone would be too lenient a check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-a-uuid")]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c330")]
    [InlineData("3f2504e04f8941d39a0c0305e82c3301")]
    [InlineData("{3f2504e0-4f89-41d3-9a0c-0305e82c3301}")]
    public void A_text_that_is_not_a_feeder_uuid_is_refused_in_the_input_panel(string typed)
    {
        using var scene = new FeederScene(Unused);
        Add(scene, A);
        string savedBefore = File.ReadAllText(scene.DefaultFeederFile);

        scene.Type("bad", typed);
        scene.List.AddtoFeederInputPanelButtonPress();
        Assert.Equal(SourceControlUI.NotAUuidMessage, scene.List.inputPanelMessageText!.Text);
        // The update button has to refuse the text as well, and the typed text stays in the field
        // for correction.
        scene.List.UpdateFeederFromInputPanel();

        Assert.Equal(new[] { A }, scene.List.feederUUIDs.Select(f => f.UUID));
        Assert.Equal(typed, scene.List.feederUUIDInputField!.Text);
        Assert.Equal(savedBefore, File.ReadAllText(scene.DefaultFeederFile));

        // a good entry clears the message
        scene.Type("good", " " + B + " ");
        scene.List.AddtoFeederInputPanelButtonPress();
        Assert.Equal("", scene.List.inputPanelMessageText.Text);
        Assert.Equal(new[] { A, B }, scene.List.feederUUIDs.Select(f => f.UUID));
    }

    /// <summary>
    /// Of four entries, "feeder-7" and the bare null are both skipped and both counted, which
    /// leaves 2 loaded and 2 skipped without refusing the file.
    /// </summary>
    [Fact]
    public void File_rows_without_a_feeder_uuid_are_skipped_and_counted()
    {
        using var scene = new FeederScene(Unused);

        ImportFile(scene, FeederUUIDList.FirstLine + "\n" + Row(A) + ",\n" + Row("feeder-7") + ",\nnull,\n" + Row(C) + "\n" + FeederUUIDList.LastLine);

        Assert.Equal(new[] { A, C }, scene.List.feederUUIDs.Select(f => f.UUID));
        Assert.Equal("Feeder UUID File Loaded:2 (2 skipped: no feeder UUID)", scene.StatusLine);
    }
}
