using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The sliders pop-out at the bottom right, left of the details panel: the height factor of everything drawn at an
/// altitude, and the thickness of the airspace lines. Hidden at start; the zoom bar's "Sliders" button shows it.
/// </summary>
public static class SlidersPopoutBuilder
{
    public const string PanelName = "SlidersPanelPopout";
    public const string TitleText = "Sliders";
    public const string HeightSliderName = "HeightFactorSlider";
    public const string ThicknessRowName = "AirspaceGeometryThicknessSliderPanel";
    public const string ThicknessSliderName = "AirspaceGeometryThicknessSlider";
    public const string HeightLabelText = "Height factor";
    public const string ThicknessLabelText = "Airspace lines";
    public const string HeightHelp = "Stretches or flattens the heights of the aircraft and the airspace volumes.";
    public const string ThicknessHelp = "Makes the lines of the airspace volumes thinner or thicker.";

    public const float MinHeightFactor = 1f;
    public const float MaxHeightFactor = 100f;
    public const float MinThickness = 0.1f;
    public const float MaxThickness = 5f;

    /// <summary>
    /// Its size and its place: left of the details panel's column at the right (the details panel is shown
    /// with it whenever an aircraft is picked) and above the zoom bar (which stands 12 above the bottom and is 36
    /// high) and the map credit on it (18 high).
    /// </summary>
    public static readonly Vector2 Size = new(330, 106);
    public static readonly Vector2 Offset = new(-(8 + DetailsPanelBuilder.Width + 8), 72);

    private const float RowHeight = 24f;
    private const float RowGap = 6f;
    private const float LabelWidth = 104f;

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, Vector2.Zero, Size, TitleText, out var toolbar);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 0);
        panel.AnchoredPosition = Offset;
        toolbar.Owner.SetActive(false);

        float top = TypeListPanelBuilder.TitleHeight + 10;
        var heightRow = Row("HeightFactorRow", panel, top);
        Caption(heightRow, HeightLabelText);
        var height = Slider(HeightSliderName, heightRow, MinHeightFactor, MaxHeightFactor, true, HeightHelp);
        height.OnValueChanged.AddListener(_ => ui.HeightFactorSliderChange());
        ui.heightFactorSlider = height;

        top += RowHeight + RowGap;
        var thicknessRow = Row(ThicknessRowName, panel, top);
        Caption(thicknessRow, ThicknessLabelText);
        var thickness = Slider(ThicknessSliderName, thicknessRow, MinThickness, MaxThickness, false, ThicknessHelp);
        thickness.OnValueChanged.AddListener(_ => ui.AirspaceGeometryThicknessSliderChange());
        ui.airspaceGeometryThicknessSlider = thickness;
        ui.airspaceGeometryThicknessSliderPanel = thicknessRow.Owner;

        ui.slidersPanelPopout = panel.Owner;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static RectTransform Row(string name, RectTransform panel, float top)
    {
        var row = TypeListPanelBuilder.Element(name, panel);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -top);
        row.SizeDelta = new Vector2(-16, RowHeight);
        return row;
    }

    private static void Caption(RectTransform row, string text)
    {
        var label = TypeListPanelBuilder.Label(row.Owner.Name + "Label", row, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(label.RectTransform, 0, 0, 0, -LabelWidth);
        label.Text = text;
    }

    private static Slider Slider(string name, RectTransform row, float min, float max, bool wholeNumbers, string help)
    {
        var rt = TypeListPanelBuilder.Element(name, row);
        TypeListPanelBuilder.Span(rt, 0, LabelWidth + 6, 1, 6);
        return PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), min, max, min, wholeNumbers, help, out _);
    }
}
