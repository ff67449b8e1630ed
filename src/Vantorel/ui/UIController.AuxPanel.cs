using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// Opening and closing the control panel, the military and standard layouts, and the feature panels and control
/// groups that follow the map kind.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The control panel itself.</summary>
    public SceneObject? auxilaryPanel;

    /// <summary>The panels that open and close with the control panel as a group (here the control panel itself).</summary>
    public SceneObject?[] RightSidePopOutPanelGroup = [];

    /// <summary>The control panel's close switch, and the small button left at the top left while it is closed.</summary>
    public Image? auxPanelButtonImage;
    public SceneObject? auxPanelOpenButton;
    public Image? auxPanelOpenButtonImage;

    // The feature panels stand beside the control panel on the flat map while it is open; their builders set these.
    public SceneObject? airspacePanel;
    public Image? airspacePanelButtonImage;
    public SceneObject? AuxAirspaceButtonPanel;
    public SceneObject? weatherPanel;
    public Image? weatherPanelButtonImage;
    public SceneObject? WxImageTileSubPanel;
    public SceneObject? droneOverwatchPanel;
    public SceneObject? incidencePanel;

    // The feature controls elsewhere on the screen, by feature; their builders add to these.
    public readonly List<SceneObject> airspaceControls = new();
    public readonly List<SceneObject> weatherControls = new();
    public readonly List<SceneObject> droneOverwatchControls = new();
    public readonly List<SceneObject> incidentControls = new();

    /// <summary>Whether the control panel is open.</summary>
    public bool AuxPanelActive() => Settings is { auxPanelBool: true };

    /// <summary>
    /// Opens the control panel when closed, closes it when open: its group and the feature panels follow, the
    /// other panels show by their settings again, and the choice is saved.
    /// </summary>
    public void AuxiliaryPanelSwitch(Image? button)
    {
        var settings = Settings;
        if (settings is null) return;
        settings.auxPanelBool = !settings.auxPanelBool;
        Paint(button, settings.auxPanelBool);
        foreach (var panel in RightSidePopOutPanelGroup) panel?.SetActive(settings.auxPanelBool);
        if (settings.auxPanelBool) SyncFeaturePanels();
        else
        {
            HideFeaturePanels();
            // the switch goes from under the pointer, which is over the map now
            RestoreUiMovement();
        }
        SyncUiPanelStates();
        dataController!.SavePlayerPreferences();
    }

    public void AuxiliaryPanelSwitch() => AuxiliaryPanelSwitch(auxPanelButtonImage);

    /// <summary>
    /// The airspace and drone-overwatch controls exist on the flat map only; the weather controls stay on the
    /// globe, whose weather tiles they drive; the incident controls show on both.
    /// </summary>
    public void SyncFeatureControls()
    {
        bool globe = Controller is { isRoundMap: true };
        SetAll(airspaceControls, !globe);
        SetAll(droneOverwatchControls, !globe);
        SetAll(weatherControls, true);
        SetAll(incidentControls, true);
    }

    /// <summary>
    /// The feature panels for the map kind, shown only while the control panel is open: on the flat map the
    /// airspace and weather panels (their buttons on), the airspace sub-panel by its setting, the drone-overwatch
    /// and incident panels; on the globe the weather panel alone. The airspace line slider shows on the flat map only.
    /// </summary>
    public void SyncFeaturePanels()
    {
        var settings = Settings;
        if (settings is null) return;
        bool globe = Controller is { isRoundMap: true };
        bool open = settings.auxPanelBool;
        airspaceGeometryThicknessSliderPanel?.SetActive(!globe);
        weatherPanel?.SetActive(open);
        if (open) Paint(weatherPanelButtonImage, true);
        if (globe)
        {
            airspacePanel?.SetActive(false);
            AuxAirspaceButtonPanel?.SetActive(false);
            incidencePanel?.SetActive(false);
            return;
        }
        airspacePanel?.SetActive(open);
        if (open) Paint(airspacePanelButtonImage, true);
        AuxAirspaceButtonPanel?.SetActive(open && settings.airspaceSubPanelShowingBool);
        droneOverwatchPanel?.SetActive(open);
        incidencePanel?.SetActive(open);
        // the alert log switch is read from the settings by the alert manager, which owns the log
    }

    /// <summary>
    /// Military mode: the military list ignores home and its search distance, so the location panel and search
    /// box go, the declutter classes go (the declutter switch greyed) and military aircraft are shown.
    /// </summary>
    public void SetupMilMode()
    {
        var settings = Settings;
        if (settings is null) return;
        settings.acClassPanelBool = false;
        settings.milFlag = true;
        settings.acLabelsMilOps = true;
        settings.locationPanelbool = false;
        locationChangePanel?.SetActive(false);
        Paint(locationChangeButtonImage, false);
        HideSearchDistanceBox();
        acClassesDeclutterPanel?.SetActive(false);
        if (declutterPanelButtonImage is not null) declutterPanelButtonImage.Color = DeclutterMilitaryGrey;
        SyncDeclutterButtons();
        // the source button's caption and colour tell the mode (this scene has no sprites for the load button)
        ShowSourceMode(true);
    }

    /// <summary>
    /// Standard mode: the declutter classes and the location panel on; with the control panel open both show, so
    /// every rebuild in this mode opens them again.
    /// </summary>
    public void SetupStandardMode()
    {
        var settings = Settings;
        if (settings is null) return;
        settings.milFlag = false;
        settings.acClassPanelBool = true;
        settings.locationPanelbool = true;
        Paint(declutterPanelButtonImage, true);
        Paint(locationChangeButtonImage, true);
        ShowSourceMode(false);
        if (!settings.auxPanelBool) return;
        acClassesDeclutterPanel?.SetActive(true);
        locationChangePanel?.SetActive(true);
        // the panel comes with its values at once, so a second rebuild finds nothing left to change
        SyncLocationValues(settings);
    }

    private void HideFeaturePanels()
    {
        airspacePanel?.SetActive(false);
        AuxAirspaceButtonPanel?.SetActive(false);
        weatherPanel?.SetActive(false);
        WxImageTileSubPanel?.SetActive(false);
        airspaceGeometryThicknessSliderPanel?.SetActive(false);
    }

    /// <summary>The close switch on while the panel is open; the small open button shows only while it is closed.</summary>
    private void PaintAuxPanelSwitches(bool open)
    {
        Paint(auxPanelButtonImage, open);
        Paint(auxPanelOpenButtonImage, open);
    }

    private static void SetAll(List<SceneObject> group, bool shown)
    {
        foreach (var item in group) item?.SetActive(shown);
    }
}
