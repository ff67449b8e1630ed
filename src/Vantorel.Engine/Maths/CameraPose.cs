using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Everything <see cref="Projection"/> needs to know about a camera. The camera looks along its
/// local +Z with +Y up; FieldOfView is the vertical angle in degrees and OrthographicSize half the
/// visible height in world units. PixelRect is the viewport in screen pixels (bottom-left origin).
/// </summary>
public readonly struct CameraPose
{
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public bool Orthographic { get; }
    public float OrthographicSize { get; }
    public Rect PixelRect { get; }

    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far,
        bool orthographic, float orthographicSize, Rect pixelRect)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
        PixelRect = pixelRect;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Width over height of the pixel rect (1 when the height is zero).</summary>
    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>Half the view height at distance 1 (perspective) or in world units (orthographic).</summary>
    internal float HalfHeight => Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
}
