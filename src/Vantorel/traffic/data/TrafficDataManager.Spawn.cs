using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Spawning aircraft objects from the pool and filling them from version-2 records, with the registry look-ups
/// both use. A fill writes the looked-up type, registration and flags back into the record, so a re-walk of the
/// same reply sees them.
/// </summary>
public sealed partial class TrafficDataManager
{
    public const string NoPositionText = "NO LAT/LON to process";

    private static readonly Color ArrowLevel = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color ArrowDown = new(1f, 0f, 0f, 1f);
    private static readonly Color ArrowUp = new(0f, 1f, 0f, 1f);
    private static readonly Vector3 Upright = new(1f, 1f, 1f);
    private static readonly Vector3 UpsideDown = new(1f, -1f, 1f);

    private static readonly string[] TypeNames = Enum.GetNames<XsApiV2.TypeEnum>();
    private static readonly string[] CategoryNames = Enum.GetNames<XsApiV2.Category>();
    private static readonly string[] NavModeNames = Enum.GetNames<XsApiV2.NavMode>();

    // flag texts of the values a record can carry, so the common ones are not built for every record
    private static readonly string[] FlagTexts = Enumerable.Range(0, 16).Select(v => v.ToString(CultureInfo.InvariantCulture)).ToArray();

    // countries by address, valid for one address-block table
    private readonly Dictionary<string, string> countryByHex = new(StringComparer.Ordinal);
    private List<Reference.IcaoHexcodeCountry>? countryTableSeen;
    private int countryTableCountSeen = -1;
    private const int CountryCacheLimit = 100_000;

    /// <summary>Takes an object from the pool at a flat-map position, names it, fills it, then waits a frame.</summary>
    public IEnumerator SpawnADSXsApiV2Traffic(Vector3 position, Quaternion rotation, string aircraftID, Ac record)
    {
        var cube = SpawnV2(true, position, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(aircraftID) is { } load) yield return load;
        yield return null;
    }

    /// <summary>As <see cref="SpawnADSXsApiV2Traffic"/> on the globe: placed as a marker at the record's position; the rotation is not used.</summary>
    public IEnumerator SpawnRoundMapADSXsApiV2Traffic(Quaternion rotation, string aircraftID, Ac record)
    {
        var cube = SpawnV2(false, default, rotation, aircraftID, record);
        if (cube is { isTraceHistoryMarked: true } && StartTraceLoad(aircraftID) is { } load) yield return load;
        yield return null;
    }

    /// <summary>Starts the recent trace of an address up to the cycle's load time; none without a loader.</summary>
    private Routine? StartTraceLoad(string aircraftID)
    {
        var loader = loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        var controller = Controller;
        if (loader is null || controller is null) return null;
        return loader.StartRoutine(loader.LoadAndProcessTraceData(aircraftID, controller.lastLoadedDateTime, controller.traceHistorySearchInSecs));
    }

    private TraceManager? Traces => traceManager ??= FindComponent<TraceManager>();

    /// <summary>The work of a version-2 spawn; a failure is logged, counted and leaves the walk going.</summary>
    private TrafficCube? SpawnV2(bool flat, Vector3 position, Quaternion rotation, string aircraftID, Ac record)
    {
        try
        {
            // taken with every mark cleared, named by the address and indexed
            var cube = TakeAircraftFromPool(aircraftID);
            var go = cube.Owner;
            if (flat)
            {
                go.Transform.SetPositionAndRotation(position, rotation);
            }
            else if (record.Lat is { } lat && record.Lon is { } lon)
            {
                PlaceOnGlobe(go, (float)lat, (float)lon, FindTempAlt(record), (float)(record.Track ?? 0));
            }
            else
            {
                Log(NoPositionText, VantorelLogLevel.Error);
            }

            var unit = cube.trafficUnit;
            if (record.Type is { } type) unit.sourceType = TypeNames[(int)type];
            if (record.Category is { } category) unit.icaoCategory = CategoryNames[(int)category];
            if (record.NavModes is null) unit.navMode = "[NA]";
            else if (record.NavModes.Count > 0) unit.navMode = JoinNavModes(record.NavModes);
            if (record.Rc is { } rc) unit.radiusOfContainment = rc;

            ClearLabelClassStates(cube);
            cube.colorNeedsUpdating = true;

            UpdateTrafficCubeAdsxV2Details(Controller?.lastLoadedEpochTimeInSecs ?? 0, go, record);

            ShowSpawned(cube);
            return cube;
        }
        catch (Exception e)
        {
            RecordFailed("spawn", -1, aircraftID, e);
            return null;
        }
    }

