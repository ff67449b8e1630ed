/*
 * Plays the part of a user at the map and search-distance controls of a running main scene and
 * checks what each press or drag changes. xUnit builds a new instance for each test case, so every
 * case starts from a fresh scene with the military flag off. A test usually opens a sub-panel,
 * works a control by click or by value, then compares the live settings, the controller and the
 * flat map. Where saving matters it calls Saved() last, because that reloads the preferences into
 * the same settings property that S reads.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The Map sub-panel's controls and the search distance of the Sources sub-panel on the built main scene: the
/// slider's and the typed box's steps, terrain and features on the flat map's tile layer and outlines (and nothing
/// on the globe), the reset through zoom 16, follow-me without an aircraft, the sweep saved at once, and the
/// details panel's watchlist button.
/// </summary>
public sealed class MapControlsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the aggregator exists when its Apply
    /// is handed to the scene.
    /// </summary>
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    // the scene's shipped folder has no outlines file: they are read before it takes the place of the real one
    private readonly WorldOutlines worldOutlines = WorldOutlines.LoadShipped();

    /// <summary>
    /// The flag is written straight into the settings and not through its button, so
    /// SyncUiToCurrentSettings has to follow to bring the controls in line. The short run after it
    /// lets the effects of the sync play out before a test starts.
    /// </summary>
    public MapControlsTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(1f);
        scene.Settings.milFlag = false;
        Ui.SyncUiToCurrentSettings();
        scene.Run(0.5f, 0.05f);
    }

    /// <summary>
    /// The scene goes first, since it was set up with the aggregator and may still use it until it
    /// is gone.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings S => scene.Settings;

    private FlatMap Map => scene.Controller.flatMap!;

    /// <summary>
    /// Loads the preferences again and returns scene.Settings, which is also what S reads. Assert
    /// the live value before calling this; afterwards S shows the loaded values and no longer
    /// proves what the control itself stored.
    /// </summary>
    private VantorelUserSettings Saved()
    {
        scene.Data.LoadPlayerPreferences();
        return scene.Settings;
    }

    private void OpenMap() => SubPanels.Open(ControlPanelTabsBuilder.MapTabName, () => scene.Step());

    /// <summary>
    /// Columns are the value dragged to, the slider's value after it, the box's text and the stored
    /// whole number. Above 100 the value goes to whole hundreds, halves to the even one: 150 is 1.5
    /// steps and gives 200, 250 is 2.5 steps and also gives 200. Up to 100 it is kept, so 75.5
    /// stays on the slider, is rounded to 76 in the box and cut to 75 in the settings.
    /// </summary>
    public static TheoryData<float, float, string, int> DistanceDrags => new()
    {
        { 75f, 75f, "75", 75 },
        { 149f, 100f, "100", 100 },
        { 150f, 200f, "200", 200 },
        { 250f, 200f, "200", 200 },
        { 260f, 300f, "300", 300 },
        { 75.5f, 75.5f, "76", 75 },
    };

    [Theory]
    [MemberData(nameof(DistanceDrags))]
    public void The_search_distance_slider_snaps_above_its_step_and_the_box_shows_it_whole(float moved, float slider, string box, int stored)
    {
        var distance = Ui.uiSliderUpdate!.searchDistanceSlider!;
        // Sets the starting point without running the change handler, so everything asserted below
        // comes from the single assignment that follows.
        distance.SetValueWithoutNotify(ControlPanelTabsBuilder.MinSearchDistance);
        distance.Value = moved;

        Assert.Equal(slider, distance.Value);
        Assert.Equal(box, Ui.uiSliderUpdate.searchDistanceSliderReadoutInput!.Text);
        Assert.Equal(stored, S.playerSearchDst);
        Assert.Equal(stored, Saved().playerSearchDst);
    }

    /// <summary>
    /// Typed text ends in the same steps as a drag: 260 becomes 300, 99 is below the first step and
    /// stays, and the spaces around 150 are ignored before it goes up to 200. An empty box is
    /// treated like letters.
    /// </summary>
    public static TheoryData<string, float, int> DistanceTyped => new()
    {
        { "260", 300f, 300 },
        { "99", 99f, 99 },
        { " 150 ", 200f, 200 },
        // letters count as 0, which the slider's range lifts to its lowest value
        { "far", ControlPanelTabsBuilder.MinSearchDistance, (int)ControlPanelTabsBuilder.MinSearchDistance },
        { "", ControlPanelTabsBuilder.MinSearchDistance, (int)ControlPanelTabsBuilder.MinSearchDistance },
    };

    [Theory]
    [MemberData(nameof(DistanceTyped))]
    public void A_typed_search_distance_goes_to_the_slider_in_its_steps_and_the_box_shows_the_slider(string typed, float slider, int stored)
    {
        SubPanels.Open(ControlPanelTabsBuilder.SourcesTabName, () => scene.Step());
        var box = Ui.uiSliderUpdate!.searchDistanceSliderReadoutInput!;
        // The click puts the box into editing; the text is then set and the edit ended, which is
        // the moment the typed value is taken over.
        PointerSimulator.Click(ControlPanelTabsBuilder.SearchDistanceInputName);
        box.Text = typed;
        box.DeactivateInputField();

        Assert.Equal(slider, Ui.uiSliderUpdate.searchDistanceSlider!.Value);
        // The expected digits are formatted with the invariant culture, so the comparison does not
        // depend on the machine's language settings.
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), box.Text);
        Assert.Equal(stored, S.playerSearchDst);
        Assert.Equal(stored + UIController.SearchDistanceUnit, Ui.mapOptionsSearchDistanceReadout!.Text);
    }

    [Fact]
    public void Terrain_shows_the_relief_tiles_and_features_the_borders_on_the_flat_map_saved()
    {
        OpenMap();
        var outlines = Map.GetComponent<FlatMapOutlines>()!;
        // The outlines are put in by hand before the first Rebuild; without them there would be no
        // border lines to count.
        outlines.outlines = worldOutlines;
        // Kept to prove at the end that a second press on terrain returns to the tiles in use
        // before the first.
        var styleTiles = Map.CurrentTileSource;
        Assert.NotNull(Map.terrainImagery);
        // Features are switched on in both the setting and the UI, so the click below is certain
        // to switch them off. The rebuild then gives the line count with borders, against which
        // the later count is measured.
        S.mapFeaturesEnabled = true;
        Ui.SetMapFeatures(true);
        outlines.Rebuild();
        int withBorders = outlines.ActiveLineCount;

        PointerSimulator.Click(MapOptionsPanelBuilder.TerrainButtonName);
        PointerSimulator.Click(MapOptionsPanelBuilder.FeaturesButtonName);

        Assert.Same(Map.terrainImagery, Map.CurrentTileSource);
        Assert.True(Map.terrainEnabled);
        Assert.False(Map.featuresEnabled);
        // At least one line must remain and at least one must have gone: with 10 lines before, 1
        // to 9 are accepted. An empty map would therefore fail as well as an unchanged one.
        Assert.InRange(outlines.ActiveLineCount, 1, withBorders - 1);
        // Only active children are looked at, since a hidden line may keep its name without being
        // drawn.
        Assert.All(outlines.OutlineRoot!.Children.Where(c => c.Owner.ActiveSelf), c => Assert.StartsWith("Coast", c.Owner.Name, StringComparison.Ordinal));
        // One load serves both comparisons, and it comes after the checks of the live map.
        var saved = Saved();
        Assert.Equal((true, false), (saved.mapTerrainEnabled, saved.mapFeaturesEnabled));

        PointerSimulator.Click(MapOptionsPanelBuilder.TerrainButtonName);
        Assert.Equal(styleTiles, Map.CurrentTileSource);
    }

    [Theory]
    [InlineData(MapOptionsPanelBuilder.TerrainButtonName)]
    [InlineData(MapOptionsPanelBuilder.FeaturesButtonName)]
    public void On_the_globe_terrain_and_features_neither_change_their_setting_nor_save(string button)
    {
        OpenMap();
        // Sets only the flag. The map kind button would also burn the loaded traffic, which this
        // test does not want.
        scene.Controller.isRoundMap = true;
        var before = (S.mapTerrainEnabled, S.mapFeaturesEnabled, Map.terrainEnabled, Map.featuresEnabled);
        // The whole file is kept as text, so a change to any stored setting shows up, not just one
        // to the two switches. The file has to exist already, or the read throws.
        string file = File.ReadAllText(SettingsFile());

        PointerSimulator.Click(button);

        Assert.Equal(before, (S.mapTerrainEnabled, S.mapFeaturesEnabled, Map.terrainEnabled, Map.featuresEnabled));
        Assert.Equal(file, File.ReadAllText(SettingsFile()));
    }

    /// <summary>
    /// The saved zoom is cut, not rounded: 4.6 comes back as 4 where rounding would give 5. The
    /// whole number 9 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(4.6f, 4f)]
    [InlineData(9f, 9f)]
    public void A_map_reset_passes_through_zoom_16_before_the_saved_zooms_whole_part(float saved, float back)
    {
        OpenMap();
        S.mapzoom = saved;
        var zooms = new List<float>();
        // Records the zoom at each map update. The listener is added after the panel is open, so
        // the first entries belong to the reset.
        Map.OnUpdated.AddListener(() => zooms.Add(Map.Zoom));
        int homeChanges = 0;
        scene.Controller.homeLocationChangeEvent.AddListener(() => homeChanges++);

        PointerSimulator.Click(MapOptionsPanelBuilder.ResetMapButtonName);

        // Only the first two updates are compared, in order; further redraws at the final zoom do
        // not matter here.
        Assert.Equal([UIController.ResetMapZoom, back], zooms.Take(2));
        Assert.Equal(1, homeChanges);
        Assert.Equal(UIController.ResetMapCompleteText, scene.Controller.debugText!.Text);
    }

    [Fact]
    public void Follow_me_from_the_control_panel_without_an_aircraft_turns_both_switches_on_without_a_target()
    {
        OpenMap();
        scene.Controller.followTarget = null;

        PointerSimulator.Click(MapOptionsPanelBuilder.FollowButtonName);

        Assert.True(scene.Controller.followMeMode);
        Assert.Null(scene.Controller.followTarget);
        var on = (Color)Ui.uiColors!.buttonColorOn;
        // Both follow buttons, the control panel's and the details panel's, must take the on
        // colour although only the first was clicked.
        Assert.Equal((on, on), (Ui.auxPanelFollowMeButtonImage!.Color, Ui.hudMFDollowMeButtonImage!.Color));

        // The second press must switch the mode off even though no target was ever found.
        PointerSimulator.Click(MapOptionsPanelBuilder.FollowButtonName);
        Assert.False(scene.Controller.followMeMode);
    }

    [Fact]
    public void The_sweep_switch_is_saved_at_once()
    {
        OpenMap();
        // The old value is read first and its opposite expected, so the test holds whatever the
        // default is.
        bool before = S.sweepStaleAcBool;

        PointerSimulator.Click(MapOptionsPanelBuilder.SweepButtonName);

        Assert.Equal(!before, Saved().sweepStaleAcBool);
    }

    [Fact]
    public void The_details_panels_watchlist_button_pressed_twice_adds_the_aircraft_to_unassigned_and_removes_it()
    {
        // The panel is shown and its hex text filled in by hand, in place of selecting an
        // aircraft; the watchlist button takes the aircraft from that text.
        scene.Controller.acHudPanel!.SetActive(true);
        Ui.icaoFromHud!.Text = "a0b1c2";
        var badge = Ui.hudMFDMakeFavButtonImage!.Owner.GetComponent<Button>()!;
        int colourChanges = 0;
        scene.Controller.aircraftColorChangeEvent.AddListener(() => colourChanges++);

        badge.Press();
        Assert.True(scene.Data.IsInWatchlistAc("a0b1c2"));
        // Single throws unless exactly one entry has this hex, so a duplicate entry would fail
        // here too.
        Assert.Equal(UIController.UnassignedGroup, scene.Data.acWatchlist.Single(w => w.IcaoHex == "a0b1c2").UserField02);
        Assert.Equal(GameController.WatchlistButtonOn, Ui.hudMFDMakeFavButtonImage.Color);

        badge.Press();
        Assert.False(scene.Data.IsInWatchlistAc("a0b1c2"));
        Assert.Equal(GameController.WatchlistButtonOff, Ui.hudMFDMakeFavButtonImage.Color);
        // One colour change per press, for adding as well as for removing.
        Assert.Equal(2, colourChanges);
    }

    [Fact]
    public void Switching_to_the_globe_and_back_burns_the_loaded_traffic_and_hides_the_jump_marker_on_the_globe()
    {
        OpenMap();
        // The marker is switched on and made visible first, otherwise its being hidden on the
        // globe would prove nothing.
        S.jumperState = true;
        var jumper = scene.Controller.newCameraMover!.camJumperObject!;
        jumper.SetActive(true);

        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        // Checked before the scene is run on: the clearing has only begun, while the marker must
        // already be hidden.
        Assert.True(scene.Controller.clearingInProcess);
        Assert.False(jumper.ActiveSelf);
        scene.Run(1f, 0.05f);
        Assert.False(scene.Controller.clearingInProcess);
        Assert.Equal("[ CLEARING COMPLETE ]", scene.Controller.debugText!.Text);
        Assert.Empty(SceneObject.FindAllWithTag(Vantorel.Traffic.Display.TrafficCube.TrafficTag));

        // jumperState is still on, so the way back to the flat map has to show the marker again.
        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        Assert.True(jumper.ActiveSelf);
    }

    [Fact]
    public void Zoom_in_at_the_sliders_maximum_stays_there_and_still_redraws_the_search_area()
    {
        var zoom = EngineObject.FindComponent<MapZoom>()!.mapSlider!;
        // At its maximum the slider has no higher value to take, so the redraw cannot depend on
        // the value changing.
        zoom.Value = zoom.MaxValue;
        // The press toggles the lines, so it is made only when they are off.
        if (!Ui.searchAreaLinesShowing) Ui.SearchAreaSwitchPressed();
        var lines = SceneObject.Find(MainSceneBuilder.GridLinesContainerName)!.Transform;
        // An empty list hides the lines, which the next assertion confirms. Lines seen after the
        // click can then only come from the click.
        scene.Controller.ShowGridLines([]);
        Assert.DoesNotContain(lines.Children, c => c.Owner.ActiveSelf);

        PointerSimulator.Click(ZoomSliderBuilder.ZoomInButtonName);

        Assert.Equal(zoom.MaxValue, zoom.Value);
        Assert.Equal(zoom.MaxValue, S.mapzoom);
        Assert.Contains(lines.Children, c => c.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(MapOptionsPanelBuilder.TrafficScaleSliderName, 1.5f)]
    [InlineData(MapOptionsPanelBuilder.TraceThicknessSliderName, 0.6f)]
    public void The_size_and_trace_sliders_store_their_value_save_and_rescale(string name, float value)
    {
        OpenMap();
        var slider = SceneObject.Find(name)!.GetComponent<Slider>()!;
        int rescales = 0;
        // Attached once the panel is open, so that only the slider's own change is counted.
        scene.Controller.elementScaleChangeEvent.AddListener(() => rescales++);

        slider.Value = value;

        // Picks the setting that belongs to the slider under test, for the live settings and the
        // reloaded ones alike.
        float Stored(VantorelUserSettings s) => name == MapOptionsPanelBuilder.TrafficScaleSliderName ? s.trafficScaleFactor : s.traceThicknessScaleFactor;
        Assert.Equal(value, Stored(S));
        Assert.Equal(1, rescales);
        Assert.Equal(value, Stored(Saved()));
    }

    private string SettingsFile() => Path.Combine(AppFolders.Data, scene.Data.playerSettingsFilesName);
}
