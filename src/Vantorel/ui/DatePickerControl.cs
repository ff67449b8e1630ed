using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>The date and time spinner of time travel, in steps of 5 seconds.</summary>
public sealed class DatePickerControl : Behaviour
{
    private const int StepSeconds = 5;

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

    /// <summary>The picked time at home.</summary>
    public TextLabel? homeDateText;

    public GameController? gameController;

    protected override void Awake() => gameController = FindComponent<GameController>();

    /// <summary>Five seconds on, carrying into minutes, hours and days.</summary>
    public void secondMax() => current = current.AddSeconds(StepSeconds);

    /// <summary>Five seconds back, carrying into minutes, hours and days.</summary>
    public void secondMin() => current = current.AddSeconds(-StepSeconds);

    /// <summary>Rounds the edited value to the nearest 5 seconds (halves up), shows it and makes it the picked time.</summary>
    public void actualizarFecha()
    {
        long step = TimeSpan.TicksPerSecond * StepSeconds;
        long ticks = (current.Ticks + step / 2) / step * step;
        current = new DateTime(ticks, DateTimeKind.Utc);
        var culture = CultureInfo.InvariantCulture;
        SetText(dayText, current.ToString("dd", culture));
        SetText(monthText, current.ToString("MM", culture));
        SetText(yearText, current.ToString("yyyy", culture));
        SetText(hourText, current.ToString("HH", culture));
        SetText(minuteText, current.ToString("mm", culture));
        SetText(secondText, current.ToString("ss", culture));
        DateGlobal = current;
        long offset = gameController?.utcOffset ?? 0;
        SetText(homeDateText, DateGlobal.AddSeconds(offset).ToString(culture));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
