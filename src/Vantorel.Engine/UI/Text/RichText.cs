/*
 * Converts tagged text into plain text, styled runs and link ranges in a single pass from left to
 * right. Parse makes a fresh Parser for each call; its Run method finds the tags, TryTag changes
 * the current style, and Append adds text to a run in that style. Text before a tag has to be
 * emitted before the tag is applied, since both run styles and link positions are read from the
 * state at that moment. Bold, italic, underline, colour, size and link are tracked separately, so
 * tags of different kinds may overlap without nesting properly. Finish turns the collected state
 * into the document.
 */
using System.Globalization;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// Parses the small tag language used by labels: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;color=…&gt;,
/// &lt;size=…&gt;, &lt;link=…&gt; with their closing tags, &lt;br&gt; and &lt;noparse&gt;…&lt;/noparse&gt;.
/// Tag names are case-insensitive. Anything that is not a valid tag stays as literal text, closing
/// tags without an opener are dropped, and unclosed tags run to the end. Never throws.
/// </summary>
public static class RichText
{
    const string NoParseClose = "</noparse>";

    /// <summary>
    /// Sizes are pixels: &lt;size=20&gt; (or 20px) sets the size, &lt;size=150%&gt; scales the
    /// enclosing size. Colours take anything <see cref="ColorText.TryParseHtml"/> accepts, quoted or not.
    /// </summary>
    public static RichTextDocument Parse(string? text, float baseSize, Color baseColor)
    {
        var parser = new Parser(baseSize, baseColor);
        parser.Run(text ?? string.Empty);
        return parser.Finish();
    }

    sealed class Parser
    {
        readonly float baseSize;
        readonly Color baseColor;
        /// <summary>
        /// Its length is the current plain-text position, from which run starts and link ranges are
        /// taken.
        /// </summary>
        readonly StringBuilder plain = new();
        readonly List<RunBuilder> runs = new();
        /// <summary>
        /// Colours and sizes are stacks: the last entry is in force, and the base value applies
        /// when the list is empty.
        /// </summary>
        readonly List<Color> colors = new();
        readonly List<float> sizes = new();
        readonly List<int> openLinks = new(); // indices into links
        /// <summary>
        /// Kept in opening order, closed links included, so that the indices in openLinks stay
        /// valid. End is -1 while a link is open.
        /// </summary>
        readonly List<(string Id, int Start, int End)> links = new();
        /// <summary>
        /// Nesting depths rather than flags: after two opening b tags, one closing tag still leaves
        /// the text bold.
        /// </summary>
        int bold, italic, underline;

        public Parser(float baseSize, Color baseColor)
        {
            this.baseSize = baseSize;
            this.baseColor = baseColor;
        }

        float CurrentSize => sizes.Count > 0 ? sizes[^1] : baseSize;
        Color CurrentColor => colors.Count > 0 ? colors[^1] : baseColor;
        string? CurrentLink => openLinks.Count > 0 ? links[openLinks[^1]].Id : null;

