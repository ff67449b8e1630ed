using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.UI;

public sealed partial class UIController
{
    /// <summary>The weather product dropdown.</summary>
    public Dropdown? WxTileDropdown;

    /// <summary>The weather playback controls (the tile sub-panel).</summary>
    public SceneObject? weatherAnimationPlaybackPanel;

    public WeatherMapTileHandler? weatherMapTileHandler;

    /// <summary>Starts the weather tile layer for the product the dropdown shows; an unfilled dropdown is filled first.</summary>
    public void GetTileSetDropdownChoice(Dropdown? dropdown)
    {
        if (dropdown is null) return;
        weatherMapTileHandler ??= FindComponent<WeatherMapTileHandler>();
        if (dropdown.Options.Count <= 1) PopulateWeatherDropdownOptions();
        if (dropdown.Options.Count == 0 || weatherMapTileHandler is null) return;
        string text = dropdown.Options[Math.Clamp(dropdown.Value, 0, dropdown.Options.Count - 1)].Text;
        weatherMapTileHandler.GetandSetRadarTile(WeatherMapTileHandler.CallTypeFromDisplayText(text));
    }

    /// <summary>Fills the dropdown with the tile layer's products, in its order.</summary>
    public void PopulateWeatherDropdownOptions()
    {
        weatherMapTileHandler ??= FindComponent<WeatherMapTileHandler>();
        if (WxTileDropdown is null || weatherMapTileHandler is null) return;
        WxTileDropdown.ClearOptions();
        WxTileDropdown.AddOptions(weatherMapTileHandler.tilesetList.Select(WeatherMapTileHandler.DisplayTextFromCallType).ToList());
    }

    /// <summary>The weather panel's show button: the product the dropdown shows.</summary>
    public void LoadRadarTilesButtonPress() => GetTileSetDropdownChoice(WxTileDropdown);

    public void ShowWxAnimationControls() => weatherAnimationPlaybackPanel?.SetActive(true);

    public void HideAnimationControls() => weatherAnimationPlaybackPanel?.SetActive(false);
}
