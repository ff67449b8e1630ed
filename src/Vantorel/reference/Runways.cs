using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>
/// The FAA runways file (one polygon feature per runway or helipad, tied to its airport by AIRPORT_ID) and,
/// holding one feature, an entry of the runways table. Every field is parsed: an unlisted text in any
/// enumerated field fails the whole file.
/// </summary>
public sealed partial class Runways
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<Feature> Features { get; set; } = new();

    public static Runways FromJson(string json)
    {
        var file = FaaJson.Read<Runways>(json, Converters);
        file.Features.RemoveAll(f => f is null);
        return file;
    }

    /// <summary>One runway or helipad.</summary>
    public sealed class Feature
    {
        [JsonProperty("type")] public FeatureType? Type { get; set; }
        [JsonProperty("properties")] public FeatureProperties Properties { get; set; } = new();
        [JsonProperty("geometry")] public Geometry Geometry { get; set; } = new();
    }

    /// <summary>A polygon: rings of [longitude, latitude] positions; the drawing uses the first ring.</summary>
    public sealed class Geometry
    {
        [JsonProperty("type")] public GeometryType? Type { get; set; }
        [JsonProperty("coordinates")] public List<List<List<double>>> Coordinates { get; set; } = new();
    }

    /// <summary>The FAA attributes of one runway, in file order.</summary>
    public sealed class FeatureProperties
    {
        [JsonProperty("OBJECTID")] public long Objectid { get; set; }
        [JsonProperty("GLOBAL_ID")] public string GlobalId { get; set; } = "";

        /// <summary>The GLOBAL_ID of the airport the runway belongs to, compared exactly.</summary>
        [JsonProperty("AIRPORT_ID")] public string AirportId { get; set; } = "";

        [JsonProperty("DESIGNATOR")] public string Designator { get; set; } = "";

        /// <summary>Feet.</summary>
        [JsonProperty("LENGTH")] public long Length { get; set; }

        /// <summary>Feet.</summary>
        [JsonProperty("WIDTH")] public long Width { get; set; }

        [JsonProperty("DIM_UOM")] public DimUom? DimUom { get; set; }
        [JsonProperty("COMP_CODE")] public CompCode? CompCode { get; set; }

        /// <summary>The lighting indicator; no value leaves the lighting line out of the label.</summary>
        [JsonProperty("LIGHTACTV")] public long? Lightactv { get; set; }

        [JsonProperty("LIGHTINTNS")] public Lightintns? Lightintns { get; set; }
        [JsonProperty("AK_LOW")] public long AkLow { get; set; }
        [JsonProperty("AK_HIGH")] public long AkHigh { get; set; }
        [JsonProperty("US_LOW")] public long UsLow { get; set; }
        [JsonProperty("US_HIGH")] public long UsHigh { get; set; }
        [JsonProperty("US_AREA")] public long UsArea { get; set; }
        [JsonProperty("PACIFIC")] public long Pacific { get; set; }
        [JsonProperty("Shape__Area")] public double ShapeArea { get; set; }
        [JsonProperty("Shape__Length")] public double ShapeLength { get; set; }
    }
}
