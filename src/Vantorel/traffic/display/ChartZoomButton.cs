using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The count chart's zoom button: switches the chart between its place in the panel and a large view over the
/// screen (the middle eight tenths of it either way, in interface units of the user's interface scale).
/// </summary>
public sealed class ChartZoomButton : Behaviour
{
    public LineChart? m_Chart;
    public DataController? dataController;

    /// <summary>0: the chart's place in the panel; 1: the large view on the canvas.</summary>
    public ChartLayout[] RTparams = [new(), new()];
    public int paramSN;

    public event EventHandler<ZoomButtonClickEventArgs>? ZoomButtonClickEvent;

    // where the chart sat among its siblings in the panel, so that it comes back to the same drawing order
    private int panelSiblingIndex = -1;

    // the chart's anchoring in the panel when it left it
    private (Vector2 Min, Vector2 Max, Vector2 Position, Vector2 Size)? panelPlacement;

    protected override void Awake()
    {
        m_Chart ??= GetComponentInParent<LineChart>();
        if (m_Chart is null) EngineConsole.LogWarning("ChartZoomButton \"" + Name + "\": no chart among its parents; the button does nothing.");
    }

    protected override void Start()
    {
        dataController ??= FindComponent<DataController>();
        CaptureLayouts();
    }

    /// <summary>
    /// Layout 0 is the chart's present parent and rectangle, layout 1 the enclosing canvas and the large view for
    /// the present screen size and interface scale; the chart is taken to be in layout 0.
    /// </summary>
    public void CaptureLayouts()
    {
        if (m_Chart?.RectTransform is not { } chart) return;
        var parent = chart.Parent;
        var parentSize = parent is RectTransform p ? new Vector2(p.Rect.Width, p.Rect.Height) : Vector2.Zero;
        var corner = parentSize * chart.AnchorMin + chart.OffsetMin;
        var size = chart.Size;
        RTparams[0] = new ChartLayout { parent = parent, rect = new Rect(corner.X, corner.Y, size.X, size.Y) };
        float scale = dataController?.gameController?.InterfaceScale ?? 1f;
        RTparams[1] = new ChartLayout { parent = chart.GetComponentInParent<Canvas>()?.Transform, rect = LargeView(ScreenInfo.Width, ScreenInfo.Height, scale) };
        panelSiblingIndex = parent is null ? -1 : IndexAmongSiblings(chart);
        paramSN = 0;
    }

    /// <summary>
    /// The large view: x = ⌊W / 10⌋ / s, y = ⌊H / 10⌋ / s, width = ⌊8 W / 10⌋ / s, height = ⌊8 H / 10⌋ / s, for a
    /// screen of W × H pixels at interface scale s, the canvas's pixels per unit (integer divisions by 10).
    /// </summary>
    public static Rect LargeView(int screenWidth, int screenHeight, float interfaceScale)
    {
        float s = interfaceScale > 0 && float.IsFinite(interfaceScale) ? interfaceScale : 1f;
        return new Rect(screenWidth / 10 / s, screenHeight / 10 / s, 8 * screenWidth / 10 / s, 8 * screenHeight / 10 / s);
    }

    /// <summary>
    /// The click: the next layout; the chart moves under its parent and takes its rectangle. Leaving the panel
    /// takes both layouts anew (the panel may have been moved or resized, the interface scale changed), and the
    /// return gives the chart back its anchoring in the panel, so that it follows the panel's size again.
    /// </summary>
    public void OnZoomButton()
    {
        if (m_Chart?.RectTransform is not { } chart) return;
        paramSN = (paramSN + 1) % 2;
        if (paramSN == 1)
        {
            CaptureLayouts();
            paramSN = 1;
            panelPlacement = (chart.AnchorMin, chart.AnchorMax, chart.AnchoredPosition, chart.SizeDelta);
        }
        var layout = RTparams[paramSN];
        if (layout.parent is not null && !layout.parent.IsDestroyed)
        {
            chart.SetParent(layout.parent, false);
            if (paramSN == 1) chart.SetAsLastSibling();
            else if (panelSiblingIndex >= 0) chart.SetSiblingIndex(panelSiblingIndex);
        }
        chart.AnchorMin = chart.AnchorMax = Vector2.Zero;
        chart.SizeDelta = layout.rect.Size;
        chart.AnchoredPosition = layout.rect.Position + layout.rect.Size * chart.Pivot;
        if (paramSN == 0 && panelPlacement is var (min, max, position, size))
        {
            chart.AnchorMin = min;
            chart.AnchorMax = max;
            chart.AnchoredPosition = position;
            chart.SizeDelta = size;
        }
        ZoomButtonClickEvent?.Invoke(this, new ZoomButtonClickEventArgs());
    }

    private static int IndexAmongSiblings(Transform t)
    {
        var parent = t.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == t) return i;
        return -1;
    }
}
