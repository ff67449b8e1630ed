/*
 * Lays out the trace controls on a sub-panel under the given canvas and hands the UI controller
 * the references it needs to drive them. Build makes the page first, then a section of switches
 * and a section for trace depth, both in the page's body. Each control calls a method of the
 * controller, so no trace logic lives here. The controls the controller has to reach later are
 * stored in its fields, and the finished panel is both stored there and returned.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the Traces sub-panel, opened by its tab on the control panel: traces on
/// or off, all traces, keep length, trace error pop-ups, reload and hide all, and the trace depth, which shows
/// while traces are on.
/// </summary>
public static class TracesPanelBuilder
{
    public const string PanelName = "TracesPanel";
    public const string EntryName = "TracesTab";
    public const string EntryText = "Traces";
    public const string TracesButtonName = "TracesOnButton";
    public const string AllTracesToggleName = "ShowAllTracesAuxPanelToggle";
    public const string KeepLengthToggleName = "MaintainTracesAuxPanelToggle";
    public const string ErrorPopupToggleName = "TraceErrorPopupToggle";
    public const string ReloadButtonName = "ReloadTracesButton";
    public const string HideAllButtonName = "HideAllTracesButton";
    public const string TraceLengthPanelName = "TraceLengthPanel";
    public const string TraceDepthSliderName = "TraceDepthSlider";
    public const string TraceDepthReadoutName = "TraceDepthReadout";

    public const string EntryHelp = "Shows or hides the trace switches: the paths the aircraft flew.";
    public const string TraceDepthHelp = "How far back the traces of aircraft reach; press Reload to load the shown traces again.";

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Shared by the readout and the slider so that they sit side by side: the slider's span uses
    /// this width plus a gap of 6, so 118. Changing it moves both.
    /// </summary>
    private const float ReadoutWidth = 112f;

    /// <summary>
    /// The controller is checked before anything is created, so a null one leaves no half-built
    /// panel on the canvas.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // The 3 here must match the sections below: the switches take two rows from row 0 and the
        // depth section one row from row 2. A further row needs all these numbers changed
        // together.
        var page = SubPanelBuilder.Build(canvas, PanelName, EntryText, 3, out var body);
        var switches = ControlPanelBuilder.PageSection(PanelName + "Switches", body, 0, 2);
        // The controller keeps the button's image, not the button; the cast gives null if the
        // target graphic is of another type.
        ui.showTraceButtonImage = ControlPanelBuilder.PageButton(ui, switches, TracesButtonName, "Traces",
            "Traces on: a click on an aircraft shows the path it flew, a second click hides it. Off removes every trace.",
            0, 0, ui.AUXShowTraceToggleChange).TargetGraphic as Image;
        // The toggle's new state is dropped, because the controller's method takes no argument.
        ui.ShowAllTracesAuxPanelToggle = ControlPanelBuilder.PageToggle(ui, switches, AllTracesToggleName, "All traces",
            "Shows the trace of every aircraft (asks first: this is heavy); off removes them.", 1, 0, _ => ui.ShowAllTracesOfAllAircraftSwitch());
        ui.MaintainTracesAuxPanelToggle = ControlPanelBuilder.PageToggle(ui, switches, KeepLengthToggleName, "Keep length",
            "Traces keep their length: old points drop off as new ones come.", 2, 0, ui.MaintainTraceLengthToggleChange);
        ui.TraceErrorPopupToggle = ControlPanelBuilder.PageToggle(ui, switches, ErrorPopupToggleName, "Errors",
            "Tells in a pop-up when a trace could not be loaded.", 0, 1, ui.TraceErrorPopupToggleChange);
        ControlPanelBuilder.PageButton(ui, switches, ReloadButtonName, "Reload",
            "Loads the shown traces again with the trace depth now chosen.", 1, 1, ui.UpdateAllTraceLengths);
        ControlPanelBuilder.PageButton(ui, switches, HideAllButtonName, "Hide all",
            "Hides the traces of every aircraft; traces stay on for the next click.", 2, 1, ui.HideAllTracesOfAllAircraft);

        var depth = ControlPanelBuilder.PageSection(TraceLengthPanelName, body, 2, 1);
        var readout = TypeListPanelBuilder.Label(TraceDepthReadoutName, depth, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(readout.RectTransform, 0, 0, 0, -ReadoutWidth);
        readout.Text = GameController.TraceDepthText;
        var sliderRt = TypeListPanelBuilder.Element(TraceDepthSliderName, depth);
        TypeListPanelBuilder.Span(sliderRt, 0, ReadoutWidth + 6, 1, 6);
        var slider = PanelSlider.Build(sliderRt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), 1, 10, 1, true, TraceDepthHelp, out _);
        // Added after the slider is built, so setting it up can't reach this handler.
        slider.OnValueChanged.AddListener(_ => ui.TracesDepthSliderChangeFromUI());
        ui.traceDepthSlider = slider;
        ui.traceLengthSliderTextReadout = readout;
        ui.traceLengthPanel = depth.Owner;
        // The depth section starts hidden, and the controller holds its object to show it later.
        depth.Owner.SetActive(false);

        ui.tracesPanel = page.Owner;
        return page.Owner;
    }
}
