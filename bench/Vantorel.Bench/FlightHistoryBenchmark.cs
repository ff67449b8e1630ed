using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Vantorel.History;
using Vantorel.Traffic.Data;

namespace Vantorel.Bench;

/// <summary>
/// The flight-history search's own work over its replies: 30 day lists of 50,000 addresses each matched against
/// 10 typed addresses (the parse, the day's set and the exact look-ups), against a bare parse of the same bytes;
/// and one whole-day trace of 86,400 rows converted into trace points, against a bare line split of the same text.
/// The replies are generated with a fixed seed.
/// </summary>
[MemoryDiagnoser]
public class FlightHistoryBenchmark
{
    private const int Days = 30;
    private const int Addresses = 50_000;
    private const int Typed = 10;
    private const int TraceRows = 86_400;

    private string[] dayLists = [];
    private string[] typed = [];
    private string trace = "";

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(20240501);
        var hexes = Enumerable.Range(0, Addresses * 2).Select(_ => rng.Next(0, 0xFFFFFF).ToString("x6", CultureInfo.InvariantCulture)).Distinct().ToArray();
        dayLists = new string[Days];
        for (int d = 0; d < Days; d++)
        {
            var sb = new StringBuilder("{\"traces\":[");
            for (int i = 0; i < Addresses; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append('"').Append(hexes[(i + d * 997) % hexes.Length]).Append('"');
            }
            dayLists[d] = sb.Append("]}").ToString();
        }
        // half of them on every day, half never
        typed = Enumerable.Range(0, Typed).Select(i => i % 2 == 0 ? hexes[40_000 + i] : "zz" + i.ToString("x4", CultureInfo.InvariantCulture)).ToArray();

        var csv = new StringBuilder(XsTraces.CsvHeader).Append("\r\n");
        long start = 1714521600;
        for (int s = 0; s < TraceRows; s++)
        {
            csv.Append((start + s).ToString(CultureInfo.InvariantCulture)).Append(',')
               .Append((37.5 + s * 1e-5).ToString("R", CultureInfo.InvariantCulture)).Append(',')
               .Append((-97.25 - s * 1e-5).ToString("R", CultureInfo.InvariantCulture)).Append(',')
               .Append(s % 100 == 0 ? "\"ground\"" : (s % 40000).ToString(CultureInfo.InvariantCulture))
               .Append(",420,90.5,0,").Append((s % 7 - 3) * 64).Append("\r\n");
        }
        trace = csv.ToString();
        if (Search() != Days * Typed / 2) throw new InvalidOperationException("the day lists do not hold the typed addresses");
        if (Convert() != TraceRows) throw new InvalidOperationException("the trace does not convert");
    }

    [Benchmark(Baseline = true)]
    public int BareParse()
    {
        int count = 0;
        foreach (string list in dayLists) count += DailyHexCodes.FromJson(list)!.Traces!.Count;
        return count;
    }

    /// <summary>Every day list parsed and matched against every typed address, as the search does.</summary>
    [Benchmark]
    public int Search()
    {
        int found = 0;
        foreach (string list in dayLists)
        {
            var day = new DailyHexList { dateTime = DateTime.UnixEpoch, dailyHexCodes = DailyHexCodes.FromJson(list) };
            foreach (string address in typed)
                if (day.Holds(address)) found++;
        }
        return found;
    }

    [Benchmark]
    public int BareLineSplit() => trace.Split('\n').Length - 2;

    /// <summary>The whole-day trace into trace points, as the entry fill takes it.</summary>
    [Benchmark]
    public int Convert() => XsTraces.ConvertTraceCsvToXsTraces(trace).Trace.XsTraceData!.Count;
}
