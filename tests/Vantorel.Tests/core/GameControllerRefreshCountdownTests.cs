using Vantorel.Core;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

/// <summary>The refresh countdown against the manual clock, in fixed frames of a quarter second.</summary>
public sealed class GameControllerRefreshCountdownTests : IDisposable
{
    private const float Dt = 0.25f;
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;
    private readonly List<DateTime> starts = new();
    private readonly List<DateTime> ends = new();

    public GameControllerRefreshCountdownTests()
    {
        scene = new MainSceneHost(signIn: false, adjust: aggregator.Apply);
        // the live load around home: its cycle ends two frames after it starts, which the timings below allow for
        scene.Settings.milFlag = false;
        scene.Step(Dt);
        Controller.trafficProcessingCompleteEvent.AddListener(() => ends.Add(scene.Clock.UtcNow));
    }

    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private GameController Controller => scene.Controller;

    private float Ring => Controller.timeToRefreshProgressBar!.fillImage!.FillAmount;

    /// <summary>Hands over and notes every cycle start (each stamps a new load time).</summary>
    private void HandOver()
    {
        scene.HandOver();
        NoteStart();
    }

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
        {
            scene.Step(Dt);
            NoteStart();
        }
    }

    /// <summary>Runs frames until that many cycles have ended; a cycle's load and end take a few frames.</summary>
    private void RunUntilEnded(int cycles)
    {
        for (int frame = 0; frame < 20 && ends.Count < cycles; frame++) Run(Dt);
    }

    private void NoteStart()
    {
        var stamp = Controller.lastLoadedDateTime;
        if (stamp != default && (starts.Count == 0 || starts[^1] != stamp)) starts.Add(stamp);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(30)]
    public void Each_cycle_starts_the_interval_after_the_previous_one_ended_and_re_armed(int interval)
    {
        scene.Settings.refreshInterval = interval;
        HandOver();
        Run(interval * 3.5f);

        Assert.Equal(4, starts.Count);
        Assert.Equal(scene.Clock.UtcNow - TimeSpan.FromSeconds(interval * 3.5), starts[0]);
        for (int k = 0; k + 1 < starts.Count; k++)
            Assert.Equal(TimeSpan.FromSeconds(interval + Dt), starts[k + 1] - ends[k]);
        // a cycle takes its frames to load and end: the last one started may still be ending
        RunUntilEnded(starts.Count);
        Assert.Equal(starts.Count, ends.Count);
    }

    [Fact]
    public void With_automatic_refresh_on_at_sign_in_the_start_up_cycle_is_the_only_one_until_the_interval_has_passed()
    {
        HandOver();
        Assert.True(Controller.isLoadingTraffic);
        Run(0.5f);
        // the countdown did not fire on top of the start-up cycle, whose load ran meanwhile
        Assert.Single(starts);
        Assert.Single(ends);

        Run(GameController.DefaultRefreshInterval - 0.5f);
        Assert.Single(starts);
    }

    [Fact]
    public void The_first_armed_frame_after_start_up_fires_exactly_one_cycle()
    {
        scene.Settings.autoRefreshBool = false;
        Controller.autoRefresh = true;
        HandOver();
        Assert.Empty(starts);

        scene.Step(Dt);
        NoteStart();
        Assert.Single(starts);

        // with the setting off the cycle does not re-arm, so nothing follows
        Run(3 * GameController.DefaultRefreshInterval);
        Assert.Single(starts);
        Assert.Single(ends);
        Assert.Equal(1f, Ring);
    }

    [Fact]
    public void A_refresh_asked_for_while_a_cycle_loads_starts_no_second_cycle()
    {
        HandOver();
        var firstStart = Controller.lastLoadedDateTime;
        Assert.True(Controller.isLoadingTraffic);

        // the refresh button and the automatic-refresh switch both start the timer task
        Controller.StartRoutine(Controller.TimerDone());
        Controller.StartRoutine(Controller.ResetRound());
        Run(2f);

        Assert.Single(ends);
        Assert.Equal(firstStart, Controller.lastLoadedDateTime);
    }

    [Fact]
    public void While_traffic_loads_the_countdown_stands_and_the_ring_shows_full()
    {
        HandOver();
        Run(1f);
        float left = Controller.timeRemaining;
        Controller.isLoadingTraffic = true;

        Run(3 * GameController.DefaultRefreshInterval);

        Assert.Single(starts);
        Assert.Equal(left, Controller.timeRemaining);
        Assert.Equal(1f, Ring);

        Controller.isLoadingTraffic = false;
        Run(left + Dt);
        Assert.Equal(2, starts.Count);
    }

    [Fact]
    public void With_automatic_refresh_off_the_ring_stays_full_and_no_cycle_starts()
    {
        scene.Settings.autoRefreshBool = false;
        HandOver();
        Run(60f);

        Assert.Empty(starts);
        Assert.False(Controller.isLoadingTraffic);
        Assert.Equal(1f, Ring);
    }

    [Theory]
    [InlineData(15, 0f)]
    [InlineData(15, 5f)]
    [InlineData(10, 7.5f)]
    public void The_ring_shows_the_fraction_of_the_countdown_left(int interval, float elapsed)
    {
        scene.Settings.refreshInterval = interval;
        HandOver();
        RunUntilEnded(1); // the start-up cycle ends and re-arms
        Run(elapsed);

        Assert.Equal((interval - elapsed) / interval, Ring, 4);
    }

    [Fact]
    public void A_refresh_interval_below_one_second_counts_as_the_default()
    {
        scene.Settings.refreshInterval = 0;
        HandOver();
        Run(GameController.DefaultRefreshInterval - 1f);
        Assert.Single(starts);
        Run(2f);
        Assert.Equal(2, starts.Count);
    }
}
