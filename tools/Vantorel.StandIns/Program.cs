using System.Globalization;

namespace Vantorel.StandIns;

internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "account") return AccountAdmin.Run(args[1..], Console.Out, Console.Error);
        if (!CommandLine.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Parsing can succeed without options; that prints the usage as normal output and ends
        // with 0.
        if (options is null)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        StandInHandle handle;
        try
        {
            handle = await StandInServer.StartAsync(options);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
            return 1;
        }
        // Disposes the handle after shutdown, and also if printing the settings throws.
        await using (handle)
        {
            Console.WriteLine($"Vantorel stand-ins listening on {handle.BaseUrl}");
            Console.WriteLine($"Fixtures from {handle.FixturesPath}{(Directory.Exists(handle.FixturesPath) ? "" : " (missing)")}");
            var t = handle.Traffic;
            // Invariant formatting keeps decimal points in the coordinates, which a comma would
            // otherwise separate ambiguously.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Traffic: {t.AircraftCount} simulated aircraft around {t.HomeLatitude},{t.HomeLongitude} (seed {t.Seed}); " +
                $"api-auth key {(string.IsNullOrEmpty(options.Traffic.ApiKey) ? "not required" : "required")}, " +
                $"re-api key ({options.Traffic.ReApiHeaderName}) {(string.IsNullOrEmpty(options.Traffic.ReApiKey) ? "not required" : "required")}"));
            await handle.WaitForShutdownAsync();
        }
        return 0;
    }
}
