/*
 * Exercises how the instance buffer folds layers into the base they name through StackBase.
 * Aircraft() builds the usual group of three, Updated() runs one update, and Stack() and
 * StackedInto() then read the relation from both ends: the base's list of layer slots, and the
 * slot a layer went into or -1. The theories change one thing, update once and compare the dirty
 * slots or the stacking. The last one checks the geometry instead, by setting SpriteStack's map
 * and box against corners projected by InBase.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

/// <summary>
/// Sprites stacked on a base (an icon over its frame over its background): which layers the base's composite
/// draws, that a change of any member has the base's composite written again, and that the composite's layer maps
/// put each layer's texture where its own quad was.
/// </summary>
public sealed class SpriteStackTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    private static readonly Texture2D Sheet = new(64, 32);

    /// <summary>
    /// Adds to an object that already exists, so several sprites can share a transform. Setting
    /// Size fixes the extent in units, whatever the image's pixel size.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject go, float size, Vector2? pivot = null)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Engine.Sprite.Create(Sheet, new Rect(0, 0, 32, 32), pivot ?? new Vector2(0.5f, 0.5f));
        sr.Size = new Vector2(size, size);
        return sr;
    }

    // a background lying on the map, a frame on the same object and an icon on a child, both stacked on it
    private sealed record Group(SceneObject Root, SpriteRenderer Background, SpriteRenderer Frame, SpriteRenderer Icon);

    /// <summary>
    /// The root is pitched 90 degrees to lie flat, and background and frame share its transform.
    /// The icon sits on a child turned 30 degrees within the plane and raised by 0.02. Moving the
    /// root, or the background's transform, therefore moves the whole group.
    /// </summary>
    private static Group Aircraft(Vector3 position)
    {
        var root = TestScene.Object("Aircraft", position, new Vector3(90, 0, 0));
        var background = Sprite(root, 3.6f);
        var frame = Sprite(root, 3.6f);
        frame.BillboardLayer = 1;
        var iconObject = TestScene.Object("Icon", new Vector3(0, 0, -0.02f), new Vector3(0, 0, 30), root.Transform);
        var icon = Sprite(iconObject, 3f);
        icon.BillboardLayer = 2;
        frame.StackBase = icon.StackBase = background;
        return new Group(root, background, frame, icon);
    }

    private static SpriteInstanceBuffer Updated()
    {
        var buffer = SpriteInstanceBuffer.Current;
        buffer.Update();
        return buffer;
    }

    private static int Slot(SpriteRenderer sr) => SpriteInstanceBuffer.SlotOf(sr);

    private static SpriteInstance InstanceOf(SpriteRenderer sr) => SpriteInstanceBuffer.Current.Instances[Slot(sr)];

    /// <summary>
    /// MaxLayers counts the base too, hence room for one fewer. GetStack fills the span with slots
    /// in drawing order and returns how many it wrote. It is also asked about a disabled base,
    /// whose slot is -1, and must then report no layers.
    /// </summary>
    private static int[] Stack(SpriteRenderer baseSprite)
    {
        Span<int> layers = stackalloc int[SpriteStack.MaxLayers - 1];
        int n = SpriteInstanceBuffer.Current.GetStack(Slot(baseSprite), layers);
        return layers[..n].ToArray();
    }

    /// <summary>
    /// Unfolds the runs into single slot numbers: a run starting at 3 with count 2 becomes 3, 4.
    /// </summary>
    private static int[] Written(SpriteInstanceBuffer buffer)
        => buffer.DirtyRuns.ToArray().SelectMany(r => Enumerable.Range(r.Start, r.Count)).ToArray();

    [Fact]
    public void The_frame_and_icon_stack_on_the_background_in_layer_order_and_a_still_frame_writes_nothing()
    {
        TestScene.Camera();
        var a = Aircraft(new Vector3(0, -5, 20));
        // the icon's lift towards the viewer stays within the plane's tolerance
        var buffer = Updated();
        Assert.Equal([Slot(a.Frame), Slot(a.Icon)], Stack(a.Background));
        Assert.Equal(Slot(a.Background), buffer.StackedInto(Slot(a.Frame)));
        Assert.Equal(Slot(a.Background), buffer.StackedInto(Slot(a.Icon)));
        // A base is not stacked into itself; -1 means that a sprite is drawn on its own.
        Assert.Equal(-1, buffer.StackedInto(Slot(a.Background)));

        // the order is the layers', not the order they were stacked or enabled in
        a.Frame.BillboardLayer = 3;
        Updated();
        Assert.Equal([Slot(a.Icon), Slot(a.Frame)], Stack(a.Background));

        scene.Step();
        buffer = Updated();
        Assert.Equal(0, buffer.LastRewrites);
        Assert.Equal(0, buffer.LastLooks);
    }

    /// <summary>
    /// Pairs of member and change. For "group" the member picks no sprite of its own, since "moved"
    /// acts on the root.
    /// </summary>
    public static TheoryData<string, string> MemberChanges => new()
    {
        { "icon", "icon" }, { "icon", "tint" }, { "icon", "colour" }, { "icon", "position" }, { "icon", "rotation" },
        { "icon", "disabled" }, { "frame", "tint" }, { "frame", "disabled" }, { "background", "tint" },
        { "background", "position" }, { "background", "disabled" }, { "icon", "unstacked" }, { "group", "moved" },
    };

    [Theory]
    [MemberData(nameof(MemberChanges))]
    public void A_change_of_any_member_writes_the_whole_stack_again_and_nothing_else(string member, string change)
    {
        TestScene.Camera();
        var a = Aircraft(new Vector3(0, -5, 20));
        // A second, untouched group 10 units away, to show that rewriting one stack does not spill
        // into another.
        var other = Aircraft(new Vector3(10, -5, 20));
        Updated();
        var target = member switch { "icon" => a.Icon, "frame" => a.Frame, _ => a.Background };
        // Taken before the change on purpose: a member that gets disabled loses its slot, and
        // SlotOf would then give -1 instead of the slot that has to be cleared.
        var members = new[] { Slot(a.Background), Slot(a.Frame), Slot(a.Icon) };
        switch (change)
        {
            case "icon": target.Sprite = Engine.Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)); break;
            case "tint": target.Material.Color = Color.Red; break;
            case "colour": target.Color = Color.Green; break;
            // The shift has no z part, so an icon moved this way stays in the base's plane and
            // remains stacked. On the background it moves the root and with it all three.
            case "position": target.Transform.LocalPosition += new Vector3(0.1f, 0.2f, 0); break;
            case "rotation": target.Transform.LocalEulerAngles = new Vector3(0, 0, 75); break;
            // Switches off the renderer and not the object, so the other renderer on the root and
            // the icon below it stay drawn.
            case "disabled": target.Enabled = false; break;
            case "unstacked": target.StackBase = null; break;
            case "moved": a.Root.Transform.Position = new Vector3(1, -5, 20); break;
        }
        var buffer = Updated();
        var written = Written(buffer);
        // a member that left has its slot cleared, the others are drawn again on their own or in the composite
        foreach (int slot in members) Assert.Contains(slot, written);
        Assert.DoesNotContain(Slot(other.Background), written);
        Assert.DoesNotContain(Slot(other.Icon), written);
        // the runs are in order and do not overlap
        var runs = buffer.DirtyRuns.ToArray();
        // Each run must start beyond the last slot of the one before. After a run at 3 with count
        // 2, which ends at 4, the next may start at 5 or later, so runs that touch are accepted.
        for (int i = 1; i < runs.Length; i++) Assert.True(runs[i].Start > runs[i - 1].Start + runs[i - 1].Count - 1);

        var expected = (member, change) switch
        {
            ("icon", "disabled") or ("icon", "unstacked") => [Slot(a.Frame)],
            ("frame", "disabled") => [Slot(a.Icon)],
            ("background", "disabled") => [],
            _ => new[] { Slot(a.Frame), Slot(a.Icon) },
        };
        if (change == "icon") Assert.Same(target.Sprite!.Texture, InstanceOf(target).Texture);
        // A disabled background has no slot to ask with, so in that case the relation is checked
        // from the icon's side.
        if (a.Background.Enabled) Assert.Equal(expected, Stack(a.Background));
        else Assert.Equal(-1, buffer.StackedInto(Slot(a.Icon)));
    }

    public static TheoryData<string> DrawnAlone => new()
    {
        "base disabled", "base without an image", "lifted off the plane", "tilted out of the plane", "billboard over a flat base",
        "billboards at two points", "a fourth layer",
    };

    [Theory]
    [MemberData(nameof(DrawnAlone))]
    public void A_layer_out_of_its_bases_plane_or_without_a_drawn_base_is_drawn_on_its_own(string why)
    {
        TestScene.Camera();
        var a = Aircraft(new Vector3(0, -5, 20));
        // The icon is the odd one out in all cases but the last, where a newly added sprite takes
        // that part.
        var alone = a.Icon;
        switch (why)
        {
            case "base disabled": a.Background.Enabled = false; break;
            case "base without an image": a.Background.Sprite = null; break;
            // Half a unit is beyond the plane's tolerance, while the usual 0.02 is within it.
            case "lifted off the plane": a.Icon.Transform.LocalPosition = new Vector3(0, 0, -0.5f); break;
            case "tilted out of the plane": a.Icon.Transform.LocalEulerAngles = new Vector3(20, 0, 30); break;
            case "billboard over a flat base": a.Icon.Billboard = true; break;
            // All three are billboards and thus parallel, but the icon turns about a point half a
            // unit from the base's. That is enough to keep it out of the composite.
            case "billboards at two points":
                foreach (var sr in new[] { a.Background, a.Frame, a.Icon }) sr.Billboard = true;
                a.Icon.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
                break;
            case "a fourth layer":
                var third = Sprite(a.Root, 3f);
                third.BillboardLayer = 4;
                third.StackBase = a.Background;
                // Frame, icon and the sprite on layer 4 already fill the three places over the
                // base, so the one on layer 5, the highest, is left out.
                alone = Sprite(a.Root, 3f);
                alone.BillboardLayer = 5;
                alone.StackBase = a.Background;
                break;
        }
        var buffer = Updated();
        Assert.Equal(-1, buffer.StackedInto(Slot(alone)));
        Assert.DoesNotContain(Slot(alone), Stack(a.Background));
        if (why is "a fourth layer") Assert.Equal(3, Stack(a.Background).Length);
        // One layer dropping out must not break up the rest: the frame stays in the composite.
        if (why is "lifted off the plane" or "tilted out of the plane" or "billboard over a flat base")
            Assert.Equal(Slot(a.Background), buffer.StackedInto(Slot(a.Frame)));

        // put back, it stacks again
        switch (why)
        {
            case "base disabled": a.Background.Enabled = true; break;
            case "base without an image": a.Background.Sprite = a.Frame.Sprite; break;
            case "lifted off the plane": a.Icon.Transform.LocalPosition = new Vector3(0, 0, -0.02f); break;
            case "tilted out of the plane": a.Icon.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "billboard over a flat base": a.Icon.Billboard = false; break;
            case "billboards at two points": a.Icon.Transform.LocalPosition = Vector3.Zero; break;
            case "a fourth layer": a.Frame.StackBase = null; break;
        }
        buffer = Updated();
        Assert.Equal(Slot(a.Background), buffer.StackedInto(Slot(alone)));
    }

    /// <summary>
    /// Columns are billboard, turn in degrees, offset and pivot. The flat rows keep z within 0.02
    /// so that they stay coplanar; the billboard rows have no offset, because billboards at
    /// different points do not stack.
    /// </summary>
    public static TheoryData<bool, float, Vector3, Vector2> Placements => new()
    {
        { false, 0f, Vector3.Zero, new Vector2(0.5f, 0.5f) },
        { false, 30f, Vector3.Zero, new Vector2(0.5f, 0.5f) },
        { false, 45f, new Vector3(0.3f, -0.2f, -0.02f), new Vector2(0.5f, 0.5f) },
        { false, 170f, new Vector3(-0.4f, 0.1f, 0f), new Vector2(0.5f, 0f) },
        { false, -90f, new Vector3(0.2f, 0.2f, 0.01f), new Vector2(0.2f, 0.7f) },
        { true, 0f, Vector3.Zero, new Vector2(0.5f, 0.5f) },
        { true, 30f, Vector3.Zero, new Vector2(0.5f, 0.5f) },
        { true, 135f, Vector3.Zero, new Vector2(0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_layers_map_puts_its_texture_where_its_own_quad_was_and_the_box_holds_its_corners(bool billboard, float turn, Vector3 offset, Vector2 pivot)
    {
        // A slanted view from off to the side, so that agreement cannot come from axes that happen
        // to line up with the camera.
        var cam = TestScene.Camera(new Vector3(3, 12, 2), new Vector3(70, 20, 0));
        var root = TestScene.Object("Aircraft", new Vector3(0, -5, 20), new Vector3(90, 15, 0));
        var background = Sprite(root, 3.6f);
        var iconObject = TestScene.Object("Icon", offset, new Vector3(0, 0, turn), root.Transform);
        var icon = Sprite(iconObject, 3f, pivot);
        icon.StackBase = background;
        background.Billboard = icon.Billboard = billboard;
        // Drops the root's own pitch and yaw, which leaves the icon's turn as the only rotation
        // between the two billboards.
        if (billboard) root.Transform.WorldRotation = Quaternion.Identity;
        Updated();
        var b = InstanceOf(background);
        var l = InstanceOf(icon);
        // Map and Extend are used for a layer in the base's plane, so this is settled before their
        // results are compared.
        Assert.True(SpriteStack.Coplanar(b, l));
        var map = SpriteStack.Map(b, l);
        // The box is in the base's corner coordinates and starts as the base's own unit square;
        // Extend may only widen it to take in the layer.
        Vector2 min = Vector2.Zero, max = Vector2.One;
        SpriteStack.Extend(b, l, ref min, ref max);

        var baseCorners = new Vector3[4];
        var layerCorners = new Vector3[4];
        b.GetCorners(cam.Pose, baseCorners);
        l.GetCorners(cam.Pose, layerCorners);
        // The layer's own coordinates at its corners, in the order GetCorners gives them:
        // bottom-left, top-left, top-right, bottom-right.
        Vector2[] expected = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        for (int k = 0; k < 4; k++)
        {
            var c = InBase(baseCorners, layerCorners[k]);
            var st = map.Apply(c);
            // The corner is first expressed in the base's coordinates, and the map must turn that
            // into the layer's own 0 to 1 coordinates, where its texture is read.
            Approx.Equal(new Vector3(expected[k], 0), new Vector3(st, 0));
            Assert.InRange(c.X, min.X - 1e-3f, max.X + 1e-3f);
            Assert.InRange(c.Y, min.Y - 1e-3f, max.Y + 1e-3f);
        }
        // the box is no bigger than the base and the layer need
        var all = Enumerable.Range(0, 4).Select(k => InBase(baseCorners, layerCorners[k])).Concat(expected).ToArray();
        Approx.Equal(all.Min(c => c.X), min.X);
        Approx.Equal(all.Max(c => c.Y), max.Y);
    }

    // a world point in the base's corner coordinates, from the base's drawn corners (bottom-left, top-left, ..., bottom-right)
    private static Vector2 InBase(ReadOnlySpan<Vector3> corners, Vector3 p)
    {
        var x = corners[3] - corners[0];
        var y = corners[1] - corners[0];
        var d = p - corners[0];
        float xx = Vector3.Dot(x, x), xy = Vector3.Dot(x, y), yy = Vector3.Dot(y, y);
        float det = xx * yy - xy * xy;
        float xd = Vector3.Dot(x, d), yd = Vector3.Dot(y, d);
        return new Vector2((yy * xd - xy * yd) / det, (xx * yd - xy * xd) / det);
    }
}
