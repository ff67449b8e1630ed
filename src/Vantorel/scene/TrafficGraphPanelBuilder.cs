using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the traffic count panel on the main canvas: a title to move it by, the "Full count" switch and the
/// "Clear" control, the count chart with its legend and zoom button, a resize handle; and the legend button
/// template. Hidden until the control panel shows it.
/// </summary>
public static class TrafficGraphPanelBuilder
{
    public const string PanelName = "TrafficGraphPanel";
    public const string ChartName = TrafficGrapher.DefaultChartObjectName;
    public const string LegendName = "TrafficGraphLegend";
    public const string ZoomButtonName = "TrafficGraphZoomButton";
    public const string FullCountButtonName = "TrafficGraphFullCountButton";
    public const string ClearButtonName = "TrafficGraphClearButton";
    public const string LegendTemplateName = "TrafficGraphLegendButton";
    public const string TitleText = "Traffic count";
    public const string FullCountText = "Full count";
    public const string ClearText = "Clear";
    public const string ZoomText = "Zoom";

    public const string FullCountHelp = "When on, the graph counts every aircraft of the last replies; when off, the aircraft shown.";
    public const string ClearHelp = "Empties the graph and starts its lines again.";
    public const string ZoomHelp = "Shows the graph large over the screen, or back in its panel.";
    public const string ChartHelp = "Drag to move the view, turn the wheel to zoom, double-click to show every sample again.";
    public const string LegendHelp = "Click to show or hide this line; Ctrl-click removes it.";

    private const float LegendHeight = 18f;

    /// <summary>Builds the panel, hidden, and gives the grapher its chart name and full-count switch.</summary>
    public static SceneObject Build(Transform canvas, TrafficGrapher grapher, DataController? data = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(grapher);

        var panel = Panel(PanelName, canvas, Vector2.Zero, new Vector2(340, 240), TitleText, out var toolbar);
        // low in the middle right: clear of the control panel, the details panel and the status texts
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0);
        panel.AnchoredPosition = new Vector2(160, 100);
        var fullCount = ToolButton(FullCountButtonName, toolbar, FullCountText, FullCountHelp, 0, out var fullCountImage);
        fullCount.OnClick.AddListener(grapher.SetFullCountToggle);
        var clear = ToolButton(ClearButtonName, toolbar, ClearText, ClearHelp, 1, out _);
        clear.OnClick.AddListener(grapher.ClearTrafficGraph);

        var chartRt = Element(ChartName, panel);
        chartRt.AnchorMin = Vector2.Zero;
        chartRt.AnchorMax = Vector2.One;
        chartRt.OffsetMin = new Vector2(6, HandleSize + 8);
        chartRt.OffsetMax = new Vector2(-6, -(TitleHeight + ToolbarHeight + 6));
        chartRt.Owner.AddComponent<RawImage>().Color = Color.White;
        var chart = chartRt.Owner.AddComponent<LineChart>();
        chart.surface = chartRt.Owner.GetComponent<RawImage>();
        chartRt.Owner.AddComponent<PopupHelperUnit>().helpText = ChartHelp;
        chartRt.Owner.AddComponent<uiMouseOverlapHandler>();

        // the legend and the zoom button ride on the chart, so they go with it into the large view
        var legend = Element(LegendName, chartRt);
        legend.AnchorMin = new Vector2(0, 1);
        legend.AnchorMax = new Vector2(1, 1);
        legend.Pivot = new Vector2(0, 1);
        legend.OffsetMin = new Vector2(chart.leftMargin + 4, -LegendHeight - 4);
        legend.OffsetMax = new Vector2(-56, -4);
        var row = legend.Owner.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4f;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        chart.legend = legend;
        chart.legendButtonTemplate = new Prefab(LegendTemplateName, () => LegendButton(grapher));

        var zoom = Place(ZoomButtonName, chartRt, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(48, LegendHeight));
        var zoomImage = zoom.Owner.AddComponent<Image>();
        zoomImage.Color = ControlColor;
        zoomImage.BorderWidth = 1f;
        zoomImage.BorderColor = BorderColor;
        var zoomButton = zoom.Owner.AddComponent<Button>();
        zoomButton.TargetGraphic = zoomImage;
        var zoomLabel = Label(ZoomButtonName + "Text", zoom, 11f, TextAlign.MiddleCenter);
        Fill(zoomLabel.RectTransform, 2f);
        zoomLabel.Text = ZoomText;
        Guard(zoom, ZoomHelp);
        var zoomer = zoom.Owner.AddComponent<ChartZoomButton>();
        zoomer.m_Chart = chart;
        zoomer.dataController = data;
        zoomButton.OnClick.AddListener(zoomer.OnZoomButton);

        grapher.chartObjectName = ChartName;
        grapher.fullCountToggle = fullCountImage;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>A legend button: a swatch in the line's colour, its name on a label that shows while hovered.</summary>
    private static SceneObject LegendButton(TrafficGrapher grapher)
    {
        var button = SceneObject.CreateInterface(LegendTemplateName);
        var rt = button.RectTransform!;
        rt.SizeDelta = new Vector2(LegendHeight + 8, LegendHeight - 4);
        var face = button.AddComponent<Image>();
        face.BorderWidth = 1f;
        face.BorderColor = Color.Black;
        button.AddComponent<Button>().TargetGraphic = face;
        Guard(rt, LegendHelp);

        var label = Place(LegendTemplateName + "Label", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 18));
        label.Pivot = new Vector2(0, 1);
        var background = label.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.RaycastTarget = false;
        var text = Label(LegendTemplateName + "Text", label, 12f, TextAlign.MiddleLeft);
        Fill(text.RectTransform, 4f);

        var legend = button.AddComponent<ChartLineButton>();
        legend.m_Label = label.Owner;
        legend.trafficGrapher = grapher;
        legend.image = face;
        legend.xOffset = 0;
        legend.yOffset = -4;
        label.Owner.SetActive(false);
        return button;
    }
}
