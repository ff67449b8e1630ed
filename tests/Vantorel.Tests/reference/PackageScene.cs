using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The main scene on a manual clock with its data packages fetched from the loopback stand-in through the real
/// web transport. The start-up fetch of the category list has ended when the constructor returns.
/// </summary>
internal sealed class PackageScene : IDisposable
{
    private readonly HttpWebTransport transport = new();

    public PackageScene(string packages, Action<InstallationSettings>? configure = null, bool debugMode = true, Action<PackageScene>? beforeHandOver = null,
        string? dataFolder = null)
    {
        WebTransports.Current = transport;
        Installation = new InstallationSettings { vantorelDataDownloadPath = packages, vantorelStreamingAssetsDownloadPath = packages, webTimeout = 10 };
        configure?.Invoke(Installation);
        Scene = new MainSceneHost(signIn: false, dataFolder: dataFolder, adjust: built =>
        {
            // the empty-table text: the start fetches the category list package and reads it
            string table = Path.Combine(AppFolders.Data, SaveSerial.DownloadsFolderName, Installation.categoryTypeTableFileName);
            File.WriteAllText(table, SaveSerial.EmptyCategoryTableMarker + "\n");
            MainSceneHost.Root(built, nameof(DataDownloader)).GetComponent<DataDownloader>()!.ApplyInstallation(Installation);
            MainSceneHost.Root(built, nameof(DataController)).GetComponent<DataController>()!.webTimeout = Installation.webTimeout;
        });
        Scene.Step(0.02f);
        Scene.Controller.debugMode = debugMode;
        // the category list of the start, fetched or failed
        RunUntil(() => Data.categoryTypeEntries.Count > 0 || Downloader.fileErrorList.Count > 0);
        for (int i = 0; i < 10; i++) Scene.Step(0.02f);
        beforeHandOver?.Invoke(this);
        // the questions show on the main screen
        Scene.HandOver();
        Scene.Step(0.02f);
    }

    public InstallationSettings Installation { get; }

    public MainSceneHost Scene { get; }

    public DataController Data => Scene.Data;

    public DataDownloader Downloader => EngineObject.FindComponent<DataDownloader>()!;

    public SaveSerial Files => EngineObject.FindComponent<SaveSerial>()!;

    public BigBarStackManager Bars => EngineObject.FindComponent<BigBarStackManager>(includeInactive: true)!;

    public string StatusLine => Scene.Controller.debugText?.Text ?? "";

    public string Downloads => Files.GetVantorelFileDownloadsSaveLocationPath();

    /// <summary>Runs frames of one physics step each until the condition holds; replies come over the network.</summary>
    public void RunUntil(Func<bool> done, double seconds = 20)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(seconds), "did not get there; status \"" + StatusLine + "\", question \""
                + Scene.Controller.uIController?.userWarningPanelScript?.warningHeaderText?.Text + "\", downloads " + string.Join(" | ", Downloader.fileErrorList));
            Scene.Step(0.02f);
            if (!done()) Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a while of real time, for answers that must not come.</summary>
    public void RunFor(double seconds)
    {
        var guard = Stopwatch.StartNew();
        while (guard.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            Scene.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts a download and runs until it called back or its bar has closed for good.</summary>
    public List<bool> Fetch(DownloadedAssetFileType kind)
    {
        var answers = new List<bool>();
        int errors = Downloader.fileErrorList.Count;
        Downloader.UpdateFile(kind, answers.Add);
        RunUntil(() => answers.Count > 0 || Downloader.fileErrorList.Count > errors);
        // nothing more comes after an answer or a failure
        for (int i = 0; i < 10; i++) Scene.Step(0.02f);
        return answers;
    }

    public void Dispose()
    {
        Scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
    }
}
