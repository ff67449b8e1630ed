/*
 * Turns live traffic into take-off and landing alerts for watched aircraft. CheckWatchlistAlerts,
 * a coroutine, finds the live object of each watchlist entry, picks the threshold row of its
 * category and lets DeriveState compute the next state. When that differs from the stored one,
 * CreateNewAlertTriggerFromWatchlist adds a record to the AlertManager's list. The memory between
 * checks is oooiState on the entry itself. The table is loaded once, at Start or by the first
 * check, and read through an index that IndexRows must rebuild whenever the rows change.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Alerts.VantorelOooi;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// After each watchlist refresh, derives every watched aircraft's out/off/on/in state from the threshold table of
/// its category and raises a watchlist alert when the state changes.
/// </summary>
public sealed class WatchlistAlertWatcher : Behaviour
{
    public const string BarName = "CheckWatchlistAlerts";
    public const string BarHeader = "Watchlist Alerts Check";
    public const string NoSpeedLogText = "Unable to evaluate OOOI State / NO SPEED DATA for ";
    /// <summary>
    /// Brings the looked-up ground height, in metres, to the unit of geo_altitude before the
    /// subtraction; 100 m becomes about 328.08 ft.
    /// </summary>
    public const double FeetPerMetre = 3.28083989501;

    public AlertManager? alertManager;
    public GameController? gameController;
    public UIController? uiController;
    public VantorelFormulas? vantorelFormulas;
    public DataController? dataController;
    public CategoryListManager? categoryListManager;

    public List<VantorelCategoryOooiThresholds> catOooiThresholdsList = new();

    // kept as the record has them; the check reads the table's rows
    public float aglAlertThreshold = 500f;
    public float groundSpeedOffAlertThreshold = 100f;
    public float groundSpeedOnAlertThreshold = 65f;
    public float groundSpeedOutInAlertThreshold = 20f;

    private readonly Dictionary<string, VantorelCategoryOooiThresholds> rowByCategory = new(StringComparer.Ordinal);
    /// <summary>
    /// Categories already warned about: Add returns false the second time, so a missing row is
    /// logged once per category until IndexRows clears the set.
    /// </summary>
    private readonly HashSet<string> categoriesWithoutRow = new(StringComparer.Ordinal);
    private bool tableLoaded;

    protected override void Start()
    {
        FindServices();
        EnsureTable();
    }

    /// <summary>
    /// Fills only references that are still null, so ones assigned beforehand stay. The public
    /// entry points call it again because they can run before Start or before a manager is
    /// registered.
    /// </summary>
    private void FindServices()
    {
        alertManager ??= ManagerCache.Get<AlertManager>();
        gameController ??= ManagerCache.Get<GameController>();
        uiController ??= ManagerCache.Get<UIController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        dataController ??= ManagerCache.Get<DataController>();
        categoryListManager ??= ManagerCache.Get<CategoryListManager>();
    }

    private void EnsureTable()
    {
        if (tableLoaded) return;
        // Set before loading, so a table that came back empty is not read and logged again at
        // every check.
        tableLoaded = true;
        catOooiThresholdsList = LoadCategoryThresholds();
        IndexRows();
    }

    /// <summary>Indexes the rows by category, the first row of a category winning; call after changing the rows.</summary>
    public void IndexRows()
    {
        // Rows put in by a caller count as the loaded table; otherwise the next EnsureTable would
        // replace them with the file's.
        tableLoaded = true;
        rowByCategory.Clear();
        categoriesWithoutRow.Clear();
        foreach (var row in catOooiThresholdsList)
            if (row.Category is { } name) rowByCategory.TryAdd(name, row);
    }

    /// <summary>The rows of the shipped table; none, with one log line, when it is missing or unreadable.</summary>
    public List<VantorelCategoryOooiThresholds> LoadCategoryThresholds()
    {
        FindServices();
        string fileName = ManagerCache.Get<DataDownloader>()?.targetFileNameCategoryThresholdsList ?? "";
        var saveSerial = ManagerCache.Get<SaveSerial>();
        string path = saveSerial?.GetCorrectStreamingAssetsPath(fileName) ?? "";
        if (path.Length == 0)
        {
            Log("OOOI threshold table not found: " + fileName + ". Watchlist take-off and landing alerts keep their states.", VantorelLogLevel.Error);
            return [];
        }
        try
        {
            // The size is tested before the text is read into memory. Length throws
            // FileNotFoundException for a missing file, which the IOException case below turns
            // into a log line and an empty list.
            var info = new FileInfo(path);
            if (info.Length > VantorelCategoryOooiThresholds.MaxFileBytes)
                throw new InvalidDataException("the file is larger than " + VantorelCategoryOooiThresholds.MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            // saveSerial cannot be null here: without it the path is empty and the method has
            // already returned.
            var rows = VantorelCategoryOooiThresholds.FromJson(saveSerial!.LoadFileFromDiskPath(path));
            if (rows.Count == 0) Log("OOOI threshold table is empty: " + fileName, VantorelLogLevel.Error);
            return rows;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log("OOOI threshold table could not be read: " + fileName + ": " + e.Message, VantorelLogLevel.Error);
            return [];
        }
    }

    /// <summary>
    /// The state rules for a flying aircraft with its alert on (rule 1 is the caller's): rotorcraft by height above
    /// ground alone, others by speed against the row's thresholds, strict comparisons in single precision.
    /// </summary>
    public static OooiState DeriveState(OooiState current, VantorelCategoryOooiThresholds row, bool rotorcraft, float speedKnots, bool onGround, double aglFeet)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A rotorcraft can only become Off or keep its state here. With a threshold of 500, 501 ft
        // gives Off and exactly 500 ft changes nothing, as does a row without a threshold.
        if (rotorcraft) return row.AglThreshold is { } agl && aglFeet > agl ? OooiState.Off : current;
        // Written as a negation so that NaN, like zero and negative speeds, keeps the state.
        if (!(speedKnots > 0)) return current;
        // The order of the tests decides. With limits off 100, on 65 and out 20, and no ground
        // flag: 120 gives Off, 40 gives On, 10 gives In, while 80 or exactly 20 match nothing and
        // keep the state.
        if (row.GroundSpeedOffAlertThreshold is { } off && speedKnots > (float)off) return OooiState.Off;
        if (row.GroundspeedOnAlertThreshold is { } on && row.GroundSpeedOutAlertThreshold is { } outLimit
            && speedKnots > (float)outLimit && speedKnots < (float)on) return OooiState.On;
        // Stands before the In test, so an aircraft reporting ground contact at 10 knots is On,
        // not In.
        if (onGround) return OooiState.On;
        if (row.GroundSpeedOutAlertThreshold is { } taxi && speedKnots < (float)taxi) return OooiState.In;
        return current;
    }

    public static AlertManager.AlertType AlertTypeOf(OooiState state) => state switch
    {
        OooiState.Out => AlertManager.AlertType.watchlistOutOfHangerAlert,
        OooiState.Off => AlertManager.AlertType.watchlistOffGroundAlert,
        OooiState.On => AlertManager.AlertType.watchlistOnGroundAlert,
        _ => AlertManager.AlertType.watchlistInHangerAlert,
    };

    /// <summary>One check over the watchlist, in list order; rotorcraft wait for their ground height, at most the web time-out.</summary>
    public IEnumerator CheckWatchlistAlerts()
    {
        FindServices();
        EnsureTable();
        var bars = ManagerCache.Get<BigBarStackManager>();
        bars?.OpenABigBarPanel(BarName);
        bars?.UpdateBigBarProgress(BarName, 0, 0, BarHeader, false, false);
        yield return WaitEndOfFrame.Instance;
        try
        {
            if (gameController is not null) gameController.lookupArray = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
            // A copy, because the loop can yield for a ground height and a list changed meanwhile
            // would make the enumeration throw.
            var entries = (dataController?.acWatchlist ?? []).ToArray();
            foreach (var entry in entries)
            {
                var before = entry.oooiState;
                var cube = LiveAircraft(entry.IcaoHex);
                if (cube is null || !entry.aircraftAlertOn)
                {
                    // Reset without an alert, since the comparison below is skipped. An aircraft
                    // that reappears at take-off speed therefore goes from In to Off and raises
                    // one.
                    entry.oooiState = OooiState.In;
                    continue;
                }
                string categoryName = CategoryListManager.GetCategoryStringFromICAOCategory(CategoryListManager.GetCategoryFromFromICAOCategoryString(cube.categoryCode));
                if (!rowByCategory.TryGetValue(categoryName, out var row))
                {
                    if (categoriesWithoutRow.Add(categoryName))
                        Log("OOOI threshold table has no row for category " + categoryName + ": its watched aircraft keep their states.", VantorelLogLevel.Warning);
                    continue;
                }
                bool rotorcraft = categoryName == "A7";
                double agl = 0;
                if (rotorcraft && row.AglThreshold is not null)
                {
                    // Stays 0 if no answer comes, and agl is then the whole geo_altitude. With
                    // 1500 ft and ground at 300 m (984.25 ft), agl is about 515.75 ft.
                    double groundMetres = 0;
                    yield return GroundHeight(cube, m => groundMetres = m);
                    // the cube may have gone back to the pool while the look-up ran
                    if (!cube || !cube.Owner.ActiveInHierarchy) continue;
                    agl = cube.geo_altitude - groundMetres * FeetPerMetre;
                }
                else if (!rotorcraft && !(cube.aircraftSpeed > 0) && gameController is { debugMode: true })
                {
                    Log(NoSpeedLogText + cube.callsign + " | " + cube.aircraftSpeed.ToString(CultureInfo.InvariantCulture), VantorelLogLevel.Info);
                }
                // Stored before the alert is raised, so the next check compares against the new
                // state and one change is reported once.
                entry.oooiState = DeriveState(before, row, rotorcraft, cube.aircraftSpeed, cube.onGround, agl);
                if (entry.oooiState != before) CreateNewAlertTriggerFromWatchlist(cube, AlertTypeOf(entry.oooiState));
            }
        }
        finally
        {
            bars?.CloseBigBarPanel(BarName);
        }
    }

    /// <summary>Records a watchlist alert unless the aircraft object has one already; the list is rebuilt either way.</summary>
    public void CreateNewAlertTriggerFromWatchlist(TrafficCube trafficCube, AlertManager.AlertType alertType)
    {
        ArgumentNullException.ThrowIfNull(trafficCube);
        FindServices();
        if (gameController is { debugMode: true }) EngineConsole.Log("CreateNewAlertTriggerFromWatchlist | " + trafficCube.icaoCode);
        var manager = alertManager;
        if (manager is null) return;
        // The time comes from the aircraft's own data, cut to whole seconds; a non-finite value
        // becomes the Unix epoch because AddSeconds cannot take it.
        var record = new WatchlistAlertInstance
        {
            alertType = alertType,
            trafficCube = trafficCube,
            alertTime = DateTime.UnixEpoch.AddSeconds(Math.Truncate(double.IsFinite(trafficCube.now) ? trafficCube.now : 0)),
            alertPosition = new VantorelFormulas.GpsCoordinates(trafficCube.currentLat, trafficCube.currentLon),
            alertAltitude = trafficCube.baro_altitude,
        };
        // Matched by object, whatever the alert type: while an Off record is listed, a later On
        // for the same object adds and logs nothing.
        bool known = false;
        foreach (var r in manager.watchlistAlertList)
            if (ReferenceEquals(r.trafficCube, trafficCube)) { known = true; break; }
        if (!known)
        {
            manager.watchlistAlertList.Add(record);
            if (manager.alertLoggingBool) manager.logNewWatchlistAlert(record);
        }
        manager.UpdateAlertTriggeredListPanel();
    }

    private TrafficCube? LiveAircraft(string icao)
    {
        var cube = gameController?.TrafficCubeFromIcao(icao);
        // An inactive object counts as absent, so the check resets its entry to In.
        return cube is not null && cube && cube.Owner.ActiveInHierarchy ? cube : null;
    }

    // the look-up calls back only on an answer; past the web time-out it counts as no height
    private IEnumerator GroundHeight(TrafficCube cube, Action<double> got)
    {
        // Ends without calling back, which leaves the caller's height at 0.
        if (vantorelFormulas is null) yield break;
        bool done = false;
        var at = alertManager is not null ? alertManager.PositionOf(cube) : vantorelFormulas.LastPositionStringToGPS(cube.lastPositionString);
        vantorelFormulas.GetSurfaceAltitudeAtLocation(at.latitude, at.longitude, m =>
        {
            // Lets only the first answer through, and none after the wait has ended, since the
            // last line sets the flag too.
            if (done) return;
            done = true;
            got(double.IsFinite(m) ? m : 0);
        });
        // Unscaled time keeps the deadline running when game time is slowed or paused. The wait is
        // at least 1 second, even for a time-out of 0, and 10 without a data controller.
        float deadline = FrameTime.UnscaledTime + Math.Max(1, dataController?.webTimeout ?? 10);
        yield return new WaitUntil(() => done || FrameTime.UnscaledTime >= deadline);
        done = true;
    }

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(text, level);
}
