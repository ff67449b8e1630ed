namespace Vantorel.Traffic.Data;

/// <summary>The points read from a trace CSV, with what the text held and how many lines could not be read.</summary>
public sealed class TraceCsvReading
{
    private string? json;

    public TraceCsvReading(TraceCsvOutcome outcome, XsTraces trace, int badLines)
    {
        ArgumentNullException.ThrowIfNull(trace);
        Outcome = outcome;
        Trace = trace;
        BadLines = badLines;
    }

    public TraceCsvOutcome Outcome { get; }

    /// <summary>The points in the order of the text; empty unless a track was read.</summary>
    public XsTraces Trace { get; }

    /// <summary>Lines after the header that were skipped because they were not a point (blank lines are not counted).</summary>
    public int BadLines { get; }

    /// <summary>The trace document as JSON text when a track was read; none otherwise.</summary>
    public string? Json => Outcome == TraceCsvOutcome.Track ? json ??= Trace.ToJson() : null;
}
