using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The details panel's page switches (its button row, the further details and the radio details) and the extra
/// sliders of the sliders pop-out (mouse sensitivity and the barometric height offset).
/// </summary>
public sealed partial class UIController
{
    public Image? hudMfdDeeperDeetsButtonImage;
    public Image? hudMfdDeeperDeetsRadioButtonImage;
    public Image? hudMfdFlipButtonImage;

    public SceneObject? mouseDampeningSliderPanel;
    public SceneObject? baroAdjustmentSliderPanel;
    public Slider? mouseSensitivitySlider;
    public Slider? baroAdjustmentSlider;

    /// <summary>The extra sliders button; turned over while the extras show.</summary>
    public RectTransform? extraSliderPopoutButton;

    /// <summary>The extra sliders button's caption: the interface draws no turn, so the caption says the way too.</summary>
    public TextLabel? extraSliderPopoutButtonText;

    public const string ExtraSlidersMoreText = "More";
    public const string ExtraSlidersLessText = "Less";

    private HudElements? hudElements;

    private HudElements? Hud => hudElements ??= FindComponent<HudElements>(includeInactive: true);

    /// <summary>The details panel's button row shown or hidden; saved.</summary>
    public void FlipHudMfdButtonPress()
    {
        if (Settings is not { } settings) return;
        settings.hudMfdPanelShowingBool = !settings.hudMfdPanelShowingBool;
        Hud?.HudMdfButtonsPanel?.SetActive(settings.hudMfdPanelShowingBool);
        Paint(hudMfdFlipButtonImage, settings.hudMfdPanelShowingBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The position and type pages flipped together, by the position page's state; saved.</summary>
    public void HudDeeperDeetsButtonPress(Image? image)
    {
        if (Settings is not { } settings) return;
        var hud = Hud;
        bool show = hud?.deeperDeetsPanel1 is { } first ? !first.ActiveSelf : !settings.hudMfdDeeperDeetsShowingBool;
        hud?.deeperDeetsPanel1?.SetActive(show);
        hud?.deeperDeetsPanel2?.SetActive(show);
        settings.hudMfdDeeperDeetsShowingBool = show;
        Paint(image, show);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The receiver page flipped; saved.</summary>
    public void HudDeeperDeetsRadioButtonPress(Image? image)
    {
        if (Settings is not { } settings) return;
        var page = Hud?.deeperDeetsPanel4;
        bool show = page is not null ? !page.ActiveSelf : !settings.hudMfdDeeperDeetsRadioShowingBool;
        page?.SetActive(show);
        settings.hudMfdDeeperDeetsRadioShowingBool = show;
        Paint(image, show);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The extra sliders shown or hidden, the button turned with them; saved.</summary>
    public void ShowExtraSlidersSwitch()
    {
        if (Settings is not { } settings) return;
        settings.uiSlidersExtrasBool = !settings.uiSlidersExtrasBool;
        ShowExtraSliders(settings.uiSlidersExtrasBool);
        TurnExtraSlidersButton(settings.uiSlidersExtrasBool);
        if (settings.uiSlidersExtrasBool) SyncExtraSliderValues(settings);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The mouse sensitivity slider: stored, handed to the camera, saved.</summary>
    public void MouseSensitivitySliderChange()
    {
        if (mouseSensitivitySlider is not { } slider || Settings is not { } settings) return;
        settings.mouseSensitivityFactor = slider.Value;
        (cameraMover ??= FindComponent<Vantorel.Map.NewCameraMover>())?.MouseSensitivityChange();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The barometric height offset slider: stored, saved, then the heights redrawn.</summary>
    public void BaroSliderAdjustmentChange()
    {
        if (baroAdjustmentSlider is not { } slider || Settings is not { } settings) return;
        settings.baroAltitudeAdjustmnet = slider.Value;
        dataController!.SavePlayerPreferences();
        Controller?.heightFactorChangeEvent?.Invoke();
    }

    /// <summary>The barometric offset back to none.</summary>
    public void ResetBaroSlider()
    {
        if (baroAdjustmentSlider is not { } slider) return;
        slider.SetValueWithoutNotify(0f);
        BaroSliderAdjustmentChange();
    }

    /// <summary>The extra slider panels shown or hidden.</summary>
    private void ShowExtraSliders(bool show)
    {
        mouseDampeningSliderPanel?.SetActive(show);
        baroAdjustmentSliderPanel?.SetActive(show);
    }

    /// <summary>The extra sliders button turned over while the extras are on, with its caption.</summary>
    private void TurnExtraSlidersButton(bool show)
    {
        if (extraSliderPopoutButton is { } button)
            button.LocalRotation = show ? System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI) : System.Numerics.Quaternion.Identity;
        if (extraSliderPopoutButtonText is { } caption) caption.Text = show ? ExtraSlidersLessText : ExtraSlidersMoreText;
    }

    private void SyncExtraSliderValues(VantorelUserSettings settings)
    {
        mouseSensitivitySlider?.SetValueWithoutNotify(settings.mouseSensitivityFactor);
        baroAdjustmentSlider?.SetValueWithoutNotify(settings.baroAltitudeAdjustmnet);
    }

    /// <summary>The details panel's pages, its button row and the extra sliders from the settings.</summary>
    private void SyncHudPagesAndExtraSliders(VantorelUserSettings settings)
    {
        ShowExtraSliders(settings.uiSlidersExtrasBool);
        TurnExtraSlidersButton(settings.uiSlidersExtrasBool);
        if (Hud is { } hud)
        {
            hud.deeperDeetsPanel1?.SetActive(settings.hudMfdDeeperDeetsShowingBool);
            hud.deeperDeetsPanel2?.SetActive(settings.hudMfdDeeperDeetsShowingBool);
            hud.deeperDeetsPanel4?.SetActive(settings.hudMfdDeeperDeetsRadioShowingBool);
            // the row's saved state would be lost at the next start without this
            hud.HudMdfButtonsPanel?.SetActive(settings.hudMfdPanelShowingBool);
        }
        Paint(hudMfdDeeperDeetsButtonImage, settings.hudMfdDeeperDeetsShowingBool);
        Paint(hudMfdDeeperDeetsRadioButtonImage, settings.hudMfdDeeperDeetsRadioShowingBool);
        Paint(hudMfdFlipButtonImage, settings.hudMfdPanelShowingBool);
    }
}
