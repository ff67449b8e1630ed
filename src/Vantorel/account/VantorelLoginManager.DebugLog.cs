namespace Vantorel.Account;

public sealed partial class VantorelLoginManager
{
    /// <summary>The account menu's log upload; the outcome shows on this screen's status line too, where the user is.</summary>
    public void UploadDebugLogButtonPress()
    {
        uIController ??= FindComponent<UI.UIController>();
        uIController?.UploadDebugLogButtonPress((ok, error) =>
            ShowStatus(ok ? VantorelAccountFileManager.DebugLogUploadedStatus : VantorelAccountFileManager.DebugLogFailedStatus + error, ok ? successColor : errorColor));
    }
}
