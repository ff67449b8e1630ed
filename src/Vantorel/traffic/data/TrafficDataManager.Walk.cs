using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The walk of a version-2 reply: record by record in array order it filters, notes emergencies, moves the known
/// aircraft and spawns the new ones, giving up the frame when its time of the frame is spent, for a trace load and
/// at its end. A record that fails is logged, counted and skipped; one the scene cannot place
/// (<see cref="ImpossibleRecords"/>) is skipped before anything else looks at it, counted, and the count ends the
/// walk's end text, with one Warning line per reply. The end of the walk (loading cleared, progress row closed)
/// always runs.
/// </summary>
public sealed partial class TrafficDataManager
{
    public const string ProcessingHeader = "Processing Traffic";
    public const string NoDataReturned = "[ NO DATA RETURNED ]";

    /// <summary>
    /// The walk of a version-2 reply. <paramref name="batchNumber"/> is the watchlist batch it serves, 0 when none;
    /// <paramref name="jumpTo"/> flies the camera to each processed aircraft.
    /// </summary>
    public IEnumerator ShowADSXsApiV2Traffic(List<Ac>? adsxData, TimeSpan timeSoFar, DateTime masterStartTime, bool jumpTo, int batchNumber)
    {
        var walk = BeginWalk(adsxData?.Count ?? 0, ProcessV2BarName);
        try
        {
            if (Controller is { debugMode: true })
                Log("Starting ShowADSXsApiV2Traffic " + walk.total.ToString(CultureInfo.InvariantCulture), VantorelLogLevel.Info);
            for (int i = 0; i < walk.total; i++)
            {
                Routine? awaited = null;
                var record = adsxData![i];
                try
                {
                    awaited = WalkV2Record(walk, record, i, jumpTo);
                }
                catch (Exception e)
                {
                    RecordFailed("walk", i, record?.Hex, e);
                }
                if (awaited is not null)
                {
                    ShowProgress(walk);
                    yield return awaited;
                    NewSlice(walk);
                }
                else if (i + 1 < walk.total && SliceSpent(walk))
                {
                    ShowProgress(walk);
                    yield return null;
                    NewSlice(walk);
                }
            }
            EndV2Walk(walk, timeSoFar, masterStartTime, batchNumber);
            ReportImpossible(walk, "version-2", adsxData);
        }
        finally
        {
            FinishWalk(walk);
        }
        yield return null;
    }

    /// <summary>One record of the version-2 walk; answers the spawn to wait for, if any.</summary>
    private Routine? WalkV2Record(WalkRun walk, Ac? record, int i, bool jumpTo)
    {
        if (record is null) return null;
        if (SkippedAsImpossible(walk, ImpossibleRecords.IsImpossible(record))) return null;
        bool show = IsToBeDisplayedV2(record);
        if (IsAnEmergencySquakV2(record))
        {
            show |= Settings.acLabelsEmergnecy;
            NoteEmergency(record.Hex);
        }
        if (!show) return null;

        if (record.Lat is null && record.RrLat is { } roughLat) record.Lat = roughLat;
        if (record.Lon is null && record.RrLon is { } roughLon) record.Lon = roughLon;
        if (record.Lat is not { } lat || record.Lon is not { } lon) return null;

        // an object can only be named by an address
        string aircraftID = (record.Hex ?? "").TrimEnd();
        if (aircraftID.Length == 0) return null;

        Routine? awaited = null;
        var controller = Controller;
        bool roundMap = IsRoundMap;
        float track = (float)(record.Track ?? 0);
        if (LiveTrafficCube(aircraftID) is { } cube)
        {
            var go = cube.Owner;
            if (roundMap)
            {
                PlaceOnGlobe(go, (float)lat, (float)lon, FindTempAlt(record), track);
            }
            else
            {
                var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
                float h = GetMapHeightFromAdsxDataV2(record);
                record.GeomRate ??= 0;
                Place(go.Transform, new((float)xz.X, h, (float)xz.Y), Rotation.Euler(0f, track, record.GeomRate.Value * 0.01f));
            }
            FillV2(controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record);
            // a marked aircraft holds the walk until its trace has loaded (the loader runs at most four at a time);
            // the object found above is the one the trace manager would look up by the address again
            if (Settings.showTracesForAllAircraft || (cube.isTraceHistoryMarked && Traces is not null))
            {
                cube.isTraceHistoryMarked = true;
                awaited = StartTraceLoad(aircraftID);
            }
        }
        else
        {
            // worked out in the globe view too, where the spawn does not use it
            var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
            spawnValue = new((float)xz.X, GetMapHeightFromAdsxDataV2(record), (float)xz.Y);
            record.GeomRate ??= 0;
            spawnRot = track;
            var rotation = Rotation.Euler(0f, spawnRot, record.GeomRate.Value * 0.01f);
            var task = roundMap
                ? SpawnRoundMapADSXsApiV2Traffic(rotation, aircraftID, record)
                : SpawnADSXsApiV2Traffic(spawnValue, rotation, aircraftID, record);
            // not awaited: the frame budget decides when the walk gives up the frame
            StartRoutine(task);
        }

        walk.lastProcessed = i;
        if (controller is not null)
        {
            controller.trafficCountActual++;
            if (jumpTo) controller.FlyToACPosfromICAO(aircraftID);
        }
        return awaited;
    }

