using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Text anchored at the object's world position and drawn as screen text over the scene (labels on the map).
/// <see cref="FontSize"/> is the height of a line in world units at the anchor, so labels shrink with distance
/// like the scene around them; the draw list turns it into pixels for each camera.
/// </summary>
public sealed class WorldText : Renderer
{
    private string text = "";
    private float fontSize = 1f;
    private float minPixelSize;
    private float maxPixelSize;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Line height in world units, scaled by the transform's Y scale.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    /// <summary>
    /// Bounds of the drawn line height in pixels: far away the text stays readable at the lower one, close up it
    /// stops growing at the upper one. 0 (the default) leaves that side unbounded; the lower one wins over a
    /// reversed pair.
    /// </summary>
    public float MinPixelSize
    {
        get => minPixelSize;
        set => minPixelSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float MaxPixelSize
    {
        get => maxPixelSize;
        set => maxPixelSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>A line height of the scene turned into drawn pixels within <see cref="MinPixelSize"/>..<see cref="MaxPixelSize"/>.</summary>
    public float BoundPixelSize(float pixels)
    {
        if (maxPixelSize > 0f && pixels > maxPixelSize) pixels = maxPixelSize;
        if (minPixelSize > 0f && !(pixels >= minPixelSize)) pixels = minPixelSize;
        return pixels;
    }

    /// <summary>Multiplied with the material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Which point of the text block sits on the anchor (after <see cref="Offset"/>).</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>
    /// True (the default): upright on screen. False: the text turns with the object, its baseline along the
    /// object's right axis as seen on screen.
    /// </summary>
    public bool FaceCamera { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Shift on screen in pixels (y up) from the projected anchor.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Line height in world units after the transform's scale.</summary>
    internal float WorldLineHeight => fontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>A box around the anchor about as big as the text would be at that distance (glyphs taken as 0.6 of a line wide).</summary>
    public override Bounds Bounds
    {
        get
        {
            int longest = 0, lines = 1, run = 0;
            foreach (char ch in text)
            {
                if (ch == '\n')
                {
                    lines++;
                    run = 0;
                    continue;
                }
                longest = Math.Max(longest, ++run);
            }
            float h = WorldLineHeight;
            float extent = MathF.Max(longest * 0.6f * h, lines * h);
            return new Bounds(Transform.Position, new Vector3(2f * extent));
        }
    }
}
