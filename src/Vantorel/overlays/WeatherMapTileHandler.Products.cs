namespace Vantorel.Overlays;

public sealed partial class WeatherMapTileHandler
{
    /// <summary>The call type of a dropdown text; any other text is the radar mosaic.</summary>
    public static IbmCallTypes CallTypeFromDisplayText(string? text) => text switch
    {
        "Radar Mosaic" => IbmCallTypes.TileSet_twcRadarMosiac,
        "Radar" => IbmCallTypes.TileSet_Radar,
        "Wind Speed" => IbmCallTypes.TileSet_windSpeed,
        "Wind Speed Fcst" => IbmCallTypes.TileSet_windSpeedFcst,
        "Wind Speed 12hr Fcst" => IbmCallTypes.TileSet_windSpeed12hrFcst,
        "Satellite" => IbmCallTypes.TileSet_sat,
        "Thermal Sat" => IbmCallTypes.TileSet_thermalSat,
        "Sat Vis" => IbmCallTypes.TileSet_satVis,
        "Sat Rad" => IbmCallTypes.TileSet_satrad,
        "Sat Rad Fcst" => IbmCallTypes.TileSet_satradFcst,
        "Max Temp" => IbmCallTypes.TileSet_maxTemp,
        "Min Temp" => IbmCallTypes.TileSet_minTemp,
        _ => IbmCallTypes.TileSet_twcRadarMosiac,
    };

    /// <summary>The dropdown text of call types 7 to 17; every other, the radar mosaic's included, is "Radar Mosaic".</summary>
    public static string DisplayTextFromCallType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.TileSet_Radar => "Radar",
        IbmCallTypes.TileSet_windSpeed => "Wind Speed",
        IbmCallTypes.TileSet_windSpeedFcst => "Wind Speed Fcst",
        IbmCallTypes.TileSet_windSpeed12hrFcst => "Wind Speed 12hr Fcst",
        IbmCallTypes.TileSet_sat => "Satellite",
        IbmCallTypes.TileSet_thermalSat => "Thermal Sat",
        IbmCallTypes.TileSet_satVis => "Sat Vis",
        IbmCallTypes.TileSet_satrad => "Sat Rad",
        IbmCallTypes.TileSet_satradFcst => "Sat Rad Fcst",
        IbmCallTypes.TileSet_maxTemp => "Max Temp",
        IbmCallTypes.TileSet_minTemp => "Min Temp",
        _ => "Radar Mosaic",
    };

    /// <summary>The product sent for call types 6 to 17; every other call type sends <c>radar</c>.</summary>
    public static WeatherTileProductId ProductIdFromCallType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.TileSet_twcRadarMosiac => WeatherTileProductId.twcRadarMosaic,
        IbmCallTypes.TileSet_Radar => WeatherTileProductId.radar,
        IbmCallTypes.TileSet_windSpeed => WeatherTileProductId.windSpeed,
        IbmCallTypes.TileSet_windSpeedFcst => WeatherTileProductId.windSpeedFcst,
        IbmCallTypes.TileSet_windSpeed12hrFcst => WeatherTileProductId.windSpeed12hrFcst,
        IbmCallTypes.TileSet_sat => WeatherTileProductId.sat,
        IbmCallTypes.TileSet_thermalSat => WeatherTileProductId.thermalSat,
        IbmCallTypes.TileSet_satVis => WeatherTileProductId.satVis,
        IbmCallTypes.TileSet_satrad => WeatherTileProductId.satrad,
        IbmCallTypes.TileSet_satradFcst => WeatherTileProductId.satradFcst,
        IbmCallTypes.TileSet_maxTemp => WeatherTileProductId.maxTemp,
        IbmCallTypes.TileSet_minTemp => WeatherTileProductId.minTemp,
        _ => WeatherTileProductId.radar,
    };

    /// <summary>Every tile product in the order of the products' table: the dropdown's default list.</summary>
    public static readonly IbmCallTypes[] AllTileProducts =
    [
        IbmCallTypes.TileSet_twcRadarMosiac, IbmCallTypes.TileSet_Radar, IbmCallTypes.TileSet_windSpeed,
        IbmCallTypes.TileSet_windSpeedFcst, IbmCallTypes.TileSet_windSpeed12hrFcst, IbmCallTypes.TileSet_sat,
        IbmCallTypes.TileSet_thermalSat, IbmCallTypes.TileSet_satVis, IbmCallTypes.TileSet_satrad,
        IbmCallTypes.TileSet_satradFcst, IbmCallTypes.TileSet_maxTemp, IbmCallTypes.TileSet_minTemp,
    ];
}
