using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>The arrays recorded with the track, one value per position.</summary>
public sealed class SchemaData
{
    [JsonProperty("gx:SimpleArrayData", NullValueHandling = NullValueHandling.Ignore)]
    public List<GxSimpleArrayDatum>? GxSimpleArrayData { get; set; }
}
