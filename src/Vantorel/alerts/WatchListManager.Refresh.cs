using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

// The watchlist refresh in batches, its countdown, the registry update, the back-track and the updates from the live aircraft.
public sealed partial class WatchListManager
{
    public const string LocationUnableText = "Location unable to process for: ";
    public const string RefreshBarName = "RefreshWatchlist";
    public const string LoadingWatchlistHeader = "Loading Watchlist";
    public const string SecondarySearchesHeader = "Performing Secondary Searches";
    public const string IcaoCallType = "icao";
    public const string ErrorLimitLogText = "Vantorel ERROR LIMIT REACHED - Disabling WL AutoRefresh";
    public const string ErrorLimitStatusText = "[ DATA LOAD ERROR LIMIT REACHED - Disabling WL AutoRefresh ]";
    public const string ErrorLimitTitle = "DATA LOADING ERROR LIMIT REACHED";
    public const string BackTrackCompleteText = "Back Tracking Complete";
    public const string NotInRegistryText = "[ NA ]";

    /// <summary>The watchlist countdown, seconds.</summary>
    public float watchlistAutoRefreshTimeRemaining;

    /// <summary>The countdown's fill bar in the header.</summary>
    public Image? watchlistTimerProgressBarImage;

    /// <summary>The countdown's indicator group, shown while it counts.</summary>
    public SceneObject? autorefreshProcessImageSet;

    public LoadAdsbxApisData? loadAdsbxApisData;
    public FlightHistoryProcessing? flightHistoryProcessing;
    public AcDataBaseDownloader? acDataBaseDownloader;

    public bool IsWatchlistInProcess() => watchlistInProcess;

    public bool WatchListBatchIsProcessing() => watchlistBatchList.Count > 0;

    /// <summary>Stops every task of this component (the countdown's refresh among them) and frees the refresh.</summary>
    public void StopWatchlistProcessing()
    {
        StopAllRoutines();
        watchlistInProcess = false;
        watchlistBatchList.Clear();
    }

    protected override void Update()
    {
        if (gameController is null || gameController.isInStartUp) return;
        CountdownStep(FrameTime.DeltaTime);
    }

    /// <summary>
    /// The header's auto-refresh switch: the watchlist's own countdown on or off, saved; switched on, a refresh starts
    /// (the countdown runs only while the general automatic refresh is off).
    /// </summary>
    public void AutoRefreshWatchlistSwitch()
    {
        if (Settings is not { } s) return;
        s.autoRefreshWatchListBool = !s.autoRefreshWatchListBool;
        Paint(autoRefreshIconImage, s.autoRefreshWatchListBool);
        dataController?.SavePlayerPreferences();
        if (s.autoRefreshWatchListBool && !watchlistInProcess) StartRoutine(RefreshWatchList());
    }

    /// <summary>One step of the countdown, as a task.</summary>
    public IEnumerator UpdateWLAutoRefreshTimer()
    {
        CountdownStep(FrameTime.DeltaTime);
        yield break;
    }

    /// <summary>
    /// Counts down only while the watchlist's own auto-refresh is on and the general one off, and stands still
    /// while a refresh or a batch runs; at zero a refresh starts. Otherwise the bar is hidden and transparent.
    /// </summary>
    public void CountdownStep(float seconds)
    {
        if (Settings is not { } s) return;
        if (s.autoRefreshWatchListBool && !s.autoRefreshBool)
        {
            if (watchlistAutoRefreshTimeRemaining <= 0f)
            {
                if (!watchlistInProcess) StartRoutine(RefreshWatchList());
                return;
            }
            if (autorefreshProcessImageSet is { ActiveSelf: false } set) set.SetActive(true);
            if (WatchListBatchIsProcessing() || watchlistInProcess) return;
            if (watchlistTimerProgressBarImage is { } bar)
            {
                if (Colours is { } c) bar.Color = c.buttonColorOn;
            }
            watchlistAutoRefreshTimeRemaining -= seconds;
            if (watchlistTimerProgressBarImage is { } fill)
                fill.FillAmount = s.refreshInterval > 0 ? Math.Clamp(watchlistAutoRefreshTimeRemaining / s.refreshInterval, 0f, 1f) : 0f;
            return;
        }
        if (autorefreshProcessImageSet is { ActiveSelf: true } shown) shown.SetActive(false);
        if (watchlistTimerProgressBarImage is { } b)
        {
            Color colour = b.Color;
            if (colour.R * colour.R + colour.G * colour.G + colour.B * colour.B + colour.A * colour.A >= 1e-10f) b.Color = new Color(0, 0, 0, 0);
        }
    }

    private LoadAdsbxApisData? Loader => loadAdsbxApisData ??= gameController?.loadAdsbxApisData ?? FindComponent<LoadAdsbxApisData>();

    private BigBarStackManager? Bars => FindBars();

    private BigBarStackManager? bars;

    private BigBarStackManager? FindBars() => bars ??= FindComponent<BigBarStackManager>();

