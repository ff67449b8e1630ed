using System.Globalization;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// The date range of the history panels: a start and an end day and the days between them, picked with two
/// calendars (2020-03-01 to today in UTC) or typed as a day count that moves one end. Every accepted change
/// raises <see cref="updateDatesEvent"/>.
/// </summary>
public sealed class DatePickerManager : Behaviour
{
    public const string InvalidTitle = "Please Adjust Date(s)";
    public const string InvalidText = "The dates you have chosen are invalid.\nPlease adjust the dates chosen so the end date is after the start date and the not in the future.";

    /// <summary>The earliest day the calendars offer.</summary>
    public static readonly DateTime EarliestDay = new(2020, 3, 1);

    /// <summary>The default range's length, days.</summary>
    public const int DefaultDays = 30;

    public DateTime fromDate;
    public DateTime toDate;
    public double totalDays;

    public TextLabel? startDateResultText;
    public TextLabel? endDateResultText;
    public InputField? totalDaysInput;

    /// <summary>Off: a typed count moves the start back from the end; on: the end forward from the start.</summary>
    public bool daysDirectionForward;
    public Image? daysForwardButtonImage;
    public Image? daysBackButtonImage;

    /// <summary>The days the calendar greys out: none.</summary>
    public List<DateTime> flightOpsDisableDate = new();

    public CalendarPicker? calendarDatePicker;
    public UIController? uIController;

    public GameEvent updateDatesEvent = new();

    private static IClock Clock => EngineHost.Current!.Clock;

    protected override void Awake()
    {
        uIController ??= FindComponent<UIController>();
        SetDaysDirectionBack();
        DateTime today = Clock.Now.Date;
        fromDate = today.AddDays(-DefaultDays);
        toDate = today;
        CalculateTotalDays();
        ShowDates();
        updateDatesEvent.Invoke();
    }

    /// <summary>The latest day the calendars offer: today's date in UTC.</summary>
    public static DateTime LatestDay => Clock.UtcNow.Date;

    public void ShowStarttDatePicker() => calendarDatePicker?.Open(fromDate, EarliestDay, LatestDay, CallbackStartDatePicker);

    public void ShowEndDatePicker() => calendarDatePicker?.Open(toDate, EarliestDay, LatestDay, CallbackEndDatePicker);

    public void SetDaysDirectionBack()
    {
        daysDirectionForward = false;
        Paint();
    }

    public void SetDaysDirectionForward()
    {
        daysDirectionForward = true;
        Paint();
    }

    /// <summary>A picked start day: after the end day it is refused with the message; otherwise taken.</summary>
    public void CallbackStartDatePicker(DateTime day)
    {
        if (day.Date > toDate)
        {
            DateNeedsChange();
            return;
        }
        fromDate = day.Date;
        CalculateTotalDays();
        ShowDates();
        updateDatesEvent.Invoke();
    }

    /// <summary>A picked end day: before the start day it is refused with the message; otherwise taken.</summary>
    public void CallbackEndDatePicker(DateTime day)
    {
        if (day.Date < fromDate)
        {
            DateNeedsChange();
            return;
        }
        toDate = day.Date;
        CalculateTotalDays();
        ShowDates();
        updateDatesEvent.Invoke();
    }

    /// <summary>
    /// A typed day count moves one end: text that is no 16-bit whole number counts 0; an end past now is cut at
    /// today. A negative count would turn the range round: it is refused with the message and the range stays.
    /// </summary>
    public void UpdateDaysBackInput()
    {
        string typed = totalDaysInput?.Text ?? "";
        if (!short.TryParse(typed.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out short n)) n = 0;
        if (n < 0)
        {
            DateNeedsChange();
            WriteCount();
            return;
        }
        DateTime candidate = daysDirectionForward ? fromDate.AddDays(n) : toDate.AddDays(-n);
        if (candidate > Clock.Now)
        {
            toDate = Clock.Now.Date;
            totalDays = (toDate - fromDate).TotalDays;
            WriteCount();
        }
        else if (daysDirectionForward)
        {
            toDate = candidate;
            totalDays = n;
        }
        else
        {
            fromDate = candidate;
            totalDays = n;
        }
        ShowDates();
        updateDatesEvent.Invoke();
    }

    public void CalculateTotalDays()
    {
        totalDays = (toDate - fromDate).TotalDays;
        WriteCount();
    }

    /// <summary>The invalid-range message; not awaited.</summary>
    public void DateNeedsChange()
    {
        var ui = uIController ??= FindComponent<UIController>();
        if (ui is not null) ui.StartRoutine(ui.ShowUserWarningPanel(InvalidTitle, InvalidText, false, "OK", ""));
    }

    private void WriteCount()
    {
        if (totalDaysInput is not null) totalDaysInput.SetTextWithoutNotify(totalDays.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowDates()
    {
        if (startDateResultText is not null) startDateResultText.Text = fromDate.ToString("d", CultureInfo.CurrentCulture);
        if (endDateResultText is not null) endDateResultText.Text = toDate.ToString("d", CultureInfo.CurrentCulture);
    }

    private void Paint()
    {
        var ui = uIController;
        if (ui is null) return;
        if (daysForwardButtonImage is not null) daysForwardButtonImage.Color = ui.ThemeColor(daysDirectionForward);
        if (daysBackButtonImage is not null) daysBackButtonImage.Color = ui.ThemeColor(!daysDirectionForward);
    }
}
