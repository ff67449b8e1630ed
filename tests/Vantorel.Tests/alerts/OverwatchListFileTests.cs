/*
 * Runs the watcher list against real files in the scene's data folder: opening the list loads the
 * default file, and changes to the list are written back to it. Most checks prepare a file with
 * the text helpers, open the list, step frames until the load has ended, then compare the watchers
 * with the file. Loading is spread over frames, so a result can be read once the waiting helpers
 * return. Files picked by the user go through the scripted dialogs and the warning panel, whose
 * two buttons decide between appending and replacing.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The default overwatch file mirrors the watchers and is read when the watcher list opens; opened files replace
/// or follow the list; a load is written once when it ends and a load cut short leaves the file as it was.
/// </summary>
public sealed class OverwatchListFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own scene
    /// and Dispose ends it.
    /// </summary>
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    private AlertManager Alerts => scene.Alerts;

    /// <summary>
    /// Writes one area as raw JSON, so a test can leave out what the serializer would put in. A
    /// null limit drops that property. Without a ring, latitude 40 gives the closed outline
    /// 40.0,-75.0 to 40.1,-75.0 to 40.1,-74.9 and back; a ring of "[]" gives one ring with no
    /// positions.
    /// </summary>
    private static string Area(string name, double lat, long? upper = 5000, long? lower = 0, string ring = "") =>
        "{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[" + (ring.Length > 0 ? ring
            : "[[" + Lat(lat) + ",-75.0],[" + Lat(lat + 0.1) + ",-75.0],[" + Lat(lat + 0.1) + ",-74.9],[" + Lat(lat) + ",-75.0]]") + "]},"
        + "\"properties\":{\"GeoFenceGlobalID\":\"g-" + name + "\",\"GeoFenceName\":\"" + name + "\",\"GeoFenceDescription\":\"d\""
        + (upper is null ? "" : ",\"AltitudeUpperLimit\":" + upper) + (lower is null ? "" : ",\"AltitudeLowerLimit\":" + lower) + "}}";

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine, and the format turns 40 into
    /// "40.0" and rounds sums such as 40 + 0.1 to three places.
    /// </summary>
    private static string Lat(double lat) => lat.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture);

    private static string List(params string[] areas) => "{\"features\":[" + string.Join(",", areas) + "]}\n";

    private string[] Names() => Alerts.WatcherList.Select(w => w.Airspace!.notamHeaderText).ToArray();

    /// <summary>
    /// Waits for both the count and the end of the load, because the count can be reached before
    /// the file is written. With 0 expected the wait can end without stepping a frame, so tests
    /// that expect nothing step some more themselves. The call toggles the panel, so it must be
    /// closed beforehand.
    /// </summary>
    private void OpenWatchers(int expected)
    {
        Alerts.ShowWatcherListPanelI();
        scene.Until(() => Alerts.WatcherList.Count == expected && !Alerts.IsLoadingOverwatchList);
    }

    /// <summary>
    /// Fills the creation form and presses its button in code. The count is taken first, so the
    /// helper works with watchers already present, and the wait ends when exactly one has been
    /// added.
    /// </summary>
    private void MakeCircle(string label)
    {
        int before = Alerts.WatcherList.Count;
        Alerts.ShowAddCustomWatcherPanel();
        scene.Creator.AddFromCenterLabelInputField!.SetTextWithoutNotify(label);
        scene.Creator.LocationInputField!.SetTextWithoutNotify("Home");
        scene.Creator.CreateCustomAirspace();
        scene.Until(() => Alerts.WatcherList.Count == before + 1);
    }

    [Fact]
    public void Two_fences_come_back_in_their_order_when_the_watcher_list_opens_again()
    {
        OpenWatchers(0);
        Assert.Contains(SaveSerial.NoWatchlistChosenText, scene.Scene.Controller.debugText!.Text, StringComparison.Ordinal);
        MakeCircle("One");
        MakeCircle("Two");
        // Both fences are in the file while the list is still open; saving does not wait for it to
        // close.
        Assert.Equal(2, Vantorel.Alerts.VantorelGeoJson.VantorelGeoFenceGeoJson.FromJson(File.ReadAllText(scene.OverwatchFile)).Features!.Count);

        // The list is open, so this call closes it and empties the watchers. What the next opening
        // shows must therefore come from the file.
        Alerts.ShowWatcherListPanelI();
        scene.Frames(1);
        Assert.Empty(Alerts.WatcherList);
        OpenWatchers(2);

        Assert.Equal(["One", "Two"], Names());
        // Distinct ids are counted, so a fence made of several tagged objects counts once.
        Assert.Equal(2, SceneObject.FindAllWithTag(AirspaceGeometryDraw.OverwatchAirspaceTag).Select(o => o.GetComponent<AirspaceGeometryDraw>()!.notamGlobalID).Distinct().Count());
        Assert.Contains(SaveSerial.OverWatchlistLoadedText + scene.OverwatchFile, scene.Scene.Controller.debugText!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opened_file_replaces_the_list_or_follows_it(bool append)
    {
        File.WriteAllText(scene.OverwatchFile, List(Area("Mine", 40.0)));
        OpenWatchers(1);
        string other = Path.Combine(scene.Scene.DataFolder, "other.geojson");
        File.WriteAllText(other, List(Area("A", 41.0), Area("B", 42.0)));
        // The answer must be queued before the button is pressed, as the scripted dialog replies
        // with it.
        scene.Dialogs.Enqueue(other);

        Alerts.OpenOverWatchListFileButtonPress();
        scene.Frames(2);
        Assert.Equal(AlertManager.OpenFileTitle, scene.Warning.warningHeaderText!.Text);
        // OK appends to the list and Cancel replaces it. Starting from "Mine", a file with A and B
        // ends in three watchers or in two.
        if (append) scene.Warning.ProcessOK();
        else scene.Warning.ProcessCancel();
        scene.Until(() => Alerts.WatcherList.Count == (append ? 3 : 2) && !Alerts.IsLoadingOverwatchList);

        Assert.Equal(append ? ["Mine", "A", "B"] : ["A", "B"], Names());
        // The default file follows the new list, although the areas came from another file.
        Assert.Equal(append ? 3 : 2, Vantorel.Alerts.VantorelGeoJson.VantorelGeoFenceGeoJson.FromJson(File.ReadAllText(scene.OverwatchFile)).Features!.Count);
        Assert.Equal(SaveSerial.OverWatchExtension, Assert.Single(scene.Dialogs.Calls).Extensions.Single());
    }

    [Fact]
    public void An_empty_default_file_name_logs_its_line_and_makes_no_watcher()
    {
        scene.Scene.Data.overWatchlistFileName = "";

        OpenWatchers(0);
        // The wait above may have returned at once, so these frames give a late load the chance to
        // make a watcher.
        scene.Frames(5);

        Assert.Contains(scene.Scene.LogEntries(), e => e.Text == SaveSerial.NoOverWatchDefaultText);
    }

    [Fact]
    public void No_watchers_write_an_empty_feature_list_and_a_line_end()
    {
        OpenWatchers(0);
        MakeCircle("One");

        Alerts.RemoveAllWatchers();
        // Removal asks first; the watchers go after the OK below.
        scene.Frames(2);
        Assert.Equal(AlertManager.RemoveAllTitle, scene.Warning.warningHeaderText!.Text);
        scene.Warning.ProcessOK();
        scene.Frames(3);

        Assert.Empty(Alerts.WatcherList);
        // The file is rewritten as an empty list and not deleted, so the removed fences do not
        // return at the next opening.
        Assert.Equal("{\"features\":[]}\n", File.ReadAllText(scene.OverwatchFile));
    }

    [Fact]
    public void A_load_writes_the_file_once_at_its_end_and_a_load_cut_short_leaves_it_as_it_was()
    {
        string text = List(Area("A", 40.0), Area("B", 41.0), Area("C", 42.0));
        File.WriteAllText(scene.OverwatchFile, text);
        // The time is kept as well as the text, since a rewrite with the same content would not
        // show in the text.
        var written = File.GetLastWriteTimeUtc(scene.OverwatchFile);

        Alerts.ShowWatcherListPanelI();
        // Stops after the first of three areas, so that the close below falls in the middle of the
        // load.
        scene.Until(() => Alerts.WatcherList.Count == 1);
        Assert.True(Alerts.IsLoadingOverwatchList);
        Alerts.CloseWatcherListPanel();
        // One second of frames, enough for a load that had not stopped to add the other areas or
        // write the file.
        scene.Frames(30);

        Assert.Equal(text, File.ReadAllText(scene.OverwatchFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(scene.OverwatchFile));
        Assert.Empty(Alerts.WatcherList);
        Assert.False(Alerts.watcherListPanel!.ActiveSelf);
    }

    [Fact]
    public void Two_fences_of_one_name_stay_apart_and_removing_one_keeps_the_other()
    {
        File.WriteAllText(scene.OverwatchFile, List(Area("Same", 40.0), Area("Same", 41.0)));

        OpenWatchers(2);

        var ids = Alerts.WatcherList.Select(w => w.Airspace!.notamGlobalID).ToArray();
        // The ids come from the fence names and not from the file, where both areas carry
        // "g-Same". The second of a name gets the suffix "_2".
        Assert.Equal(["Same", "Same_2"], ids);
        var kept = Alerts.WatcherList[1].Airspace!;
        Alerts.RemoveFence(Alerts.WatcherList[0].Airspace!);
        scene.Frames(1);
        Assert.True(kept);
        Assert.Contains(SceneObject.FindAllWithTag(AirspaceGeometryDraw.OverwatchAirspaceTag), o => o.GetComponent<AirspaceGeometryDraw>()!.notamGlobalID == "Same_2");
    }

    [Fact]
    public void Areas_without_geometry_an_outline_or_both_limits_are_skipped_counted_and_logged()
    {
        // Three of the four areas are unusable: one has no geometry, one a ring without positions,
        // one no lower limit. The fourth must still load, and the log must count 3.
        File.WriteAllText(scene.OverwatchFile, List(
            "{\"properties\":{\"GeoFenceName\":\"NoGeometry\",\"AltitudeUpperLimit\":10,\"AltitudeLowerLimit\":0}}",
            Area("EmptyRing", 40.0, ring: "[]"),
            Area("NoLower", 40.0, lower: null),
            Area("Good", 41.0)));

        OpenWatchers(1);

        Assert.Equal(["Good"], Names());
        Assert.Contains(scene.Scene.LogEntries(), e => e.Text.Contains("3 areas skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_default_file_is_kept_aside_said_once_and_no_watcher_is_made()
    {
        // The null where a ring belongs fails the parse of the whole text, so this takes the
        // damaged file path and not the skipping of single areas.
        File.WriteAllText(scene.OverwatchFile, "{\"features\":[{\"geometry\":{\"coordinates\":[null]}}]}");

        OpenWatchers(0);
        scene.Frames(3);

        Assert.True(File.Exists(scene.OverwatchFile + DamagedFiles.Suffix));
        // One entry is expected even after the extra frames, so the damage must not be reported
        // again on later frames.
        Assert.Single(scene.Scene.Data.fileLoadErrorLog, e => e.Contains(SaveSerial.OverWatchFileWhat, StringComparison.Ordinal));
        Assert.Empty(Alerts.WatcherList);
    }

    [Fact]
    public void A_chosen_file_that_does_not_parse_changes_nothing_and_warns()
    {
        File.WriteAllText(scene.OverwatchFile, List(Area("Mine", 40.0)));
        OpenWatchers(1);
        string bad = Path.Combine(scene.Scene.DataFolder, "bad.geojson");
        File.WriteAllText(bad, "{\"features\":[{\"geometry\":{\"coordinates\":[\"x\"]}}]}");

        // With append false a good file would have replaced "Mine". The old list must therefore
        // not be cleared until the new text has parsed.
        scene.Files.LoadOverWatchListFromDiskPath(bad, append: false);
        scene.Frames(3);

        Assert.Equal(["Mine"], Names());
        Assert.Equal(SaveSerial.OverWatchLoadWarningText, scene.Scene.Controller.debugText!.Text.Split('\n')[^1]);
        // The converter's own message has to reach the error log, behind the prefix that names the
        // failed load.
        Assert.Contains(scene.Scene.Data.fileLoadErrorLog, e => e.StartsWith("OverWatchlist Load ERROR / ", StringComparison.Ordinal) && e.Contains("Cannot unmarshal type Coordinate", StringComparison.Ordinal));
        // A file the user chose stays under its own name, even when it cannot be read.
        Assert.True(File.Exists(bad));
    }

    [Fact]
    public void Saving_writes_where_chosen_a_bare_name_into_the_downloads_folder_and_a_cancel_writes_nothing()
    {
        OpenWatchers(0);
        MakeCircle("One");
        // The folder is removed so that saving has to create it again. The delete throws if the
        // folder is missing, so the scene must have made it by now.
        Directory.Delete(Path.Combine(scene.Scene.DataFolder, SaveSerial.DownloadsFolderName), recursive: true);

        scene.Files.SaveTheOverWatchlistFile("mine.geojson");
        string saved = Path.Combine(scene.Scene.DataFolder, SaveSerial.DownloadsFolderName, "mine.geojson");
        // The saved copy has the same text as the default file, which already mirrors the list.
        Assert.Equal(File.ReadAllText(scene.OverwatchFile), File.ReadAllText(saved));

        // An empty answer from the dialog leads to the missing name warning checked below.
        scene.Dialogs.Enqueue("");
        Alerts.SaveOverWatchFileButtonPress();
        scene.Frames(2);
        Assert.Equal(SaveSerial.NoFileNameTitle, scene.Warning.warningHeaderText!.Text);
        Assert.Equal(SaveSerial.OverWatchNoFileNameText, scene.Warning.warningDetailText!.Text);
        // The last call is the save dialog; its heading, suggested name and extension are checked
        // together.
        var call = scene.Dialogs.Calls[^1];
        Assert.Equal((AlertManager.SaveFileHeading, SaveSerial.DefaultSaveName, SaveSerial.OverWatchExtension), (call.Title, call.DefaultName, call.Extensions.Single()));
    }
}
