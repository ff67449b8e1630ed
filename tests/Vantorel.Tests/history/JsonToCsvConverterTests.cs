/*
 * Exercises the JSON-to-CSV converter at three depths: the pure text conversion, the conversion
 * from one file to another, and the control that asks for both paths through dialogs. The text
 * tests need no scene, while the file and control tests build a MainSceneHost, because the
 * converter is a component found in the scene and reports on its status line. The instance's
 * temporary folder holds the inputs and outputs, so a listing of it shows exactly what a
 * conversion left behind. ConvertJsonToCsv answers at once with true or false, whereas ConvertFile
 * only starts the work and the scene has to run before its result can be read.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>
/// The converter: columns by first appearance, every value quoted with its quotes doubled, header names that need
/// it quoted, values in the device's formats, and a failure that writes nothing and is told on the console and the
/// status line.
/// </summary>
public sealed class JsonToCsvConverterTests : IDisposable
{
    /// <summary>
    /// Rows end with the platform's line end, so the expected texts carry a {N} mark that the test
    /// replaces with this value.
    /// </summary>
    private static readonly string N = Environment.NewLine;
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so tests running at the same time
    /// cannot see one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-j2c-" + Guid.NewGuid().ToString("N"));

    public JsonToCsvConverterTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    public static TheoryData<string, string> Tables => new()
    {
        // records of different property sets: the union of the columns, a missing one empty
        { """[{"a":1,"b":"x"},{"b":"y","c":true}]""", "a,b,c{N}\"1\",\"x\",\"\"{N}\"\",\"y\",\"True\"{N}" },
        // a quote and a comma inside one field
        { """[{"q":"he said \"hi\", ok"}]""", "q{N}\"he said \"\"hi\"\", ok\"{N}" },
        // an empty array: only an empty header line
        { "[]", "{N}" },
        // header names holding a comma or a quote stay one column each
        { """[{"a,b":1,"say \"x\"":2,"plain":3}]""", "\"a,b\",\"say \"\"x\"\"\",plain{N}\"1\",\"2\",\"3\"{N}" },
        // null, fractions, negative numbers, false, an ISO date-time and a nested value
        { """[{"n":null,"f":2.5,"i":-7,"b":false,"d":"2024-03-05T14:30:00","o":{"k":[1,2]}}]""",
          "n,f,i,b,d,o{N}\"\",\"2.5\",\"-7\",\"False\",\"03/05/2024 14:30:00\",\"{\"\"k\"\":[1,2]}\"{N}" },
    };

    /// <summary>
    /// The invariant culture makes the expected formats the same on any machine:
    /// 2024-03-05T14:30:00 becomes 03/05/2024 14:30:00 and 2.5 keeps its point.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Records_become_quoted_rows_under_a_header_of_first_appearance(string json, string expected) =>
        Assert.Equal(expected.Replace("{N}", N, StringComparison.Ordinal), JsonToCsvConverter.CsvText(json, CultureInfo.InvariantCulture));

    [Fact]
    public void Numbers_keep_the_device_decimal_separator()
    {
        // InvariantCulture itself is read-only; its clone can be changed without touching the
        // culture other tests use.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // The value 2,5 holds the column separator, and only the quotes around it keep it one
        // field.
        Assert.Equal("f" + N + "\"2,5\"" + N, JsonToCsvConverter.CsvText("""[{"f":2.5}]""", comma));
    }

    /// <summary>
    /// The first two texts are valid JSON but not an array of objects, so the converter gives its
    /// own reason. The others are not one whole JSON value: a second array follows the first, the
    /// text breaks off, or it is no JSON at all.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{\"a\":1}", JsonToCsvConverter.NotRecordsText },
        { "[1,2]", JsonToCsvConverter.NotRecordsText },
        { "[{\"a\":1}] [2]", "" },
        { "[{\"a\":", "" },
        { "not json", "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_an_array_of_records_writes_nothing_and_says_so(string json, string reason)
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        string input = Path.Combine(folder, "in.json"), output = Path.Combine(folder, "out.csv");
        File.WriteAllText(input, json);
        // The output exists beforehand with known content, so the test also catches a converter
        // that empties or replaces the file before it has read the input.
        File.WriteAllText(output, "kept");
        var errors = new List<string>();
        void Listen(LogKind kind, string text) { if (kind == LogKind.Error) errors.Add(text); }
        // The event is static, so the listener is taken off in the finally block even when the
        // assertion throws; otherwise it would go on collecting errors from later tests.
        EngineConsole.MessageLogged += Listen;
        try
        {
            Assert.False(Converter.ConvertJsonToCsv(input, output));
        }
        finally
        {
            EngineConsole.MessageLogged -= Listen;
        }
        Assert.Equal("kept", File.ReadAllText(output));
        // Exactly one error is allowed, and the status line below must carry the very same text,
        // so both places tell the same story.
        string line = Assert.Single(errors);
        Assert.StartsWith(JsonToCsvConverter.FailurePrefix, line);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(line, scene.Controller.debugText!.Text);
    }

    [Fact]
    public void An_input_that_is_missing_or_an_output_that_cannot_be_written_writes_nothing_and_says_so()
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        // A folder already sits at the output path, which makes the write fail although the input
        // is good.
        string input = Path.Combine(folder, "in.json"), folderAsOutput = Directory.CreateDirectory(Path.Combine(folder, "taken")).FullName;
        File.WriteAllText(input, "[{\"a\":1}]");

        Assert.False(Converter.ConvertJsonToCsv(Path.Combine(folder, "missing.json"), Path.Combine(folder, "out.csv")));
        Assert.StartsWith(JsonToCsvConverter.FailurePrefix, scene.Controller.debugText!.Text);
        Assert.False(Converter.ConvertJsonToCsv(input, folderAsOutput));
        Assert.StartsWith(JsonToCsvConverter.FailurePrefix, scene.Controller.debugText!.Text);
        // EnumerateFiles leaves out folders, so "taken" does not count here; in.json alone means
        // that neither an output nor a temporary file was left.
        Assert.Equal(["in.json"], Directory.EnumerateFiles(folder).Select(Path.GetFileName));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folderAsOutput));
    }

    [Fact]
    public void The_control_asks_for_the_json_then_the_csv_and_writes_it()
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        // The save folder of the settings is where the open dialog must start, as the check of the
        // first call's directory shows.
        scene.Settings.vantorelSaveFileDataPathString = folder;
        string input = Path.Combine(folder, "records.json"), output = Path.Combine(folder, "records.csv");
        File.WriteAllText(input, """[{"a":1,"b":"x"},{"b":"y","c":true}]""");
        var dialogs = (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;
        // The scripted answers are used up in order: the first dialog gets the input path, the
        // second the output path.
        dialogs.Enqueue(input, output);

        Converter.ConvertFile();
        // a second press while the dialogs are open starts nothing more
        Converter.ConvertFile();
        // ConvertFile returns before the file is written; the dialogs are answered and the rows
        // written while the scene runs.
        scene.Run(0.5f, 0.05f);

        Assert.Equal("a,b,c" + N + "\"1\",\"x\",\"\"" + N + "\"\",\"y\",\"True\"" + N, File.ReadAllText(output));
        // Two presses with two dialogs each would make four calls, so two calls prove that the
        // second press was ignored.
        Assert.Equal(2, dialogs.Calls.Count);
        Assert.Equal((JsonToCsvConverter.OpenTitle, folder), (dialogs.Calls[0].Title, dialogs.Calls[0].Directory));
        Assert.Equal(["json"], dialogs.Calls[0].Extensions);
        Assert.Equal(("", "", "csv"), (dialogs.Calls[1].Title, dialogs.Calls[1].DefaultName, dialogs.Calls[1].Extensions.Single()));
        // The flag must fall back once the work ends, or the control would ignore later presses.
        Assert.False(Converter.isConverting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_dialog_writes_nothing_and_is_said_on_the_status_line(bool cancelOutput)
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        string input = Path.Combine(folder, "records.json");
        File.WriteAllText(input, "[]");
        var dialogs = (ScriptedFileDialogs)scene.Host.Platform.FileDialogs;
        if (cancelOutput) dialogs.Enqueue(input, "");
        else dialogs.Enqueue("");

        Converter.ConvertFile();
        scene.Run(0.5f, 0.05f);

        // Cancelling the input ends the work after one dialog; cancelling the output is possible
        // only after the input was given, hence two.
        Assert.Equal(cancelOutput ? 2 : 1, dialogs.Calls.Count);
        Assert.Equal(JsonToCsvConverter.FailurePrefix + (cancelOutput ? JsonToCsvConverter.NoOutputText : JsonToCsvConverter.NoInputText),
            scene.Controller.debugText!.Text);
        Assert.Equal(["records.json"], Directory.EnumerateFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_tools_section_and_the_more_menu_both_reach_the_converter_and_the_assistant()
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        var ui = scene.Controller.uIController!;
        // The section is built on a page of its own, so the two buttons can be found by name under
        // it alone.
        var page = ControlPanelBuilder.AddPage(ui, "ToolsTestPage");
        var section = ControlPanelBuilder.PageSection("ToolsTestSection", page, 0, ExtrasToolsBuilder.Rows);
        ExtrasToolsBuilder.Build(section, ui);
        var assistant = SceneObject.Find(nameof(Vantorel.Account.GPTAPIInterface))!.GetComponent<Vantorel.Account.GPTAPIInterface>()!;
        Assert.False(assistant.panel!.ActiveSelf);

        var buttons = section.Owner.GetComponentsInChildren<Button>(includeInactive: true).ToDictionary(b => b.Owner.Name);
        buttons[ExtrasToolsBuilder.AssistantButtonName].OnClick.Invoke();
        Assert.True(assistant.panel.ActiveSelf);
        Assert.All(assistant.panelSwitchImages, i => Assert.Equal(ui.buttonColorOn, i.Color));
        // Assert.All passes on an empty list, so the count makes sure that there really are two
        // switch images, one for each way to the assistant.
        Assert.Equal(2, assistant.panelSwitchImages.Count);
        // The panel opened from the tools section is closed from the menu, which shows that both
        // entries switch the same panel. The step lets the menu open before its entry is clicked.
        PointerSimulator.Click(MoreMenuBuilder.EntryName);
        scene.Step();
        PointerSimulator.Click(AssistantPanelBuilder.EntryName);
        scene.Step();
        Assert.False(assistant.panel.ActiveSelf);
        Assert.All(assistant.panelSwitchImages, i => Assert.Equal(ui.buttonColorOff, i.Color));

        buttons[ExtrasToolsBuilder.ConverterButtonName].OnClick.Invoke();
        // Only the start is checked here; the scene is not run further, so no conversion has to
        // finish.
        Assert.True(Converter.isConverting);
    }

    /// <summary>
    /// Finds the converter in the current scene, so a MainSceneHost must be alive when this is
    /// read.
    /// </summary>
    private static JsonToCsvConverter Converter => EngineObject.FindComponent<JsonToCsvConverter>()!;
}
