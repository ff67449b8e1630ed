using System.Collections;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

/// <summary>
/// Sets an airspace part's line width from the user's thickness factor, scales its label with the traffic scale
/// and widens the line while its item is highlighted. A width is written only when it differs.
/// </summary>
public sealed class NotamPolygonScaler : Behaviour
{
    public const string ScalerErrorText = "[ NOTAM HEIGHT SCALER ERROR ]";

    private static readonly VantorelUserSettings DefaultSettings = new();

    public LineRenderer? lineRenderer;
    public AirspaceGeometryDraw? airspaceGeometryDraw;
    public GameController? gameController;
    public DataController? dataController;

    /// <summary>Base width of the line (a template value; the builder reads it too).</summary>
    public float lineWidthStandard = 0.5f;

    /// <summary>Width multiplier of vertical side walls.</summary>
    public float sideWallAdjustment = 0.5f;

    /// <summary>Label scale multiplier on the globe.</summary>
    public float roundMapAdjustment = 1f;

    /// <summary>The thickness factor last applied; 0 until the first width update.</summary>
    public float currentTraceScale;

    /// <summary>The width last computed.</summary>
    public float scaleTo = 1f;

    public float highlightScale = 2f;

    /// <summary>The label scale last applied.</summary>
    public Vector3 vector3 = Vector3.One;

    private GameController? listenedTo;
    private Action? scaleListener;

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        airspaceGeometryDraw ??= GetComponent<AirspaceGeometryDraw>();
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        if (gameController?.elementScaleChangeEvent is { } scale)
        {
            scaleListener = ForceUpdate;
            scale.AddListener(scaleListener);
            listenedTo = gameController;
        }
    }

    protected override void Start() => StartRoutine(UpdateLineWidthScale());

    protected override void OnDestroy()
    {
        if (listenedTo is not null && scaleListener is not null) listenedTo.elementScaleChangeEvent?.RemoveListener(scaleListener);
        listenedTo = null;
    }

    private VantorelUserSettings Settings => (dataController ??= ManagerCache.Get<DataController>())?.playerSettings ?? DefaultSettings;

    /// <summary>
    /// Applies the thickness factor and the label scale now while the part is in use. The work of the two one-step
    /// tasks is done in place: a scale event reaches every drawn part, and routines for each would cost more than the work.
    /// </summary>
    public void ForceUpdate()
    {
        if (!IsActiveAndEnabled) return;
        ApplyLineWidth();
        ApplyPanelScale();
    }

    /// <summary>The width task: the thickness factor, then one frame.</summary>
    public IEnumerator UpdateLineWidthScale()
    {
        ApplyLineWidth();
        yield return null;
    }

    /// <summary>Takes the thickness factor and sets the width it gives; true when the line has it.</summary>
    public bool ApplyLineWidth()
    {
        currentTraceScale = Settings.airspaceGeometryThicknessFactor;
        if (!IsActiveAndEnabled) return false;
        scaleTo = BaseWidth(currentTraceScale);
        return SetWidth(scaleTo);
    }

    /// <summary>The label-scale task: the traffic scale (times the globe's adjustment there), then one frame.</summary>
    public IEnumerator UpdateNotamPanelsScale()
    {
        ApplyPanelScale();
        yield return null;
    }

    /// <summary>The label takes the traffic scale, times the globe's adjustment there.</summary>
    public void ApplyPanelScale()
    {
        float s = Settings.trafficScaleFactor;
        if (gameController is { isRoundMap: true }) s *= roundMapAdjustment;
        vector3 = new Vector3(s);
        if (airspaceGeometryDraw?.notamDeetsPanel is { } panel) panel.Transform.LocalScale = vector3;
    }

    /// <summary>
    /// Widens the line by <see cref="highlightScale"/> or restores it. Before the first width update the
    /// thickness factor is taken now, so a hover that early does not draw the line 0 wide.
    /// </summary>
    public void Highlight(bool highlightState)
    {
        if (currentTraceScale == 0f) currentTraceScale = Settings.airspaceGeometryThicknessFactor;
        float width = BaseWidth(currentTraceScale);
        if (highlightState) width *= highlightScale;
        SetWidth(width);
    }

    private float BaseWidth(float thickness)
    {
        float width = lineWidthStandard * thickness;
        if (airspaceGeometryDraw is { notamGeometryType: AirspaceGeometryDraw.NotamGeometryType.SideWall_Vertical }) width *= sideWallAdjustment;
        return width;
    }

    private bool SetWidth(float width)
    {
        var line = lineRenderer ??= GetComponent<LineRenderer>();
        if (line is null || !float.IsFinite(width))
        {
            gameController?.UpdateDebugText(ScalerErrorText);
            return false;
        }
        if (line.StartWidth != width || line.EndWidth != width) line.StartWidth = line.EndWidth = width;
        return true;
    }
}
