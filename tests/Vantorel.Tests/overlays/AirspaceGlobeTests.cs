/*
 * Checks the round-map drawing of one TFR: its top, its bottom bound and a wall. The constructor
 * switches the controller to the round map before anything is drawn, and the tests compare line
 * points with positions worked out afresh from the stored ones. Corners shared by two parts must
 * coincide, both when stored and when drawn.
 */
using System.Numerics;
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>On the globe every part hangs under the globe with points from its own stored positions, so the parts meet.</summary>
public sealed class AirspaceGlobeTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public AirspaceGlobeTests() => scene.Controller.isRoundMap = true;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Uses the settings in force at the time of the call, so after a factor change it yields the
    /// new position. The stored Y goes last.
    /// </summary>
    private Vector3 At(Vector3 stored) => scene.Formulas.GetVantorelPosition(stored.X, stored.Z, stored.Y);

    [Fact]
    public void The_parts_hang_under_the_globe_and_the_walls_meet_the_top_and_the_bottom()
    {
        scene.Draw("G", Call.TFR, Sub.TFR, 8000, 2000);
        var globe = scene.Controller.roundMap!.Transform;

        foreach (string name in new[] { "TFR_G", "TFR_G_BottomBound", "TFR_G_VertSW" })
        {
            var line = AirspaceScene.Line(name);
            Assert.Same(globe, line.Transform.Parent);
            // Points are local to the globe, so they turn and move with it and can be compared
            // with the formula directly.
            Assert.False(line.UseWorldSpace);
            var stored = AirspaceScene.DrawOf(name).posVectorArray;
            var points = AirspaceScene.PointsOf(line);
            for (int i = 0; i < points.Length; i++) Assert.True(Vector3.Distance(At(stored[i]), points[i]) < 1e-5f, $"{name} point {i}");
        }
        var top = AirspaceScene.PointsOf(AirspaceScene.Line("TFR_G"));
        var bottom = AirspaceScene.PointsOf(AirspaceScene.Line("TFR_G_BottomBound"));
        var wall = AirspaceScene.PointsOf(AirspaceScene.Line("TFR_G_VertSW"));
        // The wall runs top, bottom, bottom, top: its point 0 is the top's first corner, and its
        // points 1 and 2 are the bottom's first two.
        Assert.True(Vector3.Distance(top[0], wall[0]) < 1e-5f);
        Assert.True(Vector3.Distance(bottom[0], wall[1]) < 1e-5f);
        Assert.True(Vector3.Distance(bottom[1], wall[2]) < 1e-5f);
    }

    [Fact]
    public void A_height_change_computes_each_point_again_from_its_stored_position()
    {
        scene.Draw("G", Call.TFR, Sub.TFR, 8000, 2000);

        // The factor has to change before the event, which only tells the parts to read it again.
        scene.Settings.relativeAltitudeMasterFactor = 20f;
        scene.Controller.heightFactorChangeEvent.Invoke();
        scene.Step();

        foreach (string name in new[] { "TFR_G", "TFR_G_BottomBound", "TFR_G_VertSW" })
        {
            var stored = AirspaceScene.DrawOf(name).posVectorArray;
            var points = AirspaceScene.PointsOf(AirspaceScene.Line(name));
            for (int i = 0; i < points.Length; i++) Assert.True(Vector3.Distance(At(stored[i]), points[i]) < 1e-5f, $"{name} point {i}");
        }
    }
}
