/*
 * Pins down the geometry types with small hand-computed cases: which edges of a Rect and a Bounds
 * count as inside, how Ray and Plane normalise their input, what a ray test reports as distance,
 * and how precise and how formatted a Vector2d is. The tests are independent of each other, but
 * the Bounds test changes one box step by step, so its asserts depend on their order.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class ShapeTests
{
    [Theory]
    [InlineData(10f, 20f, true)]    // min corner is inside
    [InlineData(40f, 70f, false)]   // max corner is not
    [InlineData(39.99f, 69.99f, true)]
    [InlineData(40f, 30f, false)]
    [InlineData(9.99f, 30f, false)]
    public void Rect_contains_min_edges_but_not_max_edges(float x, float y, bool expected)
        => Assert.Equal(expected, new Rect(10f, 20f, 30f, 50f).Contains(new Vector2(x, y)));

    [Fact]
    public void Rect_corners_and_overlap()
    {
        var r = Rect.MinMax(1f, 2f, 5f, 10f);
        Assert.Equal(new Rect(1f, 2f, 4f, 8f), r);
        Assert.Equal(new Vector2(3f, 6f), r.Center);
        Assert.Equal(new Vector2(4f, 8f), r.Size);
        Assert.Equal((1f, 5f, 2f, 10f), (r.XMin, r.XMax, r.YMin, r.YMax));
        // r covers X 1..5 and Y 2..10, the other 4..14 and 9..19, so they share a 1 by 1 corner.
        Assert.True(r.Overlaps(new Rect(4f, 9f, 10f, 10f)));
        Assert.False(r.Overlaps(new Rect(5f, 2f, 1f, 1f)));   // only touching
        Assert.Equal(default, Rect.Zero);
    }

    [Fact]
    public void Bounds_encapsulate_contains_and_expand()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(1f), b.Extents);
        b.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Center);
        // This box covers Y 4.5..5.5 and X and Z -0.5..0.5, so the top face is the one that moves,
        // from 1 to 5.5.
        b.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), new Vector3(1f)));
        Assert.Equal(5.5f, b.Max.Y);
        Assert.True(b.Contains(new Vector3(3f, 5.5f, 1f)));     // faces are inclusive
        Assert.False(b.Contains(new Vector3(3.01f, 0f, 0f)));
        // Expand takes the growth of the whole size, so each face moves by half of it: the max
        // goes from (3, 5.5, 1) to (4, 6.5, 2).
        b.Expand(2f);
        Assert.Equal(new Vector3(4f, 6.5f, 2f), b.Max);
    }

    [Fact]
    public void Bounds_IntersectRay_reports_entry_distance()
    {
        var b = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(2f));
        // The box covers Z 9..11, so the ray enters at 9, not at the centre's 10.
        Assert.True(b.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var d));
        Assert.Equal(9f, d, 4);
        Assert.False(b.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Ray_normalises_its_direction()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 10f));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // With the direction cut from length 10 to 1, the parameter is a world distance: 3 moves 3
        // units, not 30.
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    [Fact]
    public void Plane_from_point_and_from_three_points()
    {
        var p = new Plane(new Vector3(0f, 2f, 0f), new Vector3(5f, 3f, -1f));
        Assert.Equal(Vector3.UnitY, p.Normal);
        // Distance is minus the dot of normal and point, so the plane y = 3 stores -3 and a point
        // at y = 5 measures 5 - 3 = 2.
        Assert.Equal(-3f, p.Distance);
        Assert.Equal(2f, p.GetDistanceToPoint(new Vector3(9f, 5f, 9f)));
        Assert.True(p.GetSide(new Vector3(0f, 4f, 0f)));
        Assert.False(p.GetSide(new Vector3(0f, 2f, 0f)));

        var t = new Plane(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);   // Cross(X, Y) = +Z
        Assert.Equal(Vector3.UnitZ, t.Normal);
        Assert.Equal(0f, t.Distance);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 5f)]     // from above
    [InlineData(0f, -5f, 0f, 0f, 1f, 0f, true, 5f)]     // from below still enters
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -5f)]    // plane behind: negative enter
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]     // parallel
    public void Plane_Raycast(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        // For the plane y = 0 the enter value is -origin.Y / direction.Y: -5 / -1 = 5 from above,
        // and -5 / 1 = -5 when the ray leaves it.
        var plane = new Plane(Vector3.UnitY, Vector3.Zero);
        Assert.Equal(hit, plane.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var e));
        Assert.Equal(enter, e, 4);
    }

    [Fact]
    public void Vector2d_keeps_double_precision_and_prints_invariant()
    {
        var a = new Vector2d(51.4700223, -0.4542955);
        var b = new Vector2d(0.0000001, 0.0000002);
        // A float near 51 moves in steps of about 0.000004 and would swallow the added 0.0000001.
        Assert.Equal(51.4700224, (a + b).X, 12);
        Assert.Equal(-0.4542957, (a - b).Y, 12);
        Assert.Equal(new Vector2d(2.0, -4.0), new Vector2d(1.0, -2.0) * 2.0);
        Assert.Equal("51.4700223, -0.4542955", a.ToString());
        Assert.Equal("1.5, 2", new Vector2d(1.5, 2).ToString());
    }
}
