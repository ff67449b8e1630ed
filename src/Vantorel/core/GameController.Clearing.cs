using System.Collections;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// Stopping all running work and clearing everything that was loaded and drawn: the aircraft and their traces
/// (the pooled ones too), the lists, the error logs, the details panel and the counts.
/// </summary>
public sealed partial class GameController
{
    public const string ClearBarName = "ClearManually";
    public const string BurnedText = "[ burned ]";

    private const string TrafficTag = "Traffic";
    private const int ClearSteps = 4;

    /// <summary>The stop button.</summary>
    public void StopAllButtonPress() => StartRoutine(StopAllRunning());

    /// <summary>The burn button: the full clear, the flight history with it.</summary>
    public void BurnAllButtonPress() => StartRoutine(ClearManually(false));

    /// <summary>
    /// Stops everything that loads or plays: the tasks of the loaders, decoders, walks, watchlist, history and
    /// overlays (this controller's own tasks go on), loading and automatic refresh off, the watchlist's pending
    /// batches and the voice queue emptied, every progress bar closed.
    /// </summary>
    public IEnumerator StopAllRunning()
    {
        UpdateDebugText("[ ALL STOP ]");
        dataController?.StopAllRoutines();
        (trafficDataManager ??= FindComponent<TrafficDataManager>())?.StopAllRoutines();
        watchListManager?.StopAllRoutines();
        loadAdsbxApisData?.StopAllRoutines();
        if (FindComponent<FlightHistoryProcessing>() is { } history)
        {
            history.StopAllRoutines();
            history.StopFlightHistoryLoading();
        }
        aviationGeometryProcessing?.StopAllRoutines();
        aDSBxOperationsProcessing?.StopAllRoutines();
        FindComponent<ADSBFeederProcessing>()?.StopAllRoutines();
        FindComponent<LoadRapidApiAdsbxData>()?.StopAllRoutines();
        if (FindComponent<TimeTravelMode>() is { } timeTravel)
        {
            timeTravel.StopAllRoutines();
            if (InTimeTravel) timeTravel.StopPlay();
        }

        isLoadingTraffic = false;
        autoRefresh = false;
        var settings = dataController?.playerSettings;
        uIController?.AUXAutoRefreshButtonOff();
        if (settings is not null)
        {
            if (uIController is null) settings.autoRefreshBool = false;
            settings.autoRefreshWatchListBool = false;
        }
        uIController?.SyncUiButtonImageColorsAndGameStates(true);
        dataController?.SavePlayerPreferences();

        if (watchListManager is not null)
        {
            watchListManager.watchlistBatchList.Clear();
            watchListManager.watchlistSecondariesList.Clear();
            watchListManager.watchlistInProcess = false;
        }
        if (settings is { voiceAlertBool: true }) alertManager?.voiceOverQueue.Clear();
        FindComponent<BigBarStackManager>()?.ClearAllBigBars();
        yield return null;
    }

    /// <summary>
    /// The full clear, in steps a frame apart with the progress bar "Clearing" at 1 to 4 of 4. Afterwards no
    /// aircraft or trace object is left (the pools' inactive ones neither), every count and error log is empty,
    /// the age readout shows "[ burned ]" and automatic refresh is off. <paramref name="SaveFlightHistory"/> keeps
    /// the shown flight history.
    /// </summary>
    public IEnumerator ClearManually(bool SaveFlightHistory)
    {
        clearingInProcess = true;
        var bars = FindComponent<BigBarStackManager>();
        try
        {
            // stop-all closes every progress bar, so this clear's bar opens after it
            yield return StartRoutine(StopAllRunning());
            bars?.OpenABigBarPanel(ClearBarName);
            ClearProgress(bars, 1);
            yield return WaitEndOfFrame.Instance;

            ClearHUD();
            ZeroAllCounts();
            if (trafficCountDisplayText is not null) trafficCountDisplayText.Text = "";
            if (trafficCountBgPanel is not null)
            {
                trafficCountBgPanel.SetSizeWithCurrentAnchors(0, 0f);
                trafficCountBgPanel.SetSizeWithCurrentAnchors(1, 0f);
            }
            followMeMode = false;
            followTarget = null;
            // the follow switches are painted off with it
            uIController?.PaintFollowMeSwitches();
            // the traffic manager forgets the last replies' records, so a re-walk brings nothing back
            TrafficIndex?.ClearLastloaded();
            watchListManager?.watchlistBatchList.Clear();
            dataController?.typePanelActiveTypesList.Clear();
            typeSelectMode = false;
            categorySelectMode = false;
            if (uIController?.EmergencyPanel is { ActiveSelf: true }) uIController.EmergencyPanelClose();
            dataController?.emerAcList.Clear();
            if (!SaveFlightHistory && dataController?.playerSettings is { flightHistoryPanelShowingBool: true })
                FindComponent<FlightHistoryProcessing>()?.ClearFlightHistoryUI();
            yield return WaitEndOfFrame.Instance;

            ClearProgress(bars, 2);
            yield return StartRoutine(ClearManuallyStatesAndLists());
            yield return WaitEndOfFrame.Instance;

            uIController?.SyncUiToCurrentSettings();
            yield return WaitEndOfFrame.Instance;
            dataController?.SavePlayerPreferences();
            yield return WaitEndOfFrame.Instance;
            ClearProgress(bars, 3);
            yield return WaitEndOfFrame.Instance;
            timeRemaining = RefreshIntervalSeconds;
            yield return WaitEndOfFrame.Instance;
            UpdateTimeRemainingDisplay();
            yield return WaitEndOfFrame.Instance;
            UpdateLoadingProgressBar(0f, 100f);
            UpdateDebugText("[ CLEARING COMPLETE ]");
            yield return WaitEndOfFrame.Instance;
            ClearProgress(bars, 4);
            lastLoadedEpochTimeInSecs = 0;
            lastGoodLoadEpochTimeInSecs = 0;
            if (ageOfReturnReadout is not null) ageOfReturnReadout.Text = BurnedText;
            yield return WaitEndOfFrame.Instance;
        }
        finally
        {
            // a step that fails must not leave the incident replay and time travel waiting for ever
            clearingInProcess = false;
            bars?.CloseBigBarPanel(ClearBarName);
        }
    }

