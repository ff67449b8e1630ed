using System.Globalization;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// A small line chart: lines with a name and a colour that samples are appended to, a legend with one button per
/// line, a view that follows the samples until the user drags it (pan) or turns the wheel over it (zoom; a double
/// click follows the samples again), and axes with a few value labels. The lines are drawn into a texture shown by
/// a raw image, and drawn again only when a sample, a line or the view has changed, or the chart's size.
/// </summary>
public sealed class LineChart : Behaviour, IBeginDragHandler, IDragHandler, IScrollHandler, IPointerClickHandler
{
    /// <summary>The largest texture side the chart draws into, pixels.</summary>
    public const int MaxTextureSide = 2048;

    /// <summary>Each wheel notch zooms in by this factor.</summary>
    public const float ZoomPerNotch = 0.8f;

    /// <summary>The drawing surface; the chart object's own raw image when not set.</summary>
    public RawImage? surface;

    /// <summary>Where the legend buttons go, made from <see cref="legendButtonTemplate"/>; no legend without both.</summary>
    public Transform? legend;
    public Prefab? legendButtonTemplate;

    public Color backgroundColor = new(0f, 0f, 0f, 0.55f);
    public Color axisColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color gridColor = new(0.35f, 0.35f, 0.35f, 0.6f);
    public float labelFontSize = 11f;

    /// <summary>About how many value labels each axis gets.</summary>
    public int labelsPerAxis = 5;

    /// <summary>Room for the value labels left of and below the plot, interface units.</summary>
    public float leftMargin = 36f;
    public float bottomMargin = 16f;

    /// <summary>Line width, pixels.</summary>
    public int lineWidth = 2;

    private readonly List<LineChartSeries> series = new();
    private readonly List<TextLabel> xLabels = new();
    private readonly List<TextLabel> yLabels = new();
    private Texture2D? texture;
    private ColorBytes[] pixels = [];
    private bool dirty = true;
    private Rect userView;

    /// <summary>Raised just before a line is destroyed, with the line.</summary>
    public GameEvent<LineChartSeries> SeriesDestroying { get; } = new();

    /// <summary>The lines in the order they were added.</summary>
    public IReadOnlyList<LineChartSeries> Series => series;

    /// <summary>The texture the chart draws into; none before its first drawing.</summary>
    public Texture2D? Texture => texture;

    /// <summary>How many times the chart has drawn itself.</summary>
    public int RedrawCount { get; private set; }

    /// <summary>True while the view follows the samples; a drag or a wheel turn fixes it.</summary>
    public bool FollowsSamples { get; private set; } = true;

    /// <summary>The part of the plane shown: x and y of its lower left corner, width and height.</summary>
    public Rect View => FollowsSamples ? SamplesView() : userView;

