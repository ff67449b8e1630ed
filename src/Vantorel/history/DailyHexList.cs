namespace Vantorel.History;

/// <summary>One cached day of the day list: the aircraft with a recorded trace on that day.</summary>
public sealed class DailyHexList
{
    /// <summary>The day as it was asked for.</summary>
    public DateTime dateTime;

    /// <summary>The parsed reply of that day.</summary>
    public DailyHexCodes? dailyHexCodes;

    private HashSet<string>? exact;

    /// <summary>
    /// Whether the day's list holds the address as an exact, case-sensitive entry. A set made on the first question
    /// answers it, so a search of many addresses over long lists stays one look-up each.
    /// </summary>
    public bool Holds(string address)
    {
        if (dailyHexCodes?.Traces is not { } traces || address is null) return false;
        exact ??= new HashSet<string>(traces, StringComparer.Ordinal);
        return exact.Contains(address);
    }
}
