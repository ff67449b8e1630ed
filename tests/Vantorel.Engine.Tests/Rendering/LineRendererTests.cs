/*
 * Checks how a line renderer stores its points, places them in the world, derives widths, colours
 * and bounds from them, bakes them into a mesh and behaves when cloned. Tests set a property and
 * read a derived value straight after, so they also require that results worked out earlier are
 * refreshed on the next read. xUnit creates a new instance of the class for each test case, so the
 * scene field is set up and disposed around every case and no case relies on another.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Position_count_resizes_keeping_existing_points_and_clearing_new_ones()
    {
        var line = TestScene.Line(Vector3.Zero, 1f, new(1, 1, 1), new(2, 2, 2), new(3, 3, 3));
        line.PositionCount = 5;
        Assert.Equal(new Vector3(3, 3, 3), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));

        // Index 1 held (2, 2, 2) before the shrink, so reading zero there after growing again
        // shows that the old value is not brought back.
        line.PositionCount = 1;
        line.PositionCount = 3; // shrinking forgets the points beyond the count
        Assert.Equal(new Vector3(1, 1, 1), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        // With a count of 3 the valid indices are 0 to 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void Set_and_get_positions_stop_at_the_count_or_the_array()
    {
        var line = TestScene.Object("L").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        // Three points are offered to a line of two: the third is dropped and the count does not
        // grow.
        line.SetPositions([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        Assert.Equal(2, line.PositionCount);
        // A shorter array overwrites only the front, so index 1 keeps (2, 0, 0) from the call
        // before.
        line.SetPositions([new(9, 0, 0)]);
        var buffer = new Vector3[4];
        Assert.Equal(2, line.GetPositions(buffer));
        Assert.Equal([new(9, 0, 0), new(2, 0, 0), Vector3.Zero, Vector3.Zero], buffer);
        // The return value is the number of points copied, the smaller of the count and the buffer
        // length.
        Assert.Equal(1, line.GetPositions(new Vector3[1]));
    }

    [Fact]
    public void Local_space_points_follow_the_transform_and_world_space_points_do_not()
    {
        var parent = TestScene.Object("Parent", new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var go = TestScene.Object("Line", new Vector3(0, 1, 0), parent: parent.Transform);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0, 0, 1));

        // World space is in force until it is switched off, so the turned and scaled parent has no
        // effect on the points yet.
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 1)], line.WorldPoints);

        line.UseWorldSpace = false;
        Approx.Equal(go.Transform.TransformPoint(Vector3.Zero), line.WorldPoints[0]);
        // The object sits at (0, 1, 0) inside its parent; the parent's scale of 2 lifts that to y
        // = 2 and its position adds x = 10.
        Approx.Equal(new Vector3(10, 2, 0), line.WorldPoints[0]);
        Approx.Equal(new Vector3(12, 2, 0), line.WorldPoints[1]); // local +Z turned to +X, scaled by 2

        parent.Transform.Position = new Vector3(-5, 0, 0); // no change to the line itself
        Approx.Equal(new Vector3(-5, 2, 0), line.WorldPoints[0]);
        Approx.Equal(new Vector3(-3, 2, 0), line.WorldPoints[1]);
    }

    [Fact]
    public void Widths_and_colours_run_along_the_length_with_the_material_tint()
    {
        var line = TestScene.Line(Vector3.Zero, 1f, new(0, 0, 0), new(1, 0, 0), new(4, 0, 0));
        line.StartWidth = 1f;
        line.EndWidth = 5f;
        line.WidthMultiplier = 0.5f;
        line.StartColor = new Color(0, 0, 0, 1);
        line.EndColor = new Color(1, 1, 1, 1);
        line.Material.Color = new Color(1, 0.5f, 1, 1);

        var widths = line.PointWidths.Span.ToArray();
        Approx.Equal(0.5f, widths[0]);
        // Point 1 is 1 unit along a line of 4, so the width is 1 + 4 * 0.25 = 2 before the
        // multiplier and 1 after it.
        Approx.Equal((1f + 4f * 0.25f) * 0.5f, widths[1]); // a quarter of the way by length, not half by index
        Approx.Equal(2.5f, widths[2]);
        Approx.Equal(widths[1] / 2f, line.PointRadii[1]);
        // The gradient gives 0.25 in each of red, green and blue at a quarter of the length; the
        // tint then halves green to 0.125.
        Assert.Equal(new Color(0.25f, 0.125f, 0.25f, 1), line.PointColors[1]);

        line.Material.Color = Color.White; // the cache notices material changes
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), line.PointColors[1]);
    }

    [Fact]
    public void Bounds_cover_the_points_and_the_width()
    {
        var line = TestScene.Line(Vector3.Zero, 1f, new(0, 0, 0), new(4, 2, 0));
        var b = line.Bounds;
        // Half of the width of 1 is added on all three axes, so even z, where the points are flat,
        // runs from -0.5 to 0.5.
        Approx.Equal(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        Approx.Equal(new Vector3(4.5f, 2.5f, 0.5f), b.Max);
    }

    /// <summary>
    /// The closed triangle has 45° between its sides at the start, where an unlimited mitre would
    /// span 0.4 / sin 22.5°, about 1.05; the limit cuts it to 2 * 0.4 = 0.8.
    /// </summary>
    [Theory]
    // open: square end at the start, mitred right angle (width / cos 45°) in the middle
    [InlineData(false, 0.4f, 0.5657f)]
    // closed: the start is a 45° corner, whose mitre hits the limit of twice the width
    [InlineData(true, 0.8f, 0.5657f)]
    public void Baked_strip_faces_the_camera_with_mitred_corners(bool loop, float firstSpan, float cornerSpan)
    {
        var cam = TestScene.Camera(new Vector3(0, 10, 0), new Vector3(90, 0, 0)); // looking straight down
        cam.Orthographic = true;
        var line = TestScene.Line(Vector3.Zero, 0.4f, new(0, 0, 0), new(2, 0, 0), new(2, 0, 2));
        line.Loop = loop;
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam, useTransform: false);

        // A loop needs one more vertex pair to get back to the start. Each gap between
        // neighbouring pairs takes two triangles, hence six indices.
        int pairs = loop ? 4 : 3;
        Assert.Equal(pairs * 2, mesh.VertexCount);
        Assert.Equal((pairs - 1) * 6, mesh.Triangles.Length);
        Assert.All(mesh.Vertices, v => Approx.Equal(0f, v.Y));
        // Vertices 2i and 2i + 1 are the two edges of the strip at point i: their midpoint is the
        // point and their distance the span across it.
        Approx.Equal(Vector3.Zero, (mesh.Vertices[0] + mesh.Vertices[1]) * 0.5f);
        Approx.Equal(firstSpan, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]));
        Approx.Equal(new Vector3(2, 0, 0), (mesh.Vertices[2] + mesh.Vertices[3]) * 0.5f);
        Approx.Equal(cornerSpan, Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]));
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The camera is above, so a winding whose cross product points up along +Y is the one
            // that faces it.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces away from the camera above");
        }
    }

    [Fact]
    public void Baking_with_the_transform_gives_local_vertices()
    {
        // The object stands on the first world point, so baking relative to it turns x = 5 into 0
        // and x = 7 into 2. Only midpoints are compared, which hold whichever way the strip turns
        // without a camera.
        var line = TestScene.Line(new Vector3(5, 0, 0), 0.2f, new(5, 0, 0), new(7, 0, 0));
        var mesh = new Mesh();
        line.BakeMesh(mesh, null, useTransform: true);
        Approx.Equal(Vector3.Zero, (mesh.Vertices[0] + mesh.Vertices[1]) * 0.5f);
        Approx.Equal(new Vector3(2, 0, 0), (mesh.Vertices[2] + mesh.Vertices[3]) * 0.5f);
    }

    [Fact]
    public void A_cloned_line_registers_itself_and_owns_its_points_and_material()
    {
        TestScene.Camera();
        var original = TestScene.Line(new Vector3(0, 0, 10), 0.2f, new(0, 0, 10), new(1, 0, 10));
        original.Material.Color = Color.Red;
        var clone = EngineObject.Instantiate(original);
        clone.SetPosition(1, new Vector3(5, 0, 10));
        clone.Material.Color = Color.Blue;

        Assert.Equal(new Vector3(1, 0, 10), original.GetPosition(1));
        Assert.Equal(Color.Red, original.Material.Color);
        Assert.Equal(new Vector3(5, 0, 10), clone.WorldPoints[1]);
        // The clone is listed without being registered by the test, and after the original, in
        // order of creation.
        Assert.Equal([original, clone], SceneDrawList.Build()[0].Lines.ToArray().Select(d => d.Renderer));
        EngineObject.Destroy(original.Owner);
        scene.Step();
        Assert.Equal([clone], SceneDrawList.Build()[0].Lines.ToArray().Select(d => d.Renderer));
    }
}
