/*
 * Supplies registry rows to the benchmarks: Download starts a local server, takes the packed file
 * and stops the server again, and Rows unpacks that and parses it line by line.
 */
using System.IO.Compression;
using Vantorel.Core;
using Vantorel.Reference;
using Vantorel.StandIns;

namespace Vantorel.Bench;

/// <summary>The stand-in's registry download, fetched once from a loopback stand-in.</summary>
internal static class RegistryBench
{
    public static byte[] Download(int rows)
    {
        // Port 0 lets the system pick a free port, so the address must come from the handle.
        var options = new StandInOptions { Port = 0, Log = _ => { }, RegistryRows = rows };
        var handle = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
            return client.GetByteArrayAsync(handle.BaseUrl + "/registry/downloads/basic-ac-db.json.gz").GetAwaiter().GetResult();
        }
        finally
        {
            handle.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The first <paramref name="rows"/> rows of a 600,000-row download, parsed.</summary>
    public static List<dBAc> Rows(int rows)
    {
        // Asking for 0 rows still downloads one, then reads none, as the count test fails first.
        using var gz = new GZipStream(new MemoryStream(Download(Math.Max(rows, 1))), CompressionMode.Decompress);
        using var reader = new StreamReader(gz);
        var table = new List<dBAc>(rows);
        // Lines that do not parse are skipped uncounted.
        while (table.Count < rows && reader.ReadLine() is { } line)
            if (SaveSerial.ParseRegistryLine(line) is { } row) table.Add(row);
        return table;
    }
}
