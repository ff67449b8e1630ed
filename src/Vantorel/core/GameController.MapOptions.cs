using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// The flat map's style, the trace depth, the search-area lines, the geocoding key and three switches of the
/// settings, for the control panel and the loaders.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The name of a search-area line on the flat map.</summary>
    public const string GridLineName = "LocationSearchGrid";

    public const string TraceDepthText = "trace depth";
    public const string GridLineFailedText = "Grid Line failed to render";

    /// <summary>The trace-depth control's positions: seconds searched and the readout's suffix.</summary>
    private static readonly (int Seconds, string Suffix)[] TraceDepths =
    [
        (60, "  1 min"), (300, "  5 min"), (900, " 15 min"), (1800, " 30 min"), (3600, " 1 hr"),
        (10800, " 3 hrs"), (21600, " 6 hrs"), (43200, " 12 hrs"), (64800, " 18 hrs"), (86400, " 24hrs"),
    ];

    private static readonly Color GlobeGridLineColour = new(0f, 1f, 0f, 1f);
    private static readonly Color GlobeGridLineFill = new(0f, 0f, 0f, 0f);
    private static readonly InstallationSettings DefaultInstallation = new();
    private static readonly UiColors DefaultColours = new();

    /// <summary>The values of the installation the map options read (the custom style addresses); none reads the defaults.</summary>
    public InstallationSettings? installationSettings;

    /// <summary>
    /// Sets the flat map's imagery for a style: 1, 2, 5 and 6 a custom style, 3 the dark and 4 the street style,
    /// 7 and 8 a custom style address with the imagery kind left as it is; any other number, or the globe, leaves
    /// the map alone. The style is saved in every case. A custom style without an address keeps the map's look
    /// and says so on the status line.
    /// </summary>
    public void MapChangeStyle(int styleid)
    {
        if (!isRoundMap && flatMap is { } map) ApplyMapStyle(map, styleid);
        if (dataController is not { } data) return;
        data.playerSettings.currentMapStyle = styleid;
        data.SavePlayerPreferences();
    }

    /// <summary>
    /// Gives the flat map the imagery of the saved style without saving, whichever map shows (the flat map keeps it
    /// for when it shows); for the start-up.
    /// </summary>
    public void ShowSavedMapStyle()
    {
        if (flatMap is { } map && dataController is { } data) ApplyMapStyle(map, data.playerSettings.currentMapStyle);
    }

    private void ApplyMapStyle(FlatMap map, int style)
    {
        switch (style)
        {
            case 1 or 2 or 5 or 6:
                if (CustomStyle(map, style)) map.imageryKind = FlatMapImageryKind.Custom;
                break;
            case 3:
                map.imageryKind = FlatMapImageryKind.Dark;
                break;
            case 4:
                map.imageryKind = FlatMapImageryKind.Streets;
                break;
            case 7 or 8:
                CustomStyle(map, style);
                break;
        }
    }

    private bool CustomStyle(FlatMap map, int style)
    {
        var installation = installationSettings ?? DefaultInstallation;
        string? address = installation.MapStyleAddress(style);
        if (installation.RefusedMapStyles.Contains(style))
        {
            // its address was refused at start: the style is taken, and shows the outlines alone
            map.customStyleUrl = "";
            map.customStyleAttribution = "";
            return true;
        }
        if (string.IsNullOrWhiteSpace(address))
        {
            UpdateDebugText("Map style " + style.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no address; the map keeps its look.");
            return false;
        }
        map.customStyleUrl = address;
        map.customStyleAttribution = installation.MapStyleAttribution(style);
        return true;
    }

    /// <summary>
    /// Position 1..10 of the trace-depth control becomes the trace search length; the trace-length panel's
    /// readout, while it shows, becomes "trace depth" and the length. Another position keeps the length and the
    /// readout shows "trace depth" alone. The setting takes the length in whole seconds; the caller saves.
    /// </summary>
    public void TraceDepthChange(int traceLengthToggleValue)
    {
        string readout = TraceDepthText;
        if (traceLengthToggleValue is >= 1 and <= 10)
        {
            var (seconds, suffix) = TraceDepths[traceLengthToggleValue - 1];
            traceHistorySearchInSecs = seconds;
            readout += suffix;
        }
        if (uIController is { traceLengthPanel.ActiveInHierarchy: true, traceLengthSliderTextReadout: { } text }) text.Text = readout;
        if (dataController is { } data) data.playerSettings.traceHistorySearchInSecs = (int)traceHistorySearchInSecs;
    }

    /// <summary>The trace-depth position whose length s has s ≤ seconds ≤ s + 59; 1 for any other length.</summary>
    public static int TraceHistoryDepthDecode(int traceHistoryInSeconds)
    {
        for (int i = 0; i < TraceDepths.Length; i++)
        {
            int s = TraceDepths[i].Seconds;
            if (traceHistoryInSeconds >= s && traceHistoryInSeconds <= s + 59) return i + 1;
        }
        return 1;
    }

    /// <summary>
    /// Redraws the search-area boxes: the old lines go (back to their pool, off the globe), then each cell is drawn
    /// as a green outline on the globe or as a line of the grid-lines pool on the flat map. No cells only clears.
    /// </summary>
    public void ShowGridLines(IReadOnlyList<GeoGrid> grids)
    {
        ArgumentNullException.ThrowIfNull(grids);
        // the globe's outlines are not the pool's: they go with the globe's markers, not through the pool
        roundMap?.ClearMarkers(SimpleObjectPool4.GridLineTag);
        foreach (var line in SceneObject.FindAllWithTag(SimpleObjectPool4.GridLineTag))
        {
            if (line.IsPendingDestroy) continue;
            if (gridLinesPool is { } pool) pool.ReturnObject(line);
            else Destroy(line);
        }
        if (grids.Count == 0) return;

        if (isRoundMap)
        {
            foreach (var cell in grids) DrawGlobeCell(cell);
            return;
        }
        if (gridLinesPool is null || flatMap is null || (vantorelFormulas ??= FindComponent<VantorelFormulas>()) is null) return;
        foreach (var cell in grids) DrawFlatMapCell(cell);
    }

    private void DrawGlobeCell(GeoGrid cell)
    {
        if (roundMap is not { } globe) return;
        if (!Edges(cell, out double west, out double east))
        {
            GridLineFailed();
            return;
        }
        var points = new[]
        {
            new Vector2((float)cell.latMin, (float)west), new Vector2((float)cell.latMin, (float)east),
            new Vector2((float)cell.latMax, (float)east), new Vector2((float)cell.latMax, (float)west),
            new Vector2((float)cell.latMin, (float)west),
        };
        globe.AddMarker3DPolygon(points, GlobeGridLineColour, GlobeGridLineFill).Tag = SimpleObjectPool4.GridLineTag;
    }

    private void DrawFlatMapCell(GeoGrid cell)
    {
        if (!Edges(cell, out double west, out double east))
        {
            GridLineFailed();
            return;
        }
        var corners = new (double Lat, double Lon)[]
        {
            (cell.latMin, west), (cell.latMax, west), (cell.latMax, east), (cell.latMin, east), (cell.latMin, west),
        };
        var map = flatMap!;
        var formulas = vantorelFormulas!;
        float lift = dataController?.searchBoxAltitude ?? 0;
        var points = new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var (lat, lon) = corners[i];
            var xz = formulas.GetWorldPositionsFromData(lat, lon);
            float y = map.QueryHeight(new Vector2d(lat, lon)) + lift;
            points[i] = new Vector3((float)xz.X, y, (float)xz.Y);
        }

        var go = gridLinesPool!.GetObject();
        go.Name = GridLineName;
        if (go.GetComponent<LineRenderer>() is not { } line) return;
        float width = dataController?.playerSettings.trafficScaleFactor ?? 1f;
        line.StartWidth = line.EndWidth = width;
        var colour = GridLineColour();
        line.StartColor = line.EndColor = colour;
        line.UseWorldSpace = true;
        line.Loop = false;
        line.PositionCount = points.Length;
        line.SetPositions(points);
    }

    /// <summary>
    /// West and east edges of a cell as one run of longitudes near home, so that a cell over the antimeridian is
    /// drawn as one box and not across the world; false for a cell without finite edges.
    /// </summary>
    private bool Edges(GeoGrid cell, out double west, out double east)
    {
        west = east = 0;
        if (!double.IsFinite(cell.latMin) || !double.IsFinite(cell.latMax) || !double.IsFinite(cell.lonMin)
            || !double.IsFinite(cell.lonMax) || !double.IsFinite(cell.lonCtr)) return false;
        double span = cell.lonMin == -180 && cell.lonMax == 180 ? 360 : cell.lonMax - cell.lonMin;
        if (span < 0) span += 360;
        double home = dataController?.playerSettings.playerLon ?? cell.lonCtr;
        double centre = home + DataController.WrapLongitude(cell.lonCtr - home);
        west = centre - span / 2;
        east = centre + span / 2;
        return true;
    }

    private Color GridLineColour()
    {
        Color on = uIController is not { } ui ? DefaultColours.buttonColorOn
            : ui.uiColors is { } theme ? theme.buttonColorOn : ui.buttonColorOn;
        on.A = 1f;
        return on;
    }

    private void GridLineFailed()
    {
        if (!debugMode) return;
        appLogging?.MakeLogEntry(GridLineFailedText, VantorelLogLevel.Info);
        UpdateDebugText(GridLineFailedText);
    }

    /// <summary>Clears one trace's points.</summary>
    public void ClearAcPath(ACTraceDraw? acTraceDraw) => acTraceDraw?.ClearPath();

    /// <summary>The key configured on the geocoding service.</summary>
    public string GetGoogleApiKey() => geocodeingApis?.googleGeocodeApiKey ?? "";

    /// <summary>Inverts the labels' master switch; the caller saves.</summary>
    public void TrafficDataLabeslSwitch()
    {
        if (dataController is { } data) data.playerSettings.acLabelsGlobalState = !data.playerSettings.acLabelsGlobalState;
    }

    /// <summary>Inverts the automatic-refresh setting; the caller saves.</summary>
    public void AutoRefreshToggleChange()
    {
        if (dataController is { } data) data.playerSettings.autoRefreshBool = !data.playerSettings.autoRefreshBool;
    }

    /// <summary>Inverts the ground-traffic setting; the caller saves.</summary>
    public void ShowGroundTrafficToggleSwitch()
    {
        if (dataController is { } data) data.playerSettings.showGroundTraffic = !data.playerSettings.showGroundTraffic;
    }
}
