using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Vantorel.Account;
using Vantorel.StandIns;

namespace Vantorel.Tests.Account;

/// <summary>The stand-in's user files asked directly over HTTP, past any client: it checks every call itself.</summary>
public sealed class StandInAccountFilesTests : IAsyncLifetime
{
    private const string Password = "c0rrect-Horse-battery";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-files-direct-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();
    private StandInHandle server = null!;

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = null };
        options.Account.Folder = folder;
        server = await StandInServer.StartAsync(options);
        // Accounts are created directly in the store, already active, so that a test can sign in
        // at once.
        foreach (string name in new[] { "alice", "bob" }) Assert.NotNull(server.Accounts.Create(name, name + "@example.org", Password, active: true));
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The server stops before its folder is deleted.
        await server.DisposeAsync();
        try { Directory.Delete(folder, true); }
        catch (IOException) { /* the temporary folder's own clean-up */ }
    }

    /// <summary>
    /// A null token leaves the Authorization header out and a null body sends no content. An empty
    /// reply, or JSON that is not an object, comes back as an empty object, so callers can index
    /// Body without a null check; text that is not JSON throws.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonObject Body)> Send(HttpMethod method, string path, string? token, JsonObject? body = null)
    {
        using var request = new HttpRequestMessage(method, server.Url("account" + path));
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body is not null) request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var reply = await http.SendAsync(request);
        string text = await reply.Content.ReadAsStringAsync();
        return (reply.StatusCode, JsonNode.Parse(text.Length == 0 ? "{}" : text) as JsonObject ?? new JsonObject());
    }

    private async Task<string> SignIn(string name) =>
        (string)(await Send(HttpMethod.Post, "/sign-in", null, new JsonObject { ["userName"] = name, ["password"] = Password })).Body["sessionToken"]!;

    /// <summary>
    /// Builds an upload with the given stored name and "{}" as its base64 content. Inside this
    /// class the name File means this helper, so System.IO.File would need its full name.
    /// </summary>
    private static JsonObject File(string stored, int sharing = 1) => new()
    {
        ["name"] = "n", ["sharing"] = sharing, ["customData"] = new JsonObject { ["Watchlist"] = "sharedWatchlist" },
        ["storedName"] = stored, ["content"] = Convert.ToBase64String("{}"u8.ToArray()),
    };

    [Fact]
    public async Task A_forged_token_is_refused_without_being_echoed()
    {
        const string forged = "forged-token-6c1d9b0e2f";
        // No file has been uploaded at this point, so Unauthorized instead of a not-found answer
        // shows that the token is checked before the file is looked up.
        var paths = new[] { (HttpMethod.Get, "/files?owner=1&shared=true&page=1&size=10"), (HttpMethod.Get, "/files/1"), (HttpMethod.Get, "/files/1/content"),
            (HttpMethod.Post, "/files/1/like"), (HttpMethod.Delete, "/files/1"), (HttpMethod.Get, "/accounts/1") };
        foreach (var (method, path) in paths)
        {
            var (status, body) = await Send(method, path, forged);
            Assert.Equal(HttpStatusCode.Unauthorized, status);
            // The forged text is distinctive enough that finding it in a reply could only mean it
            // was echoed.
            Assert.DoesNotContain(forged, body.ToJsonString(), StringComparison.Ordinal);
        }
        // The upload stands apart from the loop because it needs a body.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send(HttpMethod.Post, "/files", forged, File("-a.json"))).Status);
    }

    [Fact]
    public async Task Bobs_direct_delete_of_alices_shared_file_is_refused_and_a_hostile_stored_name_never_kept()
    {
        string alice = await SignIn("alice"), bob = await SignIn("bob");
        var (saved, body) = await Send(HttpMethod.Post, "/files", alice, File("-a.json", sharing: 0));
        Assert.Equal(HttpStatusCode.Created, saved);
        long id = (long)body["file"]!["id"]!;
        var (refused, why) = await Send(HttpMethod.Delete, "/files/" + id, bob);
        // Status and reason are compared together, so a refusal for some other cause does not
        // pass.
        Assert.Equal((HttpStatusCode.Forbidden, UserFileRules.NotOwner), (refused, (string?)why["error"]));
        // Alice can still load the file, so the refused delete left it in place.
        Assert.Equal(HttpStatusCode.OK, (await Send(HttpMethod.Get, "/files/" + id, alice)).Status);

        // The names cover a parent step, a plain separator without dots, and backslashes, so a
        // check for ".." or "/" alone would not be enough.
        foreach (string stored in new[] { "../x", "a/b", "..\\..\\y" })
            Assert.Equal(HttpStatusCode.BadRequest, (await Send(HttpMethod.Post, "/files", bob, File(stored))).Status);
        // Bob has uploaded nothing else, so a total of 0 shows that none of the refused files was
        // kept despite the error.
        var (_, listed) = await Send(HttpMethod.Get, "/files?owner=" + server.Accounts.FindByName("bob")!.Id + "&shared=false&page=1&size=10", bob);
        Assert.Equal(0, (int)listed["total"]!);
    }
}
