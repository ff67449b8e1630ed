/*
 * Checks the weather panel through WeatherScene: where it shows, what its dropdown offers and
 * which tile address a choice leads to. The first test goes from the flat map to the globe; the
 * second follows a choice to the tile server URL, then hides and reopens the playback sub-panel.
 * The steps between an action and its check give the scene frames to carry the change through.
 */
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.SceneSetup;
using Vantorel.Tests.Overlays;

namespace Vantorel.Tests.UI;

/// <summary>The weather panel of the control panel: shown on both maps, its dropdown filled from the tile layer's products.</summary>
public sealed class UIControllerWeatherTests : IDisposable
{
    private readonly WeatherScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_weather_panel_shows_on_the_flat_map_and_on_the_globe_where_its_tiles_are_laid()
    {
        var ui = s.Ui;
        s.Scene.HandOver();
        s.Step(3);
        Assert.Equal(WeatherPanelBuilder.PanelName, ui.weatherPanel!.Name);
        Assert.True(ui.weatherPanel.ActiveInHierarchy);
        Assert.Same(ui.WxImageTileSubPanel, ui.weatherAnimationPlaybackPanel);
        Assert.False(ui.WxImageTileSubPanel!.ActiveSelf);

        ui.MapKindButtonPressed();
        s.Step(3);
        Assert.True(s.Scene.Controller.isRoundMap);
        Assert.True(ui.weatherPanel.ActiveInHierarchy);
        // Hidden by hand, so its return must be the work of SyncFeaturePanels.
        ui.weatherPanel.SetActive(false);
        ui.SyncFeaturePanels();
        Assert.True(ui.weatherPanel.ActiveSelf);
    }

    [Fact]
    public void The_dropdown_lists_the_products_in_order_and_an_unfilled_one_is_filled_before_its_choice_is_shown()
    {
        var ui = s.Ui;
        string[] texts =
        [
            "Radar Mosaic", "Radar", "Wind Speed", "Wind Speed Fcst", "Wind Speed 12hr Fcst", "Satellite", "Thermal Sat",
            "Sat Vis", "Sat Rad", "Sat Rad Fcst", "Max Temp", "Min Temp",
        ];
        Assert.Equal(texts, ui.WxTileDropdown!.Options.Select(o => o.Text));

        // The time stamp given here is the one expected as "ts=" in the tile URL below.
        s.AnswerInventory(WeatherScene.Inventory(("twcRadarMosaic", [1689611460])));
        ui.WxTileDropdown.ClearOptions();
        // The lone entry reads "Radar", yet the choice ends as Radar Mosaic, the first product of
        // the refilled list, so the entry's text does not decide.
        ui.WxTileDropdown.AddOptions(["Radar"]);
        ui.GetTileSetDropdownChoice(ui.WxTileDropdown);
        s.Step(5);
        Assert.Equal(texts, ui.WxTileDropdown.Options.Select(o => o.Text));
        Assert.Equal(IbmCallTypes.TileSet_twcRadarMosiac, s.Tiles.currentCallType);
        Assert.Contains("/tile/twcRadarMosaic?ts=1689611460&", s.Globe.tileServerCustomUrl, StringComparison.Ordinal);
        Assert.True(ui.WxImageTileSubPanel!.ActiveSelf);

        PointerSimulatorClick(WeatherPanelBuilder.HideButtonName);
        Assert.False(ui.WxImageTileSubPanel.ActiveSelf);
        // Hiding the sub-panel leaves the chosen tiles on the globe.
        Assert.Contains("/tile/twcRadarMosaic?", s.Globe.tileServerCustomUrl, StringComparison.Ordinal);
        PointerSimulatorClick(WeatherPanelBuilder.PlaybackButtonName);
        Assert.True(ui.WxImageTileSubPanel.ActiveSelf);
    }

    private void PointerSimulatorClick(string name)
    {
        // Finds hidden buttons too and invokes OnClick directly, so it works whether or not a
        // pointer could reach the button.
        var button = EngineObject.FindComponents<Button>(includeInactive: true).Single(b => b.Owner.Name == name);
        button.OnClick.Invoke();
        s.Step();
    }
}
