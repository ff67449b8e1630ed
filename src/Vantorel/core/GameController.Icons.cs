using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>The aircraft icon of an icon number, for the aircraft objects and the details panel.</summary>
public sealed partial class GameController
{
    /// <summary>The icon sprites and tables; found on first use unless the scene sets it.</summary>
    public AcIconSpriteSheetLoader? acIconSpriteSheetLoader;

    /// <summary>
    /// The icon sprite of an icon number given as text; text that does not read as a number, and a number the
    /// icon list does not hold, give icon 0.
    /// </summary>
    public Sprite? GetSpriteFromTypeIconNumber(string? iconNumber)
    {
        if (!int.TryParse(iconNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) n = 0;
        return GetSpriteFromIconNumber(n);
    }

    /// <summary>The icon sprite of an icon number; icon 0 for a number outside the icon list.</summary>
    public Sprite? GetSpriteFromIconNumber(int iconNumber)
    {
        // a missing loader is searched for at most once a frame: this runs for every aircraft whose icon changes
        if (!acIconSpriteSheetLoader) acIconSpriteSheetLoader = ManagerCache.Get<AcIconSpriteSheetLoader>();
        return acIconSpriteSheetLoader?.GetIconSprite(iconNumber);
    }
}
