/*
 * Drives drawn airspace items through simulated pointer input, camera pitch and controller events,
 * then reads back the line renderers, label panels, tags and alert watchers. AirspaceScene
 * supplies the world: Draw makes an item of a top, a bottom bound and walls, and parts are found
 * again by names such as TFR_L_BottomBound. Input and events take effect over frames, so the tests
 * call Step between acting and asserting. Accepting an offer runs from the click through the
 * warning panel to AlertManager, whose watcher list is the final evidence.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The line objects on screen: clicks and the alert offer, the recolouring, label facing and showing, and the adjusters' events.</summary>
public sealed class AirspaceGeometryDrawTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public void Dispose() => scene.Dispose();

    private UserWarningPanel Warning => scene.Ui.userWarningPanelScript!;

    /// <summary>A SIGMET over home with the camera looking at its hover target; the target's screen point.</summary>
    private (AirspaceGeometryDraw Top, Vector2 At) InView(string id = "S1", string globalId = "GS1")
    {
        var top = scene.Draw(id, Call.SIGMET, Sub.SIGMET_TURB, 10000, 0, scene.Ring(6, 0.01), globalId, header: "SIGMET Turb").Top!;
        // Takes the same camera the label tests use: the UI camera if there is one, otherwise the
        // rig's main camera.
        var camera = scene.Controller.UIMainCamera ?? scene.CameraRig.mainCamera!;
        var target = top.hoverTargetSphere!.Transform.Position;
        camera.Transform.Position = target + new Vector3(0f, 5f, -40f);
        camera.Transform.LookAt(target);
        // The frame runs after the camera has moved and before the projection, so the point
        // belongs to the view in which the click will land.
        scene.Step();
        var s = camera.WorldToScreenPoint(target);
        return (top, new Vector2(s.X, s.Y));
    }

    [Theory]
    [InlineData(PointerButton.Right, false, true)]
    [InlineData(PointerButton.Left, true, true)]
    [InlineData(PointerButton.Left, false, false)]
    [InlineData(PointerButton.Middle, false, false)]
    public void A_right_click_or_a_shift_click_offers_a_geofence_alert(PointerButton button, bool shift, bool offered)
    {
        var (top, at) = InView();
        // The key goes down one frame before the click, so Shift already counts as held when the
        // pointer event arrives.
        if (shift) scene.Scene.Host.RawInput.HeldKeys.Add(Key.LeftShift);
        scene.Step();

        PointerSimulator.Click(at, button);
        scene.Step();

        Assert.Equal(offered, Warning.masterPanel!.ActiveSelf);
        if (offered)
        {
            Assert.Equal(AirspaceGeometryDraw.AlertOfferTitle, Warning.warningHeaderText!.Text);
            Assert.Equal(AirspaceGeometryDraw.AlertOfferCreate, Warning.warningOptionBText!.Text);
            Assert.Equal(AirspaceGeometryDraw.AlertOfferCancel, Warning.warningOptionAText!.Text);
        }
        // The offer alone creates no watcher and leaves the tag as it was; only accepting it does
        // that.
        Assert.Empty(EngineObject.FindComponent<AlertManager>()!.WatcherList);
        Assert.Equal(AirspaceGeometryDraw.NotamGeometryTag, top.Owner.Tag);
    }

    [Fact]
    public void Without_a_keyboard_only_the_right_button_offers()
    {
        var (top, at) = InView();
        scene.Scene.Host.RawInput.HasKeyboard = false;
        // The step lets the input system notice that the keyboard is gone before Current is read
        // again.
        scene.Step();
        // a part made now has no keyboard to read Shift from
        top.keyboard = Keyboard.Current;
        // Proves the precondition: without it the left click below would only repeat the case of a
        // keyboard with no Shift held.
        Assert.Null(top.keyboard);

        PointerSimulator.Click(at, PointerButton.Left);
        scene.Step();
        Assert.False(Warning.masterPanel!.ActiveSelf);

        PointerSimulator.Click(at, PointerButton.Right);
        scene.Step();
        Assert.True(Warning.masterPanel!.ActiveSelf);
    }

    [Fact]
    public void Accepting_recolours_and_retags_every_part_of_the_item_and_none_of_another_and_adds_one_watcher()
    {
        // The second item has its own id and global id. It is drawn first and its colour is kept,
        // so a recolouring that spread too far would show.
        var other = scene.Draw("T9", Call.TFR, Sub.TFR, 3000, 0, globalId: "GT9").Top!;
        var otherColour = other.lineRenderer!.StartColor;
        var (top, at) = InView();

        PointerSimulator.Click(at, PointerButton.Right);
        scene.Step();
        Warning.ProcessOK();
        // Gives the accepted answer a few frames to reach the parts and the alert manager before
        // anything is read.
        for (int i = 0; i < 3; i++) scene.Step();

        Color overwatch = scene.Ui.uiColors!.overWatchColor;
        // One part of each sort stands for the item: the top, the bottom bound and the south-west
        // wall.
        foreach (string name in new[] { "SIGMET_S1", "SIGMET_S1_BottomBound", "SIGMET_S1_VertSW" })
        {
            var part = AirspaceScene.Part(name);
            Assert.Equal(AirspaceGeometryDraw.OverwatchAirspaceTag, part.Tag);
            Assert.Equal(overwatch, part.GetComponent<LineRenderer>()!.StartColor);
            Assert.Equal(overwatch, part.GetComponent<LineRenderer>()!.EndColor);
        }
        foreach (string name in new[] { "TFR_T9", "TFR_T9_BottomBound", "TFR_T9_VertSW" })
        {
            Assert.Equal(AirspaceGeometryDraw.NotamGeometryTag, AirspaceScene.Part(name).Tag);
            Assert.Equal(otherColour, AirspaceScene.Line(name).StartColor);
        }

        var watcher = Assert.Single(EngineObject.FindComponent<AlertManager>()!.WatcherList);
        var fence = Assert.Single(watcher.geoFenceWatcherInstances);
        Assert.Equal(AlertManager.AlertType.GeoFenceAlert, fence.AlertType);
        // The fence holds the very part that was clicked, not a copy, and takes its centre as the
        // alert position.
        Assert.Same(top, fence.myAirspace);
        Assert.Equal(top.centerGpsCoordinates, fence.myAlertPosition);
        // For a SIGMET the text is built from the header and the two heights, lower first: an
        // upper of 10000 and a lower of 0 give "From 0 to 10000". The same text is written back to
        // the part, unlike the TFR case further down, where the given description stays.
        Assert.Equal("SIGMET Turb\nFrom 0 to 10000", watcher.detailText);
        Assert.Equal("SIGMET Turb\nFrom 0 to 10000", top.notamDescription);
        Assert.Equal(1, watcher.triggerCount);
    }

    [Fact]
    public void Cancelling_the_offer_changes_nothing()
    {
        var (top, at) = InView();
        var colour = top.lineRenderer!.StartColor;

        PointerSimulator.Click(at, PointerButton.Right);
        scene.Step();
        Warning.ProcessCancel();
        // Waits as many frames as the accepting test does, so a late change would be caught here
        // too.
        for (int i = 0; i < 3; i++) scene.Step();

        Assert.Equal(AirspaceGeometryDraw.NotamGeometryTag, top.Owner.Tag);
        Assert.Equal(colour, top.lineRenderer.StartColor);
        Assert.Empty(EngineObject.FindComponent<AlertManager>()!.WatcherList);
    }

    [Fact]
    public void A_tfr_watcher_reads_the_description_as_it_is()
    {
        var tfr = scene.Draw("T1", Call.TFR, Sub.TFR, 3000, 0, description: "Stadium TFR").Top!;

        // Calls the manager directly, without a click or an offer, because only the choice of text
        // is under test.
        var watcher = EngineObject.FindComponent<AlertManager>()!.CreateANewWatcherInstance(tfr)!;

        Assert.Equal("Stadium TFR", watcher.detailText);
        Assert.Equal("Stadium TFR", tfr.notamDescription);
    }

    [Fact]
    public void Hovering_shows_the_label_and_description_and_widens_the_item_and_leaving_keeps_the_label_while_labels_are_on()
    {
        scene.Settings.dataLabelsShowingBool = true;
        var (top, at) = InView();

        PointerSimulator.MoveTo(at);
        scene.Step();
        Assert.True(top.notamDeetsPanel!.ActiveSelf);
        Assert.True(top.notamDescriptionSubPanel!.ActiveSelf);
        Assert.Equal(1f, top.lineRenderer!.StartWidth);
        // The pointer is over the top, yet the bottom bound widens too, so hovering acts on the
        // item and not on the single line.
        Assert.Equal(1f, AirspaceScene.Line("SIGMET_S1_BottomBound").StartWidth);

        // The camera looks straight at the target, which puts it mid-screen, so the screen origin
        // is well away from it.
        PointerSimulator.MoveTo(Vector2.Zero);
        scene.Step();
        // Two panels with separate rules: the description goes when the pointer leaves, while the
        // label around it stays because labels are switched on.
        Assert.True(top.notamDeetsPanel.ActiveSelf);
        Assert.False(top.notamDescriptionSubPanel.ActiveSelf);
        Assert.Equal(0.5f, top.lineRenderer.StartWidth);
    }

    [Fact]
    public void With_labels_off_leaving_hides_the_label()
    {
        scene.Settings.dataLabelsShowingBool = false;
        var (top, at) = InView();
        // Confirms the label starts hidden, so its showing below can only come from the hover.
        Assert.False(top.notamDeetsPanel!.ActiveSelf);

        PointerSimulator.MoveTo(at);
        scene.Step();
        Assert.True(top.notamDeetsPanel.ActiveSelf);
        PointerSimulator.MoveTo(Vector2.Zero);
        scene.Step();
        Assert.False(top.notamDeetsPanel.ActiveSelf);
    }

    [Fact]
    public void Bottoms_and_walls_never_show_a_label()
    {
        scene.Settings.dataLabelsShowingBool = true;
        scene.Draw("L", Call.TFR, Sub.TFR, 3000, 0);
        var bottom = AirspaceScene.DrawOf("TFR_L_BottomBound");
        var wall = AirspaceScene.DrawOf("TFR_L_VertSW");

        // Tries the direct calls and the two controller events in turn, with labels switched on,
        // since any of them could bring up a label on a part that must not have one.
        foreach (var part in new[] { bottom, wall })
        {
            Assert.False(part.notamDeetsPanel!.ActiveSelf);
            part.ShowDeetsPanel();
            part.UpdateDeetsPanel();
            scene.Controller.trafficLabelsChangeEvent.Invoke();
            scene.Controller.homeLocationChangeEvent.Invoke();
            scene.Step();
            Assert.False(part.notamDeetsPanel.ActiveSelf);
        }
        // The control case: the top of the same item does show its label, so the parts above are
        // hidden by their kind and not by the setting.
        Assert.True(AirspaceScene.DrawOf("TFR_L").notamDeetsPanel!.ActiveSelf);
    }

    /// <summary>
    /// The rows pin both ends of the band: 75 is inside and 74.9 outside, 329.9 is inside and 330
    /// outside. The lower end is therefore inclusive and the upper end exclusive.
    /// </summary>
    public static TheoryData<float, bool> Pitches => new() { { 75f, true }, { 74.9f, false }, { 329.9f, true }, { 330f, false } };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void The_label_lies_flat_in_the_pitch_band_and_faces_the_camera_otherwise(float pitch, bool flat)
    {
        scene.Settings.dataLabelsShowingBool = true;
        var top = scene.Draw("P", Call.TFR, Sub.TFR, 3000, 0).Top!;
        // The pitch is set after drawing and before the step, because the label takes its rotation
        // during the frame.
        scene.SetPitch(pitch);

        scene.Step();

        var panel = top.notamDeetsPanel!.Transform;
        if (flat)
        {
            Assert.True(Rotation.Angle(Rotation.Euler(-90f, 180f, 0f), panel.LocalRotation) < 0.01f);
        }
        else
        {
            var camera = scene.Controller.UIMainCamera ?? scene.CameraRig.mainCamera!;
            var towards = Vector3.Normalize(camera.Transform.Position - panel.Position);
            // Both vectors have length one, so a dot product above 0.9999 allows an error of about
            // 0.8 degrees.
            Assert.True(Vector3.Dot(panel.Forward, towards) > 0.9999f);
        }
    }

    [Fact]
    public void A_height_change_reaches_a_part_whose_line_is_hidden_and_it_shows_the_new_heights()
    {
        scene.Draw("H", Call.TFR, Sub.TFR, 6000, 2000);
        var wall = AirspaceScene.Line("TFR_H_VertSW");
        // Hides only the wall's line; the part itself still has to hear the event and store the
        // new heights for when the line returns.
        wall.Enabled = false;

        scene.Settings.relativeAltitudeMasterFactor = 30f;
        scene.Controller.heightFactorChangeEvent.Invoke();
        scene.Step();
        wall.Enabled = true;

        // Worked out after the factor has changed, so these are the new world heights for 6000 and
        // 2000 and not those first drawn.
        float u = (float)scene.Formulas.GetWorldAltitudeFromData(6000), l = (float)scene.Formulas.GetWorldAltitudeFromData(2000);
        // A wall runs top, bottom, bottom, top, hence upper, lower, lower, upper. The points are
        // rounded but the expected values are not, so the comparer has to absorb the difference.
        Assert.Equal(new[] { u, l, l, u }, AirspaceScene.PointsOf(wall).Take(4).Select(p => MathF.Round(p.Y, 3)), new RoundEq());
        Assert.All(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_H")), p => Assert.Equal(u, p.Y, 3));
        var top = AirspaceScene.DrawOf("TFR_H");
        // The label floats above the upper bound by the standoff height times the traffic scale
        // factor, so it must follow the line when heights change.
        Assert.Equal(u + scene.Builder.notamPanelStandoffHeight * scene.Settings.trafficScaleFactor, top.notamDeetsPanel!.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_home_move_places_every_part_again_from_its_stored_points()
    {
        var top = scene.Draw("M", Call.TFR, Sub.TFR, 4000, 0).Top!;
        var before = AirspaceScene.PointsOf(top.lineRenderer!);

        scene.Settings.playerLat += 0.02;
        scene.Controller.homeLocationChangeEvent.Invoke();
        scene.Step();

        var after = AirspaceScene.PointsOf(top.lineRenderer!);
        // The expectation comes from the stored points and the new home, with the stored Y passed
        // as the last argument. Redrawing must not shift the old world points instead.
        var expected = top.posVectorArray.Select(p => scene.Formulas.GetVantorelPosition(p.X, p.Z, p.Y)).ToArray();
        // Guards against an empty pass: the move in latitude has to change the world Z at all.
        Assert.NotEqual(before[0].Z, after[0].Z);
        for (int i = 0; i < after.Length; i++) Assert.True(Vector3.Distance(expected[i], after[i]) < 1e-3f);
        var bottomExpected = AirspaceScene.DrawOf("TFR_M_BottomBound").posVectorArray.Select(p => scene.Formulas.GetVantorelPosition(p.X, p.Z, p.Y)).ToArray();
        Assert.True(Vector3.Distance(bottomExpected[0], AirspaceScene.PointsOf(AirspaceScene.Line("TFR_M_BottomBound"))[0]) < 1e-3f);
    }

    [Fact]
    public void A_home_move_of_a_part_without_stored_points_reports_keeps_the_line_and_places_the_label()
    {
        scene.Settings.dataLabelsShowingBool = true;
        var top = scene.Draw("E", Call.TFR, Sub.TFR, 4000, 0).Top!;
        var before = AirspaceScene.PointsOf(top.lineRenderer!);
        top.posVectorArray = [];
        // Moves the label away first, so finding it at the centroid later proves that the event
        // placed it.
        top.notamDeetsPanel!.Transform.Position = Vector3.Zero;

        scene.Controller.homeLocationChangeEvent.Invoke();
        scene.Step();

        Assert.StartsWith(NotamGeoHeightAdjuster.RedrawErrorText, scene.Controller.debugText!.Text);
        Assert.Equal(before, AirspaceScene.PointsOf(top.lineRenderer!));
        Assert.Equal(top.centeroidV3, top.notamDeetsPanel.Transform.Position);
        // Rules out a centroid of zero, with which the line above would pass even if the label had
        // not been moved.
        Assert.NotEqual(Vector3.Zero, top.notamDeetsPanel.Transform.Position);
    }

    [Fact]
    public void A_destroyed_part_leaves_no_listener_and_later_events_throw_nothing()
    {
        var c = scene.Controller;
        // Other components may listen to the same events, so the counts before drawing are the
        // baseline, not zero.
        int height = c.heightFactorChangeEvent.ListenerCount, home = c.homeLocationChangeEvent.ListenerCount;
        int scale = c.elementScaleChangeEvent.ListenerCount, labels = c.trafficLabelsChangeEvent.ListenerCount;
        scene.Draw("D", Call.TFR, Sub.TFR, 4000, 0);
        // Three more listeners, one for each of the three parts drawn: top, bottom bound and wall.
        Assert.Equal(height + 3, c.heightFactorChangeEvent.ListenerCount);

        foreach (var part in SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag)) EngineObject.Destroy(part);
        // The frame passes before listening starts, so only messages caused by the events below
        // are collected.
        scene.Step();
        var errors = new List<string>();
        // Watches the log as well, because an exception that is caught and logged would not reach
        // the test by itself.
        void Listen(LogKind kind, string text) { if (kind is LogKind.Error or LogKind.Exception) errors.Add(text); }
        EngineConsole.MessageLogged += Listen;
        try
        {
            c.heightFactorChangeEvent.Invoke();
            c.homeLocationChangeEvent.Invoke();
            c.elementScaleChangeEvent.Invoke();
            c.trafficLabelsChangeEvent.Invoke();
            scene.Step();
        }
        finally
        {
            // The log event is static, so the handler must come off even when an event throws, or
            // it would go on collecting during other tests.
            EngineConsole.MessageLogged -= Listen;
        }

        Assert.Empty(errors);
        Assert.Equal((height, home, scale, labels), (c.heightFactorChangeEvent.ListenerCount, c.homeLocationChangeEvent.ListenerCount,
            c.elementScaleChangeEvent.ListenerCount, c.trafficLabelsChangeEvent.ListenerCount));
    }

    /// <summary>
    /// Compares heights within 0.01. Closeness is not transitive, so no hash other than a constant
    /// could promise equal hashes for values that count as equal.
    /// </summary>
    private sealed class RoundEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-2f;

        public int GetHashCode(float obj) => 0;
    }
}
