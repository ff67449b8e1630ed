using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class NewCameraMover
{
    /// <summary>Pitch of the reset view, degrees.</summary>
    public const float ResetPitch = 20f;

    /// <summary>Distance of the camera behind the pitch node in the reset view.</summary>
    public const float ResetDistance = 75f;

    /// <summary>Pitch of the overhead view, degrees.</summary>
    public const float OverheadPitch = 89f;

    /// <summary>The reset view over home: pitch 20, no yaw, the camera 75 behind the pitch node.</summary>
    public void ResetMainCameraPosition()
    {
        SetCameraMoving(true);
        PlaceOverHome();
        PlacePitchNode(Rotation.Euler(ResetPitch, 0f, 0f));
        if (mainCamera is not null)
        {
            // behind the pitch node, so the view looks down on home (the local z of a camera in front of it would
            // put the camera below the map, looking away from home)
            mainCamera.Transform.LocalPosition = new Vector3(0f, 0f, -ResetDistance);
            mainCamera.Transform.LocalRotation = Quaternion.Identity;
        }
        lift = 0f;
        move = Vector2.Zero;
        look = Vector2.Zero;
        rotation = new Vector2(ResetPitch, 0f);
        StorePose();
        SetCameraMoving(false);
    }

    /// <summary>
    /// Looks straight down on home from the stored camera distance; the height factor in use is kept in
    /// <c>relativeHeightSliderHolding</c> and the factor becomes 1 meanwhile.
    /// </summary>
    public void SetToOverheadView()
    {
        SetCameraMoving(true);
        PlaceOverHome();
        PlacePitchNode(Rotation.Euler(OverheadPitch, 0f, 0f));
        BackOffCamera(Settings?.cameraPositionOffset ?? 0f);
        lift = 0f;
        look = Vector2.Zero;
        rotation = new Vector2(OverheadPitch, 0f);
        if (Settings is { } settings) settings.relativeHeightSliderHolding = settings.relativeAltitudeMasterFactor;
        ApplyHeightFactor(1f);
        SetCameraMoving(false);
    }

    /// <summary>A stored view over home: the pitch node at the given Euler angles, the camera the given distance behind it.</summary>
    public void SetToPresetPositionAndRotation(float specificOffset, float specificRotationX, float specificRotationY, float specificRotationZ, float heightAdjustmentSlider)
    {
        SetCameraMoving(true);
        PlaceOverHome();
        PlacePitchNode(Rotation.Euler(specificRotationX, specificRotationY, specificRotationZ));
        BackOffCamera(specificOffset);
        lift = 0f;
        look = Vector2.Zero;
        rotation = new Vector2(specificRotationX, specificRotationY);
        if (Settings is { } settings)
        {
            StorePose();
            settings.relativeAltitudeMasterFactor = settings.relativeHeightSliderHolding;
        }
        ApplyHeightFactor(heightAdjustmentSlider);
        SetCameraMoving(false);
    }

    private void SetCameraMoving(bool moving)
    {
        if (gameController is not null) gameController.isCameraMoving = moving;
    }

    /// <summary>The position node on home, with the terrain height there, and no rotation.</summary>
    private void PlaceOverHome()
    {
        if (camContainer is null) return;
        var home = Vector3.Zero;
        if (gameController?.flatMap is { } map && Settings is { } settings)
            home = map.GeoToWorldPosition(new Vector2d(settings.playerLat, settings.playerLon));
        camContainer.SetPositionAndRotation(home, Quaternion.Identity);
    }

    private void PlacePitchNode(Quaternion localRotation)
    {
        if (camPitchContainer is null) return;
        camPitchContainer.LocalPosition = Vector3.Zero;
        camPitchContainer.LocalRotation = localRotation;
    }

    /// <summary>The camera at the pitch node without a rotation of its own, then backed off along its view axis.</summary>
    private void BackOffCamera(float distance)
    {
        if (mainCamera is null) return;
        var node = mainCamera.Transform;
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.Translate(Vector3.Transform(new Vector3(0f, 0f, -distance), YawOf(camContainer)), Space.Self);
    }

    private void StorePose()
    {
        if (Settings is not { } settings) return;
        settings.cameraPositionOffset = CameraDistance();
        if (camPitchContainer is not null) settings.camera3DRotation = camPitchContainer.WorldRotation;
    }

    /// <summary>The control panel's height-factor slider takes the value and applies it; without the slider the factor is applied as it would.</summary>
    private void ApplyHeightFactor(float value)
    {
        if (uiController?.heightFactorSlider is { } slider)
        {
            slider.SetValueWithoutNotify(value);
            uiController.HeightFactorSliderChange();
            return;
        }
        if (Settings is not { } settings) return;
        settings.relativeAltitudeMasterFactor = value;
        dataController!.SavePlayerPreferences();
        gameController?.heightFactorChangeEvent?.Invoke();
    }
}
