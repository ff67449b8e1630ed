using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>
/// The trace controls: traces on or off, the traces of all aircraft (asked first), keep-length, trace error
/// pop-ups, the trace depth, reloading the marked traces after a depth change and hiding every trace.
/// </summary>
public sealed partial class UIController
{
    public const string AllTracesTitle = "••• SHOW ALL TRACES ON ALL AIRCRAFT •••";
    public const string AllTracesMessage = "Are you sure you want to show traces on all aircraft?\nThis adds significant load to Vantorel and will impact performance.\nBefore you proceed, please adjust the trace depth for best performance. Proceed only if you have adequate resources available.";
    public const string AllTracesCancelText = "Cancel";
    public const string AllTracesProceedText = "Show All Traces";

    /// <summary>The traces panel and the control-panel entry that shows it; the panel is not a setting.</summary>
    public SceneObject? tracesPanel;
    public Image? tracesEntryImage;
    public bool tracesPanelShowing;

    /// <summary>The traces switch's image: on while traces show, hot while every aircraft shows its trace.</summary>
    public Image? showTraceButtonImage;
    public Toggle? ShowAllTracesAuxPanelToggle;
    public Toggle? MaintainTracesAuxPanelToggle;
    public Toggle? TraceErrorPopupToggle;

    private bool askingForAllTraces;

