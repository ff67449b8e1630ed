/*
 * Lays out one panel from top to bottom in a single Build call and hands its live parts to a
 * UIController. A running offset, top, is measured downward from the panel's upper edge; each
 * block is placed at it and then advances it, so the order of the statements is the order on
 * screen. User input goes straight to the controller's methods through listeners, except for the
 * delete button, which calls a DataDownloader. The controller's fields receive the images, the
 * label, the dropdown and the sliders, so Build needs an existing controller but keeps no state of
 * its own. The private helpers make one row, caption, dropdown, slider or grid button each.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the Map sub-panel on the main canvas, hidden: a title to move it by, the search-area switch in its
/// toolbar with the buttons of the location and favourites panels, the flat map's style choice, the switches of
/// the map and the view (globe, terrain, features, follow, jump marker, sliders, reset, sweep, details panel), the
/// aircraft size and trace thickness sliders, the button that deletes the FAA downloads, and a corner handle to
/// resize it.
/// </summary>
public static class MapOptionsPanelBuilder
{
    public const string PanelName = "MapOptionsPanel";
    public const string TitleText = "Map options";
    public const string SearchAreaButtonName = "SearchAreaButton";
    public const string SearchAreaText = "Search area";
    public const string LocationButtonName = "MapOptionsLocationButton";
    public const string LocationText = "Location";
    public const string FavoritesButtonName = "MapOptionsFavoritesButton";
    public const string FavoritesText = "Favourites";
    public const string StyleDropdownName = "MapStyleDropdown";
    public const string ButtonsName = "MapOptionsButtons";
    public const string TerrainButtonName = "MapTerrainButton";
    public const string FeaturesButtonName = "MapFeaturesButton";
    public const string FollowButtonName = "AuxFollowMeButton";
    public const string JumpMarkerButtonName = "JumpMarkerButton";
    public const string SlidersButtonName = "UiSlidersButton";
    public const string ResetMapButtonName = "ResetMapButton";
    public const string SweepButtonName = "SweepStaleButton";
    public const string HudButtonName = "HudMasterButton";
    public const string TrafficScaleSliderName = "TrafficScalerSlider";
    public const string TraceThicknessSliderName = "TraceThicknessSlider";
    public const string TrafficScaleLabelText = "Aircraft size";
    public const string TraceThicknessLabelText = "Trace lines";
    public const string TrafficScaleHelp = "Makes the aircraft (and the airspace lines with them) smaller or larger.";
    public const string TraceThicknessHelp = "Makes the traces of the aircraft thinner or thicker.";
    /// <summary>
    /// Above zero, so the slider can't shrink the aircraft to nothing. The matching maximum comes
    /// from MainSceneBuilder.
    /// </summary>
    public const float MinTrafficScale = 0.1f;
    public const float MinTraceThickness = 0.05f;
    public const float MaxTraceThickness = 1f;
    public const string DeleteFaaDownloadsButtonName = "DeleteFaaDownloadsButton";
    public const string DeleteFaaDownloadsText = "Delete FAA downloads";
    public const string DeleteFaaDownloadsHelp = "Deletes the downloaded FAA airspace, airport and runway files; they are fetched again when next needed.";

    public const string StyleLabelText = "Map style";

    public const string SearchAreaHelp = "Shows or hides the outline of the area searched around home.";
    public const string LocationHelp = "Opens the panel to look up a place and make it home, or take home from this device.";
    public const string FavoritesHelp = "Opens your favourite places.";
    public const string StyleHelp = "Chooses the look of the flat map.";

    /// <summary>
    /// Must cover the highest row index given to the grid buttons in Build (0 to 2, so 3). It sets
    /// both the grid's height and how far the rows beneath it are pushed down.
    /// </summary>
    private const int ButtonRows = 3;

    private const float RowHeight = 24f;
    private const float RowGap = 6f;
    /// <summary>
    /// Width kept for the caption at the left of a row. Caption ends there and the dropdown and
    /// sliders start from it, so changing it moves both sides together.
    /// </summary>
    private const float LabelWidth = 104f;

    internal static readonly Color ListColor = new(0.08f, 0.12f, 0.18f, 1f);
    internal static readonly Color HighlightColor = new(0.16f, 0.26f, 0.36f, 1f);

    /// <summary>
    /// Eight options at positions 0 to 7, shown in this order. Reordering or inserting a name
    /// shifts the positions after it, so check MapStyleChosen before doing so.
    /// </summary>
    private static readonly string[] StyleNames =
    [
        "Style 1", "Style 2", "Style 3 (dark)", "Style 4 (streets)", "Style 5", "Style 6", "Style 7", "Style 8",
    ];

    /// <summary>Builds the panel, hidden, and gives the control panel its controls.</summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        // Both arguments are checked before anything is created, so a bad call leaves no
        // half-built panel on the canvas.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);

        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(296, -8), new Vector2(SubPanelBuilder.Width, 300), TitleText, out var toolbar);

        var searchArea = TypeListPanelBuilder.ToolButton(SearchAreaButtonName, toolbar, SearchAreaText, SearchAreaHelp, 0, out var searchAreaImage);
        // wider than a toolbar slot: the caption is two words
        searchArea.Owner.RectTransform!.SizeDelta = new Vector2(96, TypeListPanelBuilder.ToolbarHeight - 6);
        searchArea.OnClick.AddListener(ui.SearchAreaSwitchPressed);
        ui.searchAreaButtonImage = searchAreaImage;
        var location = TypeListPanelBuilder.ToolButton(LocationButtonName, toolbar, LocationText, LocationHelp, 0, out var locationImage);
        // Positions in the toolbar are worked out by hand from the widths with a gap of 4: 96 + 4
        // = 100 here, then 100 + 78 + 4 = 182 for the favourites button, which ends at 182 + 92 =
        // 274. Widening one button means moving those after it.
        location.Owner.RectTransform!.AnchoredPosition = new Vector2(100, 0);
        location.Owner.RectTransform.SizeDelta = new Vector2(78, TypeListPanelBuilder.ToolbarHeight - 6);
        location.OnClick.AddListener(ui.ShowLocationChangePanel);
        ui.locationChangeButtonImage = locationImage;
        var favourites = TypeListPanelBuilder.ToolButton(FavoritesButtonName, toolbar, FavoritesText, FavoritesHelp, 0, out var favouritesImage);
        favourites.Owner.RectTransform!.AnchoredPosition = new Vector2(182, 0);
        favourites.Owner.RectTransform.SizeDelta = new Vector2(92, TypeListPanelBuilder.ToolbarHeight - 6);
        favourites.OnClick.AddListener(ui.ShowFavoritesPanel);
        ui.favoritesButtonImage = favouritesImage;

        // The first row starts below the title and toolbar, with 8 units of space.
        float top = TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + 8;
        var styleRow = Row("MapStyleRow", panel, top);
        Caption(styleRow, StyleLabelText);
        ui.mapStyleDropdown = StyleChoice(styleRow, ui);


        top += RowHeight + RowGap;
        var buttons = TypeListPanelBuilder.Element(ButtonsName, panel);
        buttons.AnchorMin = buttons.AnchorMax = buttons.Pivot = new Vector2(0, 1);
        buttons.AnchoredPosition = new Vector2(8, -top);
        // Three row steps contain three spacings, but three rows have only two gaps between them,
        // so one spacing is taken off. The width leaves 8 units at each side, in line with the
        // rows made by Row.
        buttons.SizeDelta = new Vector2(SubPanelBuilder.Width - 16, ButtonRows * SubPanelBuilder.RowStep - SubPanelBuilder.CellSpacing);
        var kind = ControlPanelBuilder.PageButton(ui, buttons, ControlPanelBuilder.MapKindButtonName, UIController.MapKindGlobeText,
            ControlPanelBuilder.MapKindHelp, 0, 0, ui.MapKindButtonPressed);
        // This button changes its wording rather than its image, so the controller gets the label.
        // Inactive children are included so that the label is found whether or not it is showing.
        ui.mapKindButtonText = kind.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);
        ui.mapTerrainToggleButtonImageMapPanel = Cell(ui, buttons, TerrainButtonName, "Terrain",
            "Shows the ground's relief on the flat map (and heights over it); not on the globe.", 1, 0, ui.MapTerrainEnabledSwitch);
        ui.mapFeaturesToggleBUttonImageMapPanel = Cell(ui, buttons, FeaturesButtonName, "Features",
            "Shows the map's features on the flat map: coasts and borders; not on the globe.", 2, 0, ui.MapFeaturesEnabledSwitch);
        ui.auxPanelFollowMeButtonImage = Cell(ui, buttons, FollowButtonName, "Follow",
            "Follow mode: the next aircraft you fly to is followed; press again to stop.", 0, 1, ui.SetFollowMeModeFromAuxPanelButtonPress);
        ui.showJumpterAudButtonImage = Cell(ui, buttons, JumpMarkerButtonName, "Jump marker",
            "Shows or hides the jump marker, the point the camera jumps to.", 1, 1, ui.AUXJumpToAirCraftToggleChange);
        ui.uiSliderPanelButtonImage = Cell(ui, buttons, SlidersButtonName, "Sliders",
            "Shows or hides the sliders pop-out: height factor and airspace lines.", 2, 1, ui.AuxShowUiSlidersPanelSwitch);
        // The returned image is dropped: resetting is a single action with no on or off state to
        // show.
        Cell(ui, buttons, ResetMapButtonName, "Reset map", "Moves the flat map back to home at the saved zoom.", 0, 2, ui.ResetMap);
        ui.sweepAcButtonImage = Cell(ui, buttons, SweepButtonName, "Sweep",
            "Removes aircraft not heard from for three refresh intervals.", 1, 2, ui.SweeperButtonPress);
        ui.hudMasterToggleButtonImage = Cell(ui, buttons, HudButtonName, "Details",
            "Shows the details panel of the aircraft you pick, or never shows it.", 2, 2, ui.HUDMasterToggleSwitch);

        // Advances by three full steps, so the spacing taken off the grid's height becomes the gap
        // above the next row.
        top += ButtonRows * SubPanelBuilder.RowStep;
        var scaleRow = Row("TrafficScaleRow", panel, top);
        Caption(scaleRow, TrafficScaleLabelText);
        // the map kind sets its maximum (the globe needs larger aircraft)
        var scale = Slider(TrafficScaleSliderName, scaleRow, MinTrafficScale, MainSceneBuilder.MaxTrafficScaleFlatMap, TrafficScaleHelp);
        // Attached once the slider is built, so values set during building don't reach the
        // controller. The new value is discarded by the lambda; the handler has to read it from
        // the slider, which the next line stores.
        scale.OnValueChanged.AddListener(_ => ui.TrafficCanvasScalerSliderChange());
        ui.trafficScalerSlider = scale;

        top += RowHeight + RowGap;
        var traceRow = Row("TraceThicknessRow", panel, top);
        Caption(traceRow, TraceThicknessLabelText);
        var trace = Slider(TraceThicknessSliderName, traceRow, MinTraceThickness, MaxTraceThickness, TraceThicknessHelp);
        trace.OnValueChanged.AddListener(_ => ui.TraceThicknessSliderChange());
        ui.traceThicknessSlider = trace;

        top += RowHeight + RowGap;
        // The last row ends 30 + 30 + 30 + 24 = 114 units plus three row steps below the start of
        // the style row. When adding a row, compare that sum with the starting height of 300 given
        // to Panel.
        var deleteRow = Row("DeleteFaaDownloadsRow", panel, top);
        var delete = TypeListPanelBuilder.ToolButton(DeleteFaaDownloadsButtonName, deleteRow, DeleteFaaDownloadsText, DeleteFaaDownloadsHelp, 0, out _);
        delete.Owner.RectTransform!.SizeDelta = new Vector2(160, RowHeight);
        DataDownloader? downloader = null;
        // The downloader is looked up on the first press, not while building, so it need not exist
        // yet. Once found it is kept in the captured local; if none is found the press does
        // nothing and the next one searches again.
        delete.OnClick.AddListener(() => (downloader ??= EngineObject.FindComponent<DataDownloader>())?.DeleteAllVantorelAssetDownloadabled());

        ui.mapOptionsPanel = panel.Owner;
        // Hidden only after all the controls are made and handed over; the controller's
        // mapOptionsPanel refers to this same object.
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>A row across the panel, <paramref name="top"/> below its upper edge.</summary>
    private static RectTransform Row(string name, RectTransform panel, float top)
    {
        var row = TypeListPanelBuilder.Element(name, panel);
        // Anchored to both upper corners, so the row stretches when the panel is resized while
        // keeping its distance from the top. Vertical positions run upward, hence the minus on
        // top. With the centred pivot, a width of -16 means 8 units of margin at each side.
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -top);
        row.SizeDelta = new Vector2(-16, RowHeight);
        return row;
    }

    /// <summary>The label at the left of a row.</summary>
    private static TextLabel Caption(RectTransform row, string text, string? name = null)
    {
        // Without a name the label takes the row's, so MapStyleRow gets MapStyleRowLabel.
        var label = TypeListPanelBuilder.Label(name ?? row.Owner.Name + "Label", row, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(label.RectTransform, 0, 0, 0, -LabelWidth);
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Fills the space to the right of the caption with the style list. The options are added
    /// before the listener, so filling the list can't call MapStyleChosen.
    /// </summary>
    private static Dropdown StyleChoice(RectTransform row, UIController ui)
    {
        var rt = TypeListPanelBuilder.Element(StyleDropdownName, row);
        TypeListPanelBuilder.Span(rt, 0, LabelWidth, 1, 0);
        var dropdown = TypeListPanelBuilder.DropdownOn(StyleDropdownName, rt, 13f, TextAlign.MiddleLeft, 6f, ListColor, HighlightColor);
        dropdown.AddOptions(StyleNames);
        dropdown.OnValueChanged.AddListener(ui.MapStyleChosen);
        TypeListPanelBuilder.Guard(rt, StyleHelp);
        return dropdown;
    }

    /// <summary>A slider at the right of a row.</summary>
    private static Slider Slider(string name, RectTransform row, float min, float max, string help)
    {
        // The method shares its name with the type it returns; in this class a call to Slider(...)
        // means the method. The track starts 6 units further right than the dropdown does, at 104
        // + 6 = 110.
        var rt = TypeListPanelBuilder.Element(name, row);
        TypeListPanelBuilder.Span(rt, 0, LabelWidth + 6, 1, 6);
        return PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), min, max, min, false, help, out _);
    }

    /// <summary>
    /// Same value as HighlightColor but a separate field, so the two can be changed independently.
    /// </summary>
    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Adds one button to the grid at a column and row counted from 0 and returns its target
    /// graphic for the controller to hold. The cast gives null when that graphic isn't an Image, so
    /// the fields filled from here may be null.
    /// </summary>
    private static Image? Cell(UIController ui, RectTransform section, string name, string caption, string help, int column, int row, Action onClick) =>
        ControlPanelBuilder.PageButton(ui, section, name, caption, help, column, row, onClick).TargetGraphic as Image;
}
