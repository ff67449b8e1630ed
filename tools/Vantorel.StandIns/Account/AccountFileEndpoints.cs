/*
 * Answers the routes that save, list, read, count and delete user files, and looks up the name
 * behind an account id. Each handler first turns the bearer token into an account with Caller; for
 * a single file it then asks Readable whether that account may see it, and only after that acts on
 * the file. Limits and most error texts come from UserFileRules. AccountFileStore checks no access
 * itself, so a new route has to make both checks before it uses the store.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantorel.Account;

namespace Vantorel.StandIns;

/// <summary>
/// The account server's user files under /account: list, load, content, view, like, delete, save, and the account
/// record (id and user name) of a sharer. Every call needs a live sign-in token and is checked here: lists hold the
/// caller's files and, when asked, files shared with Everybody; a file the caller may not read is "No such file";
/// only the owner deletes. Failures are {"error": text} and never repeat a token.
/// </summary>
public static class AccountFileEndpoints
{
    /// <summary>
    /// Has to equal the kind under which the sign-in routes issue session tokens; with another
    /// value every lookup would fail and every call would get 401.
    /// </summary>
    private const string Session = "session";

    /// <summary>The largest save body: the content as base64 plus its record.</summary>
    private const int LargestBody = UserFileRules.LargestFileBytes / 3 * 4 + 64 * 1024;

    public static void Map(WebApplication app, AccountStore accounts, AccountFileStore files)
    {
        var g = app.MapGroup("/account");

        g.MapGet("/files", (HttpContext ctx) =>
        {
            if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
            var q = ctx.Request.Query;
            // The owner must be given and must be the caller: a missing, signed or non-numeric
            // value gets the same 403 as another user's id.
            if (!long.TryParse(q["owner"], NumberStyles.None, CultureInfo.InvariantCulture, out long owner) || owner != me.Id)
                return Error(403, UserFileRules.OtherOwner);
            bool shared = string.Equals(q["shared"], "true", StringComparison.OrdinalIgnoreCase);
            // Pages count from 1. NumberStyles.None refuses signs and spaces, so page=0, page=-1
            // and an absent page all give 400, and the size is within its range before it becomes
            // the SQL LIMIT.
            if (!int.TryParse(q["page"], NumberStyles.None, CultureInfo.InvariantCulture, out int page) || page < 1
                || !int.TryParse(q["size"], NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size is < 1 or > UserFileRules.LargestPageSize)
                return Error(400, UserFileRules.BadPage);
            var (list, total) = files.List(me.Id, shared, page, size);
            return Results.Json(new { files = list.Select(FileJson), total, pages = UserFileRules.Pages(total, size) });
        });

        g.MapGet("/files/{id:long}", (HttpContext ctx, long id) =>
        {
            if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
            return Readable(files, id, me.Id) is { } f ? Results.Json(new { file = FileJson(f) }) : Error(404, UserFileRules.NoSuchFile);
        });

        g.MapGet("/files/{id:long}/content", (HttpContext ctx, long id) =>
        {
            if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
            // The bytes come from a second store call, so a file deleted after Readable found it
            // gives null here and also ends as 404.
            if (Readable(files, id, me.Id) is null || files.Content(id) is not { } bytes) return Error(404, UserFileRules.NoSuchFile);
            return Results.Bytes(bytes, "application/octet-stream");
        });

        g.MapPost("/files/{id:long}/view", (HttpContext ctx, long id) => Count(ctx, accounts, files, id, like: false));
        g.MapPost("/files/{id:long}/like", (HttpContext ctx, long id) => Count(ctx, accounts, files, id, like: true));

        g.MapDelete("/files/{id:long}", (HttpContext ctx, long id) =>
        {
            if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
            var f = Readable(files, id, me.Id);
            if (f is null) return Error(404, UserFileRules.NoSuchFile);
            // Reached only for another user's file that is shared with Everybody. Another user's
            // private file has already been answered with 404, so this 403 does not give away that
            // it exists.
            if (f.Owner != me.Id) return Error(403, UserFileRules.NotOwner);
            files.Delete(id);
            return Results.Json(new { });
        });

        g.MapPost("/files", async (HttpContext ctx) =>
        {
            if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
            var (body, tooLarge) = await Body(ctx);
            if (tooLarge) return Error(413, UserFileRules.TooLarge);
            string name = Field(body, "name"), stored = Field(body, "storedName");
            // -1 marks a sharing that is absent or not an integer. It is neither allowed value, so
            // such a request, or one with a broken body, is refused at the sharing check at the
            // latest.
            int sharing = body?["sharing"] is JsonValue sv && sv.TryGetValue(out int s) ? s : -1;
            // Values that are not strings are left out: {"a": "x", "b": 5} becomes the single
            // entry a = x, and the marker rule judges what remains.
            var marker = new Dictionary<string, string>(StringComparer.Ordinal);
            if (body?["customData"] is JsonObject cd)
                foreach (var (k, v) in cd)
                    if (v is JsonValue jv && jv.TryGetValue(out string? text)) marker[k] = text;
            byte[] content;
            try
            {
                content = Convert.FromBase64String(Field(body, "content"));
            }
            catch (FormatException)
            {
                return Error(400, "The file content is not base64");
            }
            // The body limit is looser than the file limit: its extra 64 KiB has room for up to 48
            // KiB of decoded bytes, so the decoded length is measured again.
            if (content.Length > UserFileRules.LargestFileBytes) return Error(413, UserFileRules.TooLarge);
            if (!UserFileRules.IsAllowedStoredName(stored)) return Error(400, UserFileRules.BadStoredName);
            if (!UserFileRules.IsAllowedName(name)) return Error(400, UserFileRules.BadName);
            if (!UserFileRules.IsAllowedMarker(marker)) return Error(400, UserFileRules.BadMarker);
            if (sharing is not (AccountFileStore.Everybody or AccountFileStore.Nobody)) return Error(400, "The sharing must be 0 (Everybody) or 1 (Nobody)");
            // Single throws unless there is exactly one entry, so this line depends on
            // IsAllowedMarker letting only one-entry markers through.
            var (key, value) = marker.Single();
            var row = files.Add(me.Id, name, sharing, key, value, stored, content);
            return Results.Json(new { file = FileJson(row) }, statusCode: 201);
        });

        g.MapGet("/accounts/{id:long}", (HttpContext ctx, long id) =>
        {
            if (Caller(ctx, accounts) is null) return NotSignedIn();
            return accounts.FindById(id) is { } a
                ? Results.Json(new { user = new { id = a.Id.ToString(CultureInfo.InvariantCulture), userName = a.Name } })
                : Error(404, "No such user");
        });
    }

    private static IResult Count(HttpContext ctx, AccountStore accounts, AccountFileStore files, long id, bool like)
    {
        if (Caller(ctx, accounts) is not { } me) return NotSignedIn();
        // Readable comes first, so a caller cannot move the counter of a file hidden from them.
        // Nothing records who counted: repeated calls by one account add one each time.
        if (Readable(files, id, me.Id) is null || !files.Count(id, like)) return Error(404, UserFileRules.NoSuchFile);
        return Results.Json(new { });
    }

    /// <summary>The file when the caller owns it or it is shared with Everybody; otherwise null, as if it did not exist.</summary>
    private static AccountFileStore.FileRow? Readable(AccountFileStore files, long id, long caller) =>
        files.Find(id) is { } f && (f.Owner == caller || f.Sharing == AccountFileStore.Everybody) ? f : null;

    /// <summary>
    /// The file and owner ids go out as JSON numbers, while the account lookup above sends its id
    /// as text. customData is rebuilt as an object holding the row's one key.
    /// </summary>
    private static object FileJson(AccountFileStore.FileRow f) => new
    {
        id = f.Id, idAccount = f.Owner, name = f.Name, sharing = f.Sharing, views = f.Views, likes = f.Likes,
        customData = new Dictionary<string, string> { [f.Key] = f.Value }, storedName = f.StoredName,
    };

    private static AccountStore.Account? Caller(HttpContext ctx, AccountStore accounts)
    {
        string header = ctx.Request.Headers.Authorization.ToString();
        string? token = header.StartsWith("Bearer ", StringComparison.Ordinal) ? header[7..].Trim() : null;
        // A missing header or another scheme gives a null token, which the store answers with
        // null, as it does for a remember token.
        return accounts.AccountOfToken(token, Session);
    }

    private static IResult NotSignedIn() => Error(401, "Not signed in");

    private static IResult Error(int status, string text) => Results.Json(new { error = text }, statusCode: status);

    private static string Field(JsonObject? body, string name) =>
        body?[name] is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "";

    /// <summary>The JSON object of the request body (null for a broken one), or too large.</summary>
    private static async Task<(JsonObject? Body, bool TooLarge)> Body(HttpContext ctx)
    {
        // Too large is reported apart from broken so that a save can answer 413 instead of a
        // complaint about a field. A request without ContentLength passes here and is caught in
        // the loop.
        if (ctx.Request.ContentLength is > LargestBody) return (null, true);
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await ctx.Request.Body.ReadAsync(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > LargestBody) return (null, true);
        }
        try
        {
            return (JsonNode.Parse(buffer.ToArray()) as JsonObject, false);
        }
        catch (JsonException)
        {
            return (null, false);
        }
    }
}
