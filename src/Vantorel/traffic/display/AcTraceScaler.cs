using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The width of a trace line: the traffic scale times the trace thickness, wider by a factor on the globe, times
/// the template's base width. Set when the line starts and when the element scale changes.
/// </summary>
public sealed class AcTraceScaler : Behaviour
{
    public const string ScaleErrorText = "[ AC TRACE HEIGHT SCALE ERROR ]";

    private static readonly VantorelUserSettings DefaultSettings = new();

    /// <summary>The width factor last applied; 0 before the first.</summary>
    public float currenrTraceScale;

    /// <summary>Extra width factor on the globe, set with the template.</summary>
    public float roundMapAdjustment = 1f;

    /// <summary>Base width in scene units, set with the template.</summary>
    public float lineWidthStandard = 1f;

    public LineRenderer? lineRenderer;
    public ACTraceDraw? acTraceDraw;

    public GameController? gameController;
    public DataController? dataController;

    private Action? scaleListener;
    private GameController? listenedTo;

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        acTraceDraw ??= GetComponent<ACTraceDraw>();
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
    }

    protected override void Start()
    {
        if (gameController is { elementScaleChangeEvent: not null } controller)
        {
            scaleListener ??= ForceUpdate;
            controller.elementScaleChangeEvent.AddListener(scaleListener);
            listenedTo = controller;
        }
        // the first width is set whatever the component's state
        StartRoutine(SetTraceScale());
    }

    protected override void OnDestroy()
    {
        listenedTo?.elementScaleChangeEvent?.RemoveListener(scaleListener!);
        listenedTo = null;
    }

    /// <summary>Starts the width task while the component is in use; otherwise nothing.</summary>
    public void ForceUpdate()
    {
        if (IsActiveAndEnabled) StartRoutine(SetTraceScale());
    }

    /// <summary>The width task: its work, then one frame.</summary>
    private IEnumerator SetTraceScale()
    {
        ApplyScale();
        yield return null;
    }

    /// <summary>Sets both widths when the width factor has changed; false when the line is missing.</summary>
    public bool ApplyScale()
    {
        var settings = dataController?.playerSettings ?? DefaultSettings;
        float w = settings.trafficScaleFactor * settings.traceThicknessScaleFactor;
        if (gameController is { isRoundMap: true }) w *= roundMapAdjustment;
        if (w == currenrTraceScale) return true;
        if (lineRenderer is not { } line)
        {
            gameController?.UpdateDebugText(ScaleErrorText);
            dataController?.LogAnError("NA", ActionErrorType.UIelement, ScaleErrorText);
            return false;
        }
        currenrTraceScale = w;
        line.StartWidth = line.EndWidth = w * lineWidthStandard;
        return true;
    }
}
