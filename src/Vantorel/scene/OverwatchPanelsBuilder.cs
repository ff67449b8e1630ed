/*
 * Assembles the interface for geofences and alerts in code and connects it to the AlertManager.
 * Build first creates the managers the panels depend on, then calls a builder for each panel. A
 * builder places its controls, attaches methods of the manager or the creator to their events, and
 * stores the controls and the panel in fields of those objects, which is how they reach the
 * interface later. Watcher and alert entries are handed over as templates. The form helpers at the
 * end also serve the import and drone panels, so changing their sizes moves those forms too.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the overwatch panels, all hidden but the first: the overwatch panel beside the control panel (flat map
/// only) with the show-watchers, overwatch-options and alert-options buttons; the watcher list; the alert list;
/// the add-overwatch panel (circle around a place, the jump marker or home); the overwatch options (defaults of a
/// home circle) and the alert options (chime, log, traces); and the templates of the watcher and alert entries.
/// </summary>
public static partial class OverwatchPanelsBuilder
{
    public const string OverwatchPanelName = "droneOverwatchPanel";
    public const string OverwatchTitle = "Overwatch";
    public const string ShowWatchersButtonName = "ShowWatchersButton";
    public const string OverwatchOptionsButtonName = "OverwatchOptionsButton";
    public const string AlertOptionsButtonName = "AlertOptionsButton";
    public const string WatcherListPanelName = "AlertWatcherListPanel";
    public const string WatcherListTitle = "Overwatch watchers";
    public const string WatcherContentName = "AlertWatcherListContent";
    public const string AlertListPanelName = "AlertsListPanel";
    public const string AlertListTitle = "Alerts";
    public const string AlertContentName = "AlertsListContent";
    public const string AddPanelName = "AddCustomWatcherPanel";
    public const string AddPanelTitle = "Add overwatch";
    public const string OverwatchConfigPanelName = "OverwatchConfigPanel";
    public const string AlertsConfigPanelName = "alertsConfigPanel";
    public const string WatcherEntryName = "AlertWatcherEntry";
    public const string AlertEntryName = "AlertInstanceEntry";
    public const string AddButtonName = "AddWatcherButton";
    public const string OpenButtonName = "OpenOverwatchFileButton";
    public const string SaveButtonName = "SaveOverwatchFileButton";
    public const string RemoveAllButtonName = "RemoveAllWatchersButton";
    public const string CloseWatchersButtonName = "CloseWatcherListButton";
    public const string ClearAlertsButtonName = "ClearAlertsButton";
    public const string CloseAlertsButtonName = "CloseAlertListButton";
    public const string LabelFieldName = "AddFromCenterLabelInputField";
    public const string PlaceFieldName = "LocationInputField";
    public const string UpperFieldName = "CreateFromCenterUpperLimitInputField";
    public const string LowerFieldName = "CreateFromCenterLowerLimitInputField";
    public const string RadiusSliderName = "CreateFromCenterRadiusSlider";
    public const string CreateButtonName = "CreateCustomAirspaceButton";
    public const string HomeButtonName = "CreateHomeGeofenceButton";
    public const string JumperButtonName = "UseJumperLocationButton";
    public const string AddCloseButtonName = "CloseAddWatcherButton";
    public const string LogToggleName = "AlertLogToggle";
    public const string TracesToggleName = "AlertTracesToggle";
    public const string SoundsButtonName = "AlertSoundsButton";
    public const string VoiceHeaderButtonName = "VoiceAlertHeaderButton";
    public const string VoiceSampleButtonName = "VoiceSampleButton";
    public const string VoiceToggleName = "voiceAlertToggle";
    public const string VoiceOnceToggleName = "playVoiceoverOnlyOnceToggle";
    public const string BearingFormatToggleName = "alertFormatBearingToggle";
    public const string LabelFormatToggleName = "alertFormatOverwatchToggle";
    public const string VoiceDropdownName = "voiceOptionsDropdown";
    public const string VoiceCoverName = "voiceAlertEnabledOptionsPanelCover";

    public static readonly Vector2 OverwatchOffset = new(8, -363);
    /// <summary>
    /// The toolbar in this width carries four buttons: three made by BuildOverwatchPanel and the
    /// Drones button that BuildDronePanels adds in slot 3.
    /// </summary>
    public static readonly Vector2 OverwatchSize = new(270, 80);

    /// <summary>
    /// Holds an entry's two text areas: a heading line from 2 to 18 and a wrapped text from 18 to
    /// 48, which leaves 4 at the bottom.
    /// </summary>
    private const float EntryHeight = 52f;
    /// <summary>
    /// The height of a form row and of a switch. Most steps in the forms add a gap of 4, so
    /// controls follow each other every 26.
    /// </summary>
    private const float RowHeight = 22f;

    /// <summary>The panels, and the managers behind them that only they use: the chimes, the account files' overwatch part, the creation panel.</summary>
    public static void Build(Transform canvas, UIController ui, AlertManager alerts)
    {
        // The arguments are checked before anything is created, so a null leaves no half-built
        // managers or panels behind.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(alerts);
        alerts.playAlertSound = new SceneObject(nameof(PlayAlertSound)).AddComponent<PlayAlertSound>();
        alerts.vantorelAccountFileManager = new SceneObject(nameof(VantorelAccountFileManager)).AddComponent<VantorelAccountFileManager>();
        var creator = new SceneObject(nameof(CreateAirspaceWatcher)).AddComponent<CreateAirspaceWatcher>();
        // The manager and the creator refer to each other: this is one direction, and
        // BuildAddPanel sets the other through createAirspaceWatcher. The panels' buttons call
        // both, so both links are made before Build returns.
        creator.alertManger = alerts;
        BuildOverwatchPanel(canvas, alerts);
        BuildWatcherList(canvas, alerts);
        BuildAlertList(canvas, alerts);
        BuildAddPanel(canvas, alerts, creator);
        BuildOverwatchOptions(canvas, alerts);
        BuildAlertOptions(canvas, alerts);
        OverwatchImportPanelsBuilder.Build(canvas, creator);
        // Has to come after BuildOverwatchPanel: it reads droneOverwatchPanel without a null check
        // and adds a button to that panel's toolbar.
        BuildDronePanels(canvas, alerts);
    }

    /// <summary>
    /// The one panel builder here that doesn't hide its panel at the end, since this panel is the
    /// way in to the others.
    /// </summary>
    private static void BuildOverwatchPanel(Transform canvas, AlertManager alerts)
    {
        var panel = Panel(OverwatchPanelName, canvas, OverwatchOffset, OverwatchSize, OverwatchTitle, out var toolbar);
        var watchers = ToolButton(ShowWatchersButtonName, toolbar, "Watchers", "Opens or closes the overwatch watchers: your geofences, read from your overwatch file.", 0, out var watchersImage);
        watchers.OnClick.AddListener(alerts.ShowWatcherListPanelI);
        watchersImage.BorderWidth = 2f;
        // The manager gets the button's image rather than the button, so it can change the border
        // directly; the width is 2 here.
        alerts.showWatcherButtonBorderImage = watchersImage;
        var options = ToolButton(OverwatchOptionsButtonName, toolbar, "Options", "The radius and altitude limits of a new circle around home.", 1, out _);
        options.OnClick.AddListener(alerts.ShowOverwatchConfigPanel);
        var alertOptions = ToolButton(AlertOptionsButtonName, toolbar, "Alerts", "Alert options: the chime, the daily alert log and the traces of alerting aircraft.", 2, out _);
        alertOptions.OnClick.AddListener(alerts.ShowAlertConfigPanel);
        alerts.droneOverwatchPanel = panel.Owner;
    }

    private static void BuildWatcherList(Transform canvas, AlertManager alerts)
    {
        var panel = Panel(WatcherListPanelName, canvas, new Vector2(296, -300), new Vector2(330, 250), WatcherListTitle, out var toolbar);
        // The returned content is the parent for the entries. The manager keeps its scene object
        // here, while BuildAlertList stores the transform itself, so the two container fields have
        // different types.
        var content = ScrollColumn(panel, WatcherContentName, 2f);
        ToolButton(AddButtonName, toolbar, "Add", "Adds an overwatch circle around a place, the jump marker or home.", 0, out _).OnClick.AddListener(alerts.ShowAddCustomWatcherPanel);
        ToolButton(OpenButtonName, toolbar, "Open", "Opens an overwatch file: its geofences replace or follow yours.", 1, out _).OnClick.AddListener(alerts.OpenOverWatchListFileButtonPress);
        ToolButton(SaveButtonName, toolbar, "Save", "Saves your geofences to an overwatch file of your choice.", 2, out _).OnClick.AddListener(alerts.SaveOverWatchFileButtonPress);
        ToolButton(RemoveAllButtonName, toolbar, "Clear", "Removes every geofence, after a question.", 3, out _).OnClick.AddListener(alerts.RemoveAllWatchers);
        ToolButton(CloseWatchersButtonName, toolbar, "Close", "Saves your geofences and closes the watchers and the alerts.", 4, out _).OnClick.AddListener(alerts.CloseWatcherListPanel);
        alerts.watcherlistContainer = content.Owner;
        // Hands over the method that builds an entry together with the name it goes by; no entry
        // is added to the list while the panel is built.
        alerts.watcherEntryTemplate = new Prefab(WatcherEntryName, WatcherEntry);
        alerts.watcherListPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildAlertList(Transform canvas, AlertManager alerts)
    {
        var panel = Panel(AlertListPanelName, canvas, new Vector2(636, -300), new Vector2(300, 250), AlertListTitle, out var toolbar);
        var content = ScrollColumn(panel, AlertContentName, 2f);
        ToolButton(ClearAlertsButtonName, toolbar, "Clear", "Clears every alert; aircraft still inside a geofence alert again.", 0, out _).OnClick.AddListener(alerts.ClearAllAlertListItems);
        ToolButton(CloseAlertsButtonName, toolbar, "Close", "Closes the alert list; the alerts are kept.", 1, out _).OnClick.AddListener(alerts.CloseAlertListPanel);
        alerts.triggerelistContainer = content;
        // As with the watchers, the manager gets a way to build an entry, and the list starts out
        // empty.
        alerts.alertEntryTemplate = new Prefab(AlertEntryName, AlertEntry);
        alerts.alertsListPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildAddPanel(Transform canvas, AlertManager alerts, CreateAirspaceWatcher creator)
    {
        var panel = Panel(AddPanelName, canvas, new Vector2(296, -8), new Vector2(330, 312), AddPanelTitle, out var toolbar);
        ToolButton(JumperButtonName, toolbar, "Jumper", "Makes the jump marker home and the circle's centre.", 0, out _).OnClick.AddListener(creator.GetJumperLocationCoordinates);
        ToolButton(HomeButtonName, toolbar, "Home", "Makes a circle around home with the overwatch options' radius and limits.", 1, out _).OnClick.AddListener(creator.CreateHomeLocationGeofence);
        ToolButton(CreateButtonName, toolbar, "Create", "Makes the circle around the place with the radius and limits below.", 2, out _).OnClick.AddListener(creator.CreateCustomAirspace);
        ToolButton(AddCloseButtonName, toolbar, "Close", "Closes this panel.", 3, out _).OnClick.AddListener(creator.CloseCreationPanel);

        // The first row starts 6 below the title and the toolbar. From here y is the top of the
        // next row, so a row put in between moves everything after it, including the choices at
        // the foot.
        float y = TitleHeight + ToolbarHeight + 6;
        creator.AddFromCenterLabelInputField = Field(LabelFieldName, Row(panel, "Label", y), "The geofence's name, shown on the map and in alerts.");
        y += RowHeight + 4;
        var place = Field(PlaceFieldName, Row(panel, "Place", y), "Type a place and press Enter (or leave the field): it is looked up and becomes home.");
        // The listener receives the typed text once editing ends. Wiring it to every change
        // instead would start a lookup for each letter.
        place.OnEndEdit.AddListener(creator.LocationInputChange);
        creator.LocationInputField = place;
        y += RowHeight + 4;
        creator.latReadout = Readout(Row(panel, "Latitude", y));
        // No gap is added here, so the latitude and longitude readouts stand directly under each
        // other as a pair.
        y += RowHeight;
        creator.lonReadout = Readout(Row(panel, "Longitude", y));
        y += RowHeight + 4;
        creator.createFromCenterUpperLimitInputField = Field(UpperFieldName, Row(panel, "Upper ft", y), "The upper altitude limit in feet.");
        y += RowHeight + 4;
        creator.createFromCenterLowerLimitInputField = Field(LowerFieldName, Row(panel, "Lower ft", y), "The lower altitude limit in feet.");
        y += RowHeight + 4;
        var radiusRow = Row(panel, "Radius", y);
        // The slider takes the first 130 of the row's control part, and the readout beside it
        // starts at 138, which leaves 8 between them.
        var sliderArea = Place(RadiusSliderName, radiusRow, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(130, 16));
        var slider = PanelSlider.Build(sliderArea, ControlColor, BorderColor, Color.White, new Vector2(0.3f, 0.7f), new Vector2(10, 16),
            1, 50, 5, true, "The circle's radius in statute miles.", out _);
        // The slider is built with its start value of 5 before this listener exists, so building
        // the panel doesn't call RadiusChange, and the readout made below gets no text from here.
        slider.OnValueChanged.AddListener(creator.RadiusChange);
        creator.distanceSlider = slider;
        var radiusText = Label("CreateFromCenterRadiusReadout", radiusRow, 12f, TextAlign.MiddleLeft);
        Span(radiusText.RectTransform, 0f, 138, 1f, 0);
        creator.distanceReadout = radiusText;
        // y still points at the radius row, so its height and a gap of 8 are added to put the
        // Import and Draw choices under it.
        OverwatchImportPanelsBuilder.AddMenuChoices(panel, creator, y + RowHeight + 8);
        creator.centerPosCreateMenuPanel = panel.Owner;
        // The creator and the manager hold the same panel object. Whoever replaces it has to set
        // both fields, or one of them would show or hide a panel that is no longer used.
        alerts.AddCustomWatcherPanel = panel.Owner;
        alerts.createAirspaceWatcher = creator;
        panel.Owner.SetActive(false);
    }

    private static void BuildOverwatchOptions(Transform canvas, AlertManager alerts)
    {
        var panel = Panel(OverwatchConfigPanelName, canvas, new Vector2(946, -8), new Vector2(240, 176), "Overwatch options", out var toolbar);
        // Close calls the same method as the Options button of the overwatch panel, so opening and
        // closing go through one switch in the manager.
        ToolButton("OverwatchConfigCloseButton", toolbar, "Close", "Keeps the values typed and closes.", 0, out _).OnClick.AddListener(alerts.ShowOverwatchConfigPanel);
        float y = TitleHeight + ToolbarHeight + 6;
        // The three fields get no listener here. What is typed has no effect until the manager
        // reads the fields it is given.
        alerts.outerRadiusInputField = Field("OuterRadiusInputField", Row(panel, "Radius mi", y), "Radius in miles of a new circle around home.");
        y += RowHeight + 4;
        alerts.upperLimitInputField = Field("UpperLimitInputField", Row(panel, "Upper ft", y), "Upper limit in feet of a new circle around home.");
        y += RowHeight + 4;
        alerts.lowerLimitInputField = Field("LowerLimitInputField", Row(panel, "Lower ft", y), "Lower limit in feet of a new circle around home.");
        alerts.OverwatchConfigPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildAlertOptions(Transform canvas, AlertManager alerts)
    {
        var panel = Panel(AlertsConfigPanelName, canvas, new Vector2(926, -120), new Vector2(260, 420), "Alert options", out var toolbar);
        // The same method as the Alerts button of the overwatch panel: it has to work as a switch
        // that opens and closes.
        ToolButton("AlertsConfigCloseButton", toolbar, "Close", "Closes the alert options.", 0, out _).OnClick.AddListener(alerts.ShowAlertConfigPanel);
        var sounds = ToolButton(SoundsButtonName, toolbar, "Chime", "Plays a chime when new alerts come in.", 1, out var soundsImage);
        sounds.OnClick.AddListener(alerts.EnableAlertSoundsSwitch);
        alerts.alertSoundsButtonImage = soundsImage;
        float y = TitleHeight + ToolbarHeight + 6;
        alerts.alertLogToggle = Switch(LogToggleName, panel, "Log alerts to a daily file", y, "Writes every alert to a file of the day in a folder you choose.", alerts.AlertLogginToggleSwitch);
        y += RowHeight + 4;
        var folder = Label("LogFileLocationReadout", panel, 11f, TextAlign.MiddleLeft);
        // Anchors and pivot all go to the upper left corner, so the position on the next line is
        // the label's own corner measured from the panel's: 8 to the right and y down.
        folder.RectTransform.AnchorMin = folder.RectTransform.AnchorMax = folder.RectTransform.Pivot = new Vector2(0, 1);
        folder.RectTransform.AnchoredPosition = new Vector2(8, -y);
        folder.RectTransform.SizeDelta = new Vector2(224, RowHeight);
        alerts.logFileLocationReadout = folder;
        y += RowHeight + 4;
        alerts.showAlertAcTraceToggle = Switch(TracesToggleName, panel, "Show traces of alerting aircraft", y, "Loads and shows the trace of each aircraft inside a geofence.", alerts.ShowTracesForAlertAircraftToggleChange);
        // The voice part shares this panel and its toolbar, where Close and Chime already take
        // slots 0 and 1. It starts 8 below the traces switch.
        BuildVoiceOptions(panel, toolbar, alerts, y + RowHeight + 8);
        alerts.alertsConfigPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>The voice header and sample buttons, the voice and format switches, the example, the voice list and the cover over them while voice is off.</summary>
    private static void BuildVoiceOptions(RectTransform panel, RectTransform toolbar, AlertManager alerts, float y)
    {
        // The toolbar buttons continue at slots 2 and 3. The image goes to the manager, as with
        // the chime button, so that the button's look can be changed from there.
        var header = ToolButton(VoiceHeaderButtonName, toolbar, "Voice", "Speaks alerts aloud, one at a time.", 2, out var headerImage);
        header.OnClick.AddListener(alerts.VoiceAlertHeaderButtonPress);
        alerts.voiceAlertHeaderButtonImage = headerImage;
        ToolButton(VoiceSampleButtonName, toolbar, "Sample", "Speaks a sample in the chosen voice, even while voice alerts are off.", 3, out _).OnClick.AddListener(alerts.PlayVoiceSample);
        alerts.voiceAlertToggle = Switch(VoiceToggleName, panel, "Speak alerts", y, "Speaks each new alert aloud.", alerts.EnableVoiceAlertsToggle);
        y += RowHeight + 4;
        // Remembered after the "Speak alerts" switch, so the cover starts below it. Were the
        // switch covered too, it could not be reached to turn the voice on again.
        float coverTop = y;
        alerts.playVoiceoverOnlyOnceToggle = Switch(VoiceOnceToggleName, panel, "Speak a geofence alert once", y, "Off, a geofence alert is spoken again after every refresh while the aircraft stays inside.", alerts.PlayVoiceoverOnlyOnceToggleSwitch);
        y += RowHeight + 4;
        // Both format switches call the same method, which receives a bool but not which switch
        // changed. The manager therefore has to look at the two stored toggles, and nothing here
        // makes one exclude the other.
        alerts.alertFormatBearingToggle = Switch(BearingFormatToggleName, panel, "Say bearing, distance, altitude", y, "Speaks where the aircraft is from home instead of the geofence's name.", alerts.AlertFormatChange);
        y += RowHeight + 4;
        alerts.alertFormatOverwatchToggle = Switch(LabelFormatToggleName, panel, "Say the geofence's name", y, "The name format, used whenever the bearing format is off.", alerts.AlertFormatChange);
        y += RowHeight + 4;
        // Two rows high and wrapped, because the example sentence can be longer than one line of
        // the panel.
        alerts.alertFormatExampleText = FormRead(panel, "AlertFormatExampleText", y, 2 * RowHeight);
        alerts.alertFormatExampleText.WordWrap = true;
        y += 2 * RowHeight;
        alerts.alertFormatExampleCharCountDisplayText = FormRead(panel, "AlertFormatExampleCharCountText", y, RowHeight);
        y += RowHeight + 4;
        var voiceRow = Row(panel, "Voice", y);
        // The dropdown goes directly on the row's control part instead of on a child of its own,
        // as Choice does it in the import panel.
        var dropdown = DropdownOn(VoiceDropdownName, voiceRow, 12f, TextAlign.MiddleLeft, 4f, RowColor, HandleColor);
        dropdown.OnValueChanged.AddListener(alerts.ChangeVoiceFromDropDown);
        // Row named this element "VoiceControl" after its caption; the new name lets the dropdown
        // be found under its constant.
        voiceRow.Owner.Name = VoiceDropdownName;
        Guard(voiceRow, "The voice alerts are spoken in.");
        alerts.voiceOptionsDropdown = dropdown;
        // y is now the lower end of the covered part, so this step must come before the cover is
        // sized. Its height is y - coverTop = 174: five steps of 26 and the example's 44. A
        // control added above is covered without further change.
        y += RowHeight + 4;
        // over the voice options while voice is off: they do nothing then
        var cover = Place(VoiceCoverName, panel, new Vector2(0, 1), new Vector2(0, -coverTop), new Vector2(260, y - coverTop));
        // At an alpha of 0.55 the cover darkens the options but leaves them readable. Its object
        // goes to the manager, which has to show or hide it with the voice setting; it is left
        // showing here.
        cover.Owner.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        alerts.voiceAlertEnabledOptionsPanelCover = cover.Owner;
    }

    /// <summary>
    /// Makes a plain text area for the voice example, placed from the panel's upper left corner.
    /// The width of 244 with 8 on the left leaves 8 on the right of the 260 wide panel.
    /// </summary>
    private static TextLabel FormRead(RectTransform panel, string name, float y, float height)
    {
        var label = Label(name, panel, 11f, TextAlign.TopLeft);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = new Vector2(0, 1);
        label.RectTransform.AnchoredPosition = new Vector2(8, -y);
        label.RectTransform.SizeDelta = new Vector2(244, height);
        return label;
    }

    /// <summary>A watcher entry: the fence's icon, kind and description, its alert count, and its jump and remove controls.</summary>
    private static SceneObject WatcherEntry()
    {
        var row = Entry(WatcherEntryName, out var frame);
        var watcher = row.AddComponent<GeoFenceAlertWatcher>();
        var border = Place("WatcherIconBorder", row.RectTransform!, new Vector2(0, 1), new Vector2(4, -4), new Vector2(18, 18)).Owner.AddComponent<Image>();
        border.RaycastTarget = false;
        // The icon is 12 wide in the middle of an 18 wide border image, so a ring 3 wide shows
        // around it. The two are separate images and can be coloured apart.
        var icon = Place("WatcherIcon", border.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12)).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        watcher.watcherAirspaceIconBorder = border;
        watcher.watcherAirspaceIcon = icon;
        watcher.watcherTypeText = Text(row.RectTransform!, "WatcherTypeText", 26, 2, 11f, FontStyle.Bold);
        watcher.detailReadoutText = Text(row.RectTransform!, "WatcherDetailText", 26, 18, 11f, FontStyle.Normal);
        watcher.detailReadoutText.WordWrap = true;
        // Wider and higher than the 150 by 16 that Text gives, to hold wrapped lines. From 26 it
        // ends at 216, short of the count at 230.
        watcher.detailReadoutText.RectTransform.SizeDelta = new Vector2(190, 30);
        watcher.triggeredCountReadout = Text(row.RectTransform!, "WatcherCountText", 230, 2, 12f, FontStyle.Bold);
        watcher.triggeredCountReadout.Text = "0";
        EntryButton(row.RectTransform!, "WatcherJumpButton", "Jump", 0, "Flies to the geofence's centre.").OnClick.AddListener(watcher.JumptoWatcherCenter);
        // The handler needs the watcher as an argument, so the lambda captures this entry's own
        // component: the button removes the entry it sits on.
        EntryButton(row.RectTransform!, "WatcherRemoveButton", "Remove", 1, "Removes this geofence, after a question.").OnClick.AddListener(() => watcher.RemoveWatcherButtonPress(watcher));
        // The icon images leave the pointer alone, so the entry's background is what takes it.
        frame.RaycastTarget = true;
        return row;
    }

    /// <summary>An alert entry: its border in the alert's colour, the aircraft's icon and call sign, the alert text and the distance; a click flies there.</summary>
    private static SceneObject AlertEntry()
    {
        var row = Entry(AlertEntryName, out var frame);
        // Twice the width Entry gives, because here the border carries the alert's colour; the
        // component gets the frame as buttonBorder to set it.
        frame.BorderWidth = 2f;
        var entry = row.AddComponent<AlertInstanceButton>();
        entry.buttonBorder = frame;
        var iconRect = Place("AlertTargetIcon", row.RectTransform!, new Vector2(0, 1), new Vector2(14, -14), new Vector2(16, 16));
        // turned by the aircraft's track about its own centre
        iconRect.Pivot = new Vector2(0.5f, 0.5f);
        var icon = iconRect.Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        entry.targetIcon = icon;
        entry.targetReadout = Text(row.RectTransform!, "AlertTargetReadout", 28, 2, 12f, FontStyle.Bold);
        // The readout before it starts at 28 and is 150 wide, so it ends at 178, just ahead of
        // this one at 180.
        entry.distanceToTarget = Text(row.RectTransform!, "AlertDistanceReadout", 180, 2, 11f, FontStyle.Normal);
        entry.AlertInstanceReadoutLabel = Text(row.RectTransform!, "AlertReadoutLabel", 28, 18, 11f, FontStyle.Normal);
        entry.AlertInstanceReadoutLabel.WordWrap = true;
        // From 28 the wrapped text ends at 268, inside the entry's width of 280.
        entry.AlertInstanceReadoutLabel.RectTransform.SizeDelta = new Vector2(240, 30);
        Guard(row.RectTransform!, "Click to show the aircraft and fly to it.");
        return row;
    }

    /// <summary>
    /// The shared base of watcher, alert and drone entries: a row without a parent, to be placed in
    /// a list by whoever uses it. The background image goes out as frame so that the caller can
    /// change its border and pointer handling.
    /// </summary>
    private static SceneObject Entry(string name, out Image frame)
    {
        var row = SceneObject.CreateInterface(name);
        row.RectTransform!.SizeDelta = new Vector2(280, EntryHeight);
        // The height is given twice: the size holds for the bare rectangle, while a layout that
        // arranges its children goes by the preferred height.
        row.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = BorderColor;
        return row;
    }

    /// <summary>
    /// Puts a label inside an entry with x and y counted from the entry's upper left corner, y
    /// downwards. The size of 150 by 16 is a single line; callers change it where a readout is
    /// narrower or wraps.
    /// </summary>
    private static TextLabel Text(RectTransform row, string name, float x, float y, float size, FontStyle style)
    {
        var label = Label(name, row, size, TextAlign.TopLeft);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = new Vector2(0, 1);
        label.RectTransform.AnchoredPosition = new Vector2(x, -y);
        label.RectTransform.SizeDelta = new Vector2(150, 16);
        label.FontStyle = style;
        return label;
    }

    private static Button EntryButton(RectTransform row, string name, string caption, int slot, string help)
    {
        // Slots count from the right edge, 56 apart: slot 0 is at -4, slot 1 at -60 and slot 2 at
        // -116. With a width of 52 that leaves 4 between the buttons.
        var rt = Place(name, row, new Vector2(1, 0), new Vector2(-4 - slot * 56, 4), new Vector2(52, 18));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        // DroneRow reads this graphic back as an Image to reach the alert button's background, so
        // it has to stay one.
        button.TargetGraphic = image;
        var text = Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        Fill(text.RectTransform, 1f);
        text.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>A row of a form: the caption on the left, the rest of the row (returned) for its control.</summary>
    internal static RectTransform Row(RectTransform panel, string caption, float y)
    {
        // The names of the row, its caption and its control part come from the caption, so
        // "Radius" gives "RadiusRow" and "RadiusControl". Two rows with the same caption in one
        // panel would share their names.
        var row = Element(caption + "Row", panel);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0, 1);
        row.AnchoredPosition = new Vector2(0, -y);
        // A width of 0 on anchors that stretch from left to right means the full width of the
        // panel.
        row.SizeDelta = new Vector2(0, RowHeight);
        var text = Label(caption + "Caption", row, 12f, TextAlign.MiddleLeft);
        // The caption gets the space from 8 to 78, whatever the panel's width, so a long caption
        // needs a change here and to the 88 below.
        Span(text.RectTransform, 0f, 8, 0f, -78);
        text.Text = caption;
        var rest = Element(caption + "Control", row);
        // The control part runs from 88 to 8 before the right edge: 234 wide in a panel of 330,
        // 164 in one of 260.
        Span(rest, 0f, 88, 1f, 8);
        return rest;
    }

    /// <summary>
    /// Fills the parent with an empty text field and returns it without a listener; the caller
    /// stores it and attaches OnEndEdit where the typed text must take effect at once.
    /// </summary>
    internal static InputField Field(string name, RectTransform parent, string help)
    {
        var rt = Element(name, parent);
        Fill(rt, 0f);
        var background = rt.Owner.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.BorderWidth = 1f;
        background.BorderColor = ControlColor;
        var field = rt.Owner.AddComponent<InputField>();
        var text = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Fill(text.RectTransform, 4f);
        // The field shows its text through this label, which is inset by 4 so that the letters
        // don't touch the border.
        field.TextComponent = text;
        Guard(rt, help);
        return field;
    }

    internal static TextLabel Readout(RectTransform parent)
    {
        // Takes its name from the parent, so the readout in the "Latitude" row is called
        // "LatitudeControlText". It stays empty until its owner sets a text.
        var label = Label(parent.Owner.Name + "Text", parent, 12f, TextAlign.MiddleLeft);
        Fill(label.RectTransform, 0f);
        return label;
    }

    /// <summary>
    /// Builds a strip of 224 by 22 with a box and a caption. The toggle sits on the strip, so a
    /// click on the caption works as well as one on the box, whose images leave the pointer alone.
    /// </summary>
    internal static Toggle Switch(string name, RectTransform panel, string caption, float y, string help, Action<bool> onChange)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(8, -y);
        rt.SizeDelta = new Vector2(224, RowHeight);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        var box = Place(name + "Box", rt, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(14, 14));
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = HandleColor;
        boxImage.BorderWidth = 1f;
        boxImage.BorderColor = BorderColor;
        boxImage.RaycastTarget = false;
        var check = Element(name + "Check", box);
        Fill(check, 3f);
        // Keeps the check mark 3 inside the box on all four sides, which makes it 8 by 8 in a box
        // of 14.
        check.OffsetMin = new Vector2(3, 3);
        check.OffsetMax = new Vector2(-3, -3);
        var checkImage = check.Owner.AddComponent<Image>();
        checkImage.Color = BorderColor;
        checkImage.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        // The toggle shows and hides this image with its state, so the box around it stays visible
        // when the switch is off.
        toggle.Checkmark = checkImage;
        var label = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Span(label.RectTransform, 0f, 24, 1f, 2);
        label.Text = caption;
        Guard(rt, help);
        // Attached last, so nothing done while building reaches the caller's method. After this a
        // change of state does, which is why a caller that sets a starting state has to do it
        // without notifying.
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }
}
