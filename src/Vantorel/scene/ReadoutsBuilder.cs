using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the controller's readouts on the main canvas: the status line, the working indicator, the loading bar,
/// the count line, the home/UTC clock, the age of the last load and the version line.
/// </summary>
public static class ReadoutsBuilder
{
    private static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.8f);
    private static readonly Color BarColor = new(0f, 0.8f, 1f, 1f);
    private static readonly Color VersionColor = new(0.7f, 0.75f, 0.8f, 1f);

    public static void Build(Transform mainCanvas, GameController controller)
    {
        ArgumentNullException.ThrowIfNull(mainCanvas);
        ArgumentNullException.ThrowIfNull(controller);

        // bottom left, from the edge up: status line, count line, working indicator
        controller.debugText = Text("DebugText", mainCanvas, 14f, TextAlign.MiddleLeft);
        // short of the zoom bar at the bottom right of a 1280-wide screen
        Place(controller.debugText.RectTransform, new Vector2(0, 0), new Vector2(8, 8), new Vector2(860, 24));

        var countBg = Element("TrafficCountBgPanel", mainCanvas);
        Place(countBg, new Vector2(0, 0), new Vector2(8, 36), new Vector2(420, 40));
        countBg.Owner.AddComponent<Image>().Color = PanelColor;
        controller.trafficCountBgPanel = countBg;
        controller.trafficCountDisplayText = Text("TrafficCountDisplayText", countBg, 16f, TextAlign.MiddleLeft);
        Fill(controller.trafficCountDisplayText.RectTransform, 5f);

        var working = Element("WorkingPanel", mainCanvas);
        Place(working, new Vector2(0, 0), new Vector2(8, 82), new Vector2(160, 10));
        working.Owner.AddComponent<Image>().Color = PanelColor;
        controller.workingPanel = working.Owner;
        controller.workingProgressBar = FilledBar("WorkingProgressBar", working);
        working.Owner.SetActive(false);

        // a thin bar along the whole bottom edge
        var loading = Element("LoadingProgressBar", mainCanvas);
        loading.AnchorMin = new Vector2(0, 0);
        loading.AnchorMax = new Vector2(1, 0);
        loading.Pivot = new Vector2(0.5f, 0);
        loading.AnchoredPosition = Vector2.Zero;
        loading.SizeDelta = new Vector2(0, 4);
        controller.loadingProgressBar = FilledImage(loading);

        // top right: the clock's background first so it draws behind the panel that fits the text
        var clockBg = Element("LocationTimeDisplayBG", mainCanvas);
        Place(clockBg, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(260, 52));
        clockBg.Owner.AddComponent<Image>().Color = PanelColor;
        controller.LocationTimeDisplayBG = clockBg;

        var clockPanel = Element("TimeLocationReadoutForegroundPanel", mainCanvas);
        Place(clockPanel, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(260, 52));
        var group = clockPanel.Owner.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(8, 8, 6, 6);
        var fitter = clockPanel.Owner.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        controller.timeLocationReadoutForegroundPanel = clockPanel;
        controller.LocationTimeDisplayText = Text("LocationTimeDisplayText", clockPanel, 16f, TextAlign.TopLeft);

        controller.ageOfReturnReadout = Text("AgeOfReturnReadout", mainCanvas, 15f, TextAlign.MiddleRight);
        Place(controller.ageOfReturnReadout.RectTransform, new Vector2(1, 1), new Vector2(-8, -66), new Vector2(220, 24));
        controller.ageOfReturnReadout.Text = "[ NA ]";
        controller.ageOfReturnReadout.Color = Color.Cyan;

        // under the refresh ring, small: it is looked up, not watched
        controller.hudVersionNumber = Text("HudVersionNumber", mainCanvas, 12f, TextAlign.MiddleRight);
        Place(controller.hudVersionNumber.RectTransform, new Vector2(1, 1), new Vector2(-8, -136), new Vector2(260, 18));
        controller.hudVersionNumber.Color = VersionColor;
    }

    private static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;

    /// <summary>Anchors and pivots at one corner, then offsets and sizes from it.</summary>
    private static void Place(RectTransform rt, Vector2 corner, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.Pivot = corner;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
    }

    private static void Fill(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, 0);
        rt.OffsetMax = new Vector2(-inset, 0);
    }

    private static TextLabel Text(string name, Transform parent, float size, TextAlign alignment)
    {
        var label = Element(name, parent).Owner.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = alignment;
        label.WordWrap = false;
        // status texts carry reply and error text verbatim
        label.RichText = false;
        return label;
    }

    private static Image FilledBar(string name, RectTransform parent)
    {
        var rt = Element(name, parent);
        Fill(rt, 0f);
        return FilledImage(rt);
    }

    private static Image FilledImage(RectTransform rt)
    {
        var image = rt.Owner.AddComponent<Image>();
        image.Color = BarColor;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = 0f;
        return image;
    }
}
