using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The declutter switches: which classes of aircraft show (ordinary, military, masked, emergencies). A change is
/// saved and the last replies are walked again with the new classes.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The traffic manager whose last replies a declutter change walks again.</summary>
    public TrafficDataManager? trafficDataManager;

    /// <summary>Walks the last replies again with the new classes, then tells the aircraft and the lists.</summary>
    public void UiDeclutterChangeReload()
    {
        (trafficDataManager ??= FindComponent<TrafficDataManager>())?.ReLoadLastBatchOfData();
        if (Controller is not { } controller) return;
        controller.acDeclutterClassChangeEvent?.Invoke();
        controller.typeListRebuildEvent?.Invoke();
    }

    /// <summary>Ordinary aircraft (no registry flag) on or off.</summary>
    public void ShowDbFlagNormiesSwitch(Image? button) =>
        SwitchClass(button, s => s.acLabelsNormies = !s.acLabelsNormies);

    /// <summary>Military aircraft on or off.</summary>
    public void ShowDbFlagMilOpsSwitch(Image? button) =>
        SwitchClass(button, s => s.acLabelsMilOps = !s.acLabelsMilOps);

    /// <summary>Interesting and masked aircraft (privacy, LADD) on or off.</summary>
    public void ShowDbFlagMaskedSwitch(Image? button) =>
        SwitchClass(button, s => s.acLabelsMasked = !s.acLabelsMasked);

    /// <summary>Emergencies of hidden classes on or off; off empties and closes the emergency list, on shows it when it has entries.</summary>
    public void ShowFlagEMERSwitch(Image? button) => SwitchClass(button, s =>
    {
        s.acLabelsEmergnecy = !s.acLabelsEmergnecy;
        if (!s.acLabelsEmergnecy) EmergencyPanelClose();
        else if (dataController is { emerAcList.Count: > 0 })
        {
            EmergencyPanel?.SetActive(true);
            Paint(emergencyPanelButtonImage, true);
        }
        return s.acLabelsEmergnecy;
    });

    private void SwitchClass(Image? button, Func<Core.VantorelUserSettings, bool> flip)
    {
        if (Settings is not { } settings) return;
        bool on = flip(settings);
        Paint(button, on);
        dataController!.SavePlayerPreferences();
        UiDeclutterChangeReload();
    }
}
