/*
 * Checks what SceneDrawList.Build hands over for each camera: which renderers are listed and in
 * what order, what the line, mesh and text entries carry, and whether entries are kept while
 * nothing changes. The usual path is to set up a camera and renderers through TestScene, build,
 * change one thing, build again and compare. Builds depend on the ones before them, because
 * KeepsTexts and KeepsLines tell whether earlier entries still stand, so an extra Build between a
 * change and its assertion can alter the result. One test looks at material copying alone and
 * builds no list.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class SceneDrawListTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Cameras_come_in_depth_order_and_each_gets_only_what_it_sees()
    {
        var front = TestScene.Camera(name: "Front");
        front.Depth = 5;
        // Stands at z = 100 and is turned to look back towards -Z, so it faces the Front camera
        // and sees both lines.
        var back = TestScene.Camera(new Vector3(0, 0, 100), new Vector3(0, 180, 0), "Back");
        back.Depth = -1;
        back.BackgroundColor = Color.Red;
        var near = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        // Lies at z = -10, behind the Front camera but still ahead of the Back one.
        var behindFront = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, -10), new(1, 0, -10));

        var lists = SceneDrawList.Build();
        // The lower depth comes first, -1 before 5, although Front was created first.
        Assert.Equal(["Back", "Front"], lists.Select(l => l.Camera.Name));
        Assert.Equal(Color.Red, lists[0].BackgroundColor);
        Assert.Equal([near, behindFront], lists[0].Lines.ToArray().Select(d => d.Renderer));
        Assert.Equal([near], lists[1].Lines.ToArray().Select(d => d.Renderer));
    }

    [Fact]
    public void Only_enabled_live_renderers_are_listed()
    {
        TestScene.Camera();
        var kept = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        var disabled = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        var inactive = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        var destroyed = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        TestScene.Line(Vector3.Zero, 0.1f, new Vector3(0, 0, 10)); // one point draws nothing
        // Three separate ways to drop out of the list: the component is switched off, its object
        // is inactive, or its object is destroyed. The step lets the scene run a frame before the
        // list is built.
        disabled.Enabled = false;
        inactive.Owner.SetActive(false);
        EngineObject.Destroy(destroyed.Owner);
        scene.Step();

        Assert.Equal([kept], SceneDrawList.Build()[0].Lines.ToArray().Select(d => d.Renderer));
        // Activating the object again brings its line back without any new registration by the
        // test, and still after the line created before it.
        inactive.Owner.SetActive(true);
        Assert.Equal([kept, inactive], SceneDrawList.Build()[0].Lines.ToArray().Select(d => d.Renderer));
    }

    [Fact]
    public void A_line_s_generation_moves_only_when_its_points_widths_or_colours_do()
    {
        TestScene.Camera();
        var line = TestScene.Line(new Vector3(0, 0, 10), 0.5f, new(0, 0, 0), new(2, 0, 0), new(2, 2, 0));
        line.UseWorldSpace = false;
        // Each call builds a new draw list, so reading the number is itself another build.
        int Generation() => SceneDrawList.Build()[0].Lines[0].Generation;

        int g = Generation();
        scene.Step();
        Assert.Equal(g, Generation()); // a still line keeps its static mesh

        line.SetPosition(1, new Vector3(3, 0, 0));
        // Arguments are evaluated from left to right: the old g is passed first, then g takes the
        // new number, ready for the next comparison.
        Assert.NotEqual(g, g = Generation());
        line.Transform.LocalPosition = new Vector3(1, 0, 10); // local points move with the object
        Assert.NotEqual(g, g = Generation());
        line.EndColor = Color.Red;
        Assert.NotEqual(g, g = Generation());
        line.Material.Color = Color.Blue;
        Assert.NotEqual(g, g = Generation());
        // Nothing changed since the last build, so the number must stand still again.
        Assert.Equal(g, Generation());
    }

    [Fact]
    public void Lines_carry_world_points_widths_and_colours()
    {
        TestScene.Camera();
        var line = TestScene.Line(new Vector3(0, 0, 10), 0.5f, new(0, 0, 0), new(2, 0, 0), new(2, 2, 0));
        line.UseWorldSpace = false;
        line.EndWidth = 1.5f;
        line.EndColor = Color.Black;
        line.Loop = true;
        var d = SceneDrawList.Build()[0].Lines[0];
        // The points are local, so the object's position adds 10 to each z.
        Assert.Equal([new(0, 0, 10), new(2, 0, 10), new(2, 2, 10)], d.Points.ToArray());
        // The middle point is 2 units along a path of 4, giving 0.5 + 0.5 * 1 = 1. The closing
        // side of the loop does not count towards the length; if it did, this point would lie
        // nearer the start and be thinner.
        Assert.Equal([0.5f, 1f, 1.5f], d.Widths.ToArray());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), d.Colors.Span[1]);
        Assert.True(d.Loop);
    }

    [Fact]
    public void Meshes_carry_matrix_colour_and_texture()
    {
        TestScene.Camera();
        var go = TestScene.Object("Mesh", new Vector3(1, 2, 10), new Vector3(0, 30, 0));
        go.AddComponent<MeshFilter>().SharedMesh = TestScene.Quad();
        var mr = go.AddComponent<MeshRenderer>();
        var tex = new Texture2D(2, 2);
        mr.Material.Color = Color.Green;
        mr.Material.MainTexture = tex;
        var d = Assert.Single(SceneDrawList.Build()[0].Meshes.ToArray());
        Assert.Equal(go.Transform.LocalToWorldMatrix, d.World);
        Assert.Equal(Color.Green, d.Color);
        Assert.Same(tex, d.Texture);

        // The renderer stays enabled, but without a mesh in its filter it yields no entry.
        go.GetComponent<MeshFilter>()!.SharedMesh = null;
        Assert.Empty(SceneDrawList.Build()[0].Meshes.ToArray());
    }


    [Fact]
    public void Lines_meshes_and_texts_among_many_sprites_stay_listed_in_order_when_the_registry_grows_and_compacts()
    {
        // the list passes over sprites by the kind kept beside each registry slot: growing the slots and closing
        // the holes sprites leave must carry every kind along with its renderer
        TestScene.Camera();
        var sprites = new List<SceneObject>();
        // Sprites are created before, between and after the other kinds, so that removing them
        // later leaves holes on both sides of the renderers being checked.
        for (int i = 0; i < 40; i++) sprites.Add(SpriteObject(i));
        var first = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        var mesh = TestScene.Object("Mesh", new Vector3(0, 0, 10));
        mesh.AddComponent<MeshFilter>().SharedMesh = TestScene.Quad();
        var meshRenderer = mesh.AddComponent<MeshRenderer>();
        for (int i = 0; i < 60; i++) sprites.Add(SpriteObject(i));
        var second = TestScene.Line(Vector3.Zero, 0.1f, new(0, 1, 10), new(1, 1, 10));
        var text = TestScene.Object("Label", new Vector3(0, 0, 12)).AddComponent<WorldText>();
        text.Text = "AB123";

        // Run three times: after the registry has first filled up, after all the sprites are gone,
        // and after 200 new ones have come in. The same four renderers must be found each time,
        // the lines in order of creation.
        void Check()
        {
            var list = SceneDrawList.Build()[0];
            Assert.Equal([first, second], list.Lines.ToArray().Select(d => d.Renderer));
            Assert.Equal([meshRenderer], list.Meshes.ToArray().Select(d => d.Renderer));
            Assert.Equal([text], list.Texts.ToArray().Select(d => d.Renderer));
        }
        Check();
        foreach (var s in sprites) EngineObject.Destroy(s);
        scene.Step();
        Check();
        for (int i = 0; i < 200; i++) SpriteObject(i);
        Check();

        static SceneObject SpriteObject(int i)
        {
            var go = TestScene.Object("Sprite" + i, new Vector3(i * 0.01f, 0, 10));
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
            return go;
        }
    }
    /// <summary>
    /// An expected size of -1 stands for the size the distance alone gives, which the test works
    /// out itself. A bound of 0 means there is none on that side.
    /// </summary>
    [Theory]
    // distance, lower bound, upper bound, drawn size (0.5 units at 10 is about 26 px on this camera)
    [InlineData(10f, 0f, 0f, -1f)]
    [InlineData(10f, 12f, 20f, 20f)] // close: held at the upper bound
    [InlineData(200f, 12f, 20f, 12f)] // far: held at the lower bound
    [InlineData(20f, 12f, 20f, -1f)] // between the bounds: as the distance gives
    [InlineData(200f, 12f, 0f, 12f)] // only a lower bound
    [InlineData(10f, 30f, 20f, 30f)] // a reversed pair: the lower bound wins
    public void A_text_s_pixel_size_stays_within_its_bounds(float distance, float min, float max, float expected)
    {
        TestScene.Camera();
        var wt = TestScene.Object("Label", new Vector3(0, 0, distance)).AddComponent<WorldText>();
        wt.Text = "AB123";
        wt.FontSize = 0.5f;
        wt.MinPixelSize = min;
        wt.MaxPixelSize = max;
        // The view is 600 pixels high with a half angle of 30°, so it spans 2 * distance * tan 30°
        // units. At 10 that is about 11.55 units and a size of 26; at 20 the size is 13, within 12
        // to 20; at 200 it is 1.3, below the lower bound.
        float unbound = 0.5f * 600f / (2f * distance * MathF.Tan(30f * MathF.PI / 180f));

        var d = Assert.Single(SceneDrawList.Build()[0].Texts.ToArray());

        Approx.Equal(expected < 0 ? unbound : expected, d.PixelSize);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    public void Texts_are_placed_on_screen_with_a_pixel_size_from_the_distance(float distance)
    {
        var cam = TestScene.Camera();
        var wt = TestScene.Object("Label", new Vector3(1, 1, distance)).AddComponent<WorldText>();
        wt.Text = "AB123";
        wt.FontSize = 0.5f;
        // The offset is in pixels and is added to the projected point as it is, with no change of
        // sign on y.
        wt.Offset = new Vector2(4, -2);
        var d = Assert.Single(SceneDrawList.Build()[0].Texts.ToArray());
        var s = cam.WorldToScreenPoint(wt.Transform.Position);
        Approx.Equal(s.X + 4, d.ScreenPosition.X);
        Approx.Equal(s.Y - 2, d.ScreenPosition.Y);
        // Size falls in proportion to distance: about 26 pixels at 10 and 6.5 at 40.
        Approx.Equal(0.5f * 600f / (2f * distance * MathF.Tan(30f * MathF.PI / 180f)), d.PixelSize);
        Assert.Equal(0f, d.Rotation);
        Assert.Equal("AB123", d.Text);
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below. "camera moved" has no case of its
    /// own and is handled by the default, so a new name needs its own case there, and an arm in
    /// Seen if it shows in something other than the screen position.
    /// </summary>
    public static TheoryData<string> TextChanges => new()
    {
        "text", "colour", "material colour", "font size", "offset", "anchor", "bold", "sorting order", "moved", "parent moved",
        "scaled", "disabled", "another text", "camera moved",
    };

    [Theory]
    [MemberData(nameof(TextChanges))]
    public void A_still_frame_keeps_the_text_entries_and_every_kind_of_change_reaches_them(string change)
    {
        var cam = TestScene.Camera();
        var parent = TestScene.Object("Aircraft", new Vector3(0, 0, 20));
        // Placed off the view axis on purpose of the camera case: backing the camera away moves
        // its projection, while a label on the axis would stay at the same screen point.
        var label = TestScene.Object("Label", new Vector3(1, 1, 20)).AddComponent<WorldText>();
        label.Transform.SetParent(parent.Transform, true);
        label.Text = "AB123";
        label.FontSize = 0.5f;
        var other = TestScene.Object("Other", new Vector3(-1, -1, 30)).AddComponent<WorldText>();
        other.Text = "CD456";
        // Single also checks that the label is listed exactly once; it throws when the entry is
        // missing or doubled.
        TextDraw Entry(CameraDrawList list) => list.Texts.ToArray().Single(d => d.Renderer == label);

        var first = SceneDrawList.Build()[0];
        var before = Entry(first);
        scene.Step();
        var still = SceneDrawList.Build()[0];
        // A step with no change in between must leave the entries of the first build in force.
        Assert.True(still.KeepsTexts);
        Assert.Equal(before.ScreenPosition, Entry(still).ScreenPosition);

        switch (change)
        {
            case "text": label.Text = "AB124"; break;
            case "colour": label.Color = Color.Red; break;
            case "material colour": label.Material.Color = Color.Blue; break;
            case "font size": label.FontSize = 0.8f; break;
            case "offset": label.Offset = new Vector2(3, 0); break;
            case "anchor": label.Anchor = TextAnchor.UpperLeft; break;
            case "bold": label.Bold = true; break;
            case "sorting order": label.SortingOrder = 3; break;
            case "moved": label.Transform.Position += new Vector3(0.5f, 0, 0); break;
            case "parent moved": parent.Transform.Position += new Vector3(0, 0.5f, 0); break;
            case "scaled": parent.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "disabled": label.Enabled = false; break;
            case "another text": TestScene.Object("New", new Vector3(0, 0, 25)).AddComponent<WorldText>().Text = "EF789"; break;
            default: cam.Transform.Position += new Vector3(0, 0, -1); break;
        }
        var list = SceneDrawList.Build()[0];

        // Whatever the change was, the next build has to report that the texts are no longer the
        // kept ones.
        Assert.False(list.KeepsTexts);
        // A disabled label has no entry, so the test must end here; Entry would throw on the list.
        if (change == "disabled")
        {
            Assert.DoesNotContain(list.Texts.ToArray(), d => d.Renderer == label);
            return;
        }
        var after = Entry(list);
        // Picks the value in which the change should show. Scaling the parent shows in the pixel
        // size, and moves and offsets show in the screen position. For another text it is the
        // length of the new list, whichever entry is passed in.
        object Seen(TextDraw d) => change switch
        {
            "text" => d.Text,
            "colour" or "material colour" => d.Color,
            "font size" or "scaled" => d.PixelSize,
            "anchor" => d.Anchor,
            "bold" => d.Bold,
            "sorting order" => d.SortingOrder,
            "another text" => list.Texts.Length,
            _ => d.ScreenPosition,
        };
        // Another text leaves the label's own entry alone, so the new length of 3 is compared with
        // the 2 texts there were before.
        Assert.NotEqual(change == "another text" ? 2 : Seen(before), Seen(after));
        // and the fresh entry is what a fresh build gives
        var fresh = SceneDrawList.Build()[0];
        // With no change since the last build, the rebuilt entries are now the ones that are kept.
        Assert.True(fresh.KeepsTexts);
        Assert.Equal(Seen(after), Seen(Entry(fresh)));
    }

    /// <summary>
    /// The names drive two switches in the test below, one that makes the change and one that
    /// checks it, and "camera moved" falls to the default of the first. A name that is not listed
    /// in the second gets the check on generation and points.
    /// </summary>
    public static TheoryData<string> LineChanges => new()
    {
        "point", "width", "colour", "material colour", "sorting order", "local line's object moved", "disabled",
        "another line", "a line from off the view into it", "camera moved",
    };

    [Theory]
    [MemberData(nameof(LineChanges))]
    public void A_still_frame_keeps_the_line_entries_and_every_kind_of_change_reaches_them(string change)
    {
        var cam = TestScene.Camera();
        // Three lines with different parts: one in world space, one that follows its object, and
        // one behind the camera that is not listed until it is moved.
        var stalk = TestScene.Line(Vector3.Zero, 0.08f, new(1, 2, 20), new(1, -1, 20));
        var local = TestScene.Line(new Vector3(-2, 0, 20), 0.1f, new(0, 0, 0), new(0, 1, 0));
        local.UseWorldSpace = false;
        var away = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, -20), new(1, 0, -20));
        LineDraw Entry(CameraDrawList list, LineRenderer line) => list.Lines.ToArray().Single(d => d.Renderer == line);

        var first = SceneDrawList.Build()[0];
        // The first build has nothing earlier to keep.
        Assert.False(first.KeepsLines);
        scene.Step();
        var still = SceneDrawList.Build()[0];
        Assert.True(still.KeepsLines);
        Assert.Equal([stalk, local], still.Lines.ToArray().Select(d => d.Renderer));
        // Both numbers are read before the change, so that the line affected can be compared with
        // its own old value later.
        int stalkGeneration = Entry(still, stalk).Generation;
        int localGeneration = Entry(still, local).Generation;

        // The line whose entry the change should reach; the cases that touch another line replace
        // it.
        LineRenderer changed = stalk;
        switch (change)
        {
            case "point": stalk.SetPosition(0, new Vector3(1, 4, 20)); break;
            case "width": stalk.WidthMultiplier = 2f; break;
            case "colour": stalk.EndColor = Color.Red; break;
            case "material colour": stalk.Material.Color = Color.Blue; break;
            case "sorting order": stalk.SortingOrder = -1; break;
            case "local line's object moved": local.Transform.Position += new Vector3(0, 0.5f, 0); changed = local; break;
            case "disabled": stalk.Enabled = false; break;
            case "another line": changed = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 15), new(0, 1, 15)); break;
            // Both ends move from z = -20 to z = 25, so a line that had no entry must cause a
            // rebuild when it comes into view.
            case "a line from off the view into it": away.SetPosition(0, new Vector3(0, 0, 25)); away.SetPosition(1, new Vector3(1, 0, 25)); changed = away; break;
            default: cam.Transform.Position += new Vector3(0, 0, -1); break;
        }
        var list = SceneDrawList.Build()[0];

        Assert.False(list.KeepsLines);
        var listed = list.Lines.ToArray().Select(d => d.Renderer).ToList();
        switch (change)
        {
            case "disabled": Assert.Equal([local], listed); break;
            // These lines had no entry in the earlier lists, so there is no old generation to
            // compare and only their presence is checked.
            case "another line" or "a line from off the view into it": Assert.Contains(changed, listed); break;
            // The stalk already came first, so -1 does not alter the order; the change shows in
            // the entry's own sorting order.
            case "sorting order": Assert.Equal([stalk, local], listed); Assert.Equal(-1, list.Lines[0].SortingOrder); break;
            // The points are in world space and do not depend on the camera, so only the listed
            // lines and their order are checked.
            case "camera moved": Assert.Equal([stalk, local], listed); break;
            default:
                // Reached for point, width, colour, material colour and the moved object. Each
                // must give the line a new generation, and the entry must hold its present world
                // points.
                int before = changed == local ? localGeneration : stalkGeneration;
                Assert.NotEqual(before, Entry(list, changed).Generation);
                Assert.Equal(changed.WorldPoints.ToArray(), Entry(list, changed).Points.ToArray());
                break;
        }
        // and the next still frame keeps what the change made
        scene.Step();
        var next = SceneDrawList.Build()[0];
        Assert.True(next.KeepsLines);
        Assert.Equal(listed, next.Lines.ToArray().Select(d => d.Renderer));
    }

    [Fact]
    public void A_frame_that_keeps_its_texts_lists_lines_and_meshes_as_a_full_pass_does()
    {
        TestScene.Camera();
        WorldText Text(string name, float x)
        {
            var t = TestScene.Object(name, new Vector3(x, 0, 20)).AddComponent<WorldText>();
            t.Text = name;
            return t;
        }
        // Texts are created between the lines and the mesh, so a build that keeps the texts has to
        // hand out the same sequence numbers to the others as one that goes through everything.
        Text("T1", 0);
        var a = TestScene.Line(Vector3.Zero, 0.1f, new(0, 0, 10), new(1, 0, 10));
        Text("T2", 1);
        var b = TestScene.Line(Vector3.Zero, 0.1f, new(0, 1, 10), new(1, 1, 10));
        // Puts b ahead of a and c, which share the default order and stay in order of creation.
        b.SortingOrder = -1;
        var meshObject = TestScene.Object("Mesh", new Vector3(0, 0, 10));
        meshObject.AddComponent<MeshFilter>().SharedMesh = TestScene.Quad();
        var mesh = meshObject.AddComponent<MeshRenderer>();
        Text("T3", 2);
        var c = TestScene.Line(Vector3.Zero, 0.1f, new(0, 2, 10), new(1, 2, 10));
        (Renderer, int)[] Lines(CameraDrawList l) => l.Lines.ToArray().Select(d => ((Renderer)d.Renderer, d.Sequence)).ToArray();

        var full = SceneDrawList.Build()[0];
        Assert.False(full.KeepsTexts);
        var lines = Lines(full);
        var meshes = full.Meshes.ToArray().Select(d => (d.Renderer, d.Sequence)).ToArray();
        Assert.Equal([b, a, c], lines.Select(l => l.Item1));

        var kept = SceneDrawList.Build()[0];
        Assert.True(kept.KeepsTexts);
        // Compares the renderer and its sequence number together, so the same order with different
        // numbers would fail.
        Assert.Equal(lines, Lines(kept));
        Assert.Equal(meshes, kept.Meshes.ToArray().Select(d => (d.Renderer, d.Sequence)).ToArray());
        Assert.Equal(3, kept.Texts.Length);

        // lines change, come and go while the texts stay as they were
        EngineObject.Destroy(a.Owner);
        scene.Step();
        var d = TestScene.Line(Vector3.Zero, 0.1f, new(0, 3, 10), new(1, 3, 10));
        mesh.Enabled = false;
        // The result is not used: it takes in the changes to the lines and the mesh, so that the
        // build checked next follows one with nothing altered in between.
        SceneDrawList.Build();
        var after = SceneDrawList.Build()[0];
        Assert.True(after.KeepsTexts);
        // The destroyed line a is gone, the new line d comes last among those of equal order, and
        // b stays first through its order of -1.
        Assert.Equal([b, c, d], after.Lines.ToArray().Select(l => (Renderer)l.Renderer));
        Assert.Empty(after.Meshes.ToArray());
        Assert.Equal(3, after.Texts.Length);
    }

    [Fact]
    public void Text_behind_the_camera_is_left_out_and_non_facing_text_turns_with_the_object()
    {
        TestScene.Camera();
        var behind = TestScene.Object("Behind", new Vector3(0, 0, -5)).AddComponent<WorldText>();
        behind.Text = "x";
        var turned = TestScene.Object("Turned", new Vector3(0, 0, 10), new Vector3(0, 0, 30)).AddComponent<WorldText>();
        turned.Text = "y";
        // With facing switched off, the object's turn of 30° about the view axis appears as the
        // text's rotation on screen.
        turned.FaceCamera = false;
        var d = Assert.Single(SceneDrawList.Build()[0].Texts.ToArray());
        Assert.Same(turned, d.Renderer);
        Approx.Equal(30f, d.Rotation, 0.01f);
    }

    [Fact]
    public void Material_reads_copy_the_shared_one_and_shared_stays_shared()
    {
        var shared = new Material { Color = Color.Blue };
        var a = TestScene.Object("A").AddComponent<MeshRenderer>();
        var b = TestScene.Object("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives a its own copy of the shared material, and the colour is set on
        // that copy.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.Blue, shared.Color);
        // This read in turn gives b its own copy, taken while the shared colour is still blue.
        Assert.Equal(Color.Blue, b.Material.Color);
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Material, a.SharedMaterial); // the copy is now this renderer's material
        // Set after b took its copy, so the value does not reach b, and a float that was never set
        // there reads as 0.
        shared.SetFloat("_Glow", 2f);
        Assert.Equal(0f, b.Material.GetFloat("_Glow"));

        var copy = new Material(a.Material);
        copy.SetColor("_Color", Color.Black);
        Assert.Equal(Color.Red, a.Material.Color);
        // Written under the name "_Color" and read back through MainColorProperty, so both must
        // lead to the same colour.
        Assert.Equal(Color.Black, copy.GetColor(Material.MainColorProperty));
    }
}
