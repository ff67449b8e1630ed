/*
 * Exercises ADSBxOperationsProcessing in a scene whose web replies are scripted. Some tests call
 * single steps directly, others click through the panel as a user does and answer the questions.
 * Typed addresses become page 1 entries of a queue, replies add the further pages and fill the
 * list of operations, and that list feeds the counts, the rows and the export. Open gives the
 * scene and the component together; a test that calls it owns the scene and disposes it through
 * its "using var _ = h" line.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.History.ADSBxOpsHex;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>The operations report: its page queue, the user check, the blocks of rows, the counts, the flight links and the CSV table.</summary>
public sealed class OperationsProcessingTests
{
    private const string Agg = "http://agg.test/aggregator";

    /// <summary>The United States' short date and time and group separator (the test host runs without culture data).</summary>
    private static CultureInfo EnUs
    {
        get
        {
            // The invariant culture is read-only but its clone can be changed, and setting the
            // patterns by hand needs no culture data. With them 10:20 on 1 May 2024 prints as
            // "5/1/2024 10:20 AM", and 1234 can be grouped as "1,234".
            var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            c.DateTimeFormat.ShortDatePattern = "M/d/yyyy";
            c.DateTimeFormat.ShortTimePattern = "h:mm tt";
            c.NumberFormat.NumberGroupSeparator = ",";
            return c;
        }
    }

    /// <summary>
    /// Builds a reply whose items are all alike. When pages is null the totalPages member is left
    /// out altogether instead of being written as null, which is the case of a server that does not
    /// tell its page count.
    /// </summary>
    private static string PageJson(string icao, int page, int? pages, int items = 1, string operation = "takeoff")
    {
        var list = string.Join(",", Enumerable.Range(0, items).Select(_ => "{\"icao\":\"" + icao + "\",\"operation\":\"" + operation + "\"}"));
        return "{\"items\":[" + list + "],\"pageNumber\":" + page + (pages is { } p ? ",\"totalPages\":" + p : "") + "}";
    }

    /// <summary>
    /// The scene comes first, because the component is looked up in it. The argument true lets the
    /// search find it while the operations panel is still closed.
    /// </summary>
    private static (HistoryScene Scene, ADSBxOperationsProcessing Ops) Open()
    {
        var h = new HistoryScene();
        var ops = EngineObject.FindComponent<ADSBxOperationsProcessing>(true)!;
        ops.aggregatorApiBaseAddress = Agg;
        return (h, ops);
    }

    private static List<(string Icao, int Page)> Queue(ADSBxOperationsProcessing ops) => ops.hexListQueueList.Select(q => (q.icao, q.pageNumber)).ToList();

    [Fact]
    public void Pages_are_queued_once_by_the_trimmed_case_blind_address()
    {
        var (h, ops) = Open();
        using var _ = h;
        ops.QueueTypedAddresses("a1b2c3,,c4d5e6");
        // The empty text between the two commas is queued like an address. It is not dropped here;
        // the user check further down shows it ending as an error of the run.
        Assert.Equal([("a1b2c3", 1), ("", 1), ("c4d5e6", 1)], Queue(ops));

        ops.hexListQueueList.Clear();
        ops.QueueTypedAddresses("a1b2c3");
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 1, 3));
        // The reply for page 1 of 3 adds pages 2 and 3 behind the entry already there. Reading a
        // reply does not take its own page off the queue, so the test removes that entry by hand
        // below.
        Assert.Equal([("a1b2c3", 1), ("a1b2c3", 2), ("a1b2c3", 3)], Queue(ops));
        ops.hexListQueueList.RemoveAt(0);
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 2, 3));
        // Page 3 is already queued when the reply for page 2 names three pages again, so nothing
        // is added.
        Assert.Equal([("a1b2c3", 2), ("a1b2c3", 3)], Queue(ops));

        ops.hexListQueueList.Clear();
        ops.QueueTypedAddresses("A1B2C3 ,a1b2c3");
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 1, 2));
        // Once trimmed and compared without case, the second text is the same address and is not
        // queued. The first entry keeps its typed form, blank included, while page 2 is queued in
        // the plain lower-case form.
        Assert.Equal([("A1B2C3 ", 1), ("a1b2c3", 2)], Queue(ops));

        // A single page and an unknown page count both add nothing to the queue.
        foreach (int? pages in new int?[] { 1, null })
        {
            ops.hexListQueueList.Clear();
            ops.QueueTypedAddresses("c4d5e6");
            ops.ProcessOpsHexReturn(PageJson("c4d5e6", 1, pages));
            Assert.Single(ops.hexListQueueList);
        }
    }

    [Fact]
    public void Other_operations_enter_the_list_but_neither_count()
    {
        var (h, ops) = Open();
        using var _ = h;
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 1, 1, 2, "takeoff"));
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 1, 1, 1, "landing"));
        ops.ProcessOpsHexReturn(PageJson("a1b2c3", 1, 1, 1, "touch-and-go"));
        // Two takeoffs, one landing and one touch-and-go make four entries, but the counts come to
        // 2 and 1. The two counts may thus add up to less than the length of the list.
        Assert.Equal((4, 2, 1), (ops.adsbxOpsHexList.Count, ops.takeOffOpsCount, ops.landingOpsCount));
    }

    /// <summary>Opens the panel as a user does: "Modes", "Flight operations", PROCEED.</summary>
    private static void EnterOpsMode(HistoryScene h)
    {
        // Clicks find their target by name, so each run of the scene in between gives the next
        // button time to appear.
        Vantorel.Tests.SceneSetup.SubPanels.Open(ControlPanelTabsBuilder.ModesTabName);
        h.Scene.Run(0.5f);
        PointerSimulator.Click(FlightOpsPanelBuilder.EntryName);
        h.Scene.Run(0.5f, 0.05f);
        // Checked before the click, so that PROCEED answers the question of this mode and not some
        // other one.
        Assert.Equal(Vantorel.UI.UIController.OpsBurnTitle, h.Warning.warningHeaderText!.Text);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(2f, 0.05f);
        // no airports package here: its download is declined
        if (h.Warning.waitingForResponse && h.Warning.warningHeaderText!.Text == SaveSerial.DownloadRequiredTitle)
            PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.5f, 0.05f);
    }

    /// <summary>
    /// Starts a run and steps to the first question that is not about a download; download
    /// questions are declined on the way. That question is left open, so the caller must answer it
    /// before the run can go on.
    /// </summary>
    private static void Run(HistoryScene h, ADSBxOperationsProcessing ops, string typed)
    {
        ops.hexListInput!.Text = typed;
        ops.InitiateOperationsProcessing();
        h.RunUntil(() => h.Warning.waitingForResponse);
        while (h.Warning.warningHeaderText!.Text == SaveSerial.DownloadRequiredTitle)
        {
            PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
            // Lets the answered question close, so that the wait below does not take it for a new
            // one.
            h.Scene.Step();
            h.RunUntil(() => h.Warning.waitingForResponse);
        }
    }

    [Fact]
    public void The_user_check_asks_twice_with_errors_once_without_and_tells_when_nothing_came()
    {
        var (h, ops) = Open();
        using var _ = h;
        // Of the addresses typed below, a1b2c3 brings three operations and the empty one, whose
        // path ends right at the "?", gets a 404. No rule is set for c4d5e6, so its request fails
        // as well. The reply for "bad" arrives but holds an integer that does not parse.
        h.Web.WhenPrefix(WebMethod.Get, Agg + ADSBxOperationsProcessing.OperationsPath + "a1b2c3?").Respond(PageJson("a1b2c3", 1, 1, 3));
        h.Web.WhenPrefix(WebMethod.Get, Agg + ADSBxOperationsProcessing.OperationsPath + "?").RespondStatus(404);
        h.Web.WhenPrefix(WebMethod.Get, Agg + ADSBxOperationsProcessing.OperationsPath + "bad?").Respond("{\"items\":[],\"totalItems\":\"12a4\"}");

        EnterOpsMode(h);
        Assert.True(h.Scene.Controller.uIController!.FlightOpsPanel!.ActiveSelf);
        Run(h, ops, "a1b2c3,,c4d5e6");
        // Two of the three addresses failed, yet there are results, so the errors are put to the
        // user first. Going on leads to a second question, about the first block of rows.
        Assert.Equal(ADSBxOperationsProcessing.ErrorsAndResultsText(2), h.Warning.warningDetailText!.Text);
        // a start while the run waits for its answer is refused
        ops.InitiateOperationsProcessing();
        Assert.Equal(ADSBxOperationsProcessing.AlreadyRunningText, h.Status);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.RunUntil(() => h.Warning.warningDetailText!.Text == ADSBxOperationsProcessing.FirstBlockText(100, 3));
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.3f, 0.05f);
        // cancelled: the results wait for "Load Next >>"
        Assert.Empty(ops.Rows());
        PointerSimulator.Click(FlightOpsPanelBuilder.NextButtonName);
        h.Scene.Step();
        // Three results fit into one block of 100, so a single press shows them all.
        Assert.Equal(3, ops.Rows().Count);

        // this run's errors alone: the two of the first run are not counted again
        Run(h, ops, "a1b2c3");
        // The list was not reset between the runs, so the three new operations join the three
        // already there: 6.
        Assert.Equal(ADSBxOperationsProcessing.ResultsText(6), h.Warning.warningDetailText!.Text);
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.3f, 0.05f);

        ops.ResetOpsListingPanel();
        Run(h, ops, "bad,");
        // The typed "bad," gives two addresses, "bad" and the empty one, and both fail. A reply
        // that arrives but cannot be read counts as an error just as a 404 does. The reset before
        // this run emptied the list, hence no result at all.
        Assert.Equal("The flight operations process returned no result.\nProcessing resulted in 2 errors. ", h.Warning.warningDetailText!.Text);
        Assert.Equal(ADSBxOperationsProcessing.NoResultsTitle, h.Warning.warningHeaderText!.Text);
    }

    [Fact]
    public void Rows_come_a_hundred_at_a_time_and_a_reset_clears_them()
    {
        var (h, ops) = Open();
        using var _ = h;
        for (int i = 0; i < 250; i++)
            ops.adsbxOpsHexList.Add(new Item { Icao = "a1b2c3", Airport = "ZZZZ", Operation = "landing", Time = new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.FromHours(-4)) });
        var shown = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            ops.ShowNextOpsDisplayChunk();
            h.Scene.Step();
            shown.Add(ops.Rows().Count);
        }
        // With 250 operations the third press has 50 left to show, and the fourth finds nothing
        // more and changes nothing.
        Assert.Equal([100, 200, 250, 250], shown);
        Assert.Equal("250", ops.displayCountTotal!.Text);
        var row = ops.Rows()[0];
        // Format "g" prints the clock time of the value's own offset, so the row shows 10:20 and
        // not a time converted to the machine's zone.
        Assert.Equal(new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.FromHours(-4)).ToString("g", CultureInfo.CurrentCulture), row.date_Text!.Text);

        ops.ResetOpsListingPanel();
        h.Scene.Step();
        Assert.Empty(ops.Rows());
        // The reset puts a text of its own into the total. The next UpdateOpsCount replaces it,
        // and for an empty list writes an empty text.
        Assert.Equal(ADSBxOperationsProcessing.CountsAfterReset, ops.opsTotalCountText!.Text);
        ops.UpdateOpsCount();
        Assert.Equal("", ops.opsTotalCountText.Text);
    }

    /// <summary>
    /// Zero gives an empty text instead of "0", so a panel without operations shows no number. The
    /// culture is passed in, which keeps the expected separator independent of the machine.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(7, "7")]
    [InlineData(1234, "1,234")]
    public void Counts_are_grouped_by_language_and_zero_is_empty(int count, string expected) =>
        Assert.Equal(expected, ADSBxOperationsProcessing.CountText(count, EnUs));

    /// <summary>
    /// In the first link the number follows "timestamp=", and 1714560000 is 10:40:00 UTC on 1 May
    /// 2024. No digits behind that sign, no such part or an empty link all give null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("https://x.invalid/?icao=a1b2c3&showTrace=2024-05-01&timestamp=1714560000", 1714560000L)]
    [InlineData("https://x.invalid/?icao=a1b2c3&showTrace=2024-05-01&timestamp=", null)]
    [InlineData("https://x.invalid/?icao=a1b2c3&showTrace=2024-05-01", null)]
    [InlineData("https://x.invalid/?icao=a1b2c3", null)]
    [InlineData("", null)]
    public void A_flight_link_gives_the_time_after_its_second_equals_sign(string link, long? expected) =>
        Assert.Equal(expected, ADSBxOperationsProcessing.TraceTimeOfFlightLink(link));

    [Fact]
    public void A_flight_link_loads_the_whole_utc_day_of_its_time()
    {
        var (h, ops) = Open();
        using var _ = h;
        var rule = h.Trace(HistoryScene.May1, "a1b2c3", HistoryScene.Csv(HistoryScene.May1, (36000, 37.1, -95.6), (36060, 37.2, -95.5)));
        // The address carries a trailing blank, yet the request must match the rule for the plain
        // one. The second link has no time and must send nothing.
        ops.GetTraceFromFlightLink("https://x.invalid/?icao=a1b2c3&showTrace=2024-05-01&timestamp=1714560000", "a1b2c3 ");
        ops.GetTraceFromFlightLink("https://x.invalid/?icao=a1b2c3&showTrace=2024-05-01&timestamp=", "a1b2c3");
        h.RunUntil(() => rule.Hits == 1 && h.Web.PendingCount == 0);
        // Runs on for a moment after the reply, so that a request too many would have time to show
        // up in the checks below.
        h.Scene.Run(0.2f, 0.05f);
        Assert.Equal(1, rule.Hits);
        Assert.Single(h.Web.Requests, r => r.ToString()!.Contains("traces-hist-csv", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_trace_on_sends_at_most_four_requests_at_a_time_and_loads_them_all()
    {
        var (h, ops) = Open();
        using var _ = h;
        var days = Enumerable.Range(0, 10).Select(d => HistoryScene.May1.AddDays(d)).ToList();
        // Each reply is held back for three frames so that requests overlap; with instant replies
        // the limit might never be reached.
        var rules = days.Select(d => h.Trace(d, "a1b2c3", HistoryScene.Csv(d, (36000, 37.1, -95.6), (36060, 37.2, -95.5))).AfterFrames(3)).ToList();
        foreach (var d in days)
        {
            // Seconds since 1970 for 10:00 UTC of that day, the form in which a flight link
            // carries its time.
            long at = (long)(d.AddHours(10) - DateTime.UnixEpoch).TotalSeconds;
            ops.adsbxOpsHexList.Add(new Item { Icao = "a1b2c3", Airport = "ZZZZ", FlightLink = new Uri("https://x.invalid/?icao=a1b2c3&showTrace=" + HistoryScene.DayText(d) + "&timestamp=" + at) });
        }
        ops.ShowAllTracesButtonFlip();
        Assert.True(ops.showAllOpsTracesBool);
        // With the switch on, showing the block starts the traces of its ten rows together, more
        // than the limit lets through at once.
        ops.ShowNextOpsDisplayChunk();
        int most = 0;
        h.RunUntil(() =>
        {
            // The condition runs once for each step, which makes it the place to sample how many
            // requests are open.
            most = Math.Max(most, h.Web.PendingCount);
            return rules.All(r => r.Hits == 1) && h.Web.PendingCount == 0;
        });
        // An equality and not an upper bound: the ten loads must fill the places allowed and must
        // not go beyond them.
        Assert.Equal(ADSBxOperationsProcessing.MostTraceLoads, most);
        Assert.All(ops.Rows(), r => Assert.True(r.myTraceIsShowing));
    }

    [Fact]
    public void Trace_loads_stopped_midway_leave_room_for_the_next()
    {
        var (h, ops) = Open();
        using var _ = h;
        string Link(DateTime d) => "https://x.invalid/?icao=a1b2c3&showTrace=" + HistoryScene.DayText(d) + "&timestamp=" + (long)(d.AddHours(10) - DateTime.UnixEpoch).TotalSeconds;
        var stuck = Enumerable.Range(0, 4).Select(d => HistoryScene.May1.AddDays(d)).ToList();
        foreach (var d in stuck)
        {
            // A reply due after 100,000 frames does not come within this test, so the four loads
            // hold every place.
            h.Trace(d, "a1b2c3", HistoryScene.Csv(d, (36000, 37.1, -95.6), (36060, 37.2, -95.5))).AfterFrames(100_000);
            ops.GetTraceFromFlightLink(Link(d), "a1b2c3");
        }
        h.Scene.Step();
        Assert.Equal(4, h.Web.PendingCount);
        // the stop-all of the control panel
        ops.StopAllRoutines();
        // A stopped load must give its place back. If the four kept theirs, this fifth load would
        // wait for good and its rule would not be hit.
        DateTime next = HistoryScene.May1.AddDays(9);
        var rule = h.Trace(next, "a1b2c3", HistoryScene.Csv(next, (36000, 37.1, -95.6), (36060, 37.2, -95.5)));
        ops.GetTraceFromFlightLink(Link(next), "a1b2c3");
        h.RunUntil(() => rule.Hits == 1);
    }

    [Fact]
    public void The_airport_mode_switch_asks_nothing_and_leaves_the_rows()
    {
        var (h, ops) = Open();
        using var _ = h;
        EnterOpsMode(h);
        ops.adsbxOpsHexList.Add(new Item { Icao = "a1b2c3", Airport = "KTUL" });
        ops.ShowNextOpsDisplayChunk();
        h.Scene.Step();
        // Forgets the requests made so far, so that the check below sees those of the two switches
        // alone.
        h.Web.ClearRequests();
        PointerSimulator.Click(FlightOpsPanelBuilder.AirportModeName);
        h.Scene.Run(0.3f, 0.05f);
        PointerSimulator.Click(FlightOpsPanelBuilder.AircraftModeName);
        h.Scene.Run(0.3f, 0.05f);
        Assert.DoesNotContain(h.Web.Requests, r => r.ToString()!.Contains("/operations/", StringComparison.Ordinal));
        Assert.Single(ops.Rows());
        Assert.Empty(ops.adsbxOpsAirportsList);
    }

    [Fact]
    public void An_unwritable_csv_file_gets_a_warning_naming_it_and_the_list_stays()
    {
        var (h, ops) = Open();
        using var _ = h;
        ops.adsbxOpsHexList.Add(new Item { Icao = "a1b2c3" });
        // The folder in the middle of this path does not exist, so writing the file must fail. The
        // scripted dialog hands the path over as if the user had picked it.
        string path = Path.Combine(Path.GetTempPath(), "vantorel-missing-" + Guid.NewGuid().ToString("N"), "ops.csv");
        ((ScriptedFileDialogs)h.Scene.Host.Platform.FileDialogs).Enqueue(path);
        ops.ExportFlightOpsReportDetail();
        h.RunUntil(() => h.Warning.waitingForResponse);
        Assert.Equal(SaveSerial.CsvNotWrittenTitle, h.Warning.warningHeaderText!.Text);
        Assert.Contains(path, h.Warning.warningDetailText!.Text, StringComparison.Ordinal);
        // A failed export leaves the operations in place, so the user can try again with another
        // file.
        Assert.Single(ops.adsbxOpsHexList);
    }

    [Fact]
    public void Cancel_leaves_the_mode_off_and_leaving_gives_the_load_button_back_with_the_panel_kept()
    {
        var (h, ops) = Open();
        using var _ = h;
        var ui = h.Scene.Controller.uIController!;
        var settings = h.Scene.Data.playerSettings!;
        // Kept from before the mode is touched, to prove that a cancel gives the button its old
        // colour back.
        var face = ui.flightOpsAuxButton!.Color;
        Vantorel.Tests.SceneSetup.SubPanels.Open(ControlPanelTabsBuilder.ModesTabName);
        h.Scene.Run(0.5f);
        PointerSimulator.Click(FlightOpsPanelBuilder.EntryName);
        h.Scene.Run(0.5f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.5f, 0.05f);
        Assert.False(settings.flightOpsPanelShowingBool);
        Assert.False(ui.FlightOpsPanel!.ActiveSelf);
        Assert.Equal(face, ui.flightOpsAuxButton.Color);

        // The mode is now entered out of the history mode, which must switch off and close its
        // panel.
        h.EnterHistoryMode();
        Assert.True(settings.flightHistoryPanelShowingBool);
        EnterOpsMode(h);
        Assert.False(settings.flightHistoryPanelShowingBool);
        Assert.False(ui.FlightHistoryPanel!.ActiveSelf);
        Assert.True(settings.flightOpsPanelShowingBool);
        Assert.False(ui.mainLoadAircraftButton!.Interactable);

        PointerSimulator.Click(FlightOpsPanelBuilder.CloseButtonName);
        h.Scene.Run(0.3f, 0.05f);
        Assert.False(settings.flightOpsPanelShowingBool);
        Assert.False(settings.timeTravelModelActiveBool);
        Assert.True(ui.mainLoadAircraftButton.Interactable);
        // Closing ends the mode and frees the load button, but the panel object itself stays
        // active. Whoever needs to know whether the mode is on must ask flightOpsPanelShowingBool,
        // not the panel.
        Assert.True(ui.FlightOpsPanel.ActiveSelf);
    }

    /// <summary>
    /// A null field is written as nothing, but an empty text as two quotes. A blank, a comma or a
    /// quote inside a field puts the field in quotes, and inner quotes are doubled: N1"A becomes
    /// "N1""A". The airport's Name has no column, the time keeps its own offset's clock, and no
    /// newline follows the last row.
    /// </summary>
    public static TheoryData<Item[], string> Tables => new()
    {
        { [], "Registration,\"Icao Hex Code\",Type,Callsign,Airport,Operation,DateTime" },
        { [new Item { Icao = "a1b2c3", Flight = "UAL123 ", Airport = "KTUL", Name = "TULSA INTL", Operation = "takeoff" }],
            "Registration,\"Icao Hex Code\",Type,Callsign,Airport,Operation,DateTime\n,a1b2c3,,\"UAL123 \",KTUL,takeoff," },
        { [new Item { Registration = "", Icao = "a1b2c3", AcType = "B738", Time = new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.FromHours(-4)) }],
            "Registration,\"Icao Hex Code\",Type,Callsign,Airport,Operation,DateTime\n\"\",a1b2c3,B738,,,,\"5/1/2024 10:20 AM\"" },
        { [new Item { Registration = "N1\"A", Icao = "x,y" }, new Item { Registration = "N2" }],
            "Registration,\"Icao Hex Code\",Type,Callsign,Airport,Operation,DateTime\n\"N1\"\"A\",\"x,y\",,,,,\nN2,,,,,," },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_operations_table_follows_the_field_rules(Item[] items, string expected) =>
        Assert.Equal(expected, OperationsCsv.Table(items, EnUs));
}
