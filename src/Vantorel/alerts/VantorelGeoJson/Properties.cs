/*
 * Holds the id, texts and altitude limits stored with an area; an absent key reads as null, and a
 * null member is left out on writing.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>The geofence data of an area; limits in feet.</summary>
public sealed class Properties
{
    [JsonProperty("GeoFenceGlobalID", NullValueHandling = NullValueHandling.Ignore)]
    public string? GeoFenceGlobalID { get; set; }

    [JsonProperty("GeoFenceName", NullValueHandling = NullValueHandling.Ignore)]
    public string? GeoFenceName { get; set; }

    [JsonProperty("GeoFenceDescription", NullValueHandling = NullValueHandling.Ignore)]
    public string? GeoFenceDescription { get; set; }

    /// <summary>
    /// Null differs from 0 here: a limit of 0 is written to the file, a null one is not.
    /// </summary>
    [JsonProperty("AltitudeUpperLimit", NullValueHandling = NullValueHandling.Ignore)]
    public long? AltitudeUpperLimit { get; set; }

    [JsonProperty("AltitudeLowerLimit", NullValueHandling = NullValueHandling.Ignore)]
    public long? AltitudeLowerLimit { get; set; }
}
