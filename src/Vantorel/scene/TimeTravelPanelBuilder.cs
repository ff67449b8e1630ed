/*
 * Lays out the time-travel panel in code and wires its controls to the player, the date picker and
 * the UI controller. Build does this once in a fixed order: picker, panel and toolbar, readouts,
 * spinner, sliders, play buttons, calendar, then the links on the UI controller. A running y
 * value, top, passes down through the layout; it is negative and shrinks by a row and a gap after
 * each block, so the order of the code is the order on screen. The small helpers place elements
 * through Box, while clicks and edits go straight to methods of the picker, player or calendar.
 * The class keeps no state of its own: what must be found later is stored in fields of those
 * objects.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the time-travel panel on the main canvas: the title to move it by, a toolbar with the time-travel switch,
/// the date (calendar) and "Now" buttons, the picked time in home time and in UTC, the date and time spinner, the
/// step and speed sliders and the player's reverse, stop and forward buttons; and the calendar beside it. The
/// spinner lives on the player's object, which stays active while the panel is hidden, so the replay and the
/// refresh cycles read the picked time whether the panel shows or not.
/// </summary>
public static class TimeTravelPanelBuilder
{
    public const string PanelName = "TimeTravelPanel";
    public const string CalendarName = "TimeTravelCalendar";
    public const string SwitchButtonName = "TimeTravelSwitch";
    public const string DateButtonName = "TimeTravelDateButton";
    public const string NowButtonName = "TimeTravelNowButton";
    public const string ReverseButtonName = "TimeTravelReverseButton";
    public const string StopButtonName = "TimeTravelStopButton";
    public const string ForwardButtonName = "TimeTravelForwardButton";
    public const string StepSliderName = "TimeTravelStepSlider";
    public const string SpeedSliderName = "TimeTravelSpeedSlider";
    /// <summary>
    /// Calendar() does not use this constant: it makes the names from its calendarName argument
    /// plus "Day", "Previous", "Next" or "Close". These four constants hold only while they equal
    /// CalendarName plus those endings, so a change on either side needs the other; cell 16, for
    /// example, is named TimeTravelCalendarDay16.
    /// </summary>
    public const string CalendarCellPrefix = "TimeTravelCalendarDay";
    public const string CalendarPreviousName = "TimeTravelCalendarPrevious";
    public const string CalendarNextName = "TimeTravelCalendarNext";
    public const string CalendarCloseName = "TimeTravelCalendarClose";

    public const string TitleText = "Time travel";
    public const string CalendarTitleText = "Calendar";
    public const string SwitchText = "Active";
    public const string DateText = "Date";
    public const string NowText = "Now";
    public const string ReverseText = "Reverse";
    public const string StopText = "Stop";
    public const string ForwardText = "Forward";
    public const string StepText = "Step";
    public const string SpeedText = "Speed";

    public const string SwitchHelp = "Switches time travel on or off: on, the traffic of the picked date and time is replayed instead of live traffic.";
    public const string DateHelp = "Opens a calendar to pick the day to replay; the time of day stays.";
    public const string NowHelp = "Sets the picked time to now.";
    public const string ReverseHelp = "Plays the replay backward, one step at a time.";
    public const string StopHelp = "Stops the replay.";
    public const string ForwardHelp = "Plays the replay forward, one step at a time, up to now.";
    public const string StepHelp = "How far the picked time moves in one replay step.";
    public const string SpeedHelp = "How fast the replay steps follow each other: faster to the right.";
    public const string SpinnerUpHelp = "One step later.";
    public const string SpinnerDownHelp = "One step earlier.";
    public const string TypedHelp = "Type a value and press Enter: a date or time that does not exist keeps the picked moment.";

    /// <summary>The step slider: units of 5 seconds, from 5 seconds to an hour.</summary>
    public const float StepMin = 1f;
    public const float StepMax = 720f;
    /// <summary>
    /// In units of 5 seconds the start value of 6 is a step of 30 seconds, and the maximum of 720
    /// is 3600 seconds.
    /// </summary>
    public const float StepStart = 6f;

    /// <summary>The speed slider: the wait between steps is its maximum minus its value, seconds.</summary>
    public const float SpeedMin = 0f;
    public const float SpeedMax = 10f;
    /// <summary>
    /// With the wait taken as maximum minus value, the start value of 8 gives 2 seconds between
    /// steps, and the far right gives none.
    /// </summary>
    public const float SpeedStart = 8f;

    private const float PanelWidth = 360f;
    /// <summary>
    /// Fixed, not summed from the rows. The content under the toolbar takes 232: a gap of 6, then
    /// 26 and 30 for the readouts, 80 for the spinner, 32 and 34 for the sliders and 24 for the
    /// play buttons. A further row needs a larger value here.
    /// </summary>
    private const float PanelHeight = 330f;
    private const float Inset = 8f;
    private const float RowHeight = 24f;
    /// <summary>
    /// Day cells stand 2 apart, so the grid steps by CellSize + 2 = 32 in both directions; width,
    /// height and cell positions in Calendar() all repeat that sum.
    /// </summary>
    private const float CellSize = 30f;

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Builds the panel (hidden) and the calendar (hidden), wires the player's scene links and the control panel's
    /// time-travel fields, and returns the panel.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui, TimeTravelMode player)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(player);

        // A picker already on the player's object is reused, so there is no second one beside it.
        // It has to exist before Spinner runs, which binds the step buttons to its methods and
        // fills its input fields.
        var picker = player.Owner.GetComponent<DatePickerControl>() ?? player.Owner.AddComponent<DatePickerControl>();
        player.datePickerControl = picker;

        // The x of 300 is written again in the one-argument Calendar(), which opens the calendar 8
        // to the right of this panel, at 300 + 360 + 8 = 668. Move both together.
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(300, -8), new Vector2(PanelWidth, PanelHeight), TitleText, out var toolbar);

        // The number before the out argument is the button's place in the toolbar: 0, 1, 2. The
        // switch's image is kept, because the UI controller gets it below; the other two are
        // dropped.
        var active = TypeListPanelBuilder.ToolButton(SwitchButtonName, toolbar, SwitchText, SwitchHelp, 0, out var activeImage);
        active.OnClick.AddListener(ui.TimeTravelModeSwitch);
        var date = TypeListPanelBuilder.ToolButton(DateButtonName, toolbar, DateText, DateHelp, 1, out _);
        date.OnClick.AddListener(player.ShowStarttDatePicker);
        var now = TypeListPanelBuilder.ToolButton(NowButtonName, toolbar, NowText, NowHelp, 2, out _);
        now.OnClick.AddListener(player.ResetTimeToUtcNow);

        // The first free y under the title and toolbar. Box measures from the panel's top left
        // corner with y upward, so going down means subtracting.
        float top = -(TypeListPanelBuilder.TitleHeight + TypeListPanelBuilder.ToolbarHeight + 6);
        picker.homeDateText = Text("TimeTravelHomeTime", panel, top, 18f);
        picker.homeDateText.FontStyle = FontStyle.Bold;
        top -= RowHeight + 2;
        // the UTC readout in the spinner's custom pattern, right-aligned against its "UTC" caption
        picker.formato = nFormato.custom;
        picker.utcDateText = Text("TimeTravelUtcTime", panel, top, 13f);
        picker.utcDateText.Alignment = TextAlign.MiddleRight;
        // Text made this label as wide as the panel. Cutting it to 232 from its left edge at 8
        // puts its right edge at 240, and the "UTC" caption starts at 244, so the right-aligned
        // time ends 4 short of it whatever its length.
        picker.utcDateText.RectTransform!.SizeDelta = new Vector2(PanelWidth / 2f + 60f - Inset, RowHeight);
        var utcCaption = TypeListPanelBuilder.Label("TimeTravelUtcCaption", panel, 13f, TextAlign.MiddleLeft);
        Box(utcCaption.RectTransform!, PanelWidth / 2f + 64f, top, 60f, RowHeight);
        utcCaption.Text = "UTC";
        top -= RowHeight + 6;

        // Spinner takes three rows and returns the y below them, so the sliders follow without
        // knowing its height.
        top = Spinner(panel, picker, top);

        player.timeTravelStepSlider = LabelledSlider(panel, StepSliderName, StepText, StepHelp, top, StepMin, StepMax, StepStart, out var stepReadout);
        player.timeTravelStepReadoutText = stepReadout;
        // The listener drops the slider's new value, since the player's handler takes no argument.
        // The slider is stored in the player's field first, so it is in place by the time the
        // handler can run.
        player.timeTravelStepSlider.OnValueChanged.AddListener(_ => player.TimeTravelStepChange());
        top -= RowHeight + 8;
        player.speedControllerSlider = LabelledSlider(panel, SpeedSliderName, SpeedText, SpeedHelp, top, SpeedMin, SpeedMax, SpeedStart, out _);
        player.speedControllerSlider.OnValueChanged.AddListener(_ => player.SpeedSliderChange());
        // The slider already had its start value when the listener was added, so that value never
        // reached the handler. This call runs it once by hand, and must stay after the field is
        // assigned.
        player.SpeedSliderChange();
        top -= RowHeight + 10;

        // Three equal buttons with four insets around and between them: (360 - 32) / 3 is about
        // 109.3, so they start at about 8, 125.3 and 242.7, and the last ends at 352, one inset
        // from the edge.
        float third = (PanelWidth - 4 * Inset) / 3f;
        var reverse = WideButton(ReverseButtonName, panel, ReverseText, ReverseHelp, Inset, top, third, out var reverseImage);
        reverse.OnClick.AddListener(player.StartPlayReverse);
        var stop = WideButton(StopButtonName, panel, StopText, StopHelp, 2 * Inset + third, top, third, out _);
        stop.OnClick.AddListener(player.StopPlay);
        var forward = WideButton(ForwardButtonName, panel, ForwardText, ForwardHelp, 3 * Inset + 2 * third, top, third, out var forwardImage);
        forward.OnClick.AddListener(player.StartPlayForward);
        // Replaces the control colour WideButton gave these two. The stop button keeps it, which
        // is why its caption is not darkened below.
        reverseImage.Color = forwardImage.Color = TimeTravelMode.IdleColor;
        // the white play buttons carry dark captions
        DarkCaption(reverse);
        DarkCaption(forward);
        // The player holds the images themselves, not the buttons, so it can colour them directly.
        player.playReverseButtonImage = reverseImage;
        player.playForwardButtonImage = forwardImage;

        // The calendar is a child of the canvas, not of this panel. Hiding or dragging the panel
        // therefore does not by itself hide or move the calendar.
        player.calendarPicker = Calendar(canvas);

        ui.timeTravelPanel = panel.Owner;
        ui.timeTravelMode = player;
        ui.timeTravelModeAuxButtonImage = activeImage;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>Six columns (day, month, year, hour, minute, second), each a typed input with step buttons above and below.</summary>
    private static float Spinner(RectTransform panel, DatePickerControl picker, float top)
    {
        (string Name, Action Up, Action Down, bool Date)[] columns =
        [
            ("Day", picker.diaMax, picker.diaMin, true),
            ("Month", picker.mesMax, picker.mesMin, true),
            ("Year", picker.yearMax, picker.yearMin, true),
            ("Hour", picker.hourMax, picker.hourMin, false),
            ("Minute", picker.minuteMax, picker.minuteMin, false),
            ("Second", picker.SecondUp, picker.SecondDown, false),
        ];
        // (360 - 16) / 6 gives columns of about 57.3. The count comes from the array, but the six
        // assignments after the loop do not, so a new column needs a change there too.
        float width = (PanelWidth - 2 * Inset) / columns.Length;
        var inputs = new InputField[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            // These are declared inside the loop, so each listener below captures its own column's
            // date flag instead of one shared by all.
            var (name, up, down, date) = columns[i];
            float left = Inset + i * width;
            // A column is three rows high: the "+" button at top, the input one row lower and the
            // "-" button two rows lower.
            SpinButton("TimeTravel" + name + "Up", panel, "+", left, top, width, up);
            var rt = TypeListPanelBuilder.Element("TimeTravel" + name + "Input", panel);
            // The input is inset by 4 and 12 narrower than the column, the buttons by 6 and 16
            // narrower. Both have their centre at left + width / 2 - 2, so they line up.
            Box(rt, left + 4, top - RowHeight, width - 12, RowHeight);
            var background = rt.Owner.AddComponent<Image>();
            background.Color = new Color(0f, 0f, 0f, 0.45f);
            var field = rt.Owner.AddComponent<InputField>();
            var value = TypeListPanelBuilder.Label("TimeTravel" + name + "Text", rt, 15f, TextAlign.MiddleCenter);
            TypeListPanelBuilder.Fill(value.RectTransform!, 1f);
            field.TextComponent = value;
            // Two digits for day, month and the time parts, four for the year. The test is on the
            // column's name, so renaming "Year" in the array would limit it to two.
            field.CharacterLimit = name == "Year" ? 4 : 2;
            // The typed text is dropped and the picker is called without arguments. Day, month and
            // year go to InputDateTime, while hour, minute and second go to UpdateTimeChange.
            field.OnEndEdit.AddListener(_ =>
            {
                if (date) picker.InputDateTime();
                else picker.UpdateTimeChange();
            });
            TypeListPanelBuilder.Guard(rt, TypedHelp);
            inputs[i] = field;
            SpinButton("TimeTravel" + name + "Down", panel, "-", left, top - 2 * RowHeight, width, down);
        }
        // Matched by position only. Reordering the columns array without these lines would give
        // the picker the wrong inputs, with no error from the compiler.
        picker.dayInput = inputs[0];
        picker.monthInput = inputs[1];
        picker.yearInput = inputs[2];
        picker.hourInput = inputs[3];
        picker.minuteInput = inputs[4];
        picker.secondInput = inputs[5];
        // Three rows and a gap of 8, so the next block starts 80 lower.
        return top - 3 * RowHeight - 8;
    }

    /// <summary>
    /// The caption also picks the help text: "+" means later, and any other caption gets the text
    /// for earlier.
    /// </summary>
    private static void SpinButton(string name, RectTransform panel, string caption, float left, float top, float width, Action onClick)
    {
        var button = WideButton(name, panel, caption, caption == "+" ? SpinnerUpHelp : SpinnerDownHelp, left + 6, top, width - 16, out _);
        // WideButton makes the button a full row high. Taking 4 off leaves its top in place, as
        // the pivot is the top left corner, so the gap opens at the bottom.
        button.RectTransform!.SizeDelta = new Vector2(width - 16, RowHeight - 4);
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// The calendar: the month and the buttons to the months before and after, the weekday names, six weeks of day
    /// cells and a close button; hidden until the date button opens it.
    /// </summary>
    private static CalendarPicker Calendar(Transform canvas) => Calendar(canvas, CalendarName, "Replays this day.", new Vector2(300 + PanelWidth + 8, -8));

    /// <summary>A calendar as above under its own name (its parts are named after it), with its own cell help and place.</summary>
    internal static CalendarPicker Calendar(Transform canvas, string calendarName, string cellHelp, Vector2 at)
    {
        // Seven steps of 32 and two insets: 240.
        float width = 7 * (CellSize + 2) + 2 * Inset;
        // Must cover what the y value below walks through: the title, 8, the month row with 4, the
        // weekday row, the weeks with 4, and the close button. That comes to 8 less than this sum,
        // which leaves one inset under the close button.
        float height = TypeListPanelBuilder.TitleHeight + 2 * RowHeight + CalendarPicker.Weeks * (CellSize + 2) + 3 * Inset + RowHeight;
        var panel = TypeListPanelBuilder.Element(calendarName, canvas);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = at;
        panel.SizeDelta = new Vector2(width, height);
        var background = panel.Owner.AddComponent<Image>();
        background.Color = TypeListPanelBuilder.PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        panel.Owner.AddComponent<FloatingPanel>();
        // The component sits on the panel's own object, which calendarPanel also points to. The
        // lines below fill its buttons and texts before it is returned.
        var calendar = panel.Owner.AddComponent<CalendarPicker>();
        calendar.calendarPanel = panel.Owner;

        // a title to move the calendar by, as the other panels have
        var title = TypeListPanelBuilder.Element(calendarName + "Title", panel);
        Box(title, 0, 0, width, TypeListPanelBuilder.TitleHeight);
        title.Owner.AddComponent<Image>().Color = TypeListPanelBuilder.TitleColor;
        var caption = TypeListPanelBuilder.Label(calendarName + "TitleText", title, 15f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(caption.RectTransform, 4f);
        caption.Text = CalendarTitleText;
        caption.FontStyle = FontStyle.Bold;
        var mover = title.Owner.AddComponent<DragToMove>();
        mover.panelToMove = panel;
        mover.mouseLimiter = TypeListPanelBuilder.EdgeLimit;
        TypeListPanelBuilder.Guard(title, "Drag to move this panel.");

        float top = -(TypeListPanelBuilder.TitleHeight + Inset);
        calendar.previousMonthButton = WideButton(calendarName + "Previous", panel, "<", "The month before.", Inset, top, CellSize, out _);
        calendar.previousMonthButton.OnClick.AddListener(calendar.PreviousMonth);
        calendar.nextMonthButton = WideButton(calendarName + "Next", panel, ">", "The month after.", width - Inset - CellSize, top, CellSize, out _);
        calendar.nextMonthButton.OnClick.AddListener(calendar.NextMonth);
        calendar.monthText = TypeListPanelBuilder.Label(calendarName + "Month", panel, 15f, TextAlign.MiddleCenter);
        // Fills the space between the two month buttons: from 38 to 202 in a width of 240.
        Box(calendar.monthText.RectTransform, Inset + CellSize, top, width - 2 * (Inset + CellSize), RowHeight);
        calendar.monthText.FontStyle = FontStyle.Bold;
        top -= RowHeight + 4;

        // The order fixes column 0 as Sunday. The headings are set only here, so the calendar must
        // lay its days out in weeks that start on Sunday.
        string[] weekdays = ["Su", "Mo", "Tu", "We", "Th", "Fr", "Sa"];
        for (int d = 0; d < 7; d++)
        {
            var name = TypeListPanelBuilder.Label(calendarName + "Weekday" + d, panel, 12f, TextAlign.MiddleCenter);
            Box(name.RectTransform, Inset + d * (CellSize + 2), top, CellSize, RowHeight);
            name.Text = weekdays[d];
        }
        top -= RowHeight;

        // One index serves both arrays and CellPressed. The height above allows for Weeks rows
        // while the loop runs to CellCount, so CellCount has to be seven times Weeks.
        calendar.dayButtons = new Button[CalendarPicker.CellCount];
        calendar.dayTexts = new TextLabel[CalendarPicker.CellCount];
        for (int cell = 0; cell < CalendarPicker.CellCount; cell++)
        {
            // Cells run left to right, then down. Cell 16 is row 2, column 2: under "Tu", at x = 8
            // + 2 * 32 = 72 and 64 below the first row.
            int row = cell / 7, column = cell % 7;
            var button = WideButton(calendarName + "Day" + cell, panel, "", cellHelp, Inset + column * (CellSize + 2), top - row * (CellSize + 2), CellSize, out _);
            button.RectTransform!.SizeDelta = new Vector2(CellSize, CellSize);
            // A for loop has one variable for all its passes. Without this copy every button would
            // report the loop's final value, CellCount, instead of its own cell.
            int picked = cell;
            button.OnClick.AddListener(() => calendar.CellPressed(picked));
            calendar.dayButtons[cell] = button;
            // The first child is the label WideButton adds. It must stay the first one there, or
            // this lookup and DarkCaption find the wrong element.
            calendar.dayTexts[cell] = button.Owner.Transform.GetChild(0).Owner.GetComponent<TextLabel>()!;
        }
        top -= CalendarPicker.Weeks * (CellSize + 2) + 4;

        var close = WideButton(calendarName + "Close", panel, "Close", "Closes the calendar without a change.", Inset, top, width - 2 * Inset, out _);
        close.OnClick.AddListener(calendar.Close);
        panel.Owner.SetActive(false);
        return calendar;
    }

    /// <summary>A slider row: its name on the left, the slider, and a readout on the right.</summary>
    private static Slider LabelledSlider(RectTransform panel, string name, string caption, string help, float top,
        float min, float max, float start, out TextLabel readout)
    {
        // The row in numbers: the name from 8 to 64, the slider from 68 to 288, the readout from
        // 296 to 352. The readout is left without text for the caller, which hands it to the
        // player for the step and ignores it for the speed.
        var label = TypeListPanelBuilder.Label(name + "Label", panel, 13f, TextAlign.MiddleLeft);
        Box(label.RectTransform, Inset, top, 56, RowHeight);
        label.Text = caption;
        readout = TypeListPanelBuilder.Label(name + "Readout", panel, 13f, TextAlign.MiddleRight);
        Box(readout.RectTransform, PanelWidth - Inset - 56, top, 56, RowHeight);

        var rt = TypeListPanelBuilder.Element(name, panel);
        Box(rt, Inset + 60, top - 2, PanelWidth - 2 * Inset - 124, RowHeight - 4);
        return PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 6), min, max, start, true, help, out _);
    }

    /// <summary>
    /// Adds no click listener; each caller does that. The image comes back as well, for callers
    /// that recolour it, and callers needing another height set SizeDelta afterwards.
    /// </summary>
    private static Button WideButton(string name, RectTransform panel, string caption, string help, float left, float top, float width, out Image image)
    {
        var rt = TypeListPanelBuilder.Element(name, panel);
        Box(rt, left, top, width, RowHeight);
        image = rt.Owner.AddComponent<Image>();
        image.Color = TypeListPanelBuilder.ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 13f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(label.RectTransform, 2f);
        label.Text = caption;
        TypeListPanelBuilder.Guard(rt, help);
        return button;
    }

    /// <summary>
    /// One centred row across the panel between the insets, with no text yet; the picker's two
    /// readouts are made with it.
    /// </summary>
    private static TextLabel Text(string name, RectTransform panel, float top, float size)
    {
        var label = TypeListPanelBuilder.Label(name, panel, size, TextAlign.MiddleCenter);
        Box(label.RectTransform, Inset, top, PanelWidth - 2 * Inset, RowHeight);
        return label;
    }

    private static void DarkCaption(Button button)
    {
        // Needs a button that has a child. If the first child carries no TextLabel, nothing is
        // changed.
        if (button.Owner.Transform.GetChild(0).Owner.GetComponent<TextLabel>() is { } caption) caption.Color = new Color(0.05f, 0.08f, 0.12f, 1f);
    }

    /// <summary>At the parent's top left corner, <paramref name="left"/> in and <paramref name="top"/> (negative) down.</summary>
    private static void Box(RectTransform rt, float left, float top, float width, float height)
    {
        // With both anchors on one point the parent's size plays no part, so SizeDelta is the real
        // size and the position is the top left corner. Box(rt, 8, -50, 56, 24) covers x from 8 to
        // 64 and y from -50 to -74.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(left, top);
        rt.SizeDelta = new Vector2(width, height);
    }
}
