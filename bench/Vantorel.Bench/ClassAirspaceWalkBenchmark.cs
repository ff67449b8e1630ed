using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Bench;

/// <summary>
/// The class B layer's walk over an airspace table of 2,000 and 20,000 entries, 1% of them class B. The matching
/// rings end outside the search box, so no volume is built (the builder stays out of the measure); the walk
/// runs to its end in one go. <see cref="BareMatchLoop"/> is the same comparison of texts alone.
/// </summary>
[MemoryDiagnoser]
public class ClassAirspaceWalkBenchmark
{
    private BenchMainScene scene = null!;
    private EngineHost host = null!;
    private AviationGeometryProcessing builder = null!;
    private List<FaaAirspace> table = null!;

    [Params(2000, 20000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchMainScene(signedIn: false);
        host = scene.Host;
        builder = EngineObject.FindComponent<AviationGeometryProcessing>()!;
        var data = EngineObject.FindComponent<DataController>()!;
        table = data.AirspaceList;
        table.Clear();
        for (int i = 0; i < Entries; i++)
        {
            bool classB = i % 100 == 0;
            double lat = classB ? 60 : 37, lon = -95.7;
            table.Add(new FaaAirspace
            {
                Features =
                [
                    new FaaAirspace.Feature
                    {
                        Properties = new FaaAirspace.FeatureProperties { GlobalId = "G" + i, Class = classB ? "B" : "E", TypeCode = "CLASS", UpperVal = 8000 },
                        Geometry = new FaaAirspace.Geometry { Coordinates = [[[lon, lat], [lon + 0.1, lat], [lon, lat + 0.1], [lon, lat]]] },
                    },
                ],
            });
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int BareMatchLoop()
    {
        int matched = 0;
        for (int i = 0; i < table.Count; i++)
        {
            var p = table[i].Features[0].Properties;
            if (p.Class is { } cls ? cls == "B" && p.TypeCode == "CLASS" : p.TypeCode.Length > 0 && p.TypeCode == "CLASS") matched++;
        }
        return matched;
    }

    [Benchmark]
    public int LayerWalk()
    {
        var walk = builder.ShowClassAirspaceGeometries(Sub.Airspace_B, null);
        int steps = 0;
        while (walk.MoveNext()) steps++;
        return steps;
    }
}
