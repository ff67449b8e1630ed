using System.Text.Json;
using System.Text.Json.Nodes;
using Vantorel.Reference;

namespace Vantorel.StandIns;

/// <summary>
/// The remote registry table under "/registry-table": POST /select with the client key, client token and database
/// identifier in their headers and the query as JSON fields {"table", "columns", "where": {"column", "equals"}};
/// the answer is {"ok": true, "rows": [...]} or, for a wrong key, identifier, table or column, a 4xx status with
/// {"ok": false, "error": text}. The table is made from the same registry as the download, on the first select,
/// in the background; selects wait for it.
/// </summary>
internal static class RegistryTableEndpoints
{
    public const string SelectPath = "/registry-table" + RemoteDatabaseClient.SelectPath;
    private const int LargestBody = 16 * 1024;

    public static void Map(WebApplication app, TrafficStandIn traffic, int rows, RegistryTableOptions options)
    {
        int bounded = Math.Clamp(rows, 0, RegistryFileWriter.MostRows);
        // made on the first select, off the request threads; later selects wait for the same one
        var store = new Lazy<Task<RegistryTableStore>>(
            () => Task.Run(() => new RegistryTableStore(RegistryFileWriter.Lines(traffic.Simulator.Fleet, bounded, traffic.Seed))),
            LazyThreadSafetyMode.ExecutionAndPublication);
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            if (store.IsValueCreated) store.Value.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        });

        app.MapPost(SelectPath, async (HttpContext ctx) =>
        {
            var h = ctx.Request.Headers;
            if (h[RemoteDatabaseClient.ClientKeyHeader].ToString() != options.ClientKey || h[RemoteDatabaseClient.ClientTokenHeader].ToString() != options.ClientToken
                || h[RemoteDatabaseClient.DatabaseIdHeader].ToString() != options.DatabaseId)
                return Error(401, "Access denied: the database key or identifier is not valid");
            var body = await Body(ctx);
            if (body is null) return Error(400, "The query is not a JSON object");
            if (Text(body["table"]) != Basic_ac_db.Name) return Error(404, "No such table");
            if (body["where"] is not JsonObject where || Text(where["column"]) is not { } column || Text(where["equals"]) is not { } value)
                return Error(400, "The query needs where.column and where.equals as texts");
            var table = await store.Value;
            var found = table.Select(column, value);
            return found is null ? Error(400, "No such column") : Results.Json(new { ok = true, rows = found });
        });
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static IResult Error(int status, string text) => Results.Json(new { ok = false, error = text }, statusCode: status);

    private static async Task<JsonObject?> Body(HttpContext ctx)
    {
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
            return JsonNode.Parse(buffer.ToArray()) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
