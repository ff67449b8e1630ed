/*
 * Checks the builder routine CreateAirspacePolygon, which turns a ring of points and two limits
 * into line objects, one list item and a callback. Parts are found by name, made of call type and
 * ID: "TFR_123" for the top, with "_BottomBound" for the bottom and "_VertSW" or "_sw0" and up for
 * the walls. Most tests go through AirspaceScene.Draw, which steps until the task ends. Two start
 * the routine themselves, one to keep hold of the caller's points and one to stop the task early.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Kind = Vantorel.Overlays.AirspaceGeometryDraw.NotamGeometryType;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The volume builder on a manual clock: parts, names, points, fields, the list item and the callback, and its rulings.</summary>
public sealed class AviationGeometryProcessingTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Converts feet to world height with the scene's own formulas at the moment of the call, so
    /// expected values follow the current altitude settings.
    /// </summary>
    private float H(int feet) => (float)scene.Formulas.GetWorldAltitudeFromData(feet);

    [Fact]
    public void A_tfr_gives_a_top_a_bottom_and_a_zig_zag_wall_then_one_item_then_the_callback()
    {
        // The ID and the global ID differ on purpose: the first goes into object names, the second
        // into the fields that link parts and item.
        var drawn = scene.Draw("123", Call.TFR, Sub.TFR, 5000, 1000, globalId: "G123");

        Assert.NotNull(drawn.Top);
        Assert.True(drawn.ItemBeforeCallback);
        // Guards that the work is spread over several frames instead of being done in one.
        Assert.True(drawn.Frames >= 4, $"drawn in {drawn.Frames} frames");
        var item = Assert.Single(scene.Data.notamList);
        Assert.Equal(("123", "G123", Call.TFR, Sub.TFR, "Description", "{}"),
            (item.notamID, item.notamGlobalID, item.NotamType, item.NotamSubType, item.NotamDescription, item.featureProperties));

        var top = AirspaceScene.Line("TFR_123");
        var bottom = AirspaceScene.Line("TFR_123_BottomBound");
        var wall = AirspaceScene.Line("TFR_123_VertSW");
        Assert.Same(drawn.Top, top.Owner.GetComponent<AirspaceGeometryDraw>());
        Assert.Equal(4, top.PositionCount);
        Assert.Equal(4, bottom.PositionCount);
        // Two wall points per vertex, one at each limit, make 8 for a ring of 4.
        Assert.Equal(8, wall.PositionCount);
        Assert.All(AirspaceScene.PointsOf(top), p => Assert.Equal(H(5000), p.Y, 3));
        Assert.All(AirspaceScene.PointsOf(bottom), p => Assert.Equal(H(1000), p.Y, 3));
        float u = H(5000), l = H(1000);
        // The order of upper and lower swaps at each vertex: down at vertex 0, along the bottom to
        // vertex 1, up there, along the top to vertex 2, and so on. One unbroken line can then
        // draw the whole wall.
        Assert.Equal(new[] { u, l, l, u, u, l, l, u }, AirspaceScene.PointsOf(wall).Select(p => p.Y), new FloatEq());
        // The stored points follow the same zig-zag, but in feet instead of world height.
        Assert.Equal(new[] { 5000f, 1000, 1000, 5000, 5000, 1000, 1000, 5000 }, AirspaceScene.DrawOf("TFR_123_VertSW").posVectorArray.Select(p => p.Y));

        // the wall joins the limits at each vertex: both points of vertex i stand over that vertex
        var wallPoints = AirspaceScene.PointsOf(wall);
        var topPoints = AirspaceScene.PointsOf(top);
        for (int i = 0; i < 4; i++)
        {
            // Vertex i owns wall points 2i and 2i + 1. X is compared on the first and Z on the
            // second, so both points of the pair are touched.
            Assert.Equal(topPoints[i].X, wallPoints[2 * i].X, 3);
            Assert.Equal(topPoints[i].Z, wallPoints[2 * i + 1].Z, 3);
        }

        var kinds = new[] { "TFR_123", "TFR_123_BottomBound", "TFR_123_VertSW" }.Select(AirspaceScene.DrawOf).ToArray();
        Assert.Equal(new[] { Kind.TopBoundary, Kind.BottomBoundary, Kind.SideWall_Vertical }, kinds.Select(k => k.notamGeometryType));
        Assert.All(kinds, k => Assert.Equal("G123", k.notamGlobalID));
        Assert.All(kinds, k => Assert.Equal(AirspaceGeometryDraw.NotamGeometryTag, k.Owner.Tag));
        Assert.All(kinds, k => Assert.Equal(Call.TFR, k.callType));
        Assert.Equal(("Header", "Description", "dates"), (kinds[0].notamHeaderText, kinds[0].notamDescription, kinds[0].notamDates));
        // The rich text carries bold tags, whereas the panel holds the bare header and a bold
        // flag.
        Assert.Equal("<b>Header</b>", kinds[0].notamPanelRichText);
        Assert.Equal("Header", kinds[0].notamPanelText!.Text);
        Assert.True(kinds[0].notamPanelText!.Bold);
    }

    [Fact]
    public void An_upper_limit_of_zero_collapses_the_bottom_and_the_walls_to_the_lower_limit()
    {
        // An upper limit of 0 below a lower limit of 1500 is the special case: the top stays at 0
        // and the walls have no height.
        scene.Draw("7", Call.TFR, Sub.TFR, 0, 1500);

        Assert.All(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_7")), p => Assert.Equal(H(0), p.Y, 3));
        Assert.All(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_7_BottomBound")), p => Assert.Equal(H(1500), p.Y, 3));
        Assert.All(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_7_VertSW")), p => Assert.Equal(H(1500), p.Y, 3));
        // The stored feet collapse as well, so both points of each wall pair hold 1500.
        Assert.All(AirspaceScene.DrawOf("TFR_7_VertSW").posVectorArray, p => Assert.Equal(1500f, p.Y));
    }

    [Fact]
    public void Limits_above_100000_feet_write_the_console_line_and_are_still_drawn()
    {
        var lines = new List<string>();
        void Listen(LogKind kind, string text) => lines.Add(text);
        // The event is static and outlives the scene, so the finally block takes the listener off
        // even when drawing fails.
        EngineConsole.MessageLogged += Listen;
        try
        {
            scene.Draw("123", Call.TFR, Sub.TFR, 120000, 0);
        }
        finally
        {
            EngineConsole.MessageLogged -= Listen;
        }

        // The line names the object, both limits and the object again, and is compared as a whole,
        // blanks included.
        Assert.Contains("TFR_123 | U: 120000|L: 0| TFR_123", lines);
        // The wall reaches the full 120000 feet: the limit is reported, not cut down to 100000.
        Assert.Contains(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_123_VertSW")), p => Math.Abs(p.Y - H(120000)) < 1e-3f);
        Assert.Single(scene.Data.notamList);
    }

    [Fact]
    public void An_alert_airspace_has_a_top_of_call_type_na_and_an_item_of_its_own_call_type()
    {
        var drawn = scene.Draw("9", Call.AlertAirspace, Sub.Airspace_OverwatchAlertArea, 3000, 0, tag: AirspaceGeometryDraw.OverwatchAirspaceTag);

        // The top and the item disagree by design of this check: the top carries NA, while the
        // item and the bottom keep AlertAirspace. Code that filters tops by call type will not
        // find alert areas that way.
        Assert.Equal(Call.NA, drawn.Top!.callType);
        Assert.Equal(Call.AlertAirspace, Assert.Single(scene.Data.notamList).NotamType);
        Assert.Equal(Call.AlertAirspace, AirspaceScene.DrawOf("AlertAirspace_9_BottomBound").callType);
        Assert.Equal(AirspaceGeometryDraw.OverwatchAirspaceTag, AirspaceScene.Part("AlertAirspace_9_VertSW").Tag);
    }

    [Fact]
    public void The_faa_layers_draw_tops_of_call_type_airspace_and_bottoms_and_walls_of_na()
    {
        var drawn = scene.Draw("B1", Call.Airspace, Sub.Airspace_B, 10000, 0);

        // The reverse of the alert airspace case: here the top keeps the call type, and the bottom
        // and wall carry NA.
        Assert.Equal(Call.Airspace, drawn.Top!.callType);
        Assert.Equal(Call.NA, AirspaceScene.DrawOf("Airspace_B1_BottomBound").callType);
        Assert.Equal(Call.NA, AirspaceScene.DrawOf("Airspace_B1_VertSW").callType);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(2f)]
    public void Label_hover_target_and_item_stand_the_label_lift_above_the_centroid(float trafficScale)
    {
        // Set before drawing, because the lift is the standoff height times this factor: with 2
        // the label stands twice the standoff above the centroid.
        scene.Settings.trafficScaleFactor = trafficScale;
        var ring = scene.Ring(4);
        var centre = scene.Builder.GetCenteroidV3(ring, 4000);
        var lift = new Vector3(0f, scene.Builder.notamPanelStandoffHeight * trafficScale, 0f);

        var top = scene.Draw("5", Call.TFR, Sub.TFR, 4000, 0, ring).Top!;

        // The stored centre already includes the lift, so adding it again when placing a label
        // would count it twice.
        AssertNear(centre + lift, top.centeroidV3);
        AssertNear(centre + lift, top.hoverTargetSphere!.Transform.Position);
        AssertNear(centre + lift, top.notamDeetsPanel!.Transform.Position);
        AssertNear(centre + lift, Assert.Single(scene.Data.notamList).finalVector);
        Assert.True(top.hoverTargetSphere.ActiveSelf);
        // The wall has a hover target of its own, but an inactive one, so the volume reacts in one
        // place.
        Assert.False(AirspaceScene.DrawOf("TFR_5_VertSW").hoverTargetSphere!.ActiveSelf);
    }

    [Fact]
    public void One_global_id_drawn_twice_gives_two_sets_and_two_items()
    {
        scene.Draw("1", Call.TFR, Sub.TFR, 3000, 0, globalId: "same");
        scene.Draw("1", Call.TFR, Sub.TFR, 3000, 0, globalId: "same");

        // Both sets have the same object names, so a search by name could not count them. The tag
        // finds the parts of both.
        var parts = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).Select(o => o.GetComponent<AirspaceGeometryDraw>()!).ToArray();
        Assert.Equal(2, parts.Count(p => p.notamGeometryType == Kind.TopBoundary));
        Assert.Equal(2, parts.Count(p => p.notamGeometryType == Kind.BottomBoundary));
        Assert.Equal(2, parts.Count(p => p.notamGeometryType == Kind.SideWall_Vertical));
        Assert.Equal(2, scene.Data.notamList.Count(i => i.notamGlobalID == "same"));
    }

    [Fact]
    public void Fewer_stored_points_than_vertices_draw_nothing_and_say_so_in_the_log()
    {
        // Counted first, so the later comparison shows that no tagged part was added, whatever was
        // there before.
        int before = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).Length;

        // Drops the last stored point, leaving 3 for 4 vertices. The task still has to end
        // normally, since Draw asserts that.
        var drawn = scene.Draw("44", Call.TFR, Sub.TFR, 3000, 0, alter: (p, s) => (p, s[..^1]));

        Assert.Null(drawn.Top);
        Assert.Empty(scene.Data.notamList);
        Assert.Equal(before, SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).Length);
        Assert.Null(SceneObject.Find("TFR_44"));
        // The refusal shows in the log as an error that names the object, and not as an exception.
        Assert.Contains(scene.Scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains("TFR_44", StringComparison.Ordinal));
    }

    [Fact]
    public void A_closed_ring_with_one_more_stored_point_draws_and_takes_height_changes_without_error()
    {
        // Repeats the first stored point at the end, giving 5 for 4 vertices. A surplus is
        // accepted, whereas the test above shows that a shortage is refused.
        var drawn = scene.Draw("R", Call.AlertAirspace, Sub.Airspace_OverwatchAlertArea, 2000, 0, tag: AirspaceGeometryDraw.OverwatchAirspaceTag,
            alter: (p, s) => (p, [.. s, s[0]]));
        // Cleared first, so an error text found later can only come from the height change below.
        scene.Controller.UpdateDebugText("");

        // The factor is changed before the event is raised, so listeners see the new value. H is
        // evaluated afterwards and thus expects the new height.
        scene.Settings.relativeAltitudeMasterFactor = 40f;
        scene.Controller.heightFactorChangeEvent.Invoke();
        scene.Step();

        Assert.DoesNotContain(NotamGeoHeightAdjuster.RedrawErrorText, scene.Controller.debugText?.Text ?? "");
        Assert.All(AirspaceScene.PointsOf(drawn.Top!.lineRenderer!), p => Assert.Equal(H(2000), p.Y, 3));
    }

    [Fact]
    public void Horizontal_rings_take_their_heights_on_a_copy_of_the_top_points()
    {
        var ring = scene.Ring(5);
        var (points, stored) = scene.Points(ring, 3000);
        // Vector3 is a value type, so the clone is a true copy and shows a write to the caller's
        // array.
        var callersPoints = (Vector3[])points.Clone();

        // Called directly because Draw makes its own arrays and would leave nothing to compare.
        var task = scene.Builder.StartRoutine(scene.Builder.CreateAirspacePolygon("GH", "H", points, stored, "", "", Call.TFR,
            scene.Builder.GetCenteroidV3(ring, 3000), scene.Formulas.GetCentroid(ring), points[0], Sub.TFR, "H", "", "", 3000, 0,
            AirspaceGeometryDraw.NotamSidewallType.horizontal, false, AirspaceGeometryDraw.NotamGeometryTag, null));
        for (int i = 0; i < AirspaceScene.MaxFrames && !task.IsDone; i++) scene.Step();

        Assert.Equal(callersPoints, points);
        Assert.All(AirspaceScene.PointsOf(AirspaceScene.Line("TFR_H")), p => Assert.Equal(H(3000), p.Y, 3));
        // 3000 ft in steps of 1000: rings at 2000, 1000 and 0
        Assert.Equal(new[] { H(2000), H(1000), H(0) }, new[] { "TFR_H_sw0", "TFR_H_sw1", "TFR_H_sw2" }.Select(n => AirspaceScene.PointsOf(AirspaceScene.Line(n))[0].Y), new FloatEq());
        Assert.All(AirspaceScene.DrawOf("TFR_H_sw1").posVectorArray, p => Assert.Equal(1000f, p.Y));
        Assert.Equal(AirspaceGeometryDraw.NotamSidewallType.horizontal, AirspaceScene.DrawOf("TFR_H").notamSidewallType);
    }

    [Fact]
    public void A_task_stopped_half_way_leaves_its_parts_without_an_item_or_a_callback()
    {
        var ring = scene.Ring(4);
        var (points, stored) = scene.Points(ring, 3000);
        bool called = false;
        var task = scene.Builder.StartRoutine(scene.Builder.CreateAirspacePolygon("GX", "X", points, stored, "", "", Call.TFR,
            scene.Builder.GetCenteroidV3(ring, 3000), scene.Formulas.GetCentroid(ring), points[0], Sub.TFR, "X", "", "", 3000, 0,
            AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.NotamGeometryTag, _ => called = true));
        // One step is enough for the top to exist, but not for the routine to reach the item and
        // the callback.
        scene.Step();
        scene.Builder.StopRoutine(task);
        // Further frames after the stop would expose a routine that was still running.
        for (int i = 0; i < 10; i++) scene.Step();

        // Stopping does not clean up: whoever stops a task has to remove the parts already made,
        // and no item points to them.
        Assert.NotNull(SceneObject.Find("TFR_X"));
        Assert.Empty(scene.Data.notamList);
        Assert.False(called);
    }

    [Fact]
    public void The_return_all_flag_destroys_the_top_outlines_only()
    {
        scene.Draw("K", Call.TFR, Sub.TFR, 3000, 0);

        // The flag is raised for a single step and lowered again, and the second step lets the
        // removal finish before the look-ups.
        scene.Controller.returnAllFlag = true;
        scene.Step();
        scene.Controller.returnAllFlag = false;
        scene.Step();

        Assert.Null(SceneObject.Find("TFR_K"));
        // Bottom and walls outlive the top, so clearing a whole volume takes more than this flag.
        Assert.NotNull(SceneObject.Find("TFR_K_BottomBound"));
        Assert.NotNull(SceneObject.Find("TFR_K_VertSW"));
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since float arithmetic on world positions
    /// seldom gives exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal but would usually hash differently. A
        /// constant keeps the rule that equal values share a hash code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
