using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Vantorel.Reference;

namespace Vantorel.StandIns;

/// <summary>
/// The remote registry table "basic_ac_db": the rows of the registry download, every column a text (flags as
/// "true" or "false", years as written), in a SQLite file of its own. Each select runs through a prepared
/// statement of its column with the searched value bound, never joined into the query. One lock serialises them.
/// </summary>
public sealed class RegistryTableStore : IDisposable
{
    /// <summary>The most rows one answer holds.</summary>
    public const int MostRows = 1000;

    private readonly string folder;
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> selects = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public RegistryTableStore(IEnumerable<string> registryLines)
    {
        ArgumentNullException.ThrowIfNull(registryLines);
        folder = Path.Combine(Path.GetTempPath(), "vantorel-registry-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "registry.sqlite"), Pooling = false }.ToString());
        connection.Open();
        Fill(registryLines);
        foreach (string column in Basic_ac_db.ColumnNames)
        {
            var cmd = connection.CreateCommand();
            // the column comes from the table's own list of names; only the value is the caller's
            cmd.CommandText = "SELECT " + string.Join(", ", Basic_ac_db.ColumnNames) + " FROM basic_ac_db WHERE " + column + " = $value ORDER BY rowid LIMIT "
                + MostRows.ToString(CultureInfo.InvariantCulture);
            cmd.Parameters.Add("$value", SqliteType.Text);
            cmd.Prepare();
            selects[column] = cmd;
        }
    }

    public int RowCount { get; private set; }

    /// <summary>The rows whose <paramref name="column"/> equals <paramref name="value"/>, in table order; null for a column the table lacks.</summary>
    public List<Dictionary<string, string?>>? Select(string column, string value)
    {
        if (!selects.TryGetValue(column, out var cmd)) return null;
        lock (gate)
        {
            cmd.Parameters["$value"].Value = value;
            var rows = new List<Dictionary<string, string?>>();
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var row = new Dictionary<string, string?>(StringComparer.Ordinal);
                for (int i = 0; i < Basic_ac_db.ColumnNames.Count; i++) row[Basic_ac_db.ColumnNames[i]] = reader.IsDBNull(i) ? null : reader.GetString(i);
                rows.Add(row);
            }
            return rows;
        }
    }

    private void Fill(IEnumerable<string> lines)
    {
        using (var create = connection.CreateCommand())
        {
            create.CommandText = "CREATE TABLE basic_ac_db (" + string.Join(", ", Basic_ac_db.ColumnNames.Select(c => c + " TEXT")) + ")";
            create.ExecuteNonQuery();
        }
        using (var tx = connection.BeginTransaction())
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = tx;
            insert.CommandText = "INSERT INTO basic_ac_db (" + string.Join(", ", Basic_ac_db.ColumnNames) + ") VALUES ("
                + string.Join(", ", Basic_ac_db.ColumnNames.Select(c => "$" + c)) + ")";
            foreach (string c in Basic_ac_db.ColumnNames) insert.Parameters.Add("$" + c, SqliteType.Text);
            insert.Prepare();
            foreach (string line in lines)
            {
                using var doc = JsonDocument.Parse(line);
                foreach (string c in Basic_ac_db.ColumnNames)
                    insert.Parameters["$" + c].Value = doc.RootElement.TryGetProperty(c, out var v) ? Text(v) ?? (object)DBNull.Value : DBNull.Value;
                insert.ExecuteNonQuery();
                RowCount++;
            }
            tx.Commit();
        }
        using var index = connection.CreateCommand();
        index.CommandText = "CREATE INDEX basic_ac_db_icao ON basic_ac_db (icao); CREATE INDEX basic_ac_db_reg ON basic_ac_db (reg);";
        index.ExecuteNonQuery();
    }

    private static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => v.GetRawText(),
        _ => null,
    };

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var cmd in selects.Values) cmd.Dispose();
            selects.Clear();
            connection.Dispose();
        }
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // left to the temporary folder's own clean-up
        }
    }
}
