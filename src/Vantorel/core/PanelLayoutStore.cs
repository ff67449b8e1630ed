using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Where the user left the movable and resizable panels: one small JSON file in the application data folder, an
/// object of panel object names, each with its position and size {x, y, w, h} in interface units. It is read
/// once per run when the first panel starts and written whole at the end of every move or resize drag.
/// </summary>
public sealed class PanelLayoutStore
{
    public const string FileName = "Vantorel_PanelLayout.json";

    /// <summary>Suffix of the copy kept of a layout file that could not be read.</summary>
    public const string BadFileSuffix = DamagedFiles.Suffix;

    public const string LayoutFileWhat = "The panel layout file";
    public const string LayoutDefaultsText = "the panels keep their places";

    private static readonly ConditionalWeakTable<EngineHost, PanelLayoutStore> PerRun = new();

    private readonly Dictionary<string, Rect> placements = new(StringComparer.Ordinal);

    /// <summary>Reads the layout file of <paramref name="folder"/>; a missing file is an empty layout, an unreadable one is kept aside.</summary>
    public PanelLayoutStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The layout of this run's data folder; null without a running engine.</summary>
    public static PanelLayoutStore? Current
        => EngineHost.Current is { } host ? PerRun.GetValue(host, _ => new PanelLayoutStore(AppFolders.Data)) : null;

    public string FilePath { get; }

    public IReadOnlyDictionary<string, Rect> Placements => placements;

    public bool TryGetPlacement(string panelName, out Rect placement) => placements.TryGetValue(panelName, out placement);

    /// <summary>
    /// Puts the panel where the file has it (anchored position and size) and then inside the screen. False, and the
    /// panel keeps its scene layout, when the file does not list it.
    /// </summary>
    public bool Restore(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!placements.TryGetValue(panel.Owner.Name, out var placement)) return false;
        panel.AnchoredPosition = placement.Position;
        PanelGeometry.SetSize(panel, placement.Size);
        KeepOnScreen(panel);
        return true;
    }

    /// <summary>Notes the panel's position and size and writes the file.</summary>
    public void Remember(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var position = panel.AnchoredPosition;
        var size = panel.Size;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !(size.X > 0) || !(size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            return;
        placements[panel.Owner.Name] = new Rect(position, size);
        Save();
    }

    /// <summary>Moves the panel the least distance that brings it inside the safe area; a panel larger than it keeps its top-left corner in view.</summary>
    public static void KeepOnScreen(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var area = ScreenInfo.SafeArea;
        var r = panel.ScreenRect;
        float dx = Shift(r.XMin, r.XMax, area.XMin, area.XMax, keepMinimum: true);
        float dy = Shift(r.YMin, r.YMax, area.YMin, area.YMax, keepMinimum: false);
        if (dx == 0 && dy == 0) return;
        panel.Position += new Vector3(dx, dy, 0);
    }

    private static float Shift(float min, float max, float areaMin, float areaMax, bool keepMinimum)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) return 0;
        if (max - min >= areaMax - areaMin) return keepMinimum ? areaMin - min : areaMax - max;
        if (min < areaMin) return areaMin - min;
        if (max > areaMax) return areaMax - max;
        return 0;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            string text = UserFileRead.ReadAllText(FilePath, UserFileRead.PanelLayoutMaxBytes);
            UserFileRead.CheckJsonObject(text);
            var read = Parse(text);
            foreach (var (name, placement) in read) placements[name] = placement;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DamagedFiles.Keep(FilePath, LayoutFileWhat, e.Message, LayoutDefaultsText);
        }
    }

    /// <summary>The placements of a layout text; anything but an object of panels with four finite numbers and a positive size is refused.</summary>
    private static List<(string Name, Rect Placement)> Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var root = JToken.ReadFrom(reader);
        if (reader.Read()) throw new InvalidDataException("Text follows the layout object.");
        if (root is not JObject panels) throw new InvalidDataException("The layout is not an object of panels.");
        var read = new List<(string, Rect)>();
        foreach (var entry in panels.Properties())
        {
            // a panel given as null has no placement to restore
            if (entry.Value.Type == JTokenType.Null) continue;
            if (entry.Value is not JObject values) throw new InvalidDataException($"The panel \"{entry.Name}\" has no placement.");
            float x = Number(values, "x", entry.Name), y = Number(values, "y", entry.Name);
            float w = Number(values, "w", entry.Name), h = Number(values, "h", entry.Name);
            if (!(w > 0) || !(h > 0)) throw new InvalidDataException($"The panel \"{entry.Name}\" has no size.");
            read.Add((entry.Name, new Rect(x, y, w, h)));
        }
        return read;
    }

    private static float Number(JObject values, string key, string panel)
    {
        if (values[key] is not JValue { Type: JTokenType.Float or JTokenType.Integer } value)
            throw new InvalidDataException($"The panel \"{panel}\" has no number \"{key}\".");
        float number = Convert.ToSingle(value.Value, CultureInfo.InvariantCulture);
        if (!float.IsFinite(number)) throw new InvalidDataException($"The panel \"{panel}\" has a \"{key}\" out of range.");
        return number;
    }

    private void Save()
    {
        var panels = new JObject();
        foreach (var (name, p) in placements)
            panels[name] = new JObject { ["x"] = p.X, ["y"] = p.Y, ["w"] = p.Width, ["h"] = p.Height };
        // an unreadable layout that could not be kept aside is not written over
        if (!DamagedFiles.MayWrite(FilePath)) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, panels.ToString(Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the panels stay where they are for this run; the old file is intact
            Log("Vantorel... Panel layout could not be saved: " + e.Message, VantorelLogLevel.Error);
        }
    }

    private static void Log(string text, VantorelLogLevel level)
    {
        if (EngineObject.FindComponent<VantorelLoggingScript>(includeInactive: true) is { } log)
        {
            log.MakeLogEntry(text, level);
            return;
        }
        if (level >= VantorelLogLevel.Error) EngineConsole.LogError(text);
        else EngineConsole.LogWarning(text);
    }
}
