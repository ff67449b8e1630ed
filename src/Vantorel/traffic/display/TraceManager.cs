using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The trace lines of the aircraft: turns a list of trace points into a line made from the trace template, or
/// extends the line the aircraft already has, names and colours it, and removes the lines of an address. Lines
/// hang under <see cref="tracePoolContainer"/> on the flat map and under the globe on the globe. Its concerns live
/// in partial files: drawing (here), the look-ups by address, the removal and the colours.
/// </summary>
public sealed partial class TraceManager : Behaviour
{
    public const string TraceTag = ACTraceDraw.TraceTag;

    /// <summary>Keep the number of points of a trace when it is extended; mirrors the setting <c>maintainTraceLength</c>.</summary>
    public bool keepLength;

    /// <summary>The template every trace line is made from.</summary>
    public Prefab? traceTemplate;

    /// <summary>The parent of the trace lines on the flat map.</summary>
    public SceneObject? tracePoolContainer;

    public GameController? gameController;
    public DataController? dataController;
    public WatchListManager? watchListManager;
    public BasicAcDbInterface? basicAcDbInterface;
    public VantorelLoggingScript? appLogging;

    private bool reportedNoTemplate;

    protected override void Awake() => FindManagers();

    protected override void Start()
    {
        FindManagers();
        if (dataController?.playerSettings is { } settings) keepLength = settings.maintainTraceLength;
    }

