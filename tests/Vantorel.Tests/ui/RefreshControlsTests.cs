/*
 * Checks the controls that decide which traffic is loaded and how often, through the settings they
 * store and the web requests they cause. The main scene runs for a second before each case, and
 * its military flag starts on, so tests that need it off clear it and sync the UI first. Tests
 * about requests empty the aggregator's request list just before the press, so that what is left
 * was caused by it. Time travel is set directly in the settings, and the tests then look at how
 * the controls behave under it.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The controls of what loads and when, on the built main scene: the interval slider's steps, the military flag
/// and automatic refresh with their time-travel questions, the source panel clearing the military flag for a
/// direct feed, the load-all switch in time travel and the search distance coupled to the zoom.
/// </summary>
public sealed class RefreshControlsTests : IDisposable
{
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    public RefreshControlsTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(1f);
    }

    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings S => scene.Settings;

    /// <summary>
    /// Replaces what S shows with the stored values, so it belongs after the assertions on the live
    /// settings.
    /// </summary>
    private VantorelUserSettings Saved()
    {
        scene.Data.LoadPlayerPreferences();
        return scene.Settings;
    }

    /// <summary>
    /// Columns are the step, the value moved to, the slider's value after it and the stored
    /// interval. The value is divided by the step, rounded and multiplied back: 17 / 5 is 3.4 and
    /// gives 15, 17.5 / 5 is 3.5 and gives 20. The stored interval is a whole number, so 12.5
    /// without a step is cut to 12.
    /// </summary>
    public static TheoryData<int, float, float, int> IntervalSteps => new()
    {
        { 5, 17f, 15f, 15 },
        { 5, 12.5f, 10f, 10 },
        { 5, 17.5f, 20f, 20 },
        { 10, 20f, 20f, 20 },
        // 2.5 steps round to the even 2
        { 10, 25f, 20f, 20 },
        // a step of 0 never divides: the value passes as it is
        { 0, 17f, 17f, 17 },
        { 0, 12.5f, 12.5f, 12 },
    };

    [Theory]
    [MemberData(nameof(IntervalSteps))]
    public void The_interval_slider_snaps_to_its_step_and_sets_the_interval_the_stale_threshold_and_the_countdowns(int step, float moved, float slider, int interval)
    {
        Ui.uiSliderUpdate!.refreshMultiplier = step;
        // The watchlist panel is shown first because its manager's countdown is among the values
        // the slider has to set.
        Ui.WatchListPanel!.SetActive(true);

        Ui.autoRefreshAuxSlider!.Value = moved;

        Assert.Equal(slider, Ui.autoRefreshAuxSlider.Value);
        Assert.Equal(UIController.AutoRefreshReadout(slider), Ui.autoRefreshAuxReadout!.Text);
        // Aircraft count as stale after three intervals: 15 gives 45. With no step and 12.5 on the
        // slider the threshold is 36, from the cut 12, while the countdowns below start at the
        // full 12.5.
        Assert.Equal((interval, interval * 3), (S.refreshInterval, S.sweepThresholdInSeconds));
        Assert.Equal(interval * 3, scene.Controller.staleAcTimeoutThreshold);
        Assert.Equal(slider, scene.Controller.timeRemaining);
        Assert.Equal(slider, EngineObject.FindComponent<Vantorel.Alerts.WatchListManager>()!.watchlistAutoRefreshTimeRemaining);
        Assert.Equal(interval, Saved().refreshInterval);
    }

    [Fact]
    public void The_military_flag_switched_on_with_automatic_refresh_off_switches_it_on_and_starts_one_cycle()
    {
        // The flag has to be off before automatic refresh is switched off, and the run in between
        // lets loads already under way finish. Only then is the request list emptied.
        S.milFlag = false;
        Ui.SyncUiToCurrentSettings();
        scene.Run(1f, 0.05f);
        Ui.AUXAutoRefreshSwitch();
        Assert.False(S.autoRefreshBool);
        aggregator.Transport.ClearRequests();

        PointerSimulator.Click(ControlPanelBuilder.SourceButtonName);
        scene.Run(1.5f, 0.05f);

        Assert.True(S.milFlag && S.autoRefreshBool && scene.Controller.autoRefresh);
        Assert.True(Ui.autoRefreshAuxPanel!.ActiveSelf);
        // Single fails on none as well as on two, so the press must start one cycle and not a
        // second one for the automatic refresh it also switches on.
        var request = Assert.Single(aggregator.Transport.Requests);
        Assert.EndsWith("/v2/mil/", request.Url, StringComparison.Ordinal);
        Assert.True(Saved().milFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sources_tab_clears_the_military_flag_for_a_direct_feed_and_starts_no_cycle(bool directFeed)
    {
        S.directFeedReceiverIPBool = directFeed;
        // A precondition: without the flag on, the direct-feed case would pass with nothing having
        // been cleared.
        Assert.True(S.milFlag);
        aggregator.Transport.ClearRequests();

        PointerSimulator.Click(ControlPanelTabsBuilder.SourcesTabName);
        scene.Step(0.05f);

        Assert.True(Ui.sourceOptionsPanel!.ActiveSelf);
        // Only a direct feed clears the flag; without one, opening the tab leaves it on.
        Assert.Equal(!directFeed, S.milFlag);
        Assert.Equal((Color)(directFeed ? Ui.uiColors!.buttonColorOn : Ui.uiColors!.buttonColorOff), Ui.receiverSourceButtonImage!.Color);
        Assert.Empty(aggregator.Transport.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_load_all_switch_in_time_travel_always_ends_off(bool onBefore)
    {
        S.milFlag = false;
        Ui.SyncUiToCurrentSettings();
        // Switched on before time travel begins. The click then has two cases: from on it switches
        // off as usual, from off the attempt to switch on must be undone.
        if (onBefore) Ui.SetAllToggleOn();
        S.timeTravelModelActiveBool = true;
        SubPanels.Open(ControlPanelTabsBuilder.SourcesTabName, () => scene.Step());

        PointerSimulator.Click(ControlPanelTabsBuilder.LoadAllToggleName);

        // The setting, the controller's copy and the toggle on screen have to agree; one of them
        // still on fails the test.
        Assert.False(S.loadAllToggleBool || scene.Controller.loadAllToggle || Ui.loadAllSearchDistanceToggle!.IsOn);
        Assert.True(Ui.uiSliderUpdate!.searchDistanceSlider!.Interactable);
        Assert.False(Saved().loadAllToggleBool);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(7f)]
    [InlineData(9f)]
    public void With_the_zoom_coupling_on_the_search_distance_is_95_percent_of_the_visible_radius(float zoom)
    {
        S.milFlag = false;
        S.mapzoom = zoom;
        Ui.SyncUiToCurrentSettings();
        SubPanels.Open(ControlPanelTabsBuilder.SourcesTabName, () => scene.Step());

        PointerSimulator.Click(ControlPanelTabsBuilder.ZoomCouplingToggleName);

        var slider = Ui.uiSliderUpdate!.searchDistanceSlider!;
        // Works out the expected distance in the order that counts: 95 percent, then the slider's
        // range, then whole hundreds above 100. A radius of 200 gives 190 and so 200; a radius of
        // 100 gives 95, which stays.
        float wanted = Math.Clamp((float)(scene.Controller.vantorelFormulas!.GetMapZoomViewableRadius() * 0.95), slider.MinValue, slider.MaxValue);
        if (wanted > 100) wanted = MathF.Round(wanted / 100, MidpointRounding.ToEven) * 100;
        Assert.True(S.syncSearchRadToMapZoom);
        Assert.Equal((int)wanted, S.playerSearchDst);
        // While coupled, the slider follows the zoom and cannot be moved by hand.
        Assert.False(slider.Interactable);
        Assert.False(S.loadAllToggleBool);
        Assert.Equal((int)wanted, Saved().playerSearchDst);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Automatic_refresh_in_time_travel_asks_and_only_exit_leaves_time_travel_and_switches_it(bool exit)
    {
        // Automatic refresh is switched off before time travel is set, so that the click below is
        // a request to switch it on.
        Ui.AUXAutoRefreshSwitch();
        Assert.False(S.autoRefreshBool);
        S.timeTravelModelActiveBool = true;
        Ui.timeTravelPanel!.SetActive(true);

        PointerSimulator.Click(ControlPanelBuilder.AutoRefreshButtonName);
        scene.Step(0.05f);
        Assert.Equal(UIController.TtmNotAllowedTitle, Ui.userWarningPanelScript!.warningHeaderText!.Text);
        Assert.Equal(UIController.AutoRefreshTtmText, Ui.userWarningPanelScript.warningDetailText!.Text);
        // Option B leaves time travel, option A stays in it.
        PointerSimulator.Click(exit ? NoticesBuilder.OptionBButtonName : NoticesBuilder.OptionAButtonName);
        scene.Run(0.5f, 0.05f);

        // With exit the pair is (false, true): time travel over and refresh on. Otherwise it is
        // (true, false), just as before the click.
        Assert.Equal((!exit, exit), (S.timeTravelModelActiveBool, S.autoRefreshBool));
        Assert.Equal(!exit, Ui.timeTravelPanel.ActiveSelf);
        Assert.Equal(exit, Ui.autoRefreshAuxPanel!.ActiveSelf);
        Assert.Equal(exit, Saved().autoRefreshBool);
    }

    [Fact]
    public void The_sources_sub_panel_stays_open_through_the_burn_of_its_own_button_and_closes_with_its_tab()
    {
        PointerSimulator.Click(ControlPanelTabsBuilder.SourcesTabName);
        scene.Step(0.05f);
        // Something must have been loaded, or the zero after the burn would prove nothing.
        Assert.NotEqual(0, scene.Controller.lastLoadedEpochTimeInSecs);

        PointerSimulator.Click(ControlPanelTabsBuilder.BurnButtonName);
        scene.Run(1.5f, 0.05f);

        // burned: the last load is forgotten
        Assert.Equal(0, scene.Controller.lastLoadedEpochTimeInSecs);
        Assert.True(Ui.sourceOptionsPanel!.ActiveSelf);
        // The panel's open state is itself a stored setting, so it is checked on screen and in the
        // preferences, here and after closing.
        Assert.True(Saved().advancedSourceOptionsPanelBool);

        PointerSimulator.Click(ControlPanelTabsBuilder.SourcesTabName);
        Assert.False(Ui.sourceOptionsPanel.ActiveSelf);
        Assert.False(Saved().advancedSourceOptionsPanelBool);
    }

    [Fact]
    public void At_the_error_limit_the_watchlists_refresh_switch_and_the_automatic_refresh_show_hot_and_go_off()
    {
        SubPanels.Open(ControlPanelTabsBuilder.WatchlistTabName, () => scene.Step());
        // Runs up to and including the threshold, so one error more than the threshold is logged:
        // with a threshold of 5 that makes 6.
        for (int i = 0; i <= scene.Controller.errorLimitThreshold; i++) scene.Data.LogAnError("NA", ActionErrorType.NA, "a failed load");

        PointerSimulator.Click(ControlPanelTabsBuilder.WatchlistRefreshButtonName);
        scene.Step(0.05f);

        var hot = (Color)Ui.uiColors!.buttonColorHot;
        // One press on the watchlist's switch must mark both refresh buttons hot, although the
        // automatic refresh was not touched.
        Assert.Equal((hot, hot), (Ui.autoRefrshWatchListButtonImage!.Color, Ui.autoRefreshImage!.Color));
        Assert.False(S.autoRefreshWatchListBool || S.autoRefreshBool);
        Assert.False(Saved().autoRefreshWatchListBool);
    }
}
