using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;

// SaveSerial is the core's file service; this part reads and writes the feeder list file. The list itself lives
// in the feeder list panel.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string FeederListSaveName = "Vantorel_FeederUUIDlist_";
    public const string FeederListExtension = "json";
    public const string NoFeederFileChosen = "No Feeder UUID File Loaded - no file location chosen.";
    public const string FeederFileLoaded = "Feeder UUID File Loaded:";
    public const string FeederFileNotLoaded = "Feeder UUID File Not Loaded - ";
    public const string FeederFileNotSaved = "Feeder UUID File Not Saved - ";

    /// <summary>Where an unreadable default feeder file is kept before a save replaces it.</summary>
    public const string BadFeederFileSuffix = DamagedFiles.Suffix;

    /// <summary>The feeder list panel that holds the list.</summary>
    public SourceControlUI? sourceControlUI;

    public const string FeederFileWhat = "The feeder list file";
    public const string FeederEmptyText = "the feeder list is empty";

    /// <summary>
    /// Loads the default feeder file into the list. A user who never saved a feeder has no file, and hears
    /// nothing of it; an unreadable file is kept aside, so the next save cannot take the user's entries.
    /// </summary>
    public void LoadCurrentFeederUUIDList()
    {
        string path = FeederListPath();
        // without the panel there is no list to fill, and a good file must not be set aside as unreadable
        if (path.Length == 0 || !File.Exists(path) || FeederPanel() is not { } panel) return;
        if (ReadFeederFile(path, panel, out string? problem)) return;
        panel.feederUUIDs = new List<FeederUUID>();
        DamagedFiles.Keep(path, FeederFileWhat, problem ?? "", FeederEmptyText);
    }

    /// <summary>Writes the list to the default feeder file.</summary>
    public void SaveFeederUUIDlistToDefaultFile()
    {
        string path = FeederListPath();
        if (path.Length == 0) return;
        SaveFeederUUIDlistFile(path);
    }

    /// <summary>Writes the list to a file at <paramref name="path"/>, replacing it whole; false when it could not be written.</summary>
    public bool SaveFeederUUIDlistFile(string? path)
    {
        if (string.IsNullOrEmpty(path) || !MayReplace(path)) return false;
        var panel = FeederPanel();
        var feeders = panel?.feederUUIDs ?? new List<FeederUUID>();
        try
        {
            AtomicFile.WriteAllText(path, FeederUUIDList.ToFileText(feeders));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FeederStatus(FeederFileNotSaved + e.Message);
            LogFeeders(FeederFileNotSaved + path + ": " + e, VantorelLogLevel.Error);
            return false;
        }
    }

    /// <summary>
    /// Replaces the list with the feeders of the file at <paramref name="path"/>; true when it did. No path or no
    /// file leaves the list as it is and says so; a file with an empty text empties it without a word; a file that
    /// does not read leaves the list as it is and says why. Rows without a feeder UUID are left out and counted.
    /// </summary>
    public bool LoadFeederUUIDListFromDiskPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            FeederStatus(NoFeederFileChosen);
            return false;
        }
        var panel = FeederPanel();
        if (panel is null) return false;
        return ReadFeederFile(path, panel, out _);
    }

    /// <summary>Replaces the panel's list with the file's feeders and says so; false, with the reason, when the file does not read.</summary>
    private bool ReadFeederFile(string path, SourceControlUI panel, out string? problem)
    {
        problem = null;
        string text;
        try
        {
            text = UserFileRead.ReadAllText(path, UserFileRead.FeederListMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
            FeederStatus(FeederFileNotLoaded + "the file could not be read: " + e.Message);
            LogFeeders(FeederFileNotLoaded + path + ": " + e, VantorelLogLevel.Error);
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            panel.feederUUIDs = new List<FeederUUID>();
            return true;
        }
        List<FeederUUID> feeders;
        int skipped;
        try
        {
            UserFileRead.CheckJsonObject(text);
            feeders = FeederUUIDList.FromFileText(text, out skipped);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            FeederStatus(FeederFileNotLoaded + "not a feeder list: " + UserFileRead.Shorten(e.Message) + " The list was kept.");
            LogFeeders(FeederFileNotLoaded + path + ": " + e.Message, VantorelLogLevel.Error);
            return false;
        }
        panel.feederUUIDs = feeders;
        string loaded = FeederFileLoaded + feeders.Count.ToString(CultureInfo.InvariantCulture);
        if (skipped > 0) loaded += " (" + skipped.ToString(CultureInfo.InvariantCulture) + " skipped: no feeder UUID)";
        FeederStatus(loaded);
        return true;
    }

    // ---- file dialogs: each gives the chosen path, "" on cancel

    public string ChooseFeederUUIDlistFileSaveLocation() =>
        Dialogs.SaveFile("", SaveFolder, FeederListSaveName, FeederListExtension);

    public FileDialogOperation ChooseFeederUUIDlistFileSaveLocationAsync() =>
        Dialogs.SaveFileAsync("", SaveFolder, FeederListSaveName, FeederListExtension);

    public string ChooseFeederlistFileOpenLocation() => Dialogs.OpenFile("", SaveFolder, [FeederListExtension]);

    public FileDialogOperation ChooseFeederlistFileOpenLocationAsync() => Dialogs.OpenFileAsync("", SaveFolder, [FeederListExtension]);

    /// <summary>The save dialog, then the list written to the chosen file; a cancel writes nothing.</summary>
    public IEnumerator SaveFeederUUIDlistToFile()
    {
        var choice = ChooseFeederUUIDlistFileSaveLocationAsync();
        yield return choice;
        if (!choice.Cancelled) SaveFeederUUIDlistFile(choice.Path);
    }

    /// <summary>
    /// The open dialog, then the chosen file replaces the list. A replaced list is written to the default file at
    /// once, so that it survives a quit before the next edit.
    /// </summary>
    public IEnumerator LoadFeederUUIDListFromDisk()
    {
        var choice = ChooseFeederlistFileOpenLocationAsync();
        yield return choice;
        if (LoadFeederUUIDListFromDiskPath(choice.Path)) SaveFeederUUIDlistToDefaultFile();
    }

    private string FeederListPath()
    {
        var data = Data();
        return data is null || string.IsNullOrEmpty(data.feederListFileName) ? "" : Path.Combine(AppFolders.Data, data.feederListFileName);
    }

    private SourceControlUI? FeederPanel() => sourceControlUI ??= FindComponent<SourceControlUI>(includeInactive: true);

    private void FeederStatus(string text) => (Data()?.gameController ?? Game())?.UpdateDebugText(text);

    private void LogFeeders(string text, VantorelLogLevel level) => Data()?.appLogging?.MakeLogEntry(text, level);
}
