/*
 * Drives the GeoJSON import panel from file to finished overwatch areas. Write puts a text in the
 * scene's data folder, Load queues its path as the dialog's answer and loads it as kind 0 (plain),
 * 1 (own dialect) or 2 (ArcGIS), Limits types the label and limits, and ImportAll starts the
 * import and steps the scene until the watchers are there. The tests then read the outcome through
 * Areas and Item, and in some cases from the overwatch file on disk. They keep to the order load,
 * toggles or selection, limits, import, because later steps overwrite what earlier ones put in the
 * panel.
 */
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using static Vantorel.Tests.Alerts.GeoJsonImportFormatsTests;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The import panel: files of three kinds through the open dialog into overwatch areas with watchers, their IDs,
/// texts and position orders; failed loads keep the previous import; an import writes the overwatch file once.
/// </summary>
public sealed class GeoJsonImportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no watchers, settings or files carry over
    /// from one case to the next.
    /// </summary>
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    private CreateAirspaceWatcher Creator => scene.Creator;

    private AlertManager Alerts => scene.Alerts;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    private string Write(string name, string text)
    {
        string path = Path.Combine(scene.Scene.DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The panel is opened before its dropdown is touched, and the answer is queued before
    /// LoadGeoJsonFile, which asks the dialog for it. A null path is queued as an empty answer, the
    /// way a cancelled dialog is played.
    /// </summary>
    private void Load(int kind, string? path)
    {
        Creator.OpenImportMenuPanel();
        Creator.geoJsonImportFileTypeDropdown!.Value = kind;
        scene.Dialogs.Enqueue(path ?? "");
        Creator.LoadGeoJsonFile();
    }

    /// <summary>
    /// The texts are set without raising the fields' change events, so only the import itself reads
    /// them.
    /// </summary>
    private void Limits(string label, string upper, string lower)
    {
        Creator.geoJsonLabelInputField!.SetTextWithoutNotify(label);
        Creator.geoJsonUpperLimitInputField!.SetTextWithoutNotify(upper);
        Creator.geoJsonLowerLimitInputField!.SetTextWithoutNotify(lower);
    }

    /// <summary>
    /// The number expected is the total in the watcher list, not what this import adds: a second
    /// import of one area after a first one passes 2. Waiting for the count alone would not do,
    /// because the loading flag may still be set when the last watcher appears.
    /// </summary>
    private void ImportAll(int expected)
    {
        Creator.ProcessGeoJsonFileImport();
        scene.Until(() => Alerts.WatcherList.Count == expected && !Alerts.IsLoadingOverwatchList);
        scene.Frames(2);
    }

    /// <summary>
    /// Keeps the order of the watcher list, so index 0 is the first area made. It relies on each
    /// watcher already having its airspace.
    /// </summary>
    private List<AirspaceGeometryDraw> Areas() => Alerts.WatcherList.Select(w => w.Airspace!).ToList();

    /// <summary>
    /// Takes the newest list item with the area's ID and throws if there is none, so a missing item
    /// fails the test at once.
    /// </summary>
    private NotamListItem Item(AirspaceGeometryDraw area) => scene.Scene.Data.notamList.Last(n => n.notamGlobalID == area.notamGlobalID);

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would split one number into
    /// two in the JSON text.
    /// </summary>
    private string Lat(double v) => v.ToString(C);

    /// <summary>
    /// Builds a closed triangle of four positions, the last repeating the first; size is in
    /// degrees. With lat 40, lon -75 and size 0.05 it gives [-75,40], [-75,40.05], [-74.95,40.05],
    /// [-75,40]. Pass lonFirst false for the own dialect, which reads latitude first.
    /// </summary>
    private string Ring(double lat, double lon, double size = 0.05, bool lonFirst = true)
    {
        string P(double a, double o) => lonFirst ? "[" + Lat(o) + "," + Lat(a) + "]" : "[" + Lat(a) + "," + Lat(o) + "]";
        return "[" + P(lat, lon) + "," + P(lat + size, lon) + "," + P(lat + size, lon + size) + "," + P(lat, lon) + "]";
    }

    /// <summary>
    /// Makes one own-dialect feature around a single ring. A null limit leaves its property out of
    /// the text altogether, which is how the missing-limit case is made. The name also yields the
    /// ID and the description: "A" becomes "g-A" and "about A".
    /// </summary>
    private static string Own(string name, string ring, long? upper = 3000, long? lower = 100) =>
        "{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[" + ring + "]},\"properties\":{\"GeoFenceGlobalID\":\"g-" + name + "\",\"GeoFenceName\":\"" + name
        + "\",\"GeoFenceDescription\":\"about " + name + "\"" + (upper is null ? "" : ",\"AltitudeUpperLimit\":" + upper)
        + (lower is null ? "" : ",\"AltitudeLowerLimit\":" + lower) + "}}";

    /// <summary>
    /// A good file goes in first so that there is an import to lose. The failed second load must
    /// then show in the error list, the log, the status text and the warning header.
    /// </summary>
    [Fact]
    public void A_multi_polygon_in_a_plain_file_is_told_in_all_three_sinks_and_the_panel_keeps_its_import()
    {
        Load(0, Write("good.geojson", Plain(Polygon())));
        Assert.Equal("1", Creator.pointCountReadout!.Text);
        var before = Creator.GeoJsonIoImport;

        Load(0, Write("multi.geojson", Plain("{\"type\":\"MultiPolygon\",\"coordinates\":[" + Square + "]}")));
        scene.Frames(2);

        // Compares references, so even an equal record parsed afresh would fail here.
        Assert.Same(before, Creator.GeoJsonIoImport);
        Assert.Equal("1", Creator.pointCountReadout!.Text);
        Assert.Contains(scene.Scene.Data.fileLoadErrorLog, e => e.StartsWith("GeoJson Load ERROR / ", StringComparison.Ordinal));
        Assert.Contains(scene.Scene.LogEntries(), e => e.Level == "Error" && e.Text.StartsWith("GeoJson Load Error: ", StringComparison.Ordinal));
        Assert.Equal(SaveSerial.GeoJsonLoadWarningText, scene.Scene.Controller.debugText!.Text);
        Assert.Equal(SaveSerial.GeoJsonErrorTitle, scene.Warning.warningHeaderText!.Text);
        Assert.Equal(CreateAirspaceWatcher.ImportHeading, scene.Dialogs.Calls[^1].Title);
    }

    /// <summary>
    /// Null stands for the cancelled dialog, the empty string for a chosen file of zero length.
    /// Both must leave the status text as it was and make no record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_cancelled_dialog_or_an_empty_file_says_nothing(string? content)
    {
        string before = scene.Scene.Controller.debugText!.Text;
        Load(2, content is null ? "" : Write("empty.geojson", content));
        scene.Frames(2);
        Assert.Equal(before, scene.Scene.Controller.debugText!.Text);
        Assert.Empty(scene.Scene.Data.fileLoadErrorLog);
        Assert.Null(Creator.ArcGisGeoJsonImport);
    }

    [Fact]
    public void An_oversize_file_is_refused_with_the_load_error_and_changes_nothing()
    {
        string path = Path.Combine(scene.Scene.DataFolder, "huge.geojson");
        // Setting the length makes the file one byte larger than the limit without writing any
        // content. The using closes it before the load opens it.
        using (var f = File.Create(path)) f.SetLength(SaveSerial.GeoJsonImportMaxBytes + 1);
        Load(0, path);
        Assert.Null(Creator.GeoJsonIoImport);
        Assert.Single(scene.Scene.Data.fileLoadErrorLog);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// The same numbers go through both kinds. In the stored corners X is latitude and Z longitude,
    /// so [-74.0,40.7] becomes X 40.7, Z -74.0 from the plain file but X -74.0, Z 40.7 from the own
    /// dialect.
    /// </summary>
    [Fact]
    public void Plain_positions_are_longitude_first_and_own_dialect_positions_latitude_first()
    {
        Load(0, Write("plain.geojson", Plain(Polygon("[[[-74.0,40.7],[-73.9,40.7],[-73.9,40.8],[-74.0,40.7]]]"))));
        Limits("Plain", "5000", "0");
        ImportAll(1);
        Assert.Equal((40.7f, -74.0f), (Areas()[0].posVectorArray[0].X, Areas()[0].posVectorArray[0].Z));

        Load(1, Write("own.geojson", "{\"features\":[" + Own("Own", "[[-74.0,40.7],[-73.9,40.7],[-73.9,40.8],[-74.0,40.7]]") + "]}"));
        Limits("Own", "5000", "0");
        // The first import's area stays in the list, so the total is 2 and the new area sits at
        // index 1.
        ImportAll(2);
        Assert.Equal((-74.0f, 40.7f), (Areas()[1].posVectorArray[0].X, Areas()[1].posVectorArray[0].Z));
    }

    /// <summary>
    /// The numbering belongs to the import, not to the file: the second feature is picked, yet its
    /// area is GID_0_0 and its header ends in [ 0 ].
    /// </summary>
    [Fact]
    public void Only_the_second_of_three_plain_features_makes_one_area_counted_from_zero_with_the_typed_limits()
    {
        string home = Ring(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon);
        Load(0, Write("three.geojson", Plain(Polygon("[" + home + "]"), Polygon("[" + home + "]"), Polygon("[" + home + "]"))));
        Assert.Equal("3", Creator.pointCountReadout!.Text);
        // The option text counts from 1 while the dropdown value counts from 0, so value 1 selects
        // the entry starting with "2_".
        Assert.Equal("2_" + typeof(Vantorel.Alerts.GeoJsonIO_Import.Properties).FullName, Creator.importedDropdown!.Options[1].Text);
        Creator.importedDropdown.Value = 1;
        Limits("Parcel", "5000", "0");
        Creator.LoadSingleFeature();
        scene.Until(() => Alerts.WatcherList.Count == 1 && !Alerts.IsLoadingOverwatchList);
        scene.Frames(3);

        var area = Assert.Single(Areas());
        Assert.Equal("GID_0_0", area.notamGlobalID);
        Assert.Equal("Parcel [ 0 ]", area.notamHeaderText);
        Assert.Equal("Parcel [ 0 ]\nFrom 0' to 5,000'", area.notamDescription);
        Assert.Equal(("0_GID_0_0", "From 0' to 5,000'"), (Item(area).notamID, Item(area).featureProperties));
        Assert.Equal((5000, 0), (area.upperLimit, area.lowerLimit));
    }

    /// <summary>
    /// Of the four features the first has no geometry and the second an empty ring, leaving two to
    /// import.
    /// </summary>
    [Fact]
    public void A_feature_without_geometry_or_with_an_empty_ring_is_skipped_and_counted_and_the_file_is_written_once_at_the_end()
    {
        string home = Ring(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon);
        string text = "{\"features\":[{\"properties\":{}},{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[[]]}},"
            + "{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[" + home + "]}},{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[" + home + "]}}]}";
        Load(0, Write("gaps.geojson", text));
        Limits("Gaps", "5000", "0");
        Creator.ProcessGeoJsonFileImport();
        // Read before any frame is stepped, so the skipped count has to be set within the call
        // itself.
        Assert.Equal("2" + CreateAirspaceWatcher.SkippedText, scene.Scene.Controller.debugText!.Text);
        scene.Until(() => Alerts.WatcherList.Count >= 1);
        // The file may be absent only while the import is still running. The check is conditional
        // because both watchers may be finished by the same frame.
        if (Alerts.IsLoadingOverwatchList) Assert.False(File.Exists(scene.OverwatchFile));
        scene.Until(() => Alerts.WatcherList.Count == 2 && !Alerts.IsLoadingOverwatchList);
        Assert.Equal(2, VantorelGeoFenceGeoJson.FromJson(File.ReadAllText(scene.OverwatchFile)).Features!.Count);
        // Skipped features use up no number: the third and fourth become GID_0_0 and GID_0_1.
        Assert.Equal(["GID_0_0", "GID_0_1"], Areas().Select(a => a.notamGlobalID));
    }

    /// <summary>
    /// With the typed limits both areas get 5000 and 0. With the limits from the file A keeps 3000
    /// and 100, and B keeps 7000 and 200.
    /// </summary>
    [Theory]
    [InlineData(false, "5000", "0", 5000, 0, 5000, 0)]
    [InlineData(true, "", "", 3000, 100, 7000, 200)]
    public void Own_dialect_limits_are_the_typed_ones_or_each_features_own(bool fromFile, string upper, string lower, int u1, int l1, int u2, int l2)
    {
        string home = Ring(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon, lonFirst: false);
        Load(1, Write("own.geojson", "{\"features\":[" + Own("A", home) + "," + Own("B", home, 7000, 200) + "]}"));
        Assert.Equal("A", Creator.importedDropdown!.Options[0].Text);
        Creator.geoJsonImportGetLimitsFromFileToggle!.IsOn = fromFile;
        Creator.geoJsonImportOverrideFileLimitsToggle!.IsOn = !fromFile;
        // Switching the toggle on fills the fields with the limits of the selected feature, here
        // A.
        if (fromFile) Assert.Equal(("3000", "100"), (Creator.geoJsonUpperLimitInputField!.Text, Creator.geoJsonLowerLimitInputField!.Text));
        Creator.geoJsonLabelInputField!.SetTextWithoutNotify(fromFile ? "" : "Typed");
        // Runs after the toggles, so that the typed values are the last ones in the fields.
        if (!fromFile) Limits("Typed", upper, lower);
        ImportAll(2);

        Assert.Equal([(u1, l1), (u2, l2)], Areas().Select(a => (a.upperLimit, a.lowerLimit)));
        Assert.Equal(["g-A", "g-B"], Areas().Select(a => a.notamGlobalID));
        // Header and description come from the feature in both cases, even when "Typed" stands in
        // the label field.
        Assert.Equal(("A", "about A"), (Areas()[0].notamHeaderText, Areas()[0].notamDescription));
        Assert.Equal("Upper Limit " + u1.ToString(C) + "ft | Lower Limit " + l1.ToString(C) + " ft", Item(Areas()[0]).featureProperties);
    }

    /// <summary>
    /// Bare lacks only its upper limit and still has the lower one, so one missing limit is enough
    /// to refuse a feature.
    /// </summary>
    [Fact]
    public void An_own_dialect_feature_without_limits_is_refused_by_name_while_the_others_import()
    {
        string home = Ring(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon, lonFirst: false);
        Load(1, Write("own.geojson", "{\"features\":[" + Own("Bare", home, upper: null) + "," + Own("Full", home) + "]}"));
        Creator.geoJsonImportGetLimitsFromFileToggle!.IsOn = true;
        Creator.geoJsonImportOverrideFileLimitsToggle!.IsOn = false;
        Creator.importedDropdown!.Value = 1;
        // The whole file is processed whatever is selected: option 1 is Full, yet Bare is the one
        // named in the status text.
        Creator.ProcessGeoJsonFileImport();
        Assert.Equal(CreateAirspaceWatcher.MissingLimitsText + "Bare", scene.Scene.Controller.debugText!.Text);
        scene.Until(() => Alerts.WatcherList.Count == 1 && !Alerts.IsLoadingOverwatchList);
        Assert.Equal("Full", Areas()[0].notamHeaderText);
    }

    /// <summary>
    /// The first feature has two polygons, one at home and one 0.1 degrees away; the second has a
    /// single polygon 20 degrees off in both directions. That gives two rings near home and one far
    /// from it.
    /// </summary>
    private string ArcFile()
    {
        double lat = scene.Scene.Settings.playerLat, lon = scene.Scene.Settings.playerLon;
        string near = "[[" + Ring(lat, lon) + "],[" + Ring(lat + 0.1, lon + 0.1) + "]]";
        string far = "[[" + Ring(lat + 20, lon + 20) + "]]";
        return Arc(
            ArcFeature("\"OBJECTID\":17,\"GlobalID\":\"{G17}\",\"CreationDate\":\"2023-11-14T22:13:20Z\",\"LABEL\":\"Alden\",\"NAME\":\"ALDEN\"", near),
            ArcFeature("\"OBJECTID\":18,\"GlobalID\":\"{G18}\",\"LABEL\":\"Far\",\"NAME\":\"FAR\"", far));
    }

    /// <summary>
    /// The item IDs join the feature's index, the polygon's index and the OBJECTID: 0_1_17 is the
    /// second polygon of the first feature. The far ring, 1_0_18, appears only with load all.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "0_0_17", "0_1_17" })]
    [InlineData(true, new[] { "0_0_17", "0_1_17", "1_0_18" })]
    public void ArcGIS_rings_near_home_become_areas_one_feature_a_frame_and_far_ones_only_with_load_all(bool loadAll, string[] ids)
    {
        scene.Scene.Settings.loadAllToggleBool = loadAll;
        Load(2, Write("towns.geojson", ArcFile()));
        Assert.Equal(["Alden", "Far"], Creator.importedDropdown!.Options.Select(o => o.Text));
        Limits("Towns", "5000", "0");
        ImportAll(ids.Length);

        // Sorted before comparing, so the test does not depend on the order in which the areas
        // were made.
        Assert.Equal(ids, Areas().Select(a => Item(a).notamID).OrderBy(s => s, StringComparer.Ordinal));
        var first = Areas().Single(a => Item(a).notamID == "0_0_17");
        Assert.Equal("From ' to 5,000'", Item(first).featureProperties);
        Assert.Equal("Towns [ 0 ]\nAlden\nFrom ' to 5,000'\nALDEN", first.notamDescription);
        Assert.Equal("Towns", first.notamHeaderText);
        Assert.StartsWith("{G17}", first.notamGlobalID, StringComparison.Ordinal);
        // Both rings of one feature start from the same GlobalID, so each area needs something
        // added to it to stay distinct.
        Assert.Equal(ids.Length, Areas().Select(a => a.notamGlobalID).Distinct().Count());
        if (!loadAll)
            Assert.Contains(scene.Scene.LogEntries(), e => e.Level == "Information" && e.Text.Contains(" 1 rings outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// The checks straight after the call run before any frame: loading has begun, the bar is up
    /// and nothing is written. The file must then hold all three areas.
    /// </summary>
    [Fact]
    public void ArcGIS_features_are_handled_over_frames_under_their_progress_bar()
    {
        scene.Scene.Settings.loadAllToggleBool = true;
        Load(2, Write("towns.geojson", ArcFile()));
        Limits("Towns", "5000", "0");
        var bars = EngineObject.FindComponent<BigBarStackManager>()!;
        Creator.ProcessGeoJsonFileImport();
        Assert.True(Alerts.IsLoadingOverwatchList);
        Assert.Contains(bars.bigBarList, row => row.Name == CreateAirspaceWatcher.ArcGisBarId);
        Assert.False(File.Exists(scene.OverwatchFile));
        scene.Until(() => Alerts.WatcherList.Count == 3 && !Alerts.IsLoadingOverwatchList);
        scene.Frames(1);
        Assert.DoesNotContain(bars.bigBarList, row => row.Name == CreateAirspaceWatcher.ArcGisBarId);
        Assert.Equal(3, VantorelGeoFenceGeoJson.FromJson(File.ReadAllText(scene.OverwatchFile)).Features!.Count);
    }

    /// <summary>
    /// Both files give two areas near home, so the count alone would not tell which was imported.
    /// The header does: the ArcGIS kind uses the bare label, while the plain kind adds a number
    /// such as [ 0 ].
    /// </summary>
    [Fact]
    public void A_second_load_of_another_kind_keeps_the_first_record_and_imports_from_the_last_kind()
    {
        string home = Ring(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon);
        Load(0, Write("plain.geojson", Plain(Polygon("[" + home + "]"), Polygon("[" + home + "]"))));
        Load(2, Write("towns.geojson", ArcFile()));
        Assert.NotNull(Creator.GeoJsonIoImport);
        Assert.Equal(CreateAirspaceWatcher.GeoJsonFileTypes.ArcGis, Creator.GeoJsonFileType);
        Limits("Towns", "5000", "0");
        ImportAll(2);
        Assert.All(Areas(), a => Assert.Equal("Towns", a.notamHeaderText));
    }
}
