/*
 * Registers the HTTP routes that create accounts, sign them in and out and change them, and turns
 * each store result into a status code and JSON. A request passes through Body and Field, which
 * reduce unusable input to an empty string, so a handler needs just a length check before it calls
 * AccountStore. Signing in hands out two tokens: the session token goes in the Authorization
 * header of later calls, and the remember token is traded in for a new pair. Lasting state lives
 * in the store; the handlers keep none between requests.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantorel.StandIns;

/// <summary>
/// The account server under /account: the settings table, sign-in by password or remember token, sign-out,
/// account creation (inactive until activated), e-mail change, group membership, password reset by a code
/// written to the outbox, and the local account of the default run. Replies are JSON; a failure is
/// {"error": text} and never repeats a password, token or code it was sent.
/// </summary>
public static class AccountEndpoints
{
    private const int LargestBody = 16 * 1024;
    /// <summary>
    /// The kind is stored with each token and matched on lookup, so a remember token is refused
    /// where a session token is asked for, and the reverse.
    /// </summary>
    private const string Session = "session";
    private const string Remember = "remember";

    public static void Map(WebApplication app, AccountStore store, AccountOptions options)
    {
        var g = app.MapGroup("/account");
        g.MapGet("/settings", () => Results.Json(new { settings = store.Settings() }));

        g.MapPost("/sign-in", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            string name = Field(body, "userName"), password = Field(body, "password");
            if (name.Length == 0 || password.Length == 0) return Error(400, "Username and password are required");
            // The name may also be an e-mail address, and an inactive account comes back too.
            // Active is therefore checked afterwards, and the 403 goes only to a caller who gave
            // the right password.
            var a = store.CheckPassword(name, password);
            if (a is null) return Error(401, "Invalid username or password");
            if (!a.Active) return Error(403, "Account not activated");
            return SignedIn(store, a);
        });

        g.MapPost("/sign-in/token", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            string token = Field(body, "rememberToken");
            var a = store.AccountOfToken(token, Remember);
            if (a is null) return Error(401, "Remembered sign-in refused");
            // This check comes before the revocation, so a refusal here leaves the token usable
            // once the account is activated.
            if (!a.Active) return Error(403, "Account not activated");
            // a remember token is used once; the answer carries its successor
            store.RevokeToken(token);
            return SignedIn(store, a);
        });

        g.MapPost("/sign-out", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            // Both revocations ignore a missing or unknown token, so signing out twice, or without
            // a body, still answers 200.
            store.RevokeToken(Bearer(ctx));
            store.RevokeToken(Field(body, "rememberToken"));
            return Results.Json(new { });
        });

        g.MapPost("/users", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            string name = Field(body, "userName").Trim(), email = Field(body, "email").Trim(), password = Field(body, "password");
            if (name.Length == 0 || email.Length == 0 || password.Length == 0) return Error(400, "Username, password and email are required");
            // The store's unique name decides, with no lookup beforehand, so of two simultaneous
            // requests for one name, one gets 201 and the other 409.
            var a = store.Create(name, email, password, active: false);
            return a is null ? Error(409, "Username already taken") : Results.Json(new { user = UserJson(a) }, statusCode: 201);
        });

        g.MapGet("/users/{name}", (string name) =>
            store.FindByName(name) is { } a ? Results.Json(new { user = UserJson(a) }) : Error(404, "No such user"));

        g.MapPut("/me", async (HttpContext ctx) =>
        {
            var a = store.AccountOfToken(Bearer(ctx), Session);
            if (a is null) return Error(401, "Not signed in");
            var body = await Body(ctx);
            string email = Field(body, "email").Trim();
            if (email.Length == 0) return Error(400, "An email address is required");
            store.SetEmail(a.Id, email);
            return Results.Json(new { user = UserJson(a with { Email = email }) });
        });

        g.MapGet("/me/groups", (HttpContext ctx) =>
            store.AccountOfToken(Bearer(ctx), Session) is { } a ? Results.Json(new { groups = store.Groups(a.Id) }) : Error(401, "Not signed in"));

        g.MapPost("/password-reset", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            var a = store.FindByName(Field(body, "userName"));
            if (a is null) return Error(404, "No such user");
            store.SendResetCode(a);
            return Results.Json(new { });
        });

        g.MapPost("/password-change", async (HttpContext ctx) =>
        {
            var body = await Body(ctx);
            string password = Field(body, "newPassword");
            // The id must arrive as a JSON string of digits, the form UserJson sends it in: "7"
            // passes, while the number 7 reads as empty and "-7" or " 7" fails to parse.
            if (!long.TryParse(Field(body, "id"), NumberStyles.None, CultureInfo.InvariantCulture, out long id) || password.Length == 0)
                return Error(400, "An account id and a new password are required");
            return store.ChangePassword(id, Field(body, "userName"), Field(body, "code"), password)
                ? Results.Json(new { })
                : Error(400, "Invalid or expired reset code");
        });

        g.MapPost("/local-account", async (HttpContext ctx) =>
        {
            if (!options.ProvideLocalAccount) return Error(404, "No local accounts here");
            var body = await Body(ctx);
            string name = Field(body, "userName").Trim();
            if (name.Length == 0) return Error(400, "A username is required");
            string version = Field(body, "version"), subVersion = Field(body, "subVersion");
            // This runs before Create, so the version is published even when the name is taken and
            // the answer is 409.
            if (version.Length > 0 && subVersion.Length > 0) store.PublishVersionIfNone(version, subVersion);
            // a password nobody knows: the user signs in by the remembered token, or resets it
            var a = store.Create(name, name + "@localhost", Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24)), active: true);
            if (a is null) return Error(409, "Username already taken");
            return Results.Json(new { user = UserJson(a), rememberToken = store.IssueToken(a.Id, Remember) }, statusCode: 201);
        });
    }

    /// <summary>
    /// Each call adds two tokens and revokes none, so sign-ins on several devices stay live side by
    /// side.
    /// </summary>
    private static IResult SignedIn(AccountStore store, AccountStore.Account a) =>
        Results.Json(new { user = UserJson(a), sessionToken = store.IssueToken(a.Id, Session), rememberToken = store.IssueToken(a.Id, Remember) });

    private static object UserJson(AccountStore.Account a) =>
        new { id = a.Id.ToString(CultureInfo.InvariantCulture), userName = a.Name, email = a.Email };

    private static IResult Error(int status, string text) => Results.Json(new { error = text }, statusCode: status);

    private static string? Bearer(HttpContext ctx)
    {
        // The scheme is matched with its case and one space: "bearer abc" gives null, which the
        // store treats as no account.
        string header = ctx.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header[7..].Trim() : null;
    }

    /// <summary>
    /// Gives "" for a null body, an absent name, a JSON null and a value that is not a string, so
    /// {"password": 5} counts as no password.
    /// </summary>
    private static string Field(JsonObject? body, string name) =>
        body?[name] is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "";

    /// <summary>The JSON object of the request body; null for a missing, oversized or broken one.</summary>
    private static async Task<JsonObject?> Body(HttpContext ctx)
    {
        // A chunked request has no ContentLength, and null does not match this pattern, so the
        // loop below has to count the bytes as well.
        if (ctx.Request.ContentLength is > LargestBody) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await ctx.Request.Body.ReadAsync(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > LargestBody) return null;
        }
        try
        {
            // An array or a bare value parses but is no object, so the cast gives null; an empty
            // body throws JsonException and ends as null too.
            return JsonNode.Parse(buffer.ToArray()) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