    /// <summary>
    /// The record's type and registration as shown: a missing type (or "[ NA ]") named by the registry when it is
    /// loaded, else "[ NA ]"; a missing registration from the registry row, else "[ NA ]" without a registry.
    /// </summary>
    private (string Type, string? Registration) TypeAndRegistration(string? type, string? registration, string address, bool registry)
    {
        // a missing type is unknown like "[ NA ]", so the registry may name it
        if (type is null || (registry && type == NotAvailable))
            type = registry ? CheckTypeFromBasicDb(type ?? NotAvailable, address) : NotAvailable;
        if (registration is null || registration == NotAvailable)
        {
            if (!registry) registration = NotAvailable;
            else if (RegistryRow(address) is { } row) registration = row.Reg;
        }
        return (type, registration);
    }

    /// <summary>The call sign without trailing blanks (and leading ones with <paramref name="trimStart"/>); "[ NA ]" for none or "0".</summary>
    private static void SetCallsign(TrafficCube cube, string? flight, bool trimStart)
    {
        cube.callsign = flight is not null && flight != "0" && !string.IsNullOrWhiteSpace(flight)
            ? Kept(cube.callsign, trimStart ? flight.AsSpan().Trim() : flight.AsSpan().TrimEnd())
            : NotAvailable;
        SetText(cube.callsignText, cube.callsign);
    }

    /// <summary>The owner text: looked up once per aircraft while the registry is loaded, kept on the object.</summary>
    private void FillOwnerText(TrafficCube cube, bool registry, string address)
    {
        if (registry && cube.OwnOpString.Length == 0)
        {
            cube.OwnOpString = LookupOwnOperator(address);
            SetText(cube.OwnOpText, cube.OwnOpString);
        }
        else if (cube.OwnOpString.Length > 0)
        {
            SetText(cube.OwnOpText, cube.OwnOpString);
        }
    }

    /// <summary>The climb, height, heading and address figures, filled alike from every record format that has them.</summary>
    private static void FillMotion(TrafficCube cube, float vs, float alt, long? geom, long? baro, float track, string hex)
    {
        Span<char> buffer = stackalloc char[FigureBuffer];
        cube.verticalSpeed = vs;
        buffer[0] = ' ';
        int n = 1 + ShortestText.Write(vs, buffer[1..]);
        buffer[n++] = '\'';
        SetText(cube.altCngTxt, buffer[..n]);
        SetArrow(cube.altIconTxt, vs);

        cube.geo_altitude = geom is { } g ? g : alt;
        cube.baro_altitude = baro is { } b ? b : 0;
        buffer.TryWrite(Inv, $"{alt:###,###}'", out n);
        SetText(cube.altNumTxt, buffer[..n]);

        cube.track = track;
        n = ShortestText.Write(track, buffer);
        buffer[n++] = '°';
        SetText(cube.headingTxt, buffer[..n]);

        cube.icaoCode = Kept(cube.icaoCode, hex);
        SetText(cube.icaoTxt, hex);
    }

    /// <summary>
    /// The end of every spawn once the object is filled: labels shown as the settings say (the change check is one
    /// step and a frame's wait: its step is all there is to run now), the scale set, the trace marked when every
    /// aircraft shows its trace.
    /// </summary>
    private void ShowSpawned(TrafficCube cube)
    {
        cube.labelPanel.SetPanelOn(Settings.acLabelsGlobalState);
        cube.trafficCubeLabelsUpdater?.ApplyLabelChanges();
        ForceScale(cube);
        if (Settings.showTracesForAllAircraft) cube.isTraceHistoryMarked = true;
    }

    /// <summary>Fills an aircraft object from a version-2 record; <paramref name="now"/> is the cycle's Unix seconds.</summary>
    public SceneObject UpdateTrafficCubeAdsxV2Details(int now, SceneObject trafficObject, Ac record)
    {
        ArgumentNullException.ThrowIfNull(trafficObject);
        ArgumentNullException.ThrowIfNull(record);
        var cube = trafficObject.GetComponent<TrafficCube>();
        if (cube is not null) FillV2(now, cube, record);
        return trafficObject;
    }

