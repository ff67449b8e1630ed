using System.Globalization;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;

// SaveSerial is the core's file service; this part reads the shipped type-to-icon and type description tables.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    /// <summary>Rebuilds <c>DataController.acTypeIcons</c> from the shipped table; without the table it stays empty.</summary>
    public void LoadAcTypeIconData()
    {
        var data = Data();
        if (data is null) return;
        data.acTypeIcons.Clear();
        string path = GetCorrectStreamingAssetsPath(data.playerAcIconsFileName);
        if (path.Length == 0 || ReadShippedTable(path) is not { } text) return;
        data.acTypeIcons.AddRange(ParseAcTypeIcons(text));
    }

    /// <summary>
    /// Lines "type,icon"; a line with an empty type or without an icon field is skipped, an icon number that does
    /// not read counts 0, and a type met twice is kept twice.
    /// </summary>
    public static List<TypeIcons> ParseAcTypeIcons(string text)
    {
        var icons = new List<TypeIcons>();
        foreach (string rawLine in (text ?? "").Split('\n'))
        {
            // a table saved with Windows line ends would keep "\r" in its last field
            string[] fields = rawLine.TrimEnd('\r').Split(',');
            if (fields[0].Length == 0 || fields.Length < 2) continue;
            int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int icon);
            icons.Add(new TypeIcons { acType = fields[0], IconNumber = icon });
        }
        return icons;
    }

    /// <summary>Rebuilds <c>DataController.acTypeDescriptions</c> from the shipped description table.</summary>
    public void ReadAcTypeDescString()
    {
        var data = Data();
        if (data is null) return;
        data.acTypeDescriptions.Clear();
        var loader = FindComponent<AcTypeDescriptionsLoader>();
        if (loader is null) return;
        string path = GetCorrectStreamingAssetsPath(loader.acTypeDescriptionsCsv);
        if (path.Length == 0 || ReadShippedTable(path) is not { } text) return;
        data.acTypeDescriptions.AddRange(ParseAcTypeDescriptions(text));
    }

    /// <summary>
    /// Lines of at least seven comma-separated fields (classification, class ID, designator, engine count, engine
    /// type, manufacturer code, model name), every double quote removed; shorter lines are skipped.
    /// </summary>
    public static List<AcTypeDescription> ParseAcTypeDescriptions(string text)
    {
        var rows = new List<AcTypeDescription>();
        foreach (string rawLine in (text ?? "").Split('\n'))
        {
            string[] f = rawLine.TrimEnd('\r').Split(',');
            if (f.Length < 7) continue;
            for (int i = 0; i < f.Length; i++) f[i] = f[i].Replace("\"", "");
            rows.Add(new AcTypeDescription
            {
                AcTypeClassification = f[0],
                AcTypeClassID = f[1],
                AcTypeIdString = f[2],
                AcTypeEngineCount = f[3],
                AcTypeEngineType = f[4],
                AcTypeManufacturerCode = f[5],
                AcTypeModelFullName = f[6],
            });
        }
        return rows;
    }

    /// <summary>A shipped table's text; one that cannot be read (or is past the size bound) is logged and gives none.</summary>
    private string? ReadShippedTable(string path)
    {
        try
        {
            return UserFileRead.ReadAllText(path, UserFileRead.ShippedTableMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            LogFile("Vantorel - The shipped table " + Path.GetFileName(path) + " could not be read: " + e.Message, VantorelLogLevel.Error);
            return null;
        }
    }

    /// <summary>Empties the icon table and the trace colours.</summary>
    public void ClearIconsAndColors()
    {
        var data = Data();
        if (data is null) return;
        data.acTypeIcons.Clear();
        data.typeTraceColors.Clear();
    }

    /// <summary>Reads the icon table again and gives every type new trace colours, written at once.</summary>
    public void RebuildIconsAndColors()
    {
        LoadAcTypeIconData();
        CreateTypeTraceColors();
        SavePlayerTraceColorData();
    }
}