    private void FindManagers()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        watchListManager ??= FindComponent<WatchListManager>();
        basicAcDbInterface ??= FindComponent<BasicAcDbInterface>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
    }

    /// <summary>
    /// Creates the trace of the address, or extends the one it has while its aircraft is shown. Absent entries
    /// are skipped; a list without a present point changes nothing. <paramref name="timeSoFar"/>, the time the
    /// caller's load has taken, does not change the trace.
    /// </summary>
    public void ShowXsTrace(IReadOnlyList<XsTraceDatum?> xsTraceDatas, TimeSpan timeSoFar, string icao, bool flightHistoryTrace)
    {
        ArgumentNullException.ThrowIfNull(xsTraceDatas);
        ArgumentNullException.ThrowIfNull(icao);
        var controller = gameController;
        controller?.UpdateDebugText("Processing Trace for " + icao);
        controller?.UpdateWorkingProgressBar();
        var batch = new List<XsTraceDatum>(xsTraceDatas.Count);
        foreach (var point in xsTraceDatas)
        {
            if (point is null) continue;
            batch.Add(point);
            controller?.UpdateWorkingProgressBar();
        }
        if (batch.Count == 0) return;

        if (DoesTraceExistForIcao(icao)) ExtendLine(AcTraceFromIcao(icao)!, batch, icao);
        else CreateLine(batch, icao, flightHistoryTrace);
    }

    /// <summary>
    /// Adds the batch's points to the line, leaving out those whose time the line has already (so a window that
    /// overlaps the last one adds nothing twice), in time order. With <see cref="keepLength"/> the oldest points
    /// are dropped until the line has as many as before.
    /// </summary>
    private void ExtendLine(ACTraceDraw line, List<XsTraceDatum> batch, string icao)
    {
        line.trafficCube = ShownAircraft(icao);
        var points = line.xsTraceDatum;
        int before = points.Count;
        var times = new HashSet<double>();
        foreach (var p in points)
            if (p.TimestampEpoch is { } t) times.Add(t);
        var merged = new List<XsTraceDatum>(before + batch.Count);
        merged.AddRange(points);
        foreach (var p in batch)
        {
            if (p.TimestampEpoch is { } t && !times.Add(t)) continue;
            merged.Add(p);
        }
        var ordered = InTimeOrder(merged);
        if (keepLength && before > 0 && ordered.Count > before) ordered.RemoveRange(0, ordered.Count - before);

        line.xsTraceDatum = ordered;
        line.currentEpochStartTime = NewestSecond(ordered) ?? line.currentEpochStartTime;
        line.currentEpochEndTime = Second(batch[0].TimestampEpoch);
        // the aircraft may have come back: its marks decide again
        line.MatchTypeMarkedState();
        line.GetComponent<AcTraceHeightAdjuster>()?.ForceUpdate();
        line.GetComponent<AcTraceScaler>()?.ForceUpdate();
    }

    private void CreateLine(List<XsTraceDatum> batch, string icao, bool flightHistoryTrace)
    {
        if (traceTemplate is null)
        {
            if (!reportedNoTemplate) Log("Vantorel... No trace template in the scene: traces are not drawn...", VantorelLogLevel.Warning);
            reportedNoTemplate = true;
            return;
        }
        var go = Instantiate(traceTemplate, MapParent());
        var line = go.GetComponent<ACTraceDraw>();
        if (line is null)
        {
            Log("Vantorel... The trace template has no trace record...", VantorelLogLevel.Error);
            Destroy(go);
            return;
        }
        go.Tag = TraceTag;
        line.traceManager = this;
        PlaceUnderMap(line);

        var ordered = InTimeOrder(batch);
        line.xsTraceDatum = ordered;
        go.Name = TraceName(icao, batch[^1].TimestampEpoch);
        line.icao = icao;
        if (flightHistoryTrace) line.isFlightHistoryTrace = true;
        else line.isTrafficTrace = true;
        line.trafficCube = ShownAircraft(icao);
        line.currentEpochStartTime = NewestSecond(ordered) ?? 0;
        line.currentEpochEndTime = Second(ordered[0].TimestampEpoch);
        line.currentLengthinSeconds = line.currentEpochStartTime - line.currentEpochEndTime;
        var heights = go.GetComponent<AcTraceHeightAdjuster>();
        if (heights is not null) heights.trafficCube = line.trafficCube;

        line.typeString = TypeFromIcao(icao);
        if (TraceColorsOfType(line.typeString) is { } colours)
        {
            line.traceDrawStartColor = colours.traceColorStart;
            line.traceDrawEndColor = colours.traceColorEnd;
            if (line.lineRenderer is { } renderer)
            {
                renderer.StartColor = colours.traceColorStart;
                renderer.EndColor = colours.traceColorEnd;
            }
        }
        Remember(line);

        line.MatchTypeMarkedState();
        heights?.ForceUpdate();
        go.GetComponent<AcTraceScaler>()?.ForceUpdate();
    }

    /// <summary>
    /// Puts a line where the map shown wants it: under the globe in the globe's own frame, or under the trace
    /// container in scene coordinates.
    /// </summary>
    public void PlaceUnderMap(ACTraceDraw line)
    {
        ArgumentNullException.ThrowIfNull(line);
        bool globe = gameController is { isRoundMap: true };
        var parent = MapParent();
        if (line.Transform.Parent != parent) line.Transform.SetParent(parent, false);
        if (line.lineRenderer is { } renderer) renderer.UseWorldSpace = !globe;
    }

    private Transform? MapParent()
    {
        if (gameController is not { isRoundMap: true } controller) return tracePoolContainer ? tracePoolContainer!.Transform : null;
        var globe = controller.roundMap ?? FindComponent<Globe>(true);
        return globe ? globe!.Transform : null;
    }

    /// <summary>The object name of a line: the address, "_" and the time of its last point in the general number format.</summary>
    public static string TraceName(string icao, double? lastTimestamp) =>
        icao + "_" + (lastTimestamp?.ToString(CultureInfo.InvariantCulture) ?? "");

    /// <summary>Oldest first, a stable order; points without a time come first.</summary>
    private static List<XsTraceDatum> InTimeOrder(List<XsTraceDatum> points) =>
        points.OrderBy(p => p.TimestampEpoch ?? double.NegativeInfinity).ToList();

    private static long? NewestSecond(List<XsTraceDatum> ordered)
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i].TimestampEpoch is { } t) return Second(t);
        return null;
    }

    private static long Second(double? timestamp) => timestamp is { } t ? (long)t : 0;

    private void Log(string text, VantorelLogLevel level)
    {
        if (appLogging is not null) appLogging.MakeLogEntry(text, level);
        else EngineConsole.Log(text);
    }
}
