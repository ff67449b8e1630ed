using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Reference;

/// <summary>
/// Fetches a data package and unpacks it into the downloads folder "Vantorel_downloads". The requester is called
/// back with true once the file is in place, and never with false: a failed download or unpacking gives no
/// answer, keeps the files that were there and is recorded in the data-load error log.
/// </summary>
public sealed partial class DataDownloader : Behaviour
{
    /// <summary>The bar every download shares.</summary>
    public const string BarName = "UpdateFileProcessing";

    public const int BarSteps = 5;

    // Addresses and names: values of the installation (ApplyInstallation). A base address is used as it
    // stands: the packed name follows it directly, so it carries its own trailing "/".
    public string vantorelDataDownloadPath = InstallationSettings.StandInAddress + "/datapackages/";
    public string vantorelStreamingAssetsDownloadPath = InstallationSettings.StandInAddress + "/datapackages/";
    public string adsbxDbWebAddress = InstallationSettings.StandInAddress + "/registry/";
    public string sourceFileNameAdsbxAcDb = "basic-ac-db.json.gz";
    public string targetFileNameAdsbxAcDb = "basic-ac-db.json";
    public string sourceFileNameClassAirspace = InstallationSettings.DefaultPackage("ClassAirspace", true);
    public string targetFileNameClassAirspace = InstallationSettings.DefaultPackage("ClassAirspace", false);
    public string sourceFileNameSpecialUseAirspace = InstallationSettings.DefaultPackage("SpecialUseAirspace", true);
    public string targetFileNameSpecialUseAirspace = InstallationSettings.DefaultPackage("SpecialUseAirspace", false);
    public string sourceFileNameAirports = InstallationSettings.DefaultPackage("Airports", true);
    public string targetFileNameAirports = InstallationSettings.DefaultPackage("Airports", false);
    public string sourceFileNameRunways = InstallationSettings.DefaultPackage("Runways", true);
    public string targetFileNameRunways = InstallationSettings.DefaultPackage("Runways", false);
    public string sourceFileNameNDAAirspace = InstallationSettings.DefaultPackage("NDAAirspace", true);
    public string targetFileNameNDAAirspace = InstallationSettings.DefaultPackage("NDAAirspace", false);
    public string sourceFileNameFaaProhibited = InstallationSettings.DefaultPackage("FaaProhibited", true);
    public string targetFileNameFaaProhibited = InstallationSettings.DefaultPackage("FaaProhibited", false);
    public string sourceFileNameCategoryList = InstallationSettings.DefaultPackage("AircraftCategoryTypes", true);

    /// <summary>The category-type table file that the core reads (<c>DataController.categoryTypeTableFileName</c>).</summary>
    public string targetFileNameCategoryList = InstallationSettings.DefaultPackage("AircraftCategoryTypes", false);

    /// <summary>Not downloaded: the shipped take-off and landing threshold table.</summary>
    public string sourceFileNameCategoryThresholdsList = "Vantorel_CategoryThresholds.zip";
    public string targetFileNameCategoryThresholdsList = "Vantorel_CategoryThresholds.json";

    // working fields of the current request
    public string downloadPath = "";
    public string sourceFileName = "";
    public string fileTargetName = "";
    public string pdPpath = "";

    /// <summary>One entry per failed download or unpacking; only appended to.</summary>
    public List<string> fileErrorList = new();

    /// <summary>Created with the component; not used.</summary>
    public ulong[] gzipProgress = new ulong[1];

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public SaveSerial? saveSerial;
    public BigBarStackManager? bigBarStackManager;

