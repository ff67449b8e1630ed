namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;

/// <summary>
/// The two-point lines of the frame's draw lists (an aircraft's stalk, thousands at a time) as persistent instances,
/// one slot per line, which <see cref="LineSegmentBatch"/> keeps on the GPU and draws in one instanced call per
/// camera. A slot is written again only when its line's points, widths or colours were worked out anew, or when
/// the line left every list (then it is hidden) or came back: a still frame writes nothing. No GL here.
/// </summary>
internal sealed class LineSegmentSlots
{
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct GpuSegment
    {
        public Vector3 A;
        public Vector3 B;
        public Vector2 HalfWidths; // at A, at B
        public uint ColourA; // RGBA bytes; both of no alpha: the slot draws nothing
        public uint ColourB;
    }

    private sealed class Slot
    {
        public int Index;
        public int Generation;
        public int ListedFrame;
        public int UsedFrame;
        public bool Hidden;
    }

    private readonly Dictionary<LineRenderer, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> free = new();
    private readonly List<LineRenderer> gone = new();
    private GpuSegment[] segments = new GpuSegment[256];
    private int used;
    private int frame;
    private int lastListCount = -1;

    /// <summary>Slots in use, free ones (drawing nothing) included: the instance count to draw.</summary>
    public int Count => used;

    public ReadOnlySpan<GpuSegment> Segments => segments.AsSpan(0, used);

    /// <summary>The slots the last <see cref="Update"/> wrote: from <see cref="DirtyStart"/>, <see cref="DirtyCount"/> of them.</summary>
    public int DirtyStart { get; private set; }

    public int DirtyCount { get; private set; }

    /// <summary>Whether the line is drawn from a slot: two points, not taken by a line mesh.</summary>
    public static bool Takes(in LineDraw line) => line.Points.Length == 2;

    /// <summary>The slot a line's segment is in, or -1.</summary>
    public int SlotOf(LineRenderer line) => slots.TryGetValue(line, out var s) ? s.Index : -1;

    /// <summary>
    /// Brings the slots up to this frame's lists: every listed two-point line written when it changed, every slot
    /// whose line no list holds any more hidden. Call once a frame, before any camera draws.
    /// </summary>
    public void Update(IReadOnlyList<CameraDrawList> lists)
    {
        DirtyStart = DirtyCount = 0;
        // the same cameras keeping every line of the last build: nothing to look at (and no frame counted, so
        // the slots of still lines are never taken for unused ones)
        bool kept = lists.Count == lastListCount;
        foreach (var list in lists) kept &= list.KeepsLines;
        lastListCount = lists.Count;
        if (kept) return;
        frame++;
        int lo = int.MaxValue, hi = -1;
        foreach (var list in lists)
        {
            foreach (ref readonly var l in list.Lines)
            {
                if (!Takes(l)) continue;
                var slot = SlotFor(l.Renderer);
                if (slot.ListedFrame == frame) continue;
                slot.ListedFrame = frame;
                slot.UsedFrame = frame;
                if (!slot.Hidden && slot.Generation == l.Generation) continue;
                Write(slot.Index, l);
                slot.Generation = l.Generation;
                slot.Hidden = false;
                lo = Math.Min(lo, slot.Index);
                hi = Math.Max(hi, slot.Index);
            }
        }
        foreach (var slot in slots.Values)
        {
            if (slot.ListedFrame == frame || slot.Hidden) continue;
            // off every camera this frame, disabled or destroyed: drawn nowhere until listed again
            segments[slot.Index] = default;
            slot.Hidden = true;
            lo = Math.Min(lo, slot.Index);
            hi = Math.Max(hi, slot.Index);
        }
        DirtyStart = hi < 0 ? 0 : lo;
        DirtyCount = hi < 0 ? 0 : hi - lo + 1;
        if (frame % 120 == 0) Release();
    }

    private Slot SlotFor(LineRenderer line)
    {
        if (slots.TryGetValue(line, out var slot)) return slot;
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            if (used == segments.Length)
            {
                Array.Resize(ref segments, used * 2);
            }
            index = used++;
        }
        // a generation no line has yet, so the first listing writes the slot
        slot = new Slot { Index = index, Generation = int.MinValue, Hidden = true };
        slots[line] = slot;
        return slot;
    }

    private void Write(int index, in LineDraw l)
    {
        var points = l.Points.Span;
        var widths = l.Widths.Span;
        var colours = l.Colors.Span;
        segments[index] = new GpuSegment
        {
            A = SceneRenderer.ToGl(points[0]),
            B = SceneRenderer.ToGl(points[1]),
            HalfWidths = new Vector2(Half(widths, 0), Half(widths, 1)),
            ColourA = Pack(colours, 0),
            ColourB = Pack(colours, 1),
        };
    }

    private static float Half(ReadOnlySpan<float> widths, int i) =>
        0.5f * MathF.Max(widths.Length == 2 ? widths[i] : widths.Length > 0 ? widths[0] : 0.1f, 0f);

    private static uint Pack(ReadOnlySpan<Vantorel.Engine.Color> colours, int i)
    {
        ColorBytes c = colours.Length == 2 ? colours[i] : colours.Length > 0 ? colours[0] : Vantorel.Engine.Color.White;
        return (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    /// <summary>Frees the slots of lines destroyed, or listed by no camera for a while (their slots draw nothing already).</summary>
    private void Release()
    {
        foreach (var (line, slot) in slots)
            if (line.IsDestroyed || frame - slot.UsedFrame > 600) gone.Add(line);
        foreach (var line in gone)
        {
            var slot = slots[line];
            slots.Remove(line);
            segments[slot.Index] = default;
            free.Push(slot.Index);
        }
        gone.Clear();
    }
}
