using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One visible sprite for the backend.</summary>
public readonly struct SpriteDraw
{
    internal SpriteDraw(SpriteRenderer renderer, in CameraPose pose, int sequence)
    {
        Renderer = renderer;
        var t = renderer.Transform;
        Texture = renderer.Sprite!.Texture;
        Position = t.Position;
        Rotation = t.WorldRotation;
        Roll = t.EulerAngles.Z;
        Size = renderer.WorldSize;
        Pivot = renderer.Pivot;
        Uv = renderer.UvRect;
        Color = renderer.Color * renderer.Tint;
        Billboard = renderer.Billboard;
        Depth = Projection.WorldToCamera(pose, Position).Z;
        SortingOrder = renderer.SortingOrder;
        Sequence = sequence;
    }

    public SpriteRenderer Renderer { get; }

    public Texture2D Texture { get; }

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position { get; }

    /// <summary>World rotation of the quad when it is not a billboard (the quad lies in the rotated XY plane).</summary>
    public Quaternion Rotation { get; }

    /// <summary>Turn of a billboard on screen in degrees, counter-clockwise: the object's world Z angle.</summary>
    public float Roll { get; }

    /// <summary>World width and height.</summary>
    public Vector2 Size { get; }

    /// <summary>Where the position sits on the quad, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture coordinates (v from the bottom); a flipped axis has a negative size.</summary>
    public Rect Uv { get; }

    public Color Color { get; }

    public bool Billboard { get; }

    /// <summary>Distance along the camera's view; sprites are ordered back to front by it.</summary>
    public float Depth { get; }

    public int SortingOrder { get; }

    internal int Sequence { get; }

    /// <summary>World corners bottom-left, top-left, top-right, bottom-right, as the quad faces the given camera.</summary>
    public void GetCorners(in CameraPose camera, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners needed.", nameof(corners));
        Vector3 right, up;
        if (Billboard)
        {
            var roll = Quaternion.CreateFromAxisAngle(camera.Forward, Roll * MathX.Deg2Rad);
            right = Vector3.Transform(camera.Right, roll);
            up = Vector3.Transform(camera.Up, roll);
        }
        else
        {
            right = Vector3.Transform(Vector3.UnitX, Rotation);
            up = Vector3.Transform(Vector3.UnitY, Rotation);
        }
        var x0 = right * (-Pivot.X * Size.X);
        var x1 = right * ((1f - Pivot.X) * Size.X);
        var y0 = up * (-Pivot.Y * Size.Y);
        var y1 = up * ((1f - Pivot.Y) * Size.Y);
        corners[0] = Position + x0 + y0;
        corners[1] = Position + x0 + y1;
        corners[2] = Position + x1 + y1;
        corners[3] = Position + x1 + y0;
    }
}
