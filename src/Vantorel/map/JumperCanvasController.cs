using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Keeps the jumper's label readable: on the globe it faces the interface camera; on the flat map it lies flat
/// while the camera looks down steeply (pitch 75 to below 330 degrees) and stands upright otherwise, and its
/// scale keeps its text between <see cref="minTextPixels"/> and <see cref="maxTextPixels"/> high on screen, so
/// it can be read from afar and does not grow over the traffic close up.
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

    /// <summary>Height of the label's text in canvas units, and the bounds of that height on screen in pixels.</summary>
    public float labelTextSize = 20f;
    public float minTextPixels = 12f;
    public float maxTextPixels = 20f;

    // the canvas scale the scene gave the label: kept while the text is within its bounds
    [NotCloned] private float builtScale;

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
        KeepTextSize(label, newCameraMover?.mainCamera);
    }

    /// <summary>The canvas scale that holds the text within its pixel bounds at the camera's distance.</summary>
    private void KeepTextSize(Transform label, Camera? camera)
    {
        if (camera is null || labelTextSize <= 0f) return;
        if (builtScale <= 0f) builtScale = label.LocalScale.X;
        if (builtScale <= 0f) return;
        float depth = camera.WorldToScreenPoint(label.Position).Z;
        if (!camera.Orthographic && depth <= camera.NearClipPlane) return;
        float pixelsPerUnit = PixelsPerUnit(camera, depth);
        float parentScale = label.Parent is { } parent ? MathF.Abs(parent.LossyScale.X) : 1f;
        float pixelsPerScale = labelTextSize * parentScale * pixelsPerUnit;
        if (!(pixelsPerScale > 0f) || !float.IsFinite(pixelsPerScale)) return;
        float scale = Math.Clamp(builtScale, minTextPixels / pixelsPerScale, Math.Max(minTextPixels, maxTextPixels) / pixelsPerScale);
        // a change below a thousandth is not seen and would re-place the label's whole subtree
        if (MathF.Abs(scale - label.LocalScale.X) > label.LocalScale.X * 1e-3f) label.LocalScale = new Vector3(scale);
    }

    /// <summary>Screen pixels per scene unit at a depth in front of the camera.</summary>
    internal static float PixelsPerUnit(Camera camera, float depth) => camera.Orthographic
        ? camera.PixelRect.Height / (2f * camera.OrthographicSize)
        : camera.PixelRect.Height / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));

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
