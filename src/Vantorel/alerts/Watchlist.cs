using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The watchlist file: {"watchListAcs":[...]}, one watched aircraft per element.</summary>
public sealed class Watchlist
{
    [JsonProperty("watchListAcs")] public List<WatchListAc> watchListAcs { get; set; } = new();

    public static Watchlist FromJson(string json) =>
        JsonConvert.DeserializeObject<Watchlist>(json, JsonDefaults.Settings)
        ?? throw new JsonSerializationException("The watchlist file is empty.");

    public string ToJson() => JsonConvert.SerializeObject(this, JsonDefaults.Settings);
}
