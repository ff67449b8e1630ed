using Newtonsoft.Json;
using Vantorel.History.ADSBxOpsHex;

namespace Vantorel.History.PlaneSpotterApi;

/// <summary>The photo list of one ICAO address; only the first photo is used.</summary>
public sealed class PlaneSpotterHexResult
{
    [JsonProperty("photos", NullValueHandling = NullValueHandling.Ignore)]
    public List<Photo>? Photos { get; set; }

    /// <summary>The decoded list; a text that is not such a list, or whose integer text does not parse, throws.</summary>
    public static PlaneSpotterHexResult? FromJson(string json) => JsonConvert.DeserializeObject<PlaneSpotterHexResult>(json, Converter.Settings);
}
