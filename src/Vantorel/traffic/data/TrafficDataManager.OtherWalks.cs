using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using ReApiAircraft = Vantorel.Traffic.Data.ReApi.Aircraft;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The walks of the version-1 replies (historical API, receiver, feeders) and of the re-api replies (watchlist
/// batches). They follow the version-2 walk: filter, note an emergency, find the object by the trimmed address,
/// move and fill it or spawn it. Neither takes a rough position, and only new aircraft count as shown. A record
/// that fails is logged, counted and skipped, an impossible one counted and reported at the end as the version-2
/// walk does; the end of the walk always clears loading.
/// </summary>
public sealed partial class TrafficDataManager
{
    public const string KnownV1Words = "[ PROCESSING RETURNS [+] ";
    public const string NewV1Words = "[ PROCESSING RETURNS [#] ";
    public const string KnownReApiWords = "[ PROCESSING RETURNS [Moving] ";
    public const string NewReApiWords = "[ PROCESSING RETURNS [Spawning] ";

    /// <summary>The walk of a version-1 reply; its records are repaired in place (missing texts "[ NA ]", missing flags 0).</summary>
    public IEnumerator ShowADSXsApiTraffic(List<V1Aircraft>? adsxData, TimeSpan timeSoFar)
    {
        var walk = BeginWalk(adsxData?.Count ?? 0, null);
        DateTime walkStart = Clock.Now;
        string words = KnownV1Words;
        try
        {
            if (Controller is { } starting) starting.trafficCountFromData = walk.total;
            for (int i = 0; i < walk.total; i++)
            {
                // a re-walk or a second walk may have ended loading meanwhile; this one is still under way
                if (Controller is { } controller) controller.isLoadingTraffic = true;
                var record = adsxData![i];
                OtherStep step = default;
                try
                {
                    step = WalkV1Record(walk, record, i);
                }
                catch (Exception e)
                {
                    RecordFailed("walk", i, record?.Hex, e);
                }
                if (step.words is not null) words = step.words;
                if (step.awaited is not null)
                {
                    ShowOtherProgress(walk, words);
                    yield return step.awaited;
                    NewSlice(walk);
                }
                else if (i + 1 < walk.total && SliceSpent(walk))
                {
                    ShowOtherProgress(walk, words);
                    yield return null;
                    NewSlice(walk);
                }
                if (step.fillAfterWait is { } cube)
                {
                    // the details of a marked aircraft are filled once its trace has loaded
                    try
                    {
                        if (cube) FillV1(Controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record!, spawn: false);
                    }
                    catch (Exception e)
                    {
                        RecordFailed("walk", i, record?.Hex, e);
                    }
                }
            }
            ShowOtherProgress(walk, words);
            EndOtherWalk(walk.total, Clock.UtcNow - walk.startedUtc + timeSoFar, timeSoFar, walkStart);
            ReportImpossible(walk, "version-1", adsxData);
        }
        finally
        {
            FinishWalk(walk);
        }
        yield return null;
    }

    /// <summary>The walk of a re-api reply of watchlist batch <paramref name="batchNumber"/>; every new aircraft is awaited.</summary>
    public IEnumerator ShowADSXsReApiTraffic(AdsbxReApiData adsxReApiData, TimeSpan timeSoFar, DateTime masterStartTime, int batchNumber)
    {
        var records = adsxReApiData?.Aircraft;
        var walk = BeginWalk(records?.Count ?? 0, null);
        string words = KnownReApiWords;
        try
        {
            for (int i = 0; i < walk.total; i++)
            {
                var record = records![i];
                OtherStep step = default;
                try
                {
                    step = WalkReApiRecord(walk, record, i);
                }
                catch (Exception e)
                {
                    RecordFailed("walk", i, record?.Hex, e);
                }
                if (step.words is not null) words = step.words;
                if (step.awaited is not null)
                {
                    ShowOtherProgress(walk, words);
                    yield return step.awaited;
                }
            }
            // the batch is done; a batch no longer listed (stop-all emptied the list) stays unlisted
            (watchListManager ??= ManagerCache.Get<Alerts.WatchListManager>())?.watchlistBatchList.Remove(batchNumber);
            ShowOtherProgress(walk, words);
            timeSoFar += Clock.UtcNow - walk.startedUtc;
            EndOtherWalk(walk.total, Since(masterStartTime), timeSoFar, masterStartTime);
            ReportImpossible(walk, "re-api", records);
        }
        finally
        {
            FinishWalk(walk);
        }
        yield return null;
    }

    private readonly record struct OtherStep(Routine? awaited, TrafficCube? fillAfterWait, string? words);

    /// <summary>One record of the version-1 walk.</summary>
    private OtherStep WalkV1Record(WalkRun walk, V1Aircraft? record, int i)
    {
        if (record is null) return default;
        if (SkippedAsImpossible(walk, ImpossibleRecords.IsImpossible(record))) return default;
        bool show = IsToBeDisplayedV1(record);
        if (IsAnEmergencySquakV1(record))
        {
            show |= Settings.acLabelsEmergnecy;
            NoteEmergency(record.Hex);
        }
        if (!show) return default;
        if (record.Lat is not { } lat || record.Lon is not { } lon) return default;

        record.T ??= NotAvailable;
        record.Flight ??= NotAvailable;
        record.R ??= NotAvailable;
        record.Hex ??= NotAvailable;
        record.DbFlags ??= 0;

        // found by the address alone, as the spawns name it, whatever the callsign says
        string aircraftID = record.Hex.TrimEnd();
        if (aircraftID.Length == 0 || aircraftID == NotAvailable) return default;

        var controller = Controller;
        bool roundMap = IsRoundMap;
        float track = (float)(record.Track ?? 0);
        walk.lastProcessed = i;
        if (LiveTrafficCube(aircraftID) is { } cube)
        {
            var go = cube.Owner;
            if (roundMap)
            {
                float baro = record.AltBaro is { Integer: { } feet } ? feet : 0f;
                PlaceOnGlobe(go, (float)lat, (float)lon, baro, track);
            }
            else
            {
                var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
                float h = GetMapHeightFromAdsxDatav1(record);
                record.GeomRate ??= 0;
                Place(go.Transform, new((float)xz.X, h, (float)xz.Y), Rotation.Euler(0f, track, record.GeomRate.Value * 0.01f));
            }
            if (Settings.showTracesForAllAircraft || Traces?.IsTrafficCubeMarkedForTrace(aircraftID) == true)
            {
                cube.isTraceHistoryMarked = true;
                if (StartTraceLoad(aircraftID) is { } load) return new OtherStep(load, cube, KnownV1Words);
            }
            FillV1(controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record, spawn: false);
            return new OtherStep(null, null, KnownV1Words);
        }

        var spot = Formulas!.GetWorldPositionsFromData(lat, lon);
        spawnValue = new((float)spot.X, GetMapHeightFromAdsxDatav1(record), (float)spot.Y);
        record.GeomRate ??= 0;
        spawnRot = track;
        var rotation = Rotation.Euler(0f, spawnRot, record.GeomRate.Value * 0.01f);
        var task = roundMap
            ? SpawnRoundMapADSXsApiTraffic(rotation, aircraftID, record)
            : SpawnADSXsApiTraffic(spawnValue, rotation, aircraftID, record);
        // not awaited: the frame budget decides when the walk gives up the frame
        StartRoutine(task);
        if (controller is not null) controller.trafficCountActual++;
        return new OtherStep(null, null, NewV1Words);
    }

    /// <summary>One record of the re-api walk.</summary>
    private OtherStep WalkReApiRecord(WalkRun walk, ReApiAircraft? record, int i)
    {
        if (record is null) return default;
        if (SkippedAsImpossible(walk, ImpossibleRecords.IsImpossible(record))) return default;
        bool show = IsToBeDisplayedReApi(record);
        if (IsAnEmergencySquakReApi(record))
        {
            show |= Settings.acLabelsEmergnecy;
            NoteEmergency(record.Hex);
        }
        if (!show) return default;
        if (record.Lat is not { } lat || record.Lon is not { } lon) return default;

        string aircraftID = (record.Hex ?? "").TrimEnd();
        if (aircraftID.Length == 0) return default;

        var controller = Controller;
        bool roundMap = IsRoundMap;
        float track = (float)(record.Track ?? 0);
        walk.lastProcessed = i;
        if (LiveTrafficCube(aircraftID) is { } cube)
        {
            var go = cube.Owner;
            if (roundMap)
            {
                PlaceOnGlobe(go, (float)lat, (float)lon, FindTempAltReApi(record), track);
            }
            else
            {
                var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
                float h = GetMapHeightFromAdsxReAPiData(record);
                record.GeomRate ??= 0;
                Place(go.Transform, new((float)xz.X, h, (float)xz.Y), Rotation.Euler(0f, track, record.GeomRate.Value * 0.01f));
            }
            FillReApi(controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record);
            Routine? load = null;
            if (Settings.showTracesForAllAircraft || Traces?.IsTrafficCubeMarkedForTrace(aircraftID) == true)
            {
                cube.isTraceHistoryMarked = true;
                load = StartTraceLoad(aircraftID);
            }
            return new OtherStep(load, null, KnownReApiWords);
        }

        var spot = Formulas!.GetWorldPositionsFromData(lat, lon);
        spawnValue = new((float)spot.X, GetMapHeightFromAdsxReAPiData(record), (float)spot.Y);
        record.GeomRate ??= 0;
        spawnRot = track;
        var rotation = Rotation.Euler(0f, spawnRot, record.GeomRate.Value * 0.01f);
        if (controller is not null) controller.trafficCountActual++;
        // a batch is small: every new aircraft is awaited
        var spawn = StartRoutine(SpawnADSXsReApiTraffic(spawnValue, rotation, aircraftID, record));
        return new OtherStep(spawn, null, NewReApiWords);
    }

    /// <summary>The status line, loading bar and count line of the last processed record, written when the walk gives up the frame.</summary>
    private void ShowOtherProgress(WalkRun walk, string words)
    {
        if (walk.lastProcessed == walk.lastShown) return;
        walk.lastShown = walk.lastProcessed;
        if (Controller is not { } controller) return;
        int i = walk.lastProcessed;
        controller.UpdateDebugText(words + i.ToString(CultureInfo.InvariantCulture) + " of " + walk.total.ToString(CultureInfo.InvariantCulture) + " ]");
        controller.UpdateLoadingProgressBar(i, walk.total);
        WriteCountLine(controller);
    }

    /// <summary>The end of a walk before loading is cleared: the record count, the count line and its panel, the time report.</summary>
    private void EndOtherWalk(int total, TimeSpan totalTime, TimeSpan loadingTime, DateTime startTime)
    {
        if (Controller is not { } controller) return;
        controller.trafficCountFromData = total;
        WriteCountLine(controller);
        if (controller.trafficCountBgPanel is { } panel && controller.trafficCountDisplayText is { } text)
        {
            panel.SetSizeWithCurrentAnchors(0, text.PreferredWidth + 10f);
            panel.SetSizeWithCurrentAnchors(1, 40f);
        }
        if (total != 0) controller.DebugTextTimeComplettionReporting(totalTime, loadingTime, startTime);
        else controller.UpdateDebugText(NoDataReturned);
    }
}
