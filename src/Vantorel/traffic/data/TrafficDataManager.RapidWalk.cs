using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The walk of a marketplace reply (the marketplace's searches and around-a-position load, and the older military
/// list). Unlike the version-2 walk it applies no class filter: every record with a position is taken. Known
/// aircraft are moved and filled, new ones spawned; the walk gives up the frame when its time of the frame is spent,
/// for a spawn on the globe, a trace load and at its end, and its readouts are written at those moments, the only
/// ones they can be seen.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>The loader of the marketplace source, found when first needed.</summary>
    public LoadRapidApiAdsbxData? loadRapidAdsbxData;

    /// <summary>
    /// The walk of a marketplace reply; <paramref name="now"/> is not used. <paramref name="jumpTo"/> flies the camera
    /// to each processed aircraft. Records are repaired in place (address in lower case, four-digit squawk), so a
    /// re-walk of the same reply sees them so.
    /// </summary>
    public IEnumerator ShowRapidApiTraffic(int now, RapidAc[]? data, TimeSpan timeSoFar, DateTime masterStartTime, bool jumpTo)
    {
        var walk = BeginWalk(data?.Length ?? 0, null);
        var state = new RapidWalkState();
        try
        {
            for (int i = 0; i < walk.total; i++)
            {
                Routine? awaited = null;
                var record = data![i];
                try
                {
                    awaited = WalkRapidRecord(walk, state, record, i, jumpTo);
                }
                catch (Exception e)
                {
                    RecordFailed("walk", i, record?.icao, e);
                }
                if (awaited is not null)
                {
                    ShowRapidProgress(walk, state, timeSoFar, masterStartTime);
                    yield return awaited;
                    NewSlice(walk);
                }
                else if (i + 1 < walk.total && SliceSpent(walk))
                {
                    ShowRapidProgress(walk, state, timeSoFar, masterStartTime);
                    yield return null;
                    NewSlice(walk);
                }
            }
            ShowRapidProgress(walk, state, timeSoFar, masterStartTime);
            // the records received, also when none could be placed: else the count line keeps an older reply's number
            if (Controller is { } controller && controller.trafficCountFromData != walk.total)
            {
                controller.trafficCountFromData = walk.total;
                WriteCountLine(controller);
            }
            // an emptied reply (only a re-walk passes one) says so, as the other walks do
            if (walk.total == 0) Controller?.UpdateDebugText(NoDataReturned);
            ReportImpossible(walk, "marketplace", data);
        }
        finally
        {
            FinishWalk(walk);
        }
        yield return null;
    }

    /// <summary>One record of the marketplace walk; answers the spawn or trace load to wait for, if any.</summary>
    private Routine? WalkRapidRecord(WalkRun walk, RapidWalkState state, RapidAc? record, int i, bool jumpTo)
    {
        if (record is null) return null;
        if (SkippedAsImpossible(walk, ImpossibleRecords.IsImpossible(record))) return null;
        RepairRapidRecord(record);
        if (IsAnEmergencySquakRapid(record)) NoteEmergency(record.icao);
        if (string.IsNullOrEmpty(record.icao) || string.IsNullOrEmpty(record.lat) || string.IsNullOrEmpty(record.lon)
            || string.IsNullOrEmpty(record.alt) || string.IsNullOrEmpty(record.vsi))
            return null;

        // found by the name the spawns give, whatever the record's callsign: an unfound aircraft would be spawned anew each cycle
        string aircraftID = record.icao.TrimEnd();
        if (aircraftID.Length == 0) return null;

        var controller = Controller;
        bool roundMap = IsRoundMap;
        float lat = RapidNumber(record.lat), lon = RapidNumber(record.lon), track = RapidNumber(record.trak);
        Routine? awaited = null;
        if (LiveTrafficCube(aircraftID) is { } cube)
        {
            state.lastKind = RapidKnown;
            float altitude = RapidNumber(AltPriorityBaro ? record.alt : record.galt);
            if (roundMap)
            {
                PlaceOnGlobe(cube.Owner, lat, lon, altitude, track);
            }
            else
            {
                var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
                Place(cube.Owner.Transform, new((float)xz.X, W(altitude), (float)xz.Y), Rotation.Euler(0f, track, RapidNumber(record.vsi) * 0.01f));
                FillRapid(cube, record);
                if (Settings.showTracesForAllAircraft || Traces?.IsTrafficCubeMarkedForTrace(aircraftID) == true)
                {
                    cube.isTraceHistoryMarked = true;
                    awaited = StartTraceLoad(aircraftID);
                }
            }
        }
        else
        {
            state.lastKind = RapidNew;
            Routine spawn;
            if (roundMap)
            {
                spawn = StartRoutine(SpawnRoundMapTraffic(record));
                awaited = spawn;
            }
            else
            {
                var xz = Formulas!.GetWorldPositionsFromData(lat, lon);
                spawnValue = new((float)xz.X, W(RapidNumber(record.alt)), (float)xz.Y);
                spawnRot = track;
                var rotation = Rotation.Euler(0f, spawnRot, RapidNumber(record.vsi) * 0.01f);
                // not awaited: the frame budget decides when the walk gives up the frame
                StartRoutine(SpawnRapidApiTraffic(spawnValue, rotation, aircraftID, record));
            }
            if (controller is not null) controller.trafficCountActual++;
        }

        walk.lastProcessed = i;
        if (controller is not null)
        {
            controller.trafficCountFromData = walk.total;
            if (jumpTo) controller.FlyToACPosfromICAO(aircraftID);
        }
        return awaited;
    }

    /// <summary>
    /// The readouts after the last processed record: status line, loading bar, count line and its panel, then the
    /// time report, which is what stays on the status line.
    /// </summary>
    private void ShowRapidProgress(WalkRun walk, RapidWalkState state, TimeSpan timeSoFar, DateTime masterStartTime)
    {
        if (walk.lastProcessed == walk.lastShown || Controller is not { } controller) return;
        walk.lastShown = walk.lastProcessed;
        int i = walk.lastProcessed;
        controller.UpdateDebugText((state.lastKind == RapidKnown ? "[ PROCESSING RETURNS [+] " : "[ PROCESSING RETURNS [#] ")
            + i.ToString(CultureInfo.InvariantCulture) + " of " + walk.total.ToString(CultureInfo.InvariantCulture) + " ]");
        controller.UpdateLoadingProgressBar(i, walk.total);
        WriteCountLine(controller);
        if (controller.trafficCountBgPanel is { } panel && controller.trafficCountDisplayText is { } text)
        {
            panel.SetSizeWithCurrentAnchors(0, text.PreferredWidth + 10f);
            panel.SetSizeWithCurrentAnchors(1, 40f);
        }
        if (controller.trafficCountFromData != 0)
        {
            var spent = timeSoFar + (Clock.UtcNow - walk.startedUtc);
            controller.DebugTextTimeComplettionReporting(Since(masterStartTime), spent, masterStartTime);
        }
        else
        {
            controller.UpdateDebugText(NoDataReturned);
        }
    }

    /// <summary>
    /// The record as the walk and the fills read it: the address in lower case (objects are named so), and a
    /// squawk of fewer than four digits given back its leading zeros ("0400", not "400").
    /// </summary>
    private static void RepairRapidRecord(RapidAc record)
    {
        if (record.icao is { } icao) record.icao = icao.ToLowerInvariant();
        record.sqk = FourDigitSquawk(record.sqk);
    }

    /// <summary>A squawk of one to three digits padded to four; any other text as it stands.</summary>
    public static string FourDigitSquawk(string? squawk)
    {
        if (squawk is null) return "";
        if (squawk.Length is 0 or >= 4) return squawk;
        foreach (char c in squawk)
        {
            if (c is < '0' or > '7') return squawk;
        }
        return squawk.PadLeft(4, '0');
    }

    /// <summary>A marketplace number text; what does not read as a number is 0.</summary>
    private static float RapidNumber(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : 0f;

    private const int RapidKnown = 1;
    private const int RapidNew = 2;

    private sealed class RapidWalkState
    {
        public int lastKind;
    }
}
