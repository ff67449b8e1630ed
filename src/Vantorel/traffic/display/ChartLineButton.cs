using System.Globalization;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The count chart's legend button of one line: in the line's colour, its name on a label shown while the pointer
/// is over it; a click shows or hides the line, a click with the left Control key held removes it from the chart.
/// </summary>
public sealed class ChartLineButton : Behaviour, ILineChartLegendButton, IPointerEnterHandler, IPointerExitHandler
{
    public SceneObject? m_Line;
    public SceneObject? m_Label;
    public TrafficGrapher? trafficGrapher;

    /// <summary>Where the label shows from the button, pixels.</summary>
    public int xOffset;
    public int yOffset;

    /// <summary>The button's face, painted in the line's colour; the object's own image when not set.</summary>
    public Image? image;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        m_Label?.SetActive(false);
        if (GetComponent<Button>() is { } button && button.OnClick.ListenerCount == 0) button.OnClick.AddListener(Pressed);
    }

    protected override void OnDestroy()
    {
        if (m_Label is { } label && label && !label.IsPendingDestroy) Destroy(label);
    }

    /// <summary>The line this button stands for; an object without a chart line is refused with a warning.</summary>
    public void SetLine(SceneObject line)
    {
        if (line?.GetComponent<LineChartSeries>() is not { } series)
        {
            EngineConsole.LogWarning("ChartLineButton: \"" + (line?.Name ?? "none") + "\" is not a chart line.");
            return;
        }
        m_Line = line;
        Owner.Name = string.Format(CultureInfo.InvariantCulture, "Button{0}", line.Name);
        if ((image ??= GetComponent<Image>()) is { } face) face.Color = series.Colour;
        if (m_Label?.GetComponentInChildren<TextLabel>(includeInactive: true) is { } text)
        {
            text.Text = series.SeriesName;
            text.Color = series.Colour;
        }
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (m_Label is not { } label || GetComponentInParent<Canvas>() is not { } canvas) return;
        label.Transform.SetParent(canvas.Transform, true);
        label.Transform.SetAsLastSibling();
        float halfHeight = (RectTransform?.ScreenRect.Height ?? 0f) / 2f;
        label.Transform.Position = Transform.Position + new Vector3(xOffset, yOffset - halfHeight, 0f);
        label.SetActive(true);
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (m_Label is not { } label || !label) return;
        label.Transform.SetParent(Transform, true);
        label.SetActive(false);
    }

    /// <summary>The click: with the left Control key held the line is removed, otherwise shown or hidden.</summary>
    public void Pressed()
    {
        var series = m_Line ? m_Line!.GetComponent<LineChartSeries>() : null;
        if (PointerInput.GetKey(Key.LeftCtrl))
        {
            if (series?.Chart is not { } chart || !chart.DestroySeries(series))
                EngineConsole.LogWarning("ChartLineButton \"" + Name + "\": the line could not be removed.");
            return;
        }
        if (series is null)
        {
            EngineConsole.LogWarning("ChartLineButton \"" + Name + "\": no line to show or hide.");
            return;
        }
        series.Visible = !series.Visible;
    }
}
