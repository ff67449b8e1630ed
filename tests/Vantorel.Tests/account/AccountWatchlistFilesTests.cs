using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using M = Vantorel.Account.VantorelAccountFileManager;

namespace Vantorel.Tests.Account;

/// <summary>The private watchlist backup and its import, end to end over the stand-in account server.</summary>
public sealed class AccountWatchlistFilesTests
{
    /// <summary>
    /// Needs a non-empty watchlist, since an empty one brings up a different dialog. The second
    /// button confirms the upload, then the saved notice has to be answered before the scene is
    /// free for the next step.
    /// </summary>
    private static void Backup(AccountFilesScene s)
    {
        s.Files.ReplaceWatchlistFile();
        s.Answer(M.UploadPrivateHeader, second: true);
        s.Answer(M.WatchlistSavedHeader);
        s.Settle();
    }

    /// <summary>
    /// The second button adds to the local list and the first replaces it, so `add` is passed on as
    /// the choice of button.
    /// </summary>
    private static void Restore(AccountFilesScene s, bool add)
    {
        s.Files.DownloadMySavedWatchlist();
        s.Answer(M.AddOrReplaceHeader, second: add);
        // Waits for either outcome, success or load warning, because the tests with unreadable
        // files use this helper too and would otherwise wait in vain.
        s.Until(() => s.StatusLine.Contains(M.WatchlistUpdatedStatus, StringComparison.Ordinal)
            || s.StatusLine.Contains(SaveSerial.WatchlistLoadWarningText, StringComparison.Ordinal));
        s.Settle(5);
    }

    /// <summary>
    /// Finds files by their marker and not by name, so a leftover copy under the same marker is
    /// counted too.
    /// </summary>
    private static List<UserFile> PrivateWatchlists(AccountFilesScene s) =>
        s.OwnFiles().Where(f => f.HasMarker(M.WatchlistKey, M.CurrentWatchlistValue)).ToList();

    [Fact]
    public void Two_private_uploads_leave_one_file_holding_the_last_list_in_UTF8()
    {
        using var s = AccountFilesScene.OverStandIn();
        s.Watch(AccountFilesScene.Ac("a1b2c3", "first"));
        Backup(s);
        s.Watch(AccountFilesScene.Ac("a1b2c3", "Zürich"), AccountFilesScene.Ac("d4e5f6", "second"));
        Backup(s);

        var file = Assert.Single(PrivateWatchlists(s));
        Assert.Equal(("alice_currentWatchlist", UserFileSharing.Nobody), (file.name, file.sharing));
        // The stored name is a hyphen followed by a lowercase GUID, with nothing in front of the
        // hyphen.
        Assert.Matches("^-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.json$", file.storedName);
        string text = s.Content(file);
        // The stored text must equal what the current list serialises to. The label with "ü" would
        // differ here if upload and reading did not agree on UTF-8.
        Assert.Equal(s.Files.ConvertWatchlistToJsonString(), text);
        Assert.StartsWith("{\"watchListAcs\":[{", text, StringComparison.Ordinal);
        Assert.Contains("Zürich", text, StringComparison.Ordinal);
        Assert.Contains(M.WatchlistUploadedStatus, s.StatusLine, StringComparison.Ordinal);
    }

    [Fact]
    public void Restore_with_replace_gives_the_backed_up_list_with_its_accented_label()
    {
        using var s = AccountFilesScene.OverStandIn();
        s.Watch(AccountFilesScene.Ac("a1b2c3", "Zürich"), AccountFilesScene.Ac("d4e5f6", "two"));
        Backup(s);
        // Replaces the local list with an unrelated aircraft, so the expected entries can come
        // from nowhere but the backup, and "ffffff" must be gone afterwards.
        s.Watch(AccountFilesScene.Ac("ffffff", "other"));
        Restore(s, add: false);
        Assert.Equal(["a1b2c3|Zürich", "d4e5f6|two"], s.Watched());
        // kept on disk too
        var onDisk = Watchlist.FromJson(File.ReadAllText(Path.Combine(s.Scene.DataFolder, s.Data.watchlistFileName)));
        Assert.Equal(["a1b2c3", "d4e5f6"], onDisk.watchListAcs.Select(a => a.IcaoHex));
    }

    [Fact]
    public void Restore_with_add_skips_a_watched_aircraft_with_the_duplicate_message_and_appends_the_rest()
    {
        using var s = AccountFilesScene.OverStandIn();
        s.Watch(AccountFilesScene.Ac("a1b2c3", "mine"), AccountFilesScene.Ac("d4e5f6", "theirs"));
        Backup(s);
        // a1b2c3 is in both lists under different labels. The local label "here" has to win, the
        // local order stays, and d4e5f6 from the backup goes to the end.
        s.Watch(AccountFilesScene.Ac("a1b2c3", "here"), AccountFilesScene.Ac("777777", "local"));
        Restore(s, add: true);
        Assert.Equal(["a1b2c3|here", "777777|local", "d4e5f6|theirs"], s.Watched());
        // The message names the skipped import with its own label, "mine", and not the entry that
        // was kept.
        Assert.Contains(s.Scene.LogEntries(), e => e.Text == SaveSerial.DuplicateOnImportText + "a1b2c3|mine");
    }

