using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>
/// The enabled engine components of one kind in one world, in the order they were enabled. Cameras,
/// renderers and colliders add themselves on enable and leave on disable, so the per-frame passes and ray
/// casts never walk the whole scene. Removal leaves a hole that a later compaction closes: the order stays
/// stable without shifting the list on every disable.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component, IRegistryMember
{
    private static readonly ConditionalWeakTable<EngineWorld, ComponentRegistry<T>> PerWorld = new();

    private T?[] slots = new T?[16];
    private byte[] kinds = new byte[16];
    private int used;
    private int holes;

    public static ComponentRegistry<T> For(EngineWorld world) => PerWorld.GetValue(world, static _ => new ComponentRegistry<T>());

    /// <summary>Moves on with every change of the members or their order.</summary>
    public int Version { get; private set; }

    /// <summary>Live members.</summary>
    public int Count => used - holes;

    /// <summary>Slots to iterate; some may be empty (null).</summary>
    public int SlotCount => used;

    public T? this[int slot] => slots[slot];

    /// <summary>The <see cref="IRegistryMember.RegistryKind"/> of the member in the slot (0 for an empty one), read without touching the member.</summary>
    public byte KindAt(int slot) => kinds[slot];

    /// <summary>The kind of every slot, for a vectorised search of the few slots a pass needs.</summary>
    public ReadOnlySpan<byte> Kinds => kinds.AsSpan(0, used);

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        if (used == slots.Length)
        {
            if (holes > 0) Compact();
            else
            {
                Array.Resize(ref slots, slots.Length * 2);
                Array.Resize(ref kinds, slots.Length);
            }
        }
        slots[used] = item;
        kinds[used] = item.RegistryKind;
        item.RegistrySlot = used++;
        Version++;
    }

    public void Remove(T item)
    {
        int s = item.RegistrySlot;
        item.RegistrySlot = -1;
        if (s < 0 || s >= used || !ReferenceEquals(slots[s], item)) return;
        slots[s] = null;
        kinds[s] = 0;
        holes++;
        Version++;
        while (used > 0 && slots[used - 1] is null)
        {
            used--;
            holes--;
        }
        if (holes > 32 && holes * 2 > used) Compact();
    }

    /// <summary>Copies the live members in order into <paramref name="into"/> (cleared first).</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        for (int i = 0; i < used; i++)
            if (slots[i] is { } item) into.Add(item);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < used; r++)
        {
            var item = slots[r];
            if (item is null) continue;
            slots[w] = item;
            kinds[w] = kinds[r];
            item.RegistrySlot = w++;
        }
        Array.Clear(slots, w, used - w);
        Array.Clear(kinds, w, used - w);
        used = w;
        holes = 0;
        Version++;
    }
}
