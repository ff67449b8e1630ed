using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Spawning aircraft objects from marketplace records, on the flat map and on the globe, and filling known ones.
/// The older record format carries no category, source type or database flag: the military flag of the settings
/// stands for the class (the military list is what asked for these records).
/// </summary>
public sealed partial class TrafficDataManager
{
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    /// <summary>Takes an object from the pool at a flat-map position, names it, fills it from the record, then waits a frame.</summary>
    public IEnumerator SpawnRapidApiTraffic(Vector3 position, Quaternion rotation, string aircraftID, RapidAc record)
    {
        var cube = SpawnRapid(true, position, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(cube.Owner.Name) is { } load) yield return load;
        yield return null;
    }

    /// <summary>As <see cref="SpawnRapidApiTraffic"/> on the globe, placed as a marker at the record's position; loads no trace.</summary>
    public IEnumerator SpawnRoundMapTraffic(RapidAc record)
    {
        SpawnRapid(false, default, Quaternion.Identity, record?.icao ?? "", record!);
        yield return null;
    }

    /// <summary>Fills an aircraft object from a marketplace record; the cycle's load time is used, not <paramref name="now"/>.</summary>
    public SceneObject UpdateTrafficCubeRapidDetails(int now, SceneObject trafficObject, RapidAc record)
    {
        ArgumentNullException.ThrowIfNull(trafficObject);
        ArgumentNullException.ThrowIfNull(record);
        var cube = trafficObject.GetComponent<TrafficCube>();
        if (cube is not null) FillRapid(cube, record);
        return trafficObject;
    }

    /// <summary>The work of both marketplace spawns; a failure is logged, counted and leaves the walk going.</summary>
    private TrafficCube? SpawnRapid(bool flat, Vector3 position, Quaternion rotation, string aircraftID, RapidAc record)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(record);
            var settings = Settings;
            var controller = Controller;
            string name = (aircraftID ?? "").TrimEnd();
            if (name.Length == 0) throw new ArgumentException("a record without an address cannot name an aircraft", nameof(aircraftID));
            // taken with every mark cleared, named by the address and indexed
            var cube = TakeAircraftFromPool(name);
            var go = cube.Owner;
            float alt = RapidNumber(record.alt);
            float vs = RapidNumber(record.vsi);
            float track = RapidNumber(record.trak);
            if (flat) go.Transform.SetPositionAndRotation(position, rotation);
            else PlaceOnGlobe(go, RapidNumber(record.lat), RapidNumber(record.lon), alt, track);

            var unit = cube.trafficUnit;
            unit.sourceType = NotAvailable;
            unit.icaoCategory = NotAvailable;
            unit.navMode = "[NA]";
            unit.radiusOfContainment = 0;

            if (flat)
            {
                cube.db_flags = settings.milFlag ? "1" : "0";
            }
            else
            {
                if (controller is { isFeederMode: true }) record.mil = RegistryFlags(record.icao.Trim());
                cube.db_flags = record.mil >= 0 && record.mil < FlagTexts.Length ? FlagTexts[(int)record.mil] : Number(record.mil);
            }

            cube.aircraftSpeed = RapidNumber(record.spd);
            SetText(cube.speedTxt, record.spd ?? "");
            cube.verticalSpeed = vs;
            SetText(cube.altCngTxt, " " + Number(vs) + "'");
            if (flat)
            {
                // a pooled object may come back from the globe with its arrow turned
                if (cube.altIconTxt.LocalRotation != Quaternion.Identity) cube.altIconTxt.LocalRotation = Quaternion.Identity;
                SetArrow(cube.altIconTxt, vs);
            }
            else
            {
                SetGlobeArrow(cube.altIconTxt, vs);
            }
            cube.baro_altitude = alt;
            cube.geo_altitude = alt;
            SetText(cube.altNumTxt, alt.ToString("###,###", CultureInfo.InvariantCulture) + "'");
            cube.track = track;
            SetText(cube.headingTxt, Number(track) + "°");
            cube.icaoCode = record.icao ?? "";
            SetText(cube.icaoTxt, cube.icaoCode);

