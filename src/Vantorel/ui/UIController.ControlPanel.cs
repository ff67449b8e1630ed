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
