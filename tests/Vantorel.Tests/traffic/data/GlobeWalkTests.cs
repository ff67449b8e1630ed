/*
 * Walks new aircraft onto a scene that comes up on the globe and checks how quickly they spawn,
 * where they stand and how they react to Ctrl. Each test sets the static StartOnGlobe before it
 * builds its WalkScene, because the scene takes its kind of map while it is built, and resets the
 * flag in a finally block. The first test steps the walk by hand against a scripted timer; the
 * second lets the scene run a walk of one record and then drives that aircraft's relocater
 * directly.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;
using static Vantorel.Tests.Traffic.Data.WalkScene;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The version-2 walk on a globe shown from the start, where the flat map's camera rig is switched off: new aircraft
/// must not each send the frame's first spawn on a search of the scene for that rig.
/// </summary>
public sealed class GlobeWalkTests
{
    [Fact]
    public void Started_on_the_globe_a_walk_of_new_aircraft_spawns_several_a_frame_each_a_globe_marker_at_its_sphere_point()
    {
        GameController.StartOnGlobe = true;
        try
        {
            using var w = new WalkScene();
            var globe = w.Controller.roundMap!;
            var rig = w.Controller.newCameraMover!;
            Assert.True(w.Controller.isRoundMap);
            Assert.False(rig.Owner.ActiveInHierarchy);

            const int count = 300;
            static int Feet(int i) => 10_000 + i * 10;
            // The records form a grid of 20 latitudes by 15 longitudes, so no two share a point:
            // record 25 lies at 36.25, -95.95 and reports 10,250 feet.
            var records = Records(Enumerable.Range(0, count).Select(i => Record(
                "c" + i.ToString("00000", CultureInfo.InvariantCulture), 36 + (i % 20) * 0.05, -96 + (i / 20) * 0.05,
                "\"alt_baro\":" + Feet(i).ToString(CultureInfo.InvariantCulture) + ",\"track\":90")).ToArray());
            // Each timer reading advances 1 ms against a budget of 4 ms, so the number of aircraft
            // per frame does not depend on the speed of the machine.
            w.Walker.walkFrameBudgetMs = 4f;
            ((ManualWorkTimer)w.Scene.Host.Platform.WorkTimer).StepPerReading = TimeSpan.FromMilliseconds(1);

            var walk = w.StartWalk(records);
            int frames = 0;
            while (!walk.IsDone)
            {
                // At most 150 frames for 300 aircraft means an average of at least two a frame;
                // the check also stops a walk that never ends.
                Assert.True(frames < count / 2, "the walk spawned about one aircraft a frame");
                w.Scene.Host.Step(0.02f);
                frames++;
            }
            w.Scene.Step(0.02f);

            var aircraft = w.Aircraft();
            Assert.Equal(count, aircraft.Count);
            for (int i = 0; i < count; i++)
            {
                var record = records[i];
                var cube = aircraft[record.Hex!];
                Assert.Same(globe.Transform, cube.Transform.Parent);
                double height = (double)Feet(i) / GameController.ConvertM2F * w.Settings.relativeAltitudeMasterFactor;
                var expected = Globe.SpherePoint((float)record.Lat!.Value, (float)record.Lon!.Value, height);
                Assert.True((expected - cube.Transform.LocalPosition).Length() < 1e-6f, record.Hex);
                // the switched-off rig is held, not searched for: Ctrl still defers moves after a switch back
                Assert.Same(rig, cube.newCameraMover);
            }
            Assert.Equal(count, globe.Markers.Count(m => aircraft.ContainsKey(m.Name)));
        }
        finally
        {
            // The flag is static and outlives the scene, so a failed assertion must not leave it
            // on for the next test.
            GameController.StartOnGlobe = false;
        }
    }

    [Fact]
    public void Ctrl_held_on_the_switched_off_rig_defers_the_home_move_of_an_aircraft_made_on_the_globe()
    {
        GameController.StartOnGlobe = true;
        try
        {
            using var w = new WalkScene();
            var rig = w.Controller.newCameraMover!;
            w.Walk(Records(Record("c00001", 36.5, -96.2, "\"alt_baro\":12000")));
            var relocater = w.Aircraft()["c00001"].GetComponent<TrafficCubeRelocater>()!;

            // The rig is inactive, so the key state is set by hand; the forced update must then
            // leave the move pending.
            rig.ctrlKeyisPressed = true;
            relocater.ForceUpdate();
            Assert.True(relocater.updateAfterMapZoomNeeded);
        }
        finally
        {
            GameController.StartOnGlobe = false;
        }
    }
}
