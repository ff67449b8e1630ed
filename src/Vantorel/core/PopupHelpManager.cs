using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// The one help box of the interface: while the user's help setting is on it shows the help text of the control
/// the pointer last entered, and keeps it after the pointer has left.
/// </summary>
public sealed class PopupHelpManager : Behaviour
{
    public SceneObject? popupPanel;
    public TextLabel? popupText;
    public UIController? UIController;
    public DataController? dataController;

    protected override void Start()
    {
        UIController ??= FindComponent<UIController>(includeInactive: true);
        dataController ??= FindComponent<DataController>(includeInactive: true);
    }

    /// <summary>With the help setting on: shows the box with the help text of the nearest help carrier on the target or its parents.</summary>
    public void ShowPopUpHelp(Transform helpTarget)
    {
        ArgumentNullException.ThrowIfNull(helpTarget);
        dataController ??= FindComponent<DataController>(includeInactive: true);
        if (dataController?.playerSettings is not { showPopupHelpBool: true }) return;
        popupPanel?.SetActive(true);
        if (popupText is not null && helpTarget.Owner.GetComponentInParent<PopupHelperUnit>() is { } unit) popupText.Text = unit.helpText;
    }

    /// <summary>Leaving a control changes nothing: the box keeps its text until another control replaces it.</summary>
    public void HidePopUpHelp()
    {
    }
}
