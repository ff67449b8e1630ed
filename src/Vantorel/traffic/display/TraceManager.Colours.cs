namespace Vantorel.Traffic.Display;

/// <summary>The trace colours of a type, from the per-type colour table the type list keeps.</summary>
public sealed partial class TraceManager
{
    /// <summary>The type list, which owns the colour table's operations; found on first use unless the scene sets it.</summary>
    public TypeListManager? typeListManager;

    /// <summary>
    /// The colour entry of a type: the type list's look-up, which gives a type seen for the first time its random
    /// pair and writes the colour file. Without a type list in the scene, the entry the table already has (that of
    /// "[ NA ]" for an absent type), or none.
    /// </summary>
    public TypeTraceColors? TraceColorsOfType(string? type)
    {
        if (!typeListManager) typeListManager = ManagerCache.Get<TypeListManager>();
        if (typeListManager is { } types) return types.TypeTraceColorsLookup(type);
        var table = dataController?.typeTraceColors;
        if (table is null) return null;
        string key = string.IsNullOrEmpty(type) ? NotAvailable : type;
        foreach (var entry in table)
            if (entry is not null && string.Equals(entry.acType, key, StringComparison.Ordinal)) return entry;
        return null;
    }
}
