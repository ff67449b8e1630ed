using System.Diagnostics;

namespace Vantorel.Reference;

/// <summary>
/// One pass over the registry table in table order, keeping the rows that match, at most <c>limit</c> of them.
/// It runs in steps of a time budget, so a search over the whole registry leaves the frame loop running and can be
/// stopped between steps; any chunking gives the same rows in the same order as one uninterrupted pass. Once the
/// limit is reached no later row can be kept, so the pass ends there.
/// </summary>
public sealed class RegistryScan
{
    // rows compared between two looks at the clock
    private const int RowsPerClockCheck = 256;

    private readonly List<dBAc> table;
    private readonly Func<dBAc, bool> match;
    private readonly int limit;
    private int position;

    /// <param name="limit">The most rows kept; negative for no limit.</param>
    public RegistryScan(List<dBAc> table, Func<dBAc, bool> match, int limit)
    {
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.limit = limit;
        // rows a running load appends later are not part of this search
        Total = table.Count;
    }

    /// <summary>The rows found so far, in table order.</summary>
    public List<dBAc> Hits { get; } = new();

    /// <summary>Rows of the table passed so far.</summary>
    public int Position => position;

    /// <summary>The rows the table held when the search began.</summary>
    public int Total { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Compares rows until the end of the table or until <paramref name="budget"/> is spent; every row kept is
    /// handed to <paramref name="onHit"/> (whose time counts against the budget). A zero budget runs to the end.
    /// </summary>
    public void Step(TimeSpan budget, Action<dBAc>? onHit = null)
    {
        if (IsDone) return;
        long deadline = budget > TimeSpan.Zero ? Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        int sinceCheck = 0;
        while (true)
        {
            // an unload empties the table under a running search: what is gone is not searched
            if (position >= Total || position >= table.Count || (limit >= 0 && Hits.Count >= limit))
            {
                IsDone = true;
                return;
            }
            var row = table[position++];
            bool hit = row is not null && match(row);
            if (hit)
            {
                Hits.Add(row!);
                onHit?.Invoke(row!);
            }
            if (hit || ++sinceCheck >= RowsPerClockCheck)
            {
                sinceCheck = 0;
                if (Stopwatch.GetTimestamp() >= deadline) return;
            }
        }
    }

    /// <summary>The whole pass in one go.</summary>
    public void RunToEnd(Action<dBAc>? onHit = null) => Step(TimeSpan.Zero, onHit);
}
