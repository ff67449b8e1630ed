using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The label switches (call sign, type, statistics, icon, registry details, pop-ups off), the labels and
/// declutter panels, isolate mode and the emergency list toggle. Each switch flips its setting, paints its
/// button and saves; the aircraft read the settings when <c>trafficLabelsChangeEvent</c> tells them.
/// </summary>
public sealed partial class UIController
{
    /// <summary>Said on the status line while the registry-detail labels cannot go on.</summary>
    public const string RegistryLabelsNeedRegistryText =
        "Registry labels need the aircraft registry, which is not loaded: the switch stays off.";

    /// <summary>The labels panel and the control-panel entry that shows it.</summary>
    public SceneObject? acLabelsUIPanel;
    public Image? labelsEntryImage;

    /// <summary>The declutter panel (the class switches) and its switch on the labels panel.</summary>
    public SceneObject? acClassesDeclutterPanel;
    public Image? declutterPanelButtonImage;

    public Image? acLabelCallButtonImage;
    public Image? acLabelTypeButtonImage;
    public Image? acLabelStatsButtonImage;
    public Image? acLabelDbDeetsButtonImage;

    /// <summary>The icon switch's own image and its frame; both take the switch's colour.</summary>
    public Image? acLabelIconButtonImage;
    public Image? acLabelIconFrameImage;
    public Image? labelPopupsButtonImage;
    public Image? isolateButtonImage;
    public Image? emergencyPanelButtonImage;

    private bool listeningForLabels;