    private void FillV2(int now, TrafficCube cube, Ac record)
    {
        var settings = Settings;
        string hex = record.Hex ?? "";
        // registry and address blocks are looked up by the address alone, without the blanks a record may carry
        string address = hex.Trim();

        cube.emergency = EmergencyText(record.Emergency);

        float vs = record.GeomRate ?? 0;
        float alt = FindTempAlt(record);
        float track = (float)(record.Track ?? 0);
        cube.onGround = record.AltBaro is { Enum: not null, Integer: null } || record.AltGeom == 0;

        FillV2Speed(cube, settings.airSpeedType, record.Gs, record.Ias, record.Tas);

        FillMotion(cube, vs, alt, record.AltGeom, record.AltBaro?.Integer, track, hex);

        cube.categoryCode = record.Category is { } category ? CategoryNames[(int)category] : "";
        // the category list's reading of a category text: "A0".."D7", anything else is A0
        cube.iCAOCategory = record.Category is { } c ? (int)c : (int)ICAOCategory.A0;

        bool registry = RegistryLoaded();
        (record.T, record.R) = TypeAndRegistration(record.T, record.R, address, registry);
        cube.aircraftTypeCode = Kept(cube.aircraftTypeCode, record.T);
        SetText(cube.typeText, record.T);

        string country = LookupCountryCodeFromHex(address);
        cube.registration = Kept(cube.registration, record.R ?? NotAvailable);
        SetJoinedText(cube.registrationText, cube.registration, country);

        if (Controller is { isFeederMode: true }) record.DbFlags = RegistryFlags(address);
        long flags = record.DbFlags ?? 0;
        cube.db_flags = flags >= 0 && flags < FlagTexts.Length ? FlagTexts[(int)flags] : Number(flags);
        cube.milFlag = flags > 0 && (flags & MilitaryFlag) != 0;

        cube.squakCode = Kept(cube.squakCode, record.Squawk);
        SetText(cube.squakText, cube.squakCode);
        cube.currentLat = (float)(record.Lat ?? 0);
        cube.currentLon = (float)(record.Lon ?? 0);
        cube.country = country;

        SetCallsign(cube, record.Flight, trimStart: false);

        if (record.SeenPos is { } seenPos) cube.last_contact = Math.Truncate(seenPos);
        cube.now = now;
        FillLastPosition(cube, record.Lat, record.Lon, alt, record.SeenPos is { } seen ? now - seen : null);

        cube.iconNeedsUpdating = true;
        cube.colorNeedsUpdating = true;
        cube.SpriteSwap?.UpdateSprite();

        FillOwnerText(cube, registry, address);
    }

    /// <summary>The type itself when it names one, else the registry's type for the address, else "[ NA ]".</summary>
    public string CheckTypeFromBasicDb(string? type, string icao)
    {
        if (!string.IsNullOrWhiteSpace(type) && type != NotAvailable) return type;
        if (RegistryLoaded() && RegistryRow(icao) is { Icaotype: { } registryType }) return registryType;
        return NotAvailable;
    }

    /// <summary>
    /// The owner of the first registry row with exactly the address <paramref name="icao"/>; a military row without
    /// an owner gives the country of the address + " [ Military ]"; "[ NA ]" otherwise.
    /// </summary>
    public string LookupOwnOperator(string icao)
    {
        var table = Data?.basicAcdB;
        if (table is null || string.IsNullOrEmpty(icao)) return NotAvailable;
        // exact address only: "a1b2c3" must not take the owner of "0a1b2c3"
        if (Reference.RegistryIndex.Of(table).ByIcao(icao) is not { } row) return NotAvailable;
        if (Reference.dBAc.TextOf(row.Ownop) is { } owner) return owner;
        if (row.Mil == true) return LookupCountryCodeFromHex(icao) + " [ Military ]";
        return NotAvailable;
    }

    /// <summary>The country of the address block of <paramref name="hex"/>; "[ NA ]" when none.</summary>
    public string LookupCountryCodeFromHex(string hex)
    {
        hex ??= "";
        var table = Data?.countryHexcodes;
        if (!ReferenceEquals(table, countryTableSeen) || (table?.Count ?? -1) != countryTableCountSeen || countryByHex.Count >= CountryCacheLimit)
        {
            countryByHex.Clear();
            countryTableSeen = table;
            countryTableCountSeen = table?.Count ?? -1;
        }
        if (countryByHex.TryGetValue(hex, out var known)) return known;
        countryHexCodeEval ??= ManagerCache.Get<Reference.CountryHexCodeEval>();
        string country = countryHexCodeEval?.CountryCodeLookup(hex) ?? NotAvailable;
        countryByHex[hex] = country;
        return country;
    }

    private bool RegistryLoaded() => Data is { } data && data.CheckforActiveAcDb();

    private Reference.dBAc? RegistryRow(string icao)
    {
        basicAcDbInterface ??= ManagerCache.Get<Reference.BasicAcDbInterface>();
        return basicAcDbInterface?.BasicAcDbLookupByIcao(icao);
    }

    private void ForceScale(TrafficCube cube)
    {
        // the scaler applies the traffic scale when the aircraft object has one
        cube.GetComponent<TrafficCubeScaler>()?.ForceUpdate();
    }

    private static void SetArrow(ClimbArrow? arrow, float vs)
    {
        if (arrow is null) return;
        var (colour, scale) = vs == 0 ? (ArrowLevel, Upright) : vs <= -1 ? (ArrowDown, UpsideDown) : (ArrowUp, Upright);
        // a changed scale re-places the label's whole subtree: only when it changes
        if (arrow.Color != colour) arrow.Color = colour;
        if (arrow.LocalScale != scale) arrow.LocalScale = scale;
    }

    private static string JoinNavModes(List<XsApiV2.NavMode> modes)
    {
        var names = new string[modes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = NavModeNames[(int)modes[i]];
        return string.Join("|", names);
    }

    private static void SetText(LabelText? label, string text) => TrafficCubeLabelsUpdater.SetText(label, text);

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    // a float's own shortest text: 87.35f is "87.35", not the digits of its double
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string OptionalNumber(double? value) => value is { } v ? Number(v) : "";
}
