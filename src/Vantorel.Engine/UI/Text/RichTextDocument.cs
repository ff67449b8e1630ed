namespace Vantorel.Engine;

/// <summary>Result of <see cref="RichText.Parse"/>: styled runs over the text with the tags removed.</summary>
public sealed class RichTextDocument
{
    public RichTextDocument(string plainText, IReadOnlyList<RichTextRun> runs, IReadOnlyList<RichTextLink> links)
    {
        PlainText = plainText;
        Runs = runs;
        Links = links;
    }

    public string PlainText { get; }

    /// <summary>In order, covering the plain text exactly; neighbouring runs differ in style.</summary>
    public IReadOnlyList<RichTextRun> Runs { get; }

    /// <summary>In the order the links open; nested links overlap their parent.</summary>
    public IReadOnlyList<RichTextLink> Links { get; }

    /// <summary>Id of the innermost link at a plain-text index, or null.</summary>
    public string? LinkIdAt(int index)
    {
        foreach (var run in Runs)
        {
            if (index >= run.Start && index < run.End)
                return run.LinkId;
        }
        return null;
    }
}
