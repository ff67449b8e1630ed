using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The FAA airports file (one point feature per landing site) and, holding one feature, an entry of the airports
/// table. Every field is parsed: an unlisted text in any enumerated field fails the whole file.
/// </summary>
public sealed partial class Airports
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<Feature> Features { get; set; } = new();

    /// <summary>Parses a whole file; throws <see cref="FaaFormatException"/> on anything the model does not take.</summary>
    public static Airports FromJson(string json) => AirportsReader.Read(json);

    /// <summary>The same parse through the serializer, the road every other FAA model takes; kept to prove the two agree.</summary>
    internal static Airports FromJsonBySerializer(string json)
    {
        var file = FaaJson.Read<Airports>(json, Converters);
        file.Features.RemoveAll(f => f is null);
        return file;
    }

    /// <summary>One landing site.</summary>
    public sealed class Feature
    {
        [JsonProperty("type")] public FeatureType? Type { get; set; }
        [JsonProperty("properties")] public FeatureProperties Properties { get; set; } = new();
        [JsonProperty("geometry")] public Geometry Geometry { get; set; } = new();
    }

    /// <summary>A point: longitude, latitude. Sites are placed by their LATITUDE and LONGITUDE texts instead.</summary>
    public sealed class Geometry
    {
        [JsonProperty("type")] public GeometryType? Type { get; set; }
        [JsonProperty("coordinates")] public List<double> Coordinates { get; set; } = new();
    }

    /// <summary>The FAA attributes of one site, in file order.</summary>
    public sealed class FeatureProperties
    {
        [JsonProperty("OBJECTID")] public long Objectid { get; set; }
        [JsonProperty("GLOBAL_ID")] public string GlobalId { get; set; } = "";
        [JsonProperty("IDENT")] public string Ident { get; set; } = "";
        [JsonProperty("NAME")] public string Name { get; set; } = "";

        /// <summary>Degree-minute-second text ("38-56-41.7000N") or decimal degrees; the loader keeps the decimal form.</summary>
        [JsonProperty("LATITUDE")] public string Latitude { get; set; } = "";

        [JsonProperty("LONGITUDE")] public string Longitude { get; set; } = "";

        /// <summary>Feet; the height at which the site's runways are drawn.</summary>
        [JsonProperty("ELEVATION")] public double Elevation { get; set; }

        [JsonProperty("ICAO_ID")] public string IcaoId { get; set; } = "";
        [JsonProperty("TYPE_CODE")] public TypeCode? TypeCode { get; set; }
        [JsonProperty("SERVCITY")] public string Servcity { get; set; } = "";
        [JsonProperty("STATE")] public State? State { get; set; }
        [JsonProperty("COUNTRY")] public Country? Country { get; set; }
        [JsonProperty("OPERSTATUS")] public Operstatus? Operstatus { get; set; }
        [JsonProperty("PRIVATEUSE")] public long Privateuse { get; set; }
        [JsonProperty("IAPEXISTS")] public long Iapexists { get; set; }
        [JsonProperty("DODHIFLIP")] public long Dodhiflip { get; set; }
        [JsonProperty("FAR91")] public long Far91 { get; set; }
        [JsonProperty("FAR93")] public long Far93 { get; set; }
        [JsonProperty("MIL_CODE")] public MilCode? MilCode { get; set; }
        [JsonProperty("AIRANAL")] public Airanal? Airanal { get; set; }
        [JsonProperty("US_HIGH")] public long UsHigh { get; set; }
        [JsonProperty("US_LOW")] public long UsLow { get; set; }
        [JsonProperty("AK_HIGH")] public long AkHigh { get; set; }
        [JsonProperty("AK_LOW")] public long AkLow { get; set; }
        [JsonProperty("US_AREA")] public long UsArea { get; set; }
        [JsonProperty("PACIFIC")] public long Pacific { get; set; }
    }
}
