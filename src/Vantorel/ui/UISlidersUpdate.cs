using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// Turns a handful of sliders, inputs and toggles into user settings, each saved at once: the refresh interval of
/// the preferences panel (in steps of <see cref="refreshMultiplier"/>), the search distance around home (a slider
/// and its typed box, snapped to steps of <see cref="distanceMultiplier"/> above that value), the zoom slider, and
/// the traffic source: the internet, the user's receiver (by address) or a feeder (by UUID).
/// </summary>
public sealed class UISlidersUpdate : Behaviour
{
    public Slider? searchDistanceSlider;
    public InputField? searchDistanceSliderReadoutInput;

    /// <summary>The refresh interval of the preferences panel and its readout.</summary>
    public Slider? prefPanelRefreshSlider;
    public TextLabel? prefPanelRefreshSliderReadout;

    /// <summary>The map zoom slider of the control panel.</summary>
    public Slider? AUXZoomSlider;

    /// <summary>The three traffic sources, and the receiver's address and the feeder's UUID.</summary>
    public Toggle? internetFeedToggle;
    public Toggle? directFeedIP_UiToggle;
    public Toggle? directFeedUUID_UiToggle;
    public InputField? directFeedIpAddressInput;
    public InputField? directFeedUUIDAddressInput;

    public UIController? uIController;

    /// <summary>Step of the search-distance slider above this value.</summary>
    public int distanceMultiplier = 100;

    /// <summary>Step of the automatic-refresh slider, in seconds; the installation may set another.</summary>
    public int refreshMultiplier = 5;

