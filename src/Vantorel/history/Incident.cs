using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>
/// A remembered moment of one aircraft: its registration, a UTC time in Unix seconds and a position. Written
/// without line breaks with the keys "Registration", "incidentEpochTimeStamp", "Coordinates" in that order.
/// </summary>
public sealed class Incident
{
    internal static readonly JsonSerializerSettings Settings = JsonDefaults.Create();

    [JsonProperty("Registration", Order = 1)] public string Registration { get; set; } = "";

    [JsonProperty("incidentEpochTimeStamp", Order = 2)] public long IncidentEpochTimeStamp { get; set; }

    [JsonProperty("Coordinates", Order = 3)] public IncidentCoordinates Coordinates { get; set; } = new();

    /// <summary>The incident time as a UTC date-time; a time beyond the calendar gives the nearest end of it.</summary>
    [JsonIgnore]
    public DateTime UtcTime =>
        IncidentEpochTimeStamp < MinSeconds ? DateTime.MinValue
        : IncidentEpochTimeStamp > MaxSeconds ? DateTime.MaxValue
        : DateTime.UnixEpoch.AddSeconds(IncidentEpochTimeStamp);

    /// <summary>The row's time text, "u": "2024-05-01 10:40:00Z".</summary>
    [JsonIgnore]
    public string TimeText => UtcTime.ToString("u", CultureInfo.InvariantCulture);

    /// <summary>The same registration and the same second.</summary>
    public bool SameMoment(Incident other) =>
        other is not null && other.IncidentEpochTimeStamp == IncidentEpochTimeStamp
        && string.Equals(other.Registration, Registration, StringComparison.Ordinal);

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None, Settings);

    private static readonly long MinSeconds = (long)(DateTime.MinValue - DateTime.UnixEpoch).TotalSeconds;
    private static readonly long MaxSeconds = (long)(DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds;
}
