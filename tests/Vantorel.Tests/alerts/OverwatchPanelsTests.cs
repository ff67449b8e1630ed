/*
 * Drives the overwatch panels with simulated pointer clicks and checks which of them become
 * active. A click goes to the place of a named object on screen, so a button that is covered or
 * moved away fails the test as it would fail a user. The last test skips the pointer and calls the
 * options panel's toggle directly, because it is about how the fields are read into the settings.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The overwatch panel beside the control panel on the flat map (none on the globe) and what its buttons open, as
/// a user's clicks do.
/// </summary>
public sealed class OverwatchPanelsTests : IDisposable
{
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    private static SceneObject Panel(string name) => SceneObject.Find(name)!;

    /// <summary>
    /// The two frames let the interface handle the click before a test looks at the panels.
    /// </summary>
    private void Click(string name)
    {
        PointerSimulator.Click(PointerSimulator.PointOf(name));
        scene.Frames(2);
    }

    [Fact]
    public void The_overwatch_panel_shows_on_the_flat_map_beside_the_control_panel_and_not_on_the_globe()
    {
        var panel = Panel(OverwatchPanelsBuilder.OverwatchPanelName);
        Assert.True(panel.ActiveSelf);
        var control = SceneObject.Find(ControlPanelBuilder.PanelName)!.RectTransform!;
        Assert.False(panel.RectTransform!.ScreenRect.Overlaps(control.ScreenRect));

        // Setting the flag is enough: no event is raised, and the panel must follow within one
        // frame.
        scene.Scene.Controller.isRoundMap = true;
        scene.Frames(1);
        Assert.False(panel.ActiveSelf);
        scene.Scene.Controller.isRoundMap = false;
        scene.Frames(1);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Its_buttons_open_the_watchers_with_the_alerts_and_the_two_option_panels()
    {
        Click(OverwatchPanelsBuilder.ShowWatchersButtonName);
        Assert.True(Panel(OverwatchPanelsBuilder.WatcherListPanelName).ActiveSelf);
        Assert.True(Panel(OverwatchPanelsBuilder.AlertListPanelName).ActiveSelf);

        // The panels opened so far stay open, so this button must remain within reach beside them.
        Click(OverwatchPanelsBuilder.OverwatchOptionsButtonName);
        Assert.True(Panel(OverwatchPanelsBuilder.OverwatchConfigPanelName).ActiveSelf);
        Assert.Equal("2000", scene.Alerts.upperLimitInputField!.Text);
        Assert.Equal("5", scene.Alerts.outerRadiusInputField!.Text);

        Click(OverwatchPanelsBuilder.AlertOptionsButtonName);
        Assert.True(Panel(OverwatchPanelsBuilder.AlertsConfigPanelName).ActiveSelf);

        Click(OverwatchPanelsBuilder.AddButtonName);
        Assert.True(Panel(OverwatchPanelsBuilder.AddPanelName).ActiveSelf);
        Assert.Equal(scene.Scene.Settings.playerHomeLocString, scene.Creator.LocationInputField!.Text);

        // A second click on the same button closes the watcher list, so it works as a toggle.
        Click(OverwatchPanelsBuilder.ShowWatchersButtonName);
        Assert.False(scene.Alerts.watcherListPanel!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_overwatch_options_reads_each_field_as_a_whole_number_and_one_that_does_not_read_as_0()
    {
        // The first call opens the panel and the second, after the fields are filled, closes it
        // and stores them. Fields set before the opening would not test the same path.
        scene.Alerts.ShowOverwatchConfigPanel();
        scene.Alerts.upperLimitInputField!.Text = "12000";
        scene.Alerts.lowerLimitInputField!.Text = "abc";
        scene.Alerts.outerRadiusInputField!.Text = "2.5";

        scene.Alerts.ShowOverwatchConfigPanel();

        var settings = scene.Scene.Settings;
        // "2.5" is not cut to 2: text that is not a whole number gives 0, just as "abc" does.
        Assert.Equal((12000L, 0L, 0L), (settings.overwatchGeofenceUpperLimit, settings.overwatchGeofenceLowerLimit, settings.overwatchGeofenceOuterRadius));
    }
}