    protected override void Awake() => surface ??= GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (dirty || SizeChanged()) Redraw();
    }

    /// <summary>A new empty line on an object of its own under the chart, with its legend button.</summary>
    public LineChartSeries AddSeries(string name, Color colour)
    {
        ArgumentNullException.ThrowIfNull(name);
        var go = new SceneObject(name);
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineChartSeries>();
        line.Colour = colour;
        line.Chart = this;
        series.Add(line);
        if (legend is not null && legendButtonTemplate is not null)
        {
            var button = Instantiate(legendButtonTemplate, legend);
            line.LegendButton = button;
            button.GetComponent<ILineChartLegendButton>()?.SetLine(go);
        }
        MarkDirty();
        return line;
    }

    /// <summary>
    /// Destroys a line of this chart with its legend button, after <see cref="SeriesDestroying"/>. False, and
    /// nothing happens, for a line this chart does not hold.
    /// </summary>
    public bool DestroySeries(LineChartSeries? line)
    {
        if (line is null || !series.Contains(line)) return false;
        SeriesDestroying.Invoke(line);
        series.Remove(line);
        line.Chart = null;
        if (line.LegendButton is { } button) Destroy(button);
        line.LegendButton = null;
        Destroy(line.Owner);
        MarkDirty();
        return true;
    }

    /// <summary>The view fixed to a part of the plane; an empty or non-finite rectangle is ignored.</summary>
    public void SetView(Rect view)
    {
        if (!(view.Width > 0) || !(view.Height > 0) || !float.IsFinite(view.X) || !float.IsFinite(view.Y)
            || !float.IsFinite(view.Width) || !float.IsFinite(view.Height)) return;
        userView = view;
        FollowsSamples = false;
        MarkDirty();
    }

    /// <summary>The view follows the samples again.</summary>
    public void FollowSamples()
    {
        if (FollowsSamples) return;
        FollowsSamples = true;
        MarkDirty();
    }

    /// <summary>Moves the view by a pointer movement in screen pixels: the plane follows the pointer.</summary>
    public void Pan(Vector2 screenDelta)
    {
        var plot = PlotScreenSize();
        if (plot.X <= 0 || plot.Y <= 0) return;
        var v = View;
        SetView(new Rect(v.X - screenDelta.X / plot.X * v.Width, v.Y - screenDelta.Y / plot.Y * v.Height, v.Width, v.Height));
    }

    /// <summary>Scales the view by <paramref name="factor"/> (below 1 zooms in) about a point given as a fraction of the plot.</summary>
    public void Zoom(float factor, Vector2 about)
    {
        if (!(factor > 0) || !float.IsFinite(factor)) return;
        var v = View;
        float px = v.X + about.X * v.Width, py = v.Y + about.Y * v.Height;
        float w = v.Width * factor, h = v.Height * factor;
        SetView(new Rect(px - about.X * w, py - about.Y * h, w, h));
    }

    public void OnBeginDrag(PointerEventData data) => data.Use();

    public void OnDrag(PointerEventData data)
    {
        Pan(data.Delta);
        data.Use();
    }

    public void OnScroll(PointerEventData data)
    {
        if (data.ScrollDelta.Y == 0) return;
        var rect = RectTransform?.ScreenRect ?? default;
        var plot = PlotScreenSize();
        var about = new Vector2(0.5f, 0.5f);
        if (plot.X > 0 && plot.Y > 0)
        {
            var scale = PixelsPerUnit();
            about = new Vector2(Math.Clamp((data.Position.X - rect.X - leftMargin * scale) / plot.X, 0f, 1f),
                Math.Clamp((data.Position.Y - rect.Y - bottomMargin * scale) / plot.Y, 0f, 1f));
        }
        Zoom(MathF.Pow(ZoomPerNotch, data.ScrollDelta.Y), about);
        data.Use();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.ClickCount >= 2) FollowSamples();
    }

    /// <summary>Notes that the chart must be drawn again; it is, once, at the end of the frame.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Draws the chart now. A chart without a size or a surface stays marked for its next frame.</summary>
    public void Redraw()
    {
        var rt = RectTransform;
        if (rt is null || (surface ??= GetComponent<RawImage>()) is not { } target) return;
        var screen = rt.ScreenRect;
        int w = Math.Min(MaxTextureSide, (int)MathF.Round(screen.Width));
        int h = Math.Min(MaxTextureSide, (int)MathF.Round(screen.Height));
        if (w <= 0 || h <= 0) return;
        dirty = false;
        RedrawCount++;

        if (texture is null || texture.Width != w || texture.Height != h)
        {
            texture = new Texture2D(w, h) { FilterMode = FilterMode.Point };
            pixels = new ColorBytes[w * h];
        }
        Array.Fill(pixels, (ColorBytes)backgroundColor);

        float unit = w / Math.Max(1f, rt.Rect.Width);
        int left = Math.Min(w - 1, (int)MathF.Round(leftMargin * unit));
        int bottom = Math.Min(h - 1, (int)MathF.Round(bottomMargin * unit));
        var plot = new PlotArea(left, bottom, w - 1, h - 1, View);

        DrawGridAndLabels(plot, unit);
        foreach (var line in series)
            if (line.Visible) DrawLine(plot, line);

        texture.SetPixels32(pixels);
        texture.Apply();
        target.Texture = texture;
    }

    private bool SizeChanged()
    {
        if (texture is null || RectTransform is not { } rt) return texture is null;
        var screen = rt.ScreenRect;
        int w = Math.Min(MaxTextureSide, (int)MathF.Round(screen.Width));
        int h = Math.Min(MaxTextureSide, (int)MathF.Round(screen.Height));
        return w > 0 && h > 0 && (w != texture.Width || h != texture.Height);
    }

    /// <summary>The view around every sample of the shown lines: x over all of them, y from 0 to a little above the largest.</summary>
    private Rect SamplesView()
    {
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = 0f, yMax = 0f;
        foreach (var line in series)
        {
            if (!line.Visible) continue;
            foreach (var p in line.Samples)
            {
                xMin = MathF.Min(xMin, p.X);
                xMax = MathF.Max(xMax, p.X);
                yMin = MathF.Min(yMin, p.Y);
                yMax = MathF.Max(yMax, p.Y);
            }
        }
        if (xMin > xMax) (xMin, xMax) = (0f, 1f);
        if (xMax - xMin < 1f) xMax = xMin + 1f;
        float span = yMax - yMin;
        if (span <= 0f) span = 1f;
        return Rect.MinMax(xMin, yMin, xMax, yMax + span * 0.1f);
    }

    private Vector2 PlotScreenSize()
    {
        if (RectTransform is not { } rt) return Vector2.Zero;
        var screen = rt.ScreenRect;
        float unit = PixelsPerUnit();
        return new Vector2(screen.Width - leftMargin * unit, screen.Height - bottomMargin * unit);
    }

    private float PixelsPerUnit()
    {
        if (RectTransform is not { } rt || rt.Rect.Width <= 0) return 1f;
        return rt.ScreenRect.Width / rt.Rect.Width;
    }

    private void DrawGridAndLabels(PlotArea plot, float unit)
    {
        var view = plot.View;
        int shownX = 0, shownY = 0;
        double xStep = NiceStep(view.Width, labelsPerAxis);
        for (double x = Math.Ceiling(view.XMin / xStep) * xStep; x <= view.XMax + xStep * 1e-6 && shownX < labelsPerAxis + 2; x += xStep)
        {
            int px = plot.PixelX((float)x);
            VerticalLine(px, plot.Bottom, plot.Top, gridColor);
            PlaceLabel(xLabels, shownX++, Format(x, xStep), new Vector2(px / unit, plot.Bottom / unit - 1f), new Vector2(0.5f, 1f));
        }
        double yStep = NiceStep(view.Height, labelsPerAxis);
        for (double y = Math.Ceiling(view.YMin / yStep) * yStep; y <= view.YMax + yStep * 1e-6 && shownY < labelsPerAxis + 2; y += yStep)
        {
            int py = plot.PixelY((float)y);
            HorizontalLine(plot.Left, plot.Right, py, gridColor);
            PlaceLabel(yLabels, shownY++, Format(y, yStep), new Vector2(plot.Left / unit - 3f, py / unit), new Vector2(1f, 0.5f));
        }
        for (int i = shownX; i < xLabels.Count; i++) xLabels[i].Owner.SetActive(false);
        for (int i = shownY; i < yLabels.Count; i++) yLabels[i].Owner.SetActive(false);
        VerticalLine(plot.Left, plot.Bottom, plot.Top, axisColor);
        HorizontalLine(plot.Left, plot.Right, plot.Bottom, axisColor);
    }

    private void PlaceLabel(List<TextLabel> labels, int index, string text, Vector2 at, Vector2 pivot)
    {
        if (index >= labels.Count)
        {
            var rt = SceneObject.CreateInterface(Owner.Name + "AxisLabel", Transform).RectTransform!;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.SizeDelta = new Vector2(60, labelFontSize + 4f);
            var made = rt.Owner.AddComponent<TextLabel>();
            made.FontSize = labelFontSize;
            made.Color = axisColor;
            made.WordWrap = false;
            made.RichText = false;
            made.RaycastTarget = false;
            labels.Add(made);
        }
        var label = labels[index];
        var place = label.RectTransform!;
        place.Pivot = pivot;
        place.AnchoredPosition = at;
        label.Alignment = pivot.X >= 1f ? TextAlign.MiddleRight : TextAlign.TopCenter;
        label.Text = text;
        label.Owner.SetActive(true);
    }

    private void DrawLine(PlotArea plot, LineChartSeries line)
    {
        ColorBytes c = line.Colour;
        var samples = line.Samples;
        if (samples.Count == 1)
        {
            int px = plot.PixelX(samples[0].X), py = plot.PixelY(samples[0].Y);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++) Plot(plot, px + dx, py + dy, c);
            return;
        }
        for (int i = 1; i < samples.Count; i++)
        {
            float x0 = plot.FloatX(samples[i - 1].X), y0 = plot.FloatY(samples[i - 1].Y);
            float x1 = plot.FloatX(samples[i].X), y1 = plot.FloatY(samples[i].Y);
            if (!Clip(plot, ref x0, ref y0, ref x1, ref y1)) continue;
            Segment(plot, (int)MathF.Round(x0), (int)MathF.Round(y0), (int)MathF.Round(x1), (int)MathF.Round(y1), c);
        }
    }

    /// <summary>Integer line between two pixels of the plot, <see cref="lineWidth"/> pixels thick.</summary>
    private void Segment(PlotArea plot, int x0, int y0, int x1, int y1, ColorBytes c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        bool steep = -dy > dx;
        while (true)
        {
            for (int t = 0; t < Math.Max(1, lineWidth); t++)
            {
                if (steep) Plot(plot, x0 + t, y0, c);
                else Plot(plot, x0, y0 + t, c);
            }
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    private void Plot(PlotArea plot, int x, int y, ColorBytes c)
    {
        if (x < plot.Left || x > plot.Right || y < plot.Bottom || y > plot.Top) return;
        pixels[y * texture!.Width + x] = c;
    }

    private void VerticalLine(int x, int y0, int y1, ColorBytes c)
    {
        int w = texture!.Width;
        if ((uint)x >= (uint)w) return;
        for (int y = Math.Max(0, y0); y <= Math.Min(texture.Height - 1, y1); y++) pixels[y * w + x] = c;
    }

    private void HorizontalLine(int x0, int x1, int y, ColorBytes c)
    {
        int w = texture!.Width;
        if ((uint)y >= (uint)texture.Height) return;
        for (int x = Math.Max(0, x0); x <= Math.Min(w - 1, x1); x++) pixels[y * w + x] = c;
    }

    /// <summary>Cuts a segment to the plot (Liang-Barsky); false when nothing of it is inside.</summary>
    private static bool Clip(PlotArea plot, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float t0 = 0f, t1 = 1f, dx = x1 - x0, dy = y1 - y0;
        if (!Edge(-dx, x0 - plot.Left, ref t0, ref t1) || !Edge(dx, plot.Right - x0, ref t0, ref t1)
            || !Edge(-dy, y0 - plot.Bottom, ref t0, ref t1) || !Edge(dy, plot.Top - y0, ref t0, ref t1)) return false;
        float sx = x0, sy = y0;
        x0 = sx + t0 * dx;
        y0 = sy + t0 * dy;
        x1 = sx + t1 * dx;
        y1 = sy + t1 * dy;
        return true;

        static bool Edge(float p, float q, ref float t0, ref float t1)
        {
            if (p == 0f) return q >= 0f;
            float r = q / p;
            if (p < 0f)
            {
                if (r > t1) return false;
                if (r > t0) t0 = r;
            }
            else
            {
                if (r < t0) return false;
                if (r < t1) t1 = r;
            }
            return true;
        }
    }

    /// <summary>A step of 1, 2 or 5 times a power of ten that cuts the range into about <paramref name="count"/> parts.</summary>
    private static double NiceStep(double range, int count)
    {
        double raw = range / Math.Max(1, count - 1);
        if (!(raw > 0) || !double.IsFinite(raw)) return 1;
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double f = raw / magnitude;
        return (f < 1.5 ? 1 : f < 3 ? 2 : f < 7 ? 5 : 10) * magnitude;
    }

    private static string Format(double value, double step)
    {
        if (Math.Abs(value) < step * 1e-6) value = 0;
        return value.ToString(step >= 1 ? "0" : "0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>The plot inside the texture, pixels, and the view it shows.</summary>
    private readonly record struct PlotArea(int Left, int Bottom, int Right, int Top, Rect View)
    {
        public float FloatX(float x) => Left + (x - View.X) / View.Width * (Right - Left);

        public float FloatY(float y) => Bottom + (y - View.Y) / View.Height * (Top - Bottom);

        public int PixelX(float x) => (int)MathF.Round(FloatX(x));

        public int PixelY(float y) => (int)MathF.Round(FloatY(y));
    }
}
