/*
 * Moves a simulated pointer over the control panel that PanelFixture builds and checks the popup
 * help box. The saved setting decides whether entering a control may change the box, while the
 * box's own active state is separate; the help button and the panel sync bring the two into line.
 * Each test creates its fixture before it reads HelpBox or HelpText, because both search the
 * current scene for the help manager on every use.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class HoverHelpTests
{
    /// <summary>A point of the map, away from every panel.</summary>
    private static readonly Vector2 OpenMap = new(900, 400);

    private static SceneObject HelpBox => EngineObject.FindComponent<PopupHelpManager>()!.popupPanel!;

    private static TextLabel HelpText => EngineObject.FindComponent<PopupHelpManager>()!.popupText!;

    [Fact]
    public void With_help_on_the_box_shows_the_text_of_the_control_last_entered()
    {
        using var f = new PanelFixture();
        Assert.True(HelpBox.ActiveInHierarchy);

        PointerSimulator.MoveTo(ControlPanelBuilder.HelpButtonName);
        Assert.Equal(ControlPanelBuilder.HelpButtonHelp, HelpText.Text);

        // leaving keeps the text
        PointerSimulator.MoveTo(OpenMap);
        Assert.Equal(ControlPanelBuilder.HelpButtonHelp, HelpText.Text);
        Assert.True(HelpBox.ActiveInHierarchy);

        // the caption of a button is part of the button
        PointerSimulator.MoveTo(ControlPanelBuilder.RefreshButtonName + "Text");
        Assert.Equal(ControlPanelBuilder.RefreshHelp, HelpText.Text);

        PointerSimulator.MoveTo(ControlPanelBuilder.ResizeHandleName);
        Assert.Equal(ControlPanelBuilder.ResizeHelp, HelpText.Text);
    }

    [Fact]
    public void With_help_off_entering_a_control_neither_shows_the_box_nor_changes_its_text()
    {
        using var f = new PanelFixture();
        // Entered while help is still on, so the box holds a known text that the later move onto
        // the refresh button must leave alone.
        PointerSimulator.MoveTo(ControlPanelBuilder.AutoRefreshButtonName);
        f.Settings.showPopupHelpBool = false;
        HelpBox.SetActive(false);

        PointerSimulator.MoveTo(ControlPanelBuilder.RefreshButtonName);

        Assert.False(HelpBox.ActiveSelf);
        Assert.Equal(ControlPanelBuilder.AutoRefreshHelp, HelpText.Text);
    }

    [Fact]
    public void The_help_button_switches_the_help_and_saves_it_and_the_box_comes_back_with_its_last_text()
    {
        using var f = new PanelFixture();
        var ui = f.Scene.Controller.uIController!;
        PointerSimulator.MoveTo(ControlPanelBuilder.AutoRefreshButtonName);

        ui.HelpButtonPressed();
        Assert.False(f.Settings.showPopupHelpBool);
        // The saved copy is checked beside the live settings, so a switch that changed only the
        // value in memory would fail.
        Assert.False(f.SavedSettings().showPopupHelpBool);
        Assert.False(HelpBox.ActiveSelf);
        Assert.Equal(SwitchColour(ui, false), ui.helpButtonImage!.Color);
        // This control is entered with help off, so its text must not turn up when the box comes
        // back: the auto-refresh text is still expected.
        PointerSimulator.MoveTo(ControlPanelBuilder.RefreshButtonName);

        ui.HelpButtonPressed();
        Assert.True(f.Settings.showPopupHelpBool);
        Assert.True(f.SavedSettings().showPopupHelpBool);
        Assert.True(HelpBox.ActiveSelf);
        Assert.Equal(ControlPanelBuilder.AutoRefreshHelp, HelpText.Text);
        Assert.Equal(SwitchColour(ui, true), ui.helpButtonImage.Color);

        // the panel's own button does the same
        PointerSimulator.Click(ControlPanelBuilder.HelpButtonName);
        Assert.False(f.Settings.showPopupHelpBool);
        Assert.False(HelpBox.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_sync_shows_the_box_by_the_saved_setting(bool show)
    {
        using var f = new PanelFixture();
        f.Settings.showPopupHelpBool = show;
        // The box starts in the opposite state, so a sync that did nothing would fail for both
        // values.
        HelpBox.SetActive(!show);

        f.Scene.Controller.uIController!.SyncUiToCurrentSettings();

        Assert.Equal(show, HelpBox.ActiveSelf);
    }

    /// <summary>The colour of a switch button, from the theme when the scene has one.</summary>
    private static Color SwitchColour(UIController ui, bool on)
    {
        if (ui.uiColors is { } theme) return on ? theme.buttonColorOn : theme.buttonColorOff;
        return on ? ui.buttonColorOn : ui.buttonColorOff;
    }
}
