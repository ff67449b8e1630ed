/*
 * Checks the marker that stands on the chosen jump point of the flat map, its label and readout,
 * trail markers and the double click that moves it. Each test sets up state on a MapRigScene,
 * triggers one cause (a zoom call, a home-change event, a frame step or raw mouse input) and then
 * reads the transforms and fields that result. PutMarkerOnJumpPoint supplies the starting position
 * for the relocation tests and DoubleClick the input for the placing test. World positions depend
 * on the map's scale, so the marker is placed before the zoom changes and read back as latitude
 * and longitude afterwards.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class JumpMarkerTests : IDisposable
{
    /// <summary>
    /// About 0.025 degrees north and 0.019 degrees east of home, so a marker left at home or sent
    /// back there cannot pass for one on the jump point.
    /// </summary>
    private const double JumpLat = 37.80, JumpLon = -122.40;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row starts from
    /// a fresh scene and disposes it afterwards.
    /// </summary>
    private readonly MapRigScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Compares by straight-line distance in world units, so the tolerance covers the three axes
    /// together rather than each one alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The marker on the jump point at the map's current scale, at a height of its own.</summary>
    private void PutMarkerOnJumpPoint(float height)
    {
        // The coordinates go straight into the mover, so no click or place look-up is involved.
        scene.Mover.jumpLat = JumpLat;
        scene.Mover.jumpLon = JumpLon;
        // The result holds only for the zoom the map has now; after a zoom change the same
        // coordinates give another world position.
        var xz = scene.Formulas.GetWorldPositionsFromData(JumpLat, JumpLon);
        scene.Jumper.Transform.LocalPosition = new Vector3((float)xz.X, height, (float)xz.Y);
        // A tilt on all three axes, so that a later reset to no rotation can be seen.
        scene.Jumper.Transform.LocalRotation = Rotation.Euler(10, 20, 30);
    }

    [Fact]
    public void At_start_the_jump_point_is_home_and_the_readout_shows_its_label_and_full_position()
    {
        Assert.Equal(MapRigScene.HomeLat, scene.Mover.jumpLat);
        Assert.Equal(MapRigScene.HomeLon, scene.Mover.jumpLon);
        Assert.Equal("Home Field\nlat: 37.7749295\nlon: -122.4194155", scene.Mover.locationReadout!.Text);
        Assert.Equal(MapRigScene.StartZoom, scene.Relocator.currentMapZoom);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(5)]
    public void A_zoom_change_on_the_slider_keeps_the_marker_on_its_place_and_height(int zoom)
    {
        PutMarkerOnJumpPoint(4.5f);

        // Set without notifying, so the explicit call below is what applies the zoom.
        scene.ZoomSlider.SetValueWithoutNotify(zoom);
        scene.Zoom.UpdateZoomLevel();

        var position = scene.Jumper.Transform.LocalPosition;
        // Exact equality: the height is carried over, not scaled with the map.
        Assert.Equal(4.5f, position.Y);
        // Converted at the new scale, so a marker that had kept its old X and Z would come out at
        // another place.
        var place = scene.Map.WorldToGeoPosition(position);
        Assert.Equal(JumpLat, place.X, 5);
        Assert.Equal(JumpLon, place.Y, 5);
        Assert.Equal(Quaternion.Identity, scene.Jumper.Transform.LocalRotation);
        Assert.Equal(zoom, scene.Relocator.currentMapZoom);
    }

    [Theory]
    // zoom changed, marker shown: re-placed
    [InlineData(true, true, true)]
    // same zoom: a new home at the same zoom is the controller's to handle
    [InlineData(false, true, false)]
    // hidden: neither moved nor does it take the zoom
    [InlineData(true, false, false)]
    public void A_home_change_moves_the_marker_only_when_shown_and_at_another_zoom(bool zoomChanged, bool shown, bool moved)
    {
        PutMarkerOnJumpPoint(2f);
        // where the controller's reset to home leaves it, away from the jump point
        var before = new Vector3(1, 2, 1);
        // The mover still holds the jump point, so a re-placed marker must leave this spot while
        // an untouched one stays exactly here.
        scene.Jumper.Transform.LocalPosition = before;
        scene.Jumper.SetActive(shown);
        // Changes the map directly, bypassing the zoom control, so the relocator has to find the
        // new zoom by itself.
        if (zoomChanged) scene.Map.UpdateMap(scene.Map.CenterLatitudeLongitude, 13);

        scene.Controller.homeLocationChangeEvent.Invoke();

        var after = scene.Jumper.Transform.LocalPosition;
        if (moved)
        {
            var xz = scene.Formulas.GetWorldPositionsFromData(JumpLat, JumpLon);
            // X and Z come from the jump point at zoom 13, while Y stays the 2 the marker had
            // before.
            Near(new Vector3((float)xz.X, 2f, (float)xz.Y), after);
            Assert.NotEqual(before, after);
        }
        else
        {
            Assert.Equal(before, after);
        }
        // The relocator's zoom records the scale it last placed the marker for. It moves from 10
        // to 13 only together with the marker.
        Assert.Equal(moved ? 13 : MapRigScene.StartZoom, scene.Relocator.currentMapZoom);
    }

    [Fact]
    public void Zoom_changes_while_hidden_are_caught_up_by_the_first_home_change_once_shown()
    {
        PutMarkerOnJumpPoint(1f);
        scene.Jumper.SetActive(false);
        scene.Map.UpdateMap(scene.Map.CenterLatitudeLongitude, 14);
        scene.Controller.homeLocationChangeEvent.Invoke();
        // Staying at 10 while the map is at 14 is what lets the later event see a difference and
        // re-place the marker.
        Assert.Equal(MapRigScene.StartZoom, scene.Relocator.currentMapZoom);

        scene.Jumper.SetActive(true);
        scene.Controller.homeLocationChangeEvent.Invoke();

        var place = scene.Map.WorldToGeoPosition(scene.Jumper.Transform.LocalPosition);
        Assert.Equal(JumpLat, place.X, 5);
        Assert.Equal(JumpLon, place.Y, 5);
        Assert.Equal(14, scene.Relocator.currentMapZoom);
    }

    /// <summary>
    /// The rows fix both edges of the flat range: 75 and 329 lie flat, 74 and 330 do not. A pitch
    /// of -10 is the same turn as 350, which falls beyond the upper edge.
    /// </summary>
    [Theory]
    [InlineData(74f, false)]
    [InlineData(75f, true)]
    [InlineData(89f, true)]
    [InlineData(329f, true)]
    [InlineData(330f, false)]
    [InlineData(-10f, false)]
    [InlineData(0f, false)]
    public void The_label_lies_flat_while_the_camera_looks_down_steeply(float pitch, bool flat)
    {
        var canvas = new SceneObject("JumperCanvas");
        canvas.Transform.SetParent(scene.Jumper.Transform, false);
        // The canvas starts with a turn of its own: the flat pose must keep these 30 degrees, the
        // upright one must drop them.
        canvas.Transform.LocalRotation = Rotation.Euler(0, 30, 0);
        var label = scene.Jumper.AddComponent<JumperCanvasController>();
        label.jumperCanvas = canvas;
        // The camera's yaw of 15 differs from the canvas's 30, so a label that copied it would
        // fail.
        scene.Mover.camPitchContainer!.LocalRotation = Rotation.Euler(pitch, 15, 0);

        scene.Host.Step(0.02f);

        var expected = flat ? Rotation.Euler(90, 30, 0) : Quaternion.Identity;
        // Measures the angle between the rotations, because Euler angles are ambiguous at a pitch
        // of 90 degrees.
        Assert.True(Rotation.Angle(expected, canvas.Transform.LocalRotation) < 0.01f,
            $"pitch {pitch}: expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(canvas.Transform.LocalRotation)}");
    }

    [Fact]
    public void On_the_globe_the_label_faces_the_interface_camera()
    {
        var canvas = new SceneObject("JumperCanvas");
        var label = scene.Jumper.AddComponent<JumperCanvasController>();
        label.jumperCanvas = canvas;
        var camera = new SceneObject("UI Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 50, -50);
        scene.Controller.UIMainCamera = camera;
        // Selects the globe behaviour, in which the label turns to the interface camera instead of
        // following the camera's pitch.
        scene.Controller.isRoundMap = true;

        scene.Host.Step(0.02f);

        // Forward must point from the canvas towards the camera; with the canvas at the origin
        // that is about (0, 0.71, -0.71).
        Near(Vector3.Normalize(camera.Transform.Position - canvas.Transform.Position), canvas.Transform.Forward);
    }

    [Fact]
    public void A_trail_marker_expires_its_delay_after_the_start_and_after_each_showing()
    {
        // Set before the trail marker exists, so the delay is already there when the marker reads
        // it at its start.
        scene.Controller.trailMarkerDestroyTime = 30f;
        var trail = new SceneObject("TrailMarker").AddComponent<MarkerSelfDestroy>();
        scene.Host.Step(0.5f);
        float started = FrameTime.Time;
        Assert.Equal(30f, trail.destroyDelay);
        Assert.Equal(started + 30f, trail.markerTime, 3);

        // Ten frames of half a second put 5 seconds between the start and the next showing, so an
        // expiry that was not renewed would be 5 seconds short.
        scene.Host.RunFrames(10, 0.5f);
        trail.Owner.SetActive(false);
        trail.Owner.SetActive(true);

        // No frame runs after the showing, so the new expiry has to be set by the activation
        // itself.
        Assert.Equal(FrameTime.Time + 30f, trail.markerTime, 3);
        Assert.False(trail.Owner.IsDestroyed);
    }

    /// <summary>Two quick clicks of the left button at a screen point.</summary>
    private void DoubleClick(Vector2 at)
    {
        var raw = scene.Host.RawInput;
        raw.MousePosition = at;
        // One frame with the pointer in place and the button up, so the first press is seen as a
        // change.
        scene.Host.Step(0.02f);
        // Each button state lasts one frame of 0.02 s, which puts the second press 0.04 s after
        // the first.
        for (int i = 0; i < 2; i++)
        {
            raw.MouseLeft = true;
            scene.Host.Step(0.02f);
            raw.MouseLeft = false;
            scene.Host.Step(0.02f);
        }
    }

    /// <summary>
    /// Only the first row has nothing in the way. The others each switch on a single obstacle, so a
    /// failing row names the check that let the click through.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    // a panel over the map (the details panel, an open list) takes the clicks, as its own buttons do
    [InlineData(false, false, true, false)]
    public void A_double_click_on_the_map_places_the_marker_and_looks_up_the_place_there(bool overPanel, bool onGlobe, bool underElement, bool placed)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        if (underElement)
        {
            var rt = SceneObject.CreateInterface("OpenPanel", SceneObject.Find("Canvas")!.Transform).RectTransform!;
            // The panel spans 0.5 to 0.9 of the width and 0.2 to 0.6 of the height, so the click
            // at 0.7 and 0.4 lands in its middle. The zero size delta keeps it exactly on its
            // anchors.
            rt.AnchorMin = new Vector2(0.5f, 0.2f);
            rt.AnchorMax = new Vector2(0.9f, 0.6f);
            rt.SizeDelta = Vector2.Zero;
            rt.Owner.AddComponent<Image>().Color = Color.White;
        }
        var jumper = new SceneObject("JumperDoubleClick").AddComponent<JumperDoubleClick>();
        jumper.newCameraMover = scene.Mover;
        jumper.gameController = scene.Controller;
        // the camera looks down on home at 45 degrees
        scene.Mover.camPitchContainer!.LocalRotation = Rotation.Euler(45, 0, 0);
        // Away from the clicked ground point, so both a move and the lack of one can be told.
        scene.Jumper.Transform.Position = new Vector3(1, 0, 1);
        string label = scene.Mover.locationReadout!.Text;
        scene.Host.Step(0.02f);
        scene.Mover.isOverUI = overPanel;
        scene.Controller.isRoundMap = onGlobe;

        var at = new Vector2(ScreenInfo.Width * 0.7f, ScreenInfo.Height * 0.4f);
        DoubleClick(at);

        var camera = scene.Mover.mainCamera!;
        var ray = camera.ScreenPointToRay(new Vector3(at, 0));
        // Asserted for the blocked rows too: there is ground under the click, so a marker that
        // stays put was held back by the obstacle and not by a missed ray.
        Assert.True(Physics.Raycast(ray, out var hit));
        if (placed)
        {
            Near(hit.Point, scene.Jumper.Transform.Position);
            var place = scene.Map.WorldToGeoPosition(hit.Point);
            Assert.Equal(place.X, scene.Mover.jumpLat, 9);
            Assert.Equal(place.Y, scene.Mover.jumpLon, 9);
            Assert.Equal(place, scene.Controller.poiVector2D);
            // Guards against a click that happens to resolve to home, where the checks above would
            // prove no change.
            Assert.NotEqual(MapRigScene.HomeLat, scene.Mover.jumpLat);
        }
        else
        {
            Near(new Vector3(1, 0, 1), scene.Jumper.Transform.Position);
            Assert.Equal(MapRigScene.HomeLat, scene.Mover.jumpLat);
        }
        // the ground height never arrives from the look-up built so far, so the label keeps its text
        Assert.Equal(label, scene.Mover.locationReadout.Text);
    }
}