    /// <summary>
    /// One watchlist refresh: the addresses in batches of <see cref="hexCodeBatchLimit"/> + 1 to the re-api, then one
    /// "icao" search for each entry that asks for it and was not found, then the finishing steps. It walks a copy
    /// of the watchlist taken at its start, so entries added or deleted meanwhile do not disturb it; an entry
    /// deleted meanwhile gets no secondary search. However it ends, the refresh is free again, no batch number is
    /// left and <see cref="watchlistProcessCompleteEvent"/> is raised.
    /// </summary>
    public IEnumerator RefreshWatchList()
    {
        if (watchlistInProcess)
        {
            yield return null;
            yield break;
        }
        watchlistInProcess = true;
        bool stopAll = false;
        try
        {
            var log = dataController?.dataLoadErrorLog;
            int threshold = gameController?.errorLimitThreshold ?? int.MaxValue;
            if (log is not null && log.Count > threshold)
            {
                dataController?.appLogging?.MakeLogEntry(ErrorLimitLogText, VantorelLogLevel.Error);
                gameController?.UpdateDebugText(ErrorLimitStatusText);
                uIController?.AUXAutoRefreshButtonErrorOff();
                uIController?.WLAutoRefreshErrorOff();
                string message = "Loading of aircraft traffic data has encountered multiple errors and reached the error limit threshold. ["
                    + log.Count.ToString(CultureInfo.InvariantCulture) + " contiguous errors]. Auto-refresh has been disabled.";
                if (uIController is not null) yield return uIController.ShowUserWarningPanel(ErrorLimitTitle, message, false, "OK", "");
                log.Clear();
                stopAll = true;
            }
            else
            {
                yield return RefreshBatches();
            }
        }
        finally
        {
            watchlistInProcess = false;
            watchlistBatchList.Clear();
            watchlistSecondariesList.Clear();
            watchlistProcessCompleteEvent?.Invoke();
        }
        // stop-all stops this component's tasks: it starts only once this one has nothing left to do
        if (stopAll && gameController is not null) gameController.StartRoutine(gameController.StopAllRunning());
        yield return null;
    }

