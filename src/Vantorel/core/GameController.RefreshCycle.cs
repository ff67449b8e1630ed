using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// The refresh cycle, the system's main road: it stamps the load time, picks one traffic source and starts its
/// loader, waits while traffic loads, then post-processes a good reply (watchlist refresh, stale sweep, lists,
/// events, counts, re-arming, trace retries) or handles a bad one (error log, error limit). Also the stale sweep,
/// the trace-load retries and the age arithmetic they share.
/// </summary>
public sealed partial class GameController
{
    public const string ErrorLimitTitle = "DATA LOADING ERROR LIMIT REACHED";
    public const string FollowTargetLostTitle = "Follow Target Lost";

    /// <summary>The stale threshold in time travel, in replay steps' worth of 5-second units: three steps of five.</summary>
    private const int TimeTravelStaleUnits = 15;

    /// <summary>The address of the support site named by the error-limit message; a value of the installation.</summary>
    public string supportSiteAddress = "";

    /// <summary>
    /// The trace load a retry runs for one entry of the trace-load error log. A retry that fails again is logged
    /// again by that load, at the end of the log. None while no trace loader is in the scene.
    /// </summary>
    internal Func<TraceLoadError, IEnumerator>? retryTraceLoad = null;

    /// <summary>One refresh cycle. A cycle requested while another one loads does not start: both would share one loading flag.</summary>
    public IEnumerator ResetRound()
    {
        if (isLoadingTraffic)
        {
            Log("Vantorel... Refresh skipped - traffic still loading...", VantorelLogLevel.Debug);
            yield break;
        }

        isLoadingTraffic = true;
        busyServiceNotice = null;
        // The countdown stays disarmed until this cycle's end re-arms it. The start-up actions and the refresh
        // button start a cycle with the countdown armed, and it would fire between the end of the load and the
        // end of the cycle, starting a second cycle on top of this one.
        autoRefresh = false;
        // the last replies' records go: a declutter re-walk during this cycle walks only what this cycle brings
        TrafficIndex?.ClearLastloaded();
        UpdateDebugText("Loading Traffic");
        if (dataController is not null) dataController.totalAircraftCount = 0;
        trafficCountFromData = 0;
        trafficCountActual = 0;
        normieCount = 0;
        milCount = 0;
        maskedCount = 0;
        interestCount = 0;
        bool timeTravel = InTimeTravel;
        StampLoadTime(timeTravel);
        dataController?.SavePlayerPreferences();

        yield return LoadFromSource(timeTravel);
        while (isLoadingTraffic) yield return null;

        if (isGoodReturn) yield return EndGoodCycle();
        else yield return EndBadCycle();
    }