            string address = (record.icao ?? "").Trim();
            bool registry = RegistryLoaded();
            if (string.IsNullOrEmpty(record.type)) record.type = NotAvailable;
            if (record.type == NotAvailable && registry) record.type = CheckTypeFromBasicDb(record.type, address);
            cube.aircraftTypeCode = record.type;
            SetText(cube.typeText, record.type);
            cube.categoryCode = "NA";
            if (flat) cube.iCAOCategory = (int)ICAOCategory.NA;

            if (string.IsNullOrEmpty(record.reg))
                record.reg = registry && RegistryRow(address) is { Reg: { } registryReg } ? registryReg : NotAvailable;
            cube.registration = record.reg;
            cube.country = record.cou ?? "";
            SetText(cube.registrationText, record.reg + ":" + cube.country);
            cube.milFlag = settings.milFlag;

            cube.squakCode = record.sqk ?? "";
            SetText(cube.squakText, cube.squakCode);
            cube.currentLat = RapidNumber(record.lat);
            cube.currentLon = RapidNumber(record.lon);
            SetRapidCallsign(cube, record.call, trim: false);

            int loaded = controller?.lastLoadedEpochTimeInSecs ?? 0;
            cube.now = loaded;
            cube.last_contact = controller?.TimeSinceContact(loaded) ?? 0;

            cube.labelPanel.SetPanelOn(settings.acLabelsGlobalState);
            RapidOwnerText(cube, registry, address);
            // the change check is one step and a frame's wait: its step is all there is to run now
            cube.trafficCubeLabelsUpdater?.ApplyLabelChanges();
            ForceScale(cube);

            if (cube.trafficCubeLabelsUpdater is { } labels)
            {
                labels.currentDbFlagMaskedState = false;
                labels.currentDbFlagMilOpsState = false;
                labels.currentDbFlagNormiesState = false;
                labels.currentLabelsIconState = false;
            }
            cube.iconNeedsUpdating = true;
            cube.colorNeedsUpdating = true;
            cube.GetComponent<AcTypeSpriteSwap>()?.UpdateSprite();
            ForceScale(cube);
            cube.isTypeMarked = false;