    /// <summary>Takes the package addresses and names of the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        vantorelDataDownloadPath = installation.vantorelDataDownloadPath;
        vantorelStreamingAssetsDownloadPath = installation.vantorelStreamingAssetsDownloadPath;
        sourceFileNameClassAirspace = installation.sourceFileNameClassAirspace;
        targetFileNameClassAirspace = installation.targetFileNameClassAirspace;
        sourceFileNameSpecialUseAirspace = installation.sourceFileNameSpecialUseAirspace;
        targetFileNameSpecialUseAirspace = installation.targetFileNameSpecialUseAirspace;
        sourceFileNameAirports = installation.sourceFileNameAirports;
        targetFileNameAirports = installation.targetFileNameAirports;
        sourceFileNameRunways = installation.sourceFileNameRunways;
        targetFileNameRunways = installation.targetFileNameRunways;
        sourceFileNameNDAAirspace = installation.sourceFileNameNDAAirspace;
        targetFileNameNDAAirspace = installation.targetFileNameNDAAirspace;
        sourceFileNameCategoryList = installation.sourceFileNameCategoryList;
        targetFileNameCategoryList = installation.categoryTypeTableFileName;
    }

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        saveSerial = FindComponent<SaveSerial>();
        bigBarStackManager = FindComponent<BigBarStackManager>(includeInactive: true);
        // the device screen stays on while the application runs
        ScreenInfo.SleepTimeout = NeverSleep;
    }

    private const int NeverSleep = -1;

    /// <summary>
    /// Starts the download chain of one package kind and returns; the callback gets true once the package is
    /// fetched and unpacked. A kind outside the known ones is reported and nothing is fetched.
    /// </summary>
    public void UpdateFile(DownloadedAssetFileType downloadedAssetFileType, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Resolve();
        if (downloadedAssetFileType is < DownloadedAssetFileType.ADSBxAcDatabase or > DownloadedAssetFileType.AircraftCategoryList)
        {
            gameController?.UpdateDebugText("ERROR - no file type specified");
            Log("Vantorel FILE DOWNLOAD PROCESS ERROR - No file type specified", VantorelLogLevel.Error);
            return;
        }
        Bar("Downloading File", 1);
        gameController?.UpdateWorkingProgressBar();
        var (address, packed, target, zip) = Package(downloadedAssetFileType);
        downloadPath = address;
        sourceFileName = packed;
        fileTargetName = target;
        pdPpath = Downloads();
        StartRoutine(UpdateFileProcessing(downloadedAssetFileType, zip, callback));
    }

    /// <summary>The base address, packed name, unpacked name and packing (true = zip) of a kind.</summary>
    public (string Address, string Packed, string Target, bool Zip) Package(DownloadedAssetFileType kind) => kind switch
    {
        DownloadedAssetFileType.ADSBxAcDatabase => (adsbxDbWebAddress, sourceFileNameAdsbxAcDb, targetFileNameAdsbxAcDb, false),
        DownloadedAssetFileType.ClassAirspace => (vantorelDataDownloadPath, sourceFileNameClassAirspace, targetFileNameClassAirspace, true),
        DownloadedAssetFileType.SpecialUseAirspace or DownloadedAssetFileType.Prohibited =>
            (vantorelDataDownloadPath, sourceFileNameSpecialUseAirspace, targetFileNameSpecialUseAirspace, true),
        DownloadedAssetFileType.NationalDefenceAirspace => (vantorelDataDownloadPath, sourceFileNameNDAAirspace, targetFileNameNDAAirspace, true),
        DownloadedAssetFileType.Airport => (vantorelDataDownloadPath, sourceFileNameAirports, targetFileNameAirports, true),
        DownloadedAssetFileType.Runways => (vantorelDataDownloadPath, sourceFileNameRunways, targetFileNameRunways, true),
        DownloadedAssetFileType.AircraftCategoryList => (vantorelStreamingAssetsDownloadPath, sourceFileNameCategoryList, targetFileNameCategoryList, true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such package kind"),
    };

    /// <summary>Creates the downloads folder when it does not exist.</summary>
    public void CheckForDownloadsFolderExistence() => Directory.CreateDirectory(Downloads());

    /// <summary>Writes the text to the application log at level Info.</summary>
    public void MakeLogEntry(string text) => Log(text, VantorelLogLevel.Info);

    private void Resolve()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        saveSerial ??= FindComponent<SaveSerial>();
        bigBarStackManager ??= FindComponent<BigBarStackManager>(includeInactive: true);
    }

    private string Downloads() => saveSerial?.GetVantorelFileDownloadsSaveLocationPath()
        ?? Path.Combine(AppFolders.Data, SaveSerial.DownloadsFolderName);

    private string InDownloads(string name) => Path.Combine(Downloads(), name);

    /// <summary>Raised with the header and the position (1 to 5) each time the download bar moves.</summary>
    public event Action<string, int>? BarMoved;

    private void Bar(string header, int position)
    {
        bigBarStackManager?.UpdateBigBarProgress(BarName, position, BarSteps, header, true, false);
        BarMoved?.Invoke(header, position);
    }

    private void CloseBar() => bigBarStackManager?.CloseBigBarPanel(BarName);

    private void Status(string text) => gameController?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(text, level);
}
