using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The control panel's switch of the category list panel: it follows the setting and paints its button.</summary>
public sealed class CategoryListPanelSwitch : Behaviour
{
    public Image? image;
    public UiColors? uiColors;
    public CategoryListManager? categoryListManager;

    private static readonly UiColors Fallback = new();

    protected override void Start() => Paint();

    /// <summary>Shows the panel when hidden and hides it when shown; the setting is saved.</summary>
    public void Pressed()
    {
        var manager = categoryListManager ??= FindComponent<CategoryListManager>(includeInactive: true);
        if (manager is null) return;
        manager.SetCategoryListPanelShowing(!manager.PanelSettingOn);
        Paint();
    }

    public void Paint()
    {
        var manager = categoryListManager ??= FindComponent<CategoryListManager>(includeInactive: true);
        var theme = uiColors ? uiColors! : Fallback;
        if (image is not null) image.Color = manager is { PanelSettingOn: true } ? theme.buttonColorOn : theme.buttonColorOff;
    }
}
