using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Account;

/// <summary>Tells the user in the modal warning panel that the account server publishes a newer version; it starts nothing.</summary>
public sealed class UpdateManager : Behaviour
{
    /// <summary>What kind of update is offered; any other value means a required one.</summary>
    public enum UpdateType
    {
        VersionUpdate = 0,
        SubVersionUpdate = 1,

        /// <summary>The server requires the version it publishes.</summary>
        RequiredUpdate = 2,
    }

    public UIController? uIController;
    public GameController? gameController;
    public VersioningDetails? versioningDetails;
    public VantorelLoggingScript? appLogging;
    public VantorelLoginManager? vantorelLoginManager;
    public string downloadUrl = "";
    public string downloadPath = "";
    public string extractPath = "";
    public string fileName = "";
    public string appFileName = "";

    /// <summary>The header and message of the last notice shown (read by tests and the log).</summary>
    public (string Header, string Message)? LastNotice { get; private set; }

    protected override void Start()
    {
        uIController ??= FindComponent<UIController>();
        gameController ??= FindComponent<GameController>();
        appLogging ??= FindComponent<VantorelLoggingScript>();
        vantorelLoginManager ??= FindComponent<VantorelLoginManager>();
        versioningDetails ??= gameController?.versionDetails;
    }

    public void CheckForUpdates(bool needsUpdate, UpdateType updateType, string updateVersion)
    {
        if (!needsUpdate) return;
        var (header, message) = Notice(updateType, updateVersion);
        LastNotice = (header, message);
        appLogging?.MakeLogEntry(header + ": " + updateVersion, VantorelLogLevel.Info);
        var ui = uIController ?? FindComponent<UIController>();
        if (ui is null) return;
        ui.StartRoutine(ui.ShowUserWarningPanelCallback(header, message, false, "continue", "", _ => { }));
    }

    public static (string Header, string Message) Notice(UpdateType updateType, string updateVersion) => updateType switch
    {
        UpdateType.VersionUpdate => ("New Version Available",
            "A new version of Vantorel is available.\n\nUpdating to " + updateVersion + " is recommended.\n\nDownload the new version now?"),
        UpdateType.SubVersionUpdate => ("Update Available",
            "A update for Vantorel is available.\n\nUpdating to " + updateVersion + " is recommended.\n\nDownload the update now?"),
        _ => ("Update Required", "New version is available for download"),
    };
}
