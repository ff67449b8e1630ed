/*
 * Runs the main scene against a transport that records its requests, then clicks the source and
 * refresh buttons by name. Recorded URLs show which source was asked, and reloading the
 * preferences shows what was saved.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class SourceButtonTests
{
    [Fact]
    public void The_source_button_burns_switches_from_the_military_list_to_nearby_traffic_and_saves_the_choice_and_refresh_loads_it()
    {
        using var aggregator = new QuietAggregator();
        using var scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(2f);
        Assert.True(scene.Settings.milFlag);
        Assert.Contains(aggregator.Transport.Requests, r => r.Url.EndsWith("/v2/mil/", StringComparison.Ordinal));
        var ui = EngineObject.FindComponent<UIController>()!;
        Assert.Equal(UIController.SourceMilitaryText, ui.sourceButtonText!.Text);
        // Clearing here means that the later checks see only requests made after the source button
        // was clicked.
        aggregator.Transport.ClearRequests();

        PointerSimulator.Click(ControlPanelBuilder.SourceButtonName);
        scene.Run(2f, 0.05f);

        Assert.Equal(UIController.SourceNearbyText, ui.sourceButtonText.Text);
        // switching the flag off starts no cycle (and the burn stopped the automatic one): refresh loads the new source
        Assert.Empty(aggregator.Transport.Requests);
        Assert.Empty(SceneObject.FindAllWithTag(Vantorel.Traffic.Display.TrafficCube.TrafficTag));
        PointerSimulator.Click(ControlPanelBuilder.RefreshButtonName);
        scene.Run(2f);
        var request = Assert.Single(aggregator.Transport.Requests);
        Assert.Contains("/v2/lat/", request.Url, StringComparison.Ordinal);
        // Loading replaces the settings in memory with the stored ones, so the flag read next
        // comes from the saved choice.
        scene.Data.LoadPlayerPreferences();
        Assert.False(scene.Settings.milFlag);
    }
}
