using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;

namespace Vantorel.Core;

/// <summary>
/// Look-ups in the remote registry table (registration to address and back) and the ground height at a place.
/// Answers arrive later, on the main thread.
/// </summary>
public sealed partial class VantorelFormulas
{
    /// <summary>
    /// The registration of the address in the local registry; with an empty table it starts the registry load
    /// (which asks first) without waiting, so the first answer after start-up is "[ NA ]".
    /// </summary>
    public string AcRegistrationFromHexcode(string icao)
    {
        StartRegistryLoadWhenEmpty();
        return Registry()?.BasicAcDbLookupRegistration(icao) ?? BasicAcDbInterface.NotAvailable;
    }

    /// <summary>The address of the registration (upper-cased) in the local registry; starts the load as <see cref="AcRegistrationFromHexcode"/> does.</summary>
    public string LocalDB_HexcodeFromRegistration(string registration)
    {
        StartRegistryLoadWhenEmpty();
        return Registry()?.HexcodeFromRegistration((registration ?? "").ToUpperInvariant()) ?? BasicAcDbInterface.NotAvailable;
    }

    private void StartRegistryLoadWhenEmpty()
    {
        dataController ??= FindComponent<DataController>();
        acDataBaseDownloader ??= FindComponent<AcDataBaseDownloader>();
        if (dataController?.CheckforActiveAcDb() == true || acDataBaseDownloader is null) return;
        // one question at a time: a load that runs or waits for its answer is not asked for again
        if (registryLoadAsked is { IsDone: false } || FindComponent<SaveSerial>()?.isLoadingAssets == true) return;
        registryLoadAsked = acDataBaseDownloader.StartRoutine(acDataBaseDownloader.LoadMasterAcDb(false));
    }

    private Routine? registryLoadAsked;

    private BasicAcDbInterface? Registry() => basicAcDbInterface ??= FindComponent<BasicAcDbInterface>();

    /// <summary>The remote registry table's address, key and identifier: values of the installation, never logged.</summary>
    public string registryTableBaseAddress = "";
    internal string registryTableKey = "";
    internal string registryTableId = "";

    /// <summary>Asks the remote table for the rows where a column equals a text; the searched text travels as a value, never as query text.</summary>
    internal Action<string, string, Action<List<Basic_ac_db.Record>, RemoteRegistryStatus>>? registryQuery;

    /// <summary>Takes the remote registry table's values of the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        registryTableBaseAddress = installation.registryTableBaseAddress;
        registryTableKey = installation.registryTableKey;
        registryTableId = installation.registryTableId;
    }

    /// <summary>
    /// Calls back once with the <c>icao</c> of each row whose <c>reg</c> equals <paramref name="registration"/>
    /// exactly, in the order of the reply; with "" once when none is found or the query fails.
    /// </summary>
    public void RemoteDB_HexcodeFromRegistration(string registration, Action<string> callback)
        => RemoteLookup("reg", "icao", registration, callback);

    /// <summary>
    /// Calls back once with the <c>reg</c> of each row whose <c>icao</c> equals <paramref name="icao"/>
    /// exactly, in the order of the reply; with "" once when none is found or the query fails.
    /// </summary>
    public void RemoteDB_RegistrationFromHexcode(string icao, Action<string> callback)
        => RemoteLookup("icao", "reg", icao, callback);

    /// <summary>
    /// Starts the place look-up service's ground-elevation request; it calls back with the height in metres
    /// (0 when its answer holds none) and not at all after a failed request.
    /// </summary>
    public void GetSurfaceAltitudeAtLocation(double lat, double lon, Action<double> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (geocodeingApis is null)
        {
            Log("Vantorel... Surface altitude: no place look-up service in the scene...", VantorelLogLevel.Error);
            return;
        }
        StartRoutine(geocodeingApis.GetMapBoxElevationFromPosition(lat, lon, callback));
    }

    private void RemoteLookup(string matchColumn, string resultColumn, string searched, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        searched ??= "";
        // the client is made for each query, so it always exists here
        Log("acDb connection True", VantorelLogLevel.Info);
        var query = registryQuery ?? ((column, value, done) =>
            new RemoteRegistryTable(registryTableBaseAddress, registryTableKey, registryTableId).QueryEquals(column, value, done));
        query(matchColumn, searched, (rows, status) =>
        {
            bool answered = false;
            if (status is { isOK: true })
            {
                foreach (var row in rows ?? [])
                {
                    if (row?.Get(resultColumn) is not { } value) continue;
                    answered = true;
                    callback(value);
                }
                if (!answered)
                {
                    EngineConsole.LogWarning("No data returned!");
                    Log("RemoteDB No data returned: " + searched, VantorelLogLevel.Warning);
                }
            }
            else
            {
                string error = status?.error ?? "";
                EngineConsole.LogError("Error: " + error);
                Log("RemoteDB error: " + error, VantorelLogLevel.Error);
            }
            // a caller waiting for the answer must hear that there is none
            if (!answered) callback("");
        });
    }
}
