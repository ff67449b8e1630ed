using Newtonsoft.Json;

namespace Vantorel.History;

/// <summary>An incident's position in degrees, written "latitude" then "longitude".</summary>
public sealed class IncidentCoordinates
{
    [JsonProperty("latitude", Order = 1)] public double Latitude { get; set; }

    [JsonProperty("longitude", Order = 2)] public double Longitude { get; set; }
}
