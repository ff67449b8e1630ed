/*
 * Builds one JSON reply in memory and times three ways of reading it. Setup has Generate write the
 * envelope, with WriteRecord called once per aircraft, and keeps the result both as bytes and as
 * text for the benchmarks to share. Each benchmark returns the number of aircraft, so the work has
 * a result that is used. All values come from one seeded generator in sequence, so adding,
 * removing or moving a draw shifts the draws after it and changes the reply being measured.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vantorel.Traffic.Data.XsApiV2;

namespace Vantorel.Bench;

/// <summary>
/// Decoding a version-2 reply of N aircraft into the typed model (the reference text reader and the byte reader), against a bare parse of the same bytes into a
/// JSON document as the floor. The reply is generated with a fixed seed: a mix of airliners, light aircraft,
/// rough positions and aircraft on the ground, with the extra keys the aggregator sends.
/// </summary>
[MemoryDiagnoser]
public class ReplyDecodeBenchmark
{
    /// <summary>
    /// Repeated entries are weights: adsb_icao is four of nine, so about 44% of the picks.
    /// </summary>
    private static readonly string[] Types = { "adsb_icao", "adsb_icao", "adsb_icao", "adsb_icao", "mlat", "mode_s", "adsr_icao", "tisb_icao", "adsb_icao_nt" };
    private static readonly string[] Designators = { "A20N", "B738", "A321", "B77W", "E190", "C172", "PC12", "DH8D", "A359", "B38M" };
    private static readonly string[] Categories = { "A1", "A2", "A3", "A3", "A3", "A4", "A5", "A7", "B1", "C2" };
    private static readonly string[] Modes = { "autopilot", "vnav", "lnav", "tcas", "althold", "approach" };
    private static readonly string[] MlatKeys = { "lat", "lon", "gs", "track", "altitude", "nic", "rc" };

    private string text = "";
    private byte[] bytes = Array.Empty<byte>();

    [Params(1_000, 10_000)]
    public int Aircraft { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bytes = Generate(Aircraft, new Random(20240501));
        text = Encoding.UTF8.GetString(bytes);
        // A null at any step also differs from the count, so a reply that decodes to nothing stops
        // the run here.
        if (XsApiV2Data.FromJson(text)?.Ac?.Count != Aircraft) throw new InvalidOperationException("the generated reply does not decode");
    }

    /// <summary>The reference reader over the reply's text.</summary>
    [Benchmark]
    public int TypedDecode() => XsApiV2Data.FromJson(text)!.Ac!.Count;

    /// <summary>The reader the application uses: straight from the bytes into the same model.</summary>
    [Benchmark]
    public int ByteRead() => ByteReader.Read(bytes)!.Ac!.Count;

    /// <summary>
    /// Builds the document but no typed objects, and disposes it each time so its pooled buffers go
    /// back.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int DocumentParse()
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("ac").GetArrayLength();
    }

    private static byte[] Generate(int count, Random rng)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before ToArray, since that flushes its buffered output into
        // the stream.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("ac");
            for (int i = 0; i < count; i++) WriteRecord(w, rng, i);
            w.WriteEndArray();
            w.WriteString("msg", "No error");
            w.WriteNumber("now", 1714557661000L);
            w.WriteNumber("total", count);
            w.WriteNumber("ctime", 1714557661016L);
            w.WriteNumber("ptime", 41);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Writes one aircraft of four kinds, which decide the keys it gets. About 6% are on the
    /// ground, 3.8% rough (0.94 x 0.04), 72% full (0.80 of the remaining 90%) and 18% plain
    /// airborne. The index i keeps the addresses distinct.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter w, Random rng, int i)
    {
        bool ground = rng.NextDouble() < 0.06;
        bool rough = !ground && rng.NextDouble() < 0.04;
        bool full = !ground && !rough && rng.NextDouble() < 0.8;
        double lat = 47 + rng.NextDouble() * 8;
        double lon = 5 + rng.NextDouble() * 10;
        // Airborne altitudes run from 450 (500 + 0 - 50) to 40,050 (500 + 79 x 500 + 50).
        int alt = ground ? 0 : 500 + rng.Next(0, 80) * 500 + rng.Next(-2, 3) * 25;

        w.WriteStartObject();
        // The step of 37 spreads the addresses: i = 1 gives 300025 and i = 9,999 gives 35a52b,
        // still six digits.
        w.WriteString("hex", (rough && rng.Next(2) == 0 ? "~" : "") + (0x300000 + i * 37).ToString("x6"));
        w.WriteString("type", rough ? "mode_s" : Types[rng.Next(Types.Length)]);
        // The longest call sign has seven characters, so padding to eight leaves at least one
        // trailing space for the readers to handle.
        if (!rough) w.WriteString("flight", $"VTL{rng.Next(1, 9999)}".PadRight(8));
        w.WriteString("r", $"D-A{(char)('A' + rng.Next(26))}{(char)('A' + rng.Next(26))}{(char)('A' + rng.Next(26))}");
        w.WriteString("t", Designators[rng.Next(Designators.Length)]);
        // The same key holds a string on the ground and a number in the air, so a reader must
        // accept both.
        if (ground) w.WriteString("alt_baro", "ground");
        else w.WriteNumber("alt_baro", alt);
        if (full)
        {
            w.WriteNumber("alt_geom", alt + rng.Next(-300, 600));
            w.WriteNumber("gs", Math.Round(120 + rng.NextDouble() * 380, 1));
            w.WriteNumber("ias", rng.Next(120, 320));
            w.WriteNumber("tas", rng.Next(130, 500));
            w.WriteNumber("mach", Math.Round(rng.NextDouble() * 0.85, 3));
            w.WriteNumber("wd", rng.Next(0, 360));
            w.WriteNumber("ws", rng.Next(0, 120));
            w.WriteNumber("oat", rng.Next(-60, 30));
            w.WriteNumber("tat", rng.Next(-40, 35));
            w.WriteNumber("track", Math.Round(rng.NextDouble() * 360, 2));
            w.WriteNumber("track_rate", Math.Round(rng.NextDouble() * 2 - 1, 2));
            w.WriteNumber("roll", Math.Round(rng.NextDouble() * 50 - 25, 2));
            w.WriteNumber("mag_heading", Math.Round(rng.NextDouble() * 360, 2));
            w.WriteNumber("true_heading", Math.Round(rng.NextDouble() * 360, 2));
            w.WriteNumber("baro_rate", rng.Next(-60, 60) * 64);
            w.WriteNumber("geom_rate", rng.Next(-60, 60) * 32);
            // Squawks are four octal digits: 83 becomes "123" and is padded to "0123"; 4095 gives
            // "7777".
            w.WriteString("squawk", Convert.ToString(rng.Next(0, 4096), 8).PadLeft(4, '0'));
            w.WriteString("emergency", rng.NextDouble() < 0.002 ? "general" : "none");
            w.WriteString("category", Categories[rng.Next(Categories.Length)]);
            w.WriteNumber("nav_qnh", Math.Round(990 + rng.NextDouble() * 40, 1));
            w.WriteNumber("nav_altitude_mcp", rng.Next(1, 80) * 500);
            w.WriteNumber("nav_altitude_fms", rng.Next(1, 80) * 500);
            w.WriteNumber("nav_heading", Math.Round(rng.NextDouble() * 360, 2));
        }
        else if (!rough)
        {
            w.WriteNumber("gs", Math.Round(rng.NextDouble() * (ground ? 25 : 150), 1));
            w.WriteNumber("track", Math.Round(rng.NextDouble() * 360, 2));
            w.WriteString("squawk", Convert.ToString(rng.Next(0, 4096), 8).PadLeft(4, '0'));
            w.WriteString("emergency", "none");
            w.WriteString("category", ground ? "C2" : "A1");
        }
        // Rough records get no position of their own here; theirs come further down as rr_lat,
        // rr_lon and lastPosition.
        if (!rough)
        {
            w.WriteNumber("lat", Math.Round(lat, 6));
            w.WriteNumber("lon", Math.Round(lon, 6));
            w.WriteNumber("nic", 8);
            w.WriteNumber("rc", 186);
            w.WriteNumber("seen_pos", Math.Round(rng.NextDouble() * 5, 3));
            w.WriteNumber("version", 2);
            w.WriteNumber("nic_baro", 1);
            w.WriteNumber("nac_p", rng.Next(8, 12));
            w.WriteNumber("nac_v", rng.Next(1, 3));
            w.WriteNumber("sil", 3);
            w.WriteString("sil_type", "perhour");
            w.WriteNumber("gva", 2);
            w.WriteNumber("sda", 2);
            w.WriteNumber("alert", 0);
            w.WriteNumber("spi", 0);
        }
        // Both arrays are written even when empty, so the empty case is decoded for each aircraft.
        w.WriteStartArray("mlat");
        if (!rough && rng.NextDouble() < 0.1)
            foreach (string k in MlatKeys) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteStartArray("tisb");
        w.WriteEndArray();
        w.WriteNumber("messages", rng.Next(10, 60000));
        w.WriteNumber("seen", Math.Round(rng.NextDouble() * 20, 1));
        w.WriteNumber("rssi", Math.Round(-5 - rng.NextDouble() * 30, 1));
        if (full)
        {
            w.WriteStartArray("nav_modes");
            int modes = rng.Next(0, 4);
            // Takes neighbouring modes from position i, wrapping round: i = 5 with three modes
            // gives approach, autopilot, vnav. At most three of six are taken, so none repeats.
            for (int m = 0; m < modes; m++) w.WriteStringValue(Modes[(i + m) % Modes.Length]);
            w.WriteEndArray();
        }
        if (rough)
        {
            w.WriteNumber("rr_lat", Math.Round(lat, 1));
            w.WriteNumber("rr_lon", Math.Round(lon, 1));
        }
        else
        {
            // keys the model does not name: they are skipped with their values
            w.WriteNumber("dst", Math.Round(rng.NextDouble() * 250, 3));
            w.WriteNumber("dir", Math.Round(rng.NextDouble() * 360, 1));
        }
        // Sets a single bit: 1, 2, 4 or 8.
        if (rng.NextDouble() < 0.05) w.WriteNumber("dbFlags", 1 << rng.Next(0, 4));
        if (full && rng.NextDouble() < 0.3) w.WriteNumber("calc_track", rng.Next(0, 360));
        // A nested object that reuses key names such as lat and nic, so a reader must keep its
        // values apart from the aircraft's own.
        if (rough)
        {
            w.WriteStartObject("lastPosition");
            w.WriteNumber("lat", Math.Round(lat + 0.05, 6));
            w.WriteNumber("lon", Math.Round(lon - 0.05, 6));
            w.WriteNumber("nic", 8);
            w.WriteNumber("rc", 186);
            w.WriteNumber("seen_pos", Math.Round(30 + rng.NextDouble() * 600, 3));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
