/*
 * Checks how a zoom level travels between the slider, the map, the saved settings, the search
 * distance and the camera rig. Most paths set the slider silently and call UpdateZoomLevel, which
 * cuts the value to a whole zoom and passes it on. The Ctrl and wheel path instead changes the map
 * first and brings the slider and settings into line when the key is released. The last test
 * drives the built control through its buttons and the slider's own change notification.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Map;

public sealed class MapZoomTests : IDisposable
{
    private readonly MapRigScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The tolerance applies to latitude and longitude separately; a millionth of a degree is
    /// roughly 0.1 m on the ground.
    /// </summary>
    private static void Near(Vector2d expected, Vector2d actual, double degrees = 1e-6)
    {
        Assert.True(Math.Abs(expected.X - actual.X) <= degrees && Math.Abs(expected.Y - actual.Y) <= degrees, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 7.9 gives 7 and 17.99 gives 17.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 7)]
    [InlineData(12f, 12)]
    [InlineData(3.5f, 3)]
    [InlineData(17.99f, 17)]
    public void The_slider_applies_its_whole_zoom_and_keeps_the_rig_over_the_same_place(float slider, int zoom)
    {
        var node = scene.Mover.camContainer!;
        // Off the map's centre, where a change of scale shifts the place under the rig, and raised
        // so that the reset of the height shows.
        node.Position = new Vector3(30, 12, -45);
        // Taken before the zoom, since the same world position means another place afterwards.
        var anchor = scene.Map.WorldToGeoPosition(node.Position);
        var saved = scene.WatchSave();

        scene.ZoomSlider.SetValueWithoutNotify(slider);
        scene.Zoom.UpdateZoomLevel();

        Assert.Equal(zoom, scene.Map.Zoom);
        Assert.Equal(zoom, scene.Zoom.mapZoomLevel);
        Assert.Equal(zoom, scene.Settings.mapzoom);
        // The slider is moved to the whole level too, so 7.9 does not stay on display.
        Assert.Equal(zoom, scene.ZoomSlider.Value);
        Assert.Equal(0f, node.Position.Y);
        // To stay over the same place at another scale, the rig's X and Z have to change.
        Near(anchor, scene.Map.WorldToGeoPosition(node.Position));
        Assert.True(saved());
    }

    [Fact]
    public void A_slider_change_tells_the_scene_twice_and_a_drag_moves_heights_then_places()
    {
        // Both listeners write to one list, so the order across the two events is checked as well
        // as the counts.
        var raised = new List<string>();
        scene.Controller.homeLocationChangeEvent.AddListener(() => raised.Add("home"));
        scene.Controller.heightFactorChangeEvent.AddListener(() => raised.Add("height"));

        scene.ZoomSlider.SetValueWithoutNotify(11);
        scene.Zoom.UpdateZoomLevel();
        Assert.Equal(["home", "home"], raised);

        raised.Clear();
        scene.Zoom.MapZoomDragAcUpdate();
        // Heights must come first, so that listeners to the home change place things with the new
        // height factor.
        Assert.Equal(["height", "home"], raised);

        raised.Clear();
        scene.Zoom.UpdateZoomDisplayElements();
        Assert.Equal(["home"], raised);
    }

    /// <summary>
    /// Above 100 the distance goes to the nearest hundred: 149 gives 100 and 260 gives 300. Coupled
    /// at zoom 7, 0.95 of 894 is about 849 and gives 800. At zoom 12, 0.95 of 27.9 is about 26.5,
    /// stored as 26 but shown as 27.
    /// </summary>
    [Theory]
    // off: the slider's own value is applied again (snapped to the step above 100) and saved
    [InlineData(false, 12, 149f, 100, "100")]
    [InlineData(false, 12, 75f, 75, "75")]
    [InlineData(false, 7, 260f, 300, "300")]
    // on: 0.95 of the radius the zoom shows at home's latitude (894 miles at zoom 7, 27.9 at zoom 12)
    [InlineData(true, 7, 75f, 800, "800")]
    [InlineData(true, 12, 500f, 26, "27")]
    public void The_search_distance_follows_the_zoom_only_while_coupled(bool coupled, int zoom, float slider, int distance, string box)
    {
        scene.Settings.syncSearchRadToMapZoom = coupled;
        // Applied as it stands when uncoupled; in the coupled rows it is far from the result, so a
        // leftover value cannot pass.
        scene.SearchSlider.SetValueWithoutNotify(slider);
        var saved = scene.WatchSave();

        scene.ZoomSlider.SetValueWithoutNotify(zoom);
        scene.Zoom.UpdateZoomLevel();

        Assert.Equal(distance, scene.Settings.playerSearchDst);
        Assert.Equal(box, scene.Sliders.searchDistanceSliderReadoutInput!.Text);
        Assert.True(saved());
    }

    [Fact]
    public void A_fractional_zoom_shows_on_the_slider_and_the_next_step_makes_it_whole()
    {
        // as the rig leaves it after Ctrl and the wheel
        scene.Map.UpdateMap(scene.Map.CenterLatitudeLongitude, 7.4f);
        // The zoom is held by the map, the control and the settings, so all three are set to the
        // same fraction by hand.
        scene.Zoom.mapZoomLevel = 7.4f;
        scene.Settings.mapzoom = 7.4f;

        // Refreshing the display copies the fraction to the slider without cutting it, unlike
        // UpdateZoomLevel.
        scene.Zoom.UpdateZoomDisplayElements();
        Assert.Equal(7.4f, scene.ZoomSlider.Value);
        Assert.Equal(7.4f, scene.Map.Zoom);

        // the step button: one up, then applied
        scene.ZoomSlider.SetValueWithoutNotify(scene.ZoomSlider.Value + 1);
        scene.Zoom.UpdateZoomLevel();
        // 7.4 plus 1 is 8.4, which is cut to 8.
        Assert.Equal(8f, scene.Map.Zoom);
        Assert.Equal(8f, scene.Settings.mapzoom);
    }

    /// <summary>
    /// Both moving rows end on a limit, so they check the clamping and not the size of one notch.
    /// In the third row the zoom is already at 18, and no redraw may follow.
    /// </summary>
    [Theory]
    [InlineData(17f, 1, 18f, true)]
    [InlineData(4f, -1, 3f, true)]
    [InlineData(18f, 1, 18f, false)]
    public void Ctrl_and_the_wheel_zoom_within_3_to_18_and_the_display_follows_when_Ctrl_is_released(float start, int notches, float end, bool redrawn)
    {
        var mover = scene.Mover;
        mover.BindPlayerActions(new VantorelInputActions());
        mover.mouseScrollDampener = 1f;
        mover.lerpSpeed = 10f;
        mover.currentMouseSensitivityGlobal = 1f;
        scene.ZoomSlider.SetValueWithoutNotify(start);
        scene.Zoom.UpdateZoomLevel();
        // Counting begins after the start zoom has been applied, so that redraw is not included.
        var redraws = MapRigScene.Count(scene.Map.OnUpdated);
        var raw = scene.Host.RawInput;

        raw.SetKey(Key.LeftCtrl, true);
        raw.Scroll = new Vector2(0, notches * Mouse.ScrollUnitsPerNotch);
        scene.Host.RunFrames(20, 0.02f);

        Assert.Equal(end, scene.Map.Zoom);
        Assert.Equal(redrawn, redraws() > 0);
        // held: neither the saved zoom nor the slider has moved yet
        Assert.Equal(start, scene.Settings.mapzoom);
        Assert.Equal(start, scene.ZoomSlider.Value);

        raw.SetKey(Key.LeftCtrl, false);
        // Frames have to run for the release to be noticed; only then do the slider, the control
        // and the settings take over the map's zoom.
        scene.Host.RunFrames(2, 0.02f);

        Assert.Equal(end, scene.Map.Zoom);
        Assert.Equal(redrawn ? end : start, scene.Settings.mapzoom);
        Assert.Equal(redrawn ? end : start, scene.ZoomSlider.Value);
        Assert.Equal(redrawn ? end : start, scene.Zoom.mapZoomLevel);
    }

    [Fact]
    public void The_zoom_control_starts_on_the_saved_zoom_and_its_steps_and_slider_apply_whole_levels()
    {
        var canvas = new SceneObject("MainCanvas", true);
        canvas.AddComponent<Canvas>();
        var slider = ZoomSliderBuilder.Build(canvas.Transform, scene.Ui);
        scene.Host.Step(0.02f);
        // Building the control makes it the UI controller's zoom control in place of the scene's
        // own.
        Assert.Same(scene.Ui.mapZoom, slider.GetComponentInParent<MapZoom>());
        Assert.Equal(MapRigScene.StartZoom, slider.Value);

        // Raises the button's click event directly, without pointer input or a hit test.
        void Press(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

        Press(ZoomSliderBuilder.ZoomInButtonName);
        Assert.Equal(11f, scene.Map.Zoom);
        Assert.Equal(11f, scene.Settings.mapzoom);

        // Setting Value notifies listeners, unlike SetValueWithoutNotify, so the map follows
        // without an explicit call.
        slider.Value = 15;
        Assert.Equal(15f, scene.Map.Zoom);

        Press(ZoomSliderBuilder.ZoomOutButtonName);
        Press(ZoomSliderBuilder.ZoomOutButtonName);
        // Two steps down from 15, which shows that the buttons start from the slider's latest
        // value.
        Assert.Equal(13f, scene.Map.Zoom);
        Assert.Equal(13f, slider.Value);
    }
}
