/*
 * Keeps accounts, groups, settings, tokens and reset codes in SQLite and does the password and
 * token cryptography for them. Public methods hash or draw random values first where they can,
 * then pass their SQL to Locked, which runs it on a fresh connection under the instance's lock. A
 * token or reset code leaves in plain form once, as a return value or an outbox line; later the
 * presented value is hashed and compared with the stored hash. A password change ties these
 * together: it uses up the reset code, replaces the hash and deletes the account's tokens.
 * Expected failures come back as null or false.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vantorel.StandIns;

/// <summary>
/// The account server's store: a SQLite file in its own folder. Passwords are kept as PBKDF2-SHA256 hashes with
/// a random salt per account; sign-in, remember and reset values only as SHA-256 hashes. Every statement is
/// parameterised. One lock serialises the requests (a stand-in's load is small).
/// </summary>
public sealed class AccountStore
{
    public const string DatabaseFileName = "accounts.sqlite";
    public const string OutboxFileName = "outbox.txt";
    public const string VersionKey = "VantorelVersion";
    public const string SubVersionKey = "VantorelSubVersion";
    public const string RequireUpdateKey = "RequireUpdate";

    /// <summary>
    /// The count is also stored in each account row, and CheckPassword uses the stored one, so
    /// raising this leaves existing passwords valid; they take the new count at their next change.
    /// </summary>
    internal const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private static readonly TimeSpan ResetCodeLifetime = TimeSpan.FromMinutes(30);

    private readonly string connectionString;
    /// <summary>
    /// Used for the expiry of reset codes only; tokens carry no expiry and live until they are
    /// revoked or the password changes.
    /// </summary>
    private readonly TimeProvider time;
    private readonly Lock gate = new();

    public AccountStore(string folder, TimeProvider? time = null)
    {
        Directory.CreateDirectory(folder);
        Folder = folder;
        this.time = time ?? TimeProvider.System;
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFileName), Pooling = false }.ToString();
        // Runs at each start and leaves existing tables and rows alone, so a changed column here
        // does not reach a database made earlier. NOCASE on the name makes "Anna" and "anna" one
        // account, both for the unique rule and for each name = $v lookup; it folds ASCII letters
        // only.
        Execute("""
            CREATE TABLE IF NOT EXISTS accounts (
              id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE COLLATE NOCASE, email TEXT NOT NULL,
              hash BLOB NOT NULL, salt BLOB NOT NULL, iterations INTEGER NOT NULL, active INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS account_groups (account_id INTEGER NOT NULL, name TEXT NOT NULL, PRIMARY KEY (account_id, name));
            CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS tokens (hash TEXT PRIMARY KEY, account_id INTEGER NOT NULL, kind TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS reset_codes (account_id INTEGER PRIMARY KEY, hash TEXT NOT NULL, expires TEXT NOT NULL);
            """);
    }

    public string Folder { get; }

    public string OutboxPath => Path.Combine(Folder, OutboxFileName);

    /// <summary>An account as the server shows it.</summary>
    public sealed record Account(long Id, string Name, string Email, bool Active);

    public Account? FindByName(string name) => Locked(c => ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE name = $v", name));

    public Account? FindById(long id) => Locked(c => ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE id = $v", id));

    /// <summary>
    /// A name match wins over an e-mail match, so an account named like someone's address is found
    /// first. Addresses are not unique, and the lowest id is taken when several accounts share one.
    /// </summary>
    public Account? FindByNameOrEmail(string nameOrEmail) => Locked(c =>
        ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE name = $v", nameOrEmail)
        ?? ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE email = $v COLLATE NOCASE ORDER BY id LIMIT 1", nameOrEmail));

    /// <summary>Makes an account; null when the name is taken.</summary>
    public Account? Create(string name, string email, string password, bool active)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        // Hashing is slow on purpose and is done before the lock is taken, so other requests do
        // not wait for it.
        byte[] hash = Hash(password, salt, Iterations);
        return Locked(c =>
        {
            using var cmd = Command(c, "INSERT OR IGNORE INTO accounts (name, email, hash, salt, iterations, active) VALUES ($n, $e, $h, $s, $i, $a)");
            cmd.Parameters.AddWithValue("$n", name);
            cmd.Parameters.AddWithValue("$e", email);
            cmd.Parameters.AddWithValue("$h", hash);
            cmd.Parameters.AddWithValue("$s", salt);
            cmd.Parameters.AddWithValue("$i", Iterations);
            cmd.Parameters.AddWithValue("$a", active ? 1 : 0);
            // OR IGNORE turns a clash with the unique name into zero changed rows instead of an
            // exception, which is how a taken name becomes null.
            if (cmd.ExecuteNonQuery() == 0) return null;
            // Reads the row back within the same hold of the lock to get the id the database
            // chose.
            return ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE name = $v", name);
        });
    }

    /// <summary>The account whose name or e-mail and password match; null otherwise (an inactive one is returned too).</summary>
    public Account? CheckPassword(string nameOrEmail, string password)
    {
        var found = FindByNameOrEmail(nameOrEmail);
        if (found is null) return null;
        var (hash, salt, iterations) = Locked(c =>
        {
            using var cmd = Command(c, "SELECT hash, salt, iterations FROM accounts WHERE id = $v");
            cmd.Parameters.AddWithValue("$v", found.Id);
            using var r = cmd.ExecuteReader();
            // The result of Read is not tested: the id was found just before, and no statement in
            // this class deletes an account.
            r.Read();
            return ((byte[])r[0], (byte[])r[1], r.GetInt32(2));
        });
        // Hashes the given password with the account's own salt and count, outside the lock.
        // FixedTimeEquals takes the same time wherever the hashes first differ, so timing does not
        // show how much of them matched.
        return CryptographicOperations.FixedTimeEquals(hash, Hash(password, salt, iterations)) ? found : null;
    }

    /// <summary>The stored password hash of an account (for checks that two equal passwords hash apart).</summary>
    public byte[]? StoredHash(string name) => Locked(c =>
    {
        using var cmd = Command(c, "SELECT hash FROM accounts WHERE name = $v");
        cmd.Parameters.AddWithValue("$v", name);
        return cmd.ExecuteScalar() as byte[];
    });

    /// <summary>
    /// True when the name exists, even if the flag already had that value, because SQLite counts
    /// each row the UPDATE matches.
    /// </summary>
    public bool SetActive(string name, bool active) => Locked(c => Update(c, "UPDATE accounts SET active = $a WHERE name = $v", name, ("$a", active ? 1 : 0)) > 0);

    public bool SetEmail(long id, string email) => Locked(c =>
    {
        using var cmd = Command(c, "UPDATE accounts SET email = $e WHERE id = $v");
        cmd.Parameters.AddWithValue("$e", email);
        cmd.Parameters.AddWithValue("$v", id);
        return cmd.ExecuteNonQuery() > 0;
    });

    public bool AddToGroup(string name, string group) => Locked(c =>
    {
        var a = ReadAccount(c, "SELECT id, name, email, active FROM accounts WHERE name = $v", name);
        // False means an unknown account only. Adding a membership that already exists is ignored
        // by the INSERT and still returns true.
        if (a is null) return false;
        using var cmd = Command(c, "INSERT OR IGNORE INTO account_groups (account_id, name) VALUES ($a, $g)");
        cmd.Parameters.AddWithValue("$a", a.Id);
        cmd.Parameters.AddWithValue("$g", group);
        cmd.ExecuteNonQuery();
        return true;
    });

    public List<string> Groups(long id) => Locked(c =>
    {
        using var cmd = Command(c, "SELECT name FROM account_groups WHERE account_id = $v ORDER BY name");
        cmd.Parameters.AddWithValue("$v", id);
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    });

    public Dictionary<string, string> Settings() => Locked(c =>
    {
        using var cmd = Command(c, "SELECT key, value FROM settings");
        using var r = cmd.ExecuteReader();
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) table[r.GetString(0)] = r.GetString(1);
        return table;
    });

    public void SetSetting(string key, string value) => Locked(c =>
    {
        // Inserts a new key or overwrites the value of an existing one, unlike
        // PublishVersionIfNone, which leaves a present key as it is.
        using var cmd = Command(c, "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        return cmd.ExecuteNonQuery();
    });

    /// <summary>Publishes a version unless one is published already.</summary>
    public void PublishVersionIfNone(string version, string subVersion) => Locked(c =>
    {
        // Both keys go in with one statement, and a key that is present keeps its value, so a
        // second call with another version changes nothing.
        using var cmd = Command(c, "INSERT OR IGNORE INTO settings (key, value) VALUES ($k1, $v1), ($k2, $v2)");
        cmd.Parameters.AddWithValue("$k1", VersionKey);
        cmd.Parameters.AddWithValue("$v1", version);
        cmd.Parameters.AddWithValue("$k2", SubVersionKey);
        cmd.Parameters.AddWithValue("$v2", subVersion);
        return cmd.ExecuteNonQuery();
    });

    /// <summary>A new random token of a kind ("session" or "remember") for an account; only its hash is stored.</summary>
    public string IssueToken(long accountId, string kind)
    {
        // 32 random bytes become 43 characters that need no escaping in a URL. The caller has to
        // keep the returned text, since it cannot be recovered from the stored hash.
        string token = Base64Url(RandomNumberGenerator.GetBytes(32));
        Locked(c =>
        {
            using var cmd = Command(c, "INSERT INTO tokens (hash, account_id, kind) VALUES ($h, $a, $k)");
            cmd.Parameters.AddWithValue("$h", Sha256(token));
            cmd.Parameters.AddWithValue("$a", accountId);
            cmd.Parameters.AddWithValue("$k", kind);
            return cmd.ExecuteNonQuery();
        });
        return token;
    }

    /// <summary>The account a live token of that kind belongs to, or null.</summary>
    public Account? AccountOfToken(string? token, string kind)
    {
        if (string.IsNullOrEmpty(token)) return null;
        return Locked(c =>
        {
            // The presented token is hashed and looked up by that hash, and the kind has to match
            // as well. The account is read afresh through the join, so a changed e-mail or active
            // flag shows at once on existing tokens.
            using var cmd = Command(c, "SELECT a.id, a.name, a.email, a.active FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.hash = $v AND t.kind = $k");
            cmd.Parameters.AddWithValue("$v", Sha256(token));
            cmd.Parameters.AddWithValue("$k", kind);
            using var r = cmd.ExecuteReader();
            return r.Read() ? new Account(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3) != 0) : null;
        });
    }

    public void RevokeToken(string? token)
    {
        if (string.IsNullOrEmpty(token)) return;
        // Deletes by hash whatever the kind, so one method serves session and remember tokens; an
        // unknown token deletes nothing.
        Locked(c => Update(c, "DELETE FROM tokens WHERE hash = $v", Sha256(token)));
    }

    /// <summary>Makes a one-time reset code for the account, replacing any earlier one, and writes it to the outbox.</summary>
    public void SendResetCode(Account account)
    {
        // The upper bound is exclusive, so the code runs from 10000000 to 99999999 and has eight
        // digits with no leading zero.
        string code = RandomNumberGenerator.GetInt32(10_000_000, 100_000_000).ToString(CultureInfo.InvariantCulture);
        DateTimeOffset expires = time.GetUtcNow() + ResetCodeLifetime;
        Locked(c =>
        {
            // account_id is the primary key, so an account has at most one code, and asking again
            // makes the earlier one useless.
            using var cmd = Command(c, "INSERT INTO reset_codes (account_id, hash, expires) VALUES ($a, $h, $x) ON CONFLICT(account_id) DO UPDATE SET hash = excluded.hash, expires = excluded.expires");
            cmd.Parameters.AddWithValue("$a", account.Id);
            cmd.Parameters.AddWithValue("$h", Sha256(code));
            // The round-trip format in UTC keeps the full precision, and ChangePassword parses
            // this same text back.
            cmd.Parameters.AddWithValue("$x", expires.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
            // the outbox plays the mail service: one line per message
            File.AppendAllText(OutboxPath, string.Create(CultureInfo.InvariantCulture,
                $"To: {account.Email}; User: {account.Name}; Subject: Password reset; Code: {code}; Expires: {expires.UtcDateTime:O}\n"), Encoding.UTF8);
            // Locked needs a result, and there is none to give. The outbox write stays inside the
            // lock so that lines from simultaneous requests do not collide.
            return 0;
        });
    }

    /// <summary>Sets a new password when the code is the account's live one; any attempt uses the code up.</summary>
    public bool ChangePassword(long accountId, string userName, string code, string newPassword)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        // Worked out before the lock, and before the code is checked, so a refused attempt costs
        // the same slow hash without holding up other requests.
        byte[] hash = Hash(newPassword, salt, Iterations);
        return Locked(c =>
        {
            // The id and the name have to belong to the same account. If they do not, or no code
            // is pending, the method returns false before the delete below and a pending code
            // stays as it was.
            using var find = Command(c, "SELECT r.hash, r.expires FROM reset_codes r JOIN accounts a ON a.id = r.account_id WHERE r.account_id = $a AND a.name = $n");
            find.Parameters.AddWithValue("$a", accountId);
            find.Parameters.AddWithValue("$n", userName);
            string storedHash, expires;
            // The inner scope closes the reader before the same connection goes on to delete and
            // update.
            using (var r = find.ExecuteReader())
            {
                if (!r.Read()) return false;
                storedHash = r.GetString(0);
                expires = r.GetString(1);
            }
            // one attempt per code: a wrong guess uses it up too, so codes cannot be tried in turn
            Update(c, "DELETE FROM reset_codes WHERE account_id = $v", accountId);
            // Compares the hashes as hex text, 64 characters on both sides. No transaction is
            // open, so the delete above stands although this returns false.
            if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(storedHash), Encoding.ASCII.GetBytes(Sha256(code)))) return false;
            // RoundtripKind keeps the parsed time in UTC; otherwise it would be converted to local
            // time and the comparison would be off by the zone's offset. A code made at 12:00:00
            // is accepted up to and including 12:30:00.
            if (DateTime.Parse(expires, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) < time.GetUtcNow().UtcDateTime) return false;
            using var set = Command(c, "UPDATE accounts SET hash = $h, salt = $s, iterations = $i WHERE id = $v");
            set.Parameters.AddWithValue("$h", hash);
            set.Parameters.AddWithValue("$s", salt);
            set.Parameters.AddWithValue("$i", Iterations);
            set.Parameters.AddWithValue("$v", accountId);
            set.ExecuteNonQuery();
            // a new password ends every sign-in made with the old one
            Update(c, "DELETE FROM tokens WHERE account_id = $v", accountId);
            return true;
        });
    }

    /// <summary>
    /// Creation, sign-in and password change share this method, so a different algorithm or length
    /// here would make stored hashes stop matching.
    /// </summary>
    internal static byte[] Hash(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>
    /// Has no salt, so the same token gives the same 64 uppercase hex digits each time and can be
    /// found by equality in SQL.
    /// </summary>
    private static string Sha256(string value) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    /// <summary>
    /// Turns "ab+/cQ==" into "ab-_cQ": the padding goes, and the two characters with a meaning in
    /// URLs are replaced.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// The connection closes when the work returns, so results must be read out completely inside
    /// it. Statements commit one by one, because no transaction is begun here.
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

    private void Execute(string sql) => Locked(c =>
    {
        using var cmd = Command(c, sql);
        return cmd.ExecuteNonQuery();
    });

    private static SqliteCommand Command(SqliteConnection c, string sql)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>
    /// The SQL must use $v for the main value; further parameters come as name and value pairs, as
    /// SetActive does with $a. Returns the number of rows changed.
    /// </summary>
    private static int Update(SqliteConnection c, string sql, object value, params (string Name, object Value)[] more)
    {
        using var cmd = Command(c, sql);
        cmd.Parameters.AddWithValue("$v", value);
        foreach (var (n, v) in more) cmd.Parameters.AddWithValue(n, v);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Expects the SQL to select id, name, email and active in that order and to take its value as
    /// $v. Only the first row is read; no row gives null, and any active value other than 0 counts
    /// as true.
    /// </summary>
    private static Account? ReadAccount(SqliteConnection c, string sql, object value)
    {
        using var cmd = Command(c, sql);
        cmd.Parameters.AddWithValue("$v", value);
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Account(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3) != 0) : null;
    }
}
