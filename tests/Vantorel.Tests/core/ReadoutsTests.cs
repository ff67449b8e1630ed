/*
 * Checks the text, colours, counts and bar fills that GameController writes to its readouts. xUnit
 * builds a new instance for each test, so the constructor gives every test its own engine host,
 * scene and pinned clock, and Dispose releases the host. ReadoutsBuilder puts the widgets into the
 * controller's fields; a test then sets the controller's inputs, calls an update method or starts
 * its routine, and reads the widget back. Tests that depend on visibility, layout or a routine
 * finishing also step the host by one frame.
 */
using System.Collections;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

public sealed class ReadoutsTests : IDisposable
{
    /// <summary>
    /// The UTC kind matters: DateTimeOffset reads an unspecified DateTime as local time, which
    /// would make PinnedUnix depend on the machine's time zone.
    /// </summary>
    private static readonly DateTime Pinned = new(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc);
    private static readonly long PinnedUnix = new DateTimeOffset(Pinned).ToUnixTimeSeconds();

    /// <summary>
    /// Tests move this clock through Set and Advance, so expected ages and delays can be stated
    /// exactly.
    /// </summary>
    private readonly ManualClock clock = new(Pinned) { FollowsFrames = false };
    private readonly EngineHost host;
    private readonly GameController controller;
    private readonly VantorelUserSettings settings;

