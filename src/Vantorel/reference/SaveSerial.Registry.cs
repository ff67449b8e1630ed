using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;
using Vantorel.Reference;

// SaveSerial: this part loads the unpacked aircraft registry into DataController.basicAcdB.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string RegistryBarName = "LoadBasicAcDb";
    public const string RegistryBarHeader = "Loading Aircraft Database";
    public const string RegistryLoadRefusedText = "Aircraft Master Database is already loading... Please wait....";

    /// <summary>The largest registry file read; the full registry is well below it.</summary>
    public const long RegistryFileMaxBytes = 2L << 30;

    /// <summary>Rows of the last registry load that did not parse.</summary>
    public int registryLoadErrors;

    /// <summary>
    /// Fills <c>DataController.basicAcdB</c> from the unpacked registry file, one row per line, over many frames: a
    /// line that does not parse (an empty one too) costs that row and is counted. A missing file is downloaded
    /// first. A load asked while another runs is refused, so rows are never loaded twice.
    /// </summary>
    public IEnumerator LoadBasicAcDb()
    {
        var data = Data();
        gameController ??= FindComponent<GameController>();
        if (isLoadingAssets)
        {
            gameController?.UpdateDebugText(RegistryLoadRefusedText);
            yield break;
        }
        if (data is null) yield break;
        var bars = FindComponent<BigBarStackManager>(includeInactive: true);
        gameController?.UpdateDebugText("Loading Aircraft Master Database... Please wait....");
        isLoadingAssets = true;
        var clock = EngineHost.Current?.Clock;
        DateTime start = clock?.UtcNow ?? default;
        int errors = 0;

        data.basicAcdB ??= new List<dBAc>();
        data.basicAcdB.Clear();

        var downloader = FindComponent<AcDataBaseDownloader>();
        string path = Path.Combine(GetVantorelFileDownloadsSaveLocationPath(), downloader?.fileTargetName ?? AcDataBaseDownloader.DefaultTargetName);
        if (!File.Exists(path))
        {
            data.appLogging?.MakeLogEntry("Vantorel... No database exists at " + path + ". Downloading new database", VantorelLogLevel.Error);
            if (downloader is not null) yield return StartRoutine(downloader.UpdateBasicAcDbFileAsync());
        }

        int total = CountRegistryLines(path, data, ref errors);
        gameController?.UpdateDebugText("Deserializing Aircraft Master Database... Please wait....");
        yield return WaitFixedStep.Instance;

        int batch = 1, position = 0;
        int limiter = data.dBCountUpdateLimiter;
        var quick = new RegistryLineReader();
        using (var reader = OpenRegistry(path, total, data, ref errors))
        {
            while (reader is not null)
            {
                string? line;
                try
                {
                    line = reader.ReadLine();
                }
                catch (IOException e)
                {
                    data.appLogging?.MakeLogEntry("Vantorel... Registry read stopped: " + e.Message, VantorelLogLevel.Error);
                    errors++;
                    break;
                }
                if (line is null) break;
                if (ParseRegistryLine(line, quick) is { } row) data.basicAcdB.Add(row);
                else errors++;
                batch++;
                position++;
                if (batch > limiter)
                {
                    gameController?.UpdateLoadingProgressBar(position, total);
                    bars?.UpdateBigBarProgress(RegistryBarName, position, total, RegistryBarHeader, true, true);
                    batch = 0;
                    yield return WaitFixedStep.Instance;
                }
            }
        }
        yield return WaitFixedStep.Instance;

        string fileDate = RegistryFileDate(path);
        if (FindComponent<BasicAcDbInterface>(includeInactive: true) is { } panel) panel.fileDateText = "Date of db: " + fileDate;
        registryLoadErrors = errors;
        int seconds = clock is null ? 0 : (int)Math.Max(0, (clock.UtcNow - start).TotalSeconds);
        gameController?.UpdateDebugText("Master dB updated: " + data.basicAcdB.Count.ToString(CultureInfo.InvariantCulture) + " | " + fileDate
            + " [" + errors.ToString(CultureInfo.InvariantCulture) + " errors] in " + seconds.ToString(CultureInfo.InvariantCulture) + "s");
        bars?.CloseBigBarPanel(RegistryBarName);
        data.appLogging?.MakeLogEntry("Vantorel... DB loading Complete", VantorelLogLevel.Error);
        isLoadingAssets = false;
        yield return null;
    }

    /// <summary>One registry line as the first row of <c>{"dBAc":[line]}</c>; none for a line that is no row (empty, broken, null).</summary>
    public static dBAc? ParseRegistryLine(string line) => ParseRegistryLine(line, new RegistryLineReader());

    /// <summary>As <see cref="ParseRegistryLine(string)"/>, the plain lines read by <paramref name="quick"/> without the full parser.</summary>
    public static dBAc? ParseRegistryLine(string line, RegistryLineReader quick)
    {
        ArgumentNullException.ThrowIfNull(quick);
        if (quick.TryRead(line, out var row)) return row;
        return FullParse(line);
    }

    /// <summary>The line through the full parser, wrapped as the root of one row.</summary>
    public static dBAc? FullParse(string line)
    {
        try
        {
            return AcDatabase.FromJson("{\"dBAc\":[" + line + "]}").dBAc is [var first, ..] ? first : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The short date of the registry file's last write, local time (the file system's default for a missing file).</summary>
    public static string RegistryFileDate(string path) =>
        File.GetLastWriteTime(path).ToString("d", CultureInfo.InvariantCulture);

    /// <summary>
    /// The number of lines the load's reader will give: line ends (CR, LF or CR LF) counted in the bytes, plus a
    /// last line without one. A file in UTF-16 or UTF-32 is counted by reading it.
    /// </summary>
    internal static int CountRegistryLines(string path, DataController data, ref int errors)
    {
        if (!File.Exists(path)) return 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            if (stream.Length > RegistryFileMaxBytes) return 0;
            var chunk = new byte[1 << 20];
            int count = 0, read;
            bool first = true, afterCr = false;
            byte last = (byte)'\n';
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                var span = new ReadOnlySpan<byte>(chunk, 0, read);
                if (first && read >= 2 && (span[0] is 0xFF or 0xFE || span[1] == 0)) return CountByReading(path, data, ref errors);
                first = false;
                if (span.IndexOf((byte)'\r') < 0)
                {
                    count += span.Count((byte)'\n');
                    // an LF right after a CR that ended the last chunk closes the same line
                    if (afterCr && span[0] == (byte)'\n') count--;
                    afterCr = false;
                }
                else
                {
                    for (int i = 0; i < span.Length; i++)
                    {
                        byte b = span[i];
                        if (b == (byte)'\r') count++;
                        else if (b == (byte)'\n' && !(afterCr)) count++;
                        afterCr = b == (byte)'\r';
                    }
                    last = span[^1];
                    continue;
                }
                last = span[^1];
            }
            if (last is not ((byte)'\n' or (byte)'\r')) count++;
            return count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data.appLogging?.MakeLogEntry("Vantorel... Registry read stopped: " + e.Message, VantorelLogLevel.Error);
            return 0;
        }
    }

    private static int CountByReading(string path, DataController data, ref int errors)
    {
        int count = 0;
        using var reader = OpenRegistry(path, 0, data, ref errors);
        if (reader is null) return 0;
        try
        {
            while (reader.ReadLine() is not null) count++;
        }
        catch (IOException e)
        {
            data.appLogging?.MakeLogEntry("Vantorel... Registry read stopped: " + e.Message, VantorelLogLevel.Error);
        }
        return count;
    }

    /// <summary>A reader of the registry file, or none when it is missing, too large or cannot be opened (counted once, by the count pass).</summary>
    private static StreamReader? OpenRegistry(string path, int countedLines, DataController data, ref int errors)
    {
        if (!File.Exists(path)) return null;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > RegistryFileMaxBytes)
            {
                if (countedLines == 0)
                {
                    data.appLogging?.MakeLogEntry("Vantorel... Registry file " + path + " is larger than " + RegistryFileMaxBytes + " bytes; not loaded", VantorelLogLevel.Error);
                    errors++;
                }
                return null;
            }
            return new StreamReader(path, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true, new FileStreamOptions { BufferSize = 1 << 16 });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (countedLines == 0)
            {
                data.appLogging?.MakeLogEntry("Vantorel... Registry file " + path + " cannot be read: " + e.Message, VantorelLogLevel.Error);
                errors++;
            }
            return null;
        }
    }
}
