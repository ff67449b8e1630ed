using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Keeps its object parallel to the screen: every frame it looks along the camera's backward direction, towards
/// the viewer, with the camera's up as its up. For single scene objects; the aircraft icons are turned by the
/// traffic pass instead.
/// </summary>
public sealed class FaceCamera : Behaviour
{
    /// <summary>The camera rig's main camera, taken when the object is first active unless set.</summary>
    public Camera? mainCamera;

    [NotCloned] private Quaternion lastCameraRotation;
    [NotCloned] private Quaternion lastParentRotation;
    [NotCloned] private bool turned;

    protected override void Start()
    {
        if (!mainCamera) mainCamera = ManagerCache.Get<GameController>()?.newCameraMover?.mainCamera;
    }

    // after the camera moved in the frame's updates
    protected override void LateUpdate()
    {
        var camera = mainCamera;
        if (camera is null || camera.IsDestroyed) return;
        var view = camera.Transform;
        var cameraRotation = view.WorldRotation;
        var parentRotation = Transform.Parent?.WorldRotation ?? Quaternion.Identity;
        if (turned && cameraRotation == lastCameraRotation && parentRotation == lastParentRotation) return;
        Transform.WorldRotation = Rotation.LookRotation(-view.Forward, view.Up);
        lastCameraRotation = cameraRotation;
        lastParentRotation = parentRotation;
        turned = true;
    }
}
