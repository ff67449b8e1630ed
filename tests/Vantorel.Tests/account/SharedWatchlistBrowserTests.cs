/*
 * Drives the shared watchlist panel with alice as the signed-in user and bob as a second client of
 * the same server. Each test puts files on the server, mostly through Share, then Open fills the
 * panel and waits for the expected number of rows, and Rows turns them into short texts to
 * compare. Answers come back through callbacks, so Wait, Until or Settle has to run between an
 * action and the check of its result.
 */
using Vantorel.Account;
using M = Vantorel.Account.VantorelAccountFileManager;

namespace Vantorel.Tests.Account;

/// <summary>The shared watchlist browser end to end over the stand-in: bob and alice share, alice browses.</summary>
public sealed class SharedWatchlistBrowserTests : IDisposable
{
    private const string List = "{\"watchListAcs\":[{\"IcaoHex\":\"abc123\",\"UserField01\":\"shared\"}]}";

    private readonly AccountFilesScene s = AccountFilesScene.OverStandIn();

    public void Dispose() => s.Dispose();

    /// <summary>Bob shares files (name, likes, views); alice one of her own; returns the ids by name.</summary>
    private Dictionary<string, long> Share(params (string Name, int Likes, int Views, bool Alices)[] files)
    {
        var bob = s.Other("bob");
        // A null client uploads as the scene's own user, alice; otherwise bob's client does it.
        foreach (var f in files) s.Seed(f.Name, UserFileSharing.Everybody, M.WatchlistKey, M.SharedWatchlistValue, List, f.Alices ? null : bob);
        // private files and other kinds are never listed
        s.Seed("bob_currentWatchlist", UserFileSharing.Nobody, M.WatchlistKey, M.CurrentWatchlistValue, List, bob);
        s.Seed("incidents", UserFileSharing.Everybody, "Incidents", "sharedIncidentList", "{\"incidents\":[]}", bob);
        var ids = new Dictionary<string, long>();
        // The uploads hand back no ids here, so they are read from a listing of up to 100 files,
        // asked for as alice.
        var listed = s.Wait<IReadOnlyList<UserFile>>(k => s.FileClient.ListFiles(s.Client.LocalUser!.id, true, 1, 100, (l, _, _, _) => k(l)));
        foreach (var f in files)
        {
            // Equal names are told apart by passing over ids already taken. Of two files named
            // "Same", the first round takes one id and the second round the other.
            long id = listed.First(x => x.name == f.Name && !ids.ContainsValue(x.id)).id;
            // The second file of a name gets the key "Same#2". A third would overwrite that key,
            // so a name may occur twice at most.
            ids[f.Name + (ids.ContainsKey(f.Name) ? "#2" : "")] = id;
            // Bob gives every like himself, to alice's files too; repeated likes from one user add
            // up, so 9 calls make 9.
            for (int i = 0; i < f.Likes; i++) Assert.True(s.Wait<bool>(k => bob.LikeFile(id, (ok, _) => k(ok))));
            for (int i = 0; i < f.Views; i++) Assert.True(s.Wait<bool>(k => bob.ViewFile(id, (ok, _) => k(ok))));
        }
        return ids;
    }

    /// <summary>
    /// A row reads "name likes/views", for example "Same 5/3".
    /// </summary>
    private string[] Rows() => s.Files.SharedRows.Select(r => r.watchlistName!.Text + " " + r.likedCount!.Text + "/" + r.downloadCountText!.Text).ToArray();

    private void Open(int rows)
    {
        s.Files.ShowAndFillSharedWatchlistPanel();
        // Both conditions must hold at the same moment, so a wrong row count shows up as a wait
        // that does not succeed, not as a failed comparison.
        s.Until(() => s.Files.SharedRows.Count == rows && s.Files.loadingSharedWatchlists);
        s.Settle(5);
    }

    [Fact]
    public void The_likes_sort_puts_the_most_liked_first_and_the_name_sort_fewer_views_first_among_equal_names()
    {
        Share(("Gliders", 1, 0, false), ("Same", 5, 3, false), ("Same", 0, 1, false), ("Heavies", 9, 0, true));
        Open(4);
        // Likes run 9, 5, 1, 0 here, which fixes the order without any tie.
        Assert.Equal(["Heavies 9/0", "Same 5/3", "Gliders 1/0", "Same 0/1"], Rows());
        Assert.Equal(["alice", "bob", "bob", "bob"], s.Files.SharedRows.Select(r => r.whoSharedText!.Text));
        Assert.Equal(M.ActiveSortColor, s.Files.sortByLikesButton!.Color);

        s.Files.SwitchSortMethod("name");
        s.Settle(10);
        // The two "Same" rows swap places against the likes order, because 1 view comes before 3.
        Assert.Equal(["Gliders 1/0", "Heavies 9/0", "Same 0/1", "Same 5/3"], Rows());
        Assert.Equal((M.InactiveSortColor, M.ActiveSortColor), (s.Files.sortByLikesButton.Color, s.Files.sortByWatchlistNameButton!.Color));
        s.Files.SwitchSortMethod("dls");
        s.Settle(10);
        // Only the first row is checked: "Same" leads with 3 views, while "Gliders" and "Heavies"
        // tie at 0 and their order is left open.
        Assert.Equal("Same 5/3", Rows()[0]);
        // An unknown method name leaves the sort as "dls" set it.
        s.Files.SwitchSortMethod("anything else");
        s.Settle(10);
        Assert.Equal(SharedWatchlistSortType.SortByDownlodCount, s.Files.sortType);
    }

