using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;

namespace Vantorel.Bench;

/// <summary>
/// 100,000 mixed registry look-ups (hits, misses, "~" addresses; existence, registration, flag, owner and the
/// reverse look-up by registration) on a table of 60,000 and 600,000 rows of the stand-in's download. Per look-up
/// the large table should stay within 1.5x the small one.
/// </summary>
public class RegistryLookupBenchmark
{
    private const int Probes = 100_000;

    private EngineHost host = null!;
    private BasicAcDbInterface lookups = null!;
    private string[] probes = [];

    [Params(60_000, 600_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // the rows first: the engine host takes over the thread's synchronisation context
        var rows = RegistryBench.Rows(Rows);
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N")), new ManualClock()));
        var managers = new SceneObject("Managers");
        var data = managers.AddComponent<DataController>();
        lookups = managers.AddComponent<BasicAcDbInterface>();
        lookups.dataController = data;
        data.basicAcdB = rows;
        var rng = new Random(5);
        probes = new string[Probes];
        for (int i = 0; i < Probes; i++)
        {
            var row = data.basicAcdB[rng.Next(data.basicAcdB.Count)];
            probes[i] = (i % 4) switch
            {
                0 or 1 => row.Icao ?? "",
                2 => "~" + row.Icao,
                _ => rng.Next(0x1000000).ToString("x6", System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        RegistryIndex.Of(data.basicAcdB);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Probes)]
    public int Mixed()
    {
        int found = 0;
        for (int i = 0; i < probes.Length; i++)
        {
            string probe = probes[i];
            switch (i % 5)
            {
                case 0: found += lookups.BasicAcDbDoesRecordExists(probe) ? 1 : 0; break;
                case 1: found += lookups.BasicAcDbLookupRegistration(probe).Length; break;
                case 2: found += lookups.BasicAcDbLookupDbFlag(probe); break;
                case 3: found += lookups.BasicAcDbLookupOwnerOperator(probe).Length; break;
                default: found += lookups.HexcodeFromRegistration(lookups.BasicAcDbLookupRegistration(probe)).Length; break;
            }
        }
        return found;
    }
}
