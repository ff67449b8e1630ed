using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Vantorel.Alerts;

/// <summary>One drone of the drone-fleet reply; an absent key leaves its field without a value.</summary>
public sealed class DroneSenseReturn
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Converters = { new IsoDateTimeConverter { DateTimeStyles = System.Globalization.DateTimeStyles.AssumeUniversal } },
    };

    [JsonProperty("id")] public Guid? Id { get; set; }
    [JsonProperty("callSign")] public string? CallSign { get; set; }
    [JsonProperty("missionName")] public string? MissionName { get; set; }
    [JsonProperty("missionId")] public Guid? MissionId { get; set; }
    [JsonProperty("model")] public string? Model { get; set; }
    [JsonProperty("latitude")] public double? Latitude { get; set; }
    [JsonProperty("longitude")] public double? Longitude { get; set; }
    [JsonProperty("lastUpdate")] public long? LastUpdate { get; set; }
    [JsonProperty("altitudeAgl")] public long? AltitudeAgl { get; set; }
    [JsonProperty("altitudeMsl")] public double? AltitudeMsl { get; set; }
    [JsonProperty("speed")] public long? Speed { get; set; }
    [JsonProperty("heading")] public double? Heading { get; set; }
    [JsonProperty("spoiLat")] public long? SpoiLat { get; set; }
    [JsonProperty("spoiLng")] public long? SpoiLng { get; set; }
    [JsonProperty("sensors")] public List<Sensor>? Sensors { get; set; }

    /// <summary>The id in its standard lower-case form; empty when absent.</summary>
    [JsonIgnore] public string IdText => Id?.ToString("D") ?? "";

    /// <summary>The first sensor's video address as text; empty when the drone lists none.</summary>
    [JsonIgnore] public string FirstVideoUrl => Sensors is { Count: > 0 } s && s[0]?.VideoUrl is { } u ? u.ToString() : "";

    /// <summary>The drones of a reply; throws <see cref="JsonException"/> on a text that is no array of drones.</summary>
    public static List<DroneSenseReturn> FromJson(string json) =>
        (JsonConvert.DeserializeObject<List<DroneSenseReturn?>>(json, Settings) ?? []).Where(d => d is not null).Select(d => d!).ToList();
}
