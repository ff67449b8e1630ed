using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class SourceButtonTests
{
    [Fact]
    public void The_source_button_switches_from_the_military_list_to_nearby_traffic_saves_the_choice_and_reloads()
    {
        using var aggregator = new QuietAggregator();
        using var scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(2f);
        Assert.True(scene.Settings.milFlag);
        Assert.Contains(aggregator.Transport.Requests, r => r.Url.EndsWith("/v2/mil/", StringComparison.Ordinal));
        var ui = EngineObject.FindComponent<UIController>()!;
        Assert.Equal(UIController.SourceMilitaryText, ui.sourceButtonText!.Text);
        aggregator.Transport.ClearRequests();

        PointerSimulator.Click(ControlPanelBuilder.SourceButtonName);
        scene.Run(2f);

        Assert.Equal(UIController.SourceNearbyText, ui.sourceButtonText.Text);
        var request = Assert.Single(aggregator.Transport.Requests);
        Assert.Contains("/v2/lat/", request.Url, StringComparison.Ordinal);
        scene.Data.LoadPlayerPreferences();
        Assert.False(scene.Settings.milFlag);
    }
}
