using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The one frame pass over the aircraft: a frame in which nothing of an aircraft changed does not look at it (a
/// still camera, or a moved one with no label panel to turn, costs nothing per aircraft but the emergencies' strobe),
/// every kind of change brings its aircraft into the next pass, and the on-screen count follows a moving camera.
/// </summary>
public sealed class TrafficFrameUpdaterTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    private TrafficCube[] Settled(int count, int emergencies = 0)
    {
        var cubes = Enumerable.Range(0, count)
            .Select(i => scene.Spawn("C7" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), 37.0 + 0.02 * i, -95.7 + 0.02 * i,
                5000 + 100 * i, emergency: i < emergencies ? "general" : TrafficCube.NoEmergency))
            .ToArray();
        for (int i = 0; i < 4; i++) scene.Step();
        return cubes;
    }

    [Fact]
    public void A_still_frame_and_a_moved_camera_with_no_label_shown_look_at_none_but_the_emergencies()
    {
        var cubes = Settled(12, emergencies: 2);
        scene.Step();
        Assert.Equal(2, scene.Pass.LastLookedAt);

        var camera = scene.Camera.Transform;
        camera.Position += new Vector3(3f, 0f, -2f);
        scene.Step();
        Assert.Equal(2, scene.Pass.LastLookedAt);

        // with a label shown every panel turns to a moved camera, so every aircraft is looked at
        scene.Settings.acLabelCallGlobalState = true;
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        scene.Step();
        scene.Step();
        Assert.Equal(2, scene.Pass.LastLookedAt);
        camera.Position += new Vector3(0f, 0f, 40f);
        scene.Step();
        Assert.Equal(12, scene.Pass.LastLookedAt);
        foreach (var cube in cubes)
        {
            var panel = cube.acDeetsPanel!.Transform;
            Assert.True(Vector3.Dot(panel.Forward, Vector3.Normalize(camera.Position - panel.Position)) > 0.9999f, cube.Name + " does not face the camera");
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "nothing", "position", "parent moved", "track", "icon mark", "colour mark", "emergency on", "emergency off", "label group shown",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_brings_its_aircraft_alone_into_the_next_pass(string change)
    {
        var cubes = Settled(6, emergencies: change == "emergency off" ? 3 : 0);
        var cube = cubes[2];
        var before = (Icon: cube.iconSprite!.Transform.WorldRotation, Colour: cube.iconSprite.Color, Frame: cube.iconFrame!.Color);
        int onScreen = scene.Pass.OnScreenCount();
        switch (change)
        {
            case "position":
                cube.Transform.Position = scene.Camera.Transform.Position - scene.Camera.Transform.Forward * 300f;
                break;
            case "parent moved":
                // an aircraft under a moved holder moves in the world without being moved itself
                var holder = new SceneObject("holder").Transform;
                cube.Transform.SetParent(holder, true);
                scene.Step();
                scene.Step();
                holder.Position = scene.Camera.Transform.Position - scene.Camera.Transform.Forward * 300f - cube.Transform.LocalPosition;
                break;
            case "track": cube.track += 40f; break;
            case "icon mark": cube.iconNeedsUpdating = true; break;
            case "colour mark":
                cube.db_flags = "1";
                cube.colorNeedsUpdating = true;
                break;
            case "emergency on": cube.emergency = "general"; break;
            case "emergency off": cube.emergency = TrafficCube.NoEmergency; break;
            case "label group shown":
                // the call sign of this aircraft alone: its panel is built and comes on
                cube.labelPanel.Set(LabelGroups.TopRight, true);
                Assert.NotNull(cube.acDeetsTopRight);
                break;
        }
        int emergencies = cubes.Count(c => c.IsInEmergency);
        scene.Step();
        Assert.Equal(change == "nothing" ? emergencies : emergencies + (cube.IsInEmergency ? 0 : 1), scene.Pass.LastLookedAt);
        scene.Step();
        Assert.Equal(emergencies, scene.Pass.LastLookedAt);

        // and the change reached what the aircraft's steps make of it
        switch (change)
        {
            case "position" or "parent moved":
                Assert.Equal(onScreen - 1, scene.Pass.OnScreenCount());
                break;
            case "track":
                Assert.NotEqual(before.Icon, cube.iconSprite!.Transform.WorldRotation);
                break;
            case "colour mark":
                Assert.NotEqual(before.Colour, cube.iconSprite!.Color);
                break;
            case "emergency on":
                Assert.Contains(1, Enumerable.Range(0, 90).Select(_ =>
                {
                    scene.Step();
                    return cube.iconFrame!.Color == scene.Colours.iconFrameEmer ? 1 : 0;
                }));
                break;
        }
    }

    [Fact]
    public void The_on_screen_count_follows_a_turning_and_moving_camera_aircraft_by_aircraft()
    {
        // twelve aircraft on a ring about the camera, every 30 degrees; the view is about 91 degrees wide
        var camera = scene.Camera.Transform;
        var centre = camera.Position;
        var ring = Enumerable.Range(0, 12).Select(i => scene.Spawn("D8" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        for (int i = 0; i < ring.Length; i++)
            ring[i].Transform.Position = centre + Vector3.Transform(Vector3.UnitZ * 150f, Rotation.Euler(0f, 30f * i, 0f));
        scene.Step();

        var seenCounts = new List<int>();
        for (int turn = 0; turn < 12; turn++)
        {
            // yaw 5 + 30 k: the aircraft at 5, 35 and -25 degrees off the view's axis are in it, the next ones well out
            float yaw = 5f + 30f * turn;
            camera.WorldRotation = Rotation.Euler(0f, yaw, 0f);
            scene.Step();
            var expected = ring.Where((_, i) => MathF.Abs(Delta(30f * i, yaw)) < 45f).ToHashSet();
            Assert.Equal(3, expected.Count);
            Assert.Equal(expected, ring.Where(c => c.iconSprite!.IsVisible).ToHashSet());
            seenCounts.Add(scene.Pass.OnScreenCount());
        }
        Assert.All(seenCounts, n => Assert.Equal(3, n));

        // moved onto the ring's edge and looking away from it: none
        camera.Position = centre + new Vector3(0f, 0f, 200f);
        camera.WorldRotation = Rotation.Euler(0f, 0f, 0f);
        scene.Step();
        Assert.Equal(0, scene.Pass.OnScreenCount());
        // turned back to it: the near side of the ring is out of the view's sides
        camera.WorldRotation = Rotation.Euler(0f, 180f, 0f);
        scene.Step();
        Assert.Equal(ring.Count(c => c.iconSprite!.IsVisible), scene.Pass.OnScreenCount());
        Assert.InRange(scene.Pass.OnScreenCount(), 1, 11);
    }

    private static float Delta(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
