using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>One named value of the flight (such as flightTitle or tailNumber).</summary>
public sealed class Datum
{
    [JsonProperty("@name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    [JsonProperty("displayName", NullValueHandling = NullValueHandling.Ignore)]
    public string? DisplayName { get; set; }

    [JsonProperty("value", NullValueHandling = NullValueHandling.Ignore)]
    public string? Value { get; set; }
}
