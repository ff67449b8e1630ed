/*
 * Runs the main scene that SceneCatalog registers on a headless platform and checks its markers,
 * status line, button and picking. xUnit creates a new instance for each test, so the constructor
 * and Dispose give each one its own host with two frames already run.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.SceneSetup;

public sealed class PlaceholderSceneTests : IDisposable
{
    private readonly EngineHost host;

    public PlaceholderSceneTests()
    {
        host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock()));
        // Registration comes before LoadScene, which asks for the scene by name.
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.MainScene);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_main_scene_holds_a_camera_the_markers_and_a_status_line()
    {
        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.NotNull(Camera.Main);
        Assert.Equal(PlaceholderScene.Markers.Length, SceneObject.FindAllWithTag("Marker").Length);
        var status = SceneObject.Find("Status")!.GetComponent<TextLabel>()!;
        Assert.StartsWith($"Markers: {PlaceholderScene.Markers.Length} • heading 0°", status.Text);
        // every marker is in front of the camera, so it counts as visible even without a window
        Assert.All(SceneObject.FindAllWithTag("Marker"), m => Assert.True(m.GetComponent<SpriteRenderer>()!.IsVisible));
    }

    [Fact]
    public void Clicking_the_button_turns_the_markers_and_changes_its_caption()
    {
        var demo = EngineObject.FindComponent<PlaceholderDemo>()!;
        PointerSimulator.Click("SpinButton");
        host.RunFrames(30);
        Assert.True(demo.Spinning);
        Assert.Equal("Stop markers", SceneObject.Find("Caption")!.GetComponent<TextLabel>()!.Text);
        // The yaw must reach 5 to 15 degrees in 30 frames, about 0.17 to 0.5 degrees a frame, so
        // changing the turning speed or frame time can break this.
        Assert.InRange(SceneObject.Find("Markers")!.Transform.EulerAngles.Y, 5f, 15f);
    }

    [Fact]
    public void A_pointer_ray_through_a_marker_hits_its_collider()
    {
        var marker = SceneObject.Find("HELI7")!;
        // The marker's position goes to the screen and back out as a ray, so both camera
        // conversions must agree for the hit.
        var screen = Camera.Main!.WorldToScreenPoint(marker.Transform.Position);
        var ray = Camera.Main!.ScreenPointToRay(screen);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(marker, hit.Collider!.Owner);
    }
}
