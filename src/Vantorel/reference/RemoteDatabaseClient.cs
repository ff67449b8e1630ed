/*
 * Sends one equality select to the web database over HTTP and turns the reply into records plus a
 * status. SelectAllWhereEquals checks the key, identifier, column and address in turn, then posts
 * a JSON body and, when the request completes, passes the response through Read to the caller's
 * callback. A check or send that fails takes the Fail path instead, which delivers an empty list
 * and an error text. Secrets are registered with the redaction before any error text is built, so
 * that order must hold. Read keeps no state and can be called on its own with a reply.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// Our web-database client: sends one select (all columns of a table where one column equals a value) to the
/// table's base address as structured JSON fields, the value always as a value and never as query text, and
/// answers once on the main thread with the rows and a status. The key's client key and token and the database
/// identifier travel in headers that the redaction masks; no error text carries them.
/// </summary>
public sealed class RemoteDatabaseClient
{
    /// <summary>
    /// Appended to the base address after its trailing slashes are cut, so it must keep its leading
    /// slash.
    /// </summary>
    public const string SelectPath = "/select";
    public const string ClientKeyHeader = "X-Db-Client-Key";
    public const string ClientTokenHeader = "X-Db-Client-Token";
    public const string DatabaseIdHeader = "X-Db-Id";

    /// <summary>The largest reply read; a select of one registration or address is far smaller.</summary>
    public const int LargestReplyBytes = 4 * 1024 * 1024;

    public const int TimeoutSeconds = 20;

    public const string NotSetUpText = "The remote registry is not set up: registryTableKey and registryTableId are missing from installation.json";
    public const string BadKeyText = "registryTableKey in installation.json is not a client key, a client token and an address separated by \"|\"";
    public const string UnreadableReplyText = "The remote registry's reply could not be read";

    /// <summary>
    /// Its key and identifier are read anew on each select, not cached here.
    /// </summary>
    private readonly RemoteRegistryTable database;

    public RemoteDatabaseClient(RemoteRegistryTable database) => this.database = database ?? throw new ArgumentNullException(nameof(database));

    /// <summary>Every row of <paramref name="table"/> whose <paramref name="column"/> equals <paramref name="value"/>, in the table's order.</summary>
    public void SelectAllWhereEquals(Basic_ac_db table, string column, string value, Action<List<Basic_ac_db.Record>, RemoteRegistryStatus> done)
    {
        // A null table or callback is a caller's mistake and throws at once; bad installation
        // values and an unknown column are reported through done instead.
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(done);
        foreach (string header in new[] { ClientKeyHeader, ClientTokenHeader, DatabaseIdHeader }) Redaction.MarkSecretHeader(header);
        string key = database.GetKey(), id = database.GetID();
        // Marked before the checks below, so that an error text from any later step is already
        // covered by the redaction.
        Redaction.MarkSecretValue(key);
        Redaction.MarkSecretValue(id);
        if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(id))
        {
            Fail(done, NotSetUpText);
            return;
        }
        // Exactly three parts are needed and the first two must hold text: "a|b|c" passes, "a|b"
        // and "|b|c" fail. The third part is not examined, because the request goes to
        // BaseAddress.
        string[] parts = key.Split('|');
        if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0)
        {
            Fail(done, BadKeyText);
            return;
        }
        // The two parts travel in separate headers, so each is marked by itself besides the whole
        // key.
        Redaction.MarkSecretValue(parts[0]);
        Redaction.MarkSecretValue(parts[1]);
        // From here on the name comes from the table's own column, not from the caller's text, so
        // only a known column reaches the query.
        if (table.ColumnNamed(column) is not { } where)
        {
            Fail(done, "basic_ac_db has no column \"" + Redaction.RedactText(column ?? "") + "\"");
            return;
        }
        string address = database.BaseAddress.TrimEnd('/');
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail(done, "registryTableBaseAddress in installation.json is not an http address");
            return;
        }

        var body = new JObject
        {
            ["table"] = table.GetName(),
            ["columns"] = new JArray(table.Columns.Select(c => c.Name)),
            ["where"] = new JObject { ["column"] = where.Name, ["equals"] = value ?? "" },
        };
        var definition = new WebRequestDefinition(WebMethod.Post, address + SelectPath)
        {
            Body = Encoding.UTF8.GetBytes(body.ToString(Formatting.None)),
            ContentType = "application/json",
            TimeoutSeconds = TimeoutSeconds,
            LogName = "registry table select " + where.Name,
        };
        definition.SetHeader(ClientKeyHeader, parts[0]);
        definition.SetHeader(ClientTokenHeader, parts[1]);
        definition.SetHeader(DatabaseIdHeader, id);
        var request = new WebRequest(definition);
        WebRequestOperation op;
        // An exception of these two kinds while sending means no completion will follow, so the
        // request is disposed and the answer given here.
        try
        {
            op = request.SendWebRequest();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            request.Dispose();
            Fail(done, "The remote registry query could not be sent: " + Redaction.RedactText(e.Message));
            return;
        }
        op.Completed += _ =>
        {
            // The response is taken out before the request is disposed; Read then works on the
            // reply alone.
            var reply = request.Response;
            request.Dispose();
            var rows = Read(reply, out var status);
            done(rows, status);
        };
    }

    /// <summary>The rows and status of one reply; a broken or refused reply gives no rows and a not-ok status.</summary>
    public static List<Basic_ac_db.Record> Read(WebResponse? reply, out RemoteRegistryStatus status)
    {
        var rows = new List<Basic_ac_db.Record>();
        // Starts as a failure, so each early return below only has to fill in the error; the last
        // lines alone turn it into a success.
        status = new RemoteRegistryStatus { isOK = false, isEmpty = true };
        if (reply is null)
        {
            status.error = "No reply from the remote registry";
            return rows;
        }
        // Checked before parsing, so an oversized body never becomes a JSON tree; a reply of
        // exactly 4,194,304 bytes still passes.
        if (reply.Data.Length > LargestReplyBytes)
        {
            status.error = "The remote registry's reply is larger than " + LargestReplyBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
            return rows;
        }
        JObject? json = null;
        try
        {
            // An empty body, or JSON that is not an object, leaves null here. That is not yet an
            // error, since a failed request should report its own cause first.
            if (reply.Data.Length > 0) json = JToken.Parse(reply.Text) as JObject;
        }
        catch (JsonException)
        {
            json = null;
        }
        if (reply.Result != WebResult.Success)
        {
            // The body is parsed before the result is looked at because a refused request may
            // explain itself there. The server's text wins, then the transport's error, then the
            // bare code, such as "HTTP 503".
            string? serverText = json?["error"]?.Type == JTokenType.String ? (string?)json["error"] : null;
            status.error = Redaction.RedactText(!string.IsNullOrWhiteSpace(serverText) ? serverText
                : reply.Error ?? "HTTP " + reply.StatusCode.ToString(CultureInfo.InvariantCulture));
            return rows;
        }
        // The flag must be a real JSON boolean; a missing "ok", the text "true" or the number 1
        // makes the reply unreadable.
        if (json is null || json["ok"]?.Type != JTokenType.Boolean)
        {
            status.error = UnreadableReplyText;
            return rows;
        }
        if (!(bool)json["ok"]!)
        {
            status.error = Redaction.RedactText(json["error"]?.Type == JTokenType.String ? (string)json["error"]! : "The remote registry refused the query");
            return rows;
        }
        // Rows are added while reading, so a bad third row would leave two behind; clearing keeps
        // a failed answer from carrying part of a result.
        if (json["rows"] is not JArray list || !TryReadRows(list, rows))
        {
            rows.Clear();
            status.error = UnreadableReplyText;
            return rows;
        }
        status.isOK = true;
        // Failures also set isEmpty, so only isOK together with isEmpty means that the query ran
        // and matched nothing.
        status.isEmpty = rows.Count == 0;
        return rows;
    }

    /// <summary>
    /// Appends one record per array item and stops with false at the first item that is not an
    /// object or holds an unsupported value.
    /// </summary>
    private static bool TryReadRows(JArray list, List<Basic_ac_db.Record> rows)
    {
        foreach (var item in list)
        {
            if (item is not JObject o) return false;
            var record = new Basic_ac_db.Record();
            foreach (var p in o.Properties())
            {
                string? text;
                switch (p.Value.Type)
                {
                    case JTokenType.Null: text = null; break;
                    case JTokenType.String: text = (string?)p.Value; break;
                    // Invariant culture keeps the text the same on every machine: 12.5 gives
                    // "12.5", never "12,5", and true gives "True".
                    case JTokenType.Integer or JTokenType.Float or JTokenType.Boolean:
                        text = Convert.ToString(((JValue)p.Value).Value, CultureInfo.InvariantCulture);
                        break;
                    // A nested object or array has no single text, so it fails the whole reply
                    // rather than dropping one column.
                    default: return false;
                }
                record.Set(p.Name, text);
            }
            rows.Add(record);
        }
        return true;
    }

    /// <summary>
    /// Passes the error on as given, so callers must redact anything variable they put into it.
    /// </summary>
    private static void Fail(Action<List<Basic_ac_db.Record>, RemoteRegistryStatus> done, string error)
    {
        var status = new RemoteRegistryStatus { isOK = false, isEmpty = true, error = error };
        // Takes the engine's main thread, else the current context if it is of that kind; with
        // neither there is no queue to post to and done runs directly.
        var main = EngineHost.Current?.MainThread ?? SynchronizationContext.Current as MainThreadContext;
        // answers always come later on the main thread, never inside the call
        if (main is null) done([], status);
        else main.Post(() => done([], status));
    }
}
