/*
 * Builds the panel for searching past flights and joins it to the components that do the work.
 * Build needs the FlightHistoryProcessing component in the scene, gives it a DatePickerManager,
 * and lays out the controls line by line while top moves down. Clicks go to the history, the date
 * picker or ui, which get the labels, fields and images they work with. Row makes one entry row
 * from the same column table as the headers. At the end Build also registers panels built earlier
 * with ui, so it has to run after those.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The flight-history panel: the addresses to search and the report's name, the date range (two calendar buttons,
/// a day count and its direction), the search, the two exports, the show-every-trace switch and the found count,
/// and a scrolled column of entry rows (date, times, flight time, registration, places, trace and jumps). Its
/// entry "Flight history" goes into the "More" menu.
/// </summary>
public static class FlightHistoryPanelBuilder
{
    public const string PanelName = "FlightHistoryPanel";
    public const string ContentName = "FlightHistoryContent";
    public const string CalendarName = "FlightHistoryCalendar";
    public const string InputName = "FlightHistoryInput";
    public const string DaysInputName = "FlightHistoryDaysInput";
    public const string SearchButtonName = "FlightHistorySearch";
    public const string ExportButtonName = "FlightHistoryExport";
    public const string TraceExportButtonName = "FlightHistoryTraceExport";
    public const string AllTracesButtonName = "FlightHistoryAllTraces";
    public const string CloseButtonName = "FlightHistoryClose";
    public const string StartDateButtonName = "FlightHistoryStartDate";
    public const string EndDateButtonName = "FlightHistoryEndDate";
    public const string BackButtonName = "FlightHistoryDaysBack";
    public const string ForwardButtonName = "FlightHistoryDaysForward";
    public const string CountName = "FlightHistoryCount";
    public const string RowTemplateName = "FlightHistoryRow";
    public const string EntryName = "FlightHistoryEntry";
    public const string IncidentButtonName = "FlightHistoryRowIncident";

    public const string TitleText = "Flight history";
    public const string EntryText = "History";
    public const string EntryHelp = "Opens flight-history report mode (after a burn of the loaded traffic), or leaves it.";
    public const string InputHelp = "ICAO addresses to search, separated by commas (no blanks).";
    public const string PlaceholderText = "a1b2c3,ab12cd";

    /// <summary>
    /// The address field, the rows and the calendar's position are computed from this width, but
    /// the columns and the row buttons have fixed places and must be moved by hand.
    /// </summary>
    private const float PanelWidth = 580f;
    private const float PanelHeight = 330f;
    /// <summary>
    /// Texts and buttons of a row start 4 down and are 18 high, which leaves 4 below them.
    /// </summary>
    private const float RowHeight = 26f;
    /// <summary>
    /// The height given to a line of controls; buttons and fields are 2 lower than this, and the
    /// next line starts 4 further down.
    /// </summary>
    private const float Line = 24f;

    /// <summary>Row columns: left edge and width.</summary>
    private static readonly (string Name, float Left, float Width, string Header)[] Columns =
    [
        ("Date", 4, 68, "Date"), ("On", 74, 46, "On UTC"), ("Off", 122, 46, "Off UTC"), ("Time", 170, 54, "Time"),
        ("Reg", 226, 62, "Reg"), ("Start", 290, 94, "From"), ("End", 386, 94, "To"),
    ];

    /// <summary>
    /// The history component is required and its absence throws. The refresh button, the type and
    /// category lists, the time-travel panel and the emergency panel are optional: one not built
    /// yet is skipped without a message, so a wrong build order shows only later.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var history = EngineObject.FindComponent<FlightHistoryProcessing>(true) ?? throw new InvalidOperationException("The flight history component is made first.");
        // A date picker already on the history's object is reused, so there is no second one with
        // its own range. FlightOpsPanelBuilder looks up a DatePickerManager in the scene, which
        // this line provides.
        var dates = history.Owner.GetComponent<DatePickerManager>() ?? history.Owner.AddComponent<DatePickerManager>();
        dates.uIController = ui;
        history.datePickerManager = dates;

        var panel = Panel(PanelName, canvas, new Vector2(300, -8), new Vector2(PanelWidth, PanelHeight), TitleText, out var toolbar);
        ToolButton(SearchButtonName, toolbar, "Search", "Searches every day of the range for the addresses, newest day first.", 0, out _)
            .OnClick.AddListener(history.StartFlightHistoryProcessing);
        ToolButton(ExportButtonName, toolbar, "Export", "Saves the entries as a CSV file.", 1, out _).OnClick.AddListener(history.ExportReportDetail);
        ToolButton(TraceExportButtonName, toolbar, "Traces", "Saves the points of the shown traces as a CSV file.", 2, out _)
            .OnClick.AddListener(history.ExportFlightTraceDetail);
        ToolButton(AllTracesButtonName, toolbar, "All", "Shows every row's trace, and each new row's as it comes; again to stop.", 3, out var allImage)
            .OnClick.AddListener(history.PushAllMyButtonsButtonPress);
        // The switch starts in the theme's off colour; the history keeps the image to show the
        // state later.
        allImage.Color = ui.ThemeColor(false);
        history.pushMyButtonsImage = allImage;
        var count = Label(CountName, toolbar, 13f, TextAlign.MiddleRight);
        Span(count.RectTransform, 0.6f, 0, 1f, 70);
        count.Text = "0";
        history.countTextReadout = count;
        // Created in slot 0, which Search already holds, then moved: anchors and pivot go to the
        // middle of the toolbar's right edge, and the zero position puts it flush there. Without
        // the move it would cover Search.
        var close = ToolButton(CloseButtonName, toolbar, "Close", "Leaves flight-history report mode.", 0, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = close.RectTransform.Pivot = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = Vector2.Zero;
        close.OnClick.AddListener(ui.AUXShowFlightHistoryPanelSwitch);

        // A running height below the panel's top edge. Each finished line lowers it, so a new line
        // needs its own step, and whatever follows moves along by itself.
        float top = -(TitleHeight + ToolbarHeight + 4);
        var name = Label("FlightHistorySearchName", panel, 13f, TextAlign.MiddleLeft);
        Box(name.RectTransform, 6, top, 170, Line);
        name.Text = UIController.HistoryDefaultSearchName;
        history.searchNameText = name;
        // From 180 with a width of 580 - 186 = 394, the field ends at 574, 6 short of the panel's
        // edge.
        history.hexCodeInput = Field(InputName, panel, 180, top, PanelWidth - 186, PlaceholderText, InputHelp);
        // Submitting the field starts the same search as the button. The text is not passed on,
        // since the history holds the field.
        history.hexCodeInput.OnSubmit.AddListener(_ => history.StartFlightHistoryProcessing());
        top -= Line + 4;

        var start = Action(StartDateButtonName, panel, "From", "Picks the first day of the range.", 6, top, 50);
        start.OnClick.AddListener(dates.ShowStarttDatePicker);
        // Both date labels stay without text here; the date picker receives them to show its
        // range.
        dates.startDateResultText = Label("FlightHistoryStartDateText", panel, 13f, TextAlign.MiddleLeft);
        Box(dates.startDateResultText.RectTransform, 60, top, 90, Line);
        var end = Action(EndDateButtonName, panel, "To", "Picks the last day of the range.", 156, top, 40);
        end.OnClick.AddListener(dates.ShowEndDatePicker);
        dates.endDateResultText = Label("FlightHistoryEndDateText", panel, 13f, TextAlign.MiddleLeft);
        Box(dates.endDateResultText.RectTransform, 200, top, 90, Line);
        var daysCaption = Label("FlightHistoryDaysCaption", panel, 13f, TextAlign.MiddleRight);
        Box(daysCaption.RectTransform, 290, top, 40, Line);
        daysCaption.Text = "Days";
        dates.totalDaysInput = Field(DaysInputName, panel, 334, top, 56, "30", "A day count: it moves the start back from the end, or the end forward from the start.");
        // Bound to the end of editing, not to each change, so a half-typed count such as the 3 of
        // 30 does not move the range.
        dates.totalDaysInput.OnEndEdit.AddListener(_ => dates.UpdateDaysBackInput());
        var back = Action(BackButtonName, panel, "Back", "A typed day count moves the start back from the end day.", 396, top, 50);
        back.OnClick.AddListener(dates.SetDaysDirectionBack);
        // Both direction images go to the date picker so it can mark the chosen one. The cast
        // gives null instead of throwing if the graphic is of another type.
        dates.daysBackButtonImage = back.TargetGraphic as Image;
        var forward = Action(ForwardButtonName, panel, "Fwd", "A typed day count moves the end forward from the start day.", 450, top, 50);
        forward.OnClick.AddListener(dates.SetDaysDirectionForward);
        dates.daysForwardButtonImage = forward.TargetGraphic as Image;
        top -= Line + 4;

        // Headers are children of the panel while the row texts sit in rows inset by 6, so 6 is
        // added: the Date header stands at 10, above a text at 4 in its row.
        foreach (var (column, left, width, header) in Columns)
        {
            var caption = Label("FlightHistoryHeader" + column, panel, 12f, TextAlign.MiddleLeft);
            Box(caption.RectTransform, 6 + left, top, width, 18);
            caption.Text = header;
            caption.Color = new Color(0.6f, 0.62f, 0.66f, 1f);
        }
        top -= 18;

        // The window around the content is pulled down below the headers. The two lines of 28 and
        // the header line of 18 have lowered top by 74, and 2 more keep the first row clear of the
        // headers.
        var content = ScrollColumn(panel, ContentName, 2f);
        ((RectTransform)content.Parent!).OffsetMax = new Vector2(-6, top - 2);
        history.rowContainer = content;
        // Row runs when the prefab calls it, so the theme colour it reads from ui is the one of
        // that moment, not of this build.
        history.entryRowTemplate = new Prefab(RowTemplateName, () => Row(ui));

        // The calendar hangs on the canvas, not on the panel, so hiding the panel does not hide
        // it. Its x is 300 + 580 + 8 = 888, just right of the panel's first place; it does not
        // follow when the panel is moved.
        dates.calendarDatePicker = TimeTravelPanelBuilder.Calendar(canvas, CalendarName, "Picks this day.", new Vector2(300 + PanelWidth + 8, -40));

        ui.FlightHistoryPanel = panel.Owner;
        ui.flightHistoryProcessing = history;
        ui.flightHistoryAuxButtonImage = ControlPanelTabsBuilder.AddModesEntry(ui, EntryName, EntryText, EntryHelp, ui.AUXShowFlightHistoryPanelSwitch);
        // the control panel is built first and still hidden behind the login: its buttons are found under it
        var buttons = ui.controlPanelButtons;
        // If any link of this chain is missing, the whole test fails and both fields of ui stay as
        // they were.
        if (buttons?.Find(ControlPanelBuilder.RefreshButtonName)?.Owner.GetComponent<Button>() is { } load)
        {
            ui.mainLoadAircraftButton = load;
            ui.mainStackLoadButtonImage = load.TargetGraphic as Image;
        }
        if (EngineObject.FindComponent<TypeListPanelSwitch>(true) is { } types)
            ui.typeListPanelAuxButtonImage = types.image;
        // Time travel and the live views go into separate lists of ui, so each group can be
        // handled as a whole.
        if (ui.timeTravelPanel is { } timeTravel) ui.TTMPanels.Add(timeTravel);
        // The panels of live traffic, gathered in one array so a single loop can drop the missing
        // ones. A null here means the component, or its panel, does not exist yet.
        SceneObject?[] live =
        [
            EngineObject.FindComponent<TypeListManager>(true)?.typeListPanel,
            EngineObject.FindComponent<CategoryListManager>(true)?.categoryListPanel,
            ui.EmergencyPanel,
        ];
        foreach (var shown in live)
            if (shown is not null) ui.RealTimeUiPanels.Add(shown);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>One entry row: its texts by column, and the trace, start and end buttons on the right.</summary>
    private static SceneObject Row(UIController ui)
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(PanelWidth - 12, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        var entry = row.AddComponent<AcFlightHistoryEntry>();
        // Indexed like Columns: the loop fills the texts in table order and the assignments below
        // pick them by number. Reordering the table without changing those numbers would put
        // values under the wrong header.
        var texts = new TextLabel[Columns.Length];
        for (int i = 0; i < Columns.Length; i++)
        {
            var (column, left, width, _) = Columns[i];
            var text = Label("FlightHistoryRow" + column, rt, 12f, TextAlign.MiddleLeft);
            Box(text.RectTransform, left, -4, width, 18);
            texts[i] = text;
        }
        entry.date_Text = texts[0];
        entry.timeOn_Text = texts[1];
        entry.timeOff_Text = texts[2];
        entry.flightTime_Text = texts[3];
        entry.tailNumber = texts[4];
        entry.StartLocation = texts[5];
        entry.EndLocation = texts[6];

        // The buttons fill the space after the last column, which ends at 480: 484 to 514, 516 to
        // 532, 534 to 550 and 552 to 566, in a row 568 wide. There is no room for another without
        // widening the panel.
        var trace = RowButton("FlightHistoryRowTrace", rt, "Trace", "Shows or hides this day's trace.", 484, 30);
        trace.OnClick.AddListener(entry.FlipTheTrace);
        entry.traceIcon = trace.TargetGraphic as Image;
        // The same colour the button was made with, so a trace switched off again looks like one
        // never shown.
        entry.defaultColor = ControlColor;
        entry.activatedColor = ui.ThemeColor(true);
        RowButton("FlightHistoryRowStart", rt, "S", "The camera to the day's first point.", 516, 16).OnClick.AddListener(entry.JumpToMyStartingPostiion);
        RowButton("FlightHistoryRowEnd", rt, "E", "The camera to the day's last point.", 534, 16).OnClick.AddListener(entry.JumpToMyEndingPostiion);
        RowButton(IncidentButtonName, rt, "+", "Adds the day's last point as an incident and replays it in time travel.", 552, 14).OnClick.AddListener(entry.AddAsIncident);
        return row;
    }

    /// <summary>
    /// A small button in an entry row, placed from the row's left edge at the height of the texts.
    /// Its image is the target graphic, which is how Row gets at the trace icon.
    /// </summary>
    private static Button RowButton(string name, RectTransform row, string caption, string help, float left, float width)
    {
        var rt = Element(name, row);
        Box(rt, left, -4, width, 18);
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
    /// A button on one of the panel's own lines; top is the running height of Build, so call it
    /// before that is lowered.
    /// </summary>
    private static Button Action(string name, RectTransform panel, string caption, string help, float left, float top, float width)
    {
        var rt = Element(name, panel);
        Box(rt, left, top, width, Line - 2);
        return TextButton(name, rt, 12f, caption, help);
    }

    /// <summary>
    /// Only the placing and the dark background are decided here; TextField makes the input itself
    /// inside the rectangle.
    /// </summary>
    private static InputField Field(string name, RectTransform panel, float left, float top, float width, string placeholderText, string help)
    {
        var rt = Element(name, panel);
        Box(rt, left, top, width, Line - 2);
        return TextField(name, rt, 12f, placeholderText, help, new Color(0f, 0f, 0f, 0.45f));
    }

}
