using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>The FAA national-defense file in its own 12-key model; nothing reads it: the file is loaded with FaaAirspace.</summary>
public sealed class NationalDefenseAirspaceTfrAreas
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<Feature> Features { get; set; } = new();

    public static NationalDefenseAirspaceTfrAreas FromJson(string json)
    {
        var file = FaaJson.Read<NationalDefenseAirspaceTfrAreas>(json);
        file.Features.RemoveAll(f => f is null);
        return file;
    }

    /// <summary>One area.</summary>
    public sealed class Feature
    {
        [JsonProperty("type")] public string Type { get; set; } = "";
        [JsonProperty("properties")] public FeatureProperties Properties { get; set; } = new();
        [JsonProperty("geometry")] public Geometry Geometry { get; set; } = new();
    }

    /// <summary>A polygon: rings of [longitude, latitude] positions.</summary>
    public sealed class Geometry
    {
        [JsonProperty("type")] public string Type { get; set; } = "";
        [JsonProperty("coordinates")] public List<List<List<double>>> Coordinates { get; set; } = new();
    }

    /// <summary>The FAA attributes of one area, in file order.</summary>
    public sealed class FeatureProperties
    {
        [JsonProperty("OBJECTID")] public long Objectid { get; set; }
        [JsonProperty("GLOBAL_ID")] public string GlobalId { get; set; } = "";
        [JsonProperty("NAME")] public string Name { get; set; } = "";
        [JsonProperty("TYPE_CODE")] public string TypeCode { get; set; } = "";
        [JsonProperty("LOCAL_TYPE")] public string LocalType { get; set; } = "";
        [JsonProperty("WKHR_CODE")] public string WkhrCode { get; set; } = "";
        [JsonProperty("WKHR_RMK")] public string WkhrRmk { get; set; } = "";
        [JsonProperty("CITY")] public string City { get; set; } = "";
        [JsonProperty("STATE")] public string State { get; set; } = "";
        [JsonProperty("COUNTRY")] public string Country { get; set; } = "";
        [JsonProperty("Shape__Area")] public double ShapeArea { get; set; }
        [JsonProperty("Shape__Length")] public double ShapeLength { get; set; }
    }
}
