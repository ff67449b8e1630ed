/*
 * Drives the built main scene, not signed in, and checks the sliders pop-out's visibility, its
 * place on the screen and its effect on the settings record. The constructor steps one frame
 * before a test body runs, and xUnit makes a new instance for each test, so each starts from its
 * own scene. Objects are found by name under the canvas that holds the pop-out, and buttons are
 * pressed by invoking their click event. Positions are worked out from anchors by Placed.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.SceneSetup;

/// <summary>The sliders pop-out behind the zoom bar's "Sliders" button: where it shows and what its two sliders change.</summary>
public sealed class SlidersPopoutTests : IDisposable
{
    /// <summary>
    /// Placed turns anchor fractions into positions with this size and the first test uses it as
    /// the screen's bounds, so both checks must share one value. It is not passed to the scene.
    /// </summary>
    private static readonly Vector2 SmallScreen = new(1280, 720);

    private readonly MainSceneHost scene = new(signIn: false);

    public SlidersPopoutTests() => scene.Step();

    public void Dispose() => scene.Dispose();

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    /// <summary>An object of the main canvas by name, shown or not.</summary>
    private SceneObject Named(string name) => Ui.slidersPanelPopout!.Transform.Parent!.Owner
        .GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Owner.Name == name).Owner;

    /// <summary>
    /// Invokes the event directly and Named finds inactive objects too, so a press works on a
    /// hidden or covered button. A missing or duplicated name throws in Single.
    /// </summary>
    private void Press(string name) => Named(name).GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_pop_out_shows_at_start_by_its_setting_and_the_sliders_button_on_the_zoom_bar_shows_and_hides_it_beside_the_bar_not_on_the_control_panel()
    {
        var popout = Ui.slidersPanelPopout!;
        // a new settings record has the pop-out on, and the start-up shows it so
        Assert.True(popout.ActiveSelf);
        Press(ZoomSliderBuilder.SlidersButtonName);
        Assert.False(popout.ActiveSelf);
        Assert.False(scene.Settings.uiSlidersPanelBool);
        Assert.Equal(MainSceneBuilder.MainCanvasName, popout.Transform.Parent!.Owner.Name);
        Assert.Equal(ZoomSliderBuilder.SlidersButtonText, Named(ZoomSliderBuilder.SlidersButtonName + "Text").GetComponent<TextLabel>()!.Text);
        Assert.Equal(ZoomSliderBuilder.PanelName, Named(ZoomSliderBuilder.SlidersButtonName).Transform.Parent!.Owner.Name);

        // Written while the pop-out is hidden, so the next press passes only if showing it copies
        // the settings into the sliders.
        scene.Settings.relativeAltitudeMasterFactor = 40f;
        scene.Settings.airspaceGeometryThicknessFactor = 2.5f;
        Press(ZoomSliderBuilder.SlidersButtonName);
        Assert.True(popout.ActiveSelf);
        Assert.True(scene.Settings.uiSlidersPanelBool);
        Assert.Equal(40f, Ui.heightFactorSlider!.Value);
        Assert.Equal(2.5f, Ui.airspaceGeometryThicknessSlider!.Value);

        var (min, max) = Placed((RectTransform)popout.Transform);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= SmallScreen.X && max.Y <= SmallScreen.Y, $"the pop-out lies at {min}..{max}");
        foreach (string other in new[] { ControlPanelBuilder.PanelName, ZoomSliderBuilder.PanelName })
        {
            var (oMin, oMax) = Placed((RectTransform)Named(other).Transform);
            // Rectangles overlap only when their ranges cross on both axes. The strict comparisons
            // let edges touch: a right edge at 200 and a left edge at 200 give no overlap.
            bool overlaps = min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y;
            Assert.False(overlaps, $"the pop-out at {min}..{max} covers {other} at {oMin}..{oMax}");
        }

        Press(ZoomSliderBuilder.SlidersButtonName);
        Assert.False(popout.ActiveSelf);
        Assert.False(scene.Settings.uiSlidersPanelBool);
    }

    [Fact]
    public void The_sliders_set_the_height_factor_and_the_airspace_thickness_and_raise_their_events()
    {
        int heights = 0, scales = 0;
        // The listeners join after the constructor's frame, so events raised during start-up are
        // not counted.
        scene.Controller.heightFactorChangeEvent.AddListener(() => heights++);
        scene.Controller.elementScaleChangeEvent.AddListener(() => scales++);

        Ui.heightFactorSlider!.Value = 30f;
        Ui.airspaceGeometryThicknessSlider!.Value = 3f;

        Assert.Equal(30f, scene.Settings.relativeAltitudeMasterFactor);
        Assert.Equal(3f, scene.Settings.airspaceGeometryThicknessFactor);
        // One assignment to each slider must raise its own event exactly once; a slider that also
        // raised the other's event would make a count 2.
        Assert.Equal((1, 1), (heights, scales));
        Assert.Same(Ui.airspaceGeometryThicknessSlider.Owner.Transform.Parent!.Owner, Ui.airspaceGeometryThicknessSliderPanel);
    }

    /// <summary>Corners of an element anchored at one point of the canvas, in canvas units from the bottom left.</summary>
    private static (Vector2 Min, Vector2 Max) Placed(RectTransform rt)
    {
        // The sums below take SizeDelta as the whole size, which holds only when both anchors are
        // the same point.
        Assert.Equal(rt.AnchorMin, rt.AnchorMax);
        // With anchor and pivot (1, 0), position (-10, 20) and size (200, 100), the pivot lies at
        // (1270, 20), so the corners are (1070, 20) and (1270, 120).
        var pivotAt = rt.AnchorMin * SmallScreen + rt.AnchoredPosition;
        var min = pivotAt - rt.Pivot * rt.SizeDelta;
        return (min, min + rt.SizeDelta);
    }
}
