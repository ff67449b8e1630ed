using System.Collections;
using Vantorel.Engine;
using Vantorel.Reference;

// SaveSerial is the core's file service; this part holds the loads of the reference tables and the registry.
namespace Vantorel.Core;

/// <summary>The file service of the main scene.</summary>
public sealed partial class SaveSerial : Behaviour
{
    /// <summary>The shipped address-block table.</summary>
    public const string IcaoHexcodeCountryFileName = "ICAO_hexcode_country.json";

    /// <summary>The shipped emitter-category table (spelled so).</summary>
    public const string IcaoCategoriesFileName = "ICAO_Catagories.json";

    /// <summary>Sub-folder of the application data folder that the downloads are unpacked into.</summary>
    public const string DownloadsFolderName = "Vantorel_downloads";

    public DataController? dataController;

    /// <summary>Loads the shipped ICAO address-block table into <c>DataController.countryHexcodes</c>.</summary>
    public void LoadIcaoCountryHexcodes()
    {
        var data = Data();
        if (data is null) return;
        LoadShippedTable(IcaoHexcodeCountryFileName, IcaoHexcodeCountry.FromJson, data.countryHexcodes);
    }

    /// <summary>Loads the shipped ICAO emitter-category table into <c>DataController.icaoCategories</c>.</summary>
    public void LoadIcaoCategoryCodes()
    {
        var data = Data();
        if (data is null) return;
        LoadShippedTable(IcaoCategoriesFileName, IcaoCatagoriesList.FromJson, data.icaoCategories);
    }

    private DataController? Data() => dataController ??= FindComponent<DataController>();

    /// <summary>A shipped table: a missing file is passed over silently; one that does not parse is logged and leaves the list.</summary>
    private void LoadShippedTable<T>(string fileName, Func<string, List<T>> parse, List<T> target)
    {
        string path = AppFolders.Shipped(fileName);
        if (!File.Exists(path)) return;
        try
        {
            var rows = parse(UserFileRead.ReadAllText(path, UserFileRead.ShippedTableMaxBytes));
            target.Clear();
            target.AddRange(rows.Where(r => r is not null));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Data()?.appLogging?.MakeLogEntry(e.ToString(), VantorelLogLevel.Error);
        }
    }
}
