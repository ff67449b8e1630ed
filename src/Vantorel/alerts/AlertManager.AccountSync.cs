namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    /// <summary>The watcher list's upload: the geofences become the private overwatch list on the account server.</summary>
    public void UploadOverWatchList()
    {
        var files = vantorelAccountFileManager ??= FindComponent<Account.VantorelAccountFileManager>(includeInactive: true);
        if (files is not null) files.StartRoutine(files.UploadAndReplaceCurrentGeofenceList());
    }

    /// <summary>The watcher list's download: the private overwatch list's geofences join the watchers.</summary>
    public void DownloadOverWatchList()
    {
        var files = vantorelAccountFileManager ??= FindComponent<Account.VantorelAccountFileManager>(includeInactive: true);
        if (files is not null) files.StartRoutine(files.DownloadCurrentOverWatchListFromVantorelServer());
    }
}
