/*
 * Turns class-airspace GeoJSON text into typed features, each joining FAA attributes with a shape.
 * FromJson hands the text and the Converters list to FaaJson.Read, then strips null features.
 * Coded attributes rely on the strict enumeration readers in that list, while coordinates and some
 * numeric attributes name their converter on the property itself. ClassAirspaceFull reuses Feature
 * and Converters, so a change to either alters what both models accept.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The fuller model of the FAA class-airspace file (its 39 keys, polygons and multi-polygons) and, holding one
/// feature, an entry of <c>DataController.ClassAirspaceList</c>. Its codes are strict enumerations that fail
/// the whole file on a text they do not list; the drawing reads the simpler <see cref="FaaAirspace"/> instead.
/// </summary>
public sealed partial class ClassAirspace
{
    /// <summary>
    /// A plain string, so other texts are accepted here, unlike Feature.Type, which takes only
    /// "Feature".
    /// </summary>
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("name")] public string Name { get; set; } = "";
    [JsonProperty("crs")] public Crs? Crs { get; set; }
    [JsonProperty("features")] public List<Feature> Features { get; set; } = new();

    public static ClassAirspace FromJson(string json)
    {
        // Json.NET's own enumeration reading matches member names, which "MODE-C" or "CLASS_E5"
        // would not fit, so a new enumeration property needs its reader added to Converters.
        var file = FaaJson.Read<ClassAirspace>(json, Converters);
        // A null element in the JSON array would stay in the list; dropping it lets callers walk
        // Features without checking each entry.
        file.Features.RemoveAll(f => f is null);
        return file;
    }

    /// <summary>One class-airspace volume.</summary>
    public sealed class Feature
    {
        [JsonProperty("type")] public FeatureType? Type { get; set; }
        [JsonProperty("properties")] public FeatureProperties Properties { get; set; } = new();
        [JsonProperty("geometry")] public Geometry Geometry { get; set; } = new();
    }

    /// <summary>A polygon or a multi-polygon, each position [longitude, latitude].</summary>
    public sealed class Geometry
    {
        [JsonProperty("type")] public GeometryType? Type { get; set; }
        /// <summary>
        /// The shape follows from the nesting depth of the array, not from Type, so the order of
        /// the two keys does not matter.
        /// </summary>
        [JsonProperty("coordinates"), JsonConverter(typeof(CoordinatesConverter))] public Coordinates Coordinates { get; set; } = new();
    }

    /// <summary>The FAA attributes of one volume, in file order.</summary>
    public sealed class FeatureProperties
    {
        [JsonProperty("OBJECTID")] public long Objectid { get; set; }
        [JsonProperty("GLOBAL_ID")] public string GlobalId { get; set; } = "";
        [JsonProperty("IDENT")] public string Ident { get; set; } = "";
        [JsonProperty("ICAO_ID")] public string IcaoId { get; set; } = "";
        [JsonProperty("NAME")] public string Name { get; set; } = "";
        [JsonProperty("UPPER_DESC")] public LimitDescription? UpperDesc { get; set; }
        /// <summary>
        /// Has no meaning without its unit: 180 with UpperUom Fl is flight level 180, nominally
        /// 18,000 feet, but with Ft it is 180 feet. UpperCode gives the reference.
        /// </summary>
        [JsonProperty("UPPER_VAL"), JsonConverter(typeof(ParseStringConverter))] public long UpperVal { get; set; }
        [JsonProperty("UPPER_UOM")] public Uom? UpperUom { get; set; }
        [JsonProperty("UPPER_CODE")] public LimitCode? UpperCode { get; set; }
        [JsonProperty("LOWER_DESC")] public LimitDescription? LowerDesc { get; set; }
        [JsonProperty("LOWER_VAL"), JsonConverter(typeof(ParseStringConverter))] public long LowerVal { get; set; }
        [JsonProperty("LOWER_UOM")] public Uom? LowerUom { get; set; }
        [JsonProperty("LOWER_CODE")] public LimitCode? LowerCode { get; set; }
        [JsonProperty("TYPE_CODE")] public TypeCode? TypeCode { get; set; }
        [JsonProperty("LOCAL_TYPE")] public LocalType? LocalType { get; set; }
        [JsonProperty("CLASS")] public Class? Class { get; set; }
        [JsonProperty("MIL_CODE")] public Airports.MilCode? MilCode { get; set; }
        [JsonProperty("COMM_NAME")] public string CommName { get; set; } = "";
        /// <summary>
        /// Shares its enumeration with CLASS, so a text added to ClassConverter for one key is
        /// accepted for the other too.
        /// </summary>
        [JsonProperty("LEVEL_")] public Class? Level { get; set; }
        [JsonProperty("SECTOR")] public string Sector { get; set; } = "";
        /// <summary>
        /// Nullable, so an absent key stays null and can be told from a written 0.
        /// </summary>
        [JsonProperty("ONSHORE"), JsonConverter(typeof(ParseStringConverter))] public long? Onshore { get; set; }
        [JsonProperty("EXCLUSION"), JsonConverter(typeof(ParseStringConverter))] public long? Exclusion { get; set; }
        [JsonProperty("WKHR_CODE")] public WorkingHoursCode? WkhrCode { get; set; }
        [JsonProperty("WKHR_RMK")] public string WkhrRmk { get; set; } = "";
        [JsonProperty("DST")] public string Dst { get; set; } = "";
        [JsonProperty("GMTOFFSET"), JsonConverter(typeof(ParseStringConverter))] public long? Gmtoffset { get; set; }
        [JsonProperty("CONT_AGENT")] public string ContAgent { get; set; } = "";
        [JsonProperty("CITY")] public string City { get; set; } = "";
        [JsonProperty("STATE")] public Airports.State? State { get; set; }
        [JsonProperty("COUNTRY")] public string Country { get; set; } = "";
        [JsonProperty("ADHP_ID")] public string AdhpId { get; set; } = "";
        /// <summary>
        /// Not nullable: an absent key leaves 0, the same as a written 0.
        /// </summary>
        [JsonProperty("US_HIGH")] public long UsHigh { get; set; }
        [JsonProperty("AK_HIGH")] public long AkHigh { get; set; }
        [JsonProperty("AK_LOW")] public long AkLow { get; set; }
        [JsonProperty("US_LOW")] public long UsLow { get; set; }
        [JsonProperty("US_AREA")] public long UsArea { get; set; }
        [JsonProperty("PACIFIC")] public long Pacific { get; set; }
        [JsonProperty("Shape__Area")] public double ShapeArea { get; set; }
        [JsonProperty("Shape__Length")] public double ShapeLength { get; set; }
    }

    /// <summary>The positions of a polygon (rings) or of a multi-polygon (polygons of rings); one of the two is set.</summary>
    public sealed class Coordinates
    {
        /// <summary>
        /// Polygon[0][1][0] is the longitude of the second position in the first ring; MultiPolygon
        /// puts a polygon index in front. Both are null when the coordinates are null or absent, so
        /// test before use.
        /// </summary>
        public List<List<List<double>>>? Polygon { get; set; }
        public List<List<List<List<double>>>>? MultiPolygon { get; set; }
    }
}
