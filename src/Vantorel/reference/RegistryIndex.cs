using System.Runtime.CompilerServices;

namespace Vantorel.Reference;

/// <summary>
/// Address and registration dictionaries over one registry table, answering as a scan in table order would (the
/// first row wins, exact ordinal comparison). The table is a plain list that loads append to and unloads clear, so
/// each look-up checks that the rows it indexed are still the list's first rows: new rows are taken in, a
/// shortened or replaced list is indexed afresh.
/// </summary>
public sealed class RegistryIndex
{
    private static readonly ConditionalWeakTable<List<dBAc>, RegistryIndex> Indexes = new();

    private readonly Dictionary<string, dBAc> byIcao = new(StringComparer.Ordinal);
    private readonly Dictionary<string, dBAc> byReg = new(StringComparer.Ordinal);

    // built on the first look-up that ignores case, then kept up with the others
    private Dictionary<string, dBAc>? byIcaoAnyCase;
    private int indexed;
    private dBAc? first;
    private dBAc? last;
    private List<dBAc>? table;

    /// <summary>The index of <paramref name="table"/>, brought up to its current rows.</summary>
    public static RegistryIndex Of(List<dBAc> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var index = Indexes.GetValue(table, _ => new RegistryIndex());
        index.CatchUp(table);
        return index;
    }

    public dBAc? ByIcao(string? icao) => icao is not null && byIcao.TryGetValue(icao, out var row) ? row : null;

    /// <summary>The first row whose address equals the text in any case ("a1b2c3" finds "A1B2C3").</summary>
    public dBAc? ByIcaoIgnoringCase(string? icao)
    {
        if (icao is null) return null;
        if (byIcaoAnyCase is null)
        {
            byIcaoAnyCase = new Dictionary<string, dBAc>(byIcao.Count, StringComparer.OrdinalIgnoreCase);
            var rows = table ?? [];
            for (int i = 0; i < indexed && i < rows.Count; i++)
                if (rows[i] is { Icao: { } address } row) byIcaoAnyCase.TryAdd(address, row);
        }
        return byIcaoAnyCase.TryGetValue(icao, out var found) ? found : null;
    }

    /// <summary>The first row whose registration equals the text as given (callers upper-case it).</summary>
    public dBAc? ByRegistration(string? reg) => reg is not null && byReg.TryGetValue(reg, out var row) ? row : null;

    private void CatchUp(List<dBAc> table)
    {
        this.table = table;
        int count = table.Count;
        bool same = count >= indexed && (indexed == 0 || (ReferenceEquals(table[0], first) && ReferenceEquals(table[indexed - 1], last)));
        if (!same)
        {
            byIcao.Clear();
            byReg.Clear();
            byIcaoAnyCase = null;
            indexed = 0;
        }
        for (int i = indexed; i < count; i++)
        {
            var row = table[i];
            if (row is null) continue;
            // TryAdd keeps the earlier row, as a scan from the start would find it
            if (row.Icao is { } icao)
            {
                byIcao.TryAdd(icao, row);
                byIcaoAnyCase?.TryAdd(icao, row);
            }
            if (row.Reg is { } reg) byReg.TryAdd(reg, row);
        }
        if (count > 0)
        {
            first = table[0];
            last = table[count - 1];
        }
        else first = last = null;
        indexed = count;
    }
}
