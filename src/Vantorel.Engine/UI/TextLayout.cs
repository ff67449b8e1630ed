/*
 * Breaks a parsed document into lines and pieces, then answers where a caret goes and which
 * character is nearest to a point. Build comes first: Run splits the runs into words and spaces,
 * Add places them along the open line, and EndLine closes the line and sets vertical positions.
 * Align may follow once to move the result into a rectangle; a layout used just for its content
 * size does without it. Caret and IndexAt read the finished lines and pieces.
 */
namespace Vantorel.Engine;

/// <summary>
/// Rich text broken into lines and styled pieces with a measurer. Coordinates are local to the label's rectangle:
/// x from its left edge, y down from its top edge.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Start and End are plain-text indices, End exclusive; Run and Line are list indices. As a
    /// struct in a list, a piece has to be copied out, changed and written back.
    /// </summary>
    internal struct Piece
    {
        public int Start, End, Run, Line;
        public string Text;
        public float X, Top, Width, Height, Size;
        public Color Color;
        public FontStyle Style;
        public bool Underline;
        public string? LinkId;
    }

    /// <summary>
    /// End leaves out a newline, but on a wrapped line it reaches the next word and so includes
    /// trailing spaces that no piece covers. X stays 0 until Align.
    /// </summary>
    internal struct Line
    {
        public int Start, End;
        public float X, Top, Width, Height;
    }

    public readonly List<Piece> Pieces = new();
    public readonly List<Line> Lines = new();
    public RichTextDocument Document = null!;
    public float ContentWidth;
    public float ContentHeight;
    public float FontSize;
    public ITextMeasurer Measurer = null!;

    // build state
    private float x, lineHeight, top;
    /// <summary>
    /// The first piece of the open line, equal to Pieces.Count while the line is empty, and the
    /// plain-text index where that line begins.
    /// </summary>
    private int lineFirstPiece, lineStart;

    /// <summary>
    /// An infinite wrapWidth turns wrapping off, leaving newlines as the only breaks.
    /// </summary>
    public static TextLayout Build(RichTextDocument doc, FontStyle baseStyle, float baseSize, float wrapWidth, ITextMeasurer m)
    {
        var l = new TextLayout { Document = doc, FontSize = baseSize, Measurer = m };
        l.Run(baseStyle, baseSize, wrapWidth);
        return l;
    }

    private void Run(FontStyle baseStyle, float baseSize, float wrapWidth)
    {
        var m = Measurer;
        bool wrap = float.IsFinite(wrapWidth);
        // A little slack keeps rounding from wrapping a word that exactly fills the line.
        float limit = wrapWidth + 0.01f;
        bool wrappedLine = false;
        // Gives the last line its height when it holds no text; an empty document uses the base
        // size.
        float lastSize = baseSize;
        var runs = Document.Runs;
        for (int ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            // A run can add bold or italic to the label's style but cannot take them away.
            var style = baseStyle | (run.Bold ? FontStyle.Bold : 0) | (run.Italic ? FontStyle.Italic : 0);
            float lh = m.LineHeight(run.Size);
            lastSize = run.Size;
            string text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    // The height passed in serves a line without pieces, so "a\n\nb" gets a blank
                    // middle line as tall as its run's text.
                    EndLine(run.Start + i, false, m.LineHeight(run.Size));
                    lineStart = run.Start + i + 1;
                    wrappedLine = false;
                    i++;
                    continue;
                }
                bool space = IsSpace(c);
                int j = i + 1;
                while (j < text.Length && text[j] != '\n' && IsSpace(text[j]) == space) j++;
                float w = m.MeasureWidth(text.AsSpan(i, j - i), run.Size, style);
                if (space)
                {
                    // Spaces never cause a wrap; those hanging past the limit are trimmed when the
                    // next word wraps. Leading spaces are kept on the first line and after a
                    // newline, but not on a line begun by wrapping.
                    if (!(wrappedLine && x == 0))
                        Add(ri, run, run.Start + i, run.Start + j, w, lh, style);
                    i = j;
                    continue;
                }
                // With a limit of 100, a word 30 wide at x = 80 moves to the next line. An empty
                // line is never wrapped, as that would only add a blank one.
                if (wrap && x > 0 && x + w > limit)
                {
                    EndLine(run.Start + i, true, lh);
                    lineStart = run.Start + i;
                    wrappedLine = true;
                }
                // Here x is 0, because a word this wide has just been wrapped if anything stood
                // before it.
                if (wrap && w > limit)
                {
                    // a word longer than the line: break it where it stops fitting (at least one character)
                    int n = 1;
                    while (i + n < j && x + m.MeasureWidth(text.AsSpan(i, n + 1), run.Size, style) <= limit) n++;
                    Add(ri, run, run.Start + i, run.Start + i + n, m.MeasureWidth(text.AsSpan(i, n), run.Size, style), lh, style);
                    i += n;
                    // The rest goes through the loop again from a new line and is broken further
                    // while it is too wide.
                    if (i < j)
                    {
                        EndLine(run.Start + i, true, lh);
                        lineStart = run.Start + i;
                        wrappedLine = true;
                    }
                    continue;
                }
                Add(ri, run, run.Start + i, run.Start + j, w, lh, style);
                i = j;
            }
        }
        // Closes the last line, so even an empty document ends up with one.
        EndLine(Document.PlainText.Length, false, m.LineHeight(lastSize));
        var plain = Document.PlainText;
        for (int k = 0; k < Pieces.Count; k++)
        {
            var p = Pieces[k];
            // Filled in last because merging and trimming change the ranges until the lines are
            // finished.
            p.Text = plain.Substring(p.Start, p.End - p.Start);
            Pieces[k] = p;
        }
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t';

    private void Add(int ri, RichTextRun run, int start, int end, float w, float lh, FontStyle style)
    {
        // Extends the previous piece when it continues the same run on the same line, so words and
        // spaces of one style become one piece. Checking against lineFirstPiece keeps a piece from
        // reaching back into a closed line.
        if (Pieces.Count > lineFirstPiece)
        {
            var last = Pieces[^1];
            if (last.Run == ri && last.End == start)
            {
                last.End = end;
                last.Width += w;
                Pieces[^1] = last;
                x += w;
                lineHeight = MathF.Max(lineHeight, lh);
                return;
            }
        }
        // Top is left for EndLine, since a later, taller piece can still raise the line.
        Pieces.Add(new Piece
        {
            Start = start, End = end, Run = ri, X = x, Width = w, Height = lh, Size = run.Size,
            Color = run.Color, Style = style, Underline = run.Underline, LinkId = run.LinkId, Text = "",
        });
        x += w;
        lineHeight = MathF.Max(lineHeight, lh);
    }

    private void EndLine(int end, bool trimTrailingSpace, float emptyHeight)
    {
        if (trimTrailingSpace)
        {
            var plain = Document.PlainText;
            while (Pieces.Count > lineFirstPiece)
            {
                var last = Pieces[^1];
                int keep = last.End;
                while (keep > last.Start && IsSpace(plain[keep - 1])) keep--;
                if (keep == last.End) break;
                // A piece of nothing but spaces is removed, and trimming goes on into the piece
                // before it.
                if (keep == last.Start)
                {
                    Pieces.RemoveAt(Pieces.Count - 1);
                    continue;
                }
                // The old width includes the trimmed spaces, so the shortened text is measured
                // again.
                last.Width = Measurer.MeasureWidth(plain.AsSpan(last.Start, keep - last.Start), last.Size, last.Style);
                last.End = keep;
                Pieces[^1] = last;
                break;
            }
        }
        float width = Pieces.Count > lineFirstPiece ? Pieces[^1].X + Pieces[^1].Width : 0f;
        float height = lineHeight > 0 ? lineHeight : emptyHeight;
        int index = Lines.Count;
        for (int k = lineFirstPiece; k < Pieces.Count; k++)
        {
            var p = Pieces[k];
            p.Line = index;
            p.Top = top + height - p.Height;
            Pieces[k] = p;
        }
        Lines.Add(new Line { Start = lineStart, End = end, Top = top, Width = width, Height = height });
        ContentWidth = MathF.Max(ContentWidth, width);
        top += height;
        ContentHeight = top;
        x = 0;
        lineHeight = 0;
        lineFirstPiece = Pieces.Count;
    }

    /// <summary>Places lines inside a rectangle of the given size.</summary>
    public void Align(float width, float height, TextAlign align)
    {
        // Depends on the order of TextAlign, three columns to a row: MiddleRight is 5, giving
        // column 2 (factor 1) and row 1 (factor 0.5).
        int a = (int)align;
        float h = (a % 3) * 0.5f, v = (a / 3) * 0.5f;
        // Negative when the text is taller than the rectangle, so centred text spills out equally
        // above and below.
        float offY = (height - ContentHeight) * v;
        for (int k = 0; k < Lines.Count; k++)
        {
            var line = Lines[k];
            line.X = (width - line.Width) * h;
            line.Top += offY;
            Lines[k] = line;
        }
        for (int k = 0; k < Pieces.Count; k++)
        {
            var p = Pieces[k];
            // Adds to the x within the line, so a second call would shift the pieces again.
            p.X += Lines[p.Line].X;
            p.Top += offY;
            Pieces[k] = p;
        }
    }

    /// <summary>The caret before plain-text index <paramref name="index"/>: its x and its line.</summary>
    public (float X, float Top, float Height) Caret(int index)
    {
        index = Math.Clamp(index, 0, Document.PlainText.Length);
        int li = Lines.Count - 1;
        for (int k = 0; k < Lines.Count; k++)
        {
            // An index at the end of a wrapped line belongs to the start of the next; only the
            // last line owns its end.
            if (index < Lines[k].End || (index == Lines[k].End && k == Lines.Count - 1)) { li = k; break; }
            // Catches the index of a newline. In "ab\ncd" the lines cover 0..2 and 3..5, so index
            // 2 stays at the end of the first.
            if (k + 1 < Lines.Count && index < Lines[k + 1].Start) { li = k; break; }
        }
        var line = Lines[li];
        float cx = line.X;
        for (int k = 0; k < Pieces.Count; k++)
        {
            var p = Pieces[k];
            if (p.Line != li) continue;
            // Remembers the right edge and looks further, so an index among trimmed spaces lands
            // at the end of the visible text.
            if (index >= p.End) { cx = p.X + p.Width; continue; }
            if (index > p.Start) cx = p.X + Measurer.MeasureWidth(Document.PlainText.AsSpan(p.Start, index - p.Start), p.Size, p.Style);
            else cx = p.X;
            break;
        }
        return (cx, line.Top, line.Height);
    }

    /// <summary>The plain-text index whose caret position is nearest to a local point.</summary>
    public int IndexAt(float lx, float ly)
    {
        if (Lines.Count == 0) return 0;
        int li = Lines.Count - 1;
        // A point above the text picks the first line, and one below it keeps the last.
        for (int k = 0; k < Lines.Count; k++)
            if (ly < Lines[k].Top + Lines[k].Height) { li = k; break; }
        var line = Lines[li];
        int best = line.Start;
        float bestDist = MathF.Abs(lx - line.X);
        int end = li == Lines.Count - 1 ? Document.PlainText.Length : Math.Min(line.End, Document.PlainText.Length);
        for (int i = line.Start + 1; i <= end; i++)
        {
            float d = MathF.Abs(lx - Caret(i).X);
            // A tie keeps the earlier index, so among trimmed spaces sharing one caret position
            // the first wins.
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }
}
