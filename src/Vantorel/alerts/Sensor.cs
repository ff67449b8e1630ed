/*
 * Carries a drone camera's JSON fields; each is nullable, so an absent key stays null.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts;

/// <summary>A camera of a drone.</summary>
public sealed class Sensor
{
    [JsonProperty("id")] public Guid? Id { get; set; }
    [JsonProperty("name")] public string? Name { get; set; }
    [JsonProperty("video_url")] public Uri? VideoUrl { get; set; }
}
