/*
 * Drives the built main scene through its control panel, one control per row, and compares a text
 * snapshot taken before the action with one taken after it. The static table maps a control name
 * to the group that holds it and to a function that renders the state the control should change.
 * The theory receives just the name, opens the group, finds the control inside it, clicks or
 * drags, lets the scene run and expects a different snapshot. The constructor has to finish its
 * setup first, because several snapshots read state it prepares: standard mode, the watched
 * aircraft and the refresh counter.
 */
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// A walk over the controls of the main control panel and its sub-panels in the built main scene: each control is
/// found by name in its group, clicked (or its slider dragged) through the interface as a user would, and what it
/// is for — its setting, the panel it opens, its colour, the manager it calls — must change. A control left
/// unwired changes none of them and fails its row.
/// </summary>
public sealed class ControlPanelWalkTests : IDisposable
{
    /// <summary>
    /// Its Apply is handed to the scene host as the adjustment, so it must exist before the scene
    /// is built. The manual-load row also reads its Transport.Requests count, where one more
    /// request is the visible effect of the click.
    /// </summary>
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    /// <summary>
    /// The order matters: the scene runs for a while before the settings are overridden, the sync
    /// then carries the changed mode into the interface, and the refresh listener is attached last,
    /// so completions from the setup are not counted.
    /// </summary>
    public ControlPanelWalkTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(1f);
        // standard mode, so that the declutter classes and the search distance show
        scene.Settings.milFlag = false;
        // one watched aircraft, so that the watchlist's refresh and rebuild have something to ask for
        scene.Controller.AddACtoWatchList("a1b2c3", UIController.UnassignedGroup);
        // Writing milFlag changes just the setting. Without this sync the panels would still
        // reflect the mode the scene started in.
        Ui.SyncUiToCurrentSettings();
        scene.Run(0.5f, 0.05f);
        (Watchlist.watchlistProcessCompleteEvent ??= new GameEvent()).AddListener(() => watchlistRefreshes++);
    }

    /// <summary>
    /// Raised by the listener the constructor adds to the watchlist's completion event, and read by
    /// the rebuild row. The event is created there if the manager has none yet, so that there is
    /// something to listen to.
    /// </summary>
    private int watchlistRefreshes;

    /// <summary>
    /// The scene goes first, since it was built with the aggregator's adjustment and may not
    /// outlive it.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    /// <summary>
    /// Looked up on each access instead of being cached, so the snapshots read the component that
    /// is in the scene at that moment.
    /// </summary>
    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings S => scene.Settings;

    /// <summary>(group: the tab whose sub-panel holds it, or the control panel; control; what it changes).</summary>
    private static readonly Dictionary<string, (string Group, Func<ControlPanelWalkTests, string> Effect)> Controls = new()
    {
        [ControlPanelBuilder.RefreshButtonName] = (ControlPanelBuilder.PanelName, w => w.scene.Controller.lastLoadedDateTime.Ticks.ToString(CultureInfo.InvariantCulture)),
        [ControlPanelBuilder.AutoRefreshButtonName] = (ControlPanelBuilder.PanelName, w => $"{w.S.autoRefreshBool} {w.scene.Controller.autoRefresh} {w.Ui.autoRefreshAuxPanel!.ActiveSelf}"),
        [ControlPanelBuilder.SourceButtonName] = (ControlPanelBuilder.PanelName, w => $"{w.S.milFlag} {w.Ui.sourceButtonText!.Text}"),
        [ControlPanelBuilder.HelpButtonName] = (ControlPanelBuilder.PanelName, w => $"{w.S.showPopupHelpBool}"),

        [ControlPanelTabsBuilder.ReceiverButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.directFeedReceiverIPBool}"),
        [ControlPanelTabsBuilder.FeederButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.directFeedUuidBool}"),
        [ControlPanelTabsBuilder.FeederListButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.Ui.FeederListPanel!.ActiveSelf}"),
        [ControlPanelTabsBuilder.MarketplaceButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{Shown(MarketplaceSearchPanelBuilder.PanelName)}"),
        [ControlPanelTabsBuilder.ManualLoadButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.aggregator.Transport.Requests.Count}"),
        [ControlPanelTabsBuilder.StopButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.autoRefreshBool} {w.scene.Controller.debugText!.Text}"),
        [ControlPanelTabsBuilder.BurnButtonName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.scene.Controller.debugText!.Text}"),
        [ControlPanelTabsBuilder.LoadAllToggleName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.loadAllToggleBool} {w.scene.Controller.loadAllToggle}"),
        [ControlPanelTabsBuilder.ZoomCouplingToggleName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.syncSearchRadToMapZoom}"),
        [ControlPanelTabsBuilder.AutoRefreshSliderName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.refreshInterval} {w.S.sweepThresholdInSeconds}"),
        [ControlPanelTabsBuilder.SearchDistanceSliderName] = (ControlPanelTabsBuilder.SourcesTabName, w => $"{w.S.playerSearchDst}"),

        [LabelsPanelBuilder.CallSignButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelCallGlobalState}"),
        [LabelsPanelBuilder.TypeButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelTypeGlobalState}"),
        [LabelsPanelBuilder.StatsButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelStatsGlobalState}"),
        [LabelsPanelBuilder.IconButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelIconGlobalState}"),
        [LabelsPanelBuilder.RegistryButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelDbDeetsGlobalState} {w.Question()}"),
        [LabelsPanelBuilder.PopupsButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.disableAcLabelsPopupBool}"),
        [LabelsPanelBuilder.IsolateButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.scene.Controller.isolateMode}"),
        [LabelsPanelBuilder.EmergencyListButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.Ui.EmergencyPanel!.ActiveSelf}"),
        [LabelsPanelBuilder.DeclutterButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acClassPanelBool} {w.Ui.acClassesDeclutterPanel!.ActiveSelf}"),
        [LabelsPanelBuilder.NormiesButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelsNormies}"),
        [LabelsPanelBuilder.MilitaryButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelsMilOps}"),
        [LabelsPanelBuilder.MaskedButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelsMasked}"),
        [LabelsPanelBuilder.EmergencyButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.acLabelsEmergnecy}"),
        [ControlPanelBuilder.TypeListButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.typeListPanelShowingBool}"),
        [ControlPanelBuilder.CategoryListButtonName] = (LabelsPanelBuilder.EntryName, w => $"{w.S.categoryListPanelShowingBool}"),

        [TracesPanelBuilder.TracesButtonName] = (TracesPanelBuilder.EntryName, w => $"{w.S.showTracesPanelBool} {w.Ui.traceLengthPanel!.ActiveSelf}"),
        [TracesPanelBuilder.AllTracesToggleName] = (TracesPanelBuilder.EntryName, w => w.Question()),
        [TracesPanelBuilder.KeepLengthToggleName] = (TracesPanelBuilder.EntryName, w => $"{w.S.maintainTraceLength}"),
        [TracesPanelBuilder.ErrorPopupToggleName] = (TracesPanelBuilder.EntryName, w => $"{w.S.showTraceErrorPopups}"),

        [ControlPanelBuilder.MapKindButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.isRoundMapBool} {w.scene.Controller.isRoundMap}"),
        [MapOptionsPanelBuilder.TerrainButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.mapTerrainEnabled} {w.scene.Controller.flatMap!.terrainEnabled}"),
        [MapOptionsPanelBuilder.FeaturesButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.mapFeaturesEnabled} {w.scene.Controller.flatMap!.featuresEnabled}"),
        [MapOptionsPanelBuilder.FollowButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.scene.Controller.followMeMode}"),
        [MapOptionsPanelBuilder.JumpMarkerButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.jumperState}"),
        [MapOptionsPanelBuilder.SlidersButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.uiSlidersPanelBool} {w.Ui.slidersPanelPopout!.ActiveSelf}"),
        [MapOptionsPanelBuilder.ResetMapButtonName] = (ControlPanelTabsBuilder.MapTabName, w => w.scene.Controller.debugText!.Text),
        [MapOptionsPanelBuilder.SweepButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.sweepStaleAcBool}"),
        [MapOptionsPanelBuilder.HudButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.showHUDMasterToggle}"),
        [MapOptionsPanelBuilder.TrafficScaleSliderName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.trafficScaleFactor}"),
        [MapOptionsPanelBuilder.TraceThicknessSliderName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.traceThicknessScaleFactor}"),
        [MapOptionsPanelBuilder.SearchAreaButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.Ui.searchAreaLinesShowing}"),
        [MapOptionsPanelBuilder.LocationButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.locationPanelbool} {Shown(PlaceLookupPanelsBuilder.LocationPanelName)}"),
        [MapOptionsPanelBuilder.FavoritesButtonName] = (ControlPanelTabsBuilder.MapTabName, w => $"{w.S.favoritesPlacesShowingBool} {Shown(PlaceLookupPanelsBuilder.FavoritesPanelName)}"),

        [ControlPanelTabsBuilder.TimeTravelButtonName] = (ControlPanelTabsBuilder.ModesTabName, w => w.Question()),
        [FlightHistoryPanelBuilder.EntryName] = (ControlPanelTabsBuilder.ModesTabName, w => w.Question()),
        [FlightOpsPanelBuilder.EntryName] = (ControlPanelTabsBuilder.ModesTabName, w => w.Question()),

        [ControlPanelTabsBuilder.WatchlistPanelButtonName] = (ControlPanelTabsBuilder.WatchlistTabName, w => $"{w.S.watchlistPanelShowingBool} {w.Ui.WatchListPanel!.ActiveSelf}"),
        [ControlPanelTabsBuilder.WatchlistRefreshButtonName] = (ControlPanelTabsBuilder.WatchlistTabName, w => $"{w.S.autoRefreshWatchListBool}"),
        [ControlPanelTabsBuilder.WatchlistRebuildButtonName] = (ControlPanelTabsBuilder.WatchlistTabName, w => $"{w.watchlistRefreshes}"),
        [ControlPanelTabsBuilder.WatchlistTracesButtonName] = (ControlPanelTabsBuilder.WatchlistTabName, w => $"{w.Watchlist.showAllWathchlistTracesBool}"),
        [ControlPanelTabsBuilder.WatchlistSaveButtonName] = (ControlPanelTabsBuilder.WatchlistTabName, w => w.WatchlistFile()),

        [MiscToolsBuilder.RegistryButtonName] = (ControlPanelTabsBuilder.ToolsTabName, w => w.Question()),
        [MiscToolsBuilder.AccountButtonName] = (ControlPanelTabsBuilder.ToolsTabName, w => $"{w.scene.Controller.loginCanvas!.ActiveSelf}"),
        [MiscToolsBuilder.ColorsButtonName] = (ControlPanelTabsBuilder.ToolsTabName, w => $"{Shown(ColorChooserPanelBuilder.PanelName)}"),
        [MiscToolsBuilder.GraphButtonName] = (ControlPanelTabsBuilder.ToolsTabName, w => $"{Shown(TrafficGraphPanelBuilder.PanelName)}"),
    };

    /// <summary>
    /// Just the names are passed as theory data. Strings can be serialised by the test runner, so a
    /// control shows up as its own case, while the delegates stay in the table and are looked up
    /// again inside the test.
    /// </summary>
    public static TheoryData<string> Rows => new(Controls.Keys);

    /// <summary>
    /// A row passes when the snapshot differs after the action; it does not state which value is
    /// expected. A new control therefore needs a table entry whose function reads something the
    /// click really alters, since a constant text would fail and an unrelated, changing one would
    /// prove nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_control_is_found_in_its_group_and_a_click_does_what_it_is_for(string control)
    {
        var (group, effect) = Controls[control];
        // Controls directly on the main panel need no tab opened. For the others the sub-panel
        // must be open first, or the visibility check below fails; the callback lets the opener
        // advance the scene.
        if (group != ControlPanelBuilder.PanelName) SubPanels.Open(group, () => scene.Step());
        // The main panel is found by its object name, a sub-panel through the controller's tab
        // list. Single throws when no tab, or more than one, carries the group's name, so a
        // renamed or doubled tab fails here and not at a later click.
        var groupPanel = group == ControlPanelBuilder.PanelName
            ? SceneObject.Find(ControlPanelBuilder.PanelName)!
            : Ui.subPanelTabs.Single(t => t.Name == group).Panel;
        // The search includes inactive objects, which lets the two assertions below tell a control
        // that is missing from its group apart from one that is there but hidden.
        var element = Find(groupPanel, control);
        Assert.True(element is not null, $"{control} is not in {groupPanel.Name}");
        Assert.True(element!.ActiveInHierarchy, $"{control} does not show in {groupPanel.Name}");
        // Stays null for an element without a Selectable or without a target graphic. The colour
        // part of the snapshot is then empty both times and the effect alone decides.
        var image = element.GetComponent<Selectable>()?.TargetGraphic;
        // Joins the effect and the button colour, so a change in either is enough. For the popups
        // button, "False | c" before the click and "True | c" after it differ even if the colour c
        // stays the same.
        string Seen() => effect(this) + " | " + image?.Color;
        // Taken after the group was opened, so that whatever opening the tab changed is already
        // part of the baseline and cannot be mistaken for the control's own effect.
        string before = Seen();

        // The slider test comes first because a slider needs its handle moved to change value.
        // Everything else is clicked by name through the simulated pointer and not by calling its
        // handler, so missing wiring shows up.
        if (element.GetComponent<Slider>() is { } slider) DragAcross(slider);
        else PointerSimulator.Click(control);
        // Some effects arrive later than the click itself, such as a finished watchlist refresh or
        // a written file, so the scene runs on before the second snapshot.
        scene.Run(1.5f, 0.05f);

        Assert.NotEqual(before, Seen());
    }

    /// <summary>
    /// Searches below the given group and not the whole scene, so a control of the same name
    /// elsewhere does not count. The comparison is exact and case-sensitive, the first match wins,
    /// and null means that nothing in the group has the name.
    /// </summary>
    private static SceneObject? Find(SceneObject group, string name)
    {
        // Going through RectTransform limits the search to interface objects; Owner leads back
        // from the component to the object that bears the name.
        foreach (var t in group.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (t.Owner.Name == name) return t.Owner;
        return null;
    }

    /// <summary>A drag of the slider's handle most of the way along its track.</summary>
    private void DragAcross(Slider slider)
    {
        // The target is computed from the track's rectangle on screen, so the drag keeps working
        // when the layout or the slider's value range changes.
        var track = slider.Owner.RectTransform!.ScreenRect;
        // Relies on the naming of the slider's parts: the object to grab has a name ending in
        // "Handle". First throws if there is none.
        var handle = slider.Owner.GetComponentsInChildren<RectTransform>().First(r => r.Owner.Name.EndsWith("Handle", StringComparison.Ordinal));
        var from = PointerSimulator.PointOf(handle);
        // Aims at 80 % of the track and keeps the handle's height. With a track starting at 100
        // and 200 wide, the target is 260.
        var to = new System.Numerics.Vector2(track.XMin + track.Width * 0.8f, from.Y);
        // A handle already within 10 units of that target would hardly move and the value might
        // stay as it was. In the example a handle at 255 is 5 away, so it is dragged to 20 %
        // instead, which is 140.
        if (Math.Abs(to.X - from.X) < 10) to = new System.Numerics.Vector2(track.XMin + track.Width * 0.2f, from.Y);
        PointerSimulator.Drag(from, to, steps: 6);
    }

    /// <summary>
    /// False both for an object that does not exist and for one that is hidden, so a panel that is
    /// built on first use also goes from False to True.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Gives the header of the warning panel while that panel is active, and a fixed text
    /// otherwise. A click that brings up a question therefore changes the snapshot, even when the
    /// header is missing and the result is an empty string.
    /// </summary>
    private string Question() => Ui.userWarningPanelObject is { ActiveSelf: true } && Ui.userWarningPanelScript is { } w
        ? w.warningHeaderText?.Text ?? "" : "no question";

    private WatchListManager Watchlist => EngineObject.FindComponent<WatchListManager>()!;

    /// <summary>
    /// Lists the files below the data folder whose name contains "atch" in any case, each with its
    /// last write time in ticks. Saving shows up as a new entry or, when the file was already
    /// there, as a changed time. With no such file the result is the empty string.
    /// </summary>
    private string WatchlistFile() =>
        string.Join(";", Directory.EnumerateFiles(scene.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f).Contains("atch", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetFileName(f) + File.GetLastWriteTimeUtc(f).Ticks.ToString(CultureInfo.InvariantCulture)));
}
