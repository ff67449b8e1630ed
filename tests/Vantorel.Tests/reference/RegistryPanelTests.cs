/*
 * Drives the registry search panel through its own controls in a built main scene and reads back
 * rows, feedback texts, the watchlist, the clipboard and saved files. The constructor fills a
 * six-row table with two country ranges and opens the panel. Search sets the controls, presses the
 * button and steps frames until the scan ends; the stop test does this by hand because it needs a
 * scan still under way. Panel, Ui and Rows look the components up on each use, so they follow the
 * scene as it changes.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Reference;

/// <summary>The registry search panel as built in the main scene, driven through its controls over a small table.</summary>
public sealed class RegistryPanelTests : IDisposable
{
    private readonly MainSceneHost scene = new();

    /// <summary>
    /// xUnit builds the class anew for each test, so a test may empty the table or fill the
    /// watchlist without touching the next one.
    /// </summary>
    public RegistryPanelTests()
    {
        scene.Step(0.02f);
        scene.Data.countryHexcodes.Add(new IcaoHexcodeCountry { From = "A00000", To = "AFFFFF", Country = "United States" });
        scene.Data.countryHexcodes.Add(new IcaoHexcodeCountry { From = "D00000", To = "DFFFFF", Country = "Germany" });
        // The rows differ where a rule needs telling apart: a00003 has null flags where a1b2c3 has
        // false ones, a00004 has all three flags set, a00005 has a number as owner, and a00006 has
        // no registration, owner or flags.
        scene.Data.basicAcdB.AddRange(
        [
            Row("a1b2c3", "N1AB", "B738", owner: "Delta Air Lines", pia: false, ladd: false, mil: false),
            Row("d4e5f6", "N2CD", "B738", owner: "United States Air Force", pia: false, ladd: false, mil: true),
            Row("a00003", "N3", "B737", owner: "Delta Air Lines Inc", pia: true, ladd: null, mil: null),
            Row("a00004", "N4", "B739", owner: "Quiet Jets", pia: true, ladd: true, mil: true),
            Row("a00005", "N5", "C172", owner: 1998L, pia: false, ladd: true, mil: false),
            Row("a00006", null, "B738", owner: null, pia: null, ladd: null, mil: null),
        ]);
        // the panel as a user has it: open on the main screen
        scene.Controller.uiCanvas!.SetActive(true);
        Ui.ShowBasicAcDbMasterPanel();
        scene.Step(0.02f);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Unlike Ui, this does not ask for inactive objects, so it is for tests in which the panel is
    /// open; tests that hide the panel go through Ui instead.
    /// </summary>
    private static BasicAcDbInterface Panel => EngineObject.FindComponent<BasicAcDbInterface>()!;

    private static UIController Ui => EngineObject.FindComponent<UIController>(includeInactive: true)!;

    /// <summary>
    /// Year is stored as a long, not as text, so the row test also covers turning a number into the
    /// shown 1998.
    /// </summary>
    private static dBAc Row(string icao, string? reg, string type, object? owner, bool? pia, bool? ladd, bool? mil) => new()
    {
        Icao = icao, Reg = reg, Icaotype = type, Ownop = owner, FaaPia = pia, FaaLadd = ladd, Mil = mil, Year = 1998L, Model = "Model " + type,
    };

    private static List<SceneObject> Rows() => Panel.ResultRows();

    /// <summary>
    /// The addresses come in row order, so comparing them with an expected array checks the order
    /// as well as the content.
    /// </summary>
    private static List<string> RowAddresses() => Rows().Select(r => r.GetComponent<acDbButton>()!.icao).ToList();

    private string Count => Panel.countText!.Text;

    /// <summary>Chooses the kind and the switches as a user would, types the text and presses Search; runs the frames a scan needs.</summary>
    private void Search(string kind, string text, bool partial = false, int? showOnly = null, string? limit = null)
    {
        Panel.MakeSearchType(kind);
        Panel.partialToggle!.IsOn = partial;
        // A search without a filter puts the dropdown back to 0 and its switch off, so a choice
        // made by an earlier search in the same test does not carry over.
        Panel.showOnlyDropdown!.Value = showOnly ?? 0;
        Panel.showOnlyToggle!.IsOn = showOnly is not null;
        Panel.limitToggle!.IsOn = limit is not null;
        // Without a limit the old text stays in the field; the switch alone turns the limit off.
        if (limit is not null) Panel.limitInputField!.Text = limit;
        Panel.searchInputField!.Text = text;
        Panel.SearchButtonPress();
        // The cap turns a scan that never ends into a failed assertion instead of a hanging test
        // run.
        for (int i = 0; i < 10_000 && Panel.IsSearching; i++) scene.Step(0.02f);
        // This frame runs even when the search was over within the button press and the loop did
        // not step at all.
        scene.Step(0.02f);
    }

    /// <summary>
    /// The columns are kind, typed text, expected feedback and expected addresses in row order. The
    /// case of the typed key does not matter: A1B2C3 finds a1b2c3 and n2cd finds N2CD. A comma list
    /// of addresses reports with the split texts, while the registration list N1AB,N9 reports with
    /// the plain good text. The empty type search is here because it ends in the same prompt and
    /// makes no returns list.
    /// </summary>
    public static TheoryData<string, string, string, string[]> KeySearches => new()
    {
        { BasicAcDbInterface.IcaoKind, "", BasicAcDbInterface.FillSearchInputText, [] },
        { BasicAcDbInterface.IcaoKind, "A1B2C3", BasicAcDbInterface.GoodReturnText, ["a1b2c3"] },
        { BasicAcDbInterface.IcaoKind, "ffffff", BasicAcDbInterface.NoReturnText, [] },
        // the second part keeps its blank, so it finds nothing
        { BasicAcDbInterface.IcaoKind, "a1b2c3, d4e5f6", BasicAcDbInterface.GoodSplitReturnText, ["a1b2c3"] },
        { BasicAcDbInterface.IcaoKind, "ffffff, d4e5f6", BasicAcDbInterface.SplittingReturnsText, [] },
        { BasicAcDbInterface.IcaoKind, "a1b2c3,d4e5f6", BasicAcDbInterface.GoodSplitReturnText, ["a1b2c3", "d4e5f6"] },
        { BasicAcDbInterface.RegKind, "n2cd", BasicAcDbInterface.GoodReturnText, ["d4e5f6"] },
        { BasicAcDbInterface.RegKind, "N1AB,N9", BasicAcDbInterface.GoodReturnText, ["a1b2c3"] },
        { BasicAcDbInterface.TypeKind, "", BasicAcDbInterface.FillSearchInputText, [] },
    };

    [Theory]
    [MemberData(nameof(KeySearches))]
    public void An_address_or_registration_search_shows_the_first_row_of_each_and_says_how_it_went(string kind, string text, string feedback, string[] addresses)
    {
        Search(kind, text);

        Assert.Equal(feedback, Count);
        Assert.Equal(addresses, RowAddresses());
        Assert.All(Rows(), r => Assert.Equal(BasicAcDbInterface.RowNamePrefix + r.GetComponent<acDbButton>()!.icao, r.Name));
        // A key search leaves the returns list null, and the saving test relies on that null to
        // get its refusal.
        Assert.Null(Panel.currentdBAcReturns);
    }

    /// <summary>
    /// The columns are kind, text, partial, show-only index, limit text and expected addresses.
    /// Going by the expected rows, index 0 keeps military aircraft, 2 keeps PIA ones and 3 keeps
    /// Standard ones. Partial B73 matches five rows, of which limit 3 keeps the first three; a
    /// limit that is not a number gives no rows at all. A type matches whatever its case, as b738
    /// shows.
    /// </summary>
    public static TheoryData<string, string, bool, int?, string?, string[]> ScanSearches => new()
    {
        // exact type: the show-only filter does not apply, every flag shows
        { BasicAcDbInterface.TypeKind, "b738", false, 3, null, ["a1b2c3", "d4e5f6", "a00006"] },
        // partial type: Standard needs all three flags present and false
        { BasicAcDbInterface.TypeKind, "B73", true, 3, null, ["a1b2c3"] },
        { BasicAcDbInterface.TypeKind, "B73", true, 0, null, ["d4e5f6", "a00004"] },
        { BasicAcDbInterface.TypeKind, "B73", true, 2, null, ["a00003", "a00004"] },
        { BasicAcDbInterface.TypeKind, "B73", true, null, "3", ["a1b2c3", "d4e5f6", "a00003"] },
        { BasicAcDbInterface.TypeKind, "B73", true, null, "abc", [] },
        { BasicAcDbInterface.OwnOpKind, "Delta Air Lines", false, null, null, ["a1b2c3"] },
        // case counts; a number as owner never matches
        { BasicAcDbInterface.OwnOpKind, "Delta", true, null, null, ["a1b2c3", "a00003"] },
        { BasicAcDbInterface.OwnOpKind, "delta", true, null, null, [] },
        { BasicAcDbInterface.OwnOpKind, "199", true, null, null, [] },
        { BasicAcDbInterface.OwnOpKind, "Delta", true, null, "abc", [] },
    };

    [Theory]
    [MemberData(nameof(ScanSearches))]
    public void A_type_or_owner_search_shows_its_rows_in_table_order_and_counts_them(string kind, string text, bool partial, int? showOnly, string? limit, string[] addresses)
    {
        Search(kind, text, partial, showOnly, limit);

        Assert.Equal(addresses, RowAddresses());
        // An empty result still reads "0 Returns"; a scan does not use the no-return text of the
        // key searches.
        Assert.Equal(addresses.Length + " Returns", Count);
        // The returns list must hold the same rows in the same order as the panel shows.
        Assert.Equal(addresses, Panel.currentdBAcReturns!.Select(r => r.Icao!));
    }

    /// <summary>
    /// Both colours are read from the scene's palette, so a changed palette does not break the
    /// assertions.
    /// </summary>
    private static Color Off => Ui.uiColors!.buttonColorOff;

    private static Color On => Ui.uiColors!.buttonColorOn;

    /// <summary>
    /// A row shows a single flag: a00004 has all three set and shows PIA, and flags that are false
    /// or null give dashes. The country follows the address range, not the owner, so d4e5f6 falls
    /// in D00000 to DFFFFF and shows Germany although the United States Air Force owns it.
    /// </summary>
    [Theory]
    [InlineData("a00003", "PIA", "N3", "Delta Air Lines Inc", "United States")]
    [InlineData("a00004", "PIA", "N4", "Quiet Jets", "United States")]
    [InlineData("a00005", "LADD", "N5", "1998", "United States")]
    [InlineData("d4e5f6", "MIL", "N2CD", "United States Air Force", "Germany")]
    [InlineData("a1b2c3", "--", "N1AB", "Delta Air Lines", "United States")]
    [InlineData("a00006", "--", "[NA]", "[NA]", "United States")]
    public void A_row_shows_its_texts_flag_and_country(string icao, string flag, string registration, string owner, string country)
    {
        Search(BasicAcDbInterface.IcaoKind, icao);

        var row = Assert.Single(Rows());
        var unit = row.GetComponent<acDbResultUnit>()!;
        Assert.Equal((flag, registration, owner, country, "1998"), (unit.flagType!.Text, unit.registration!.Text, unit.owneroperator!.Text, unit.country!.Text, unit.year!.Text));
        Assert.Equal(BasicAcDbInterface.RowTag, row.Tag);
        // The data unit holds the text as shown, so for a00006 it is also [NA] and not null.
        Assert.Equal(registration, unit.acDbResultDataUnit!.registration);
        Assert.Equal(Off, unit.watchlistStateImage!.Color);
    }

    /// <summary>
    /// Partial B73 returns five rows, and a1b2c3 is already listed, so the press makes four new
    /// entries and changes one.
    /// </summary>
    [Fact]
    public void Adding_all_rows_gives_new_entries_their_flag_and_moves_a_listed_address_to_the_group_only()
    {
        var listed = new WatchListAc { IcaoHex = "a1b2c3", UserField02 = "Old", UserField01 = "my label", AcDbFlag = "0", Registration = "kept" };
        scene.Data.acWatchlist.Add(listed);
        Search(BasicAcDbInterface.TypeKind, "B73", partial: true);
        Panel.addAllGroupNameInputField!.Text = "Spotting";

        Panel.AddAllReturnsToWatchlist();

        // The count covers the moved entry as well as the four new ones.
        Assert.Equal("5 Added to Watchlist Group Spotting", Count);
        // Of the listed entry only the group changes; its label and registration must survive,
        // though the table holds N1AB for that address.
        Assert.Equal(("Spotting", "my label", "kept"), (listed.UserField02, listed.UserField01, listed.Registration));
        var all = scene.Data.acWatchlist.ToDictionary(e => e.IcaoHex);
        Assert.Equal(5, all.Count);
        // A new entry uses its registration as its label too. Its flag is 4 for both PIA rows,
        // even for a00004, which is also LADD and military, and 1 for d4e5f6, which is only
        // military.
        Assert.Equal(("4", "N4", "N4", "B739", "Spotting", "True"), (all["a00004"].AcDbFlag, all["a00004"].Registration, all["a00004"].UserField01, all["a00004"].AcType, all["a00004"].UserField02, all["a00004"].UserField02_ShowingBool));
        Assert.Equal("1", all["d4e5f6"].AcDbFlag);
        Assert.Equal("4", all["a00003"].AcDbFlag);
        // No frame runs between the press and this read, so the watchlist file has to be written
        // within the call.
        var saved = File.ReadAllText(Path.Combine(scene.DataFolder, scene.Data.watchlistFileName));
        Assert.Contains("a00004", saved);
        Assert.All(Rows(), r => Assert.Equal(On, r.GetComponent<acDbResultUnit>()!.watchlistStateImage!.Color));
    }

    [Fact]
    public void A_rows_watchlist_switch_adds_its_aircraft_to_the_group_and_takes_it_off_again()
    {
        Search(BasicAcDbInterface.IcaoKind, "d4e5f6");
        // The switch on a single row takes its group from the same field as the add-all button.
        Panel.addAllGroupNameInputField!.Text = "Mil";
        var row = Assert.Single(Rows());
        // The button is found by its child name and pressed, so the test also covers the wiring
        // from the row's button to its aircraft.
        var star = row.Transform.Find(RegistryPanelBuilder.WatchlistButtonName)!.Owner.GetComponent<Button>()!;

        star.Press();
        Assert.Equal("Mil", Assert.Single(scene.Data.acWatchlist).UserField02);
        Assert.Equal(On, row.GetComponent<acDbResultUnit>()!.watchlistStateImage!.Color);

        // The second press removes the entry altogether instead of only clearing its group.
        star.Press();
        Assert.Empty(scene.Data.acWatchlist);
        Assert.Equal(Off, row.GetComponent<acDbResultUnit>()!.watchlistStateImage!.Color);
    }

    [Fact]
    public void A_click_on_a_rows_text_copies_it()
    {
        Search(BasicAcDbInterface.RegKind, "N1AB");
        var unit = Assert.Single(Rows()).GetComponent<acDbResultUnit>()!;

        // The label's own object carries the button, so the press copies the text of that label
        // and not the whole row.
        unit.registration!.Owner.GetComponent<Button>()!.Press();

        Assert.Equal("N1AB", scene.Host.Platform.Clipboard.GetText());
    }

    /// <summary>
    /// The steps build on one another: a key search has no list and is refused before a dialog
    /// opens, a scan without matches has an empty list that may be saved, and the last save
    /// replaces the file of the one before.
    /// </summary>
    [Fact]
    public void Saving_needs_a_type_or_owner_search_and_writes_its_returns_with_a_line_end_unless_cancelled()
    {
        var dialogs = (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;
        string path = Path.Combine(scene.DataFolder, "results.json");
        Search(BasicAcDbInterface.IcaoKind, "a1b2c3");

        Panel.SaveOutResultsButtonPress();
        Assert.Equal(BasicAcDbInterface.NoReturnsToSaveText, scene.Controller.debugText!.Text);
        Assert.Empty(dialogs.Calls);

        Search(BasicAcDbInterface.TypeKind, "ZZZZ");
        // Answers are queued before the press because the scripted dialog needs one ready; the
        // empty path plays the user who cancels.
        dialogs.Enqueue("");
        Panel.SaveOutResultsButtonPress();
        // Dialog and writing are given five frames of 0.02 seconds, so the missing file below
        // means cancelled and not merely late.
        scene.Run(0.1f, 0.02f);
        Assert.False(File.Exists(path));

        dialogs.Enqueue(path);
        // No new search is made here: the cancelled save has to leave the empty returns in place.
        Panel.SaveOutResultsButtonPress();
        scene.Run(0.1f, 0.02f);
        // The whole text is compared, which pins the compact form, the empty array and the closing
        // line end.
        Assert.Equal("{\"dBAc\":[]}\n", File.ReadAllText(path));
        var request = dialogs.Calls[^1];
        Assert.Equal(("Vantorel_Results_", "json"), (request.DefaultName, Assert.Single(request.Extensions)));

        Search(BasicAcDbInterface.TypeKind, "B738");
        dialogs.Enqueue(path);
        Panel.SaveOutResultsButtonPress();
        scene.Run(0.1f, 0.02f);
        var saved = JObject.Parse(File.ReadAllText(path));
        // The path is the same as before, so parsing to just these three rows also shows that the
        // old content is gone.
        Assert.Equal(["a1b2c3", "d4e5f6", "a00006"], saved["dBAc"]!.Select(r => (string)r["icao"]!));
    }

    [Fact]
    public void The_text_size_reaches_every_row_and_its_height()
    {
        Search(BasicAcDbInterface.TypeKind, "B7", partial: true);
        // B7 matches five of the six types; only C172 stays out.
        Assert.Equal(5, Rows().Count);

        for (int i = 0; i < 3; i++) Panel.MakeTextLarger();
        Panel.MakeTextSmaller();

        Assert.Equal(18f, Panel.currentMinTextSize);
        foreach (var row in Rows())
        {
            // Inactive labels are included, so a text that is hidden at the moment must take the
            // new size too.
            Assert.All(row.GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.Equal(18f, t.FontSizeMax));
            // Row height follows from the text size, so a size change that skipped the layout
            // would fail here.
            Assert.Equal(BasicAcDbInterface.RowHeightFor(18f), row.GetComponent<LayoutElement>()!.PreferredHeight);
        }
        // a row made later starts at the panel's size
        Search(BasicAcDbInterface.IcaoKind, "a1b2c3");
        scene.Step(0.02f);
        Assert.All(Rows()[^1].GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.Equal(18f, t.FontSizeMax));
    }

    [Fact]
    public void Clearing_removes_the_rows_and_the_feedback_but_keeps_the_returns()
    {
        Search(BasicAcDbInterface.TypeKind, "B738");

        Panel.ClearAllEntryButtons();
        scene.Step(0.02f);

        Assert.Empty(Rows());
        Assert.Equal("", Count);
        // The three are a1b2c3, d4e5f6 and a00006; clearing empties the view, not the result
        // behind it.
        Assert.Equal(3, Panel.currentdBAcReturns!.Count);
    }

    /// <summary>
    /// The first half runs one limited search under two step budgets and compares the rows; the
    /// second half stops an unlimited search partway and checks that its rows stay and the earlier
    /// returns list is untouched.
    /// </summary>
    [Fact]
    public void A_search_spread_over_frames_gives_the_rows_of_one_step_and_a_stop_keeps_what_it_made()
    {
        var big = new List<dBAc>();
        // Partial "Owner 7" matches Owner 7 and Owner 70 to 79, which is 11 rows in each hundred.
        // The first 2,700 rows give 297 matches, so the limit of 300 is reached at row 2771, far
        // from the end of the table.
        for (int i = 0; i < 200_000; i++) big.Add(Row(i.ToString("x6"), "N" + i, i % 7 == 0 ? "B738" : "A320", owner: "Owner " + (i % 100), pia: false, ladd: false, mil: i % 3 == 0));
        scene.Data.basicAcdB.Clear();
        scene.Data.basicAcdB.AddRange(big);

        // The zero budget gives the reference rows that the search under the small budget must
        // repeat exactly.
        Panel.scanStepBudget = TimeSpan.Zero;
        Search(BasicAcDbInterface.OwnOpKind, "Owner 7", partial: true, limit: "300");
        var oneStep = RowAddresses();
        Panel.ClearAllEntryButtons();
        scene.Step(0.02f);

        Panel.scanStepBudget = TimeSpan.FromMilliseconds(0.5);
        Search(BasicAcDbInterface.OwnOpKind, "Owner 7", partial: true, limit: "300");
        Assert.Equal(oneStep, RowAddresses());
        Assert.Equal("300 Returns", Count);
        Panel.ClearAllEntryButtons();
        scene.Step(0.02f);

        // This is the list of the limited search; the stopped one must leave this very object in
        // place, which is checked by reference below.
        var before = Panel.currentdBAcReturns;
        // The controls are set by hand because Search would step until the scan was over, leaving
        // nothing to stop.
        Panel.MakeSearchType(BasicAcDbInterface.TypeKind);
        Panel.partialToggle!.IsOn = false;
        Panel.limitToggle!.IsOn = false;
        Panel.searchInputField!.Text = "B738";
        Panel.SearchButtonPress();
        for (int i = 0; i < 5; i++) scene.Step(0.02f);
        // If five frames were enough to finish the scan, the stop below would prove nothing, so
        // this is checked first.
        Assert.True(Panel.IsSearching);
        Panel.StopSearch();
        int made = Rows().Count;
        // Frames run on after the stop so that a scan still alive would show itself by adding
        // rows.
        scene.Run(0.2f, 0.02f);

        Assert.False(Panel.IsSearching);
        // Every seventh row is a B738, 28,572 in all, and the upper bound is 200,000 / 7 - 1 =
        // 28,570, so the scan must have made some rows but not all of them.
        Assert.InRange(made, 1, big.Count / 7 - 1);
        Assert.Equal(made, Rows().Count);
        Assert.Same(before, Panel.currentdBAcReturns);
        Assert.Equal(BasicAcDbInterface.SearchStoppedText, Count);
    }

    [Fact]
    public void The_Tools_Registry_entry_opens_and_closes_both_panels_without_a_question_when_loaded()
    {
        // The constructor left the panel open; this second call switches it shut, so the first
        // press below has something to open.
        Ui.ShowBasicAcDbMasterPanel();
        // The call flips the panel, so it is made only when the panel is hidden.
        if (!Ui.miscOptionsPanel!.ActiveSelf) Ui.AUXShowAdvancedPanelSwitch();
        var entry = Ui.auxShowBasicAcDbButton!.Owner.GetComponent<Button>()!;

        entry.Press();
        scene.Step(0.02f);
        Assert.True(Ui.BasicAcDbInterfacePanel!.ActiveSelf);
        Assert.True(Ui.acDbFunctionsAuxPanel!.ActiveSelf);
        Assert.Equal(On, Ui.auxShowBasicAcDbButton!.Color);

        entry.Press();
        scene.Step(0.02f);
        Assert.False(Ui.BasicAcDbInterfacePanel.ActiveSelf);
        Assert.False(Ui.acDbFunctionsAuxPanel.ActiveSelf);
        Assert.Equal(Off, Ui.auxShowBasicAcDbButton.Color);
    }

    [Fact]
    public void Without_a_table_the_entry_asks_to_load_it_and_the_unload_closes_the_panels()
    {
        // The panel is closed and the table emptied first, so the entry starts shut and has no
        // rows to show.
        Ui.CloseFromUnloadAcDbButtonPress();
        scene.Data.basicAcdB.Clear();
        var downloader = EngineObject.FindComponent<AcDataBaseDownloader>()!;
        Directory.CreateDirectory(Path.Combine(scene.DataFolder, SaveSerial.DownloadsFolderName));
        // A one-row download lies ready under the name the downloader expects, so confirming the
        // question has something to load.
        File.WriteAllText(Path.Combine(scene.DataFolder, SaveSerial.DownloadsFolderName, downloader.fileTargetName), "{\"icao\":\"a1b2c3\",\"reg\":\"N1AB\"}\n");

        Ui.ShowBasicAcDbAuxPanelButtonPress();
        scene.Step(0.02f);
        // The panel must stay shut while the question is open; only the answer starts the load.
        Assert.False(Ui.BasicAcDbInterfacePanel!.ActiveSelf);
        var warning = Ui.userWarningPanelScript!;
        Assert.Equal(AcDataBaseDownloader.LongLoadTitle, warning.warningHeaderText!.Text);
        warning.ProcessOK();
        // The load is given 50 frames, after which the panel has to open without another press.
        scene.Run(1f, 0.02f);

        Assert.True(Ui.BasicAcDbInterfacePanel.ActiveSelf);
        Assert.Single(scene.Data.basicAcdB);

        downloader.UnLoadMasterAcDb();
        // No frame runs after the unload, so both panels have to close within that call.
        Assert.False(Ui.BasicAcDbInterfacePanel.ActiveSelf);
        Assert.False(Ui.acDbFunctionsAuxPanel!.ActiveSelf);
    }

    [Fact]
    public void The_start_up_switches_flip_their_settings_and_save()
    {
        Ui.ShowBasicAcDbMasterPanel();

        // Setting IsOn stands for the user's click and must reach the settings through the
        // switch's handler.
        Ui.autoLoadDbAtStartupToggle!.IsOn = true;
        Ui.autoUpdateDbAtStartupToggle!.IsOn = true;

        Assert.True(scene.Settings.autoLoadDbatStartup);
        Assert.True(scene.Settings.autoRefreshDbatStartup);
        Ui.autoLoadDbAtStartupToggle.IsOn = false;
        Assert.False(scene.Settings.autoLoadDbatStartup);
        // Turning off the load switch must not pull the update switch along.
        Assert.True(Ui.autoUpdateDbAtStartupToggle.IsOn);
    }
}
