using System.Text;

namespace Vantorel.StandIns;

/// <summary>The text-completion service at <c>POST /completion</c>; see <see cref="CompletionStandIn"/>.</summary>
public static class CompletionEndpoints
{
    public const string Path = "/completion";

    /// <summary>The largest request body read; a larger one answers 413.</summary>
    public const int LargestBody = 64 * 1024;

    public static void Map(WebApplication app, CompletionStandIn service)
    {
        ArgumentNullException.ThrowIfNull(service);
        app.MapPost(Path, async (HttpContext ctx) =>
        {
            if (ctx.Request.ContentLength > LargestBody)
            {
                await Write(ctx, 413, "{\"error\":{\"message\":\"request too large\",\"type\":\"invalid_request_error\",\"param\":null,\"code\":null}}");
                return;
            }
            using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
            var buffer = new char[LargestBody + 1];
            int read = 0, n;
            while (read < buffer.Length && (n = await reader.ReadAsync(buffer.AsMemory(read), ctx.RequestAborted)) > 0) read += n;
            if (read > LargestBody)
            {
                await Write(ctx, 413, "{\"error\":{\"message\":\"request too large\",\"type\":\"invalid_request_error\",\"param\":null,\"code\":null}}");
                return;
            }
            var (status, json) = service.Answer(ctx.Request.Headers.Authorization.ToString(), new string(buffer, 0, read));
            await Write(ctx, status, json);
        });
    }

    private static async Task Write(HttpContext ctx, int status, string json)
    {
        byte[] body = Encoding.UTF8.GetBytes(json);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}
