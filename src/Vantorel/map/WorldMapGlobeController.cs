using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The globe's map styles: the user's map style number turned into the globe's tile source and into the map
/// vendor's style id. Choosing a tile source here also takes the weather tiles off the globe.
/// </summary>
public sealed class WorldMapGlobeController : Behaviour
{
    /// <summary>The globe's identifiers of the tile sources, by map style.</summary>
    public const int StreetTiles = 155;
    public const int CountryTiles = 153;
    public const int TerrainTiles = 151;
    public const int SatelliteTiles = 150;
    public const int OpenStreetMapTiles = 10;

    /// <summary>The styles kept under the maker's own style account, by style number (0, 1, 4, 5, 6 and 7); set by the scene.</summary>
    public Dictionary<int, string> accountStyleIds = new()
    {
        [0] = "",
        [1] = "",
        [4] = "",
        [5] = "",
        [6] = "",
        [7] = "",
    };

    /// <summary>The vendor's standard dark style (style 2 and every unknown style) and its standard streets style (style 3).</summary>
    public string standardDarkStyleId = "dark";
    public string standardStreetsStyleId = "streets";

    public GameController? gameController;

    protected override void Start() => gameController ??= FindComponent<GameController>();

    /// <summary>The globe shows the tile source of the style; the tiles it held are dropped.</summary>
    public void SetRoundMapboxStyle(int style)
    {
        gameController ??= FindComponent<GameController>();
        var globe = gameController?.roundMap;
        if (globe is null) return;
        globe.tileServer = GetMapBoxStyleIdFromStyle(style).ToString(CultureInfo.InvariantCulture);
        globe.tileResetRequested = true;
    }

    /// <summary>The globe's tile source number of a map style; OpenStreetMap tiles for any style without its own.</summary>
    public int GetMapBoxStyleIdFromStyle(int style) => style switch
    {
        0 => StreetTiles,
        1 => CountryTiles,
        2 => TerrainTiles,
        3 => SatelliteTiles,
        _ => OpenStreetMapTiles,
    };

    /// <summary>The vendor's style id of a map style; the standard dark style for any style without its own.</summary>
    public string GetMapboxStyleID(int styleid) => styleid switch
    {
        2 => standardDarkStyleId,
        3 => standardStreetsStyleId,
        _ => accountStyleIds.TryGetValue(styleid, out var id) ? id : standardDarkStyleId,
    };

    /// <summary>Kept for the style tile addresses; the globe takes its tiles by source number instead.</summary>
    public void BuildMapboxStyleTileSetUtlFormat(int style)
    {
    }
}