            SetRapidEmergency(cube, record);
            if (!flat) cube.isOtherwiseMarked = false;
            cube.isTraceHistoryMarked = false;
            if (flat)
            {
                cube.lastPositionString = (record.lat ?? "") + ":" + (record.lon ?? "") + ":" + Number(alt) + ":"
                    + Number(controller?.TimeSinceContact(loaded) ?? 0);
                if (settings.showTracesForAllAircraft) cube.isTraceHistoryMarked = true;
            }
            return cube;
        }
        catch (Exception e)
        {
            RecordFailed("spawn", -1, aircraftID, e);
            return null;
        }
    }

    private void FillRapid(TrafficCube cube, RapidAc record)
    {
        var settings = Settings;
        var controller = Controller;
        string address = (record.icao ?? "").Trim();

        // the emergency follows the squawk here too, or an aircraft that left its emergency would keep showing it
        SetRapidEmergency(cube, record);

        float vs = RapidNumber(record.vsi);
        float alt = RapidNumber(record.alt);
        float track = RapidNumber(record.trak);

        cube.aircraftSpeed = RapidNumber(record.spd);
        SetText(cube.speedTxt, (record.spd ?? "") + "kt");

        cube.verticalSpeed = vs;
        SetText(cube.altCngTxt, " " + Number(vs) + "'");
        SetArrow(cube.altIconTxt, vs);

        cube.baro_altitude = alt;
        cube.geo_altitude = string.IsNullOrEmpty(record.galt) ? alt : RapidNumber(record.galt);
        SetText(cube.altNumTxt, alt.ToString("###,###", CultureInfo.InvariantCulture) + "'");

        cube.track = track;
        SetText(cube.headingTxt, Number(track) + "°");

        cube.icaoCode = record.icao ?? "";
        SetText(cube.icaoTxt, cube.icaoCode);

        bool registry = RegistryLoaded();
        if (string.IsNullOrEmpty(record.type)) record.type = NotAvailable;
        if ((cube.aircraftTypeCode == NotAvailable || record.type == NotAvailable) && registry)
            record.type = CheckTypeFromBasicDb(record.type, address);
        cube.aircraftTypeCode = record.type;
        SetText(cube.typeText, record.type);

        // the record's own registration wins; without one the registry's, else the one the object already shows
        if (string.IsNullOrEmpty(record.reg) || record.reg == NotAvailable)
        {
            bool shown = !string.IsNullOrEmpty(cube.registration) && cube.registration != NotAvailable;
            record.reg = registry && RegistryRow(address) is { Reg: { } registryReg } ? registryReg : shown ? cube.registration : NotAvailable;
        }
        cube.registration = record.reg;
        cube.country = record.cou ?? "";
        SetText(cube.registrationText, record.reg + ":" + cube.country);

        cube.milFlag = settings.milFlag;

        cube.squakCode = record.sqk ?? "";
        SetText(cube.squakText, cube.squakCode);
        cube.currentLat = RapidNumber(record.lat);
        cube.currentLon = RapidNumber(record.lon);

        SetRapidCallsign(cube, record.call, trim: true);

        int loaded = controller?.lastLoadedEpochTimeInSecs ?? 0;
        cube.now = loaded;
        cube.last_contact = controller?.TimeSinceContact(loaded) ?? 0;
        long nowSeconds = (Clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        cube.lastPositionString = (record.lat ?? "") + ":" + (record.lon ?? "") + ":" + Number(alt) + ":" + Number(nowSeconds - record.pos);

        cube.iconNeedsUpdating = true;
        cube.colorNeedsUpdating = true;
        cube.GetComponent<AcTypeSpriteSwap>()?.UpdateSprite();

        RapidOwnerText(cube, registry, address);
    }

    /// <summary>An emergency squawk is the aircraft's emergency (its address listed once); any other squawk is none.</summary>
    private void SetRapidEmergency(TrafficCube cube, RapidAc record)
    {
        if (IsAnEmergencySquakRapid(record))
        {
            cube.emergency = record.sqk;
            NoteEmergency(record.icao);
        }
        else
        {
            cube.emergency = TrafficCube.NoEmergency;
            cube.isOtherwiseMarked = false;
        }
    }

    private static void SetRapidCallsign(TrafficCube cube, string? call, bool trim)
    {
        if (call is not null && call != "0" && !string.IsNullOrWhiteSpace(call))
        {
            cube.callsign = trim ? call.TrimEnd() : call;
            SetText(cube.callsignText, cube.callsign);
        }
        else
        {
            cube.callsign = NotAvailable;
            SetText(cube.callsignText, NotAvailable);
        }
    }

    private void RapidOwnerText(TrafficCube cube, bool registry, string address)
    {
        if (registry && cube.OwnOpString.Length == 0)
        {
            // kept on the object: the registry is searched once per aircraft, not once per cycle
            cube.OwnOpString = LookupOwnOperator(address);
            SetText(cube.OwnOpText, cube.OwnOpString);
        }
        else if (cube.OwnOpString.Length > 0)
        {
            SetText(cube.OwnOpText, cube.OwnOpString);
        }
    }

    /// <summary>The climb arrow on the globe: turned half a turn about its facing axis when descending, upright otherwise.</summary>
    private static void SetGlobeArrow(ClimbArrow? arrow, float vs)
    {
        if (arrow is null) return;
        var colour = vs == 0 ? ArrowLevel : vs <= -1 ? ArrowDown : ArrowUp;
        var turn = vs <= -1 ? HalfTurn : Quaternion.Identity;
        if (arrow.Color != colour) arrow.Color = colour;
        if (arrow.LocalScale != Upright) arrow.LocalScale = Upright;
        if (arrow.LocalRotation != turn) arrow.LocalRotation = turn;
    }
}
