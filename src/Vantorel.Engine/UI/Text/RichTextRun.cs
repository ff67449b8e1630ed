namespace Vantorel.Engine;

/// <summary>A stretch of plain text drawn in one style.</summary>
public readonly struct RichTextRun
{
    public RichTextRun(string text, int start, Color color, bool bold, bool italic, bool underline, float size, string? linkId)
    {
        Text = text;
        Start = start;
        Color = color;
        Bold = bold;
        Italic = italic;
        Underline = underline;
        Size = size;
        LinkId = linkId;
    }

    public string Text { get; }

    /// <summary>Index of the first character in <see cref="RichTextDocument.PlainText"/>.</summary>
    public int Start { get; }

    /// <summary>Index just past the last character in the plain text.</summary>
    public int End => Start + Text.Length;

    public Color Color { get; }
    public bool Bold { get; }
    public bool Italic { get; }
    public bool Underline { get; }

    /// <summary>Font size in pixels.</summary>
    public float Size { get; }

    /// <summary>Id of the innermost link around this run, or null.</summary>
    public string? LinkId { get; }

    public override string ToString() => Text;
}
