using System.Globalization;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// The incident search's single-day picker over the calendar: the days from 2020-03-01 to yesterday (UTC); a
/// future day is refused with a warning and changes nothing.
/// </summary>
public sealed class SimpleDatePickerManager : Behaviour
{
    public DateTime MyDateTime;

    /// <summary>A valid day was picked; stays true once it is.</summary>
    public bool dateIsGood;

    public TextLabel? DateResultText;
    public CalendarPicker? calendarDatePicker;
    public List<DateTime> flightOpsDisableDate = new();
    public UIController? uIController;

    /// <summary>Heard after every accepted pick.</summary>
    public GameEvent dateChangedEvent = new();

    private static IClock Clock => EngineHost.Current!.Clock;

    protected override void Awake()
    {
        uIController ??= FindComponent<UIController>();
        MyDateTime = Clock.Now.Date;
        if (DateResultText is not null) DateResultText.Text = MyDateTime.ToString("d", CultureInfo.CurrentCulture);
    }

    /// <summary>The latest day offered: the UTC date of now minus one day.</summary>
    public static DateTime LatestDay => Clock.UtcNow.AddDays(-1).Date;

    /// <summary>The date button: opens the calendar.</summary>
    public void ShowStarttDatePicker() => OpenStartDatePicker_Limited();

    public void OpenStartDatePicker_Limited() =>
        calendarDatePicker?.Open(MyDateTime, DatePickerManager.EarliestDay, LatestDay, CallbackStartDatePicker);

    /// <summary>The picked day: refused (with the warning) when later than now in UTC, else taken.</summary>
    public void CallbackStartDatePicker(DateTime day)
    {
        if (day > Clock.UtcNow)
        {
            DateNeedsChange();
            return;
        }
        MyDateTime = day.Date;
        dateIsGood = true;
        if (DateResultText is not null) DateResultText.Text = MyDateTime.ToString("d", CultureInfo.CurrentCulture);
        dateChangedEvent.Invoke();
    }

    public void DateNeedsChange()
    {
        if (uIController ??= FindComponent<UIController>())
            uIController!.StartRoutine(uIController.ShowUserWarningPanel(DatePickerManager.InvalidTitle, DatePickerManager.InvalidText, false, "OK", ""));
    }
}
