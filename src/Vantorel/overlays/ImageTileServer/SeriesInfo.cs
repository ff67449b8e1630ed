using Newtonsoft.Json;

namespace Vantorel.Overlays.ImageTileServer;

/// <summary>The products of an inventory that the weather dropdown reads, by their key in the reply.</summary>
public sealed class SeriesInfo
{
    [JsonProperty("twcRadarMosaic")] public TileProductSeries? twcRadarMosaic { get; set; }
    [JsonProperty("radar")] public TileProductSeries? radar { get; set; }
    [JsonProperty("windSpeed")] public TileProductSeries? windSpeed { get; set; }
    [JsonProperty("windSpeedFcst")] public TileProductSeries? windSpeedFcst { get; set; }
    [JsonProperty("windSpeed12hrFcst")] public TileProductSeries? windSpeed12hrFcst { get; set; }
    [JsonProperty("sat")] public TileProductSeries? sat { get; set; }
    [JsonProperty("thermalSat")] public TileProductSeries? thermalSat { get; set; }
    [JsonProperty("satrad")] public TileProductSeries? satrad { get; set; }
    [JsonProperty("satradFcst")] public TileProductSeries? satradFcst { get; set; }
    [JsonProperty("maxTemp")] public TileProductSeries? maxTemp { get; set; }
    [JsonProperty("minTemp")] public TileProductSeries? minTemp { get; set; }

    /// <summary>The entry of a product key; null for a key not read or absent from the reply.</summary>
    public TileProductSeries? Entry(string key) => key switch
    {
        "twcRadarMosaic" => twcRadarMosaic,
        "radar" => radar,
        "windSpeed" => windSpeed,
        "windSpeedFcst" => windSpeedFcst,
        "windSpeed12hrFcst" => windSpeed12hrFcst,
        "sat" => sat,
        "thermalSat" => thermalSat,
        "satrad" => satrad,
        "satradFcst" => satradFcst,
        "maxTemp" => maxTemp,
        "minTemp" => minTemp,
        _ => null,
    };
}
