namespace Vantorel.UI;

public sealed partial class UIController
{
    /// <summary>The log upload button: the local debugging log as a private file on the account server.</summary>
    public void UploadDebugLogButtonPress() => UploadDebugLogButtonPress(null);

    public void UploadDebugLogButtonPress(Action<bool, string>? done) =>
        FindComponent<Account.VantorelAccountFileManager>(includeInactive: true)?.UploadDebugLogFile(done);
}
