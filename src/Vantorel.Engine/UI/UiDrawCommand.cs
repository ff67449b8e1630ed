namespace Vantorel.Engine;

/// <summary>
/// One flat drawing step for the window backend. Rectangles are screen pixels with the origin at the bottom-left
/// (the backend flips them); only the fields of the command's <see cref="Kind"/> matter.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawCommandKind Kind { get; init; }

    public Rect Rect { get; init; }

    /// <summary>Fill, outline or text colour, with the selectable tint already applied.</summary>
    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>Texture coordinates of the image, (0, 0) at the texture's bottom-left.</summary>
    public Rect Uv { get; init; }

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    /// <summary>1 for a whole image; less for a filled image.</summary>
    public float FillAmount { get; init; }

    /// <summary>Outline width in pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>First piece of a text command in <see cref="InterfaceDrawList.TextPieces"/>.</summary>
    public int TextStart { get; init; }

    public int TextCount { get; init; }

    /// <summary>How the pieces were placed (they are positioned already).</summary>
    public TextAlign Alignment { get; init; }

    public bool WordWrap { get; init; }

    /// <summary>The element the command comes from (null for the engine's own overlays).</summary>
    public SceneObject? Source { get; init; }

    public override string ToString() => $"{Kind} {Rect} {Source?.Name}";
}
