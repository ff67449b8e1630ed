using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The date and time spinner of time travel, in steps of 5 seconds. It holds the picked UTC moment
/// <see cref="DateGlobal"/>, which time travel replays, and shows it in UTC and in home time.
/// </summary>
public sealed partial class DatePickerControl : Behaviour
{
    private const int StepSeconds = 5;

    /// <summary>How the picked moment reads in home time: "Sun 12.31.23 10:00:00 PM".</summary>
    public const string HomeTimeFormat = "ddd MM.dd.yy hh:mm:ss tt";

    /// <summary>The picked UTC date and time; the time-travel refresh cycle reads it.</summary>
    public DateTime DateGlobal;

    /// <summary>The value being edited.</summary>
    public DateTime current;

    public TextLabel? dayText;
    public TextLabel? monthText;
    public TextLabel? yearText;
    public TextLabel? hourText;
    public TextLabel? minuteText;
    public TextLabel? secondText;

    /// <summary>The picked time in UTC.</summary>
    public TextLabel? utcDateText;

    /// <summary>The picked time at home.</summary>
    public TextLabel? homeDateText;

    public GameController? gameController;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        var now = EngineHost.Current!.Clock.UtcNow;
        if (current == default) current = now;
        if (DateGlobal == default) DateGlobal = now;
    }

    /// <summary>Five seconds on, carrying into minutes, hours and days.</summary>
    public void secondMax() => current = current.AddSeconds(StepSeconds);

    /// <summary>Five seconds back, carrying into minutes, hours and days.</summary>
    public void secondMin() => current = current.AddSeconds(-StepSeconds);

    // The step controls of the spinner: each changes the edited value and refreshes.
    public void SecondUp() => Refreshed(secondMax);
    public void SecondDown() => Refreshed(secondMin);
    public void minuteMax() => Refreshed(() => current = current.AddMinutes(1));
    public void minuteMin() => Refreshed(() => current = current.AddMinutes(-1));
    public void hourMax() => Refreshed(() => current = current.AddHours(1));
    public void hourMin() => Refreshed(() => current = current.AddHours(-1));
    public void diaMax() => Refreshed(() => current = current.AddDays(1));
    public void diaMin() => Refreshed(() => current = current.AddDays(-1));

    /// <summary>One month later; a day the next month lacks moves back one day instead (January's 29-31 first become 28).</summary>
    public void mesMax() => Refreshed(() => current = MonthStep(current, 1));

    /// <summary>One month earlier; a day the previous month lacks moves back one day instead (March's 29-31 first become 28).</summary>
    public void mesMin() => Refreshed(() => current = MonthStep(current, -1));

    /// <summary>The same day a year later; 29 February becomes 28 February. Nothing in year 9999.</summary>
    public void yearMax() => Refreshed(() => current = YearStep(current, 1));

    /// <summary>The same day a year earlier; 29 February becomes 28 February. Nothing in year 1.</summary>
    public void yearMin() => Refreshed(() => current = YearStep(current, -1));

    /// <summary>The month step of the spinner, one press.</summary>
    public static DateTime MonthStep(DateTime at, int direction)
    {
        int day = at.Day;
        // the short month after January and before March: the day goes to 28 first
        if (day >= 29 && at.Month == (direction > 0 ? 1 : 3)) day = 28;
        var firstOfTarget = new DateTime(at.Year, at.Month, 1).AddMonths(direction);
        if (day > DateTime.DaysInMonth(firstOfTarget.Year, firstOfTarget.Month))
            return new DateTime(at.Year, at.Month, day, at.Hour, at.Minute, at.Second, at.Kind).AddDays(-1);
        return new DateTime(firstOfTarget.Year, firstOfTarget.Month, day, at.Hour, at.Minute, at.Second, at.Kind);
    }

    /// <summary>The year step of the spinner; beyond year 1 or 9999 the moment stays.</summary>
    public static DateTime YearStep(DateTime at, int direction)
    {
        int year = at.Year + direction;
        if (year < 1 || year > 9999) return at;
        int day = Math.Min(at.Day, DateTime.DaysInMonth(year, at.Month));
        return new DateTime(year, at.Month, day, at.Hour, at.Minute, at.Second, at.Kind);
    }

    /// <summary>Now (UTC), rounded to 5 seconds.</summary>
    public void fechaHoy() => Refreshed(() => current = EngineHost.Current!.Clock.UtcNow);

    /// <summary>The moment the inputs show; a moment set from outside (the replay of an incident) reaches them the next frame.</summary>
    private DateTime shownInInputs;

    protected override void Start()
    {
        ApplyFontSizes();
        formatoCustom = StartCustomFormat;
        if (current == default) current = EngineHost.Current!.Clock.UtcNow;
        actualizarFecha();
    }

    protected override void Update()
    {
        if (current != shownInInputs) ShowInInputs();
        UpdateVoid();
    }

    private void ShowInInputs()
    {
        shownInInputs = current;
        var culture = CultureInfo.InvariantCulture;
        SetText(dayText, current.ToString("dd", culture));
        SetText(monthText, current.ToString("MM", culture));
        SetText(yearText, current.ToString("yyyy", culture));
        SetText(hourText, current.ToString("HH", culture));
        SetText(minuteText, current.ToString("mm", culture));
        SetText(secondText, current.ToString("ss", culture));
        SetInput(dayInput, current.Day);
        SetInput(monthInput, current.Month);
        SetInput(yearInput, current.Year);
        SetInput(hourInput, current.Hour);
        SetInput(minuteInput, current.Minute);
        SetInput(secondInput, current.Second);
    }

    /// <summary>Rounds the edited value to 5 seconds (<see cref="DateExtensions.Round"/>), shows it and makes it the picked time.</summary>
    public void actualizarFecha()
    {
        // the picked moment is UTC whatever kind the rounding gives
        current = DateTime.SpecifyKind(current.Round(TimeSpan.FromSeconds(StepSeconds)), DateTimeKind.Utc);
        ShowInInputs();
        DateGlobal = current;
        ShowPickedTime();
    }

    /// <summary>Writes the picked moment in UTC and, with the home time offset added, in home time.</summary>
    public void ShowPickedTime()
    {
        UpdateVoid();
        SetText(homeDateText, HomeTimeText(DateGlobal, gameController?.utcOffset ?? 0));
    }

    /// <summary>A UTC moment in home time, <paramref name="utcOffsetSeconds"/> from UTC.</summary>
    public static string HomeTimeText(DateTime utc, long utcOffsetSeconds)
    {
        DateTime home;
        try
        {
            home = utc.AddSeconds(utcOffsetSeconds);
        }
        catch (ArgumentOutOfRangeException)
        {
            // an offset that leaves the calendar is no real place's: show the time as it is
            home = utc;
        }
        return home.ToString(HomeTimeFormat, CultureInfo.InvariantCulture);
    }

    private void Refreshed(Action change)
    {
        try
        {
            change();
        }
        catch (ArgumentOutOfRangeException)
        {
            // a step beyond the first or the last day of the calendar changes nothing
            return;
        }
        actualizarFecha();
    }

    private static void SetInput(InputField? input, int value)
    {
        if (input is not null && !input.IsFocused) input.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
