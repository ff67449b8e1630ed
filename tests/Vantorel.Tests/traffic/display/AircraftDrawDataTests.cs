/*
 * Checks how aircraft changes travel from the scene into the sprite instance buffer and the text
 * draw list. Settled brings a number of aircraft to rest and updates the buffer, which gives the
 * baseline. A test then changes something, steps the scene and calls Sprites.Update, and only
 * after that reads the slots, the rewrite count or the dirty runs. That order matters: Step moves
 * the change to the renderers, Update moves it to the instances. Parts and Instance connect an
 * aircraft's four sprites with their slots.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// What the window draws of the aircraft, read headless: the icon, frame and background as sprite instances of
/// the persistent buffer, and the labels as texts of the draw list. A still frame rewrites no instance; a change of
/// an aircraft reaches its own instances and no other's.
/// </summary>
public sealed class AircraftDrawDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a
    /// fresh scene, which Dispose then takes down.
    /// </summary>
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    private static SpriteInstanceBuffer Sprites => SpriteInstanceBuffer.Current;

    private static SpriteInstance Instance(SpriteRenderer renderer)
    {
        // A negative slot means the renderer has no instance. Checking it first gives a failure
        // that names the sprite instead of an index error.
        int slot = SpriteInstanceBuffer.SlotOf(renderer);
        Assert.True(slot >= 0, renderer.Owner.Name + " has no instance");
        return Sprites.Instances[slot];
    }

    /// <summary>
    /// The order matters: the position case compares this array, element by element, with the list
    /// of changed sprites.
    /// </summary>
    private static SpriteRenderer[] Parts(TrafficCube cube) => [cube.iconSprite!, cube.iconFrame!, cube.iconBackground!, cube.chevronMesh!];

    /// <summary>
    /// Aircraft i gets its own address, place and height: i = 2 is A60002 at 37.04, -95.66 and 5200
    /// feet. ToArray is needed because the query spawns as it runs, and enumerating it again would
    /// take more aircraft from the pool. The five steps and the Update let the start-up writes
    /// pass, so later counts show just what the test did.
    /// </summary>
    private TrafficCube[] Settled(int count)
    {
        var cubes = Enumerable.Range(0, count)
            .Select(i => scene.Spawn("A6" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), 37.0 + 0.02 * i, -95.7 + 0.02 * i, 5000 + 100 * i))
            .ToArray();
        scene.Settings.acLabelCallGlobalState = true;
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        for (int i = 0; i < 5; i++) scene.Step();
        Sprites.Update();
        return cubes;
    }

    [Fact]
    public void A_still_frame_rewrites_no_instance()
    {
        var cubes = Settled(20);
        // Without this check, a buffer holding nothing would also report no rewrites and the test
        // would pass for the wrong reason.
        foreach (var cube in cubes)
            foreach (var part in Parts(cube))
                Assert.False(Instance(part).IsEmpty, part.Owner.Name + " draws nothing");

        scene.Step();
        scene.Step();
        Sprites.Update();
        Assert.Equal(0, Sprites.LastRewrites);
        Assert.True(Sprites.DirtyRuns.IsEmpty);
    }

    [Fact]
    public void A_moving_camera_rewrites_no_instance_the_icons_are_turned_to_it_when_drawn()
    {
        var cubes = Settled(20);
        // The billboard flag is what allows a zero count below: the instance need not hold a
        // rotation towards the camera.
        Assert.All(cubes.SelectMany(Parts), p => Assert.True(Instance(p).Billboard, p.Owner.Name + " is no billboard"));
        var camera = scene.Camera.Transform;
        for (int i = 0; i < 3; i++)
        {
            camera.Position += new Vector3(2f, 0.5f, -1f);
            camera.WorldRotation = Rotation.Euler(0f, 3f, 0f) * camera.WorldRotation;
            scene.Step();
            // Updating inside the loop makes a rewrite in any of the three frames visible, as the
            // count is checked after each Update.
            Sprites.Update();
            Assert.Equal(0, Sprites.LastRewrites);
        }
    }

    /// <summary>
    /// The names select an arm in two switches, one that makes the change and one that checks it.
    /// Neither has a default, so a new name needs both.
    /// </summary>
    public static TheoryData<string> Changes => new() { "position", "colour", "icon", "label text", "track" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_one_aircraft_reaches_its_own_draw_data_only(string change)
    {
        var cubes = Settled(6);
        var cube = cubes[2];
        // The snapshot covers all six aircraft, 24 sprites, so a change that spills over to a
        // neighbour turns up in the comparison.
        var before = cubes.SelectMany(Parts).ToDictionary(p => p, Instance);
        var otherSprite = scene.Controller.GetSpriteFromIconNumber(7);
        switch (change)
        {
            case "position":
                cube.currentLat += 0.5f;
                // Setting the latitude alone moves nothing here; Place turns it into the
                // transform's position.
                scene.Place(cube);
                break;
            case "colour":
                cube.db_flags = "1";
                cube.colorNeedsUpdating = true;
                break;
            case "icon":
                // Guards the case itself: if the aircraft already wore this sprite, the assignment
                // would change nothing.
                Assert.NotSame(cube.iconSprite!.Sprite, otherSprite);
                cube.iconSprite!.Sprite = otherSprite;
                break;
            case "label text":
                cube.callsignText!.Text = "NEW123";
                break;
            case "track":
                // Place is not called, so the step has to carry the new track to the sprites by
                // itself.
                cube.track += 35f;
                break;
        }
        scene.Step();
        Sprites.Update();

        // a change of the icon, frame or background draws the background's composite of the three again
        var written = Sprites.DirtyRuns.ToArray().SelectMany(r => Enumerable.Range(r.Start, r.Count)).ToHashSet();
        // A run with start 8 and count 3 stands for slots 8, 9 and 10. The background has to be
        // among the written slots even when its own instance stays equal, as in the icon case,
        // where the comparison below cannot reveal the rewrite.
        if (change != "label text") Assert.Contains(SpriteInstanceBuffer.SlotOf(cube.iconBackground!), written);
        var changed = before.Keys.Where(p => !before[p].Equals(Instance(p))).ToArray();
        switch (change)
        {
            case "position":
                Assert.Equal(Parts(cube), changed);
                foreach (var part in Parts(cube)) Assert.NotEqual(before[part].Position, Instance(part).Position);
                break;
            case "colour":
                Assert.Contains(cube.iconSprite!, changed);
                // The frame and background may take a new colour with the flags or keep theirs;
                // sprites of other aircraft may not appear.
                Assert.All(changed, p => Assert.Contains(p, Parts(cube)));
                Assert.Equal(cube.iconSprite!.Color * cube.iconSprite.Material.Color, Instance(cube.iconSprite).Color);
                break;
            case "icon":
                Assert.Equal([cube.iconSprite!], changed);
                Assert.Equal(otherSprite!.UvRect, Instance(cube.iconSprite!).Uv);
                break;
            case "track":
                // the icon and its chevron turn on screen; the octagons stay upright
                Assert.Equal(new HashSet<SpriteRenderer> { cube.iconSprite!, cube.chevronMesh! }, changed.ToHashSet());
                break;
            case "label text":
                Assert.Empty(changed);
                var list = SceneDrawList.Build().Single(l => l.Camera == scene.Camera);
                // The label is found by the identity of its renderer, since a search by text would
                // presuppose the result.
                var label = list.Texts.ToArray().Single(d => ReferenceEquals(d.Renderer, cube.callsignText.Shown));
                Assert.Equal("NEW123", label.Text);
                break;
        }
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(90f, true)]
    public void Facing_the_viewer_or_lying_flat_the_frame_icon_and_chevron_are_drawn_in_the_backgrounds_quad(float pitch, bool flat)
    {
        var cubes = Settled(4);
        // FrameStep is called directly so that the row's pitch decides between billboard and flat,
        // whatever the scene's camera is doing.
        foreach (var cube in cubes) cube.GetComponent<AcTypeSpriteSwap>()!.FrameStep(scene.Camera, pitch, false);
        Sprites.Update();
        // One less than the maximum, because the background is the base of the stack and is not
        // listed among its layers.
        Span<int> layers = stackalloc int[SpriteStack.MaxLayers - 1];
        foreach (var cube in cubes)
        {
            int background = SpriteInstanceBuffer.SlotOf(cube.iconBackground!);
            Assert.Equal(!flat, Instance(cube.iconBackground!).Billboard);
            Assert.Equal(background, Sprites.StackedInto(SpriteInstanceBuffer.SlotOf(cube.iconFrame!)));
            Assert.Equal(background, Sprites.StackedInto(SpriteInstanceBuffer.SlotOf(cube.iconSprite!)));
            Assert.Equal(background, Sprites.StackedInto(SpriteInstanceBuffer.SlotOf(cube.chevronMesh!)));
            Assert.Equal(3, Sprites.GetStack(background, layers));
            // the frame under the icon; the chevron, of the icon's layer, lies clear of it
            Assert.Equal(SpriteInstanceBuffer.SlotOf(cube.iconFrame!), layers[0]);
        }
    }

    [Fact]
    public void A_returned_aircraft_leaves_the_instances_and_a_taken_one_comes_back()
    {
        var cubes = Settled(3);
        // The sprites are collected before the return, so that the same objects can be asked for
        // their slots afterwards.
        var parts = Parts(cubes[1]);
        scene.Controller.ReturnAllTrafficEvent.Invoke();
        scene.Step();
        Sprites.Update();
        Assert.All(parts, p => Assert.Equal(-1, SpriteInstanceBuffer.SlotOf(p)));

        var again = scene.Spawn("B70001");
        scene.Step();
        Sprites.Update();
        Assert.All(Parts(again), p => Assert.False(Instance(p).IsEmpty));
    }
}
