using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Keeps the jumper's label readable: on the globe it faces the interface camera; on the flat map it lies flat
/// while the camera looks down steeply (pitch 75 to below 330 degrees) and stands upright otherwise.
/// </summary>
public sealed class JumperCanvasController : Behaviour
{
    /// <summary>Pitch range (degrees, 0..360) in which the label lies flat.</summary>
    public const float FlatFromPitch = 75f;
    public const float FlatBelowPitch = 330f;

    /// <summary>The label canvas.</summary>
    public SceneObject? jumperCanvas;

    public NewCameraMover? newCameraMover;
    public GameController? gameController;

    protected override void Start()
    {
        newCameraMover ??= FindComponent<NewCameraMover>(true);
        gameController ??= FindComponent<GameController>();
    }

    protected override void Update()
    {
        if (jumperCanvas is not { } canvas) return;
        var label = canvas.Transform;
        if (gameController is { isRoundMap: true })
        {
            if (gameController.UIMainCamera is { } camera) label.LookAt(camera.Transform.Position);
            return;
        }

        if (LiesFlat(Pitch(newCameraMover)))
        {
            float heading = label.LocalEulerAngles.Y % 360f;
            if (heading < 0) heading += 360f;
            label.LocalRotation = Rotation.Euler(90f, heading, 0f);
        }
        else
        {
            label.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Whether a pitch (degrees, 0..360) lays the label flat.</summary>
    public static bool LiesFlat(float pitch) => pitch >= FlatFromPitch && pitch < FlatBelowPitch;

    /// <summary>The pitch of the rig's pitch node's world rotation, in 0..360; 0 without a rig.</summary>
    private static float Pitch(NewCameraMover? mover)
    {
        var node = mover?.camPitchContainer;
        if (node is null || node.IsDestroyed) return 0f;
        // rounded so that a pitch set to a whole degree does not read as a hair below it
        float pitch = MathF.Round(node.EulerAngles.X, 3);
        return pitch >= 360f ? 0f : pitch;
    }
}
