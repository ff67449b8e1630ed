/*
 * Keeps user files and their counters in one SQLite table. Each public operation hands a function
 * to Locked, which takes the lock, opens a connection, runs the function and closes the connection
 * again. Rows become FileRow records through Read, while the bytes are fetched only by Content, so
 * listing files does not load them. An unknown id shows as null or false, not as an exception.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantorel.StandIns;

/// <summary>
/// The account server's user files: a SQLite file of its own beside the accounts. Each file has an owner, a display
/// name, a sharing (0 Everybody, 1 Nobody), view and like counters, one custom-data key and value, the stored name
/// and its bytes. Access is decided by the endpoints; this class only keeps the rows. Parameterised statements only.
/// </summary>
public sealed class AccountFileStore
{
    public const string DatabaseFileName = "files.sqlite";

    private readonly string connectionString;
    private readonly Lock gate = new();

    public AccountFileStore(string folder)
    {
        Directory.CreateDirectory(folder);
        // Without pooling the database file is released as soon as a connection is disposed, at
        // the price of a real open on each call.
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFileName), Pooling = false }.ToString();
        Locked(c =>
        {
            // IF NOT EXISTS keeps the rows of an earlier run in the same folder. AUTOINCREMENT
            // does not hand out the id of a deleted file again, so an old id cannot come to mean
            // another file.
            using var cmd = Command(c, """
                CREATE TABLE IF NOT EXISTS files (
                  id INTEGER PRIMARY KEY AUTOINCREMENT, owner INTEGER NOT NULL, name TEXT NOT NULL, sharing INTEGER NOT NULL,
                  views INTEGER NOT NULL DEFAULT 0, likes INTEGER NOT NULL DEFAULT 0, data_key TEXT NOT NULL, data_value TEXT NOT NULL,
                  stored_name TEXT NOT NULL, content BLOB NOT NULL);
                """);
            return cmd.ExecuteNonQuery();
        });
    }

    /// <summary>A file's record without its bytes.</summary>
    public sealed record FileRow(long Id, long Owner, string Name, int Sharing, int Views, int Likes, string Key, string Value, string StoredName);

    /// <summary>
    /// These numbers are stored in the sharing column and sent to clients, so changing them would
    /// change the meaning of rows already saved.
    /// </summary>
    public const int Everybody = 0;
    public const int Nobody = 1;

    /// <summary>
    /// Read takes the columns by position, so this order, Read and the FileRow parameters have to
    /// change together.
    /// </summary>
    private const string Columns = "id, owner, name, sharing, views, likes, data_key, data_value, stored_name";

    /// <summary>The caller's files and, with <paramref name="includeShared"/>, every file shared with Everybody, by id.</summary>
    public (List<FileRow> Files, int Total) List(long caller, bool includeShared, int page, int size) => Locked(c =>
    {
        string where = includeShared ? "owner = $o OR sharing = $e" : "owner = $o";
        // The count and the page are read under one hold of the lock, so no add or delete through
        // this instance can fall between them and make the total disagree.
        using var count = Command(c, "SELECT COUNT(*) FROM files WHERE " + where);
        count.Parameters.AddWithValue("$o", caller);
        // Without the shared files the SQL has no $e, and the extra parameter has no effect.
        count.Parameters.AddWithValue("$e", Everybody);
        int total = Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var cmd = Command(c, "SELECT " + Columns + " FROM files WHERE " + where + " ORDER BY id LIMIT $n OFFSET $s");
        cmd.Parameters.AddWithValue("$o", caller);
        cmd.Parameters.AddWithValue("$e", Everybody);
        cmd.Parameters.AddWithValue("$n", size);
        // Page 3 of size 20 skips 40 rows. The cast makes the product a long, since a large page
        // number times the size would overflow an int. A page past the end gives an empty list
        // with the true total.
        cmd.Parameters.AddWithValue("$s", (long)(page - 1) * size);
        using var r = cmd.ExecuteReader();
        var files = new List<FileRow>();
        while (r.Read()) files.Add(Read(r));
        return (files, total);
    });

    public FileRow? Find(long id) => Locked(c =>
    {
        using var cmd = Command(c, "SELECT " + Columns + " FROM files WHERE id = $v");
        cmd.Parameters.AddWithValue("$v", id);
        using var r = cmd.ExecuteReader();
        return r.Read() ? Read(r) : null;
    });

    public byte[]? Content(long id) => Locked(c =>
    {
        using var cmd = Command(c, "SELECT content FROM files WHERE id = $v");
        cmd.Parameters.AddWithValue("$v", id);
        return cmd.ExecuteScalar() as byte[];
    });

    /// <summary>Adds one to a counter ("views" or "likes").</summary>
    public bool Count(long id, bool like) => Locked(c =>
    {
        // The addition happens inside the UPDATE, so no count is lost between a read and a write.
        // No row changed means the id is unknown, and the result is false.
        using var cmd = Command(c, like ? "UPDATE files SET likes = likes + 1 WHERE id = $v" : "UPDATE files SET views = views + 1 WHERE id = $v");
        cmd.Parameters.AddWithValue("$v", id);
        return cmd.ExecuteNonQuery() > 0;
    });

    public bool Delete(long id) => Locked(c =>
    {
        using var cmd = Command(c, "DELETE FROM files WHERE id = $v");
        cmd.Parameters.AddWithValue("$v", id);
        return cmd.ExecuteNonQuery() > 0;
    });

    public FileRow Add(long owner, string name, int sharing, string key, string value, string storedName, byte[] content) => Locked(c =>
    {
        using var cmd = Command(c, """
            INSERT INTO files (owner, name, sharing, data_key, data_value, stored_name, content)
            VALUES ($o, $n, $s, $k, $v, $f, $c) RETURNING id
            """);
        cmd.Parameters.AddWithValue("$o", owner);
        cmd.Parameters.AddWithValue("$n", name);
        cmd.Parameters.AddWithValue("$s", sharing);
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.Parameters.AddWithValue("$f", storedName);
        cmd.Parameters.AddWithValue("$c", content);
        // RETURNING yields the new id from the insert itself. The record is then built from the
        // arguments, with 0 for both counters to match the column defaults.
        long id = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        return new FileRow(id, owner, name, sharing, 0, 0, key, value, storedName);
    });

    private static FileRow Read(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetString(7), r.GetString(8));

    /// <summary>
    /// The connection is disposed when the work returns, so the work must hand back finished values
    /// such as a filled list, not an open reader. The lock belongs to this instance and does not
    /// hold back another store on the same folder.
    /// </summary>
    private T Locked<T>(Func<SqliteConnection, T> work)
    {
        lock (gate)
        {
            using var c = new SqliteConnection(connectionString);
            c.Open();
            return work(c);
        }
    }

    private static SqliteCommand Command(SqliteConnection c, string sql)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }
}
