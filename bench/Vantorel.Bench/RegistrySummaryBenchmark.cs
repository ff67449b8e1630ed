using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.UI;

namespace Vantorel.Bench;

/// <summary>
/// 100,000 registry summaries (<c>UIController.LookupMyDatabaseDeets</c>) on a table of 1,000 and 500,000 rows of the
/// stand-in's download, asked as the details panel and the aircraft list ask them: for the 1,000 aircraft on
/// screen, again and again (two in three in the table, in upper or lower case; one in three not). Per summary the
/// large table should stay within 2x the small one.
/// </summary>
public class RegistrySummaryBenchmark
{
    private const int Probes = 100_000;
    private const int OnScreen = 1_000;

    private EngineHost host = null!;
    private UIController ui = null!;
    private string[] probes = [];

    [Params(1_000, 500_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // the rows first: the engine host takes over the thread's synchronisation context
        var rows = RegistryBench.Rows(Rows);
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N")), new ManualClock()));
        var managers = new SceneObject("Managers");
        var data = managers.AddComponent<DataController>();
        ui = managers.AddComponent<UIController>();
        ui.dataController = data;
        data.basicAcdB = rows;
        var rng = new Random(7);
        var onScreen = new string[OnScreen];
        for (int i = 0; i < OnScreen; i++)
        {
            string icao = data.basicAcdB[rng.Next(data.basicAcdB.Count)].Icao ?? "";
            onScreen[i] = (i % 3) switch
            {
                0 => icao.ToUpperInvariant(),
                1 => icao.ToLowerInvariant(),
                _ => rng.Next(0x1000000).ToString("x6", System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        probes = new string[Probes];
        for (int i = 0; i < Probes; i++) probes[i] = onScreen[rng.Next(OnScreen)];
        // the index is built by the first summary, as the first aircraft shown builds it
        ui.LookupMyDatabaseDeets(probes[0]);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Probes)]
    public int Summaries()
    {
        int length = 0;
        for (int i = 0; i < probes.Length; i++) length += ui.LookupMyDatabaseDeets(probes[i]).Length;
        return length;
    }
}
