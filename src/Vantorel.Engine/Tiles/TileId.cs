using System.Globalization;

namespace Vantorel.Engine;

/// <summary>One web-Mercator tile: zoom, column (0 at 180° west) and row (0 at the top, ±85.05113°).</summary>
public readonly record struct TileId(int Zoom, int X, int Y)
{
    /// <summary>The tile of the zoom above that holds this one; itself at zoom 0.</summary>
    public TileId Parent => Zoom == 0 ? this : new TileId(Zoom - 1, X >> 1, Y >> 1);

    /// <summary>The tile exists: zoom 0..<see cref="TileMath.MaxZoom"/>, column and row within the 2^zoom grid.</summary>
    public bool Exists => Zoom is >= 0 and <= TileMath.MaxZoom && (uint)X < (uint)(1 << Zoom) && (uint)Y < (uint)(1 << Zoom);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Zoom}/{X}/{Y}");
}
