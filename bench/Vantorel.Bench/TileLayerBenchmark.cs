using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.StandIns;

namespace Vantorel.Bench;

/// <summary>
/// One headless frame of the flat map (its ground, outlines and camera) with its draw list built, with a screen
/// full of tiles already in memory against the same frame with the tile layer off, the camera still and moving.
/// The set-up first pans the camera 50 tiles east and back over the stand-in's tiles and prints how many tiles
/// were fetched and whether any was fetched twice.
/// </summary>
[MemoryDiagnoser]
public class TileLayerBenchmark
{
    private EngineHost host = null!;
    private StandInHandle standIns = null!;
    private FlatMapTileLayer layer = null!;
    private Transform rig = null!;
    private string cache = "";
    private int frame;

    [Params(false, true)]
    public bool Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        standIns = StandInServer.StartAsync(new StandInOptions { Port = 0, Log = null }).GetAwaiter().GetResult();
        var counting = new CountingTransport(new HttpWebTransport());
        WebTransports.Current = counting;
        host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock()));
        EngineConsole.EchoToStandardError = false;
        cache = Path.Combine(Path.GetTempPath(), "vantorel-bench-tiles-" + Guid.NewGuid().ToString("N"));

        var ground = SceneGround.BuildGround();
        var map = ground.GetComponent<FlatMap>()!;
        map.customStyleUrl = standIns.BaseUrl.ToString().TrimEnd('/') + "/tiles/dark/{z}/{x}/{y}.png";
        layer = ground.AddComponent<FlatMapTileLayer>();
        layer.cacheFolder = cache;
        rig = new SceneObject("CameraContainer").Transform;
        SceneGround.BuildCamera(rig);
        map.Initialize(new Vector2d(37.09024, -95.712891), 7);
        Settle();

        // 50 tiles east, one tile a step, and back: the way back is served from memory and disk
        float tile = map.tileSizeSceneUnits;
        int before = counting.Sent;
        for (int i = 1; i <= 50; i++) Pan(new Vector3(i * tile, 0, 0));
        int outward = counting.Sent - before;
        for (int i = 49; i >= 0; i--) Pan(new Vector3(i * tile, 0, 0));
        int back = counting.Sent - before - outward;
        int twice = counting.ByUrl.Values.Count(n => n > 1);
        Console.WriteLine($"// pan of 50 tiles: {outward} tiles fetched going, {back} coming back, {twice} fetched more than once");

        layer.Enabled = Tiles;
        host.RunFrames(3);
    }

    private void Pan(Vector3 to)
    {
        rig.Position = to;
        Settle();
    }

    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(30)
            && (layer.Store is not { InFlight: 0 } s || layer.Detail.Any(t => !s.Holds(t with { X = TileMath.WrapColumn(t.X, t.Zoom) }))));
        host.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        standIns.DisposeAsync().AsTask().GetAwaiter().GetResult();
        WebTransports.Current = null;
        try { Directory.Delete(cache, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int Still()
    {
        host.Step(1f / 60f);
        return SceneDrawList.Build().Count;
    }

    [Benchmark]
    public int Moving()
    {
        // back and forth within one tile: the tiles in view change little, the view every frame
        rig.Position = new Vector3((frame++ % 60) * 0.5f, 0, 0);
        host.Step(1f / 60f);
        return SceneDrawList.Build().Count;
    }
}
