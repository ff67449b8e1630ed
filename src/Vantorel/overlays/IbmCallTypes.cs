namespace Vantorel.Overlays;

/// <summary>Call types of the weather-data service: vector products 1 to 5, tile products 6 to 17.</summary>
public enum IbmCallTypes
{
    METAR = 0,
    TFR = 1,
    AIRMET = 2,
    SIGMET = 3,
    StormCell = 4,
    VAAC = 5,
    TileSet_twcRadarMosiac = 6,
    TileSet_Radar = 7,
    TileSet_windSpeed = 8,
    TileSet_windSpeedFcst = 9,
    TileSet_windSpeed12hrFcst = 10,
    TileSet_sat = 11,
    TileSet_thermalSat = 12,
    TileSet_satVis = 13,
    TileSet_satrad = 14,
    TileSet_satradFcst = 15,
    TileSet_maxTemp = 16,
    TileSet_minTemp = 17,
    Airspace = 18,
    AlertAirspace = 19,
    NA = 20,
}
