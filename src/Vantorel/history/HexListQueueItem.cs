namespace Vantorel.History;

/// <summary>One pending page request of the operations report: an address, its page (from 1) and the range.</summary>
public sealed class HexListQueueItem
{
    public string icao = "";
    public int pageNumber = 1;
    public DateTime startDate;
    public DateTime endDate;

    /// <summary>The address as pages are matched: blanks around it removed, letter case ignored.</summary>
    public static string Key(string? icao) => (icao ?? "").Trim().ToLowerInvariant();
}