    /// <summary>
    /// Starts the removal of the list rows, the traces, the search-area lines and the traffic (not awaited), clears
    /// the airspace shapes, the weather and drone lists, and empties the NOTAM lists and the three error logs.
    /// </summary>
    public IEnumerator ClearManuallyStatesAndLists()
    {
        if (watchListManager is not null) watchListManager.StartRoutine(watchListManager.ClearAllWatchlistButtons());
        if (FindComponent<Vantorel.Traffic.Display.TypeListManager>() is { } typeList)
        {
            typeList.StartRoutine(typeList.ClearACTypeButtons());
            typeList.StartRoutine(typeList.ClearAcButtons());
        }
        if (FindComponent<Vantorel.Traffic.Display.CategoryListManager>() is { } categoryList)
            categoryList.StartRoutine(categoryList.ClearAllCategoryButtons(null));
        StartRoutine(ClearAllTracePaths());
        StartRoutine(ClearAllGridLines());
        StartRoutine(ClearAllTraffic());

        notamListManager?.ClearAllNotamListButtons();
        StartRoutine(ClearAllNotamPaths());
        uIController?.ClearAllAirspaceButtonStates();
        if (watchListManager is not null)
        {
            watchListManager.ClearAllTraceButtonIconColors();
            watchListManager.CloseWatchlistDeetsDisplayPanel();
            watchListManager.CloseWatchlistLabelEditor();
        }
        if (aviationGeometryProcessing is not null)
        {
            aviationGeometryProcessing.ClearTimeWaveList();
            aviationGeometryProcessing.ClearAllLoadedIbmNotams();
        }
        FindComponent<DroneOverwatchManager>()?.ClearCurrentDroneButtonList();

        if (dataController is { } data)
        {
            data.notamList.Clear();
            data.faaTfrList.Clear();
            data.faaNotamList.Clear();
            data.traceLoadErrorLog.Clear();
            data.dataLoadErrorLog.Clear();
            data.fileLoadErrorLog.Clear();
        }
        traceErrorRecoveryInProcess = false;
        yield return null;
    }

    /// <summary>Destroys every aircraft and trace object, the inactive ones in the pools included, and empties both pools.</summary>
    public IEnumerator ClearAllTraffic()
    {
        UpdateDebugText("[ CLEARING ALL TRAFFIC ]");
        if (debugMode) Log("ClearAllTraffic", VantorelLogLevel.Info);
        if (dataController is { } data)
        {
            data.acTypeCountList = new();
            data.acCategryCountList = new();
            data.rapidAdsbxData = new();
            data.adsbxApiData = new();
            data.ResetLoadedData();
        }

        foreach (var item in TaggedObjects(TrafficTag, TraceTag)) Destroy(item);
        // what rests in the pools goes too, whatever its tag
        if (trafficPool is not null) DestroyAll(trafficPool.inactiveInstances);
        if (tracePool is not null) DestroyAll(tracePool.inactiveInstances3);

        if (isRoundMap) roundMap?.ClearMarkers();
        UpdateDebugText("[ TRAFFIC CLEARING COMPLETE ]");
        yield break;
    }

