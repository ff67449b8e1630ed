using System.Collections.Concurrent;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.StandIns;

/// <summary>
/// The map tile server: tiles of every style of <see cref="TilePalette.Styles"/> drawn from the shipped Natural Earth
/// land, coast and border data, kept per tile once drawn (up to <see cref="MostCachedTiles"/>, then the cache starts
/// again). The data is read on the first tile.
/// </summary>
public sealed class TileStandIn
{
    public const string LandFileName = "Vantorel_WorldLand.bin";

    /// <summary>Tiles kept drawn; a busy pan at deep zooms would otherwise grow the cache without end.</summary>
    public const int MostCachedTiles = 4096;

    private readonly ConcurrentDictionary<(string Style, TileId Tile, int Size), byte[]> drawn = new();
    private readonly Lazy<TileDrawer> drawer;

    /// <param name="dataFolder">The folder of the shipped data files; the application's data folder beside this program when null.</param>
    public TileStandIn(string? dataFolder = null)
    {
        string folder = dataFolder ?? Path.Combine(AppContext.BaseDirectory, "Vantorel");
        drawer = new Lazy<TileDrawer>(() => new TileDrawer(
            WorldOutlines.LoadFile(Path.Combine(folder, LandFileName)),
            WorldOutlines.LoadFile(Path.Combine(folder, WorldOutlines.FileName))), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Tiles drawn so far (not counting those answered from the cache).</summary>
    public int TilesDrawn => drawnCount;

    private int drawnCount;

    /// <summary>The PNG of a tile; null for a style that does not exist.</summary>
    public byte[]? Tile(string style, TileId tile, int size)
    {
        if (!TilePalette.Styles.TryGetValue(style, out var palette) || !tile.Exists) return null;
        var key = (style, tile, size);
        if (drawn.TryGetValue(key, out var png)) return png;
        png = drawer.Value.Draw(palette, tile, size);
        Interlocked.Increment(ref drawnCount);
        if (drawn.Count >= MostCachedTiles) drawn.Clear();
        drawn[key] = png;
        return png;
    }
}
