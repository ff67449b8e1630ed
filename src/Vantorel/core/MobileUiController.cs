using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The mobile layout switch: mobile-only objects and preferences shown, desktop-only ones hidden, chosen canvases scaled up.</summary>
public sealed class MobileUiController : Behaviour
{
    /// <summary>The scale factor of the canvases that the mobile layout scales up.</summary>
    public const float MobileCanvasScale = 1.7f;

    public SceneObject? mobilePrefsGroup;
    public SceneObject? nonMobilePrefsGroup;
    public SceneObject[] mobileOnlyUI = [];
    public SceneObject[] DesktopOnlyUI = [];
    public CanvasScaler[] MobileUiScaleUpCanvas = [];
    public GameController? gameController;

    /// <summary>Shows every mobile-only object and hides every desktop-only one; in debug mode each is written to the console.</summary>
    public void SyncUIElements()
    {
        bool debug = (gameController ??= FindComponent<GameController>()) is { debugMode: true };
        foreach (var element in mobileOnlyUI ?? [])
        {
            if (element is null) continue;
            element.SetActive(true);
            if (debug) EngineConsole.Log("Vantorel...  mobileOnlyUI : TRUE " + element.Name);
        }
        foreach (var element in DesktopOnlyUI ?? [])
        {
            if (element is null) continue;
            element.SetActive(false);
            if (debug) EngineConsole.Log("Vantorel...  DesktopOnlyUI : false " + element.Name);
        }
    }

    /// <summary>Swaps the desktop preferences for the mobile ones and scales the chosen canvases up.</summary>
    public void SyncPreferenceElements()
    {
        nonMobilePrefsGroup?.SetActive(false);
        mobilePrefsGroup?.SetActive(true);
        foreach (var scaler in MobileUiScaleUpCanvas ?? [])
            if (scaler is not null) scaler.ScaleFactor = MobileCanvasScale;
    }
}
