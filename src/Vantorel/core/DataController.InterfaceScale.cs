using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>The first-run interface scale, chosen from the height of the screen the application first opens on.</summary>
public sealed partial class DataController
{
    /// <summary>The camera pixel height that a first-run <c>masterUiScale</c> of 1 stands for.</summary>
    public const float FirstRunScaleHeightPixels = 1700f;

    /// <summary>The camera of the camera rig, as the first-run scale last measured it.</summary>
    public Camera? sceneCamera;

    public NewCameraMover? cameraMover;

    /// <summary>
    /// <c>masterUiScale</c> := the rig camera's pixel height / 1700, kept in the setting's range, and every preset
    /// canvas takes its adjustment times that. Without a camera (a record made without the scene) the scale stays.
    /// </summary>
    public void SetInitialUIScaleFactor()
    {
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
        sceneCamera = cameraMover?.Transform.Parent?.Owner.GetComponent<Camera>() ?? sceneCamera;
        if (sceneCamera is null || sceneCamera.PixelHeight <= 0) return;
        playerSettings ??= new VantorelUserSettings();
        playerSettings.masterUiScale = ResizeUiScale.ClampScale(sceneCamera.PixelHeight / FirstRunScaleHeightPixels);
        (gameController ??= FindComponent<GameController>(includeInactive: true))?.ApplyInterfaceScale(playerSettings.masterUiScale);
    }
}
