namespace Vantorel.History;

/// <summary>One cached day of the day list: the aircraft with a recorded trace on that day.</summary>
public sealed class DailyHexList
{
    /// <summary>The day as it was asked for.</summary>
    public DateTime dateTime;
}
