/*
 * Follows the last-flight search from the typed registration to the replayed moment in time
 * travel, and checks two neighbours: the time travel button and the adding of an incident from a
 * flight-history row. The registry look-up is replaced by a function that answers within the call,
 * and day lists and traces are set up on the HistoryScene before a search starts. Searches and
 * replays run as routines, so the tests step the scene until they end and put aircraft in while
 * the controller is loading traffic. Questions to the user are answered by clicking the option
 * buttons of the warning after a short run.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.History;

/// <summary>
/// The last-flight search and the replay in time travel, in the main scene with the historical service answered
/// from fixtures and the remote registry table answering a1b2c3 for N123AB (and the reverse).
/// </summary>
public sealed class LastFlightSearchTests : IDisposable
{
    private readonly HistoryScene h = new();

    public LastFlightSearchTests()
    {
        // The query calls done before it returns, so a look-up needs no web request and one scene
        // step is enough to see its result.
        h.Scene.Controller.vantorelFormulas!.registryQuery = (column, value, done) =>
        {
            var rows = (column, value) switch
            {
                ("reg", "N123AB") => new List<Basic_ac_db.Record> { Row("icao", "a1b2c3") },
                ("icao", "a1b2c3") => [Row("reg", "N123AB")],
                _ => [],
            };
            // No rows is still a good answer: isOK stays true and isEmpty alone tells an unknown
            // registration from a failed query.
            done(rows, new RemoteRegistryStatus { isOK = true, isEmpty = rows.Count == 0 });
        };
        h.Scene.Settings.auxPanelBool = true;
    }

    public void Dispose() => h.Dispose();

    private static Basic_ac_db.Record Row(string column, string value)
    {
        var row = new Basic_ac_db.Record();
        row.Set(column, value);
        return row;
    }

    private IncidentManager M => EngineObject.FindComponent<IncidentManager>(true)!;

    private VantorelUserSettings Settings => h.Scene.Settings;

    /// <summary>
    /// Setting the text starts no look-up by itself here; ProcessRegistrationInput does, as it
    /// would after typing.
    /// </summary>
    private void Type(string registration)
    {
        M.registrationInput!.Text = registration;
        M.ProcessRegistrationInput();
        h.Scene.Step();
    }

    [Fact]
    public void A_known_registration_is_upper_cased_and_found_an_unknown_one_is_red_and_the_search_asks_for_details()
    {
        // The day is picked first and stays picked, so the button's colour below depends on the
        // registration alone.
        M.DatePickerManager!.CallbackStartDatePicker(HistoryScene.May1);
        Type("n123ab");
        Assert.Equal(("N123AB", "a1b2c3", true), (M.registrationInput!.Text, M.hexcodelookupText!.Text, M.registrationLookupFound));
        Assert.Equal((IncidentManager.Found, IncidentManager.Found), (M.finalFlightRegistrationLookupStateImage!.Color, M.finalFlightSearchButtonImage!.Color));

        Type("zz999");
        Assert.Equal((IncidentManager.NotAvailable, false), (M.hexcodelookupText.Text, M.registrationLookupFound));
        Assert.Equal((IncidentManager.NotFound, IncidentManager.NotReady), (M.finalFlightRegistrationLookupStateImage.Color, M.finalFlightSearchButtonImage.Color));
        M.PerformLastFlightSearch();
        h.Scene.Run(0.3f, 0.05f);
        Assert.Equal((IncidentManager.DetailsRequiredTitle, IncidentManager.DetailsRequiredText), (h.Warning.warningHeaderText!.Text, h.Warning.warningDetailText!.Text));
        // The warning must come instead of the search, so the day list may not have been
        // requested.
        Assert.DoesNotContain(h.Web.Requests, r => r.Url.Contains("list-traces", StringComparison.Ordinal));
    }

    [Fact]
    public void A_day_without_the_aircraft_says_none_found_and_adds_nothing()
    {
        // The day list names only another aircraft, so the search ends without a match and never
        // needs a trace.
        h.DayList(HistoryScene.May1, "ffffff");
        h.Run(M.LoadLastFlightIncident("a1b2c3", HistoryScene.May1));
        h.Scene.Run(0.3f, 0.05f);
        Assert.Equal(IncidentManager.NoneFoundTitle, h.Warning.warningHeaderText!.Text);
        Assert.Empty(M.IncidentList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_adds_the_last_point_and_replays_it_step_by_step(bool coupled)
    {
        // These settings start opposite to what the replay must leave behind, and 250 differs from
        // its distance of 50, so a replay that changes nothing cannot pass.
        Settings.milFlag = true;
        Settings.syncSearchRadToMapZoom = coupled;
        Settings.playerSearchDst = 250;
        Settings.watchlistPanelShowingBool = true;
        Settings.loadAllToggleBool = true;
        h.Scene.Controller.loadAllToggle = true;
        var ui = h.Scene.Controller.uIController!;
        ui.ShowWatchList();
        h.DayList(HistoryScene.May1, "a1b2c3", "ffffff");
        // The points lie at seconds 36000 and 38400 of the day, 10:00 and 10:40 UTC. The day
        // starts at 1714521600, so the last point is 1714521600 + 38400 = 1714560000, the time the
        // incident must have.
        h.Trace(HistoryScene.May1, "a1b2c3", HistoryScene.Csv(HistoryScene.May1, (36000, 37.4, -122.0), (38400, 37.5, -122.1)));

        // two aircraft of the registration come with the replayed refresh
        bool placed = false;
        var search = M.StartRoutine(M.LoadLastFlightIncident("a1b2c3", HistoryScene.May1));
        h.RunUntil(() =>
        {
            // The aircraft are put in once, when the replay's refresh is running, so they are
            // there when the replay picks whom to trace.
            if (!placed && h.Scene.Controller.isLoadingTraffic)
            {
                placed = true;
                foreach (string icao in new[] { "a1b2c3", "a1b2c4" })
                {
                    var go = new SceneObject(icao) { Tag = TrafficCube.TrafficTag };
                    var cube = go.AddComponent<TrafficCube>();
                    cube.icaoCode = icao;
                    cube.registration = "N123AB";
                }
            }
            return search.IsDone;
        }, 40);

        // The day in the log is written as month, day and two-digit year.
        Assert.Contains(h.Scene.LogEntries(), e => e.Text == "Match found on a1b2c3 for date: 050124");
        var incident = Assert.Single(M.IncidentList);
        Assert.Equal(("N123AB", 1714560000L, 37.5, -122.1),
            (incident.Registration, incident.IncidentEpochTimeStamp, incident.Coordinates.Latitude, incident.Coordinates.Longitude));
        Assert.True(Settings.timeTravelModelActiveBool);
        Assert.Equal((false, false, false), (Settings.milFlag, Settings.watchlistPanelShowingBool, Settings.loadAllToggleBool));
        var picker = ui.timeTravelMode!.datePickerControl!;
        // The picker must show the incident's own moment, 10:40:00, and not the midnight the
        // search was given.
        Assert.Equal(new DateTime(2024, 5, 1, 10, 40, 0, DateTimeKind.Utc), picker.DateGlobal);
        Assert.Equal(("1", "5", "2024", "10", "40", "0"), (picker.dayInput!.Text, picker.monthInput!.Text, picker.yearInput!.Text,
            picker.hourInput!.Text, picker.minuteInput!.Text, picker.secondInput!.Text));
        Assert.Equal((37.5, -122.1), (Settings.playerLat, Settings.playerLon));
        Assert.Equal(M.mapZoomLevel, (int)ui.mapZoom!.mapZoomLevel);
        // coupled, the distance is the zoom's, never the replay's 50
        if (coupled) Assert.NotEqual(50, Settings.playerSearchDst);
        else Assert.Equal(50, Settings.playerSearchDst);
        Assert.Equal(1f, Settings.relativeAltitudeMasterFactor);
        Assert.True(placed);
        // The search named only a1b2c3; a request for a1b2c4 shows that the replay also traces the
        // other aircraft of the same registration.
        h.RunUntil(() => h.Web.Requests.Count(r => r.Url.Contains("a1b2c4", StringComparison.Ordinal)) > 0, 10);
        // Leaving out addresses with 86400 excludes the search's whole-day request, so what is
        // found is the replay's own trace request.
        Assert.Contains(h.Web.Requests, r => r.Url.Contains("icao=a1b2c3", StringComparison.Ordinal) && !r.Url.Contains("86400", StringComparison.Ordinal));

        // the same aircraft and day again: replayed, not added
        var again = M.StartRoutine(M.LoadLastFlightIncident("a1b2c3", HistoryScene.May1));
        h.RunUntil(() => again.IsDone, 40);
        Assert.Single(M.IncidentList);
    }

    /// <summary>
    /// Which replayed aircraft get their traces: those of the registration, those of the given addresses, and
    /// without addresses those the registry table gives for the registration; an unnamed registration names none.
    /// </summary>
    public static TheoryData<string, string[], string, string> Traced => new()
    {
        // incident registration, given addresses, replayed aircraft as address:registration, traced addresses
        { "N123AB", [], "a1b2c3:[ NA ],ffffff:[ NA ]", "a1b2c3" },
        { "N123AB", [], "a1b2c4:N123AB,ffffff:N999ZZ", "a1b2c4" },
        { "[ NA ]", ["a1b2c3"], "a1b2c3:[ NA ],ffffff:[ NA ]", "a1b2c3" },
        { "", ["A1B2C3"], "a1b2c3:,ffffff:", "a1b2c3" },
        { "[ NA ]", [], "a1b2c3:[ NA ],ffffff:[ NA ]", "" },
        { "ZZ999", [], "a1b2c3:N123AB,ffffff:[ NA ]", "" },
    };

    /// <summary>
    /// In the first case no cube bears the name N123AB, so a1b2c3 is traced only because the
    /// registry gives that address. In the second the cube's registration matches, although the
    /// registry names another address. A1B2C3 finds a1b2c3, so case does not count, and "[ NA ]"
    /// does not match cubes that are also "[ NA ]".
    /// </summary>
    [Theory]
    [MemberData(nameof(Traced))]
    public void The_replay_traces_the_aircraft_of_the_registration_or_its_addresses(string registration, string[] addresses, string replayed, string traced)
    {
        var incident = new Incident { Registration = registration, IncidentEpochTimeStamp = 1714560000, Coordinates = new IncidentCoordinates { Latitude = 37.5, Longitude = -122.1 } };
        var cubes = new List<TrafficCube>();
        bool placed = false;
        var replay = M.StartRoutine(M.LoadIncidentIntoTTM(incident, addresses));
        h.RunUntil(() =>
        {
            // The cubes are added while traffic is loading, and the flag keeps later turns of the
            // loop from adding them again.
            if (!placed && h.Scene.Controller.isLoadingTraffic)
            {
                placed = true;
                foreach (string item in replayed.Split(','))
                {
                    string[] parts = item.Split(':');
                    var cube = new SceneObject(parts[0]) { Tag = TrafficCube.TrafficTag }.AddComponent<TrafficCube>();
                    (cube.icaoCode, cube.registration) = (parts[0], parts[1]);
                    cubes.Add(cube);
                }
            }
            return replay.IsDone;
        }, 40);

        Assert.True(placed);
        // The cubes are kept in the order they were placed, so the joined addresses have a fixed
        // order to compare.
        Assert.Equal(traced, string.Join(",", cubes.Where(c => c.isTraceHistoryMarked).Select(c => c.icaoCode)));
    }

    [Fact]
    public void The_time_travel_button_asks_and_proceed_enters_with_mil_off_the_watchlist_closed_and_load_all_off()
    {
        Settings.milFlag = true;
        Settings.watchlistPanelShowingBool = true;
        var ui = h.Scene.Controller.uIController!;
        ui.ShowWatchList();
        // Load-all is switched on through the controller, so that entering time travel has
        // something to switch off.
        ui.SetAllToggleOn();
        ui.AUXShowTimeTravelPanelSwitch();
        h.Scene.Run(0.3f, 0.05f);
        Assert.Equal(UIController.TimeTravelBurnTitle, h.Warning.warningHeaderText!.Text);
        // The first option turns the question down: the mode stays off and the mil flag keeps its
        // value.
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.5f, 0.05f);
        Assert.False(Settings.timeTravelModelActiveBool);
        Assert.True(Settings.milFlag);

        ui.AUXShowTimeTravelPanelSwitch();
        h.Scene.Run(0.3f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        // Entering includes clearing the traffic, so this run is longer than the others and the
        // clearing must be over when it ends.
        h.Scene.Run(2f, 0.05f);
        Assert.Equal((true, false, false, false), (Settings.timeTravelModelActiveBool, Settings.milFlag, Settings.watchlistPanelShowingBool, Settings.loadAllToggleBool));
        Assert.True(ui.timeTravelPanel!.ActiveSelf);
        Assert.False(h.Scene.Controller.clearingInProcess);

        // With the mode on, the same switch leaves time travel directly; no question has to be
        // answered.
        ui.AUXShowTimeTravelPanelSwitch();
        h.Scene.Run(1f, 0.05f);
        Assert.Equal((false, false), (Settings.timeTravelModelActiveBool, ui.timeTravelPanel.ActiveSelf));
    }

    [Fact]
    public void EnterTTM_ends_only_after_the_burn()
    {
        var ui = h.Scene.Controller.uIController!;
        // Starts as true, so the test also fails if the callback never runs.
        bool clearingSeenAtEnd = true;
        var enter = ui.StartRoutine(Then(ui.EnterTTM(), () => clearingSeenAtEnd = h.Scene.Controller.clearingInProcess));
        h.Scene.Step(0.02f);
        // After one step the clearing is under way, which shows that the false seen at the end
        // comes from waiting for it.
        Assert.True(h.Scene.Controller.clearingInProcess);
        h.RunUntil(() => enter.IsDone);
        Assert.False(clearingSeenAtEnd);
    }

    /// <summary>
    /// Runs the action right after the first routine has ended, so it sees the state at that very
    /// moment and not some steps later.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action then)
    {
        yield return first;
        then();
    }

    [Fact]
    public void A_flight_history_row_adds_unchecked_after_continue_and_cancel_adds_nothing()
    {
        var row = new SceneObject("row").AddComponent<AcFlightHistoryEntry>();
        row.icao = "a1b2c3";
        // The last of the two points gives the incident, and its fraction is cut off, not rounded:
        // 1714560000.9 becomes 1714560000.
        row.rawTraceData = """{"XsTraceData":[{"timestamp_epoch":1714550000.7,"lat":1,"lon":2},{"timestamp_epoch":1714560000.9,"lat":37.5,"lon":-122.1}]}""";
        var tail = new SceneObject("tail").AddComponent<TextLabel>();
        tail.Text = "N123AB";
        row.tailNumber = tail;

        row.AddAsIncident();
        h.Scene.Run(0.3f, 0.05f);
        Assert.Equal(AcFlightHistoryEntry.AddIncidentTitle, h.Warning.warningHeaderText!.Text);
        // Here the second option cancels and the first one adds, the other way round from the time
        // travel question.
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(0.3f, 0.05f);
        Assert.Empty(M.IncidentList);

        // The same row is added twice and both incidents stay, since this way of adding does not
        // compare with the list.
        for (int i = 0; i < 2; i++)
        {
            row.AddAsIncident();
            h.Scene.Run(0.3f, 0.05f);
            PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
            h.Scene.Run(0.3f, 0.05f);
        }
        Assert.Equal(2, M.IncidentList.Count);
        Assert.All(M.IncidentList, i => Assert.Equal(("N123AB", 1714560000L), (i.Registration, i.IncidentEpochTimeStamp)));
        Assert.Contains(h.Scene.LogEntries(), e => e.Text == "Incident Added N123AB:1714560000");
    }
}
