/*
 * Drives the registry load of SaveSerial in a stepped main scene: a file with one JSON object per
 * line becomes the rows of scene.Data.basicAcdB, and a status line reports rows, errors and
 * seconds. RunLoad pumps the load's enumerator by hand to look at its pauses; other tests start it
 * as a routine, or through the question on the warning panel, and step frames until it has ended.
 * A test that needs a file writes it at RegistryPath before it asks for a load. The test runner
 * builds a new instance, and so a new scene, for each test.
 */
using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Reference;

public sealed class RegistryLoadTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);

    public RegistryLoadTests()
    {
        scene.Step(0.02f);
        // The load questions show on the main screen, which the hand-over brings up.
        scene.HandOver();
        scene.Step(0.02f);
    }

    public void Dispose() => scene.Dispose();

    private SaveSerial Files => EngineObject.FindComponent<SaveSerial>()!;

    private AcDataBaseDownloader Downloader => EngineObject.FindComponent<AcDataBaseDownloader>()!;

    private string Status => scene.Controller.debugText?.Text ?? "";

    /// <summary>
    /// Both halves come from components of the running scene, so this works only once the scene is
    /// built.
    /// </summary>
    private string RegistryPath => Path.Combine(Files.GetVantorelFileDownloadsSaveLocationPath(), Downloader.fileTargetName);

    private void WriteRegistry(IEnumerable<string> lines)
    {
        // The downloads folder may not exist yet; for an existing folder this does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(RegistryPath)!);
        File.WriteAllText(RegistryPath, string.Join("\n", lines) + "\n");
    }

    /// <summary>
    /// Line(1) gives address a00001 with registration N1, and Line(2499) gives a009c3 with N2499,
    /// so addresses and registrations stay distinct.
    /// </summary>
    private static string Line(int i) => "{\"icao\":\"" + (0xa00000 + i).ToString("x6", System.Globalization.CultureInfo.InvariantCulture) + "\",\"reg\":\"N" + i + "\"}";

    /// <summary>Runs the load by hand; the table's row count at every fixed-step pause.</summary>
    private List<int> RunLoad(Action<int>? atPause = null)
    {
        var counts = new List<int>();
        // MoveNext takes the load to its next yield without stepping the scene, so the clock
        // stands still unless atPause moves it. That is why a plain run reports 0 seconds.
        IEnumerator load = Files.LoadBasicAcDb();
        while (load.MoveNext())
        {
            if (load.Current is not WaitFixedStep) continue;
            counts.Add(scene.Data.basicAcdB.Count);
            // The pause number starts at 1, as the count has just been added.
            atPause?.Invoke(counts.Count);
        }
        return counts;
    }

    /// <summary>
    /// Each case holds a label, the lines, the rows expected and the errors expected. An empty line
    /// counts as an error as well, and a "mil" that cannot be read as a boolean costs the whole
    /// row, although its address is good.
    /// </summary>
    public static TheoryData<string, string[], int, int> Files3 => new()
    {
        { "one line not JSON", [Line(1), Line(2), "not json {", Line(3)], 3, 1 },
        { "an empty line", [Line(1), "", Line(2), Line(3)], 3, 1 },
        { "a flag that is no boolean", [Line(1), "{\"icao\":\"a1\",\"mil\":\"yes\"}"], 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Files3))]
    public void A_bad_line_costs_its_row_and_is_counted(string _, string[] lines, int rows, int errors)
    {
        WriteRegistry(lines);
        RunLoad();
        Assert.Equal(rows, scene.Data.basicAcdB.Count);
        // The start and the end of the status are compared separately, which leaves the text
        // between them open.
        Assert.StartsWith("Master dB updated: " + rows + " | ", Status, StringComparison.Ordinal);
        Assert.EndsWith(" [" + errors + " errors] in 0s", Status, StringComparison.Ordinal);
        // A flag left up after a bad line would have later loads refused.
        Assert.False(Files.isLoadingAssets);
    }

    [Fact]
    public void Progress_pauses_after_the_limiter_then_after_every_limiter_plus_one_lines_and_the_time_is_whole_seconds()
    {
        scene.Data.dBCountUpdateLimiter = 1000;
        var registryPanel = EngineObject.FindComponent<BasicAcDbInterface>(includeInactive: true)!;
        WriteRegistry(Enumerable.Range(0, 2500).Select(Line));
        // the deserialising pause, lines 1000 and 2001, the pause after the last line
        var counts = RunLoad(pause => { if (pause == 1) scene.Clock.Advance(75.4); });
        Assert.Equal([0, 1000, 2001, 2500], counts);
        Assert.EndsWith("[0 errors] in 75s", Status, StringComparison.Ordinal);
        Assert.Equal("Date of db: " + SaveSerial.RegistryFileDate(RegistryPath), registryPanel.fileDateText);
    }

    [Fact]
    public void A_load_asked_during_a_load_is_refused_and_rows_are_not_doubled()
    {
        // A pause about every ten lines keeps the load of 100 lines running after a single frame,
        // so the second request meets it halfway.
        scene.Data.dBCountUpdateLimiter = 10;
        WriteRegistry(Enumerable.Range(0, 100).Select(Line));
        var first = Files.StartRoutine(Files.LoadBasicAcDb());
        scene.Step(0.02f);
        Assert.True(Files.isLoadingAssets);
        var second = Files.StartRoutine(Files.LoadBasicAcDb());
        // No frame is stepped after the second start, so the refusal has to come at once, inside
        // StartRoutine.
        Assert.Equal(SaveSerial.RegistryLoadRefusedText, Status);
        // The bound of 200 frames turns a load that never ends into a failed assert instead of a
        // hang.
        for (int i = 0; i < 200 && !first.IsDone; i++) scene.Step(0.02f);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(100, scene.Data.basicAcdB.Count);
        Assert.StartsWith("Master dB updated: 100 | ", Status, StringComparison.Ordinal);
    }

    [Fact]
    public void Cancel_in_the_long_load_question_leaves_the_table_and_unload_empties_it()
    {
        WriteRegistry([Line(1), Line(2)]);
        RunLoad();
        Assert.True(scene.Data.CheckforActiveAcDb());
        // The file now holds a different single row. A load that ran in spite of Cancel would
        // leave N9 in the table instead of N1 and N2.
        File.WriteAllText(RegistryPath, Line(9) + "\n");
        var ask = Downloader.StartRoutine(Downloader.LoadMasterAcDb(false));
        scene.Step(0.02f);
        var panel = scene.Controller.uIController!.userWarningPanelScript!;
        Assert.True(panel.waitingForResponse);
        Assert.Equal(AcDataBaseDownloader.LongLoadTitle, panel.warningHeaderText!.Text);
        string before = Status;
        panel.ProcessCancel();
        for (int i = 0; i < 10; i++) scene.Step(0.02f);
        Assert.True(ask.IsDone);
        Assert.Equal(["N1", "N2"], scene.Data.basicAcdB.Select(r => r.Reg));
        Assert.Equal(before, Status);

        Downloader.UnLoadMasterAcDb();
        Assert.False(scene.Data.CheckforActiveAcDb());
    }

    [Fact]
    public void Ok_in_the_long_load_question_loads_the_file()
    {
        WriteRegistry([Line(1), Line(2), Line(3)]);
        Downloader.StartRoutine(Downloader.LoadMasterAcDb(false));
        scene.Step(0.02f);
        // The routine waits for the panel's answer, so the rows arrive in the frames stepped after
        // this call.
        scene.Controller.uIController!.userWarningPanelScript!.ProcessOK();
        for (int i = 0; i < 20; i++) scene.Step(0.02f);
        Assert.Equal(3, scene.Data.basicAcdB.Count);
        Assert.False(Files.isLoadingAssets);
    }

    [Fact]
    public void The_registry_label_question_loads_the_table_and_then_switches_the_labels_on()
    {
        WriteRegistry([Line(1), Line(2)]);
        var ui = scene.Controller.uIController!;
        // Starting from off shows that the question alone does not switch the labels on; they may
        // change only after OK and the load.
        scene.Settings.acLabelDbDeetsGlobalState = false;
        ui.ShowAcLabelDbDeetsSwitch();
        scene.Step(0.02f);
        var panel = ui.userWarningPanelScript!;
        Assert.Equal(Vantorel.UI.UIController.DatabaseRequiredTitle, panel.warningHeaderText!.Text);
        Assert.False(scene.Settings.acLabelDbDeetsGlobalState);
        panel.ProcessOK();
        for (int i = 0; i < 20; i++) scene.Step(0.02f);
        Assert.Equal(2, scene.Data.basicAcdB.Count);
        Assert.True(scene.Settings.acLabelDbDeetsGlobalState);
    }

    [Fact]
    public void The_details_panel_registry_button_asks_for_the_load_without_a_table_and_toggles_the_registry_page()
    {
        var hud = EngineObject.FindComponent<HudElements>(includeInactive: true)!;
        var ui = scene.Controller.uIController!;
        // The page starts closed, so the first button call must open it and the second must close
        // it, even though the table stays empty throughout.
        hud.deeperDeetsPanel3!.SetActive(false);
        ui.HUDShowAcDbDeetsPanel();
        scene.Step(0.02f);
        Assert.True(hud.deeperDeetsPanel3.ActiveSelf);
        // no file yet: the question comes after the download attempt, which the empty address fails at once
        for (int i = 0; i < 10 && !ui.userWarningPanelScript!.waitingForResponse; i++) scene.Step(0.02f);
        Assert.Equal(AcDataBaseDownloader.LongLoadTitle, ui.userWarningPanelScript!.warningHeaderText!.Text);
        ui.userWarningPanelScript.ProcessCancel();
        scene.Step(0.02f);
        ui.HUDShowAcDbDeetsPanel();
        Assert.False(hud.deeperDeetsPanel3.ActiveSelf);
        Assert.Empty(scene.Data.basicAcdB);
    }

    [Fact]
    public void The_formula_facades_answer_na_and_ask_for_the_load_once_while_the_table_is_empty()
    {
        WriteRegistry([Line(1)]);
        var formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        // The facade does not wait for a load: it answers at once and leaves the question for a
        // later frame. Both calls find the table empty, yet one OK has to settle the matter.
        Assert.Equal("[ NA ]", formulas.AcRegistrationFromHexcode("a00001"));
        Assert.Equal("[ NA ]", formulas.LocalDB_HexcodeFromRegistration("n1"));
        scene.Step(0.02f);
        var panel = scene.Controller.uIController!.userWarningPanelScript!;
        Assert.Equal(AcDataBaseDownloader.LongLoadTitle, panel.warningHeaderText!.Text);
        panel.ProcessOK();
        for (int i = 0; i < 20; i++) scene.Step(0.02f);
        // a second question would be waiting now had every call asked
        Assert.False(panel.waitingForResponse);
        Assert.Equal("N1", formulas.AcRegistrationFromHexcode("a00001"));
        // The registration is asked in lower case and still finds the row stored as "N1".
        Assert.Equal("a00001", formulas.LocalDB_HexcodeFromRegistration("n1"));
    }

    /// <summary>
    /// File.ReadLines ends a line at \n, \r or \r\n, and a last line needs no end. The third text
    /// therefore has five lines: "a", "b", an empty one, "c" and another empty one. The empty text
    /// has none and a lone \n has one.
    /// </summary>
    [Theory]
    [InlineData("a\nb\nc\n")]
    [InlineData("a\r\nb\r\nc")]
    [InlineData("a\rb\r\r\nc\n\n")]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("\uFEFFa\nb")]
    public void The_line_count_of_the_progress_equals_the_lines_the_reader_gives(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(RegistryPath)!);
        File.WriteAllText(RegistryPath, text);
        int errors = 0;
        Assert.Equal(File.ReadLines(RegistryPath).Count(), SaveSerial.CountRegistryLines(RegistryPath, scene.Data, ref errors));
        // a line end split between two read chunks
        File.WriteAllText(RegistryPath, new string('x', (1 << 20) - 1) + "\r\n" + text);
        // The \r is byte 1,048,576, the last of the first 2^20, and the \n opens the next block.
        // Counting them as two line ends would give one line too many.
        Assert.Equal(File.ReadLines(RegistryPath).Count(), SaveSerial.CountRegistryLines(RegistryPath, scene.Data, ref errors));
        // Here the split line end is followed by text with no end of its own: three lines, the
        // long one, "ab" and "c".
        File.WriteAllText(RegistryPath, new string('x', (1 << 20) - 1) + "\r\nab\nc");
        Assert.Equal(File.ReadLines(RegistryPath).Count(), SaveSerial.CountRegistryLines(RegistryPath, scene.Data, ref errors));
    }
}
