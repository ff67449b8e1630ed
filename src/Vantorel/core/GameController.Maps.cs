using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The map kind shown and the flat map's set-up around home.</summary>
public sealed partial class GameController
{
    /// <summary>The flat map's zoom range; zoom 0 would read as a map not yet set up.</summary>
    public const int MinFlatMapZoom = 1;
    public const int MaxFlatMapZoom = 22;

    /// <summary>
    /// Set by the launcher: the globe is shown in place of the saved map kind until the user switches to the flat
    /// map; the saved map kind is never changed by it.
    /// </summary>
    public static bool StartOnGlobe { get; set; }

    /// <summary>The map kind to show for the saved one: the globe while the launcher's choice holds.</summary>
    public static bool MapKindToShow(bool savedIsRoundMap) => savedIsRoundMap || StartOnGlobe;

    /// <summary>The whole zoom level the flat map is set up at for a saved zoom: halves to even, within the map's range.</summary>
    public static int InitialFlatMapZoom(float mapzoom)
    {
        if (!float.IsFinite(mapzoom)) return MinFlatMapZoom;
        return (int)Math.Clamp(Math.Round(mapzoom, MidpointRounding.ToEven), MinFlatMapZoom, MaxFlatMapZoom);
    }

    /// <summary>Sets the flat map up around home at the saved zoom; its reset returns there.</summary>
    private void InitializeFlatMapAtHome()
    {
        if (!flatMap || dataController is not { } data) return;
        var settings = data.playerSettings;
        flatMap!.Initialize(new Vector2d(settings.playerLat, settings.playerLon), InitialFlatMapZoom(settings.mapzoom));
    }
}
