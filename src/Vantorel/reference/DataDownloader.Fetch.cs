using System.Collections;
using System.IO.Compression;
using Vantorel.Core;
using Vantorel.Engine;

// DataDownloader: this part announces, fetches and unpacks one package.
namespace Vantorel.Reference;

public sealed partial class DataDownloader
{
    /// <summary>A package download may take far longer than a reply; it still ends.</summary>
    private const int DownloadTimeoutFactor = 10;

    /// <summary>Announces the download and runs the fetch to its end; its callback passes true on.</summary>
    public IEnumerator UpdateFileProcessing(DownloadedAssetFileType kind, bool zip, Action<bool> callback)
    {
        Log("Vantorel FILE DOWNLOAD [UpdateFileProcessing] : " + sourceFileName, VantorelLogLevel.Debug);
        Bar("Downloading File", 2);
        Status("Downloading  " + kind);
        gameController?.UpdateWorkingProgressBar();
        yield return StartRoutine(DownloadZipFile(fileTargetName, sourceFileName, downloadPath, zip, callback));
    }

    /// <summary>
    /// Fetches the base address followed directly by the packed name to a temporary file of the downloads
    /// folder and starts the unpacking. The files already unpacked stay until the new ones replace them.
    /// </summary>
    public IEnumerator DownloadZipFile(string fileTargetNameString, string sourceFileNameString, string downloadPathString, bool zip, Action<bool> callback)
    {
        Bar("Downloading File", 3);
        gameController?.UpdateWorkingProgressBar();
        Status("Starting Download of " + fileTargetNameString);
        yield return WaitFixedStep.Instance;

        string address = downloadPathString + sourceFileNameString;
        string packedPath = InDownloads(sourceFileNameString);
        string partPath = PartPath(sourceFileNameString);
        WebRequest? request = null;
        try
        {
            CheckForDownloadsFolderExistence();
            foreach (string stale in new[] { packedPath, partPath })
            {
                if (!File.Exists(stale)) continue;
                Status(">>> File Exists at : " + sourceFileNameString + ". Deleting File");
                File.Delete(stale);
            }
            request = WebRequest.Get(address);
            request.Timeout = Math.Max(0, (dataController?.webTimeout ?? 0) * DownloadTimeoutFactor);
            request.LogName = "GET " + Redaction.RedactUrl(address);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or UriFormatException)
        {
            request?.Dispose();
            DownloadFailed(e.Message, fileTargetNameString);
            CloseBar();
            yield break;
        }

        using (request)
        {
            var operation = request.SendWebRequest();
            while (!operation.IsDone) yield return null;

            string? failure = request.Result == WebResult.Success ? null : (request.Error ?? "HTTP " + request.ResponseCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (failure is null)
            {
                try
                {
                    AtomicFile.WriteAllBytes(partPath, request.Data);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = e.Message;
                }
            }
            if (failure is not null)
            {
                DownloadFailed(failure, fileTargetNameString);
                CloseBar();
                yield break;
            }
            Status(sourceFileNameString + ">> Downloaded.");
            Log("Vantorel FILE DOWNLOAD [DownloadZipFile] : " + sourceFileNameString, VantorelLogLevel.Debug);
        }
        CloseBar();
        StartRoutine(DecompressFile(sourceFileNameString, fileTargetNameString, zip, callback));
    }

    /// <summary>
    /// Unpacks the fetched package into the downloads folder, all or nothing, deletes the packed file and calls
    /// back with true. A damaged archive, an entry that would land outside the folder or an archive without the
    /// target name changes nothing, is recorded and gives no callback.
    /// </summary>
    public IEnumerator DecompressFile(string sourceFileNameString, string fileTargetNameString, bool zip, Action<bool> callback)
    {
        Bar("Decompressing File", 4);
        gameController?.UpdateWorkingProgressBar();
        Status("Starting decompression of " + fileTargetNameString);
        yield return WaitFixedStep.Instance;

        string partPath = PartPath(sourceFileNameString);
        string? failure = null;
        try
        {
            CheckForDownloadsFolderExistence();
            if (zip) Unzip(partPath, fileTargetNameString);
            else AtomicFile.Write(InDownloads(fileTargetNameString), target =>
            {
                using var source = File.OpenRead(partPath);
                GzipFiles.Decompress(source, target);
            });
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = e.Message;
        }
        if (failure is not null)
        {
            DecompressFailed(failure, partPath);
            DeleteQuietly(partPath);
            CloseBar();
            yield break;
        }

        Bar("Deleting ZIP File", 5);
        Status("Decompression of " + fileTargetNameString + " Complete");
        Log("Vantorel FILE DOWNLOAD Decompression of " + fileTargetNameString + " Complete", VantorelLogLevel.Debug);
        yield return WaitFixedStep.Instance;

        DeleteQuietly(partPath);
        CloseBar();
        callback(true);
    }

    /// <summary>The archive must hold the target name at its top; only then is it extracted, as a whole.</summary>
    private void Unzip(string partPath, string target)
    {
        using (var archive = ZipFile.OpenRead(partPath))
        {
            if (!archive.Entries.Any(e => e.FullName == target))
                throw new InvalidDataException("The archive holds no entry \"" + target + "\"; nothing was extracted.");
        }
        SafeZip.ExtractToDirectory(partPath, Downloads(), overwrite: true);
    }

    private void DownloadFailed(string error, string target)
    {
        string text = error + " : " + Downloads() + "/" + target;
        dataController?.LogAnError("NA", ActionErrorType.VantorelZipFile, text);
        EngineConsole.Log(text);
        fileErrorList.Add(text);
        Status(error);
    }

    private void DecompressFailed(string error, string partPath)
    {
        string text = error + " : " + Downloads() + "/" + partPath;
        EngineConsole.Log(text);
        fileErrorList.Add(text);
        // recorded in every mode: the requester hears nothing, so this is where the user learns of it
        dataController?.LogAnError("NA", ActionErrorType.VantorelDecompressFile, text);
        Status(error);
    }

    private string PartPath(string packedName) => InDownloads(packedName + ".part");

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a left packed file is replaced by the next download of its kind
        }
    }
}
