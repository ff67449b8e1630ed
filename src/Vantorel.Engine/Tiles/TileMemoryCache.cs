namespace Vantorel.Engine;

/// <summary>
/// The most recently used tiles, bounded by count: adding past the capacity lets the least recently used one go,
/// handed to <see cref="Evicted"/> first. A read counts as a use. Main thread only.
/// </summary>
public sealed class TileMemoryCache<T>
{
    private readonly Dictionary<TileId, LinkedListNode<(TileId Tile, T Value)>> index = new();
    private readonly LinkedList<(TileId Tile, T Value)> order = new();

    public TileMemoryCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    public int Count => index.Count;

    /// <summary>Receives each value that leaves the cache, by eviction, replacement or <see cref="Clear"/>.</summary>
    public Action<TileId, T>? Evicted { get; set; }

    public bool TryGet(TileId tile, out T value)
    {
        if (index.TryGetValue(tile, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Looks without counting a use.</summary>
    public bool Contains(TileId tile) => index.ContainsKey(tile);

    public void Add(TileId tile, T value)
    {
        if (index.TryGetValue(tile, out var old))
        {
            order.Remove(old);
            index.Remove(tile);
            Evicted?.Invoke(tile, old.Value.Value);
        }
        index[tile] = order.AddFirst((tile, value));
        while (index.Count > Capacity)
        {
            var last = order.Last!;
            order.RemoveLast();
            index.Remove(last.Value.Tile);
            Evicted?.Invoke(last.Value.Tile, last.Value.Value);
        }
    }

    /// <summary>The tiles from most to least recently used.</summary>
    public IEnumerable<TileId> Tiles()
    {
        foreach (var (tile, _) in order) yield return tile;
    }

    public void Clear()
    {
        var all = order.ToArray();
        order.Clear();
        index.Clear();
        foreach (var (tile, value) in all) Evicted?.Invoke(tile, value);
    }
}
