using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>The control panel's switch of the type list panel: it follows the setting and paints its button.</summary>
public sealed class TypeListPanelSwitch : Behaviour
{
    public Image? image;
    public UiColors? uiColors;
    public TypeListManager? typeListManager;

    private static readonly UiColors Fallback = new();

    protected override void Start() => Paint();

    /// <summary>The control panel's type list switch, which opens and closes the category list with it; without one, the type list alone.</summary>
    public UIController? uiController;

    /// <summary>Shows the panel when hidden and hides it when shown; the setting is saved.</summary>
    public void Pressed()
    {
        if (uiController is { } ui)
        {
            ui.ShowTypeListPanelSwitch(image);
            Paint();
            return;
        }
        var manager = typeListManager ??= FindComponent<TypeListManager>(includeInactive: true);
        if (manager is null) return;
        manager.SetTypeListPanelShowing(!manager.PanelSettingOn);
        Paint();
    }

    public void Paint()
    {
        var manager = typeListManager ??= FindComponent<TypeListManager>(includeInactive: true);
        var theme = uiColors ? uiColors! : Fallback;
        if (image is not null) image.Color = manager is { PanelSettingOn: true } ? theme.buttonColorOn : theme.buttonColorOff;
    }
}
