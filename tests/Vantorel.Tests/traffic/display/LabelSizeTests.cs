/*
 * Measures label heights in screen pixels after placing the camera either at its default view or
 * close to a target. Aircraft labels are switched on through the settings and the label event, a
 * frame is stepped, and their sizes and positions are read from the draw list of the main camera.
 * The home label is on a canvas instead, so its height is calculated from the canvas scale and the
 * camera's projection.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// How tall the labels are on screen on the flat map, read from the frame's draw list: the aircraft's labels and
/// the home label, at the default view and with the camera close to them.
/// </summary>
public sealed class LabelSizeTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    private NewCameraMover Rig => scene.CameraRig;

    private Camera Camera => Rig.mainCamera!;

    /// <summary>The view the scene starts in, over home; or the camera a few units from <paramref name="closeTo"/>.</summary>
    private void View(Vector3? closeTo)
    {
        Rig.ResetMainCameraPosition();
        // The rig's container moves onto the target and the camera sits 4 units back from it on
        // its local z axis. The reset before this keeps an earlier view from leaking in.
        if (closeTo is { } target)
        {
            Rig.camContainer!.Position = target;
            Camera.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        }
        scene.Step();
    }

    private float DrawnPixels(WorldText text)
    {
        var list = SceneDrawList.Build().Single(l => l.Camera == Camera);
        foreach (var draw in list.Texts)
            if (ReferenceEquals(draw.Renderer, text)) return draw.PixelSize;
        Assert.Fail(text.Owner.Name + " is not drawn");
        // Never reached, since Assert.Fail throws, but the compiler wants a value on this path.
        return 0f;
    }

    /// <summary>
    /// The switches only take effect through the event, so it has to be invoked before a caller
    /// reads Shown, which is the label actually drawn.
    /// </summary>
    private TrafficCube LabelledAircraft()
    {
        var cube = scene.Spawn("A60001", 37.2, -95.6, 8000);
        cube.callsignText!.Text = "SWA1234";
        cube.altNumTxt!.Text = "8,000'";
        scene.Settings.acLabelCallGlobalState = true;
        scene.Settings.acLabelStatsGlobalState = true;
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        return cube;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Aircraft_labels_are_readable_at_the_default_view_and_bounded_close_up(bool close)
    {
        var cube = LabelledAircraft();
        View(close ? cube.Transform.Position : null);

        foreach (var label in new[] { cube.callsignText.Shown!, cube.altNumTxt.Shown! })
        {
            float pixels = DrawnPixels(label);
            Assert.InRange(pixels, 12f, 20f);
            // Compared exactly: close up the size must sit on the upper limit itself, not just
            // near it.
            if (close) Assert.Equal(20f, pixels);
        }
    }

    [Fact]
    public void At_the_default_view_the_figures_under_the_icon_start_below_the_call_sign_line()
    {
        var cube = LabelledAircraft();
        View(null);
        var list = SceneDrawList.Build().Single(l => l.Camera == Camera);
        var call = list.Texts.ToArray().Single(d => ReferenceEquals(d.Renderer, cube.callsignText.Shown));
        var altitude = list.Texts.ToArray().Single(d => ReferenceEquals(d.Renderer, cube.altNumTxt.Shown));
        // Screen y grows upwards. An altitude 16 pixels tall anchored 16 below the icon's centre
        // just reaches it and still passes.
        var icon = Camera.WorldToScreenPoint(cube.Transform.Position);

        // the call sign's lower edge is at its anchor, the altitude's upper edge a line above its anchor
        float altitudeTop = altitude.ScreenPosition.Y + altitude.PixelSize;
        Assert.True(altitudeTop <= icon.Y, $"the altitude reaches {altitudeTop}, the icon's centre is at {icon.Y}");
        Assert.True(call.ScreenPosition.Y >= icon.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_label_is_readable_at_the_default_view_and_does_not_grow_close_up(bool close)
    {
        var jumper = Rig.camJumperObject!;
        var canvas = jumper.GetComponent<JumperCanvasController>()!.jumperCanvas!;
        // Aims at the top of the marker's post, not at its foot.
        View(close ? jumper.Transform.Position + new Vector3(0f, JumpMarkerBuilder.PostHeight, 0f) : null);
        scene.Step();

        float depth = Camera.WorldToScreenPoint(canvas.Transform.Position).Z;
        Assert.True(depth > Camera.NearClipPlane);
        // Viewport height divided by the world height visible at that depth. With 1080 pixels, a
        // 60 degree field of view and depth 10, that is 1080 / 11.55, about 93.5 pixels per unit.
        float pixelsPerUnit = Camera.PixelRect.Height / (2f * depth * MathF.Tan(Camera.FieldOfView * 0.5f * MathF.PI / 180f));
        float textPixels = 20f * canvas.Transform.LossyScale.Y * pixelsPerUnit;

        // The same range holds for both views, so coming close may not enlarge the text beyond 14
        // pixels; 0.05 allows for float rounding.
        Assert.InRange(textPixels, 12f - 0.05f, 14f + 0.05f);
    }
}
