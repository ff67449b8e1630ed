using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    public const string ShareHeader = "SHARE CURRENT WATCHLIST";
    public const string ShareText = "You are about to upload and share your current watchlist to the Vantorel community.\nYour watchlist will be made public and available for other users to download.\nPlease confirm you want to share your watchlist.";
    public const string LikedStatus = "Watchlist successfully LIKED";
    public const string LikeErrorHeader = "WATCHLIST LIKE ERROR";
    public const string LikeFailedStatus = "Watchlist like Failed: ";
    public const string DeletedHeader = "WATCHLIST FILE DELETED";
    public const string DeletedText = "Your shared watchlist file was deleted on the Vantorel server.\n";
    public const string DeletedStatus = "Watchlist successfully deleted from Vantorel server";
    public const string DeleteFailedStatus = "Watchlist delete Failed: ";
    public const string ListBarName = "LoadListOfSharedWatchlists";
    public const string ShowBarName = "ShowSharedWatchlists";

    public static readonly Color ActiveSortColor = new(0f, 1f, 0f, 1f);
    public static readonly Color InactiveSortColor = new(0.5f, 0.5f, 0.5f, 1f);

    // the shared watchlist panel, given by the scene
    public SceneObject? sharedWatchlistListPanel;
    public Transform? sharedWatchlistScrollContent;
    public Prefab? sharedWatchlistEntryPrefab;
    public SceneObject? sharedWathlistNameInputPanel;
    public InputField? sharedWLNameInputField;
    public Image? sortByLikesButton;
    public Image? sortByDownloadsButton;
    public Image? sortByWatchlistNameButton;
    public Dropdown? pageCountDropdown;

    /// <summary>The shared watchlist files loaded so far.</summary>
    public List<UserFile> sharedWatchlists = new();

    /// <summary>The sharers' accounts (id and user name), filled as their records arrive.</summary>
    public List<AccountUser> userList = new();

    public long sharedFileUserId;
    public long sharedFileId;

    /// <summary>False from the request of a page until its answer has been taken in.</summary>
    public bool loadingSharedWatchlists;

    public int pageNumber = 1;
    public int watchlistCountPerPage = 10;
    public SharedWatchlistSortType sortType = SharedWatchlistSortType.SortbyLikes;

    /// <summary>The tag by which a like finds the rows of the liked file.</summary>
    public string myTag = SharedWatchlistEntry.RowTag;

    /// <summary>The rows shown, in their order.</summary>
    private readonly List<SharedWatchlistEntry> rows = new();

    /// <summary>Sharers asked for and not answered yet, with the files waiting for them.</summary>
    private readonly Dictionary<long, List<UserFile>> askedSharers = new();

    /// <summary>Rises with every rebuild, so a sharer's late answer makes no row in a newer list.</summary>
    private int showPass;

    /// <summary>Each loaded file's place in the chosen order, by id.</summary>
    private readonly Dictionary<long, int> sortRank = new();

    /// <summary>The rows shown, top first.</summary>
    public IReadOnlyList<SharedWatchlistEntry> SharedRows => rows;

    private void StartSharedBrowser()
    {
        sortType = SharedWatchlistSortType.SortbyLikes;
        SwitchSortMethod("likes");
        watchlistCountPerPage = SelectedPageSize();
        pageNumber = 1;
    }

    private int SelectedPageSize()
    {
        if (pageCountDropdown is { } d && d.Value >= 0 && d.Value < d.Options.Count
            && int.TryParse(d.Options[d.Value].Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= UserFileRules.LargestPageSize)
            return n;
        return Math.Clamp(watchlistCountPerPage, 1, UserFileRules.LargestPageSize);
    }

    /// <summary>Opens the browser at page 1.</summary>
    public void ShowAndFillSharedWatchlistPanel()
    {
        sharedWatchlistListPanel?.SetActive(true);
        pageNumber = 1;
        StartRoutine(LoadListOfSharedWatchlists(true, 1));
    }

    /// <summary>Loads one page of shared watchlists (appending unless cleared first) and rebuilds the rows.</summary>
    public IEnumerator LoadListOfSharedWatchlists(bool clearBeforeListing, int pageNumberToLoad)
    {
        UserCheck();
        if (clearBeforeListing) sharedWatchlists.Clear();
        loadingSharedWatchlists = false;
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        var client = Client;
        var loaded = new HashSet<long>(sharedWatchlists.Select(f => f.id));
        if (client is null) loadingSharedWatchlists = true;
        else
            client.ListFiles(UserId, true, pageNumberToLoad, watchlistCountPerPage, (files, _, _, error) =>
            {
                if (error.Length == 0)
                {
                    for (int i = 0; i < files.Count; i++)
                    {
                        var f = files[i];
                        bars?.UpdateBigBarProgress(ListBarName, i, files.Count, "Downloading Shared Watchlists", true, false);
                        if (f.customData.ContainsKey(WatchlistKey) && f.sharing == UserFileSharing.Everybody && loaded.Add(f.id))
                            sharedWatchlists.Add(f);
                    }
                }
                else Log("Shared watchlists not listed: " + error, VantorelLogLevel.Error);
                loadingSharedWatchlists = true;
            });
        while (!loadingSharedWatchlists) yield return null;
        bars?.CloseBigBarPanel(ListBarName);
        yield return ShowSharedWatchlists(clearBeforeListing);
    }

    /// <summary>Rebuilds the rows from the loaded files in the chosen order; a sharer not yet known is asked for first.</summary>
    /// <remarks><paramref name="clearBeforeListing"/> has no effect: the rows are always built anew.</remarks>
    public IEnumerator ShowSharedWatchlists(bool clearBeforeListing)
    {
        int pass = ++showPass;
        ClearPublicWatchlistListContents();
        SortWatchlistList();
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        var files = sharedWatchlists.ToList();
        for (int i = 0; i < files.Count; i++)
        {
            if (pass != showPass) yield break;
            var f = files[i];
            bars?.UpdateBigBarProgress(ShowBarName, i, files.Count, "Loading Shared Watchlists", true, false);
            if (userList.Find(u => u.id == f.idAccount.ToString(CultureInfo.InvariantCulture)) is { } sharer)
            {
                CreateRow(f, sharer.userName);
                continue;
            }
            AskSharer(f, pass);
            yield return null;
        }
        yield return WaitEndOfFrame.Instance;
        bars?.CloseBigBarPanel(ShowBarName);
        yield return null;
    }

    private void AskSharer(UserFile file, int pass)
    {
        if (askedSharers.TryGetValue(file.idAccount, out var waiting))
        {
            waiting.Add(file);
            return;
        }
        var client = Client;
        if (client is null) return;
        askedSharers[file.idAccount] = [file];
        client.LoadAccount(file.idAccount, (account, error) =>
        {
            askedSharers.Remove(file.idAccount, out var files);
            if (account is null)
            {
                Log("Sharer " + file.idAccount.ToString(CultureInfo.InvariantCulture) + " not loaded: " + error, VantorelLogLevel.Warning);
                return;
            }
            if (!userList.Exists(u => u.id == account.id)) userList.Add(account);
            if (pass != showPass) return;
            foreach (var f in files ?? []) CreateRow(f, account.userName);
        });
    }

    /// <summary>Makes a row of a file, placed among the rows shown by the chosen order.</summary>
    private void CreateRow(UserFile file, string sharer)
    {
        if (sharedWatchlistEntryPrefab is null) return;
        var go = Instantiate(sharedWatchlistEntryPrefab, sharedWatchlistScrollContent);
        go.Tag = SharedWatchlistEntry.RowTag;
        var row = go.GetComponent<SharedWatchlistEntry>();
        if (row is null) return;
        row.vantorelAccountFileManager = this;
        row.Show(file, sharer);
        if (file.idAccount == UserIdNumber) row.EnableDeleteOption();
        int at = rows.Count;
        int rank = sortRank.GetValueOrDefault(file.id, int.MaxValue);
        while (at > 0 && sortRank.GetValueOrDefault(rows[at - 1].sharedFileId, int.MaxValue) > rank) at--;
        rows.Insert(at, row);
        for (int i = 0; i < rows.Count; i++) rows[i].Owner.Transform.SetSiblingIndex(i);
    }

    /// <summary>Orders the loaded files: most liked or most downloaded first, or by name (fewer views first among equal names).</summary>
    public void SortWatchlistList()
    {
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        IEnumerable<UserFile> sorted = sortType switch
        {
            SharedWatchlistSortType.SortByDownlodCount => sharedWatchlists.OrderByDescending(f => f.views).ThenBy(f => f.id),
            SharedWatchlistSortType.SortByWatchlistName => sharedWatchlists
                .OrderBy(f => f.name, Comparer<string>.Create((a, b) => compare.Compare(a, b, CompareOptions.None)))
                .ThenBy(f => f.views).ThenBy(f => f.id),
            _ => sharedWatchlists.OrderByDescending(f => f.likes).ThenBy(f => f.id),
        };
        sharedWatchlists = sorted.ToList();
        sortRank.Clear();
        for (int i = 0; i < sharedWatchlists.Count; i++) sortRank.TryAdd(sharedWatchlists[i].id, i);
    }

    /// <summary>The sort buttons: "likes", "dls" or "name"; any other text leaves the order as it is.</summary>
    public void SwitchSortMethod(string switchToSort)
    {
        switch (switchToSort)
        {
            case "likes": sortType = SharedWatchlistSortType.SortbyLikes; break;
            case "dls": sortType = SharedWatchlistSortType.SortByDownlodCount; break;
            case "name": sortType = SharedWatchlistSortType.SortByWatchlistName; break;
            default: return;
        }
        if (sortByLikesButton is not null) sortByLikesButton.Color = sortType == SharedWatchlistSortType.SortbyLikes ? ActiveSortColor : InactiveSortColor;
        if (sortByDownloadsButton is not null) sortByDownloadsButton.Color = sortType == SharedWatchlistSortType.SortByDownlodCount ? ActiveSortColor : InactiveSortColor;
        if (sortByWatchlistNameButton is not null) sortByWatchlistNameButton.Color = sortType == SharedWatchlistSortType.SortByWatchlistName ? ActiveSortColor : InactiveSortColor;
        StartRoutine(ShowSharedWatchlists(false));
    }

    /// <summary>The next page, appended to the loaded files.</summary>
    public void LoadNextPage()
    {
        pageNumber++;
        StartRoutine(LoadListOfSharedWatchlists(false, pageNumber));
    }

    public void IncrementPageToLoad() => pageNumber++;

    /// <summary>The page-size control: the new size, from page 1 again.</summary>
    public void UpdatePageLoadCountNumber()
    {
        watchlistCountPerPage = SelectedPageSize();
        pageNumber = 1;
        StartRoutine(LoadListOfSharedWatchlists(true, 1));
    }

    public void CloseSharedWatchlistListPanel()
    {
        sharedWatchlistListPanel?.SetActive(false);
        uIController?.RestoreUiMovement();
    }

    /// <summary>Asks to share the current watchlist, then asks for its name.</summary>
    public void ShareMyWatchlist()
    {
        if ((uIController ?? FindComponent<UIController>()) is not { } ui) return;
        StartRoutine(ui.ShowUserWarningPanelCallback(ShareHeader, ShareText, true, CancelText, "CONFIRM", confirmed =>
        {
            if (confirmed) GetSharedWatchlistCustomName();
        }));
    }

    /// <summary>Shows the name panel by the watchlist panel's header.</summary>
    public void GetSharedWatchlistCustomName()
    {
        var manager = watchListManager ?? FindComponent<WatchListManager>();
        WatchListManager.PlaceBeside(sharedWathlistNameInputPanel, manager?.watchlistPanelHeader?.RectTransform, 0, -(manager?.inputPanelOffset ?? 30));
        sharedWathlistNameInputPanel?.SetActive(true);
        if (sharedWLNameInputField is { } field)
        {
            field.SetTextWithoutNotify("");
            field.ActivateInputField();
        }
    }

    /// <summary>The name panel's save: shares the watchlist under the name as typed (also when empty).</summary>
    public void ExecuteSharedWatchlistUpload()
    {
        sharedWathlistNameInputPanel?.SetActive(false);
        UploadWatchlist(true, sharedWLNameInputField?.Text ?? "");
    }

    public void CloseSharedWatchlistInputPanelwithoutSave() => sharedWathlistNameInputPanel?.SetActive(false);

    /// <summary>A row's load button: ADD or REPLACE, then the import of that shared file.</summary>
    public void DownloadSharedWatchlistButtonPress(long fileId) => StartRoutine(DownloadWatchlistAppendCheck(true, fileId));

    public void LikeTheSharedWatchlistButtonPress(long fileId)
    {
        var client = Client;
        if (client is null) return;
        client.LikeFile(fileId, (ok, error) =>
        {
            if (ok)
            {
                Status(LikedStatus);
                DebugLog("Watchlist LIKED Success", VantorelLogLevel.Info);
                IncrementTheListingLikeCount(fileId);
                return;
            }
            Notice(LikeErrorHeader, "An error occured when trying to like the shared watchlist.\n" + error + "\n");
            Status(LikeFailedStatus + error);
            DebugLog(LikeFailedStatus + error, VantorelLogLevel.Info);
        });
    }

    /// <summary>Every row of that file shows one like more; the loaded record keeps the count for the next sort.</summary>
    public void IncrementTheListingLikeCount(long fileId)
    {
        foreach (var row in rows)
            if (row && row.Owner.Tag == myTag && row.sharedFileId == fileId) row.IncrementLikes();
        foreach (var f in sharedWatchlists.Where(f => f.id == fileId)) f.likes++;
    }

    public void DeleteSharedWatchlistButtonPress(long fileId)
    {
        var client = Client;
        if (client is null) return;
        client.DeleteFile(fileId, (ok, error) =>
        {
            if (ok)
            {
                Notice(DeletedHeader, DeletedText);
                Status(DeletedStatus);
                DebugLog("Watchlist deleted from Vantorel server Success", VantorelLogLevel.Info);
                sharedWatchlists.Clear();
                ShowAndFillSharedWatchlistPanel();
                return;
            }
            Notice(WatchlistUploadErrorHeader, "Your shared watchlist file was NOT DELETED from  the Vantorel server.\nAn error occured when trying to delete the shared watchlist.\n" + error + "\nPlease try again or contact support.");
            Status(DeleteFailedStatus + error);
            DebugLog(DeleteFailedStatus + error, VantorelLogLevel.Info);
        });
    }

    /// <summary>Removes every row shown.</summary>
    public void ClearPublicWatchlistListContents()
    {
        foreach (var row in rows)
            if (row) Destroy(row.Owner);
        rows.Clear();
        foreach (var go in SceneObject.FindAllWithTag(SharedWatchlistEntry.RowTag))
            if (go) Destroy(go);
    }
}
