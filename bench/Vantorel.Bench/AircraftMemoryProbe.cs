using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Bench;

/// <summary>
/// Managed memory per extra aircraft, headless: the main scene with FROM aircraft in use (spawned from the pool
/// around home as in <see cref="TrafficFrameBenchmark"/>, labels as by default), a few frames, the heap after a full
/// collection; then up to TO aircraft in the same scene and the heap again. Prints both and the bytes per aircraft
/// between them. Not a BenchmarkDotNet run: <c>-- --memory FROM TO</c>.
/// </summary>
public static class AircraftMemoryProbe
{
    private const double SpreadDegrees = 100.0 / 60.0;

    public static void Run(string[] args)
    {
        int from = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2_000;
        int to = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10_000;
        using var scene = new BenchMainScene(signedIn: true);
        var controller = Prepare();
        var random = new Random(20260314);
        Spawn(controller, random, 0, from);
        long first = Settle(scene.Host);
        Spawn(controller, random, from, to);
        long second = Settle(scene.Host);
        int live = EngineObject.FindComponent<TrafficFrameUpdater>()!.LiveCount;
        Console.WriteLine(FormattableString.Invariant(
            $"aircraft {from}: {first / 1024.0 / 1024.0:F1} MB managed; {live}: {second / 1024.0 / 1024.0:F1} MB; per extra aircraft {(second - first) / (double)(to - from) / 1024.0:F2} KB"));
    }

    /// <summary>The main scene's traffic parts ready for aircraft spawned by <see cref="Spawn"/>, auto refresh off.</summary>
    internal static GameController Prepare()
    {
        var controller = EngineObject.FindComponent<GameController>()!;
        var data = controller.dataController!;
        controller.autoRefresh = false;
        data.playerSettings.autoRefreshBool = false;
        if (EngineObject.FindComponent<TrafficFrameUpdater>() is null)
            new SceneObject(nameof(TrafficFrameUpdater)).AddComponent<TrafficFrameUpdater>();
        data.targetCubeColors ??= controller.Owner.GetComponent<TargetCubeColors>() ?? AircraftColourDefaults.AddTo(controller.Owner);
        if (controller.trafficPool is null)
        {
            controller.trafficPool = new SceneObject("TrafficPool").AddComponent<SimpleObjectPool>();
            controller.trafficPool.prefab = TrafficCubeTemplate.Create();
        }
        return controller;
    }

    private static long Settle(EngineHost host)
    {
        host.RunFrames(5, BenchMainScene.FrameSeconds);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    internal static void Spawn(GameController controller, Random random, int start, int end)
    {
        var traffic = EngineObject.FindComponent<TrafficDataManager>()!;
        var formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        var settings = controller.dataController!.playerSettings;
        double now = controller.TimeSinceContact(0);
        for (int i = start; i < end; i++)
        {
            var cube = traffic.TakeAircraftFromPool(i.ToString("X6", CultureInfo.InvariantCulture));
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
}
