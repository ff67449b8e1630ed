using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The count of the shown aircraft by type.</summary>
public sealed partial class TypeListManager
{
    // the position of each type's entry by the last aircraft met, which orders the list as a remove-and-append would
    private readonly Dictionary<string, int> lastMet = new(StringComparer.Ordinal);
    private List<TypeListEntry>? indexedCountList;
    private int indexedCountSize;

    /// <summary>
    /// Rebuilds <c>acTypeCountList</c> from the shown aircraft: one entry per type key with the number of aircraft,
    /// the type's trace colours (a type seen for the first time gets new ones) and the category of the last
    /// aircraft of the type met. An aircraft without a type code gets "[ NA ]" as its code. The entries stand in
    /// the order of the last aircraft of each type, as the scene lists them.
    /// </summary>
    public void BuildTypeListFromAcShowing()
    {
        var data = dataController;
        if (data is null) return;
        var counted = data.acTypeCountList ??= new List<TypeListEntry>();
        counted.Clear();
        countIndex.Clear();
        lastMet.Clear();

        // types are written below, so the grouping is taken after the scene is read
        var index = Traffic;
        index.Refresh();
        if (gameController is not null) gameController.lookupArray = index.Objects;
        var shown = index.All;
        bool renamed = false;
        for (int i = 0; i < shown.Count; i++)
        {
            var cube = shown[i];
            if (string.IsNullOrWhiteSpace(cube.aircraftTypeCode))
            {
                cube.aircraftTypeCode = NotAvailable;
                renamed = true;
            }
            string type = TypeKey(cube.aircraftTypeCode);
            if (countIndex.TryGetValue(type, out var entry))
            {
                // a count of −1 counts as 0
                entry.TypeCount = Math.Max(entry.TypeCount, 0) + 1;
            }
            else
            {
                var colours = TypeTraceColorsLookup(type);
                entry = new TypeListEntry
                {
                    ACType = type,
                    TypeCount = 1,
                    traceColorStart = colours?.traceColorStart ?? default,
                    traceColorEnd = colours?.traceColorEnd ?? default,
                };
                countIndex[type] = entry;
                counted.Add(entry);
            }
            entry.iCAOCategory = (ICAOCategory)cube.iCAOCategory;
            lastMet[type] = i;
        }
        counted.Sort((a, b) => lastMet[a.ACType].CompareTo(lastMet[b.ACType]));
        indexedCountList = counted;
        indexedCountSize = counted.Count;
        if (renamed) index.Invalidate();
    }

    /// <summary>The entry of the last count whose type is the key of <paramref name="typeString"/>; none when there is none.</summary>
    public TypeListEntry? InCurrentTypeCountList(string? typeString)
    {
        if (typeString is null) return null;
        return CountIndex().TryGetValue(TypeKey(typeString), out var entry) ? entry : null;
    }

    /// <summary>
    /// The entries by type key. The list is shared: a clear of the traffic empties or replaces it, and then the
    /// index is taken again from the list as it stands.
    /// </summary>
    private Dictionary<string, TypeListEntry> CountIndex()
    {
        var list = dataController?.acTypeCountList;
        if (ReferenceEquals(list, indexedCountList) && (list?.Count ?? 0) == indexedCountSize) return countIndex;
        countIndex.Clear();
        foreach (var entry in list ?? [])
            if (entry is not null) countIndex.TryAdd(TypeKey(entry.ACType), entry);
        indexedCountList = list;
        indexedCountSize = list?.Count ?? 0;
        return countIndex;
    }
}
