using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The traces of a whole type from its button, and of every shown aircraft from the control panel. One trace load
/// is started per frame; the trace loader lets at most four of them run at once and queues the rest, so showing
/// the traces of hundreds of aircraft does not send hundreds of requests in the same moment.
/// </summary>
public sealed partial class TypeListManager
{
    public const string ShowTypeTracesBarName = "ShowAllofTypeTraces";
    public const string LoadingTracesText = "Loading Traces";

    /// <summary>
    /// The trace switch of a type button: on, the traces of the type are removed; off, the traces panel is
    /// switched on when it is off and the traces of the type load.
    /// </summary>
    public void TypeButtonTracesPressed(TypeButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        gameController?.UpdateDebugText(LoadingTracesText);
        if (button.typeButtonTraceState)
        {
            StartRoutine(ClearAllofTypeTraces(button.ACType));
            button.typeButtonTraceState = false;
            button.PaintTraceIcon(false);
        }
        else
        {
            if (Settings is { showTracesPanelBool: false } settings)
            {
                // the traces switch of the control panel, so its button and depth control show it too
                if (FindComponent<UI.UIController>() is { } ui) ui.AUXShowTraceToggleChange();
                else
                {
                    settings.showTracesPanelBool = true;
                    dataController!.SavePlayerPreferences();
                }
            }
            StartRoutine(ShowAllofTypeTraces(button.ACType));
            button.typeButtonTraceState = true;
            button.PaintTraceIcon(true);
        }
        if (gameController is not null) gameController.workingPanelShowingBool = false;
    }

    /// <summary>
    /// Marks every shown aircraft of the type for its trace and loads it, the progress bar "ShowAllofTypeTraces"
    /// following the walk over the traffic. The live road keeps the traces extended from then on.
    /// </summary>
    public IEnumerator ShowAllofTypeTraces(string typeCodeText)
    {
        string key = TypeKey(typeCodeText);
        var shown = Traffic.All.ToArray();
        int n = shown.Length;
        for (int i = 0; i < n; i++)
        {
            gameController?.UpdateLoadingProgressBar(i, n);
            bigBarStackManager?.UpdateBigBarProgress(ShowTypeTracesBarName, i, n, LoadingTracesText, true, true);
            var cube = shown[i];
            if (!TypeListTrafficIndex.IsShown(cube) || !string.Equals(TypeKey(cube.aircraftTypeCode), key, StringComparison.Ordinal)) continue;
            yield return LoadTraceOf(cube);
        }
        bigBarStackManager?.CloseBigBarPanel(ShowTypeTracesBarName);
        if (gameController is not null) gameController.workingPanelShowingBool = false;
    }

    /// <summary>As <see cref="ShowAllofTypeTraces"/> for every shown aircraft, with the loading bar only.</summary>
    public IEnumerator ShowAllTraces()
    {
        var shown = Traffic.All.ToArray();
        int n = shown.Length;
        for (int i = 0; i < n; i++)
        {
            gameController?.UpdateLoadingProgressBar(i, n);
            var cube = shown[i];
            if (!TypeListTrafficIndex.IsShown(cube)) continue;
            yield return LoadTraceOf(cube);
        }
        if (gameController is not null) gameController.workingPanelShowingBool = false;
    }

    /// <summary>
    /// Removes the trace lines of the aircraft of the type: each is emptied, its aircraft no longer keeps its trace
    /// loaded, and it goes to the trace pool. Lines without an aircraft are skipped. Takes a frame.
    /// </summary>
    public IEnumerator ClearAllofTypeTraces(string typeCodeText)
    {
        string key = TypeKey(typeCodeText);
        var pool = gameController?.tracePool;
        foreach (var line in SceneObject.FindAllWithTag(TraceTag))
        {
            var cube = line.GetComponent<AcTraceHeightAdjuster>()?.trafficCube;
            if (!cube || !string.Equals(TypeKey(cube!.aircraftTypeCode), key, StringComparison.Ordinal)) continue;
            line.GetComponent<ACTraceDraw>()?.ClearPath();
            if (TypeListTrafficIndex.IsShown(cube)) cube.isTraceHistoryMarked = false;
            if (pool is not null) pool.ReturnObject(line);
            else Destroy(line);
        }
        yield return null;
    }

    /// <summary>Every type button's trace state off and its trace icon in the off colour; takes a frame.</summary>
    public IEnumerator ClearTypeButtonTraceStates()
    {
        foreach (var button in TypeButtonsNow())
        {
            button.typeButtonTraceState = false;
            button.PaintTraceIcon(false);
        }
        yield return null;
    }

    private const string TraceTag = ACTraceDraw.TraceTag;

    /// <summary>
    /// Marks the aircraft for its trace and asks the trace loader for it, for the cycle's load time and the trace
    /// search length; waits for that first step of the load (the loader queues what does not fit).
    /// </summary>
    private IEnumerator LoadTraceOf(TrafficCube cube)
    {
        var loader = loadAdsbxApisData;
        if (loader is null || gameController is not { } controller) yield break;
        controller.UpdateWorkingProgressBar();
        cube.isTraceHistoryMarked = true;
        yield return loader.StartRoutine(loader.LoadAndProcessTraceData(cube.icaoCode, TraceEndTime(controller), TraceSearchSeconds));
    }

    /// <summary>The cycle's load time; before the first cycle has stamped one, now (a window before year one cannot be asked for).</summary>
    private static DateTime TraceEndTime(GameController controller) =>
        controller.lastLoadedDateTime == default ? EngineHost.Current!.Clock.UtcNow : controller.lastLoadedDateTime;

    /// <summary>The trace depth chosen by the trace-depth control, else the setting's.</summary>
    private float TraceSearchSeconds =>
        gameController is { traceHistorySearchInSecs: > 0 } c ? c.traceHistorySearchInSecs : Settings?.traceHistorySearchInSecs ?? 0;
}
