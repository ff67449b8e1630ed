using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Where a stacked layer's texture lies on its base's quad: from the base's corner coordinates (0..1 across the
/// base from its bottom-left, beyond that outside it) to the layer's own (0..1 where the layer covers). Both are
/// affine in the plane, so a map written at the composite quad's corners holds everywhere between them.
/// </summary>
public readonly record struct SpriteLayerMap(Vector2 Origin, Vector2 PerX, Vector2 PerY)
{
    /// <summary>The layer's coordinates at a point given in the base's corner coordinates.</summary>
    public Vector2 Apply(Vector2 baseCorner) => Origin + PerX * baseCorner.X + PerY * baseCorner.Y;
}
