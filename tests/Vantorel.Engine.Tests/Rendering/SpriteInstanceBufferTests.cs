/*
 * Checks the shared buffer that holds one instance record per enabled sprite: what a record
 * contains, which slot it takes, and how little is rewritten when something changes. Each test
 * builds sprites in a fresh TestScene, calls Updated() to settle the buffer, makes one change,
 * calls Updated() again and reads the counters and dirty runs. Those figures are compared as the
 * result of the latest update, so an extra or missing Updated() call shifts what the assertions
 * see. InstanceOf then looks up a sprite's record by its current slot.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class SpriteInstanceBufferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each one starts with its own
    /// host and Dispose ends it before the next.
    /// </summary>
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// 64 pixels wide while the sprites use 32, so a correct UV rectangle covers just half the
    /// width and a mistaken full-texture one shows up.
    /// </summary>
    private static readonly Texture2D Sheet = new(64, 32);

    /// <summary>
    /// The image is the left half of the sheet with a centred pivot. At 100 pixels per unit its 32
    /// pixels are 0.32 units, the figure the size and corner checks build on. The position is local
    /// to the parent when one is given.
    /// </summary>
    private static SpriteRenderer Sprite(Vector3 position, Transform? parent = null, string name = "Sprite")
    {
        var sr = TestScene.Object(name, position, parent: parent).AddComponent<SpriteRenderer>();
        sr.Sprite = Engine.Sprite.Create(Sheet, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        return sr;
    }

    /// <summary>
    /// Runs exactly one update, so LastRewrites, LastLooks and DirtyRuns can be read straight from
    /// the returned buffer as that update's outcome.
    /// </summary>
    private static SpriteInstanceBuffer Updated()
    {
        var buffer = SpriteInstanceBuffer.Current;
        buffer.Update();
        return buffer;
    }

    /// <summary>
    /// Needs a sprite that holds a slot. SlotOf gives -1 for a deactivated one, which is no valid
    /// index.
    /// </summary>
    private static SpriteInstance InstanceOf(SpriteRenderer sr) => SpriteInstanceBuffer.Current.Instances[SpriteInstanceBuffer.SlotOf(sr)];

    [Fact]
    public void Sprites_carry_size_uv_flip_colour_and_corners()
    {
        var cam = TestScene.Camera();
        var sr = Sprite(new Vector3(0, 0, 10));
        sr.Transform.LocalScale = new Vector3(2, 3, 1);
        sr.FlipX = true;
        sr.Color = new Color(1, 0, 0, 0.5f);
        sr.Material.Color = new Color(1, 1, 1, 0.5f);
        Updated();
        var d = InstanceOf(sr);
        Assert.Same(sr, d.Renderer);
        Assert.Same(Sheet, d.Texture);
        Approx.Equal(new Vector3(0.64f, 0.96f, 0), new Vector3(d.Size, 0)); // 32 px at 100 px per unit, scaled
        // The unflipped rectangle is x 0, width 0.5. FlipX starts at the right edge, 0.5, and runs
        // back with width -0.5, so the flip lives in the UVs and the corners below stay
        // unmirrored.
        Assert.Equal(new Rect(0.5f, 0f, -0.5f, 1f), d.Uv);
        // The sprite's colour is multiplied by the material's: alpha 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), d.Color);

        Span<Vector3> corners = stackalloc Vector3[4];
        d.GetCorners(cam.Pose, corners);
        // Corner 0 is bottom-left and corner 2 top-right. With a centred pivot they lie half of
        // 0.64 × 0.96 away from the position.
        Approx.Equal(new Vector3(-0.32f, -0.48f, 10), corners[0]);
        Approx.Equal(new Vector3(0.32f, 0.48f, 10), corners[2]);
    }

    [Fact]
    public void Billboard_corners_face_the_camera_and_turn_with_the_roll()
    {
        // The camera stands 10 units up and is pitched 90 degrees to look straight down at the
        // sprite, so a quad that ignored the camera would be seen edge-on.
        var cam = TestScene.Camera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var sr = Sprite(Vector3.Zero);
        sr.Billboard = true;
        sr.Size = new Vector2(2, 1);
        sr.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Updated();
        var d = InstanceOf(sr);
        Span<Vector3> corners = stackalloc Vector3[4];
        d.GetCorners(cam.Pose, corners);
        var bottomLeft = cam.WorldToScreenPoint(corners[0]);
        var topRight = cam.WorldToScreenPoint(corners[2]);
        Approx.Equal(bottomLeft.Z, topRight.Z); // parallel to the screen
        // turned a quarter counter-clockwise: the 2-unit side now runs up the screen
        Assert.True(topRight.X < bottomLeft.X);
        Assert.True(topRight.Y > bottomLeft.Y);
        // Corners 0 and 3 span the bottom edge, which must keep its full length of 2 whatever the
        // roll.
        Approx.Equal(2f, Vector3.Distance(corners[0], corners[3]));

        // the camera turning needs no rewrite: the billboard's axes are in the camera's plane
        Updated();
        cam.Transform.LocalEulerAngles = new Vector3(90, 40, 0);
        Assert.Equal(0, Updated().LastRewrites);
    }

    [Fact]
    public void A_still_frame_rewrites_no_instance()
    {
        TestScene.Camera();
        var parent = TestScene.Object("Aircraft", new Vector3(0, 0, 20));
        for (int i = 0; i < 30; i++) Sprite(new Vector3(i, 0, 0), parent.Transform);
        var first = Updated();
        Assert.Equal(30, first.LastRewrites);
        // Thirty neighbouring slots come out as a single run, start 0 and count 30, and not as
        // thirty runs of one.
        Assert.Equal([new SpriteInstanceBuffer.DirtyRun(0, 30)], first.DirtyRuns.ToArray());

        scene.Step();
        scene.Step();
        var still = Updated();
        Assert.Equal(0, still.LastRewrites);
        Assert.True(still.DirtyRuns.IsEmpty);
        // nothing told the buffer of a change: no slot is even looked at
        Assert.Equal(0, still.LastLooks);
        // setting a value to what it is already is no change either
        var any = parent.Transform.GetChild(3).Owner.GetComponent<SpriteRenderer>()!;
        any.Color = any.Color;
        any.Sprite = any.Sprite;
        any.FlipY = false;
        Assert.Equal(0, Updated().LastRewrites);
    }

    /// <summary>
    /// Each name needs a case in both switches of the theory below: the first makes the change, the
    /// second checks the value it leads to. A name missing from the first changes nothing and fails
    /// on the rewrite count.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "position", "parent moved", "scale", "rotation", "colour", "tint", "material swapped", "icon", "flip", "size", "billboard",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reaches_the_instance_and_only_its_own(string change)
    {
        TestScene.Camera();
        var parent = TestScene.Object("Aircraft", new Vector3(0, 0, 20));
        // Created in this order, the two bystanders hold the slots on either side of the sprite
        // under test, so a run that spills over by one slot is caught.
        var before = Sprite(new Vector3(-5, 0, 0), null, "Before");
        var sr = Sprite(Vector3.Zero, parent.Transform);
        var after = Sprite(new Vector3(5, 0, 0), null, "After");
        var other = new Texture2D(16, 16);
        Updated();
        var old = InstanceOf(sr);
        switch (change)
        {
            case "position": sr.Transform.LocalPosition = new Vector3(1, 2, 3); break;
            case "parent moved": parent.Transform.Position = new Vector3(7, 0, 20); break;
            case "scale": parent.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "rotation": sr.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "colour": sr.Color = Color.Green; break;
            case "tint": sr.Material.Color = Color.Red; break;
            case "material swapped": sr.SharedMaterial = new Material { Color = Color.Blue }; break;
            case "icon": sr.Sprite = Engine.Sprite.Create(other, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0f)); break;
            case "flip": sr.FlipX = true; break;
            case "size": sr.Size = new Vector2(4, 4); break;
            case "billboard": sr.Billboard = true; break;
        }
        var buffer = Updated();
        Assert.Equal(1, buffer.LastRewrites);
        Assert.Equal([new SpriteInstanceBuffer.DirtyRun(SpriteInstanceBuffer.SlotOf(sr), 1)], buffer.DirtyRuns.ToArray());
        // the changed one alone is looked at; a sprite's material changing has every tint looked at
        Assert.Equal(change == "tint" ? 3 : 1, buffer.LastLooks);
        var now = InstanceOf(sr);
        Assert.NotEqual(old, now);
        switch (change)
        {
            // The parent's z of 20 plus the local 3 gives 23.
            case "position": Approx.Equal(new Vector3(1, 2, 23), now.Position); break;
            case "parent moved": Approx.Equal(new Vector3(7, 0, 20), now.Position); break;
            case "scale": Approx.Equal(new Vector3(0.64f, 0.64f, 0), new Vector3(now.Size, 0)); break;
            // AxisX is not a unit vector but carries the sprite's width: at 30 degrees its x part
            // is 0.866 × 0.32, about 0.277.
            case "rotation": Approx.Equal(MathF.Cos(30 * MathX.Deg2Rad) * 0.32f, now.AxisX.X); break;
            case "colour": Assert.Equal(Color.Green, now.Color); break;
            case "tint": Assert.Equal(Color.Red, now.Color); break;
            case "material swapped": Assert.Equal(Color.Blue, now.Color); break;
            case "icon":
                Assert.Same(other, now.Texture);
                Assert.Equal(new Vector2(0.5f, 0f), now.Pivot);
                break;
            case "flip": Assert.True(now.Uv.Width < 0f); break;
            case "size": Approx.Equal(new Vector3(4, 4, 0), new Vector3(now.Size, 0)); break;
            case "billboard": Assert.True(now.Billboard); break;
        }
        // The neighbours must still be found in their own slots, so the change has not shifted or
        // overwritten them.
        Assert.Same(before, buffer.Instances[SpriteInstanceBuffer.SlotOf(before)].Renderer);
        Assert.Same(after, buffer.Instances[SpriteInstanceBuffer.SlotOf(after)].Renderer);
    }

    [Fact]
    public void Slots_keep_the_order_of_enabling_and_a_leaver_clears_its_slot()
    {
        TestScene.Camera();
        var sprites = Enumerable.Range(0, 5).Select(i => Sprite(new Vector3(i, 0, 10), name: "S" + i)).ToArray();
        Updated();
        Assert.Equal(sprites, SpriteInstanceBuffer.Current.Instances.ToArray().Select(s => s.Renderer));

        sprites[2].Owner.SetActive(false);
        var buffer = Updated();
        // Leaving gives up the slot number at once, but the slot itself stays behind as an empty
        // record, so sprites 3 and 4 need not move. The one dirty run tells a reader to clear slot
        // 2.
        Assert.Equal(-1, SpriteInstanceBuffer.SlotOf(sprites[2]));
        Assert.True(buffer.Instances[2].IsEmpty);
        Assert.Equal([new SpriteInstanceBuffer.DirtyRun(2, 1)], buffer.DirtyRuns.ToArray());
        Assert.Equal(4, buffer.LiveCount);

        // a sprite without an image draws nothing but keeps its slot
        sprites[3].Sprite = null;
        buffer = Updated();
        Assert.True(buffer.Instances[3].IsEmpty);
        Assert.Equal(3, SpriteInstanceBuffer.SlotOf(sprites[3]));

        // back again: at the end, the others where they were
        sprites[2].Owner.SetActive(true);
        buffer = Updated();
        // The old slot 2 is not reused. Reusing it would put the sprite back between 1 and 3,
        // though it was enabled last; slot order has to follow the order of enabling.
        Assert.Equal(5, SpriteInstanceBuffer.SlotOf(sprites[2]));
        Assert.Equal(1, buffer.LastRewrites);
        Assert.Same(sprites[4], buffer.Instances[4].Renderer);
    }

    [Fact]
    public void A_compaction_keeps_the_order_and_says_the_layout_moved()
    {
        TestScene.Camera();
        var sprites = Enumerable.Range(0, 300).Select(i => Sprite(new Vector3(i, 0, 10), name: "S" + i)).ToArray();
        var buffer = Updated();
        int layout = buffer.Layout;
        // Switches off two of each three sprites, leaving the 100 whose index modulo 3 is 2. That
        // many gaps make the buffer close up, where the single gap in the test before did not.
        for (int i = 0; i < 300; i += 3)
        {
            sprites[i].Owner.SetActive(false);
            sprites[i + 1].Owner.SetActive(false);
        }
        buffer = Updated();
        // Layout is the signal that slot numbers taken earlier may no longer hold; the checks
        // below therefore ask SlotOf afresh.
        Assert.NotEqual(layout, buffer.Layout);
        var kept = sprites.Where((_, i) => i % 3 == 2).ToArray();
        // Empty records are filtered out first, so this demands the right order of the survivors
        // and does not demand that no gap remains.
        Assert.Equal(kept, buffer.Instances.ToArray().Where(s => !s.IsEmpty).Select(s => s.Renderer));
        foreach (var sr in kept) Assert.Same(sr, buffer.Instances[SpriteInstanceBuffer.SlotOf(sr)].Renderer);
    }

    [Fact]
    public void A_material_only_a_line_uses_may_change_every_frame_and_a_shared_sprite_material_reaches_all_its_sprites()
    {
        TestScene.Camera();
        var shared = new Material { Color = Color.White };
        var users = Enumerable.Range(0, 3).Select(i => Sprite(new Vector3(i, 0, 10), name: "U" + i)).ToArray();
        foreach (var u in users) u.SharedMaterial = shared;
        var alone = Sprite(new Vector3(-3, 0, 10), name: "Alone");
        var line = TestScene.Line(new Vector3(0, 0, 10), 0.2f, Vector3.Zero, Vector3.UnitX);
        Updated();
        for (int frame = 0; frame < 3; frame++)
        {
            line.Material.Color = new Color(0.1f * frame, 0f, 0f);
            scene.Step();
            // Zero looks, not merely zero rewrites: a material that no sprite uses must not set
            // off the pass over the tints that a sprite's material causes.
            Assert.Equal(0, Updated().LastLooks);
        }

        shared.Color = Color.Red;
        var buffer = Updated();
        // One write to the shared material has to reach its three users, while the sprite with its
        // own material is left at white.
        Assert.Equal(3, buffer.LastRewrites);
        Assert.All(users, u => Assert.Equal(Color.Red, InstanceOf(u).Color));
        Assert.Equal(Color.White, InstanceOf(alone).Color);

        // a sprite that left no longer ties the material to the sprites; one that came back does again
        foreach (var u in users) u.Enabled = false;
        // Lets the buffer take in the departures before the colour changes, so the zero looks
        // below are due to the cut tie alone.
        Updated();
        shared.Color = Color.Green;
        Assert.Equal(0, Updated().LastLooks);
        users[1].Enabled = true;
        Updated();
        shared.Color = Color.Blue;
        Updated();
        // Only the returned sprite is read, since the other two are still disabled and hold no
        // slot.
        Assert.Equal(Color.Blue, InstanceOf(users[1]).Color);
    }

    [Fact]
    public void Every_drawn_sprite_of_an_object_follows_its_moves_and_one_that_left_and_came_back_does_again()
    {
        TestScene.Camera();
        var holder = TestScene.Object("Holder", new Vector3(0, 0, 10));
        var a = Sprite(Vector3.Zero, holder.Transform, "A");
        // Three renderers share one object and so one transform; a single move has to find all of
        // them and not just the first or the last.
        var b = a.Owner.AddComponent<SpriteRenderer>();
        b.Sprite = a.Sprite;
        var c = a.Owner.AddComponent<SpriteRenderer>();
        c.Sprite = a.Sprite;
        Updated();

        holder.Transform.Position = new Vector3(1, 0, 10);
        var buffer = Updated();
        Assert.Equal(3, buffer.LastRewrites);
        foreach (var sr in new[] { a, b, c }) Approx.Equal(new Vector3(1, 0, 10), InstanceOf(sr).Position);

        // the middle one of the object's sprites leaves: the others still follow
        b.Enabled = false;
        Updated();
        holder.Transform.Position = new Vector3(2, 0, 10);
        buffer = Updated();
        Assert.Equal(2, buffer.LastRewrites);
        Approx.Equal(new Vector3(2, 0, 10), InstanceOf(a).Position);
        Approx.Equal(new Vector3(2, 0, 10), InstanceOf(c).Position);

        b.Enabled = true;
        Updated();
        // The object moved to x = 2 while b was disabled, so b must pick up the present position
        // on its return and not the x = 1 it was last written with.
        Approx.Equal(new Vector3(2, 0, 10), InstanceOf(b).Position);
        // A second move after the return shows that b is again told of moves, beyond having been
        // written once when it was enabled.
        holder.Transform.Position = new Vector3(3, 0, 10);
        Updated();
        foreach (var sr in new[] { a, b, c }) Approx.Equal(new Vector3(3, 0, 10), InstanceOf(sr).Position);
    }
}
