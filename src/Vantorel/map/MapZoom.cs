using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Map;

/// <summary>
/// Applies the zoom slider to the flat map: redraws it at the whole zoom level, keeps the camera rig over the
/// same latitude and longitude, stores the zoom and tells every scene-placed element to re-place itself. It also
/// refreshes the zoom display and the search radius after any zoom change, the rig's Ctrl+wheel zoom included.
/// </summary>
public sealed class MapZoom : Behaviour
{
    /// <summary>The map that is redrawn.</summary>
    public FlatMap? goMap;

    /// <summary>The zoom slider.</summary>
    public Slider? mapSlider;

    /// <summary>The zoom last applied: whole after the slider, fractional after Ctrl+wheel.</summary>
    public float mapZoomLevel;

    public NewCameraMover? newCameraMover;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public VantorelFormulas? vantorelFormulas;

    protected override void Start()
    {
        FindReferences();
        // the slider starts on the saved zoom, so that the first step goes from there
        if (dataController is not null) mapZoomLevel = dataController.playerSettings.mapzoom;
        mapSlider?.SetValueWithoutNotify(mapZoomLevel);
    }

    private void FindReferences()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        vantorelFormulas ??= FindComponent<VantorelFormulas>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        goMap ??= gameController?.flatMap;
    }

    /// <summary>
    /// Applies the slider: the zoom is its value with the fraction dropped; the map is redrawn at that zoom around
    /// its centre and the rig's position node goes over the latitude and longitude it was over, at height 0.
    /// </summary>
    public void UpdateZoomLevel()
    {
        FindReferences();
        var node = newCameraMover?.camContainer;
        var projection = gameController?.flatMap ?? goMap;
        Vector2d? anchor = node is not null && projection is not null ? projection.WorldToGeoPosition(node.Position) : null;

        int zoom = (int)(mapSlider?.Value ?? mapZoomLevel);
        mapZoomLevel = zoom;
        goMap?.UpdateMap(goMap.CenterLatitudeLongitude, zoom);

        if (node is not null && anchor is { } latLon && vantorelFormulas is not null)
        {
            var xz = vantorelFormulas.GetWorldPositionsFromData(latLon.X, latLon.Y);
            node.Position = new Vector3((float)xz.X, 0f, (float)xz.Y);
        }

        if (dataController is not null) dataController.playerSettings.mapzoom = mapZoomLevel;
        gameController?.homeLocationChangeEvent?.Invoke();
        UpdateZoomDisplayElements();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// The control panel's zoom slider shows the zoom (without applying it again), the search radius follows the
    /// zoom or is applied again as it stands, and scene-placed elements re-place themselves.
    /// </summary>
    public void UpdateZoomDisplayElements()
    {
        FindReferences();
        var settings = dataController?.playerSettings;
        if (gameController is { debugMode: true } && settings is not null)
        {
            dataController!.appLogging?.MakeLogEntry(
                "MapZoom:\t " + mapZoomLevel.ToString(CultureInfo.InvariantCulture)
                + " \t| DC MZ: " + settings.mapzoom.ToString(CultureInfo.InvariantCulture), VantorelLogLevel.Info);
        }

        var panelZoom = uIController?.mapZoom ?? this;
        panelZoom.mapSlider?.SetValueWithoutNotify(mapZoomLevel);

        if (uIController is not null)
        {
            if (settings is { syncSearchRadToMapZoom: true }) uIController.SyncSearchRadiusToMapZoom();
            else uIController.uiSliderUpdate?.SearchDistanceOnDrag();
        }
        gameController?.homeLocationChangeEvent?.Invoke();
    }

    /// <summary>While the slider is dragged: aircraft, airspace and the jumper follow it live.</summary>
    public void MapZoomDragAcUpdate()
    {
        gameController ??= FindComponent<GameController>();
        gameController?.heightFactorChangeEvent?.Invoke();
        gameController?.homeLocationChangeEvent?.Invoke();
    }
}