    [Fact]
    public void The_private_watchlist_is_found_behind_more_than_ten_other_files_and_only_the_newest_copy_is_imported()
    {
        using var s = AccountFilesScene.OverStandIn();
        // Twelve unrelated files are seeded first, so a search that looked at just ten entries
        // could miss the watchlist.
        for (int i = 0; i < 12; i++) s.Seed("other" + i, UserFileSharing.Nobody, "Incidents", "privateIncidentList", "{\"incidents\":[]}");
        // two copies, as after a deletion that failed: the newer one is the one taken
        s.Seed("alice_currentWatchlist", UserFileSharing.Nobody, M.WatchlistKey, M.CurrentWatchlistValue, "{\"watchListAcs\":[{\"IcaoHex\":\"0ld0ld\"}]}");
        s.Seed("alice_currentWatchlist", UserFileSharing.Nobody, M.WatchlistKey, M.CurrentWatchlistValue, "{\"watchListAcs\":[{\"IcaoHex\":\"abc123\",\"UserField01\":\"new\"}]}");
        s.Watch(AccountFilesScene.Ac("ffffff"));
        Restore(s, add: false);
        // The aircraft from the older copy must be absent: the two copies are not merged.
        Assert.Equal(["abc123|new"], s.Watched());
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, an object without the expected list, and JSON
    /// whose top level is an array.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "not json at all", "{\"somethingElse\":[]}", "[1,2,3]" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unparsable_private_watchlist_changes_nothing_and_goes_to_the_error_log(string text)
    {
        using var s = AccountFilesScene.OverStandIn();
        s.Seed("alice_currentWatchlist", UserFileSharing.Nobody, M.WatchlistKey, M.CurrentWatchlistValue, text);
        s.Watch(AccountFilesScene.Ac("a1b2c3", "kept"));
        // Uses replace on purpose: if the local list were cleared before the text had been parsed,
        // "kept" would be lost.
        Restore(s, add: false);
        Assert.Equal(["a1b2c3|kept"], s.Watched());
        Assert.Contains(SaveSerial.WatchlistLoadWarningText, s.StatusLine, StringComparison.Ordinal);
        Assert.Contains(s.Data.fileLoadErrorLog, e => e.StartsWith("Watchlist Load ERROR / ", StringComparison.Ordinal));
    }

    [Fact]
    public void No_private_watchlist_on_the_server_says_so_and_changes_nothing()
    {
        using var s = AccountFilesScene.OverStandIn();
        s.Watch(AccountFilesScene.Ac("a1b2c3"));
        s.Files.DownloadMySavedWatchlist();
        // The choice between add and replace is asked before the missing file is reported, so this
        // dialog has to be answered first.
        s.Answer(M.AddOrReplaceHeader);
        s.Answer(M.NoWatchlistFileHeader);
        Assert.Contains(M.NoWatchlistFoundStatus, s.StatusLine, StringComparison.Ordinal);
        Assert.Equal(["a1b2c3|"], s.Watched());
    }

    [Fact]
    public void An_empty_watchlist_is_not_uploaded_and_nothing_is_sent()
    {
        using var s = AccountFilesScene.InMemory();
        s.Watch();
        // Drops the calls made while the scene was set up, so that the check below sees those of
        // the upload alone.
        s.Memory.Calls.Clear();
        s.Files.ReplaceWatchlistFile();
        s.Answer(M.NoWatchlistToUploadHeader);
        Assert.Equal(M.NoWatchlistToUploadText, s.Warning.warningDetailText!.Text);
        Assert.DoesNotContain(s.Memory.Calls, c => c is "ListFiles" or "SaveNewFile" or "DeleteFile");
    }

    [Fact]
    public void A_refused_upload_keeps_the_previous_copy_and_says_so()
    {
        using var s = AccountFilesScene.InMemory();
        s.Watch(AccountFilesScene.Ac("a1b2c3", "old"));
        Backup(s);
        long kept = Assert.Single(PrivateWatchlists(s)).id;
        // Set after the first backup, so that a good copy is already on the server when the second
        // save is refused.
        s.Memory.RefuseSavesWith = "Disk full";
        s.Watch(AccountFilesScene.Ac("d4e5f6", "new"));
        s.Files.ReplaceWatchlistFile();
        s.Answer(M.UploadPrivateHeader, second: true);
        s.Answer(M.WatchlistUploadErrorHeader);
        s.Settle();
        Assert.Equal(M.WatchlistUploadFailedStatus + "Disk full", s.StatusLine);
        // The same id shows that the old copy was not touched. Deleting it before the new save had
        // succeeded would leave the user with no backup here.
        Assert.Equal(kept, Assert.Single(PrivateWatchlists(s)).id);
        Assert.Contains("a1b2c3", s.Content(PrivateWatchlists(s)[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void A_listing_error_before_an_upload_shows_the_upload_error_and_sends_nothing()
    {
        using var s = AccountFilesScene.InMemory();
        s.Watch(AccountFilesScene.Ac("a1b2c3"));
        s.Files.ReplaceWatchlistFile();
        s.Answer(M.UploadPrivateHeader, second: true);
        // The connection is cut after the question has been answered, so the failure falls on the
        // listing that precedes the save. Cutting it earlier would test another path.
        s.Memory.Reachable = false;
        s.Memory.Calls.Clear();
        s.Answer(M.WatchlistUploadErrorHeader);
        Assert.StartsWith(M.WatchlistUploadFailedStatus, s.StatusLine, StringComparison.Ordinal);
        Assert.DoesNotContain("SaveNewFile", s.Memory.Calls);
    }

    [Fact]
    public void Cancelling_the_upload_question_sends_nothing()
    {
        using var s = AccountFilesScene.InMemory();
        s.Watch(AccountFilesScene.Ac("a1b2c3"));
        s.Memory.Calls.Clear();
        s.Files.ReplaceWatchlistFile();
        s.Answer(M.UploadPrivateHeader, second: false);
        // Gives a stray request a few steps to appear before the calls are checked.
        s.Settle(5);
        Assert.Equal(M.UploadCancelledText, s.StatusLine);
        Assert.DoesNotContain(s.Memory.Calls, c => c is "ListFiles" or "SaveNewFile");
    }
}
