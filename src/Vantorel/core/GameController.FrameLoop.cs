using System.Collections;
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The frame loop, once start-up has ended, in this order: working indicator, follow-me countdown, refresh
/// countdown, clock, home-weather countdown. While <see cref="isInStartUp"/> is set nothing of it runs.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The refresh interval when the settings hold none.</summary>
    public const int DefaultRefreshInterval = 15;

    private Routine? followMeRequest;

    protected override void Update()
    {
        if (isInStartUp) return;
        float dt = FrameTime.DeltaTime;
        IsWorkingPanelActive();
        RunFollowMeCountdown(dt);
        RunRefreshCountdown(dt);
        StartRoutine(UpdateTimeDisplay());
        RunHomeWeatherCountdown(dt);
    }

    /// <summary>Starts one refresh cycle and waits until it ends.</summary>
    public IEnumerator TimerDone()
    {
        yield return StartRoutine(ResetRound());
    }

    public bool IsLoadingTrafficState() => isLoadingTraffic;

    public bool CheckClearingInProcess() => clearingInProcess;

    /// <summary>The refresh ring shows the fraction of the countdown left; the working indicator is let go.</summary>
    public void UpdateTimeRemainingDisplay()
    {
        // a busy service's wait can be longer than the interval: the ring then stays full until it is within it
        SetRefreshRing(Math.Min(1f, timeRemaining / RefreshIntervalSeconds));
        workingPanelShowingBool = false;
    }

    /// <summary>
    /// Seconds between automatic cycles, from the settings. A value below one second would start a web request
    /// every frame, so it counts as the default.
    /// </summary>
    private int RefreshIntervalSeconds
    {
        get
        {
            int seconds = dataController?.playerSettings?.refreshInterval ?? DefaultRefreshInterval;
            return seconds >= 1 ? seconds : DefaultRefreshInterval;
        }
    }

    private bool InTimeTravel => dataController?.playerSettings?.timeTravelModelActiveBool ?? false;

    private void RunFollowMeCountdown(float dt)
    {
        if (!followMeMode || followTarget is null) return;
        followMeTimeRemaining -= dt;
        if (followMeTimeRemaining <= 0 && followMeRequest is not { IsDone: false })
            followMeRequest = StartRoutine(FollowMeUpdate());
    }

    private void RunRefreshCountdown(float dt)
    {
        if (!autoRefresh || isLoadingTraffic)
        {
            // disarmed or loading: the ring shows full and nothing counts
            isFirstLoad = false;
            SetRefreshRing(1f);
            return;
        }
        if (isFirstLoad)
        {
            // the first armed frame after start-up fires at once
            timeRemaining = 0;
            isFirstLoad = false;
        }
        else if (timeRemaining > 0)
        {
            timeRemaining -= dt;
            UpdateTimeRemainingDisplay();
            return;
        }
        workingPanelShowingBool = true;
        // the cycle re-arms the countdown at its end
        autoRefresh = false;
        StartRoutine(TimerDone());
        timeRemaining = RefreshIntervalSeconds - dt;
        UpdateTimeRemainingDisplay();
    }

    private void RunHomeWeatherCountdown(float dt)
    {
        // in time travel the countdown keeps falling, so the request starts on the first frame after it ends
        if (timeUntilWxRefresh <= 0 && !InTimeTravel)
        {
            if (openWeatherHandler is not null && dataController?.playerSettings is { } settings)
            {
                openWeatherHandler.StartRoutine(openWeatherHandler.GetWeatherByLatLon(
                    settings.playerLat.ToString(CultureInfo.InvariantCulture),
                    settings.playerLon.ToString(CultureInfo.InvariantCulture)));
            }
            timeUntilWxRefresh = timeToRefreshWx;
        }
        timeUntilWxRefresh -= dt;
    }

    private void SetRefreshRing(float fraction)
    {
        if (timeToRefreshProgressBar is not null) timeToRefreshProgressBar.CurrentValue = fraction;
    }
}
