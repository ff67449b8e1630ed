using Newtonsoft.Json;

namespace Vantorel.Overlays.ImageTileServer;

/// <summary>One set of tiles of a product.</summary>
public sealed class TileSeriesEntry
{
    /// <summary>Unix seconds; sent back as the tile address's "ts".</summary>
    [JsonProperty("ts")] public long? ts { get; set; }

    /// <summary>Forecast times of forecast products, Unix seconds; not read.</summary>
    [JsonProperty("fts")] public List<long>? fts { get; set; }
}
