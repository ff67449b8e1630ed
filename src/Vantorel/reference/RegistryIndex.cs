namespace Vantorel.Reference;

/// <summary>
/// The registry table by exact address and by exact registration, first row winning, as a scan from the top
/// finds them. A walk looks up every record of every reply; a scan of a registry of hundreds of thousands of
/// rows per record would cost more than the rest of the walk. Rebuilt when the table is another list, has
/// another length, or its loader says it was refilled.
/// </summary>
public sealed class RegistryIndex
{
    private readonly Dictionary<string, dBAc> byIcao = new(StringComparer.Ordinal);
    private readonly Dictionary<string, dBAc> byRegistration = new(StringComparer.Ordinal);
    private List<dBAc>? seen;
    private int seenCount = -1;
    private int seenVersion = -1;

    /// <summary>The first row with exactly this address; none when absent.</summary>
    public dBAc? ByIcao(List<dBAc> table, int version, string? icao)
    {
        Refresh(table, version);
        return icao is not null && byIcao.TryGetValue(icao, out var row) ? row : null;
    }

    /// <summary>The first row with exactly this registration; none when absent.</summary>
    public dBAc? ByRegistration(List<dBAc> table, int version, string? registration)
    {
        Refresh(table, version);
        return registration is not null && byRegistration.TryGetValue(registration, out var row) ? row : null;
    }

    private void Refresh(List<dBAc> table, int version)
    {
        if (ReferenceEquals(table, seen) && table.Count == seenCount && version == seenVersion) return;
        byIcao.Clear();
        byRegistration.Clear();
        foreach (var row in table)
        {
            if (row is null) continue;
            if (row.Icao is { } icao) byIcao.TryAdd(icao, row);
            if (row.Reg is { } reg) byRegistration.TryAdd(reg, row);
        }
        seen = table;
        seenCount = table.Count;
        seenVersion = version;
    }
}
