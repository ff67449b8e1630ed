/*
 * Runs the watchlist back-track against scripted web answers and a simulated clock. The
 * constructor sets a depth of seven days, three watched aircraft with a marker position, and seven
 * day lists that name none of them; a test then overrides single days and adds traces before it
 * runs the routine. Results are read from the watchlist entries, the recorded web requests, the
 * cache of day lists and the status text. Answers must be registered before the routine starts,
 * since it asks for them as it runs.
 */
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.History;

/// <summary>The watchlist back-track: its days, the cache it reuses, the positions it writes and the ones it leaves.</summary>
public sealed class BackTrackTests : IDisposable
{
    private readonly HistoryScene h = new();
    private readonly DateTime yesterday;

    public BackTrackTests()
    {
        // Taken from the scene's clock in UTC, so the scripted days match those the back-track
        // asks for whatever the real date is.
        yesterday = h.Scene.Clock.UtcNow.Date.AddDays(-1);
        h.Scene.Settings.bakcTrackLengthInDays = 7;
        h.Scene.Data.acWatchlist.Clear();
        // "1:2:3" is a marker: an entry that still holds it was left alone by the back-track.
        h.Scene.Data.acWatchlist.AddRange(new[] { "a1b2c3", "ab12cd", "fff001" }.Select(a =>
            new WatchListAc { IcaoHex = a, UserField01 = a, UserField02 = "Group", UserField02_ShowingBool = "True", lastPositionString = "1:2:3" }));
        // i runs from 0 to 6, from yesterday to six days before it, to match the depth of 7.
        // ffff00 is not on the watchlist, so these lists lead to no trace by themselves.
        for (int i = 0; i < 7; i++) h.DayList(yesterday.AddDays(-i), "ffff00");
    }

    public void Dispose() => h.Dispose();

    private List<string> DayListsAsked() =>
        h.Web.Requests.Select(r => r.Url).Where(u => u.Contains("/list-traces/", StringComparison.Ordinal)).ToList();

    private WatchListAc Entry(string icao) => h.Scene.Data.acWatchlist.Single(e => e.IcaoHex == icao);

    [Fact]
    public void Depth_seven_on_an_empty_cache_loads_yesterday_and_the_six_days_before_and_again_right_after_loads_nothing()
    {
        h.Run(h.History.BackTrackWatchlist());
        // Compares the order too: the newest day is asked first.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => HistoryScene.DayListUrl(yesterday.AddDays(-i))), DayListsAsked());
        Assert.Equal(7, h.Scene.Data.dailyHexList.Count);

        h.Run(h.History.BackTrackWatchlist());
        // The request record keeps growing over both runs, so a count still at 7 means the second
        // run took its lists from the cache.
        Assert.Equal(7, DayListsAsked().Count);
        Assert.Equal(FlightHistoryProcessing.BackTrackDoneText, h.Status);
    }

