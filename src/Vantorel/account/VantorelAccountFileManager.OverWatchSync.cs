/*
 * Keeps the user's overwatch geofences in step with one private list on the account server. Going
 * up, it lists the user's files, saves a new copy and deletes the older copies only after that
 * save succeeds. Coming down, it picks the newest copy, parses it, drops the geofences already
 * watched and passes the rest on to be drawn as watchers. Both directions recognise the list by
 * the same marker key and value, and both replace userFiles with the fresh listing. The two public
 * coroutines must be run as routines, since each step waits for the server's answer to the one
 * before.
 */
using System.Collections;
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    /// <summary>
    /// Key and value together identify the list for upload, clean-up and download alike. Changing
    /// either would hide the lists users have already saved.
    /// </summary>
    public const string OverWatchKey = "OverWatchList";
    public const string CurrentOverWatchValue = "currentOverWatchList";
    public const string OverWatchSavedHeader = "Overwatch FILE SAVED";
    public const string OverWatchSavedText = "Your current OverWatch List file was saved on the Vantorel server.\nIt can now be downloaded using Vantorel on another device.";
    public const string OverWatchUploadedStatus = "OverWatch List successfully uploaded to Vantorel server";
    public const string OverWatchUploadErrorHeader = "OverWatch UPLOAD ERROR";
    public const string OverWatchUploadErrorText = "Your current OverWatch List file was NOT SAVED on the Vantorel server.\nAn error occured when trying to upload your current OverWatch List.\nPlease try again or contact support.";
    public const string OverWatchDownloadFailed = "OverWatch List download Failed: ";
    public const string OverWatchNotFoundStatus = "No OverWatch List Found on Vantorel server";
    public const string OverWatchEmptyStatus = "The OverWatch List on the Vantorel server is empty";
    public const string OverWatchLoadErrorStatus = "OverWatch Load Error: ";
    public const string OverWatchNothingNewStatus = "OverWatch List downloaded: every geofence is already watched";
    public const string NoOverWatchToUploadHeader = "NO OVERWATCH LIST TO UPLOAD";
    public const string NoOverWatchToUploadText = "There are no watchers in your current OverWatch List.\nPlease add a watcher before trying to save the list to the Vantorel server.\nThe list saved on the server is kept.";

    /// <summary>
    /// Syncs the geofences up as the private overwatch list: the new copy is uploaded first, the older copies are
    /// deleted once it is saved. A listing error shows the upload error panel; nothing is sent. Without watchers
    /// nothing is listed, sent or deleted: a panel says there is nothing to upload.
    /// </summary>
    public IEnumerator UploadAndReplaceCurrentGeofenceList()
    {
        // an empty upload would replace, and so delete, the list saved from another device
        if (!HasWatchers())
        {
            Notice(NoOverWatchToUploadHeader, NoOverWatchToUploadText);
            yield break;
        }
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        bars?.UpdateBigBarProgress("UploadAndReplaceCurrentGeofenceList", 0, 0, "Syncing OverWatch Geofence List", false, false);
        List<UserFile>? own = null;
        string error = "";
        // The coroutine resumes here only when the listing has ended, so own and error hold its
        // outcome on the lines that follow.
        yield return ListOwnFiles(OwnFilesPageSize, (f, e) =>
        {
            own = f;
            error = e;
        });
        // Closed before the error is looked at, so the bar goes away on both paths.
        bars?.CloseBigBarPanel("UploadAndReplaceCurrentGeofenceList");
        if (error.Length > 0)
        {
            Log(error, VantorelLogLevel.Error);
            OverWatchUploadFailed(error);
            yield break;
        }
        // Relies on the listing handing over a list whenever its error text is empty.
        Log("Files loaded: " + own!.Count, VantorelLogLevel.Info);
        userFiles = own;
        // The ids are collected before the upload, so the new copy can't be among them: with
        // copies 4 and 9 on the server and a new one saved as 12, only 4 and 9 are deleted. ToList
        // fixes them now; a lazy query would run at deletion time, over a list that userFiles also
        // refers to.
        var older = own.Where(f => f.HasMarker(OverWatchKey, CurrentOverWatchValue)).Select(f => f.id).ToList();
        UploadOverWatchList("", true, ok =>
        {
            // After a failed save the older copies stay, so the server still holds the last good
            // list.
            if (ok) DeleteFiles(older);
        });
    }

    /// <summary>
    /// Uploads the overwatch list text of the live watchers as the private overwatch list. The list is private
    /// whatever <paramref name="isShared"/> says: there is no shared overwatch list.
    /// </summary>
    public void UploadOverWatchList(bool isShared, string displayFileName, bool feedbackToUser) => UploadOverWatchList(displayFileName, feedbackToUser, null);

    /// <summary>
    /// The callback receives the outcome after the user has been told, which lets the sync method
    /// chain its deletion to a successful save.
    /// </summary>
    private void UploadOverWatchList(string displayFileName, bool feedbackToUser, Action<bool>? saved)
    {
        UserCheck();
        string text = CreateOverWatchListGeoJsonFile();
        // The listed name comes from the user name; displayFileName only shapes the stored name
        // below.
        var file = NewFile(UserName + "_currentOverWatchList", UserFileSharing.Nobody, OverWatchKey, CurrentOverWatchValue);
        Save(file, text, StoredFileName(CleanStoredNamePart(displayFileName)), (ok, error) =>
        {
            if (ok)
            {
                // The flag silences only this success panel; a failure shows its panel regardless.
                if (feedbackToUser) Notice(OverWatchSavedHeader, OverWatchSavedText);
                DebugLog("OverWatch List uploaded to Vantorel server Success", VantorelLogLevel.Info);
                Status(OverWatchUploadedStatus);
            }
            else OverWatchUploadFailed(error);
            saved?.Invoke(ok);
        });
    }

    /// <summary>
    /// Finds the manager the same way as the method that builds the text, inactive ones included,
    /// and skips entries by the same test. A list made up only of entries that test false therefore
    /// counts as having no watchers.
    /// </summary>
    private bool HasWatchers() =>
        (ManagerCache.Get<AlertManager>() ?? FindComponent<AlertManager>(includeInactive: true)) is { } alerts && alerts.WatcherList.Any(w => w);

    /// <summary>
    /// Shared by a failed listing and a failed save. The server's error goes to the log only; the
    /// panel and the status line show the fixed text.
    /// </summary>
    private void OverWatchUploadFailed(string error)
    {
        Notice(OverWatchUploadErrorHeader, OverWatchUploadErrorText);
        DebugLog("OverWatch List upload Failed: " + error, VantorelLogLevel.Error);
        Status(OverWatchUploadErrorText);
    }

    /// <summary>
    /// Loads the newest private overwatch list and draws its geofences as watchers, one a frame. A geofence whose
    /// id a watcher already holds is skipped, so a second download adds nothing. A failed, missing or empty
    /// download says so on the status line.
    /// </summary>
    public IEnumerator DownloadCurrentOverWatchListFromVantorelServer()
    {
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        bars?.UpdateBigBarProgress("DownloadCurrentGeofenceList", 0, 0, "Downloading OverWatch Geofence List", false, false);
        List<UserFile>? own = null;
        string error = "";
        yield return ListOwnFiles(OwnFilesPageSize, (f, e) =>
        {
            own = f;
            error = e;
        });
        bars?.CloseBigBarPanel("DownloadCurrentGeofenceList");
        if (error.Length > 0)
        {
            Log(OverWatchDownloadFailed + error, VantorelLogLevel.Error);
            Status(OverWatchDownloadFailed + error);
            yield break;
        }
        Log("Files loaded: " + own!.Count, VantorelLogLevel.Info);
        userFiles = own;
        // More than one copy can be present, for example when older ones were not deleted, so the
        // highest id wins: of 4, 9 and 12 it is 12. With no match MaxBy gives null.
        var newest = own.Where(f => f.HasMarker(OverWatchKey, CurrentOverWatchValue)).MaxBy(f => f.id);
        if (newest is null)
        {
            Log(OverWatchDownloadFailed, VantorelLogLevel.Error);
            Status(OverWatchNotFoundStatus);
            yield break;
        }
        byte[]? bytes = null;
        // Reuses the error variable, which is empty at this point. Null bytes, not the error text,
        // decide whether the download failed.
        yield return LoadAndDownload(newest.id, (_, b, e) =>
        {
            bytes = b;
            error = e;
        });
        if (bytes is null)
        {
            Log(OverWatchDownloadFailed + error, VantorelLogLevel.Error);
            Status(OverWatchDownloadFailed + error);
            yield break;
        }
        string text = ContentText(bytes);
        if (string.IsNullOrWhiteSpace(text))
        {
            Status(OverWatchEmptyStatus);
            yield break;
        }
        VantorelGeoFenceGeoJson list;
        try
        {
            // Parsed in full before any watcher is made, so a damaged list adds nothing to the
            // scene.
            list = VantorelGeoFenceGeoJson.FromJson(text);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log(OverWatchDownloadFailed + e.Message, VantorelLogLevel.Error);
            Status(OverWatchLoadErrorStatus + e.Message);
            yield break;
        }
        Log("OverWatch List downloaded from Vantorel server Success", VantorelLogLevel.Info);
        var alerts = alertManager ?? FindComponent<AlertManager>();
        if (alerts is null) yield break;
        var fresh = NotYetWatched(list, alerts);
        // Both counts are needed: three features that are all held leave none fresh and give this
        // message, while a list that had no features can't be called already watched.
        if ((list.Features?.Count ?? 0) > 0 && fresh.Features!.Count == 0)
        {
            Status(OverWatchNothingNewStatus);
            yield break;
        }
        yield return CreateWatcherFromOverWatchList(fresh, alerts);
    }

    /// <summary>The features whose GeoFenceGlobalID no watcher holds (nor an earlier feature of the same list).</summary>
    public static VantorelGeoFenceGeoJson NotYetWatched(VantorelGeoFenceGeoJson list, AlertManager alerts)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(alerts);
        // Ids are compared exactly, letter case included.
        var held = new HashSet<string>(StringComparer.Ordinal);
        foreach (var watcher in alerts.WatcherList)
        {
            if (!watcher) continue;
            // A watcher's id can sit on its airspace or in its own geofence document, and either
            // may be missing, so both are collected.
            if (watcher.Airspace?.notamGlobalID is { Length: > 0 } id) held.Add(id);
            foreach (var f in watcher.geoFenceGeoJson?.Features ?? [])
                if (f?.Properties?.GeoFenceGlobalID is { Length: > 0 } fid) held.Add(fid);
        }
        var fresh = new List<Feature>();
        foreach (var f in list.Features ?? [])
        {
            string? id = f?.Properties?.GeoFenceGlobalID;
            // Add returns false for an id already in the set and records a new one, so one call
            // catches watched geofences and repeats within the list. With A held, the list A, B, B
            // gives just one B. A feature without an id can't be compared and is kept.
            if (!string.IsNullOrEmpty(id) && !held.Add(id)) continue;
            // A null feature has no id and passes through as well; the drawing routine counts it
            // as skipped.
            fresh.Add(f!);
        }
        // A new document is returned, so the caller's list keeps all its features.
        return new VantorelGeoFenceGeoJson { Type = list.Type, Features = fresh };
    }
}
