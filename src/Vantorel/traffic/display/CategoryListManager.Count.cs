using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The count by category and the type-to-category table (<c>DataController.categoryTypeEntries</c>): an aircraft
/// without a category takes the one learnt for its type, from the table or from another shown aircraft of the
/// same type; what is learnt goes into the table and its file.
/// </summary>
public sealed partial class CategoryListManager
{
    private readonly TypeListTrafficIndex ownTraffic = new();
    private readonly Dictionary<ICAOCategory, int> lastMet = new();
    private readonly Dictionary<ICAOCategory, CategoryList> countIndex = new();

    // the table's positions by type code, checked against the shared table on every use
    private readonly Dictionary<string, int> tablePositions = new(StringComparer.Ordinal);
    private List<AircraftCategoryTypeEntry>? indexedTable;
    private int indexedTableCount;
    private int savedTableCount = -1;

    private TypeListTrafficIndex Traffic => typeListManager is not null ? typeListManager.Traffic : ownTraffic;

    /// <summary>
    /// Rebuilds <c>acCategryCountList</c> from the shown aircraft. An aircraft without a category takes the one of
    /// its type (NA when none is learnt) and its category text with it. The list is ordered by the sort state; the
    /// type table is written when it has learnt something since it was last written.
    /// </summary>
    public void BuildICAOCategoryListFromAcShowing()
    {
        DebugLog("Build ICAO Category List From Ac Showing");
        var data = dataController;
        if (data is null) return;
        var counted = data.acCategryCountList ??= new List<CategoryList>();
        counted.Clear();
        countIndex.Clear();
        lastMet.Clear();

        var index = Traffic;
        index.Refresh();
        if (gameController is not null) gameController.lookupArray = index.Objects;
        var shown = index.All;
        for (int i = 0; i < shown.Count; i++)
        {
            var cube = shown[i];
            if (cube.iCAOCategory == (int)ICAOCategory.NA)
            {
                var learnt = ICAOCategory.NA;
                LookupCategoryFromType(cube, found => learnt = found);
                cube.iCAOCategory = (int)learnt;
                cube.categoryCode = GetCategoryStringFromICAOCategory(learnt);
            }
            var category = (ICAOCategory)cube.iCAOCategory;
            if (countIndex.TryGetValue(category, out var entry))
            {
                // a count of −1 counts as 0
                entry.CategoryCount = Math.Max(entry.CategoryCount, 0) + 1;
            }
            else
            {
                entry = new CategoryList { acCategory = category, CategoryCount = 1 };
                countIndex[category] = entry;
                counted.Add(entry);
                DebugLog("acCategryCountList.Add " + GetCategoryStringFromICAOCategory(category));
            }
            lastMet[category] = i;
        }
        counted.Sort((a, b) => lastMet[a.acCategory].CompareTo(lastMet[b.acCategory]));
        index.InvalidateCategories();
        SortCountList(counted);
        SaveTableWhenChanged();
    }

    /// <summary>
    /// For an aircraft without a category and with a known type: the callback receives the category of its type
    /// from the table, else from the first other shown aircraft of that type with a category (which the table then
    /// learns), else NA. Nothing happens, and the callback is not called, for any other aircraft.
    /// </summary>
    public void LookupCategoryFromType(TrafficCube trafficCube, Action<ICAOCategory>? callback)
    {
        ArgumentNullException.ThrowIfNull(trafficCube);
        DebugLog("Lookup Category From Type");
        string? type = trafficCube.aircraftTypeCode;
        if (trafficCube.iCAOCategory != (int)ICAOCategory.NA || string.Equals(type, TypeListManager.NotAvailable, StringComparison.Ordinal)) return;
        type ??= "";
        if (TableEntry(type) is { } known)
        {
            callback?.Invoke(known.icaoCatagory);
            return;
        }
        // the group of the type key holds every aircraft whose code equals this one, in scene order
        foreach (var other in Traffic.OfType(TypeListManager.TypeKey(type)))
        {
            if (ReferenceEquals(other, trafficCube) || !TypeListTrafficIndex.IsShown(other)) continue;
            if (other.iCAOCategory == (int)ICAOCategory.NA || string.IsNullOrEmpty(other.aircraftTypeCode)) continue;
            if (!string.Equals(other.aircraftTypeCode, type, StringComparison.Ordinal)) continue;
            var learnt = (ICAOCategory)other.iCAOCategory;
            AddTableEntry(type, learnt);
            callback?.Invoke(learnt);
            return;
        }
        if (DebugMode) Log("ICAO Category NOT FOUND: " + GetCategoryStringFromICAOCategory(ICAOCategory.NA));
        callback?.Invoke(ICAOCategory.NA);
    }

