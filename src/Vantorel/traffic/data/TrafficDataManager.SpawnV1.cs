using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Spawning aircraft objects from version-1 records (historical API, receiver, feeders) and filling them. The
/// spawns fill the object themselves, a little differently from the fill of a known aircraft: the vertical rate is
/// the geometric one, the ground flag is only ever set, the callsign is trimmed at both ends and the country is
/// written.
/// </summary>
public sealed partial class TrafficDataManager
{
    private static readonly string[] V1TypeNames = Enum.GetNames<XsApi.TypeEnum>();
    private static readonly string[] V1CategoryNames = Enum.GetNames<XsApi.Category>();
    private static readonly string[] V1NavModeNames = Enum.GetNames<XsApi.NavMode>();

    /// <summary>Takes an object from the pool at a flat-map position, names and fills it from a version-1 record, then waits a frame.</summary>
    public IEnumerator SpawnADSXsApiTraffic(Vector3 position, Quaternion rotation, string aircraftID, V1Aircraft record)
    {
        var cube = SpawnV1(true, position, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(aircraftID) is { } load) yield return load;
        AdoptTraceAfterSpawn(cube, aircraftID);
        yield return null;
    }

    /// <summary>As <see cref="SpawnADSXsApiTraffic"/> on the globe: placed as a marker at the record's position; the rotation is not used.</summary>
    public IEnumerator SpawnRoundMapADSXsApiTraffic(Quaternion rotation, string aircraftID, V1Aircraft record)
    {
        var cube = SpawnV1(false, default, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(aircraftID) is { } load) yield return load;
        AdoptTraceAfterSpawn(cube, aircraftID);
        yield return null;
    }

    /// <summary>Fills an aircraft object from a version-1 record; <paramref name="now"/> is the cycle's Unix seconds.</summary>
    public SceneObject UpdateTrafficCubeAdsxDetails(int now, SceneObject trafficObject, V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(trafficObject);
        ArgumentNullException.ThrowIfNull(record);
        var cube = trafficObject.GetComponent<TrafficCube>();
        if (cube is not null) FillV1(now, cube, record, spawn: false);
        return trafficObject;
    }

    private TrafficCube? SpawnV1(bool flat, Vector3 position, Quaternion rotation, string aircraftID, V1Aircraft record)
    {
        try
        {
            var cube = TakeAircraftFromPool(aircraftID);
            var go = cube.Owner;
            if (flat) go.Transform.SetPositionAndRotation(position, rotation);
            else if (record.Lat is { } lat && record.Lon is { } lon)
                PlaceOnGlobe(go, (float)lat, (float)lon, FindTempAltV2(record).altitudeNumber, (float)(record.Track ?? 0));

            var unit = cube.trafficUnit;
            unit.sourceType = V1TypeNames[(int)record.Type];
            if (record.Category is { } category) unit.icaoCategory = V1CategoryNames[(int)category];
            if (record.NavModes is null) unit.navMode = "[NA]";
            else if (record.NavModes.Count > 0) unit.navMode = JoinV1NavModes(record.NavModes);
            if (record.Rc is { } rc) unit.radiusOfContainment = rc;

            ClearLabelClassStates(cube);
            cube.colorNeedsUpdating = true;

            FillV1(Controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record, spawn: true);

            ShowSpawned(cube);
            return cube;
        }
        catch (Exception e)
        {
            RecordFailed("spawn", -1, aircraftID, e);
            return null;
        }
    }

    /// <summary>A trace line of the address that outlived an earlier object now belongs to this one.</summary>
    private void AdoptTraceAfterSpawn(TrafficCube? cube, string aircraftID)
    {
        if (cube is null || !cube) return;
        try
        {
            if (Traces?.AcTraceFromIcao(aircraftID.TrimEnd()) is not { } trace) return;
            trace.trafficCube = cube;
            cube.isTraceHistoryMarked = true;
        }
        catch (Exception e)
        {
            RecordFailed("spawn", -1, aircraftID, e);
        }
    }

