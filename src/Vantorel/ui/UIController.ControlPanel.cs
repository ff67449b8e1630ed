using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

public sealed partial class UIController
{
    /// <summary>Where the control panel's buttons sit, for the switches of the panels built after it.</summary>
    public RectTransform? controlPanelButtons;

    public Image? declutterNormiesImage;
    public Image? declutterMilOpsImage;
    public Image? declutterMaskedImage;
    public Image? declutterEmergencyImage;

    /// <summary>
    /// The Filters and Traces sub-panels beside the open control panel by their states, one at a time (Filters
    /// first); each tab is painted by whether its sub-panel shows.
    /// </summary>
    public void ShowControlPanelPages()
    {
        bool open = Settings is { auxPanelBool: true };
        bool labels = Settings is { acLabelsPanelsBool: true };
        bool traces = tracesPanelShowing && !labels;
        tracesPanelShowing = traces;
        acLabelsUIPanel?.SetActive(labels && open);
        tracesPanel?.SetActive(traces && open);
        Paint(labelsEntryImage, labels);
        Paint(tracesEntryImage, traces);
        // the depth readout is written only while it shows
        if (traces && Settings is { showTracesPanelBool: true } settings)
            Controller?.TraceDepthChange(GameController.TraceHistoryDepthDecode(settings.traceHistorySearchInSecs));
    }

    /// <summary>Paints the declutter switches from the saved classes.</summary>
    public void SyncDeclutterButtons()
    {
        if (Settings is not { } settings) return;
        Paint(declutterNormiesImage, settings.acLabelsNormies);
        Paint(declutterMilOpsImage, settings.acLabelsMilOps);
        Paint(declutterMaskedImage, settings.acLabelsMasked);
        Paint(declutterEmergencyImage, settings.acLabelsEmergnecy);
    }
}
