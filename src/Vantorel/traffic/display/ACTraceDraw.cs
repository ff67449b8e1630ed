using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The record of one trace line: its points, whose aircraft it is, its colours and whether it is drawn. The line
/// is static between changes: it does no work of its own per frame, only when a shared event or the trace
/// manager asks.
/// </summary>
public sealed class ACTraceDraw : Behaviour
{
    public const string TraceTag = "acTrace";

    /// <summary>The name of an aircraft object resting in its pool.</summary>
    public const string InactiveAircraftName = "inactive";

    /// <summary>The aircraft the trace belongs to while it is shown; none when it was not shown.</summary>
    public TrafficCube? trafficCube;

    /// <summary>ICAO address of the trace, the key of all look-ups.</summary>
    public string icao = "";

    /// <summary>A trace of the live traffic (live road, type list, all traces).</summary>
    public bool isTrafficTrace;

    /// <summary>A trace of a past flight.</summary>
    public bool isFlightHistoryTrace;

    /// <summary>Seconds from the first to the last point, set when the line is created.</summary>
    public long currentLengthinSeconds;

    /// <summary>Unix second (truncated) of the newest point; the trace load asks only for the seconds after it.</summary>
    public long currentEpochStartTime;

    /// <summary>Unix second (truncated) of the first point of the batch added last.</summary>
    public long currentEpochEndTime;

    /// <summary>The points, oldest first.</summary>
    public List<XsTraceDatum> xsTraceDatum = new();

    public LineRenderer? lineRenderer;

    /// <summary>The scene positions last worked out for the points.</summary>
    public List<Vector3> posVectorArray = new();

    /// <summary>The colours given when the line was created.</summary>
    public Color traceDrawStartColor;
    public Color traceDrawEndColor;

    /// <summary>The aircraft type code the colours are taken from.</summary>
    public string typeString = "";

    public GameController? gameController;
    public DataController? dataController;
    public TraceManager? traceManager;
    public VantorelFormulas? vantorelFormulas;

    private Action? colourListener;
    private Action? marksListener;
    private GameController? listenedTo;

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        FindManagers();
        Listen();
    }

    protected override void Start()
    {
        // a line made while the controller had not yet created its events
        Listen();
        UpdateColors();
    }

    protected override void OnDestroy()
    {
        if (listenedTo is not null)
        {
            listenedTo.traceColorChangeEvent?.RemoveListener(colourListener!);
            listenedTo.acDeclutterClassChangeEvent?.RemoveListener(marksListener!);
            listenedTo.acIsoHideChangeEvent?.RemoveListener(marksListener!);
            listenedTo = null;
        }
        traceManager?.Forget(this);
    }

    private void FindManagers()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        traceManager ??= ManagerCache.Get<TraceManager>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
    }

    private void Listen()
    {
        if (listenedTo is not null || gameController is not { traceColorChangeEvent: not null } controller) return;
        colourListener ??= InvokedColorUpdate;
        marksListener ??= MatchTypeMarkedState;
        controller.traceColorChangeEvent.AddListener(colourListener);
        controller.acDeclutterClassChangeEvent?.AddListener(marksListener);
        controller.acIsoHideChangeEvent?.AddListener(marksListener);
        listenedTo = controller;
    }

    /// <summary>The line gets exactly these positions, in order.</summary>
    public void SetLinePositions(IReadOnlyList<Vector3> vertexPositions)
    {
        ArgumentNullException.ThrowIfNull(vertexPositions);
        if (lineRenderer is not { } line) return;
        int n = vertexPositions.Count;
        line.PositionCount = n;
        for (int i = 0; i < n; i++) line.SetPosition(i, vertexPositions[i]);
    }

    /// <summary>The line gets no positions; points and positions become empty.</summary>
    public void ClearPath()
    {
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
        xsTraceDatum.Clear();
        posVectorArray.Clear();
    }

    /// <summary>
    /// Whether the line is drawn. A trace of the live traffic follows its aircraft's filter marks and the mode
    /// flags while the aircraft is shown under this address, and is not drawn otherwise; a trace of a past flight
    /// is always drawn.
    /// </summary>
    public void MatchTypeMarkedState()
    {
        if (lineRenderer is null) return;
        bool drawn;
        if (!isTrafficTrace) drawn = true;
        else if (ShownAircraft() is not { } cube) drawn = false;
        else if (gameController is { isolateMode: true } c) drawn = cube.isOtherwiseMarked || (c.typeSelectMode && cube.isTypeMarked);
        else if (gameController is { typeSelectMode: true }) drawn = cube.isTypeMarked;
        else drawn = !cube.isTypeHidden;
        lineRenderer.Enabled = drawn;
    }

    /// <summary>
    /// The aircraft of the trace while it is shown. An object back in its pool is named "inactive", and one taken
    /// out again for another aircraft bears that aircraft's address: neither is this trace's aircraft any more.
    /// </summary>
    private TrafficCube? ShownAircraft()
    {
        var cube = trafficCube;
        if (!cube) return null;
        string name = cube!.Owner.Name;
        if (name == InactiveAircraftName || !string.Equals(name, icao.TrimEnd(), StringComparison.Ordinal)) return null;
        return cube;
    }

    /// <summary>
    /// The line's colours from its type's entry of the trace colour table, each rounded to three decimals per
    /// channel as the colour files write them. Without a type the failure is logged and the colours stay.
    /// </summary>
    public void UpdateColors()
    {
        if (string.IsNullOrEmpty(typeString))
        {
            dataController?.LogAnError(icao, ActionErrorType.Trace, "No AC Type: " + typeString);
            return;
        }
        if (lineRenderer is null || traceManager?.TraceColorsOfType(typeString) is not { } entry) return;
        lineRenderer.StartColor = RoundTrip(entry.traceColorStart);
        lineRenderer.EndColor = RoundTrip(entry.traceColorEnd);
    }

    /// <summary>The listener of colour changes: the colours again, and the positions last worked out.</summary>
    public void InvokedColorUpdate()
    {
        UpdateColors();
        SetLinePositions(posVectorArray);
    }

    private Color RoundTrip(Color colour)
    {
        if (!vantorelFormulas) vantorelFormulas = ManagerCache.Get<VantorelFormulas>();
        if (vantorelFormulas is { } formulas) return formulas.ParseColorString(colour.ToString());
        return new Color(ThreeDecimals(colour.R), ThreeDecimals(colour.G), ThreeDecimals(colour.B), ThreeDecimals(colour.A));
    }

    private static float ThreeDecimals(float channel) =>
        float.Parse(channel.ToString("F3", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
