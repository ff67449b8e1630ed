using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.SceneSetup;

/// <summary>
/// The raster tiles of both maps: the flat map's tile layer and the sources of the toolkit's own styles, the globe's
/// tile layer with its sources by number, and the credit text in the bottom-right corner of the main canvas. A run
/// without a window draws nothing, so there the layers stay off and fetch nothing.
/// </summary>
public static class MapTilesBuilder
{
    public const string AttributionName = "MapAttribution";

    /// <summary>The globe's source at start: the one of the saved style has no caller of its own (see the globe helpers).</summary>
    public const string GlobeStartSource = "10";

    /// <summary>The map style whose tiles show the ground's relief.</summary>
    public const int TerrainStyle = 1;

    public static void Build(Transform mainCanvas, SceneObject ground, Globe globe, InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(mainCanvas);
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(globe);
        ArgumentNullException.ThrowIfNull(installation);
        var credit = Attribution(mainCanvas);
        bool drawn = EngineHost.Current is not { IsHeadless: true };

        var map = ground.GetComponent<FlatMap>() ?? ground.AddComponent<FlatMap>();
        foreach (var (kind, style) in new[] { (FlatMapImageryKind.Dark, 3), (FlatMapImageryKind.Streets, 4) })
        {
            if (installation.MapStyleAddress(style) is { } address)
                map.imageryKindSources[kind] = new MapTileSource(address, installation.MapStyleAttribution(style));
        }
        // the relief tiles stand in for the style's while terrain is on
        if (installation.MapStyleAddress(TerrainStyle) is { } relief)
            map.terrainImagery = new MapTileSource(relief, installation.MapStyleAttribution(TerrainStyle));
        var flat = ground.AddComponent<FlatMapTileLayer>();
        flat.attributionText = credit;
        flat.Enabled = drawn;

        var round = globe.Owner.AddComponent<GlobeTileLayer>();
        foreach (var (number, address) in installation.globeTileAddresses)
        {
            string credits = installation.globeTileAttributions.GetValueOrDefault(number) ?? "";
            round.tileSources[number.ToString(CultureInfo.InvariantCulture)] = new MapTileSource(address, credits);
        }
        round.attributionText = credit;
        round.Enabled = drawn;
        globe.showTiles = true;
        if (globe.tileServer.Length == 0) globe.tileServer = GlobeStartSource;
    }

    private static TextLabel Attribution(Transform canvas)
    {
        // a dark backdrop fitted round the text, so the credit reads on light tiles as on dark ones
        var rt = SceneObject.CreateInterface(AttributionName, canvas).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0);
        // above the zoom controls of the bottom-right corner, left of the details panel's column so that a picked
        // aircraft's details never cover it
        rt.AnchoredPosition = new Vector2(-(8 + DetailsPanelBuilder.Width + 8), 48);
        rt.SizeDelta = new Vector2(300, 18);
        rt.Owner.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.12f, 0.7f);
        var group = rt.Owner.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(6, 6, 2, 2);
        var fitter = rt.Owner.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var label = SceneObject.CreateInterface(AttributionName + "Text", rt).AddComponent<TextLabel>();
        label.FontSize = 12f;
        label.Color = new Color(0.85f, 0.88f, 0.92f, 1f);
        label.Alignment = TextAlign.MiddleRight;
        label.WordWrap = false;
        // a credit comes from the installation file: shown as written, never as markup
        label.RichText = false;
        return label;
    }
}
