using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>
/// The drawn sprites of one world as a persistent array of instances, one slot per sprite renderer in the order
/// they were enabled, which the backend keeps on the GPU. <see cref="Update"/> rewrites only the slots whose
/// renderer, tint or placement moved since they were written, and lists them as dirty runs for the upload: a
/// frame in which nothing moved rewrites nothing. The renderers and their transforms tell the buffer of their
/// changes, so a frame looks only at the slots it was told of (every slot's tint only after some material
/// changed). Slots of renderers that left are cleared and reused only after a compaction, which keeps the order
/// (the tie-break of equal depths) stable.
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
    // slots told of a change since the last update (looked at, rewritten if their stamp moved), each listed once
    private bool[] changedMark = new bool[64];
    private readonly List<int> changedSlots = new();
    // the material changes the tints were last looked at under
    private int tintsSeenAt = -1;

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

    /// <summary>How many slots the last <see cref="Update"/> looked at.</summary>
    internal int LastLooks { get; private set; }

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

    /// <summary>The renderer or its placement may have changed: its slot is looked at in the next update.</summary>
    internal void MarkChanged(SpriteRenderer renderer)
    {
        int s = renderer.instanceSlot;
        if (s < 0 || s >= used || changedMark[s]) return;
        changedMark[s] = true;
        changedSlots.Add(s);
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

    /// <summary>
    /// Brings every stale slot up to date and lists what it wrote. Looks only at the slots told of a change, the
    /// added and removed ones, and, in a frame after some material changed, at every slot's tint.
    /// </summary>
    public void Update()
    {
        dirty.Clear();
        var pass = new UpdatePass(-1, -1, 0, 0);
        staleSlots.Sort();
        int end = Math.Min(staleFrom, used);
        bool allTints = tintsSeenAt != Material.SpriteTintChanges;
        tintsSeenAt = Material.SpriteTintChanges;
        if (allTints)
        {
            int nextStale = 0;
            for (int i = 0; i < used; i++)
            {
                bool forced = i >= end;
                if (!forced && nextStale < staleSlots.Count && staleSlots[nextStale] == i)
                {
                    forced = true;
                    while (nextStale < staleSlots.Count && staleSlots[nextStale] == i) nextStale++;
                }
                Visit(i, forced, ref pass);
            }
        }
        else
        {
            // the told and the stale slots below the forced tail, merged in order, then the tail
            changedSlots.Sort();
            int c = 0, st = 0;
            while (true)
            {
                int nextChanged = c < changedSlots.Count ? changedSlots[c] : int.MaxValue;
                int nextStale = st < staleSlots.Count ? staleSlots[st] : int.MaxValue;
                int i = Math.Min(nextChanged, nextStale);
                if (i >= end) break;
                bool forced = nextStale == i;
                while (c < changedSlots.Count && changedSlots[c] == i) c++;
                while (st < staleSlots.Count && staleSlots[st] == i) st++;
                Visit(i, forced, ref pass);
            }
            for (int i = end; i < used; i++) Visit(i, true, ref pass);
        }
        if (pass.RunStart >= 0) dirty.Add(new DirtyRun(pass.RunStart, pass.RunEnd - pass.RunStart));
        foreach (int slot in changedSlots)
            if (slot < changedMark.Length) changedMark[slot] = false;
        changedSlots.Clear();
        staleSlots.Clear();
        staleFrom = int.MaxValue;
        LastRewrites = pass.Rewrites;
        LastLooks = pass.Looks;
    }

    private struct UpdatePass(int runStart, int runEnd, int rewrites, int looks)
    {
        public int RunStart = runStart;
        public int RunEnd = runEnd;
        public int Rewrites = rewrites;
        public int Looks = looks;
    }

    /// <summary>Rewrites one slot when forced or when its renderer, tint or placement moved since it was written.</summary>
    private void Visit(int i, bool forced, ref UpdatePass pass)
    {
        pass.Looks++;
        var r = slots[i];
        if (r is null)
        {
            if (!forced) return;
            instances[i] = default;
        }
        else
        {
            ref var stamp = ref stamps[i];
            int placement = r.Transform.PlacementVersion;
            var tint = r.Tint;
            if (!forced && stamp.Placement == placement && stamp.Version == r.Version && stamp.Tint == tint) return;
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
        pass.Rewrites++;
        if (i == pass.RunEnd)
        {
            pass.RunEnd++;
            return;
        }
        if (pass.RunStart >= 0) dirty.Add(new DirtyRun(pass.RunStart, pass.RunEnd - pass.RunStart));
        pass.RunStart = i;
        pass.RunEnd = i + 1;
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
        Array.Resize(ref changedMark, size);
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
        foreach (int slot in changedSlots) changedMark[slot] = false;
        changedSlots.Clear();
        Layout++;
    }
}
