/*
 * Polls the drone feed and turns each readable reply into aircraft objects on the map and rows in
 * the drone list. Update starts Poll when the feed is on and the wait has passed; Poll fetches and
 * parses the reply, then hands the list to ShowDrones, which spawns missing drones and updates
 * live ones. isLoading is the gate that keeps two polls from overlapping, so every way out of a
 * poll must clear it. Failed lengthens the wait, while a readable or empty reply sets it back to
 * the least interval.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

public sealed partial class DroneOverwatchManager
{
    public const string LoadBarName = "DroneFeed";
    public const string NoIdLogText = "Drone feed: a drone without an id was skipped";

    /// <summary>Seconds the next request waits after the last one started: the least interval, doubled per failure.</summary>
    public double currentWaitSeconds;

    /// <summary>
    /// Keyed by exact callsign, so drones with the same callsign, or with none, share one row. An
    /// entry can outlive its row object, so test the row before using it.
    /// </summary>
    private readonly Dictionary<string, DroneListButton> rowsByCallsign = new(StringComparer.Ordinal);

    /// <summary>The live drone rows, one per callsign.</summary>
    public IReadOnlyCollection<DroneListButton> Rows => rowsByCallsign.Values;
    private Routine? polling;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first poll is not held back.
    /// </summary>
    private double lastRequestStart = double.NegativeInfinity;
    /// <summary>
    /// Limits the missing-id warning to one per manager instead of one per poll.
    /// </summary>
    private bool loggedMissingId;

    /// <summary>Every frame while the feed is on and no poll runs: the next poll, spaced and backed off.</summary>
    protected override void Update()
    {
        if (!isTurnedOn || isLoading) return;
        if (currentWaitSeconds <= 0) currentWaitSeconds = minRequestIntervalSeconds;
        // Measured from the start of the last request in unscaled time, so a request that outlasts
        // the wait is followed at once by the next.
        if (FrameTime.UnscaledTime - lastRequestStart < currentWaitSeconds) return;
        isLoading = true;
        lastRequestStart = FrameTime.UnscaledTime;
        polling = StartRoutine(Poll());
    }

    /// <summary>One request; every answer ends the poll, a good one after its drones are shown.</summary>
    public IEnumerator Poll()
    {
        FindServices();
        // Becomes true once ShowDrones takes over; from then on its own finally block clears
        // polling.
        bool showing = false;
        try
        {
            if (gameController is { debugMode: true }) Log("Vantorel - Loading DroneSense data", VantorelLogLevel.Info);
            url = droneFeedApiBaseAddress.TrimEnd('/') + EndpointPath;
            // The header name is marked before the key is set, and the log name uses the redacted
            // address, so keep this order ahead of the send.
            Redaction.MarkSecretHeader(KeyHeader);
            using var request = WebRequest.Get(url);
            request.Timeout = dataController?.webTimeout ?? 0;
            request.LogName = "GET " + Redaction.RedactUrl(url);
            request.SetRequestHeader(KeyHeader, KeyValue ?? "");
            yield return request.SendWebRequest();
            if (request.Result != WebResult.Success)
            {
                Failed(request.Error ?? ("HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture)));
                yield break;
            }
            string body = request.Text;
            // An empty list is no failure: the error count stays, the wait returns to the least
            // interval, and currentDroneSenseReturn keeps the previous drones, so jumps to them
            // still work.
            if (body == "[]")
            {
                Status("NO DATA RETURNED: [" + errorCount.ToString(CultureInfo.InvariantCulture) + "] | " + (request.Error ?? ""));
                if (feedStatusImage is not null && uIController?.uiColors is { } hot) feedStatusImage.Color = (Color)hot.buttonColorHot;
                currentWaitSeconds = minRequestIntervalSeconds;
                yield break;
            }
            List<DroneSenseReturn> drones;
            // Parsing has its own try because C# forbids yield return inside a try that has a
            // catch. Exceptions outside this filter still pass through the outer finally.
            try
            {
                drones = DroneSenseReturn.FromJson(body);
            }
            catch (Exception e) when (e is JsonException or FormatException or ArgumentException or UriFormatException)
            {
                Failed("the reply could not be read: " + e.Message);
                yield break;
            }
            // Reset only after parsing has succeeded, so an unreadable reply counts as a failure
            // just as a failed request does.
            errorCount = 0;
            currentWaitSeconds = minRequestIntervalSeconds;
            currentDroneSenseReturn = drones;
            if (feedStatusImage is not null && uIController?.uiColors is { } on) feedStatusImage.Color = (Color)on.buttonColorOn;
            showing = true;
            yield return ShowDrones(drones);
        }
        finally
        {
            isLoading = false;
            if (!showing) polling = null;
        }
    }

    private void Failed(string error)
    {
        errorCount++;
        // Doubles the wait, then caps it. With a least interval of 10 and a cap of 60, successive
        // failures would wait 20, 40, 60 and 60 seconds.
        currentWaitSeconds = Math.Min(MaxBackOffSeconds, Math.Max(minRequestIntervalSeconds, currentWaitSeconds) * 2);
        Status("DATA LOAD ERROR: [" + errorCount.ToString(CultureInfo.InvariantCulture) + "]\n" + error);
    }

    /// <summary>
    /// Updates to live drones run without a pause; only a spawn spreads the loop over several
    /// steps. Drones absent from the reply are left untouched here.
    /// </summary>
    private IEnumerator ShowDrones(List<DroneSenseReturn> drones)
    {
        var bars = ManagerCache.Get<BigBarStackManager>();
        var traffic = ManagerCache.Get<TrafficDataManager>();
        try
        {
            for (int i = 0; i < drones.Count; i++)
            {
                bars?.UpdateBigBarProgress(LoadBarName, i, drones.Count, "Loading drones", true, true);
                var drone = drones[i];
                // The id forms the object name by which later polls find the same aircraft, so a
                // drone without one cannot be tracked.
                if (drone.Id is null)
                {
                    if (!loggedMissingId) Log(NoIdLogText + " (" + (drone.CallSign ?? "") + ")", VantorelLogLevel.Warning);
                    loggedMissingId = true;
                    continue;
                }
                // Place and WriteDetails read these four values without a null check, so this test
                // must come before both. Speed, height above ground and last update may be missing
                // and become 0.
                if (drone.Latitude is null || drone.Longitude is null || drone.AltitudeMsl is null || drone.Heading is null) continue;
                string name = ObjectName(drone);
                var cube = traffic?.LiveTrafficCube(name);
                // A destroyed or inactive object counts as gone, and the drone is spawned again
                // under the same name.
                if (cube is null || !cube || !cube.Owner.ActiveInHierarchy)
                {
                    if (traffic is null) continue;
                    yield return Spawn(traffic, drone, name);
                }
                else
                {
                    Place(cube, drone);
                    WriteDetails(cube, drone);
                }
            }
            yield return WaitEndOfFrame.Instance;
        }
        finally
        {
            // Runs after an exception too, so one bad drone cannot leave the bar open or block
            // later polls.
            bars?.CloseBigBarPanel(LoadBarName);
            isLoading = false;
            polling = null;
        }
    }

    /// <summary>
    /// Lookup and spawn must both use this name: id 17 gives "drone_17".
    /// </summary>
    public static string ObjectName(DroneSenseReturn drone) => ("drone_" + drone.IdText).TrimEnd();

    private IEnumerator Spawn(TrafficDataManager traffic, DroneSenseReturn drone, string name)
    {
        var cube = traffic.TakeAircraftFromPool(name);
        Place(cube, drone);
        // Set before the wait below, so the exemption already holds while the details are still
        // unwritten.
        cube.alertExemption = true;
        string callsign = drone.CallSign ?? "";
        if (!rowsByCallsign.TryGetValue(callsign, out var row) || !row)
        {
            var made = rowTemplate is not null ? Instantiate(rowTemplate, droneButtonListContainer) : new SceneObject(callsign);
            // Only the bare object needs this, since Instantiate was already given the container
            // as parent.
            if (rowTemplate is null && droneButtonListContainer is not null) made.Transform.SetParent(droneButtonListContainer, false);
            made.Name = callsign;
            made.Tag = RowTag;
            row = made.GetComponent<DroneListButton>() ?? made.AddComponent<DroneListButton>();
            row.droneManager = this;
            row.gameController = gameController;
            rowsByCallsign[callsign] = row;
        }
        // Reached only on a spawn: later polls that find the aircraft alive do not touch the row's
        // data or readouts.
        row.CallsignText = callsign;
        row.videoURL = drone.FirstVideoUrl;
        row.droneData = drone;
        yield return WaitFixedStep.Instance;
        // The aircraft may have been destroyed or deactivated during the wait, so it is checked
        // again before being written to; the row is checked separately below.
        if (!cube || !cube.Owner.ActiveInHierarchy) yield break;
        Place(cube, drone);
        WriteDetails(cube, drone);
        if (row) row.ShowReadouts(drone);
        yield return null;
    }

    private void Place(TrafficCube cube, DroneSenseReturn drone)
    {
        var formulas = ManagerCache.Get<VantorelFormulas>();
        if (formulas is not null)
            cube.Owner.Transform.Position = formulas.GetVantorelPosition(drone.Latitude!.Value, drone.Longitude!.Value, (float)drone.AltitudeMsl!.Value);
        // Heading turns the object about the vertical axis, and is applied even when no position
        // could be worked out.
        cube.Owner.Transform.WorldRotation = Rotation.Euler(0f, (float)drone.Heading!.Value, 1f);
    }

    /// <summary>The drone's values on its aircraft object, then its labels, scale and the drone icon.</summary>
    private void WriteDetails(TrafficCube cube, DroneSenseReturn drone)
    {
        // Every field is overwritten, with "NA" or 0 where the feed has no value, so nothing
        // written here keeps what the object held before.
        var c = CultureInfo.InvariantCulture;
        cube.aircraftSpeed = drone.Speed ?? 0;
        if (cube.speedTxt is not null) cube.speedTxt.Text = drone.Speed?.ToString(c) ?? "";
        if (cube.altIconTxt is not null)
        {
            cube.altIconTxt.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
            cube.altIconTxt.LocalScale = Vector3.One;
        }
        cube.geo_altitude = drone.AltitudeAgl ?? 0;
        cube.baro_altitude = drone.AltitudeMsl ?? 0;
        // The label shows the sea-level altitude: 1234.56 reads "1,234.6'", while 0 leaves only
        // the foot mark because the format prints no digit for zero.
        if (cube.altNumTxt is not null) cube.altNumTxt.Text = AltitudeText(drone.AltitudeMsl ?? 0) + "'";
        cube.track = (float)(drone.Heading ?? 0);
        if (cube.headingTxt is not null) cube.headingTxt.Text = (drone.Heading ?? 0).ToString(c) + "°";
        string id = drone.IdText;
        cube.icaoCode = id;
        if (cube.icaoTxt is not null) cube.icaoTxt.Text = id;
        cube.registration = id;
        if (cube.registrationText is not null) cube.registrationText.Text = id;
        cube.aircraftTypeCode = "DRON";
        if (cube.typeText is not null) cube.typeText.Text = "DRON";
        cube.categoryCode = "NA";
        cube.iCAOCategory = (int)ICAOCategory.NA;
        cube.country = "NA";
        cube.squakCode = "NA";
        if (cube.squakText is not null) cube.squakText.Text = "NA";
        cube.milFlag = false;
        cube.now = gameController?.lastLoadedEpochTimeInSecs ?? 0;
        cube.last_contact = drone.LastUpdate ?? 0;
        var utc = EngineHost.Current?.Clock.UtcNow ?? DateTime.UnixEpoch;
        // Joined by colons as latitude, longitude, altitude and time. The time contains colons
        // itself, so splitting the text gives more than four parts.
        cube.lastPositionString = drone.Latitude!.Value.ToString(c) + ":" + drone.Longitude!.Value.ToString(c) + ":" + drone.AltitudeMsl!.Value.ToString(c) + ":" + utc.ToString(c);
        cube.callsign = drone.CallSign ?? "";
        if (cube.callsignText is not null) cube.callsignText.Text = cube.callsign;
        // Narrowed to float here; the position text above keeps the full double values.
        cube.currentLat = (float)drone.Latitude.Value;
        cube.currentLon = (float)drone.Longitude.Value;
        cube.labelPanel.SetPanelOn(Settings is { acLabelsGlobalState: true });
        cube.emergency = TrafficCube.NoEmergency;
        cube.isOtherwiseMarked = false;
        cube.isTraceHistoryMarked = false;
        cube.alertExemption = true;

        var labels = cube.Owner.GetComponentInChildren<TrafficCubeLabelsUpdater>();
        var scaler = cube.Owner.GetComponentInChildren<TrafficCubeScaler>();
        if (labels is not null) labels.StartRoutine(labels.CheckforLabelsChanges());
        scaler?.ForceUpdate();
        if (labels is not null)
        {
            labels.currentDbFlagMaskedState = false;
            labels.currentDbFlagMilOpsState = false;
            labels.currentDbFlagNormiesState = false;
            labels.currentLabelsIconState = false;
        }
        cube.iconNeedsUpdating = true;
        if (cube.Owner.GetComponentInChildren<AcTypeSpriteSwap>() is { } swap)
        {
            swap.overrideLookup = true;
            // The sprite is drawn on first need and then kept in droneSenseSprite for later
            // drones.
            if (swap.spriteRenderer is not null) swap.spriteRenderer.Sprite = droneSenseSprite ??= DroneIcon.Make();
        }
        cube.colorNeedsUpdating = true;
        // Repeated because the sprite and the update flags were changed after the first call.
        scaler?.ForceUpdate();
    }

    /// <summary>Altitude as "###,###.#".</summary>
    public static string AltitudeText(double feet) => feet.ToString("###,###.#", CultureInfo.InvariantCulture);
}
