using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The look-ups over the in-memory registry table <c>DataController.basicAcdB</c>, through its index by exact
/// address or registration (first row winning), answering as for an unknown aircraft while the registry is not
/// loaded. An instance made outside the scene finds the data controller on its first look-up.
/// </summary>
public sealed class BasicAcDbInterface : Behaviour
{
    public const string NotAvailable = "[ NA ]";

    public DataController? dataController;

    public bool BasicAcDbDoesRecordExists(string icao) => BasicAcDbLookupByIcao(icao) is not null;

    /// <summary>The first row with exactly this address; none when absent.</summary>
    public dBAc? BasicAcDbLookupByIcao(string icao) => Data()?.RegistryRowByIcao(icao);

    public string BasicAcDbLookupRegistration(string icao) => BasicAcDbLookupByIcao(icao)?.Reg ?? NotAvailable;

    /// <summary>The address of the first row whose registration equals the upper-cased text; "[ NA ]" when none does.</summary>
    public string HexcodeFromRegistration(string registration)
    {
        return Data()?.RegistryRowByRegistration(registration.ToUpperInvariant())?.Icao ?? NotAvailable;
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

    public string BasicAcDbLookupOwner(string icao) => BasicAcDbLookupByIcao(icao)?.Ownop ?? NotAvailable;

    public string BasicAcDbLookupType(string icao) => BasicAcDbLookupByIcao(icao)?.Icaotype ?? NotAvailable;

    private DataController? Data() => dataController ??= FindComponent<DataController>();
}
