/*
 * Times a full registry load against the least work the same file needs. Setup downloads the
 * packed file once, unpacks it through the application's own downloader into a temporary folder,
 * and runs Load once to check and weigh the table. Load then reads that unpacked file through the
 * coroutine, which Pump drives, while GunzipAndCount works on the packed bytes in memory.
 */
using System.Collections;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.StandIns;

namespace Vantorel.Bench;

/// <summary>
/// The registry load (<c>SaveSerial.LoadBasicAcDb</c>, waits pumped at once) of the stand-in's 600,000-row
/// download, against a bare gunzip of the same file plus a count of its lines. The set-up prints the table's
/// memory.
/// </summary>
[MemoryDiagnoser]
public class RegistryLoadBenchmark
{
    private EngineHost host = null!;
    private string dataFolder = "";
    private DataController data = null!;
    private SaveSerial files = null!;
    private byte[] packed = [];

    [GlobalSetup]
    public void Setup()
    {
        packed = RegistryBench.Download(RegistryFileWriterRows);
        dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        host = new EngineHost(new HeadlessPlatform(dataFolder, new ManualClock()));
        var managers = new SceneObject("Managers");
        data = managers.AddComponent<DataController>();
        files = managers.AddComponent<SaveSerial>();
        files.dataController = data;
        var downloader = managers.AddComponent<AcDataBaseDownloader>();
        string folder = files.GetVantorelFileDownloadsSaveLocationPath();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, downloader.sourceFileName), packed);
        downloader.ppath = folder;
        downloader.DecompressFile(downloader.sourceFileName, downloader.fileTargetName);

        // Both readings collect first, so the difference is what the table and its index keep
        // alive, not garbage from parsing.
        long before = GC.GetTotalMemory(true);
        int rows = Load();
        long after = GC.GetTotalMemory(true);
        // A partial load would make the benchmark look fast, so it stops the run.
        if (rows != RegistryFileWriterRows) throw new InvalidOperationException("the registry did not load whole: " + rows);
        Console.WriteLine("// registry table: " + rows + " rows, " + ((after - before) / (1024 * 1024)) + " MB with its index, download " + (packed.Length / (1024 * 1024)) + " MB");
    }

    private const int RegistryFileWriterRows = 600_000;

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // A file still in use leaves the folder behind instead of failing the finished run.
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    [Benchmark]
    public int Load()
    {
        Pump(files.LoadBasicAcDb());
        // the first look-up builds the index, as the first aircraft after a load would
        RegistryIndex.Of(data.basicAcdB);
        return data.basicAcdB.Count;
    }

    [Benchmark(Baseline = true)]
    public int GunzipAndCount()
    {
        using var input = new MemoryStream(packed, writable: false);
        using var gz = new GZipStream(input, CompressionMode.Decompress);
        using var reader = new StreamReader(gz);
        int lines = 0;
        while (reader.ReadLine() is not null) lines++;
        return lines;
    }

    /// <summary>
    /// Runs a coroutine to its end without frames. A yielded enumerator is pushed and finished
    /// before its parent moves on; any other yielded value, such as a wait, is ignored and the
    /// routine continues at once.
    /// </summary>
    private static void Pump(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }
}
