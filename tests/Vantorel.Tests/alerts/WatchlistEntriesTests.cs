/*
 * Covers the ways a user changes the watchlist through WatchListManager: adding, editing,
 * renaming, deleting, sorting, switching, clearing, updating and importing. The usual path is to
 * seed entries, open the panel, call the method behind a control, run the scene so that started
 * routines finish, and compare the entries, the saved file, the status text or the shown rows.
 * Actions that ask first need one run before the warning panel is read and another after it is
 * answered.
 */
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>Adding by address, the entry editor, renaming, deleting and sorting groups, the switches and the row colours.</summary>
public sealed class WatchlistEntriesTests : IDisposable
{
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    private WatchListManager M => t.Manager;

    private string Status => t.Scene.Controller.debugText?.Text ?? "";

    /// <summary>
    /// The file is read afresh at each use, so an assertion on it proves that a change was saved
    /// and not only made in memory.
    /// </summary>
    private string FileText => File.ReadAllText(Path.Combine(t.Scene.DataFolder, t.Scene.Data.watchlistFileName));

    /// <summary>
    /// Single throws if the address is missing or listed twice, so a lookup also guards against
    /// duplicates.
    /// </summary>
    private WatchListAc Of(string address) => t.Watchlist.Single(e => e.IcaoHex == address);

