namespace Vantorel.Reference;

/// <summary>
/// The remote copy of the aircraft registry in a web database: its key, identifier and kind, and the accessor of
/// its one table. A fresh one is made for every query, from the installation's values.
/// </summary>
public sealed class RemoteRegistryTable
{
    public const string TableName = Basic_ac_db.Name;
    public const string DatabaseType = "mysql";

    /// <summary>Client key, client token and service address separated by "|"; a value of the installation, never shown.</summary>
    public string Key { get; }

    /// <summary>The database identifier; a value of the installation, never shown.</summary>
    public string ID { get; }

    public string Type => DatabaseType;

    /// <summary>Where the web-database client sends the table's queries.</summary>
    public string BaseAddress { get; }

    public RemoteRegistryTable(string baseAddress, string key, string id)
    {
        BaseAddress = baseAddress ?? "";
        Key = key ?? "";
        ID = id ?? "";
    }

    public string GetKey() => Key;

    public string GetID() => ID;

    public string GetDBType() => Type;

    /// <summary>A new accessor of the table "basic_ac_db" on every call.</summary>
    public Basic_ac_db GetTable_Basic_ac_db() => new(this);

    /// <summary>
    /// Asks for every row whose <paramref name="column"/> (one of the table's column names) equals
    /// <paramref name="value"/> exactly; the answer comes once, on the main thread.
    /// </summary>
    public void QueryEquals(string column, string value, Action<List<Basic_ac_db.Record>, RemoteRegistryStatus> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var table = GetTable_Basic_ac_db();
        new RemoteDatabaseClient(this).SelectAllWhereEquals(table, column, value ?? "", callback);
    }
}
