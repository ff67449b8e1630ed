using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Box helpers the renderers and colliders share.</summary>
internal static class BoundsMath
{
    /// <summary>The world-space box around a local box carried by an affine matrix.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, world * 2f);
    }

    /// <summary>Box around the points, or an empty box at <paramref name="fallback"/> when there are none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points, Vector3 fallback)
    {
        if (points.Length == 0) return new Bounds(fallback, default);
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
