/*
 * Maps a feature's attribute names to typed nullable members, so a field missing from the file
 * stays null, and a null member is left out on writing.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>The attribute fields of an ArcGIS feature; dates are ISO 8601 texts, SWIS codes integers sent as texts.</summary>
public sealed class FeatureProperties
{
    /// <summary>
    /// The ArcGIS import puts this number at the end of its notam ID; a null adds nothing there,
    /// giving an ID such as 0_0_.
    /// </summary>
    [JsonProperty("OBJECTID", NullValueHandling = NullValueHandling.Ignore)]
    public long? Objectid { get; set; }

    /// <summary>
    /// Wanted by the import as the ID of the drawn area; when null, the numbered notam ID is used
    /// instead.
    /// </summary>
    [JsonProperty("GlobalID", NullValueHandling = NullValueHandling.Ignore)]
    public string? GlobalId { get; set; }

    [JsonProperty("CreationDate", NullValueHandling = NullValueHandling.Ignore)]
    public DateTimeOffset? CreationDate { get; set; }

    [JsonProperty("Creator", NullValueHandling = NullValueHandling.Ignore)]
    public string? Creator { get; set; }

    [JsonProperty("EditDate", NullValueHandling = NullValueHandling.Ignore)]
    public DateTimeOffset? EditDate { get; set; }

    [JsonProperty("Editor", NullValueHandling = NullValueHandling.Ignore)]
    public string? Editor { get; set; }

    /// <summary>
    /// The converter sits on the member, so the text is turned into a number whatever converters
    /// the serializer settings hold.
    /// </summary>
    [JsonProperty("SWIS", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Swis { get; set; }

    [JsonProperty("SWIS_TOWN", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? SwisTown { get; set; }

    [JsonProperty("MUNI_TYPE", NullValueHandling = NullValueHandling.Ignore)]
    public string? MuniType { get; set; }

    [JsonProperty("LABEL", NullValueHandling = NullValueHandling.Ignore)]
    public string? Label { get; set; }

    [JsonProperty("NAME", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    [JsonProperty("SHAPE_Length", NullValueHandling = NullValueHandling.Ignore)]
    public double? ShapeLength { get; set; }

    [JsonProperty("SHAPE_Area", NullValueHandling = NullValueHandling.Ignore)]
    public double? ShapeArea { get; set; }
}
