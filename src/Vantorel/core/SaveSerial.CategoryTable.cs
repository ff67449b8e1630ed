using Newtonsoft.Json;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;

// SaveSerial is the core's file service; this part reads and writes the type-to-category table of the downloads folder.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string CategoryTableHead = "{ \"AircraftCategoryTypeTable\" : [";

    /// <summary>What an empty table leaves in the file (before its line end).</summary>
    public const string EmptyCategoryTableMarker = "{ \"AircraftCategoryTypeTable\" : ]}";

    /// <summary>Writes <c>DataController.categoryTypeEntries</c>, followed by a line end, replacing the file.</summary>
    public void SaveCategoryTypeTable()
    {
        var data = Data();
        if (data is null) return;
        string path = CategoryTablePath(data);
        if (!MayReplace(path)) return;
        try
        {
            Directory.CreateDirectory(GetVantorelFileDownloadsSaveLocationPath());
            AtomicFile.WriteAllText(path, ConvertCategoryTypeListToJson(data.categoryTypeEntries) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogFile("Vantorel FILE SAVE ERROR on Aircraft Categories: " + e.Message, VantorelLogLevel.Error);
        }
    }

    /// <summary>
    /// The table text: the head, one compact object per entry followed by a comma, then the last character cut
    /// and "]}" added; no entry leaves the empty-table marker.
    /// </summary>
    public static string ConvertCategoryTypeListToJson(IEnumerable<AircraftCategoryTypeEntry> entries)
    {
        var text = new System.Text.StringBuilder(CategoryTableHead);
        foreach (var entry in entries)
        {
            // each element through the serializer; only the file's container keeps its written form
            text.Append(JsonConvert.SerializeObject(new
            {
                aircraftType = entry.aircraftType ?? "",
                icaoCategory = CategoryText(entry.icaoCatagory),
            })).Append(',');
        }
        text.Length--;
        return text.Append("]}").ToString();
    }

    public const string CategoryTableWhat = "The type-to-category table";
    public const string CategoryTableEmptyText = "the category list starts from the types seen";

    /// <summary>
    /// Appends the table's entries to <c>DataController.categoryTypeEntries</c>, skipping a type already there. A
    /// missing table or the empty-table marker asks the data-package service for the table instead; a first run
    /// has no table yet, so its absence is an error only once the fetch fails.
    /// </summary>
    public void LoadCategoryTypeTable()
    {
        var data = Data();
        if (data is null) return;
        string path = CategoryTablePath(data);
        if (!File.Exists(path))
        {
            LogFile("Vantorel FILE LOAD on Aircraft Categories. No File Exists yet, fetching it", VantorelLogLevel.Info);
            // the fetched table is read at the next load
            FindComponent<DataDownloader>()?.UpdateFile(DownloadedAssetFileType.AircraftCategoryList, fetched =>
            {
                if (fetched) return;
                Game()?.UpdateDebugText("Load Category Type Table - Error");
                LogFile("Vantorel FILE LOAD ERROR on Aircraft Categories. No File Exists", VantorelLogLevel.Error);
            });
            return;
        }
        if (ReadCategoryFile(path) is not { } text) return;
        if (text == EmptyCategoryTableMarker + "\n")
        {
            FindComponent<DataDownloader>()?.UpdateFile(DownloadedAssetFileType.AircraftCategoryList, fetched =>
            {
                if (fetched && File.Exists(path) && ReadCategoryFile(path) is { } fetchedText) ReadCategoryTable(data, path, fetchedText);
            });
            return;
        }
        ReadCategoryTable(data, path, text);
    }

    private string? ReadCategoryFile(string path)
    {
        try
        {
            return UserFileRead.ReadAllText(path, UserFileRead.CategoryTableMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            LogFile("Vantorel FILE LOAD ERROR on Aircraft Categories: " + e, VantorelLogLevel.Error);
            DamagedFiles.Keep(path, CategoryTableWhat, e.Message, CategoryTableEmptyText);
            return null;
        }
    }

    /// <summary>Deletes the table file.</summary>
    public void DeleteCategoryTypeTable()
    {
        var data = Data();
        if (data is null) return;
        string path = CategoryTablePath(data);
        if (!File.Exists(path)) return;
        File.Delete(path);
        LogFile("File Deleted - " + data.categoryTypeTableFileName, VantorelLogLevel.Info);
    }

    /// <summary>Exactly "A0" to "D7" read as their category; every other text is A0.</summary>
    public static ICAOCategory CategoryFromText(string? text)
    {
        if (text is { Length: 2 } && text[0] is >= 'A' and <= 'D' && text[1] is >= '0' and <= '7')
            return (ICAOCategory)((text[0] - 'A') * 8 + (text[1] - '0'));
        return ICAOCategory.A0;
    }

    /// <summary>A category's name, "NA" for every value above D7.</summary>
    public static string CategoryText(ICAOCategory category) => (int)category is >= 0 and <= 31 ? category.ToString() : "NA";

    private void ReadCategoryTable(DataController data, string path, string text)
    {
        List<AircraftCategoryTypeTable> rows;
        try
        {
            UserFileRead.CheckJsonObject(text);
            // a null table or row reads as none
            rows = (AircraftCategoryTypeData.FromJson(text).AircraftCategoryTypeTable ?? []).Where(r => r is not null).ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the list stays as it was
            LogFile("Vantorel FILE LOAD ERROR on Aircraft Categories: " + e, VantorelLogLevel.Error);
            DamagedFiles.Keep(path, CategoryTableWhat, e.Message, CategoryTableEmptyText);
            return;
        }
        // one category per type: the first entry wins, also over entries the list already holds
        var seen = new HashSet<string>(data.categoryTypeEntries.Select(e => e.aircraftType ?? ""), StringComparer.Ordinal);
        foreach (var row in rows)
        {
            string type = row.AircraftType ?? "";
            if (!seen.Add(type)) continue;
            data.categoryTypeEntries.Add(new AircraftCategoryTypeEntry { aircraftType = type, icaoCatagory = CategoryFromText(row.IcaoCategory) });
        }
    }

    private string CategoryTablePath(DataController data) => GetVantorelFileSaveLocationPathTarget(data.categoryTypeTableFileName);
}
