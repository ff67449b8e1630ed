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
/// (the tie-break of equal depths) stable. Sprites stacked on a base (<see cref="SpriteRenderer.StackBase"/>) keep
/// their own instances; a write of any member of a stack writes the others too, so the backend draws the stack's
/// composite again (<see cref="GetStack"/>, <see cref="StackedInto"/>).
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
    // the update that last wrote each slot, and the slots of stacks whose member was written (written too)
    private int[] writtenIn = new int[64];
    private int updates;
    private readonly List<int> partners = new();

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

    /// <summary>A stack the renderer belongs to changed: its slot is written in the next update whatever its stamp.</summary>
    internal void MarkRestacked(SpriteRenderer renderer)
    {
        int s = renderer.instanceSlot;
        if (s >= 0 && s < used && ReferenceEquals(slots[s], renderer)) MarkStale(s);
    }

    /// <summary>
    /// The slot of the base whose composite draws the sprite in this slot, or -1 when it is drawn on its own: its
    /// base is not drawn, lies in another plane, or has its full count of layers below this one.
    /// </summary>
    public int StackedInto(int slot)
    {
        if ((uint)slot >= (uint)used || slots[slot]?.StackBase is not { } b) return -1;
        int baseSlot = b.instanceSlot;
        if (baseSlot < 0 || baseSlot >= used || !ReferenceEquals(slots[baseSlot], b)) return -1;
        Span<int> layers = stackalloc int[SpriteStack.MaxLayers - 1];
        int n = GetStack(baseSlot, layers);
        for (int k = 0; k < n; k++)
            if (layers[k] == slot) return baseSlot;
        return -1;
    }

    /// <summary>
    /// The slots of the layers a base slot's composite draws over the base, in drawing order (by billboard layer,
    /// then slot): those drawn and lying in its plane, at most <see cref="SpriteStack.MaxLayers"/> less one.
    /// None when the base itself draws nothing.
    /// </summary>
    public int GetStack(int baseSlot, Span<int> layerSlots)
    {
        if ((uint)baseSlot >= (uint)used || slots[baseSlot] is not { } b || b.StackLayers is not { Count: > 0 } layers) return 0;
        if (layerSlots.Length > SpriteStack.MaxLayers - 1) layerSlots = layerSlots[..(SpriteStack.MaxLayers - 1)];
        ref readonly var baseInstance = ref instances[baseSlot];
        if (baseInstance.IsEmpty) return 0;
        int n = 0;
        foreach (var layer in layers)
        {
            int s = layer.instanceSlot;
            if (s < 0 || s >= used || !ReferenceEquals(slots[s], layer) || !SpriteStack.Coplanar(baseInstance, instances[s])) continue;
            // insertion into the order kept so far; a layer past the count is drawn on its own
            int at = n;
            while (at > 0 && Before(s, layerSlots[at - 1])) at--;
            if (at >= layerSlots.Length) continue;
            for (int k = Math.Min(n, layerSlots.Length - 1); k > at; k--) layerSlots[k] = layerSlots[k - 1];
            layerSlots[at] = s;
            if (n < layerSlots.Length) n++;
        }
        return n;
    }

    private bool Before(int a, int b)
    {
        int la = slots[a]!.BillboardLayer, lb = slots[b]!.BillboardLayer;
        return la != lb ? la < lb : a < b;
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
        updates++;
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
        if (partners.Count > 0) WritePartners(ref pass);
        foreach (int slot in changedSlots)
            if (slot < changedMark.Length) changedMark[slot] = false;
        changedSlots.Clear();
        staleSlots.Clear();
        staleFrom = int.MaxValue;
        LastRewrites = pass.Rewrites;
        LastLooks = pass.Looks;
    }

    /// <summary>
    /// Writes the other members of every stack one of whose members was written, so the backend draws the stack's
    /// composite again, and merges their runs with the others.
    /// </summary>
    private void WritePartners(ref UpdatePass pass)
    {
        // a partner's partners are of the same stack: those not yet written join the list as it is walked
        partners.Sort();
        pass.RunStart = pass.RunEnd = -1;
        for (int k = 0; k < partners.Count; k++)
        {
            int slot = partners[k];
            if (writtenIn[slot] != updates) Visit(slot, true, ref pass);
        }
        partners.Clear();
        if (pass.RunStart >= 0) dirty.Add(new DirtyRun(pass.RunStart, pass.RunEnd - pass.RunStart));
        dirty.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        int w = 0;
        for (int r = 1; r < dirty.Count; r++)
        {
            var run = dirty[w];
            if (dirty[r].Start <= run.Start + run.Count) dirty[w] = run with { Count = Math.Max(run.Count, dirty[r].Start + dirty[r].Count - run.Start) };
            else dirty[++w] = dirty[r];
        }
        dirty.RemoveRange(w + 1, dirty.Count - w - 1);
    }

    private void AddPartners(SpriteRenderer r)
    {
        if (r.StackBase is { } b && b.instanceSlot >= 0)
        {
            AddPartner(b.instanceSlot);
            if (b.StackLayers is { } siblings)
                foreach (var sibling in siblings) AddPartner(sibling.instanceSlot);
        }
        if (r.StackLayers is { } layers)
            foreach (var layer in layers) AddPartner(layer.instanceSlot);
    }

    private void AddPartner(int slot)
    {
        if (slot >= 0 && slot < used && writtenIn[slot] != updates) partners.Add(slot);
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
            if (r.StackBase is not null || r.StackLayers is { Count: > 0 }) AddPartners(r);
        }
        writtenIn[i] = updates;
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
        Array.Resize(ref writtenIn, size);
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
            writtenIn[w] = writtenIn[r];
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
