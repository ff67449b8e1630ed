/*
 * Builds a main scene that talks over real HTTP to a server started for it alone, and lets tests
 * step it until a reply has arrived. The constructor starts the server first, because
 * PointAtStandIn writes the server's address into the loaders while the scene is being built.
 * Requests fills from the server's log callback and StatusTexts from Step, so a test can check
 * afterwards what was sent and shown.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The signed-in main scene on the real web transport, its aggregator, marketplace and tower audio pointed at a
/// stand-in of its own on loopback; pictures go to a gallery folder of the run. Every request the stand-in saw is
/// kept, secrets masked, as is every status line shown.
/// </summary>
internal sealed class ToolsStandInScene : IDisposable
{
    private readonly HttpWebTransport transport = new();
    private readonly StandInHandle server;

    public ToolsStandInScene(int aircraft = 40, string? atcPath = null)
    {
        // Port 0 lets the system choose a free port, so scenes can run side by side; the address
        // to use is read from server.BaseUrl. Requests already exists here, as property
        // initializers run before the constructor body.
        var options = new StandInOptions { Port = 0, Log = Requests.Enqueue };
        options.Traffic.Aircraft = aircraft;
        server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        // Set before the scene is built, so that its first loads already go through this
        // transport.
        WebTransports.Current = transport;
        PicturesFolder = Path.Combine(Path.GetTempPath(), "vantorel-pictures-" + Guid.NewGuid().ToString("N"));
        string atc = server.BaseUrl + (atcPath ?? "/atc");
        Scene = new MainSceneHost(adjust: scene => PointAtStandIn(scene, server.BaseUrl, atc), gallery: new PicturesGallery(PicturesFolder));
        Scene.Step();
        Scene.Run(1f);
    }

    public MainSceneHost Scene { get; }

    public string BaseUrl => server.BaseUrl;

    public string PicturesFolder { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// A set, because one status line stays up over many frames. Its count is therefore that of
    /// different texts, not of how often a text was shown.
    /// </summary>
    public HashSet<string> StatusTexts { get; } = new(StringComparer.Ordinal);

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    /// <summary>The request lines whose path starts with <paramref name="prefix"/>.</summary>
    public List<string> RequestsTo(string prefix) => Requests.Where(l => l.StartsWith("GET " + prefix, StringComparison.Ordinal)).ToList();

    public void Step()
    {
        Scene.Step();
        // Reads the text once per step: a line overwritten within the same step is missed, and so
        // are lines shown during Scene.Run, which does not pass through here.
        if (Scene.Controller.debugText?.Text is { Length: > 0 } text) StatusTexts.Add(text);
    }

    /// <summary>Steps until the condition holds; replies come over the network.</summary>
    public void RunUntil(Func<bool> done, double seconds = 20)
    {
        var guard = Stopwatch.StartNew();
        // A condition that already holds returns without a step. The limit is measured in real
        // time, since replies do not follow the scene's clock.
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(seconds), "did not get there; status lines: " + string.Join(" | ", StatusTexts));
            Step();
            if (!done()) Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The tower address comes separately from baseUrl, so a test can send the audio alone to a
    /// path that is not served.
    /// </summary>
    private static void PointAtStandIn(Scene scene, string baseUrl, string atc)
    {
        var installation = new InstallationSettings
        {
            aggregatorApiBaseAddress = baseUrl + "/aggregator",
            marketplaceApiBaseAddress = baseUrl + "/marketplace",
            aggregatorSourceKeys = new SourceKeys { keyName = "api-auth", keyValue = InstallationSettings.StandInKey },
            marketplaceSourceKeys = new SourceKeys { keyName = "127.0.0.1", keyValue = InstallationSettings.StandInKey },
        };
        MainSceneHost.Root(scene, nameof(GameController)).GetComponent<GameController>()!.dataSources = DataSources.FromInstallation(installation);
        MainSceneHost.Root(scene, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!.aggregatorApiBaseAddress = installation.aggregatorApiBaseAddress;
        MainSceneHost.Root(scene, nameof(LoadRapidApiAdsbxData)).GetComponent<LoadRapidApiAdsbxData>()!.ApplyInstallation(installation);
        MainSceneHost.Root(scene, nameof(LiveATCStream)).GetComponent<LiveATCStream>()!.atcAudioApiBaseAddress = atc;
    }

    public void Dispose()
    {
        Scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            // The folder may not exist if no picture was saved. An IOException, as from a file
            // still open, leaves it behind without failing the test.
            if (Directory.Exists(PicturesFolder)) Directory.Delete(PicturesFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
