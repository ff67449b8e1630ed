using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The client of the remote aircraft-registry table "basic_ac_db", whose text columns are those of the registry
/// rows. A query calls back once, on the main thread, with the matching rows (column name to text) and a status.
/// </summary>
public sealed class RemoteRegistryTable
{
    public const string TableName = "basic_ac_db";

    /// <summary>Asks for the rows whose <paramref name="column"/> equals <paramref name="value"/>.</summary>
    public void QueryEquals(string column, string value, Action<List<Dictionary<string, string>>, RemoteRegistryStatus> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The web-database client belongs here; until it is built every query fails.
        var status = new RemoteRegistryStatus { isOK = false, isEmpty = true, error = "no remote registry service" };
        var context = EngineHost.Current?.MainThread;
        if (context is null) callback(new List<Dictionary<string, string>>(), status);
        else context.Post(_ => callback(new List<Dictionary<string, string>>(), status), null);
    }
}
