using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The shown aircraft (tag "Traffic", in scene order), grouped by type key and by category. It is taken from the
/// scene once and reused for the rest of the frame, so the type and category operations of one refresh, run once
/// per isolated type, do not search the scene each. Groups keep scene order, so "the first aircraft met" is the
/// same as in a scan of the whole traffic.
/// </summary>
internal sealed class TypeListTrafficIndex
{
    private static readonly List<TrafficCube> Empty = new();

    private readonly List<TrafficCube> all = new();
    private readonly Dictionary<string, List<TrafficCube>> byType = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<TrafficCube>> byCategory = new();
    private readonly Stack<List<TrafficCube>> spare = new();
    private SceneObject[] objects = [];
    private int frame = -1;
    private int takenLiveCount;
    private bool categoriesBuilt;

    /// <summary>The traffic manager whose index of aircraft in use tells when aircraft came or went within the frame.</summary>
    public TrafficDataManager? traffic;

    /// <summary>The objects tagged "Traffic" as the scene listed them.</summary>
    public SceneObject[] Objects
    {
        get
        {
            Ensure();
            return objects;
        }
    }

    /// <summary>The shown aircraft records, scene order.</summary>
    public IReadOnlyList<TrafficCube> All
    {
        get
        {
            Ensure();
            return all;
        }
    }

    /// <summary>The shown aircraft whose type key is <paramref name="key"/>, scene order.</summary>
    public IReadOnlyList<TrafficCube> OfType(string key)
    {
        Ensure();
        return byType.TryGetValue(key, out var list) ? list : Empty;
    }

    /// <summary>The shown aircraft of the category value, scene order.</summary>
    public IReadOnlyList<TrafficCube> OfCategory(int category)
    {
        Ensure();
        if (!categoriesBuilt)
        {
            foreach (var list in byCategory.Values) Recycle(list);
            byCategory.Clear();
            foreach (var cube in all) Group(byCategory, cube.iCAOCategory, cube);
            categoriesBuilt = true;
        }
        return byCategory.TryGetValue(category, out var found) ? found : Empty;
    }

    /// <summary>The next use takes the traffic from the scene again (after a count changed types or categories).</summary>
    public void Invalidate() => frame = -1;

    /// <summary>The categories are grouped again at their next use (the category count changed some).</summary>
    public void InvalidateCategories() => categoriesBuilt = false;

    /// <summary>Takes the traffic from the scene now.</summary>
    public void Refresh()
    {
        frame = FrameTime.FrameCount;
        takenLiveCount = LiveCount;
        categoriesBuilt = false;
        all.Clear();
        foreach (var list in byType.Values) Recycle(list);
        byType.Clear();
        objects = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
        foreach (var go in objects)
        {
            if (go.GetComponent<TrafficCube>() is not { } cube) continue;
            all.Add(cube);
            Group(byType, TypeListManager.TypeKey(cube.aircraftTypeCode), cube);
        }
    }

    /// <summary>
    /// Whether the record still stands for a shown aircraft: the index is kept for a frame, and an aircraft can go
    /// back to its pool meanwhile.
    /// </summary>
    public static bool IsShown(TrafficCube? cube) =>
        cube && !cube!.Owner.IsPendingDestroy && cube.Owner.ActiveInHierarchy && cube.Owner.CompareTag(TrafficCube.TrafficTag);

    private void Ensure()
    {
        // an aircraft spawned or returned since the traffic was taken changes the manager's count
        if (frame != FrameTime.FrameCount || takenLiveCount != LiveCount) Refresh();
    }

    private int LiveCount => traffic ? traffic!.liveTraffic.Count : -1;

    private void Group<TKey>(Dictionary<TKey, List<TrafficCube>> groups, TKey key, TrafficCube cube) where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var list))
        {
            list = spare.Count > 0 ? spare.Pop() : new List<TrafficCube>();
            groups[key] = list;
        }
        list.Add(cube);
    }

    private void Recycle(List<TrafficCube> list)
    {
        list.Clear();
        spare.Push(list);
    }
}
