using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>What one tile mesh shows: the place's tile, the tile whose texture is drawn there (itself or an ancestor), and the view it was placed for.</summary>
public readonly record struct QuadKey(TileId Place, TileId Texture, int ViewVersion);
