using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the main scene after the login hand-over with N aircraft in use, spawned from the
/// aircraft pool around home (within about 100 nm, random altitudes and tracks, one in fifty in emergency): the
/// engine's frame over the aircraft objects plus the one pass over the live aircraft (label panel facing, icon and
/// stalk line, colours and strobe). The cost should grow linearly with the number of aircraft.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    // about 100 nm in degrees of latitude
    private const double SpreadDegrees = 100.0 / 60.0;

    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private Transform? cameraContainer;

    [Params(1_000, 5_000, 10_000)]
    public int Aircraft { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: true);
        host = scene.Host;
        var controller = EngineObject.FindComponent<GameController>()!;

        // no refresh cycle during the run: its stale sweep would take the aircraft away
        var data = controller.dataController!;
        controller.autoRefresh = false;
        data.playerSettings.autoRefreshBool = false;
        if (EngineObject.FindComponent<TrafficFrameUpdater>() is null)
            new SceneObject(nameof(TrafficFrameUpdater)).AddComponent<TrafficFrameUpdater>();
        // the scene's own colours, so emergencies strobe as they do in use
        data.targetCubeColors ??= controller.Owner.GetComponent<TargetCubeColors>() ?? AircraftColourDefaults.AddTo(controller.Owner);
        if (controller.trafficPool is null)
        {
            controller.trafficPool = new SceneObject("TrafficPool").AddComponent<SimpleObjectPool>();
            controller.trafficPool.prefab = TrafficCubeTemplate.Create();
        }

        cameraContainer = controller.cameraContainer?.Transform;
        Spawn(controller);
        // the first frames choose icons and colours and face every panel once
        host.RunFrames(3, FrameSeconds);
        int live = EngineObject.FindComponent<TrafficFrameUpdater>()!.LiveCount;
        if (live != Aircraft) throw new InvalidOperationException($"{live} aircraft in the frame pass, {Aircraft} spawned.");
    }

    private void Spawn(GameController controller)
    {
        var traffic = EngineObject.FindComponent<TrafficDataManager>()!;
        var formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        var settings = controller.dataController!.playerSettings;
        var random = new Random(20260314);
        double now = controller.TimeSinceContact(0);
        for (int i = 0; i < Aircraft; i++)
        {
            var cube = traffic.TakeAircraftFromPool(i.ToString("X6"));
            double lat = settings.playerLat + (random.NextDouble() * 2 - 1) * SpreadDegrees;
            double lon = settings.playerLon + (random.NextDouble() * 2 - 1) * SpreadDegrees;
            cube.icaoCode = cube.Name;
            cube.currentLat = (float)lat;
            cube.currentLon = (float)lon;
            cube.geo_altitude = cube.baro_altitude = random.Next(500, 41000);
            cube.track = random.Next(0, 360);
            cube.verticalSpeed = random.Next(-2000, 2000);
            cube.db_flags = (i % 10) switch { 0 => "1", 1 => "4", _ => "0" };
            cube.emergency = i % 50 == 0 ? "general" : TrafficCube.NoEmergency;
            cube.aircraftTypeCode = (i % 3) switch { 0 => "A320", 1 => "B738", _ => "C172" };
            cube.now = now;
            var xz = formulas.GetWorldPositionsFromData(lat, lon);
            float y = (float)formulas.GetWorldAltitudeFromData(cube.geo_altitude);
            cube.Transform.SetPositionAndRotation(new Vector3((float)xz.X, y, (float)xz.Y), Rotation.Euler(0f, cube.track, 0f));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    /// <summary>A frame in which nothing moved: every aircraft's steps find their inputs unchanged.</summary>
    [Benchmark]
    public void Frame() => host.Step(FrameSeconds);

    /// <summary>
    /// A frame in which the camera moved: the icons are billboards turned to it when drawn, and with the labels off
    /// (the default) no label panel faces it, so no aircraft's steps run but the emergencies' strobe.
    /// </summary>
    [Benchmark]
    public void FrameCameraMoving()
    {
        var camera = cameraContainer!;
        camera.Position += new Vector3(0.01f, 0f, 0f);
        host.Step(FrameSeconds);
    }

    /// <summary>
    /// A still frame plus the sprite instance update the window runs after it (headless draws nothing): with
    /// nothing moving, only the emergencies' strobing icons are looked at and rewritten.
    /// </summary>
    [Benchmark]
    public void FrameAndInstances()
    {
        host.Step(FrameSeconds);
        SpriteInstanceBuffer.Current.Update();
    }
}
