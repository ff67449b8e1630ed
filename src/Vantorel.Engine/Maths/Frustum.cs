using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantorel.Engine;

/// <summary>
/// The six planes of a camera's view in world space, made once per camera and frame: a box test is then a few dot
/// products per plane instead of moving the box into camera space. Answers as <see cref="Projection.IsInFrustum"/>.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;
    // the planes again across lanes, with each normal's absolute sum (a cube's reach per unit of half side): planes
    // 0-3, then 4-5 padded with two that hold everything
    private readonly Vector128<float> ax, ay, az, aw, asum, bx, by, bz, bw, bsum;

    public Frustum(in CameraPose camera)
    {
        var rotation = Quaternion.Normalize(camera.Rotation);
        var position = camera.Position;
        float halfH = camera.HalfHeight;
        float halfW = halfH * camera.Aspect;
        // inward normals and offsets in camera space: inside when Dot(n, p) + k >= 0
        p0 = Plane(new Vector3(0f, 0f, 1f), -camera.Near);
        p1 = Plane(new Vector3(0f, 0f, -1f), camera.Far);
        if (camera.Orthographic)
        {
            p2 = Plane(new Vector3(1f, 0f, 0f), halfW);
            p3 = Plane(new Vector3(-1f, 0f, 0f), halfW);
            p4 = Plane(new Vector3(0f, 1f, 0f), halfH);
            p5 = Plane(new Vector3(0f, -1f, 0f), halfH);
        }
        else
        {
            p2 = Plane(new Vector3(1f, 0f, halfW), 0f);
            p3 = Plane(new Vector3(-1f, 0f, halfW), 0f);
            p4 = Plane(new Vector3(0f, 1f, halfH), 0f);
            p5 = Plane(new Vector3(0f, -1f, halfH), 0f);
        }
        ax = Vector128.Create(p0.X, p1.X, p2.X, p3.X);
        ay = Vector128.Create(p0.Y, p1.Y, p2.Y, p3.Y);
        az = Vector128.Create(p0.Z, p1.Z, p2.Z, p3.Z);
        aw = Vector128.Create(p0.W, p1.W, p2.W, p3.W);
        asum = Vector128.Abs(ax) + Vector128.Abs(ay) + Vector128.Abs(az);
        bx = Vector128.Create(p4.X, p5.X, 0f, 0f);
        by = Vector128.Create(p4.Y, p5.Y, 0f, 0f);
        bz = Vector128.Create(p4.Z, p5.Z, 0f, 0f);
        bw = Vector128.Create(p4.W, p5.W, 1f, 1f);
        bsum = Vector128.Abs(bx) + Vector128.Abs(by) + Vector128.Abs(bz);

        Vector4 Plane(Vector3 n, float k)
        {
            var world = Vector3.Transform(n, rotation);
            return new Vector4(world, k - Vector3.Dot(world, position));
        }
    }

    /// <summary>True when some part of the box may lie inside the view.</summary>
    public bool Intersects(in Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        return !Outside(p0, c, e) && !Outside(p1, c, e) && !Outside(p2, c, e)
            && !Outside(p3, c, e) && !Outside(p4, c, e) && !Outside(p5, c, e);
    }

    /// <summary>
    /// <see cref="Intersects"/> for a cube about <paramref name="centre"/> whose half side is <paramref name="halfSide"/>:
    /// the same answer, without making a box (the test of many small boxes in one pass).
    /// </summary>
    public bool IntersectsCube(Vector3 centre, float halfSide)
    {
        var x = Vector128.Create(centre.X);
        var y = Vector128.Create(centre.Y);
        var z = Vector128.Create(centre.Z);
        var h = Vector128.Create(halfSide);
        var a = ax * x + ay * y + az * z + aw + asum * h;
        var b = bx * x + by * y + bz * z + bw + bsum * h;
        return (Vector128.LessThan(a, Vector128<float>.Zero) | Vector128.LessThan(b, Vector128<float>.Zero)) == Vector128<float>.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Outside(in Vector4 plane, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W + reach < 0f;
    }
}
