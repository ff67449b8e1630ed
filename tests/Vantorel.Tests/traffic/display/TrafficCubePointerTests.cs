/*
 * Checks how an aircraft's label panel turns, when its icon counts as on screen, and what the
 * pointer does to it. The facing tests set pitch, map kind or camera position, run a frame and
 * compare the panel's rotation or forward direction. The pointer tests get a screen point from
 * InView, drive PointerSimulator there and read the aircraft's marks, its bounding box, the
 * controller's last and selected addresses and the watchlist. The constructor runs before each
 * case and clears the interface canvases out of the way, since they would otherwise lie between
 * the pointer and the aircraft.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>The label panel's facing by camera pitch and map kind, and hover and clicks on an aircraft through the pointer.</summary>
public sealed class TrafficCubePointerTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public TrafficCubePointerTests()
    {
        // nothing of the interface between the pointer and the aircraft
        scene.Controller.uiCanvas?.SetActive(false);
        scene.Controller.loginCanvas?.SetActive(false);
        // the call sign labels on: a panel with no label shown is not turned
        scene.Settings.acLabelCallGlobalState = true;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The flat band runs from 75 degrees, included, up to 330, excluded, with pitch counted from 0
    /// to 360: 329.9 is still flat while 330 and 25 are not. On the globe the same pitches of 75
    /// and 90 leave the panel facing the camera.
    /// </summary>
    public static TheoryData<bool, float, bool> Facings => new()
    {
        // globe, camera pitch, lies flat
        { false, 75f, true },
        { false, 74.9f, false },
        { false, 90f, true },
        { false, 329.9f, true },
        { false, 330f, false },
        { false, 25f, false },
        { true, 75f, false },
        { true, 90f, false },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void The_label_panel_lies_flat_in_the_pitch_band_of_the_flat_map_and_faces_the_camera_otherwise(bool globe, float pitch, bool flat)
    {
        var cube = scene.Spawn("B10001", track: 40f);
        scene.Controller.isRoundMap = globe;
        scene.SetPitch(pitch);

        scene.Step();

        var panel = cube.acDeetsPanel!.Transform;
        if (flat)
        {
            // Lying flat means tipped by -90 degrees and turned to the track plus half a turn,
            // here 40 + 180 = 220. The small angle allows for rounding only.
            Assert.True(Rotation.Angle(Rotation.Euler(-90f, 40f + 180f, 0f), panel.LocalRotation) < 0.01f);
        }
        else
        {
            var towards = Vector3.Normalize(scene.Camera.Transform.Position - panel.Position);
            // A dot product above 0.9999 keeps the panel within about 0.8 degrees of the camera's
            // direction.
            Assert.True(Vector3.Dot(panel.Forward, towards) > 0.9999f);
        }
    }

    [Theory]
    [InlineData(127f)]
    [InlineData(300f)]
    public void Looking_down_on_the_flat_map_the_icon_points_along_the_track_and_the_panel_turns_with_the_aircraft(float track)
    {
        // turned by the track, as the walk places it
        var cube = scene.Spawn("B10003", track: track);
        scene.SetPitch(80f);

        scene.Step();

        // The icon's up direction is its nose. A height part of zero means that the icon lies
        // level on the map.
        var nose = cube.iconSprite!.Transform.Up;
        Assert.Equal(0f, nose.Y, 3);
        // Atan2 with X before Z measures clockwise from the positive Z axis and gives -180 to 180.
        // Adding 360 and taking the remainder folds it to a compass value: a track of 300 comes
        // out as -60 and becomes 300 again.
        float bearing = (MathF.Atan2(nose.X, nose.Z) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(track, bearing, 1);
        Assert.True(Rotation.Angle(Rotation.Euler(-90f, track + 180f, 0f), cube.acDeetsPanel!.Transform.WorldRotation) < 0.01f);
    }

    [Fact]
    public void The_panel_follows_a_moving_camera_and_a_turning_aircraft()
    {
        var cube = scene.Spawn("B10002", track: 10f);
        scene.SetPitch(30f);
        scene.Step();
        var camera = scene.Camera.Transform;
        // Only the camera moves here; pitch and aircraft stay, so the panel has to react to the
        // camera's position alone.
        camera.Position += new Vector3(40f, 0f, 0f);
        scene.Step();
        var panel = cube.acDeetsPanel!.Transform;
        Assert.True(Vector3.Dot(panel.Forward, Vector3.Normalize(camera.Position - panel.Position)) > 0.9999f);

        scene.SetPitch(80f);
        scene.Step();
        // The transform is turned while the track field stays at 10. The expected 200 + 180 = 380,
        // the same turn as 20, shows that the flat panel goes by the aircraft's rotation and not
        // by its track.
        cube.Transform.WorldRotation = Rotation.Euler(0f, 200f, 0f);
        scene.Step();
        Assert.True(Rotation.Angle(Rotation.Euler(-90f, 380f, 0f), panel.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("graphics")]
    public void A_label_panel_back_on_in_a_still_frame_turns_to_where_the_camera_went_meanwhile(string switchedOff)
    {
        var cube = scene.Spawn("B10004");
        scene.SetPitch(30f);
        scene.Step();
        // Either the panel itself or the graphics container is switched off; in both cases the
        // panel is out of sight while the camera moves.
        var off = switchedOff == "panel" ? cube.acDeetsPanel! : cube.acGfxContainer!;
        off.SetActive(false);
        var camera = scene.Camera.Transform;
        camera.Position += new Vector3(40f, 0f, 0f);
        scene.Step();
        // This second step is a still frame, so the camera's move is already past when the panel
        // comes back on. The turn must then be caused by the switching on, not by a moving camera.
        scene.Step();

        off.SetActive(true);
        scene.Step();

        var panel = cube.acDeetsPanel!.Transform;
        Assert.True(Vector3.Dot(panel.Forward, Vector3.Normalize(camera.Position - panel.Position)) > 0.9999f);
    }

    [Fact]
    public void With_every_label_off_there_is_no_panel_to_turn_and_a_label_switched_on_builds_it_turned_to_the_camera()
    {
        // Undoes the constructor's setting before the spawn, so that the aircraft starts without a
        // label and its panel stays null.
        scene.Settings.acLabelCallGlobalState = false;
        var cube = scene.Spawn("B10005");
        scene.SetPitch(30f);
        scene.Step();
        Assert.Null(cube.acDeetsPanel);
        var camera = scene.Camera.Transform;
        camera.Position += new Vector3(60f, 0f, 0f);
        scene.Step();

        scene.Settings.acLabelCallGlobalState = true;
        // The event makes the existing aircraft take up the changed label setting; the panel is
        // built by this route and must face the camera's new place at once.
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        scene.Step();
        Assert.True(cube.acDeetsTopRight!.ActiveInHierarchy);
        var panel = cube.acDeetsPanel!.Transform;
        Assert.True(Vector3.Dot(panel.Forward, Vector3.Normalize(camera.Position - panel.Position)) > 0.9999f);
    }

    public static TheoryData<string, int> OnScreenCases => new()
    {
        // where the aircraft is against the camera, aircraft counted on screen
        { "ahead", 1 },
        { "behind", 0 },
        { "beside, out of the view", 0 },
        { "graphics off", 0 },
        { "moved into the view", 1 },
        { "moved out of the view", 0 },
    };

    [Theory]
    [MemberData(nameof(OnScreenCases))]
    public void The_on_screen_count_takes_the_icons_in_the_view_at_the_last_frame_end(string where, int expected)
    {
        var cube = scene.Spawn("B10006");
        var view = scene.Camera.Transform;
        var ahead = view.Position + view.Forward * 200f;
        // 5000 to the side against 10 forward is almost a right angle from the view's axis, far
        // outside the picture.
        var outside = view.Position + view.Right * 5000f + view.Forward * 10f;
        // The two "moved" cases start on the opposite side of where they end. "graphics off"
        // starts in view, so only the switched-off container can bring its count to zero.
        cube.Transform.Position = where switch
        {
            "behind" => view.Position - view.Forward * 200f,
            "beside, out of the view" or "moved into the view" => outside,
            _ => ahead,
        };
        // Two frames let the starting place take effect before the change, and the single frame
        // after it must be enough to bring the count up to date.
        scene.Step();
        scene.Step();
        if (where == "graphics off") cube.acGfxContainer!.SetActive(false);
        if (where == "moved into the view") cube.Transform.Position = ahead;
        if (where == "moved out of the view") cube.Transform.Position = outside;
        scene.Step();

        Assert.Equal(expected, scene.Pass.OnScreenCount());
        // There is one aircraft in the scene, so the count and the icon's own visibility must tell
        // the same.
        Assert.Equal(expected, cube.iconSprite!.IsVisible ? 1 : 0);
    }

    /// <summary>An aircraft where the camera looks, so the pointer can reach its collider.</summary>
    private (TrafficCube Cube, Vector2 Screen) InView(string address)
    {
        var cube = scene.Spawn(address);
        cube.Transform.Position = new Vector3(0f, 10f, 0f);
        scene.Step();
        // The projection gives a screen point with a depth; only X and Y are returned, in the form
        // PointerSimulator takes.
        var s = scene.Camera.WorldToScreenPoint(cube.Transform.Position);
        return (cube, new Vector2(s.X, s.Y));
    }

    [Fact]
    public void Hovering_marks_the_aircraft_and_leaving_it_clears_the_box_and_the_other_mark()
    {
        var (cube, at) = InView("B20001");

        PointerSimulator.MoveTo(at);
        Assert.Equal("B20001", scene.Controller.lastAircraftID);
        Assert.True(cube.acBoundingBox!.ActiveSelf);
        Assert.True(cube.isOtherwiseMarked && cube.isMouseOver);

        // A point near the screen's corner, away from the aircraft, ends the hover.
        PointerSimulator.MoveTo(new Vector2(5f, 5f));
        Assert.False(cube.acBoundingBox.ActiveSelf);
        Assert.False(cube.isOtherwiseMarked);
        // Leaving clears the box and isOtherwiseMarked but not isMouseOver, so that flag does not
        // tell whether the pointer is still there.
        Assert.True(cube.isMouseOver);
    }

    [Fact]
    public void A_clicked_aircraft_stays_marked_as_the_selected_one_until_another_is_clicked_or_the_panel_is_cleared()
    {
        // the camera stays where it is, so both aircraft stay under their points
        scene.Settings.jumperState = false;
        var (a, atA) = InView("B20011");
        var b = scene.Spawn("B20012");
        // Twelve units to the side give the second aircraft a screen point of its own, which is
        // projected after a frame has run with it in place.
        b.Transform.Position = new Vector3(12f, 10f, 0f);
        scene.Step();
        var s = scene.Camera.WorldToScreenPoint(b.Transform.Position);
        var atB = new Vector2(s.X, s.Y);
        var away = new Vector2(5f, 5f);

        PointerSimulator.Click(atA);
        PointerSimulator.MoveTo(away);
        // The pointer has left, yet the box stays: a click makes the aircraft the selected one,
        // and leaving does not undo that.
        Assert.True(a.acBoundingBox!.ActiveSelf);
        Assert.Equal("B20011", scene.Controller.selectedAircraftID);

        // a hover over another one marks it for as long as the pointer stays
        PointerSimulator.MoveTo(atB);
        Assert.True(b.acBoundingBox!.ActiveSelf);
        Assert.True(a.acBoundingBox.ActiveSelf);
        PointerSimulator.MoveTo(away);
        Assert.False(b.acBoundingBox.ActiveSelf);
        Assert.True(a.acBoundingBox.ActiveSelf);

        PointerSimulator.Click(atB);
        PointerSimulator.MoveTo(away);
        // Selecting the second aircraft takes the box from the first, so one selection replaces
        // the other.
        Assert.False(a.acBoundingBox.ActiveSelf);
        Assert.True(b.acBoundingBox.ActiveSelf);

        scene.Controller.ClearHUD();
        Assert.False(b.acBoundingBox.ActiveSelf);
        Assert.Equal("", scene.Controller.selectedAircraftID);
    }

    [Fact]
    public void A_decluttered_aircraft_takes_no_hover_but_a_click_still_starts_the_click_task()
    {
        var (cube, at) = InView("B20002");
        cube.acGfxContainer!.SetActive(false);

        PointerSimulator.MoveTo(at);
        // The aircraft is found under the pointer, as the click below shows, but with its graphics
        // off the hover must change nothing.
        Assert.Equal("", scene.Controller.lastAircraftID);

        PointerSimulator.Click(at);
        Assert.Equal("B20002", scene.Controller.lastAircraftID);
        Assert.True(cube.isMouseOver);
    }

    [Fact]
    public void A_hidden_aircraft_takes_neither_hover_nor_clicks()
    {
        var (cube, at) = InView("B20003");
        cube.isTypeHidden = true;

        PointerSimulator.Click(at);
        // Both buttons are tried because they lead to different results on a shown aircraft: the
        // left one would set the last address, the right one would also add to the watchlist.
        PointerSimulator.Click(at, PointerButton.Right);

        Assert.Equal("", scene.Controller.lastAircraftID);
        Assert.Empty(scene.Data.acWatchlist);
    }

    [Fact]
    public void A_right_click_on_a_watchlisted_aircraft_still_asks_the_watchlist_and_shows_its_details()
    {
        var (cube, at) = InView("B20004");
        // The entry carries its own group text, so a second entry or an overwritten group would
        // show in the check at the end.
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "B20004", UserField02 = "Mine" });
        int colourEvents = 0;
        scene.Controller.aircraftColorChangeEvent.AddListener(() => colourEvents++);

        string file = Path.Combine(AppFolders.Data, scene.Data.watchlistFileName);
        // Deleting does nothing if the file is not there. With it gone, finding the file after the
        // click proves that it was written by the click.
        File.Delete(file);
        // hovered first, then its marks undone, so only the click can mark it again
        PointerSimulator.MoveTo(at);
        scene.Controller.lastAircraftID = "";
        cube.acBoundingBox!.SetActive(false);
        PointerSimulator.Press(at, PointerButton.Right);
        PointerSimulator.Release(at, PointerButton.Right);

        // the addition ran: it added nothing but wrote the file
        Assert.Equal("Mine", Assert.Single(scene.Data.acWatchlist).UserField02);
        Assert.True(File.Exists(file));
        Assert.Equal(1, colourEvents);
        Assert.Equal("B20004", scene.Controller.lastAircraftID);
        Assert.True(cube.acBoundingBox.ActiveSelf);
    }

    /// <summary>
    /// The right button adds without shift, the left one only with it, and the middle one not even
    /// then.
    /// </summary>
    [Theory]
    [InlineData(PointerButton.Right, false, true)]
    [InlineData(PointerButton.Left, true, true)]
    [InlineData(PointerButton.Left, false, false)]
    [InlineData(PointerButton.Middle, true, false)]
    public void Right_click_or_shift_click_adds_to_the_unassigned_group(PointerButton button, bool shift, bool added)
    {
        var (_, at) = InView("B20005");
        if (shift) scene.Scene.Host.RawInput.HeldKeys.Add(Key.LeftShift);
        // The frame step after the key goes down lets the input state show shift as held before
        // the click is handled.
        scene.Step();

        PointerSimulator.Click(at, button);

        if (added) Assert.Equal(TrafficCube.UnassignedGroup, Assert.Single(scene.Data.acWatchlist).UserField02);
        else Assert.Empty(scene.Data.acWatchlist);
    }
}
