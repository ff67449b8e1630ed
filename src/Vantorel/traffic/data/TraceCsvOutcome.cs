namespace Vantorel.Traffic.Data;

/// <summary>What a trace CSV held.</summary>
public enum TraceCsvOutcome
{
    /// <summary>Nothing after the header line: the service knows no track for the window.</summary>
    NoTrack,

    /// <summary>Lines after the header, but not one of them a readable point.</summary>
    Incomplete,

    /// <summary>At least one point.</summary>
    Track,
}
