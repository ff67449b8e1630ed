/*
 * Connects the account server's file operations to buttons in panels that already exist. Build
 * takes or makes one VantorelAccountFileManager, gives it the control panel, watchlist and alert
 * manager, and passes its methods as click handlers to the watchlist row and to the shared
 * watchlist browser. The overwatch and incident buttons call the alert and incident managers
 * instead, which each hold a reference to the same file manager. The watcher list's title and the
 * incident toolbar are looked up by object name, so those panels must be built first; where one is
 * not found, its buttons are left out and the rest is still built.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The controls of the account server's user files, each in the panel of its list: backup, restore, share and the
/// shared watchlists in the watchlist panel's second row; upload and download in the watcher list's title; the
/// incident list's uploads and downloads in its toolbar; the log upload in the login screen's more options. Also
/// the shared watchlist browser and the name panel of a share.
/// </summary>
public static class AccountFilesBuilder
{
    /// <summary>
    /// These are scene object names, not captions. Panel parts are found by name, as Build does for
    /// the title and the toolbar, so a name must stay in step with whatever looks it up.
    /// </summary>
    public const string BackupName = "WatchListServerBackup";
    public const string RestoreName = "WatchListServerRestore";
    public const string ShareName = "WatchListServerShare";
    public const string BrowseName = "WatchListServerShared";
    public const string OverwatchUploadName = "OverwatchServerUpload";
    public const string OverwatchDownloadName = "OverwatchServerDownload";
    public const string IncidentUploadPrivateName = "IncidentServerSave";
    public const string IncidentUploadSharedName = "IncidentServerShare";
    public const string IncidentDownloadPrivateName = "IncidentServerMine";
    public const string IncidentDownloadAllName = "IncidentServerAll";
    /// <summary>
    /// Taken from the login screen's builder, so the two constants cannot drift apart. Build
    /// creates no control under this name.
    /// </summary>
    public const string DebugLogUploadName = LoginScreenBuilder.UploadDebugLogName;

    /// <summary>Wires the panels' controls and builds the browser; call after the watchlist, overwatch and incident panels, before the notices.</summary>
    public static void Build(Transform canvas, UIController ui, WatchListManager watchlist, AlertManager alerts)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(alerts);
        // A file manager already held by the alert manager is kept and only rewired below; a new
        // object is made just when there is none, so the references other code holds stay valid.
        var files = alerts.vantorelAccountFileManager ?? new SceneObject(nameof(VantorelAccountFileManager)).AddComponent<VantorelAccountFileManager>();
        alerts.vantorelAccountFileManager = files;
        files.uIController = ui;
        files.watchListManager = watchlist;
        files.alertManager = alerts;

        // Each entry gives object name, caption, help text and click handler. The handlers are
        // bound to this file manager instance, which is why it has to exist before the row is
        // filled.
        WatchlistPanelBuilder.AddSecondRowControls(watchlist,
            (BackupName, "Backup", "Backs your watchlist up to your private file on the Vantorel server, replacing the earlier backup.", files.ReplaceWatchlistFile),
            (RestoreName, "Restore", "Adds your backed-up watchlist from the Vantorel server to this one, or replaces this one with it.", files.DownloadMySavedWatchlist),
            (ShareName, "Share", "Shares your watchlist with every Vantorel user under a name you type.", files.ShareMyWatchlist),
            (BrowseName, "Shared", "Opens the watchlists other users shared: sort, like, import, and delete your own.", files.ShowAndFillSharedWatchlistPanel));
        SharedWatchlistPanelBuilder.Build(canvas, files);

        // The title is a direct child named after the list panel with "Title" appended. A missing
        // panel, rectangle or title makes the pattern fail, and both overwatch buttons are skipped
        // without an error.
        if (alerts.watcherListPanel?.RectTransform is { } watchers
            && watchers.Children.OfType<RectTransform>().FirstOrDefault(c => c.Owner.Name == OverwatchPanelsBuilder.WatcherListPanelName + "Title") is { } title)
        {
            // The number before the handler picks the edge: 0 puts Upload at the left end of the
            // title, 1 puts Download at the right end.
            TitleButton(title, OverwatchUploadName, "Upload", "Saves your geofences as your private overwatch list on the Vantorel server.", 0f, alerts.UploadOverWatchList);
            TitleButton(title, OverwatchDownloadName, "Download", "Adds the geofences of your overwatch list on the Vantorel server; ones you watch already are skipped.", 1f, alerts.DownloadOverWatchList);
        }

        // Inactive objects are searched too, so an incident manager that is switched off at this
        // point is still found.
        var incidents = EngineObject.FindComponent<IncidentManager>(includeInactive: true);
        if (incidents?.IncidentsPopoutPanel?.RectTransform is { } list
            && list.Children.OfType<RectTransform>().FirstOrDefault(c => c.Owner.Name == IncidentPanelBuilder.ListPanelName + "Toolbar") is { } toolbar)
        {
            // The four handlers below belong to the incident manager, so it is given the file
            // manager here, before a click can reach them.
            incidents.vantorelAccountFileManager = files;
            // The number is the button's place in the toolbar; the four buttons take places 1 to 4
            // and leave 0 alone.
            ToolButton(IncidentUploadPrivateName, toolbar, "Save", "Saves the incident list privately on the Vantorel server; earlier saves stay.", 1, out _)
                .OnClick.AddListener(incidents.UploadPrivateIncidentsListPanelButtonPress);
            ToolButton(IncidentUploadSharedName, toolbar, "Share", "Shares the incident list with every Vantorel user.", 2, out _)
                .OnClick.AddListener(incidents.UploadSharedIncidentsListPanelButtonPress);
            ToolButton(IncidentDownloadPrivateName, toolbar, "Mine", "Adds the incidents of your own incident lists on the Vantorel server.", 3, out _)
                .OnClick.AddListener(incidents.DownloadPrivateIncidentsList);
            ToolButton(IncidentDownloadAllName, toolbar, "All", "Adds the incidents of every shared incident list and of your own.", 4, out _)
                .OnClick.AddListener(incidents.DownloadAllIncidentsList);
        }
    }

    private static void TitleButton(RectTransform title, string name, string caption, string help, float side, Action pressed)
    {
        // side serves as the horizontal anchor and also picks the sign of the offset: 0 gives
        // anchor 0 with +4, 1 gives anchor 1 with -4, so either button sits four units in from its
        // own edge. Only 0 and 1 are passed; another value would get the -4 offset.
        var rt = Place(name, title, new Vector2(side, 0.5f), new Vector2(side == 0f ? 4 : -4, 0), new Vector2(68, 18));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(name + "Text", rt, 11f, TextAlign.MiddleCenter);
        Fill(text.RectTransform, 1f);
        text.Text = caption;
        Guard(rt, help);
        button.OnClick.AddListener(pressed);
    }
}
