/*
 * Checks the flat map's camera rig: a position node that pans and lifts, a pitch node below it
 * that turns, and the camera below that, whose local z is the dolly distance. Tests either set
 * keys, wheel, mouse or touch on the raw input and call Frames, or fill the rig's stored input and
 * call its methods directly. Results are read from the three transforms, from the rig's fields and
 * from the scene settings, where the rig keeps the view for later. Smoothing spreads input over
 * steps, so tests that expect exact numbers call NoSmoothing first.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Map;

/// <summary>The camera rig of the main scene, driven through the window's raw input one physics step per frame.</summary>
public sealed class CameraRigTests : IDisposable
{
    // one frame of this length runs exactly one physics step
    private const float Step = 0.02f;

    private readonly MainSceneHost scene = new();

    public CameraRigTests()
    {
        scene.Run(1f);
        // the pointer rests in the middle of the map, away from the panels
        Raw.MousePosition = new Vector2(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f);
        // These frames let the rig take in the resting pointer before a test adds input of its
        // own.
        Frames(2);
    }

    public void Dispose() => scene.Dispose();

    private NewCameraMover Rig => scene.Controller.newCameraMover!;

    private RawInputState Raw => scene.Host.RawInput;

    private Transform Container => Rig.camContainer!;

    private Transform PitchNode => Rig.camPitchContainer!;

    private Transform CameraNode => Rig.mainCamera!.Transform;

    private FlatMap Map => scene.Controller.flatMap!;

    /// <summary>
    /// A key or button stays down until it is cleared, but a wheel value counts for one frame only,
    /// so tests that want more of it set it again before each frame.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) scene.Host.Step(Step);
    }

    /// <summary>Smoothing reaches the input in one step, so each step applies exactly what was stored.</summary>
    private void NoSmoothing() => Rig.lerpSpeed = 1f / Step;

    /// <summary>
    /// Hangs a zoom panel on the UI controller, so that a test can read the level the rig hands on.
    /// </summary>
    private MapZoom AddMapZoom()
    {
        var zoom = new SceneObject("ZoomPanel").AddComponent<MapZoom>();
        EngineObject.FindComponent<Vantorel.UI.UIController>()!.mapZoom = zoom;
        return zoom;
    }

    private static void AssertClose(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_scene_nests_camera_under_pitch_node_under_position_node_and_the_controller_points_at_them()
    {
        Assert.Same(Container.Owner, scene.Controller.cameraContainer);
        Assert.Same(Container.Owner, scene.Controller.flatMapCameraContainer);
        Assert.Same(CameraNode.Owner, scene.Controller.moveableCam);
        Assert.Same(Container, PitchNode.Parent);
        Assert.Same(PitchNode, CameraNode.Parent);
        // The camera has no turn of its own; the view direction comes from the nodes above it.
        Assert.Equal(Quaternion.Identity, CameraNode.LocalRotation);
        // the camera sits behind the pitch node and looks down on the position node's point
        var ray = new Ray(CameraNode.Position, CameraNode.Forward);
        // Plane is written in full because System.Numerics has a type of that name too. The ray
        // along the view must meet the position node's height at the node itself, so moving that
        // node moves the centre of the view.
        Assert.True(new Vantorel.Engine.Plane(Vector3.UnitY, Container.Position).Raycast(ray, out float distance));
        Assert.True(Vector3.Distance(ray.GetPoint(distance), Container.Position) < 1e-2f);
        // The field and the node must agree from the start: a look step counts on from the field,
        // so a difference would make the first look jump.
        AssertClose(Rig.rotation.X, PitchNode.EulerAngles.X);
    }

    [Fact]
    public void The_installation_values_reach_the_rig()
    {
        var values = InstallationSettings.FromJson("{\"mainCamZmin\": -5, \"lerpSpeed\": 4}");
        Assert.Equal((-5f, 4f), (values.mainCamZmin, values.lerpSpeed));

        var defaults = new InstallationSettings();
        Assert.Equal(
            (defaults.moveSpeed, defaults.rotateSpeed, defaults.scroolSpeed, defaults.liftSpeed, defaults.lerpSpeed, defaults.currentMouseSensitivityGlobal),
            (Rig.moveSpeed, Rig.rotateSpeed, Rig.scroolSpeed, Rig.liftSpeed, Rig.lerpSpeed, Rig.currentMouseSensitivityGlobal));
        Assert.Equal(
            (defaults.mouseScrollDampener, defaults.touchScrollDampener, defaults.rotationStickDampener, defaults.touchLiftDampener),
            (Rig.mouseScrollDampener, Rig.touchScrollDampener, Rig.rotationStickDampener, Rig.touchLiftDampener));
        // The names run against the numbers: mainCamZmax is the lower, far end of the camera's z
        // and mainCamZmin the upper, near end, as the range check below shows.
        Assert.Equal(
            (defaults.camContainerMinY, defaults.camContainerMaxY, defaults.mainCamZmin, defaults.mainCamZmax),
            (Rig.camContainerMinY, Rig.camContainerMaxY, Rig.mainCamZmin, Rig.mainCamZmax));
        // the start view lies inside the dolly range
        Assert.InRange(CameraNode.LocalPosition.Z, Rig.mainCamZmax, Rig.mainCamZmin);
    }

    /// <summary>
    /// With a rotateSpeed of 2 the pitch changes by minus twice y and the yaw by twice x: 10 - 2 *
    /// 3 = 4 and 350 + 2 * 9 = 368. Likewise 80 + 18 = 98 is held at 89 and -20 - 12 = -32 at -30.
    /// The stored 340 becomes 338, which lies above the limit and so ends at 89.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 0f, -9f, 89f, 0f)] // looking further down stops at 89
    [InlineData(-20f, 0f, 0f, 6f, -30f, 0f)] // looking up stops at -30
    [InlineData(10f, 0f, 0f, 3f, 4f, 0f)]
    [InlineData(20f, 350f, 9f, 0f, 20f, 368f)] // yaw runs on past 360
    [InlineData(20f, 0f, 0f, 11f, 20f, 0f)] // a smoothed look beyond 10 is ignored
    [InlineData(340f, 0f, 0f, 1f, 89f, 0f)] // a stored upward preset comes back as 340; the first look clamps it
    public void A_look_step_holds_the_pitch_within_minus_30_and_89(float pitch, float yaw, float x, float y, float expectedPitch, float expectedYaw)
    {
        NoSmoothing();
        Rig.rotateSpeed = 2f;
        Rig.rotation = new Vector2(pitch, yaw);
        // The smoothed value starts equal to the input, so the step works with exactly the numbers
        // in the row.
        Rig.lerpRotate = new Vector2(x, y);

        Rig.Look(new Vector2(x, y));

        AssertClose(expectedPitch, Rig.rotation.X);
        AssertClose(expectedYaw, Rig.rotation.Y);
        // A look that was ignored writes nothing, so node and settings are compared only after a
        // change. A look that counts also saves the node's world rotation and the camera's
        // distance, from which the view can be restored.
        if (expectedPitch != pitch || expectedYaw != yaw)
        {
            var expected = Rotation.Euler(expectedPitch, expectedYaw, 0f);
            Assert.True(Rotation.Angle(expected, PitchNode.LocalRotation) < 0.01f);
            Assert.Equal(PitchNode.WorldRotation, scene.Settings.camera3DRotation);
            AssertClose(Vector3.Distance(CameraNode.Position, PitchNode.Position), scene.Settings.cameraPositionOffset);
        }
    }

    [Fact]
    public void Holding_the_up_arrow_raises_the_view_until_minus_30_and_clears_the_overhead_flag()
    {
        // The flag starts out set, so that its clearing by the look can be seen.
        scene.Settings.cameraOverheadViewBool = true;
        Raw.SetKey(Key.UpArrow, true);
        Frames(400);

        AssertClose(-30f, Rig.rotation.X);
        // read back in 0..360
        AssertClose(330f, PitchNode.EulerAngles.X, 0.01f);
        Assert.False(scene.Settings.cameraOverheadViewBool);

        Raw.SetKey(Key.UpArrow, false);
        // After the release the smoothing gets 50 steps to run out; then two readings five steps
        // apart must be equal, so the view has come to a real stop and does not creep.
        Frames(50);
        var still = PitchNode.LocalRotation;
        Frames(5);
        Assert.Equal(still, PitchNode.LocalRotation);
    }

    /// <summary>
    /// From 75 a value of 5 adds 75 * 0.05 = 3.75. A step out of range is dropped whole and not cut
    /// to the limit, so -499 stays where it is and does not end at -500.
    /// </summary>
    [Theory]
    // a step is the scroll value in hundredths of the distance, at most half of it
    [InlineData(99.5f, 0.7f, 99.5f)] // would reach 100.2: undone
    [InlineData(-499f, -2f, -499f)] // would reach -509: undone
    [InlineData(75f, 5f, 78.75f)]
    [InlineData(50f, 100f, 75f)] // a whole distance asked for: half of it
    [InlineData(80f, 25f, 80f)] // exactly at the limit counts as beyond it
    public void A_dolly_step_that_leaves_the_range_is_undone(float startZ, float wheel, float expectedZ)
    {
        NoSmoothing();
        Rig.mainCamZmax = -500f;
        Rig.mainCamZmin = 100f;
        Rig.scroolSpeed = 1f;
        CameraNode.LocalPosition = new Vector3(0, 0, startZ);
        Rig.scroll = new Vector2(0, wheel);

        Rig.Scroll();

        AssertClose(expectedZ, CameraNode.LocalPosition.Z);
        Assert.Equal(0f, CameraNode.LocalPosition.X);
        // The settings hold the distance without its sign, and hold it after an undone step as
        // well.
        AssertClose(MathF.Abs(expectedZ), scene.Settings.cameraPositionOffset);
    }

    [Fact]
    public void A_wheel_value_below_a_tenth_clears_the_stored_and_smoothed_scroll_at_once()
    {
        var before = CameraNode.LocalPosition;
        // 0.09 lies just under the threshold of 0.1. The smoothed 5 would go on moving the camera
        // if only the stored value were cleared.
        Rig.scroll = new Vector2(0, 0.09f);
        Rig.lerpScroll = new Vector2(0, 5f);

        Rig.Scroll();

        Assert.Equal(Vector2.Zero, Rig.scroll);
        Assert.Equal(Vector2.Zero, Rig.lerpScroll);
        Assert.Equal(before, CameraNode.LocalPosition);
    }

    [Fact]
    public void A_wheel_notch_dollies_the_camera_forward_once()
    {
        float z = CameraNode.LocalPosition.Z;
        Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch);
        Frames(1);
        float moved = CameraNode.LocalPosition.Z;
        Frames(10);

        // Smoothing stays on in this test, so only this share of the notch takes effect.
        float t = Math.Clamp(Rig.lerpSpeed * Step, 0f, 1f);
        float share = Rig.scroolSpeed * Mouse.ScrollUnitsPerNotch * Rig.mouseScrollDampener * t * NewCameraMover.DollySharePerUnit;
        AssertClose(z + MathF.Abs(z) * share, moved);
        // Exact equality after ten more frames shows that one notch acts in one step: the part
        // that smoothing held back is discarded, not paid out later.
        Assert.Equal(moved, CameraNode.LocalPosition.Z);
        Assert.Equal(Vector2.Zero, Rig.scroll);
    }

    [Theory]
    [InlineData(-8f)]
    [InlineData(-116f)]
    [InlineData(-900f)]
    public void A_wheel_notch_moves_the_camera_by_the_same_share_of_its_distance_near_and_far(float startZ)
    {
        CameraNode.LocalPosition = new Vector3(0, 0, startZ);
        Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch);
        Frames(1);
        float closer = CameraNode.LocalPosition.Z;
        // The first notch has to be used up before the opposite one, or the two would mix.
        Frames(5);
        Raw.Scroll = new Vector2(0, -Mouse.ScrollUnitsPerNotch);
        Frames(1);
        float back = CameraNode.LocalPosition.Z;

        float share = (closer - startZ) / MathF.Abs(startZ);
        AssertClose(0.12f, share, 0.02f);
        // Each share is taken of the distance at that moment, so in and out do not cancel. At 12
        // percent, -900 goes to -792, and the way back is 12 percent of 792, about 95, which ends
        // near -887.
        AssertClose(share, (closer - back) / MathF.Abs(closer), 1e-4f);
    }

    /// <summary>
    /// In the third row the pitch of -30 puts the camera 40 * sin 30 = 20 below the position node.
    /// A limit on the node's height alone would therefore let the camera sink through the map.
    /// </summary>
    public static TheoryData<float, float, Key[]> LowViews => new()
    {
        // dolly (camera local z), pitch, keys held: Q lowers the view, the up arrow looks up
        { -3f, 5f, [Key.Q] },
        { -116f, 20f, [Key.Q, Key.UpArrow] },
        { -40f, -30f, [Key.Q] },
        { -3f, 89f, [Key.Q, Key.S] },
    };

    [Theory]
    [MemberData(nameof(LowViews))]
    public void The_camera_stays_above_the_map_however_low_the_view_is_taken(float dollyZ, float pitch, Key[] keys)
    {
        Rig.liftSpeed = 5f;
        CameraNode.LocalPosition = new Vector3(0, 0, dollyZ);
        // Field and node are set together; with only one of them changed, the next look would
        // start from the old pitch.
        Rig.rotation = new Vector2(pitch, 0f);
        PitchNode.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        Container.Position = new Vector3(0f, 30f, 0f);

        foreach (var key in keys) Raw.SetKey(key, true);
        // The height is checked after every step, as a dip that is corrected later would not show
        // at the end.
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            Assert.True(CameraNode.Position.Y >= NewCameraMover.MinCameraClearance - 1e-3f, $"the camera is at height {CameraNode.Position.Y} after {i + 1} steps");
        }
    }

    [Fact]
    public void Over_raised_terrain_the_camera_stays_above_the_ground_under_it()
    {
        Map.terrainEnabled = true;
        Map.terrainElevation = _ => 4000;
        float ground = Map.QueryHeight(Map.CenterLatitudeLongitude);
        // Without raised ground the final check would say no more than the flat-map test does.
        Assert.True(ground > 0f);
        CameraNode.LocalPosition = new Vector3(0, 0, -3f);
        Raw.SetKey(Key.Q, true);
        Frames(200);

        Assert.True(CameraNode.Position.Y >= ground + NewCameraMover.MinCameraClearance - 1e-3f);
    }

    /// <summary>
    /// A quarter of the factor goes on the zoom: 10 + 2 / 4 = 10.5, while 17.9 + 1 = 18.9 is held
    /// at 18.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 10.5f, true)]
    [InlineData(17.9f, 4f, 18f, true)] // held at 18
    [InlineData(3.1f, -4f, 3f, true)] // held at 3
    [InlineData(18f, 1f, 18f, false)] // already at the top: no redraw
    [InlineData(3f, -1f, 3f, false)]
    public void Ctrl_wheel_zoom_stays_within_3_and_18_and_redraws_only_on_a_change(float start, float factor, float expected, bool redraw)
    {
        // The starting zoom is set before the listener is added, so its own redraw is not counted.
        Map.UpdateMap(Map.CenterLatitudeLongitude, start);
        int redraws = 0;
        Map.OnUpdated.AddListener(() => redraws++);

        Rig.ZoomMapUsingTouchOrMouse(factor);

        AssertClose(expected, Map.Zoom);
        AssertClose(expected, Rig.zoom);
        Assert.Equal(redraw ? 1 : 0, redraws);
        // The flag notes that saving the zoom is still due, so a step that changes nothing must
        // leave it unset.
        Assert.Equal(redraw, Rig.updateAfterMapZoomNeeded);
    }

    [Fact]
    public void Ctrl_wheel_zooms_the_map_and_the_saved_zoom_and_home_event_follow_on_release_of_ctrl()
    {
        var zoomPanel = AddMapZoom();
        float saved = scene.Settings.mapzoom;
        float start = Map.Zoom;
        var cameraBefore = CameraNode.LocalPosition;
        int homeEvents = 0;
        scene.Controller.homeLocationChangeEvent.AddListener(() => homeEvents++);

        Raw.SetKey(Key.LeftCtrl, true);
        Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch);
        Frames(1);
        Frames(5);

        // one notch: the dampened wheel value times 0.05, a quarter of that on the zoom
        float expected = start + 0.25f * (Mouse.ScrollUnitsPerNotch * Rig.mouseScrollDampener * 0.05f);
        AssertClose(expected, Map.Zoom);
        Assert.True(Rig.ctrlKeyisPressed);
        // With Ctrl down the wheel belongs to the map zoom, and the camera must not dolly as well.
        Assert.Equal(cameraBefore, CameraNode.LocalPosition);
        // While Ctrl is held only the map itself follows. The setting and the home event wait for
        // the release, so a series of notches does not set them off one by one.
        Assert.Equal(saved, scene.Settings.mapzoom);
        Assert.Equal(0, homeEvents);

        Raw.SetKey(Key.LeftCtrl, false);
        Frames(1);

        Assert.False(Rig.ctrlKeyisPressed);
        Assert.False(Rig.updateAfterMapZoomNeeded);
        AssertClose(expected, scene.Settings.mapzoom);
        AssertClose(expected, zoomPanel.mapZoomLevel);
        Assert.True(homeEvents >= 1);

        // The count starts again, because the event belongs to the release and must not return in
        // the frames after it.
        homeEvents = 0;
        Frames(3);
        Assert.Equal(0, homeEvents);
    }

    [Fact]
    public void A_wheel_notch_in_a_frame_without_a_physics_step_is_not_lost()
    {
        float start = Map.Zoom;
        Raw.SetKey(Key.LeftCtrl, true);
        // the accumulated time stays below one physics step in the frame with the notch
        Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch);
        // A quarter step is 0.005 s, so this frame runs no physics step. The next brings the total
        // to 0.025 s and runs one, which must still find the notch from the frame before.
        scene.Host.Step(Step / 4f);
        scene.Host.Step(Step);
        Frames(5);

        // The zoom grows by exactly one notch, so the kept value is neither lost nor applied
        // twice.
        AssertClose(start + 0.25f * (Mouse.ScrollUnitsPerNotch * Rig.mouseScrollDampener * 0.05f), Map.Zoom);
        Assert.Equal(Vector2.Zero, Rig.scroll);
    }

    /// <summary>
    /// Directions are in world axes: at yaw 90 forward is +x, and at yaw 180 left is +x.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(90f, Key.W, 1f, 0f)] // the rig's heading turns the move
    [InlineData(180f, Key.A, 1f, 0f)]
    public void The_move_keys_pan_the_position_node_along_the_view_heading(float yaw, Key key, float dirX, float dirZ)
    {
        NoSmoothing();
        Rig.rotation = new Vector2(Rig.rotation.X, yaw);
        PitchNode.LocalEulerAngles = new Vector3(Rig.rotation.X, yaw, 0);
        var start = Container.Position;

        Raw.SetKey(key, true);
        Frames(10);
        Raw.SetKey(key, false);
        // The frames after the release must add nothing, as the distance below counts ten steps
        // only.
        Frames(3);

        var moved = Container.Position - start;
        // The height must not change at all, although the view is pitched: only the heading steers
        // a move.
        Assert.Equal(0f, moved.Y);
        AssertClose(10 * Rig.moveSpeed * dirX, moved.X, 1e-2f);
        AssertClose(10 * Rig.moveSpeed * dirZ, moved.Z, 1e-2f);
    }

    /// <summary>
    /// The node starts at 500, and 150 steps are enough to reach either limit. It must stop exactly
    /// on 0 or 1000, with x and z untouched, so W and S under Alt must not pan.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.E }, 1000f)]
    [InlineData(new[] { Key.Q }, 0f)]
    [InlineData(new[] { Key.LeftAlt, Key.W }, 0f)] // Alt turns forward into down
    [InlineData(new[] { Key.LeftAlt, Key.S }, 1000f)]
    public void The_lift_keys_raise_and_lower_the_view_within_its_height_limits(Key[] keys, float expectedHeight)
    {
        NoSmoothing();
        Rig.liftSpeed = 5f;
        Rig.camContainerMinY = 0f;
        Rig.camContainerMaxY = 1000f;
        Container.Position = new Vector3(3f, 500f, -4f);

        foreach (var key in keys) Raw.SetKey(key, true);
        Frames(150);

        Assert.Equal(new Vector3(3f, expectedHeight, -4f), Container.Position);
    }

    [Theory]
    [InlineData(true, true, false)] // Ctrl and the left button: look
    [InlineData(false, true, true)] // the left button alone: the drag pans the map
    [InlineData(false, false, false)] // no button: the pointer moves nothing
    public void A_mouse_drag_looks_with_ctrl_and_pans_without(bool ctrl, bool leftButton, bool pans)
    {
        NoSmoothing();
        var pitch = Rig.rotation.X;
        var start = Container.Position;
        Raw.SetKey(Key.LeftCtrl, ctrl);
        Raw.MouseLeft = leftButton;
        for (int i = 0; i < 5; i++)
        {
            // The movement is set anew for each frame, as a moving mouse would report it.
            Raw.MouseDelta = new Vector2(0, 4f);
            Frames(1);
        }
        Frames(3);

        bool looked = ctrl && leftButton;
        // A change of more than one degree counts as a look, so a tiny drift is not taken for one.
        Assert.Equal(looked, MathF.Abs(Rig.rotation.X - pitch) > 1f);
        var moved = Container.Position - start;
        // the map follows the pointer: dragging up moves the view back
        Assert.Equal(pans, moved.Z < -1f);
        // Without a pan the position must be exactly the old one, in the row where the drag looks
        // as well as in the row without a button.
        if (!pans) Assert.Equal(start, Container.Position);
    }

    /// <summary>
    /// Pairs both lock flags with all five kinds of input, which gives ten cases. The flags come
    /// from nameof, so a renamed field is caught by the compiler.
    /// </summary>
    public static TheoryData<string, string> LockedInputs()
    {
        var data = new TheoryData<string, string>();
        foreach (var flag in new[] { nameof(NewCameraMover.isOverUI), nameof(NewCameraMover.isResizingPanels) })
        {
            foreach (var input in new[] { "move keys", "look drag", "wheel", "lift key", "pan drag" })
                data.Add(flag, input);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LockedInputs))]
    public void Camera_input_is_ignored_while_the_pointer_is_over_a_panel_or_a_panel_is_resized(string flag, string input)
    {
        (Vector3, Quaternion, Vector3) Pose() => (Container.Position, PitchNode.LocalRotation, CameraNode.LocalPosition);

        // Sends one kind of input for ten frames, lets go of it and waits ten more. Input that was
        // merely stored during the lock would move the view in that wait.
        void Feed()
        {
            for (int i = 0; i < 10; i++)
            {
                switch (input)
                {
                    case "move keys": Raw.SetKey(Key.W, true); break;
                    case "look drag": Raw.MouseRight = true; Raw.MouseDelta = new Vector2(3, 2); break;
                    case "wheel": Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch); break;
                    case "lift key": Raw.SetKey(Key.E, true); break;
                    case "pan drag": Raw.MouseLeft = true; Raw.MouseDelta = new Vector2(3, 2); break;
                }
                Frames(1);
            }
            Raw.SetKey(Key.W, false);
            Raw.SetKey(Key.E, false);
            Raw.MouseRight = Raw.MouseLeft = false;
            Frames(10);
        }

        var before = Pose();
        if (flag == nameof(NewCameraMover.isOverUI)) Rig.isOverUI = true;
        else Rig.isResizingPanels = true;
        Feed();
        Assert.Equal(before, Pose());

        // the same input moves the view once the lock is off
        Rig.isOverUI = Rig.isResizingPanels = false;
        // The second run proves that the input has an effect. The switch has no default case, so a
        // misspelt name would feed nothing, pass the locked check and fail only here.
        Feed();
        Assert.NotEqual(before, Pose());
    }

    [Fact]
    public void On_the_globe_no_input_moves_the_flat_map_rig()
    {
        // The keys and the wheel are then fed together, so one comparison of the three nodes
        // covers move, look, lift and dolly.
        scene.Controller.isRoundMap = true;
        var before = (Container.Position, PitchNode.LocalRotation, CameraNode.LocalPosition);
        Raw.SetKey(Key.W, true);
        Raw.SetKey(Key.UpArrow, true);
        Raw.SetKey(Key.E, true);
        Raw.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch);
        Frames(10);

        Assert.Equal(before, (Container.Position, PitchNode.LocalRotation, CameraNode.LocalPosition));
    }

    [Fact]
    public void The_reset_view_looks_down_on_home_at_20_degrees_from_75_behind()
    {
        // The rig is first moved, turned and left with pending look and lift, so each part of the
        // reset has something to undo.
        Container.Position = new Vector3(40, 30, -20);
        Container.LocalRotation = Rotation.Euler(0, 45, 0);
        Rig.look = Vector2.One;
        Rig.lift = 1f;

        Rig.ResetMainCameraPosition();

        var home = Map.GeoToWorldPosition(new Vector2d(scene.Settings.playerLat, scene.Settings.playerLon));
        Assert.Equal((home, Quaternion.Identity), (Container.Position, Container.LocalRotation));
        Assert.True(Rotation.Angle(Rotation.Euler(20, 0, 0), PitchNode.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(0, 0, -75), CameraNode.LocalPosition);
        // Pending look and lift must be zero, or the next step would move the freshly set view.
        // The rotation field has to match the new pitch for the same reason.
        Assert.Equal((Vector2.Zero, 0f, new Vector2(20, 0)), (Rig.look, Rig.lift, Rig.rotation));
        AssertClose(75f, scene.Settings.cameraPositionOffset);
        Assert.False(scene.Controller.isCameraMoving);
        // the view's centre is home
        Assert.True(Physics.Raycast(new Ray(CameraNode.Position, CameraNode.Forward), out var hit));
        Assert.True(Vector3.Distance(home, hit.Point) < 1e-2f);
    }

    [Fact]
    public void The_overhead_view_holds_the_height_factor_and_the_stored_view_gives_it_back()
    {
        int heightEvents = 0;
        scene.Controller.heightFactorChangeEvent.AddListener(() => heightEvents++);
        Rig.ResetMainCameraPosition();
        // The view to be remembered is written to the field, the node and the settings alike; the
        // settings are where it is read back from further down.
        Rig.rotation = new Vector2(35, 60);
        PitchNode.LocalEulerAngles = new Vector3(35, 60, 0);
        scene.Settings.camera3DRotation = PitchNode.WorldRotation;
        scene.Settings.relativeAltitudeMasterFactor = 40f;

        Rig.SetToOverheadView();

        Assert.Equal(1f, scene.Settings.relativeAltitudeMasterFactor);
        // The overhead view flattens heights to a factor of 1 and puts the old 40 aside here, so
        // that it can be handed back.
        Assert.Equal(40f, scene.Settings.relativeHeightSliderHolding);
        // The pitch is 89 and not 90, the same upper limit that a look step keeps.
        Assert.Equal(new Vector2(89, 0), Rig.rotation);
        AssertClose(89f, PitchNode.EulerAngles.X, 0.01f);
        AssertClose(75f, Vector3.Distance(CameraNode.Position, PitchNode.Position));
        Assert.Equal(1, heightEvents);

        // The saved rotation must still be the 35 and 60 from before: the overhead view may not
        // overwrite it, or there would be nothing to return to.
        var stored = Rotation.ToEuler(scene.Settings.camera3DRotation);
        Rig.SetToPresetPositionAndRotation(scene.Settings.cameraPositionOffset, stored.X, stored.Y, stored.Z, scene.Settings.relativeHeightSliderHolding);

        Assert.Equal(40f, scene.Settings.relativeAltitudeMasterFactor);
        AssertClose(35f, Rig.rotation.X, 0.01f);
        AssertClose(60f, Rig.rotation.Y, 0.01f);
        Assert.True(Rotation.Angle(Rotation.Euler(35, 60, 0), PitchNode.WorldRotation) < 0.01f);
        AssertClose(75f, scene.Settings.cameraPositionOffset);
        // One event for each of the two changes of view, counted from the start of the test.
        Assert.Equal(2, heightEvents);
        Assert.False(scene.Controller.isCameraMoving);
    }

    /// <summary>A touch device: the touch screen reports, and the rig takes the devices present now.</summary>
    private void UseTouchScreen()
    {
        Raw.HasTouch = true;
        // A frame passes so that the touch screen is present when ResetInputs picks up the
        // devices.
        Frames(1);
        Rig.ResetInputs();
        Assert.NotNull(Rig.touchScreen);
    }

    /// <summary>
    /// One frame with the finger down and one after it is lifted; two taps in a row thus take four
    /// frames, 0.08 s.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Raw.SetTouch(1, at);
        Frames(1);
        Raw.RemoveTouch(1);
        Frames(1);
    }

    [Fact]
    public void A_double_tap_on_the_map_puts_the_jump_marker_at_the_tapped_point()
    {
        UseTouchScreen();
        var at = new Vector2(ScreenInfo.Width * 0.7f, ScreenInfo.Height * 0.3f);
        var ray = Rig.mainCamera!.ScreenPointToRay(new Vector3(at, 0));
        // The expected point is worked out apart from the rig, by cutting the screen ray with the
        // plane at height 0.
        Assert.True(new Vantorel.Engine.Plane(Vector3.UnitY, Vector3.Zero).Raycast(ray, out float distance));
        var ground = ray.GetPoint(distance);
        var expected = Map.WorldToGeoPosition(ground);
        // far enough from home that a marker left at home would show
        Assert.True(Vector3.Distance(ground, Container.Position) > 10f);

        Tap(at);
        Tap(at);
        // One more frame lets the rig act on the second tap before the marker is read.
        Frames(1);

        Assert.True(Vector3.Distance(ground, Rig.camJumperObject!.Transform.Position) < 1e-2f);
        Assert.Equal(expected.X, Rig.jumpLat, 6);
        Assert.Equal(expected.Y, Rig.jumpLon, 6);
        Assert.Equal((Rig.jumpLat, Rig.jumpLon), (scene.Controller.poiVector2D.X, scene.Controller.poiVector2D.Y));
    }

    [Fact]
    public void A_single_tap_leaves_the_jump_marker_where_it_is()
    {
        UseTouchScreen();
        var marker = Rig.camJumperObject!.Transform.Position;

        Tap(new Vector2(300, 200));

        Assert.Equal(marker, Rig.camJumperObject.Transform.Position);
        // The status text tells that the tap was seen but set off no ray-cast.
        Assert.Equal("touch ray-cast NOT PROCESSED", scene.Controller.debugText!.Text);
    }

    [Fact]
    public void On_a_touch_screen_the_stored_scroll_decays_by_its_dampener_each_step()
    {
        UseTouchScreen();
        NoSmoothing();
        Rig.touchScrollDampener = 0.5f;
        Rig.scroll = new Vector2(0, 8f);

        // The value is recorded after each step. Halving is exact in binary floating point, so the
        // list can be compared without a tolerance.
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Frames(1);
            seen.Add(Rig.scroll.Y);
        }

        // 8 halves to 4, 2, 1, 0.5, 0.25, 0.125, 0.0625; below a tenth the next step clears it
        Assert.Equal([4f, 2f, 1f, 0.5f, 0.25f, 0.125f, 0.0625f, 0f], seen);
    }

    /// <summary>
    /// Digits are cut and not rounded: 37.7749295 gives 37.774, where rounding would give 37.775.
    /// The minus sign survives on -0.000, and shorter numbers are not padded with zeros.
    /// </summary>
    [Theory]
    [InlineData(37.7749295, "37.774")]
    [InlineData(-122.4194155, "-122.419")]
    [InlineData(51.5, "51.5")]
    [InlineData(-0.0009, "-0.000")]
    [InlineData(12, "12")]
    public void The_jump_readout_cuts_each_number_after_the_third_decimal(double value, string text) =>
        Assert.Equal(text, NewCameraMover.CutAfterThirdDecimal(value));

    [Fact]
    public void The_touch_diagnostics_list_every_tracked_touch_and_keep_the_highest_slot()
    {
        var touches = new List<CameraTouchControler.TouchData>
        {
            new() { touchIndex = 0, currentPosition = new Vector2(10, 20) },
            new() { touchIndex = 3, currentPosition = new Vector2(30, 40) },
        };

        Rig.UpdateMultiTouchDisplay(touches);
        // The second call lists only the first touch, so the current count falls to 1 while the
        // maximum must stay.
        Rig.UpdateMultiTouchDisplay(touches.Take(1).ToList());

        // The maximum is the highest touchIndex seen, 3, and not the number of touches, which was
        // 2.
        Assert.Equal(3, Rig.maxTapCount);
        Assert.Equal("Max tap count: 3\nCurrent touch count: 1\nisOverUI: False\nTouch 0 -Position <10, 20> -Tap Count: 0 )", Rig.multiTouchInfo);
    }

    [Fact]
    public void The_sensitivity_setting_replaces_the_one_in_use_only_when_it_differs()
    {
        scene.Settings.mouseSensitivityFactor = 2.5f;
        Rig.MouseSensitivityChange();
        Assert.Equal(2.5f, Rig.currentMouseSensitivityGlobal);

        // the move covers the sensitivity times the speed
        NoSmoothing();
        var start = Container.Position;
        Raw.SetKey(Key.D, true);
        Frames(4);
        // Each step moves by the speed times 2.5. The pan test further up leaves this factor out,
        // which holds only while the default sensitivity is 1.
        AssertClose(4 * Rig.moveSpeed * 2.5f, Container.Position.X - start.X, 1e-2f);
    }
}