    /// <summary>The traces entry: shows or hides the traces panel.</summary>
    public void AUXShowTracesPanelSwitch()
    {
        tracesPanelShowing = !tracesPanelShowing;
        if (tracesPanelShowing) CloseOtherSubPanels(tracesPanel);
        ShowControlPanelPages();
        // closing another sub-panel may have cleared its setting
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// Traces on or off. Off removes every trace and every trace mark, the type buttons' trace states and the
    /// all-traces choice; on shows the depth control placed from the saved depth and the toggles from the settings.
    /// </summary>
    public void AUXShowTraceToggleChange()
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        if (settings.showTracesPanelBool)
        {
            settings.showTracesPanelBool = false;
            Paint(showTraceButtonImage, false);
            traceLengthPanel?.SetActive(false);
            controller.StartRoutine(controller.ClearAllTracePaths());
            controller.StartRoutine(controller.ClearAllTraceMarkedTraffic());
            if (TypeList is { } types) types.StartRoutine(types.ClearTypeButtonTraceStates());
            settings.showTracesForAllAircraft = false;
            ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(false);
        }
        else
        {
            settings.showTracesPanelBool = true;
            Paint(showTraceButtonImage, true);
            traceLengthPanel?.SetActive(true);
            int position = GameController.TraceHistoryDepthDecode(settings.traceHistorySearchInSecs);
            controller.TraceDepthChange(position);
            traceDepthSlider?.SetValueWithoutNotify(position);
            ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(settings.showTracesForAllAircraft);
            MaintainTracesAuxPanelToggle?.SetIsOnWithoutNotify(settings.maintainTraceLength);
        }
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The all-traces switch: asks before every aircraft loads its trace; switching it off removes them.</summary>
    public void ShowAllTracesOfAllAircraftSwitch()
    {
        if (askingForAllTraces)
        {
            // one question at a time: the toggle waits for its answer
            ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(true);
            return;
        }
        StartRoutine(AllTracesTask());
    }

    private IEnumerator AllTracesTask()
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) yield break;
        if (!settings.showTracesForAllAircraft)
        {
            bool proceed = false;
            askingForAllTraces = true;
            yield return ShowUserWarningPanelCallback(AllTracesTitle, AllTracesMessage, true, AllTracesCancelText, AllTracesProceedText, a => proceed = a);
            askingForAllTraces = false;
            if (!proceed)
            {
                ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(false);
                dataController!.SavePlayerPreferences();
                yield return null;
                yield break;
            }
            if (!settings.showTracesPanelBool) AUXShowTraceToggleChange();
            PaintHot(showTraceButtonImage, true);
            settings.showTracesForAllAircraft = true;
            if (TypeList is { } types)
            {
                types.StartRoutine(types.ShowAllTraces());
                foreach (var button in types.TypeButtonsNow())
                {
                    button.typeButtonTraceState = true;
                    button.PaintTraceIcon(true);
                }
            }
            ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(true);
            dataController!.SavePlayerPreferences();
            yield break;
        }
        settings.showTracesForAllAircraft = false;
        Paint(showTraceButtonImage, true);
        controller.StartRoutine(controller.ClearAllTraceMarkedTraffic());
        controller.StartRoutine(controller.ClearAllTracePaths());
        ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(false);
        dataController!.SavePlayerPreferences();
        if (settings.typeListPanelShowingBool && TypeList is { } list) list.StartRoutine(list.ClearTypeButtonTraceStates());
    }

    /// <summary>Traces keep their length: the setting and the trace manager follow the toggle; saved.</summary>
    public void MaintainTraceLengthToggleChange(bool on)
    {
        if (Settings is not { } settings) return;
        settings.maintainTraceLength = on;
        if (Traces is { } traces) traces.keepLength = on;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Trace load failures pop up or not; saved.</summary>
    public void TraceErrorPopupToggleChange(bool on)
    {
        if (Settings is not { } settings) return;
        settings.showTraceErrorPopups = on;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The trace depth control: its position becomes the trace search length, shown in its readout; saved.</summary>
    public void TracesDepthSliderChangeFromUI()
    {
        if (traceDepthSlider is null || Controller is not { } controller || Settings is null) return;
        controller.TraceDepthChange((int)MathF.Round(traceDepthSlider.Value));
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The reload button: the marked traces load again with the depth now chosen.</summary>
    public void UpdateAllTraceLengths() => StartRoutine(ReloadMarkedTraces());

    /// <summary>
    /// Walks the shown aircraft with the loading bar; each one whose trace is kept loaded loses its lines and
    /// loads its trace again, one aircraft at a time. Clears the working indicator at the end.
    /// </summary>
    public IEnumerator ReloadMarkedTraces()
    {
        if (Controller is not { } controller) yield break;
        var aircraft = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
        // the lines of each aircraft, found in one walk over the traces
        var linesOf = new Dictionary<TrafficCube, List<ACTraceDraw>>();
        foreach (var trace in SceneObject.FindAllWithTag(ACTraceDraw.TraceTag))
        {
            if (trace.GetComponent<ACTraceDraw>() is not { } line || !line.trafficCube) continue;
            if (!linesOf.TryGetValue(line.trafficCube!, out var lines)) linesOf[line.trafficCube!] = lines = new List<ACTraceDraw>(1);
            lines.Add(line);
        }
        var loader = FindComponent<LoadAdsbxApisData>();
        for (int i = 0; i < aircraft.Length; i++)
        {
            controller.UpdateLoadingProgressBar(i, aircraft.Length);
            if (!aircraft[i] || aircraft[i].GetComponent<TrafficCube>() is not { isTraceHistoryMarked: true } cube) continue;
            if (linesOf.TryGetValue(cube, out var lines))
            {
                foreach (var line in lines)
                {
                    if (!line) continue;
                    line.ClearPath();
                    if (controller.tracePool is { } pool) pool.ReturnObject(line.Owner);
                    else Destroy(line.Owner);
                }
            }
            if (loader is null) continue;
            DateTime end = controller.lastLoadedDateTime == default ? EngineHost.Current!.Clock.UtcNow : controller.lastLoadedDateTime;
            yield return loader.StartRoutine(loader.LoadAndProcessTraceData(cube.icaoCode, end, controller.traceHistorySearchInSecs));
        }
        controller.workingPanelShowingBool = false;
        yield return null;
    }

    /// <summary>Every shown aircraft's traces go and its trace mark is cleared; not saved.</summary>
    public void HideAllTracesOfAllAircraft()
    {
        if (Controller is not { } controller) return;
        var traces = Traces;
        controller.lookupArray = SceneObject.FindAllWithTag(TrafficCube.TrafficTag);
        var aircraft = controller.lookupArray;
        for (int i = 0; i < aircraft.Length; i++)
        {
            controller.UpdateLoadingProgressBar(i, aircraft.Length);
            if (!aircraft[i] || aircraft[i].GetComponent<TrafficCube>() is not { } record) continue;
            if (controller.TrafficCubeFromIcao(record.icaoCode) is not { } cube) continue;
            traces?.StartRoutine(traces.HideAllXsTracesForIcao(cube.icaoCode));
            cube.isTraceHistoryMarked = false;
        }
        controller.workingPanelShowingBool = false;
    }

    /// <summary>The traces panel's controls show the saved settings.</summary>
    public void SyncTraceButtons()
    {
        if (Settings is not { } s) return;
        if (s.showTracesForAllAircraft && s.showTracesPanelBool) PaintHot(showTraceButtonImage, true);
        else Paint(showTraceButtonImage, s.showTracesPanelBool);
        traceLengthPanel?.SetActive(s.showTracesPanelBool);
        ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(s.showTracesForAllAircraft);
        MaintainTracesAuxPanelToggle?.SetIsOnWithoutNotify(s.maintainTraceLength);
        TraceErrorPopupToggle?.SetIsOnWithoutNotify(s.showTraceErrorPopups);
    }

    private TypeListManager? typeListManager;
    private TraceManager? traceManager;

    private TypeListManager? TypeList
    {
        get
        {
            if (!typeListManager) typeListManager = FindComponent<TypeListManager>(includeInactive: true);
            return typeListManager;
        }
    }

    private TraceManager? Traces
    {
        get
        {
            if (!traceManager) traceManager = FindComponent<TraceManager>(includeInactive: true);
            return traceManager;
        }
    }
}
