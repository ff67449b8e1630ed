using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

/// <summary>
/// Keeps an airspace part at the user's heights and home: the heights of its points follow the height factor,
/// all its positions follow a home move, and its centroid, hover target and label go with them. On the flat map
/// a re-height replaces each point's height; on the globe each point is computed again from its stored
/// (latitude, feet, longitude), since a height there is radial.
/// </summary>
public sealed class NotamGeoHeightAdjuster : Behaviour
{
    public const string RedrawErrorText = "[ NOTAM ReDRAW ERROR ]";

    private static readonly VantorelUserSettings DefaultSettings = new();

    public AirspaceGeometryDraw? airspaceGeometryDraw;

    /// <summary>Height added to the centroid, scene units (a template value).</summary>
    public float centeroidHeightAdjustment;

    public GameController? gameController;
    public DataController? dataController;
    public AviationGeometryProcessing? aviationGeometryProcessing;
    public VantorelFormulas? vantorelFormulas;

    private GameController? listenedTo;
    private Action? heightListener;
    private Action? homeListener;
    private Vector3[] scratch = [];

    protected override void Awake()
    {
        airspaceGeometryDraw ??= GetComponentInParent<AirspaceGeometryDraw>();
        FindReferences();
        if (gameController is not { } controller) return;
        heightListener = ForceUpdateHeight;
        homeListener = ForceUpdateHomeLoc;
        controller.heightFactorChangeEvent?.AddListener(heightListener);
        controller.homeLocationChangeEvent?.AddListener(homeListener);
        listenedTo = controller;
    }

    protected override void OnDestroy()
    {
        if (listenedTo is null) return;
        if (heightListener is not null) listenedTo.heightFactorChangeEvent?.RemoveListener(heightListener);
        if (homeListener is not null) listenedTo.homeLocationChangeEvent?.RemoveListener(homeListener);
        listenedTo = null;
    }

    private void FindReferences()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        aviationGeometryProcessing ??= ManagerCache.Get<AviationGeometryProcessing>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    private bool OnGlobe => gameController is { isRoundMap: true };

    /// <summary>
    /// Re-heights the part now while it is in use; otherwise nothing. The work of the one-step task is done in
    /// place: an event reaches every drawn part, and a routine each would cost more than the work.
    /// </summary>
    public void ForceUpdateHeight()
    {
        if (!IsActiveAndEnabled) return;
        Guarded(ApplyHeights);
        UpdateCentroidElements();
    }

    /// <summary>Places the part again from its stored points while it is in use; otherwise nothing.</summary>
    public void ForceUpdateHomeLoc()
    {
        if (!IsActiveAndEnabled) return;
        Guarded(ApplyPositions);
        UpdateCentroidElements();
    }

    /// <summary>
    /// New heights for the points that have a stored position. A closed overwatch ring stores one point more than
    /// its line holds, so the shorter of the two is walked.
    /// </summary>
    public void ApplyHeights()
    {
        var (draw, line, formulas) = Parts();
        var stored = draw.posVectorArray;
        int n = Math.Min(stored.Length, line.PositionCount);
        // one read and one write of the line: each write makes it work out its points again
        if (scratch.Length != line.PositionCount) scratch = new Vector3[line.PositionCount];
        line.GetPositions(scratch);
        bool globe = OnGlobe;
        // a part's points share one or two altitudes: each is converted once
        float lastAltitude = float.NaN, lastHeight = 0f;
        for (int i = 0; i < n; i++)
        {
            var s = stored[i];
            if (globe)
            {
                scratch[i] = formulas.GetVantorelPosition(s.X, s.Z, s.Y);
                continue;
            }
            if (s.Y != lastAltitude)
            {
                lastAltitude = s.Y;
                lastHeight = (float)formulas.GetWorldAltitudeFromData(s.Y);
            }
            scratch[i].Y = lastHeight;
        }
        line.SetPositions(scratch);
    }

    /// <summary>Every point placed again from its stored position, and the centroid from the stored positions.</summary>
    public void ApplyPositions()
    {
        var (draw, line, formulas) = Parts();
        var stored = draw.posVectorArray;
        if (stored.Length == 0) throw new InvalidOperationException($"{Name} has no stored points.");
        int n = Math.Min(stored.Length, line.PositionCount);
        if (scratch.Length != line.PositionCount) scratch = new Vector3[line.PositionCount];
        line.GetPositions(scratch);
        var corners = new VantorelFormulas.GpsCoordinates[stored.Length];
        for (int i = 0; i < stored.Length; i++) corners[i] = new VantorelFormulas.GpsCoordinates(stored[i].X, stored[i].Z);
        for (int i = 0; i < n; i++) scratch[i] = formulas.GetVantorelPosition(stored[i].X, stored[i].Z, stored[i].Y);
        line.SetPositions(scratch);
        draw.centeroidV3 = formulas.GetCenteroidV3(corners, draw.upperLimit);
    }

    /// <summary>
    /// The centroid at the upper limit (plus the template's lift), the hover target there, the stored centroid raised
    /// by the label lift, and the label of a top outline at it; any other part hides its label.
    /// </summary>
    public void UpdateCentroidElements()
    {
        FindReferences();
        var draw = airspaceGeometryDraw ??= GetComponentInParent<AirspaceGeometryDraw>();
        if (draw is null || vantorelFormulas is not { } formulas) return;
        var centroid = draw.centeroidV3;
        float lift = (aviationGeometryProcessing?.notamPanelStandoffHeight ?? 0f) * Settings.trafficScaleFactor;
        if (OnGlobe)
        {
            var up = centroid == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(centroid);
            centroid = formulas.GetVantorelPosition(draw.centerGpsCoordinates.latitude, draw.centerGpsCoordinates.longitude, draw.upperLimit) + up * centeroidHeightAdjustment;
            draw.centeroidV3 = centroid + up * lift;
        }
        else
        {
            centroid.Y = centeroidHeightAdjustment + (float)formulas.GetWorldAltitudeFromData(draw.upperLimit);
            draw.centeroidV3 = centroid + new Vector3(0f, lift, 0f);
        }
        if (draw.hoverTargetSphere is { } hover)
        {
            AviationGeometryProcessing.PlaceInPart(draw, hover, centroid);
            hover.Transform.LocalRotation = Quaternion.Identity;
        }
        if (draw.notamDeetsPanel is not { } panel) return;
        if (draw.notamGeometryType != AirspaceGeometryDraw.NotamGeometryType.TopBoundary) panel.SetActive(false);
        else AviationGeometryProcessing.PlaceInPart(draw, panel, draw.centeroidV3);
    }

    private (AirspaceGeometryDraw Draw, LineRenderer Line, VantorelFormulas Formulas) Parts()
    {
        FindReferences();
        var draw = airspaceGeometryDraw ??= GetComponentInParent<AirspaceGeometryDraw>();
        var line = draw?.lineRenderer ?? GetComponent<LineRenderer>();
        if (draw is null || line is null || vantorelFormulas is null) throw new InvalidOperationException($"{Name} lacks its line or its references.");
        return (draw, line, vantorelFormulas);
    }

    private void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            gameController?.UpdateDebugText(RedrawErrorText + " " + e.Message);
        }
    }
}
