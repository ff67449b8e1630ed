/*
 * Uploads the incident list to the account server, lists the incident files kept there and merges
 * a chosen one into the local list. Every such file carries the Incidents key; its value tells a
 * private list from a shared one. Uploading and downloading report through callbacks, while
 * listing is a coroutine that waits on a flag its own callback clears. Listed files gather in
 * SharedIncidentsUserFiles over several calls until a caller asks for clearing. Both the upload
 * and the download leave the last list text in incidentsListString.
 */
using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    /// <summary>
    /// Listing looks for this key alone, so files with the private and the shared value are both
    /// found.
    /// </summary>
    public const string IncidentsKey = "Incidents";
    public const string PrivateIncidentsValue = "privateIncidentList";
    public const string SharedIncidentsValue = "sharedIncidentList";
    public const string IncidentSavedHeader = "INCIDENT LIST FILE SAVED";
    public const string IncidentSavedSharedText = "Your current Incidents file was saved on the Vantorel server.\nIt can now be downloaded by others from the Incidents panel.";
    public const string IncidentSavedPrivateText = "Your current Incidents file was saved on the Vantorel server privately.\nIt can now be downloaded using Vantorel on another device.";
    public const string IncidentUploadedStatus = "Incidents successfully uploaded to Vantorel server";
    public const string IncidentUploadErrorHeader = "INCIDENT LIST UPLOAD ERROR";
    public const string IncidentUploadErrorText = "Your current Incidents file was NOT SAVED on the Vantorel server.\nAn error occured when trying to upload your current Incidents list.\nPlease try again or contact support.";
    public const string IncidentUploadFailedStatus = "Incidents upload Failed: ";
    public const string IncidentDownloadErrorText = "An error occurred when trying to download and import the file from the Vantorel server.\n\nPlease try again and if the issue persists contact support.";
    public const string IncidentNotLoadedStatus = "Incident List Not Loaded from Vantorel server";

    /// <summary>The incident list files listed so far.</summary>
    public List<UserFile> SharedIncidentsUserFiles = new();

    /// <summary>True while incident list files are being listed.</summary>
    public bool loadingSharedIncidents;

    /// <summary>Uploads the incident list as a new file (earlier files stay on the server).</summary>
    public void UploadIncidentList(bool isShared, string displayFileName)
    {
        UserCheck();
        // The text is built before Save is called, so the upload holds the list as it stood at
        // this moment, whatever changes while it is being sent.
        string text = ConvertIncidentsListToJsonString();
        string name = displayFileName ?? "";
        // Sharing and marker value are chosen together and must agree: the first decides who may
        // list the file, the second records which kind it is.
        var file = isShared
            ? NewFile(name, UserFileSharing.Everybody, IncidentsKey, SharedIncidentsValue)
            : NewFile(name, UserFileSharing.Nobody, IncidentsKey, PrivateIncidentsValue);
        // The display name may hold characters a stored name may not, so it is cleaned for the
        // stored name only; the file record keeps it as typed.
        Save(file, text, StoredFileName(CleanStoredNamePart(name)), (ok, error) =>
        {
            if (ok)
            {
                Notice(IncidentSavedHeader, isShared ? IncidentSavedSharedText : IncidentSavedPrivateText);
                Status(IncidentUploadedStatus);
                DebugLog("Incidents uploaded to Vantorel serverSuccess", VantorelLogLevel.Info);
                return;
            }
            Notice(IncidentUploadErrorHeader, IncidentUploadErrorText);
            Status(IncidentUploadFailedStatus + error);
            DebugLog(IncidentUploadFailedStatus + error, VantorelLogLevel.Error);
        });
    }

    /// <summary>The incident list text on one line: {"incidents":[incident,incident]}.</summary>
    public string ConvertIncidentsListToJsonString()
    {
        // Without an incident manager or a list, the result is still a valid document:
        // {"incidents":[]}.
        var list = (incidentManager ?? FindComponent<IncidentManager>())?.IncidentList ?? [];
        return incidentsListString = "{\"incidents\":[" + string.Join(",", list.Select(i => i.ToJson())) + "]}";
    }

    /// <summary>Lists the incident list files: shared with Everybody, or the user's own.</summary>
    public IEnumerator LoadListOfSharedIncidents(bool clearBeforeListing, bool includeShared, int pageNumberToLoad, int countPerPage)
    {
        UserCheck();
        // Without clearing, each call adds its page to the earlier ones, which is how a browser
        // can load page after page.
        if (clearBeforeListing) SharedIncidentsUserFiles.Clear();
        // Must be set before the request goes out: if the callback ran at once and the flag were
        // raised afterwards, the loop at the end would never finish.
        loadingSharedIncidents = true;
        var client = Client;
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        long me = UserIdNumber;
        // With no client there will be no callback to lower the flag, so it is lowered here and
        // the coroutine ends at once.
        if (client is null) loadingSharedIncidents = false;
        else
            client.ListFiles(UserId, includeShared, pageNumberToLoad, Math.Clamp(countPerPage, 1, UserFileRules.LargestPageSize), (files, _, _, error) =>
            {
                // An empty error text is the sign of success.
                if (error.Length == 0)
                {
                    for (int i = 0; i < files.Count; i++)
                    {
                        var f = files[i];
                        bars?.UpdateBigBarProgress("LoadListOfSharedIncidents", i, files.Count, "Downloading Shared Incidents", true, false);
                        // The answer is filtered again here: a file needs the Incidents key, must
                        // be shared or the user's own, and must not be listed yet. If page 1
                        // brought id 7 and page 2 brings it again, it is added once.
                        if (f.customData.ContainsKey(IncidentsKey) && (f.sharing == UserFileSharing.Everybody || f.idAccount == me)
                            && !SharedIncidentsUserFiles.Exists(s => s.id == f.id))
                            SharedIncidentsUserFiles.Add(f);
                    }
                }
                else Log("Incident lists not listed: " + error, VantorelLogLevel.Error);
                bars?.CloseBigBarPanel("LoadListOfSharedIncidents");
                // Lowered after the files are added and on errors too, so whoever waits on the
                // flag sees the finished list.
                loadingSharedIncidents = false;
            });
        while (loadingSharedIncidents) yield return null;
    }

    public bool IsloadingSharedIncidents() => loadingSharedIncidents;

    /// <summary>
    /// Downloads one incident list file and merges it: an incident equal in registration and time to a listed one
    /// is skipped, any other is appended (a second flight of an aircraft is kept). The callback tells the outcome.
    /// </summary>
    /// <remarks><paramref name="append"/> has no effect: incidents are always merged.</remarks>
    public void DownloadIncidentFile(bool append, long fileId, Action<bool> LoadCallback)
    {
        // Raising the view count is a separate request. It does not wait for the download, and its
        // failure is only logged, so the file is still fetched.
        Client?.ViewFile(fileId, (ok, error) =>
        {
            if (ok) Status("Shared Incident List download increment Succeeded");
            else DebugLog("View increment Failed: " + error, VantorelLogLevel.Error);
        });
        // Each branch of this callback ends by calling LoadCallback once, with true only after the
        // merge; a new branch must do the same or the caller is left waiting.
        StartRoutine(LoadAndDownload(fileId, (_, bytes, error) =>
        {
            // Null bytes mean the download itself failed, and only then does the error text
            // matter.
            if (bytes is null)
            {
                Status(IncidentNotLoadedStatus);
                DebugLog(IncidentNotLoadedStatus + ": " + error, VantorelLogLevel.Error);
                LoadCallback?.Invoke(false);
                return;
            }
            string text = incidentsListString = ContentText(bytes);
            // Blank content holds no list, so it is turned away before it reaches the parser.
            if (string.IsNullOrWhiteSpace(text))
            {
                LoadCallback?.Invoke(false);
                return;
            }
            Incidents read;
            try
            {
                // The whole text is parsed before anything is merged, so a broken file leaves the
                // incident list as it was.
                read = Incidents.FromJson(text);
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException)
            {
                Notice(DownloadingErrorHeader, IncidentDownloadErrorText);
                Status(IncidentNotLoadedStatus);
                DebugLog(IncidentNotLoadedStatus, VantorelLogLevel.Error);
                // The parser's message goes to the load error log, while the panel shows only the
                // general text.
                dataController?.fileLoadErrorLog.Add("Incident List Load ERROR / " + e.Message);
                LoadCallback?.Invoke(false);
                return;
            }
            (incidentManager ?? FindComponent<IncidentManager>())?.MergeIncidents(read.IncidentsIncidents);
            // True means the file was read and parsed, even when each incident in it was already
            // listed and nothing was added.
            LoadCallback?.Invoke(true);
        }));
    }
}
