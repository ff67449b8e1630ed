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
        set
        {
            value ??= "";
            if (ReferenceEquals(text, value)) return;
            text = value;
            ContentVersion++;
        }
    }

    /// <summary>Moves on with every change of what the text draws as, apart from its placement and material.</summary>
    internal int ContentVersion { get; private set; }

    // the versions the draw list last placed this text at
    [NotCloned] internal int listedContent = -1;
    [NotCloned] internal int listedPlacement = -1;
    [NotCloned] internal int listedMaterialVersion = -1;
    [NotCloned] internal Material? listedMaterial;
    [NotCloned] internal int listedOrder;

    /// <summary>What the window backend keeps for this text from frame to frame (its label atlas cell).</summary>
    [NotCloned] internal object? backendCache;

    /// <summary>Notes the versions the draw list sees now; answers whether any moved on since it last looked.</summary>
    internal bool ListedChanged()
    {
        int placement = Transform.PlacementVersion;
        var material = MaterialOrNull;
        int materialVersion = material?.Version ?? -1;
        if (listedContent == ContentVersion && listedPlacement == placement && ReferenceEquals(listedMaterial, material)
            && listedMaterialVersion == materialVersion && listedOrder == SortingOrder)
            return false;
        listedContent = ContentVersion;
        listedPlacement = placement;
        listedMaterial = material;
        listedMaterialVersion = materialVersion;
        listedOrder = SortingOrder;
        return true;
    }

    /// <summary>Line height in world units, scaled by the transform's Y scale.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = MathF.Max(0f, value);
            ContentVersion++;
        }
    }

    /// <summary>
    /// Bounds of the drawn line height in pixels: far away the text stays readable at the lower one, close up it
    /// stops growing at the upper one. 0 (the default) leaves that side unbounded; the lower one wins over a
    /// reversed pair.
    /// </summary>
    public float MinPixelSize
    {
        get => minPixelSize;
        set
        {
            minPixelSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ContentVersion++;
        }
    }

    public float MaxPixelSize
    {
        get => maxPixelSize;
        set
        {
            maxPixelSize = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ContentVersion++;
        }
    }

    /// <summary>A line height of the scene turned into drawn pixels within <see cref="MinPixelSize"/>..<see cref="MaxPixelSize"/>.</summary>
    public float BoundPixelSize(float pixels)
    {
        if (maxPixelSize > 0f && pixels > maxPixelSize) pixels = maxPixelSize;
        if (minPixelSize > 0f && !(pixels >= minPixelSize)) pixels = minPixelSize;
        return pixels;
    }

    /// <summary>Multiplied with the material colour.</summary>
    public Color Color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            ContentVersion++;
        }
    }

    private Color colorValue = Color.White;

    /// <summary>Which point of the text block sits on the anchor (after <see cref="Offset"/>).</summary>
    public TextAnchor Anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            ContentVersion++;
        }
    }

    private TextAnchor anchorValue = TextAnchor.MiddleCenter;

    /// <summary>
    /// True (the default): upright on screen. False: the text turns with the object, its baseline along the
    /// object's right axis as seen on screen.
    /// </summary>
    public bool FaceCamera
    {
        get => faceCameraValue;
        set
        {
            faceCameraValue = value;
            ContentVersion++;
        }
    }

    private bool faceCameraValue = true;

    public bool Bold
    {
        get => boldValue;
        set
        {
            boldValue = value;
            ContentVersion++;
        }
    }

    private bool boldValue;

    /// <summary>Shift on screen in pixels (y up) from the projected anchor.</summary>
    public Vector2 Offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            ContentVersion++;
        }
    }

    private Vector2 offsetValue;

    /// <summary>Line height in world units after the transform's scale.</summary>
    internal float WorldLineHeight => fontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>A box around the anchor about as big as the text would be at that distance (glyphs taken as 0.6 of a line wide).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (!ReferenceEquals(text, measuredText))
            {
                // counted once per text, not for every camera and frame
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
                measuredText = text;
                measuredLongest = longest;
                measuredLines = lines;
            }
            float h = WorldLineHeight;
            float extent = MathF.Max(measuredLongest * 0.6f * h, measuredLines * h);
            return new Bounds(Transform.Position, new Vector3(2f * extent));
        }
    }

    [NotCloned] private string? measuredText;
    [NotCloned] private int measuredLongest;
    [NotCloned] private int measuredLines;
}
