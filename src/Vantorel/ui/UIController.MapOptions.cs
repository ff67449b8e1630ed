using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The map options panel: the flat map's style, the trace depth, the search-area lines and the search distance
/// they follow. Every choice is saved at once.
/// </summary>
public sealed partial class UIController
{
    public const string SearchDistanceUnit = " mi";

    /// <summary>The styles the style choice offers, by number from 1.</summary>
    public const int MapStyleCount = 8;

    /// <summary>The map options panel and the control-panel button that shows it.</summary>
    public SceneObject? mapOptionsPanel;
    public Image? mapOptionsAuxButtonImage;

    /// <summary>Option i of the style choice is style i + 1.</summary>
    public Dropdown? mapStyleDropdown;

    /// <summary>The trace-depth control of the traces panel, positions 1 to 10; its readout is <see cref="traceLengthSliderTextReadout"/>.</summary>
    public Slider? traceDepthSlider;

    /// <summary>The search-area switch's image, and whether the search-area lines show.</summary>
    public Image? searchAreaButtonImage;
    public bool searchAreaLinesShowing;

    /// <summary>The search distance of the map options and its readout.</summary>
    public Slider? mapOptionsSearchDistanceSlider;
    public TextLabel? mapOptionsSearchDistanceReadout;

    /// <summary>The map options button: shows or hides the panel, paints the button and saves the choice.</summary>
    public void AUXShowMapOptionPanel()
    {
        var settings = Settings;
        if (settings is null) return;
        settings.showMapOptionsPanelBool = !settings.showMapOptionsPanelBool;
        if (settings.showMapOptionsPanelBool) CloseOtherSubPanels(mapOptionsPanel);
        mapOptionsPanel?.SetActive(settings.showMapOptionsPanelBool);
        if (settings.showMapOptionsPanelBool) SyncMapOptions();
        Paint(mapOptionsAuxButtonImage, settings.showMapOptionsPanelBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The style choice: option i is style i + 1, applied to the flat map and saved.</summary>
    public void MapStyleChosen(int option) => Controller?.MapChangeStyle(option + 1);

    /// <summary>The search-area switch: draws the search-area lines around home, or takes them away.</summary>
    public void SearchAreaSwitchPressed()
    {
        searchAreaLinesShowing = !searchAreaLinesShowing;
        RenderSearchAreaLines();
        Paint(searchAreaButtonImage, searchAreaLinesShowing);
    }

    /// <summary>The search-area lines around home while they show; none otherwise.</summary>
    public void RenderSearchAreaLines()
    {
        var settings = Settings;
        if (Controller is not { } controller || settings is null) return;
        controller.ShowGridLines(searchAreaLinesShowing ? dataController!.GetGeoGrids(settings.playerLat, settings.playerLon) : []);
    }

    /// <summary>
    /// The search distance of the map options: written (through the control panel's slider settings when this is
    /// their slider, so it snaps alike) and saved; the search-area lines follow while they show.
    /// </summary>
    public void SearchDistanceSliderChange()
    {
        var settings = Settings;
        if (mapOptionsSearchDistanceSlider is not { } slider || settings is null) return;
        if (uiSliderUpdate is { } sliders && ReferenceEquals(sliders.searchDistanceSlider, slider)) sliders.SearchDistanceOnDrag();
        else
        {
            settings.playerSearchDst = (int)slider.Value;
            dataController!.SavePlayerPreferences();
        }
        ShowSearchDistance(settings.playerSearchDst);
        if (searchAreaLinesShowing) RenderSearchAreaLines();
    }

    /// <summary>A search distance typed into its box: applied as its rules say, the readout and search-area lines follow.</summary>
    public void SearchDistanceTyped(string text)
    {
        if (Settings is not { } settings || uiSliderUpdate is not { } sliders) return;
        sliders.SearchDistanceInputChange(text);
        ShowSearchDistance(settings.playerSearchDst);
        if (searchAreaLinesShowing) RenderSearchAreaLines();
    }

    /// <summary>
    /// The map options show the saved settings: the panel per its setting, the style choice, the search distance,
    /// and the trace-depth control placed from the saved search length (which that position then sets).
    /// </summary>
    public void SyncMapOptions()
    {
        var settings = Settings;
        if (settings is null) return;
        // the panel closes with the control panel and comes back with it
        bool show = settings.showMapOptionsPanelBool && settings.auxPanelBool;
        if (mapOptionsPanel is not null && mapOptionsPanel.ActiveSelf != show) mapOptionsPanel.SetActive(show);
        Paint(mapOptionsAuxButtonImage, settings.showMapOptionsPanelBool);
        if (mapStyleDropdown is not null && settings.currentMapStyle is >= 1 and <= MapStyleCount)
            mapStyleDropdown.SetValueWithoutNotify(settings.currentMapStyle - 1);
        mapOptionsSearchDistanceSlider?.SetValueWithoutNotify(settings.playerSearchDst);
        ShowSearchDistance(settings.playerSearchDst);
        // the typed box shows the distance too, unless it is being typed in
        if (uiSliderUpdate?.searchDistanceSliderReadoutInput is { IsFocused: false } box) box.SetTextWithoutNotify(settings.playerSearchDst.ToString(CultureInfo.InvariantCulture));

        int position = GameController.TraceHistoryDepthDecode(settings.traceHistorySearchInSecs);
        traceDepthSlider?.SetValueWithoutNotify(position);
        Controller?.TraceDepthChange(position);
        Paint(searchAreaButtonImage, searchAreaLinesShowing);
    }

    private void ShowSearchDistance(int miles)
    {
        if (mapOptionsSearchDistanceReadout is not null)
            mapOptionsSearchDistanceReadout.Text = miles.ToString(CultureInfo.InvariantCulture) + SearchDistanceUnit;
    }
}
