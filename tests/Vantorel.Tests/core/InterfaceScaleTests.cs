using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

/// <summary>The interface scale a first run chooses from the screen, and the saved scale of later runs.</summary>
public sealed class InterfaceScaleTests : IDisposable
{
    private readonly int widthBefore = ScreenInfo.Width;
    private readonly int heightBefore = ScreenInfo.Height;

    public void Dispose() => ScreenInfo.SetSize(widthBefore, heightBefore);

    private static string SettingsPath => Path.Combine(AppFolders.Data, new InstallationSettings().playerSettingsFilesName);

    private static VantorelUserSettings ReadFile()
    {
        var record = new VantorelUserSettings();
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(SettingsPath)), record);
        return record;
    }

    [Theory]
    // a 720-pixel window keeps the interface at one pixel per unit, as before the scale was chosen
    [InlineData(720, 720f / 1700f, 1f)]
    [InlineData(1440, 1440f / 1700f, 2f)]
    [InlineData(1080, 1080f / 1700f, 1.5f)]
    // a tiny window stops at the setting's floor rather than shrinking the interface past reading
    [InlineData(400, 0.3f, 0.3f * 1700f / 720f)]
    public void A_first_run_scales_every_preset_canvas_from_the_screen_height(int height, float masterUiScale, float canvasScale)
    {
        ScreenInfo.SetSize(1280, height);
        using var scene = new MainSceneHost();
        scene.Run(1f);

        Assert.Equal(masterUiScale, scene.Settings.masterUiScale, 4);
        foreach (var preset in scene.Controller.canvasScalerPresets)
            Assert.Equal(preset.scaleFactorAdjustment * masterUiScale, preset.canvas!.ScaleFactor, 4);
        Assert.Equal(canvasScale, scene.Controller.InterfaceScale, 4);
        Assert.Equal(canvasScale, scene.Controller.loginCanvas!.GetComponent<CanvasScaler>()!.ScaleFactor, 4);
        // the defaults are written with the chosen scale
        Assert.Equal(masterUiScale, ReadFile().masterUiScale, 4);
    }

    [Fact]
    public void A_saved_scale_is_kept_by_a_later_run_on_another_screen()
    {
        ScreenInfo.SetSize(1280, 720);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        // the user's choice, saved once the first frame has passed
        scene.Settings.masterUiScale = 0.6f;
        scene.Data.SavePlayerPreferences();
        Assert.False(ReadFile().initialSetupFlag);

        ScreenInfo.SetSize(2560, 1440);
        scene.Host.LoadScene(SceneCatalog.MainScene);
        scene.Run(1f);

        Assert.Equal(0.6f, scene.Settings.masterUiScale, 4);
        Assert.Equal(0.6f * MainSceneBuilder.CanvasScaleAdjustment, scene.Controller.InterfaceScale, 4);
        Assert.Equal(0.6f, ReadFile().masterUiScale, 4);
    }

    [Fact]
    public void Panel_limits_are_in_units_of_the_canvas_scale_not_of_the_setting()
    {
        ScreenInfo.SetSize(1280, 1440);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var panel = SceneObject.CreateInterface("ScaleTestPanel", scene.Controller.uiCanvas!.Transform).RectTransform!;
        panel.SizeDelta = new Vector2(4000, 4000);
        var limits = SceneObject.CreateInterface("ScaleTestHandle", panel).AddComponent<ResizePanelGeneric>();
        limits.whiteSpace = new Vector2(80, 40);
        scene.Step();

        limits.UpdateScaleLimits();

        // at 2 pixels per unit the screen holds half as many units as it has pixels
        Assert.Equal(2f, scene.Controller.InterfaceScale, 4);
        Assert.Equal(new Vector2((1280 - 80) / 2f, (1440 - 40) / 2f), panel.Size);
    }
}
