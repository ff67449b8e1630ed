/*
 * Tests how the refresh slider and the feed controls of UISlidersUpdate reach the user settings.
 * The constructor runs the scene, makes the preference controls under the main canvas and assigns
 * them to the component's fields. The slider alone gets a listener here, so the feed tests call
 * the component's methods themselves. Reloading the preferences at the end of a test shows that a
 * change was saved and not just held in memory.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The slider and source settings on the built main scene, with the preferences panel's refresh slider, source
/// toggles and inputs made as that panel makes them: the refresh steps, and the source buttons' settings.
/// </summary>
public sealed class UISlidersUpdateTests : IDisposable
{
    private readonly MainSceneHost scene = new();
    private readonly UISlidersUpdate sliders;

    public UISlidersUpdateTests()
    {
        scene.Run(1f);
        // a direct feed is the source only outside the military mode
        scene.Settings.milFlag = false;
        sliders = EngineObject.FindComponent<UISlidersUpdate>()!;
        var canvas = SceneObject.Find(Vantorel.SceneSetup.MainSceneBuilder.MainCanvasName)!.Transform;
        sliders.prefPanelRefreshSlider = Control<Slider>(canvas, "PrefPanelRefreshSlider");
        sliders.prefPanelRefreshSlider.MinValue = 0;
        sliders.prefPanelRefreshSlider.MaxValue = 120;
        // With this listener, setting Value in a test runs RefreshSliderOnDrag just as a drag
        // would.
        sliders.prefPanelRefreshSlider.OnValueChanged.AddListener(_ => sliders.RefreshSliderOnDrag());
        sliders.prefPanelRefreshSliderReadout = Control<TextLabel>(canvas, "PrefPanelRefreshReadout");
        sliders.internetFeedToggle = Control<Toggle>(canvas, "InternetFeedToggle");
        sliders.directFeedIP_UiToggle = Control<Toggle>(canvas, "DirectFeedIpToggle");
        sliders.directFeedUUID_UiToggle = Control<Toggle>(canvas, "DirectFeedUuidToggle");
        sliders.directFeedIpAddressInput = Control<InputField>(canvas, "DirectFeedIpInput");
        sliders.directFeedUUIDAddressInput = Control<InputField>(canvas, "DirectFeedUuidInput");
    }

    public void Dispose() => scene.Dispose();

    private VantorelUserSettings S => scene.Settings;

    private static T Control<T>(Transform canvas, string name) where T : Component, new() =>
        SceneObject.CreateInterface(name, canvas).AddComponent<T>();

    /// <summary>
    /// Columns are step, value moved to, snapped value and readout. Halves go to the even multiple:
    /// 17.5 / 5 = 3.5 becomes 4 and gives 20, 12.5 / 5 = 2.5 becomes 2 and gives 10, and 25 / 10 =
    /// 2.5 gives 20. Rounding halves up would give 15 and 30 for the last two.
    /// </summary>
    public static TheoryData<int, float, float, string> RefreshSteps => new()
    {
        { 5, 17f, 15f, "15" },
        { 5, 12.5f, 10f, "10" },
        { 5, 17.5f, 20f, "20" },
        { 10, 25f, 20f, "20" },
        // a step of 0 never divides: the value passes as it is
        { 0, 17.5f, 17.5f, "17.5" },
    };

    [Theory]
    [MemberData(nameof(RefreshSteps))]
    public void The_preferences_refresh_slider_snaps_to_its_step_and_the_interval_takes_it(int step, float moved, float slider, string readout)
    {
        // The step has to be in place before the value moves, because the snapping happens while
        // Value is being set.
        sliders.refreshMultiplier = step;

        sliders.prefPanelRefreshSlider!.Value = moved;

        Assert.Equal(slider, sliders.prefPanelRefreshSlider.Value);
        Assert.Equal(readout, sliders.prefPanelRefreshSliderReadout!.Text);
        // The interval is a whole number: with a step of 0 the slider stays at 17.5 and the stored
        // interval is 17.
        Assert.Equal((int)slider, S.refreshInterval);
        scene.Data.LoadPlayerPreferences();
        Assert.Equal((int)slider, scene.Settings.refreshInterval);
    }

    [Fact]
    public void Source_2_stores_the_typed_receiver_address_and_source_3_the_feeder_uuid()
    {
        // Both inputs are filled before a source is chosen, as SetFeedSourceFromUI takes the
        // address from the input of the source it is given.
        sliders.directFeedIpAddressInput!.Text = "http://192.168.1.20:8080";
        sliders.directFeedUUIDAddressInput!.Text = "7e1c2a90-5b3d-4f6e-8a21-c4d5e6f7a8b9";

        sliders.SetFeedSourceFromUI(2);
        Assert.Equal((true, false, "http://192.168.1.20:8080"), (S.directFeedReceiverIPBool, S.directFeedUuidBool, S.directFeedIpAddress));
        // Just one of the three toggles is on, the one for the receiver address.
        Assert.Equal((false, true, false), (sliders.internetFeedToggle!.IsOn, sliders.directFeedIP_UiToggle!.IsOn, sliders.directFeedUUID_UiToggle!.IsOn));
        Assert.True(scene.Controller.isFeederMode);

        sliders.SetFeedSourceFromUI(3);
        Assert.Equal((false, true, "7e1c2a90-5b3d-4f6e-8a21-c4d5e6f7a8b9"), (S.directFeedReceiverIPBool, S.directFeedUuidBool, S.directFeedUUIDAddress));

        // 9 stands for no source here, so the choice made before it must remain.
        sliders.SetFeedSourceFromUI(9);
        Assert.True(S.directFeedUuidBool);
    }

    [Fact]
    public void With_both_direct_toggles_off_the_internet_toggle_comes_back_on_and_both_feeds_clear()
    {
        sliders.SetFeedSourceFromUI(2);
        // Changing the toggles without notifying keeps listeners from reacting, so all three are
        // off when the check below is called. The UUID toggle is already off after choosing source
        // 2.
        sliders.internetFeedToggle!.SetIsOnWithoutNotify(false);
        sliders.directFeedIP_UiToggle!.SetIsOnWithoutNotify(false);

        sliders.DirectFeedToggleSwitchCheck();

        Assert.True(sliders.internetFeedToggle.IsOn);
        Assert.False(S.directFeedReceiverIPBool || S.directFeedUuidBool);
        Assert.False(scene.Controller.isFeederMode);
        scene.Data.LoadPlayerPreferences();
        Assert.False(scene.Settings.directFeedReceiverIPBool);
    }
}
