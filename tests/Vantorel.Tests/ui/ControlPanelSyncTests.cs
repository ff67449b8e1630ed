/*
 * Checks how SyncUiToCurrentSettings turns the settings record into panels, colours and texts, and
 * how the control panel's switches write back to that record. The constructor runs a signed-in
 * scene against an aggregator that sends no traffic, and xUnit creates a new instance for each
 * test case, so cases do not share a scene. A test usually sets fields on Settings, calls the
 * rebuild and then reads both the controller and Settings, because the rebuild may correct the
 * settings too. Controls that work over several frames need the scene stepped before the result is
 * read.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The control panel's full rebuild from the settings, its close and open switches, the mode layouts and the
/// feature panels, in the signed-in main scene against an aggregator that answers empty.
/// </summary>
public sealed class ControlPanelSyncTests : IDisposable
{
    /// <summary>
    /// Created before the scene, because its Apply adjusts the host while that is being built.
    /// </summary>
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    public ControlPanelSyncTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Step();
        scene.Run(1f);
    }

    /// <summary>
    /// Reverse order of creation: the scene ends first, so nothing in it can still call an
    /// aggregator that has gone.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    /// <summary>Frames until the burn a control started has ended.</summary>
    private void RunUntilBurned()
    {
        // The first step gives the click a frame to start the burn, so the loop does not end on a
        // flag that is not yet set. The loop gives up after 200 steps of 0.05, 10 in all, instead
        // of hanging. The last step lets what follows the burn take effect.
        scene.Step();
        for (int i = 0; i < 200 && scene.Controller.clearingInProcess; i++) scene.Step(0.05f);
        scene.Step();
    }

    private VantorelUserSettings Settings => scene.Settings;

    /// <summary>The settings record as the settings file holds it now.</summary>
    private VantorelUserSettings SavedSettings()
    {
        // Decoded from disk into a fresh record, so a value found here was really written and does
        // not come from the live settings.
        var record = new VantorelUserSettings();
        string path = Path.Combine(AppFolders.Data, scene.Data.playerSettingsFilesName);
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(path)), record);
        return record;
    }

    private Color On => Ui.uiColors!.buttonColorOn;

    private Color Off => Ui.uiColors!.buttonColorOff;

    /// <summary>Everything the main canvas would draw: each object's shown state, colours, texts and values.</summary>
    private static List<string> Screen()
    {
        // Inactive objects are included, so a wrong text on a hidden panel counts as a difference
        // too. Every object gives one line, so an added, removed or reordered object changes the
        // list. Positions and sizes are not part of it.
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!;
        var lines = new List<string>();
        foreach (var t in canvas.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var o = t.Owner;
            string line = o.Name + " " + o.ActiveSelf;
            if (o.GetComponent<Image>() is { } image) line += " " + image.Color;
            if (o.GetComponent<TextLabel>() is { } text) line += " \"" + text.Text + "\"";
            if (o.GetComponent<InputField>() is { } field) line += " [" + field.Text + "]";
            if (o.GetComponent<Slider>() is { } slider) line += " " + slider.Value.ToString(CultureInfo.InvariantCulture);
            if (o.GetComponent<Toggle>() is { } toggle) line += " " + toggle.IsOn;
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// These names are the keys that Arrange switches on and must match its cases exactly. "saved
    /// as new" has no case there on purpose of the data: it leaves the settings as the scene made
    /// them.
    /// </summary>
    public static TheoryData<string> SettingsRecords => ["saved as new", "standard mode, empty home label", "control panel closed", "globe", "labels page"];

    private void Arrange(string record)
    {
        switch (record)
        {
            case "standard mode, empty home label":
                Settings.milFlag = false;
                Settings.playerHomeLocString = "";
                Settings.showMapOptionsPanelBool = true;
                break;
            case "control panel closed":
                Settings.auxPanelBool = false;
                Settings.watchlistPanelShowingBool = true;
                break;
            case "globe":
                Settings.isRoundMapBool = true;
                break;
            case "labels page":
                Settings.acLabelsPanelsBool = true;
                Settings.acLabelDbDeetsGlobalState = true;
                Settings.favoritesPlacesShowingBool = true;
                break;
        }
    }

    /// <summary>
    /// The rebuild has to be repeatable. The first pass may correct settings, for example fill in
    /// an empty home label, so the comparison starts after it; the second pass must then find
    /// nothing left to change.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsRecords))]
    public void A_second_rebuild_gives_the_same_screen_and_settings_as_the_first(string record)
    {
        Arrange(record);
        Ui.SyncUiToCurrentSettings();
        var screen = Screen();
        string settings = FieldJson.ToJson(Settings);

        Ui.SyncUiToCurrentSettings();

        Assert.Equal(screen, Screen());
        Assert.Equal(settings, FieldJson.ToJson(Settings));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_military_layout_closes_the_location_and_declutter_panels_and_the_standard_one_opens_them(bool military)
    {
        // The location panel is asked for in both cases, so the military layout has to overrule
        // the setting, not just follow it. acLabelsMilOps starts off, so only a layout that
        // switches it on can make it true.
        Settings.milFlag = military;
        Settings.locationPanelbool = true;
        Settings.acClassPanelBool = !military;
        Settings.acLabelsMilOps = false;
        Ui.searchAreaLinesShowing = true;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal((military, !military, !military), (Settings.milFlag, Settings.locationPanelbool, Settings.acClassPanelBool));
        Assert.Equal(!military, Ui.locationChangePanel!.ActiveSelf);
        Assert.Equal(!military, Ui.acClassesDeclutterPanel!.ActiveSelf);
        // The declutter button has a grey of its own in the military layout, while the location
        // button takes the ordinary off colour.
        Assert.Equal(military ? UIController.DeclutterMilitaryGrey : On, Ui.declutterPanelButtonImage!.Color);
        Assert.Equal(military ? Off : On, Ui.locationChangeButtonImage!.Color);
        Assert.Equal(military ? UIController.SourceMilitaryText : UIController.SourceNearbyText, Ui.sourceButtonText!.Text);
        // the military list ignores the search distance: its box goes, even with the location panel asked for
        Assert.Equal(!military, Ui.searchAreaLinesShowing);
        // only the military layout switches the military class on
        Assert.Equal(military, Settings.acLabelsMilOps);
    }

    [Fact]
    public void In_standard_mode_every_rebuild_opens_the_location_panel_again_and_the_source_button_applies_the_layout()
    {
        Settings.milFlag = false;
        Ui.SyncUiToCurrentSettings();
        // This call is a switch: the rebuild has just opened the panel, so it closes it and clears
        // the setting. The next rebuild in standard mode opens it again, overruling that choice.
        Ui.ShowLocationChangePanel();
        Assert.False(Ui.locationChangePanel!.ActiveSelf);
        Assert.False(Settings.locationPanelbool);

        Ui.SyncUiToCurrentSettings();
        Assert.True(Ui.locationChangePanel.ActiveSelf);

        PointerSimulator.Click(ControlPanelBuilder.SourceButtonName);
        // the source burns the loaded traffic first, then switches
        RunUntilBurned();
        Assert.True(Settings.milFlag);
        Assert.False(Ui.locationChangePanel.ActiveSelf);
        Assert.False(Ui.acClassesDeclutterPanel!.ActiveSelf);
    }

    /// <summary>
    /// The registry is basicAcdB, and a single entry is enough to keep the switch on. Without one
    /// the rebuild clears the saved setting itself, not only the button colour.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_registry_label_switch_stays_on_only_with_a_registry(bool registryLoaded, bool switchAfter)
    {
        if (registryLoaded) scene.Data.basicAcdB = [new dBAc { Icao = "A00001", Ownop = "Owner" }];
        Settings.acLabelDbDeetsGlobalState = true;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal(switchAfter, Settings.acLabelDbDeetsGlobalState);
        Assert.Equal(switchAfter ? On : Off, Ui.acLabelDbDeetsButtonImage!.Color);
    }

    /// <summary>
    /// The enter text is written into the setting, not only shown in the field. A label that is
    /// already there is kept, and in the military layout an empty one stays empty.
    /// </summary>
    [Theory]
    [InlineData(false, "", "")]
    [InlineData(true, "", UIController.EnterNewLocationText)]
    [InlineData(true, "Home field", "Home field")]
    public void An_empty_home_label_becomes_the_enter_text_only_with_the_location_panel(bool standardMode, string label, string after)
    {
        // the military layout keeps the location panel off, the standard one on
        Settings.milFlag = !standardMode;
        Settings.locationPanelbool = standardMode;
        Settings.playerHomeLocString = label;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal(after, Settings.playerHomeLocString);
        if (standardMode) Assert.Equal(after, Ui.uiSearchLocInputField!.Text);
    }

    /// <summary>
    /// The elevation is the stored number rounded to a whole one, without a change of unit: 1234.6
    /// reads 1,235 and -12 keeps its sign. The coordinates are cut to two decimals by rounding, so
    /// 37.09024 reads 37.09.
    /// </summary>
    [Theory]
    [InlineData(0d, "")]
    [InlineData(1234.6d, "1,235")]
    [InlineData(-12d, "-12")]
    public void The_home_readouts_show_two_decimals_and_a_grouped_elevation_empty_at_zero(double altitude, string elevation)
    {
        Settings.playerLat = 37.09024;
        Settings.playerLon = -95.712891;
        Settings.playerAlt = altitude;

        Ui.UpdateLocationReadoutFromSavedSettings();

        Assert.Equal(("37.09", "-95.71", elevation), (Ui.uiSearchReadoutLat!.Text, Ui.uiSeachReadoutLon!.Text, Ui.uiSeachReadoutElevation!.Text));
    }

    [Fact]
    public void The_rebuild_puts_the_refresh_interval_on_the_automatic_refresh_slider_in_whole_steps()
    {
        // The slider and its readout are made here and handed to the controller, which fills them
        // during the rebuild.
        var holder = SceneObject.CreateInterface("AutoRefreshAuxPanel", SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform);
        var slider = SceneObject.CreateInterface("AutoRefreshAuxSlider", holder.Transform).AddComponent<Slider>();
        slider.MaxValue = 120;
        Ui.autoRefreshAuxSlider = slider;
        Ui.autoRefreshAuxReadout = SceneObject.CreateInterface("AutoRefreshAuxReadout", holder.Transform).AddComponent<TextLabel>();
        Settings.autoRefreshBool = true;
        Settings.refreshInterval = 15;
        // The step length comes from this multiplier: 15 holds one whole step of 10, so the slider
        // must stand at 10 and the remaining 5 is dropped.
        Ui.uiSliderUpdate!.refreshMultiplier = 10;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal((10f, "Auto Refresh: 10 sec"), (slider.Value, Ui.autoRefreshAuxReadout.Text));
    }

    /// <summary>
    /// The position text is latitude, comma, longitude, with points as decimal marks. A culture
    /// that writes decimals with a comma would add two more commas, and one that groups with a
    /// point could read 48.137154 as a whole number.
    /// </summary>
    [Theory]
    [InlineData(",", ".")]
    [InlineData(",", " ")]
    [InlineData(".", ",")]
    public void The_flat_map_reads_home_written_with_points_in_every_culture(string decimalSeparator, string groupSeparator)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only; its clone can be changed.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
            culture.NumberFormat.NumberGroupSeparator = groupSeparator;
            CultureInfo.CurrentCulture = culture;
            Settings.playerLat = 48.137154;
            Settings.playerLon = 11.576124;
            Assert.Equal("48.137154,11.576124", UIController.FlatMapPositionText(Settings.playerLat, Settings.playerLon));

            Ui.SetupFlatMap();

            Assert.Equal(new Vector2d(48.137154, 11.576124), scene.Controller.poiVector2D);
        }
        finally
        {
            // Restored even after a failed assertion, so the altered culture does not reach code
            // that runs later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Closing_the_control_panel_leaves_the_small_button_and_hides_its_panels_until_it_opens_again()
    {
        // Gives the closing something to hide: a sub-panel through the map options setting, and
        // the location panel through the standard layout.
        Settings.showMapOptionsPanelBool = true;
        Settings.milFlag = false;
        Ui.SyncUiToCurrentSettings();
        var panel = Ui.auxilaryPanel!;
        var popout = Ui.slidersPanelPopout!;
        Assert.True(panel.ActiveSelf && Ui.mapOptionsPanel!.ActiveSelf && Ui.locationChangePanel!.ActiveSelf && popout.ActiveSelf);
        Assert.False(Ui.auxPanelOpenButton!.ActiveSelf);

        PointerSimulator.Click(ControlPanelSwitchBuilder.CloseButtonName);

        // No frame runs between the click and these checks, so closing, hiding and saving must all
        // be finished within the click.
        Assert.False(Settings.auxPanelBool);
        Assert.False(panel.ActiveSelf || Ui.mapOptionsPanel!.ActiveSelf || Ui.locationChangePanel!.ActiveSelf || popout.ActiveSelf);
        Assert.True(Ui.auxPanelOpenButton.ActiveSelf);
        // saved at once
        Assert.False(SavedSettings().auxPanelBool);
        // the switch went from under the pointer: the map takes the pointer again
        scene.Step();
        Assert.False(scene.Controller.newCameraMover!.isOverUI);

        PointerSimulator.Click(ControlPanelSwitchBuilder.OpenButtonName);

        Assert.True(Settings.auxPanelBool);
        Assert.True(panel.ActiveSelf && Ui.mapOptionsPanel!.ActiveSelf && Ui.locationChangePanel!.ActiveSelf && popout.ActiveSelf);
        Assert.False(Ui.auxPanelOpenButton.ActiveSelf);
        Assert.Equal(On, Ui.auxPanelButtonImage!.Color);
    }

    /// <summary>
    /// Each row switches one more setting off from the top, which shows the precedence: labels,
    /// then map options, then tools. With false, true, true the map options open and the tools
    /// setting is cleared; with none set, no sub-panel opens.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> SavedSubPanels => new()
    {
        { true, true, true, LabelsPanelBuilder.PanelName },
        { false, true, true, MapOptionsPanelBuilder.PanelName },
        { false, false, true, ControlPanelTabsBuilder.ToolsPanelName },
        { false, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(SavedSubPanels))]
    public void A_rebuild_opens_one_sub_panel_the_first_of_those_saved_open_and_clears_the_others(bool filters, bool map, bool tools, string open)
    {
        Settings.acLabelsPanelsBool = filters;
        Settings.showMapOptionsPanelBool = map;
        Settings.advancedPanelShowingBool = tools;

        Ui.SyncUiToCurrentSettings();
        var first = Shown();
        Ui.SyncUiToCurrentSettings();

        Assert.Equal(open.Length == 0 ? [] : [open], first);
        Assert.Equal(first, Shown());
        // The settings must agree with the one open panel, so no second sub-panel stays marked as
        // open in the record.
        Assert.Equal((open == LabelsPanelBuilder.PanelName, open == MapOptionsPanelBuilder.PanelName, open == ControlPanelTabsBuilder.ToolsPanelName),
            (Settings.acLabelsPanelsBool, Settings.showMapOptionsPanelBool, Settings.advancedPanelShowingBool));

        // closing the control panel takes the sub-panel with it; opening brings it back
        Ui.AuxiliaryPanelSwitch();
        Assert.Empty(Shown());
        Ui.AuxiliaryPanelSwitch();
        Assert.Equal(first, Shown());

        // Tests ActiveInHierarchy because a sub-panel inside a closed control panel is invisible
        // even when its own active flag is still set.
        List<string> Shown() => Ui.subPanelTabs.Where(t => t.Panel.ActiveInHierarchy).Select(t => t.Panel.Name).ToList();
    }

    /// <summary>
    /// The watchlist follows its own setting and is not hidden along with the control panel.
    /// </summary>
    [Fact]
    public void With_the_control_panel_closed_the_rebuild_shows_the_watchlist_again_by_its_setting()
    {
        Settings.auxPanelBool = false;
        Settings.watchlistPanelShowingBool = true;

        Ui.SyncUiToCurrentSettings();

        Assert.False(Ui.auxilaryPanel!.ActiveSelf);
        Assert.True(Ui.WatchListPanel!.ActiveSelf);
    }

    [Fact]
    public void A_watchlist_saved_open_gets_its_rows_once_the_user_has_entered_the_main_screen()
    {
        using var quiet = new QuietAggregator();
        // A second host is needed because the one from the constructor is already signed in, and
        // this test looks at the time before hand-over.
        using var s = new MainSceneHost(signIn: false, adjust: quiet.Apply);
        s.Settings.watchlistPanelShowingBool = true;
        s.Step();
        // Emptied first, so that the row can only come from the entry added next.
        s.Data.acWatchlist.Clear();
        s.Data.acWatchlist.Add(Vantorel.Tests.Alerts.WatchlistScene.Entry("b00001", "Police"));
        // before sign-in the panel shows without rows
        Assert.DoesNotContain(Rows(), o => o.Name == "A-b00001");

        s.HandOver();
        s.Run(2f);

        Assert.True(EngineObject.FindComponent<UIController>()!.WatchListPanel!.ActiveSelf);
        Assert.Contains(Rows(), o => o.Name == "A-b00001" && o.ActiveInHierarchy);
    }

    /// <summary>
    /// Objects waiting to be destroyed can still be found by tag; leaving them out keeps rows of an
    /// older list from being counted.
    /// </summary>
    private static SceneObject[] Rows() => SceneObject.FindAllWithTag("WatchListButton").Where(o => !o.IsPendingDestroy).ToArray();

    private sealed record FeatureScene(SceneObject Airspace, SceneObject SubPanel, SceneObject Weather, SceneObject Drone, SceneObject Incidents,
        SceneObject AirspaceControl, SceneObject WeatherControl, SceneObject DroneControl);

    /// <summary>Stand-ins for the feature panels and controls that their own builders make.</summary>
    private FeatureScene Features()
    {
        // The panel references of the controller are replaced, while the controls are added to its
        // lists beside those already there. Call this before the rebuild, which sets what is
        // shown.
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;
        SceneObject Make(string name) => SceneObject.CreateInterface(name, canvas);
        var f = new FeatureScene(Make("AirspacePanel"), Make("AuxAirspaceButtonPanel"), Make("WeatherPanel"), Make("DroneOverwatchPanel"),
            Make("IncidencePanel"), Make("AirspaceControl"), Make("WeatherControl"), Make("DroneControl"));
        var ui = Ui;
        ui.airspacePanel = f.Airspace;
        ui.AuxAirspaceButtonPanel = f.SubPanel;
        ui.weatherPanel = f.Weather;
        ui.droneOverwatchPanel = f.Drone;
        ui.incidencePanel = f.Incidents;
        ui.airspaceControls.Add(f.AirspaceControl);
        ui.weatherControls.Add(f.WeatherControl);
        ui.droneOverwatchControls.Add(f.DroneControl);
        return f;
    }

    /// <summary>
    /// With the control panel open, the weather panel is the one that stays on the globe; with it
    /// closed, all of these panels go. The line slider depends on the map kind alone, so it stays
    /// on the flat map even beside a closed control panel.
    /// </summary>
    [Theory]
    // map kind, control panel open, airspace sub-panel setting → airspace panel, sub-panel, weather panel, drone and incident panels, line slider
    [InlineData(false, true, true, true, true, true, true, true)]
    [InlineData(false, true, false, true, false, true, true, true)]
    [InlineData(false, false, true, false, false, false, false, true)]
    [InlineData(true, true, true, false, false, true, false, false)]
    [InlineData(true, false, true, false, false, false, false, false)]
    public void The_feature_panels_stand_beside_the_open_control_panel_by_map_kind(bool globe, bool open, bool subPanel,
        bool airspace, bool sub, bool weather, bool droneAndIncidents, bool lineSlider)
    {
        var f = Features();
        Settings.isRoundMapBool = globe;
        Settings.auxPanelBool = open;
        Settings.airspaceSubPanelShowingBool = subPanel;

        Ui.SyncUiToCurrentSettings();

        Assert.Equal((airspace, sub, weather), (f.Airspace.ActiveSelf, f.SubPanel.ActiveSelf, f.Weather.ActiveSelf));
        // Drone and incident panels are compared on the flat map only.
        if (!globe) Assert.Equal((droneAndIncidents, droneAndIncidents), (f.Drone.ActiveSelf, f.Incidents.ActiveSelf));
        Assert.Equal(lineSlider, Ui.airspaceGeometryThicknessSliderPanel!.ActiveSelf);
        // the airspace and drone-overwatch controls exist on the flat map only; the weather controls stay on the globe
        Assert.Equal((!globe, true, !globe), (f.AirspaceControl.ActiveSelf, f.WeatherControl.ActiveSelf, f.DroneControl.ActiveSelf));
    }

    [Fact]
    public void Switching_to_the_globe_hides_the_airspace_controls_at_once_and_the_flat_map_brings_them_back()
    {
        var f = Features();
        Ui.SyncUiToCurrentSettings();
        Assert.True(f.AirspaceControl.ActiveSelf && f.Airspace.ActiveSelf);

        // The map kind button sits on the map tab's panel, so that tab has to be open before the
        // click.
        SubPanels.Open(ControlPanelTabsBuilder.MapTabName);
        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        // Read without stepping the scene, so the hiding must happen within the click itself.
        Assert.False(f.AirspaceControl.ActiveSelf || f.Airspace.ActiveSelf || f.DroneControl.ActiveSelf);
        Assert.True(f.WeatherControl.ActiveSelf && f.Weather.ActiveSelf);

        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        Assert.True(f.AirspaceControl.ActiveSelf && f.Airspace.ActiveSelf && f.DroneControl.ActiveSelf);
    }
}