    public GameController? gameController;
    public DataController? dataController;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
    }

    private VantorelUserSettings? Settings => (dataController ??= FindComponent<DataController>())?.playerSettings;

    /// <summary>
    /// The preferences panel's refresh slider: snapped to steps of the refresh multiplier (halves to even; a
    /// multiplier of 0 or less leaves the value as it is rather than divide by it); the readout shows it, the
    /// interval takes its whole part, the follow timing follows; saved.
    /// </summary>
    public void RefreshSliderOnDrag()
    {
        if (prefPanelRefreshSlider is not { } slider || Settings is not { } settings) return;
        if (refreshMultiplier > 0) slider.SetValueWithoutNotify(UIController.SnapToSteps(slider.Value, refreshMultiplier));
        if (prefPanelRefreshSliderReadout is not null) prefPanelRefreshSliderReadout.Text = slider.Value.ToString(CultureInfo.InvariantCulture);
        settings.refreshInterval = (int)slider.Value;
        (gameController ??= FindComponent<GameController>())?.AdjustFollowMeTiming();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The source buttons: 1 the internet, 2 the receiver's address, 3 a feeder's UUID; any other changes nothing.</summary>
    public void SetFeedSourceFromUI(int source)
    {
        if (source is < 1 or > 3) return;
        internetFeedToggle?.SetIsOnWithoutNotify(source == 1);
        directFeedIP_UiToggle?.SetIsOnWithoutNotify(source == 2);
        directFeedUUID_UiToggle?.SetIsOnWithoutNotify(source == 3);
        if ((gameController ??= FindComponent<GameController>()) is { } controller) controller.isFeederMode = source != 1;
        DirectFeedToggleSwitchCheck();
    }

    /// <summary>
    /// The source settings from the toggles: the receiver with its address, else the feeder with its UUID, else the
    /// internet toggle on and both direct feeds off; the control panel's colours follow; saved.
    /// </summary>
    public void DirectFeedToggleSwitchCheck()
    {
        if (Settings is not { } settings) return;
        if (directFeedIP_UiToggle is { IsOn: true })
        {
            settings.directFeedReceiverIPBool = true;
            settings.directFeedUuidBool = false;
            settings.directFeedIpAddress = directFeedIpAddressInput?.Text ?? settings.directFeedIpAddress;
        }
        else if (directFeedUUID_UiToggle is { IsOn: true })
        {
            settings.directFeedReceiverIPBool = false;
            settings.directFeedUuidBool = true;
            settings.directFeedUUIDAddress = directFeedUUIDAddressInput?.Text ?? settings.directFeedUUIDAddress;
        }
        else
        {
            internetFeedToggle?.SetIsOnWithoutNotify(true);
            settings.directFeedReceiverIPBool = false;
            settings.directFeedUuidBool = false;
        }
        (uIController ??= FindComponent<UIController>())?.SyncUiButtonImageColorsAndGameStates(false);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The feeder's UUID as typed; saved.</summary>
    public void DirectFeedUUIDAddressChange()
    {
        if (Settings is not { } settings || directFeedUUIDAddressInput is null) return;
        settings.directFeedUUIDAddress = directFeedUUIDAddressInput.Text;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The zoom slider: the zoom stored, the map redrawn, heights and home's listeners told; saved.</summary>
    public void MapZoomOnDrag()
    {
        if (AUXZoomSlider is not { } slider || Settings is not { } settings) return;
        settings.mapzoom = slider.Value;
        var controller = gameController ??= FindComponent<GameController>();
        controller?.UpdateMap();
        controller?.heightFactorChangeEvent?.Invoke();
        controller?.homeLocationChangeEvent?.Invoke();
        dataController!.SavePlayerPreferences();
    }

    public void SavePreferences() => (dataController ??= FindComponent<DataController>())?.SavePlayerPreferences();

    /// <summary>
    /// Applies the search-distance slider: above the step its value snaps to a multiple of the step (halves to
    /// even); the box shows it as a whole number, the search distance takes its whole part, and the settings are saved.
    /// </summary>
    public void SearchDistanceOnDrag()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        if (searchDistanceSlider is not { } slider || dataController is not { } data) return;
        float value = slider.Value;
        if (distanceMultiplier > 0 && value > distanceMultiplier)
        {
            value = MathF.Round(value / distanceMultiplier, MidpointRounding.ToEven) * distanceMultiplier;
            slider.SetValueWithoutNotify(value);
            value = slider.Value;
        }
        var culture = CultureInfo.InvariantCulture;
        if (searchDistanceSliderReadoutInput is not null)
            searchDistanceSliderReadoutInput.Text = MathF.Round(value, MidpointRounding.ToEven).ToString(culture);
        var settings = data.playerSettings;
        settings.playerSearchDst = (int)value;
        if (gameController is { debugMode: true })
        {
            data.appLogging?.MakeLogEntry("DC playerSearchDst: " + settings.playerSearchDst.ToString(culture), VantorelLogLevel.Info);
            data.appLogging?.MakeLogEntry("UIC / GC Zoom: " + (gameController.flatMap?.Zoom ?? 0f).ToString(culture)
                + " \t| DC MZ: " + settings.mapzoom.ToString(culture), VantorelLogLevel.Info);
        }
        data.SavePlayerPreferences();
        // the search-distance box is redrawn here once the search-area lines exist
    }

    /// <summary>
    /// A typed search distance: a whole number (any other text counts as 0) below the step puts the slider there,
    /// one at or above it the nearest multiple of the step (halves to even); then it is applied as a drag, which
    /// writes the box from the slider (whose range clamps the value).
    /// </summary>
    public void SearchDistanceInputChange(string typed)
    {
        if (searchDistanceSlider is not { } slider) return;
        string text = (typed ?? "").Trim();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int miles)) miles = 0;
        float value = distanceMultiplier <= 0 || miles < distanceMultiplier ? miles : MathF.Round((float)miles / distanceMultiplier, MidpointRounding.ToEven) * distanceMultiplier;
        slider.SetValueWithoutNotify(value);
        if (searchDistanceSliderReadoutInput is not null) searchDistanceSliderReadoutInput.Text = miles.ToString(CultureInfo.InvariantCulture);
        SearchDistanceOnDrag();
    }
}
