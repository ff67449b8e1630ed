/*
 * Builds the panel that lists take-offs and landings and joins it to the ADSBxOperationsProcessing
 * component, which must already be in the scene. Build fills the toolbar, then places the address
 * line, the counts, the headers and the scrolling list below one another, and stores in that
 * component the parts it reads or updates. Row makes one operation row from the column table the
 * headers use, and its buttons call the row's own OperationsListEntry. The date range comes from a
 * DatePickerManager found in the scene, so FlightHistoryPanelBuilder, which provides one, has to
 * run first.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The flight-operations panel: the addresses and the report's name, the start, next block, every trace, reset,
/// export and close controls, the counts (operations, take-offs, landings, rows shown) and a scrolled column of
/// operation rows (time, operation, airport, its name, call sign, trace and jump). Its entry "Flight operations"
/// goes into the "More" menu. The range is the flight history's date pickers'.
/// </summary>
public static class FlightOpsPanelBuilder
{
    public const string PanelName = "FlightOpsPanel";
    public const string ContentName = "FlightOpsContent";
    public const string InputName = "FlightOpsInput";
    public const string StartButtonName = "FlightOpsStart";
    public const string NextButtonName = "FlightOpsNext";
    public const string AllTracesButtonName = "FlightOpsAllTraces";
    public const string ResetButtonName = "FlightOpsReset";
    public const string ExportButtonName = "FlightOpsExport";
    public const string CloseButtonName = "FlightOpsClose";
    public const string AircraftModeName = "FlightOpsAircraftMode";
    public const string AirportModeName = "FlightOpsAirportMode";
    public const string TotalName = "FlightOpsTotal";
    public const string TakeOffsName = "FlightOpsTakeOffs";
    public const string LandingsName = "FlightOpsLandings";
    public const string ShownName = "FlightOpsShown";
    public const string RowTemplateName = "FlightOpsRow";
    public const string EntryName = "FlightOpsEntry";

    public const string TitleText = "Flight operations";
    public const string EntryText = "Operations";
    public const string EntryHelp = "Opens flight-operations mode (after a burn of the loaded traffic): the take-offs and landings of aircraft over the flight history's range.";
    public const string PlaceholderText = "a1b2c3,ab12cd";

    private const float PanelWidth = 540f;
    private const float PanelHeight = 300f;
    /// <summary>
    /// Row texts and buttons start 3 down and are 18 high, which leaves 3 below.
    /// </summary>
    private const float RowHeight = 24f;
    private const float Line = 24f;
    /// <summary>
    /// How far the buttons after Load Next are moved to make room for its wider caption. It belongs
    /// to the width of 86 set in Build: change one and the other has to follow.
    /// </summary>
    private const float NextExtra = 26f;

    /// <summary>
    /// Each entry gives the object name's ending, the left edge and width within a row, and the
    /// header. Neighbours are 2 apart, for example 4 + 104 = 108 and then 110. The order matters,
    /// because Row assigns its texts by index.
    /// </summary>
    private static readonly (string Name, float Left, float Width, string Header)[] Columns =
    [
        ("Date", 4, 104, "Time"), ("Op", 110, 52, "Op"), ("Airport", 164, 40, "Apt"), ("Name", 206, 172, "Name"), ("Flight", 380, 62, "Flight"),
    ];

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var ops = EngineObject.FindComponent<ADSBxOperationsProcessing>(true) ?? throw new InvalidOperationException("The operations component is made first.");
        // A picker already assigned is kept. If there is none in the scene either, the field stays
        // null and the build goes on without an error.
        ops.datePickerManager ??= EngineObject.FindComponent<DatePickerManager>(true);

        var panel = Panel(PanelName, canvas, new Vector2(300, -8), new Vector2(PanelWidth, PanelHeight), TitleText, out var toolbar);
        ToolButton(StartButtonName, toolbar, "Start", "Asks the take-offs and landings of the addresses over the flight history's range.", 0, out _)
            .OnClick.AddListener(ops.InitiateOperationsProcessing);
        var next = ToolButton(NextButtonName, toolbar, "Load Next >>", "Shows the next 100 operations.", 1, out _);
        next.OnClick.AddListener(ops.ShowNextOpsDisplayChunk);
        // its caption is wider than a tool button: the buttons after it move along
        next.RectTransform!.SizeDelta = new Vector2(86, next.RectTransform.SizeDelta.Y);
        var all = ToolButton(AllTracesButtonName, toolbar, "All", "Shows every row's trace, and each new row's; again to hide them.", 2, out var allImage);
        all.OnClick.AddListener(ops.ShowAllTracesButtonFlip);
        // Added to the position that ToolButton gave for the slot, not set outright, so the slot
        // spacing still applies. Reset and Export get the same shift.
        all.RectTransform!.AnchoredPosition += new Vector2(NextExtra, 0);
        allImage.Color = ui.ThemeColor(false);
        ops.showAllTracesButtonImage = allImage;
        var reset = ToolButton(ResetButtonName, toolbar, "Reset", "Clears the results, the counts and the rows.", 3, out _);
        reset.OnClick.AddListener(ops.ResetOpsListingPanel);
        reset.RectTransform!.AnchoredPosition += new Vector2(NextExtra, 0);
        var export = ToolButton(ExportButtonName, toolbar, "Export", "Saves the operations as a CSV file.", 4, out _);
        export.OnClick.AddListener(ops.ExportFlightOpsReportDetail);
        export.RectTransform!.AnchoredPosition += new Vector2(NextExtra, 0);
        // The group sits on the toolbar and ties the two mode switches together, so turning one on
        // turns the other off.
        var modes = toolbar.Owner.AddComponent<ToggleGroup>();
        // This switch starts on and the other off. At 348 and 58 wide it ends at 406, and its
        // neighbour starts at 408.
        ops.opsModeHexCodesToggle = Mode(AircraftModeName, toolbar, "Aircraft", "Operations by aircraft: the addresses typed above.", 348, modes, true);
        // The new value is dropped, so the handler is called when the switch goes off as well as
        // when it goes on and has to look at the state itself if that matters.
        ops.opsModeHexCodesToggle.OnValueChanged.AddListener(_ => ops.AircraftOpsToggleSwitch());
        ops.opsModeAirportToggle = Mode(AirportModeName, toolbar, "Airport", "Operations by airport are not offered: the rows stay those of the aircraft.", 408, modes, false);
        ops.opsModeAirportToggle.OnValueChanged.AddListener(_ => ops.AirportOpsToggleSwitch());
        // Start already has slot 0, so this button is moved to the right edge straight after it is
        // made.
        var close = ToolButton(CloseButtonName, toolbar, "Close", "Leaves flight-operations mode.", 0, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = close.RectTransform.Pivot = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = Vector2.Zero;
        close.OnClick.AddListener(ops.CloseOpsListingPanel);

        // The height at which the next line starts, negative below the panel's top edge. The
        // address line lowers it by 26, the counts by 24 and the headers by 18.
        float top = -(TitleHeight + ToolbarHeight + 4);
        var name = Label("FlightOpsSearchName", panel, 13f, TextAlign.MiddleLeft);
        Box(name.RectTransform, 6, top, 150, Line);
        name.Text = UIController.HistoryDefaultSearchName;
        ops.searchNameText = name;
        // Starts at 160 and is 540 - 166 = 374 wide, so it ends 6 before the panel's right edge.
        ops.hexListInput = Field(InputName, panel, 160, top, PanelWidth - 166);
        top -= Line + 2;

        ops.opsTotalCountText = Count(panel, TotalName, "Ops", 6, top);
        ops.takeOffCount = Count(panel, TakeOffsName, "Take-offs", 130, top);
        ops.landingCount = Count(panel, LandingsName, "Landings", 270, top);
        ops.displayCountTotal = Count(panel, ShownName, "Shown", 410, top);
        // Count has just written the reset text into this label; it is blanked because the number
        // of rows shown starts empty, unlike the other three counts.
        ops.displayCountTotal.Text = "";
        top -= Line;

        // The extra 6 makes up for the inset of the rows, so that a header stands directly above
        // its column.
        foreach (var (column, left, width, header) in Columns)
        {
            var caption = Label("FlightOpsHeader" + column, panel, 12f, TextAlign.MiddleLeft);
            Box(caption.RectTransform, 6 + left, top, width, 18);
            caption.Text = header;
            caption.Color = new Color(0.6f, 0.62f, 0.66f, 1f);
        }
        top -= 18;

        // The list's window is lowered under the headers. By now top is 68 below its start, and 2
        // more separate the headers from the first row.
        var content = ScrollColumn(panel, ContentName, 2f);
        ((RectTransform)content.Parent!).OffsetMax = new Vector2(-6, top - 2);
        ops.operationsListContentHolder = content;
        // The prefab holds a function, so the row is built when the prefab calls it and not during
        // Build.
        ops.rowTemplate = new Prefab(RowTemplateName, () => Row(ui));

        ui.FlightOpsPanel = panel.Owner;
        ui.aDSBxOperationsProcessing = ops;
        // The entry made in the menu calls ui's switch for this mode, and what comes back is kept
        // in ui.
        ui.flightOpsAuxButton = ControlPanelTabsBuilder.AddModesEntry(ui, EntryName, EntryText, EntryHelp, ui.AUXShowFlightOpsPanelSwitch);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>One of the two mode switches of the toolbar, a box and its caption.</summary>
    private static Toggle Mode(string name, RectTransform toolbar, string caption, string help, float left, ToggleGroup group, bool on)
    {
        var rt = Element(name, toolbar);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(left, 0);
        rt.SizeDelta = new Vector2(58, ToolbarHeight - 6);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        // The box covers 3 to 15 from the left and the caption starts at 17. The check mark lies
        // inside the box with an inset of 3, which makes it 6 by 6.
        var box = Place(name + "Box", rt, new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(12, 12));
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = HandleColor;
        boxImage.BorderWidth = 1f;
        boxImage.BorderColor = BorderColor;
        // Box, check mark and caption take no pointer hits, so a click anywhere on the switch
        // reaches the image of the toggle itself.
        boxImage.RaycastTarget = false;
        var check = Element(name + "Check", box);
        Fill(check, 3f);
        var checkImage = check.Owner.AddComponent<Image>();
        checkImage.Color = BorderColor;
        checkImage.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Checkmark = checkImage;
        // The first state is set silently and before the group is joined, and Build adds the
        // listeners only after this method returns. Building the panel therefore runs neither mode
        // handler.
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;
        var label = Label(name + "Text", rt, 11f, TextAlign.MiddleLeft);
        Span(label.RectTransform, 0f, 17, 1f, 1);
        label.Text = caption;
        label.RaycastTarget = false;
        Guard(rt, help);
        return toggle;
    }

    /// <summary>
    /// Makes a grey caption of 66 and the number label to its right, and returns the number alone,
    /// since the caption is not changed afterwards. The label opens with the reset text, so a new
    /// panel reads like one that was just reset.
    /// </summary>
    private static TextLabel Count(RectTransform panel, string name, string caption, float left, float top)
    {
        var label = Label(name + "Caption", panel, 12f, TextAlign.MiddleLeft);
        Box(label.RectTransform, left, top, 66, Line);
        label.Text = caption;
        label.Color = new Color(0.6f, 0.62f, 0.66f, 1f);
        var count = Label(name, panel, 13f, TextAlign.MiddleLeft);
        Box(count.RectTransform, left + 66, top, 60, Line);
        count.Text = ADSBxOperationsProcessing.CountsAfterReset;
        return count;
    }

    private static SceneObject Row(UIController ui)
    {
        var row = SceneObject.CreateInterface(RowTemplateName);
        // Marks the row with the tag that the processing class defines, so both sides use one
        // constant to recognise a row.
        row.Tag = ADSBxOperationsProcessing.RowTag;
        row.RectTransform!.SizeDelta = new Vector2(PanelWidth - 12, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        var entry = row.AddComponent<OperationsListEntry>();
        var texts = new TextLabel[Columns.Length];
        for (int i = 0; i < Columns.Length; i++)
        {
            var (column, left, width, _) = Columns[i];
            texts[i] = Label("FlightOpsRow" + column, row.RectTransform, 12f, TextAlign.MiddleLeft);
            Box(texts[i].RectTransform, left, -3, width, 18);
            // a long airport name is set smaller rather than run into the call sign
            texts[i].AutoSize = true;
            // The text may shrink to 8 to fit its column but never grows beyond 12, the size it
            // was made with.
            texts[i].FontSizeMin = 8f;
            texts[i].FontSizeMax = 12f;
        }
        // The field names do not match the columns throughout: flightTime_Text is the Name column
        // and tailNumber the Flight column. Go by the index into Columns when changing either
        // side.
        entry.date_Text = texts[0];
        entry.operation = texts[1];
        entry.airport = texts[2];
        entry.flightTime_Text = texts[3];
        entry.tailNumber = texts[4];
        // The last column ends at 442. Trace covers 446 to 486 and Go 490 to 520, in a row 528
        // wide.
        var trace = RowButton("FlightOpsRowTrace", row.RectTransform, "Trace", "Loads and shows the aircraft's trace of that day.", 446, 40);
        trace.OnClick.AddListener(entry.ShowMyTrace);
        // The entry keeps the button's image so that it can recolour it; the cast would give null
        // for another kind of graphic.
        entry.traceIcon = trace.TargetGraphic as Image;
        RowButton("FlightOpsRowJump", row.RectTransform, "Go", "The camera to the airport.", 490, 30).OnClick.AddListener(entry.JumpToOpsPosition);
        _ = ui;
        return row;
    }

    /// <summary>
    /// A button in an operation row, placed from the row's left edge. The caption ignores the
    /// pointer, so the image behind it receives the clicks.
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
        label.RaycastTarget = false;
        Guard(rt, help);
        return button;
    }

    /// <summary>
    /// The address field; its height is 2 less than the line, which keeps it apart from the counts
    /// below.
    /// </summary>
    private static InputField Field(string name, RectTransform panel, float left, float top, float width)
    {
        var rt = Element(name, panel);
        Box(rt, left, top, width, Line - 2);
        return TextField(name, rt, 12f, PlaceholderText, "ICAO addresses, separated by commas.", new Color(0f, 0f, 0f, 0.45f));
    }

}
