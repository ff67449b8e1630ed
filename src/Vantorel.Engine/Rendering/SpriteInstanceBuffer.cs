using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>
/// The drawn sprites of one world as a persistent array of instances, one slot per sprite renderer in the order
/// they were enabled, which the backend keeps on the GPU. <see cref="Update"/> rewrites only the slots whose
/// renderer, tint or placement moved since they were written, and lists them as dirty runs for the upload: a
/// frame in which nothing moved rewrites nothing. Slots of renderers that left are cleared and reused only after a
/// compaction, which keeps the order (the tie-break of equal depths) stable.
/// </summary>
public sealed class SpriteInstanceBuffer
{
    private static readonly ConditionalWeakTable<EngineWorld, SpriteInstanceBuffer> PerWorld = new();

    // what a slot was written from, to tell when it is stale
    private struct Stamp
    {
        public int Placement;
        public int Version;
        public Color Tint;
    }

    private SpriteRenderer?[] slots = new SpriteRenderer?[64];
    private SpriteInstance[] instances = new SpriteInstance[64];
    private Stamp[] stamps = new Stamp[64];
    private readonly List<DirtyRun> dirty = new();
    private int used;
    private int holes;
    // slots known stale without a look (added, removed, moved by a compaction): from here to the end
    private int staleFrom = int.MaxValue;
    private readonly List<int> staleSlots = new();

    /// <summary>A run of slots rewritten by the last update.</summary>
    public readonly record struct DirtyRun(int Start, int Count);

    internal SpriteInstanceBuffer() { }

    internal static SpriteInstanceBuffer For(EngineWorld world) => PerWorld.GetValue(world, static _ => new SpriteInstanceBuffer());

    /// <summary>The current host's sprites.</summary>
    public static SpriteInstanceBuffer Current => For(EngineWorld.Current);

    /// <summary>Slots in use, free ones (empty instances) included.</summary>
    public int Count => used;

    /// <summary>Live sprite renderers.</summary>
    public int LiveCount => used - holes;

    public ReadOnlySpan<SpriteInstance> Instances => instances.AsSpan(0, used);

    /// <summary>The slots the last <see cref="Update"/> wrote, in runs by position.</summary>
    public ReadOnlySpan<DirtyRun> DirtyRuns => CollectionsMarshal.AsSpan(dirty);

    /// <summary>How many instances the last <see cref="Update"/> wrote.</summary>
    public int LastRewrites { get; private set; }

    /// <summary>Moves when a compaction moved slots, so a consumer holding them by index writes all again.</summary>
    public int Layout { get; private set; }

    /// <summary>The slot of a renderer while it is drawn, else -1.</summary>
    public static int SlotOf(SpriteRenderer renderer) => renderer.instanceSlot;

    internal void Add(SpriteRenderer renderer)
    {
        if (renderer.instanceSlot >= 0) return;
        if (used == slots.Length)
        {
            if (holes * 4 > used) Compact();
            else Grow();
        }
        slots[used] = renderer;
        renderer.instanceSlot = used;
        MarkStale(used);
        used++;
    }

    internal void Remove(SpriteRenderer renderer)
    {
        int s = renderer.instanceSlot;
        renderer.instanceSlot = -1;
        if (s < 0 || s >= used || !ReferenceEquals(slots[s], renderer)) return;
        slots[s] = null;
        holes++;
        MarkStale(s);
        while (used > 0 && slots[used - 1] is null)
        {
            used--;
            holes--;
            instances[used] = default;
            if (staleFrom > used) staleFrom = used;
        }
        if (holes > 64 && holes * 2 > used) Compact();
    }

    /// <summary>Brings every stale slot up to date and lists what it wrote. Costs one comparison per still sprite.</summary>
    public void Update()
    {
        dirty.Clear();
        int rewrites = 0;
        int runStart = -1, runEnd = -1;
        staleSlots.Sort();
        int nextStale = 0;
        int end = Math.Min(staleFrom, used);
        for (int i = 0; i < used; i++)
        {
            bool forced = i >= end;
            if (!forced && nextStale < staleSlots.Count && staleSlots[nextStale] == i)
            {
                forced = true;
                while (nextStale < staleSlots.Count && staleSlots[nextStale] == i) nextStale++;
            }
            var r = slots[i];
            if (r is null)
            {
                if (!forced) continue;
                instances[i] = default;
            }
            else
            {
                ref var stamp = ref stamps[i];
                int placement = r.Transform.PlacementVersion;
                var tint = r.Tint;
                if (!forced && stamp.Placement == placement && stamp.Version == r.Version && stamp.Tint == tint) continue;
                stamp.Placement = placement;
                stamp.Version = r.Version;
                stamp.Tint = tint;
                try
                {
                    instances[i] = r.Sprite is null ? default : new SpriteInstance(r);
                }
                catch (Exception e)
                {
                    instances[i] = default;
                    EngineConsole.LogException(e, $"Sprite instance of \"{r.Name}\"");
                }
            }
            rewrites++;
            if (i == runEnd)
            {
                runEnd++;
                continue;
            }
            if (runStart >= 0) dirty.Add(new DirtyRun(runStart, runEnd - runStart));
            runStart = i;
            runEnd = i + 1;
        }
        if (runStart >= 0) dirty.Add(new DirtyRun(runStart, runEnd - runStart));
        staleSlots.Clear();
        staleFrom = int.MaxValue;
        LastRewrites = rewrites;
    }

    private void MarkStale(int slot)
    {
        if (slot >= staleFrom) return;
        if (staleFrom == int.MaxValue && slot == used) staleFrom = slot;
        else staleSlots.Add(slot);
    }

    private void Grow()
    {
        int size = slots.Length * 2;
        Array.Resize(ref slots, size);
        Array.Resize(ref instances, size);
        Array.Resize(ref stamps, size);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < used; r++)
        {
            var item = slots[r];
            if (item is null) continue;
            slots[w] = item;
            instances[w] = instances[r];
            stamps[w] = stamps[r];
            item.instanceSlot = w++;
        }
        Array.Clear(slots, w, used - w);
        Array.Clear(instances, w, used - w);
        used = w;
        holes = 0;
        // everything moved: the consumer's copy is rewritten whole
        staleFrom = 0;
        staleSlots.Clear();
        Layout++;
    }
}
