namespace Vantorel.Reference;

/// <summary>
/// The GLOBAL_IDs held by one FAA table, so the duplicate test of each append is a set look-up. The tables are
/// plain public lists: an index that finds its table grown or shrunk by other code reads it again.
/// </summary>
internal sealed class GlobalIdIndex<T>(Func<T, string?> idOf)
{
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);
    private int seen = -1;

    /// <summary>Appends the entry unless the table holds its id already; false when it was skipped.</summary>
    public bool TryAppend(List<T> table, T entry)
    {
        if (seen != table.Count)
        {
            ids.Clear();
            foreach (var held in table) ids.Add(idOf(held) ?? "");
            seen = table.Count;
        }
        if (!ids.Add(idOf(entry) ?? "")) return false;
        table.Add(entry);
        seen = table.Count;
        return true;
    }
}
