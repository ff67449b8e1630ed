using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.SceneSetup;

/// <summary>
/// The home weather badge, under the clock and left of the refresh ring, above the selected aircraft's details
/// and right of the location panels: the condition icon (hidden until one has arrived) and the label beside it.
/// </summary>
public static class WeatherBadgeBuilder
{
    public const string BadgeName = "WeatherBadge";

    /// <summary>The badge's top edge below the canvas top and its size.</summary>
    public static readonly Vector2 Offset = new(-112, -62);
    public static readonly Vector2 Size = new(326, 66);

    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 0.8f);

    public static void Build(Transform mainCanvas, OpenWeatherHandler weather)
    {
        ArgumentNullException.ThrowIfNull(mainCanvas);
        ArgumentNullException.ThrowIfNull(weather);
        var badge = SceneObject.CreateInterface(BadgeName, mainCanvas).RectTransform!;
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(1, 1);
        badge.AnchoredPosition = Offset;
        badge.SizeDelta = Size;
        badge.Owner.AddComponent<Image>().Color = PanelColour;

        var icon = SceneObject.CreateInterface("WeatherIcon", badge.Transform).RectTransform!;
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(6, 0);
        icon.SizeDelta = new Vector2(OpenWeatherHandler.IconPixels, OpenWeatherHandler.IconPixels);
        var image = icon.Owner.AddComponent<Image>();
        image.Color = Color.White;
        image.PreserveAspect = true;
        icon.Owner.SetActive(false);
        weather.wxImage = icon.Owner;

        var label = SceneObject.CreateInterface("WeatherLabel", badge.Transform).AddComponent<TextLabel>();
        var rt = label.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(62, 4);
        rt.OffsetMax = new Vector2(-6, -4);
        label.FontSize = 11f;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleLeft;
        // a long wind line wraps rather than runs off the screen
        label.WordWrap = true;
        label.RichText = false;
        weather.myWeatherLabel = label;
    }
}
