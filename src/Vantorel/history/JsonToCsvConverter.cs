using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>
/// Writes a JSON file holding an array of flat records as CSV: one column per property name in the order the
/// names first appear, one row per record, every value quoted. Values are written in the device's formats.
/// </summary>
public sealed class JsonToCsvConverter : Behaviour
{
    public const string OpenTitle = "Choose JSON file to convert.";
    public const string FailurePrefix = "Error occurred: ";
    public const string NoInputText = "no JSON file was chosen";
    public const string NoOutputText = "no CSV file was chosen";
    public const string NotRecordsText = "the file does not hold an array of records";

    public SaveSerial? _saveSerial;
    public DataController? _dataController;
    public JsonToCsvConverter? _jsonToCsvConverter;

    /// <summary>True from the press of the control until the conversion has ended.</summary>
    public bool isConverting;

    /// <summary>The culture numbers and dates are written in; the device's unless a caller sets one.</summary>
    public CultureInfo? culture;

    protected override void Start()
    {
        _saveSerial ??= FindComponent<SaveSerial>();
        _dataController ??= FindComponent<DataController>();
        _jsonToCsvConverter ??= FindComponent<JsonToCsvConverter>() ?? this;
    }

    // a conversion stopped with its owner has ended
    protected override void OnDisable() => isConverting = false;

    /// <summary>The converter's control: asks for the input, then the output, then converts. A press while one runs does nothing.</summary>
    public void ConvertFile()
    {
        if (isConverting) return;
        isConverting = true;
        StartRoutine(Convert());
    }

    private IEnumerator Convert()
    {
        try
        {
            var input = Dialogs.OpenFileAsync(OpenTitle, SaveFolder, ["json"]);
            while (!input.IsDone) yield return null;
            // nothing to convert: the output is not asked for
            if (input.Path.Length == 0)
            {
                Fail(NoInputText);
                yield break;
            }
            var output = Dialogs.SaveFileAsync("", "", "", "csv");
            while (!output.IsDone) yield return null;
            ConvertJsonToCsv(input.Path, output.Path);
        }
        finally
        {
            isConverting = false;
        }
    }

    /// <summary>The native open dialog of the input file; "" on cancel.</summary>
    public string ChooseJsonFileOpenLocation() => Dialogs.OpenFile(OpenTitle, SaveFolder, ["json"]);

    /// <summary>The native save dialog of the output file, no title and no suggested name; "" on cancel.</summary>
    public string ChooseCsvOutFileSaveLocation() => Dialogs.SaveFile("", "", "", "csv");

    /// <summary>
    /// Reads the input, builds the whole CSV text and writes it over the output. Any failure writes no file and
    /// is told on the console and on the status line; returns whether the file was written.
    /// </summary>
    public bool ConvertJsonToCsv(string inputJsonFilePath, string outputCsvFilePath)
    {
        try
        {
            if (string.IsNullOrEmpty(inputJsonFilePath)) throw new FileNotFoundException(NoInputText);
            string json = UserFileRead.ReadAllText(inputJsonFilePath, UserFileRead.ChosenFileMaxBytes);
            string csv = CsvText(json, culture ?? CultureInfo.CurrentCulture);
            if (string.IsNullOrEmpty(outputCsvFilePath)) throw new IOException(NoOutputText);
            AtomicFile.WriteAllText(outputCsvFilePath, csv);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException
                                      or FormatException or ArgumentException or NotSupportedException)
        {
            Fail(e.Message);
            return false;
        }
    }

    /// <summary>The CSV text of a JSON array of records, every line ended by the platform's line end.</summary>
    public static string CsvText(string json, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(culture);
        var records = Records(json);
        var columns = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            foreach (var property in record.Properties())
                if (known.Add(property.Name)) columns.Add(property.Name);
        }

        var sb = new StringBuilder();
        sb.AppendJoin(',', columns.Select(HeaderName)).Append(Environment.NewLine);
        foreach (var record in records)
        {
            for (int i = 0; i < columns.Count; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append('"').Append(ValueText(record[columns[i]], culture).Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
            }
            sb.Append(Environment.NewLine);
        }
        return sb.ToString();
    }

    /// <summary>A value as written in a field, before quoting.</summary>
    public static string ValueText(JToken? value, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return value switch
        {
            null => "",
            JValue { Type: JTokenType.Null or JTokenType.Undefined } => "",
            JValue { Type: JTokenType.String } v => (string?)v.Value ?? "",
            JValue { Type: JTokenType.Boolean } v => (bool)v.Value! ? "True" : "False",
            JValue { Type: JTokenType.Date, Value: DateTime d } => d.ToString("G", culture),
            JValue { Type: JTokenType.Date, Value: DateTimeOffset d } => d.ToString("G", culture),
            JValue { Value: IFormattable f } => f.ToString(null, culture),
            // nested objects and arrays as their compact JSON
            _ => value.ToString(Formatting.None),
        };
    }

    private static List<JObject> Records(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            MaxDepth = UserFileRead.MaxJsonDepth,
            DateParseHandling = DateParseHandling.DateTime,
            FloatParseHandling = FloatParseHandling.Double,
        };
        JToken token;
        try
        {
            token = JToken.ReadFrom(reader);
            // anything after the array is not part of a file of records
            if (reader.Read()) throw new InvalidDataException(NotRecordsText);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException(UserFileRead.Shorten(e.Message), e);
        }
        if (token is not JArray array) throw new InvalidDataException(NotRecordsText);
        var records = new List<JObject>(array.Count);
        foreach (var item in array)
        {
            if (item is not JObject record) throw new InvalidDataException(NotRecordsText);
            records.Add(record);
        }
        return records;
    }

    /// <summary>A header name as written; one holding a comma, a quote or a line end is quoted so the columns stay apart.</summary>
    private static string HeaderName(string name) =>
        name.AsSpan().IndexOfAny(",\"\r\n") < 0 ? name : "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private void Fail(string description)
    {
        string text = FailurePrefix + description;
        EngineConsole.LogError(text);
        (gameControllerCache ??= FindComponent<GameController>())?.UpdateDebugText(text);
    }

    private GameController? gameControllerCache;

    private static IFileDialogs Dialogs =>
        EngineHost.Current?.Platform.FileDialogs ?? throw new InvalidOperationException("File dialogs need a running engine host.");

    private string SaveFolder => (_dataController ??= FindComponent<DataController>())?.playerSettings.vantorelSaveFileDataPathString ?? "";
}
