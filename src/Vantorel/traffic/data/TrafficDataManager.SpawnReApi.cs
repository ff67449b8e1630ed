using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using ReApiAircraft = Vantorel.Traffic.Data.ReApi.Aircraft;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Spawning and filling aircraft objects from re-api records (the watchlist batches). The re-api record carries its
/// category, emergency and squawk as plain texts and numbers; its flags decide nothing of the military mark, which
/// follows the source setting.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>
    /// Takes an object from the pool, names and fills it from a re-api record, then waits a frame. On the flat map it
    /// stands at <paramref name="position"/>; on the globe it is placed as a marker at the record's position, as the
    /// walk places it in every later cycle.
    /// </summary>
    public IEnumerator SpawnADSXsReApiTraffic(Vector3 position, Quaternion rotation, string aircraftID, ReApiAircraft record)
    {
        var cube = SpawnReApi(position, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(aircraftID) is { } load) yield return load;
        yield return null;
    }

    /// <summary>Fills an aircraft object from a re-api record; <paramref name="now"/> is the cycle's Unix seconds.</summary>
    public SceneObject UpdateTrafficCubeAdsxReApiDetails(int now, SceneObject trafficObject, ReApiAircraft record)
    {
        ArgumentNullException.ThrowIfNull(trafficObject);
        ArgumentNullException.ThrowIfNull(record);
        var cube = trafficObject.GetComponent<TrafficCube>();
        if (cube is not null) FillReApi(now, cube, record);
        return trafficObject;
    }

    private TrafficCube? SpawnReApi(Vector3 position, Quaternion rotation, string aircraftID, ReApiAircraft record)
    {
        try
        {
            var cube = TakeAircraftFromPool(aircraftID);
            var go = cube.Owner;
            if (IsRoundMap && record.Lat is { } lat && record.Lon is { } lon)
                PlaceOnGlobe(go, (float)lat, (float)lon, FindTempAltReApi(record), (float)(record.Track ?? 0));
            else
                go.Transform.SetPositionAndRotation(position, rotation);

            var unit = cube.trafficUnit;
            unit.sourceType = record.Type ?? "";
            unit.icaoCategory = record.Category ?? "";
            unit.navMode = record.NavModes is { Count: > 0 } modes ? string.Join("|", modes) : "[NA]";
            if (record.Rc is { } rc) unit.radiusOfContainment = rc;

            ClearLabelClassStates(cube);
            cube.colorNeedsUpdating = true;

            FillReApi(Controller?.lastLoadedEpochTimeInSecs ?? 0, cube, record);

            ShowSpawned(cube);
            return cube;
        }
        catch (Exception e)
        {
            RecordFailed("spawn", -1, aircraftID, e);
            return null;
        }
    }

    private void FillReApi(int now, TrafficCube cube, ReApiAircraft record)
    {
        string hex = record.Hex ?? "";
        string address = hex.Trim();

        cube.emergency = string.IsNullOrEmpty(record.Emergency) ? TrafficCube.NoEmergency : record.Emergency.ToLowerInvariant();

        float vs = record.BaroRate ?? record.GeomRate ?? 0;
        float alt = FindTempAltReApi(record);
        float track = (float)(record.Track ?? 0);
        long? baro = ReApiBaroNumber(record);
        cube.onGround = (record.AltBaro is not null && baro is null) || record.AltGeom == 0;

        // this source always shows the ground speed
        cube.aircraftSpeed = (float)(record.Gs ?? 0);
        SetText(cube.speedTxt, record.Gs is { } gs ? Number(gs) + "kt GS" : NotAvailable);

        FillMotion(cube, vs, alt, record.AltGeom, baro, track, hex);

        if (!string.IsNullOrEmpty(record.Category))
        {
            cube.categoryCode = record.Category;
            cube.iCAOCategory = (int)CategoryListManager.GetCategoryFromFromICAOCategoryString(record.Category);
        }
        else
        {
            cube.categoryCode = NotAvailable;
            // an object back from the pool still holds its last aircraft's category; the type's category replaces it
            cube.iCAOCategory = (int)ICAOCategory.NA;
            ManagerCache.Get<CategoryListManager>()?.LookupCategoryFromType(cube, found => cube.iCAOCategory = (int)found);
        }

        // the type is looked up while the object has none, so an aircraft first seen without one gets it later
        if (string.IsNullOrWhiteSpace(cube.aircraftTypeCode) || cube.aircraftTypeCode == NotAvailable)
        {
            record.T = CheckTypeFromBasicDb(record.T, address);
            cube.aircraftTypeCode = record.T;
        }
        SetText(cube.typeText, record.T ?? "");

        // the reply's own registration stands; the registry or "[ NA ]" only fill one it lacks
        if (string.IsNullOrWhiteSpace(record.R) || record.R == NotAvailable)
            record.R = RegistryLoaded() && RegistryRow(address) is { } row ? row.Reg ?? NotAvailable : NotAvailable;
        string country = LookupCountryCodeFromHex(address);
        cube.registration = record.R;
        SetText(cube.registrationText, cube.registration + ":" + country);

        cube.db_flags = record.DbFlags is { } flags ? FlagText(flags) : "";
        cube.milFlag = Settings.milFlag;

        // a squawk is four octal digits: 400 is shown as "0400"
        cube.squakCode = record.Squawk is { } squawk ? SquawkText(squawk) : "";
        SetText(cube.squakText, cube.squakCode);
        cube.currentLat = (float)(record.Lat ?? 0);
        cube.currentLon = (float)(record.Lon ?? 0);
        cube.country = country;

        SetCallsign(cube, record.Flight, trimStart: false);

        if (record.SeenPos is { } seenPos) cube.last_contact = seenPos;
        cube.now = now;
        cube.lastPositionString = OptionalNumber(record.Lat) + ":" + OptionalNumber(record.Lon) + ":" + Number(alt) + ":"
            + (record.SeenPos is { } seen ? Number(now - seen) : "");

        cube.iconNeedsUpdating = true;
        cube.colorNeedsUpdating = true;
        cube.GetComponent<AcTypeSpriteSwap>()?.UpdateSprite();

        FillOwnerText(cube, RegistryLoaded(), address);
    }

    /// <summary>The squawk as its four digits ("0400"); the reply sends it as a text but the model keeps the number.</summary>
    public static string SquawkText(long squawk) =>
        squawk >= 0 ? squawk.ToString("D4", CultureInfo.InvariantCulture) : squawk.ToString(CultureInfo.InvariantCulture);
}
