using Newtonsoft.Json;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

// SaveSerial is the core's file service; this part reads and writes the per-type trace colour file and the
// aircraft colour preset files.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string TraceColorsHead = "{ \"AcTypeTraceColors\" : [";

    /// <summary>The text written for an empty colour list (the cut takes the bracket); it reads as no colours.</summary>
    public const string EmptyTraceColorsMarker = "{ \"AcTypeTraceColors\" : ]}";
    public const string DefaultPresetFileName = "Vantorel_aircraftColors_Defaults.txt";
    public const string DefaultPresetLabel = "Vantorel Default Colors";
    public const string CurrentPresetLabel = "Current Color Settings";

    // ---- trace colours

    public const string TraceColoursFileWhat = "The trace colour file";
    public const string TraceColoursNewText = "every type got new trace colours";
    public const string PresetFileWhat = "The colour file";
    public const string PresetDefaultsText = "the colours in use stay";
    public const string PresetUnlistedText = "the preset is left out of the list";

    /// <summary>
    /// Fills <c>DataController.typeTraceColors</c> from the file; false when the file could not be read, was kept
    /// aside, and new colours were made and written. A null list or entry reads as none.
    /// </summary>
    public bool LoadPlayerTraceColorsData()
    {
        var data = Data();
        if (data is null) return false;
        data.typeTraceColors.Clear();
        string path = TraceColorsPath(data);
        if (!File.Exists(path))
        {
            LogFile("Vantorel : There is no data file to load at " + path + ". Creating new file", VantorelLogLevel.Error);
            CreateTypeTraceColors();
            SavePlayerTraceColorData();
            data.typeTraceColors.Clear();
        }
        try
        {
            string json = NrbfString.Read(UserFileRead.ReadAllBytes(path, UserFileRead.TraceColoursMaxBytes));
            if (json == EmptyTraceColorsMarker)
            {
                // what the writer leaves for no colours at all: nothing of the user's to keep, new colours as for no file
                LogFile("Vantorel : The trace colour file at " + path + " holds no colours. Creating new colours", VantorelLogLevel.Info);
                CreateTypeTraceColors();
                SavePlayerTraceColorData();
                return false;
            }
            UserFileRead.CheckJsonObject(json);
            var stored = TypeTraceStorage.TypeTraceColorsStored.FromJson(json);
            var read = new List<TypeTraceColors>();
            foreach (var entry in stored.AcTypeTraceColors ?? [])
            {
                if (entry is null) continue;
                read.Add(new TypeTraceColors
                {
                    acType = entry.acType ?? "",
                    traceColorStart = ParseColour(entry.traceColorStart ?? ""),
                    traceColorEnd = ParseColour(entry.traceColorEnd ?? ""),
                });
            }
            data.typeTraceColors.AddRange(read);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogFile(e.ToString(), VantorelLogLevel.Error);
            // the user's colours are kept before the new ones are written where they were
            DamagedFiles.Keep(path, TraceColoursFileWhat, e.Message, TraceColoursNewText);
            CreateTypeTraceColors();
            SavePlayerTraceColorData();
            return false;
        }
    }

    /// <summary>A new pair of trace colours for every type of the icon table; a type met again is logged and keeps its first pair.</summary>
    public void CreateTypeTraceColors()
    {
        var data = Data();
        if (data is null) return;
        data.typeTraceColors.Clear();
        foreach (var icon in data.acTypeIcons)
        {
            if (data.typeTraceColors.Exists(t => t.acType == icon.acType))
            {
                LogFile("TYPE SKIPPED: " + icon.acType, VantorelLogLevel.Error);
                continue;
            }
            var (start, end) = NewTraceColorPair();
            data.typeTraceColors.Add(new TypeTraceColors { acType = icon.acType, traceColorStart = start, traceColorEnd = end });
        }
    }

    /// <summary>Writes <c>DataController.typeTraceColors</c> to the trace colour file, replacing it.</summary>
    public void SavePlayerTraceColorData()
    {
        var data = Data();
        if (data is null) return;
        string path = TraceColorsPath(data);
        if (!MayReplace(path)) return;
        try
        {
            AtomicFile.WriteAllBytes(path, NrbfString.Write(TraceColorsToJson(data.typeTraceColors)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.EncoderFallbackException)
        {
            LogFile("Vantorel : The trace colour file could not be written at " + path + ": " + e.Message, VantorelLogLevel.Error);
        }
    }

    /// <summary>
    /// The trace colour text: the head, one compact object per entry followed by a comma, then the last character
    /// cut and "]}" added. With no entry the cut takes the bracket, which leaves a text that does not read.
    /// </summary>
    public static string TraceColorsToJson(IEnumerable<TypeTraceColors> colours)
    {
        var text = new System.Text.StringBuilder(TraceColorsHead);
        foreach (var entry in colours)
        {
            // each element through the serializer; only the file's container keeps its written form
            text.Append(JsonConvert.SerializeObject(new
            {
                ACType = entry.acType ?? "",
                traceColorStart = entry.traceColorStart.ToString(),
                traceColorEnd = entry.traceColorEnd.ToString(),
            })).Append(',');
        }
        text.Length--;
        return text.Append("]}").ToString();
    }

    /// <summary>A new trace colour pair: a random fully saturated end colour and the start colour that goes with it.</summary>
    public (Color start, Color end) NewTraceColorPair()
    {
        Color end = ReadBack(Color.HSVToRGB((float)Random.Shared.NextDouble(), 1f, 1f));
        return (TraceStartColorFor(end), end);
    }

    /// <summary>The start colour of an end colour: <see cref="TraceStartHue"/>, the end colour's saturation and full value.</summary>
    public Color TraceStartColorFor(Color end)
    {
        Color.RGBToHSV(end, out float h, out float s, out _);
        return ReadBack(Color.HSVToRGB(TraceStartHue(h), s, 1f));
    }

    /// <summary>
    /// The start hue of an end hue: the mirrored hue 1 − H, moved on by a quarter when it lies within 0.2 of H.
    /// Hues are measured round the colour circle, so red (near 0 and near 1) mirrors onto red too and is moved
    /// on; the result is taken back into [0, 1), so the two ends of a trace never show the same colour.
    /// </summary>
    public static float TraceStartHue(float endHue)
    {
        float h = endHue - MathF.Floor(endHue);
        float mirrored = 1f - h;
        float apart = MathF.Abs(h - mirrored);
        apart = MathF.Min(apart, 1f - apart);
        float start = apart < 0.2f ? mirrored + 0.25f : mirrored;
        return start - MathF.Floor(start);
    }

    // ---- colour presets

    /// <summary>
    /// Rebuilds <c>DataController.colorPresets</c> from the colour folder, making the folder and the default preset
    /// when the folder is missing, and the current colours file when it is missing and the colours are loaded.
    /// </summary>
    public void LoadTextColorFileNamesFromColorDirectory()
    {
        var data = Data();
        if (data is null) return;
        data.colorPresets.Clear();
        string folder = ColorsFolder(data);
        string[] files;
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                CreateDefaultColorSettingsDataTextFile();
            }
            // the list is read at start, before the colours in use are loaded: their file is made once they exist
            if (data.targetCubeColors is not null && !File.Exists(PresetPath(data, data.playerColorCurrentSettings, false)))
                SavePlayerColorSettingsDataText();
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no presets this run; the start goes on
            LogFile("Vantorel - The colour folder " + folder + " could not be read: " + e.Message, VantorelLogLevel.Error);
            return;
        }
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            if (name.EndsWith(".DS_Store", StringComparison.Ordinal) || name == data.playerColorCurrentSettings) continue;
            // a save's temporary file, a kept copy of a damaged preset, or a name a preset could never be saved
            // under (hidden, say): not a preset
            if (AtomicFile.IsTemporaryFile(name) || DamagedFiles.IsKeptCopyName(name) || SafePresetFileName(name) != name) continue;
            // the row names the file it was read from: the name written inside may be any other file's
            if (LoadPlayerColorsPrefsTextData(file, true) is { } colours)
                data.colorPresets.Add(new ColorPresets { colorPresetFilename = name, colorPresetLabelText = colours.presetLabelName });
        }
    }

    /// <summary>Whether the current colours file is there (an unreadable one counts: it is not overwritten unasked).</summary>
    public bool CurrentColoursFileExists() =>
        Data() is { } data && File.Exists(PresetPath(data, data.playerColorCurrentSettings, false));

    /// <summary>Writes the built-in colours as the default preset file.</summary>
    public void CreateDefaultColorSettingsDataTextFile()
    {
        var data = Data();
        if (data is null) return;
        LogFile("Create Default Color Settings Data Text File.", VantorelLogLevel.Info);
        var builtIn = Game()?.Owner.GetComponent<TargetCubeColors>();
        if (builtIn is null)
        {
            LogFile("Vantorel - There are no built-in colours to write as the default preset.", VantorelLogLevel.Error);
            return;
        }
        builtIn.presetLabelName = DefaultPresetLabel;
        builtIn.presetFileName = DefaultPresetFileName;
        WritePreset(data, DefaultPresetFileName, builtIn);
    }

    /// <summary>Writes the colours in use as the current colours file.</summary>
    public void SavePlayerColorSettingsDataText()
    {
        var data = Data();
        if (data?.targetCubeColors is not { } colours) return;
        colours.presetLabelName = CurrentPresetLabel;
        colours.presetFileName = data.playerColorCurrentSettings;
        WritePreset(data, data.playerColorCurrentSettings, colours);
    }

    /// <summary>Writes the colours in use, names as they are, to a preset file of the folder.</summary>
    public void SavePlayerColorSettingsDataTextByName(string fileName)
    {
        var data = Data();
        if (data?.targetCubeColors is not { } colours) return;
        WritePreset(data, fileName, colours);
    }

    /// <summary>
    /// Reads one preset file (a full path, or a name inside the colour folder). A missing, empty or unreadable
    /// file gives none; a missing one is not created, so a mistyped name leaves nothing behind.
    /// </summary>
    public TargetCubeColors? LoadPlayerColorsPrefsTextData(string colorFileName, bool hasFullPath)
    {
        var data = Data();
        if (data is null) return null;
        string path = PresetPath(data, colorFileName, hasFullPath);
        try
        {
            if (!File.Exists(path))
            {
                LogFile("Vantorel - There is no color data file to load at " + path, VantorelLogLevel.Info);
                return null;
            }
            string text = UserFileRead.ReadAllText(path, UserFileRead.ColourPresetMaxBytes);
            if (string.IsNullOrWhiteSpace(text)) return null;
            UserFileRead.CheckJsonObject(text);
            var colours = new TargetCubeColors();
            colours.ApplyJson(text);
            playerColorsDataFileName = colorFileName;
            LogFile("COLOR Prefs Loaded from " + path, VantorelLogLevel.Info);
            if (Game() is { debugMode: true })
            {
                LogFile("COLOR WL Frame " + colours.iconFrameWatchlist, VantorelLogLevel.Info);
                LogFile("COLOR WL BG    " + colours.iconFrameBgWatchlist, VantorelLogLevel.Info);
            }
            return colours;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string line = "COLOR Prefs Load ERROR / " + colorFileName + "|" + e;
            data.fileLoadErrorLog.Add(line);
            LogFile(line, VantorelLogLevel.Error);
            // a file of the colour folder is the application's to keep; a file the user picked elsewhere is left alone
            if (IsInColoursFolder(data, path) && File.Exists(path)) DamagedFiles.Keep(path, PresetFileWhat, e.Message,
                    Path.GetFileName(path) == data.playerColorCurrentSettings ? PresetDefaultsText : PresetUnlistedText);
            return null;
        }
    }

    /// <summary>Deletes one preset file (a full path, or a name inside the colour folder).</summary>
    public void DeleteColorsPrefsTextData(string colorFileName, bool hasFullPath)
    {
        var data = Data();
        if (data is null) return;
        string path = PresetPath(data, colorFileName, hasFullPath);
        try
        {
            if (File.Exists(path)) File.Delete(path);
            else LogFile("Vantorel - There is no color prefs file to delete at " + path, VantorelLogLevel.Info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the preset stays listed; the chooser goes on with its list read again
            LogFile("Vantorel - The color file could not be deleted at " + path + ": " + e.Message, VantorelLogLevel.Error);
        }
    }

    private void WritePreset(DataController data, string fileName, TargetCubeColors colours)
    {
        string path = PresetPath(data, fileName, false);
        if (!MayReplace(path)) return;
        try
        {
            Directory.CreateDirectory(ColorsFolder(data));
            AtomicFile.WriteAllText(path, colours.ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogFile("Vantorel - The color file could not be written at " + path + ": " + e.Message, VantorelLogLevel.Error);
        }
    }

    private static string TraceColorsPath(DataController data) => AppFolders.Data + "/" + data.playerTraceFileName;

    private static string ColorsFolder(DataController data) => AppFolders.Data + "/" + data.playerColorsDirectoryName;

    private static bool IsInColoursFolder(DataController data, string path)
    {
        string folder = Path.GetFullPath(ColorsFolder(data));
        return string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), folder, StringComparison.Ordinal);
    }

    private static string PresetPath(DataController data, string colorFileName, bool hasFullPath) =>
        hasFullPath ? colorFileName : ColorsFolder(data) + "/" + SafePresetFileName(colorFileName);

    /// <summary>
    /// A preset name (typed, or read from a preset file) as a plain file name inside the colour folder: path
    /// separators, characters no file name may hold and control characters become "_", runs of dots shrink to
    /// one and leading dots go, so no name can leave the folder or name the folder itself.
    /// </summary>
    public static string SafePresetFileName(string? name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var text = new System.Text.StringBuilder();
        foreach (char c in name ?? "")
        {
            char put = c is '/' or '\\' or ':' || char.IsControl(c) || Array.IndexOf(invalid, c) >= 0 ? '_' : c;
            if (put == '.' && text.Length > 0 && text[^1] == '.') continue;
            text.Append(put);
        }
        string safe = text.ToString().TrimStart('.', ' ').TrimEnd(' ');
        return safe.Length == 0 ? "_" : safe;
    }

    /// <summary>A colour as its colour text reads back, so a colour in use equals the one in its file.</summary>
    private Color ReadBack(Color colour) => ParseColour(colour.ToString());

    // the colour-text reader keeps no state, so outside a full scene a detached one reads the same
    private static readonly VantorelFormulas DetachedFormulas = new();

    private Color ParseColour(string text) => (Formulas() ?? DetachedFormulas).ParseColorString(text);

    private void LogFile(string text, VantorelLogLevel level) => Data()?.appLogging?.MakeLogEntry(text, level);
}
