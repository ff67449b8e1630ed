using System.Collections;
using BenchmarkDotNet.Attributes;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.StandIns;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using ByteReader = Vantorel.Traffic.Data.XsApiV2.ByteReader;

namespace Vantorel.Bench;

/// <summary>
/// One refresh cycle of the live picture over N aircraft that are all on screen already, as in every cycle after
/// the first: decoding the version-2 reply, the walk that moves and fills every aircraft object, the frame that
/// follows (the walk's end and the one pass over the aircraft) and the stale sweep. The replies are the stand-in's
/// simulated traffic around its home at two moments 15 s apart, taken once from the stand-in over loopback and
/// walked in turn, so the aircraft move from one cycle to the next. The bare decode of the same replies is the
/// baseline and <see cref="Walk"/> is the walk alone over records decoded once. The walk's own cost should stay
/// within twice the decode and grow linearly with N.
/// </summary>
[MemoryDiagnoser]
public class TrafficCycleBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly DateTime PinnedNow = new(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);

    private EngineHost host = null!;
    private string dataFolder = null!;
    private byte[][] replies = [];
    private List<Vantorel.Traffic.Data.XsApiV2.Ac>[] records = [];
    private int turn;
    private TrafficDataManager walker = null!;
    private GameController controller = null!;

    [Params(1_000, 10_000)]
    public int Aircraft { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        replies = FetchStandInReplies(Aircraft, PinnedNow, PinnedNow.AddSeconds(15));

        dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        EngineConsole.EchoToStandardError = false;
        host = new EngineHost(new HeadlessPlatform(dataFolder, new ManualClock(PinnedNow)));
        Scenes.Register(SceneCatalog.MainScene, scene =>
        {
            MainSceneBuilder.Build(scene);
            // no sign-in: the frame loop stays idle, so no cycle of its own loads in between
            foreach (var o in scene.GetRootObjects())
                if (o.GetComponent<VantorelLoginManager>() is { } login) login.accountClient = new InMemoryAccountServerClient(new MemorySecureStore());
            if (!scene.GetRootObjects().Any(o => o.GetComponent<TrafficFrameUpdater>() is not null))
                new SceneObject(nameof(TrafficFrameUpdater)).AddComponent<TrafficFrameUpdater>();
        });
        host.LoadScene(SceneCatalog.MainScene);
        host.RunFrames(2, FrameSeconds);

        controller = EngineObject.FindComponent<GameController>()!;
        walker = EngineObject.FindComponent<TrafficDataManager>()!;
        controller.lastLoadedDateTime = PinnedNow;
        controller.lastLoadedEpochTimeInSecs = (int)controller.TimeSinceContact(0);

        // the first cycles spawn every aircraft; the measured ones find them all
        records = replies.Select(r => ByteReader.Read(r)!.Ac!).ToArray();
        foreach (var set in records) Run(walker.ShowADSXsApiV2Traffic(set, TimeSpan.Zero, PinnedNow, false, 1));
        host.RunFrames(2, FrameSeconds);
        int shown = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Length;
        if (shown < records[0].Count * 9 / 10) throw new InvalidOperationException($"only {shown} of {records[0].Count} aircraft were spawned");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        VantorelLoggingScript.Shutdown();
        Directory.Delete(dataFolder, true);
    }

    [Benchmark(Baseline = true)]
    public int Decode() => ByteReader.Read(replies[Next()])!.Ac!.Count;

    [Benchmark]
    public int Walk()
    {
        controller.isLoadingTraffic = true;
        walker.StartRoutine(walker.ShowADSXsApiV2Traffic(records[Next()], TimeSpan.Zero, PinnedNow, false, 1));
        // every aircraft is known: the walk has run to its last frame's wait
        if (controller.isLoadingTraffic) throw new InvalidOperationException("the walk waited for a spawn");
        return controller.trafficCountActual;
    }

    [Benchmark]
    public int Cycle()
    {
        var decoded = ByteReader.Read(replies[Next()])!.Ac!;
        controller.ClearCounts();
        controller.isLoadingTraffic = true;
        walker.StartRoutine(walker.ShowADSXsApiV2Traffic(decoded, TimeSpan.Zero, PinnedNow, false, 1));
        host.Step(FrameSeconds);
        controller.PerformSweepOfStaleAc();
        return controller.trafficCountActual;
    }

    private int Next() => turn++ & 1;

    private void Run(IEnumerator walk)
    {
        controller.isLoadingTraffic = true;
        var routine = walker.StartRoutine(walk);
        for (int frames = 0; !routine.IsDone; frames++)
        {
            if (frames > 100_000) throw new InvalidOperationException("the first walk did not end");
            host.Step(FrameSeconds);
        }
    }

    /// <summary>Every aircraft of the stand-in's simulation at each moment, as its version-2 API sends them.</summary>
    private static byte[][] FetchStandInReplies(int aircraft, params DateTime[] moments)
    {
        var clock = new ManualTrafficClock(moments[0]);
        var options = new StandInOptions { Port = 0, Log = null };
        options.Traffic.Aircraft = aircraft;
        options.Traffic.Clock = clock;
        var server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        try
        {
            using var client = new HttpClient();
            return moments.Select(moment =>
            {
                clock.Set(moment);
                return client.GetByteArrayAsync(server.Url("api/aircraft/v2/all/")).GetAwaiter().GetResult();
            }).ToArray();
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
