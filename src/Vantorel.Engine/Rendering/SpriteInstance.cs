using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// What the backend needs to draw one sprite, in world space and for any camera: a billboard keeps its axes in
/// the camera's right/up plane and is turned towards each camera when drawn (on the GPU).
/// </summary>
public readonly struct SpriteInstance
{
    internal SpriteInstance(SpriteRenderer renderer)
    {
        Renderer = renderer;
        var t = renderer.Transform;
        var texture = renderer.Sprite?.Texture;
        var size = renderer.WorldSize;
        Texture = texture;
        Position = t.Position;
        Billboard = renderer.Billboard;
        if (Billboard)
        {
            float roll = t.EulerAngles.Z * MathX.Deg2Rad;
            float c = MathF.Cos(roll), s = MathF.Sin(roll);
            AxisX = new Vector3(c * size.X, s * size.X, 0f);
            AxisY = new Vector3(-s * size.Y, c * size.Y, 0f);
        }
        else
        {
            var rotation = t.WorldRotation;
            AxisX = Vector3.Transform(Vector3.UnitX, rotation) * size.X;
            AxisY = Vector3.Transform(Vector3.UnitY, rotation) * size.Y;
        }
        Layer = Billboard ? renderer.BillboardLayer : 0;
        Pivot = renderer.Pivot;
        Uv = renderer.UvRect;
        Color = renderer.Color * renderer.Tint;
    }

    /// <summary>The renderer it was taken from; none for a free slot.</summary>
    public SpriteRenderer? Renderer { get; }

    /// <summary>None when nothing is drawn (no sprite, or a free slot).</summary>
    public Texture2D? Texture { get; }

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position { get; }

    /// <summary>
    /// The quad's width edge (left to right) and height edge (bottom to top), full length. In world space, or for a
    /// billboard in the camera's (right, up) plane: x along the camera's right, y along its up.
    /// </summary>
    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    /// <summary>Where the position sits on the quad, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture coordinates (v from the bottom); a flipped axis has a negative size.</summary>
    public Rect Uv { get; }

    public Color Color { get; }

    public bool Billboard { get; }

    /// <summary>A billboard's <see cref="SpriteRenderer.BillboardLayer"/>: over billboards of lower layers at the same depth; 0 otherwise.</summary>
    public int Layer { get; }

    public bool IsEmpty => Texture is null;

    /// <summary>World width and height.</summary>
    public Vector2 Size => new(AxisX.Length(), AxisY.Length());

    /// <summary>World corners bottom-left, top-left, top-right, bottom-right, as the quad faces the given camera.</summary>
    public void GetCorners(in CameraPose camera, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners needed.", nameof(corners));
        Vector3 x = AxisX, y = AxisY;
        if (Billboard)
        {
            x = camera.Right * AxisX.X + camera.Up * AxisX.Y;
            y = camera.Right * AxisY.X + camera.Up * AxisY.Y;
        }
        var x0 = x * -Pivot.X;
        var x1 = x * (1f - Pivot.X);
        var y0 = y * -Pivot.Y;
        var y1 = y * (1f - Pivot.Y);
        corners[0] = Position + x0 + y0;
        corners[1] = Position + x0 + y1;
        corners[2] = Position + x1 + y1;
        corners[3] = Position + x1 + y0;
    }
}
