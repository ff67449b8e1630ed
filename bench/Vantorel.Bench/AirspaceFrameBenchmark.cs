/*
 * Measures what standing airspace volumes cost per frame and when the height factor changes. Setup
 * has AviationGeometryProcessing build the volumes through routines, steps the host until they
 * end, then collects the tagged LineRenderers once so that the benchmarks need no scene search.
 * Frame steps the host and bakes those lines into one reused mesh; HeightFactorChange alters the
 * shared settings, raises the controller's event and steps once.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.SceneSetup;

namespace Vantorel.Bench;

/// <summary>
/// The main scene after the login hand-over with N standing airspace volumes (24-vertex rings near home, each a
/// top, a bottom and a zig-zag wall): one frame plus the quad strips of every part as the backend would build
/// them, and one height-factor change with the frame that runs it.
/// </summary>
[MemoryDiagnoser]
public class AirspaceFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int RingVertices = 24;

    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private LineRenderer[] lines = [];
    /// <summary>
    /// Reused for each line in turn, so Frame does not count a new mesh per part; its vertices must
    /// be read before the next bake.
    /// </summary>
    private readonly Mesh mesh = new();
    private GameController controller = null!;
    private VantorelUserSettings settings = null!;
    private bool flip;

    [Params(50, 500)]
    public int Volumes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: true);
        host = scene.Host;
        controller = EngineObject.FindComponent<GameController>()!;
        // Automatic refresh is switched off on both the controller and the settings, to keep
        // refresh work out of the measured frames.
        controller.autoRefresh = false;
        settings = controller.dataController!.playerSettings;
        settings.autoRefreshBool = false;

        var builder = EngineObject.FindComponent<AviationGeometryProcessing>()!;
        var formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        var random = new Random(20260314);
        var tasks = new List<Routine>();
        for (int v = 0; v < Volumes; v++)
        {
            // Centres fall within 1.5 degrees of home on either axis, and the fixed seed gives the
            // same layout in each run.
            double lat = settings.playerLat + (random.NextDouble() * 2 - 1) * 1.5, lon = settings.playerLon + (random.NextDouble() * 2 - 1) * 1.5;
            // Upper limits run from 2,000 to 11,500 in steps of 500.
            int upper = 2000 + random.Next(20) * 500;
            var ring = new VantorelFormulas.GpsCoordinates[RingVertices];
            var points = new Vector3[RingVertices];
            var stored = new Vector3[RingVertices];
            for (int i = 0; i < RingVertices; i++)
            {
                // Corners are 15 degrees apart and the last stands at 345, so the ring does not
                // repeat its first corner.
                double a = 2 * Math.PI * i / RingVertices;
                ring[i] = new VantorelFormulas.GpsCoordinates(lat + 0.05 * Math.Cos(a), lon + 0.05 * Math.Sin(a));
                points[i] = formulas.GetVantorelPosition(ring[i].latitude, ring[i].longitude, upper);
                // The same corner is kept in two forms: points holds scene positions, stored holds
                // latitude in X, the upper limit in Y and longitude in Z.
                stored[i] = new Vector3((float)ring[i].latitude, upper, (float)ring[i].longitude);
            }
            tasks.Add(builder.StartRoutine(builder.CreateAirspacePolygon("B" + v, v.ToString(System.Globalization.CultureInfo.InvariantCulture), points, stored, "",
                "", Airspaces.AirspaceCallTypes.Airspace, builder.GetCenteroidV3(ring, upper), formulas.GetCentroid(ring), points[0],
                Airspaces.AirspaceSubTypes.Airspace_B, "B" + v, "", "", upper, 0, AirspaceGeometryDraw.NotamSidewallType.vertical, false,
                AirspaceGeometryDraw.NotamGeometryTag, null)));
        }
        // Routines advance only as the host steps. The limit of 30 frames keeps a routine that
        // never ends from hanging Setup; the part count below then shows whether the volumes were
        // built.
        for (int f = 0; f < 30 && tasks.Any(t => !t.IsDone); f++) host.Step(FrameSeconds);
        lines = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).Select(o => o.GetComponent<LineRenderer>()!).ToArray();
        // Each volume must yield exactly three tagged parts, so 50 volumes need 150 lines and 500
        // need 1,500.
        if (lines.Length != 3 * Volumes) throw new InvalidOperationException($"{lines.Length} parts for {Volumes} volumes.");
        host.RunFrames(3, FrameSeconds);
    }


    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        host.Step(FrameSeconds);
        int vertices = 0;
        foreach (var line in lines)
        {
            line.BakeMesh(mesh, null, false);
            vertices += mesh.Vertices.Length;
        }
        // Returning the sum keeps the baked result in use, so the work cannot be optimised away.
        return vertices;
    }

    [Benchmark]
    public void HeightFactorChange()
    {
        // Alternating between 40 and 85 makes each call a real change from the one before; a
        // constant value would set the same factor again.
        flip = !flip;
        settings.relativeAltitudeMasterFactor = flip ? 40f : 85f;
        controller.heightFactorChangeEvent.Invoke();
        host.Step(FrameSeconds);
    }
}
