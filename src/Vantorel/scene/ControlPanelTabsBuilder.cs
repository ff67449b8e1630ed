/*
 * Fills the control panel with tabs and builds four of the sub-panels they open, leaving the
 * references to them on the shared UIController, where later calls look them up. Build comes
 * first: it adds the tabs, then the Sources, Modes, Watchlist and Tools panels. Finish follows
 * once the Labels, Traces and Map panels are on the controller too, since it registers for each
 * tab a panel and the action that closes it. AddModesEntry and FitTools work on panels that Build
 * left behind, finding their sections again by object name, so those names hold the steps
 * together.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The control panel's tabs under its top row, each opening its sub-panel beside the control panel, and the
/// sub-panels of Sources, Modes, Watchlist and Tools (Filters, Traces and Map have builders of their own). The
/// switches of panels built later are added by <see cref="Finish"/>.
/// </summary>
public static class ControlPanelTabsBuilder
{
    public const string SourcesTabName = "SourcesTab";
    public const string MapTabName = "MapOptionsButton";
    public const string ModesTabName = "ModesTab";
    public const string WatchlistTabName = "WatchlistTab";
    public const string ToolsTabName = "ToolsTab";

    /// <summary>
    /// Panel names double as lookup keys: Section and FitTools look for a child called the panel's
    /// name plus "Body", so MiscOptionsPanel has its content under MiscOptionsPanelBody.
    /// </summary>
    public const string SourcesPanelName = "SourceOptionsPanel";
    public const string ModesPanelName = "ModesPanel";
    public const string WatchlistPanelName = "WatchlistControlsPanel";
    public const string ToolsPanelName = "MiscOptionsPanel";

    /// <summary>
    /// The sections' names are used when they are built and again when Finish, AddModesEntry and
    /// FitTools search for them, so both uses must keep to the same constant.
    /// </summary>
    public const string SourcesButtonsName = "SourceOptionsButtons";
    public const string AutoRefreshPanelName = "AutoRefreshAuxPanel";
    public const string AutoRefreshSliderName = "AutoRefreshAuxSlider";
    public const string AutoRefreshReadoutName = "AutoRefreshAuxReadout";
    public const string SearchDistanceRowName = "SearchDistanceRow";
    public const string SearchDistanceSliderName = "SearchDistanceSlider";
    public const string SearchDistanceReadoutName = "SearchDistanceReadout";
    public const string SearchDistanceInputName = "SearchDistanceInput";
    public const string ModesButtonsName = "ModesButtons";
    public const string WatchlistButtonsName = "WatchlistControlsButtons";
    public const string ToolsMenuName = "MiscOptionsMenu";
    public const string MiscToolsSectionName = "MiscToolsSection";

    public const string ReceiverButtonName = "ReceiverSourceButton";
    public const string FeederButtonName = "FeederSourceButton";
    public const string FeederListButtonName = "FeederListButton";
    public const string MarketplaceButtonName = "MarketplaceSearchButton";
    public const string ManualLoadButtonName = "ManualLoadButton";
    public const string StopButtonName = "StopAllButton";
    public const string BurnButtonName = "BurnAllButton";
    public const string LoadAllToggleName = "LoadAllSearchDistanceToggle";
    public const string ZoomCouplingToggleName = "SyncSearchRadiusToMapZoomToggle";
    public const string TimeTravelButtonName = "TimeTravelButton";
    public const string WatchlistPanelButtonName = "WatchlistEntry";
    public const string WatchlistRefreshButtonName = "WatchlistRefreshButton";
    public const string WatchlistRebuildButtonName = "WatchlistRebuildButton";
    public const string WatchlistTracesButtonName = "WatchlistAllTracesButton";
    public const string WatchlistSaveButtonName = "WatchlistSaveButton";

    /// <summary>The limits of the automatic-refresh interval, seconds.</summary>
    public const float MinRefreshInterval = 5f;
    public const float MaxRefreshInterval = 120f;

    /// <summary>The search distances the slider offers, miles.</summary>
    public const float MinSearchDistance = 5f;
    public const float MaxSearchDistance = 500f;

    /// <summary>
    /// The sum of the sections placed in BuildSources: three rows of buttons (0 to 2), one for the
    /// refresh interval (3) and two for the search distance (4 and 5). A section added there must
    /// raise this number.
    /// </summary>
    private const int SourcesRows = 6;
    /// <summary>
    /// Serves both as the width of the search distance caption and as the left offset of the
    /// readout, so the readout begins where the caption ends.
    /// </summary>
    private const float LabelWidth = 112f;
    /// <summary>
    /// Width of the refresh readout, also handed to SliderIn as the point after which the slider
    /// may begin.
    /// </summary>
    private const float RefreshLabelWidth = 136f;

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Adds the tabs in the order in which Finish later registers them, then builds the panels. The
    /// tab images are stored on the controller first, and the closing actions made in Finish hand
    /// them to CloseSubPanel. Either argument being null throws before anything is built.
    /// </summary>
    public static void Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ui.sourceAuxButtonImage = Tab(ui, SourcesTabName, "Sources",
            "Where the traffic comes from: your receiver, your feeders or the internet; the load-all search, the refresh interval and the search distance.",
            ui.AuxShowSourceOptionsPanel);
        ui.labelsEntryImage = Tab(ui, LabelsPanelBuilder.EntryName, LabelsPanelBuilder.EntryText, LabelsPanelBuilder.EntryHelp, ui.AUXShowLabelsPanelSwitch);
        ui.tracesEntryImage = Tab(ui, TracesPanelBuilder.EntryName, TracesPanelBuilder.EntryText, TracesPanelBuilder.EntryHelp, ui.AUXShowTracesPanelSwitch);
        ui.mapOptionsAuxButtonImage = Tab(ui, MapTabName, "Map",
            "The map: globe or flat map, its style, terrain and features, follow mode, home and your places, the jump marker and the sliders.",
            ui.AUXShowMapOptionPanel);
        ui.modesTabImage = Tab(ui, ModesTabName, "Modes", "Time travel, flight history and flight operations.", ui.ModesTabPressed);
        ui.watchlistTabImage = Tab(ui, WatchlistTabName, "Watchlist", "The watchlist: its panel, its own refresh, its traces and its file.", ui.WatchlistTabPressed);
        // The lambda reads advancedOptionsButtonIcon when the tab is pressed, not now: the field
        // gets its value only when this very call returns, so passing its present value would hand
        // the switch whatever stood there before.
        ui.advancedOptionsButtonIcon = Tab(ui, ToolsTabName, "Tools", "The registry, colours, graph, account and the other tools.",
            () => ui.AUXShowAdvancedPanelSwitch(ui.advancedOptionsButtonIcon));

        BuildSources(canvas, ui);
        BuildModes(canvas, ui);
        BuildWatchlist(canvas, ui);
        BuildTools(canvas, ui);
    }

    /// <summary>The switches of the panels built after the control panel, and the tabs registered in their order.</summary>
    public static void Finish(UIController ui, SceneObject feederPanel)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Throws if Build has not set sourceOptionsPanel, or if the buttons section can't be found
        // under it.
        var sources = Section(ui.sourceOptionsPanel, SourcesButtonsName);
        // The button wants its press action before the toggle can exist, because the toggle is
        // added to the button's own object. The lambda captures this variable rather than its
        // value, so a press finds the toggle assigned just below.
        PanelToggle? feeders = null;
        // Column 2 of row 0 is the cell BuildSources leaves empty to the right of Receiver and
        // Feeder.
        var button = ControlPanelBuilder.PageButton(ui, sources, FeederListButtonName, "Feeders",
            "Shows or hides the feeder list, where you also set your receiver's address.", 2, 0, () => feeders!.Pressed());
        feeders = button.Owner.AddComponent<PanelToggle>();
        feeders.panel = feederPanel;
        feeders.image = button.TargetGraphic as Image;
        feeders.uiColors = ui.uiColors;

        // Each closing action first clears the flag that records its panel as showing, where there
        // is one, then calls CloseSubPanel with the panel and its tab image. Clearing only one of
        // the two would leave the flag and the screen disagreeing.
        Register(ui, SourcesTabName, ui.sourceOptionsPanel, () =>
        {
            // Without a data controller or player settings the flag is skipped, but the panel is
            // still closed.
            if (ui.dataController?.playerSettings is { } s) s.advancedSourceOptionsPanelBool = false;
            ui.CloseSubPanel(ui.sourceOptionsPanel, ui.sourceAuxButtonImage);
        });
        Register(ui, LabelsPanelBuilder.EntryName, ui.acLabelsUIPanel, () =>
        {
            if (ui.dataController?.playerSettings is { } s) s.acLabelsPanelsBool = false;
            ui.CloseSubPanel(ui.acLabelsUIPanel, ui.labelsEntryImage);
        });
        Register(ui, TracesPanelBuilder.EntryName, ui.tracesPanel, () =>
        {
            // The traces flag lives on the controller itself, not in the player settings, so it
            // needs no null check.
            ui.tracesPanelShowing = false;
            ui.CloseSubPanel(ui.tracesPanel, ui.tracesEntryImage);
        });
        Register(ui, MapTabName, ui.mapOptionsPanel, () =>
        {
            if (ui.dataController?.playerSettings is { } s) s.showMapOptionsPanelBool = false;
            ui.CloseSubPanel(ui.mapOptionsPanel, ui.mapOptionsAuxButtonImage);
        });
        // Modes and Watchlist have no showing flag to clear here, so closing the panel is the
        // whole action.
        Register(ui, ModesTabName, ui.modesPanel, () => ui.CloseSubPanel(ui.modesPanel, ui.modesTabImage));
        Register(ui, WatchlistTabName, ui.watchlistControlsPanel, () => ui.CloseSubPanel(ui.watchlistControlsPanel, ui.watchlistTabImage));
        Register(ui, ToolsTabName, ui.miscOptionsPanel, () =>
        {
            if (ui.dataController?.playerSettings is { } s) s.advancedPanelShowingBool = false;
            ui.CloseSubPanel(ui.miscOptionsPanel, ui.advancedOptionsButtonIcon);
        });
    }

    /// <summary>A switch of the Modes sub-panel, in the next cell; its image shows whether its mode is on.</summary>
    public static Image? AddModesEntry(UIController ui, string name, string caption, string helpText, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var section = Section(ui.modesPanel, ModesButtonsName);
        // The count is taken before the new button is added, so it is the index of the next free
        // cell. Index 1 gives column 1 of row 0, index 3 gives column 0 of row 1. This relies on
        // the section holding nothing but its entries, as any other child would shift the cells.
        int index = section.ChildCount;
        return ControlPanelBuilder.PageButton(ui, section, name, caption, helpText, index % 3, index / 3, onClick).TargetGraphic as Image;
    }

    /// <summary>
    /// The Tools sub-panel fitted round its entries: the menu's entries first, three to a row, then the section of
    /// the other tools.
    /// </summary>
    public static void FitTools(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // With no Tools panel there is nothing to fit and the call ends quietly; once the panel
        // exists, a missing body or section throws in Child.
        if (ui.miscOptionsPanel?.RectTransform is not { } panel) return;
        var body = Child(panel, ToolsPanelName + "Body");
        var menu = Child(body, ToolsMenuName);
        var misc = Child(body, MiscToolsSectionName);
        // Adding 2 before the whole-number division rounds up: 3 entries give 5 / 3 = 1 row, 4
        // give 6 / 3 = 2. An empty menu would give 0, so it is held at one row. Call this after
        // the menu's entries are added, since later ones are not counted.
        int menuRows = Math.Max(1, (menu.ChildCount + 2) / 3);
        // Spacing lies between rows only, so one CellSpacing is taken off after the last row. The
        // width stays as it was.
        menu.SizeDelta = new Vector2(menu.SizeDelta.X, menuRows * SubPanelBuilder.RowStep - SubPanelBuilder.CellSpacing);
        // Negative Y is downwards: the other tools start right under the menu, so with two menu
        // rows they sit two row steps down.
        misc.AnchoredPosition = new Vector2(0, -menuRows * SubPanelBuilder.RowStep);
        SubPanelBuilder.Fit(panel, body, menuRows + MiscToolsBuilder.Rows);
    }

    /// <summary>
    /// Stacks three sections in the body, each given its first row and its row count, which
    /// together must fill SourcesRows without overlapping. Images, toggles and sliders that the
    /// controller works with later are stored on it; the other buttons need only their press
    /// action, so their images are dropped.
    /// </summary>
    private static void BuildSources(Transform canvas, UIController ui)
    {
        var panel = SubPanelBuilder.Build(canvas, SourcesPanelName, "Sources", SourcesRows, out var body);
        var buttons = ControlPanelBuilder.PageSection(SourcesButtonsName, body, 0, 3);
        ui.receiverSourceButtonImage = Cell(ui, buttons, ReceiverButtonName, "Receiver",
            "Takes the traffic from your own receiver instead of the internet; the feeder source goes off.", 0, 0, ui.ReceiverSourceButtonPressed);
        ui.feederSourceButtonImage = Cell(ui, buttons, FeederButtonName, "Feeder",
            "Takes the traffic from your feeders instead of the internet; the receiver source goes off.", 1, 0, ui.FeederSourceButtonPressed);
        Cell(ui, buttons, MarketplaceButtonName, "Marketplace",
            "Shows the marketplace search: squawk and registration searches and a load around home.", 0, 1, ui.ShowMarketplaceSearchPanel);
        Cell(ui, buttons, ManualLoadButtonName, "Load now",
            "Loads the aircraft around home (the military list in military mode) from the marketplace source.", 1, 1, ui.AUXLoadXSButtonPress);
        Cell(ui, buttons, StopButtonName, "Stop", "Stops every load, the automatic refresh among them.", 2, 1, ui.AUXFullSTOPButtonPress);
        // The toggle's new value is thrown away, as the controller's method takes no argument; the
        // toggle is kept on the controller instead.
        ui.loadAllSearchDistanceToggle = ControlPanelBuilder.PageToggle(ui, buttons, LoadAllToggleName, "Load all",
            "Loads all traffic, not only that within the search distance of home (never in time travel).", 0, 2, _ => ui.SetAllToggleChange());
        ui.SyncSearchRadiusToMapZoomToggle = ControlPanelBuilder.PageToggle(ui, buttons, ZoomCouplingToggleName, "Zoom sync",
            "The search distance follows the map's zoom: 95 % of the distance the map shows.", 1, 2, _ => ui.SetSyncMapZoomToggleSwitch());
        Cell(ui, buttons, BurnButtonName, "Burn", "Clears every loaded aircraft and trace.", 2, 2, ui.AUXBurnButtonPress);

        var refresh = ControlPanelBuilder.PageSection(AutoRefreshPanelName, body, 3, 1);
        ui.autoRefreshAuxReadout = SubPanelBuilder.RowLabel(AutoRefreshReadoutName, refresh, UIController.AutoRefreshReadout(15), RefreshLabelWidth);
        ui.autoRefreshAuxReadout.FontSize = 12f;
        var refreshSlider = SliderIn(refresh, AutoRefreshSliderName, RefreshLabelWidth, MinRefreshInterval, MaxRefreshInterval, false,
            "How often the traffic is loaded again while automatic refresh is on.");
        // The listener is added after the slider has been built, so values set during building
        // don't reach the controller.
        refreshSlider.OnValueChanged.AddListener(_ => ui.AutoRefreshAuxSliderChange());
        ui.autoRefreshAuxSlider = refreshSlider;
        // This is the refresh row alone, not the Sources panel around it.
        ui.autoRefreshAuxPanel = refresh.Owner;

        // Two rows high: the upper one holds caption, readout and typed box from left to right,
        // the lower one the slider.
        var distance = ControlPanelBuilder.PageSection(SearchDistanceRowName, body, 4, 2);
        var caption = TypeListPanelBuilder.Label(SearchDistanceRowName + "Label", distance, 13f, TextAlign.TopLeft);
        caption.RectTransform.AnchorMin = new Vector2(0, 1);
        caption.RectTransform.AnchorMax = new Vector2(0, 1);
        caption.RectTransform.Pivot = new Vector2(0, 1);
        caption.RectTransform.AnchoredPosition = new Vector2(0, -4);
        caption.RectTransform.SizeDelta = new Vector2(LabelWidth, 20);
        caption.Text = "Search distance";
        var readout = TypeListPanelBuilder.Label(SearchDistanceReadoutName, distance, 13f, TextAlign.MiddleLeft);
        // With anchors and pivot all in the top left corner, the position is simply the offset
        // from the section's corner: 112 to the right and level with its top. At a width of 70 the
        // readout ends at 182.
        readout.RectTransform.AnchorMin = readout.RectTransform.AnchorMax = readout.RectTransform.Pivot = new Vector2(0, 1);
        readout.RectTransform.AnchoredPosition = new Vector2(LabelWidth, 0);
        readout.RectTransform.SizeDelta = new Vector2(70, SubPanelBuilder.CellHeight);
        ui.mapOptionsSearchDistanceReadout = readout;
        var input = TypedBox(SearchDistanceInputName, distance, "Type a search distance in miles; above 100 it goes in steps of 100.");
        input.OnEndEdit.AddListener(ui.SearchDistanceTyped);

        var sliderRt = TypeListPanelBuilder.Element(SearchDistanceSliderName, distance);
        sliderRt.AnchorMin = new Vector2(0, 1);
        sliderRt.AnchorMax = new Vector2(1, 1);
        sliderRt.Pivot = new Vector2(0.5f, 1);
        // One row step down brings the slider into the section's second row, clear of the caption
        // and typed box.
        sliderRt.AnchoredPosition = new Vector2(0, -SubPanelBuilder.RowStep);
        // The anchors stretch across the section's width, so X is a difference from that width,
        // not a width: -12 with a centred pivot leaves 6 free on either side.
        sliderRt.SizeDelta = new Vector2(-12, SubPanelBuilder.CellHeight);
        var slider = PanelSlider.Build(sliderRt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4),
            MinSearchDistance, MaxSearchDistance, MinSearchDistance, false, "How far from home aircraft are looked for, in miles.", out _);
        slider.OnValueChanged.AddListener(_ => ui.SearchDistanceSliderChange());
        ui.mapOptionsSearchDistanceSlider = slider;
        // The slider updater is optional; when present it gets both the slider and the typed box,
        // the two controls for the same distance.
        if (ui.uiSliderUpdate is { } sliders)
        {
            sliders.searchDistanceSlider = slider;
            sliders.searchDistanceSliderReadoutInput = input;
        }
        ui.sourceOptionsPanel = panel.Owner;
    }

    private static void BuildModes(Transform canvas, UIController ui)
    {
        var panel = SubPanelBuilder.Build(canvas, ModesPanelName, "Modes", 1, out var body);
        ControlPanelBuilder.PageSection(ModesButtonsName, body, 0, 1);
        // Must be set before AddModesEntry is called, which finds its section through this field
        // and throws while it is null.
        ui.modesPanel = panel.Owner;
        // The section is still empty, so this entry takes index 0: column 0, row 0.
        ui.timeTravelModeAuxButtonImage = AddModesEntry(ui, TimeTravelButtonName, "Time travel",
            "Enters time travel (after a burn of the loaded traffic) to replay a past date and time, or leaves it.", ui.AUXShowTimeTravelPanelSwitch);
    }

    /// <summary>
    /// Five buttons over two rows, three and then two. Only the images of Panel and Refresh are
    /// kept on the controller; the other three are plain actions.
    /// </summary>
    private static void BuildWatchlist(Transform canvas, UIController ui)
    {
        var panel = SubPanelBuilder.Build(canvas, WatchlistPanelName, "Watchlist", 2, out var body);
        var buttons = ControlPanelBuilder.PageSection(WatchlistButtonsName, body, 0, 2);
        ui.watchListAuxButtonImage = Cell(ui, buttons, WatchlistPanelButtonName, "Panel", "Opens or closes the watchlist panel.", 0, 0, ui.WatchListAuxPanelButtonPress);
        ui.autoRefrshWatchListButtonImage = Cell(ui, buttons, WatchlistRefreshButtonName, "Refresh",
            "The watchlist's own refresh: loads the watched aircraft again at every interval while the general automatic refresh is off.", 1, 0,
            ui.RefreshWatchlistButtonListPress);
        Cell(ui, buttons, WatchlistRebuildButtonName, "Rebuild", "Builds the rows of the watchlist panel again.", 2, 0, ui.RebuildWatchlistButtonPress);
        Cell(ui, buttons, WatchlistTracesButtonName, "All traces", "Shows the traces of every watched aircraft, or hides them.", 0, 1, ui.ShowAllWatchListTracesButtonPress);
        Cell(ui, buttons, WatchlistSaveButtonName, "Save", "Writes the watchlist file now.", 1, 1, ui.AUXSavePlayerFavpritesButtonPress);
        ui.watchlistControlsPanel = panel.Owner;
    }

    private static void BuildTools(Transform canvas, UIController ui)
    {
        // Counts one row for the menu, which is created empty; FitTools sets the real height once
        // the entries are in.
        var panel = SubPanelBuilder.Build(canvas, ToolsPanelName, "Tools", 1 + MiscToolsBuilder.Rows, out var body);
        ControlPanelBuilder.PageSection(ToolsMenuName, body, 0, 1);
        var misc = ControlPanelBuilder.PageSection(MiscToolsSectionName, body, 1, MiscToolsBuilder.Rows);
        ui.miscOptionsPanel = panel.Owner;
        MiscToolsBuilder.Build(misc, ui);
    }

    /// <summary>
    /// Adds a button to the control panel and returns its target graphic, or null when that graphic
    /// is not an Image, which is why the image fields on the controller can be null.
    /// </summary>
    private static Image? Tab(UIController ui, string name, string caption, string help, Action onClick) =>
        ControlPanelBuilder.AddButton(ui, name, caption, help, onClick).TargetGraphic as Image;

    /// <summary>
    /// Places a button at a zero-based column and row of a section; the result is null under the
    /// same condition as for a tab, and callers that need no image ignore it.
    /// </summary>
    private static Image? Cell(UIController ui, RectTransform section, string name, string caption, string help, int column, int row, Action onClick) =>
        ControlPanelBuilder.PageButton(ui, section, name, caption, help, column, row, onClick).TargetGraphic as Image;

    /// <summary>
    /// A tab whose panel is null at this moment is left out without an error, so the Labels, Traces
    /// and Map panels must be on the controller before Finish runs; setting them afterwards doesn't
    /// register them.
    /// </summary>
    private static void Register(UIController ui, string name, SceneObject? panel, Action close)
    {
        if (panel is not null) ui.AddSubPanelTab(new SubPanelTab(name, panel, close));
    }

    /// <summary>
    /// Builds a slider that shares its row with a label of width left, starting 6 beyond it: 142
    /// for the refresh row. The slider's listeners are left to the caller.
    /// </summary>
    private static Slider SliderIn(RectTransform row, string name, float left, float min, float max, bool whole, string help)
    {
        var rt = TypeListPanelBuilder.Element(name, row);
        TypeListPanelBuilder.Span(rt, 0, left + 6, 1, 6);
        return PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), min, max, min, whole, help, out _);
    }

    /// <summary>
    /// Builds the box from a bordered background, a text label inset by 4 and an input field that
    /// writes into that label. The caller attaches the handler for the finished entry.
    /// </summary>
    private static InputField TypedBox(string name, RectTransform section, string help)
    {
        var rt = TypeListPanelBuilder.Element(name, section);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        // The box is pinned by its top right corner and moved in by 6; as its width is also 6
        // short of a cell, its left edge lies exactly one cell width from the section's right
        // edge.
        rt.AnchoredPosition = new Vector2(-6, 0);
        rt.SizeDelta = new Vector2(SubPanelBuilder.CellWidth - 6, SubPanelBuilder.CellHeight);
        var background = rt.Owner.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        var field = rt.Owner.AddComponent<InputField>();
        var text = TypeListPanelBuilder.Label(name + "Text", rt, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Fill(text.RectTransform, 4f);
        field.TextComponent = text;
        TypeListPanelBuilder.Guard(rt, help);
        return field;
    }

    /// <summary>
    /// Goes down two levels by name: from SourceOptionsPanel to SourceOptionsPanelBody, then to
    /// SourceOptionsButtons. A null panel throws, which catches calls made before Build.
    /// </summary>
    private static RectTransform Section(SceneObject? panel, string name) =>
        Child(Child(panel?.RectTransform ?? throw new InvalidOperationException("The sub-panel is built first."), panel.Name + "Body"), name);

    /// <summary>
    /// Searches direct children only and matches the name exactly, case included; if two share a
    /// name the first wins. A miss throws with both names in the message, so a renamed section
    /// shows up at once instead of as a null further on.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name) =>
        parent.Children.OfType<RectTransform>().FirstOrDefault(c => c.Owner.Name == name)
        ?? throw new InvalidOperationException(name + " is not in " + parent.Owner.Name + ".");
}
