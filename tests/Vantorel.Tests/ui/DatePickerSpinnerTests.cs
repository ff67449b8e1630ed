/*
 * Exercises the time-travel date picker on the built main scene, mostly by calling its methods
 * directly and, in one test, by clicking its buttons. A test usually sets the current moment,
 * calls actualizarFecha to publish it, then steps, types or changes options and reads DateGlobal,
 * which must follow. Typed seconds are rounded to the nearest five, and input that makes no valid
 * moment leaves the previous one in place. The last test covers the separate single-day picker and
 * its range of allowed days.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The time-travel spinner's steps and typed values, and the incident search's single-day picker.</summary>
public sealed class DatePickerSpinnerTests : IDisposable
{
    /// <summary>
    /// Built anew for every row, as the test framework creates a fresh instance of the class per
    /// case. Changes to the picker's format, halves or font sizes thus do not reach the next case.
    /// </summary>
    private readonly MainSceneHost scene = new();

    public DatePickerSpinnerTests() => scene.Run(0.5f);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The true argument includes inactive objects: most tests use the picker while its panel has
    /// not been opened.
    /// </summary>
    private DatePickerControl Picker => EngineObject.FindComponent<TimeTravelMode>(true)!.datePickerControl!;

    /// <summary>
    /// Marks the moment as UTC. DateTime equality compares ticks and ignores the kind, so the
    /// assertions below do not check the kind.
    /// </summary>
    private static DateTime U(int y, int mo, int d, int h = 0, int mi = 0, int s = 0) => new(y, mo, d, h, mi, s, DateTimeKind.Utc);

    /// <summary>
    /// Seconds move in fives and carry over: 12:59:55 becomes 13:00:00. A month step from 31
    /// January lands on 28 February even in leap year 2024. From the 31st towards a month of 30
    /// days, the first press just drops to the 30th: 31 March 2023 gives 30 March, and the next
    /// press gives 30 April. A year step from 29 February goes to the 28th, and a step up from year
    /// 9999 changes nothing.
    /// </summary>
    public static TheoryData<DateTime, string, DateTime> Steps => new()
    {
        { U(2024, 5, 1, 12, 59, 55), nameof(DatePickerControl.SecondUp), U(2024, 5, 1, 13, 0, 0) },
        { U(2024, 1, 1), nameof(DatePickerControl.SecondDown), U(2023, 12, 31, 23, 59, 55) },
        { U(2024, 2, 28), nameof(DatePickerControl.diaMax), U(2024, 2, 29) },
        { U(2024, 2, 29), nameof(DatePickerControl.diaMax), U(2024, 3, 1) },
        { U(2024, 3, 1), nameof(DatePickerControl.diaMin), U(2024, 2, 29) },
        { U(2024, 1, 31, 8, 30), nameof(DatePickerControl.mesMax), U(2024, 2, 28, 8, 30) },
        { U(2023, 3, 31), nameof(DatePickerControl.mesMax), U(2023, 3, 30) },
        { U(2023, 3, 30), nameof(DatePickerControl.mesMax), U(2023, 4, 30) },
        { U(2023, 12, 15), nameof(DatePickerControl.mesMax), U(2024, 1, 15) },
        { U(2024, 3, 31), nameof(DatePickerControl.mesMin), U(2024, 2, 28) },
        { U(2024, 1, 15), nameof(DatePickerControl.mesMin), U(2023, 12, 15) },
        { U(2024, 5, 31), nameof(DatePickerControl.mesMin), U(2024, 5, 30) },
        { U(2024, 2, 29), nameof(DatePickerControl.yearMax), U(2025, 2, 28) },
        { U(2024, 2, 29), nameof(DatePickerControl.yearMin), U(2023, 2, 28) },
        { new DateTime(9999, 6, 1, 0, 0, 0, DateTimeKind.Utc), nameof(DatePickerControl.yearMax), new DateTime(9999, 6, 1, 0, 0, 0, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_moves_the_picked_moment(DateTime from, string step, DateTime to)
    {
        // Setting current is not enough by itself. The following actualizarFecha publishes it to
        // DateGlobal and the input fields, from which the step is then judged.
        Picker.current = from;
        Picker.actualizarFecha();
        // The rows name the method with nameof, so a rename breaks the build and not the run.
        // GetMethod finds public methods, so a step made non-public would give null here.
        typeof(DatePickerControl).GetMethod(step)!.Invoke(Picker, null);
        Assert.Equal(to, Picker.DateGlobal);
        // The day field must follow the moment, written without a leading zero: the first of a
        // month reads "1".
        Assert.Equal(to.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), Picker.dayInput!.Text);
    }

    /// <summary>
    /// Seconds go to the nearest five: 13 becomes 15 and 12 becomes 10. Values outside their range,
    /// days the month does not have and text that is no number all give the starting moment of 3
    /// March 2024, 03:03:05.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, DateTime> Typed => new()
    {
        { "1", "5", "2024", "10", "40", "13", U(2024, 5, 1, 10, 40, 15) },
        { "1", "5", "2024", "10", "40", "12", U(2024, 5, 1, 10, 40, 10) },
        { "29", "2", "2024", "0", "0", "0", U(2024, 2, 29) },
        // no such moment: the previous one stays, never a day before it
        { "31", "4", "2024", "10", "40", "0", U(2024, 3, 3, 3, 3, 5) },
        { "30", "2", "2024", "10", "40", "0", U(2024, 3, 3, 3, 3, 5) },
        { "1", "5", "2024", "24", "0", "0", U(2024, 3, 3, 3, 3, 5) },
        { "1", "5", "2024", "10", "60", "0", U(2024, 3, 3, 3, 3, 5) },
        // not a number: unchanged
        { "x", "5", "2024", "10", "40", "0", U(2024, 3, 3, 3, 3, 5) },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_values_make_the_moment_or_keep_the_previous_one(string d, string mo, string y, string h, string mi, string s, DateTime expected)
    {
        // This start differs from every typed moment in the rows, so a kept value cannot be
        // confused with an accepted one.
        Picker.current = U(2024, 3, 3, 3, 3, 5);
        Picker.actualizarFecha();
        // Filling the fields without notification keeps change handlers from running on a
        // half-typed date; InputDateTime then reads all six together.
        Picker.dayInput!.SetTextWithoutNotify(d);
        Picker.monthInput!.SetTextWithoutNotify(mo);
        Picker.yearInput!.SetTextWithoutNotify(y);
        Picker.hourInput!.SetTextWithoutNotify(h);
        Picker.minuteInput!.SetTextWithoutNotify(mi);
        Picker.secondInput!.SetTextWithoutNotify(s);
        Picker.InputDateTime();
        Assert.Equal(expected, Picker.DateGlobal);
        // Both must agree, because a later step starts from the picker's stored moment while
        // readers take DateGlobal.
        Assert.Equal(expected, Picker.current);
    }

    private static readonly DateTime Previous = U(2024, 3, 3, 3, 3, 5);

    /// <summary>
    /// With just the time half on, the date comes from now: 10:40:13 gives 14 March 2026, 10:40:15.
    /// With just the date half on, the time comes from now with the fraction dropped, so 1 May 2024
    /// gets 15:00:00. February is special there: a 29th or 30th that does not exist becomes the
    /// 28th at midnight, whereas 31 April is refused. With both halves off, nothing is taken over.
    /// </summary>
    public static TheoryData<bool, bool, string, DateTime> Halves => new()
    {
        // date half, time half, typed "day/month/year hour:minute:second", picked moment; now is 2026-03-14 15:00:00.5
        { false, true, "x/x/x 10:40:13", U(2026, 3, 14, 10, 40, 15) },
        { false, true, "x/x/x 24:00:00", Previous },
        { false, true, "x/x/x 10:x:00", Previous },
        { true, false, "1/5/2024 x:x:x", U(2024, 5, 1, 15) },
        { true, false, "30/2/2024 x:x:x", U(2024, 2, 28) },
        { true, false, "29/2/2023 x:x:x", U(2023, 2, 28) },
        { true, false, "31/4/2024 x:x:x", Previous },
        { true, false, "x/5/2024 x:x:x", Previous },
        { false, false, "1/5/2024 10:40:00", Previous },
    };

    [Theory]
    [MemberData(nameof(Halves))]
    public void Typed_values_of_one_half_take_the_other_from_now(bool dateOn, bool timeOn, string typed, DateTime expected)
    {
        Picker.current = Previous;
        Picker.actualizarFecha();
        (Picker.dateOn, Picker.timeOn) = (dateOn, timeOn);
        // Cuts the typed text into six parts in the order of the inputs array: "x/x/x 10:40:13"
        // gives x, x, x, 10, 40, 13. Keep both orders in step when changing either.
        string[] parts = typed.Split(' ', '/', ':');
        var inputs = new[] { Picker.dayInput, Picker.monthInput, Picker.yearInput, Picker.hourInput, Picker.minuteInput, Picker.secondInput };
        for (int i = 0; i < inputs.Length; i++) inputs[i]!.SetTextWithoutNotify(parts[i]);
        Picker.InputDateTime();
        Assert.Equal((expected, expected), (Picker.DateGlobal, Picker.current));
    }

    [Fact]
    public void A_typed_time_with_the_time_half_off_changes_nothing()
    {
        // The typed hour 22 is valid, so the disabled time half is the one reason left for the
        // moment to stay.
        Picker.current = Previous;
        Picker.actualizarFecha();
        Picker.timeOn = false;
        Picker.hourInput!.SetTextWithoutNotify("22");
        Picker.UpdateTimeChange();
        Assert.Equal(Previous, Picker.DateGlobal);
    }

    /// <summary>
    /// The separator replaces the divider in the named formats, for times too: HH_mm_ss with '.'
    /// gives 10.40.15. Default and custom ignore it. In a custom pattern, groups such as yyyy, MM
    /// or HH are replaced while a single M or d stays as typed, and an empty pattern falls back to
    /// the default form.
    /// </summary>
    public static TheoryData<nFormato, string, char, string> Readouts => new()
    {
        // Wednesday 1 May 2024, 10:40:15 UTC
        { nFormato.Default, "", '.', "05/01/2024 10:40:15" },
        { nFormato.dd_MM_yyyy, "", '.', "01.05.2024" },
        { nFormato.MM_dd_yyyy, "", '/', "05/01/2024" },
        { nFormato.yyyy_MM_dd, "", '-', "2024-05-01" },
        { nFormato.yyyy_dd_MM, "", '.', "2024.01.05" },
        { nFormato.ddd_dd_MM_yyyy, "", '.', "Wed.01.05.2024" },
        { nFormato.ddd_MM_dd_yyyy, "", ' ', "Wed 05 01 2024" },
        { nFormato.ddd, "", '.', "Wed" },
        { nFormato.dddd, "", '.', "Wednesday" },
        { nFormato.HH_mm, "", ':', "10:40" },
        { nFormato.HH_mm_ss, "", '.', "10.40.15" },
        { nFormato.hh_mmtt, "", ':', "10:40AM" },
        { nFormato.hh_mm_sstt, "", '.', "10.40.15AM" },
        { nFormato.custom, DatePickerControl.StartCustomFormat, '.', "05.01.24 10:40:15" },
        { nFormato.custom, "ddd dd.MM.yy HH:mm:ss", '.', "Wed 01.05.24 10:40:15" },
        // other characters stand for themselves, quotes, backslashes and single letters too
        { nFormato.custom, "yyyy/M/d 'T' \\ HH", '.', "2024/M/d 'T' \\ 10" },
        { nFormato.custom, "", '.', "05/01/2024 10:40:15" },
    };

    [Theory]
    [MemberData(nameof(Readouts))]
    public void The_utc_readout_is_written_in_the_pickers_format(nFormato format, string custom, char separator, string expected)
    {
        (Picker.formato, Picker.formatoCustom, Picker.separator) = (format, custom, separator);
        Picker.current = U(2024, 5, 1, 10, 40, 15);
        Picker.actualizarFecha();
        // The format was changed directly on the fields, so a frame passes before the readout is
        // compared. The static dateStringFormato must then hold the same text as the label.
        scene.Step();
        Assert.Equal((expected, expected), (Picker.utcDateText!.Text, DatePickerControl.dateStringFormato));
    }

    [Fact]
    public void The_spinner_starts_with_its_custom_pattern_and_custom_font_sizes_of_the_halves_that_are_on()
    {
        Assert.Equal((nFormato.custom, DatePickerControl.StartCustomFormat), (Picker.formato, Picker.formatoCustom));
        // Remembered before any change, because the time half is switched off below and its size
        // must survive ApplyFontSizes although a custom size of 20 is set for the hour.
        float timeSize = Picker.hourInput!.TextComponent!.FontSize;
        Picker.inputFieldDate.fontSizeCustom = true;
        (Picker.inputFieldDate.fontSizeDay, Picker.inputFieldDate.fontSizeMonth, Picker.inputFieldDate.fontSizeYear) = (11, 12, 13);
        Picker.inputFieldTime.fontSizeCustom = true;
        Picker.inputFieldTime.fontSizeHour = 20;
        Picker.timeOn = false;
        Picker.ApplyFontSizes();
        Assert.Equal((11f, 12f, 13f), (Picker.dayInput!.TextComponent!.FontSize, Picker.monthInput!.TextComponent!.FontSize, Picker.yearInput!.TextComponent!.FontSize));
        Assert.Equal(timeSize, Picker.hourInput.TextComponent.FontSize);
    }

    [Fact]
    public void A_typed_time_keeps_the_day_and_an_invalid_one_restores_the_moment()
    {
        Picker.current = U(2024, 3, 3, 3, 3, 5);
        Picker.actualizarFecha();
        Picker.hourInput!.SetTextWithoutNotify("22");
        Picker.minuteInput!.SetTextWithoutNotify("7");
        Picker.secondInput!.SetTextWithoutNotify("13");
        Picker.UpdateTimeChange();
        // The day stays 3 March and the typed 13 seconds become 15.
        Assert.Equal(U(2024, 3, 3, 22, 7, 15), Picker.DateGlobal);
        Picker.hourInput.SetTextWithoutNotify("25");
        Picker.UpdateTimeChange();
        Assert.Equal(U(2024, 3, 3, 22, 7, 15), Picker.DateGlobal);
        // A refused hour is also removed from the field, which shows the hour of the kept moment
        // again and not "25".
        Assert.Equal("22", Picker.hourInput.Text);
    }

    [Fact]
    public void The_spinner_buttons_and_inputs_are_in_the_panel()
    {
        Picker.current = U(2024, 1, 31);
        Picker.actualizarFecha();
        // The simulated pointer needs the buttons on screen, so the panel is opened and one frame
        // passes before the clicks. The tests above call the picker directly and can leave it
        // closed.
        EngineObject.FindComponent<UIController>()!.timeTravelPanel!.SetActive(true);
        scene.Step();
        PointerSimulator.Click("TimeTravelMonthUp");
        Assert.Equal(U(2024, 2, 28), Picker.DateGlobal);
        PointerSimulator.Click("TimeTravelYearDown");
        Assert.Equal(U(2023, 2, 28), Picker.DateGlobal);
    }

    [Fact]
    public void The_single_day_picker_offers_up_to_yesterday_and_refuses_a_future_day()
    {
        var days = EngineObject.FindComponent<SimpleDatePickerManager>(true)!;
        days.OpenStartDatePicker_Limited();
        // The limit is relative to the scene's start day, not to the machine's clock, so the
        // expected value stays the same on whatever day the test runs.
        Assert.Equal(MainSceneHost.StartUtc.Date.AddDays(-1), days.calendarDatePicker!.latestDay);
        Assert.Equal(new DateTime(2020, 3, 1), days.calendarDatePicker.earliestDay);

        // The callback is called directly with a day the calendar itself would not offer, which
        // shows that the check is made again on the result. The warning needs some running time to
        // appear.
        days.CallbackStartDatePicker(MainSceneHost.StartUtc.Date.AddDays(2));
        scene.Run(0.3f, 0.05f);
        var warning = EngineObject.FindComponent<UserWarningPanel>(true)!;
        Assert.Equal(DatePickerManager.InvalidTitle, warning.warningHeaderText!.Text);
        Assert.False(days.dateIsGood);

        // A valid day after the refused one sets dateIsGood again, so a refusal does not block the
        // next choice.
        days.CallbackStartDatePicker(new DateTime(2024, 5, 1));
        Assert.True(days.dateIsGood);
        Assert.Equal(new DateTime(2024, 5, 1), days.MyDateTime);
    }
}
