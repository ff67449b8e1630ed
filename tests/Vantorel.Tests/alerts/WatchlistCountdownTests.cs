/*
 * Runs the countdown of WatchListManager on the scene's clock, once with the general refresh on
 * and once with it off. Each test sets the settings and the remaining time directly, advances the
 * scene, and reads the time left, the bar and the image set. Refreshes are counted through
 * watchlistProcessCompleteEvent, so the listener is added before any time passes.
 */
using Vantorel.Alerts;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

/// <summary>The watchlist's own countdown: it counts only while the general automatic refresh is off.</summary>
public sealed class WatchlistCountdownTests : IDisposable
{
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    private WatchListManager M => t.Manager;

    [Fact]
    public void With_the_general_auto_refresh_on_the_countdown_stands_hidden_and_its_bar_is_transparent()
    {
        int refreshes = 0;
        M.watchlistProcessCompleteEvent!.AddListener(() => refreshes++);
        t.Scene.Settings.autoRefreshBool = true;
        t.Scene.Settings.autoRefreshWatchListBool = true;
        // Half a second left against a run of two seconds: a countdown that moved at all would
        // reach zero and start a refresh.
        M.watchlistAutoRefreshTimeRemaining = 0.5f;
        // The colour and the active image set are the opposite of what is expected, so the manager
        // must change both.
        M.watchlistTimerProgressBarImage!.Color = new Color(0, 0.8f, 1, 1);
        M.autorefreshProcessImageSet!.SetActive(true);

        t.Scene.Run(2f);

        Assert.Equal(0.5f, M.watchlistAutoRefreshTimeRemaining);
        Assert.Equal(new Color(0, 0, 0, 0), M.watchlistTimerProgressBarImage.Color);
        Assert.False(M.autorefreshProcessImageSet.ActiveSelf);
        Assert.Equal(0, refreshes);
    }

    [Fact]
    public void With_it_off_the_countdown_fills_its_bar_starts_a_refresh_at_zero_and_measures_from_its_start()
    {
        int refreshes = 0;
        M.watchlistProcessCompleteEvent!.AddListener(() => refreshes++);
        var settings = t.Scene.Settings;
        settings.autoRefreshBool = false;
        settings.refreshInterval = 10;
        settings.autoRefreshWatchListBool = true;
        M.watchlistAutoRefreshTimeRemaining = 5f;

        t.Scene.Step(0.25f);
        Assert.Equal(4.75f, M.watchlistAutoRefreshTimeRemaining, 3);
        // The fill is the time left over the interval: 4.75 / 10 = 0.475.
        Assert.Equal(0.475f, M.watchlistTimerProgressBarImage!.FillAmount, 3);
        Assert.Equal((Color)t.Ui.uiColors!.buttonColorOn, M.watchlistTimerProgressBarImage.Color);
        Assert.True(M.autorefreshProcessImageSet!.ActiveSelf);

        // a batch out holds it still
        M.watchlistBatchList.Add(9);
        t.Scene.Step(0.25f);
        Assert.Equal(4.75f, M.watchlistAutoRefreshTimeRemaining, 3);
        M.watchlistBatchList.Clear();

        t.Scene.Run(5f);
        Assert.Equal(1, refreshes);
        // The remaining 4.75 s run out within the 5 s, leaving about 0.25 s. Counting again from
        // the refresh's start gives roughly 9.75, inside the range.
        Assert.InRange(M.watchlistAutoRefreshTimeRemaining, 9f, 10f);
    }
}
