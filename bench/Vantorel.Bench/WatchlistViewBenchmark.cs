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
    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private WatchListScrollViewController view = null!;

    [Params(1000, 10000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: false);
        host = scene.Host;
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
        scene.Dispose();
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
