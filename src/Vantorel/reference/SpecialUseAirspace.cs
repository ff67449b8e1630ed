/*
 * Maps a special-use airspace JSON file onto typed objects: the file holds areas, and each area
 * holds its attributes and its polygon. FromJson is the way in; it passes the strict enumeration
 * readers to the shared FAA reader, then drops null areas. Attributes on single properties choose
 * the converters for values that need their own handling. Limit codes, units and countries use the
 * types and readers of ClassAirspace and Airports, so a change there also changes what is accepted
 * here.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The FAA special-use file in its fuller model (strict codes); nothing reads it: the special-use file is loaded with FaaAirspace.</summary>
public sealed partial class SpecialUseAirspace
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<Feature> Features { get; set; } = new();

    /// <summary>
    /// An unlisted enumeration text fails the read rather than costing one area, so a new code
    /// needs both an enum member and a pair in its converter.
    /// </summary>
    public static SpecialUseAirspace FromJson(string json)
    {
        var file = FaaJson.Read<SpecialUseAirspace>(json, Converters);
        // A JSON null in the array becomes a null element; [null, area] ends as a list of one, so
        // callers can walk the areas without a null check.
        file.Features.RemoveAll(f => f is null);
        return file;
    }

    /// <summary>One area.</summary>
    public sealed class Feature
    {
        /// <summary>
        /// Nullable so that a missing key stays null instead of turning into the enum's first
        /// member.
        /// </summary>
        [JsonProperty("type")] public FeatureType? Type { get; set; }
        /// <summary>
        /// Created up front, so an area whose key is missing still has an object with default
        /// values.
        /// </summary>
        [JsonProperty("properties")] public FeatureProperties Properties { get; set; } = new();
        [JsonProperty("geometry")] public Geometry Geometry { get; set; } = new();
    }

    /// <summary>A polygon: rings of [longitude, latitude] positions.</summary>
    public sealed class Geometry
    {
        [JsonProperty("type")] public GeometryType? Type { get; set; }
        /// <summary>
        /// The indexes run ring, position, number: with [[[-77.0, 38.8], ...]],
        /// Coordinates[0][0][0] is the longitude -77.0 and Coordinates[0][0][1] the latitude 38.8.
        /// </summary>
        [JsonProperty("coordinates")] public List<List<List<double>>> Coordinates { get; set; } = new();
    }

    /// <summary>The FAA attributes of one area, in file order.</summary>
    public sealed class FeatureProperties
    {
        [JsonProperty("OBJECTID")] public long Objectid { get; set; }
        [JsonProperty("GLOBAL_ID")] public string GlobalId { get; set; } = "";
        [JsonProperty("NAME")] public string Name { get; set; } = "";
        /// <summary>
        /// A plain enum would read a missing code as A, an alert area; null keeps the two apart.
        /// </summary>
        [JsonProperty("TYPE_CODE")] public TypeCode? TypeCode { get; set; }
        [JsonProperty("CLASS"), JsonConverter(typeof(AnyValueTextConverter))] public string? Class { get; set; }
        [JsonProperty("UPPER_DESC")] public ClassAirspace.LimitDescription? UpperDesc { get; set; }
        /// <summary>
        /// Not nullable: a missing key leaves 0, the same as a limit of zero.
        /// </summary>
        [JsonProperty("UPPER_VAL"), JsonConverter(typeof(ParseStringConverter))] public long UpperVal { get; set; }
        [JsonProperty("UPPER_UOM")] public ClassAirspace.Uom? UpperUom { get; set; }
        [JsonProperty("UPPER_CODE")] public ClassAirspace.LimitCode? UpperCode { get; set; }
        [JsonProperty("LOWER_DESC")] public ClassAirspace.LimitDescription? LowerDesc { get; set; }
        [JsonProperty("LOWER_VAL"), JsonConverter(typeof(ParseStringConverter))] public long LowerVal { get; set; }
        [JsonProperty("LOWER_UOM")] public ClassAirspace.Uom? LowerUom { get; set; }
        [JsonProperty("LOWER_CODE")] public ClassAirspace.LimitCode? LowerCode { get; set; }
        [JsonProperty("LEVEL_CODE")] public LevelCode? LevelCode { get; set; }
        [JsonProperty("CITY")] public string City { get; set; } = "";
        [JsonProperty("STATE")] public string State { get; set; } = "";
        [JsonProperty("COUNTRY")] public Airports.Country? Country { get; set; }
        [JsonProperty("CONT_AGENT")] public string ContAgent { get; set; } = "";
        [JsonProperty("COMM_NAME")] public string CommName { get; set; } = "";
        [JsonProperty("SECTOR")] public string Sector { get; set; } = "";
        /// <summary>
        /// Nullable, unlike the limit values above, so a missing key stays distinct from 0.
        /// </summary>
        [JsonProperty("ONSHORE"), JsonConverter(typeof(ParseStringConverter))] public long? Onshore { get; set; }
        [JsonProperty("EXCLUSION"), JsonConverter(typeof(ParseStringConverter))] public long? Exclusion { get; set; }
        [JsonProperty("TIMESOFUSE")] public string Timesofuse { get; set; } = "";
        [JsonProperty("GMTOFFSET"), JsonConverter(typeof(ParseStringConverter))] public long? Gmtoffset { get; set; }
        [JsonProperty("DST_CODE"), JsonConverter(typeof(ParseStringConverter))] public long? DstCode { get; set; }
        [JsonProperty("REMARKS")] public string Remarks { get; set; } = "";
        /// <summary>
        /// This and the numbers below have no converter of their own and stay 0 when their key is
        /// missing.
        /// </summary>
        [JsonProperty("AK_LOW")] public long AkLow { get; set; }
        [JsonProperty("AK_HIGH")] public long AkHigh { get; set; }
        [JsonProperty("US_LOW")] public long UsLow { get; set; }
        [JsonProperty("US_HIGH")] public long UsHigh { get; set; }
        [JsonProperty("US_AREA")] public long UsArea { get; set; }
        [JsonProperty("PACIFIC")] public long Pacific { get; set; }
        /// <summary>
        /// The double underscore belongs to the JSON key and must be kept for the value to be
        /// found.
        /// </summary>
        [JsonProperty("Shape__Area")] public double ShapeArea { get; set; }
        [JsonProperty("Shape__Length")] public double ShapeLength { get; set; }
    }
}
