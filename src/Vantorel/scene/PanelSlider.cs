using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>The parts of a panel slider (track, fill, handle) on an element its builder has placed.</summary>
public static class PanelSlider
{
    /// <summary>
    /// Dresses <paramref name="rt"/> as a slider: the track in <paramref name="trackColor"/>, a fill band of
    /// <paramref name="fillBand"/> (bottom and top, 0..1) and a handle of <paramref name="handleSize"/>.
    /// </summary>
    public static Slider Build(RectTransform rt, Color trackColor, Color fillColor, Color handleColor, Vector2 fillBand, Vector2 handleSize,
        float min, float max, float start, bool wholeNumbers, string help, out Image fillImage)
    {
        ArgumentNullException.ThrowIfNull(rt);
        string name = rt.Owner.Name;
        rt.Owner.AddComponent<Image>().Color = trackColor;

        var fillArea = TypeListPanelBuilder.Element(name + "FillArea", rt);
        Stretch(fillArea, new Vector2(0, fillBand.X), new Vector2(1, fillBand.Y));
        var fill = TypeListPanelBuilder.Element(name + "Fill", fillArea);
        Stretch(fill, Vector2.Zero, Vector2.One);
        fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;

        var handleArea = TypeListPanelBuilder.Element(name + "HandleArea", rt);
        Stretch(handleArea, Vector2.Zero, Vector2.One);
        var handle = TypeListPanelBuilder.Element(name + "Handle", handleArea);
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = handleSize;
        handle.AnchoredPosition = Vector2.Zero;
        var handleImage = handle.Owner.AddComponent<Image>();
        handleImage.Color = handleColor;

        var slider = rt.Owner.AddComponent<Slider>();
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(start);
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        TypeListPanelBuilder.Guard(rt, help);
        return slider;
    }

    /// <summary>Anchors the element to a part of its parent with no offsets.</summary>
    public static void Stretch(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
    }
}
