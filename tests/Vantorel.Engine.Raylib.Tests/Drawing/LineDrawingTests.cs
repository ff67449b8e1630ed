/*
 * Tests the geometry behind thick lines and billboards as plain vector arithmetic, without opening
 * a window. Most cases call StripOffset, which gives the vector from a line's point to one edge of
 * its ribbon; the opposite edge lies at the negated offset. They check its length, direction and
 * winding on straight segments, then corners, closed loops and degenerate input. The rest cover
 * the argument check of DrawThickPolyline, the billboard's up vector and the conversion from
 * pixels to world width.
 */
using System.Numerics;
using Raylib_cs;
using Xunit;

namespace Vantorel.Engine.Raylib.Tests.Drawing;

using Color = Raylib_cs.Color;

public sealed class LineDrawingTests
{
    /// <summary>
    /// Passes a zero vector as the previous offset, which suits points that have a usable direction
    /// of their own.
    /// </summary>
    private static Vector3 Offset(Vector3[] points, float[] widths, int i, Vector3 camera, bool closed = false) =>
        LineDrawing.StripOffset(points, widths, i, camera, closed, Vector3.Zero);

    public static TheoryData<Vector3, Vector3, Vector3> Segments() => new()
    {
        { new(0, 0, 0), new(10, 0, 0), new(5, 10, 20) },
        { new(0, 0, 0), new(0, 10, 0), new(30, 5, 0) },
        { new(-3, 2, 7), new(4, -1, 2), new(0, 50, 0) },
        { new(1, 1, 1), new(2, 3, 4), new(-20, 10, -5) },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Straight_segment_is_widened_across_the_line_and_the_view(Vector3 a, Vector3 b, Vector3 camera)
    {
        Vector3[] points = [a, b];
        // Different widths at the two ends show that each point uses its own: the offsets must be
        // 0.4 and 1 long.
        float[] widths = [0.8f, 2f];
        for (var i = 0; i < 2; i++)
        {
            var offset = Offset(points, widths, i, camera);
            Assert.Equal(widths[i] / 2, offset.Length(), 4);
            // A zero dot product with both the line and the view direction means the ribbon is
            // seen at its full width.
            Assert.Equal(0f, Vector3.Dot(offset, Vector3.Normalize(b - a)), 4);
            Assert.Equal(0f, Vector3.Dot(offset, Vector3.Normalize(camera - points[i])), 4);
        }
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void Quads_wind_counter_clockwise_towards_the_camera(Vector3 a, Vector3 b, Vector3 camera)
    {
        // Same vertex order as DrawThickPolyline; back-face culling would drop clockwise quads.
        Vector3[] points = [a, b];
        // A single width serves both points.
        float[] widths = [1f];
        var oa = Offset(points, widths, 0, camera);
        var ob = Offset(points, widths, 1, camera);
        var v0 = a + oa;
        var v1 = b + ob;
        var v2 = b - ob;
        // The cross product of two edges points to the side from which the triangle looks
        // counter-clockwise, so a positive dot product with the direction to the camera means the
        // front is seen.
        var normal = Vector3.Cross(v1 - v0, v2 - v0);
        Assert.True(Vector3.Dot(normal, camera - a) > 0);
    }

    [Fact]
    public void Right_angle_corner_is_mitred()
    {
        Vector3[] points = [new(-5, 0, 0), new(0, 0, 0), new(0, 0, 5)];
        var camera = new Vector3(0, 20, 0);
        var offset = Offset(points, [2f], 1, camera);
        // Half the width is 1, and a right-angle mitre lengthens it by 1 / cos 45° = √2.
        Assert.Equal(MathF.Sqrt(2), offset.Length(), 4);
        // Along the bisector, so both neighbouring quads share the corner edge.
        Assert.Equal(MathF.Abs(offset.X), MathF.Abs(offset.Z), 4);
        Assert.Equal(0f, offset.Y, 4);
    }

    [Fact]
    public void Sharp_corner_stops_at_the_miter_limit()
    {
        // The line turns back on itself at about 2.3 degrees, where a full mitre would be some 50
        // half-widths long. Half the width is 1 here, so the clamped length equals the limit
        // itself.
        Vector3[] points = [new(-5, 0, 0), new(0, 0, 0), new(-5, 0, 0.2f)];
        var offset = Offset(points, [2f], 1, new Vector3(0, 20, 0));
        Assert.Equal(LineDrawing.MiterLimit, offset.Length(), 4);
    }

    [Fact]
    public void Closed_loop_mitres_the_first_point_open_line_does_not()
    {
        Vector3[] square = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)];
        var camera = new Vector3(0, 30, 0); // straight above the first point
        // Closed, the first point also has the last one as neighbour and becomes a right-angle
        // corner: 0.5 * √2. Open, it is a plain end of half the width, 0.5.
        Assert.Equal(MathF.Sqrt(2) / 2, LineDrawing.StripOffset(square, [1f], 0, camera, true, Vector3.Zero).Length(), 4);
        Assert.Equal(0.5f, LineDrawing.StripOffset(square, [1f], 0, camera, false, Vector3.Zero).Length(), 4);
    }