    public ReadoutsTests()
    {
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-readouts-tests"), clock));
        var canvas = new SceneObject("MainCanvas", rectTransform: true).AddComponent<Canvas>();
        var data = new SceneObject("DataController").AddComponent<DataController>();
        controller = new SceneObject("GameController").AddComponent<GameController>();
        // The frame runs before the fields below are assigned, so nothing a component sets up
        // during it can overwrite the test's values.
        host.Step(1f / 60f);

        // The record is kept in a field so that a test can change it after the data controller
        // holds it. With auxPanelBool false the age readout shows only "[ NA ]", so the default
        // here must be true.
        settings = new VantorelUserSettings { auxPanelBool = true };
        data.playerSettings = settings;
        controller.dataController = data;
        // The working indicator cases (1.9 s shown, 2.0 s hidden) are built on this delay.
        controller.workingShowingDelayb4Hide = 2f;
        // The colour cases follow from this value: yellow starts at 31 s, and red at 91 s, just
        // past 3 x 30.
        controller.staleAcTimeoutThreshold = 30;
        ReadoutsBuilder.Build(canvas.Transform, controller);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts the routine without stepping the host. Tests assert straight afterwards, so they rely
    /// on the routine writing its readout before it first waits for a frame.
    /// </summary>
    private void Run(IEnumerator task) => controller.StartRoutine(task);

    /// <summary>
    /// Builds an active object tagged as traffic, with a 2 x 2 sprite on a child so that a camera
    /// has something to see. Null flags leave out the TrafficCube altogether, which is a different
    /// case from an empty flag text.
    /// </summary>
    private static SceneObject Aircraft(string name, string? flags, Vector3 position = default)
    {
        var go = new SceneObject(name) { Tag = "Traffic" };
        go.Transform.Position = position;
        if (flags is not null) go.AddComponent<TrafficCube>().db_flags = flags;
        var icon = new SceneObject(name + "_icon");
        icon.Transform.SetParent(go.Transform, false);
        icon.AddComponent<SpriteRenderer>().Size = new Vector2(2, 2);
        return go;
    }

    [Fact]
    public void Build_hands_every_readout_to_the_controller_with_the_working_indicator_hidden()
    {
        Assert.NotNull(controller.debugText);
        Assert.NotNull(controller.trafficCountDisplayText);
        Assert.NotNull(controller.trafficCountBgPanel);
        Assert.NotNull(controller.LocationTimeDisplayText);
        Assert.NotNull(controller.LocationTimeDisplayBG);
        Assert.NotNull(controller.timeLocationReadoutForegroundPanel);
        Assert.NotNull(controller.ageOfReturnReadout);
        Assert.Equal(ImageType.Filled, controller.workingProgressBar!.Type);
        Assert.Equal(ImageType.Filled, controller.loadingProgressBar!.Type);
        Assert.False(controller.workingPanel!.ActiveSelf);
        Assert.Same(controller.trafficCountBgPanel, controller.trafficCountDisplayText!.Transform.Parent);
    }

    /// <summary>
    /// The numbers are taken from the fields as they stand: the scene holds no aircraft, yet the
    /// second figure is still the assigned one. With no camera, the on-screen figure is 0.
    /// </summary>
    [Theory]
    [InlineData(250, 10, 1, 2, 3, "Last Load: 250 : 10 Showing [ Mil: 1 | Msk: 2 | (-3) OnScreen :0 ]")]
    [InlineData(0, 0, 0, 0, 0, "Last Load: 0 : 0 Showing [ Mil: 0 | Msk: 0 | (-0) OnScreen :0 ]")]
    [InlineData(12000, 1500, 40, 7, 118, "Last Load: 12000 : 1500 Showing [ Mil: 40 | Msk: 7 | (-118) OnScreen :0 ]")]
    public void Count_line_shows_the_counts_in_place(int fromData, int actual, int mil, int masked, int removed, string expected)
    {
        controller.trafficCountFromData = fromData;
        controller.trafficCountActual = actual;
        controller.milCount = mil;
        controller.maskedCount = masked;
        controller.totalAcRemovedCount = removed;
        // Neither of these two counts belongs in the line; 99 appears in no expected text, so a
        // mix-up would show.
        controller.normieCount = 99;
        controller.interestCount = 99;

        controller.UpdateTrafficDisplayText();

        Assert.Equal(expected, controller.trafficCountDisplayText!.Text);
    }

    [Fact]
    public void Recount_sorts_the_shown_aircraft_by_registry_flag_bits_with_a_combined_value_in_one_class()
    {
        // Ten entries, tallied as 5 + 1 + 1 + 3. "6" is 2 + 4, so it carries both the interest bit
        // and a masked bit but must be counted once, as masked.
        string?[] flags = { "0", "0", "1", "2", "4", "8", "6", "abc", "", null };
        for (int i = 0; i < flags.Length; i++) Aircraft("ac" + i, flags[i]);
        // An inactive object keeps its tag and flags but must not be counted; otherwise the total
        // would be 11 and the military count 2.
        Aircraft("pooled", "1").SetActive(false);
        // Leftover values show that a recount starts from zero instead of adding to the previous
        // result.
        controller.normieCount = controller.milCount = controller.maskedCount = controller.interestCount = 50;
        // The recount does not derive this figure or the removed count; both must reach the text
        // unchanged.
        controller.trafficCountFromData = 12;
        controller.totalAcRemovedCount = 2;

        controller.UpdateAllCounts();

        Assert.Equal(10, controller.trafficCountActual);
        Assert.Equal(5, controller.normieCount); // "0" twice, a non-number, an empty text, no flag component
        Assert.Equal(1, controller.milCount);
        Assert.Equal(1, controller.interestCount);
        Assert.Equal(3, controller.maskedCount); // "4", "8", and "6" by its privacy bit
        Assert.Equal(10, controller.lookupArray.Length);
        Assert.Equal("Last Load: 12 : 10 Showing [ Mil: 1 | Msk: 3 | (-2) OnScreen :0 ]", controller.trafficCountDisplayText!.Text);
    }

    [Fact]
    public void On_screen_count_takes_only_aircraft_in_front_of_a_camera()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = Vector3.Zero; // looking along +Z
        // Both aircraft lie on the camera's axis at the same distance, so only the side they are
        // on can separate them.
        Aircraft("ahead", "0", new Vector3(0, 0, 50));
        Aircraft("behind", "0", new Vector3(0, 0, -50));
        host.Step(1f / 60f); // visibility is settled at the end of the frame

        Assert.Equal(1, controller.GetOnScreenCount());
        controller.UpdateAllCounts();
        Assert.EndsWith("| (-0) OnScreen :1 ]", controller.trafficCountDisplayText!.Text);
    }

