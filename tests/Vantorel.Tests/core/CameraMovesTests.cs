/*
 * Drives the controller's camera moves frame by frame and checks where the camera rig or the globe
 * view ends up. Flat-map flights move the rig over the glide time, jumps place it at once, and
 * globe flights change the globe's pitch, yaw, zoom and view point instead. The isCameraMoving
 * flag runs through all of it: it is up during a flight and has to come down at the end, even when
 * there was nothing to fly to.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.Traffic.Display;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The camera moves of the controller in the headless main scene: glides, jumps and the globe fly-to.</summary>
public sealed class CameraMovesTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so frame times add up without drift. The 2 s glide set
    /// in the constructor takes eight frames.
    /// </summary>
    private const float Dt = 0.25f;
    private readonly AircraftScene scene = new();

    public CameraMovesTests()
    {
        Controller.CamMoveSpeed = 2f;
        scene.Step(Dt);
    }

    public void Dispose()
    {
        // The time scale is static and would carry over into later tests if left changed.
        FrameTime.TimeScale = 1f;
        scene.Dispose();
    }

    private GameController Controller => scene.Controller;

    private Transform Rig => Controller.cameraContainer!.Transform;

    private void Run(float seconds)
    {
        // Rounding comes before the cast, so a quotient just under a whole number does not lose a
        // frame. Run(1.5f) makes 6 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) scene.Step(Dt);
    }

    /// <summary>
    /// Allows a thousandth of a unit, for positions that come out of float and map conversions.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void A_glide_reaches_its_end_in_the_glide_time_whatever_the_time_scale(float timeScale)
    {
        // At scale 0 a glide on scaled time would never move, and at 0.1 it would cover a tenth of
        // the way, so it has to count unscaled time.
        var end = new Vector3(120f, 40f, -80f);
        FrameTime.TimeScale = timeScale;

        Controller.FlyToVector3Position(end.X, end.Y, end.Z);
        Run(Controller.CamMoveSpeed / 2f);
        Assert.True(Controller.isCameraMoving);
        Assert.True(Vector3.Distance(end, Rig.Position) > 1f, "the glide arrived before its time");

        Run(Controller.CamMoveSpeed / 2f);
        // Exact equality: the last step has to land on the end point itself, not on an
        // interpolated value close to it.
        Assert.Equal(end, Rig.Position);
        Assert.False(Controller.isCameraMoving);
    }

    [Fact]
    public void Of_two_glides_started_one_after_the_other_the_later_end_wins()
    {
        var first = new Vector3(100f, 10f, 0f);
        var second = new Vector3(-60f, 30f, 90f);

        Controller.FlyToVector3Position(first.X, first.Y, first.Z);
        // Two frames, so the first glide is still under way when the second starts.
        Run(Controller.CamMoveSpeed / 4f);
        Controller.FlyToVector3Position(second.X, second.Y, second.Z);
        // 4 s is long enough for both glides to finish, so a first one still running would show by
        // pulling the rig away.
        Run(2 * Controller.CamMoveSpeed);

        Assert.Equal(second, Rig.Position);
        Assert.False(Controller.isCameraMoving);
    }

    public static TheoryData<string> GlideTargets => new() { "gps", "jumper", "place", "callsign", "icao" };

    [Theory]
    [MemberData(nameof(GlideTargets))]
    public void Each_flight_glides_to_the_scene_position_of_what_it_names(string kind)
    {
        var cube = scene.Spawn("A0B1C2", lat: 37.3, lon: -95.2, feet: 12_000);
        var marker = new SceneObject("JumpTarget");
        marker.Transform.Position = new Vector3(-14f, 3f, 52f);
        var formulas = scene.Formulas;
        double homeLat = scene.Settings.playerLat;
        // The expected end is worked out before the flight starts. The default arm serves both
        // "callsign" and "icao", which aim at the spawned aircraft.
        Vector3 end = kind switch
        {
            "gps" => formulas.GetVantorelPosition(37.5, -95.9, 8_000f),
            "jumper" => marker.Transform.Position,
            "place" => Controller.flatMap!.GeoToWorldPosition(new Vector2d(36.8, -96.1)),
            _ => cube.Transform.Position,
        };

        switch (kind)
        {
            case "gps": Controller.FlyToGpsPosition(37.5, -95.9, 8_000f); break;
            case "jumper": Controller.FlyToJumper(marker); break;
            case "place": Controller.LerpMainCameraToPosition(36.8, -96.1); break;
            case "callsign": Controller.FlyToACPosFromCallsign(cube.callsign); break;
            default: Controller.FlyToACPosfromICAO(cube.icaoCode); break;
        }
        Assert.True(Controller.isCameraMoving);
        // One frame more than the glide time.
        Run(Controller.CamMoveSpeed + Dt);

        Near(end, Rig.Position);
        Assert.False(Controller.isCameraMoving);
        // A flight moves the camera only, so the home latitude must stay as it was.
        Assert.Equal(homeLat, scene.Settings.playerLat);
    }

    [Fact]
    public void A_jump_puts_the_rig_on_the_place_at_once_and_the_reset_puts_it_on_home()
    {
        var map = Controller.flatMap!;
        var settings = scene.Settings;

        Controller.JumpMainCameraToPosition(37.6, -95.3);
        // No step comes before this check, so a jump that needed a frame would fail.
        Near(map.GeoToWorldPosition(new Vector2d(37.6, -95.3)), Rig.Position);
        Assert.False(Controller.isCameraMoving);

        Controller.ResetMainCameraPosition();
        Near(map.GeoToWorldPosition(new Vector2d(settings.playerLat, settings.playerLon)), Rig.Position);
        Assert.False(Controller.isCameraMoving);
    }

    public static TheoryData<string> MovesThatFindNothing => new() { "absent address", "absent call sign", "no globe", "no rig" };

    [Theory]
    [MemberData(nameof(MovesThatFindNothing))]
    public void A_move_that_finds_nothing_to_move_leaves_the_camera_controls_free(string kind)
    {
        var before = Rig.Position;
        // the click sets the flag before it asks for the flight
        Controller.isCameraMoving = true;

        switch (kind)
        {
            case "absent address": Controller.FlyToACPosfromICAO("NOSUCH"); break;
            case "absent call sign": Controller.FlyToACPosFromCallsign("NOSUCH"); break;
            case "no globe":
                // The aircraft does exist here, so the missing globe alone is what stops the
                // flight.
                var cube = scene.Spawn("A0B1C3");
                Controller.isRoundMap = true;
                Controller.roundMap = null;
                Controller.FlyToACPosfromICAO(cube.icaoCode);
                break;
            default:
                var rig = Controller.cameraContainer;
                Controller.cameraContainer = null;
                Controller.FlyToVector3Position(50f, 50f, 50f);
                // Put back before the checks, because Rig reads its position through
                // cameraContainer.
                Controller.cameraContainer = rig;
                break;
        }
        scene.Step(Dt);

        Assert.False(Controller.isCameraMoving);
        Assert.Equal(before, Rig.Position);
    }

    /// <summary>
    /// Both values run linearly over factors 1 to 100. 50.5 is halfway, so the pitch is 90 - 0.5 *
    /// 89 = 45.5 and the zoom 0.1 + 0.5 * 0.2 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f, 0.1f)]
    [InlineData(100f, 1f, 0.3f)]
    [InlineData(50.5f, 45.5f, 0.2f)]
    public void On_the_globe_the_flight_to_an_aircraft_takes_its_pitch_and_zoom_from_the_height_factor(float factor, float pitch, float zoom)
    {
        var cube = scene.Spawn("A0B1C4", lat: 51.47, lon: -0.46, feet: 30_000);
        var globe = Controller.roundMap!;
        // Starts away from zero, so the zero checked at the end must come from the flight.
        globe.yaw = 33f;
        scene.Settings.relativeAltitudeMasterFactor = factor;
        Controller.isRoundMap = true;
        int heightEvents = 0;
        Controller.heightFactorChangeEvent.AddListener(() => heightEvents++);

        Controller.FlyToACPosfromICAO(cube.icaoCode);
        Assert.True(Controller.isCameraMoving);
        Run(1.5f);

        Assert.Equal(pitch, globe.pitch, 3);
        Assert.Equal(0f, globe.yaw);
        Assert.Equal(zoom, globe.zoomLevel, 3);
        // The view point lies at the scaled height: factor 100 puts 30,000 ft at 3,000,000.
        Near(Globe.SpherePoint(51.47, -0.46, factor * 30_000.0), globe.viewPoint);
        // One event for the whole flight, not one per frame.
        Assert.Equal(1, heightEvents);
        Assert.False(Controller.isCameraMoving);
    }
}