    [Fact]
    public void Pages_are_appended_and_a_page_past_the_last_adds_nothing()
    {
        Share(("A", 3, 0, false), ("B", 2, 0, false), ("C", 1, 0, false));
        // The page size has to be set before Open, since the first page is loaded there.
        s.Files.watchlistCountPerPage = 2;
        Open(2);
        Assert.Equal(["A 3/0", "B 2/0"], Rows());
        s.Files.LoadNextPage();
        s.Until(() => s.Files.SharedRows.Count == 3);
        // page 2 holds C and bob's two files that are not listed
        Assert.Equal(["A 3/0", "B 2/0", "C 1/0"], Rows());
        // Nothing is expected to change, so there is no condition to wait for; a fixed settling
        // time gives a wrongly added row the chance to appear.
        s.Files.StartRoutine(s.Files.LoadListOfSharedWatchlists(false, 99));
        s.Settle(20);
        Assert.Equal(["A 3/0", "B 2/0", "C 1/0"], Rows());
    }

    [Fact]
    public void A_like_raises_the_rows_of_that_file_and_the_servers_count()
    {
        var ids = Share(("Liked", 2, 0, false), ("Other", 1, 0, false));
        Open(2);
        var liked = s.Files.SharedRows.Single(r => r.sharedFileId == ids["Liked"]);
        liked.LikeWatchlistButtonPress();
        s.Until(() => s.StatusLine.Contains(M.LikedStatus, StringComparison.Ordinal));
        Assert.Equal(["Liked 3/0", "Other 1/0"], Rows());
        // The record is fetched anew from the server, so a count raised in the panel alone would
        // not pass.
        var record = s.Wait<UserFile?>(k => s.FileClient.LoadFile(ids["Liked"], (f, _) => k(f)));
        Assert.Equal(3, record!.likes);
    }

    [Fact]
    public void Delete_is_usable_on_alices_own_rows_only_and_bobs_direct_delete_of_her_file_is_refused()
    {
        var ids = Share(("Bobs", 1, 0, false), ("Alices", 2, 0, true));
        Open(2);
        long alice = s.IdOf("alice");
        Assert.All(s.Files.SharedRows, r => Assert.Equal(r.sharedFileUserId == alice, r.deleteButton!.Interactable));
        // The check above would also hold if no row belonged to alice; exactly one usable button
        // rules that out.
        Assert.Single(s.Files.SharedRows, r => r.deleteButton!.Interactable);

        // This goes past the panel and its disabled button, so the refusal has to come from the
        // server.
        var (ok, error) = s.Wait<(bool, string)>(k => s.Other("bob").DeleteFile(ids["Alices"], (o, e) => k((o, e))));
        Assert.Equal((false, UserFileRules.NotOwner), (ok, error));

        // the row of bob's file does nothing; alice's own goes
        s.Files.SharedRows.Single(r => r.sharedFileId == ids["Bobs"]).DeleteWatchlistButtonPress();
        s.Files.SharedRows.Single(r => r.sharedFileId == ids["Alices"]).DeleteWatchlistButtonPress();
        s.Answer(M.DeletedHeader);
        s.Until(() => s.Files.SharedRows.Count == 1);
        Assert.Equal(["Bobs 1/0"], Rows());
    }

    [Fact]
    public void Sharing_keeps_the_typed_name_and_stores_it_cleaned_and_a_shared_import_counts_a_view()
    {
        s.Watch(AccountFilesScene.Ac("d4e5f6", "Zürich"));
        s.Files.ShareMyWatchlist();
        // The second choice of the share question leads to the name panel instead of uploading at
        // once.
        s.Answer(M.ShareHeader, second: true);
        Assert.True(s.Files.sharedWathlistNameInputPanel!.ActiveSelf);
        s.Files.sharedWLNameInputField!.Text = "My Zürich/../list";
        s.Files.ExecuteSharedWatchlistUpload();
        s.Answer(M.WatchlistSavedHeader);
        var file = Assert.Single(s.OwnFiles());
        Assert.Equal(("My Zürich/../list", UserFileSharing.Everybody), (file.name, file.sharing));
        // The space becomes an underscore, the slashes and dots are dropped and the "ü" stays, so
        // "My Zürich/../list" is stored as "My_Zürichlist-" with more after the dash.
        Assert.StartsWith("My_Zürichlist-", file.storedName, StringComparison.Ordinal);

        s.Watch(AccountFilesScene.Ac("a1b2c3", "mine"));
        Open(1);
        s.Files.SharedRows[0].LoadTheSharedWatchlsit();
        // The second choice keeps alice's own aircraft beside the imported one, hence two watched
        // entries.
        s.Answer(M.AddOrReplaceHeader, second: true);
        s.Until(() => s.Watched().Length == 2);
        Assert.Equal(["a1b2c3|mine", "d4e5f6|Zürich"], s.Watched());
        // Each poll loads the record again, because the view may be counted after the list has
        // already been filled.
        s.Until(() => s.Wait<UserFile?>(k => s.FileClient.LoadFile(file.id, (f, _) => k(f)))!.views == 1);
    }
}
