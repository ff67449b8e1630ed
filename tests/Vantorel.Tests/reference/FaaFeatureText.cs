/*
 * Builds small GeoJSON texts for the reader tests, each a collection with a single feature in the
 * airspace, airports or runways layout. The file builder picks sample properties and a geometry by
 * layout, parses them, applies at most one change and serializes the result. The samples are
 * parsed anew on each call, so a change made for one test cannot reach another.
 */
using System.Text.Json.Nodes;

namespace Vantorel.Tests.Reference;

/// <summary>One-feature FAA files in each layout, with one property given as raw JSON (or taken out).</summary>
internal static class FaaFeatureText
{
    /// <summary>
    /// The three names select the layout and are also written as the collection's name. They are
    /// constants so that test attributes can take them as arguments.
    /// </summary>
    public const string Airspace = "airspace";
    public const string Airports = "airports";
    public const string Runways = "runways";

    /// <summary>
    /// Some numbers are quoted, such as UPPER_VAL, and others bare, such as US_LOW, so the
    /// unchanged sample already exercises both forms.
    /// </summary>
    private const string AirspaceProperties = """
        {"OBJECTID":7,"GLOBAL_ID":"{A1}","NAME":"TULSA CLASS C AREA","TYPE_CODE":"CLASS","CLASS":"C","UPPER_DESC":"TI","UPPER_VAL":"4800",
         "UPPER_UOM":"FT","UPPER_CODE":"MSL","LOWER_DESC":"AA","LOWER_VAL":"2100","LOWER_UOM":"FT","LOWER_CODE":"MSL","LEVEL_CODE":"C","CITY":"TULSA",
         "STATE":"OK","COUNTRY":"UNITED STATES","CONT_AGENT":null,"COMM_NAME":null,"SECTOR":null,"ONSHORE":"1","EXCLUSION":"0","TIMESOFUSE":null,
         "GMTOFFSET":"-6","DST_CODE":"1","REMARKS":"SEE NOTAM","AK_LOW":0,"AK_HIGH":0,"US_LOW":1,"US_HIGH":0,"US_AREA":0,"PACIFIC":0,
         "Shape__Area":0.0213,"Shape__Length":0.52}
        """;

    private const string AirportProperties = """
        {"OBJECTID":3,"GLOBAL_ID":"{B1}","IDENT":"CFV","NAME":"COFFEYVILLE MUNI","LATITUDE":"37-05-39.4800N","LONGITUDE":"095-34-18.8400W",
         "ELEVATION":754,"ICAO_ID":"KCFV","TYPE_CODE":"AD","SERVCITY":"COFFEYVILLE","STATE":"KS","COUNTRY":"UNITED STATES","OPERSTATUS":"OPERATIONAL",
         "PRIVATEUSE":0,"IAPEXISTS":1,"DODHIFLIP":0,"FAR91":0,"FAR93":0,"MIL_CODE":"CIVIL","AIRANAL":"NO OBJECTION","US_HIGH":0,"US_LOW":1,
         "AK_HIGH":0,"AK_LOW":0,"US_AREA":0,"PACIFIC":0}
        """;

    /// <summary>
    /// AIRPORT_ID repeats the GLOBAL_ID of the airport sample, {B1}, as a runway points to its
    /// airport.
    /// </summary>
    private const string RunwayProperties = """
        {"OBJECTID":9,"GLOBAL_ID":"{C1}","AIRPORT_ID":"{B1}","DESIGNATOR":"17/35","LENGTH":5868,"WIDTH":150,"DIM_UOM":"FT","COMP_CODE":"CONC",
         "LIGHTACTV":1,"LIGHTINTNS":"LIH","AK_LOW":0,"AK_HIGH":0,"US_LOW":1,"US_HIGH":0,"US_AREA":0,"PACIFIC":0,"Shape__Area":8.1e-5,"Shape__Length":0.036}
        """;

    /// <summary>
    /// The ring ends on its first point, so three corners take four positions.
    /// </summary>
    public const string PolygonGeometry = """{"type":"Polygon","coordinates":[[[-95.9,36.1],[-95.8,36.1],[-95.8,36.2],[-95.9,36.1]]]}""";

    /// <summary>
    /// The same ring one array deeper: the first longitude sits at [0][0][0][0] instead of
    /// [0][0][0].
    /// </summary>
    public const string MultiPolygonGeometry = """{"type":"MultiPolygon","coordinates":[[[[-95.9,36.1],[-95.8,36.1],[-95.8,36.2],[-95.9,36.1]]]]}""";

    private const string PointGeometry = """{"type":"Point","coordinates":[-95.5719,37.0943]}""";

    /// <summary>
    /// The file of <paramref name="layout"/> holding one feature; <paramref name="key"/> set to the raw JSON
    /// <paramref name="value"/> (null takes the key out), or the geometry replaced when the key is "geometry".
    /// </summary>
    public static string File(string layout, string? key = null, string? value = null)
    {
        var (props, geometry) = layout switch
        {
            Airspace => (AirspaceProperties, PolygonGeometry),
            Airports => (AirportProperties, PointGeometry),
            Runways => (RunwayProperties, PolygonGeometry),
            _ => throw new ArgumentException(layout, nameof(layout)),
        };
        var properties = JsonNode.Parse(props)!.AsObject();
        var feature = new JsonObject { ["type"] = "Feature", ["properties"] = properties, ["geometry"] = JsonNode.Parse(geometry) };
        // The raw text null stores a JSON null, whereas a C# null takes the key out, so tests can
        // tell the two apart. Geometry can only be replaced and needs a value. A key the sample
        // lacks, such as LEVEL_, is added.
        if (key == "geometry") feature["geometry"] = JsonNode.Parse(value!);
        else if (key is not null && value is null) properties.Remove(key);
        else if (key is not null) properties[key] = JsonNode.Parse(value!);
        var file = new JsonObject
        {
            ["type"] = "FeatureCollection",
            ["name"] = layout,
            ["crs"] = new JsonObject { ["type"] = "name", ["properties"] = new JsonObject { ["name"] = "EPSG:4326" } },
            ["features"] = new JsonArray(feature),
        };
        return file.ToJsonString();
    }
}
