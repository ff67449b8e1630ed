using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Reference;

namespace Vantorel.Overlays.ImageTileServer;

/// <summary>
/// The weather-data service's series inventory of one product set: per raster product the tile times it holds.
/// Only the products of the weather dropdown are modelled; every other key is ignored.
/// </summary>
public sealed class TileServerInventory
{
    /// <summary>Largest reply read; the service's full product set is some tens of kilobytes.</summary>
    public const int LargestReplyChars = 4 * 1024 * 1024;

    [JsonProperty("seriesInfo")] public SeriesInfo? seriesInfo { get; set; }

    private static readonly JsonSerializerSettings Reading = new()
    {
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 32,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = { PlainNumberConverter.Singleton },
    };

    /// <summary>
    /// Decodes a reply; throws <see cref="JsonException"/> for one that is not an inventory object, is too large,
    /// holds a <c>ts</c> or zoom that is not a number, or a <c>series</c> that is not an array.
    /// </summary>
    public static TileServerInventory FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > LargestReplyChars) throw new JsonSerializationException("The inventory reply is too large.");
        var reply = JsonConvert.DeserializeObject<TileServerInventory>(json, Reading);
        return reply ?? throw new JsonSerializationException("The inventory reply is empty.");
    }
}
