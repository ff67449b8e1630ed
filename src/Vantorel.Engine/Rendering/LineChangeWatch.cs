namespace Vantorel.Engine;

/// <summary>
/// Tells the draw list whether any drawn line of one world changed since its last build, without looking at every
/// line each frame: a line reports its own changes (points, widths, colours, order, rounding, enable), and only the
/// few lines that follow something they are not told of (points local to a transform, a material that may be
/// shared) are looked at each build. Thousands of still world-space stalks then cost nothing.
/// </summary>
internal sealed class LineChangeWatch
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, LineChangeWatch> PerWorld = new();

    private readonly List<LineRenderer> watched = new();
    private bool told = true;

    public static LineChangeWatch For(EngineWorld world) => PerWorld.GetValue(world, static _ => new LineChangeWatch());

    /// <summary>The lines looked at in each build.</summary>
    public int WatchedCount => watched.Count;

    public bool IsWatched(LineRenderer line) => line.watchSlot >= 0 && line.watchSlot < watched.Count && ReferenceEquals(watched[line.watchSlot], line);

    /// <summary>A drawn line changed (or joined or left the drawn set).</summary>
    public void Tell() => told = true;

    public void Watch(LineRenderer line)
    {
        if (IsWatched(line)) return;
        line.watchSlot = watched.Count;
        watched.Add(line);
    }

    public void Unwatch(LineRenderer line)
    {
        if (!IsWatched(line))
        {
            line.watchSlot = -1;
            return;
        }
        int slot = line.watchSlot;
        var last = watched[^1];
        watched[slot] = last;
        last.watchSlot = slot;
        watched.RemoveAt(watched.Count - 1);
        line.watchSlot = -1;
    }

    /// <summary>Whether any line changed since the last call: what was told, and each watched line looked at.</summary>
    public bool TakeChanged()
    {
        bool changed = told;
        told = false;
        foreach (var line in watched)
            if (line.ListedChanged()) changed = true;
        return changed;
    }
}
