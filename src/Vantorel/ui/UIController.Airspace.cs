using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.UI;

public sealed partial class UIController
{
    /// <summary>The airspace colour set.</summary>
    public AirspaceColors? nOTAMColors;

    /// <summary>The airspace line-thickness slider.</summary>
    public Slider? airspaceGeometryThicknessSlider;

    /// <summary>The sliders pop-out behind the zoom bar's "Sliders" button.</summary>
    public SceneObject? slidersPanelPopout;

    public void ShowAirspaceGeometryThicknessSlider() => airspaceGeometryThicknessSliderPanel?.SetActive(true);

    /// <summary>The thickness slider's value becomes the airspace thickness factor; the settings are saved and <c>elementScaleChangeEvent</c> is raised.</summary>
    public void AirspaceGeometryThicknessSliderChange()
    {
        var settings = Settings;
        if (airspaceGeometryThicknessSlider is null || settings is null) return;
        settings.airspaceGeometryThicknessFactor = airspaceGeometryThicknessSlider.Value;
        dataController!.SavePlayerPreferences();
        Controller?.elementScaleChangeEvent?.Invoke();
    }

    /// <summary>Shows or hides the sliders pop-out, with the saved values in its sliders.</summary>
    public void ToggleSlidersPanelPopout()
    {
        if (slidersPanelPopout is not { } panel) return;
        bool show = !panel.ActiveSelf;
        if (show && Settings is { } settings)
        {
            heightFactorSlider?.SetValueWithoutNotify(settings.relativeAltitudeMasterFactor);
            airspaceGeometryThicknessSlider?.SetValueWithoutNotify(settings.airspaceGeometryThicknessFactor);
        }
        panel.SetActive(show);
        if (Settings is { } saved && dataController is not null)
        {
            saved.uiSlidersPanelBool = show;
            dataController.SavePlayerPreferences();
        }
    }
}
