using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>The emergency panel's close control.</summary>
public sealed partial class UIController
{
    /// <summary>Empties the emergency list and gives its buttons back, hides its panel and gives the camera its movement back.</summary>
    public void EmergencyPanelClose()
    {
        if (FindComponent<EmergencyListManager>() is { } list) list.ClearEmerAcList();
        else dataController?.emerAcList.Clear();
        EmergencyPanel?.SetActive(false);
        Paint(emergencyPanelButtonImage, false);
        RestoreUiMovement();
    }
}
