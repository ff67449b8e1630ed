using System.Globalization;
using BenchmarkDotNet.Attributes;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Bench;

/// <summary>
/// The watchlist view's redraw over 1,000 and 10,000 entries in 50 groups: the viewable list built again
/// (<c>CreateWatchlistViewList</c>) and one update of the visible window run to its end. Only the window exists
/// as objects, so the cost should grow linearly with the entries (10k under 12x 1k).
/// </summary>
[MemoryDiagnoser]
public class WatchlistViewBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Groups = 50;
    private EngineHost host = null!;
    private string dataFolder = null!;
    private WatchListScrollViewController view = null!;

    [Params(1000, 10000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        EngineConsole.EchoToStandardError = false;
        host = new EngineHost(new HeadlessPlatform(dataFolder, new ManualClock()));
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.MainScene);
        host.RunFrames(10, FrameSeconds);
        var data = EngineObject.FindComponent<DataController>()!;
        data.acWatchlist.Clear();
        for (int i = 0; i < Entries; i++)
        {
            data.acWatchlist.Add(new WatchListAc
            {
                IcaoHex = i.ToString("x6", CultureInfo.InvariantCulture),
                UserField01 = "L" + i.ToString(CultureInfo.InvariantCulture),
                UserField02 = "Group " + (i % Groups).ToString("D2", CultureInfo.InvariantCulture),
                UserField02_ShowingBool = "True",
            });
        }
        var ui = EngineObject.FindComponent<UIController>()!;
        ui.WatchListPanel!.SetActive(true);
        view = EngineObject.FindComponent<WatchListScrollViewController>()!;
        view.RebuildFromScratch();
        Redraw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        VantorelLoggingScript.Shutdown();
        Directory.Delete(dataFolder, true);
    }

    [Benchmark]
    public void Redraw()
    {
        view.CreateWatchlistViewList();
        // the waits between the update's stages are skipped: the work is what is measured
        var update = view.UpdateWatchlistScrollViewAsync();
        while (update.MoveNext()) { }
    }
}
