namespace Vantorel.Engine;

/// <summary>Limits of one <see cref="TileStore"/>.</summary>
public sealed class TileStoreOptions
{
    /// <summary>Tile requests (disk or web) running at once.</summary>
    public int MaxInFlight { get; set; } = 6;

    /// <summary>Decoded tiles turned into textures per frame; the rest wait for the next frames.</summary>
    public int UploadsPerFrame { get; set; } = 4;

    /// <summary>Tiles kept in memory as textures.</summary>
    public int MemoryTiles { get; set; } = 192;

    /// <summary>Pause before a failed tile is asked for again; it doubles with each further failure up to <see cref="LongestRetrySeconds"/>.</summary>
    public double FirstRetrySeconds { get; set; } = 2;

    public double LongestRetrySeconds { get; set; } = 120;

    /// <summary>Seconds one tile request may take.</summary>
    public double TimeoutSeconds { get; set; } = 20;
}
