using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>The interface bookkeeping of one world: canvases, layout controllers, scroll views, pointer state.</summary>
internal sealed class InterfaceState
{
    private static readonly ConditionalWeakTable<EngineWorld, InterfaceState> PerWorld = new();

    public InterfaceState(EngineWorld world)
    {
        World = world;
        Pointer = new PointerDispatcher(this);
    }

    public static InterfaceState For(EngineWorld world) => PerWorld.GetValue(world, static w => new InterfaceState(w));

    public static InterfaceState Current => For(EngineWorld.Current);

    public EngineWorld World { get; }

    public PointerDispatcher Pointer { get; }

    public readonly List<Canvas> Canvases = new();
    public readonly List<EventSystem> EventSystems = new();
    public readonly List<Behaviour> LayoutControllers = new();
    public readonly List<ScrollView> ScrollViews = new();
    public readonly HashSet<RectTransform> DirtyLayout = new(ReferenceEqualityComparer.Instance);

    public bool RebuildingLayout;
    public int MeasurerVersion = -1;
    public int ScreenWidth, ScreenHeight;

    /// <summary>The dropdown whose option list is open (at most one).</summary>
    public Dropdown? Expanded;

    private readonly List<Canvas> sorted = new();

    // what the sorted list was made from: the world's structure and the canvases' own changes
    private int sortedStructure = -1;
    private int sortedCanvasVersion = -1;
    private int canvasVersion;

    /// <summary>A canvas was enabled, disabled or given another sorting order: the sorted roots are made again.</summary>
    public void CanvasesChanged() => canvasVersion++;

    /// <summary>
    /// Active top-level canvases by sorting order, then hierarchy order; reused list. Made again only when a canvas
    /// or the object structure changed since the last call (a canvas's root-ness and order follow the structure).
    /// </summary>
    public List<Canvas> SortedRootCanvases()
    {
        _ = World.Ordered; // brings hierarchy order up to date
        if (sortedStructure == World.StructureVersion && sortedCanvasVersion == canvasVersion) return sorted;
        sortedStructure = World.StructureVersion;
        sortedCanvasVersion = canvasVersion;
        sorted.Clear();
        foreach (var c in Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.Owner.RectTransform is not null) sorted.Add(c);
        if (sorted.Count > 1)
            sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                ? a.SortingOrder.CompareTo(b.SortingOrder)
                : a.Owner.hierarchyOrder.CompareTo(b.Owner.hierarchyOrder));
        return sorted;
    }
}
