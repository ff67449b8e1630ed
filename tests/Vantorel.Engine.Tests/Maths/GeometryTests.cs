/*
 * Exercises ray queries against boxes, spheres, planes, triangles, meshes and thick lines. The
 * shape tables share one contract: a hit gives the distance along the ray and a normal facing
 * against it, and a miss gives distance 0 and a zero normal. For solid shapes, a ray that starts
 * inside hits at distance 0 with the reversed ray direction as its normal. Most theories feed a
 * table of rays to one fixed shape, and the facts cover index handling, tapering radii and loops.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// The box spans 2 units on each axis and is centred at (0, 0, 5), so a ray from the origin
    /// along +Z meets it at 4.
    /// </summary>
    static readonly Vector3 BoxMin = new(-1f, -1f, 4f);
    static readonly Vector3 BoxMax = new(1f, 1f, 6f);

    /// <summary>
    /// Directions need not be unit length, yet distances are expected in world units. In the plane
    /// cases, falling 2 units along (0, -1, 1) must give 2√2 = 2.8284, not 2.
    /// </summary>
    static Ray R(float ox, float oy, float oz, float dx, float dy, float dz)
        => new(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

    /// <summary>
    /// In the last row the ray is between the y faces only until it has moved 1 unit on each axis,
    /// but it needs 4 to reach the x slab. The intervals do not overlap, so it misses.
    /// </summary>
    public static TheoryData<Ray, bool, float, Vector3> BoxCases => new()
    {
        { R(0, 0, 0, 0, 0, 1), true, 4f, -Vector3.UnitZ },
        { R(0, 0, 10, 0, 0, -1), true, 4f, Vector3.UnitZ },
        { R(5, 0, 5, -1, 0, 0), true, 4f, Vector3.UnitX },
        { R(0, -3, 5, 0, 1, 0), true, 2f, -Vector3.UnitY },
        { R(0, 0, 0, 0, 0, -1), false, 0f, Vector3.Zero },       // box behind
        { R(2, 0, 0, 0, 0, 1), false, 0f, Vector3.Zero },        // parallel, beside the slab
        { R(0, 0, 5, 1, 1, 1), true, 0f, -Vector3.Normalize(Vector3.One) }, // starts inside
        { R(-5, 0, 0, 1, 1, 1), false, 0f, Vector3.Zero },       // passes diagonally past
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void RayBox(Ray ray, bool hit, float distance, Vector3 normal)
    {
        // The out values are checked on misses as well, so distance and normal must be reset
        // rather than left at a partial result.
        Assert.Equal(hit, Geometry.RayBox(ray, BoxMin, BoxMax, out var d, out var n));
        Assert.Equal(distance, d, 4);
        MathAssert.Near(normal, n);
    }

    [Fact]
    public void RayBox_diagonal_entry_uses_the_face_entered_last()
    {
        // Enters the x slab at t≈4.24 and the z slab at t≈5.66; the z face is the one crossed.
        var ray = new Ray(new Vector3(-4f, 0f, 0f), new Vector3(1f, 0f, 1f));
        Assert.True(Geometry.RayBox(ray, BoxMin, BoxMax, out var d, out var n));
        Assert.Equal(-Vector3.UnitZ, n);
        // Checking that the hit lies on z = 4 fixes the distance at 4√2 ≈ 5.66 without spelling it
        // out. The x there is 0, within the face.
        Assert.Equal(4f, ray.GetPoint(d).Z, 4);
    }

    /// <summary>
    /// The sphere sits at (0, 0, 10) with radius 2. At height 2 the ray touches it at a single
    /// point, z = 10, and that counts as a hit; at 2.01 it is a miss.
    /// </summary>
    public static TheoryData<Ray, bool, float, Vector3> SphereCases => new()
    {
        { R(0, 0, 0, 0, 0, 1), true, 8f, -Vector3.UnitZ },
        { R(0, 2, 0, 0, 0, 1), true, 10f, Vector3.UnitY },       // grazes the top
        { R(0, 2.01f, 0, 0, 0, 1), false, 0f, Vector3.Zero },
        { R(0, 0, 0, 0, 0, -1), false, 0f, Vector3.Zero },       // behind
        { R(0, 0, 11, 0, 0, 1), true, 0f, -Vector3.UnitZ },      // inside
        { R(0, 0, 20, 0, 0, -1), true, 8f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void RaySphere(Ray ray, bool hit, float distance, Vector3 normal)
    {
        // Tolerances are looser than for the box because near a grazing ray the square root
        // magnifies small rounding errors.
        Assert.Equal(hit, Geometry.RaySphere(ray, new Vector3(0f, 0f, 10f), 2f, out var d, out var n));
        Assert.Equal(distance, d, 3);
        MathAssert.Near(normal, n, 1e-3f);
    }

    /// <summary>
    /// The plane is y = 0 with its normal up. A ray from below still hits, with the normal flipped
    /// to face it, and a ray lying in the plane counts as a miss.
    /// </summary>
    public static TheoryData<Ray, bool, float, Vector3> PlaneCases => new()
    {
        { R(0, 3, 0, 0, -1, 0), true, 3f, Vector3.UnitY },
        { R(0, -3, 0, 0, 1, 0), true, 3f, -Vector3.UnitY },      // back face, normal towards the ray
        { R(0, 3, 0, 0, 1, 0), false, 0f, Vector3.Zero },        // behind
        { R(0, 3, 0, 1, 0, 0), false, 0f, Vector3.Zero },        // parallel
        { R(0, 0, 0, 1, 0, 0), false, 0f, Vector3.Zero },        // lying in the plane
        { R(0, 2, 0, 0, -1, 1), true, 2.8284f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void RayPlane(Ray ray, bool hit, float distance, Vector3 normal)
    {
        Assert.Equal(hit, Geometry.RayPlane(ray, new Plane(Vector3.UnitY, Vector3.Zero), out var d, out var n));
        Assert.Equal(distance, d, 3);
        MathAssert.Near(normal, n);
    }

    /// <summary>
    /// A right triangle in the plane z = 5 with legs of 2, so its slanted edge is x + y = 2. The
    /// point (1.5, 1.5) sums to 3 and falls outside, though it is within the triangle's bounding
    /// square.
    /// </summary>
    static readonly Vector3 TA = new(0f, 0f, 5f), TB = new(2f, 0f, 5f), TC = new(0f, 2f, 5f);

    public static TheoryData<Ray, bool, float, Vector3> TriangleCases => new()
    {
        { R(0.5f, 0.5f, 0, 0, 0, 1), true, 5f, -Vector3.UnitZ },
        { R(0.5f, 0.5f, 10, 0, 0, -1), true, 5f, Vector3.UnitZ },  // back face
        { R(1.5f, 1.5f, 0, 0, 0, 1), false, 0f, Vector3.Zero },    // beyond the hypotenuse
        { R(-0.1f, 0.5f, 0, 0, 0, 1), false, 0f, Vector3.Zero },
        { R(0.5f, 0.5f, 6, 0, 0, 1), false, 0f, Vector3.Zero },    // behind
        { R(0.5f, 0.5f, 0, 1, 0, 0), false, 0f, Vector3.Zero },    // parallel
        { R(0, 0, 0, 0, 0, 1), true, 5f, -Vector3.UnitZ },         // on a vertex
    };

    [Theory]
    [MemberData(nameof(TriangleCases))]
    public void RayTriangle(Ray ray, bool hit, float distance, Vector3 normal)
    {
        // Both sides of the triangle can be hit, and the normal follows the ray's side rather than
        // the vertex order. A ray through a corner counts as a hit.
        Assert.Equal(hit, Geometry.RayTriangle(ray, TA, TB, TC, out var d, out var n));
        Assert.Equal(distance, d, 4);
        MathAssert.Near(normal, n);
    }

    [Fact]
    public void RayTriangleMesh_picks_the_nearest_triangle_and_skips_bad_indices()
    {
        var vertices = new[]
        {
            new Vector3(-1f, -1f, 8f), new Vector3(1f, -1f, 8f), new Vector3(0f, 1f, 8f),
            new Vector3(-1f, -1f, 3f), new Vector3(1f, -1f, 3f), new Vector3(0f, 1f, 3f),
        };
        // Far triangle first, then a bad one, then the near one, then a dangling index pair.
        var triangles = new[] { 0, 1, 2, 0, 1, 99, 3, 4, 5, 0, 1 };
        // With six vertices, index 99 is out of range, and the last two indices do not make a full
        // triple. Neither may throw or stop the search.
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Geometry.RayTriangleMesh(ray, vertices, triangles, out var d, out var n, out var index));
        Assert.Equal(3f, d, 4);
        // The index counts triples, not positions in the index array, and the skipped bad triple
        // still takes a number: the near triangle starts at position 6, so it is 2.
        Assert.Equal(2, index);
        MathAssert.Near(-Vector3.UnitZ, n);
        Assert.False(Geometry.RayTriangleMesh(new Ray(new Vector3(5f, 0f, 0f), Vector3.UnitZ), vertices, triangles, out _, out _));
    }

    // Segment along X from (0,0,10) to (4,0,10), radius 1.
    public static TheoryData<Ray, bool, float, Vector3> SegmentCases => new()
    {
        { R(2, 0, 0, 0, 0, 1), true, 9f, -Vector3.UnitZ },          // body
        { R(2, 0.5f, 0, 0, 0, 1), true, 10f - MathF.Sqrt(0.75f), Vector3.Normalize(new Vector3(0f, 0.5f, -MathF.Sqrt(0.75f))) },
        { R(-0.5f, 0, 0, 0, 0, 1), true, 10f - MathF.Sqrt(0.75f), Vector3.Normalize(new Vector3(-0.5f, 0f, -MathF.Sqrt(0.75f))) }, // cap
        { R(-10, 0, 10, 1, 0, 0), true, 9f, -Vector3.UnitX },       // along the axis into the end cap
        { R(-1.5f, 0, 0, 0, 0, 1), false, 0f, Vector3.Zero },       // beyond the cap
        { R(2, 1.5f, 0, 0, 0, 1), false, 0f, Vector3.Zero },
        { R(2, 0, 0, 0, 0, -1), false, 0f, Vector3.Zero },          // behind
        { R(2, 0.5f, 10, 0, 1, 0), true, 0f, -Vector3.UnitY },      // starts inside
    };

    [Theory]
    [MemberData(nameof(SegmentCases))]
    public void RayThickSegment(Ray ray, bool hit, float distance, Vector3 normal)
    {
        // Half a unit off the axis, the surface lies √(1 − 0.25) = √0.75 ≈ 0.866 in front of it,
        // so the hit is at about 9.134. The same figure holds for the body and for the round cap.
        Assert.Equal(hit, Geometry.RayThickSegment(ray, new Vector3(0f, 0f, 10f), new Vector3(4f, 0f, 10f), 1f, out var d, out var n));
        Assert.Equal(distance, d, 3);
        MathAssert.Near(normal, n, 1e-3f);
        // A real entry point must lie exactly one radius from the segment. Rays starting inside
        // are left out, as their hit point is the origin itself, which is nearer than that.
        if (hit && d > 0f)
            Assert.Equal(1f, Geometry.DistanceToSegment(ray.GetPoint(d), new Vector3(0f, 0f, 10f), new Vector3(4f, 0f, 10f)), 3);
    }

    [Fact]
    public void RayThickSegment_of_zero_length_is_a_sphere()
    {
        // Equal end points leave no axis direction to normalise; the answer must be the sphere's,
        // 10 − 2 = 8.
        var p = new Vector3(0f, 0f, 10f);
        Assert.True(Geometry.RayThickSegment(new Ray(Vector3.Zero, Vector3.UnitZ), p, p, 2f, out var d, out _));
        Assert.Equal(8f, d, 4);
    }

    [Fact]
    public void RayThickPolyline_interpolates_radius_along_each_segment()
    {
        // Radius grows from 0.5 to 1.5 along a 10 m segment on X at depth 10. The tube is the hull
        // of the end spheres, whose side leans by sin φ = 0.1, so its top at x is r(x) / cos φ.
        var points = new[] { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f) };
        // One radius per point. The slope is (1.5 − 0.5) / 10 = 0.1, which is the sin φ used
        // below.
        var radii = new[] { 0.5f, 1.5f };
        var cos = MathF.Sqrt(1f - 0.01f);
        foreach (var x in new[] { 2f, 5f, 8f })
        {
            var ray = new Ray(new Vector3(x, 10f, 10f), -Vector3.UnitY);
            Assert.True(Geometry.RayThickPolyline(ray, points, radii, false, out var d, out var n));
            // The ray starts at height 10 and looks down, so 10 − d is the height of the surface.
            // At x = 5 that is 1.0 / 0.995 ≈ 1.005, slightly more than the interpolated radius.
            Assert.Equal((0.5f + x / 10f) / cos, 10f - d, 4);
            // The normal tilts towards the thin end, because the surface rises along +X.
            MathAssert.Near(Vector3.Normalize(new Vector3(-0.1f, cos, 0f)), n, 1e-3f);
        }

        // Side view at x = 5 where the outline is about 1.0 thick.
        Assert.True(Geometry.RayThickPolyline(new Ray(new Vector3(5f, 0.9f, 0f), Vector3.UnitZ), points, radii, false, out var side, out _));
        // At height 0.9 the round section of radius about 1.005 is entered near 10 − √(1.01 −
        // 0.81) ≈ 9.55. At 1.1 the next ray passes over it.
        Assert.InRange(side, 9f, 9.6f);
        Assert.False(Geometry.RayThickPolyline(new Ray(new Vector3(5f, 1.1f, 0f), Vector3.UnitZ), points, radii, false, out _, out _));
        // Past the thin end only the 0.5 cap remains.
        Assert.False(Geometry.RayThickPolyline(new Ray(new Vector3(-0.6f, 0f, 0f), Vector3.UnitZ), points, radii, false, out _, out _));
    }

    [Fact]
    public void RayThickPolyline_where_one_end_swallows_the_other_is_the_big_sphere()
    {
        var points = new[] { new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 10f) };
        // The centres are 1 apart but the radii differ by 4.9, so the side's slope would need a
        // sine above 1. No cone exists, and only the sphere of radius 5 remains.
        Assert.True(Geometry.RayThickPolyline(new Ray(Vector3.Zero, Vector3.UnitZ), points, new[] { 5f, 0.1f }, false, out var d, out _));
        Assert.Equal(5f, d, 4);
    }

    [Fact]
    public void RayThickPolyline_picks_the_nearest_segment_and_honours_loop()
    {
        // A square loop in the plane z = 10; its closing side runs along x = 0.
        var square = new[] { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 10f, 10f), new Vector3(0f, 10f, 10f) };
        // A single radius has to serve all four points, as the hits on later sides below show.
        var radii = new[] { 0.5f };
        var ray = new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitZ);
        Assert.False(Geometry.RayThickPolyline(ray, square, radii, false, out _, out _));
        Assert.True(Geometry.RayThickPolyline(ray, square, radii, true, out var d, out _, out var segment));
        Assert.Equal(9.5f, d, 3);
        // Segment 3 is the closing side, from the last point back to the first, so it exists only
        // when looping.
        Assert.Equal(3, segment);

        // Ray along the view through two sides: the nearer one wins.
        var sideways = new Ray(new Vector3(-5f, 0f, 10f), Vector3.UnitX);
        Assert.True(Geometry.RayThickPolyline(sideways, square, radii, true, out var near, out _, out var first));
        Assert.Equal(4.5f, near, 3);
        // The ray meets the corner at the origin, where the first side and the closing side share
        // the same round end, so either index is a correct answer.
        Assert.True(first is 0 or 3);

        Assert.False(Geometry.RayThickPolyline(ray, Array.Empty<Vector3>(), radii, true, out _, out _));
        var nearMiss = new Ray(new Vector3(0.2f, 5f, 0f), Vector3.UnitZ);
        Assert.True(Geometry.RayThickPolyline(nearMiss, square, radii, true, out _, out _));
        // The ray that hit with a radius of 0.5 must miss here: an empty radius list means no hit,
        // not an exception.
        Assert.False(Geometry.RayThickPolyline(nearMiss, square, Array.Empty<float>(), true, out _, out _));
    }

    [Fact]
    public void RayThickPolyline_starting_inside_hits_at_zero()
    {
        var points = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) };
        // The start is 0.2 from the axis, well within the tube, whose radius there is about 1.5.
        // The distance must be exactly 0 and the normal exactly opposite to the ray.
        Assert.True(Geometry.RayThickPolyline(new Ray(new Vector3(5f, 0.2f, 0f), Vector3.UnitY), points, new[] { 1f, 2f }, false, out var d, out var n));
        Assert.Equal(0f, d);
        Assert.Equal(-Vector3.UnitY, n);
    }
}