    /// <summary>The end of a version-2 walk before loading is cleared: batch or rebuild event, counts, time report.</summary>
    private void EndV2Walk(WalkRun walk, TimeSpan timeSoFar, DateTime masterStartTime, int batchNumber)
    {
        var controller = Controller;
        if (batchNumber != 0) (watchListManager ??= ManagerCache.Get<Alerts.WatchListManager>())?.watchlistBatchList.Remove(batchNumber);
        else controller?.typeListRebuildEvent?.Invoke();
        if (controller is null) return;

        ShowProgress(walk);
        controller.trafficCountFromData = walk.total;
        WriteCountLine(controller);
        if (controller.trafficCountBgPanel is { } panel && controller.trafficCountDisplayText is { } text)
        {
            panel.SetSizeWithCurrentAnchors(0, text.PreferredWidth + 10f);
            panel.SetSizeWithCurrentAnchors(1, 40f);
        }
        if (controller.trafficCountFromData != 0)
        {
            timeSoFar += Clock.UtcNow - walk.startedUtc;
            controller.DebugTextTimeComplettionReporting(Since(masterStartTime), timeSoFar, masterStartTime);
        }
        else
        {
            controller.UpdateDebugText(NoDataReturned);
        }
    }

    /// <summary>Moves and turns an aircraft; each change re-places its whole subtree, so an unchanged one is left alone.</summary>
    private static void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        if (t.Position != position) t.Position = position;
        if (t.WorldRotation != Quaternion.Normalize(rotation)) t.WorldRotation = rotation;
    }

    private WalkRun BeginWalk(int total, string? barName)
    {
        var walk = new WalkRun(total, barName, Clock.UtcNow);
        NewSlice(walk);
        return walk;
    }

    /// <summary>The walk's share of this frame starts now.</summary>
    private static void NewSlice(WalkRun walk) => walk.sliceStart = WorkTimer.GetTimestamp();

    /// <summary>Whether the walk has used its time of this frame; at least one record is walked per frame.</summary>
    private bool SliceSpent(WalkRun walk) =>
        WorkTimer.GetElapsedTime(walk.sliceStart).TotalMilliseconds >= walkFrameBudgetMs;

    /// <summary>Loading cleared and the progress row closed, once per walk, however it ended.</summary>
    private void FinishWalk(WalkRun walk)
    {
        if (walk.finished) return;
        walk.finished = true;
        if (Controller is { } controller) controller.isLoadingTraffic = false;
        // kept hidden: the next cycle shows it again without making interface objects
        if (walk.barName is not null) Bars?.HideBigBarPanel(walk.barName);
    }

    /// <summary>
    /// The readouts of the last processed record: status line, loading bar, progress row and count line. They are
    /// written when the walk gives up the frame, the only moments they can be seen.
    /// </summary>
    private void ShowProgress(WalkRun walk)
    {
        if (walk.lastProcessed == walk.lastShown) return;
        walk.lastShown = walk.lastProcessed;
        int i = walk.lastProcessed;
        if (Controller is { } controller)
        {
            controller.UpdateDebugText("[ PROCESSING RETURNS [Spawning] " + i.ToString(CultureInfo.InvariantCulture) + " of "
                + walk.total.ToString(CultureInfo.InvariantCulture) + " ]");
            controller.UpdateLoadingProgressBar(i, walk.total);
            WriteCountLine(controller);
        }
        if (walk.barName is not null) Bars?.UpdateBigBarProgress(walk.barName, i, walk.total, ProcessingHeader, true, false);
    }

    /// <summary>"Last Load: " data " : " shown " Showing [ Mil: " m " | Msk: " k " | (-" removed ") ]".</summary>
    public static string CountLineText(GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return string.Create(CultureInfo.InvariantCulture,
            $"Last Load: {controller.trafficCountFromData} : {controller.trafficCountActual} Showing [ Mil: {controller.milCount} | Msk: {controller.maskedCount} | (-{controller.totalAcRemovedCount}) ]");
    }

    private static void WriteCountLine(GameController controller)
    {
        if (controller.trafficCountDisplayText is { } label) label.Text = CountLineText(controller);
    }

    private void NoteEmergency(string? hex)
    {
        if (hex is null || Data is not { } data) return;
        if (!data.emerAcList.Contains(hex)) data.emerAcList.Add(hex);
    }

    /// <summary>Counts a record the check found impossible; answers whether it is to be skipped.</summary>
    private bool SkippedAsImpossible(WalkRun walk, bool impossible)
    {
        if (!impossible) return false;
        walk.impossible++;
        impossibleRecordsSkipped++;
        return true;
    }

    /// <summary>
    /// The count of impossible records at the end of the walk's end text, and one Warning line per reply: a re-walk
    /// of the same records (a declutter change) says it on the status line again, not in the log.
    /// </summary>
    private void ReportImpossible(WalkRun walk, string source, object? records)
    {
        if (walk.impossible == 0) return;
        if (records is null || !warnedReplies.TryGetValue(records, out _))
        {
            if (records is not null) warnedReplies.AddOrUpdate(records, WarnedMark);
            Log(ImpossibleRecords.WarningText(source, walk.impossible, walk.total), VantorelLogLevel.Warning);
        }
        if (Controller is { } controller) controller.UpdateDebugText((controller.debugText?.Text ?? "") + ImpossibleRecords.Note(walk.impossible));
    }

    // the record lists whose impossible records were logged; a list goes when its reply does
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> warnedReplies = new();
    private static readonly object WarnedMark = new();

    private void RecordFailed(string step, int index, string? hex, Exception e)
    {
        walkRecordFailures++;
        string at = index >= 0 ? " record " + index.ToString(CultureInfo.InvariantCulture) : "";
        Log("Vantorel... Traffic " + step + at + " (" + (hex ?? "no address") + ") skipped: " + e.GetType().Name + ": " + e.Message,
            VantorelLogLevel.Error);
    }

    // the load's start may be stamped in UTC or in local time
    private static TimeSpan Since(DateTime start) =>
        (start.Kind == DateTimeKind.Utc ? Clock.UtcNow : Clock.Now) - start;

    private sealed class WalkRun(int total, string? barName, DateTime startedUtc)
    {
        public readonly int total = total;
        public readonly string? barName = barName;
        public readonly DateTime startedUtc = startedUtc;
        public long sliceStart;
        public int impossible;
        public int lastProcessed = -1;
        public int lastShown = -1;
        public bool finished;
    }
}
