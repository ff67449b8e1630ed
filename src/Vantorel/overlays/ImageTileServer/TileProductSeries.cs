using Newtonsoft.Json;

namespace Vantorel.Overlays.ImageTileServer;

/// <summary>One product of the inventory: its tile times, oldest or newest first as the service sends them.</summary>
public sealed class TileProductSeries
{
    [JsonProperty("series")] public List<TileSeriesEntry?>? series { get; set; }

    /// <summary>Not read; decoded so that a zoom that is not a number fails the reply.</summary>
    [JsonProperty("nativeZoom")] public long? nativeZoom { get; set; }

    [JsonProperty("maxZoom")] public long? maxZoom { get; set; }
}
