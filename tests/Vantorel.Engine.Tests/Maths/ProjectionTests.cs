/*
 * Tests the mapping between world and screen points, the rays cast from screen points and the box
 * visibility test, for perspective and orthographic cameras. Screen x and y are in pixels with y
 * pointing up, and z is the depth along the camera's forward axis, not the straight-line distance.
 * Hand-worked points fix the forward mapping first. The inverse and the rays are then checked
 * against it over the shared `Cameras` table, so an error in `WorldToScreen` can surface in those
 * theories too.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class ProjectionTests
{
    /// <summary>
    /// The 4:3 shape makes the horizontal reach 4/3 of the vertical one, so swapping the two shows
    /// up.
    /// </summary>
    static readonly Rect Screen = new(0f, 0f, 800f, 600f);

    /// <summary>
    /// The 60 degree field of view is vertical, giving 30 degrees to either side of forward. The 5
    /// is the orthographic size, which matters only when the flag before it is true.
    /// </summary>
    static CameraPose Perspective(Vector3 position, Quaternion rotation, Rect? rect = null)
        => new(position, rotation, 60f, 0.3f, 1000f, false, 5f, rect ?? Screen);

    static CameraPose Ortho(Vector3 position, Quaternion rotation)
        => new(position, rotation, 60f, 0.3f, 1000f, true, 5f, Screen);

    /// <summary>
    /// Mixes turned and moved cameras with a viewport that does not start at (0, 0), so a dropped
    /// offset or rotation breaks the round trip.
    /// </summary>
    public static TheoryData<CameraPose> Cameras => new()
    {
        Perspective(Vector3.Zero, Quaternion.Identity),
        Perspective(new Vector3(10f, 5f, -3f), Rotation.Euler(20f, 130f, 10f)),
        Perspective(new Vector3(-1f, 2f, 3f), Rotation.Euler(-80f, 0f, 0f), new Rect(100f, 50f, 300f, 400f)),
        Ortho(Vector3.Zero, Quaternion.Identity),
        Ortho(new Vector3(3f, 40f, 3f), Rotation.Euler(90f, 45f, 0f)),
    };

    [Fact]
    public void Point_ahead_lands_at_the_centre_with_its_depth()
    {
        var camera = Perspective(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        // The depth counts from the camera: 5 − (−10) = 15.
        var s = Projection.WorldToScreen(camera, new Vector3(0f, 0f, 5f));
        MathAssert.Near(new Vector3(400f, 300f, 15f), s);
    }

    [Fact]
    public void Perspective_edges_match_the_vertical_field_of_view_and_screen_y_points_up()
    {
        var camera = Perspective(Vector3.Zero, Quaternion.Identity);
        var tan = MathF.Tan(30f * MathX.Deg2Rad);
        // Top edge at distance 10 is 10 * tan(30°) up; right edge scales by the aspect.
        MathAssert.Near(new Vector3(400f, 600f, 10f), Projection.WorldToScreen(camera, new Vector3(0f, 10f * tan, 10f)), 1e-2f);
        MathAssert.Near(new Vector3(800f, 300f, 10f), Projection.WorldToScreen(camera, new Vector3(10f * tan * 800f / 600f, 0f, 10f)), 1e-2f);
        // Behind the camera the depth is negative.
        Assert.True(Projection.WorldToScreen(camera, new Vector3(0f, 0f, -2f)).Z < 0f);
    }

    [Fact]
    public void Turned_camera_sees_along_its_own_forward()
    {
        // Yawed 90° the camera looks down +X; a point on +X is centred, one further along +Z
        // (to the camera's left) is left of centre.
        var camera = Perspective(Vector3.Zero, Rotation.Euler(0f, 90f, 0f));
        MathAssert.Near(new Vector3(400f, 300f, 5f), Projection.WorldToScreen(camera, new Vector3(5f, 0f, 0f)));
        // Screen x below the centre means left, which ties the sign of the horizontal axis to the
        // direction of yaw.
        Assert.True(Projection.WorldToScreen(camera, new Vector3(5f, 0f, 1f)).X < 400f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        var camera = Ortho(new Vector3(0f, 0f, -50f), Quaternion.Identity);
        MathAssert.Near(new Vector3(400f, 600f, 50f), Projection.WorldToScreen(camera, new Vector3(0f, 5f, 0f)), 1e-2f);
        // Moving the point 200 further away changes only the depth; the pixel stays put, as there
        // is no perspective shrinking.
        MathAssert.Near(new Vector3(400f, 600f, 250f), Projection.WorldToScreen(camera, new Vector3(0f, 5f, 200f)), 1e-2f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenToWorld_inverts_WorldToScreen(CameraPose camera)
    {
        // The last point is outside the viewport, so the mapping must carry on past the edges
        // rather than clamp.
        foreach (var screen in new[] { new Vector3(400f, 300f, 7f), new Vector3(12f, 590f, 1.5f), new Vector3(790f, 5f, 300f), new Vector3(-50f, 900f, 20f) })
        {
            var world = Projection.ScreenToWorld(camera, screen);
            // Rounding error in pixels grows with depth, so the tolerance does too: 0.01 up to
            // depth 10, then 0.3 at depth 300.
            MathAssert.Near(screen, Projection.WorldToScreen(camera, world), 1e-2f * MathF.Max(1f, screen.Z / 10f));
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenToRay_starts_on_the_near_plane_and_passes_through_the_point(CameraPose camera)
    {
        var world = Projection.ScreenToWorld(camera, new Vector3(123f, 456f, 42f));
        var ray = Projection.ScreenToRay(camera, new Vector2(123f, 456f));
        // Depth is measured along forward, so rays away from the centre start on the near plane
        // itself and not on a sphere around the camera.
        Assert.Equal(camera.Near, Vector3.Dot(ray.Origin - camera.Position, camera.Forward), 3);
        // The dot product gives the distance along the ray only because its direction has unit
        // length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        MathAssert.Near(world, ray.GetPoint(along), 1e-3f);
        Assert.True(along > 0f);
    }

    [Fact]
    public void Orthographic_rays_are_parallel_to_forward()
    {
        var camera = Ortho(Vector3.Zero, Rotation.Euler(30f, 0f, 0f));
        MathAssert.Near(camera.Forward, Projection.ScreenToRay(camera, new Vector2(0f, 0f)).Direction);
        MathAssert.Near(camera.Forward, Projection.ScreenToRay(camera, new Vector2(800f, 600f)).Direction);
    }

    /// <summary>
    /// Columns are orthographic, centre, full size and expected. The orthographic view is 5 high
    /// and 5 × 4/3 ≈ 6.67 wide from its centre, so a unit box at x = 7 reaches in to 6.5 and is
    /// seen, while one at 7.2 stops at 6.7. The 2000-wide box has no corner in view, so testing
    /// corners alone would wrongly drop it.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, bool> FrustumCases => new()
    {
        { false, new Vector3(0f, 0f, 10f), new Vector3(1f), true },        // dead ahead
        { false, new Vector3(0f, 0f, -10f), new Vector3(1f), false },      // behind
        { false, new Vector3(0f, 0f, 2000f), new Vector3(1f), false },     // past far
        { false, new Vector3(0f, 0f, 0.1f), new Vector3(0.1f), false },    // before near
        { false, new Vector3(0f, 0f, 0f), new Vector3(1f), true },         // straddles near
        { false, new Vector3(30f, 0f, 10f), new Vector3(1f), false },      // far to the right
        { false, new Vector3(8f, 0f, 10f), new Vector3(1f), true },        // inside the wide aspect (tan30*10*4/3 ≈ 7.7)
        { false, new Vector3(0f, 7f, 10f), new Vector3(1f), false },       // above (tan30*10 ≈ 5.8)
        { false, new Vector3(0f, 6f, 10f), new Vector3(1f), true },        // poking in from above
        { false, new Vector3(0f, 0f, 500f), new Vector3(2000f, 1f, 1f), true }, // huge box through the view
        { true, new Vector3(0f, 5.4f, 10f), new Vector3(1f), true },
        { true, new Vector3(0f, 5.6f, 10f), new Vector3(1f), false },
        { true, new Vector3(7f, 0f, 900f), new Vector3(1f), true },        // ortho width doesn't grow
        { true, new Vector3(7.2f, 0f, 10f), new Vector3(1f), false },
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void IsInFrustum(bool orthographic, Vector3 centre, Vector3 size, bool expected)
    {
        var camera = orthographic ? Ortho(Vector3.Zero, Quaternion.Identity) : Perspective(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(expected, Projection.IsInFrustum(camera, new Bounds(centre, size)));
    }

    [Fact]
    public void IsInFrustum_follows_the_camera_rotation()
    {
        var camera = Perspective(new Vector3(0f, 100f, 0f), Rotation.Euler(90f, 0f, 0f)); // looking straight down
        Assert.True(Projection.IsInFrustum(camera, new Bounds(Vector3.Zero, new Vector3(2f))));
        // From a height of 100, a box 100 along +Z is about 45 degrees off the downward axis,
        // beyond the 30 degree half angle.
        Assert.False(Projection.IsInFrustum(camera, new Bounds(new Vector3(0f, 0f, 100f), new Vector3(2f))));
        Assert.False(Projection.IsInFrustum(camera, new Bounds(new Vector3(0f, 200f, 0f), new Vector3(2f))));
    }
}
