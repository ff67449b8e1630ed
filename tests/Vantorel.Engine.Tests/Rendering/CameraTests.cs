/*
 * Checks the camera's conversions between world, screen and viewport space, and the rules that
 * pick Camera.Main and order Camera.AllCameras. The projection tests send points out and back, or
 * compare them with pixels worked out by hand for the 800 × 600 test screen, whose origin is at
 * the bottom left. TestScene supplies the world the cameras live in and is disposed after each
 * test, so cameras from one test do not show up in the next.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each row gives orthographic or not, the position, and the Euler angles in degrees.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Poses => new()
    {
        { false, Vector3.Zero, Vector3.Zero },
        { false, new Vector3(3, 20, -7), new Vector3(35, 120, 10) },
        { false, new Vector3(-50, 4, 2), new Vector3(-20, 270, 0) },
        { true, Vector3.Zero, Vector3.Zero },
        { true, new Vector3(0, 100, 0), new Vector3(90, 0, 0) },
        { true, new Vector3(5, -2, 9), new Vector3(10, 200, -30) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_through_rays_and_depths(bool orthographic, Vector3 position, Vector3 euler)
    {
        var cam = TestScene.Camera(position, euler);
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        var t = cam.Transform;
        // The points are built from the camera's own axes, so they lie ahead of it in every pose.
        var points = new[]
        {
            t.Position + t.Forward * 10f,
            t.Position + t.Forward * 25f + t.Right * 4f - t.Up * 3f,
            t.Position + t.Forward * 3f - t.Right * 1f + t.Up * 0.5f,
        };
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            // The Z of a screen point is the depth along the view direction, not the distance from
            // the camera; ScreenToWorldPoint needs it to find the point again.
            Approx.Equal(Vector3.Dot(p - t.Position, t.Forward), s.Z);
            Approx.Equal(p, cam.ScreenToWorldPoint(s), 2e-3f);

            var ray = cam.ScreenPointToRay(s);
            var offset = p - ray.Origin;
            Assert.True(Vector3.Dot(offset, ray.Direction) > 0f, "the point lies ahead along the ray");
            // A zero cross product means the offset is parallel to the ray, so the ray passes
            // through the point.
            Approx.Equal(0f, Vector3.Cross(offset, ray.Direction).Length(), 2e-3f);
            // Rays start on the near plane and not at the camera's position.
            Approx.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - t.Position, t.Forward), 1e-4f);

            var v = cam.WorldToViewportPoint(p);
            // Viewport coordinates are pixels divided by the screen size, with the depth left as
            // it is.
            Approx.Equal(new Vector3((s.X) / TestScene.ScreenWidth, s.Y / TestScene.ScreenHeight, s.Z), v, 1e-5f);
            Approx.Equal(p, cam.ViewportToWorldPoint(v), 2e-3f);
            var vr = cam.ViewportPointToRay(v);
            Approx.Equal(ray.Origin, vr.Origin, 1e-4f);
            Approx.Equal(ray.Direction, vr.Direction, 1e-5f);
        }
    }

    [Theory]
    // a camera turned to look along +X has -Z on its right
    [InlineData(0f, 0f, 0f, 10f, 400f, 300f)]
    [InlineData(90f, 10f, 0f, 0f, 400f, 300f)]
    [InlineData(90f, 10f, 0f, -1f, 451.96f, 300f)]
    [InlineData(0f, 0f, 1f, 10f, 400f, 351.96f)]
    public void Perspective_projection_follows_the_axis_conventions(float yaw, float x, float y, float z, float screenX, float screenY)
    {
        var cam = TestScene.Camera(euler: new Vector3(0, yaw, 0));
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // 60 degrees vertical: half height at distance 10 is 10·tan 30° = 5.7735, i.e. 300 px
        Approx.Equal(screenX, s.X, 0.05f);
        // One unit at that distance is 300 / 5.7735 = 51.96 px, so one unit to the right lands at
        // 400 + 51.96 and one unit up at 300 + 51.96.
        Approx.Equal(screenY, s.Y, 0.05f);
    }

    [Fact]
    public void Orthographic_projection_uses_half_height_and_aspect()
    {
        var cam = TestScene.Camera();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var s = cam.WorldToScreenPoint(new Vector3(1f, -2.5f, 40f));
        // half width = 5 · 800/600
        Approx.Equal(400f + 1f / (5f * 4f / 3f) * 400f, s.X);
        // Half the height, 5 units, covers 300 px, so a unit is 60 px and y is 300 - 2.5 · 60 =
        // 150. The depth of 40 plays no part.
        Approx.Equal(150f, s.Y);
        Approx.Equal(Vector3.UnitZ, cam.ScreenPointToRay(new Vector3(10, 10, 0)).Direction);
    }

    [Fact]
    public void Viewport_rect_sets_the_pixel_rect_and_the_projection_centre()
    {
        var cam = TestScene.Camera();
        // The right half of the screen is 400 px wide and starts at 400, so a point straight ahead
        // appears at 400 + 200 = 600.
        cam.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(400, 0, 400, 600), cam.PixelRect);
        Assert.Equal(400, cam.PixelWidth);
        Approx.Equal(400f / 600f, cam.Aspect, 1e-6f);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Approx.Equal(600f, s.X);
        Approx.Equal(300f, s.Y);
        // The rect is clipped to the unit square: x from -1 to 4 becomes 0 to 1, and y from 0.5 to
        // 5.5 becomes 0.5 to 1.
        cam.ViewportRect = new Rect(-1f, 0.5f, 5f, 5f);
        Assert.Equal(new Rect(0f, 0.5f, 1f, 0.5f), cam.ViewportRect);
    }

    public enum MainCase { TaggedWins, FirstInHierarchy, TaggedDisabled, TaggedOnInactiveObject, TaggedDestroyed, NoCamera }

    [Theory]
    [InlineData(MainCase.TaggedWins, "B")]
    [InlineData(MainCase.FirstInHierarchy, "A")]
    [InlineData(MainCase.TaggedDisabled, "A")]
    [InlineData(MainCase.TaggedOnInactiveObject, "A")]
    [InlineData(MainCase.TaggedDestroyed, "A")]
    [InlineData(MainCase.NoCamera, null)]
    public void Main_prefers_an_enabled_tagged_camera(MainCase setup, string? expected)
    {
        if (setup != MainCase.NoCamera)
        {
            // B enabled before A, but A comes first in the hierarchy
            var b = TestScene.Camera(name: "B");
            var a = TestScene.Camera(name: "A");
            a.Transform.SetAsFirstSibling();
            // With no tag on either camera, the hierarchy decides and A wins, although B was
            // enabled first.
            if (setup != MainCase.FirstInHierarchy) b.Tag = Camera.MainCameraTag;
            switch (setup)
            {
                case MainCase.TaggedDisabled: b.Enabled = false; break;
                case MainCase.TaggedOnInactiveObject: b.Owner.SetActive(false); break;
                // A frame is stepped after Destroy, so the test makes no claim about Main before
                // that step.
                case MainCase.TaggedDestroyed: EngineObject.Destroy(b.Owner); scene.Step(); break;
            }
        }
        Assert.Equal(expected, Camera.Main?.Name);
    }

    [Fact]
    public void All_cameras_lists_the_enabled_ones_in_enable_order()
    {
        var a = TestScene.Camera(name: "A");
        var b = TestScene.Camera(name: "B");
        var c = TestScene.Camera(name: "C");
        b.Enabled = false;
        Assert.Equal(["A", "C"], Camera.AllCameras.Select(x => x.Name));
        // Enabling B again puts it at the end, so the list reads C, B and not the order of
        // creation. A drops out with its inactive object.
        b.Enabled = true;
        a.Owner.SetActive(false);
        Assert.Equal(["C", "B"], Camera.AllCameras.Select(x => x.Name));
    }
}
