using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The Map sub-panel's switches of the map and the view: terrain and features (flat map only), the map reset, the
/// jump marker, the sliders pop-out, the stale-aircraft sweep and the details panel's master switch.
/// </summary>
public sealed partial class UIController
{
    public const string ResettingMapText = "[ RESETTING MAP - PLEASE WAIT ]";
    public const string ResetMapCompleteText = "[ RESETTING MAP - COMPLETE ]";

    /// <summary>The zoom a map reset passes through on its way back to the saved zoom.</summary>
    public const int ResetMapZoom = 16;

    public Image? mapTerrainToggleButtonImageMapPanel;
    public Image? mapFeaturesToggleBUttonImageMapPanel;
    public Image? showJumpterAudButtonImage;
    public Image? uiSliderPanelButtonImage;
    public Image? sweepAcButtonImage;
    public Image? hudMasterToggleButtonImage;

    /// <summary>The trace thickness slider of the sliders pop-out.</summary>
    public Slider? traceThicknessSlider;

    /// <summary>The aircraft size slider: stored, saved, then the scaled elements told.</summary>
    public void TrafficCanvasScalerSliderChange()
    {
        if (trafficScalerSlider is not { } slider || Settings is not { } settings) return;
        settings.trafficScaleFactor = slider.Value;
        dataController!.SavePlayerPreferences();
        Controller?.elementScaleChangeEvent?.Invoke();
    }

    /// <summary>The trace thickness slider: stored, saved, then the scaled elements told.</summary>
    public void TraceThicknessSliderChange()
    {
        if (traceThicknessSlider is not { } slider || Settings is not { } settings) return;
        settings.traceThicknessScaleFactor = slider.Value;
        dataController!.SavePlayerPreferences();
        Controller?.elementScaleChangeEvent?.Invoke();
    }

    /// <summary>The terrain button: on the flat map flips the relief, redraws the map and saves; on the globe nothing.</summary>
    public void MapTerrainEnabledSwitch()
    {
        if (Settings is not { } settings || Controller is not { isRoundMap: false } controller) return;
        SetMapTerrain(!settings.mapTerrainEnabled);
        RedrawFlatMap();
        dataController!.SavePlayerPreferences();
        controller.heightFactorChangeEvent?.Invoke();
    }

    /// <summary>Applies the relief to the flat map (its relief imagery and heights) and paints the button; not saved; nothing on the globe.</summary>
    public void SetMapTerrain(bool state)
    {
        if (Settings is not { } settings || Controller is not { isRoundMap: false } controller) return;
        settings.mapTerrainEnabled = state;
        if (controller.flatMap is { } map) map.terrainEnabled = state;
        Paint(mapTerrainToggleButtonImageMapPanel, state);
    }

