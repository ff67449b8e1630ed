using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.UI;

// The typed inputs of the spinner: the date half (day, month, year) and the time half (hour, minute, second), their
// font sizes, and the reading of typed values.
public sealed partial class DatePickerControl
{
    // the halves keep the names the scene's picker values are saved under
#pragma warning disable CS8981
    /// <summary>The date half's inputs and their font sizes, used when <see cref="fontSizeCustom"/> is on.</summary>
    public sealed class date
    {
        public bool fontSizeCustom;
        public InputField? day;
        public InputField? month;
        public InputField? year;
        public int fontSizeDay = 1;
        public int fontSizeMonth = 1;
        public int fontSizeYear = 1;
    }

    /// <summary>The time half's inputs and their font sizes, used when <see cref="fontSizeCustom"/> is on.</summary>
    public sealed class time
    {
        public bool fontSizeCustom;
        public InputField? hour;
        public InputField? minute;
        public InputField? second;
        public int fontSizeHour = 1;
        public int fontSizeMinute = 1;
        public int fontSizeSecond = 1;
    }
#pragma warning restore CS8981

    /// <summary>The date half (day, month, year) is used, and its inputs.</summary>
    public bool dateOn = true;
    public date inputFieldDate = new();

    /// <summary>The time half (hour, minute, second) is used, and its inputs.</summary>
    public bool timeOn = true;
    public time inputFieldTime = new();

    // the inputs by name: plain numbers, read back by InputDateTime and UpdateTimeChange
    public InputField? dayInput { get => inputFieldDate.day; set => inputFieldDate.day = value; }
    public InputField? monthInput { get => inputFieldDate.month; set => inputFieldDate.month = value; }
    public InputField? yearInput { get => inputFieldDate.year; set => inputFieldDate.year = value; }
    public InputField? hourInput { get => inputFieldTime.hour; set => inputFieldTime.hour = value; }
    public InputField? minuteInput { get => inputFieldTime.minute; set => inputFieldTime.minute = value; }
    public InputField? secondInput { get => inputFieldTime.second; set => inputFieldTime.second = value; }

    /// <summary>The inputs' own font sizes, for each half whose sizes are custom; a size below 1 is no size and is left alone.</summary>
    public void ApplyFontSizes()
    {
        if (dateOn && inputFieldDate.fontSizeCustom)
        {
            FontSize(inputFieldDate.day, inputFieldDate.fontSizeDay);
            FontSize(inputFieldDate.month, inputFieldDate.fontSizeMonth);
            FontSize(inputFieldDate.year, inputFieldDate.fontSizeYear);
        }
        if (timeOn && inputFieldTime.fontSizeCustom)
        {
            FontSize(inputFieldTime.hour, inputFieldTime.fontSizeHour);
            FontSize(inputFieldTime.minute, inputFieldTime.fontSizeMinute);
            FontSize(inputFieldTime.second, inputFieldTime.fontSizeSecond);
        }
    }

    /// <summary>
    /// The typed date and time become the picked moment. With only the time half on the day is today's (UTC), with
    /// only the date half on the time is now's; a missing input takes now's value of its part. A text that is not
    /// a number leaves the moment as it was. Values that form no moment keep the previous moment (never a day
    /// before it), except a typed 29-31 February of the date half alone, which gives 28 February at 00:00:00.
    /// </summary>
    public void InputDateTime()
    {
        if (!dateOn && !timeOn) return;
        var now = EngineHost.Current!.Clock.UtcNow;
        if (!Read(dayInput, dateOn, now.Day, out int day) || !Read(monthInput, dateOn, now.Month, out int month)
            || !Read(yearInput, dateOn, now.Year, out int year) || !Read(hourInput, timeOn, now.Hour, out int hour)
            || !Read(minuteInput, timeOn, now.Minute, out int minute) || !ReadSeconds(timeOn, now.Second, out int second))
        {
            actualizarFecha();
            return;
        }
        var moment = Moment(year, month, day, hour, minute, second);
        if (moment is null && dateOn && !timeOn && month == 2 && day is >= 29 and <= 31 && year is >= 1 and <= 9999)
            moment = new DateTime(year, 2, 28, 0, 0, 0, DateTimeKind.Utc);
        current = moment ?? DateGlobal;
        DateGlobal = current;
        actualizarFecha();
    }

    /// <summary>The typed time on the picked day; a time that forms no moment puts the last picked moment back.</summary>
    public void UpdateTimeChange()
    {
        var now = EngineHost.Current!.Clock.UtcNow;
        if (!Read(hourInput, timeOn, now.Hour, out int hour) || !Read(minuteInput, timeOn, now.Minute, out int minute)
            || !ReadSeconds(timeOn, now.Second, out int second))
        {
            actualizarFecha();
            return;
        }
        if (timeOn)
        {
            current = Moment(current.Year, current.Month, current.Day, hour, minute, second) ?? DateGlobal;
            DateGlobal = current;
        }
        actualizarFecha();
    }

    /// <summary>The UTC moment of the parts, or null when they form none; 60 seconds (a rounded 58) carries into the next minute.</summary>
    public static DateTime? Moment(int year, int month, int day, int hour, int minute, int second)
    {
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour < 0 || hour > 23 || minute < 0 || minute > 59 || second < 0 || second > 60) return null;
        try
        {
            return new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc).AddSeconds(second);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Typed seconds in steps of 5, halves to even: 13 gives 15, 12 gives 10.</summary>
    public static int RoundSeconds(double typed) => (int)(Math.Round(typed / StepSeconds, MidpointRounding.ToEven) * StepSeconds);

    private static bool Read(InputField? input, bool halfOn, int fallback, out int value)
    {
        value = fallback;
        if (!halfOn || input is null) return true;
        return int.TryParse((input.Text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private bool ReadSeconds(bool halfOn, int fallback, out int value)
    {
        value = fallback;
        if (!halfOn || secondInput is null) return true;
        if (!double.TryParse((secondInput.Text ?? "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double typed)
            || !double.IsFinite(typed) || Math.Abs(typed) > 1e6) return false;
        value = RoundSeconds(typed);
        return true;
    }

    private static void FontSize(InputField? input, int size)
    {
        if (size >= 1 && input?.TextComponent is { } text) text.FontSize = size;
    }
}
