using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// The volume builder: a polygon with an upper and a lower limit becomes a top outline, a bottom boundary and a
/// side wall taken from the airspace line pool, then one list item, then the caller's callback.
/// On the flat map the parts take the caller's scene points. On the globe every part hangs under the globe with
/// its points computed from its own stored (latitude, feet, longitude), so the bottom and the walls meet the top.
/// </summary>
public sealed partial class AviationGeometryProcessing
{
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;
    public VantorelFormulas? vantorelFormulas;
    public NotamListManager? notamListManager;
    public AirspaceColors? airspaceColors;
    public SimpleObjectPool8? objectPoolNotamGeos;

    // settings of the installation
    public float notamPanelStandoffHeight = 1f;
    public int altitudeStepAmount = 1000;
    public float airmetSidewallStepMulti = 1f;
    public float sigmetSidewallStepMulti = 1f;
    public float tfrSidewallStepMulti = 1f;
    public float AirspaceSideWallStepMult = 1f;
    public float airmetSidewallLineThicknessMult = 1f;
    public float sigmetSidewallLineThicknessMult = 1f;
    public float tfrSidewallLineThicknessMult = 1f;

    /// <summary>The line developers see for limits out of order or above 100000 feet (the volume is drawn all the same).</summary>
    public static string LimitsConsoleLine(string notamID, int upper, int lower)
        => string.Create(CultureInfo.InvariantCulture, $"{notamID} | U: {upper}|L: {lower}| {notamID}");

    protected override void Start() => FindReferences();

    private void FindReferences()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        notamListManager ??= ManagerCache.Get<NotamListManager>();
        objectPoolNotamGeos ??= ManagerCache.Get<SimpleObjectPool8>();
        airspaceColors ??= uiController?.nOTAMColors;
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    private static readonly VantorelUserSettings DefaultSettings = new();

    private bool OnGlobe => gameController is { isRoundMap: true, roundMap: not null };

    /// <summary>The scene position of the centroid of the corners at the upper limit (feet).</summary>
    public Vector3 GetCenteroidV3(IEnumerable<VantorelFormulas.GpsCoordinates> gpsCoordinates, float UpperLimit)
    {
        FindReferences();
        return vantorelFormulas!.GetCenteroidV3(gpsCoordinates, UpperLimit);
    }

