using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Reference;

/// <summary>
/// Keeps the aircraft registry file: downloads the gzip file, unpacks it into the downloads folder and asks before
/// the long load. A download never loses the registry: the new file replaces the old only once it is complete and
/// unpacked; a failed request or a body that is not gzip is shown, logged and listed in <see cref="fileErrorList"/>.
/// One download runs at a time; a second request waits for it and takes its result.
/// </summary>
public sealed class AcDataBaseDownloader : Behaviour
{
    public const string DefaultTargetName = "basic-ac-db.json";
    public const string DownloadBarName = "downloadDatabase";
    public const string DownloadedText = "Aircraft Basic Database downloaded";
    public const string LoadingText = "Loading Aircraft Master Database.";
    public const string LongLoadTitle = " LONG LOAD REQUIRED ";
    public const string LongLoadText = "To proceed you must LOAD the master aircraft registration database.";
    public const string RefreshTitle = " DOWNLOAD REQUIRED ";
    public const string RefreshText = "You are about to REFRESH the master aircraft registration database.";

    /// <summary>A registry download may take far longer than a reply; it still ends.</summary>
    private const int DownloadTimeoutFactor = 10;

    public GameController? gameController;
    public SaveSerial? saveSerial;
    public UIController? uiController;
    public DataController? dataController;

    /// <summary>The compressed download, deleted after unpacking; a value of the installation.</summary>
    public string sourceFileName = "basic-ac-db.json.gz";

    /// <summary>The unpacked registry file that the load reads; a value of the installation.</summary>
    public string fileTargetName = DefaultTargetName;

    /// <summary>The registry's download address; a value of the installation.</summary>
    public string dBwebaddress = "";

    /// <summary>The downloads folder.</summary>
    public string ppath = "";

    /// <summary>Short date of the last unpacked file.</summary>
    public string fileDateTIme = "";

    /// <summary>One entry per replaced file and per failed download; only appended to.</summary>
    public List<string> fileErrorList = new();

    private bool downloading;
    private bool lastDownloadWorked;

    protected override void Awake() => Resolve();

    /// <summary>Makes sure the file exists (downloading it first), asks before the long load, then starts it.</summary>
    public IEnumerator LoadMasterAcDb(bool openDatabaseUI)
    {
        Resolve();
        if (!File.Exists(TargetPath())) yield return StartRoutine(UpdateBasicAcDbFileAsync());
        if (uiController is null) yield break;
        bool proceed = false;
        yield return uiController.ShowUserWarningPanelCallback(LongLoadTitle, LongLoadText, true, "CANCEL", "OK", answer => proceed = answer);
        if (!proceed) yield break;
        Status(LoadingText);
        if (saveSerial is not null) saveSerial.StartRoutine(saveSerial.LoadBasicAcDb());
        if (openDatabaseUI) uiController.ShowBasicAcDbMasterPanel();
    }

    /// <summary>Asks before a fresh download; OK downloads and loads.</summary>
    public IEnumerator RefreshAcDb()
    {
        Resolve();
        if (uiController is null) yield break;
        bool proceed = false;
        yield return uiController.ShowUserWarningPanelCallback(RefreshTitle, RefreshText, true, "CANCEL", "OK", answer => proceed = answer);
        if (proceed) StartRoutine(RefreshAcDbAsync());
    }

    public IEnumerator RefreshAcDbAsync()
    {
        yield return StartRoutine(UpdateBasicAcDbFileAsync());
        Status(LoadingText);
        if (saveSerial is not null) yield return saveSerial.StartRoutine(saveSerial.LoadBasicAcDb());
    }

    public void UpdateBasicAcDbFile() => StartRoutine(UpdateBasicAcDbFileAsync());

    /// <summary>Downloads and unpacks the registry; says it was downloaded only when it was.</summary>
    public IEnumerator UpdateBasicAcDbFileAsync()
    {
        Resolve();
        if (downloading)
        {
            // the running download serves this request too
            while (downloading) yield return null;
            yield break;
        }
        downloading = true;
        lastDownloadWorked = false;
        yield return StartRoutine(DownloadZipFile(fileTargetName, sourceFileName, dBwebaddress));
        downloading = false;
        if (!lastDownloadWorked) yield break;
        Status(DownloadedText);
        Log("Vantorel ... " + DownloadedText, VantorelLogLevel.Info);
    }

    /// <summary>True while a registry download runs.</summary>
    public bool IsDownloading => downloading;

    /// <summary>Whether the last download brought a new registry file.</summary>
    public bool LastDownloadWorked => lastDownloadWorked;

