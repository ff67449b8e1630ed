/*
 * Builds two hidden panels that feed a CreateAirspaceWatcher: one imports geofences from a GeoJSON
 * file, the other draws a geofence on the map. Build makes both, and AddMenuChoices puts the
 * buttons that open them at the foot of the add-overwatch form. No importing or drawing happens
 * here: the controls' events are wired to the creator's methods, and the controls it has to read
 * or change are stored in its fields. The creator must therefore exist before either entry method
 * runs. The layout walks down each panel with a running y, measured from the panel's top edge.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Engine;
using static Vantorel.SceneSetup.OverwatchPanelsBuilder;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The add-overwatch panel's other two ways, each a panel of its own that replaces the circle form: the GeoJSON
/// import (kind, file, features, label and limits) and the polygon drawing panel (name, limits, create, reset).
/// </summary>
public static class OverwatchImportPanelsBuilder
{
    public const string ImportPanelName = "ImportGeoJsonMenuPanel";
    public const string ClickPanelName = "ClickToCreatePolyMenuPanel";
    public const string ImportChoiceName = "OpenImportMenuButton";
    public const string DrawChoiceName = "OpenClickToCreateButton";
    public const string FileKindName = "GeoJsonImportFileTypeDropdown";
    public const string FeatureListName = "ImportedFeaturesDropdown";
    public const string OpenFileButtonName = "LoadGeoJsonFileButton";
    public const string ImportAllButtonName = "ImportAllFeaturesButton";
    public const string ImportOneButtonName = "ImportSelectedFeatureButton";
    public const string ImportBackButtonName = "ImportBackButton";
    public const string FromFileToggleName = "GeoJsonLimitsFromFileToggle";
    public const string OverrideToggleName = "GeoJsonOverrideFileLimitsToggle";
    public const string ClickCreateButtonName = "CreateFromClickPolyButton";
    public const string ClickResetButtonName = "ResetClickPolyButton";
    public const string ClickBackButtonName = "ClickPolyBackButton";
    /// <summary>
    /// The array goes whole into the kind dropdown, so its order is the order of the choices shown.
    /// </summary>
    public static readonly string[] FileKinds = ["Plain GeoJSON", "Vantorel overwatch", "ArcGIS export"];

    /// <summary>
    /// Must equal the private RowHeight of OverwatchPanelsBuilder, because Row and Switch there
    /// give the controls their height while the steps between them are counted here. If the two
    /// differ, rows overlap or drift out of their frames.
    /// </summary>
    private const float RowHeight = 22f;

    /// <summary>The two choices at the foot of the circle form.</summary>
    public static void AddMenuChoices(RectTransform addPanel, CreateAirspaceWatcher creator, float y)
    {
        ArgumentNullException.ThrowIfNull(addPanel);
        ArgumentNullException.ThrowIfNull(creator);
        // The two buttons sit in the control part of a form row instead of a toolbar, so their
        // slots 0 and 1 count from where that row's caption ends.
        var row = Row(addPanel, "Other ways", y);
        ToolButton(ImportChoiceName, row, "Import", "Imports the areas of a GeoJSON file as geofences.", 0, out _).OnClick.AddListener(creator.OpenImportMenuPanel);
        ToolButton(DrawChoiceName, row, "Draw", "Draws a geofence by clicking its corners on the flat map.", 1, out _).OnClick.AddListener(creator.OpenClickToCreatePolygonMenuPanel);
    }

    public static void Build(Transform canvas, CreateAirspaceWatcher creator)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(creator);
        BuildImportPanel(canvas, creator);
        BuildClickPanel(canvas, creator);
    }

    /// <summary>
    /// The panel takes the same place and width as the add-overwatch panel, (296, -8) and 330, so
    /// it appears where that form was.
    /// </summary>
    private static void BuildImportPanel(Transform canvas, CreateAirspaceWatcher creator)
    {
        var panel = Panel(ImportPanelName, canvas, new Vector2(296, -8), new Vector2(330, 330), "Import GeoJSON", out var toolbar);
        ToolButton(OpenFileButtonName, toolbar, "Open", "Chooses the GeoJSON file of the kind below.", 0, out _).OnClick.AddListener(creator.LoadGeoJsonFile);
        ToolButton(ImportAllButtonName, toolbar, "All", "Imports every feature of the file.", 1, out _).OnClick.AddListener(creator.ProcessGeoJsonFileImport);
        ToolButton(ImportOneButtonName, toolbar, "One", "Imports the feature selected in the list.", 2, out _).OnClick.AddListener(creator.LoadSingleFeature);
        ToolButton(ImportBackButtonName, toolbar, "Back", "Back to the circle form.", 3, out _).OnClick.AddListener(creator.BacktoMainMenuPanel);

        float y = TitleHeight + ToolbarHeight + 6;
        var kind = Choice(FileKindName, Row(panel, "Kind", y), "Plain GeoJSON and ArcGIS positions are [longitude, latitude]; the Vantorel overwatch file's are [latitude, longitude].");
        kind.AddOptions(FileKinds);
        // Attached after the options are in, so filling the list can't reach the creator. The
        // chosen index is dropped here, because the creator's method takes no argument.
        kind.OnValueChanged.AddListener(_ => creator.UpdateGeoJsonImportLimitsToggleOptions());
        creator.geoJsonImportFileTypeDropdown = kind;
        y += RowHeight + 4;
        creator.pointCountReadout = Readout(Row(panel, "Features", y));
        creator.pointCountReadout.Text = "0";
        y += RowHeight + 4;
        var list = Choice(FeatureListName, Row(panel, "Feature", y), "The feature that the One control imports.");
        list.OnValueChanged.AddListener(_ => creator.UpdateAltitudeLimitsFromFileImportProperties());
        creator.importedDropdown = list;
        y += RowHeight + 8;
        // The frame is 54 high: 4 above, two switches of 22 with 2 between them, and 4 below. The
        // first switch sits at y + 4 and the second at y + 28.
        creator.geoJsonImportOverrideSectionBorder = Frame(panel, "GeoJsonOverrideSection", y, 2 * RowHeight + 10);
        var fromFile = Switch(FromFileToggleName, panel, "Limits from the file", y + 4, "Vantorel overwatch files: each area keeps the limits it was saved with.",
            _ => creator.UpdateAltitudeLimitsFromFileImportProperties());
        creator.geoJsonImportGetLimitsFromFileToggle = fromFile;
        y += RowHeight + 2;
        var typed = Switch(OverrideToggleName, panel, "Type the limits instead", y + 4, "Uses the label and limits typed below for every area.",
            _ => creator.OverrideGeoJsonImportLimitsChange());
        // Starts switched on without raising the event: the listener is already attached, but the
        // creator doesn't yet hold this toggle, the limits frame or the label and limit fields
        // made below.
        typed.SetIsOnWithoutNotify(true);
        creator.geoJsonImportOverrideFileLimitsToggle = typed;
        y += RowHeight + 14;
        // The frame is 82 high: 4 above, three rows of 22 with two gaps of 4, and 4 below. The y
        // += 4 that follows is the upper margin, so another row here needs 26 more in the height.
        creator.geoJsonImportLimitsSectionBorder = Frame(panel, "GeoJsonLimitsSection", y, 3 * RowHeight + 16);
        y += 4;
        creator.geoJsonLabelInputField = Field("GeoJsonLabelInputField", Row(panel, "Label", y), "The areas' name, shown on the map and in alerts.");
        y += RowHeight + 4;
        creator.geoJsonUpperLimitInputField = Field("GeoJsonUpperLimitInputField", Row(panel, "Upper ft", y), "The upper altitude limit in feet.");
        creator.geoJsonUpperLimitInputField.SetTextWithoutNotify("5000");
        y += RowHeight + 4;
        creator.geoJsonLowerLimitInputField = Field("GeoJsonLowerLimitInputField", Row(panel, "Lower ft", y), "The lower altitude limit in feet.");
        creator.geoJsonLowerLimitInputField.SetTextWithoutNotify("0");
        creator.importGoeJsonMenuPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildClickPanel(Transform canvas, CreateAirspaceWatcher creator)
    {
        var panel = Panel(ClickPanelName, canvas, new Vector2(296, -8), new Vector2(330, 150), "Draw a geofence", out var toolbar);
        ToolButton(ClickCreateButtonName, toolbar, "Create", "Makes the closed outline a geofence.", 0, out _).OnClick.AddListener(creator.CreateFromClickDrawPolyButtonPress);
        ToolButton(ClickResetButtonName, toolbar, "Reset", "Starts the drawing again.", 1, out _).OnClick.AddListener(creator.ResetClickToCreatePolygon);
        ToolButton(ClickBackButtonName, toolbar, "Back", "Back to the circle form; an unfinished drawing is given up after a question.", 2, out _).OnClick.AddListener(creator.BacktoMainMenuPanel);
        float y = TitleHeight + ToolbarHeight + 6;
        creator.createFromClickPolyNameInput = Field("CreateFromClickPolyNameInput", Row(panel, "Name", y), "The geofence's name. Click its corners on the map, then the first corner again.");
        y += RowHeight + 4;
        var upper = Field("CreateFromClickPolyUpperLimitInputField", Row(panel, "Upper ft", y), "The top in feet; the handle above the outline drags it too.");
        // Runs when editing ends, not at each key. The typed text is dropped, so the creator has
        // to take it from the field stored on the next line; the lower limit works the same way.
        upper.OnEndEdit.AddListener(_ => creator.UpdateClickCreateGeometryUpperAltitudeFromInput());
        creator.createFromClickPolyUpperLimitInputField = upper;
        y += RowHeight + 4;
        var lower = Field("CreateFromClickPolyLowerLimitInputField", Row(panel, "Lower ft", y), "The floor in feet.");
        lower.OnEndEdit.AddListener(_ => creator.UpdateClickCreateGeometryLowerAltitudeFromInput());
        creator.createFromClickPolyLowerLimitInputField = lower;
        creator.clickToCreatePolyMenuPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static Dropdown Choice(string name, RectTransform row, string help)
    {
        // The dropdown gets an element of its own that fills the row's control part, so it can be
        // found under the given name and the row keeps the name made from its caption.
        var rt = Element(name, row);
        Fill(rt, 0f);
        var dropdown = DropdownOn(name, rt, 12f, TextAlign.MiddleLeft, 4f, MapOptionsPanelBuilder.ListColor, MapOptionsPanelBuilder.HighlightColor);
        Guard(rt, help);
        return dropdown;
    }

    /// <summary>The frame of a section, coloured by whether its controls can be used.</summary>
    private static Image Frame(RectTransform panel, string name, float y, float height)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(4, -y);
        // The anchors stretch across the panel, so -8 means the panel's width less 8. With the
        // left edge at 4 that leaves 4 on both sides: in the 330 wide panel the frame runs from 4
        // to 326.
        rt.SizeDelta = new Vector2(-8, height);
        var image = rt.Owner.AddComponent<Image>();
        // The fill is fully transparent, so just the border shows and the controls inside the
        // frame stay visible.
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        // The frame spans the switches and fields of its section, so it must not take the pointer
        // from them.
        image.RaycastTarget = false;
        return image;
    }
}
