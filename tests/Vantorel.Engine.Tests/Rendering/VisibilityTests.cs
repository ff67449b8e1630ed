/*
 * Checks that a renderer's visible flag and the cameras' recorded views are worked out when a
 * frame is stepped, not at the moment something moves. Each test places cameras and renderers
 * through the static TestScene helpers, calls Step on its own scene and then reads the result, so
 * an assertion made before Step sees the previous frame's answer. Disabling a sprite is the
 * exception pinned down here, as it shows at once.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]      // behind
    [InlineData(0f, 0f, 2000f, false)]     // past the far plane
    [InlineData(100f, 0f, 20f, false)]     // far off to the side
    [InlineData(13f, 0f, 20f, true)]       // off-centre, box still reaches into view
    public void Visibility_is_computed_headless_from_the_camera_frustum(float x, float y, float z, bool visible)
    {
        TestScene.Camera();
        // The ends lie one unit either side of x, so the 13 case runs from 12 to 14 at depth 20
        // and is still expected to be visible.
        var line = TestScene.Line(Vector3.Zero, 0.2f, new Vector3(x - 1, y, z), new Vector3(x + 1, y, z));
        Assert.False(line.IsVisible); // nothing computed before the first frame
        scene.Step();
        Assert.Equal(visible, line.IsVisible);
    }

    [Fact]
    public void Visibility_follows_cameras_and_renderer_state_frame_by_frame()
    {
        var cam = TestScene.Camera();
        var go = TestScene.Object("Sprite", new Vector3(0, 0, 10));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Size = Vector2.One;
        scene.Step();
        Assert.True(sprite.IsVisible);

        cam.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.True(sprite.IsVisible); // still last frame's answer
        scene.Step();
        Assert.False(sprite.IsVisible);

        // The first camera still faces away. This one stands at z = 20 and looks back, so the
        // sprite at z = 10 is ten units ahead of it; being seen by one camera is enough.
        var second = TestScene.Camera(new Vector3(0, 0, 20), new Vector3(0, 180, 0));
        scene.Step();
        Assert.True(sprite.IsVisible);

        second.Enabled = false;
        scene.Step();
        Assert.False(sprite.IsVisible);

        cam.Transform.LocalEulerAngles = Vector3.Zero;
        scene.Step();
        Assert.True(sprite.IsVisible);
        // Takes effect without a Step, unlike the camera changes above, and the next Step must not
        // bring the sprite back.
        sprite.Enabled = false;
        Assert.False(sprite.IsVisible);
        scene.Step();
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void Nothing_is_visible_without_an_enabled_camera()
    {
        var cam = TestScene.Camera();
        var line = TestScene.Line(Vector3.Zero, 0.2f, new Vector3(0, 0, 5), new Vector3(0, 1, 5));
        // Switches off the owning object, not the camera component. The line lies straight ahead
        // at z = 5, so only the lack of a camera explains the result.
        cam.Owner.SetActive(false);
        scene.Step();
        Assert.False(line.IsVisible);
    }

    [Fact]
    public void The_last_frame_views_are_those_the_visibility_tests_against_taken_at_each_frame_end()
    {
        var cam = TestScene.Camera();
        Assert.True(Camera.LastFrameViews.IsEmpty); // none before the first frame end
        scene.Step();
        Assert.Equal(1, Camera.LastFrameViews.Length);
        var ahead = new Vector3(0f, 0f, 20f);
        Assert.True(Camera.LastFrameViews[0].IntersectsCube(ahead, 1f));
        Assert.True(Camera.InLastFrameView(new Bounds(ahead, Vector3.One)));

        // turned away: the views stay last frame's until the next frame end
        cam.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(Camera.LastFrameViews[0].IntersectsCube(ahead, 1f));
        scene.Step();
        Assert.False(Camera.LastFrameViews[0].IntersectsCube(ahead, 1f));

        // The first camera is still turned away but keeps its view, giving two: views are counted
        // by enabled camera, whatever each one sees.
        TestScene.Camera(new Vector3(0f, 0f, 40f), new Vector3(0f, 180f, 0f), "Second");
        scene.Step();
        Assert.Equal(2, Camera.LastFrameViews.Length);
        cam.Enabled = false;
        scene.Step();
        Assert.Equal(1, Camera.LastFrameViews.Length);
    }
}
