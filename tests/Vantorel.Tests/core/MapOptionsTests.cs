/*
 * Drives the map options in a running main scene through controller calls, interface controls and
 * simulated clicks. Results are read from the live maps and controller, from the scene's settings
 * record, and from the settings file through Saved, which shows whether a change was really
 * written. Trace tests that check the readout first call ShowTraceDepth, because the text is
 * updated only while its panel is visible. Search-area lines are found by tag: on the flat map
 * they are pooled line renderers, on the globe they are markers.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

/// <summary>
/// The map options in the main scene with their panel: the flat map's style, the trace depth (on the traces panel), the search-area
/// lines on both map kinds, and the switches of settings. The scene is signed in and past its first frames, so
/// saves reach the settings file.
/// </summary>
public sealed class MapOptionsTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, since xUnit creates an instance per case; tests may therefore
    /// change settings, maps and the pool without restoring them.
    /// </summary>
    private readonly MainSceneHost scene;

    public MapOptionsTests()
    {
        // the main scene holds the map options panel
        scene = new MainSceneHost();
        scene.Step();
        scene.Run(1f);
    }

    public void Dispose() => scene.Dispose();

    private GameController Controller => scene.Controller;

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private FlatMap Map => Controller.flatMap!;

    /// <summary>The trace depth shows on the traces panel while traces are on.</summary>
    private void ShowTraceDepth()
    {
        // The second call is made only while showTracesPanelBool is off, as it is a toggle. The
        // assertion stops a test here if the panel is still hidden, where the readout would
        // silently keep its old text.
        Ui.AUXShowTracesPanelSwitch();
        if (!scene.Settings.showTracesPanelBool) Ui.AUXShowTraceToggleChange();
        Assert.True(Ui.traceLengthPanel!.ActiveInHierarchy);
    }

    private Globe Globe => Controller.roundMap!;

    private SimpleObjectPool4 Pool => Controller.gridLinesPool!;

    /// <summary>
    /// Reads the file and not scene.Settings, so a match proves that a save took place. The file
    /// holds JSON wrapped in a serialized string: NrbfString unwraps it and FieldJson lays it over
    /// a fresh record.
    /// </summary>
    private VantorelUserSettings Saved()
    {
        var record = new VantorelUserSettings();
        string path = Path.Combine(AppFolders.Data, scene.Data.playerSettingsFilesName);
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(path)), record);
        return record;
    }

    /// <summary>
    /// Lines returned to the pool stay in the scene but drop out of this search, which is how the
    /// tests tell shown lines from hidden ones.
    /// </summary>
    private static SceneObject[] ShownGridLines() => SceneObject.FindAllWithTag(SimpleObjectPool4.GridLineTag);

    /// <summary>
    /// The centre is a plain average, which is right only for cells that do not cross the
    /// antimeridian: 179 and -179 would give 0. The antimeridian test therefore takes its cells
    /// from GetGeoGrids.
    /// </summary>
    private static GeoGrid Cell(double latMin, double latMax, double lonMin, double lonMax) => new()
    {
        latMin = latMin, latMax = latMax, lonMin = lonMin, lonMax = lonMax,
        latCtr = (latMin + latMax) / 2, lonCtr = (lonMin + lonMax) / 2,
    };

    /// <summary>
    /// A position matches from its own length up to 59 seconds above it: 900 to 959 give position
    /// 3, and 3659 gives 5, whose length is 3600. Whatever falls outside these ranges, including
    /// 960, zero and negative values, gives position 1.
    /// </summary>
    [Theory]
    [InlineData(900, 3)]
    [InlineData(959, 3)]
    [InlineData(960, 1)]
    [InlineData(0, 1)]
    [InlineData(100000, 1)]
    [InlineData(60, 1)]
    [InlineData(3659, 5)]
    [InlineData(86400, 10)]
    [InlineData(86459, 10)]
    [InlineData(-60, 1)]
    public void A_saved_trace_length_decodes_to_the_position_within_a_minute_above_it(int seconds, int position)
        => Assert.Equal(position, GameController.TraceHistoryDepthDecode(seconds));

    /// <summary>
    /// Readouts are compared exactly, spacing included: there are two spaces before "1 min" and
    /// none inside "24hrs".
    /// </summary>
    [Theory]
    [InlineData(5, 3600, "trace depth 1 hr")]
    [InlineData(1, 60, "trace depth  1 min")]
    [InlineData(10, 86400, "trace depth 24hrs")]
    // out of range: the length stays, the readout names no length
    [InlineData(0, 1800, "trace depth")]
    [InlineData(11, 1800, "trace depth")]
    public void The_trace_depth_control_sets_the_search_length_and_its_readout(int position, int seconds, string readout)
    {
        ShowTraceDepth();
        // Starts from a known length, the 1800 that the out-of-range positions 0 and 11 must leave
        // in place.
        Controller.TraceDepthChange(4);
        Assert.Equal(1800, Controller.traceHistorySearchInSecs);

        Controller.TraceDepthChange(position);

        Assert.Equal(seconds, Controller.traceHistorySearchInSecs);
        Assert.Equal(seconds, scene.Settings.traceHistorySearchInSecs);
        Assert.Equal(readout, Ui.traceLengthSliderTextReadout!.Text);
    }

    [Fact]
    public void Moving_the_trace_depth_slider_saves_the_length()
    {
        ShowTraceDepth();

        // Assigning Value runs the slider's change handling, and the save is checked along this
        // path. Position 7 stands for 6 hours, 6 * 3600 = 21600 seconds.
        Ui.traceDepthSlider!.Value = 7;

        Assert.Equal(21600, Saved().traceHistorySearchInSecs);
        Assert.Equal("trace depth 6 hrs", Ui.traceLengthSliderTextReadout!.Text);
    }

    [Fact]
    public void The_readout_is_left_alone_while_the_trace_length_panel_is_hidden()
    {
        Assert.False(Ui.traceLengthPanel!.ActiveInHierarchy);
        // A marker text: if it is still there afterwards, the readout was not written. The length
        // itself must change all the same, as visibility governs only the text.
        Ui.traceLengthSliderTextReadout!.Text = "before";

        Controller.TraceDepthChange(5);

        Assert.Equal(3600, Controller.traceHistorySearchInSecs);
        Assert.Equal("before", Ui.traceLengthSliderTextReadout.Text);
    }

    [Fact]
    public void The_settings_sync_places_the_trace_depth_control_from_the_saved_length()
    {
        ShowTraceDepth();
        // 930 lies between two positions on purpose. It decodes to position 3, since 900 <= 930 <
        // 960, and the sync then brings the controller's length down to that position's exact 900.
        scene.Settings.traceHistorySearchInSecs = 930;
        scene.Settings.currentMapStyle = 4;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal(3, Ui.traceDepthSlider!.Value);
        Assert.Equal(900, Controller.traceHistorySearchInSecs);
        Assert.Equal("trace depth 15 min", Ui.traceLengthSliderTextReadout!.Text);
        // Styles count from 1 and dropdown entries from 0, so style 4 is entry 3.
        Assert.Equal(3, Ui.mapStyleDropdown!.Value);
    }

    /// <summary>
    /// The test starts from Satellite and the address "before", so those values in a row mean "left
    /// unchanged". Styles 1 and 6 set both kind and address, 3 and 4 only the kind, and the unknown
    /// numbers 0, 9 and -2 neither. Styles 2 and 5 have tests of their own.
    /// </summary>
    public static TheoryData<int, FlatMapImageryKind, string> Styles => new()
    {
        { 1, FlatMapImageryKind.Custom, DefaultAddress(1) },
        { 6, FlatMapImageryKind.Custom, DefaultAddress(6) },
        { 3, FlatMapImageryKind.Dark, "before" },
        { 4, FlatMapImageryKind.Streets, "before" },
        // the address changes, the kind does not
        { 7, FlatMapImageryKind.Satellite, DefaultAddress(7) },
        { 8, FlatMapImageryKind.Satellite, DefaultAddress(8) },
        { 0, FlatMapImageryKind.Satellite, "before" },
        { 9, FlatMapImageryKind.Satellite, "before" },
        { -2, FlatMapImageryKind.Satellite, "before" },
    };

    /// <summary>
    /// Static because the theory data is built without a test instance. It reads the built-in
    /// defaults, so the rows hold only while the scene's own installation settings use the same
    /// addresses.
    /// </summary>
    private static string DefaultAddress(int style) => new InstallationSettings().MapStyleAddress(style)!;

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_style_sets_the_flat_map_by_the_table_and_is_saved_whatever_its_number(int style, FlatMapImageryKind kind, string address)
    {
        Map.imageryKind = FlatMapImageryKind.Satellite;
        Map.customStyleUrl = "before";

        Controller.MapChangeStyle(style);

        Assert.Equal(kind, Map.imageryKind);
        Assert.Equal(address, Map.customStyleUrl);
        // The number is saved as given, even one that names no style, such as -2.
        Assert.Equal(style, Saved().currentMapStyle);
    }

    [Fact]
    public void On_the_globe_a_style_changes_no_map_but_is_saved()
    {
        // The flag alone decides which map a style applies to. On the flat map style 3 would have
        // set Dark, so an unchanged Satellite shows that the flat map was skipped.
        Controller.isRoundMap = true;
        Map.imageryKind = FlatMapImageryKind.Satellite;
        Map.customStyleUrl = "before";
        string tiles = Globe.tileServerCustomUrl;

        Controller.MapChangeStyle(3);

        Assert.Equal(FlatMapImageryKind.Satellite, Map.imageryKind);
        Assert.Equal("before", Map.customStyleUrl);
        Assert.Equal(tiles, Globe.tileServerCustomUrl);
        Assert.Equal(3, Saved().currentMapStyle);
    }

    [Fact]
    public void A_custom_style_the_installation_gives_no_address_keeps_the_map_and_says_so()
    {
        var installation = new InstallationSettings();
        // Removes the address from a fresh settings object given only to this scene's controller,
        // so other tests keep their style 5.
        installation.mapStyleAddresses.Remove(5);
        Controller.installationSettings = installation;
        Map.imageryKind = FlatMapImageryKind.Dark;
        Map.customStyleUrl = "before";

        // Entry 4 is style 5, because the dropdown counts from 0.
        Ui.mapStyleDropdown!.Value = 4;

        Assert.Equal(FlatMapImageryKind.Dark, Map.imageryKind);
        Assert.Equal("before", Map.customStyleUrl);
        Assert.Equal(5, Saved().currentMapStyle);
        Assert.Contains("Map style 5", Controller.debugText?.Text ?? "");
    }

    [Fact]
    public void A_style_whose_tile_address_was_refused_shows_the_outlines_only()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-install-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The address is relative, with no scheme or host, so loading refuses it. The folder
            // can be deleted right afterwards because the loaded settings are held in memory.
            File.WriteAllText(Path.Combine(folder, InstallationSettings.FileName), """{ "mapStyleAddresses": { "5": "tiles/{z}/{x}/{y}" } }""");
            Controller.installationSettings = InstallationSettings.Load(folder, null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Map.imageryKind = FlatMapImageryKind.Dark;
        Map.customStyleUrl = "before";

        Controller.MapChangeStyle(5);

        // Differs from a style with no address at all, which keeps the previous kind: here the map
        // does switch to Custom, but has no tile source to draw from.
        Assert.Equal(FlatMapImageryKind.Custom, Map.imageryKind);
        Assert.Null(Map.CurrentTileSource);
        Assert.Equal(5, Saved().currentMapStyle);
    }

    [Fact]
    public void A_custom_style_carries_its_tile_address_and_credit_to_the_flat_map()
    {
        Controller.MapChangeStyle(2);

        // Expected values come from the settings the controller uses, or from the defaults if it
        // has none, so the test is not tied to particular addresses.
        var installation = Controller.installationSettings ?? new InstallationSettings();
        var source = Map.CurrentTileSource;
        Assert.NotNull(source);
        Assert.Equal(installation.MapStyleAddress(2), source.Template);
        Assert.Equal(installation.MapStyleAttribution(2), source.Attribution);
        // Without this check, two empty credits would pass the comparison above.
        Assert.NotEmpty(source.Attribution);
    }

    [Fact]
    public void On_the_flat_map_a_cell_is_one_pooled_line_through_its_five_corners_above_the_terrain()
    {
        scene.Settings.playerLat = 40;
        scene.Settings.playerLon = -75;
        scene.Settings.trafficScaleFactor = 1.7f;
        scene.Data.searchBoxAltitude = 12;
        Map.terrainEnabled = true;
        // X is the latitude. The ground steps up north of 40 degrees, so the cell's corners at 39
        // and 41 stand on different heights.
        Map.terrainElevation = latLon => latLon.X > 40 ? 500 : 100;
        // a see-through theme colour: the line takes it opaque
        Ui.uiColors!.buttonColorOn = new ColorBytes(10, 200, 30, 90);
        var cell = Cell(39, 41, -76, -74);

        Controller.ShowGridLines([cell]);

        var go = Assert.Single(ShownGridLines());
        Assert.Equal(GameController.GridLineName, go.Name);
        var line = go.GetComponent<LineRenderer>()!;
        var formulas = Controller.vantorelFormulas!;
        // Runs south-west, north-west, north-east, south-east and back to the start; the repeated
        // first corner closes the box.
        var corners = new[] { (39.0, -76.0), (41.0, -76.0), (41.0, -74.0), (39.0, -74.0), (39.0, -76.0) };
        Assert.Equal(corners.Length, line.PositionCount);
        for (int i = 0; i < corners.Length; i++)
        {
            var (lat, lon) = corners[i];
            var xz = formulas.GetWorldPositionsFromData(lat, lon);
            // Asks the map for the height instead of using 100 or 500 directly, so any conversion
            // the map makes is part of the expected value. The search box altitude of 12 is added
            // on top.
            float ground = Map.QueryHeight(new Vector2d(lat, lon));
            Assert.Equal(new Vector3((float)xz.X, ground + 12, (float)xz.Y), line.GetPosition(i));
        }
        // Proves that the height is taken at each corner; one height for the whole cell would make
        // these two equal.
        Assert.NotEqual(line.GetPosition(0).Y, line.GetPosition(1).Y);
        Assert.Equal(1.7f, line.StartWidth);
        Assert.Equal(1.7f, line.EndWidth);
        Assert.Equal(new Color(10 / 255f, 200 / 255f, 30 / 255f, 1f), line.StartColor);
        Assert.Equal(line.StartColor, line.EndColor);
    }

    [Fact]
    public void Redrawing_reuses_the_pooled_lines_and_hiding_returns_them_all()
    {
        var container = Pool.parent!.Transform;
        Controller.ShowGridLines([Cell(39, 41, -76, -74), Cell(10, 11, 5, 6)]);
        var first = ShownGridLines();
        Assert.Equal(2, first.Length);

        // Repeated redraws must not let the pool grow: after three more rounds and a smaller
        // drawing the container still has two children, one shown and one waiting in the pool.
        for (int i = 0; i < 3; i++) Controller.ShowGridLines([Cell(39, 41, -76, -74), Cell(10, 11, 5, 6)]);
        Controller.ShowGridLines([Cell(39, 41, -76, -74)]);

        Assert.Single(ShownGridLines());
        Assert.Equal(2, container.ChildCount);
        Assert.Single(Pool.inactiveInstances4);

        Controller.ShowGridLines([]);

        Assert.Empty(ShownGridLines());
        Assert.Equal(2, container.ChildCount);
        // Compared as sets, because the order in which lines return to the pool does not matter.
        Assert.Equal(first.ToHashSet(), Pool.inactiveInstances4.ToHashSet());
    }

    [Fact]
    public void A_cell_over_the_antimeridian_is_drawn_as_one_box_beside_home()
    {
        scene.Settings.playerLat = 10;
        scene.Settings.playerLon = 0;
        // A box around longitude 0 serves as the yardstick. Corners 0 and 2 are opposite ones,
        // south-west and north-east, so the difference of their X values is the box's width.
        Controller.ShowGridLines(scene.Data.GetGeoGrids(10, 0));
        var plain = ShownGridLines()[0].GetComponent<LineRenderer>()!;
        float plainWidth = plain.GetPosition(2).X - plain.GetPosition(0).X;

        scene.Settings.playerLon = 179.5;
        var wrapped = scene.Data.GetGeoGrids(10, 179.5);
        // Confirms that the cell really wraps: its west edge has the larger longitude, as with 179
        // and -179. Otherwise the comparison below would prove nothing.
        Assert.True(wrapped[0].lonMin > wrapped[0].lonMax);
        Controller.ShowGridLines(wrapped);
        var line = ShownGridLines()[0].GetComponent<LineRenderer>()!;

        // Widths are compared and not positions, since moving home moves the scene's origin. The
        // tolerance is a ten-thousandth of the width.
        Assert.Equal(plainWidth, line.GetPosition(2).X - line.GetPosition(0).X, plainWidth * 1e-4f);
        // home is the scene's origin: the box lies around it, not across the world
        Assert.InRange(0f, line.GetPosition(0).X, line.GetPosition(2).X);
    }

    [Fact]
    public void On_the_globe_each_cell_is_a_green_outline_tagged_as_a_grid_line_and_redraws_replace_it()
    {
        Controller.isRoundMap = true;
        var cell = Cell(39, 41, -76, -74);

        Controller.ShowGridLines([cell]);
        // Drawn twice on purpose: the single marker found next shows that the second drawing
        // replaced the first.
        Controller.ShowGridLines([cell]);

        var outline = Assert.Single(Globe.Markers, m => m.CompareTag(SimpleObjectPool4.GridLineTag));
        var line = outline.GetComponent<LineRenderer>()!;
        Assert.Equal(5, line.PositionCount);
        // The globe's outline runs the other way round from the flat map's line: corner 1 is
        // south-east here and north-west there.
        Assert.Equal(Globe.SpherePoint(39, -76, 0), line.GetPosition(0));
        Assert.Equal(Globe.SpherePoint(39, -74, 0), line.GetPosition(1));
        Assert.Equal(Globe.SpherePoint(41, -74, 0), line.GetPosition(2));
        Assert.Equal(line.GetPosition(0), line.GetPosition(4));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), line.StartColor);
        // nothing of the flat map's pool is out
        Assert.DoesNotContain(ShownGridLines(), go => go.GetComponent<PooledObject4>() is not null);

        Controller.ShowGridLines([]);
        scene.Step();

        Assert.DoesNotContain(Globe.Markers, m => m.CompareTag(SimpleObjectPool4.GridLineTag));
        // the outlines leave with the globe's markers, not as strays handed to the flat map's pool
        Assert.DoesNotContain(scene.LogEntries(), e => e.Text.Contains("wasn't spawned from"));
    }

    [Fact]
    public void The_search_area_switch_and_the_search_distance_in_the_panel_draw_save_and_hide_the_lines()
    {
        scene.Settings.playerLat = 40;
        scene.Settings.playerLon = -75;
        scene.Settings.playerSearchDst = 50;
        // The panel has to be open before its button can be clicked at its place on the screen.
        Ui.AUXShowMapOptionPanel();
        Assert.True(Saved().showMapOptionsPanelBool);
        var button = SceneObject.Find(MapOptionsPanelBuilder.SearchAreaButtonName)!.RectTransform!;

        PointerSimulator.Click(PointerSimulator.PointOf(button));
        scene.Step();

        var line = Assert.Single(ShownGridLines()).GetComponent<LineRenderer>()!;
        float narrow = line.GetPosition(2).X - line.GetPosition(0).X;

        Ui.mapOptionsSearchDistanceSlider!.Value = 80;

        Assert.Equal(80, Saved().playerSearchDst);
        Assert.Equal("80 mi", Ui.mapOptionsSearchDistanceReadout!.Text);
        // Looked up again, because a redraw may hand out a different pooled line than the one held
        // before.
        line = Assert.Single(ShownGridLines()).GetComponent<LineRenderer>()!;
        // The box grows in proportion to the distance: from 50 to 80 miles its width becomes 1.6
        // times as large.
        Assert.Equal(narrow * 80 / 50, line.GetPosition(2).X - line.GetPosition(0).X, narrow * 1e-3f);

        PointerSimulator.Click(PointerSimulator.PointOf(button));
        scene.Step();
        Assert.Empty(ShownGridLines());

        // hidden lines stay hidden when the distance changes; above 100 it snaps to hundreds like the control panel's
        Ui.mapOptionsSearchDistanceSlider.Value = 160;
        Assert.Empty(ShownGridLines());
        Assert.Equal(200, Saved().playerSearchDst);
        Assert.Equal("200 mi", Ui.mapOptionsSearchDistanceReadout.Text);
    }

    /// <summary>
    /// Holds only names, because the actions belong to a scene that does not exist yet when the
    /// static data is built; Switch turns a name into the calls.
    /// </summary>
    public static TheoryData<string> Switches => new() { "labels", "auto refresh", "ground traffic" };

    /// <summary>
    /// The last arm takes whatever name is left, so a misspelt name would quietly test the ground
    /// traffic switch.
    /// </summary>
    private (Action Flip, Func<VantorelUserSettings, bool> Read) Switch(string name) => name switch
    {
        "labels" => (Controller.TrafficDataLabeslSwitch, s => s.acLabelsGlobalState),
        "auto refresh" => (Controller.AutoRefreshToggleChange, s => s.autoRefreshBool),
        _ => (Controller.ShowGroundTrafficToggleSwitch, s => s.showGroundTraffic),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_inverts_its_setting_without_saving(string name)
    {
        var (flip, read) = Switch(name);
        // Puts the starting value into the file first. Three flips, an odd number, then leave the
        // setting inverted, so a file that still holds the old value shows that no flip saved.
        scene.Data.SavePlayerPreferences();
        bool before = read(scene.Settings);

        flip();
        Assert.Equal(!before, read(scene.Settings));
        flip();
        flip();

        Assert.Equal(!before, read(scene.Settings));
        Assert.Equal(before, read(Saved()));
    }
}
