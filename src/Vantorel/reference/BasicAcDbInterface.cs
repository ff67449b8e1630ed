using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The look-ups over the in-memory registry table <c>DataController.basicAcdB</c>, by exact address or by
/// upper-cased registration, answering as for an unknown aircraft while the registry is not loaded. They are served
/// from the table's <see cref="RegistryIndex"/>, which gives the first matching row as a scan in table order would.
/// An instance made outside the scene finds the data controller on its first look-up. The search panel is in the
/// other parts of this class.
/// </summary>
public sealed partial class BasicAcDbInterface : Behaviour
{
    public const string NotAvailable = "[ NA ]";

    public DataController? dataController;

    private string fileDate = "";

    /// <summary>The registry panel's date line, "Date of db: " and the short date of the loaded file.</summary>
    public string fileDateText
    {
        get => fileDate;
        set
        {
            fileDate = value ?? "";
            if (fileDateLabel is not null) fileDateLabel.Text = fileDate;
        }
    }

    public bool BasicAcDbDoesRecordExists(string icao) => BasicAcDbLookupByIcao(icao) is not null;

    /// <summary>The first row with exactly this address; none when absent.</summary>
    public dBAc? BasicAcDbLookupByIcao(string icao) => Index()?.ByIcao(icao);

    public string BasicAcDbLookupRegistration(string icao) => BasicAcDbLookupByIcao(icao)?.Reg ?? NotAvailable;

    /// <summary>The address of the first row whose registration equals the text upper-cased (invariant culture); "[ NA ]" when none does.</summary>
    public string HexcodeFromRegistration(string registration)
    {
        try
        {
            return Index()?.ByRegistration(registration.ToUpperInvariant())?.Icao ?? NotAvailable;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineConsole.Log("An exception occurred: " + e.Message);
            return NotAvailable;
        }
    }

    /// <summary>4 privacy, else 8 LADD, else 1 military, else 0; 0 for an unknown address.</summary>
    public int BasicAcDbLookupDbFlag(string icao)
    {
        var row = BasicAcDbLookupByIcao(icao);
        if (row is null) return 0;
        if (row.FaaPia == true) return 4;
        if (row.FaaLadd == true) return 8;
        if (row.Mil == true) return 1;
        return 0;
    }

    public string BasicAcDbLookupOwnerOperator(string icao) => dBAc.TextOf(BasicAcDbLookupByIcao(icao)?.Ownop) ?? NotAvailable;

    /// <summary>The type of the first row with this address (none when that row has no type); "[ NA ]" without a row.</summary>
    public string? BasicAcDbLookupAcType(string icao) => BasicAcDbLookupByIcao(icao) is { } row ? row.Icaotype : NotAvailable;

    private RegistryIndex? Index()
    {
        dataController ??= FindComponent<DataController>();
        return dataController?.basicAcdB is { } table ? RegistryIndex.Of(table) : null;
    }
}
