/*
 * Answers whether a layer's table is already in memory, and connects the thickness slider and the
 * sliders pop-out to the saved settings. The airspace button press and the layer loader call the
 * check first: false sends them to the file load, true lets them draw at once. The slider handlers
 * work on the shared settings object, changing it before saving so that the file holds the new
 * value.
 */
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

    /// <summary>Whether the table holding the subtype is in memory; entries are scanned in order, the first match answers.</summary>
    public bool IsClassAirspaceLoaded(Airspaces.AirspaceSubTypes airspaceSubType)
    {
        if (dataController is not { } data) return false;
        string text = AviationGeometryProcessing.FaaClassShortStringFromAirspaceSubType(airspaceSubType);
        switch (airspaceSubType)
        {
            case Airspaces.AirspaceSubTypes.Airspace_B or Airspaces.AirspaceSubTypes.Airspace_C or Airspaces.AirspaceSubTypes.Airspace_D
                or Airspaces.AirspaceSubTypes.Airspace_E or Airspaces.AirspaceSubTypes.Airspace_Other or Airspaces.AirspaceSubTypes.Airspace_O:
                foreach (var entry in data.AirspaceList)
                {
                    // Only the first feature of an entry is tested, so an entry counts as a single
                    // class, and empty or null entries are passed over.
                    if (entry?.Features is { Count: > 0 } f && f[0]?.Properties.Class is { } cls && cls == text) return true;
                }
                return false;
            case Airspaces.AirspaceSubTypes.Airspace_Moa or Airspaces.AirspaceSubTypes.Airspace_R or Airspaces.AirspaceSubTypes.Airspace_P
                or Airspaces.AirspaceSubTypes.Airspace_TFR_NDA:
                foreach (var entry in data.AirspaceList)
                {
                    if (entry?.Features is { Count: > 0 } f && f[0]?.Properties.TypeCode is { Length: > 0 } type && type == text) return true;
                }
                return false;
            case Airspaces.AirspaceSubTypes.Airspace_Runways or Airspaces.AirspaceSubTypes.Airspace_Heliport:
                // Runways and heliports share one list, so loading it for either answers for both.
                // A list of 0 or 1 rows counts as not loaded, 2 or more as loaded.
                return data.RunwaysList.Count > 1;
            case Airspaces.AirspaceSubTypes.Airspace_Airports:
                return data.AirportsList.Count > 1;
            default:
                // Airspace_Tma ends here too, so its callers go to the file load on every request.
                return false;
        }
    }

    public void ShowAirspaceGeometryThicknessSlider() => airspaceGeometryThicknessSliderPanel?.SetActive(true);

    /// <summary>The thickness slider's value becomes the airspace thickness factor; the settings are saved and <c>elementScaleChangeEvent</c> is raised.</summary>
    public void AirspaceGeometryThicknessSliderChange()
    {
        var settings = Settings;
        if (airspaceGeometryThicknessSlider is null || settings is null) return;
        // Stored before the event is raised, so a listener that reads the factor from the settings
        // gets the new one.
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
            // Setting the values without notifying keeps the sliders' change handlers, which may
            // save and rescale, from running just because the panel opens.
            heightFactorSlider?.SetValueWithoutNotify(settings.relativeAltitudeMasterFactor);
            trafficScalerSlider?.SetValueWithoutNotify(settings.trafficScaleFactor);
            traceThicknessSlider?.SetValueWithoutNotify(settings.traceThicknessScaleFactor);
            airspaceGeometryThicknessSlider?.SetValueWithoutNotify(settings.airspaceGeometryThicknessFactor);
        }
        panel.SetActive(show);
        // Without settings the panel still toggles; only remembering its state is skipped.
        if (Settings is { } saved && dataController is not null)
        {
            saved.uiSlidersPanelBool = show;
            dataController.SavePlayerPreferences();
        }
    }
}
