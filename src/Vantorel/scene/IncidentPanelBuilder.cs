/*
 * Creates the scene objects for incidents and wires them to one IncidentManager. Build makes the
 * manager and the date picker first, because the panel methods that follow attach button handlers
 * to them and store labels, images and panels in their fields. The panels don't refer to each
 * other: they meet only through the manager, the UIController and, for the search, the date
 * picker. Each of the four panel methods ends by hiding its panel, so nothing of them shows until
 * other code activates it. List entries come from Row, which is handed to the manager as a
 * prefab's factory method.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The incidents: a small feature panel beside the control panel (flat map only) with the "List" and "Search"
/// buttons; the list panel (rows of registration, UTC time and place with replay, link and delete); the
/// last-flight search panel (registration, its address and state, the day and the search); the search's
/// calendar. Also the deep-link receiver and the launcher hand-off file's watcher.
/// </summary>
public static class IncidentPanelBuilder
{
    public const string FeaturePanelName = "incidencePanel";
    public const string ListPanelName = "IncidentsPopoutPanel";
    public const string SearchPanelName = "finalFlightLookupPanel";
    public const string CalendarName = "IncidentCalendar";
    public const string ContentName = "IncidentListContent";
    public const string RowTemplateName = "IncidentRow";
    public const string ListButtonName = "IncidentListButton";
    public const string SearchToggleName = "IncidentSearchToggle";
    public const string RegistrationInputName = "IncidentRegistrationInput";
    public const string AddressTextName = "IncidentAddressText";
    public const string StateImageName = "IncidentRegistrationState";
    public const string DateButtonName = "IncidentDateButton";
    public const string DateTextName = "IncidentDateText";
    public const string SearchButtonName = "IncidentSearchButton";
    public const string ClearButtonName = "IncidentClearButton";
    public const string RowLoadName = "IncidentRowLoad";
    public const string RowLinkName = "IncidentRowLink";
    public const string RowDeleteName = "IncidentRowDelete";
    public const string RowInfoName = "IncidentRowInfo";
    public const string InfoPanelName = "IncidentInfoPanel";

    /// <summary>
    /// The panel positions and the row's width are computed from this, but the column offsets in
    /// Row are plain numbers that must be refitted by hand when it changes.
    /// </summary>
    private const float ListWidth = 440f;
    private const float ListHeight = 220f;
    private const float SearchWidth = 300f;
    private const float SearchHeight = 120f;
    private const float RowHeight = 24f;
    private const float Line = 24f;
    private const float InfoLine = 18f;
    private const float InfoHeight = TitleHeight + ToolbarHeight + 6 * InfoLine + 14;

    /// <summary>
    /// Creates the manager and its companions, then the panels, then the calendar. Call it once per
    /// canvas: each call makes a new manager and a new set of panels, and overwrites
    /// ui.incidencePanel.
    /// </summary>
    public static void Build(Transform canvas, UIController ui, InstallationSettings installation)
    {
        // The arguments are checked before the first scene object is made, so a null throws
        // without leaving a half-built scene behind.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(installation);
        var manager = new SceneObject(nameof(IncidentManager)).AddComponent<IncidentManager>();
        manager.uIController = ui;
        manager.mapZoomLevel = installation.mapZoomLevel;
        var days = manager.Owner.AddComponent<SimpleDatePickerManager>();
        days.uIController = ui;
        manager.DatePickerManager = days;
        // Picking another day runs the manager's ready check again, as the day is one of the
        // inputs of the last-flight search.
        days.dateChangedEvent.AddListener(manager.PerformReadyCheck);
        new SceneObject(nameof(VantorelDeepLinking)).AddComponent<VantorelDeepLinking>().incidentManager = manager;
        new SceneObject(nameof(WinLauncherWatcher)).AddComponent<WinLauncherWatcher>();

        BuildFeaturePanel(canvas, ui, manager);
        BuildListPanel(canvas, ui, manager);
        BuildInfoPanel(canvas, ui, manager);
        BuildSearchPanel(canvas, ui, manager, days);
        // The search panel starts at -8 and is 120 high, so it ends at -128; a top of -136 puts
        // the calendar 8 below it, at the same x of 300. Move or resize one and the other has to
        // follow.
        days.calendarDatePicker = TimeTravelPanelBuilder.Calendar(canvas, CalendarName, "Searches this day.", new Vector2(300, -136));
    }

    private static void BuildFeaturePanel(Transform canvas, UIController ui, IncidentManager manager)
    {
        var panel = Element(FeaturePanelName, canvas);
        // Anchors and pivot all sit at the canvas's top left corner, so the position below counts
        // right and, as negative y, down from there.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        // between the help box and the sliders pop-out: the left column holds the other feature panels
        panel.AnchoredPosition = new Vector2(436, -562);
        panel.SizeDelta = new Vector2(190, 80);
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        var title = Label(FeaturePanelName + "TitleText", panel, 15f, TextAlign.MiddleCenter);
        title.RectTransform!.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        title.RectTransform.Pivot = new Vector2(0.5f, 1);
        title.RectTransform.AnchoredPosition = new Vector2(0, -4);
        title.RectTransform.SizeDelta = new Vector2(0, 24);
        title.Text = "Incidents";
        title.FontStyle = FontStyle.Bold;
        // The two buttons fill the 190 wide panel evenly: 8 to 92, a gap of 6, then 98 to 182,
        // with 8 left over. The handlers are bound before the list and search panels exist, which
        // works because they run only on a click.
        Action(ListButtonName, panel, "List", "Opens or closes the incident list.", 8, -36, 84).OnClick.AddListener(manager.ToggleIncidentsPopoutPanel);
        Action(SearchToggleName, panel, "Search", "Opens or closes the last-flight search: a registration and a day give an incident.", 98, -36, 84)
            .OnClick.AddListener(manager.ToggleFinalFlightLookupPanel);
        // The UIController gets the panel here because this method only hides it; showing it is
        // left to whoever holds this reference.
        ui.incidencePanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static void BuildListPanel(Transform canvas, UIController ui, IncidentManager manager)
    {
        // The left edge is 1280 - 440 - 10 = 830, which leaves a margin of 10 at the right on a
        // canvas 1280 wide.
        var panel = Panel(ListPanelName, canvas, new Vector2(1280 - ListWidth - 10, -130), new Vector2(ListWidth, ListHeight), "Incidents", out var toolbar);
        ToolButton(ClearButtonName, toolbar, "Clear", "Empties the incident list.", 0, out _).OnClick.AddListener(manager.BurnIncidentList);
        var close = ToolButton(ListPanelName + "Close", toolbar, "Close", "Closes the incident list.", 0, out _);
        // Clear and Close are both created at toolbar offset 0. Moving the anchors and pivot to
        // the right edge, with a zero position, keeps Close off Clear and at the right end
        // whatever the toolbar's width.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = close.RectTransform.Pivot = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = Vector2.Zero;
        // Close hides the panel itself instead of calling the manager's toggle, so it can only
        // close, and then has the UIController restore movement. The info and search panels close
        // in the same way.
        close.OnClick.AddListener(() =>
        {
            panel.Owner.SetActive(false);
            ui.RestoreUiMovement();
        });
        var content = ScrollColumn(panel, ContentName, 2f);
        manager.incidentListContainer = content;
        // Row is passed as a method, not called here. The handlers it attaches belong to the entry
        // component made in the same call, so each row's buttons act on that row.
        manager.incidentRowTemplate = new Prefab(RowTemplateName, Row);
        manager.IncidentsPopoutPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>The rows' info panel: the incident's registration, time, whole place text, point and link.</summary>
    private static void BuildInfoPanel(Transform canvas, UIController ui, IncidentManager manager)
    {
        // The list panel covers -130 to -350, so a top of -356 leaves a gap of 6 beneath it. Both
        // share the same x and width and read as one column.
        var panel = Panel(InfoPanelName, canvas, new Vector2(1280 - ListWidth - 10, -356), new Vector2(ListWidth, InfoHeight), "Incident", out var toolbar);
        var close = ToolButton(InfoPanelName + "Close", toolbar, "Close", "Closes the incident's details.", 0, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = close.RectTransform.Pivot = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = Vector2.Zero;
        close.OnClick.AddListener(() =>
        {
            panel.Owner.SetActive(false);
            ui.RestoreUiMovement();
        });
        var info = panel.Owner.AddComponent<IncidentInfoPanel>();
        // Running top edge of the next detail line, negative because it counts down from the
        // panel's top. Detail below changes it.
        float top = -(TitleHeight + ToolbarHeight + 2);
        // Adds one caption and value pair and returns the value label. Each call lowers the shared
        // top by 18, so the order of the calls is the order on screen. The caption spans 8 to 92
        // and the value 92 to 432, leaving 8 at the right of the 440 wide panel.
        TextLabel Detail(string name, string caption)
        {
            var label = Label(name + "Caption", panel, 12f, TextAlign.MiddleLeft);
            Box(label.RectTransform, 8, top, 84, InfoLine);
            label.Text = caption;
            label.Color = new Color(1f, 1f, 1f, 0.6f);
            var value = Label(name, panel, 12f, TextAlign.MiddleLeft);
            Box(value.RectTransform, 92, top, ListWidth - 100, InfoLine);
            top -= InfoLine;
            return value;
        }
        info.registrationText = Detail(InfoPanelName + "Registration", "Registration");
        info.timeText = Detail(InfoPanelName + "Time", "Time (UTC)");
        info.placeText = Detail(InfoPanelName + "Place", "Place");
        info.latitudeText = Detail(InfoPanelName + "Latitude", "Latitude");
        info.longitudeText = Detail(InfoPanelName + "Longitude", "Longitude");
        info.linkText = Detail(InfoPanelName + "Link", "Link");
        manager.incidentInfoPanel = info;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// Fills fields of both the manager and the date picker, so both must exist before it runs.
    /// </summary>
    private static void BuildSearchPanel(Transform canvas, UIController ui, IncidentManager manager, SimpleDatePickerManager days)
    {
        var panel = Panel(SearchPanelName, canvas, new Vector2(300, -8), new Vector2(SearchWidth, SearchHeight), "Last flight", out var toolbar);
        var search = ToolButton(SearchButtonName, toolbar, "Search", "Finds the aircraft's last flight of the day, adds it as an incident and replays it.", 0, out var searchImage);
        search.OnClick.AddListener(manager.PerformLastFlightSearch);
        // The button image and the registration square below start in the NotReady colour, since
        // no registration has been entered yet. The manager keeps both images so that it can
        // recolour them.
        searchImage.Color = IncidentManager.NotReady;
        manager.finalFlightSearchButtonImage = searchImage;
        var close = ToolButton(SearchPanelName + "Close", toolbar, "Close", "Closes the last-flight search.", 0, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = close.RectTransform.Pivot = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = Vector2.Zero;
        close.OnClick.AddListener(() =>
        {
            panel.Owner.SetActive(false);
            ui.RestoreUiMovement();
        });

        float top = -(TitleHeight + ToolbarHeight + 4);
        manager.registrationInput = Field(RegistrationInputName, panel, 6, top, 120, "N123AB", "The aircraft's registration; Enter looks up its address.");
        // The submitted text is dropped by the lambda: the handler takes no argument, and the
        // manager holds the input field itself.
        manager.registrationInput.OnSubmit.AddListener(_ => manager.ProcessRegistrationInput());
        var state = Element(StateImageName, panel);
        // Starting 5 lower centres the 12 high square on the 22 high input field: 5 + 12 + 5 = 22.
        // Across, the line runs field 6 to 126, square 132 to 144, address 150 to 290.
        Box(state, 132, top - 5, 12, 12);
        manager.finalFlightRegistrationLookupStateImage = state.Owner.AddComponent<Image>();
        manager.finalFlightRegistrationLookupStateImage.Color = IncidentManager.NotReady;
        manager.hexcodelookupText = Label(AddressTextName, panel, 13f, TextAlign.MiddleLeft);
        Box(manager.hexcodelookupText.RectTransform, 150, top, 140, Line);
        manager.hexcodelookupText.Text = IncidentManager.NotAvailable;
        // Moves down one line of 24 and a gap of 4; the day's button and label below share the new
        // top.
        top -= Line + 4;
        Action(DateButtonName, panel, "Day", "Picks the day to search: 2020-03-01 to yesterday (UTC).", 6, top, 50).OnClick.AddListener(days.ShowStarttDatePicker);
        // One label serves two owners: the picker holds it as DateResultText and the manager as
        // datetimeReadoutText, so a text written by either is seen by both.
        days.DateResultText = Label(DateTextName, panel, 13f, TextAlign.MiddleLeft);
        Box(days.DateResultText.RectTransform, 62, top, 120, Line);
        // Shows the picker's starting day before anything is picked, in the short date form of the
        // user's culture. The picker must therefore already have its MyDateTime.
        days.DateResultText.Text = days.MyDateTime.ToString("d", System.Globalization.CultureInfo.CurrentCulture);
        manager.datetimeReadoutText = days.DateResultText;
        manager.finalFlightLookupPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds one list row with its entry component. The columns are fixed: texts at 4, 70 and 202,
    /// buttons at 296, 326, 372 and 404, each 2 after the one before. The last ends at 424 in a row
    /// 440 - 12 = 428 wide, so a wider column means shifting those to its right.
    /// </summary>
    private static SceneObject Row()
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(ListWidth - 12, RowHeight);
        // The layout element states the height as well as SizeDelta, for a layout that sizes rows
        // by their preferred height.
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        // Added before the texts and buttons, because they are stored in it or call its methods.
        var entry = row.AddComponent<IncidenEntryButton>();
        entry.incidentRegistration = RowText("IncidentRowRegistration", rt, 4, 64);
        entry.incidentDateTime = RowText("IncidentRowTime", rt, 70, 130);
        entry.incidentLocation = RowText("IncidentRowPlace", rt, 202, 92);
        RowButton(RowInfoName, rt, "Info", "Shows or hides this incident's details: the whole place, the point and the link.", 296, 28).OnClick.AddListener(entry.ShowIncidentInfoPanelSwitch);
        RowButton(RowLoadName, rt, "Replay", "Replays this incident in time travel.", 326, 44).OnClick.AddListener(entry.LoadIncident);
        RowButton(RowLinkName, rt, "Link", "Copies this incident's link to the clipboard.", 372, 30).OnClick.AddListener(entry.GenerateIncidentDeepLink);
        RowButton(RowDeleteName, rt, "X", "Removes this incident.", 404, 20).OnClick.AddListener(entry.DeleteMyEntry);
        return row;
    }

    /// <summary>
    /// A top of -3 and a height of 18 centre the text in the 24 high row; RowButton uses the same
    /// two numbers to stay level with it.
    /// </summary>
    private static TextLabel RowText(string name, RectTransform row, float left, float width)
    {
        var text = Label(name, row, 12f, TextAlign.MiddleLeft);
        Box(text.RectTransform, left, -3, width, 18);
        return text;
    }

    /// <summary>
    /// Makes a small button from an image, a button and a caption. The image is also the button's
    /// TargetGraphic, and the caller attaches the click handler to the returned button.
    /// </summary>
    private static Button RowButton(string name, RectTransform row, string caption, string help, float left, float width)
    {
        var rt = Element(name, row);
        Box(rt, left, -3, width, 18);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 1f);
        label.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>
    /// A captioned button 26 high, placed by its left and top within the panel; top is negative,
    /// counted down from the panel's top.
    /// </summary>
    private static Button Action(string name, RectTransform panel, string caption, string help, float left, float top, float width)
    {
        var rt = Element(name, panel);
        Box(rt, left, top, width, Line + 2);
        return TextButton(name, rt, 13f, caption, help);
    }

    /// <summary>
    /// A text input 22 high, 2 less than a line, so it stays clear of the line below.
    /// </summary>
    private static InputField Field(string name, RectTransform panel, float left, float top, float width, string placeholderText, string help)
    {
        var rt = Element(name, panel);
        Box(rt, left, top, width, Line - 2);
        return TextField(name, rt, 12f, placeholderText, help, new Color(0f, 0f, 0f, 0.45f));
    }

}
