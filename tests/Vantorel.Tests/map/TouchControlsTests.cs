/*
 * Feeds raw touches, keys and mouse movement into a map rig and checks what CameraTouchControler,
 * SwitchCameraView and MouseCameraControl make of them. The constructor disables the mover, so the
 * move, scroll and lift values that gestures store in it can be read without the rig consuming
 * them. Frame sets the complete set of fingers and advances the host by one step of Dt; a gesture
 * therefore takes at least two calls, one to touch down and one to move. Sentinels marks the
 * stored values so that a test can tell an untouched value from a written zero.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class TouchControlsTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly MapRigScene scene;
    private readonly CameraTouchControler touch;

    public TouchControlsTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the component passes through a
        // local that the callback fills.
        CameraTouchControler? made = null;
        scene = new MapRigScene(s =>
        {
            // the rig's own steps stay out of it: what the gestures store is what is read
            s.Mover.Enabled = false;
            made = new SceneObject("CameraTouchControler").AddComponent<CameraTouchControler>();
            made.newCameraMover = s.Mover;
        });
        touch = made!;
        // Touch is switched on before the first step, which runs with no fingers down.
        Raw.HasTouch = true;
        scene.Host.Step(Dt);
    }

    public void Dispose() => scene.Dispose();

    private RawInputState Raw => scene.Host.RawInput;

    private NewCameraMover Mover => scene.Mover;

    /// <summary>One frame with the given fingers on the screen (id, x, y); fingers not listed have lifted.</summary>
    private void Frame(params (int Id, float X, float Y)[] fingers)
    {
        // The loop walks a copy because RemoveTouch changes the set of touches.
        foreach (var t in Raw.Touches.ToList())
        {
            if (!fingers.Any(f => f.Id == t.Id)) Raw.RemoveTouch(t.Id);
        }
        foreach (var (id, x, y) in fingers) Raw.SetTouch(id, new Vector2(x, y));
        scene.Host.Step(Dt);
    }

    /// <summary>
    /// The gestures in these tests do not produce 9, so a 9 that survives a frame shows that
    /// nothing was written to that value.
    /// </summary>
    private void Sentinels()
    {
        Mover.move = new Vector2(9, 9);
        Mover.scroll = new Vector2(9, 9);
        Mover.lift = 9;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(0f, -40f)]
    [InlineData(30f, 40f)]
    public void One_finger_pulls_the_map_at_a_constant_rate_against_the_drag(float dx, float dy)
    {
        Frame((1, 400, 300));
        Frame((1, 400 + dx, 300 + dy));

        var d = new Vector2(dx, dy);
        // Only the direction of the drag counts: (30, 40) has length 50 and gives (-0.6, -0.8)
        // times speed times Dt, and drags of 1 and 300 pixels give the same pull. The zero case is
        // split off because normalizing a zero vector yields NaN.
        var expected = d == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(d) * touch.speed * Dt;
        Assert.True(Vector2.Distance(expected, Mover.move) < 1e-5f, $"expected {expected}, got {Mover.move}");
        Assert.Single(touch.activeTouches);
    }

    [Fact]
    public void Two_fingers_pinch_from_the_distance_of_the_frame_before()
    {
        Frame((1, 100, 100));
        Sentinels();

        // the second finger switches to the pinch; its first frame only measures
        Frame((1, 101, 100), (2, 201, 100));
        Assert.Equal(2, touch.activeTouches.Count);
        Assert.Equal(new Vector2(9, 9), Mover.scroll);
        Assert.Equal(100f, touch.initialTouchDistance, 3);

        // spreading is positive, closing negative; each frame counts from the one before
        Frame((1, 91, 100), (2, 216, 100));
        // The distance grows from 100 to 125 (216 - 91), which gives 25. It then shrinks to 120,
        // which gives -5 against the previous frame rather than 20 against the start.
        Assert.Equal(new Vector2(25, 25), Mover.scroll);
        Frame((1, 96, 100), (2, 216, 100));
        Assert.Equal(new Vector2(-5, -5), Mover.scroll);
    }

    [Fact]
    public void A_second_finger_taken_up_late_starts_its_pinch_by_measuring()
    {
        // the second finger touches down while the first rests: nothing reports it yet
        Frame((1, 100, 100));
        Frame((1, 100, 100), (2, 300, 100));
        Frame((1, 100, 100), (2, 300, 100));
        Assert.Single(touch.activeTouches);
        Sentinels();

        // the first finger moves: both are tracked, and the pinch begins from their distance now
        Frame((1, 110, 100), (2, 300, 100));
        Assert.Equal(2, touch.activeTouches.Count);
        Assert.Equal(new Vector2(9, 9), Mover.scroll);
        Assert.Equal(190f, touch.initialTouchDistance, 3);

        Frame((1, 100, 100), (2, 300, 100));
        Assert.Equal(new Vector2(10, 10), Mover.scroll);
    }

    [Fact]
    public void Three_fingers_lift_with_the_third_fingers_travel_since_it_touched_down()
    {
        Frame((1, 100, 100), (2, 200, 100), (3, 300, 100));
        Frame((1, 100, 130), (2, 200, 130), (3, 300, 160));
        // Finger 3 has gone from 100 to 160, so its travel is 60; the 30 of the other two does not
        // enter.
        Assert.Equal(60 * (touch.speed / touch.liftDampener * Dt), Mover.lift, 4);

        Frame((1, 100, 90), (2, 200, 90), (3, 300, 70));
        // Travel is taken from the touchdown height: 70 - 100 = -30, not the -90 since the
        // previous frame.
        Assert.Equal(-30 * (touch.speed / touch.liftDampener * Dt), Mover.lift, 4);
    }

    [Fact]
    public void A_finger_that_leaves_the_screen_is_dropped_and_the_rest_goes_on_as_one_finger()
    {
        Frame((1, 100, 100), (2, 200, 100));
        Frame((1, 110, 100), (2, 200, 100));
        Assert.Equal(2, touch.activeTouches.Count);

        Frame((1, 120, 100));
        Assert.Single(touch.activeTouches);
        // The finger left over must be the one at index 0, since later frames look it up by that
        // index.
        Assert.Equal(0, touch.activeTouches[0].touchIndex);

        Frame((1, 130, 100));
        // Dragging right pulls the map left, which shows that the one-finger gesture has taken
        // over from the pinch.
        Assert.True(Mover.move.X < 0 && Mover.move.Y == 0, $"move {Mover.move}");
    }

    /// <summary>
    /// Four fingers stay tracked but match no gesture, while the stick and panel flags empty the
    /// tracked list as well.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, 4)]
    [InlineData(1, true, false, 0)]
    [InlineData(2, true, false, 0)]
    [InlineData(1, false, true, 0)]
    [InlineData(3, false, true, 0)]
    public void No_gesture_acts_with_four_fingers_an_on_screen_stick_or_the_pointer_over_a_panel(int fingers, bool joystick, bool overUI, int tracked)
    {
        var start = Enumerable.Range(1, fingers).Select(i => (i, 100f * i, 100f)).ToArray();
        var moved = Enumerable.Range(1, fingers).Select(i => (i, 100f * i + 20, 140f)).ToArray();
        // The fingers go down before the marks and flags are set, so whatever this first frame
        // stores is overwritten and the flags meet fingers already on the screen.
        Frame(start);
        Sentinels();
        Mover.joySticksActive = joystick;
        Mover.isOverUI = overUI;

        Frame(moved);
        Frame(start);

        Assert.Equal(new Vector2(9, 9), Mover.move);
        Assert.Equal(new Vector2(9, 9), Mover.scroll);
        Assert.Equal(9f, Mover.lift);
        Assert.Equal(tracked, touch.activeTouches.Count);
    }

    [Theory]
    [InlineData(30f, 40f)]
    // a view that looked up comes back as an angle in 0..360 and shows the same
    [InlineData(-20f, 0f)]
    public void The_view_button_goes_overhead_and_back_to_the_stored_view_and_height_factor(float pitch, float yaw)
    {
        var s = scene.Settings;
        s.relativeAltitudeMasterFactor = 85f;
        s.cameraPositionOffset = 120f;
        s.camera3DRotation = Rotation.Euler(pitch, yaw, 0);
        s.cameraOverheadViewBool = false;
        var view = new SceneObject("ViewButton").AddComponent<SwitchCameraView>();
        view.newCameraMover = Mover;
        view.dataController = scene.Data;
        // Starts out true so that the assert after the first press proves the press clears it.
        Mover.isOverUI = true;
        // The watch has to be in place before the press; calling the returned function afterwards
        // tells whether a save happened.
        var saved = scene.WatchSave();

        view.SwitchToOverheadView();

        Assert.False(Mover.isOverUI);
        Assert.True(s.cameraOverheadViewBool);
        // Overhead is a pitch of 89 degrees with no yaw, compared as an angle between rotations so
        // that equal views written differently still match.
        Assert.True(Rotation.Angle(Rotation.Euler(89, 0, 0), Mover.camPitchContainer!.WorldRotation) < 0.01f);
        // The height factor drops to 1 while overhead, and the second press must bring back 85.
        Assert.Equal(1f, s.relativeAltitudeMasterFactor);
        Assert.True(saved());

        view.SwitchToOverheadView();

        Assert.False(s.cameraOverheadViewBool);
        Assert.Equal(85f, s.relativeAltitudeMasterFactor);
        Assert.True(Rotation.Angle(Rotation.Euler(pitch, yaw, 0), Mover.camPitchContainer.WorldRotation) < 0.01f);
        // The stored offset is the camera's distance from the pitch container, so 120 must come
        // back along with the rotation.
        Assert.Equal(120f, Vector3.Distance(Mover.mainCamera!.Transform.Position, Mover.camPitchContainer.Position), 2);
    }

    [Fact]
    public void Without_a_stored_view_the_view_button_comes_back_to_the_view_in_use()
    {
        var s = scene.Settings;
        // A zero offset and a default rotation count as nothing stored, so the second press can
        // only return to the 25 degree pitch that was in use at the first.
        s.cameraPositionOffset = 0f;
        s.camera3DRotation = default;
        Mover.camPitchContainer!.LocalRotation = Rotation.Euler(25, 0, 0);
        var view = new SceneObject("ViewButton").AddComponent<SwitchCameraView>();
        view.newCameraMover = Mover;
        view.dataController = scene.Data;

        view.SwitchToOverheadView();
        // backed off by the distance in use, not sitting on the map
        Assert.Equal(75f, Vector3.Distance(Mover.mainCamera!.Transform.Position, Mover.camPitchContainer.Position), 2);

        view.SwitchToOverheadView();
        Assert.True(Rotation.Angle(Rotation.Euler(25, 0, 0), Mover.camPitchContainer.WorldRotation) < 0.01f);
        Assert.Equal(75f, Vector3.Distance(Mover.mainCamera.Transform.Position, Mover.camPitchContainer.Position), 2);
    }

    /// <summary>
    /// Control alone turns the camera. Adding Shift blocks it, so an extra modifier matters as much
    /// as a missing one.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_mouse_pitch_acts_only_with_exactly_its_modifiers_held(bool control, bool shift, bool turns)
    {
        var mouse = new SceneObject("MouseCameraControl").AddComponent<MouseCameraControl>();
        mouse.mainCamera = Mover.mainCamera;
        mouse.camContainer = Mover.camContainer;
        // Only the pitch action is switched on, so any rotation measured below comes from it.
        mouse.pitch.activate = true;
        var before = Mover.mainCamera!.Transform.LocalRotation;
        Raw.SetKey(Key.LeftCtrl, control);
        Raw.SetKey(Key.LeftShift, shift);
        Raw.MouseRight = true;
        // A vertical mouse delta of 10 makes the one axis unit that the expected angle is based
        // on.
        Raw.MouseDelta = new Vector2(0, 10);

        scene.Host.Step(Dt);

        // one unit of the vertical axis turns the camera down by the sensitivity, 10 degrees
        float angle = Rotation.Angle(before, Mover.mainCamera.Transform.LocalRotation);
        Assert.Equal(turns ? 10f : 0f, angle, 2);
    }
}