    /// <summary>Destroys the trace objects one per frame; the ones there when it starts, hidden ones too.</summary>
    public IEnumerator ClearAllTracePaths()
    {
        foreach (var trace in TaggedObjects(TraceTag))
        {
            if (!trace) continue;
            Destroy(trace);
            yield return null;
        }
    }

    /// <summary>Destroys all airspace shapes at once and closes the NOTAM panels and the thickness slider.</summary>
    public IEnumerator ClearAllNotamPaths()
    {
        foreach (var shape in SceneObject.FindAllWithTag("NotamGeometry")) Destroy(shape);
        uIController?.CloseNotamDeetsPanel();
        uIController?.CloseNotamListPanel();
        uIController?.HideAirspaceGeometryThicknessSlider();
        yield break;
    }

    /// <summary>The search-area lines: removed as markers on the globe, destroyed on the flat map.</summary>
    public IEnumerator ClearAllGridLines()
    {
        const string gridTag = "gridLine";
        if (isRoundMap && roundMap is not null) roundMap.ClearMarkers(gridTag);
        else foreach (var line in SceneObject.FindAllWithTag(gridTag)) Destroy(line);
        yield break;
    }

    /// <summary>Clears the trace mark of every shown aircraft.</summary>
    public IEnumerator ClearAllTraceMarkedTraffic()
    {
        foreach (var aircraft in SceneObject.FindAllWithTag(TrafficTag))
            if (aircraft.GetComponent<TrafficCube>() is { } cube) cube.isTraceHistoryMarked = false;
        yield break;
    }

    /// <summary>
    /// Every shown aircraft removes itself on <see cref="ReturnAllTrafficEvent"/>; the task waits, a frame at a
    /// time, until none is shown. One that did not go by itself is handed to the pool here, so the task ends.
    /// </summary>
    public IEnumerator ReturnAllLoadedTraffic()
    {
        ReturnAllTrafficEvent?.Invoke();
        returnAllFlag = true;
        try
        {
            while (true)
            {
                yield return null;
                var left = SceneObject.FindAllWithTag(TrafficTag);
                if (left.Length == 0) break;
                foreach (var aircraft in left)
                {
                    if (trafficPool is not null) trafficPool.ReturnObject(aircraft);
                    else Destroy(aircraft);
                }
            }
        }
        finally
        {
            returnAllFlag = false;
        }
    }

    /// <summary>Destroys the past-position markers one per frame.</summary>
    public IEnumerator ClearPosMkrs()
    {
        foreach (var marker in SceneObject.FindAllWithTag("PastPositionMarker"))
        {
            if (!marker) continue;
            UpdateDebugText("[ CLEARING ALL TRAFFIC ]");
            Destroy(marker);
            yield return null;
        }
    }

    /// <summary>Empties the details panel's texts and hides the panel.</summary>
    public void ClearHUD()
    {
        if (FindComponent<HudElements>(includeInactive: true) is { } hud)
        {
            foreach (var text in new[] { hud.callSign, hud.type, hud.squak, hud.altChange, hud.altitude, hud.track, hud.speed, hud.icao, hud.registrationCountry })
                if (text is not null) text.Text = "";
            // the climb arrow is an image here, set again by the next fill of the panel
        }
        acHudPanel?.SetActive(false);
        // the panel no longer shows an aircraft: none is marked as shown there
        ClearSelectedAircraft();
    }

    private void ZeroAllCounts()
    {
        trafficCountFromData = 0;
        trafficCountActual = 0;
        normieCount = 0;
        milCount = 0;
        maskedCount = 0;
        interestCount = 0;
        squakMatchCount = 0;
        totalAcRemovedCount = 0;
        if (dataController is not null) dataController.totalAircraftCount = 0;
    }

    private static void DestroyAll(Stack<SceneObject> resting)
    {
        while (resting.TryPop(out var item))
            if (item) Destroy(item);
    }

    private static void ClearProgress(BigBarStackManager? bars, int step) =>
        bars?.UpdateBigBarProgress(ClearBarName, step, ClearSteps, "Clearing", true, true);

    /// <summary>The objects carrying one of the tags, inactive ones too; a snapshot, so destroying them while walking is safe.</summary>
    private static List<SceneObject> TaggedObjects(params string[] tags)
    {
        var found = new List<SceneObject>();
        foreach (var t in FindComponents<Transform>(includeInactive: true))
        {
            var item = t.Owner;
            if (!item || item.IsPendingDestroy) continue;
            foreach (string tag in tags)
            {
                if (!item.CompareTag(tag)) continue;
                found.Add(item);
                break;
            }
        }
        return found;
    }
}
