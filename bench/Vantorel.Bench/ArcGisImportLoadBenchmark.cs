/*
 * Compares loading a large GeoJSON export into the ArcGIS import model with merely parsing it.
 * Setup writes the export into one StringBuilder and keeps it both as a string, which Model reads,
 * and as UTF-8 bytes, which BareParse reads, so that encoding is not part of the baseline. Both
 * benchmarks return the feature count.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vantorel.Alerts.ArcGisGeoJson;

namespace Vantorel.Bench;

/// <summary>
/// The ArcGIS import model over a generated export of about 20 MB (town multi-polygons of two rings of 400
/// corners each, with every attribute field), against a bare parse of the same bytes into a JSON document.
/// </summary>
[MemoryDiagnoser]
public class ArcGisImportLoadBenchmark
{
    private string text = "";
    private byte[] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        // Numbers are written with the invariant culture, since a decimal comma from the local
        // culture would break the JSON.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{\"type\":\"FeatureCollection\",\"name\":\"Towns\",\"crs\":{\"type\":\"name\",\"properties\":{\"name\":\"urn:ogc:def:crs:OGC:1.3:CRS84\"}},\"features\":[");
        var random = new Random(7);
        // Length is tested only between features, so the last one is always completed and the text
        // ends slightly above 20 million characters. All of it is ASCII, so the byte count is the
        // same.
        for (int f = 0; sb.Length < 20_000_000; f++)
        {
            if (f > 0) sb.Append(',');
            sb.Append("{\"type\":\"Feature\",\"properties\":{\"OBJECTID\":").Append(f.ToString(c))
              .Append(",\"GlobalID\":\"{").Append(Guid.NewGuid().ToString()).Append("}\",\"CreationDate\":\"2023-11-14T22:13:20Z\",\"Creator\":\"gis\",")
              .Append("\"EditDate\":\"2024-01-02T03:04:05Z\",\"Editor\":\"gis\",\"SWIS\":\"").Append((4600 + f % 90).ToString(c))
              .Append("\",\"SWIS_TOWN\":\"4601\",\"MUNI_TYPE\":\"Town\",\"LABEL\":\"Town ").Append(f.ToString(c)).Append("\",\"NAME\":\"TOWN\",\"SHAPE_Length\":1.25,\"SHAPE_Area\":0.0625},")
              .Append("\"geometry\":{\"type\":\"MultiPolygon\",\"coordinates\":[");
            for (int p = 0; p < 2; p++)
            {
                if (p > 0) sb.Append(',');
                // Opens a polygon and its only ring together; the matching pair of brackets after
                // the loop closes both.
                sb.Append("[[");
                double lat = 40 + random.NextDouble(), lon = -75 + random.NextDouble();
                for (int k = 0; k < 400; k++)
                {
                    if (k > 0) sb.Append(',');
                    // Dividing by 399 rather than 400 puts the last corner (k = 399) at a full
                    // turn, back on the first, which closes the ring as GeoJSON requires.
                    double a = k * Math.Tau / 399;
                    sb.Append('[').Append((lon + 0.01 * Math.Cos(a)).ToString("R", c)).Append(',').Append((lat + 0.01 * Math.Sin(a)).ToString("R", c)).Append(']');
                }
                sb.Append("]]");
            }
            sb.Append("]}}");
        }
        sb.Append("]}");
        text = sb.ToString();
        bytes = Encoding.UTF8.GetBytes(text);
    }

    [Benchmark]
    public int Model() => ArcGisGeoJsonImport.FromJson(text).Features!.Count;

    [Benchmark(Baseline = true)]
    public int BareParse()
    {
        using var document = JsonDocument.Parse(bytes);
        return document.RootElement.GetProperty("features").GetArrayLength();
    }
}