    /// <summary>
    /// The version-1 fill, used for known aircraft and, with <paramref name="spawn"/>, by the spawns, which differ
    /// in the vertical rate, the ground flag, unknown speed kinds, the callsign, the country, the emergency mark,
    /// the age of the position and the trace step.
    /// </summary>
    private void FillV1(int now, TrafficCube cube, V1Aircraft record, bool spawn)
    {
        var settings = Settings;
        string hex = record.Hex ?? "";
        string address = hex.Trim();

        string emergency = record.Emergency is { } e ? EmergencyNamesV1[(int)e] : TrafficCube.NoEmergency;
        cube.emergency = emergency;
        if (spawn && emergency == TrafficCube.NoEmergency) cube.isOtherwiseMarked = false;

        // older receivers send only the barometric rate
        float vs = spawn ? record.GeomRate ?? record.BaroRate ?? 0 : AltRateCheck(record);
        float alt = FindTempAltV2(record).altitudeNumber;
        float track = (float)(record.Track ?? 0);
        bool ground = record.AltBaro is { Enum: not null, Integer: null } || record.AltGeom == 0;
        if (!spawn) cube.onGround = ground;
        else if (ground) cube.onGround = true;

        switch (settings.airSpeedType)
        {
            case "IAS":
                FillV1Speed(cube, record.Ias, record.Gs, "kt IAS", "[ IAS NA ]");
                break;
            case "TAS":
                FillV1Speed(cube, record.Tas, record.Gs, "kt TAS", "[ TAS NA ]");
                break;
            case "GS":
            default:
                // a spawn leaves an unknown speed kind alone; the fill takes it as ground speed
                if (spawn && settings.airSpeedType != "GS") break;
                cube.aircraftSpeed = (float)(record.Gs ?? 0);
                SetText(cube.speedTxt, record.Gs is { } gs ? Number(gs) + "kt GS" : "[ GS NA ]");
                break;
        }

        FillMotion(cube, vs, alt, record.AltGeom, record.AltBaro?.Integer, track, hex);

        cube.categoryCode = record.Category is { } category ? V1CategoryNames[(int)category] : "";
        cube.iCAOCategory = (int)CategoryListManager.GetCategoryFromFromICAOCategoryString(cube.categoryCode);

        bool registry = RegistryLoaded();
        (record.T, record.R) = TypeAndRegistration(record.T, record.R, address, registry);
        cube.aircraftTypeCode = record.T;
        SetText(cube.typeText, record.T);

        string country = LookupCountryCodeFromHex(address);
        cube.registration = record.R ?? NotAvailable;
        SetText(cube.registrationText, cube.registration + ":" + country);

        if (Controller is { isFeederMode: true }) record.DbFlags = RegistryFlags(address);
        cube.db_flags = record.DbFlags is { } flags ? FlagText(flags) : "";
        cube.milFlag = record.DbFlags is long bits && bits > 0 && (bits & MilitaryFlag) != 0;

        cube.squakCode = record.Squawk ?? "";
        SetText(cube.squakText, cube.squakCode);
        cube.currentLat = (float)(record.Lat ?? 0);
        cube.currentLon = (float)(record.Lon ?? 0);
        if (spawn) cube.country = country;

        SetCallsign(cube, record.Flight, trimStart: spawn);

        if (record.SeenPos is { } seenPos) cube.last_contact = seenPos;
        cube.now = now;
        // the spawn ages the position against the clock, the fill against the cycle's time
        double ageFrom = spawn ? UnixSecondsNow() : now;
        cube.lastPositionString = OptionalNumber(record.Lat) + ":" + OptionalNumber(record.Lon) + ":" + Number(alt) + ":"
            + (record.SeenPos is { } seen ? Number(ageFrom - seen) : "");

        if (spawn) ClearLabelClassStates(cube);
        cube.iconNeedsUpdating = true;
        cube.colorNeedsUpdating = true;
        cube.GetComponent<AcTypeSpriteSwap>()?.UpdateSprite();
        if (spawn)
        {
            cube.isTraceHistoryMarked = false;
            ForceScale(cube);
        }
        else if (Traces?.AcTraceFromIcao(address) is { } trace)
        {
            trace.trafficCube = cube;
        }

        FillOwnerText(cube, registry, address);
    }

    private static void FillV1Speed(TrafficCube cube, long? chosen, double? gs, string unit, string missing)
    {
        if (chosen is { } speed)
        {
            cube.aircraftSpeed = speed;
            SetText(cube.speedTxt, Number(speed) + unit);
        }
        else
        {
            cube.aircraftSpeed = 0;
            SetText(cube.speedTxt, OptionalNumber(gs) + missing);
        }
    }

    private static void ClearLabelClassStates(TrafficCube cube)
    {
        if (cube.trafficCubeLabelsUpdater is not { } labels) return;
        labels.currentDbFlagMaskedState = false;
        labels.currentDbFlagMilOpsState = false;
        labels.currentDbFlagNormiesState = false;
        labels.currentLabelsIconState = false;
    }

    private static string FlagText(long flags) => flags >= 0 && flags < FlagTexts.Length ? FlagTexts[(int)flags] : Number(flags);

    private static string JoinV1NavModes(List<XsApi.NavMode> modes)
    {
        var names = new string[modes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = V1NavModeNames[(int)modes[i]];
        return string.Join("|", names);
    }

    private static double UnixSecondsNow() => Math.Floor((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
}
