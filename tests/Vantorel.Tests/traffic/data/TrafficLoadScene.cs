using System.Collections;
using System.Diagnostics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The main scene, idle before sign-in, with the installation's traffic values of the test in place of the file's:
/// the keys (marked secret, as loading the file does), the base addresses and the web time-out.
/// </summary>
internal sealed class TrafficLoadScene : IDisposable
{
    public const string AggregatorKey = "agg-key-9f3c2e71";
    public const string ReApiKey = "reapi-key-5d81b0aa";
    public const string ReApiHeader = "re-api-auth";

    /// <summary>The moment the historical request of <see cref="Request"/> asks for.</summary>
    public static readonly DateTime PickedMoment = new(2025, 6, 1, 11, 59, 58, DateTimeKind.Utc);

    private readonly MainSceneHost scene;

    /// <summary>
    /// One request of each kind, by name: "distance", "historical", "callsign" (a search with a trailing blank),
    /// "all", "military" and "hexlist" (watchlist batch 2).
    /// </summary>
    public static Func<LoadAdsbxApisData, IEnumerator> Request(string kind) => kind switch
    {
        "distance" => l => l.LoadADSXbyDistance("40.64", "-73.78", 150, TimeSpan.Zero, PickedMoment),
        "historical" => l => l.LoadADSXbyDistanceAsync("40.64", "-73.78", 150, TimeSpan.Zero, PickedMoment),
        "callsign" => l => l.LoadADSXbySearchType("abc123 ", "callsign", TimeSpan.Zero, false, true, true, 0),
        "all" => l => l.LoadADSXbySearchType("", "all", TimeSpan.Zero, true, false, false, 0),
        "military" => l => l.LoadADSXV2MilOps(TimeSpan.Zero, false),
        "hexlist" => l => l.LoadAdsbxReByHexList("a1b2c3,0d4e5f", TimeSpan.Zero, false, 2),
        _ => throw new ArgumentException("no request kind " + kind, nameof(kind)),
    };

    /// <param name="baseUrl">Where the services listen; each gets its own prefix under it.</param>
    /// <param name="configure">Changes to the installation before it is applied.</param>
    public TrafficLoadScene(string baseUrl, Action<InstallationSettings>? configure = null)
    {
        Redaction.Clear();
        Installation = new InstallationSettings
        {
            aggregatorApiBaseAddress = baseUrl + "/aggregator",
            historicalApiBaseAddress = baseUrl + "/historical",
            reApiBaseAddress = baseUrl + "/reapi",
            webTimeout = 7,
            aggregatorSourceKeys = new SourceKeys { keyName = "api-auth", keyValue = AggregatorKey },
            reApiSourceKeys = new SourceKeys { keyName = ReApiHeader, keyValue = ReApiKey },
        };
        configure?.Invoke(Installation);
        Installation.RegisterSecrets();
        scene = new MainSceneHost(signIn: false, adjust: Apply);
        scene.Step();
        Controller.debugMode = true;
    }

    public InstallationSettings Installation { get; }

    public MainSceneHost Scene => scene;

    public GameController Controller => scene.Controller;

    public DataController Data => scene.Data;

    public LoadAdsbxApisData Loader => EngineObject.FindComponent<LoadAdsbxApisData>()!;

    public WatchListManager Watchlist => EngineObject.FindComponent<WatchListManager>()!;

    public BigBarStackManager Bars => EngineObject.FindComponent<BigBarStackManager>()!;

    public string StatusLine => Controller.debugText?.Text ?? "";

    /// <summary>Starts a loader task as a traffic load would: loading marked, the reply not yet judged.</summary>
    public Routine Start(Func<LoadAdsbxApisData, IEnumerator> task)
    {
        Controller.isLoadingTraffic = true;
        Controller.isGoodReturn = true;
        return Loader.StartRoutine(task(Loader));
    }

    /// <summary>
    /// Runs frames until the task has ended and so has the load (a decoder does not wait for the walk it starts,
    /// which ends loading); a reply over the network may take a while of real time.
    /// </summary>
    public void RunUntilDone(Routine routine)
    {
        var guard = Stopwatch.StartNew();
        while (!routine.IsDone || Controller.isLoadingTraffic)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the task did not end");
            scene.Step(0.02f);
            if (!routine.IsDone) Thread.Sleep(1);
        }
    }

    /// <summary>Starts a task and runs it to its end.</summary>
    public void Run(Func<LoadAdsbxApisData, IEnumerator> task) => RunUntilDone(Start(task));

    /// <summary>Every text the run wrote where a user or a support person could read it.</summary>
    public IEnumerable<string> VisibleTexts() =>
        scene.LogEntries().Select(e => e.Text)
            .Append(StatusLine)
            .Concat(Data.dataLoadErrorLog.Select(e => e.error + " " + e.icaoHex));

    public void Dispose()
    {
        scene.Dispose();
        Redaction.Clear();
    }

    private void Apply(Scene built)
    {
        var controller = MainSceneHost.Root(built, nameof(GameController)).GetComponent<GameController>()!;
        controller.dataSources = DataSources.FromInstallation(Installation);
        var loader = MainSceneHost.Root(built, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!;
        loader.aggregatorApiBaseAddress = Installation.aggregatorApiBaseAddress;
        loader.historicalApiBaseAddress = Installation.historicalApiBaseAddress;
        loader.reApiBaseAddress = Installation.reApiBaseAddress;
        MainSceneHost.Root(built, nameof(DataController)).GetComponent<DataController>()!.webTimeout = Installation.webTimeout;
    }
}