        public void Run(string text)
        {
            // Everything before literalStart has been dealt with; the text from there up to i is
            // literal and still waiting to be emitted.
            var literalStart = 0;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] != '<')
                {
                    i++;
                    continue;
                }
                // When '<' is the last character the start index equals the length, which IndexOf
                // accepts and answers with -1.
                var close = text.IndexOf('>', i + 1);
                if (close < 0)
                    break; // no tag can follow
                // A tag cannot contain another '<'. In "1 < 2 <b>" the first '<' is at 2 and the
                // next at 6, so scanning resumes at 6 with "1 < 2 " still pending as literal text.
                var nextOpen = text.IndexOf('<', i + 1, close - i - 1);
                if (nextOpen >= 0)
                {
                    i = nextOpen; // this '<' is literal; try again from the next one
                    continue;
                }
                var content = text.AsSpan(i + 1, close - i - 1);
                if (IsNoParse(content))
                {
                    Emit(text, literalStart, i);
                    var bodyStart = close + 1;
                    // The body is copied without looking at any tags in it, up to the first
                    // closing tag or, failing that, to the end of the text.
                    var end = text.IndexOf(NoParseClose, bodyStart, StringComparison.OrdinalIgnoreCase);
                    if (end < 0)
                    {
                        Emit(text, bodyStart, text.Length);
                        // Moving both positions to the end stops the loop and leaves the last Emit
                        // an empty range.
                        literalStart = i = text.Length;
                    }
                    else
                    {
                        Emit(text, bodyStart, end);
                        literalStart = i = end + NoParseClose.Length;
                    }
                    continue;
                }
                // Flush text so far in the old style; if this is no tag it merges back into the same run.
                Emit(text, literalStart, i);
                // If the tag is refused, the pending literal text starts at its '<', so no
                // character is lost.
                literalStart = i;
                if (TryTag(content))
                {
                    literalStart = i = close + 1;
                    continue;
                }
                // Steps over the '<' alone; what follows up to '>' holds no further '<' and is
                // scanned as ordinary text.
                i++;
            }
            Emit(text, literalStart, text.Length);
        }

        static bool IsNoParse(ReadOnlySpan<char> content) => content.Equals("noparse", StringComparison.OrdinalIgnoreCase);

        /// <summary>Applies a recognised tag; false leaves it as literal text.</summary>
        bool TryTag(ReadOnlySpan<char> content)
        {
            if (content.IsEmpty)
                return false;

            // A known closing tag returns true even with nothing open, which drops it from the
            // text. The checks for zero keep the depths from going negative, where a later opening
            // tag would have no effect.
            if (content[0] == '/')
            {
                var name = content[1..];
                if (Is(name, "b")) { if (bold > 0) bold--; return true; }
                if (Is(name, "i")) { if (italic > 0) italic--; return true; }
                if (Is(name, "u")) { if (underline > 0) underline--; return true; }
                if (Is(name, "color")) { Pop(colors); return true; }
                if (Is(name, "size")) { Pop(sizes); return true; }
                if (Is(name, "noparse")) return true;
                if (Is(name, "link"))
                {
                    if (openLinks.Count > 0)
                    {
                        // Closes the innermost open link. The end is exclusive, so it is the
                        // plain-text length reached so far.
                        var index = openLinks[^1];
                        openLinks.RemoveAt(openLinks.Count - 1);
                        links[index] = links[index] with { End = plain.Length };
                    }
                    return true;
                }
                return false;
            }

            if (Is(content, "b")) { bold++; return true; }
            if (Is(content, "i")) { italic++; return true; }
            if (Is(content, "u")) { underline++; return true; }
            if (Is(content, "br") || Is(content, "br/") || Is(content, "br /"))
            {
                // The line break takes the current style and counts as one plain-text character,
                // so link ranges include it.
                Append("\n");
                return true;
            }

            var eq = content.IndexOf('=');
            // Refuses both a missing '=' and an empty key, as in "<=5>".
            if (eq <= 0)
                return false;
            var key = content[..eq];
            if (!TryUnquote(content[(eq + 1)..], out var value))
                return false;

            if (Is(key, "color"))
            {
                if (!ColorText.TryParseHtml(value.ToString(), out var color))
                    return false;
                colors.Add(color);
                return true;
            }
            if (Is(key, "size"))
            {
                // Percentages use the enclosing size, so they multiply when nested: from a base of
                // 20, 150% gives 30 and 50% inside that gives 15.
                if (!TryParseSize(value, CurrentSize, out var size))
                    return false;
                sizes.Add(size);
                return true;
            }
            if (Is(key, "link"))
            {
                // -1 marks the link as open until its closing tag or Finish supplies the end.
                links.Add((value.ToString(), plain.Length, -1));
                openLinks.Add(links.Count - 1);
                return true;
            }
            return false;
        }

        static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);

        /// <summary>
        /// An empty list is left alone, so a surplus closing tag does nothing.
        /// </summary>
        static void Pop<T>(List<T> stack)
        {
            if (stack.Count > 0)
                stack.RemoveAt(stack.Count - 1);
        }

        /// <summary>Strips one pair of matching quotes; the value must be non-empty.</summary>
        static bool TryUnquote(ReadOnlySpan<char> raw, out ReadOnlySpan<char> value)
        {
            value = raw;
            if (raw.Length > 0 && (raw[0] == '"' || raw[0] == '\''))
            {
                // Refuses a lone quote and an opening quote whose partner is missing or of the
                // other kind.
                if (raw.Length < 2 || raw[^1] != raw[0])
                    return false;
                value = raw[1..^1];
            }
            else if (raw.IndexOfAny('"', '\'') >= 0)
            {
                // A quote elsewhere in an unquoted value, as in red", makes the tag invalid.
                return false;
            }
            return !value.IsEmpty;
        }

        static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
        {
            size = 0f;
            var percent = false;
            if (value.EndsWith("%"))
            {
                percent = true;
                value = value[..^1];
            }
            else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            {
                value = value[..^2];
            }
            // The invariant culture makes "1.5" read the same on every machine. Exponents, spaces
            // and thousands separators are refused.
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out var number))
                return false;
            size = percent ? current * number / 100f : number;
            // Zero, negative and overflowing sizes make the tag invalid, so it stays visible as
            // text.
            return float.IsFinite(size) && size > 0f;
        }

        void Emit(string text, int start, int end)
        {
            if (end > start)
                Append(text.Substring(start, end - start));
        }

        /// <summary>
        /// Adds text in the current style, extending the last run when the style matches. That
        /// keeps neighbouring runs different: "a&lt;b&gt;&lt;/b&gt;c" yields the single run "ac".
        /// </summary>
        void Append(string s)
        {
            if (s.Length == 0)
                return;
            var color = CurrentColor;
            var size = CurrentSize;
            var link = CurrentLink;
            if (runs.Count > 0)
            {
                var last = runs[^1];
                // The > operators bind tighter than ==, so each stored flag is compared with
                // whether its depth is above zero. Links are compared by id, not by their position
                // in the list.
                if (last.Color == color && last.Size.Equals(size) && last.Bold == bold > 0 && last.Italic == italic > 0
                    && last.Underline == underline > 0 && string.Equals(last.LinkId, link, StringComparison.Ordinal))
                {
                    last.Text.Append(s);
                    plain.Append(s);
                    return;
                }
            }
            // The run's start is the plain-text length before s is added, so this has to come
            // before the appends.
            runs.Add(new RunBuilder(plain.Length, color, size, bold > 0, italic > 0, underline > 0, link));
            runs[^1].Text.Append(s);
            plain.Append(s);
        }

        public RichTextDocument Finish()
        {
            var runList = new RichTextRun[runs.Count];
            for (var k = 0; k < runs.Count; k++)
            {
                var r = runs[k];
                runList[k] = new RichTextRun(r.Text.ToString(), r.Start, r.Color, r.Bold, r.Italic, r.Underline, r.Size, r.LinkId);
            }
            var linkList = new List<RichTextLink>(links.Count);
            foreach (var (id, start, end) in links)
            {
                // A link never closed runs to the end of the text.
                var stop = end < 0 ? plain.Length : end;
                // Links around no text are left out, so an index into the finished list can differ
                // from one into links.
                if (stop > start)
                    linkList.Add(new RichTextLink(id, start, stop));
            }
            return new RichTextDocument(plain.ToString(), runList, linkList);
        }
    }

    /// <summary>
    /// A run under construction: its text can grow while its style is fixed, so a change of style
    /// needs a new one.
    /// </summary>
    sealed class RunBuilder
    {
        public RunBuilder(int start, Color color, float size, bool bold, bool italic, bool underline, string? linkId)
        {
            Start = start;
            Color = color;
            Size = size;
            Bold = bold;
            Italic = italic;
            Underline = underline;
            LinkId = linkId;
        }

        public readonly StringBuilder Text = new();
        public int Start { get; }
        public Color Color { get; }
        public float Size { get; }
        public bool Bold { get; }
        public bool Italic { get; }
        public bool Underline { get; }
        public string? LinkId { get; }
    }
}
