/*
 * Checks the two countdowns that run once the login has handed over: one sends follow-me requests,
 * the other asks for the weather at home. The constructor runs the start step and turns automatic
 * refresh off, and each test then sets its fields and calls HandOver itself. A changed
 * lastLoadedDateTime is the sign that a follow request ran, and Weather.requestCount counts the
 * weather requests.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The follow-me and home-weather countdowns of the frame loop, in fixed frames of a quarter second.</summary>
public sealed class GameControllerTimersTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary floating point, so frames add up to whole seconds without
    /// rounding. A step such as 0.1 could drift and move a countdown's end to a neighbouring frame.
    /// </summary>
    private const float Dt = 0.25f;
    private readonly MainSceneHost scene = new(signIn: false);

    public GameControllerTimersTests()
    {
        scene.Step(Dt);
        // keep the refresh cycles out of the way of the load time the follow requests stamp
        scene.Settings.autoRefreshBool = false;
    }

    public void Dispose() => scene.Dispose();

    private GameController Controller => scene.Controller;

    private TrafficCube Aircraft(string icao) => new SceneObject(icao) { Tag = "Traffic" }.AddComponent<TrafficCube>();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_follow_request_runs_only_while_follow_me_is_on_with_a_target(bool followMe, bool withTarget, bool requests)
    {
        scene.HandOver();
        Controller.followMeMode = followMe;
        Controller.followTarget = withTarget ? Aircraft("A1B2C3") : null;
        Controller.folowMeWaitTime = 5f;
        Controller.followMeTimeRemaining = 5f;

        // 4.75 seconds are 19 frames and leave 0.25 on the countdown. The load time is read at
        // that point, so only the twentieth frame can account for a change.
        scene.Run(5f - Dt, Dt);
        var before = Controller.lastLoadedDateTime;
        scene.Step(Dt);

        if (requests)
        {
            // the countdown reached zero in this frame: the request stamped the load time and re-armed it
            Assert.Equal(scene.Clock.UtcNow, Controller.lastLoadedDateTime);
            Assert.Equal(5f, Controller.followMeTimeRemaining);
        }
        else
        {
            Assert.Equal(before, Controller.lastLoadedDateTime);
            Assert.Equal(5f, Controller.followMeTimeRemaining);
        }
    }

    [Fact]
    public void The_follow_countdown_fires_once_per_period()
    {
        scene.HandOver();
        Controller.followMeMode = true;
        Controller.followTarget = Aircraft("A1B2C3");
        Controller.folowMeWaitTime = 2f;
        Controller.followMeTimeRemaining = 2f;
        var requests = new List<DateTime>();
        for (int i = 0; i < 40; i++)
        {
            scene.Step(Dt);
            if (requests.Count == 0 || requests[^1] != Controller.lastLoadedDateTime) requests.Add(Controller.lastLoadedDateTime);
        }
        // The first frame always adds an entry, and it holds the load time from before the first
        // request, which comes in frame 8 (2 / 0.25). Without it, the list holds the requests of
        // frames 8, 16, 24, 32 and 40.
        requests.RemoveAt(0);

        // ten seconds of frames: a request every two seconds, the countdown re-armed in the frame it ran out
        Assert.Equal(5, requests.Count);
        Assert.All(requests.Zip(requests.Skip(1)), p => Assert.Equal(TimeSpan.FromSeconds(2), p.Second - p.First));
    }

    [Fact]
    public void In_time_travel_a_follow_request_leaves_the_load_time_alone()
    {
        scene.HandOver();
        scene.Settings.timeTravelModelActiveBool = true;
        var loaded = Controller.lastLoadedDateTime;
        Controller.followMeMode = true;
        Controller.followTarget = Aircraft("A1B2C3");
        Controller.folowMeWaitTime = 1f;
        Controller.followMeTimeRemaining = 0f;

        scene.Step(Dt);

        // The countdown began at 0, so reading 1 shows that it did run out and was re-armed in
        // this frame, although the load time below is unchanged.
        Assert.Equal(1f, Controller.followMeTimeRemaining);
        Assert.Equal(loaded, Controller.lastLoadedDateTime);
    }

    [Fact]
    public void The_home_weather_is_asked_for_at_once_then_once_per_period_for_home()
    {
        Controller.timeToRefreshWx = 10;
        scene.Settings.playerLat = 51.4775;
        scene.Settings.playerLon = -0.461389;
        scene.HandOver();

        scene.Step(Dt);
        Assert.Equal(1, scene.Weather.requestCount);
        // The coordinates are sent as text with a decimal point whatever the machine's culture,
        // hence the invariant format on this side too.
        Assert.Equal(51.4775.ToString(CultureInfo.InvariantCulture), scene.Weather.lastRequestLatitude);
        Assert.Equal((-0.461389).ToString(CultureInfo.InvariantCulture), scene.Weather.lastRequestLongitude);

        // The first request re-armed the countdown at 10 seconds. After 39 frames 0.25 is left,
        // and the fortieth brings the second request.
        scene.Run(10f - Dt, Dt);
        Assert.Equal(1, scene.Weather.requestCount);
        scene.Step(Dt);
        Assert.Equal(2, scene.Weather.requestCount);
    }

    [Fact]
    public void In_time_travel_no_weather_is_asked_for_and_the_first_frame_after_it_asks()
    {
        Controller.timeToRefreshWx = 10;
        scene.Settings.timeTravelModelActiveBool = true;
        scene.HandOver();

        // Thirty seconds are three full periods, so a countdown that still asked during time
        // travel would show up in the count.
        scene.Run(30f, Dt);
        Assert.Equal(0, scene.Weather.requestCount);

        scene.Settings.timeTravelModelActiveBool = false;
        scene.Step(Dt);
        Assert.Equal(1, scene.Weather.requestCount);
    }

    [Fact]
    public void A_countdown_set_to_zero_asks_for_the_weather_in_the_next_frame()
    {
        Controller.timeToRefreshWx = 600;
        scene.HandOver();
        scene.Run(5f, Dt);
        Assert.Equal(1, scene.Weather.requestCount);

        // With a period of 600 seconds and only 5 gone, the second request can come from nothing
        // but this zero.
        Controller.timeUntilWxRefresh = 0;
        scene.Step(Dt);
        Assert.Equal(2, scene.Weather.requestCount);
    }
}
