using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// Fetches a data package and unpacks it into the downloads folder "Vantorel_downloads". The requester is called
/// back with true once the file is in place, and never with false.
/// </summary>
public sealed class DataDownloader : Behaviour
{
    /// <summary>One entry per failed download or unpacking; only appended to.</summary>
    public List<string> fileErrorList = new();

    public GameController? gameController;
    public DataController? dataController;

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
    }

    /// <summary>Starts the fetch of one package kind; a kind outside the known ones is reported and nothing is fetched.</summary>
    public void UpdateFile(DownloadedAssetFileType downloadedAssetFileType, Action<bool> callback)
    {
        if (downloadedAssetFileType > DownloadedAssetFileType.AircraftCategoryList)
        {
            gameController?.UpdateDebugText("ERROR - no file type specified");
            dataController?.appLogging?.MakeLogEntry("Vantorel FILE DOWNLOAD PROCESS ERROR - No file type specified", VantorelLogLevel.Error);
            return;
        }
        // The download chain belongs here; until it is built the package never arrives and the requester is not called.
        fileErrorList.Add(downloadedAssetFileType + ": no data-package service");
    }
}
