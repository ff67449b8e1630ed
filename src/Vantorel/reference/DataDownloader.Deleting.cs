using Vantorel.Core;

// DataDownloader: this part deletes the unpacked FAA files.
namespace Vantorel.Reference;

public sealed partial class DataDownloader
{
    /// <summary>
    /// Deletes the unpacked class-airspace, special-use, airports, runways and national-defense files. The
    /// category list, the registry and the in-memory tables are not touched.
    /// </summary>
    public void DeleteAllVantorelAssetDownloadabled()
    {
        Resolve();
        MakeLogEntry("Deleting All Vantorel Downloadable assets...");
        foreach (string name in new[] { targetFileNameClassAirspace, targetFileNameSpecialUseAirspace, targetFileNameAirports, targetFileNameRunways, targetFileNameNDAAirspace })
        {
            string path = InDownloads(name);
            try
            {
                if (!File.Exists(path)) continue;
                File.Delete(path);
                MakeLogEntry("File Deleted: " + name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log("File not deleted: " + name + " (" + e.Message + ")", VantorelLogLevel.Error);
            }
        }
        MakeLogEntry("File Deleting cycle complete.");
    }
}