    /// <summary>The labels entry: shows or hides the labels panel; the choice is saved.</summary>
    public void AUXShowLabelsPanelSwitch()
    {
        if (Settings is not { } settings) return;
        settings.acLabelsPanelsBool = !settings.acLabelsPanelsBool;
        if (settings.acLabelsPanelsBool) CloseOtherSubPanels(acLabelsUIPanel);
        ShowControlPanelPages();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The declutter switch: shows or hides the class switches; the choice is saved.</summary>
    public void AUXShowDeclutterPanelSwitch()
    {
        if (Settings is not { } settings) return;
        settings.acClassPanelBool = !settings.acClassPanelBool;
        acClassesDeclutterPanel?.SetActive(settings.acClassPanelBool);
        Paint(declutterPanelButtonImage, settings.acClassPanelBool);
        dataController!.SavePlayerPreferences();
    }

    public void ShowAcLabelCallSwtch() => SwitchLabel(acLabelCallButtonImage, s => s.acLabelCallGlobalState = !s.acLabelCallGlobalState);

    public void ShowAcLabelStatsSwitch() => SwitchLabel(acLabelStatsButtonImage, s => s.acLabelStatsGlobalState = !s.acLabelStatsGlobalState);

    public void ShowAcLabelTypeSwitch() => SwitchLabel(acLabelTypeButtonImage, s => s.acLabelTypeGlobalState = !s.acLabelTypeGlobalState);

    public void ShowAcLabelIconSwitch()
    {
        SwitchLabel(acLabelIconButtonImage, s => s.acLabelIconGlobalState = !s.acLabelIconGlobalState);
        if (Settings is { } settings) Paint(acLabelIconFrameImage, settings.acLabelIconGlobalState);
    }

    /// <summary>
    /// The registry-detail switch. It goes on only with the registry table loaded; without one it asks for the
    /// load and goes on after it, and stays off on CANCEL or when nothing loaded. Off always works.
    /// </summary>
    public void ShowAcLabelDbDeetsSwitch()
    {
        if (Settings is not { } settings) return;
        if (!settings.acLabelDbDeetsGlobalState && dataController?.CheckforActiveAcDb() != true)
        {
            // the database question loads the table first and switches the labels on after it
            Paint(acLabelDbDeetsButtonImage, false);
            Controller?.trafficLabelsChangeEvent?.Invoke();
            StartRoutine(LoadMasterDatabaseWarning(false, true, acLabelDbDeetsButtonImage));
            return;
        }
        SwitchLabel(acLabelDbDeetsButtonImage, s => s.acLabelDbDeetsGlobalState = !s.acLabelDbDeetsGlobalState);
    }

    /// <summary>Label pop-ups under the pointer off (shown hot) or on again.</summary>
    public void DisableAcLabelPopups()
    {
        if (Settings is not { } settings) return;
        settings.disableAcLabelsPopupBool = !settings.disableAcLabelsPopupBool;
        PaintHot(labelPopupsButtonImage, settings.disableAcLabelsPopupBool);
        dataController!.SavePlayerPreferences();
        Controller?.trafficLabelsChangeEvent?.Invoke();
    }

    /// <summary>The summary of the label groups: any of icon, call sign, statistics or type on. Not saved.</summary>
    public void SyncGlobalLabelsState()
    {
        if (Settings is not { } s) return;
        s.acLabelsGlobalState = s.acLabelIconGlobalState || s.acLabelCallGlobalState || s.acLabelStatsGlobalState || s.acLabelTypeGlobalState;
    }

    /// <summary>
    /// Isolate mode on or off for this run (not saved); the aircraft apply the mode at once, so only the marked
    /// ones stay shown while it is on.
    /// </summary>
    public void IsolateModeToggleChange(Image? image)
    {
        if (Controller is not { } controller) return;
        controller.isolateMode = !controller.isolateMode;
        Paint(image, controller.isolateMode);
        controller.acIsoHideChangeEvent?.Invoke();
    }

    public void IsolateModeToggleChange() => IsolateModeToggleChange(isolateButtonImage);

    /// <summary>Shows the emergency list when hidden, hides it when shown.</summary>
    public void EmergencyPanelToggle()
    {
        if (EmergencyPanel is not { } panel) return;
        panel.SetActive(!panel.ActiveSelf);
        Paint(emergencyPanelButtonImage, panel.ActiveSelf);
    }

    /// <summary>The labels and declutter panels and their switches show the saved settings.</summary>
    public void SyncLabelButtons()
    {
        if (Settings is not { } s) return;
        ListenForLabelChanges();
        ShowControlPanelPages();
        acClassesDeclutterPanel?.SetActive(s.acClassPanelBool);
        Paint(declutterPanelButtonImage, s.acClassPanelBool);
        Paint(acLabelCallButtonImage, s.acLabelCallGlobalState);
        Paint(acLabelTypeButtonImage, s.acLabelTypeGlobalState);
        Paint(acLabelStatsButtonImage, s.acLabelStatsGlobalState);
        Paint(acLabelDbDeetsButtonImage, s.acLabelDbDeetsGlobalState);
        Paint(acLabelIconButtonImage, s.acLabelIconGlobalState);
        Paint(acLabelIconFrameImage, s.acLabelIconGlobalState);
        PaintHot(labelPopupsButtonImage, s.disableAcLabelsPopupBool);
        Paint(isolateButtonImage, Controller is { isolateMode: true });
        Paint(emergencyPanelButtonImage, EmergencyPanel is { ActiveSelf: true });
    }

    private void ListenForLabelChanges()
    {
        if (listeningForLabels || Controller?.trafficLabelsChangeEvent is not { } labelsChanged) return;
        labelsChanged.AddListener(SyncGlobalLabelsState);
        listeningForLabels = true;
    }

    /// <summary>Flips a label group; switching one on brings the pop-ups back. Paints, saves, tells the aircraft.</summary>
    private void SwitchLabel(Image? button, Func<VantorelUserSettings, bool> flip)
    {
        if (Settings is not { } settings) return;
        ListenForLabelChanges();
        bool on = flip(settings);
        if (on)
        {
            settings.disableAcLabelsPopupBool = false;
            PaintHot(labelPopupsButtonImage, false);
        }
        Paint(button, on);
        dataController!.SavePlayerPreferences();
        Controller?.trafficLabelsChangeEvent?.Invoke();
    }

    /// <summary>A switch whose on state is a warning: hot when on, off otherwise.</summary>
    private void PaintHot(Image? image, bool on)
    {
        if (image is null) return;
        if (!on) Paint(image, false);
        else image.Color = uiColors is { } theme ? theme.buttonColorHot : buttonColorHot;
    }
}
