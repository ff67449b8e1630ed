namespace Vantorel.StandIns;

/// <summary>The registry download, "/registry/downloads/basic-ac-db.json.gz", built once per server from the fleet.</summary>
internal static class RegistryEndpoints
{
    public const string DownloadPath = "/registry/downloads/basic-ac-db.json.gz";

    public static void Map(WebApplication app, TrafficStandIn traffic, int rows)
    {
        int bounded = Math.Clamp(rows, 0, RegistryFileWriter.MostRows);
        var file = new Lazy<byte[]>(() => RegistryFileWriter.Build(traffic.Simulator.Fleet, bounded, traffic.Seed), LazyThreadSafetyMode.ExecutionAndPublication);
        // a plain gzip file: no content encoding, so the client stores it as it came
        app.MapGet(DownloadPath, () => Results.Bytes(file.Value, "application/gzip"));
    }
}
