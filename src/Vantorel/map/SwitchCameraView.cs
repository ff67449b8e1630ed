using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The view button: switches to the overhead view, and from it back to the stored view with the height factor
/// that was in effect before. Any look step of the rig leaves the overhead view, so the next press goes overhead again.
/// </summary>
public sealed class SwitchCameraView : Behaviour
{
    public DataController? dataController;
    public NewCameraMover? newCameraMover;

    protected override void Start()
    {
        dataController ??= FindComponent<DataController>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
    }

    public void SwitchToOverheadView()
    {
        dataController ??= FindComponent<DataController>();
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        if (dataController is null || newCameraMover is null) return;
        var settings = dataController.playerSettings;
        newCameraMover.isOverUI = false;
        if (settings.cameraOverheadViewBool)
        {
            settings.cameraOverheadViewBool = false;
            var euler = Rotation.ToEuler(settings.camera3DRotation);
            newCameraMover.SetToPresetPositionAndRotation(settings.cameraPositionOffset, euler.X, euler.Y, euler.Z, settings.relativeHeightSliderHolding);
        }
        else
        {
            // before any look or dolly step has stored a view (a new installation), the view in use is the one to
            // come back to; the overhead view would otherwise back off by nothing and sit on the map
            if (settings.cameraPositionOffset <= 0 || settings.camera3DRotation.LengthSquared() < 1e-6f) StoreViewInUse(settings, newCameraMover);
            settings.cameraOverheadViewBool = true;
            newCameraMover.SetToOverheadView();
        }
        dataController.SavePlayerPreferences();
    }

    private static void StoreViewInUse(VantorelUserSettings settings, NewCameraMover mover)
    {
        if (mover.mainCamera is not { } camera || mover.camPitchContainer is not { } pitch) return;
        settings.cameraPositionOffset = Vector3.Distance(camera.Transform.Position, pitch.Position);
        settings.camera3DRotation = pitch.WorldRotation;
    }
}
