/*
 * Creates the location and favourites panels under the given canvas, wires their controls to the
 * objects that do the work, and leaves both panels inactive. Build first creates the device, home
 * and favourites managers, because the panel methods attach button listeners to them and store
 * fields on them. The UIController receives the readouts, the place field and both panel owners,
 * so it holds what is needed to fill and show them. FavoriteRow is handed to the favourites
 * manager as a factory for rows. ApplyDevicePosition stands apart from Build and shares no state
 * with it.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The two panels the map options open, right of the map options panel and clear of the feeder list and the
/// weather badge: the location panel (a place to look up, the latitude, longitude and elevation readouts, the
/// device-location button) and the favourites panel (add home, one row per place); the row template, and the
/// managers behind them.
/// </summary>
public static class PlaceLookupPanelsBuilder
{
    public const string LocationPanelName = "locationChangePanel";
    public const string LocationTitleText = "Location";
    public const string PlaceFieldName = "LocationInputField";
    public const string DeviceButtonName = "DeviceLocationButton";
    public const string DeviceButtonText = "Use device location";
    public const string FavoritesPanelName = "FavoritesPanel";
    public const string FavoritesTitleText = "Favourites";
    public const string FavoritesContentName = "FavoritesContent";
    public const string AddButtonName = "FavoritesAddButton";
    public const string RowTemplateName = "FavoriteLocationButton";

    public const string PlaceHelp = "Type a place and press Enter: it becomes home.";
    public const string DeviceHelp = "Makes this device's position home.";
    public const string AddHelp = "Adds home to the favourites.";

    /// <summary>
    /// The two panels share x = 600 and stack vertically: the first takes 8 + 146 = 154 units, so
    /// an offset of 160 leaves a gap of 6. A taller LocationSize needs FavoritesOffset moved by the
    /// same amount.
    /// </summary>
    public static readonly Vector2 LocationOffset = new(600, -8);
    public static readonly Vector2 LocationSize = new(236, 146);
    public static readonly Vector2 FavoritesOffset = new(600, -160);
    public static readonly Vector2 FavoritesSize = new(236, 136);

    private const float RowHeight = 22f;

    public static void Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        // The search includes inactive objects and may still find nothing. The location panel is
        // then built all the same, only without a look-up behind its field.
        var geocoding = EngineObject.FindComponent<GeocodeingApis>(includeInactive: true);
        var mobile = new SceneObject(nameof(MobileLocation)).AddComponent<MobileLocation>();
        new SceneObject(nameof(HomeLocationManager)).AddComponent<HomeLocationManager>();
        var favourites = new SceneObject(nameof(FavoriteLocationsManagerScript)).AddComponent<FavoriteLocationsManagerScript>();
        // Set before the panels are built, so the favourites manager already has its controller
        // when a button is bound to it.
        favourites.uIController = ui;

        BuildLocationPanel(canvas, ui, geocoding, mobile);
        BuildFavoritesPanel(canvas, ui, favourites);
    }

    /// <summary>A device position the installation states becomes the desktop's running fix.</summary>
    public static void ApplyDevicePosition(InstallationSettings installation, VantorelLoggingScript logging)
    {
        // The problem and the fix are handled independently: a problem is logged as a warning, and
        // a non-null fix is applied even if a problem was reported too. A null logger only drops
        // the message. With no current host, or a location service of another type, the fix is
        // ignored without an error.
        ArgumentNullException.ThrowIfNull(installation);
        var fix = installation.DeviceFix(out string? problem);
        if (problem is not null) logging?.MakeLogEntry(problem, VantorelLogLevel.Warning);
        if (fix is not null && EngineHost.Current?.Platform.Location is DesktopLocationService desktop) desktop.FixedPosition = fix;
    }

    private static void BuildLocationPanel(Transform canvas, UIController ui, GeocodeingApis? geocoding, MobileLocation mobile)
    {
        var panel = Panel(LocationPanelName, canvas, LocationOffset, LocationSize, LocationTitleText, out var toolbar);
        var place = Field(PlaceFieldName, toolbar, PlaceHelp);
        // Anchors at opposite corners with zero offsets make the field fill the whole toolbar, so
        // it follows the toolbar's size.
        place.RectTransform!.AnchorMin = new Vector2(0, 0);
        place.RectTransform.AnchorMax = new Vector2(1, 1);
        place.RectTransform.OffsetMin = Vector2.Zero;
        place.RectTransform.OffsetMax = Vector2.Zero;

        // Distances here count downwards from the panel's top edge and are negated when used as
        // positions. Readouts are 18 high at steps of 20, so the last ends at top + 58 and the
        // button at top + 62 clears it by 4.
        float top = TitleHeight + ToolbarHeight + 6;
        ui.uiSearchReadoutLat = Readout(panel, "Lat", top);
        ui.uiSeachReadoutLon = Readout(panel, "Lon", top + 20);
        ui.uiSeachReadoutElevation = Readout(panel, "Elevation (m)", top + 40);

        var device = Element(DeviceButtonName, panel);
        device.AnchorMin = device.AnchorMax = device.Pivot = new Vector2(0, 1);
        device.AnchoredPosition = new Vector2(6, -(top + 62));
        device.SizeDelta = new Vector2(150, 22);
        var deviceButton = Dress(device, DeviceButtonText, DeviceHelp, out _);
        deviceButton.OnClick.AddListener(mobile.GetLocationFromDeviceAndHome);

        // the look-up's own position texts stay out of sight: the readouts show home once it has moved
        var found = Element("LocationFoundFields", panel);
        // Deactivating this holder hides the latitude field added to it and also the longitude and
        // elevation elements, which are its children. Geocoding still gets real components to
        // refer to.
        found.Owner.SetActive(false);
        // One field instance is shared by the controller, the device-location component and, when
        // present, geocoding, so all three see the same text.
        ui.uiSearchLocInputField = place;
        mobile.locationPanelInput = place;
        if (geocoding is not null)
        {
            geocoding.locationInputField = place;
            geocoding.latInputField = found.Owner.AddComponent<InputField>();
            geocoding.lonInputField = Element("LocationFoundLon", found).Owner.AddComponent<InputField>();
            geocoding.elevationInputField = Element("LocationFoundElevation", found).Owner.AddComponent<TextLabel>();
            // The submitted text is discarded; geocoding has the field itself through
            // locationInputField, which is therefore assigned before this listener is added.
            place.OnSubmit.AddListener(_ => geocoding.OnLocationInputComplete());
        }
        ui.locationChangePanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildFavoritesPanel(Transform canvas, UIController ui, FavoriteLocationsManagerScript favourites)
    {
        var panel = Panel(FavoritesPanelName, canvas, FavoritesOffset, FavoritesSize, FavoritesTitleText, out var toolbar);
        var content = ScrollColumn(panel, FavoritesContentName, 2f);
        var add = ToolButton(AddButtonName, toolbar, "Add home", AddHelp, 0, out _);
        // Replaces the size ToolButton gave, with a height tied to ToolbarHeight so the button
        // stays 6 units shorter than the toolbar.
        add.Owner.RectTransform!.SizeDelta = new Vector2(80, ToolbarHeight - 6);
        add.OnClick.AddListener(favourites.AddNewLocationToFavorites);
        favourites.buttonListContent = content;
        // Passes the method itself, not a finished row, so no row is created by this line.
        favourites.buttonPrefab = new Prefab(RowTemplateName, FavoriteRow);
        ui.favoritesPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>One favourite: its label, then make home, glide there, edit, save and remove.</summary>
    private static SceneObject FavoriteRow()
    {
        // The row is created without a parent; whoever instantiates the template has to place it
        // in the list.
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(216, RowHeight);
        // Uses the same constant as SizeDelta, so the row's own height and the height it asks of a
        // layout agree.
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;

        // Created before the buttons because their listeners bind to this instance. Each call
        // makes a new script, so a row's buttons act on that row alone.
        var script = row.AddComponent<FavoriteLocationButtonScript>();
        var label = Field("FavoriteLabel", rt, "The place's label; Edit to change it.");
        Span(label.RectTransform!, 0f, 2, 1f, 128);
        // The label starts read-only; the Edit and OK buttons below hand changes of that state to
        // the row's script.
        label.Interactable = false;
        script.labelInputText = label;
        RowButton("FavoriteHome", rt, "Home", "Makes this place home.", -102, 34).OnClick.AddListener(script.ReHomeButtonPressed);
        RowButton("FavoriteJump", rt, "Go", "Moves the camera over this place; home stays.", -74, 24).OnClick.AddListener(script.JumpButtonPressed);
        RowButton("FavoriteEdit", rt, "Edit", "Lets you edit the label.", -46, 30).OnClick.AddListener(script.EditMyLabel);
        RowButton("FavoriteSave", rt, "OK", "Saves the edited label.", -22, 26).OnClick.AddListener(script.SaveMyLabel);
        RowButton("FavoriteRemove", rt, "X", "Removes this place from the favourites.", -2, 18).OnClick.AddListener(script.RemoveMyFavoriteLocation);
        return row;
    }

    /// <summary>
    /// Builds a caption and value pair on one line and returns only the value label, whose text is
    /// left for the caller to fill. The caption also names the elements: "Lat" gives "LatCaption"
    /// and "LatReadout". Horizontally the caption covers 8 to 100 and the value 104 to 224, inside
    /// the panel's width of 236.
    /// </summary>
    private static TextLabel Readout(RectTransform panel, string caption, float top)
    {
        var name = Label(caption + "Caption", panel, 12f, TextAlign.MiddleLeft);
        var crt = name.RectTransform!;
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0, 1);
        crt.AnchoredPosition = new Vector2(8, -top);
        crt.SizeDelta = new Vector2(92, 18);
        name.Text = caption;
        var value = Label(caption + "Readout", panel, 12f, TextAlign.MiddleLeft);
        var vrt = value.RectTransform!;
        vrt.AnchorMin = vrt.AnchorMax = vrt.Pivot = new Vector2(0, 1);
        vrt.AnchoredPosition = new Vector2(104, -top);
        vrt.SizeDelta = new Vector2(120, 18);
        return value;
    }

    /// <summary>
    /// Leaves placement to the caller. The text label is a child inset by 4 and must be assigned to
    /// TextComponent, which links it to the input field.
    /// </summary>
    private static InputField Field(string name, RectTransform parent, string help)
    {
        var rt = Element(name, parent);
        var background = rt.Owner.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.BorderWidth = 1f;
        background.BorderColor = ControlColor;
        var field = rt.Owner.AddComponent<InputField>();
        var text = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Fill(text.RectTransform!, 4f);
        field.TextComponent = text;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        Guard(rt, help);
        return field;
    }

    /// <summary>
    /// Anchors to the middle of the row's right edge, so x is negative and the buttons keep their
    /// distance from that edge if the row's width changes.
    /// </summary>
    private static Button RowButton(string name, RectTransform row, string caption, string help, float x, float width)
    {
        var rt = Place(name, row, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(width, 18));
        return Dress(rt, caption, help, out _);
    }

    /// <summary>
    /// Turns an element the caller has already placed into a button. Its image is the target
    /// graphic, and the caption ignores raycasts so that pointer hits land on that image instead of
    /// the text.
    /// </summary>
    private static Button Dress(RectTransform rt, string caption, string help, out Image image)
    {
        image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(rt.Owner.Name + "Text", rt, 11f, TextAlign.MiddleCenter);
        Fill(text.RectTransform!, 1f);
        text.Text = caption;
        text.RaycastTarget = false;
        Guard(rt, help);
        return button;
    }
}
