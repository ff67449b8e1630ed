using System.Collections;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.History;

public sealed partial class IncidentManager
{
    public const string PrivateListName = "_currentIncidentsList";
    public const string SharedListSuffix = "_incidents";

    /// <summary>At most this many listed incident files are downloaded in one pass.</summary>
    public const int LargestDownloadFiles = 100;

    public VantorelAccountFileManager? vantorelAccountFileManager;

    private VantorelAccountFileManager? AccountFiles => vantorelAccountFileManager ??= FindComponent<VantorelAccountFileManager>();

    public void UploadPrivateIncidentsListPanelButtonPress() => AccountFiles?.UploadIncidentList(false, PrivateListName);

    public void UploadSharedIncidentsListPanelButtonPress()
    {
        var files = AccountFiles;
        if (files is null) return;
        files.UserCheck();
        files.UploadIncidentList(true, (files.localUser?.userName ?? "") + SharedListSuffix);
    }

    public void DownloadPrivateIncidentsList() => StartRoutine(DownloadAllUserIncidents(false));

    public void DownloadAllIncidentsList() => StartRoutine(DownloadAllUserIncidents(true));

    /// <summary>
    /// Lists the incident files and merges each downloaded one into the list: all of them, or only the user's own.
    /// The rows are rebuilt after each merge.
    /// </summary>
    public IEnumerator DownloadAllUserIncidents(bool includeShared)
    {
        var files = AccountFiles;
        if (files is null) yield break;
        yield return files.LoadListOfSharedIncidents(true, true, 1, LargestDownloadFiles);
        while (files.IsloadingSharedIncidents()) yield return null;
        files.UserCheck();
        string me = files.localUser?.id ?? "";
        foreach (var file in files.SharedIncidentsUserFiles.Take(LargestDownloadFiles).ToList())
        {
            if (!includeShared && file.idAccount.ToString(System.Globalization.CultureInfo.InvariantCulture) != me) continue;
            bool done = false;
            files.DownloadIncidentFile(true, file.id, ok =>
            {
                done = true;
                dataController?.appLogging?.MakeLogEntry(ok ? "Incident File Load successful" : "Incident File Load error", ok ? VantorelLogLevel.Info : VantorelLogLevel.Error);
            });
            while (!done) yield return null;
        }
    }

    /// <summary>Appends every incident not equal in registration and time to a listed one, keeps the file and rebuilds the rows.</summary>
    public int MergeIncidents(IEnumerable<Incident> incidents)
    {
        int added = 0;
        foreach (var incident in incidents ?? [])
        {
            if (incident is null || IncidentList.Exists(i => i.SameMoment(incident))) continue;
            IncidentList.Add(incident);
            added++;
        }
        if (added > 0) SaveIncidentFile();
        ReLoadIncidentList();
        return added;
    }
}
