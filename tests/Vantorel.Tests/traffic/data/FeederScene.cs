using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The main scene, idle before sign-in, with the feeder loader and the feeder list panel wired in as the lead
/// wires them, the receiver and feeder services at <c>baseUrl</c>, and the files of an earlier run in its data
/// folder when given (a restart).
/// </summary>
internal sealed class FeederScene : IDisposable
{
    public FeederScene(string baseUrl, IReadOnlyDictionary<string, string>? earlierFiles = null)
    {
        Scene = new MainSceneHost(signIn: false, adjust: built =>
        {
            foreach (var (name, text) in earlierFiles ?? new Dictionary<string, string>())
                File.WriteAllText(Path.Combine(AppFolders.Data, name), text);
            // the main scene holds the feeder loads and the feeder list panel; they ask the stand-in
            var feeds = MainSceneHost.Root(built, nameof(ADSBFeederProcessing)).GetComponent<ADSBFeederProcessing>()!;
            feeds.ApplyInstallation(new InstallationSettings { feederPageBaseAddress = baseUrl + "/feeders" });
            MainSceneHost.Root(built, nameof(DataController)).GetComponent<DataController>()!.webTimeout = 7;
        });
        Scene.Step();
    }

    public MainSceneHost Scene { get; }

    public GameController Controller => Scene.Controller;

    public VantorelUserSettings Settings => Scene.Settings;

    public ADSBFeederProcessing Feeds => EngineObject.FindComponent<ADSBFeederProcessing>()!;

    public SourceControlUI List => EngineObject.FindComponent<SourceControlUI>()!;

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public ScriptedFileDialogs Dialogs => (ScriptedFileDialogs)Scene.Host.Platform.FileDialogs;

    public string StatusLine => Controller.debugText?.Text ?? "";

    public string DefaultFeederFile => Path.Combine(AppFolders.Data, Scene.Data.feederListFileName);

    /// <summary>The top-level files of the data folder by name, as a restart would find them.</summary>
    public Dictionary<string, string> SavedFiles() =>
        Directory.EnumerateFiles(AppFolders.Data).ToDictionary(p => Path.GetFileName(p), File.ReadAllText);

    /// <summary>Types a feeder into the input panel and presses one of its buttons.</summary>
    public void Type(string label, string uuid)
    {
        List.feederLabelInputField!.Text = label;
        List.feederUUIDInputField!.Text = uuid;
    }

    /// <summary>One refresh cycle, run until it has ended; replies over the network take a while of real time.</summary>
    public void RunCycle()
    {
        var cycle = Controller.StartRoutine(Controller.ResetRound());
        var guard = Stopwatch.StartNew();
        while (!cycle.IsDone)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the refresh cycle did not end");
            Scene.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    /// <summary>A few frames, for the dialogs and routines that finish in a later frame.</summary>
    public void Frames(int count = 3)
    {
        for (int i = 0; i < count; i++) Scene.Step(0.02f);
    }

    public void Dispose() => Scene.Dispose();
}
