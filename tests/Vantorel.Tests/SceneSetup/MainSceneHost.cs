using Newtonsoft.Json.Linq;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// The main scene, run headless on a manual clock in a data folder of its own. The scene is built and created
/// (every creation step has run) when the constructor returns; no frame has run yet.
/// </summary>
public sealed class MainSceneHost : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);

    /// <summary>A category-type table file that holds no rows.</summary>
    public const string EmptyCategoryTable = "{ \"AircraftCategoryTypeTable\" : []}\n";

    private readonly string dataFolder;
    private readonly bool ownsFolder;
    private readonly string shippedBefore;

    /// <param name="signIn">Whether the login screen signs in by itself; off, the test hands over with <see cref="HandOver"/>.</param>
    /// <param name="adjust">Changes to the built scene before its objects are created, as an edited scene would have them.</param>
    /// <param name="shipped">Files of the shipped data folder, by name.</param>
    /// <param name="dataFolder">The data folder of an earlier run (a restart), left in place afterwards; null for a new one.</param>
    /// <param name="secretsFile">Whether secrets live in the data folder's secrets file, as on the desktop, rather than in memory.</param>
    /// <param name="gallery">The picture gallery; null records the saves in memory.</param>
    public MainSceneHost(bool signIn = true, Action<Scene>? adjust = null, IReadOnlyDictionary<string, string>? shipped = null,
        string? dataFolder = null, bool secretsFile = false, IGallery? gallery = null)
    {
        ownsFolder = dataFolder is null;
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vantorel-scene-" + Guid.NewGuid().ToString("N"));
        dataFolder = this.dataFolder;
        Directory.CreateDirectory(dataFolder);
        shippedBefore = AppEnvironment.ShippedDataPath;
        string shippedFolder = Path.Combine(dataFolder, "shipped");
        Directory.CreateDirectory(shippedFolder);
        // as after a start whose data-package fetch brought a category-type table without rows (a missing table is
        // an error, and the empty-table text would fetch the package again)
        string downloads = Path.Combine(dataFolder, SaveSerial.DownloadsFolderName);
        Directory.CreateDirectory(downloads);
        string table = Path.Combine(downloads, new InstallationSettings().categoryTypeTableFileName);
        if (!File.Exists(table)) File.WriteAllText(table, EmptyCategoryTable);
        // the icon sheets are images no test writes: every scene gets the shipped ones
        foreach (string sheet in Directory.EnumerateFiles(shippedBefore, "*.png"))
            File.Copy(sheet, Path.Combine(shippedFolder, Path.GetFileName(sheet)), overwrite: true);
        // and the take-off and landing thresholds, which every watchlist refresh reads
        string thresholds = new Vantorel.Reference.DataDownloader().targetFileNameCategoryThresholdsList;
        File.Copy(Path.Combine(shippedBefore, thresholds), Path.Combine(shippedFolder, thresholds), overwrite: true);
        foreach (var (name, text) in shipped ?? new Dictionary<string, string>()) File.WriteAllText(Path.Combine(shippedFolder, name), text);
        AppEnvironment.ShippedDataPath = shippedFolder;

        EngineConsole.EchoToStandardError = false;
        Clock = new ManualClock(StartUtc);
        gallery ??= new RecordingGallery();
        Host = new EngineHost(secretsFile
            ? new HeadlessPlatform(dataFolder, Clock) { SecureStore = new FileSecureStore(dataFolder), Gallery = gallery }
            : new HeadlessPlatform(dataFolder, Clock) { Gallery = gallery });
        // a run's log lives in its data folder
        VantorelLoggingScript.Shutdown();
        Scenes.Register(SceneCatalog.MainScene, scene =>
        {
            MainSceneBuilder.Build(scene);
            UseAccounts(scene, signIn);
            // the tower audio asks its service only in the tests that serve it
            Root(scene, nameof(LiveATCStream)).GetComponent<LiveATCStream>()!.atcAudioApiBaseAddress = "";
            adjust?.Invoke(scene);
        });
        Host.LoadScene(SceneCatalog.MainScene);
    }

    public EngineHost Host { get; }

    public string DataFolder => dataFolder;

    public ManualClock Clock { get; }

    public GameController Controller => EngineObject.FindComponent<GameController>()!;

    public DataController Data => EngineObject.FindComponent<DataController>()!;

    public VantorelUserSettings Settings => Data.playerSettings;

    public VantorelLoginManager Login => EngineObject.FindComponent<VantorelLoginManager>()!;

    public OpenWeatherHandler Weather => EngineObject.FindComponent<OpenWeatherHandler>()!;

    /// <summary>The user name the quick path signs in.</summary>
    public const string SignedInUser = "Guest";

    /// <summary>
    /// Gives the login screen an in-memory account server: with <paramref name="signIn"/> a user is signed in
    /// already and the screen enters the main screen in its first frames; without, the server does not answer
    /// until the test releases it (<see cref="InMemoryAccountServerClient.ReleaseInitialise"/>) and the screen waits.
    /// </summary>
    public static InMemoryAccountServerClient UseAccounts(Scene scene, bool signIn)
    {
        var login = Root(scene, nameof(VantorelLoginManager)).GetComponent<VantorelLoginManager>()!;
        var client = new InMemoryAccountServerClient(EngineHost.Current?.Platform.SecureStore ?? new MemorySecureStore());
        if (signIn) client.SignInNow(SignedInUser);
        else client.HoldInitialise = true;
        login.accountClient = client;
        login.enterWhenSignedIn = signIn;
        login.makeLocalAccount = false;
        return client;
    }

    public InMemoryAccountServerClient Accounts => (InMemoryAccountServerClient)Login.accountClient!;

    /// <summary>A root object of the scene being built (searches by name see only created objects).</summary>
    public static SceneObject Root(Scene scene, string name) => scene.GetRootObjects().Single(o => o.Name == name);

    /// <summary>The login screen enters the main screen.</summary>
    public void HandOver() => Login.GoToVantorel();

    public void Step(float dt = 0.25f) => Host.Step(dt);

    public void Run(float seconds, float dt = 0.25f)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>The log entries of this run so far: level name and text.</summary>
    public List<(string Level, string Text)> LogEntries()
    {
        var entries = new List<(string, string)>();
        string? path = VantorelLoggingScript.Session?.CurrentLogPath;
        if (path is null || !File.Exists(path)) return entries;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var entry = JObject.Parse(line);
            entries.Add(((string?)entry["@l"] ?? "Information", (string?)entry["@mt"] ?? ""));
        }
        return entries;
    }

    public void Dispose()
    {
        Host.Dispose();
        VantorelLoggingScript.Shutdown();
        AppEnvironment.ShippedDataPath = shippedBefore;
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
            // a file still held open is left to the temporary folder's own clean-up
        }
    }
}