    /// <summary>
    /// Fetches the address to a temporary file, unpacks it to a temporary file and only then replaces the target;
    /// any failure leaves the registry file as it was.
    /// </summary>
    public IEnumerator DownloadZipFile(string target, string source, string address)
    {
        Resolve();
        Bars()?.UpdateBigBarProgress(DownloadBarName, 1, 2, "Downloading Ac dB", false, false);
        string folder = Folder();
        string sourcePath = Path.Combine(folder, source);
        string targetPath = Path.Combine(folder, target);
        WebRequest? request = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(sourcePath))
            {
                // a leftover of an earlier run: never a complete registry
                Status(">>> File Exists at : " + source + ". Deleting File");
                fileErrorList.Add("File Exists at: " + source);
                Log("File Exists at: " + sourcePath + ". Deleting File", VantorelLogLevel.Info);
                File.Delete(sourcePath);
            }
            request = WebRequest.Get(address);
            request.Timeout = Math.Max(0, (dataController?.webTimeout ?? 0) * DownloadTimeoutFactor);
            request.LogName = "GET " + Redaction.RedactUrl(address);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or UriFormatException)
        {
            request?.Dispose();
            Failed(e.Message, folder, target);
            Finish(targetPath);
            yield break;
        }

        string? failure;
        using (request)
        {
            var operation = request.SendWebRequest();
            while (!operation.IsDone) yield return null;
            failure = request.Result == WebResult.Success ? null
                : request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture);
            if (failure is null)
            {
                try
                {
                    AtomicFile.WriteAllBytes(sourcePath, request.Data);
                    Status(source + ">> Downloaded.");
                    bool replacing = File.Exists(targetPath);
                    DecompressFile(source, target);
                    if (replacing) fileErrorList.Add("File Exists at: " + target);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
                {
                    failure = "The registry download could not be unpacked (" + e.Message + ")";
                }
                finally
                {
                    DeleteQuietly(sourcePath);
                }
            }
        }
        if (failure is not null) Failed(failure, folder, target);
        else lastDownloadWorked = true;
        Finish(targetPath);
    }

    /// <summary>
    /// Gunzips the source file of the downloads folder into the target there, all or nothing and within the size
    /// bound of a registry file; a damaged or non-gzip source throws <see cref="InvalidDataException"/>.
    /// </summary>
    public void DecompressFile(string source, string target)
    {
        string folder = Folder();
        using var input = File.OpenRead(Path.Combine(folder, source));
        AtomicFile.Write(Path.Combine(folder, target), output =>
        {
            using var gz = new System.IO.Compression.GZipStream(input, System.IO.Compression.CompressionMode.Decompress, leaveOpen: true);
            var buffer = new byte[1 << 16];
            long written = 0;
            int n;
            while ((n = gz.Read(buffer, 0, buffer.Length)) > 0)
            {
                written += n;
                if (written > SaveSerial.RegistryFileMaxBytes)
                    throw new InvalidDataException("the unpacked registry is larger than " + SaveSerial.RegistryFileMaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
                output.Write(buffer, 0, n);
            }
            if (written == 0) throw new InvalidDataException("the download is empty");
        });
    }

    public void LoadAircraftDatabase(bool openDatabaseUI, Action? callback)
    {
        Resolve();
        Status(LoadingText);
        if (saveSerial is not null) saveSerial.StartRoutine(saveSerial.LoadBasicAcDb());
    }

    public void UnLoadMasterAcDb()
    {
        Resolve();
        Status("Unloading Aircraft Master Database.");
        dataController?.basicAcdB.Clear();
        uiController?.CloseFromUnloadAcDbButtonPress();
    }

    public void DeleteDatabaseFile()
    {
        Resolve();
        string folder = Folder();
        foreach (var (name, logText) in new[] { (sourceFileName, "File Exists at: "), (fileTargetName, "File Exists at : ") })
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) continue;
            Status("File Exists at : " + path + ". Deleting File");
            Log(logText + path + ". Deleting File", VantorelLogLevel.Info);
            DeleteQuietly(path);
        }
    }

    private void Failed(string error, string folder, string target)
    {
        string text = error + " : " + folder + "/" + target;
        Log(text, VantorelLogLevel.Error);
        Status(error);
        fileErrorList.Add(text);
    }

    private void Finish(string targetPath)
    {
        try
        {
            if (File.Exists(targetPath))
            {
                DateTime written = File.GetLastWriteTime(targetPath);
                Log("Date of dB file: " + written.ToString(CultureInfo.InvariantCulture), VantorelLogLevel.Info);
                fileDateTIme = written.ToString("d", CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the date is only shown
        }
        Bars()?.CloseBigBarPanel(DownloadBarName);
    }

    private void Resolve()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        saveSerial ??= FindComponent<SaveSerial>();
        uiController ??= FindComponent<UIController>(includeInactive: true);
        if (saveSerial is not null) ppath = saveSerial.GetVantorelFileDownloadsSaveLocationPath();
    }

    private string Folder() => ppath.Length > 0 ? ppath : Path.Combine(AppFolders.Data, SaveSerial.DownloadsFolderName);

    private string TargetPath() => Path.Combine(Folder(), fileTargetName);

    private BigBarStackManager? Bars() => FindComponent<BigBarStackManager>(includeInactive: true);

    private void Status(string text) => gameController?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(text, level);

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a left download is removed by the next one
        }
    }
}
