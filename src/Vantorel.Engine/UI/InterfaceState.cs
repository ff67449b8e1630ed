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

    /// <summary>Active top-level canvases by sorting order, then hierarchy order; reused list.</summary>
    public List<Canvas> SortedRootCanvases()
    {
        sorted.Clear();
        if (Canvases.Count == 0) return sorted;
        _ = World.Ordered; // brings hierarchy order up to date
        foreach (var c in Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.Owner.RectTransform is not null) sorted.Add(c);
        if (sorted.Count > 1)
            sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                ? a.SortingOrder.CompareTo(b.SortingOrder)
                : a.Owner.hierarchyOrder.CompareTo(b.Owner.hierarchyOrder));
        return sorted;
    }
}
