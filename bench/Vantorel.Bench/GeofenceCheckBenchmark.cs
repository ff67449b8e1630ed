/*
 * Sets the alert manager's full geofence check against a plain loop of point-in-polygon tests.
 * Setup places tagged fence objects, registers a watcher for each, takes aircraft from the traffic
 * pool and keeps plain copies of the rings and positions. Cycle works on the scene objects through
 * AlertManager, while BarePointInPolygon works on the copies, so both must be filled from the same
 * coordinates.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Bench;

/// <summary>
/// One geofence check of N aircraft against 50 circular fences (37 corners, 5-mile radius) scattered around home,
/// some aircraft inside: the one pass over the aircraft through the fence index with the alert list rebuild it
/// ends with (<see cref="Cycle"/>), beside the bare crossing test of every aircraft against every fence
/// (<see cref="BarePointInPolygon"/>, the baseline). Aim: the cycle within 3× the bare loop, 10k within 12× 1k.
/// </summary>
[MemoryDiagnoser]
public class GeofenceCheckBenchmark
{
    private const int Fences = 50;
    private const double SpreadDegrees = 100.0 / 60.0;

    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private AlertManager alerts = null!;
    private VantorelFormulas formulas = null!;
    private VantorelFormulas.GpsCoordinates[] positions = [];
    private List<VantorelFormulas.GpsCoordinates[]> rings = new();

    [Params(1_000, 10_000)]
    public int Aircraft { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: false);
        host = scene.Host;
        var controller = EngineObject.FindComponent<GameController>()!;
        controller.autoRefresh = false;
        controller.dataController!.playerSettings.autoRefreshBool = false;
        // Sounds are switched off so that alerts raised by the check do not play any.
        controller.dataController.playerSettings.alertSoundsBool = false;
        alerts = EngineObject.FindComponent<AlertManager>()!;
        formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        var settings = controller.dataController.playerSettings;
        var random = new Random(20260314);

        for (int f = 0; f < Fences; f++)
        {
            // Fence centres stay within 80% of the aircraft spread, about 1.33 of 1.67 degrees, so
            // fences lie inside the area that aircraft fill.
            double lat = settings.playerLat + (random.NextDouble() * 2 - 1) * SpreadDegrees * 0.8;
            double lon = settings.playerLon + (random.NextDouble() * 2 - 1) * SpreadDegrees * 0.8;
            // Five miles at about 69 miles to a degree of latitude give a radius of some 0.072
            // degrees.
            var ring = Circle(lat, lon, 5.0 / 69.0);
            rings.Add(ring);
            var part = new SceneObject("AlertAirspace_f" + f) { Tag = AirspaceGeometryDraw.OverwatchAirspaceTag };
            var fence = part.AddComponent<AirspaceGeometryDraw>();
            fence.notamGlobalID = "f" + f;
            fence.notamHeaderText = "Fence " + f;
            fence.upperLimit = 45000;
            fence.lowerLimit = 0;
            fence.subType = Airspaces.AirspaceSubTypes.Airspace_OverwatchAlertArea;
            // Corners are stored as latitude in X, the upper limit in Y and longitude in Z, not as
            // scene positions.
            fence.posVectorArray = ring.Select(p => new Vector3((float)p.latitude, 45000, (float)p.longitude)).ToArray();
            fence.centerGpsCoordinates = new VantorelFormulas.GpsCoordinates(lat, lon);
            // The watcher is created last, once the fence's limits, corners and centre are filled
            // in.
            alerts.CreateANewWatcherInstance(fence);
        }

        var traffic = EngineObject.FindComponent<TrafficDataManager>()!;
        positions = new VantorelFormulas.GpsCoordinates[Aircraft];
        for (int i = 0; i < Aircraft; i++)
        {
            var cube = traffic.TakeAircraftFromPool(i.ToString("X6", CultureInfo.InvariantCulture));
            double lat = settings.playerLat + (random.NextDouble() * 2 - 1) * SpreadDegrees;
            double lon = settings.playerLon + (random.NextDouble() * 2 - 1) * SpreadDegrees;
            // one in ten near a fence centre, so many are inside
            if (i % 10 == 0)
            {
                // Takes the fences in turn: aircraft 0 goes to fence 0, aircraft 10 to fence 1,
                // and aircraft 500 to fence 0 again.
                var centre = rings[i / 10 % Fences];
                // The mean counts the repeated first corner twice and so lies about 0.002 degrees
                // north of the true centre. With an offset of at most 0.04 degrees on each axis
                // the aircraft still falls inside the ring.
                lat = centre.Average(p => p.latitude) + (random.NextDouble() - 0.5) * 0.08;
                lon = centre.Average(p => p.longitude) + (random.NextDouble() - 0.5) * 0.08;
            }
            cube.icaoCode = cube.Name;
            cube.callsign = "CS" + cube.Name;
            // The position is handed over as a latitude:longitude text, written with the invariant
            // culture so that the decimal sign does not depend on the machine.
            cube.lastPositionString = lat.ToString(CultureInfo.InvariantCulture) + ":" + lon.ToString(CultureInfo.InvariantCulture);
            // Heights from 0 to 39,999 stay within the fences' limits of 0 and 45,000, so the
            // outline decides who is inside.
            cube.geo_altitude = random.Next(0, 40000);
            positions[i] = new VantorelFormulas.GpsCoordinates(lat, lon);
        }
        host.RunFrames(3, 1f / 60f);
        // The first check runs here, which leaves its first-time work out of the measured cycles
        // and shows that the set-up gives detections at all.
        int found = alerts.CheckAllTraffic();
        host.RunFrames(2, 1f / 60f);
        if (found == 0) throw new InvalidOperationException("No aircraft inside a fence.");
        // The leading slashes make BenchmarkDotNet treat this output as a comment rather than a
        // measurement.
        Console.WriteLine($"// {Aircraft} aircraft, {Fences} fences: {found} detections, {alerts.AlertEntries.Count} alert entries");
    }

    private static VantorelFormulas.GpsCoordinates[] Circle(double lat, double lon, double radius)
    {
        var ring = new VantorelFormulas.GpsCoordinates[37];
        for (int k = 0; k < 36; k++)
        {
            double a = 2 * Math.PI * k / 36;
            // A degree of longitude shrinks with the cosine of the latitude, so the offset is
            // divided by it to keep the circle round on the ground; at 60 degrees it doubles.
            ring[k] = new VantorelFormulas.GpsCoordinates(lat + radius * Math.Cos(a), lon + radius * Math.Sin(a) / Math.Cos(lat * Math.PI / 180));
        }
        // The 36 corners stand 10 degrees apart, and the 37th repeats the first to close the ring.
        ring[36] = ring[0];
        return ring;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    [Benchmark]
    public int Cycle() => alerts.CheckAllTraffic();

    [Benchmark(Baseline = true)]
    public int BarePointInPolygon()
    {
        // Each aircraft is tested against all 50 rings with no early exit, 500,000 tests for
        // 10,000 aircraft, and counts once for each ring that holds it.
        int inside = 0;
        foreach (var p in positions)
            foreach (var ring in rings)
                if (formulas.IsPointInPolygon(ring, p)) inside++;
        return inside;
    }
}
