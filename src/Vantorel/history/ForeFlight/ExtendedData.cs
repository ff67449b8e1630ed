using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>The flight's data: the named values and the arrays of the schema data.</summary>
public sealed class ExtendedData
{
    [JsonProperty("SchemaData", NullValueHandling = NullValueHandling.Ignore)]
    public SchemaData? SchemaData { get; set; }

    [JsonProperty("Data", NullValueHandling = NullValueHandling.Ignore)]
    public List<Datum>? Data { get; set; }
}
