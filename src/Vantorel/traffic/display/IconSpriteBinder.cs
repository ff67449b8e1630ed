using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Gives a hidden panel's images their icon-sheet sprites when the panel first shows, so that building the panel
/// does not load the sheet before the scene has chosen it.
/// </summary>
public sealed class IconSpriteBinder : Behaviour
{
    /// <summary>The octagon frame of the icon sheet.</summary>
    public const int FrameSprite = -1;

    /// <summary>The octagon background of the icon sheet.</summary>
    public const int BackgroundSprite = -2;

    public AcIconSpriteSheetLoader? icons;

    /// <summary>Runs once the sprites are there, before the images are set.</summary>
    public Action<AcIconSpriteSheetLoader>? onBound;

    private readonly List<(Image Image, int Sprite)> targets = [];

    /// <summary>The image takes an icon number, or <see cref="FrameSprite"/> / <see cref="BackgroundSprite"/>.</summary>
    public void Add(Image image, int sprite) => targets.Add((image, sprite));

    protected override void Start() => Bind();

    private void Bind()
    {
        if (icons is null) return;
        icons.EnsureSprites();
        onBound?.Invoke(icons);
        foreach (var (image, sprite) in targets)
        {
            if (!image) continue;
            image.Sprite = sprite switch
            {
                FrameSprite => icons.iconFrameSprite,
                BackgroundSprite => icons.iconBackgroundSprite,
                _ => icons.GetIconSprite(sprite),
            };
        }
    }
}
