namespace Vantorel.Engine;

/// <summary>A link's id and the range [Start, End) of its text in the plain text.</summary>
public readonly struct RichTextLink
{
    public RichTextLink(string id, int start, int end)
    {
        Id = id;
        Start = start;
        End = end;
    }

    public string Id { get; }
    public int Start { get; }

    /// <summary>Exclusive.</summary>
    public int End { get; }

    public int Length => End - Start;

    public bool Contains(int index) => index >= Start && index < End;

    public override string ToString() => $"{Id} [{Start}, {End})";
}
