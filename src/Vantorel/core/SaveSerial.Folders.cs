using Vantorel.Account;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part holds its folders, the shipped data files, the plain text
// read and the file dialogs.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    /// <summary>Sub-folder of the application data folder offered for the user's own files.</summary>
    public const string UserFilesFolderName = "Vantorel_userFiles";

    public const string DefaultSaveName = "Vantorel_";
    public const string ResultsSaveName = "Vantorel_Results_";
    public const string TracklogOpenTitle = "Load ForeFlight Tracklog";
    public const string DownloadFolderTitle = "Save download to";

    public GameController? gameController;
    public VantorelFormulas? vantorelFormulas;
    public VantorelLoginManager? vantorelLoginManager;

    /// <summary>The settings file name last used.</summary>
    public string playerPrefsDataFileName = "";

    /// <summary>The colour file name last used.</summary>
    public string playerColorsDataFileName = "";

    /// <summary>Flags of the reference-data loaders.</summary>
    public bool isLoadingAssets;
    public bool isLoadingAirspace;

    /// <summary>The downloads folder; not created here.</summary>
    public string GetVantorelFileDownloadsSaveLocationPath() => Path.Combine(AppFolders.Data, DownloadsFolderName);

    /// <summary>A file of the downloads folder, whether or not the folder exists.</summary>
    public string GetVantorelFileSaveLocationPathTarget(string filenameString) =>
        Path.Combine(GetVantorelFileDownloadsSaveLocationPath(), filenameString ?? "");

    public string GetVantorelUserFileSaveLocationPath() => Path.Combine(AppFolders.Data, UserFilesFolderName);

    /// <summary>The whole text of a file; "" for an absent path or a missing file; a file past the bound is refused.</summary>
    public string LoadFileFromDiskPath(string? pathString)
    {
        if (string.IsNullOrEmpty(pathString) || !File.Exists(pathString)) return "";
        return UserFileRead.ReadAllText(pathString, UserFileRead.ChosenFileMaxBytes);
    }

    /// <summary>
    /// The readable path of a shipped data file, or "" when it is not shipped. On the desktop the shipped folder is
    /// an ordinary folder, so the file's own path is given and no scratch copy is made.
    /// </summary>
    public string GetCorrectStreamingAssetsPath(string filenameString)
    {
        if (string.IsNullOrWhiteSpace(filenameString)) return "";
        string path;
        try
        {
            path = AppFolders.Shipped(filenameString);
        }
        catch (ArgumentException)
        {
            // a name that leaves the shipped folder is no shipped file
            return "";
        }
        return File.Exists(path) ? path : "";
    }

    public void MakeLogEntry(string message) => Data()?.appLogging?.MakeLogEntry(message, VantorelLogLevel.Info);

    // ---- file dialogs: each gives the chosen path, "" on cancel

    public string ChooseResultsOutFileSaveLocation() => Dialogs.SaveFile("", "", ResultsSaveName, "json");

    public FileDialogOperation ChooseResultsOutFileSaveLocationAsync() => Dialogs.SaveFileAsync("", "", ResultsSaveName, "json");

    public string ChooseCsvOutFileSaveLocation() => Dialogs.SaveFile("", "", ResultsSaveName, "csv");

    public FileDialogOperation ChooseCsvOutFileSaveLocationAsync() => Dialogs.SaveFileAsync("", "", ResultsSaveName, "csv");

    public string ChooseXMLFileOpenLocation() => Dialogs.OpenFile(TracklogOpenTitle, AppFolders.Data, []);

    public FileDialogOperation ChooseXMLFileOpenLocationAsync() => Dialogs.OpenFileAsync(TracklogOpenTitle, AppFolders.Data, []);

    public string ChooseTextFileOpenLocation(string title) => Dialogs.OpenFile(title, SaveFolder, ["txt"]);

    public FileDialogOperation ChooseTextFileOpenLocationAsync(string title) => Dialogs.OpenFileAsync(title, SaveFolder, ["txt"]);

    public string ChooseTextFileSaveLocation(string title) => Dialogs.SaveFile(title, SaveFolder, DefaultSaveName, "txt");

    public FileDialogOperation ChooseTextFileSaveLocationAsync(string title) => Dialogs.SaveFileAsync(title, SaveFolder, DefaultSaveName, "txt");

    public string ChooseJsonFileOpenLocation(string title) => Dialogs.OpenFile(title, SaveFolder, ["json"]);

    public FileDialogOperation ChooseJsonFileOpenLocationAsync(string title) => Dialogs.OpenFileAsync(title, SaveFolder, ["json"]);

    public string ChooseJsonFileSaveLocation(string title) => Dialogs.SaveFile(title, SaveFolder, DefaultSaveName, "json");

    public FileDialogOperation ChooseJsonFileSaveLocationAsync(string title) => Dialogs.SaveFileAsync(title, SaveFolder, DefaultSaveName, "json");

    public string ChooseJsonResultsFileSaveLocation(string title) => Dialogs.SaveFile(title, SaveFolder, ResultsSaveName, "json");

    public FileDialogOperation ChooseJsonResultsFileSaveLocationAsync(string title) => Dialogs.SaveFileAsync(title, SaveFolder, ResultsSaveName, "json");

    public string ChooseDownloadFolderLocation() => Dialogs.OpenFolder(DownloadFolderTitle, SaveFolder);

    public FileDialogOperation ChooseDownloadFolderLocationAsync() => Dialogs.OpenFolderAsync(DownloadFolderTitle, SaveFolder);

    private static IFileDialogs Dialogs =>
        EngineHost.Current?.Platform.FileDialogs ?? throw new InvalidOperationException("File dialogs need a running engine host.");

    /// <summary>The user's save folder from the settings; "" leaves the start folder to the dialog.</summary>
    private string SaveFolder => Data()?.playerSettings.vantorelSaveFileDataPathString ?? "";

    /// <summary>
    /// False, with a log line, while an unreadable file at <paramref name="path"/> could not be kept aside: the
    /// save is skipped so that it cannot take the only copy.
    /// </summary>
    internal bool MayReplace(string path)
    {
        if (DamagedFiles.MayWrite(path)) return true;
        // said once per file: every change of a setting saves
        if (refusedSaves.Add(path))
            Data()?.appLogging?.MakeLogEntry("Vantorel - Not saved: the unreadable file at " + path + " could not be kept aside and is not written over.", VantorelLogLevel.Warning);
        return false;
    }

    private readonly HashSet<string> refusedSaves = new(StringComparer.Ordinal);

    private GameController? Game() => gameController ??= FindComponent<GameController>();

    private VantorelFormulas? Formulas() => vantorelFormulas ??= Game()?.vantorelFormulas ?? FindComponent<VantorelFormulas>();
}
