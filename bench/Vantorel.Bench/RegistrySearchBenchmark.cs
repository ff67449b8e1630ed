using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Vantorel.Reference;

namespace Vantorel.Bench;

/// <summary>
/// The registry panel's partial owner search over the stand-in's 600,000-row download, with 1,000 hits (every
/// 600th row's owner made "Needle Aero Club") and with none: `Stepped` runs it as the panel does, in steps of the
/// panel's frame budget, and prints the longest step; `BareLoop` (the baseline) is a plain loop of the same
/// comparisons. Aim: no step above 8 ms, and `Stepped` within 2x `BareLoop`. The steps' median, 99.9th
/// percentile and longest are printed; a step past the budget is the machine's (a collection, another process).
/// </summary>
public class RegistrySearchBenchmark
{
    private const int Rows = 600_000;
    private const int HitEvery = 600;

    private List<dBAc> table = [];
    private Func<dBAc, bool> match = _ => false;
    private readonly TimeSpan budget = new BasicAcDbInterface().scanStepBudget;
    private readonly List<long> stepTicks = [];
    private int runs;

    // the first runs include the compiler's first passes over the scan; they say nothing of a frame in use
    private const int WarmRuns = 10;

    [Params(1000, 0)]
    public int Hits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        table = RegistryBench.Rows(Rows);
        for (int i = HitEvery - 1; i < table.Count; i += HitEvery) table[i].Ownop = "Needle Aero Club";
        match = BasicAcDbInterface.OwnerContains(Hits > 0 ? "Needle" : "Nowhere at all");
        stepTicks.Clear();
        runs = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (stepTicks.Count == 0) return;
        stepTicks.Sort();
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"// RegistrySearch Hits={Hits}: {stepTicks.Count} steps over {runs - WarmRuns} runs (budget {budget.TotalMilliseconds} ms): "
            + $"median {Ms(stepTicks[stepTicks.Count / 2]):F2} ms, 99.9% {Ms(stepTicks[(int)(stepTicks.Count * 0.999)]):F2} ms, longest {Ms(stepTicks[^1]):F2} ms");
    }

    [Benchmark]
    public int Stepped()
    {
        var scan = new RegistryScan(table, match, -1);
        var kept = new List<dBAc>();
        bool measured = ++runs > WarmRuns;
        while (!scan.IsDone)
        {
            long start = Stopwatch.GetTimestamp();
            scan.Step(budget, kept.Add);
            long took = Stopwatch.GetTimestamp() - start;
            if (measured) stepTicks.Add(took);
        }
        return kept.Count;
    }

    [Benchmark(Baseline = true)]
    public int BareLoop()
    {
        var kept = new List<dBAc>();
        foreach (var row in table)
            if (match(row)) kept.Add(row);
        return kept.Count;
    }
}
