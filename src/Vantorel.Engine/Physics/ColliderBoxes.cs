using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The broad-phase boxes of one world's casting colliders, one per registry slot in a plain array, so a cast passes
/// over thousands of still colliders without touching them. A collider's box is worked out again only when its
/// transform or shape told it of a change, or when the set of colliders changed.
/// </summary>
internal sealed class ColliderBoxes
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, ColliderBoxes> PerWorld = new();

    /// <summary>A slot's box; <see cref="Exact"/> where the shape has none (planes, meshes, lines): always tested exactly.</summary>
    public struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public bool Exact;
    }

    private Entry[] entries = new Entry[16];
    private int registryVersion = -1;
    private readonly List<Collider> stale = new();

    public static ColliderBoxes For(EngineWorld world) => PerWorld.GetValue(world, static _ => new ColliderBoxes());

    /// <summary>A collider moved or changed shape: its box is worked out again before the next cast.</summary>
    public void MarkStale(Collider collider)
    {
        if (collider.boxStale) return;
        collider.boxStale = true;
        stale.Add(collider);
    }

    /// <summary>The boxes brought up to the registry and every told change; index by registry slot.</summary>
    public ReadOnlySpan<Entry> Refresh(ComponentRegistry<Collider> registry)
    {
        if (registry.Version != registryVersion)
        {
            registryVersion = registry.Version;
            foreach (var c in stale) c.boxStale = false;
            stale.Clear();
            if (entries.Length < registry.SlotCount) entries = new Entry[Math.Max(registry.SlotCount, entries.Length * 2)];
            for (int i = 0; i < registry.SlotCount; i++) Fill(ref entries[i], registry[i]);
        }
        else if (stale.Count > 0)
        {
            foreach (var c in stale)
            {
                c.boxStale = false;
                int slot = ((IRegistryMember)c).RegistrySlot;
                if (slot >= 0 && slot < registry.SlotCount && ReferenceEquals(registry[slot], c)) Fill(ref entries[slot], c);
            }
            stale.Clear();
        }
        return entries.AsSpan(0, registry.SlotCount);
    }

    private static void Fill(ref Entry e, Collider? c)
    {
        // a box of no finite extent (an endless or broken placement) is left to the exact test
        if (c is null || c.IsDestroyed || !c.TryBroadBox(out e.Min, out e.Max)
            || !float.IsFinite(e.Min.X + e.Min.Y + e.Min.Z + e.Max.X + e.Max.Y + e.Max.Z))
        {
            e.Exact = true;
            return;
        }
        e.Exact = false;
    }
}