    public static TheoryData<Vector3[], Vector3> Degenerate() => new()
    {
        { [new(1, 1, 1), new(1, 1, 1), new(1, 1, 1)], new(5, 5, 5) },        // all points equal
        { [new(0, 0, 0), new(0, 0, 0), new(3, 0, 0)], new(0, 10, 0) },        // repeated first point
        { [new(0, 0, 0), new(0, 0, 5)], new(0, 0, 20) },                      // seen end-on
        { [new(0, 0, 0), new(5, 0, 0), new(0, 0, 0)], new(0, 10, 0) },        // doubles back
        { [new(0, 0, 0), new(0, 10, 0)], new(0, 30, 0) },                     // straight up at a top-down camera
        { [new(0, 0, 0), new(3, 0, 0), new(6, 0, 0)], new(3, 0, 0) },        // eye on a point
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_input_gives_a_finite_offset_of_half_width(Vector3[] points, Vector3 camera)
    {
        // Each offset is handed on to the next point. It starts at zero, so a first point without
        // a direction must still get a finite offset of half the width.
        var previous = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var offset = LineDrawing.StripOffset(points, [1f], i, camera, false, previous);
            Assert.True(float.IsFinite(offset.X) && float.IsFinite(offset.Y) && float.IsFinite(offset.Z), $"point {i}: {offset}");
            Assert.Equal(0.5f, offset.Length(), 4);
            previous = offset;
        }
    }

    /// <summary>
    /// Each array must hold one value or one per point: 4 points accept 1 width but not 5 colours.
    /// The check must come before any drawing, as no window is open here.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(4, 1, 5)]
    public void Per_point_arrays_must_match_or_hold_one_value(int points, int widths, int colours)
    {
        var ex = Assert.Throws<ArgumentException>(() => LineDrawing.DrawThickPolyline(
            new Vector3[points], new float[widths], new Color[colours], Vector3.Zero, false));
        // Widths are checked before colours, so the colours are blamed only when the widths are
        // valid.
        Assert.Equal(widths != points && widths != 1 ? "widths" : "colours", ex.ParamName);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Cameras() => new()
    {
        { new(10, 5, 10), Vector3.Zero, Vector3.UnitY },
        { new(0, 20, 0.001f), Vector3.Zero, Vector3.UnitZ }, // top-down: world Y up would collapse the billboard
        { new(3, -4, 2), new(1, 1, 1), new(0.3f, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Billboard_up_is_a_unit_vector_across_the_view(Vector3 position, Vector3 target, Vector3 up)
    {
        // The given up vector need not be at right angles to the view, as in the third camera;
        // ScreenUp has to correct it and bring it to length 1.
        var cam = new Camera3D(position, target, up, 45f, CameraProjection.Perspective);
        var screenUp = LineDrawing.ScreenUp(cam);
        Assert.Equal(1f, screenUp.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(screenUp, Vector3.Normalize(target - position)), 4);
    }

    /// <summary>
    /// At distance 10 the view is 20 units tall, so 3 of 720 pixels cover 20 / 720 * 3, about 0.083
    /// units.
    /// </summary>
    [Fact]
    public void Pixel_width_covers_that_many_pixels_at_the_given_distance()
    {
        // At 90 degrees the view is 2 * distance tall.
        Assert.Equal(2f * 10f / 720f * 3f, LineDrawing.WorldWidthForPixels(3f, 10f, 90f, 720f), 5);
    }
}
