/*
 * Clicks and drags the details panel's page switches and the extra sliders on the built main
 * scene, then compares setting, panels, button image and stored preferences. The switch table
 * renders the state of one control as words, with the setting first, so one theory can check all
 * of them. Saved reloads the preferences from storage, which is how a test tells a stored value
 * from one that is merely in memory. The constructor opens the surrounding panels, since the
 * pointer can reach only what shows.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The details panel's page switches and the sliders pop-out's extras on the built main scene, clicked and dragged
/// through the interface: each switch flips its setting, its panels and its image, and the setting is saved; the
/// extra sliders store, save and take effect; a rebuild shows the saved pages and extras.
/// </summary>
public sealed class HudPagesControlsTests : IDisposable
{
    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    /// <summary>
    /// The pop-out and details settings are written first and the sync makes the interface follow
    /// them. The details panel is then activated by hand, because its switches count as shown only
    /// while their parents are active.
    /// </summary>
    public HudPagesControlsTests()
    {
        scene = new MainSceneHost(adjust: aggregator.Apply);
        scene.Run(1f);
        scene.Settings.milFlag = false;
        scene.Settings.auxPanelBool = true;
        scene.Settings.uiSlidersPanelBool = true;
        Ui.SyncUiToCurrentSettings();
        scene.Controller.acHudPanel!.SetActive(true);
        scene.Run(0.5f, 0.05f);
    }

    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private HudElements Hud => EngineObject.FindComponent<HudElements>(includeInactive: true)!;

    private VantorelUserSettings S => scene.Settings;

    /// <summary>
    /// Reloading replaces the values in memory, so a change that was never saved is lost here and
    /// the assertion after it fails. Read live values before calling this.
    /// </summary>
    private VantorelUserSettings Saved()
    {
        scene.Data.LoadPlayerPreferences();
        return scene.Settings;
    }

    /// <summary>
    /// Compares with the shared palette's "on" colour and falls back to the controller's own when
    /// there is no palette. A missing image counts as off.
    /// </summary>
    private bool On(Image? image) => image is not null && image.Color.Equals(Ui.uiColors?.buttonColorOn ?? Ui.buttonColorOn);

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>(control; whether the page switches' row must be open first; setting, panels, image — each "True" when on).</summary>
    private static readonly Dictionary<string, (bool InRow, Func<HudPagesControlsTests, VantorelUserSettings, string> State)> Switches = new()
    {
        [DetailsPanelBuilder.FlipSwitchName] = (false, (t, s) =>
            $"{s.hudMfdPanelShowingBool} {Shown(t.Hud.HudMdfButtonsPanel)} {t.On(t.Ui.hudMfdFlipButtonImage)}"),
        [DetailsPanelBuilder.DetailsSwitchName] = (true, (t, s) =>
            $"{s.hudMfdDeeperDeetsShowingBool} {Shown(t.Hud.deeperDeetsPanel1)} {Shown(t.Hud.deeperDeetsPanel2)} {t.On(t.Ui.hudMfdDeeperDeetsButtonImage)}"),
        [DetailsPanelBuilder.RadioSwitchName] = (true, (t, s) =>
            $"{s.hudMfdDeeperDeetsRadioShowingBool} {Shown(t.Hud.deeperDeetsPanel4)} {t.On(t.Ui.hudMfdDeeperDeetsRadioButtonImage)}"),
        [SlidersPopoutBuilder.ExtrasButtonName] = (false, (t, s) =>
            $"{s.uiSlidersExtrasBool} {Shown(t.Ui.mouseDampeningSliderPanel)} {Shown(t.Ui.baroAdjustmentSliderPanel)} "
            + $"{t.Ui.extraSliderPopoutButton!.LocalRotation != Quaternion.Identity} {t.Ui.extraSliderPopoutButtonText!.Text == UIController.ExtraSlidersLessText}"),
    };

    public static TheoryData<string> SwitchRows => new(Switches.Keys);

    [Theory]
    [MemberData(nameof(SwitchRows))]
    public void A_click_turns_the_switch_on_with_its_panels_and_image_and_a_second_click_off_each_saved(string control)
    {
        var (inRow, state) = Switches[control];
        // The details and radio switches sit in the row that the flip switch opens, so that row
        // must be opened first or they do not show.
        if (inRow)
        {
            PointerSimulator.Click(DetailsPanelBuilder.FlipSwitchName);
            scene.Run(0.3f, 0.05f);
        }
        Assert.True(SceneObject.Find(control) is { ActiveInHierarchy: true }, $"{control} does not show");
        string off = state(this, S);
        // The baseline must be off in all its parts. A panel already open at the start would make
        // the later comparison meaningless.
        Assert.DoesNotContain("True", off);

        PointerSimulator.Click(control);
        scene.Run(0.3f, 0.05f);
        string on = state(this, S);
        Assert.DoesNotContain("False", on);
        // After the reload only the first word, the setting, speaks for what was stored; the
        // panels and image behind it are still read from the live scene. "True True True" thus
        // passes on its first word.
        Assert.StartsWith("True", state(this, Saved()));

        PointerSimulator.Click(control);
        scene.Run(0.3f, 0.05f);
        Assert.Equal(off, state(this, S));
        Assert.StartsWith("False", state(this, Saved()));
    }

    [Fact]
    public void The_mouse_sensitivity_slider_is_stored_handed_to_the_camera_and_saved()
    {
        OpenExtras();
        DragAcross(Ui.mouseSensitivitySlider!);

        float value = Ui.mouseSensitivitySlider!.Value;
        // The factor starts at 1, so this shows that the drag really moved the slider before the
        // copies of its value are compared.
        Assert.NotEqual(1f, value);
        Assert.Equal(value, S.mouseSensitivityFactor);
        Assert.Equal(value, EngineObject.FindComponent<NewCameraMover>()!.currentMouseSensitivityGlobal);
        Assert.Equal(value, Saved().mouseSensitivityFactor);
    }

    [Fact]
    public void The_baro_slider_is_stored_saved_and_redraws_the_heights_and_its_reset_puts_it_back_to_none()
    {
        OpenExtras();
        // The listener is added after the extras are open, so redraws caused by opening them are
        // not counted.
        int redraws = 0;
        (scene.Controller.heightFactorChangeEvent ??= new GameEvent()).AddListener(() => redraws++);
        DragAcross(Ui.baroAdjustmentSlider!);

        float value = Ui.baroAdjustmentSlider!.Value;
        Assert.NotEqual(0f, value);
        Assert.Equal(value, S.baroAltitudeAdjustmnet);
        Assert.Equal(value, Saved().baroAltitudeAdjustmnet);
        // A drag goes through several steps and may redraw at more than one of them, so any number
        // above zero will do. The reset below is a single change and must redraw exactly once.
        Assert.True(redraws > 0);

        redraws = 0;
        PointerSimulator.Click(SlidersPopoutBuilder.BaroResetName);
        scene.Run(0.3f, 0.05f);
        Assert.Equal((0f, 0f), (Ui.baroAdjustmentSlider.Value, Saved().baroAltitudeAdjustmnet));
        Assert.Equal(1, redraws);
    }

    /// <summary>
    /// The second row has the page row closed but the radio page open: pages are shown from their
    /// own setting and do not depend on the row.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> SavedStates => new()
    {
        { true, false, true, false },
        { false, true, false, true },
        { true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void A_rebuild_shows_the_saved_pages_row_and_extras(bool details, bool radio, bool row, bool extras)
    {
        S.hudMfdDeeperDeetsShowingBool = details;
        S.hudMfdDeeperDeetsRadioShowingBool = radio;
        S.hudMfdPanelShowingBool = row;
        S.uiSlidersExtrasBool = extras;
        S.mouseSensitivityFactor = 2f;
        S.baroAltitudeAdjustmnet = 12f;
        // Saving and loading before the sync makes the interface rebuild from the stored values.
        // The 2 and 12 set above differ from the neutral 1 and 0, so a default cannot pass for a
        // restored value.
        scene.Data.SavePlayerPreferences();
        scene.Data.LoadPlayerPreferences();
        Ui.SyncUiToCurrentSettings();
        scene.Controller.acHudPanel!.SetActive(true);
        scene.Run(0.3f, 0.05f);

        Assert.Equal((details, details, radio, row), (Shown(Hud.deeperDeetsPanel1), Shown(Hud.deeperDeetsPanel2), Shown(Hud.deeperDeetsPanel4), Shown(Hud.HudMdfButtonsPanel)));
        Assert.Equal((details, radio), (On(Ui.hudMfdDeeperDeetsButtonImage), On(Ui.hudMfdDeeperDeetsRadioButtonImage)));
        Assert.Equal((extras, extras), (Shown(Ui.mouseDampeningSliderPanel), Shown(Ui.baroAdjustmentSliderPanel)));
        Assert.Equal(extras ? UIController.ExtraSlidersLessText : UIController.ExtraSlidersMoreText, Ui.extraSliderPopoutButtonText!.Text);
        Assert.Equal(2f, EngineObject.FindComponent<NewCameraMover>()!.currentMouseSensitivityGlobal);
        // The camera must have its factor in all rows, but the slider positions are compared only
        // when the extras show.
        if (extras) Assert.Equal((2f, 12f), (Ui.mouseSensitivitySlider!.Value, Ui.baroAdjustmentSlider!.Value));
    }

    [Fact]
    public void Closing_the_sliders_pop_out_hides_the_extras_and_opening_it_brings_them_back()
    {
        OpenExtras();
        // Calls the pop-out's switch directly. The extras disappear with it while their own
        // setting stays on, which is why they return when it is opened again.
        Ui.AuxShowUiSlidersPanelSwitch();
        scene.Step();
        Assert.False(Shown(Ui.mouseDampeningSliderPanel) || Shown(Ui.baroAdjustmentSliderPanel));
        Ui.AuxShowUiSlidersPanelSwitch();
        scene.Step();
        Assert.True(Shown(Ui.mouseDampeningSliderPanel) && Shown(Ui.baroAdjustmentSliderPanel));
        Assert.True(S.uiSlidersExtrasBool);
    }

    [Fact]
    public void The_extras_button_lies_on_the_pop_outs_title_bar_and_the_pages_beside_the_details_panel()
    {
        OpenExtras();
        PointerSimulator.Click(DetailsPanelBuilder.FlipSwitchName);
        scene.Run(0.3f, 0.05f);
        // Both pages are opened together, so their places are checked with all three panels on
        // screen at once.
        PointerSimulator.Click(DetailsPanelBuilder.DetailsSwitchName);
        PointerSimulator.Click(DetailsPanelBuilder.RadioSwitchName);
        scene.Run(0.3f, 0.05f);

        var title = SceneObject.Find(SlidersPopoutBuilder.PanelName + "Title")!.RectTransform!.ScreenRect;
        var button = Ui.extraSliderPopoutButton!.ScreenRect;
        // The button must lie inside the title bar on all four sides; touching an edge is allowed.
        Assert.True(button.XMin >= title.XMin && button.XMax <= title.XMax && button.YMin >= title.YMin && button.YMax <= title.YMax,
            $"the extras button at {button} lies off the title bar at {title}");
        var panel = scene.Controller.acHudPanel!.RectTransform!.ScreenRect;
        foreach (var page in new[] { Hud.deeperDeetsPanel1!, Hud.deeperDeetsPanel2!, Hud.deeperDeetsPanel4! })
        {
            var r = page.RectTransform!.ScreenRect;
            // Beside means to the left here: the page's right edge may touch the panel's left edge
            // but not pass it.
            Assert.True(r.XMax <= panel.XMin && !r.Overlaps(panel), $"{page.Name} at {r} is not beside the details panel at {panel}");
        }
    }

    /// <summary>
    /// The button is a toggle, so this expects the extras to be closed; a second call would close
    /// them and fail the assertion.
    /// </summary>
    private void OpenExtras()
    {
        PointerSimulator.Click(SlidersPopoutBuilder.ExtrasButtonName);
        scene.Run(0.3f, 0.05f);
        Assert.True(Shown(Ui.mouseDampeningSliderPanel));
    }

    /// <summary>A drag of the slider's handle most of the way along its track.</summary>
    private void DragAcross(Slider slider)
    {
        var track = slider.Owner.RectTransform!.ScreenRect;
        var handle = slider.Owner.GetComponentsInChildren<RectTransform>().First(r => r.Owner.Name.EndsWith("Handle", StringComparison.Ordinal));
        var from = PointerSimulator.PointOf(handle);
        var to = new Vector2(track.XMin + track.Width * 0.8f, from.Y);
        // When the handle is already within 10 units of the 80 % mark, the drag goes to 20 %
        // instead, so the value changes in either case. On a track from 0 to 100, a handle at 75
        // is moved to 20.
        if (Math.Abs(to.X - from.X) < 10) to = new Vector2(track.XMin + track.Width * 0.2f, from.Y);
        PointerSimulator.Drag(from, to, steps: 6);
        // Lets the scene take in the new value before the callers compare the setting, the camera
        // and the stored preferences.
        scene.Run(0.3f, 0.05f);
    }
}
