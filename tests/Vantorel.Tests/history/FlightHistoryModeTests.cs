/*
 * Drives the flight-history mode through simulated clicks and direct UIController calls, then
 * checks that settings, panels, button colours and the search fields agree. The mode is entered by
 * way of a question: option A cancels and option B proceeds. The tests reach that question from
 * the modes tab, from the details panel and from a watchlist group. xUnit builds a new instance
 * for each test, so each one starts with its own HistoryScene, and Dispose tears it down.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Tests.History;

/// <summary>Entering and leaving flight-history report mode: the question, its two answers and the three ways in.</summary>
public sealed class FlightHistoryModeTests : IDisposable
{
    private readonly HistoryScene h = new();

    public void Dispose() => h.Dispose();

    private VantorelUserSettings Settings => h.Scene.Settings;

    private UIController Ui => h.Scene.Controller.uIController!;

    /// <summary>
    /// Opens the modes tab, clicks the flight-history entry and returns with the question still
    /// open. The caller has to answer it with option A or B.
    /// </summary>
    private void Ask()
    {
        Vantorel.Tests.SceneSetup.SubPanels.Open(ControlPanelTabsBuilder.ModesTabName);
        h.Scene.Run(0.5f);
        PointerSimulator.Click(FlightHistoryPanelBuilder.EntryName);
        h.Scene.Run(0.5f, 0.05f);
    }

    [Fact]
    public void Cancel_leaves_everything_as_before_the_question()
    {
        // Both flags are set to true beforehand, so a cancel that reset them would show up in the
        // checks below.
        Settings.timeTravelModelActiveBool = true;
        Settings.watchlistPanelShowingBool = true;
        Ui.ShowWatchList();
        h.History.hexCodeInput!.Text = "before";
        // Read before asking, because the open question already paints the button in its active
        // theme colour, and cancelling has to bring this one back.
        var face = Ui.flightHistoryAuxButtonImage!.Color;

        Ask();
        Assert.Equal((UIController.HistoryBurnTitle, UIController.HistoryBurnText),
            (h.Warning.warningHeaderText!.Text, h.Warning.warningDetailText!.Text));
        Assert.Equal(Ui.ThemeColor(true), Ui.flightHistoryAuxButtonImage.Color);
        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        h.Scene.Run(0.5f, 0.05f);

        Assert.Equal((true, true, false), (Settings.timeTravelModelActiveBool, Settings.watchlistPanelShowingBool, Settings.flightHistoryPanelShowingBool));
        Assert.True(Ui.WatchListPanel!.ActiveSelf);
        Assert.False(Ui.FlightHistoryPanel!.ActiveSelf);
        Assert.Equal(face, Ui.flightHistoryAuxButtonImage.Color);
        Assert.True(Ui.mainLoadAircraftButton!.Interactable);
        Assert.Equal("before", h.History.hexCodeInput.Text);
    }

    [Fact]
    public void Proceed_burns_closes_the_live_panels_shows_the_history_panel_and_holds_the_load_button_until_it_is_left()
    {
        Settings.watchlistPanelShowingBool = true;
        Ui.ShowWatchList();
        // Proceeding paints the load button grey, so the colour to expect after leaving must be
        // read first.
        var face = Ui.mainStackLoadButtonImage!.Color;

        Ask();
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(2f, 0.05f);

        // Setting and panel are checked separately, since each could change without the other.
        Assert.Equal((true, false), (Settings.flightHistoryPanelShowingBool, Settings.watchlistPanelShowingBool));
        Assert.Equal((true, false), (Ui.FlightHistoryPanel!.ActiveSelf, Ui.WatchListPanel!.ActiveSelf));
        Assert.False(Ui.mainLoadAircraftButton!.Interactable);
        Assert.Equal(UIController.LoadButtonGrey, Ui.mainStackLoadButtonImage.Color);
        Assert.Equal(UIController.HistoryDefaultSearchName, h.History.searchNameText!.Text);

        // Closing the panel releases the load button without a further question.
        PointerSimulator.Click(FlightHistoryPanelBuilder.CloseButtonName);
        h.Scene.Run(0.5f, 0.05f);
        Assert.Equal((false, false), (Settings.flightHistoryPanelShowingBool, Ui.FlightHistoryPanel.ActiveSelf));
        Assert.True(Ui.mainLoadAircraftButton.Interactable);
        Assert.Equal(face, Ui.mainStackLoadButtonImage.Color);
        Assert.Equal(Ui.ThemeColor(false), Ui.flightHistoryAuxButtonImage!.Color);
    }

    [Fact]
    public void Leaving_history_clears_time_travel_only_through_its_own_leave()
    {
        // The switch called below is a toggle: with the panel already open it leaves the mode, and
        // with it closed it would not.
        h.EnterHistoryMode();
        var player = EngineObject.FindComponent<TimeTravelMode>(true)!;
        // Time travel is built up by hand, flag, panel and running player, so that each part has
        // something to lose when history is left.
        Settings.timeTravelModelActiveBool = true;
        Ui.timeTravelPanel!.SetActive(true);
        player.StartPlayForward();
        player.isPlaying = true;

        Ui.AUXShowFlightHistoryPanelSwitch();
        h.Scene.Step();

        Assert.Equal((false, false, false), (Settings.timeTravelModelActiveBool, player.isPlaying, Ui.timeTravelPanel.ActiveSelf));
        Assert.Equal(Ui.ThemeColor(false), Ui.timeTravelModeAuxButtonImage!.Color);
    }

    [Fact]
    public void Leaving_time_travel_closes_the_history_panel()
    {
        h.EnterHistoryMode();
        // The flag goes up first so that the switch takes its leaving branch; that branch must
        // close the history panel too and free the load button.
        Settings.timeTravelModelActiveBool = true;
        Ui.TimeTravelModeSwitch();
        h.Scene.Step();
        Assert.Equal((false, false, false), (Settings.timeTravelModelActiveBool, Settings.flightHistoryPanelShowingBool, Ui.FlightHistoryPanel!.ActiveSelf));
        Assert.True(Ui.mainLoadAircraftButton!.Interactable);
    }

    [Fact]
    public void A_watchlist_group_fills_the_addresses_and_the_name_and_the_details_panel_without_an_aircraft_keeps_them()
    {
        h.History.hexCodeInput!.Text = "kept";
        // With the details panel hidden there is no shown aircraft to take an address from, so the
        // typed text has to survive the whole way in.
        h.Scene.Controller.acHudPanel!.SetActive(false);
        Ui.HudFlightHistoryButtonPress();
        h.Scene.Run(0.3f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(2f, 0.05f);
        Assert.Equal("kept", h.History.hexCodeInput.Text);
        Assert.True(Settings.flightHistoryPanelShowingBool);

        // The mode is left first, so the group call starts from outside it and brings up the
        // question again, which is answered below.
        Ui.LeaveFlightHistory();
        Ui.ShowFlightHistoryFromWatchListGroup("a1b2c3,ab12cd", "Police");
        h.Scene.Run(0.3f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(2f, 0.05f);
        // The group name must reach both the stored search name and its label.
        Assert.Equal(("a1b2c3,ab12cd", "Police", "Police"), (h.History.hexCodeInput.Text, h.History.searchName, h.History.searchNameText!.Text));
    }

    [Fact]
    public void The_details_panels_history_button_takes_the_shown_aircrafts_address_and_call_sign()
    {
        var hud = EngineObject.FindComponent<HudElements>(true)!;
        // The panel has to be active here: its button is clicked, and its address and call sign
        // are what the search fields should receive.
        h.Scene.Controller.acHudPanel!.SetActive(true);
        hud.icao!.Text = "a1b2c3";
        hud.callSign!.Text = "N77AB";
        h.Scene.Step();
        PointerSimulator.Click(DetailsPanelBuilder.HistorySwitchName);
        h.Scene.Run(0.3f, 0.05f);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        h.Scene.Run(2f, 0.05f);
        Assert.Equal(("a1b2c3", "N77AB"), (h.History.hexCodeInput!.Text, h.History.searchName));
    }
}
