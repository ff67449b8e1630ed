using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Vantorel.StandIns;

/// <summary>
/// Replies that try a client's defences: a body that never ends, a gzip bomb and a busy status with
/// "Retry-After". Each has its own address under /fault/; with <see cref="FaultOptions.Mode"/> set, the traffic
/// services answer with it too, for the first <see cref="FaultOptions.Times"/> requests or for all.
/// </summary>
internal sealed class FaultEndpoints
{
    private const int ChunkBytes = 64 * 1024;

    // the addresses of the traffic services, with and without their service prefix
    private static readonly string[] TrafficPaths =
    [
        "/aggregator", "/historical", "/reapi", "/feeders", "/receiver", "/marketplace",
        "/api/", "/bounded-hist", "/traces-hist-csv", "/re-api", "/uuid", "/tar1090",
    ];

    private static readonly byte[] Filler = MakeFiller();

    private readonly FaultOptions options;
    private int served;

    private FaultEndpoints(FaultOptions options)
    {
        this.options = options;
    }

    /// <summary>Traffic requests answered with the fault so far.</summary>
    internal int Served => Volatile.Read(ref served);

    internal static FaultEndpoints Map(WebApplication app, FaultOptions options)
    {
        var e = new FaultEndpoints(options);
        app.Use(async (ctx, next) =>
        {
            if (e.Takes(ctx.Request.Path)) await e.Serve(ctx, options.Mode);
            else await next(ctx);
        });
        app.MapGet("/fault/endless", ctx => Endless(ctx));
        app.MapGet("/fault/gzip-bomb/{megabytes:int}", (int megabytes, HttpContext ctx) =>
            megabytes is < 1 or > FaultOptions.LargestGzipBombMegabytes ? BadRequest(ctx) : GzipBomb(ctx, megabytes));
        app.MapGet("/fault/retry-after/{status:int}/{seconds:int}", (int status, int seconds, HttpContext ctx) =>
            status is not (429 or 503) || seconds < 0 ? BadRequest(ctx) : Busy(ctx, status, seconds.ToString(CultureInfo.InvariantCulture)));
        return e;
    }

    private bool Takes(PathString path)
    {
        if (options.Mode == FaultMode.None || !path.HasValue) return false;
        string p = path.Value!;
        if (!TrafficPaths.Any(t => p.StartsWith(t, StringComparison.OrdinalIgnoreCase))) return false;
        if (options.Times == 0)
        {
            Interlocked.Increment(ref served);
            return true;
        }
        // counted up to the limit and no further, so a long run cannot wrap around
        while (true)
        {
            int seen = Volatile.Read(ref served);
            if (seen >= options.Times) return false;
            if (Interlocked.CompareExchange(ref served, seen + 1, seen) == seen) return true;
        }
    }

    private Task Serve(HttpContext ctx, FaultMode mode) => mode switch
    {
        FaultMode.EndlessBody => Endless(ctx),
        FaultMode.GzipBomb => GzipBomb(ctx, options.GzipBombMegabytes),
        _ => Busy(ctx, options.RetryAfterStatus, options.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>A JSON reply that opens its list and then sends filler until the client goes.</summary>
    private static async Task Endless(HttpContext ctx)
    {
        ctx.Response.ContentType = "application/json";
        var body = ctx.Response.Body;
        try
        {
            await body.WriteAsync("{\"ac\":["u8.ToArray(), ctx.RequestAborted);
            while (!ctx.RequestAborted.IsCancellationRequested) await body.WriteAsync(Filler, ctx.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // the client stopped reading: that is the end this reply waits for
        }
    }

    /// <summary>A gzip body of zeros that unpacks to <paramref name="megabytes"/> MB; it packs about a thousand to one.</summary>
    private static async Task GzipBomb(HttpContext ctx, int megabytes)
    {
        ctx.Response.ContentType = "application/json";
        ctx.Response.Headers.ContentEncoding = "gzip";
        var zeros = new byte[1024 * 1024];
        try
        {
            await using var gz = new GZipStream(ctx.Response.Body, CompressionLevel.Optimal, leaveOpen: true);
            for (int i = 0; i < megabytes && !ctx.RequestAborted.IsCancellationRequested; i++) await gz.WriteAsync(zeros, ctx.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // the client gave up, as it should
        }
    }

    private static Task Busy(HttpContext ctx, int status, string seconds)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.Headers.RetryAfter = seconds;
        ctx.Response.ContentType = "application/json";
        return ctx.Response.WriteAsync(string.Create(CultureInfo.InvariantCulture, $"{{\"status\":{status},\"retryAfter\":{seconds}}}"), Encoding.UTF8);
    }

    private static Task BadRequest(HttpContext ctx)
    {
        ctx.Response.StatusCode = 400;
        return ctx.Response.WriteAsync("{\"error\":\"bad fault parameters\"}", Encoding.UTF8);
    }

    private static byte[] MakeFiller()
    {
        var filler = new byte[ChunkBytes];
        filler.AsSpan().Fill((byte)' ');
        return filler;
    }
}
