using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Turns a trace's points into scene positions: on the globe points of the globe's own frame (the line hangs
/// under the globe and turns with it), on the flat map scene positions relative to home at the heights of the
/// altitudes, the terrain for a point on the ground. It works when asked (a new or extended line, a change of
/// the height factor or of home), never per frame.
/// </summary>
public sealed class AcTraceHeightAdjuster : Behaviour
{
    public const string DrawErrorText = "[ AC TRACE DRAW ERRROR ]";

    private static readonly VantorelUserSettings DefaultSettings = new();

    /// <summary>The aircraft when the line was created, or none.</summary>
    public TrafficCube? trafficCube;

    /// <summary>The line's own record, set with the template.</summary>
    public ACTraceDraw? acTraceDraw;

    public GameController? gameController;
    public DataController? dataController;
    public VantorelFormulas? vantorelFormulas;

    private Action? changeListener;
    private GameController? listenedTo;

    protected override void Awake()
    {
        acTraceDraw ??= GetComponent<ACTraceDraw>();
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
    }

    protected override void Start()
    {
        if (gameController is not { heightFactorChangeEvent: not null } controller) return;
        changeListener ??= ForceUpdate;
        controller.heightFactorChangeEvent.AddListener(changeListener);
        controller.homeLocationChangeEvent?.AddListener(changeListener);
        listenedTo = controller;
    }

    protected override void OnDestroy()
    {
        if (listenedTo is null) return;
        listenedTo.heightFactorChangeEvent?.RemoveListener(changeListener!);
        listenedTo.homeLocationChangeEvent?.RemoveListener(changeListener!);
        listenedTo = null;
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    /// <summary>Starts the recomputation of the positions while the component is in use; otherwise nothing.</summary>
    public void ForceUpdate()
    {
        if (IsActiveAndEnabled) StartRoutine(AdjustTraceHeights());
    }

    /// <summary>The positions task: its work, then one frame.</summary>
    private IEnumerator AdjustTraceHeights()
    {
        UpdatePositions();
        yield return null;
    }

    /// <summary>
    /// Works out one position per point and gives them to the line. A point that cannot be placed abandons the
    /// update: the line keeps its previous positions and the status line says so. False then.
    /// </summary>
    public bool UpdatePositions()
    {
        var draw = acTraceDraw;
        if (draw is null) return false;
        var controller = gameController;
        bool globe = controller is { isRoundMap: true };
        draw.traceManager?.PlaceUnderMap(draw);
        var points = draw.xsTraceDatum;
        var positions = new List<Vector3>(points.Count);
        string? failure = null;
        for (int i = 0; i < points.Count && failure is null; i++)
        {
            var p = points[i];
            failure = globe ? GlobePoint(p, i, positions) : FlatMapPoint(p, i, positions, controller?.flatMap);
        }
        if (failure is not null)
        {
            // set directly: no pulse of the working indicator for this one
            if (controller?.debugText is { } status) status.Text = DrawErrorText;
            if (controller is { debugMode: true })
                dataController?.LogAnError(trafficCube?.icaoCode ?? draw.icao, ActionErrorType.Trace, failure);
            return false;
        }
        draw.posVectorArray = positions;
        draw.SetLinePositions(positions);
        return true;
    }

    /// <summary>A point of the globe's frame at the altitude in metres times the height factor.</summary>
    private string? GlobePoint(XsTraceDatum? p, int index, List<Vector3> positions)
    {
        if (p is not { Lat: { } lat, Lon: { } lon, Alt: { } alt }) return Missing(p, index, needsAltitude: true);
        double height = alt / (double)GameController.ConvertM2F * Settings.relativeAltitudeMasterFactor;
        positions.Add(Globe.SpherePoint(lat, lon, height));
        return null;
    }

    /// <summary>
    /// Flat map: x and z relative to home; a point at or below 0 ft (or without altitude) on the terrain, one above
    /// at the height of its altitude plus the barometric adjustment scaled by (1 − the map's scale).
    /// </summary>
    private string? FlatMapPoint(XsTraceDatum? p, int index, List<Vector3> positions, FlatMap? map)
    {
        if (p is not { Lat: { } lat, Lon: { } lon }) return Missing(p, index, needsAltitude: false);
        if (!vantorelFormulas) vantorelFormulas = ManagerCache.Get<VantorelFormulas>();
        if (vantorelFormulas is not { } formulas) return "No formulas to place trace points with.";
        var settings = Settings;
        var xz = formulas.GetWorldPositionsFromData(lat, lon);
        float altitude = p.Alt ?? 0;
        float y;
        if (altitude <= 0)
        {
            y = map is not null ? map.GeoToWorldPosition(new Vector2d(lat, lon), true).Y : 0f;
        }
        else
        {
            float scale = map is not null ? map.worldRelativeScale : FlatMap.ScaleForZoom(settings.mapzoom);
            y = (float)(settings.baroAltitudeAdjustmnet * (1.0 - scale) + formulas.GetWorldAltitudeFromData(altitude));
        }
        positions.Add(new Vector3((float)xz.X, y, (float)xz.Y));
        return null;
    }

    private string Missing(XsTraceDatum? p, int index, bool needsAltitude)
    {
        string what = p is null ? "is absent" : needsAltitude ? "lacks latitude, longitude or altitude" : "lacks latitude or longitude";
        return "Trace point " + index.ToString(CultureInfo.InvariantCulture) + " of " + (acTraceDraw?.icao ?? "") + " " + what + ".";
    }
}
