/*
 * Checks the line widths that drawn parts end up with. A top or bottom line is the thickness
 * factor times 0.5, a side wall is half of that, and a highlight doubles either. The tests set the
 * factor, draw, then trigger a highlight by global id or the controller's scale event and read the
 * line renderers.
 */
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The widths the parts end with: the thickness factor, the wall adjustment, the highlight and the scale event.</summary>
public sealed class NotamPolygonScalerTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Two different multipliers with the same expected widths show that the builder's side wall
    /// settings do not reach the final width.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void With_thickness_2_a_top_is_1_wide_and_2_highlighted_and_a_wall_half_whatever_its_multiplier(float wallMultiplier)
    {
        scene.Settings.airspaceGeometryThicknessFactor = 2f;
        scene.Builder.sigmetSidewallLineThicknessMult = wallMultiplier;
        scene.Builder.airmetSidewallLineThicknessMult = wallMultiplier;
        scene.Builder.tfrSidewallLineThicknessMult = wallMultiplier;

        var top = scene.Draw("S1", Call.SIGMET, Sub.SIGMET_TURB, 10000, 0, globalId: "GS1").Top!;
        var scaler = top.Owner.GetComponent<NotamPolygonScaler>()!;
        // With factor 2: 2 x 0.5 = 1 for the top, x 2 = 2 highlighted; the wall is 1 x 0.5 = 0.5
        // and 1 highlighted.
        Assert.Equal((0.5f, 0.5f, 2f), (scaler.lineWidthStandard, scaler.sideWallAdjustment, scaler.highlightScale));

        var wall = AirspaceScene.Line("SIGMET_S1_VertSW");
        var bottom = AirspaceScene.Line("SIGMET_S1_BottomBound");
        Assert.Equal((1f, 1f), (top.lineRenderer!.StartWidth, top.lineRenderer.EndWidth));
        Assert.Equal((1f, 1f), (bottom.StartWidth, bottom.EndWidth));
        Assert.Equal((0.5f, 0.5f), (wall.StartWidth, wall.EndWidth));

        // Highlighting goes by the global id GS1, whereas the line names above are built from the
        // item id S1.
        scene.Builder.notamListManager!.HightlightAirspace("GS1", true);
        Assert.Equal((2f, 2f), (top.lineRenderer.StartWidth, bottom.StartWidth));
        Assert.Equal(1f, wall.StartWidth);

        scene.Builder.notamListManager.HightlightAirspace("GS1", false);
        Assert.Equal((1f, 1f, 0.5f), (top.lineRenderer.StartWidth, bottom.StartWidth, wall.StartWidth));
    }

    [Fact]
    public void A_highlight_touches_only_the_parts_of_its_item()
    {
        var a = scene.Draw("A", Call.TFR, Sub.TFR, 3000, 0, globalId: "GA").Top!;
        var b = scene.Draw("B", Call.TFR, Sub.TFR, 3000, 0, globalId: "GB").Top!;

        scene.Builder.notamListManager!.HightlightAirspace("GA", true);

        // Here the factor is left at its default: the plain width is 0.5 and the highlighted one
        // 1.
        Assert.Equal(1f, a.lineRenderer!.StartWidth);
        Assert.Equal(0.5f, b.lineRenderer!.StartWidth);
    }

    [Fact]
    public void A_scale_event_applies_a_new_thickness_to_every_part()
    {
        var top = scene.Draw("T", Call.TFR, Sub.TFR, 3000, 0).Top!;
        scene.Settings.airspaceGeometryThicknessFactor = 3f;

        // Changing the setting does not by itself resize parts already drawn; this event does.
        // Factor 3 gives 3 x 0.5 = 1.5, and 0.75 for the wall.
        scene.Controller.elementScaleChangeEvent.Invoke();
        scene.Step();

        Assert.Equal(1.5f, top.lineRenderer!.StartWidth);
        Assert.Equal(0.75f, AirspaceScene.Line("TFR_T_VertSW").StartWidth);
        // The details panel follows the traffic scale, not the thickness factor.
        Assert.Equal(scene.Settings.trafficScaleFactor, top.notamDeetsPanel!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_highlight_before_the_first_width_update_takes_the_thickness_factor_instead_of_zero()
    {
        scene.Settings.airspaceGeometryThicknessFactor = 2f;
        // Taken straight from the pool, so no width update has run and the stored scale is 0.
        // Doubling that would give a line of no width; the result must equal a highlighted top at
        // factor 2.
        var scaler = scene.Builder.objectPoolNotamGeos!.GetObject().GetComponent<NotamPolygonScaler>()!;
        Assert.Equal(0f, scaler.currentTraceScale);

        scaler.Highlight(true);

        Assert.Equal(2f, scaler.lineRenderer!.StartWidth);
    }
}