    /// <summary>The features button: on the flat map flips the feature layer, redraws the map and saves; on the globe nothing.</summary>
    public void MapFeaturesEnabledSwitch()
    {
        if (Settings is not { } settings || Controller is not { isRoundMap: false }) return;
        SetMapFeatures(!settings.mapFeaturesEnabled);
        RedrawFlatMap();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Shows or hides the flat map's feature layer (the borders) and paints the button; not saved; nothing on the globe.</summary>
    public void SetMapFeatures(bool state)
    {
        if (Settings is not { } settings || Controller is not { isRoundMap: false } controller) return;
        settings.mapFeaturesEnabled = state;
        if (controller.flatMap is { } map) map.featuresEnabled = state;
        Paint(mapFeaturesToggleBUttonImageMapPanel, state);
    }

    /// <summary>The map back to home: through zoom 16, then at the saved zoom's whole part; home's listeners told.</summary>
    public void ResetMap()
    {
        if (Settings is not { } settings || Controller is not { } controller) return;
        controller.UpdateDebugText(ResettingMapText);
        if (controller.flatMap is { InitialZoom: not 0 } map)
        {
            map.UpdateMap(controller.poiVector2D, ResetMapZoom);
            map.UpdateMap(controller.poiVector2D, MathF.Floor(settings.mapzoom));
        }
        controller.homeLocationChangeEvent?.Invoke();
        controller.UpdateDebugText(ResetMapCompleteText);
    }

    /// <summary>One zoom step in or out through the zoom slider (which clamps it); the search box follows.</summary>
    public void BumpUpMapZoom() => BumpMapZoom(+1);

    public void BumpDownMapZoom() => BumpMapZoom(-1);

    /// <summary>The jump marker shown or hidden; saved.</summary>
    public void AUXJumpToAirCraftToggleChange()
    {
        if (Settings is not { } settings) return;
        settings.jumperState = !settings.jumperState;
        Paint(showJumpterAudButtonImage, settings.jumperState);
        cameraMover ??= FindComponent<Vantorel.Map.NewCameraMover>();
        cameraMover?.camJumperObject?.SetActive(settings.jumperState);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// The stale-aircraft sweep on or off. Saved at once: a sweep choice left to the next save would be lost by a
    /// close before it.
    /// </summary>
    public void SweeperButtonPress()
    {
        if (Settings is not { } settings) return;
        settings.sweepStaleAcBool = !settings.sweepStaleAcBool;
        Paint(sweepAcButtonImage, settings.sweepStaleAcBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The sliders button: the sliders pop-out shown or hidden, the saved values put into it; saved.</summary>
    public void AuxShowUiSlidersPanelSwitch()
    {
        if (Settings is not { } settings) return;
        settings.uiSlidersPanelBool = !settings.uiSlidersPanelBool;
        Paint(uiSliderPanelButtonImage, settings.uiSlidersPanelBool);
        ShowUiSliders();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The sliders pop-out by its setting; shown, it takes the saved values.</summary>
    public void ShowUiSliders()
    {
        if (Settings is not { } settings) return;
        slidersPanelPopout?.SetActive(settings.uiSlidersPanelBool);
        if (settings.uiSlidersExtrasBool) ShowExtraSliders(settings.uiSlidersPanelBool);
        if (settings.uiSlidersPanelBool) SyncUiValues();
    }

    /// <summary>The details panel's master switch: off hides the panel and keeps it from showing; saved.</summary>
    public void HUDMasterToggleSwitch()
    {
        if (Settings is not { } settings) return;
        settings.showHUDMasterToggle = !settings.showHUDMasterToggle;
        Paint(hudMasterToggleButtonImage, settings.showHUDMasterToggle);
        if (!settings.showHUDMasterToggle) HideHud();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The Map sub-panel's buttons and the other switches of the sub-panels, from the settings.</summary>
    private void SyncSubPanelButtons(VantorelUserSettings settings)
    {
        Paint(mapTerrainToggleButtonImageMapPanel, settings.mapTerrainEnabled);
        Paint(mapFeaturesToggleBUttonImageMapPanel, settings.mapFeaturesEnabled);
        Paint(showJumpterAudButtonImage, settings.jumperState);
        Paint(uiSliderPanelButtonImage, settings.uiSlidersPanelBool);
        // the sweep image is painted on while the sweep is on and left as it is otherwise
        if (settings.sweepStaleAcBool) Paint(sweepAcButtonImage, true);
        Paint(hudMasterToggleButtonImage, settings.showHUDMasterToggle);
        Paint(advancedOptionsButtonIcon, settings.advancedPanelShowingBool);
        Paint(autoRefrshWatchListButtonImage, settings.autoRefreshWatchListBool);
        Paint(sourceAuxButtonImage, sourceOptionsPanel is { ActiveSelf: true });
        Paint(modesTabImage, modesPanel is { ActiveSelf: true });
        Paint(watchlistTabImage, watchlistControlsPanel is { ActiveSelf: true });
    }

    private void BumpMapZoom(int step)
    {
        mapZoom ??= FindComponent<Vantorel.Map.MapZoom>();
        if (mapZoom?.mapSlider is { } slider)
        {
            slider.SetValueWithoutNotify(slider.Value + step);
            mapZoom.UpdateZoomLevel();
        }
        RenderSearchDistanceBox();
    }

    private void RedrawFlatMap()
    {
        if (Controller?.flatMap is { InitialZoom: not 0 } map) map.UpdateMap(map.CenterLatitudeLongitude, map.Zoom);
    }
}