    private IEnumerator RefreshBatches()
    {
        Bars?.OpenABigBarPanel(RefreshBarName);
        var settings = Settings;
        if (settings is { autoRefreshWatchListBool: true }) watchlistAutoRefreshTimeRemaining = settings.refreshInterval;
        var clock = EngineHost.Current?.Clock;
        TimeSpan timeBase = clock is null ? TimeSpan.Zero : clock.Now - clock.UtcNow;
        if (gameController is not null && clock is not null)
        {
            gameController.lastLoadedDateTime = clock.UtcNow;
            gameController.lastLoadedEpochTimeInSecs = (int)((clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond);
        }
        int progress = 0;
        int batchNumber = 0;
        watchlistSecondariesList.Clear();
        var snapshot = (dataController?.acWatchlist ?? []).ToArray();
        int limit = Math.Max(0, hexCodeBatchLimit);
        var batch = new StringBuilder();
        int inBatch = 0;
        foreach (var entry in snapshot)
        {
            progress++;
            Working();
            batch.Append(entry.IcaoHex).Append(',');
            inBatch++;
            if (inBatch > limit)
            {
                string list = batch.ToString(0, batch.Length - 1);
                batch.Clear();
                inBatch = 0;
                yield return SendBatch(list, ++batchNumber, timeBase);
            }
            if (entry.secondaryLookupFlag) watchlistSecondariesList.Add(entry);
            Bars?.UpdateBigBarProgress(RefreshBarName, progress, snapshot.Length, LoadingWatchlistHeader, true, true);
        }
        if (inBatch > 0) yield return SendBatch(batch.ToString(0, batch.Length - 1), ++batchNumber, timeBase);
        // the walks place their aircraft a frame after their replies
        if (batchNumber > 0) yield return null;

        progress = 0;
        var secondaries = watchlistSecondariesList.ToArray();
        var present = new HashSet<WatchListAc>(dataController?.acWatchlist ?? []);
        foreach (var entry in secondaries)
        {
            Bars?.UpdateBigBarProgress(RefreshBarName, progress, secondaries.Length, SecondarySearchesHeader, true, true);
            // deleted during the refresh: nothing more to look up
            if (!present.Contains(entry)) continue;
            if (IsAcFlying(entry.IcaoHex)) continue;
            progress++;
            Working();
            yield return SendSecondary(entry.IcaoHex, ++batchNumber, timeBase);
        }

        if (settings is { sweepStaleAcBool: true }) gameController?.PerformSweepOfStaleAc();
        UpdateWatchlistScrollView();
        if (settings is { typeListPanelShowingBool: true })
        {
            FindComponent<TypeListManager>()?.BuildTypeListFromAcShowing();
            FindComponent<CategoryListManager>()?.BuildICAOCategoryListFromAcShowing();
        }
        SyncWLIsolateHideStates();
        watchlistBatchList.Clear();
        watchlistSecondariesList.Clear();
        gameController?.UpdateAllCounts();
        // started, not awaited: the states it sets are written with the next save
        if (ManagerCache.Get<WatchlistAlertWatcher>() is { } alertWatcher) alertWatcher.StartRoutine(alertWatcher.CheckWatchlistAlerts());
        dataController?.SavePlayerWatchlist();
        Bars?.CloseBigBarPanel(RefreshBarName);
    }

    /// <summary>Numbers the batch, sends it and waits for its loader; the number never outlives the wait.</summary>
    private IEnumerator SendBatch(string hexList, int number, TimeSpan timeBase)
    {
        watchlistBatchList.Add(number);
        try
        {
            if (Loader is not { } loader) yield break;
            yield return loader.StartRoutine(loader.LoadAdsbxReByHexList(hexList, timeBase, false, number));
            if (watchlistBatchList.Contains(number)) yield return WaitForBatch(number);
        }
        finally
        {
            watchlistBatchList.Remove(number);
        }
    }

    private IEnumerator SendSecondary(string address, int number, TimeSpan timeBase)
    {
        watchlistBatchList.Add(number);
        try
        {
            if (Loader is not { } loader) yield break;
            yield return loader.StartRoutine(loader.LoadADSXbySearchType(address, IcaoCallType, timeBase, false, false, false, number));
            if (watchlistBatchList.Contains(number)) yield return WaitForBatch(number);
        }
        finally
        {
            watchlistBatchList.Remove(number);
        }
    }

    /// <summary>A walk still placing the batch's aircraft removes the number when done; waited for at most the web time-out.</summary>
    private WaitWhile WaitForBatch(int number)
    {
        float until = FrameTime.Time + Math.Max(1, dataController?.webTimeout ?? 1);
        return new WaitWhile(() => watchlistBatchList.Contains(number) && FrameTime.Time < until);
    }

    /// <summary>The registry control: the types and registrations of all entries from the registry.</summary>
    public void UpdateWatchlistDbDeetsButton() => StartRoutine(UpdateWatchlistAcFromBasicdBProcess());

    public IEnumerator UpdateWatchlistAcFromBasicdBProcess()
    {
        yield return UpdateWatchlistAcFromBasicdB();
    }

    /// <summary>
    /// Without a loaded registry it is loaded and nothing is updated this time; with one, every entry takes the
    /// type and registration of its registry row, "[ NA ]" for what the registry lacks. Then a rebuild and a save.
    /// </summary>
    public IEnumerator UpdateWatchlistAcFromBasicdB()
    {
        if (dataController is not { } data) yield break;
        if (!data.CheckforActiveAcDb())
        {
            var downloader = acDataBaseDownloader ??= FindComponent<AcDataBaseDownloader>();
            if (downloader is not null) yield return downloader.StartRoutine(downloader.LoadMasterAcDb(false));
            yield break;
        }
        var index = RegistryIndex.Of(data.basicAcdB);
        foreach (var entry in data.acWatchlist.ToArray())
        {
            Working();
            var row = index.ByIcao(entry.IcaoHex);
            entry.AcType = string.IsNullOrEmpty(row?.Icaotype) ? NotInRegistryText : row!.Icaotype!;
            entry.Registration = string.IsNullOrEmpty(row?.Reg) ? NotInRegistryText : row!.Reg!;
        }
        yield return null;
        yield return RebuildWatchlistWithOutRefresh();
        data.SavePlayerWatchlist();
    }

    /// <summary>The back-track control.</summary>
    public void BackTrackButtonPress() => StartRoutine(BackTrackProcessing());

    public IEnumerator BackTrackProcessing()
    {
        Working();
        var history = flightHistoryProcessing ??= FindComponent<FlightHistoryProcessing>();
        if (history is not null) yield return history.StartRoutine(history.BackTrackWatchlist());
        UpdateWatchlistScrollView();
        dataController?.SavePlayerWatchlist();
        gameController?.UpdateDebugText(BackTrackCompleteText);
    }

    /// <summary>The entry of the address takes call sign, position, contact time and type from its live aircraft.</summary>
    public void UpdateWatchListAcDeets(string address)
    {
        try
        {
            var entry = FindEntry(address) ?? throw new InvalidOperationException("The address " + address + " is not on the watchlist.");
            if (gameController?.TrafficCubeFromIcao(address) is not { } cube) return;
            entry.LastCallsign = cube.callsign;
            entry.lastPositionString = cube.lastPositionString;
            entry.lastContactUtcTime = cube.now.ToString(CultureInfo.InvariantCulture);
            entry.AcType = cube.aircraftTypeCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            dataController?.appLogging?.MakeLogEntry("Watchlist update: " + e.Message, VantorelLogLevel.Error);
        }
    }

    /// <summary>Starts the nearest-place look-up of the entry's last position; the reply fills <c>lastPositionLookup</c>.</summary>
    public void LookUpTheAcLocation(WatchListAc entry)
    {
        string[] parts = (entry.lastPositionString ?? "").Split(':');
        if (parts.Length < 2 || parts[0].Length == 0 || parts[1].Length == 0)
        {
            gameController?.UpdateDebugText(LocationUnableText + nameof(WatchListAc));
            return;
        }
        geocodeingApis?.GetRapidRevGCLocationForWatchlistAc(parts[0], parts[1], 0, entry);
    }
}
