/*
 * Starts one in-process web server on the loopback address and answers with local replies in place
 * of the external services. StartAsync checks the options, builds the app, puts request logging in
 * front, lets each endpoint group register its routes, and only then opens the port. The traffic
 * object made at the start is shared by many of the groups, several of which take their time from
 * its clock. MapEndpoints adds the plain transport routes, which need nothing but the fixtures
 * folder. The returned handle owns the running app, and disposing it stops the server.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.StaticFiles;

namespace Vantorel.StandIns;

/// <summary>
/// The local stand-in of the external web services, on loopback only. Runs as its own program or in-process from
/// tests. Besides health and fixtures it serves a few behaviour endpoints that exercise a client's transport:
/// a chosen status, a slow reply, a gzip-encoded body, a sized body and an echo; and the aggregator's traffic
/// services over simulated traffic (<see cref="TrafficEndpoints"/>).
/// </summary>
public static class StandInServer
{
    private const int LongestDelayMs = 60_000;
    private const int LargestBody = 16 * 1024 * 1024;

    /// <summary>
    /// Returns once the server is listening, so the caller can send requests at once. The token
    /// covers the start only; afterwards the server runs until the handle is disposed or the
    /// process is asked to stop.
    /// </summary>
    public static async Task<StandInHandle> StartAsync(StandInOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), options.Port, "Port must be 0..65535.");
        string fixtures = FixtureFolder.Resolve(options.FixturesPath);
        var traffic = new TrafficStandIn(options.Traffic);

        // Empty arguments keep the host process's command line, such as a test runner's, out of
        // the configuration, and the content root does not depend on the current directory.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(StandInServer).Assembly.GetName().Name,
        });
        builder.Logging.ClearProviders();
        // An endpoint set in code takes precedence over addresses from the environment, so the
        // server stays on loopback. Port 0 lets the system choose a free port.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));

        var app = builder.Build();
        if (options.Log is { } log)
        {
            // The redactor copies these names into its own sets, so names added to the options
            // after the start are not masked.
            var redactor = new RequestLogRedactor(options.SecretHeaders.Concat(TrafficStandIn.SecretHeaderNames(options.Traffic)), options.SecretQueryParameters);
            app.Use(async (ctx, next) =>
            {
                var clock = Stopwatch.StartNew();
                int logged = 0;
                void Write()
                {
                    // Both the start of the reply and the finally block may call this; the
                    // exchange lets only the first one write. A bodiless reply such as /status/204
                    // starts after the pipeline returns, so the finally block logs it and the
                    // later callback finds logged at 1.
                    if (Interlocked.Exchange(ref logged, 1) != 0) return;
                    try { log(redactor.Line(ctx, clock.Elapsed)); }
                    catch { /* a broken log sink must not fail the request */ }
                }
                // logged as the reply starts, so the line exists before the client can read the reply
                ctx.Response.OnStarting(() =>
                {
                    Write();
                    return Task.CompletedTask;
                });
                try
                {
                    await next(ctx);
                }
                finally
                {
                    // a reply that never started (client gone) is still logged
                    if (!ctx.Response.HasStarted) Write();
                }
            });
        }
        // ahead of the traffic services, so that a fault mode answers for them
        var faults = FaultEndpoints.Map(app, options.Faults);
        MapEndpoints(app, fixtures);
        TrafficEndpoints.Map(app, traffic);
        HistoricalDayEndpoints.Map(app, traffic);
        OperationsEndpoints.Map(app, traffic, fixtures);
        MarketplaceEndpoints.Map(app, traffic);
        TimeZoneEndpoints.Map(app);
        DroneEndpoints.Map(app, traffic);
        PhotoEndpoints.Map(app, traffic);
        AtcAudioEndpoints.Map(app);
        TileEndpoints.Map(app, new TileStandIn());
        PlaceEndpoints.Map(app, options.Lookups, traffic.Clock);
        DataPackageEndpoints.Map(app, fixtures);
        AviationWeatherEndpoints.Map(app, traffic.Clock);
        WeatherDataEndpoints.Map(app, new WeatherDataStandIn(traffic.Clock));
        CompletionEndpoints.Map(app, new CompletionStandIn(traffic.Clock, options.CompletionKey));
        NotamEndpoints.Map(app, options.Notams, traffic.Clock);
        RegistryEndpoints.Map(app, traffic, options.RegistryRows);
        RegistryTableEndpoints.Map(app, traffic, options.RegistryRows, options.RegistryTable);
        // Without a configured folder each start gets a fresh one, so servers running side by side
        // do not share accounts. Both account stores below must receive the same folder.
        string accountFolder = options.Account.Folder ?? Path.Combine(Path.GetTempPath(), "vantorel-account-" + Guid.NewGuid().ToString("N"));
        var accounts = new AccountStore(accountFolder, options.Account.Time);
        AccountEndpoints.Map(app, accounts, options.Account);
        AccountFileEndpoints.Map(app, accounts, new AccountFileStore(accountFolder));

        try
        {
            await app.StartAsync(ct).ConfigureAwait(false);
        }
        catch
        {
            // A failed or cancelled start, for example on a port in use, returns no handle, so the
            // app has to be released here.
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // Read after the start because only then is a port chosen for 0 known. There is a single
        // Listen call, so the first address is the one.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new StandInHandle(app, new Uri(address), fixtures, traffic, faults, accounts);
    }

    private static void MapEndpoints(WebApplication app, string fixtures)
    {
        var contentTypes = new FileExtensionContentTypeProvider();

        app.MapGet("/health", () => Results.Text("{\"status\":\"ok\"}", "application/json"));

        app.MapGet("/fixtures/{**path}", (string? path) =>
        {
            string? file = FixtureFolder.MapInside(fixtures, path ?? "");
            if (file is null) return Results.Text("{\"error\":\"path leaves the fixtures folder\"}", "application/json", statusCode: 400);
            if (!File.Exists(file)) return Results.Text("{\"error\":\"no such fixture\"}", "application/json", statusCode: 404);
            if (!contentTypes.TryGetContentType(file, out string? type)) type = "application/octet-stream";
            return Results.File(file, type);
        });

        app.Map("/status/{code:int}", (int code) =>
        {
            if (code is < 200 or > 599) return Results.Text("{\"error\":\"status must be 200..599\"}", "application/json", statusCode: 400);
            // These statuses carry no body, and Kestrel refuses a write to such a reply, so they
            // go out bare.
            if (code is 204 or 304) return Results.StatusCode(code);
            return Results.Text($"{{\"status\":{code.ToString(CultureInfo.InvariantCulture)}}}", "application/json", statusCode: code);
        });

        app.Map("/slow/{ms:int}", async (int ms, HttpContext ctx) =>
        {
            // Clamping also keeps -1 from reaching Task.Delay, where it means an endless wait. For
            // 90000 the wait is 60000, and waitedMs reports that value.
            int wait = Math.Clamp(ms, 0, LongestDelayMs);
            try
            {
                await Task.Delay(wait, ctx.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                // the client gave up; nobody reads the reply
                return Results.Empty;
            }
            return Results.Text($"{{\"waitedMs\":{wait.ToString(CultureInfo.InvariantCulture)}}}", "application/json");
        });

        app.MapGet("/gzip", async (HttpContext ctx) =>
        {
            byte[] json = Encoding.UTF8.GetBytes("{\"compressed\":true,\"items\":[" + string.Join(",", Enumerable.Range(1, 50).Select(i => i.ToString(CultureInfo.InvariantCulture))) + "]}");
            using var packed = new MemoryStream();
            // The gzip stream must be closed before the length is read, since closing writes its
            // last block and trailer; leaveOpen keeps the memory stream usable afterwards.
            using (var gz = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(json);
            ctx.Response.ContentType = "application/json";
            ctx.Response.Headers.ContentEncoding = "gzip";
            ctx.Response.ContentLength = packed.Length;
            await ctx.Response.Body.WriteAsync(packed.ToArray(), ctx.RequestAborted);
        });

        app.MapGet("/bytes/{count:int}", async (int count, HttpContext ctx) =>
        {
            // The whole body is built in memory, hence the upper limit; 0 gives an empty reply.
            if (count is < 0 or > LargestBody)
            {
                ctx.Response.StatusCode = 400;
                return;
            }
            var body = new byte[count];
            // The pattern repeats every 251 bytes, out of step with power-of-two blocks: byte 0 is
            // 0 but byte 4096 is 80, so a client can notice a repeated or misplaced block.
            for (int i = 0; i < body.Length; i++) body[i] = (byte)(i % 251);
            ctx.Response.ContentType = "application/octet-stream";
            ctx.Response.ContentLength = count;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
        });

        app.Map("/echo/{**rest}", async (HttpContext ctx) =>
        {
            // The body is decoded as text, so bytes that are not valid UTF-8 do not come back
            // unchanged.
            using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
            string body = await reader.ReadToEndAsync(ctx.RequestAborted);
            // Header names are lowercased so that clients can look them up in one form; a header
            // sent several times comes back as one comma-joined text.
            var echo = new Dictionary<string, object?>
            {
                ["method"] = ctx.Request.Method,
                ["path"] = ctx.Request.Path.Value,
                ["query"] = ctx.Request.QueryString.Value,
                ["contentType"] = ctx.Request.ContentType,
                ["headers"] = ctx.Request.Headers.ToDictionary(h => h.Key.ToLowerInvariant(), h => h.Value.ToString()),
                ["body"] = body,
            };
            return Results.Text(JsonSerializer.Serialize(echo), "application/json");
        });
    }
}
