/*
 * Tests the slots that keep one GPU segment per two-point line and report which of them must be
 * uploaded again. Each test builds lines in a headless engine and calls Frame, which steps the
 * engine, builds the draw list and updates the slots; then it reads the segments and the dirty
 * run. The aim throughout is that a segment is rewritten only when its own line changes, not when
 * the camera moves. The screen size is static state, so the constructor sets it and Dispose puts
 * the old one back.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Raylib.Tests.Drawing;

public sealed class LineSegmentSlotsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the size from before the
    /// test.
    /// </summary>
    private readonly int oldWidth = ScreenInfo.Width;
    private readonly int oldHeight = ScreenInfo.Height;
    private readonly EngineHost host;
    private readonly LineSegmentSlots slots = new();

    public LineSegmentSlotsTests()
    {
        ScreenInfo.SetSize(800, 600);
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-segment-tests"), new ManualClock()));
        new SceneObject("Camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        host.Dispose();
        ScreenInfo.SetSize(oldWidth, oldHeight);
    }

    /// <summary>A stalk as the aircraft draw it: two world points, a width, and a colour fading down the line.</summary>
    private static LineRenderer Stalk(float x, float top = 2f)
    {
        var line = new SceneObject("Stalk").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(x, top, 20));
        line.SetPosition(1, new Vector3(x, -1, 20));
        line.StartWidth = line.EndWidth = 0.08f;
        line.StartColor = new Color(0.8f, 0.85f, 0.9f, 0.6f);
        line.EndColor = new Color(0.8f, 0.85f, 0.9f, 0.15f);
        return line;
    }

    private void Frame()
    {
        // The order matters: the draw list is built after the step and handed straight to the
        // slots, so a change made before Frame is visible in the segments right after it.
        host.Step(1f / 60f);
        slots.Update(SceneDrawList.Build());
    }

    /// <summary>
    /// Fails with a clear message on a negative slot, which means the line was never given one.
    /// </summary>
    private LineSegmentSlots.GpuSegment SegmentOf(LineRenderer line)
    {
        int slot = slots.SlotOf(line);
        Assert.True(slot >= 0, "the line has no slot");
        return slots.Segments[slot];
    }

    private void AssertRewrote(LineRenderer line, bool rewritten)
    {
        int slot = slots.SlotOf(line);
        // The dirty slots form one run from DirtyStart, DirtyCount long. With a count of 0 nothing
        // was rewritten, whatever the start holds.
        bool inRun = slots.DirtyCount > 0 && slot >= slots.DirtyStart && slot < slots.DirtyStart + slots.DirtyCount;
        Assert.Equal(rewritten, inRun);
    }

    [Fact]
    public void Segments_carry_the_line_s_points_mirrored_half_widths_and_colours_and_a_still_frame_writes_nothing()
    {
        var line = Stalk(1f);
        var other = Stalk(-1f);
        Frame();
        var s = SegmentOf(line);
        // the window's world is right-handed: z mirrored
        Assert.Equal(new Vector3(1, 2, -20), s.A);
        Assert.Equal(new Vector3(1, -1, -20), s.B);
        // The width of 0.08 is stored as half, 0.04, at both ends.
        Assert.Equal(0.04f, s.HalfWidths.X, 5);
        Assert.Equal(0.04f, s.HalfWidths.Y, 5);
        // Alpha is the top byte: 0.6 * 255 = 153 at the first point, and 0.15 * 255 = 38.25,
        // stored as 38, at the second.
        Assert.Equal(153u, s.ColourA >> 24);
        Assert.Equal(38u, s.ColourB >> 24);
        Assert.Equal(2, slots.Count);
        Assert.True(slots.DirtyCount >= 2);

        // Several still frames in a row show that the dirty run is emptied after the first one and
        // stays empty.
        for (int i = 0; i < 3; i++)
        {
            Frame();
            Assert.Equal(0, slots.DirtyCount);
        }
        Assert.Equal(s, SegmentOf(line));
        Assert.NotEqual(slots.SlotOf(line), slots.SlotOf(other));
    }

    [Fact]
    public void A_moving_camera_rewrites_no_segment_the_ribbon_turns_to_it_in_the_vertex_shader()
    {
        Stalk(1f);
        Stalk(-1f);
        Frame();
        var camera = Camera.Main!;
        for (int i = 1; i <= 3; i++)
        {
            // Position and rotation both change, yet the stored segments hold world points only
            // and so remain valid.
            camera.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            camera.Transform.LocalEulerAngles = new Vector3(0, i * 2f, 0);
            Frame();
            Assert.Equal(0, slots.DirtyCount);
        }
    }

    /// <summary>
    /// Each name needs a case in both switches of the test below; without one in the second, the
    /// new value itself would go unchecked.
    /// </summary>
    public static TheoryData<string> Changes => new() { "height", "position", "width", "colour", "tint" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_reaches_the_changed_line_s_segment_and_no_other(string change)
    {
        var line = Stalk(1f);
        var other = Stalk(-1f);
        Frame();
        // The second frame leaves the first writing of both lines behind, so the next dirty run
        // comes from the change alone.
        Frame();
        var before = SegmentOf(line);
        var otherBefore = SegmentOf(other);

        switch (change)
        {
            case "height": line.SetPosition(0, new Vector3(1, 5, 20)); break;
            case "position": line.SetPosition(1, new Vector3(3, -1, 20)); break;
            case "width": line.WidthMultiplier = 2f; break;
            case "colour": line.StartColor = Color.Red; break;
            case "tint": line.Material.Color = new Color(1f, 1f, 1f, 0.5f); break;
        }
        Frame();

        AssertRewrote(line, true);
        AssertRewrote(other, false);
        var after = SegmentOf(line);
        Assert.NotEqual(before, after);
        Assert.Equal(otherBefore, SegmentOf(other));
        switch (change)
        {
            case "height": Assert.Equal(new Vector3(1, 5, -20), after.A); break;
            case "position": Assert.Equal(new Vector3(3, -1, -20), after.B); break;
            // The multiplier doubles 0.08 to 0.16, of which half is stored.
            case "width": Assert.Equal(0.08f, after.HalfWidths.X, 5); break;
            case "colour": Assert.Equal(0xFF0000FFu, after.ColourA); break;
            // The tint multiplies the line's own alpha: 0.6 * 0.5 * 255 = 76.5, stored as 76.
            case "tint": Assert.Equal(76u, after.ColourA >> 24); break;
        }
        // A change is written once; the following frame has nothing left to upload.
        Frame();
        Assert.Equal(0, slots.DirtyCount);
    }

    [Fact]
    public void A_line_that_leaves_every_list_is_hidden_at_once_and_drawn_again_when_it_comes_back()
    {
        var line = Stalk(1f);
        var destroyed = Stalk(2f);
        Frame();
        var shown = SegmentOf(line);

        // Disabling and destroying are two ways out of the draw list, and both must clear the
        // segment in the same frame.
        line.Enabled = false;
        EngineObject.Destroy(destroyed.Owner);
        Frame();
        // no colour: the vertex shader puts the slot outside the view
        Assert.Equal(0u, SegmentOf(line).ColourA | SegmentOf(line).ColourB);
        // The destroyed line can still be looked up here: its slot remains, with the colour
        // cleared.
        Assert.Equal(0u, slots.Segments[slots.SlotOf(destroyed)].ColourA);
        AssertRewrote(line, true);

        line.Enabled = true;
        Frame();
        AssertRewrote(line, true);
        // Coming back restores the very same segment, although nothing on the line changed but its
        // enabled state.
        Assert.Equal(shown, SegmentOf(line));

        // a line of more points is not a segment: it is drawn as a ribbon elsewhere
        line.PositionCount = 3;
        Frame();
        Assert.Equal(0u, SegmentOf(line).ColourA | SegmentOf(line).ColourB);
    }

    [Fact]
    public void Slots_grow_past_their_first_block_and_keep_every_line_s_segment()
    {
        // The heights rise by 0.001 per line, so a segment that ended up in another line's slot
        // while growing would show a wrong height.
        var lines = Enumerable.Range(0, 600).Select(i => Stalk(i * 0.01f - 3f, 2f + i * 0.001f)).ToList();
        Frame();
        Assert.Equal(600, slots.Count);
        // Steps of 97 sample seven lines, from 0 to 582, spread over the whole range.
        for (int i = 0; i < lines.Count; i += 97)
            Assert.Equal(2f + i * 0.001f, SegmentOf(lines[i]).A.Y, 5);
    }
}
