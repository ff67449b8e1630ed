using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>When a type button starts, its icon image shows the icon of its type; a type without a sprite keeps the template's image.</summary>
public sealed class TypeButtonSpriteSwap : Behaviour
{
    public TypeButton? typeButton;
    public Image? typeButtonImage;

    protected override void Start()
    {
        typeButton ??= GetComponent<TypeButton>();
        if (typeButton is null || typeButtonImage is null) return;
        var icons = ManagerCache.Get<AcIconSpriteSheetLoader>();
        if (icons is null) return;
        int number = icons.GetIconNumberFromAcType(typeButton.ACType);
        if (icons.GetIconSpriteByName(number) is { } sprite) typeButtonImage.Sprite = sprite;
    }
}
