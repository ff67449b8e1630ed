using System.Collections.Concurrent;
using System.IO.Compression;
using Vantorel.Core;
using Vantorel.Reference;
using Vantorel.StandIns;

namespace Vantorel.Tests.Reference;

/// <summary>The stand-ins with a 5,000-row registry, their request log kept.</summary>
public sealed class RemoteRegistryServerFixture : IAsyncLifetime
{
    public const int Rows = 5000;

    private StandInHandle? handle;

    public ConcurrentQueue<string> RequestLog { get; } = new();

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public string TableAddress => Server.BaseUrl + "/registry-table";

    /// <summary>The rows of the registry download, in file order.</summary>
    public List<dBAc> Download { get; } = new();

    public async Task InitializeAsync()
    {
        // Port 0 asks for any free port, so addresses have to be built from Server.BaseUrl after
        // the start.
        var options = new StandInOptions { Port = 0, Log = RequestLog.Enqueue, RegistryRows = Rows };
        options.Traffic.Aircraft = 40;
        handle = await StandInServer.StartAsync(options);
        using var http = new HttpClient();
        await using var body = await http.GetStreamAsync(Server.BaseUrl + "/registry/downloads/basic-ac-db.json.gz");
        using var reader = new StreamReader(new GZipStream(body, CompressionMode.Decompress));
        // A line that ParseRegistryLine answers with null is left out, so Download can be shorter
        // than the file.
        while (await reader.ReadLineAsync() is { } line)
            if (SaveSerial.ParseRegistryLine(line) is { } row) Download.Add(row);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
    }
}
