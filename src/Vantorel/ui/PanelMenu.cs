using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// A drop-down list of panels under one button: the button shows or hides the list, an entry closes the list and
/// opens or closes its panel.
/// </summary>
public sealed class PanelMenu : Behaviour
{
    public SceneObject? list;
    public Image? buttonImage;
    public UIController? uiController;

    /// <summary>A list that stays open when an entry is pressed (one kept in a panel rather than dropped down).</summary>
    public bool keepsOpen;

    public bool IsOpen => list is { ActiveSelf: true };

    public void Toggle() => Show(!IsOpen);

    public void Show(bool open)
    {
        list?.SetActive(open);
        if (buttonImage is not null && uiController is { } ui) buttonImage.Color = open ? ui.buttonColorOn : ui.buttonColorOff;
    }

    /// <summary>The action of one entry, closing the list first unless it stays open.</summary>
    public Action Entry(Action action) => () =>
    {
        if (!keepsOpen) Show(false);
        action();
    };
}
