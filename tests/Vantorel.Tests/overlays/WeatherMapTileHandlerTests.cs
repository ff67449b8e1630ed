/*
 * Runs the weather tile handler inside a headless main scene and checks which tile address reaches
 * the globe, when it comes and whether a tile reset comes with it. The scene answers web requests
 * from a script, and its Step records the template whenever the globe's address changed or a reset
 * was requested; the assertions mostly read that record. Playback cases choose radar first, which
 * reads the inventory, and then clear the record so that only later frames count. xUnit creates
 * the class anew for each test, so scene, clock and inventory start fresh and are disposed
 * afterwards.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Overlays;

/// <summary>The weather tile layer over a scripted inventory: products, addresses, playback, the slider and the readout.</summary>
public sealed class WeatherMapTileHandlerTests : IDisposable
{
    /// <summary>
    /// Radar frame times in Unix seconds, ascending and 300 apart. A slider position is an index
    /// into them, so position 3 means 1689612360.
    /// </summary>
    private static readonly long[] Five = [1689611460, 1689611760, 1689612060, 1689612360, 1689612660];

    private readonly WeatherScene s = new();

    public void Dispose() => s.Dispose();

    private WeatherMapTileHandler Tiles => s.Tiles;

    /// <summary>
    /// Builds the address expected on the globe. The $X$, $Y$ and $Z$ marks stay literal because
    /// the template is compared before tile numbers are filled in, and KEY is the key WeatherScene
    /// gives the client by default.
    /// </summary>
    private static string Template(string product, long ts) =>
        WeatherScene.Base + "/v3/TileServer/tile/" + product + "?ts=" + ts.ToString(CultureInfo.InvariantCulture) + "&xyz=$X$:$Y$:$Z$&apiKey=KEY";

    private void ChooseRadar()
    {
        // The reply has to be scripted before the product call that asks for it; the five frames
        // afterwards let the request and the globe update finish before a test looks.
        s.AnswerInventory(WeatherScene.Inventory(("radar", Five), ("sat", [1689600000, 1689600600])));
        Tiles.GetandSetRadarTile(IbmCallTypes.TileSet_Radar);
        s.Step(5);
    }

    /// <summary>After the switch: its template forgotten, so that each address set from now on is seen.</summary>
    private void ChooseRadarThenWatch()
    {
        ChooseRadar();
        // With the address left at Five[0], the first playback frame would set the same text
        // without a reset, and Step would note four entries instead of five.
        s.Globe.tileServerCustomUrl = "";
        s.Templates.Clear();
    }

    public static TheoryData<string, IbmCallTypes> Texts => new()
    {
        { "Radar Mosaic", IbmCallTypes.TileSet_twcRadarMosiac },
        { "Radar", IbmCallTypes.TileSet_Radar },
        { "Wind Speed 12hr Fcst", IbmCallTypes.TileSet_windSpeed12hrFcst },
        { "Sat Vis", IbmCallTypes.TileSet_satVis },
        { "Min Temp", IbmCallTypes.TileSet_minTemp },
        { "Snow", IbmCallTypes.TileSet_twcRadarMosiac },
        { "", IbmCallTypes.TileSet_twcRadarMosiac },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Dropdown_texts_and_call_types(string text, IbmCallTypes callType)
    {
        Assert.Equal(callType, WeatherMapTileHandler.CallTypeFromDisplayText(text));
        // Unknown and empty texts fall back to the mosaic type, whose text is Radar Mosaic, so for
        // them only the forward direction can hold.
        if (text is "Snow" or "") return;
        Assert.Equal(text, WeatherMapTileHandler.DisplayTextFromCallType(callType));
    }

    [Theory]
    [InlineData(IbmCallTypes.TileSet_twcRadarMosiac, "Radar Mosaic", WeatherMapTileHandler.WeatherTileProductId.twcRadarMosaic)]
    [InlineData(IbmCallTypes.TileSet_satVis, "Sat Vis", WeatherMapTileHandler.WeatherTileProductId.satVis)]
    [InlineData(IbmCallTypes.METAR, "Radar Mosaic", WeatherMapTileHandler.WeatherTileProductId.radar)]
    [InlineData(IbmCallTypes.StormCell, "Radar Mosaic", WeatherMapTileHandler.WeatherTileProductId.radar)]
    [InlineData(IbmCallTypes.NA, "Radar Mosaic", WeatherMapTileHandler.WeatherTileProductId.radar)]
    public void Other_call_types_show_the_mosaic_text_and_send_radar(IbmCallTypes callType, string text, WeatherMapTileHandler.WeatherTileProductId product)
    {
        Assert.Equal(text, WeatherMapTileHandler.DisplayTextFromCallType(callType));
        // The two mappings fall back differently: METAR, StormCell and NA read Radar Mosaic on
        // screen but request the plain radar product.
        Assert.Equal(product, WeatherMapTileHandler.ProductIdFromCallType(callType));
    }

    [Fact]
    public void A_product_switch_hands_the_globe_its_first_time_with_a_reset_and_shows_the_playback_panel()
    {
        Assert.False(Tiles.weatherAnimationPlaybackPanel!.ActiveSelf);
        ChooseRadar();
        // Single also proves that the five frames brought one recorded change, with the new
        // address and the reset arriving together.
        var (_, template, reset) = Assert.Single(s.Templates);
        Assert.Equal(Template("radar", 1689611460), template);
        Assert.True(reset);
        Assert.Equal(Vantorel.Map.Globe.CustomTileServer, s.Globe.tileServer);
        Assert.True(s.Globe.showTiles);
        Assert.Equal(IbmCallTypes.TileSet_Radar, Tiles.currentCallType);
        Assert.True(Tiles.weatherAnimationPlaybackPanel.ActiveSelf);
    }

    [Fact]
    public void Sat_vis_from_the_dropdown_sends_its_own_product_at_the_satellite_time()
    {
        s.AnswerInventory(WeatherScene.Inventory(("radar", Five), ("sat", [1689600000, 1689600600])));
        var dropdown = s.Ui.WxTileDropdown!;
        Assert.Equal(WeatherMapTileHandler.AllTileProducts.Length, dropdown.Options.Count);
        // No call to GetandSetRadarTile is made here; changing the dropdown's value has to start
        // the switch by itself.
        dropdown.Value = dropdown.Options.FindIndex(o => o.Text == "Sat Vis");
        s.Step(5);
        // The inventory lists the series under sat while the address says satVis: the series
        // supplies the time, its first being 1689600000, and the call type supplies the product
        // name.
        Assert.Equal(Template("satVis", 1689600000), s.Templates.Single().Template);
    }

    [Fact]
    public void A_product_without_frames_leaves_the_globe_as_it_is_and_says_so()
    {
        ChooseRadar();
        s.Templates.Clear();
        // The product is listed but its series is empty, so the request succeeds and there is
        // still no time to build an address from.
        s.AnswerInventory(WeatherScene.Inventory(("radar", Five), ("windSpeed", [])));
        Tiles.GetandSetRadarTile(IbmCallTypes.TileSet_windSpeed);
        s.Step(5);
        Assert.Empty(s.Templates);
        // The previous product's address stays in place, so a switch that finds no frames does not
        // blank the layer.
        Assert.Equal(Template("radar", 1689611460), s.Globe.tileServerCustomUrl);
        Assert.Equal("Weather: Wind Speed has no frames", s.StatusLine);
    }

    [Fact]
    public void A_switch_before_any_inventory_was_read_sets_no_template()
    {
        // Every address under the base answers 503, so no series is ever held; the handler then
        // reports the same text as for an empty series.
        s.Web.WhenPrefix(WebMethod.Get, WeatherScene.Base).RespondStatus(503);
        Tiles.GetandSetRadarTile(IbmCallTypes.TileSet_Radar);
        s.Step(5);
        Assert.Empty(s.Templates);
        Assert.Equal("", s.Globe.tileServerCustomUrl);
        Assert.Equal("Weather: Radar has no frames", s.StatusLine);
    }

    [Fact]
    public void A_playback_pass_steps_through_five_frames_a_playback_speed_apart_then_stops_animating()
    {
        ChooseRadarThenWatch();
        Tiles.isForTileProcessing = false;
        // This is the switch the next test finds on when looping starts a second pass; turning it
        // off limits the run to one.
        s.TimeWave.isForTileProcessing = false;
        Tiles.WeatherTileAnimationSwitch();
        // At a playback speed of 1, five frames have four gaps of about a second, so 5.5 s covers
        // the whole pass.
        s.RunFor(5.5);
        Assert.Equal(Five.Select(t => Template("radar", t)), s.Templates.Select(t => t.Template));
        Assert.All(s.Templates, t => Assert.False(t.Reset));
        var gaps = s.Templates.Zip(s.Templates.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // Changes land on whole engine frames of 1/60 s, so a gap may miss one second slightly;
        // two frames, about 0.033 s, are allowed either way.
        Assert.All(gaps, g => Assert.InRange(g, 1 - 2 * WeatherScene.Frame, 1 + 2 * WeatherScene.Frame));
        // The slider counts frame indexes, 0 to 4 for five frames, and rests on the last when the
        // pass ends.
        Assert.Equal((0f, 4f, 4f), (Tiles.timeWaveSlider!.MinValue, Tiles.timeWaveSlider.MaxValue, Tiles.timeWaveSlider.Value));
        Assert.False(Tiles.isAnimating);
        // with the time-frame slider's switch off, no pass follows
        s.RunFor(3);
        Assert.Equal(5, s.Templates.Count);
    }

    [Fact]
    public void With_the_switch_on_a_looping_playback_starts_a_new_pass_and_the_slider_moved_by_it_is_no_manual_step()
    {
        ChooseRadarThenWatch();
        Assert.True(s.TimeWave.isForTileProcessing);
        Tiles.WeatherTileAnimationSwitch();
        // At one frame a second, 7.5 s gives eight entries: 0 to 4 are the first pass and 5 to 7
        // the second, so the newest shows Five[2].
        s.RunFor(7.5);
        // Playback moves the slider itself. Had that counted as a manual step, looping would have
        // ended as it does when the user moves it.
        Assert.True(Tiles.isLooping);
        Assert.True(Tiles.isAnimating);
        Assert.Equal(Template("radar", Five[0]), s.Templates[5].Template);
        Assert.Equal(Template("radar", Five[2]), s.Templates[^1].Template);
    }

    [Fact]
    public void Stop_in_the_middle_of_a_pass_keeps_the_frame_shown_and_shows_no_further_one()
    {
        ChooseRadarThenWatch();
        Tiles.WeatherTileAnimationSwitch();
        s.RunFor(1.5);
        // The same call toggles, so this one stops. After 1.5 s the frame at about 1 s has been
        // shown and the one due at about 2 s has not.
        Tiles.WeatherTileAnimationSwitch();
        Assert.False(Tiles.isAnimating || Tiles.isLooping);
        s.RunFor(4);
        Assert.Equal([Template("radar", Five[0]), Template("radar", Five[1])], s.Templates.Select(t => t.Template));
        Assert.Equal(Template("radar", Five[1]), s.Globe.tileServerCustomUrl);
        Assert.Equal(Tiles.ReadoutOfSeconds("1689611760"), Tiles.timeWaveReadout!.Text);
    }

    [Fact]
    public void A_manual_step_shows_the_frame_at_the_slider_and_ends_the_looping()
    {
        ChooseRadarThenWatch();
        Tiles.isLooping = true;
        // The range is widened first so that 3 already lies inside it when the value is set.
        Tiles.timeWaveSlider!.MaxValue = 4;
        Tiles.timeWaveSlider.Value = 3;
        s.Step(5);
        Assert.False(Tiles.isLooping);
        Assert.Equal(Template("radar", Five[3]), s.Templates.Single().Template);
        Assert.False(s.Templates[0].Reset);
    }

    [Fact]
    public void The_manual_step_and_play_without_frames_do_nothing()
    {
        Tiles.isLooping = true;
        // Without frames the step returns with looping untouched, whereas a step that does show a
        // frame ends it.
        Tiles.ManualTimeSliderUpdate();
        Assert.True(Tiles.isLooping);
        Tiles.isLooping = false;
        // play before any product: an empty pass, tried again each frame while looping
        Tiles.WeatherTileAnimationSwitch();
        s.Step(10);
        Assert.False(Tiles.isAnimating);
        // Neither the manual step nor play fetches an inventory when no product was chosen.
        Assert.Empty(s.Web.Requests);
        Assert.Empty(s.Templates);
    }

    [Fact]
    public void A_failed_refresh_during_playback_is_logged_and_the_step_still_sets_its_frame()
    {
        ChooseRadarThenWatch();
        s.Web.WhenPrefix(WebMethod.Get, WeatherScene.Base).TimesOut();
        Tiles.timeWaveSlider!.MaxValue = 4;
        Tiles.timeWaveSlider.Value = 2;
        s.Step(5);
        // The frames read before the time-out stay usable, so position 2 still resolves to Five[2]
        // while the failure goes to the error log under the call type's name.
        Assert.Equal(Template("radar", Five[2]), s.Templates.Single().Template);
        Assert.Contains(s.Data.dataLoadErrorLog, e => e.icaoHex == "TileSet_Radar");
    }
}
