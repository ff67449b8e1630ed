/*
 * Starts the application from its command line and reports the outcome as an exit code: 2 for bad
 * arguments, 1 for an unusable data folder or a failed run. Main sets the process-wide values
 * (shipped data path, globe start, web transport) before it picks a run method, so they are in
 * place when the main scene loads. Both run methods register the scenes, load the main one, listen
 * for links and add the requested demo objects. The headless run then steps the host itself, while
 * the window run leaves the frames to WindowRunner and returns its code.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Engine.Raylib;
using Vantorel.SceneSetup;

namespace Vantorel.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"vantorel: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        // Help is shown only if the whole line parses: "--help --frames 0" has already ended with
        // code 2. It also comes before the data folder is created, so asking for help leaves
        // nothing on disk.
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        try
        {
            // Does nothing when the folder exists. It must come before the hand-off and the
            // platforms, which are given this path.
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"vantorel: cannot use the data folder \"{options.DataDirectory}\": {e.Message}");
            return 1;
        }
        // a link for an instance that runs already goes to it, and this start ends
        using var handOff = new LinkHandOff(options.DataDirectory);
        // Without a link in the arguments nothing is sent, so a plain second start carries on as
        // its own instance. If the link cannot be handed over, this start goes on as well.
        if (DeepLinks.FindInArguments(args) is { } link && handOff.SendToRunning(link)) return 0;
        AppEnvironment.ShippedDataPath = Path.Combine(AppContext.BaseDirectory, "Vantorel");
        GameController.StartOnGlobe = options.StartOnGlobe;
        // every web call of the application goes through this one transport
        using var transport = new HttpWebTransport();
        WebTransports.Current = transport;
        try
        {
            return options.Headless ? RunHeadless(options, handOff) : RunWindow(options, handOff);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException)
        {
            // These failures end as one line and code 1; an exception of another type leaves Main
            // unhandled.
            Console.Error.WriteLine($"vantorel: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, LinkHandOff handOff)
    {
        AppEnvironment.Kind = RuntimeKind.Headless;
        // the remembered sign-in lives where the window run keeps it, so either run signs in with it
        using var host = new EngineHost(new HeadlessPlatform(options.DataDirectory) { SecureStore = new FileSecureStore(options.DataDirectory) });
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.MainScene);
        ReceiveLinks(host, handOff);
        if (options.DemoUi) AddDemoNotices();
        if (options.DemoPanels) AddDemoPanels();
        if (options.DemoAirspace) AddDemoAirspace();
        if (options.DemoDownload) AddDemoDownload();
        if (options.DemoLayers) AddDemoLayers();
        const float dt = 1f / 60f;
        // Without a frame count this runs until a quit is requested. The quit is checked after the
        // step, so at least one frame runs. Each step advances a fixed 1/60 s whatever time has
        // really passed: 600 frames are 10 s to the engine.
        for (int frame = 0; options.Frames is null || frame < options.Frames; frame++)
        {
            host.Step(dt);
            if (AppEnvironment.QuitRequested) break;
            // frames at about the window's pace, so replies of the web services arrive within a bounded run too
            Thread.Sleep(16);
        }
        return 0;
    }

    private static int RunWindow(LaunchOptions options, LinkHandOff handOff)
    {
        // A system that is neither Windows nor macOS counts as Linux.
        AppEnvironment.Kind = OperatingSystem.IsWindows() ? RuntimeKind.WindowsDesktop : OperatingSystem.IsMacOS() ? RuntimeKind.MacDesktop : RuntimeKind.LinuxDesktop;
        var window = new WindowSettings
        {
            Title = "Vantorel",
            Width = 1280,
            Height = 720,
            FontFolder = Path.Combine(AppEnvironment.ShippedDataPath, "fonts"),
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        // The runner supplies the host, so the scene set-up is passed as a callback instead of
        // running here.
        return WindowRunner.Run(window, new DesktopPlatform(options.DataDirectory), host =>
        {
            SceneCatalog.RegisterAll();
            host.LoadScene(SceneCatalog.MainScene);
            ReceiveLinks(host, handOff);
            if (options.DemoUi) AddDemoNotices();
            if (options.DemoPanels) AddDemoPanels();
            if (options.DemoAirspace) AddDemoAirspace();
            if (options.DemoDownload) AddDemoDownload();
            if (options.DemoLayers) AddDemoLayers();
        });
    }

    /// <summary>Links of later starts arrive on the hand-off's thread and are delivered on the main thread.</summary>
    private static void ReceiveLinks(EngineHost host, LinkHandOff handOff)
    {
        // Only this kind of link source has Deliver; with another, or none, no listener is
        // started.
        if (host.Platform.DeepLinks is not CommandLineDeepLinks links) return;
        handOff.Listen(link => host.MainThread.Post(() => links.Deliver(link)));
    }

    /// <summary>
    /// Adding the component is enough, here and in the methods below: its Start launches a routine
    /// that waits for start-up to end, so the switches can be combined and the objects added right
    /// after the scene loads.
    /// </summary>
    private static void AddDemoNotices() => new SceneObject("DemoNotices").AddComponent<DemoNotices>();

    private static void AddDemoPanels() => new SceneObject("DemoPanels").AddComponent<DemoPanels>();

    private static void AddDemoAirspace() => new SceneObject("DemoAirspace").AddComponent<DemoAirspace>();

    private static void AddDemoLayers() => new SceneObject("DemoAirspaceLayers").AddComponent<DemoAirspaceLayers>();

    private static void AddDemoDownload() => new SceneObject("DemoAirspaceLoad").AddComponent<DemoAirspaceLoad>();
}
