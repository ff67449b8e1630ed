/*
 * Tests the history date range as the user changes it: by default, by a typed day count and by the
 * calendars. The constructor steps a full main scene for a few frames, and the tests then drive
 * DatePickerManager directly or through simulated clicks. Results are checked on the dates and
 * their count, on the day count handed to FlightHistoryProcessing, and on the warning panel when a
 * change is refused. The clock is simulated, and two tests set it because the latest allowed day
 * depends on it.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.History;

/// <summary>The history date range: its default, the two calendars and their limits, and the typed day count.</summary>
public sealed class DatePickerManagerTests : IDisposable
{
    private readonly MainSceneHost scene = new();

    public DatePickerManagerTests()
    {
        for (int i = 0; i < 4; i++) scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private DatePickerManager Dates => EngineObject.FindComponent<DatePickerManager>(true)!;

    private FlightHistoryProcessing History => EngineObject.FindComponent<FlightHistoryProcessing>(true)!;

    private UserWarningPanel Warning => EngineObject.FindComponent<UserWarningPanel>(true)!;

    private static DateTime D(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_default_range_is_the_last_30_days_and_the_search_takes_its_count()
    {
        var today = scene.Clock.Now.Date;
        // The count is the difference between the two dates, not the number of calendar days
        // touched: 30 for today and the day 30 days before.
        Assert.Equal((today.AddDays(-30), today, 30.0), (Dates.fromDate, Dates.toDate, Dates.totalDays));
        Assert.Equal(("30", (short)30), (Dates.totalDaysInput!.Text, History.daysBackToSearch));
        Assert.Equal(today.ToString("d", System.Globalization.CultureInfo.CurrentCulture), Dates.endDateResultText!.Text);
    }

    /// <summary>
    /// Counting back 10 from 30 June gives 20 June. Counting 365 forward from 1 June passes the
    /// clock's day, so the end stops at 15 July and the count becomes 44. "abc" and 70000, which is
    /// beyond a short's 32767, both count as 0 and draw the ends together. -5 changes nothing, so
    /// the 29 days from 1 to 30 June remain, and the warning appears.
    /// </summary>
    public static TheoryData<bool, string, string, string, string, string, string, double, bool> Typed => new()
    {
        // forward, from, to, typed, now, from after, to after, count, message
        { false, "2025-06-01", "2025-06-30", "10", "2025-07-15", "2025-06-20", "2025-06-30", 10, false },
        { true, "2025-06-01", "2025-06-10", "365", "2025-07-15", "2025-06-01", "2025-07-15", 44, false },
        { true, "2025-06-01", "2025-06-10", "5", "2025-07-15", "2025-06-01", "2025-06-06", 5, false },
        { false, "2025-06-01", "2025-06-30", "abc", "2025-07-15", "2025-06-30", "2025-06-30", 0, false },
        { false, "2025-06-01", "2025-06-30", "70000", "2025-07-15", "2025-06-30", "2025-06-30", 0, false },
        { false, "2025-06-01", "2025-06-30", "-5", "2025-07-15", "2025-06-01", "2025-06-30", 29, true },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_typed_day_count_moves_one_end_and_a_negative_one_is_refused(bool forward, string from, string to, string typed,
        string now, string fromAfter, string toAfter, double count, bool message)
    {
        // Noon makes a time of day that slips into the limit visible, as the expected dates are
        // all at midnight.
        scene.Clock.Set(D(now).AddHours(12));
        Dates.fromDate = D(from);
        Dates.toDate = D(to);
        // The dates were set directly, so the count must be brought in line first; the refused row
        // expects it unchanged at 29.
        Dates.CalculateTotalDays();
        if (forward) Dates.SetDaysDirectionForward();
        else Dates.SetDaysDirectionBack();
        int raised = 0;
        // Added after the set-up, so only the typed input is counted: one event when taken, none
        // when refused.
        Dates.updateDatesEvent.AddListener(() => raised++);

        Dates.totalDaysInput!.Text = typed;
        Dates.UpdateDaysBackInput();
        scene.Run(0.2f);

        Assert.Equal((D(fromAfter), D(toAfter), count), (Dates.fromDate, Dates.toDate, Dates.totalDays));
        Assert.Equal(message ? 0 : 1, raised);
        Assert.Equal(message, Warning.waitingForResponse && Warning.warningHeaderText!.Text == DatePickerManager.InvalidTitle);
        if (!message) Assert.Equal((short)count, History.daysBackToSearch);
    }

    [Fact]
    public void A_pick_that_would_turn_the_range_round_is_refused_and_an_equal_day_is_taken()
    {
        Dates.CallbackStartDatePicker(Dates.toDate.AddDays(1));
        scene.Run(0.2f);
        Assert.Equal(DatePickerManager.InvalidTitle, Warning.warningHeaderText!.Text);
        Assert.Equal(30, Dates.totalDays);
        // Answers the first warning before the next pick is tried.
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        scene.Run(0.2f);

        Dates.CallbackEndDatePicker(Dates.fromDate.AddDays(-1));
        Assert.Equal(30, Dates.totalDays);
        // Start and end on the same day are a valid range with a count of 0.
        Dates.CallbackStartDatePicker(Dates.toDate);
        Assert.Equal((0.0, (short)0), (Dates.totalDays, History.daysBackToSearch));
    }

    [Fact]
    public void The_calendars_offer_the_days_from_march_2020_to_todays_utc_date()
    {
        // half past midnight UTC is still the day before five hours west
        scene.Clock.Set(new DateTime(2026, 3, 14, 0, 30, 0, DateTimeKind.Utc));
        // Local time is now 19:30 on 13 March, so a limit taken from the local date would be a day
        // short of the expected 14 March.
        scene.Clock.LocalOffset = TimeSpan.FromHours(-5);
        History.Owner.SetActive(true);
        var ui = scene.Controller.uIController!;
        ui.FlightHistoryPanel!.SetActive(true);
        scene.Step();
        PointerSimulator.Click(FlightHistoryPanelBuilder.StartDateButtonName);
        scene.Step();
        var calendar = Dates.calendarDatePicker!;
        Assert.True(calendar.IsOpen);
        Assert.Equal((new DateTime(2020, 3, 1), new DateTime(2026, 3, 14)), (calendar.earliestDay, calendar.latestDay));
        Assert.False(calendar.IsChoosable(new DateTime(2020, 2, 29)));

        // The pattern also passes over cells without a day. Days of the month before that fill
        // leading cells are late ones, so the first 2 belongs to the month shown.
        int cell = Enumerable.Range(0, CalendarPicker.CellCount).First(c => calendar.DayOfCell(c) is { Day: 2 });
        PointerSimulator.Click(FlightHistoryPanelBuilder.CalendarName + "Day" + cell);
        scene.Step();
        Assert.Equal(calendar.shownMonth.AddDays(1).Date, Dates.fromDate);
        Assert.False(calendar.IsOpen);
    }
}
