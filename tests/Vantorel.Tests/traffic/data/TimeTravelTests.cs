/*
 * Drives the time-travel player, its calendar and the time-zone look-up inside a full scene, over
 * real sockets to a local server. A nested Rig builds the scene, finds the player, waits for the
 * first look-up and records the address and moment of each completed traffic cycle. Tests set a
 * picked moment, trigger a step, a replay or a stop, and let Rig.RunUntil advance the scene until
 * the wanted state appears. A SilentServer holds a request open for the test that stops a replay
 * midway. The transport sits in the static WebTransports.Current, so the constructor sets it
 * before a Rig exists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// Time travel in the main scene with its panel: the player's steps, the calendar, the home time offset from the
/// stand-in time-zone service, and replays through real refresh cycles against the stand-in historical API.
/// </summary>
public sealed class TimeTravelTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    /// <summary>
    /// A recognisable value, so that a test can search the status line for it.
    /// </summary>
    private const string TimeZoneKey = "tz-key-41c7";

    /// <summary>A moment shortly before the stand-in's pinned now, on a multiple of 5 seconds.</summary>
    private static readonly DateTime Replayed = new(2025, 6, 1, 11, 50, 0, DateTimeKind.Utc);

    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public TimeTravelTests(AggregatorStandInFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>The traffic scene of the stand-in with the time-travel player and its panel added, as the main scene holds them.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TrafficLoadScene T;
        public readonly TimeTravelMode Player;
        /// <summary>
        /// One entry for each completed processing cycle, in order: the address last requested and
        /// the moment it was loaded for.
        /// </summary>
        public readonly List<(string Url, DateTime Loaded)> GoodEnds = new();

        public Rig(string baseUrl)
        {
            T = new TrafficLoadScene(baseUrl);
            T.Controller.debugMode = false;
            // the main scene holds the player and its panel
            Player = EngineObject.FindComponent<TimeTravelMode>(includeInactive: true)!;
            var zone = EngineObject.FindComponent<GoogleTimeZoneApi>()!;
            // Address and key are set before the look-up below; without them it could not reach
            // the local server.
            zone.timeZoneApiBaseAddress = baseUrl + "/timezone";
            zone.googleTimeZoneApiKey = TimeZoneKey;
            // One step lets the components start, so the look-up of the player's own start is over
            // with before the one that counts.
            T.Scene.Step();
            // the player asked for the home offset when it started, before the look-up had a key: again now
            Player.GetHomeTimeOffset();
            // Waiting here keeps the first look-up from finishing in the middle of a test and
            // overwriting its offset or status line.
            RunUntil(() => T.StatusLine == "TIME ZONE LOOKUP COMPLETE");
            // Subscribed last, so cycles during the set-up are not counted.
            T.Controller.trafficProcessingCompleteEvent.AddListener(() => GoodEnds.Add((T.Loader.url, T.Controller.lastLoadedDateTime)));
        }

        public DatePickerControl Picker => Player.datePickerControl!;

        public VantorelUserSettings Settings => T.Scene.Settings;

        /// <summary>
        /// Advances the scene until the condition holds. Scene time moves 0.02 s a step, while the
        /// limit of 20 s is real time, because the replies come over real sockets. A condition that
        /// never comes true fails the test instead of hanging it.
        /// </summary>
        public void RunUntil(Func<bool> done)
        {
            var guard = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "time travel did not get there");
                T.Scene.Step(0.02f);
                // A short real pause lets the socket work on other threads get on; without it the
                // loop would spin through scene time faster than replies can arrive.
                if (!done()) Thread.Sleep(1);
            }
        }

        /// <summary>The replay of the historical API around home, stepping by <paramref name="step"/> units.</summary>
        public void ReplayFrom(DateTime picked, int step)
        {
            // The historical request is made for the area around home, so the military source has
            // to be off.
            Settings.milFlag = false;
            Settings.timeTravelModelActiveBool = true;
            Player.timeTravelStepSlider!.Value = step;
            // A short wait between steps keeps several replay cycles well within the limit of
            // RunUntil.
            Player.waitForSecondsFloat = 0.1f;
            Player.SetTimeTravelDate(picked);
            // After a bad reply the player moves only 5 s instead of a full step, so the replay
            // has to start from a good one.
            T.Controller.isGoodReturn = true;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// One unit is 5 s, so 12 units move the time by 60 s. After a bad reply the move is a single
    /// unit, 10:00:00 to 10:00:05. Forward steps stop near the present: from 14:59:50 with now at
    /// 14:59:58 the result is 15:00:00, not 15:00:50. Backward there is no such stop, and 18 units
    /// take 00:00:30 over the year's end to 23:59:00. The readout shows whole minutes, so 90 s
    /// reads 1 m.
    /// </summary>
    [Theory]
    // step units, last reply good, direction, picked time, seconds from the picked time to now, picked time after, readout
    [InlineData(12, true, "fwd", "2026-03-14 10:00:00", 3600, "2026-03-14 10:01:00", "1 m")]
    [InlineData(12, false, "fwd", "2026-03-14 10:00:00", 3600, "2026-03-14 10:00:05", "1 m")]
    [InlineData(12, true, "fwd", "2026-03-14 14:59:50", 8, "2026-03-14 15:00:00", "1 m")]
    [InlineData(1, true, "rev", "2026-03-14 00:00:00", 3600, "2026-03-13 23:59:55", "5 s")]
    [InlineData(18, true, "rev", "2026-01-01 00:00:30", 3600, "2025-12-31 23:59:00", "1 m")]
    [InlineData(11, true, "fwd", "2026-03-14 10:00:00", 3600, "2026-03-14 10:00:55", "55 s")]
    [InlineData(24, true, "rev", "2026-03-14 10:00:00", 3600, "2026-03-14 09:58:00", "2 m")]
    public void A_player_step_moves_the_picked_time_by_the_step_within_its_limits(
        int step, bool good, string direction, string picked, int secondsToNow, string after, string readout)
    {
        using var rig = new Rig(server.Server.BaseUrl);
        var start = Moment(picked);
        // The clock is set before the step, because the forward limit is taken from it.
        rig.T.Scene.Clock.Set(start.AddSeconds(secondsToNow));
        rig.Player.timeTravelStepSlider!.Value = step;
        rig.Player.SetTimeTravelDate(start);
        rig.T.Controller.isGoodReturn = good;

        rig.Player.StepTime(direction);

        Assert.Equal(Moment(after), rig.Picker.DateGlobal);
        // The picker holds the moment twice, and both copies have to move together.
        Assert.Equal(rig.Picker.DateGlobal, rig.Picker.current);
        Assert.Equal(readout, rig.Player.timeTravelStepReadoutText!.Text);
    }

    [Fact]
    public void Picking_a_day_in_the_calendar_keeps_the_time_of_day_and_only_days_up_to_today_can_be_picked()
    {
        using var rig = new Rig(server.Server.BaseUrl);
        rig.Player.SetTimeTravelDate(new DateTime(2026, 3, 10, 13, 47, 25, DateTimeKind.Utc));
        // Playing is started only so that opening the calendar has something to stop.
        rig.Player.StartPlayForward();
        // as after sign-in, so the calendar's buttons take presses
        rig.T.Controller.uiCanvas!.SetActive(true);

        rig.Player.ShowStarttDatePicker();
        var calendar = rig.Player.calendarPicker!;
        Assert.False(rig.Player.isPlaying);
        Assert.True(calendar.IsOpen);
        Assert.Equal("March 2026", calendar.monthText!.Text);
        // 1 March 2026 is a Sunday, so 14 March (today on the scene's clock) ends the second row
        Assert.True(calendar.dayButtons[13].Interactable);
        Assert.False(calendar.dayButtons[14].Interactable);
        Assert.False(calendar.nextMonthButton!.Interactable);
        // Index 14 is 15 March, which lies after today. The press must do nothing, so the calendar
        // stays open and the date is unchanged.
        calendar.dayButtons[14].Press();
        Assert.True(calendar.IsOpen);

        calendar.dayButtons[1].Press(); // 2 March
        // Only the date part changes: 10 March 13:47:25 becomes 2 March 13:47:25.
        Assert.Equal(new DateTime(2026, 3, 2, 13, 47, 25, DateTimeKind.Utc), rig.Picker.DateGlobal);
        Assert.False(calendar.IsOpen);
        // Closing has to switch off the calendar's object too, not just its open flag.
        Assert.False(calendar.Owner.ActiveSelf);
    }

    [Fact]
    public void The_calendar_goes_back_no_further_than_the_first_of_March_2020()
    {
        using var rig = new Rig(server.Server.BaseUrl);
        rig.Player.ShowStarttDatePicker();
        var calendar = rig.Player.calendarPicker!;
        // A hundred steps are more than the 72 months from March 2026 back to March 2020, so the
        // surplus ones must be ignored at the lower limit.
        for (int i = 0; i < 100; i++) calendar.PreviousMonth();

        Assert.Equal("March 2020", calendar.monthText!.Text);
        Assert.False(calendar.previousMonthButton!.Interactable);
        // 1 March 2020 is a Sunday: the first cell
        Assert.Equal(new DateTime(2020, 3, 1), calendar.DayOfCell(0));
        Assert.True(calendar.dayButtons[0].Interactable);
    }

    [Theory]
    [InlineData("2025-07-04 16:00:00", -14400)]
    [InlineData("2025-01-04 16:00:00", -18000)]
    public void The_home_offset_comes_from_the_time_zone_service_for_home_at_the_picked_time(string picked, long offset)
    {
        using var rig = new Rig(server.Server.BaseUrl);
        // Home is set before the date, because setting the date starts the look-up with the home
        // position of that moment.
        rig.Settings.playerLat = 40.64;
        rig.Settings.playerLon = -73.78;
        var at = Moment(picked);

        rig.Player.SetTimeTravelDate(at);
        rig.RunUntil(() => rig.T.StatusLine == "TIME ZONE LOOKUP COMPLETE");

        // raw -5 h, with summer time +1 h
        Assert.Equal(offset, rig.T.Controller.utcOffset);
        // For July, 16:00 UTC less 14400 s is 12:00, so the text reads Fri 07.04.25 12:00:00 PM.
        Assert.Equal(at.AddSeconds(offset).ToString("ddd MM.dd.yy hh:mm:ss tt", CultureInfo.InvariantCulture), rig.Picker.homeDateText!.Text);
        // The service has to be asked for the picked moment and not for now, since summer time
        // depends on the date. 4 July 2025 16:00 UTC is 1751644800.
        long unix = (long)(at - DateTime.UnixEpoch).TotalSeconds;
        Assert.Contains(server.Log, line => line.Contains("/timezone/json", StringComparison.Ordinal)
            && line.Contains("location=40.64,-73.78", StringComparison.Ordinal) && line.Contains("timestamp=" + unix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_time_zone_request_keeps_the_offset_and_reports_no_reply()
    {
        using var rig = new Rig(server.Server.BaseUrl);
        rig.Settings.playerLat = 40.64;
        rig.Settings.playerLon = -73.78;
        // January is looked up first to store -18000. A July answer would be -14400, so the check
        // at the end can tell a kept offset from a new one.
        rig.Player.SetTimeTravelDate(Moment("2025-01-04 16:00:00"));
        rig.RunUntil(() => rig.T.StatusLine == "TIME ZONE LOOKUP COMPLETE");
        var zone = EngineObject.FindComponent<GoogleTimeZoneApi>()!;
        // From here on look-ups are answered with status 503; the change comes after the good one
        // has finished.
        zone.timeZoneApiBaseAddress = server.Server.Url("status/503");

        rig.Player.SetTimeTravelDate(Moment("2025-07-04 16:00:00"));
        // the callback hears of no reply, not of January's
        rig.RunUntil(() => rig.T.StatusLine == "[ GoogleTimeZoneApi Error | NULL RETURN ]");
        // One more step gives any late callback the chance to change the offset before it is
        // checked.
        rig.T.Scene.Step();

        Assert.Equal(-18000, rig.T.Controller.utcOffset);
        Assert.DoesNotContain(TimeZoneKey, rig.T.StatusLine, StringComparison.Ordinal);
    }

    [Fact]
    public void The_home_time_text_is_the_picked_time_at_home_in_twelve_hour_form()
    {
        // Three o'clock UTC less five hours falls on the evening before, so day, month and year
        // all change, and 22:00 is written as 10:00 PM.
        Assert.Equal("Sun 12.31.23 10:00:00 PM", DatePickerControl.HomeTimeText(new DateTime(2024, 1, 1, 3, 0, 0, DateTimeKind.Utc), -18000));
    }

    [Theory]
    [InlineData(false, 60, new[] { "115100", "115200", "115300" })]
    [InlineData(true, -60, new[] { "114900", "114800", "114700" })]
    public void Playing_steps_the_picked_time_through_refresh_cycles_that_ask_the_historical_api_for_it(bool reverse, int stepSeconds, string[] times)
    {
        using var rig = new Rig(server.Server.BaseUrl);
        // Twelve units make each step 60 s. The player steps before it loads, so the first request
        // is for 11:51:00 or 11:49:00, not for the picked 11:50:00.
        rig.ReplayFrom(Replayed, 12);

        if (reverse) rig.Player.StartPlayReverse();
        else rig.Player.StartPlayForward();
        rig.RunUntil(() => rig.GoodEnds.Count >= 3);
        // Stopped before the checks so that no further cycle changes the aircraft while they are
        // read. More than three cycles may have ended; the first three are compared.
        rig.Player.StopPlay();

        for (int i = 0; i < 3; i++)
        {
            var (url, loaded) = rig.GoodEnds[i];
            Assert.Equal(Replayed.AddSeconds(stepSeconds * (i + 1)), loaded);
            Assert.Contains("/historical/bounded-hist/?date=2025-06-01&time=" + times[i] + "&lat=37.09024&lon=-95.712891&size=150", url);
        }
        // replayed traffic: the stand-in answered with the aircraft as they were at the asked moment, not at its now
        var aircraft = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.GetComponent<TrafficCube>()!).Where(c => c.now > 0).ToList();
        // The latest moment loaded, in epoch seconds. In reverse that is the first cycle, so the
        // maximum is taken and not the last entry.
        double latest = rig.GoodEnds.Max(e => (e.Loaded - DateTime.UnixEpoch).TotalSeconds);
        Assert.NotEmpty(aircraft);
        // One second of slack allows for fractions in the reported time.
        Assert.All(aircraft, c => Assert.True(c.now <= latest + 1, "an aircraft reported after the replayed moments"));
    }

    /// <summary>
    /// With 12 units of 5 s three steps are 180 s. At exactly 180 s the aircraft stays, and at 181
    /// s it goes. Playing forward only reports behind the load time count, so one 500 s ahead
    /// stays; in reverse the signs are swapped.
    /// </summary>
    [Theory]
    // replay direction, seconds of the aircraft's report after the load time, swept
    [InlineData(false, -180, false)]
    [InlineData(false, -181, true)]
    [InlineData(false, 500, false)]
    [InlineData(true, 180, false)]
    [InlineData(true, 181, true)]
    [InlineData(true, -500, false)]
    public void In_time_travel_an_aircraft_is_stale_three_replay_steps_away_from_the_replay_time_in_the_direction_played(
        bool reverse, int reportAfterLoad, bool swept)
    {
        using var rig = new Rig(server.Server.BaseUrl);
        rig.ReplayFrom(Replayed, 12);
        rig.Settings.sweepStaleAcBool = true;
        if (reverse) rig.Player.StartPlayReverse();
        else rig.Player.StartPlayForward();
        // One completed cycle is needed to give the controller a load time, from which the report
        // time below is worked out.
        rig.RunUntil(() => rig.GoodEnds.Count >= 1);
        rig.Player.StopPlay();
        // Set again after StopPlay, so that the sweep sees the direction under test whatever
        // stopping did to the flag.
        rig.Player.isPlayReverse = reverse;
        // A load still running could change the load time or the pool between the set-up and the
        // sweep.
        rig.RunUntil(() => !rig.T.Controller.isLoadingTraffic);

        var pool = rig.T.Controller.trafficPool!;
        var aircraft = pool.GetObject();
        // The object carries the same code as its cube, as a stand-alone aircraft that the replies
        // did not bring.
        aircraft.Name = "f0000d";
        var cube = aircraft.GetComponent<TrafficCube>()!;
        cube.icaoCode = "f0000d";
        cube.now = rig.T.Controller.lastLoadedEpochTimeInSecs + reportAfterLoad;

        rig.T.Controller.PerformSweepOfStaleAc();

        // 15 units of 5 s with a step of 12: 180 s
        Assert.Equal(swept, !aircraft.ActiveSelf);
    }

    [Fact]
    public void Stopping_the_replay_ends_the_loading_of_the_cycle_it_stops_so_the_next_one_runs()
    {
        // Declared before the rig and so disposed after it; the held connection stays open for as
        // long as the scene runs.
        using var silent = new SilentServer();
        using var rig = new Rig(server.Server.BaseUrl);
        rig.ReplayFrom(Replayed, 1);
        // Only the historical address is redirected; the time-zone look-up keeps using the normal
        // server.
        rig.T.Loader.historicalApiBaseAddress = silent.Url;

        rig.Player.StartPlayForward();
        // A taken connection proves that the request is in flight, so the stop really interrupts a
        // load.
        rig.RunUntil(() => silent.Connections > 0);
        Assert.True(rig.T.Controller.isLoadingTraffic);

        rig.Player.StopPlay();
        // Checked without another step: StopPlay itself has to clear the loading flag, since the
        // interrupted routine no longer runs to the place where it would do so. Left set, it would
        // hold back the next cycle.
        Assert.False(rig.T.Controller.isLoadingTraffic);
        Assert.False(rig.Player.isPlaying);

        rig.T.Loader.historicalApiBaseAddress = server.Server.BaseUrl + "/historical";
        rig.Player.StartPlayForward();
        rig.RunUntil(() => rig.GoodEnds.Count >= 1);
        // The interrupted request must not turn up later as a completed cycle.
        Assert.DoesNotContain(rig.GoodEnds, e => e.Url.StartsWith(silent.Url, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("time travel switched off")]
    [InlineData("source switched")]
    [InlineData("stop all in time travel")]
    public void The_control_panel_and_stop_all_stop_the_replay(string action)
    {
        using var rig = new Rig(server.Server.BaseUrl);
        rig.Settings.timeTravelModelActiveBool = true;
        rig.Player.StartPlayForward();
        // The three cases reach the player by different ways: the mode switch, a confirmed change
        // of source, and the controller's stop routine.
        var ui = rig.T.Controller.uIController!;

        switch (action)
        {
            case "time travel switched off": ui.TimeTravelModeSwitch(); break;
            case "source switched":
                // in time travel the source asks first; leaving time travel stops the replay
                ui.AUXSetMilFlagButtonPress(ui.milFlagButtonImage);
                rig.T.Scene.Step();
                ui.userWarningPanelScript!.ProcessOK();
                // The confirmation is worked off over the next steps, so the scene is advanced
                // before the replay state is read.
                rig.T.Scene.Step();
                rig.T.Scene.Step();
                break;
            // The flags are read straight after StartRoutine, so the replay has to be stopped
            // before the routine's first wait.
            default: rig.T.Controller.StartRoutine(rig.T.Controller.StopAllRunning()); break;
        }

        Assert.False(rig.Player.isPlaying);
        Assert.False(rig.Player.isPlayForward);
        // The play button has to return to its idle colour, or it would still look pressed.
        Assert.Equal(TimeTravelMode.IdleColor, rig.Player.playForwardButtonImage!.Color);
        if (action == "time travel switched off") Assert.False(rig.Settings.timeTravelModelActiveBool);
    }

    [Fact]
    public void Stop_all_outside_time_travel_leaves_the_replay_alone()
    {
        using var rig = new Rig(server.Server.BaseUrl);
        // The same routine as in the test above, with the mode off; the mode alone decides whether
        // it stops the player.
        rig.Settings.timeTravelModelActiveBool = false;
        rig.Player.StartPlayReverse();

        rig.T.Controller.StartRoutine(rig.T.Controller.StopAllRunning());

        Assert.True(rig.Player.isPlaying);
        Assert.True(rig.Player.isPlayReverse);
    }

    /// <summary>
    /// ParseExact gives a time of unspecified kind. SpecifyKind marks it as UTC without moving the
    /// hours, so the text is read the same in every machine's time zone.
    /// </summary>
    private static DateTime Moment(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>A server on loopback that takes connections and never answers, so a request stays in flight.</summary>
    private sealed class SilentServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps the accepted clients referenced, so that their connections are not closed by the
        /// garbage collector while a request waits on them.
        /// </summary>
        private readonly List<TcpClient> held = new();
        private int connections;

        public SilentServer()
        {
            // The listener must be started before its port is read, because port 0 is replaced by
            // a real one only then.
            listener.Start();
            Url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
            // Not awaited: the loop runs beside the test until Dispose stops the listener.
            _ = Accept();
        }

        public string Url { get; }

        /// <summary>
        /// Written by the accept loop and polled from the test's thread, hence the volatile read.
        /// </summary>
        public int Connections => Volatile.Read(ref connections);

        private async Task Accept()
        {
            try
            {
                while (true)
                {
                    var client = await listener.AcceptTcpClientAsync();
                    lock (held) held.Add(client);
                    // Counted after the client is stored, so a test that sees the count rise knows
                    // that the connection is held.
                    Interlocked.Increment(ref connections);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // stopped
            }
        }

        public void Dispose()
        {
            // Stopping the listener first ends the accept loop, whose pending call then throws one
            // of the two caught exceptions; after that the held clients are closed.
            listener.Stop();
            lock (held) foreach (var c in held) c.Dispose();
        }
    }
}
