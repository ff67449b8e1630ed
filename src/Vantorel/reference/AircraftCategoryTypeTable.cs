using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>One row of the type-to-category table: an ICAO aircraft type and its emitter category.</summary>
public sealed class AircraftCategoryTypeTable
{
    [JsonProperty("aircraftType")] public string AircraftType { get; set; } = "";

    /// <summary>"A0" to "D7", or "NA".</summary>
    [JsonProperty("icaoCategory")] public string IcaoCategory { get; set; } = "";
}