    /// <summary>
    /// The unit changes at exactly 60 and 3600 s, and the value keeps at most one decimal: 90 / 60
    /// gives 1.5m. 3599 / 60 is 59.98, which rounds to 60 but stays in minutes because the unit is
    /// chosen from the seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "Loaded 59s ago")]
    [InlineData(60, "Loaded 1m ago")]
    [InlineData(90, "Loaded 1.5m ago")]
    [InlineData(3599, "Loaded 60m ago")]
    [InlineData(3600, "Loaded 1h ago")]
    [InlineData(5400, "Loaded 1.5h ago")]
    [InlineData(7200, "Loaded 2h ago")]
    public void Age_readout_switches_from_seconds_to_minutes_to_hours(int age, string expected)
    {
        controller.lastGoodLoadEpochTimeInSecs = (int)(PinnedUnix - age);

        Run(controller.UpdateAgeOfReturnDisplay());

        Assert.Equal(age, controller.secondsSinceLoasLoad);
        Assert.Equal(expected, controller.ageOfReturnReadout!.Text);
    }

    /// <summary>
    /// Both limits are inclusive: with a threshold of 30, an age of 30 is still cyan and 90 still
    /// yellow, so each change comes one second later.
    /// </summary>
    public static TheoryData<int, Color> AgeColours => new()
    {
        { 0, new Color(0, 1, 1) },
        { 30, new Color(0, 1, 1) },
        { 31, new Color(1, 235f / 255f, 4f / 255f) },
        { 90, new Color(1, 235f / 255f, 4f / 255f) },
        { 91, new Color(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(AgeColours))]
    public void Age_colour_turns_yellow_past_the_stale_threshold_and_red_past_three_times_it(int age, Color expected)
    {
        controller.lastGoodLoadEpochTimeInSecs = (int)(PinnedUnix - age);

        Run(controller.UpdateAgeOfReturnDisplay());

        Assert.Equal(expected, controller.ageOfReturnReadout!.Color);
    }

    [Theory]
    [InlineData(false, 45)] // auxiliary panel hidden
    [InlineData(true, 0)] // nothing loaded since start-up or a clear
    public void Age_readout_shows_NA_and_keeps_its_colour(bool auxPanel, int ageOrZero)
    {
        // Magenta is none of the three age colours, so any recolouring would be noticed.
        controller.ageOfReturnReadout!.Color = Color.Magenta;
        settings.auxPanelBool = auxPanel;
        // Zero here means a load time of 0, the mark for "nothing loaded", and not an age of zero
        // seconds.
        controller.lastGoodLoadEpochTimeInSecs = ageOrZero == 0 ? 0 : (int)(PinnedUnix - ageOrZero);

        Run(controller.UpdateAgeOfReturnDisplay());

        Assert.Equal("[ NA ]", controller.ageOfReturnReadout.Text);
        Assert.Equal(Color.Magenta, controller.ageOfReturnReadout.Color);
    }

    [Fact]
    public void Age_readout_shows_NA_without_a_settings_record()
    {
        // Without the data controller the settings can't be reached. The load time below is valid,
        // so the missing record alone must cause the "[ NA ]".
        controller.dataController = null;
        controller.lastGoodLoadEpochTimeInSecs = (int)(PinnedUnix - 10);

        Run(controller.UpdateAgeOfReturnDisplay());

        Assert.Equal("[ NA ]", controller.ageOfReturnReadout!.Text);
    }

    /// <summary>
    /// Offsets are in seconds: -18000 is -5 h, so 02:30 UTC falls on the evening before, and 19800
    /// is +5.5 h, so 20:45:59 becomes 02:15 in the next year. The 59 seconds are dropped, not
    /// rounded up, and noon reads 12:00 PM.
    /// </summary>
    public static TheoryData<DateTime, long, string> ClockCases => new()
    {
        { new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Utc), -18000, "Home: \t2026.03.10 Tue 10:00 AM\nUTC: \t2026.03.10 Tue 15:00" },
        { new DateTime(2026, 3, 10, 2, 30, 0, DateTimeKind.Utc), -18000, "Home: \t2026.03.09 Mon 09:30 PM\nUTC: \t2026.03.10 Tue 02:30" },
        { new DateTime(2026, 12, 31, 20, 45, 59, DateTimeKind.Utc), 19800, "Home: \t2027.01.01 Fri 02:15 AM\nUTC: \t2026.12.31 Thu 20:45" },
        { new DateTime(2026, 7, 4, 12, 0, 0, DateTimeKind.Utc), 0, "Home: \t2026.07.04 Sat 12:00 PM\nUTC: \t2026.07.04 Sat 12:00" },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void Clock_shows_home_time_on_a_twelve_hour_clock_above_utc(DateTime utc, long offset, string expected)
    {
        clock.Set(utc);
        controller.utcOffset = offset;

        Run(controller.UpdateTimeDisplay());

        Assert.Equal(expected, controller.LocationTimeDisplayText!.Text);
    }

    [Fact]
    public void Clock_background_takes_the_size_of_the_panel_fitted_to_the_text()
    {
        controller.utcOffset = -18000;
        Run(controller.UpdateTimeDisplay());
        host.Step(1f / 60f); // the panel fits the new text in the layout pass

        // The first run only sets the text. The panel gets its new size during the step, so a
        // second run is needed to copy that size to the background.
        Run(controller.UpdateTimeDisplay());

        var panel = controller.timeLocationReadoutForegroundPanel!.Rect.Size;
        // Rules out a match between two panels that both have no size.
        Assert.True(panel.X > 0 && panel.Y > 0);
        Assert.Equal(panel, controller.LocationTimeDisplayBG!.Rect.Size);
        Assert.Equal("[ NA ]", controller.ageOfReturnReadout!.Text); // the clock also updates the age readout
    }

    /// <summary>
    /// Each number is handled on its own: up to five characters it is padded to five, and beyond
    /// that it is cut, not rounded, so 12.3456 gives 12.34. A long total also gets minutes cut to
    /// four characters: 754.125 / 60 = 12.568 gives 12.5.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1.25, "[ PROCESSING COMPLETE in 2.5   | DATA LOADED in 1.25 ")]
    [InlineData(12.25, 0, "[ PROCESSING COMPLETE in 12.25 | DATA LOADED in 0    ")]
    [InlineData(12.3456, 10.98765, "[ PROCESSING COMPLETE in 12.34s | 0.20 m ] | DATA LOADED in 10.98s ]")]
    [InlineData(754.125, 3.5, "[ PROCESSING COMPLETE in 754.1s | 12.5 m ] | DATA LOADED in 3.5  ")]
    public void Completion_report_pads_short_times_and_cuts_long_ones(double totalSeconds, double loadSeconds, string expected)
    {
        controller.DebugTextTimeComplettionReporting(TimeSpan.FromSeconds(totalSeconds), TimeSpan.FromSeconds(loadSeconds), Pinned);

        Assert.Equal(expected, controller.debugText!.Text);
        Assert.True(controller.workingPanel!.ActiveSelf);
    }

    /// <summary>
    /// At an end, one pulse both flips the origin and moves the bar: 1 with origin 0 becomes 0.99
    /// with origin 1, so no pulse is spent standing still.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0.01f, 0)]
    [InlineData(0.5f, 0, 0.51f, 0)]
    [InlineData(1f, 0, 0.99f, 1)] // full: empties towards the other end
    [InlineData(0.5f, 1, 0.49f, 1)]
    [InlineData(0f, 1, 0.01f, 0)] // empty: fills again from the start
    public void A_pulse_moves_the_working_bar_a_hundredth_and_turns_at_the_ends(float fill, int origin, float expectedFill, int expectedOrigin)
    {
        var bar = controller.workingProgressBar!;
        bar.FillAmount = fill;
        bar.FillOrigin = origin;

        controller.UpdateWorkingProgressBar();

        Assert.Equal(expectedFill, bar.FillAmount, 4);
        Assert.Equal(expectedOrigin, bar.FillOrigin);
    }

    [Fact]
    public void Repeated_pulses_bounce_the_working_bar_between_its_ends()
    {
        var bar = controller.workingProgressBar!;
        var turns = new List<(float fillBefore, int origin)>();
        // At a hundredth per pulse the bar reaches an end about every 100 pulses, so 450 leaves
        // room for four turns.
        for (int i = 0; i < 450; i++)
        {
            float before = bar.FillAmount;
            int origin = bar.FillOrigin;
            controller.UpdateWorkingProgressBar();
            // The fill from before the call is recorded because the turning pulse has already
            // moved the bar off its end.
            if (bar.FillOrigin != origin) turns.Add((before, bar.FillOrigin));
        }

        Assert.True(turns.Count >= 4);
        Assert.All(turns, t => Assert.Equal(t.origin == 1 ? 1f : 0f, t.fillBefore, 4));
        Assert.Equal(new[] { 1, 0, 1, 0 }, turns.Take(4).Select(t => t.origin));
    }

    /// <summary>
    /// The limit itself counts as expired: at exactly 2.0 s the panel is hidden. Hiding takes place
    /// in the IsWorkingPanelActive call, so advancing the clock must be followed by that call.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.9, true)]
    [InlineData(2.0, false)]
    [InlineData(30.0, false)]
    public void Working_indicator_hides_once_its_last_pulse_is_older_than_the_delay(double elapsed, bool shown)
    {
        controller.UpdateDebugText("Loading Traffic");
        Assert.Equal("Loading Traffic", controller.debugText!.Text);
        Assert.True(controller.workingPanel!.ActiveSelf);

        clock.Advance(elapsed);
        controller.IsWorkingPanelActive();

        Assert.Equal(shown, controller.workingPanelShowingBool);
        Assert.Equal(shown, controller.workingPanel.ActiveSelf);
    }

    [Fact]
    public void A_new_pulse_keeps_the_working_indicator_up_for_another_delay()
    {
        controller.UpdateWorkingProgressBar();
        clock.Advance(1.0);
        // This second pulse comes at 1.0 s. The check at 2.5 s is past the delay for the first
        // pulse but only 1.5 s after this one, so the panel stays up; at 3.0 s the full 2 s have
        // passed and it hides.
        var task = controller.StartRoutine(controller.UpdateWorkingPanelAsync());
        clock.Advance(1.5);
        controller.IsWorkingPanelActive();
        Assert.True(controller.workingPanel!.ActiveSelf);

        host.Step(1f / 60f);
        Assert.True(task.IsDone);
        clock.Advance(0.5);
        controller.IsWorkingPanelActive();
        Assert.False(controller.workingPanel.ActiveSelf);
    }

    /// <summary>
    /// A maximum of zero must still give a usable fill: 4 of 0 counts as full, and 0 of 0 as empty
    /// instead of the NaN that a plain float division yields.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(15f, 10f, 1f)]
    [InlineData(-3f, 10f, 0f)]
    [InlineData(4f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void Loading_bar_shows_the_clamped_fraction_and_pulses_the_indicator(float amount, float max, float expected)
    {
        controller.UpdateLoadingProgressBar(amount, max);

        Assert.Equal(expected, controller.loadingProgressBar!.FillAmount, 4);
        Assert.True(controller.workingPanel!.ActiveSelf);
    }

    [Fact]
    public void Time_since_contact_float_keeps_whole_second_accuracy_at_present_day_epoch_times()
    {
        // 1767268736 is a float exactly; now is 127 s later, which a float would round to 128
        clock.Set(DateTime.UnixEpoch.AddSeconds(1767268863));

        Assert.Equal(127f, controller.TimeSinceContactFloat(1767268736f));
    }
}
