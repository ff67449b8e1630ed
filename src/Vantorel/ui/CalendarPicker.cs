using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// A month calendar to pick one day: a grid of six weeks from Sunday to Saturday, buttons to the previous and the
/// next month, the days outside the allowed range shown but not choosable. The picked day goes to the callback
/// given when it was opened, and the calendar closes.
/// </summary>
public sealed class CalendarPicker : Behaviour
{
    public const int Weeks = 6;
    public const int CellCount = Weeks * 7;

    /// <summary>The object shown while the calendar is open; the calendar's own object when none is set.</summary>
    public SceneObject? calendarPanel;

    /// <summary>The month shown, e.g. "March 2020".</summary>
    public TextLabel? monthText;

    public Button? previousMonthButton;
    public Button? nextMonthButton;

    /// <summary>The day cells, row by row from the top left; <see cref="CellCount"/> of them.</summary>
    public Button[] dayButtons = [];
    public TextLabel[] dayTexts = [];

    /// <summary>The first day of the month shown.</summary>
    public DateTime shownMonth;

    /// <summary>The earliest and the latest day that can be picked (dates only).</summary>
    public DateTime earliestDay = DateTime.MinValue.Date;
    public DateTime latestDay = DateTime.MaxValue.Date;

    private Action<DateTime>? callback;

    /// <summary>True while the calendar waits for a pick.</summary>
    public bool IsOpen => callback is not null;

    /// <summary>
    /// Opens on the month of <paramref name="preset"/> with the days from <paramref name="earliest"/> to
    /// <paramref name="latest"/> choosable; the pick goes to <paramref name="onPicked"/>.
    /// </summary>
    public void Open(DateTime preset, DateTime earliest, DateTime latest, Action<DateTime> onPicked)
    {
        ArgumentNullException.ThrowIfNull(onPicked);
        earliestDay = earliest.Date;
        latestDay = latest.Date < earliestDay ? earliestDay : latest.Date;
        DateTime day = preset.Date;
        if (day < earliestDay) day = earliestDay;
        if (day > latestDay) day = latestDay;
        callback = onPicked;
        (calendarPanel ?? Owner).SetActive(true);
        ShowMonth(day.Year, day.Month);
    }

    /// <summary>Closes without a pick.</summary>
    public void Close()
    {
        callback = null;
        (calendarPanel ?? Owner).SetActive(false);
    }

    public void PreviousMonth() => ShowShifted(-1);

    public void NextMonth() => ShowShifted(1);

    private void ShowShifted(int months)
    {
        if (Shifted(months) is { } month && CanShow(month)) ShowMonth(month.Year, month.Month);
    }

    /// <summary>Shows one month; the cells before its first day and after its last stay empty.</summary>
    public void ShowMonth(int year, int month)
    {
        shownMonth = new DateTime(year, month, 1, 0, 0, 0, DateTimeKind.Utc);
        if (monthText is not null) monthText.Text = shownMonth.ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        if (previousMonthButton is not null) previousMonthButton.Interactable = Shifted(-1) is { } before && CanShow(before);
        if (nextMonthButton is not null) nextMonthButton.Interactable = Shifted(1) is { } after && CanShow(after);
        for (int cell = 0; cell < CellCount; cell++)
        {
            DateTime? day = DayOfCell(cell);
            if (cell < dayTexts.Length && dayTexts[cell] is { } text)
                text.Text = day is { } d ? d.Day.ToString(CultureInfo.InvariantCulture) : "";
            if (cell < dayButtons.Length && dayButtons[cell] is { } button)
                button.Interactable = day is { } d2 && IsChoosable(d2);
        }
    }

    /// <summary>The day a cell shows in the month shown, or none for an empty cell.</summary>
    public DateTime? DayOfCell(int cell)
    {
        if (cell < 0 || cell >= CellCount || shownMonth == default) return null;
        int day = cell - (int)shownMonth.DayOfWeek + 1;
        if (day < 1 || day > DateTime.DaysInMonth(shownMonth.Year, shownMonth.Month)) return null;
        return shownMonth.AddDays(day - 1);
    }

    public bool IsChoosable(DateTime day) => day.Date >= earliestDay && day.Date <= latestDay;

    /// <summary>A day cell was pressed: a choosable day goes to the callback and the calendar closes.</summary>
    public void CellPressed(int cell)
    {
        if (DayOfCell(cell) is not { } day || !IsChoosable(day) || callback is null) return;
        var answer = callback;
        Close();
        answer(day);
    }

    // a month can be shown when some of its days can be picked
    private bool CanShow(DateTime firstOfMonth)
    {
        DateTime last = firstOfMonth.AddDays(DateTime.DaysInMonth(firstOfMonth.Year, firstOfMonth.Month) - 1);
        return last >= earliestDay && firstOfMonth <= latestDay;
    }

    // the first of the month so many months from the one shown; none beyond the calendar's ends
    private DateTime? Shifted(int months)
    {
        if (shownMonth == default) return null;
        try
        {
            return shownMonth.AddMonths(months);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
