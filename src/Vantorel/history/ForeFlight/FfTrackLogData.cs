using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>A track log as its XML reads when turned into JSON: the declaration and the KML document.</summary>
public sealed class FfTrackLogData
{
    [JsonProperty("?xml", NullValueHandling = NullValueHandling.Ignore)]
    public Xml? Xml { get; set; }

    [JsonProperty("kml", NullValueHandling = NullValueHandling.Ignore)]
    public Kml? Kml { get; set; }

    /// <summary>The decoded log; JSON that does not fit the model (a single element where a list is meant) throws.</summary>
    public static FfTrackLogData? FromJson(string json) => JsonConvert.DeserializeObject<FfTrackLogData>(json, Converter.Settings);
}