    /// <summary>Whole seconds from the Unix epoch to the last load time (fraction cut off), minus the argument.</summary>
    public double TimeSinceContact(double targetEpochTime)
    {
        // load times are stamped in UTC
        long seconds = (lastLoadedDateTime.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        return seconds - targetEpochTime;
    }

    /// <summary>
    /// Returns every shown aircraft not heard for longer than the stale threshold to the pool, with its traces.
    /// The threshold is <see cref="staleAcTimeoutThreshold"/>, in time travel three replay steps.
    /// </summary>
    public void PerformSweepOfStaleAc()
    {
        totalAcRemovedCount = 0;
        bool timeTravel = InTimeTravel;
        var (replayStep, reverse) = TimeTravelPlayback();
        double threshold = timeTravel ? TimeTravelStaleUnits * (double)replayStep : staleAcTimeoutThreshold;
        Dictionary<string, List<SceneObject>>? tracesByIcao = null;

        foreach (var aircraft in SceneObject.FindAllWithTag("Traffic"))
        {
            var cube = aircraft.GetComponent<TrafficCube>();
            if (cube is null || cube.now == 0) continue;
            double contact = TimeSinceContact(cube.now);
            cube.last_contact = contact;
            if (timeTravel && reverse) contact = -contact;
            if (!(contact > 0 && contact > threshold)) continue;

            if (followMeMode && followTarget is not null && followTarget.icaoCode == cube.icaoCode)
            {
                followMeMode = false;
                // the object goes back to the pool and may come out as another aircraft
                followTarget = null;
                if (uIController is not null)
                {
                    uIController.StartRoutine(uIController.ShowUserWarningPanel(FollowTargetLostTitle,
                        "The aircraft being followed is no longer showing.\nFollow mode has been disabled.", false, "Continue", ""));
                }
            }

            string icao = cube.icaoCode ?? "";
            if (trafficPool is not null) trafficPool.ReturnObject(aircraft);
            else Destroy(aircraft);

            // the traces are sorted once per sweep, by the aircraft their line belongs to: a search of every trace
            // per removed aircraft grows with both
            tracesByIcao ??= TracesByAircraft(SceneObject.FindAllWithTag(TraceTag));
            if (icao.Length > 0 && tracesByIcao.TryGetValue(icao, out var owned))
            {
                foreach (var trace in owned)
                    if (trace && !trace.IsPendingDestroy) Destroy(trace);
            }
            totalAcRemovedCount++;
        }
    }

    /// <summary>True when the trace-load error log holds at least one entry.</summary>
    public bool CheckForTraceErrors() => dataController is { traceLoadErrorLog.Count: > 0 };

    /// <summary>
    /// Retries the failed trace loads, oldest first, one at a time. Each entry in the log when the task starts is
    /// tried once; a retry that fails again is logged anew and waits for the next cycle, so an address that keeps
    /// failing cannot hold the task. Addresses beginning with "~" are dropped without a retry.
    /// </summary>
    public IEnumerator ProcessTraceErrorRecovery()
    {
        while (traceErrorRecoveryInProcess) yield return null;
        var log = dataController?.traceLoadErrorLog;
        if (log is null || retryTraceLoad is null) yield break;

        foreach (var entry in log.Snapshot())
        {
            // a clear meanwhile empties the log: what it took away is not retried
            if (!InLog(log, entry)) continue;
            traceErrorRecoveryInProcess = true;
            if (debugMode)
            {
                string text = "Trace Error Recovery for " + entry.icaoHex;
                UpdateDebugText(text);
                Log(text, VantorelLogLevel.Info);
            }
            if (!entry.icaoHex.StartsWith('~'))
            {
                var owner = (Behaviour?)loadAdsbxApisData ?? this;
                yield return owner.StartRoutine(retryTraceLoad(entry));
            }
            log.Remove(entry);
            traceErrorRecoveryInProcess = false;
        }
    }

    private const string TraceTag = "acTrace";

    private void StampLoadTime(bool timeTravel)
    {
        lastLoadedDateTime = timeTravel ? TimeTravelPickedDateTime() : EngineHost.Current!.Clock.UtcNow;
        lastLoadedEpochTimeInSecs = (int)TimeSinceContact(0);
    }

    /// <summary>Picks the source, first match wins, and runs its load; the caller then waits while traffic loads.</summary>
    private IEnumerator LoadFromSource(bool timeTravel)
    {
        var settings = dataController?.playerSettings;
        var traffic = trafficDataManager ??= FindComponent<TrafficDataManager>();
        if (settings is null || traffic is null)
        {
            EndWithoutSource("Traffic", settings is null ? "no settings record" : "no traffic manager");
            yield break;
        }
        // each load runs as the traffic manager's own task, so that stop-all ends it
        if (settings.directFeedReceiverIPBool || settings.directFeedUuidBool)
        {
            // the own receivers and the feeder list: their downloads start and this returns at once; the
            // downloads end loading, and their loader sets whether the reply was good
            if (FindComponent<ADSBFeederProcessing>() is { } feeds) feeds.GetDirectFeedReturns();
            else EndWithoutSource("Receiver", "no receiver loader");
            yield break;
        }
        if (settings.milFlag)
        {
            // on this road the loader decides whether the reply was good
            yield return traffic.StartRoutine(traffic.LoadMilTraffic());
            yield break;
        }

        isGoodReturn = false;
        if (loadAllToggle)
        {
            yield return traffic.StartRoutine(traffic.LoadAllTraffic());
        }
        else if (!timeTravel)
        {
            yield return traffic.StartRoutine(traffic.LoadStandardV2Traffic(false, EngineHost.Current!.Clock.UtcNow));
        }
        else
        {
            StampLoadTime(true);
            var picked = lastLoadedDateTime;
            yield return traffic.StartRoutine(traffic.LoadStandardTraffic(true, picked));
            // not awaited: the weather label follows when it comes
            weatherApi?.UpdateTimeTravelWeather(
                settings.playerLat.ToString(CultureInfo.InvariantCulture) + "," + settings.playerLon.ToString(CultureInfo.InvariantCulture), picked);
        }
    }

    /// <summary>A source that cannot be loaded here ends the cycle as a bad reply rather than leave it waiting.</summary>
    private void EndWithoutSource(string source, string reason)
    {
        UpdateDebugText("[ " + source + " traffic is not available ]");
        Log("Vantorel... " + source + " traffic not loaded: " + reason + "...", VantorelLogLevel.Warning);
        isGoodReturn = false;
        isLoadingTraffic = false;
    }

    private IEnumerator EndGoodCycle()
    {
        var settings = dataController?.playerSettings;
        lastGoodLoadEpochTimeInSecs = lastLoadedEpochTimeInSecs;
        if (settings is { watchlistPanelShowingBool: true } && watchListManager is not null)
            watchListManager.StartRoutine(watchListManager.RefreshWatchList());
        if (settings is { sweepStaleAcBool: true }) PerformSweepOfStaleAc();
        // the type counts from the shown aircraft; the type list and then the category list refreshed, each
        // awaited, only while both the type-list panel and the auxiliary panel show
        var types = ManagerCache.Get<TypeListManager>();
        types?.BuildTypeListFromAcShowing();
        if (settings is { typeListPanelShowingBool: true, auxPanelBool: true })
        {
            if (types is not null) yield return types.StartRoutine(types.RefreshTypeListButtons());
            if (ManagerCache.Get<CategoryListManager>() is { } categories) yield return categories.StartRoutine(categories.RefreshCategoryListButtons());
        }
        // the emergency list, while it has entries and emergency labels are on
        if (settings is { acLabelsEmergnecy: true } && dataController is { emerAcList.Count: > 0 })
            ManagerCache.Get<EmergencyListManager>()?.BuildEmerAcList();
        timeRemaining = RefreshIntervalSeconds;
        SizeTrafficCountBackground();
        PollAllEvents();
        UpdateAllCounts();
        RecentreOnFollowTarget();
        ReArmAutoRefresh();
        if (CheckForTraceErrors()) StartRoutine(ProcessTraceErrorRecovery());
        trafficProcessingCompleteEvent?.Invoke();
        workingPanelShowingBool = false;
        yield break;
    }

    private IEnumerator EndBadCycle()
    {
        var settings = dataController?.playerSettings;
        if (debugMode)
        {
            const string text = "ADSBx Return ERROR - Restarting Round";
            bool military = settings is { milFlag: true };
            dataController?.LogAnError("", military ? ActionErrorType.MiTraffic : ActionErrorType.StandardTraffic, text);
            EngineConsole.Log(text);
            UpdateDebugText(text);
        }

        var log = dataController?.dataLoadErrorLog;
        if (log is not null && log.Count > errorLimitThreshold)
        {
            Log("Vantorel ERROR LIMIT REACHED - Disabling AutoRefresh", VantorelLogLevel.Info);
            UpdateDebugText("[ DATA LOAD ERROR LIMIT REACHED - Disabling AutoRefresh ]");
            autoRefresh = false;
            string message = "Loading of aircraft traffic data has encountered multiple errors and reached the error limit threshold. ["
                + log.Count.ToString(CultureInfo.InvariantCulture) + " contiguous errors]. Auto-refresh has been disabled."
                + "\nIf the issue continues please contact support at " + supportSiteAddress;
            // Switched off, saved and counted from zero before the user is told: a cycle started by hand while the
            // message waits must not trip the limit a second time, and quitting meanwhile must not keep it on.
            if (uIController is not null) uIController.AUXAutoRefreshButtonErrorOff();
            else if (settings is not null)
            {
                settings.autoRefreshBool = false;
                dataController!.SavePlayerPreferences();
            }
            log.Clear();
            if (uIController is not null) yield return uIController.ShowUserWarningPanel(ErrorLimitTitle, message, false, "OK", "");
            yield break;
        }
        if (AutoRefreshSetting) autoRefresh = true;
        // the debug text above must not hide why the next request waits
        if (busyServiceNotice is not null) UpdateDebugText(busyServiceNotice);
    }

    private void ReArmAutoRefresh()
    {
        if (AutoRefreshSetting) autoRefresh = true;
        else SetRefreshRing(1f);
    }

    private bool AutoRefreshSetting => dataController?.playerSettings?.autoRefreshBool ?? false;

    /// <summary>The count line's background: its text's preferred width plus 10, by 40.</summary>
    private void SizeTrafficCountBackground()
    {
        if (trafficCountBgPanel is null || trafficCountDisplayText is null) return;
        trafficCountBgPanel.SetSizeWithCurrentAnchors(0, trafficCountDisplayText.PreferredWidth + 10f);
        trafficCountBgPanel.SetSizeWithCurrentAnchors(1, 40f);
    }

    /// <summary>
    /// The replay step (5-second units) and whether the replay plays in reverse, from the time-travel player; one
    /// unit, played forward, while the scene holds none.
    /// </summary>
    private (int Step, bool Reverse) TimeTravelPlayback() =>
        ManagerCache.Get<TimeTravelMode>() is { } player ? (player.timeTravelStep, player.isPlayReverse) : (1, false);

    /// <summary>
    /// The traces of a swept aircraft go with it, found by the aircraft their trace component belongs to, not by
    /// their names: the traces by the address of the aircraft their line belongs to. A line of no aircraft is an orphan: it is
    /// logged and goes here, once per sweep, unless it is a past flight's, which the user closes.
    /// </summary>
    private Dictionary<string, List<SceneObject>> TracesByAircraft(SceneObject[] traces)
    {
        var byIcao = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var trace in traces)
        {
            if (!trace || trace.IsPendingDestroy) continue;
            var line = trace.GetComponent<ACTraceDraw>();
            var cube = line?.trafficCube;
            if (!cube)
            {
                if (line is { isFlightHistoryTrace: true }) continue;
                Log(trace.Name + " NULL Traffic Cube", VantorelLogLevel.Info);
                Destroy(trace);
                continue;
            }
            string icao = cube!.icaoCode ?? "";
            if (!byIcao.TryGetValue(icao, out var list)) byIcao[icao] = list = new List<SceneObject>(1);
            list.Add(trace);
        }
        return byIcao;
    }

    private static bool InLog(ErrorLog<TraceLoadError> log, TraceLoadError entry)
    {
        for (int i = 0; i < log.Count; i++)
            if (ReferenceEquals(log[i], entry)) return true;
        return false;
    }
}
