/*
 * Presses the account-file controls of a signed-in main window over the in-memory server and
 * checks what each one opens, along with the layout of the controls. A test builds its own scene,
 * finds a button by name, invokes its click event and then steps frames until the expected warning
 * or panel shows. The expected first message depends on the scene's state, so the watchlist and
 * the alert watchers must be set before the press.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;
using M = Vantorel.Account.VantorelAccountFileManager;

namespace Vantorel.Tests.Account;

/// <summary>Each account-file control of the window, pressed as a click would, starts its flow.</summary>
public sealed class AccountFileControlsTests
{
    /// <summary>
    /// These headers hold for an empty watchlist and no alert watcher: backup and overwatch upload
    /// then stop at their "nothing to upload" messages.
    /// </summary>
    public static TheoryData<string, string> Controls => new()
    {
        { AccountFilesBuilder.BackupName, M.NoWatchlistToUploadHeader },
        { AccountFilesBuilder.RestoreName, M.AddOrReplaceHeader },
        { AccountFilesBuilder.ShareName, M.ShareHeader },
        { AccountFilesBuilder.OverwatchUploadName, M.NoOverWatchToUploadHeader },
        { AccountFilesBuilder.IncidentUploadPrivateName, M.IncidentSavedHeader },
        { AccountFilesBuilder.IncidentUploadSharedName, M.IncidentSavedHeader },
        { AccountFilesBuilder.DebugLogUploadName, M.DebugLogSavedHeader },
    };

    /// <summary>
    /// Inactive buttons count too, so a control can be pressed without opening its panel. No match
    /// or a second one of the same name fails the test.
    /// </summary>
    private static Button Control(string name) =>
        Assert.Single(EngineObject.FindComponents<Button>(includeInactive: true), b => b.Owner.Name == name);

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_opens_its_flows_first_message(string name, string header)
    {
        using var s = AccountFilesScene.InMemory();
        // Called with no entries, it empties the watchlist, which the backup case needs.
        s.Watch();
        Control(name).OnClick.Invoke();
        // Steps frames until the header shows, failing after 20 seconds, then presses the cancel
        // button.
        s.Answer(header);
    }

    [Fact]
    public void The_shared_button_opens_the_browser_and_its_close_button_hides_it()
    {
        using var s = AccountFilesScene.InMemory();
        Control(AccountFilesBuilder.BrowseName).OnClick.Invoke();
        // The press does not wait for the server, so a few frames are run before the panel is
        // checked.
        s.Settle(5);
        Assert.True(s.Files.sharedWatchlistListPanel!.ActiveSelf);
        Control(SharedWatchlistPanelBuilder.CloseName).OnClick.Invoke();
        Assert.False(s.Files.sharedWatchlistListPanel.ActiveSelf);
    }

    [Fact]
    public void The_second_row_grows_by_a_line_for_the_server_controls()
    {
        using var s = AccountFilesScene.InMemory();
        var manager = EngineObject.FindComponent<Vantorel.Alerts.WatchListManager>()!;
        var row = manager.watchlistPanelHeaderPopupPanel!.RectTransform!;
        // Three lines of 24 make 72, and the layout's row height is 4 more, 76. The backup button
        // at -48 lies two lines down, on the third.
        Assert.Equal(3 * 24f, row.SizeDelta.Y);
        Assert.Equal(3 * 24f + 4, manager.headerLayout!.secondRowHeight);
        var backup = Control(AccountFilesBuilder.BackupName).Owner.RectTransform!;
        Assert.Equal(-48f, backup.AnchoredPosition.Y);
    }

    [Fact]
    public void A_listing_error_before_the_overwatch_upload_shows_its_upload_error_and_sends_nothing()
    {
        using var s = AccountFilesScene.InMemory();
        var watcher = new SceneObject("Watcher").AddComponent<Vantorel.Alerts.GeoFenceAlertWatcher>();
        // With a watcher in the list, the flow gets past the "nothing to upload" message and
        // reaches the server.
        EngineObject.FindComponent<Vantorel.Alerts.AlertManager>()!.WatcherList.Add(watcher);
        // Set only now, because building the scene has to sign in first. Clearing the calls then
        // leaves just those made by this press.
        s.Memory.Reachable = false;
        s.Memory.Calls.Clear();
        Control(AccountFilesBuilder.OverwatchUploadName).OnClick.Invoke();
        s.Answer(M.OverWatchUploadErrorHeader);
        // as the status line shows it: other tests may have marked a word of it as a secret
        Assert.Equal(Redaction.RedactText(M.OverWatchUploadErrorText), s.StatusLine);
        Assert.DoesNotContain("SaveNewFile", s.Memory.Calls);
    }

    [Fact]
    public void The_log_upload_sits_inside_the_login_screens_more_options_clear_of_its_other_buttons()
    {
        using var s = AccountFilesScene.InMemory();
        var more = s.Scene.Login.moreOptionsPanel!.RectTransform!;
        var panel = more.ScreenRect;
        // Takes direct children that carry a button; deeper ones are not checked.
        var buttons = more.Children.OfType<RectTransform>().Where(c => c.Owner.GetComponent<Button>() is not null).ToList();
        Assert.Contains(buttons, b => b.Owner.Name == LoginScreenBuilder.UploadDebugLogName);
        foreach (var b in buttons)
        {
            var r = b.ScreenRect;
            // Touching the panel's edge is allowed. The overlap check below leaves out the button
            // itself, which would otherwise match its own rectangle.
            Assert.True(r.XMin >= panel.XMin && r.XMax <= panel.XMax && r.YMin >= panel.YMin && r.YMax <= panel.YMax, $"{b.Owner.Name} at {r} outside {panel}");
            Assert.DoesNotContain(buttons, o => o != b && o.ScreenRect.Overlaps(r));
        }
    }
}
