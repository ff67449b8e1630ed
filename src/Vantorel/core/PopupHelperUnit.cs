/*
 * Passes pointer enter and exit on one control to the shared PopupHelpManager, which searches
 * upward from the transform it receives to find a unit and read its helpText.
 */
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The help text of one control, shown in the shared help box when the pointer enters the control.</summary>
public sealed class PopupHelperUnit : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public string helpText = "";
    public PopupHelpManager? popupHelpManager;
    public GameController? gameController;
    public Transform? self;
    public TextLabel? popupText;
    public Image? helpTextBackground;

    protected override void Start()
    {
        popupHelpManager ??= FindComponent<PopupHelpManager>(includeInactive: true);
        gameController ??= FindComponent<GameController>(includeInactive: true);
        self = Transform;
        // Copied once, so it stays null when no manager is found here, even if PopUpTheHelp finds
        // one later.
        popupText = popupHelpManager?.popupText;
    }

    public void OnPointerEnter(PointerEventData data) => PopUpTheHelp();

    public void OnPointerExit(PointerEventData data) => PopDownTheHelp();

    public void PopUpTheHelp()
    {
        popupHelpManager ??= FindComponent<PopupHelpManager>(includeInactive: true);
        // Until Start has run, self is null unless set elsewhere, so Transform stands in.
        popupHelpManager?.ShowPopUpHelp(self ?? Transform);
    }

    public void PopDownTheHelp() => popupHelpManager?.HidePopUpHelp();
}