    /// <summary>Draws one volume over several frames; the callback gets the top outline once every part and the list item exist.</summary>
    public IEnumerator CreateAirspacePolygon(string globalNotamID, string notamID, Vector3[] vector3H, Vector3[] posVectors,
        string notamSubTypeText, string notamDates, Airspaces.AirspaceCallTypes notamType, Vector3 centeroidV3,
        VantorelFormulas.GpsCoordinates centeroidGPS, Vector3 finalVector, Sub notamSubtype, string notamHeaderText,
        string notamDescription, string notamProperties, int UpperLimit, int LowerLimit,
        AirspaceGeometryDraw.NotamSidewallType sidewallType, bool fromAnimationUpdate, string tag, Action<AirspaceGeometryDraw>? callback)
    {
        ArgumentNullException.ThrowIfNull(vector3H);
        ArgumentNullException.ThrowIfNull(posVectors);
        FindReferences();
        string name = notamType + "_" + notamID;
        if (posVectors.Length < vector3H.Length)
        {
            // every part reads its positions from the stored points: without one per vertex there is no volume
            Log($"Airspace {name} ({globalNotamID}) not drawn: {posVectors.Length} stored points for {vector3H.Length} vertices.", VantorelLogLevel.Error);
            yield break;
        }
        if (objectPoolNotamGeos is null || vantorelFormulas is null)
        {
            Log($"Airspace {name} ({globalNotamID}) not drawn: the airspace line pool is missing.", VantorelLogLevel.Error);
            yield break;
        }
        gameController?.UpdateWorkingProgressBar();

        var topObject = (fromAnimationUpdate ? FindLastPart(globalNotamID, AirspaceGeometryDraw.NotamGeometryType.TopBoundary) : null)
            ?? objectPoolNotamGeos.GetObject();
        var top = topObject.GetComponent<AirspaceGeometryDraw>()!;
        var line = top.lineRenderer!;
        Place(topObject, line, finalVector);
        var raised = Raise(centeroidV3);
        if (top.notamDeetsPanel is { } label) { PlaceInPart(top, label, raised); label.Transform.LocalRotation = Quaternion.Identity; }
        if (top.hoverTargetSphere is { } hover) { PlaceInPart(top, hover, raised); hover.Transform.LocalRotation = Quaternion.Identity; hover.SetActive(true); }
        SetPoints(line, vector3H, posVectors, vector3H.Length);
        if (top.notamTypeIconImage is { } icon && airspaceColors is { } colours)
        {
            icon.Color = colours.GetIconColorFromSubType(notamSubtype);
            if (top.notamTypeImageBorder is { } border) border.Color = colours.GetBorderColorFromSubType(notamSubtype);
        }
        line.StartColor = line.EndColor = GetNotamLineColorFromSubtype(notamSubtype);
        if (topObject.GetComponent<ObjectKillMonitor>() is { } monitor) monitor.target = topObject;

        top.notamGlobalID = globalNotamID;
        top.callType = Airspaces.GetCallTypesFromString(notamType.ToString());
        top.subType = notamSubtype;
        top.geometryType = IBMApis.NotamGeometryType.Polygon;
        top.posVectorArray = posVectors;
        top.vector3H = vector3H;
        top.upperLimit = UpperLimit;
        top.lowerLimit = LowerLimit;
        top.centeroidV3 = raised;
        top.centerGpsCoordinates = centeroidGPS;
        top.finalVector = finalVector;
        top.notamSidewallType = sidewallType;
        top.notamHeaderText = notamHeaderText;
        top.notamDates = notamDates;
        top.notamDescription = notamDescription;
        top.UpdateDeetsPanel();
        top.HideDeetsPanel();
        topObject.Name = name;
        topObject.Tag = tag;

        float stepMultiple = IBMApis.GetIbmCallTypesFromString(notamType.ToString()) switch
        {
            IbmCallTypes.AIRMET => airmetSidewallStepMulti,
            IbmCallTypes.SIGMET => sigmetSidewallStepMulti,
            IbmCallTypes.TFR => tfrSidewallStepMulti,
            IbmCallTypes.Airspace => AirspaceSideWallStepMult,
            _ => 1f,
        };

        if (topObject.GetComponent<NotamPolygonScaler>() is { } scaler) yield return scaler.StartRoutine(scaler.UpdateLineWidthScale());
        yield return BuildBottomBoundary(globalNotamID, notamSubtype, name, vector3H, posVectors, LowerLimit,
            (float)vantorelFormulas.GetWorldAltitudeFromData(LowerLimit), vector3H, fromAnimationUpdate, tag);
        yield return BuildSideWalls(globalNotamID, notamSubtype, sidewallType, name, raised, finalVector, vector3H, posVectors,
            UpperLimit, LowerLimit, stepMultiple, false, fromAnimationUpdate, tag);

        (dataController ??= ManagerCache.Get<DataController>())?.notamList.Add(new NotamListItem
        {
            notamID = notamID,
            notamGlobalID = globalNotamID,
            NotamType = notamType,
            NotamSubType = notamSubtype,
            NotamDescription = notamDescription,
            featureProperties = notamProperties,
            finalVector = raised,
        });
        callback?.Invoke(top);
    }

