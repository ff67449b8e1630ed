/*
 * Holds a label's text settings and turns them into positioned pieces for drawing, link lookup and
 * preferred sizes. Document caches the parsed text, MeasureLayout a layout for the preferred
 * sizes, and DisplayLayout the layout fitted to the current rectangle. Each cache is checked by
 * comparing a key of its inputs, so the setters clear nothing; they store the value and mark the
 * rectangle for rebuild. Emit and FindIntersectingLink both read DisplayLayout, so a link is found
 * where its text is drawn.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Text in a rectangle, with rich-text tags (see <see cref="Engine.RichText"/>), alignment, wrapping and auto-sizing.
/// Lines and pieces are laid out with <see cref="TextMetrics.Measurer"/> and cached until something they depend on changes.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutSource
{
    private string text = "";
    private float fontSize = 14f;
    private bool autoSize;
    private float fontSizeMin = 10f;
    private float fontSizeMax = 72f;
    private bool richText = true;
    private FontStyle fontStyle;
    private TextAlign alignment;
    private bool wordWrap = true;

    /// <summary>
    /// Three caches, each followed by the key it was built from; null means nothing has been built
    /// yet.
    /// </summary>
    [NotCloned] private RichTextDocument? doc;
    [NotCloned] private DocKey docKey;
    [NotCloned] private TextLayout? display;
    [NotCloned] private LayoutKey displayKey;
    [NotCloned] private TextLayout? measure;
    [NotCloned] private LayoutKey measureKey;

    /// <summary>
    /// Size and colour belong to the key because parsing writes them into the runs as base values.
    /// </summary>
    private readonly record struct DocKey(string Text, float Size, Color Color, bool Rich);

    /// <summary>
    /// Doc is compared by reference, so a newly parsed document invalidates the layout. An input
    /// that affects the layout needs a place in this key, or a stale layout would be returned.
    /// </summary>
    private readonly record struct LayoutKey(RichTextDocument Doc, FontStyle Style, float Wrap, float Width, float Height, TextAlign Align, int Version, bool Auto, float Min, float Max);

    public TextLabel()
    {
        color = new Color(0.1f, 0.1f, 0.1f);
    }

    public string Text
    {
        get => text;
        // Null becomes an empty string, so the code below can use the text without checking.
        set => Set(ref text, value ?? "");
    }

    /// <summary>Size in interface units (pixels on an unscaled canvas).</summary>
    public float FontSize
    {
        get => fontSize;
        // Zero, negative and tiny sizes become 0.1.
        set => Set(ref fontSize, Math.Max(0.1f, value));
    }

    /// <summary>Picks the largest size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> at which the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Set(ref autoSize, value);
    }

    public float FontSizeMin
    {
        get => fontSizeMin;
        set => Set(ref fontSizeMin, Math.Max(0.1f, value));
    }

    public float FontSizeMax
    {
        get => fontSizeMax;
        set => Set(ref fontSizeMax, Math.Max(0.1f, value));
    }

    /// <summary>Reads tags; when false the text is shown as it is.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    public TextAlign Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public bool WordWrap
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    /// <summary>The text without tags.</summary>
    public string PlainText => richText ? Document(fontSize).PlainText : text;

    /// <summary>The size the text is drawn at (the fitted size with <see cref="AutoSize"/>).</summary>
    public float EffectiveFontSize => DisplayLayout().FontSize;

    /// <summary>Width of the text on one line per paragraph, unwrapped.</summary>
    public float PreferredWidth => MeasureLayout(float.PositiveInfinity).ContentWidth;

    /// <summary>Height of the text wrapped at the current width (when wrapping).</summary>
    public float PreferredHeight => MeasureLayout(wordWrap && HasRect ? RectTransform.Rect.Width : float.PositiveInfinity).ContentHeight;

    /// <summary>Index (in the document's links) of the link under a screen point, or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPoint)
    {
        if (!HasRect) return -1;
        var rt = RectTransform;
        if (!RectGeometry.ScreenPointToLocalPointInRectangle(rt, screenPoint, Canvas.CameraFor(rt), out var local)) return -1;
        var rect = rt.Rect;
        if (!rect.Contains(local)) return -1;
        // Converts from the rectangle's upward y to the layout's coordinates, which run down from
        // the top left corner.
        float lx = local.X - rect.XMin, ly = rect.YMax - local.Y;
        var layout = DisplayLayout();
        foreach (var p in layout.Pieces)
        {
            if (p.LinkId is null) continue;
            var line = layout.Lines[p.Line];
            // Tests the height of the whole line rather than the piece, so a small word in a tall
            // line can be hit over the full line height.
            if (lx < p.X || lx >= p.X + p.Width || ly < line.Top || ly >= line.Top + line.Height) continue;
            var links = layout.Document.Links;
            // An inner link opens after the one around it, so searching backwards finds the
            // innermost match first, also when ids repeat.
            for (int k = links.Count - 1; k >= 0; k--)
                if (links[k].Id == p.LinkId && links[k].Contains(p.Start)) return k;
        }
        return -1;
    }

    public string GetLinkId(int index)
    {
        var links = DisplayLayout().Document.Links;
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        if ((uint)index >= (uint)links.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No link with that index.");
        return links[index].Id;
    }

    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0;
        flexible = 0;
        preferred = axis == 0 ? PreferredWidth : PreferredHeight;
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value causes no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (HasRect) LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    /// <summary>
    /// Equal inputs return the same instance, which is what lets a LayoutKey match. There is one
    /// slot, so asking for another size replaces the document.
    /// </summary>
    private RichTextDocument Document(float size)
    {
        var key = new DocKey(text, size, color, richText);
        if (doc is not null && docKey == key) return doc;
        docKey = key;
        return doc = Parse(size);
    }

    private RichTextDocument Parse(float size)
    {
        if (richText) return Engine.RichText.Parse(text, size, color);
        // Empty text gives no runs, as it does with the tag parser.
        var runs = text.Length == 0
            ? Array.Empty<RichTextRun>()
            : new[] { new RichTextRun(text, 0, color, false, false, false, size, null) };
        return new RichTextDocument(text, runs, Array.Empty<RichTextLink>());
    }

    private TextLayout MeasureLayout(float wrap)
    {
        // With auto-sizing the preferred size is measured at the maximum font size, so it does not
        // depend on the size fitted to the rectangle.
        var d = Document(autoSize ? fontSizeMax : fontSize);
        // Rectangle size, alignment and the fitting range play no part in measuring; constants in
        // their places keep them from causing a rebuild.
        var key = new LayoutKey(d, fontStyle, wrap, 0, 0, TextAlign.TopLeft, TextMetrics.Version, false, 0, 0);
        if (measure is not null && measureKey == key) return measure;
        measureKey = key;
        return measure = TextLayout.Build(d, fontStyle, autoSize ? fontSizeMax : fontSize, wrap, TextMetrics.Measurer);
    }

    /// <summary>The layout as drawn: at the effective size, wrapped and aligned in the current rectangle.</summary>
    internal TextLayout DisplayLayout()
    {
        var size = HasRect ? RectTransform.Rect.Size : Vector2.Zero;
        // Stands for the text, colour and tag setting in the key, even when fitting then picks
        // another size.
        var baseDoc = Document(fontSize);
        var key = new LayoutKey(baseDoc, fontStyle, wordWrap ? size.X : float.PositiveInfinity, size.X, size.Y, alignment, TextMetrics.Version, autoSize, fontSizeMin, fontSizeMax);
        if (display is not null && displayKey == key) return display;
        float resolved = autoSize ? FitSize(size) : fontSize;
        // Calls Parse directly for a fitted size, so the cached document keeps the size used in
        // the key.
        var d = resolved == fontSize ? baseDoc : Parse(resolved);
        var layout = TextLayout.Build(d, fontStyle, resolved, wordWrap ? size.X : float.PositiveInfinity, TextMetrics.Measurer);
        layout.FontSize = resolved;
        // Moves the lines and pieces in place, so it runs once here and the cached layout is
        // already aligned.
        layout.Align(size.X, size.Y, alignment);
        displayKey = key;
        return display = layout;
    }

    /// <summary>
    /// Tries the maximum first, then searches the whole sizes by halving, relying on every size
    /// below a fitting one to fit too. From 10 to 72 with 20 the largest that fits, it tries 41,
    /// 25, 17, 21, 19 and 20.
    /// </summary>
    private float FitSize(Vector2 size)
    {
        float lo = Math.Min(fontSizeMin, fontSizeMax), hi = fontSizeMax;
        if (Fits(hi)) return hi;
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        // A range such as 10.2 to 10.8 holds no whole size. The lower limit is the answer then,
        // and also when the smallest whole size is too big, even if the text overflows.
        if (a > b || !Fits(a)) return lo;
        while (a < b)
        {
            // Rounds up so that the range always shrinks: with 19 and 20 left it tries 20, whereas
            // rounding down would pick 19 again and again.
            int mid = (a + b + 1) / 2;
            if (Fits(mid)) a = mid;
            else b = mid - 1;
        }
        return a;

        bool Fits(float s)
        {
            // Each trial parses again because the runs hold absolute sizes, with percentages
            // already worked out from the base.
            var l = TextLayout.Build(Parse(s), fontStyle, s, wordWrap ? size.X : float.PositiveInfinity, TextMetrics.Measurer);
            // The tolerance matches the one used for wrapping, so a line accepted there is not
            // refused here.
            return l.ContentWidth <= size.X + 0.01f && l.ContentHeight <= size.Y + 0.01f;
        }
    }

    internal override void Emit(InterfaceDrawContext ctx)
    {
        var rt = RectTransform;
        var screen = ctx.ScreenRect(rt);
        // Comes before the layout, so a label out of view costs no text work.
        if (!ctx.Visible(screen)) return;
        var layout = DisplayLayout();
        var rect = rt.Rect;
        // Screen units per interface unit, taken from the height; a flat rectangle falls back to
        // 1.
        float scale = rect.Height > 0 ? screen.Height / rect.Height : 1f;
        // The pieces go into a list shared through the context, and the command refers to its own
        // by start and count.
        int start = ctx.Pieces.Count;
        foreach (var p in layout.Pieces)
        {
            if (p.Text.Length == 0) continue;
            // Back from the layout's downward y to the rectangle's upward y, so the piece's lower
            // edge is top minus its height.
            float top = rect.YMax - p.Top;
            var local = new Rect(rect.XMin + p.X, top - p.Height, p.Width, p.Height);
            var c = p.Color * tint;
            if (c.A <= 0) continue;
            ctx.Pieces.Add(new UiTextSpan(p.Text, ctx.ScreenRect(rt, local), c, p.Size * scale, p.Style, p.Underline, p.LinkId));
        }
        int count = ctx.Pieces.Count - start;
        // With nothing visible added, no command is issued.
        if (count == 0) return;
        ctx.Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Text, Rect = screen, Color = DrawColor, TextStart = start, TextCount = count,
            Alignment = alignment, WordWrap = wordWrap, Source = Owner,
        });
    }
}
