using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The refresh cycle, the system's main road. This is its entry point and its frame: it marks traffic as loading,
/// stamps the load time, waits while loading, then re-arms the countdown and raises the end-of-cycle events.
/// The source pick, the loaders and the post-processing of a good or bad reply are filled in here as the traffic
/// subsystems arrive; until then a cycle has no source and its load ends in the next frame with an empty, good reply.
/// </summary>
public sealed partial class GameController
{
    /// <summary>One refresh cycle. A cycle requested while another one loads does not start: both would share one loading flag.</summary>
    public IEnumerator ResetRound()
    {
        if (isLoadingTraffic)
        {
            Log("Vantorel... Refresh skipped - traffic still loading...", VantorelLogLevel.Debug);
            yield break;
        }

        isLoadingTraffic = true;
        UpdateDebugText("Loading Traffic");
        trafficCountFromData = 0;
        trafficCountActual = 0;
        normieCount = 0;
        milCount = 0;
        maskedCount = 0;
        interestCount = 0;
        lastLoadedDateTime = EngineHost.Current!.Clock.UtcNow;
        lastLoadedEpochTimeInSecs = (int)TimeSinceContact(0);

        // no traffic source yet: the load takes one frame and brings nothing
        isGoodReturn = true;
        yield return null;
        isLoadingTraffic = false;

        while (isLoadingTraffic) yield return null;

        if (isGoodReturn) EndGoodCycle();
        else EndBadCycle();
    }

    /// <summary>Whole seconds from the Unix epoch to the last load time (fraction cut off), minus the argument.</summary>
    public double TimeSinceContact(double targetEpochTime)
    {
        // load times are stamped in UTC
        long seconds = (lastLoadedDateTime.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        return seconds - targetEpochTime;
    }

    private void EndGoodCycle()
    {
        timeRemaining = RefreshIntervalSeconds;
        PollAllEvents();
        UpdateAllCounts();
        ReArmAutoRefresh();
        trafficProcessingCompleteEvent?.Invoke();
        workingPanelShowingBool = false;
    }

    private void EndBadCycle()
    {
        if (AutoRefreshSetting) autoRefresh = true;
    }

    private void ReArmAutoRefresh()
    {
        if (AutoRefreshSetting) autoRefresh = true;
        else SetRefreshRing(1f);
    }

    private bool AutoRefreshSetting => dataController?.playerSettings?.autoRefreshBool ?? false;
}