    /// <summary>The polygon at the lower limit, neither re-parented nor moved on the flat map.</summary>
    public IEnumerator BuildBottomBoundary(string globalNotamID, Sub subType, string notamID, Vector3[] vector3H, Vector3[] posVectors,
        int LowerLimit, float bottomHeight, Vector3[] boundaryPolygon, bool fromAnimationUpdate, string tag)
    {
        int n = boundaryPolygon.Length;
        var points = new Vector3[n];
        var stored = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            points[i] = boundaryPolygon[i] with { Y = bottomHeight };
            stored[i] = posVectors[i] with { Y = LowerLimit };
        }
        var part = (fromAnimationUpdate ? FindLastPart(globalNotamID, AirspaceGeometryDraw.NotamGeometryType.BottomBoundary) : null)
            ?? objectPoolNotamGeos!.GetObject();
        var draw = part.GetComponent<AirspaceGeometryDraw>()!;
        var line = draw.lineRenderer!;
        // on the globe it joins the others under the globe, so its points are in the same frame as theirs
        if (OnGlobe) Place(part, line, Vector3.Zero);
        draw.notamGlobalID = globalNotamID;
        draw.callType = Airspaces.GetNotamTypeFromSubtype(subType);
        draw.subType = subType;
        draw.posVectorArray = stored;
        draw.notamGeometryType = AirspaceGeometryDraw.NotamGeometryType.BottomBoundary;
        draw.HideDeetsPanel();
        draw.hoverTargetSphere?.SetActive(false);
        part.Name = notamID + "_BottomBound";
        SetPoints(line, points, stored, n);
        line.StartColor = line.EndColor = GetNotamLineColorFromSubtype(subType);
        var scaler = part.GetComponent<NotamPolygonScaler>();
        line.StartWidth = line.EndWidth = (scaler?.lineWidthStandard ?? 1f) * Settings.trafficScaleFactor;
        if (scaler is not null) yield return scaler.StartRoutine(scaler.UpdateLineWidthScale());
        part.Tag = tag;
        yield return null;
    }

    /// <summary>
    /// The side wall: one zig-zag line joining the limits at every vertex, or (no caller asks for it) a stack of
    /// horizontal rings between them. The rings take their heights on a copy of the top points, so the caller's
    /// array and the other parts keep theirs.
    /// </summary>
    public IEnumerator BuildSideWalls(string globalNotamID, Sub subType, AirspaceGeometryDraw.NotamSidewallType wallType, string notamID,
        Vector3 centeroidV3, Vector3 finalVector, Vector3[] vector3H, Vector3[] posVectors, int UpperLimit, int LowerLimit,
        float stepMultiple, bool fromUpdate, bool fromAnimationUpdate, string tag)
    {
        if (UpperLimit > 100000 || UpperLimit < LowerLimit) EngineConsole.Log(LimitsConsoleLine(notamID, UpperLimit, LowerLimit));
        if (UpperLimit == 0 && LowerLimit != 0) UpperLimit = LowerLimit;
        var formulas = vantorelFormulas!;
        var pool = objectPoolNotamGeos!;
        float firstWidthFactor = Settings.trafficScaleFactor * WallMultiplier(subType);
        var colour = GetNotamLineColorFromSubtype(subType);

        if (wallType == AirspaceGeometryDraw.NotamSidewallType.vertical)
        {
            var part = pool.GetObject();
            part.Name = notamID + "_VertSW";
            var draw = part.GetComponent<AirspaceGeometryDraw>()!;
            var line = draw.lineRenderer!;
            Place(part, line, finalVector);
            int n = vector3H.Length;
            float u = (float)formulas.GetWorldAltitudeFromData(UpperLimit), l = (float)formulas.GetWorldAltitudeFromData(LowerLimit);
            var points = new Vector3[2 * n];
            var stored = new Vector3[2 * n];
            for (int i = 0; i < n; i++)
            {
                bool down = i % 2 == 0;
                var v = vector3H[i];
                var s = posVectors[i];
                points[2 * i] = v with { Y = down ? u : l };
                points[2 * i + 1] = v with { Y = down ? l : u };
                stored[2 * i] = s with { Y = down ? UpperLimit : LowerLimit };
                stored[2 * i + 1] = s with { Y = down ? LowerLimit : UpperLimit };
            }
            SetPoints(line, points, stored, 2 * n);
            line.StartColor = line.EndColor = colour;
            line.StartWidth = line.EndWidth = FirstWidth(part, firstWidthFactor);
            FillWall(draw, globalNotamID, subType, AirspaceGeometryDraw.NotamGeometryType.SideWall_Vertical, stored, vector3H,
                UpperLimit, LowerLimit, centeroidV3, finalVector, wallType);
            draw.HideDeetsPanel();
            draw.hoverTargetSphere?.SetActive(false);
            part.Tag = tag;
            if (part.GetComponent<NotamPolygonScaler>() is { } scaler) yield return scaler.StartRoutine(scaler.UpdateLineWidthScale());
            yield return null;
            yield break;
        }

        float step = stepMultiple * altitudeStepAmount;
        int whole = (int)step;
        int rings = whole == 0 ? 0 : (UpperLimit - LowerLimit) / whole;
        var ring = (Vector3[])vector3H.Clone();
        for (int k = 0; k < rings; k++)
        {
            gameController?.UpdateLoadingProgressBar(k, rings);
            gameController?.UpdateWorkingProgressBar();
            float altitude = UpperLimit - step * (k + 1);
            var stored = new Vector3[posVectors.Length];
            for (int i = 0; i < stored.Length; i++) stored[i] = posVectors[i] with { Y = altitude };
            for (int i = 0; i < ring.Length; i++) ring[i].Y = formulas.GetVantorelPositionHeight(posVectors[i].X, posVectors[i].Z, altitude);
            var part = pool.GetObject();
            part.Name = notamID + "_sw" + k.ToString(CultureInfo.InvariantCulture);
            var draw = part.GetComponent<AirspaceGeometryDraw>()!;
            var line = draw.lineRenderer!;
            Place(part, line, finalVector);
            FillWall(draw, globalNotamID, subType, AirspaceGeometryDraw.NotamGeometryType.Sidewall_Horizontal, stored, vector3H,
                UpperLimit, LowerLimit, centeroidV3, finalVector, wallType);
            if (draw.notamDeetsPanel is { } label) PlaceInPart(draw, label, centeroidV3);
            if (draw.hoverTargetSphere is { } hover) PlaceInPart(draw, hover, centeroidV3);
            draw.HideDeetsPanel();
            draw.hoverTargetSphere?.SetActive(false);
            SetPoints(line, ring, stored, ring.Length);
            line.StartColor = line.EndColor = colour;
            line.StartWidth = line.EndWidth = FirstWidth(part, firstWidthFactor);
            if (subType == Sub.TFR) part.GetComponent<TFRGeometryDraw>()?.MakeAMesh();
            part.Tag = tag;
        }
        yield return null;
    }

    private static void FillWall(AirspaceGeometryDraw draw, string globalNotamID, Sub subType, AirspaceGeometryDraw.NotamGeometryType kind,
        Vector3[] stored, Vector3[] vector3H, int upper, int lower, Vector3 centroid, Vector3 finalVector, AirspaceGeometryDraw.NotamSidewallType wallType)
    {
        draw.notamGlobalID = globalNotamID;
        draw.callType = Airspaces.GetNotamTypeFromSubtype(subType);
        draw.subType = subType;
        draw.notamGeometryType = kind;
        if (kind == AirspaceGeometryDraw.NotamGeometryType.Sidewall_Horizontal) draw.geometryType = IBMApis.NotamGeometryType.Polygon;
        draw.posVectorArray = stored;
        draw.vector3H = vector3H;
        draw.upperLimit = upper;
        draw.lowerLimit = lower;
        draw.centeroidV3 = centroid;
        draw.finalVector = finalVector;
        draw.notamSidewallType = wallType;
    }

    /// <summary>The first width multiplier of a wall: TFRs, SIGMETs, and every other subtype.</summary>
    public float WallMultiplier(Sub subType) => IBMApis.GetNotamTypeFromIbmSubtype(subType) switch
    {
        IbmCallTypes.TFR => tfrSidewallLineThicknessMult,
        IbmCallTypes.SIGMET => sigmetSidewallLineThicknessMult,
        _ => airmetSidewallLineThicknessMult,
    };

    /// <summary>The template's base width of the part times the factor.</summary>
    private static float FirstWidth(SceneObject part, float factor) => (part.GetComponent<NotamPolygonScaler>()?.lineWidthStandard ?? 1f) * factor;

    /// <summary>
    /// Flat map: the object at the position, unrotated, its line as the template has it. Globe: the object under
    /// the globe at its origin with its line in the globe's frame.
    /// </summary>
    private void Place(SceneObject part, LineRenderer line, Vector3 position)
    {
        if (OnGlobe)
        {
            part.Transform.SetParent(gameController!.roundMap!.Transform, false);
            part.Transform.LocalPosition = Vector3.Zero;
            part.Transform.LocalRotation = Quaternion.Identity;
            line.UseWorldSpace = false;
            return;
        }
        part.Transform.Position = position;
        part.Transform.WorldRotation = Quaternion.Identity;
    }

    /// <summary>The caller's scene points on the flat map; on the globe the points of the stored positions.</summary>
    private void SetPoints(LineRenderer line, Vector3[] scenePoints, Vector3[] stored, int count)
    {
        line.PositionCount = count;
        if (!OnGlobe)
        {
            line.SetPositions(scenePoints);
            return;
        }
        for (int i = 0; i < count; i++) line.SetPosition(i, vantorelFormulas!.GetVantorelPosition(stored[i].X, stored[i].Z, stored[i].Y));
    }

    /// <summary>The centroid raised by the label lift: up on the flat map, away from the centre on the globe.</summary>
    private Vector3 Raise(Vector3 centroid)
    {
        float lift = notamPanelStandoffHeight * Settings.trafficScaleFactor;
        if (!OnGlobe || centroid == Vector3.Zero) return centroid + new Vector3(0f, lift, 0f);
        return centroid + Vector3.Normalize(centroid) * lift;
    }

    /// <summary>Puts a child of a part at a point of the part's frame: world on the flat map, the globe's frame on the globe.</summary>
    public static void PlaceInPart(AirspaceGeometryDraw draw, SceneObject child, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentNullException.ThrowIfNull(child);
        if (draw.lineRenderer is { UseWorldSpace: false } line) child.Transform.Position = line.Transform.TransformPoint(point);
        else child.Transform.Position = point;
    }

    private SceneObject? FindLastPart(string globalNotamID, AirspaceGeometryDraw.NotamGeometryType kind)
    {
        SceneObject? found = null;
        foreach (var part in SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag))
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && draw.notamGlobalID == globalNotamID && draw.notamGeometryType == kind)
                found = part;
        }
        return found;
    }

    private void Log(string text, VantorelLogLevel level)
    {
        var logging = ManagerCache.Get<VantorelLoggingScript>();
        if (logging is not null) logging.MakeLogEntry(text, level);
        else EngineConsole.LogWarning(text);
    }
}
