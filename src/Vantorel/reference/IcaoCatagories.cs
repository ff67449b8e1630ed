using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>One row of the ICAO emitter category table.</summary>
public sealed class IcaoCatagories
{
    /// <summary>Category name, "A0" to "D7".</summary>
    [JsonProperty("Category")] public string Category { get; set; } = "";

    [JsonProperty("Description")] public string Description { get; set; } = "";

    [JsonProperty("Long Description")] public string LongDescription { get; set; } = "";

    /// <summary>Number of the aircraft icon used for the category.</summary>
    [JsonProperty("Default Icon")] public long DefaultIcon { get; set; }
}
