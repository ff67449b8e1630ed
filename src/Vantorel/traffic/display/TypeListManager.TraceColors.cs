using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The per-type trace colours of <c>DataController.typeTraceColors</c>: look-up (a new type gets a random pair and
/// the file is written), set and save. The table is a shared list that its file loader refills; the index keeps
/// each type's position and is checked against the list on every use.
/// </summary>
public sealed partial class TypeListManager
{
    private readonly Dictionary<string, int> colourPositions = new(StringComparer.Ordinal);
    private List<TypeTraceColors>? indexedColours;
    private int indexedColourCount;

    /// <summary>
    /// The colour entry of the type (by its trimmed code, as the type buttons key it), made first (and the table
    /// saved) when it is missing. An absent type gets the entry of "[ NA ]", none when that is missing too.
    /// </summary>
    public TypeTraceColors? TypeTraceColorsLookup(string? type)
    {
        if (string.IsNullOrWhiteSpace(type)) return FindColours(NotAvailable);
        string key = type.Trim();
        if (FindColours(key) is { } found) return found;
        return CreateNewRandomTypeColor(key);
    }

    /// <summary>
    /// Appends a random pair for the type and saves the table. A type that already has colours is logged and kept;
    /// the table is saved either way. Returns the type's entry.
    /// </summary>
    public TypeTraceColors? CreateNewRandomTypeColor(string type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var table = ColourTable();
        if (table is null) return null;
        var entry = FindColours(type);
        if (entry is not null)
        {
            Log("TYPE Color Not Created / already exists: " + type, VantorelLogLevel.Error);
        }
        else
        {
            var (start, end) = NewColourPair();
            entry = new TypeTraceColors { acType = type, traceColorStart = start, traceColorEnd = end };
            table.Add(entry);
            colourPositions[type] = table.Count - 1;
            indexedColourCount = table.Count;
        }
        SaveTypeTracesColors();
        return entry;
    }

    /// <summary>Replaces both colours of the type's entry; a type without an entry is logged and nothing changes. Neither saves nor raises an event.</summary>
    public void TypeTraceColorsSet(Color newColorSt, Color newColorEnd, string type)
    {
        if (type is null || FindColours(type.Trim()) is not { } entry)
        {
            Log("TYPE Color Not FOUND", VantorelLogLevel.Error);
            return;
        }
        entry.traceColorStart = newColorSt;
        entry.traceColorEnd = newColorEnd;
    }

    /// <summary>Writes the colour table to its file.</summary>
    public void SaveTypeTracesColors() => (saveSerial ??= FindComponent<SaveSerial>())?.SavePlayerTraceColorData();

    private List<TypeTraceColors>? ColourTable() => dataController is { } data ? data.typeTraceColors ??= new() : null;

    /// <summary>The entry whose type is exactly <paramref name="type"/>, the first one in the table; none when there is none.</summary>
    private TypeTraceColors? FindColours(string type)
    {
        var table = ColourTable();
        if (table is null) return null;
        if (!ReferenceEquals(table, indexedColours) || table.Count != indexedColourCount) IndexColours(table);
        if (colourPositions.TryGetValue(type, out int at) && at < table.Count && table[at] is { } entry
            && string.Equals(entry.acType, type, StringComparison.Ordinal)) return entry;
        // a reload of the table can leave its size as it was: look again over what it holds now
        IndexColours(table);
        return colourPositions.TryGetValue(type, out at) ? table[at] : null;
    }

    private void IndexColours(List<TypeTraceColors> table)
    {
        colourPositions.Clear();
        for (int i = 0; i < table.Count; i++)
            if (table[i]?.acType is { } t) colourPositions.TryAdd(t, i);
        indexedColours = table;
        indexedColourCount = table.Count;
    }

    /// <summary>A random end colour of full saturation and value, and the start colour of the opposite hue.</summary>
    private (Color Start, Color End) NewColourPair()
    {
        if ((saveSerial ??= FindComponent<SaveSerial>()) is { } files) return files.NewTraceColorPair();
        var end = Color.HSVToRGB((float)Random.Shared.NextDouble(), 1f, 1f);
        Color.RGBToHSV(end, out float h, out float s, out _);
        return (Color.HSVToRGB(SaveSerial.TraceStartHue(h), s, 1f), end);
    }
}
