/*
 * Exercises the search with canned replies, from the requests it sends to the rows, places and
 * trace lines it produces. Most tests call TwoDays to register day lists and traces, then Search,
 * which opens the panel if needed, types, clicks and steps until the search ends. Rows come from
 * matching typed addresses against each day's list, and their times and positions come from that
 * day's trace. Replies are keyed by exact URL, so a change in how a request is built also changes
 * which reply it gets.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.History;

/// <summary>The flight-history search against fixture replies: requests, day lists, rows, their fill, traces and the guards.</summary>
public sealed class FlightHistorySearchTests : IDisposable
{
    private static readonly DateTime May1 = HistoryScene.May1;
    private static readonly DateTime Apr30 = May1.AddDays(-1);

    private readonly HistoryScene h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Gives a1b2c3 a flight on both days and ab12cd one on May 1 only. ffff00 is listed without a
    /// trace, so a search should not type it. The range of two days ends on May 1 and starts on
    /// April 29, which is itself not searched.
    /// </summary>
    private void TwoDays()
    {
        h.DayList(May1, "a1b2c3", "ab12cd", "ffff00");
        h.DayList(Apr30, "a1b2c3");
        // The points lie at 07:00, 08:30 and 10:00, which gives a flight time of 3h 0 m.
        h.Trace(May1, "a1b2c3", HistoryScene.Csv(May1, (7 * 3600, 37.6, -97.3), (8 * 3600 + 1800, 38.0, -97.0), (10 * 3600, 38.5, -96.5)));
        // From 12:00 to 13:25, so 1h 25 m.
        h.Trace(May1, "ab12cd", HistoryScene.Csv(May1, (12 * 3600, 40.6, -73.8), (13 * 3600 + 1500, 41.0, -74.0)));
        h.Trace(Apr30, "a1b2c3", HistoryScene.Csv(Apr30, (9 * 3600, 36.0, -95.0), (9 * 3600 + 2700, 36.2, -95.2)));
        h.Range(May1, 2);
    }

    [Fact]
    public void The_day_and_trace_requests_carry_the_key_only_in_api_auth_and_the_trace_asks_for_the_whole_day()
    {
        h.Trace(May1, "a1b2c3", HistoryScene.Csv(May1, (100, 1, 2)));
        h.Run(h.History.LoadADSXbyDailyHexListForBackTrack(May1));
        // The blank after the address and the 15:00 start must both vanish: the expected URL holds
        // the bare address and time=000000.
        h.Run(h.History.LoadTracesForBackTrack("a1b2c3 ", May1.AddHours(15), 86400));

        var sent = h.Web.Requests.Where(r => r.Url.StartsWith(HistoryScene.Base, StringComparison.Ordinal)).ToList();
        Assert.Equal([HistoryScene.Base + "/list-traces/?date=2024-05-01",
            HistoryScene.Base + "/traces-hist-csv/?date=2024-05-01&time=000000&icao=a1b2c3&seconds=86400"], sent.Select(r => r.Url));
        Assert.All(sent, r =>
        {
            Assert.Equal(HistoryScene.Key, r.Header("api-auth"));
            Assert.DoesNotContain(HistoryScene.Key, r.Url);
        });
        Assert.DoesNotContain(h.Scene.LogEntries(), e => e.Text.Contains(HistoryScene.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_search_lists_one_row_per_address_per_day_newest_first_filled_from_the_days_trace()
    {
        TwoDays();
        h.Search("A1B2C3,ab12cd");

        var rows = h.Rows();
        // A row is named by address and day as MMddyy. Both May 1 rows come before the April 30
        // one.
        Assert.Equal(["a1b2c3_050124", "ab12cd_050124", "a1b2c3_043024"], rows.Select(r => r.Owner.Name));
        var first = rows[0];
        // The registry holds only ab12cd, so a1b2c3 shows the placeholder instead of a tail
        // number.
        Assert.Equal(("a1b2c3", "07:00", "10:00", "3h 0 m", "[ NA ]"),
            (first.icao, first.timeOn_Text!.Text, first.timeOff_Text!.Text, first.flightTime_Text!.Text, first.tailNumber!.Text));
        Assert.Equal("05/01/2024", first.date_Text!.Text);
        Assert.Equal(("N12345", "1h 25 m"), (rows[1].tailNumber!.Text, rows[1].flightTime_Text!.Text));
        Assert.Equal((37.6, -97.3, 38.5, -96.5), (first.startGeoLocation!.Value.latitude, first.startGeoLocation.Value.longitude,
            first.endGeoLocation!.Value.latitude, first.endGeoLocation.Value.longitude));
        // The reply puts the city 16093.5 metres to the north. That is 10 miles, and seen from the
        // city the point lies south, hence "10m S".
        Assert.Equal("10m S Springfield", first.StartLocation!.Text);
        Assert.Equal("10m S Springfield", first.EndLocation!.Text);
        Assert.Equal("3", h.History.countTextReadout!.Text);
        Assert.Equal(("Processing Complete", "Flight History Processing completed with 3 entries."),
            (h.Warning.warningHeaderText!.Text, h.Message));
        // Without the show-every-trace switch a search fills rows but draws no lines.
        Assert.Empty(SceneObject.FindAllWithTag(TraceManager.TraceTag));
    }

    [Fact]
    public void A_blank_after_the_comma_stays_part_of_the_address_and_matches_nothing()
    {
        TwoDays();
        h.Search("a1b2c3, ab12cd");
        // ab12cd is on the May 1 list, so its missing row can only come from the blank.
        Assert.Equal(["a1b2c3_050124", "a1b2c3_043024"], h.Rows().Select(r => r.Owner.Name));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_range_of_n_days_asks_for_the_end_day_and_the_days_before_it(int days, int lists)
    {
        TwoDays();
        // Replaces the range set by TwoDays. With 0 days, start and end fall together and no list
        // is requested.
        h.Range(May1, days);
        // An address on neither list keeps the rows empty, so only the day-list requests matter.
        h.Search("zzzzzz");
        var asked = h.Web.Requests.Where(r => r.Url.Contains("/list-traces/", StringComparison.Ordinal)).Select(r => r.Url).ToList();
        Assert.Equal(new[] { HistoryScene.DayListUrl(May1), HistoryScene.DayListUrl(Apr30) }.Take(lists), asked);
        Assert.Equal("Flight History Processing completed with 0 entries.", h.Message);
    }

    [Fact]
    public void The_default_range_searches_today_and_the_29_days_before_it()
    {
        // No range is picked here, so the dates the picker starts with decide: 30 lists, from
        // today backwards.
        var today = h.Scene.Clock.Now.Date;
        h.Search("zzzzzz");
        var asked = h.Web.Requests.Where(r => r.Url.Contains("/list-traces/", StringComparison.Ordinal)).Select(r => r.Url).ToList();
        Assert.Equal(Enumerable.Range(0, 30).Select(i => HistoryScene.DayListUrl(today.AddDays(-i))), asked);
    }

    [Fact]
    public void A_day_list_that_does_not_decode_is_not_cached_and_the_search_goes_on()
    {
        TwoDays();
        const string broken = "{\"traces\":[\"a1b2";
        // Takes the place of the good May 1 reply registered by TwoDays.
        h.Web.When(WebMethod.Get, HistoryScene.DayListUrl(May1)).Respond(broken);
        h.Run(h.History.LoadADSXbyDailyHexListForBackTrack(May1));
        Assert.StartsWith("[ DOWNLOADING ERROR for date: 2024-05-01 | Unterminated string.", h.Status);
        Assert.EndsWith(" ]", h.Status);
        Assert.Empty(h.Scene.Data.dailyHexList);

        h.Search("a1b2c3");
        // The bad day stays out of the cache and yields no row, while April 30 is still loaded and
        // matched.
        Assert.Equal([Apr30], h.Scene.Data.dailyHexList.Select(d => d.dateTime));
        Assert.Equal(["a1b2c3_043024"], h.Rows().Select(r => r.Owner.Name));
        Assert.Contains(h.Scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains("2024-05-01", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_search_while_one_runs_is_refused_with_a_note()
    {
        TwoDays();
        // The reply is held back for 20 frames, so the first search is still waiting when the
        // second start comes.
        h.Web.When(WebMethod.Get, HistoryScene.DayListUrl(May1)).Respond("{\"traces\":[\"a1b2c3\"]}").AfterFrames(20);
        h.History.hexCodeInput!.Text = "a1b2c3";
        h.History.StartFlightHistoryProcessing();
        h.Scene.Step(0.02f);
        h.History.StartFlightHistoryProcessing();
        Assert.Equal(FlightHistoryProcessing.SearchRunningText, h.Status);
        h.RunUntil(() => !h.History.searchInProcess);
        // Two days make two requests, so the refused start added none.
        Assert.Equal(2, h.Web.Requests.Count(r => r.Url.Contains("/list-traces/", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_search_of_the_same_day_fills_its_own_row_and_leaves_the_older_one_as_it_was()
    {
        TwoDays();
        h.Search("a1b2c3");
        // The new reply differs from the first, so each row's times tell which search filled it.
        h.Trace(May1, "a1b2c3", HistoryScene.Csv(May1, (6 * 3600, 37.0, -97.0), (6 * 3600 + 600, 37.1, -97.1)));
        h.Search("a1b2c3");

        var may1 = h.Rows().Where(r => r.Owner.Name == "a1b2c3_050124").ToList();
        Assert.Equal(2, may1.Count);
        // The older row comes first among rows of the same name, and it keeps its 07:00 to 10:00.
        Assert.Equal(("07:00", "10:00"), (may1[0].timeOn_Text!.Text, may1[0].timeOff_Text!.Text));
        Assert.Equal(("06:00", "06:10", "0h 10 m"), (may1[1].timeOn_Text!.Text, may1[1].timeOff_Text!.Text, may1[1].flightTime_Text!.Text));
    }

    /// <summary>
    /// The 63 characters include the line end that Csv appends, so one more "\n" reaches 64. The
    /// last case has a data line of six fields where Csv writes eight, and it too must leave the
    /// row unfilled.
    /// </summary>
    public static TheoryData<string, bool> ShortReplies => new()
    {
        // the header alone (63 characters) is no trace; 64 or more is converted
        { HistoryScene.Csv(May1), false },
        { HistoryScene.Csv(May1) + "\n", true },
        { HistoryScene.Csv(May1) + "1714546800,37.5,-97.1,12000,420,90\r\n", true },
    };

    [Theory]
    [MemberData(nameof(ShortReplies))]
    public void A_reply_of_the_header_alone_is_no_trace_and_a_reply_without_a_point_ends_quietly(string reply, bool converted)
    {
        // Guards the premise of the cases above: a longer or shorter header would move them off
        // the 63/64 boundary.
        Assert.Equal(63, HistoryScene.Csv(May1).Length);
        h.DayList(May1, "a1b2c3");
        h.Trace(May1, "a1b2c3", reply);
        h.Range(May1, 1);
        h.Search("a1b2c3");

        var row = Assert.Single(h.Rows());
        // The row exists because the day list names the address; only its times and raw trace stay
        // empty.
        Assert.Equal(("", ""), (row.timeOn_Text!.Text, row.rawTraceData));
        Assert.DoesNotContain("No Track Found", h.Status);
        // a row without its trace has none to show, and a jump goes nowhere
        row.FlipTheTrace();
        Assert.Equal((AcFlightHistoryEntry.TraceLoadFailedText, false), (h.Status, row.myTraceIsShowing));
        var before = h.Scene.Controller.cameraContainer!.Transform.Position;
        row.JumpToMyStartingPostiion();
        h.Scene.Step();
        Assert.Equal(before, h.Scene.Controller.cameraContainer.Transform.Position);
        // the back-track converts the same replies: only the longer ones reach its conversion
        h.Run(h.History.LoadTracesForBackTrack("a1b2c3", May1, 86400));
        // Either status proves that the conversion was reached, whether it failed or gave a track.
        // The header alone must leave neither.
        Assert.Equal(converted, h.Status.StartsWith("Track FAILED", StringComparison.Ordinal) || h.Status.StartsWith("Back Tracking a1b2c3:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_show_every_trace_switch_shows_each_new_row_and_flips_the_rows_there()
    {
        TwoDays();
        // The switch sits in the history panel, so the mode has to be open before it can be
        // clicked.
        h.EnterHistoryMode();
        PointerSimulator.Click(FlightHistoryPanelBuilder.AllTracesButtonName);
        h.Search("a1b2c3");
        var rows = h.Rows();
        Assert.All(rows, r => Assert.True(r.myTraceIsShowing));
        var lines = SceneObject.FindAllWithTag(TraceManager.TraceTag).Select(o => o.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
        // A line is named by address and the epoch second of its last point: April 30 09:45 is
        // 1714435200 + 35100 = 1714470300, and May 1 10:00 is 1714521600 + 36000 = 1714557600.
        Assert.Equal(["a1b2c3_1714470300", "a1b2c3_1714557600"], lines);

        // off only repaints; on again flips: one hidden by hand shows, the other hides
        PointerSimulator.Click(FlightHistoryPanelBuilder.AllTracesButtonName);
        Assert.True(rows.All(r => r.myTraceIsShowing));
        // rows[0] is the May 1 row, so only the April 30 line stays in the index.
        rows[0].FlipTheTrace();
        h.Scene.Step();
        // a hidden line leaves the trace index, so nothing extends it later
        Assert.Equal(["a1b2c3_1714470300"], EngineObject.FindComponent<TraceManager>()!.TracesOfIcao("a1b2c3").Select(l => l.Owner.Name));
        PointerSimulator.Click(FlightHistoryPanelBuilder.AllTracesButtonName);
        h.Scene.Step();
        Assert.Equal((true, false), (rows[0].myTraceIsShowing, rows[1].myTraceIsShowing));
        // Filtered by active state, so a hidden line that still exists in the scene does not
        // count.
        Assert.Equal(["a1b2c3_1714557600"], SceneObject.FindAllWithTag(TraceManager.TraceTag).Where(o => o.ActiveInHierarchy).Select(o => o.Name));
    }

    [Fact]
    public void A_rows_jumps_before_its_trace_showed_go_to_the_days_first_and_last_points()
    {
        TwoDays();
        h.Search("a1b2c3");
        var row = h.Rows()[0];
        // No trace was shown, so no scene position is stored and the jumps must work from the
        // day's first and last coordinates.
        Assert.Null(row.startingPosition);
        var controller = h.Scene.Controller;
        var rig = controller.cameraContainer!;

        row.JumpToMyStartingPostiion();
        h.Scene.Step();
        var start = controller.flatMap!.GeoToWorldPosition(new Vector2d(37.6, -97.3));
        // Only the ground position is compared; the height of the camera rig is left out.
        Assert.Equal((start.X, start.Z), (rig.Transform.Position.X, rig.Transform.Position.Z));
        row.JumpToMyEndingPostiion();
        h.Scene.Step();
        var end = controller.flatMap.GeoToWorldPosition(new Vector2d(38.5, -96.5));
        Assert.Equal((end.X, end.Z), (rig.Transform.Position.X, rig.Transform.Position.Z));
    }
}
