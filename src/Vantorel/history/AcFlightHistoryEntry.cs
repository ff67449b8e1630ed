using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>
/// One flight-history row: an aircraft's day with its times, flight time, registration and places, the day's trace
/// to show or hide, and jumps of the camera to the first and last point.
/// </summary>
public sealed class AcFlightHistoryEntry : Behaviour
{
    public const string TraceLoadFailedText = "Trace Load Failed for ";

    /// <summary>How long the globe's camera takes to a row's point, seconds.</summary>
    private const float GlobeFlightSeconds = 1f;

    public string icao = "";
    public TextLabel? date_Text;
    public TextLabel? timeOn_Text;
    public TextLabel? timeOff_Text;
    public TextLabel? flightTime_Text;
    public TextLabel? tailNumber;
    public TextLabel? StartLocation;
    public TextLabel? EndLocation;

    /// <summary>The trace as converted, {"XsTraceData":[...]}; empty until the day's trace arrived.</summary>
    public string rawTraceData = "";

    public VantorelFormulas.GpsCoordinates? startGeoLocation;
    public VantorelFormulas.GpsCoordinates? endGeoLocation;

    public Image? traceIcon;
    public bool myTraceIsShowing;
    public Color activatedColor = new(0f, 1f, 0f, 1f);
    public Color defaultColor = Color.White;

    /// <summary>Set when the row last showed its trace.</summary>
    public double startTimeEpoch;
    public VantorelFormulas.GpsCoordinates? startingPosition;
    public VantorelFormulas.GpsCoordinates? endingPosition;

    public GameController? gameController;
    public TraceManager? traceManager;

    private GameController? Controller => gameController ??= FindComponent<GameController>();

    private TraceManager? Traces => traceManager ??= FindComponent<TraceManager>();

    /// <summary>Hides the trace when it shows, shows it otherwise.</summary>
    public void FlipTheTrace()
    {
        if (myTraceIsShowing) HideMyTrace();
        else ShowTrace();
    }

    /// <summary>Draws the day's trace as a flight-history line of its own, named address + "_" + its last point's time.</summary>
    public void ShowTrace()
    {
        var points = Points();
        if (points is null || points.Count == 0)
        {
            Controller?.UpdateDebugText(TraceLoadFailedText + rawTraceData);
            return;
        }
        startTimeEpoch = points[0].TimestampEpoch ?? 0;
        if (Traces is not { } traces || traces.DoesTraceExist(icao, points[^1].TimestampEpoch ?? 0)) return;
        traces.ShowXsTrace(points, TimeSpan.Zero, icao, true);
        myTraceIsShowing = true;
        if (traceIcon is not null) traceIcon.Color = activatedColor;
        startingPosition = At(points[0]);
        endingPosition = At(points[^1]);
    }

    /// <summary>Hands the row's line back to the trace pool; nothing when it is gone already.</summary>
    public void HideMyTrace()
    {
        var points = Points();
        if (points is null || points.Count == 0 || Traces is not { } traces) return;
        string name = TraceManager.TraceName(icao, points[^1].TimestampEpoch);
        var line = traces.TracesOfIcao(icao).FirstOrDefault(l => l && string.Equals(l.Owner.Name, name, StringComparison.Ordinal));
        if (line is null)
        {
            // the line went with a clear: the row no longer shows it
            myTraceIsShowing = false;
            if (traceIcon is not null) traceIcon.Color = defaultColor;
            return;
        }
        // out of the trace index first, so no later trace of the address extends a line that is gone
        traces.Forget(line);
        if (Controller?.tracePool is { } pool) pool.ReturnObject(line.Owner);
        else Destroy(line.Owner);
        myTraceIsShowing = false;
        if (traceIcon is not null) traceIcon.Color = defaultColor;
    }

    /// <summary>The camera to the day's first point: where the shown trace starts, else where the fill found it.</summary>
    public void JumpToMyStartingPostiion() => JumpTo(startingPosition ?? startGeoLocation);

    /// <summary>The camera to the day's last point.</summary>
    public void JumpToMyEndingPostiion() => JumpTo(endingPosition ?? endGeoLocation);

    private void JumpTo(VantorelFormulas.GpsCoordinates? place)
    {
        if (place is not { } at || Controller is not { } controller) return;
        if (controller.isRoundMap && controller.roundMap is not null)
        {
            var (pitch, zoom) = GameController.GlobeViewForHeightFactor(controller.dataController?.playerSettings?.relativeAltitudeMasterFactor ?? 1f);
            var point = controller.GetSpherePoints([at.latitude, at.longitude, 0]);
            controller.StartRoutine(controller.FlytoRoundMapPos(point, GlobeFlightSeconds, pitch, zoom));
            return;
        }
        controller.JumpMainCameraToPosition(at.latitude, at.longitude);
    }

    public const string AddIncidentTitle = "Load Incident in Time Travel Mode";

    /// <summary>
    /// Asks, then makes an incident of the day's last point with the row's tail number, adds it without a check of
    /// the list, says so and replays it in time travel. A row without a trace adds nothing.
    /// </summary>
    public void AddAsIncident()
    {
        if (FindComponent<UIController>() is not { } ui) return;
        string registration = tailNumber?.Text ?? "";
        ui.StartRoutine(ui.ShowUserWarningPanelCallback(AddIncidentTitle, "Continue to load " + registration + "'s position in Time Travel Mode?", true, "Continue", "Cancel", cancel =>
        {
            if (cancel) return;
            if (Points() is not { Count: > 0 } points || FindComponent<IncidentManager>(true) is not { } incidents)
            {
                Controller?.UpdateDebugText(TraceLoadFailedText + icao);
                return;
            }
            var last = points[^1];
            var incident = new Incident
            {
                Registration = registration,
                IncidentEpochTimeStamp = (long)Math.Truncate(last.TimestampEpoch ?? 0),
                Coordinates = new IncidentCoordinates { Latitude = last.Lat ?? 0, Longitude = last.Lon ?? 0 },
            };
            incidents.AddIncident(incident, unlessListed: false);
            string said = "Incident Added " + registration + ":" + incident.IncidentEpochTimeStamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Controller?.dataController?.appLogging?.MakeLogEntry(said, VantorelLogLevel.Info);
            Controller?.UpdateDebugText(said);
            incidents.StartRoutine(incidents.LoadIncidentIntoTTM(incident, [icao]));
        }));
    }

    private List<XsTraceDatum>? Points()
    {
        if (string.IsNullOrWhiteSpace(rawTraceData)) return null;
        try
        {
            return XsTraces.FromJson(rawTraceData)?.XsTraceData?.OfType<XsTraceDatum>().ToList();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static VantorelFormulas.GpsCoordinates? At(XsTraceDatum point) =>
        point.Lat is { } lat && point.Lon is { } lon ? new VantorelFormulas.GpsCoordinates(lat, lon) : null;
}