    [Fact]
    public void The_newer_of_two_traced_days_gives_the_last_position_and_a_flying_aircraft_keeps_its_own()
    {
        DateTime newer = yesterday.AddDays(-1), older = yesterday.AddDays(-3);
        // Takes the place of the list the constructor registered for the same day.
        h.DayList(newer, "a1b2c3", "ab12cd");
        h.DayList(older, "~a1b2c3", "ab12cd");
        // The second point, at 7200 seconds, is the later one and must win: its position and 02:00
        // of that day form the expected string.
        h.Trace(newer, "a1b2c3", HistoryScene.Csv(newer, (3600, 36.5, -97.25), (7200, 37.5, -122.1)));
        h.Trace(older, "a1b2c3", HistoryScene.Csv(older, (3600, 10, 10)));
        h.Trace(newer, "ab12cd", HistoryScene.Csv(newer, (3600, 20, 20)));
        // A traffic object with this tag and code makes ab12cd count as flying. Its trace offers
        // 20, 20, yet the entry must keep its marker.
        var flying = new SceneObject("ab12cd") { Tag = TrafficCube.TrafficTag };
        flying.AddComponent<TrafficCube>().icaoCode = "ab12cd";

        h.Run(h.History.BackTrackWatchlistTask());

        long stamp = (long)(newer - DateTime.UnixEpoch).TotalSeconds + 7200;
        Assert.Equal("37.5:-122.1:" + stamp.ToString(CultureInfo.InvariantCulture), Entry("a1b2c3").lastPositionString);
        Assert.Equal(("1:2:3", "1:2:3"), (Entry("ab12cd").lastPositionString, Entry("fff001").lastPositionString));
        // No trace is asked for the flying aircraft, and none for the older day once the newer one
        // has given a position.
        Assert.DoesNotContain(h.Web.Requests, r => r.Url.Contains("icao=ab12cd", StringComparison.Ordinal) || r.Url.Contains(HistoryScene.DayText(older) + "&time", StringComparison.Ordinal));
        // Reads the string back through the program's own parser, which proves that latitude comes
        // before longitude.
        var point = h.Scene.Controller.vantorelFormulas!.LastPositionStringToGPS(Entry("a1b2c3").lastPositionString);
        Assert.Equal((37.5, -122.1), (point.latitude, point.longitude));
        Assert.Equal(FlightHistoryProcessing.BackTrackCompleteText, h.Status);
        string saved = File.ReadAllText(Path.Combine(h.Scene.DataFolder, h.Scene.Data.watchlistFileName));
        Assert.Contains("37.5:-122.1:" + stamp.ToString(CultureInfo.InvariantCulture), saved);
    }

    [Fact]
    public void Lists_of_an_unrelated_history_range_never_become_a_last_position()
    {
        // a history search of other days left its lists in the cache: one holds the watched address
        for (int i = 0; i < 8; i++) h.DayList(HistoryScene.May1.AddDays(-i), "fff001");
        h.Trace(HistoryScene.May1, "fff001", HistoryScene.Csv(HistoryScene.May1, (3600, 50, 50)));
        h.Range(HistoryScene.May1, 8);
        // The address is in none of the lists; the search only serves to fill the cache with the
        // eight unrelated days.
        h.Search("zzzzzz");
        Assert.Equal(8, h.Scene.Data.dailyHexList.Count);

        h.Run(h.History.BackTrackWatchlist());

        Assert.Equal("1:2:3", Entry("fff001").lastPositionString);
        // Leaves out the requests of the 2024 search, so that the back-track's own seven remain.
        // This holds as long as the scene's clock does not stand in 2024.
        Assert.Equal(7, DayListsAsked().Count(u => !u.Contains("2024-", StringComparison.Ordinal)));
        Assert.DoesNotContain(h.Web.Requests, r => r.Url.Contains("icao=fff001", StringComparison.Ordinal));
    }

    [Fact]
    public void A_search_that_empties_the_cache_under_a_running_back_track_cannot_disturb_it()
    {
        h.DayList(yesterday, "a1b2c3");
        // The ten frames of delay keep the routine waiting for this trace while the test clears
        // the cache.
        h.Trace(yesterday, "a1b2c3", HistoryScene.Csv(yesterday, (3600, 30.25, -90.5))).AfterFrames(10);
        var routine = h.History.StartRoutine(h.History.BackTrackWatchlist());
        // Once the trace request is out, the day list has already been used, so clearing now hits
        // the routine in mid-run.
        h.RunUntil(() => h.Web.Requests.Any(r => r.Url.Contains("icao=a1b2c3", StringComparison.Ordinal)));

        h.History.ClearFlightHistoryUI();
        h.RunUntil(() => routine.IsDone);

        Assert.StartsWith("30.25:-90.5:", Entry("a1b2c3").lastPositionString);
        // The back-track finishes from what it already holds and does not refill the cleared
        // cache.
        Assert.Empty(h.Scene.Data.dailyHexList);
    }

    [Fact]
    public void An_empty_watchlist_loads_the_days_saves_and_ends()
    {
        h.Scene.Data.acWatchlist.Clear();
        h.Run(h.History.BackTrackWatchlistTask());
        Assert.Equal(7, DayListsAsked().Count);
        Assert.Equal(FlightHistoryProcessing.BackTrackCompleteText, h.Status);
    }
}
