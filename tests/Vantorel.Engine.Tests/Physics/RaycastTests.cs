/*
 * Checks the casts of Physics against each collider shape, with distances, points and normals that
 * can be worked out by hand. Build makes one collider per Kind with its nearest surface at the
 * same depth, so the shared theories can use the same numbers for all five; the remaining tests
 * set up their own objects for scale, rotation, line widths, meshes and camera rays. Most rays
 * start at z = -10 and run along +Z, so a hit distance is the surface's z plus 10. Destroyed
 * objects need a scene.Step() before a cast is expected to miss them.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Engine.Tests.Rendering;

// Not "...Tests.Physics": a namespace of that name would hide the Physics class from every other test namespace.
namespace Vantorel.Engine.Tests.Collisions;

public sealed class RaycastTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Plane is the odd one out: it has no edge, so a ray beside the other shapes still hits it.
    /// </summary>
    public enum Kind { Box, Sphere, Mesh, Line, Plane }

    /// <summary>Each shape built around the world origin, its front face towards -Z at the given depth.</summary>
    private static Collider Build(Kind kind, Vector3 position = default)
    {
        // Whatever the kind, the surface facing the ray ends up at position.Z - 1. For the default
        // position, a ray from z = -10 therefore travels 9.
        var go = TestScene.Object(kind.ToString(), position);
        switch (kind)
        {
            case Kind.Box:
                go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                return go.GetComponent<BoxCollider>()!;
            case Kind.Sphere:
                var s = go.AddComponent<SphereCollider>();
                s.Radius = 1f;
                return s;
            case Kind.Mesh:
                go.Transform.LocalScale = new Vector3(2, 2, 1);
                // A quad has no depth, so it is moved forward by 1 to bring it level with the
                // front of the box.
                go.Transform.LocalPosition = position - new Vector3(0, 0, 1);
                var m = go.AddComponent<MeshCollider>();
                m.SharedMesh = TestScene.Quad();
                return m;
            case Kind.Line:
                var line = go.AddComponent<LineRenderer>();
                // In local space the points follow the object, so the position argument moves the
                // line as it does the other shapes.
                line.UseWorldSpace = false;
                line.PositionCount = 2;
                line.SetPosition(0, new Vector3(-5, 0, 0));
                line.SetPosition(1, new Vector3(5, 0, 0));
                // Width 2 is radius 1, which puts the front of the line at z = -1.
                line.StartWidth = line.EndWidth = 2f;
                return go.AddComponent<LineCollider>();
            default:
                go.Transform.LocalPosition = position - new Vector3(0, 0, 1);
                go.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // up turned to +Z
                return go.AddComponent<PlaneCollider>();
        }
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Mesh)]
    [InlineData(Kind.Line)]
    [InlineData(Kind.Plane)]
    public void Each_shape_is_hit_head_on_and_missed_beside(Kind kind)
    {
        var c = Build(kind);
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Same(c.Transform, hit.Transform);
        Approx.Equal(9f, hit.Distance);
        Approx.Equal(new Vector3(0, 0, -1), hit.Point);
        // The plane's up points to +Z, away from the ray, yet -Z is expected: the reported normal
        // faces the side the ray comes from.
        Approx.Equal(new Vector3(0, 0, -1), hit.Normal);

        // The surface is at 9, so a limit of 8.9 has to end just before it.
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 8.9f));
        var beside = new Ray(new Vector3(0, 3, -10), Vector3.UnitZ);
        // At y = 3 the ray passes the shapes that reach only 1 from the axis, while the endless
        // plane is still met.
        Assert.Equal(kind == Kind.Plane, Physics.Raycast(beside, out _));
        // The shape now lies behind the origin, and a negative distance must not count as a hit.
        var away = new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ);
        Assert.False(Physics.Raycast(away, out _));
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Mesh)]
    [InlineData(Kind.Line)]
    [InlineData(Kind.Plane)]
    public void Disabled_and_inactive_colliders_are_ignored(Kind kind)
    {
        var c = Build(kind);
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        c.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _));
        Assert.True(c.Raycast(ray, out _, 100f)); // the shape itself still answers
        c.Enabled = true;
        // The collider itself is enabled again here, so the owner's inactive state alone has to
        // hide it.
        c.Owner.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        c.Owner.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
        EngineObject.Destroy(c.Owner);
        // Destroy is followed by a step before the cast, as the object's removal is expected from
        // then on.
        scene.Step();
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Nearest_of_several_wins_and_all_come_sorted()
    {
        // Created in another order than they are met, so sorting by distance cannot pass by luck.
        // The surfaces lie at z = 19, 39 and 4, which gives distances of 29, 49 and 14.
        var far = Build(Kind.Sphere, new Vector3(0, 0, 20));
        var plane = Build(Kind.Plane, new Vector3(0, 0, 40));
        var near = Build(Kind.Box, new Vector3(0, 0, 5));
        Build(Kind.Box, new Vector3(10, 0, 0)); // off the ray
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Approx.Equal(14f, hit.Distance);

        var all = Physics.RaycastAll(ray);
        Assert.Equal([near, far, plane], all.Select(h => h.Collider));
        // A limit of 20 keeps the box at 14 and drops the sphere at 29 and the plane at 49.
        Assert.Equal([near], Physics.RaycastAll(ray, 20f).Select(h => h.Collider));
    }

    [Theory]
    // a unit box stretched 4× along X, then turned a quarter about Y: long along Z, thin along X
    [InlineData(0f, 0f, true, 8f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0.2f, 0.4f, true, 8f)]
    [InlineData(0f, 0.6f, false, 0f)]
    public void Rotated_and_scaled_box_is_tested_in_its_own_frame(float x, float y, bool hits, float distance)
    {
        var go = TestScene.Object("Box", Vector3.Zero, new Vector3(0, 90, 0));
        go.Transform.LocalScale = new Vector3(4, 1, 1);
        go.AddComponent<BoxCollider>();
        var ray = new Ray(new Vector3(x, y, -10), Vector3.UnitZ);
        // The turned box covers Z -2..2 and X -0.5..0.5, hence 10 - 2 = 8. If the turn were
        // ignored, the ray at x = 1 would hit, and the distance would be 9.5.
        Assert.Equal(hits, Physics.Raycast(ray, out var hit));
        // Rows that miss carry 0 as a filler distance, so there is nothing more to compare.
        if (!hits) return;
        Approx.Equal(distance, hit.Distance);
        Approx.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    [Fact]
    public void Box_side_hit_keeps_world_distance_and_normal_under_scale()
    {
        var go = TestScene.Object("Box", new Vector3(0, 0, 0), new Vector3(0, 45, 0));
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        var box = go.AddComponent<BoxCollider>();
        // Moves the local Y range from -0.5..0.5 to 0..1, which the scale of 3 turns into 0..3 in
        // the world.
        box.Center = new Vector3(0, 0.5f, 0);
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        Assert.True(Physics.Raycast(ray, out var hit));
        // The distance must be in world units. Measured in the box's own frame it would be 10 / 3
        // - 1, about 2.33, instead of 7.
        Approx.Equal(10f - 3f, hit.Distance); // top face at local y = 1, scaled by 3
        Approx.Equal(Vector3.UnitY, hit.Normal);
        var b = box.Bounds;
        Approx.Equal(0f, b.Min.Y);
        Approx.Equal(3f, b.Max.Y);
        Approx.Equal(MathF.Sqrt(2f), b.Size.X); // the turned square's diagonal
    }

    [Fact]
    public void Sphere_radius_grows_with_the_largest_scale_axis()
    {
        var go = TestScene.Object("Ball", new Vector3(0, 0, 0));
        go.Transform.LocalScale = new Vector3(1, 3, 0.5f);
        // The scale applies to the centre per axis, so it sits at y = 3, but to the radius by its
        // largest axis: 0.5 * 3 = 1.5. The ray is aimed at that height.
        go.AddComponent<SphereCollider>().Center = new Vector3(0, 1, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 3, -10), Vector3.UnitZ), out var hit));
        Approx.Equal(10f - 1.5f, hit.Distance);
    }

    /// <summary>
    /// The cap is round: (5.3, 0.45) is sqrt(0.09 + 0.2025) = 0.54 from the end point and misses,
    /// though both offsets are below 0.5. At (5.4, 0) it is 0.4, a hit.
    /// </summary>
    [Theory]
    // width 1: radius 0.5 around the segment from (-5, 0, 0) to (5, 0, 0)
    [InlineData(0f, 0.45f, true)]
    [InlineData(0f, 0.55f, false)]
    [InlineData(5.4f, 0f, true)]      // round end cap
    [InlineData(5.3f, 0.45f, false)]  // corner beyond the cap
    [InlineData(-3f, -0.49f, true)]
    public void Line_collider_follows_the_drawn_width(float x, float y, bool hits)
    {
        var line = TestScene.Line(Vector3.Zero, 1f, new(-5, 0, 0), new(5, 0, 0));
        line.Owner.AddComponent<LineCollider>();
        Assert.Equal(hits, Physics.Raycast(new Ray(new Vector3(x, y, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Line_collider_uses_tapered_widths_and_follows_the_renderer()
    {
        var line = TestScene.Line(Vector3.Zero, 1f, new(0, 0, 0), new(10, 0, 0));
        // These widths give radii from 0.1 to 1, so at x = 9 the radius is 0.1 + 0.9 * 0.9 = 0.91.
        // The rays at y = 0.8 tell the ends apart; a single average radius of 0.55 would miss at
        // both.
        line.StartWidth = 0.2f;
        line.EndWidth = 2f;
        line.Owner.AddComponent<LineCollider>();
        // radius 0.91 at x = 9, 0.19 at x = 1
        Assert.True(Physics.Raycast(new Ray(new Vector3(9, 0.8f, -10), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(1, 0.8f, -10), Vector3.UnitZ), out _));

        // The end moves next to the start, and the 0.001 keeps the segment from having no length
        // at all.
        line.SetPosition(1, new Vector3(0, 0, 0.001f)); // moved away: the collider sees it at once
        Assert.False(Physics.Raycast(new Ray(new Vector3(9, 0.8f, -10), Vector3.UnitZ), out _));
        line.Enabled = false; // a hidden line is still hit: only the collider's own state counts
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Local_space_line_on_a_moved_parent_is_hit_where_it_is_drawn()
    {
        // The roll of 90 degrees about Z turns the line upwards, so it runs from (0, 5, 0) to (0,
        // 9, 0) in the world.
        var parent = TestScene.Object("Parent", new Vector3(0, 5, 0), new Vector3(0, 0, 90));
        var go = TestScene.Object("Route", parent: parent.Transform);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(4, 0, 0)); // local +X is world +Y under the parent's roll
        line.StartWidth = line.EndWidth = 0.5f;
        go.AddComponent<LineCollider>();

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 8, -10), Vector3.UnitZ), out var hit));
        // Width 0.5 is radius 0.25, so the front of the line is at z = -0.25.
        Approx.Equal(new Vector3(0, 8, -0.25f), hit.Point);
        // This ray would hit if the parent's roll were ignored, as the line would then run along X
        // at y = 5.
        Assert.False(Physics.Raycast(new Ray(new Vector3(2, 5, -10), Vector3.UnitZ), out _));

        // Moving the parent alone must carry the line to x = 2: the ray there now hits, and the
        // one at x = 0 that hit before must miss.
        parent.Transform.Position = new Vector3(2, 5, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(2, 6, -10), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 8, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Mesh_collider_defaults_to_the_filter_mesh_and_follows_the_transform()
    {
        var go = TestScene.Object("Panel", new Vector3(3, 0, 0), new Vector3(0, 90, 0));
        // The filter gets its mesh before the collider is added. The collider is never given one,
        // yet it must report a mesh and be hit.
        go.AddComponent<MeshFilter>().SharedMesh = TestScene.Quad();
        var mc = go.AddComponent<MeshCollider>();
        Assert.NotNull(mc.SharedMesh);
        // turned to face -X: a ray along +X meets it at x = 3
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0.2f, 0.2f), Vector3.UnitX), out var hit));
        Approx.Equal(13f, hit.Distance);
        Approx.Equal(-Vector3.UnitX, hit.Normal);
        // At y = 0.7 the ray passes above the quad's edge, so the mesh itself is tested and not an
        // endless plane.
        Assert.False(Physics.Raycast(new Ray(new Vector3(-10, 0.7f, 0f), Vector3.UnitX), out _));
        // from the back as well
        Assert.True(Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out hit));
        // The quad is hit from either side, and the normal turns to face the ray: +X here, -X
        // before.
        Approx.Equal(Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Camera_ray_through_a_pixel_hits_the_ground_plane_under_it()
    {
        // The camera looks straight down from y = 50. The target is projected to a pixel and the
        // ray through that pixel must come back to it, which checks that the two camera methods
        // are inverse to each other.
        var cam = TestScene.Camera(new Vector3(0, 50, 0), new Vector3(90, 0, 0));
        TestScene.Object("Ground").AddComponent<PlaneCollider>();
        var target = new Vector3(7, 0, -3);
        var screen = cam.WorldToScreenPoint(target);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out var hit));
        // The tolerance is given explicitly because the trip to the pixel and back over 50 units
        // gathers float rounding.
        Approx.Equal(target, hit.Point, 1e-3f);
        Approx.Equal(Vector3.UnitY, hit.Normal);
    }
}
