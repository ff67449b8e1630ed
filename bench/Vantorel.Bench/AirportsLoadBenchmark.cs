/*
 * Times how fast SaveSerial turns an airports text into entries of the shared DataController list.
 * Setup builds a headless host with the managers the processor is wired to, generates the text
 * once and proves that it loads whole. Fill then clears the list and drives the processor through
 * Pump, with no frames run, while Parse and DocumentParse read the same text without touching the
 * list. Setup has to come first, since the three benchmarks share its text and Fill also needs its
 * managers.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Bench;

/// <summary>
/// The airports processor over an FAA airports file of N generated sites (half with degree-minute-second
/// positions): parse, position rewrite, duplicate test and fill, its waits pumped at once, against a bare parse
/// of the same text into a JSON document as the floor.
/// </summary>
[MemoryDiagnoser]
public class AirportsLoadBenchmark
{
    /// <summary>
    /// Picked from uniformly, so the repeats are weights: AD comes up in about 3 of 9 sites and HP
    /// in 2 of 9. Only AD sites get an ICAO_ID.
    /// </summary>
    private static readonly string[] TypeCodes = ["AD", "AD", "AD", "HP", "HP", "GL", "UL", "SP", "BP"];
    private static readonly string[] States = ["KS", "MO", "OK", "TX", "NE", "CO", "AR", "IA"];

    private EngineHost host = null!;
    private string dataFolder = "";
    private DataController data = null!;
    private SaveSerial files = null!;
    private string text = "";

    [Params(2_000, 20_000)]
    public int Sites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID in the name keeps runs from sharing a folder, so Cleanup can delete it
        // whole.
        dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        host = new EngineHost(new HeadlessPlatform(dataFolder, new ManualClock()));
        var managers = new SceneObject("Managers");
        data = managers.AddComponent<DataController>();
        files = managers.AddComponent<SaveSerial>();
        files.dataController = data;
        managers.AddComponent<VantorelFormulas>();
        text = Generate(Sites, new Random(20260314));
        // Stops the run if the processor drops or merges even one site, because the timings would
        // then cover less work than Sites says.
        if (Fill() != Sites) throw new InvalidOperationException("the generated file does not load whole");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // Runs after the host is disposed. A folder that is locked or was never created raises an
        // IOException, which is ignored so that cleaning up cannot fail the benchmark.
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    [Benchmark]
    public int Fill()
    {
        // Each run must start from an empty list, otherwise the duplicate test would meet the
        // sites of the run before and the returned count would no longer be that of one load.
        data.AirportsList.Clear();
        bool done = false;
        Pump(files.ProcessAirportsData(text, Airspaces.AirspaceSubTypes.Airspace_Airports, _ => done = true));
        // The callback is the sign of completion: a routine that ends without calling it must not
        // pass as a fast run.
        if (!done) throw new InvalidOperationException("the processor did not answer");
        return data.AirportsList.Count;
    }

    [Benchmark]
    public int Parse() => Vantorel.Reference.Airports.FromJson(text).Features.Count;

    [Benchmark(Baseline = true)]
    public int DocumentParse()
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("features").GetArrayLength();
    }

    /// <summary>Runs a routine to its end, each wait taken as already over, nested routines included.</summary>
    private static void Pump(IEnumerator routine)
    {
        // The top of the stack is the routine now running. A yielded IEnumerator goes on top and
        // runs to its end before its parent resumes; any other yielded value is dropped and the
        // routine moves on at once. A routine that loops until something outside it changes would
        // therefore spin here.
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }

    private static string Generate(int count, Random rng)
    {
        var s = new StringBuilder();
        s.Append("{\"type\":\"FeatureCollection\",\"name\":\"Airports\",\"crs\":{\"type\":\"name\",\"properties\":{\"name\":\"EPSG:4326\"}},\"features\":[");
        for (int i = 0; i < count; i++)
        {
            double lat = 25 + rng.NextDouble() * 24, lon = -124 + rng.NextDouble() * 57;
            // Even sites get degree-minute-second texts and odd ones plain decimals, so both
            // position formats are read equally often.
            bool dms = i % 2 == 0;
            string code = TypeCodes[rng.Next(TypeCodes.Length)];
            if (i > 0) s.Append(',');
            // With three dollar signs only triple braces interpolate, so single JSON braces stay
            // literal and the fourth brace around the GUID prints as one. ICAO_ID repeats every
            // 1,000 sites (3 and 1003 both give KX3 when both are AD), while OBJECTID, IDENT and
            // GLOBAL_ID differ for each site.
            s.Append(CultureInfo.InvariantCulture, $$$"""
                {"type":"Feature","properties":{"OBJECTID":{{{i + 1}}},"GLOBAL_ID":"{{{{Guid.NewGuid().ToString().ToUpperInvariant()}}}}","IDENT":"X{{{i}}}","NAME":"SITE {{{i}}} MUNI",
                "LATITUDE":"{{{(dms ? Dms(lat, 'N', 'S', 2) : lat.ToString("F6", CultureInfo.InvariantCulture))}}}","LONGITUDE":"{{{(dms ? Dms(lon, 'E', 'W', 3) : lon.ToString("F6", CultureInfo.InvariantCulture))}}}",
                "ELEVATION":{{{rng.Next(0, 9000)}}},"ICAO_ID":{{{(code == "AD" ? "\"KX" + (i % 1000).ToString(CultureInfo.InvariantCulture) + "\"" : "null")}}},"TYPE_CODE":"{{{code}}}","SERVCITY":"TOWN {{{i % 500}}}",
                "STATE":"{{{States[i % States.Length]}}}","COUNTRY":"UNITED STATES","OPERSTATUS":"OPERATIONAL","PRIVATEUSE":{{{i % 2}}},"IAPEXISTS":0,"DODHIFLIP":0,"FAR91":0,"FAR93":0,
                "MIL_CODE":"CIVIL","AIRANAL":"NO OBJECTION","US_HIGH":0,"US_LOW":1,"AK_HIGH":0,"AK_LOW":0,"US_AREA":0,"PACIFIC":0},
                "geometry":{"type":"Point","coordinates":[{{{lon.ToString("R", CultureInfo.InvariantCulture)}}},{{{lat.ToString("R", CultureInfo.InvariantCulture)}}}]}}
                """);
        }
        return s.Append("]}").ToString();
    }

    /// <summary>
    /// Splits the absolute value into whole degrees, whole minutes and the seconds left over, with
    /// the sign carried by the letter. For example -97.25 with width 3 gives 097-15-00.0000W, and
    /// 37.5125 with width 2 gives 37-30-45.0000N.
    /// </summary>
    private static string Dms(double v, char positive, char negative, int width)
    {
        char h = v >= 0 ? positive : negative;
        v = Math.Abs(v);
        int d = (int)v;
        int m = (int)((v - d) * 60);
        double sec = (v - d - m / 60.0) * 3600;
        return d.ToString(new string('0', width), CultureInfo.InvariantCulture) + "-" + m.ToString("00", CultureInfo.InvariantCulture) + "-" + sec.ToString("00.0000", CultureInfo.InvariantCulture) + h;
    }
}