    /// <summary>The count entry of the category; none when it was not counted.</summary>
    public CategoryList? InCurrentCategoryCountList(ICAOCategory category)
    {
        var list = dataController?.acCategryCountList;
        if (list is null) return null;
        // the shared list may have been emptied or replaced since the count
        if (countIndex.Count != list.Count || (countIndex.TryGetValue(category, out var held) && !list.Contains(held)))
        {
            countIndex.Clear();
            foreach (var e in list)
                if (e is not null) countIndex.TryAdd(e.acCategory, e);
        }
        return countIndex.TryGetValue(category, out var entry) ? entry : null;
    }

    private void SortCountList(List<CategoryList> counted)
    {
        DebugLog("sort State Is By Count / sort by type count ");
        // absent entries come first in the count order and last in the category order
        if (sortStateIsByCount)
            counted.Sort(static (a, b) => a is null ? (b is null ? 0 : -1) : b is null ? 1 : b.CategoryCount.CompareTo(a.CategoryCount));
        else
            counted.Sort(static (a, b) => a is null ? (b is null ? 0 : 1) : b is null ? -1 : ((int)a.acCategory).CompareTo((int)b.acCategory));
    }

    /// <summary>The file holds what the table held when it was last written; writing it again would change nothing.</summary>
    private void SaveTableWhenChanged()
    {
        var table = dataController?.categoryTypeEntries;
        if (table is null || table.Count == savedTableCount) return;
        DebugLog("Save Category Type Table");
        (saveSerial ??= FindComponent<SaveSerial>())?.SaveCategoryTypeTable();
        savedTableCount = table.Count;
    }

    private AircraftCategoryTypeEntry? TableEntry(string type)
    {
        var table = dataController?.categoryTypeEntries;
        if (table is null) return null;
        // the table only grows (the file loader and the learning append), so a size change means entries to index
        if (!ReferenceEquals(table, indexedTable) || table.Count != indexedTableCount) IndexTable(table);
        if (!tablePositions.TryGetValue(type, out int at)) return null;
        if (at < table.Count && table[at] is { } entry && string.Equals(entry.aircraftType, type, StringComparison.Ordinal)) return entry;
        IndexTable(table);
        return tablePositions.TryGetValue(type, out at) ? table[at] : null;
    }

    private void AddTableEntry(string type, ICAOCategory category)
    {
        var data = dataController;
        if (data is null) return;
        var table = data.categoryTypeEntries ??= new List<AircraftCategoryTypeEntry>();
        if (TableEntry(type) is not null) return;
        table.Add(new AircraftCategoryTypeEntry { aircraftType = type, icaoCatagory = category });
        tablePositions[type] = table.Count - 1;
        indexedTableCount = table.Count;
    }

    private void IndexTable(List<AircraftCategoryTypeEntry> table)
    {
        tablePositions.Clear();
        for (int i = 0; i < table.Count; i++)
            if (table[i]?.aircraftType is { } t) tablePositions.TryAdd(t, i);
        indexedTable = table;
        indexedTableCount = table.Count;
    }
}
