using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The geometry of sprites stacked on a base (<see cref="SpriteRenderer.StackBase"/>): whether a layer lies in
/// its base's plane, where it lies in the base's own 2D frame, and the box a quad covering them all needs.
/// The backend draws such a stack as one quad that composites its layers, instead of one quad each.
/// </summary>
public static class SpriteStack
{
    /// <summary>Layers drawn in one composite, the base included.</summary>
    public const int MaxLayers = 4;

    // how far off the base's plane (or, for billboards, its point) a layer may sit, in parts of the base's size:
    // an icon lifted a hair over its background still stacks
    private const float PlaneTolerance = 0.02f;
    private const float ParallelTolerance = 0.9999f;

    /// <summary>
    /// The layer lies in the base's plane: both billboards at one point, or both flat with parallel planes that
    /// lie within a small part of the base's size of each other. Degenerate quads never stack.
    /// </summary>
    public static bool Coplanar(in SpriteInstance baseSprite, in SpriteInstance layer)
    {
        if (baseSprite.IsEmpty || layer.IsEmpty || baseSprite.Billboard != layer.Billboard) return false;
        var nb = Vector3.Cross(baseSprite.AxisX, baseSprite.AxisY);
        var nl = Vector3.Cross(layer.AxisX, layer.AxisY);
        float lb = nb.Length(), ll = nl.Length();
        if (!(lb > 1e-12f) || !(ll > 1e-12f)) return false;
        float size = MathF.Max(baseSprite.AxisX.Length(), baseSprite.AxisY.Length());
        float tolerance = size * PlaneTolerance;
        var offset = layer.Position - baseSprite.Position;
        if (baseSprite.Billboard) return offset.Length() <= tolerance;
        nb /= lb;
        if (MathF.Abs(Vector3.Dot(nb, nl / ll)) < ParallelTolerance) return false;
        return MathF.Abs(Vector3.Dot(offset, nb)) <= tolerance;
    }

    /// <summary>The map from the base's corner coordinates to the layer's (which must be <see cref="Coplanar"/>).</summary>
    public static SpriteLayerMap Map(in SpriteInstance baseSprite, in SpriteInstance layer)
    {
        // a billboard's axes are in the camera's plane and its point is the base's: no offset to carry
        var between = baseSprite.Billboard ? Vector3.Zero : baseSprite.Position - layer.Position;
        var origin = LayerCorner(baseSprite, layer, between, Vector2.Zero);
        var perX = LayerCorner(baseSprite, layer, between, Vector2.UnitX) - origin;
        var perY = LayerCorner(baseSprite, layer, between, Vector2.UnitY) - origin;
        return new SpriteLayerMap(origin, perX, perY);
    }

    /// <summary>Widens a box in the base's corner coordinates to hold the layer's four corners.</summary>
    public static void Extend(in SpriteInstance baseSprite, in SpriteInstance layer, ref Vector2 min, ref Vector2 max)
    {
        var between = baseSprite.Billboard ? Vector3.Zero : layer.Position - baseSprite.Position;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector2(k == 1 || k == 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
            var offset = between + layer.AxisX * (corner.X - layer.Pivot.X) + layer.AxisY * (corner.Y - layer.Pivot.Y);
            var c = Solve(baseSprite.AxisX, baseSprite.AxisY, offset) + baseSprite.Pivot;
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
    }

    // the layer's coordinates of the point at the base's corner coordinates c
    private static Vector2 LayerCorner(in SpriteInstance baseSprite, in SpriteInstance layer, Vector3 between, Vector2 c)
    {
        var offset = between + baseSprite.AxisX * (c.X - baseSprite.Pivot.X) + baseSprite.AxisY * (c.Y - baseSprite.Pivot.Y);
        return Solve(layer.AxisX, layer.AxisY, offset) + layer.Pivot;
    }

    // the (a, b) with a * x + b * y nearest to d: exact in the plane of x and y, the part off it dropped
    private static Vector2 Solve(Vector3 x, Vector3 y, Vector3 d)
    {
        float xx = Vector3.Dot(x, x), xy = Vector3.Dot(x, y), yy = Vector3.Dot(y, y);
        float det = xx * yy - xy * xy;
        if (!(MathF.Abs(det) > 1e-9f * xx * yy)) return Vector2.Zero;
        float xd = Vector3.Dot(x, d), yd = Vector3.Dot(y, d);
        return new Vector2((yy * xd - xy * yd) / det, (xx * yd - xy * xd) / det);
    }
}
