using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Bench;

/// <summary>
/// The main scene on a headless host with a throwaway data folder and a manual clock, run for its first frames;
/// signed in, it has reached the main screen. Disposing ends the host and the logging and removes the folder.
/// </summary>
public sealed class BenchMainScene : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public BenchMainScene(bool signedIn)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        EngineConsole.EchoToStandardError = false;
        Host = new EngineHost(new HeadlessPlatform(DataFolder, new ManualClock()));
        if (signedIn) SignedInMainScene.Register();
        else SceneCatalog.RegisterAll();
        Host.LoadScene(SceneCatalog.MainScene);
        // the login hands over in the frame after start; the start-up cycle then loads and ends
        Host.RunFrames(10, FrameSeconds);
        if (signedIn && EngineObject.FindComponent<GameController>() is not { isInStartUp: false })
            throw new InvalidOperationException("The main scene did not reach its main screen.");
    }

    public void Dispose()
    {
        Host.Dispose();
        VantorelLoggingScript.Shutdown();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { } // left to the temporary folder's clean-up
    }
}