    /// <summary>
    /// With several addresses the status names the last one added. Blank input and an address
    /// already seeded (b00001) add nothing and give their own messages.
    /// </summary>
    public static TheoryData<string, string[], string> Typed => new()
    {
        { "A1B2C3", ["a1b2c3"], "[ Hex code [a1b2c3] added to Watchlist ]" },
        { "abc123, def456", ["abc123", "def456"], "[ Hex code [def456] added to Watchlist ]" },
        { " abc123 ,, ,def456,", ["abc123", "def456"], "[ Hex code [def456] added to Watchlist ]" },
        { "  ", [], WatchListManager.EnterHexText },
        { "b00001", [], WatchListManager.AlreadyInWatchlistText },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_addresses_are_lower_cased_trimmed_and_empty_parts_skipped(string typed, string[] added, string status)
    {
        t.Seed(WatchlistScene.Entry("b00001", "Police"));
        t.OpenPanel();
        M.StartAddToWatchlistInput();
        Assert.True(M.addToWatchListInputPanel!.ActiveSelf);
        M.watchListManualAddInputField!.Text = typed;
        M.EndAddToWatchlistInput();
        // The status is read before the scene runs, so the call itself must have set it; closing
        // the input panel and the other results are checked after the run.
        Assert.Equal(status, Status);
        t.Scene.Run(0.5f);

        Assert.False(M.addToWatchListInputPanel.ActiveSelf);
        // New entries go to the end in the order typed, behind the seeded one.
        Assert.Equal(["b00001", .. added], t.Watchlist.Select(e => e.IcaoHex));
        Assert.All(t.Watchlist.Skip(1), e => Assert.Equal("[Unassigned]", e.UserField02));
        foreach (string address in added) Assert.Contains("\"" + address + "\"", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_add_input_keeps_its_text_in_lower_case()
    {
        // No add is confirmed here: setting the text is enough to have it lower-cased.
        M.watchListManualAddInputField!.Text = "A1B2C3";
        Assert.Equal("a1b2c3", M.watchListManualAddInputField.Text);
    }

    [Fact]
    public void Moving_an_entry_into_a_hidden_group_hides_it_and_into_a_new_group_keeps_its_states()
    {
        // A group's hidden state is stored as text on its entries, so an entry that joins a group
        // has to take the state over from there.
        var hidden = WatchlistScene.Entry("c00002", "Hidden");
        hidden.UserField02_HiddenBool = "True";
        t.Seed(WatchlistScene.Entry("c00001", "Police"), hidden);
        var cube = t.Spawn("c00001");
        t.OpenPanel();

        M.EditWachListEntryStart("c00001", null);
        Assert.True(M.watchlistLabelEditor!.ActiveSelf);
        // The groups are offered in alphabetical order, not in the seed order, which has Police
        // first.
        Assert.Equal(["Hidden", "Police"], M.watchlistEditor!.groupListDropDown!.Options.Select(o => o.Text));
        Assert.Equal("Police", M.watchlistEditor.SelectedGroup());
        Assert.Equal("Lc00001", M.watchlistUserField_InputField!.Text);
        M.watchlistUserField_InputField.Text = "Renamed";
        M.watchlistEditor.SelectGroup("Hidden");
        M.EditWatchListCloseSave();

        var entry = Of("c00001");
        Assert.Equal(("Hidden", "True", "Renamed"), (entry.UserField02, entry.UserField02_HiddenBool, entry.UserField01));
        // The aircraft on display must follow at once, not just the stored entry; that is why it
        // was spawned before the edit.
        Assert.True(cube.isTypeHidden);
        Assert.False(M.watchlistLabelEditor.ActiveSelf);
        Assert.Contains("\"UserField02\":\"Hidden\"", FileText, StringComparison.Ordinal);

        // a group no entry has yet: the entry keeps the states it had
        M.EditWachListEntryStart("c00001", null);
        // The name editor works on the entry opened just before, so EditWachListEntryStart has to
        // come first.
        M.watchlistEditor.StartEditGroupName();
        Assert.True(M.watchlistEditor.groupEditorPanel!.ActiveSelf);
        M.watchlistEditor.groupLabelEditorInput!.Text = "  Brand new ";
        M.watchlistEditor.EndEditGroupName();
        // Outer blanks are trimmed and the inner one kept. The "True" was taken from Hidden in the
        // first half and stays, since a new group has no state to hand over.
        Assert.Equal(("Brand new", "True", "False"), (entry.UserField02, entry.UserField02_HiddenBool, entry.UserField02_IsolatedBool));
        Assert.True(M.watchlistEditor.groupSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_group_name_blank_after_trimming_is_refused_by_the_editor_and_by_rename()
    {
        t.Seed(WatchlistScene.Entry("c00001", "Police"));
        t.OpenPanel();
        M.EditWachListEntryStart("c00001", null);
        M.watchlistEditor!.StartEditGroupName();
        M.watchlistEditor.groupLabelEditorInput!.Text = "   ";
        M.watchlistEditor.EndEditGroupName();
        // A refused name changes nothing and leaves the name panel open, so the user can type
        // another.
        Assert.Equal("Police", Of("c00001").UserField02);
        Assert.Equal(WatchListManager.BlankGroupText, Status);
        Assert.True(M.watchlistEditor.groupEditorPanel!.ActiveSelf);

        // Renaming goes through a different panel and must apply the same rule.
        M.RenameGroupEditorStart("Police", null);
        M.watchlistGroupRenameInput!.Text = " ";
        M.RenameGroupEditorEnd();
        Assert.Equal("Police", Of("c00001").UserField02);
        Assert.True(M.UserField02ChangePanel!.ActiveSelf);
        Assert.Equal(WatchListManager.BlankGroupText, Status);
    }

    [Fact]
    public void Renaming_onto_an_existing_group_merges_the_two_each_entry_keeping_its_states()
    {
        // Only the entry already in B is hidden, so the merge brings together entries with
        // different states.
        var b = WatchlistScene.Entry("b00001", "B");
        b.UserField02_HiddenBool = "True";
        t.Seed(WatchlistScene.Entry("a00001", "A"), WatchlistScene.Entry("a00002", "A"), b);
        t.OpenPanel();

        M.RenameGroupEditorStart("A", null);
        Assert.Equal("A", M.watchlistGroupRenameStartingNameText!.Text);
        M.watchlistGroupRenameInput!.Text = "B";
        M.RenameGroupEditorEnd();
        t.Scene.Run(1f);

        Assert.All(t.Watchlist, e => Assert.Equal("B", e.UserField02));
        // The states are not evened out: the two from A stay "False" beside B's "True", and the
        // merged group is mixed.
        Assert.Equal(["False", "False", "True"], t.Watchlist.Select(e => e.UserField02_HiddenBool));
        // One label is left, with the rows latest first. The hidden entry still has its row, so
        // hiding an aircraft doesn't take it off the list.
        Assert.Equal(["G-B", "A-b00001", "A-a00002", "A-a00001"], t.Shown());
        Assert.DoesNotContain("\"UserField02\":\"A\"", FileText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deleting_a_group_asks_with_its_count_and_only_confirm_removes_it(bool confirm)
    {
        t.Seed(WatchlistScene.Entry("a00001", "Test"), WatchlistScene.Entry("a00002", "Test"), WatchlistScene.Entry("b00001", "Other"));
        t.OpenPanel();
        var panel = t.Ui.userWarningPanelScript!;

        M.DeleteGroupButtonPress("Test");
        // The warning panel is filled while the scene runs, so its texts can't be read straight
        // after the button press.
        t.Scene.Run(0.5f);
        Assert.True(panel.waitingForResponse);
        Assert.Equal(WatchListManager.DeleteGroupTitle, panel.warningHeaderText!.Text);
        Assert.Equal("You are about to delete the group [Test] and it's 2 aircraft from your watchlist. \nPlease confirm to delete this group.", panel.warningDetailText!.Text);
        Assert.Equal(("CANCEL", "CONFIRM"), (panel.warningOptionAText!.Text, panel.warningOptionBText!.Text));
        // ProcessOK answers with option B, here CONFIRM, and ProcessCancel with option A.
        if (confirm) panel.ProcessOK();
        else panel.ProcessCancel();
        t.Scene.Run(1f);

        Assert.Equal(confirm ? ["b00001"] : ["a00001", "a00002", "b00001"], t.Watchlist.Select(e => e.IcaoHex));
        // After a cancel the file must still hold the group; after a confirm the removal must have
        // been saved too.
        Assert.Equal(!confirm, FileText.Contains("a00001", StringComparison.Ordinal));
    }

    [Fact]
    public void Sorting_unassigned_by_type_moves_each_into_its_type_group_na_included()
    {
        // "[ NA ]" counts as a type and gets a group of that name, while an empty type gives no
        // name to sort by and stays unassigned. The Police entry is not touched, because it
        // already has a group.
        var na = WatchlistScene.Entry("a00002", "[Unassigned]");
        na.AcType = "[ NA ]";
        var none = WatchlistScene.Entry("a00003", "[Unassigned]");
        none.AcType = "";
        t.Seed(WatchlistScene.Entry("a00001", "[Unassigned]"), na, none, WatchlistScene.Entry("a00004", "Police"));

        M.AutoSortUnassignedByType();

        Assert.Equal(["B738", "[ NA ]", "[Unassigned]", "Police"], t.Watchlist.Select(e => e.UserField02));
        Assert.Contains("\"UserField02\":\"[ NA ]\"", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_group_address_list_is_comma_separated_in_list_order()
    {
        t.Seed(WatchlistScene.Entry("a", "G"), WatchlistScene.Entry("x", "H"), WatchlistScene.Entry("b", "G"));
        Assert.Equal("a,b", M.GetHexListForGroup("G"));
        // An unknown group gives an empty string, not null.
        Assert.Equal("", M.GetHexListForGroup("none"));
    }

    /// <summary>
    /// Text that matches no flag and a null both end at colorNormies, so a bad flag still gives a
    /// row a colour.
    /// </summary>
    public static TheoryData<string?, string> Flags => new()
    {
        { "02", nameof(TargetCubeColors.colorInteresting) },
        { "1", nameof(TargetCubeColors.colorMilOps) },
        { "4", nameof(TargetCubeColors.colorPIA) },
        { "8", nameof(TargetCubeColors.colorLADD) },
        { "x", nameof(TargetCubeColors.colorNormies) },
        { null, nameof(TargetCubeColors.colorNormies) },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_row_icon_colour_follows_the_database_flag(string? flag, string field)
    {
        var colours = EngineObject.FindComponent<TargetCubeColors>()!;
        // Each colour gets its own red value, so that returning the wrong field can't pass by
        // equality.
        colours.colorInteresting = new Color(0.1f, 0.2f, 0.3f, 1);
        colours.colorMilOps = new Color(0.2f, 0.2f, 0.3f, 1);
        colours.colorPIA = new Color(0.3f, 0.2f, 0.3f, 1);
        colours.colorLADD = new Color(0.4f, 0.2f, 0.3f, 1);
        colours.colorNormies = new Color(0.5f, 0.2f, 0.3f, 1);
        var expected = (Color)typeof(TargetCubeColors).GetField(field)!.GetValue(colours)!;
        Assert.Equal(expected, M.AcIconColorLookup(flag));
    }

    [Fact]
    public void Alert_and_secondary_flips_of_an_aircraft_and_a_group_are_saved_at_once()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"), WatchlistScene.Entry("a00002", "G"));
        t.Spawn("a00002");
        t.OpenPanel();

        M.WatchlistAcAlertSwitchForIcao("a00001", null);
        Assert.Contains("\"IcaoHex\":\"a00001\"", FileText, StringComparison.Ordinal);
        // The pattern never crosses a line break, which ties the flags to this address; it relies
        // on the file keeping an entry on one line. The aircraft's own switch leaves groupAlertOn
        // false.
        Assert.Matches("a00001[^\\n]*\"aircraftAlertOn\":true,\"groupAlertOn\":false", FileText);

        M.SecondarySearchSwitchForIcao("a00002", null);
        Assert.Matches("a00002[^\\n]*\"secondaryLookupFlag\":true", FileText);

        // The group switch flips each entry by itself instead of setting one value: a00001 goes
        // from false to true, and a00002, switched on just above, goes back to false.
        M.ShowSecondarySearchForGroupSwitch("G");
        Assert.Matches("a00001[^\\n]*\"secondaryLookupFlag\":true", FileText);
        Assert.Matches("a00002[^\\n]*\"secondaryLookupFlag\":false", FileText);

        // This one is a routine, so it does its work only once started and run, unlike the direct
        // calls above. It sets both flags on the entries, and the group record and the row button
        // must agree.
        M.StartRoutine(M.AddAlertsForGroup("G"));
        t.Scene.Run(0.5f);
        Assert.Matches("a00002[^\\n]*\"aircraftAlertOn\":true,\"groupAlertOn\":true", FileText);
        Assert.True(M.GroupRecord("G")!.groupAlertOn);
        Assert.True(M.FindWatchListButton("a00002")!.alertState);
    }

    [Fact]
    public void Clearing_asks_first_and_cancel_keeps_the_watchlist()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"));
        t.OpenPanel();
        var panel = t.Ui.userWarningPanelScript!;

        M.ClearWatchListButtonPress();
        t.Scene.Run(0.5f);
        Assert.Equal(WatchListManager.ClearTitle, panel.warningHeaderText!.Text);
        panel.ProcessCancel();
        t.Scene.Run(0.5f);
        Assert.Single(t.Watchlist);
        Assert.Equal(WatchListManager.ResetCancelledText, Status);

        // The second request shows that a cancelled one leaves the panel ready to ask again.
        M.ClearWatchListButtonPress();
        t.Scene.Run(0.5f);
        panel.ProcessOK();
        t.Scene.Run(1f);
        Assert.Empty(t.Watchlist);
        Assert.Empty(t.Shown());
        Assert.Equal(WatchListManager.ResetText, Status);
    }

    public static TheoryData<string?, string?, string, string> Registry => new()
    {
        { "B738", "N1", "B738", "N1" },
        { "C172", null, "C172", "[ NA ]" },
        { null, null, "[ NA ]", "[ NA ]" },
    };

    [Theory]
    [MemberData(nameof(Registry))]
    public void The_registry_update_takes_type_and_registration_or_says_na(string? type, string? registration, string acType, string reg)
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"));
        // In the case without a type the database holds one unrelated record, so it is loaded but
        // has no match for a00001. That differs from a match without a registration, which keeps
        // the type and marks only the registration "[ NA ]".
        t.Scene.Data.basicAcdB = type is null
            ? [new dBAc { Icao = "ffffff", Icaotype = "X" }]
            : [new dBAc { Icao = "a00001", Icaotype = type, Reg = registration }];

        M.UpdateWatchlistDbDeetsButton();
        t.Scene.Run(1f);

        Assert.Equal((acType, reg), (Of("a00001").AcType, Of("a00001").Registration));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_import_control_asks_add_or_replace_and_rebuilds_the_rows(bool add)
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"));
        t.OpenPanel();
        string picked = Path.Combine(t.Scene.DataFolder, "picked.json");
        // The file is written in the watchlist's own format and its path queued for the scripted
        // file dialog; both must be done before the import button is pressed.
        File.WriteAllText(picked, Watchlist.Write([WatchlistScene.Entry("f00001", "Imported")]));
        ((ScriptedFileDialogs)t.Scene.Host.Platform.FileDialogs).Enqueue(picked);
        var panel = t.Ui.userWarningPanelScript!;

        M.ImportWatchlistButtonPress();
        t.Scene.Run(0.5f);
        // Both answers import here: option A, given by ProcessCancel, replaces the list, and
        // option B, given by ProcessOK, adds to it.
        Assert.Equal((WatchListManager.ImportTitle, "REPLACE", "ADD"), (panel.warningHeaderText!.Text, panel.warningOptionAText!.Text, panel.warningOptionBText!.Text));
        if (add) panel.ProcessOK();
        else panel.ProcessCancel();
        t.Scene.Run(2f);

        Assert.Equal(add ? ["a00001", "f00001"] : ["f00001"], t.Watchlist.Select(e => e.IcaoHex));
        // The rows are checked besides the entries, since a replace must also take the old row off
        // the panel.
        Assert.Contains("A-f00001", t.Shown());
        Assert.Equal(add, t.Shown().Contains("A-a00001"));
    }

    [Fact]
    public void The_master_alert_switch_first_switches_every_alert_on_then_all_off()
    {
        // Two groups are seeded so that the switch has to reach beyond a single one. All alerts
        // start off, so the first press turns on both the aircraft and the group flag of each
        // entry.
        t.Seed(WatchlistScene.Entry("a00001", "G"), WatchlistScene.Entry("b00001", "H"));
        t.OpenPanel();

        M.WatchlistAlertsMasterSwitch();
        Assert.All(t.Watchlist, e => Assert.True(e.aircraftAlertOn && e.groupAlertOn));
        M.WatchlistAlertsMasterSwitch();
        Assert.All(t.Watchlist, e => Assert.False(e.aircraftAlertOn || e.groupAlertOn));
        Assert.DoesNotContain("\"aircraftAlertOn\":true", FileText, StringComparison.Ordinal);
    }
}
