using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.UI;
using VantorelUser;

// SaveSerial is the core's file service; this part reads and writes the user settings file.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    /// <summary>Start of every failed settings load's entry in the file-load error log and in the log.</summary>
    public const string PrefsLoadErrorPrefix = "Prefs Load ERROR / ";

    /// <summary>The scene a full reset leaves the main scene for.</summary>
    public const string ResetSceneName = "FromReset";

    /// <summary>Writes the settings record to the settings file, replacing it whole (never half-written).</summary>
    public void SavePlayerSettingsData()
    {
        var data = Data();
        if (data is null || string.IsNullOrEmpty(data.playerSettingsFilesName)) return;
        data.playerSettings ??= new VantorelUserSettings();
        string path = PlayerSettingsPath(data);
        if (!MayReplace(path)) return;
        try
        {
            byte[] bytes = NrbfString.Write(data.playerSettings.ToSettingsJson(SettingsSecrets));
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            // the old file stays as it was; the user hears of it rather than losing changes silently
            data.fileLoadErrorLog.Add("Prefs Save ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("Prefs Save ERROR / " + e, VantorelLogLevel.Error);
            data.gameController?.UpdateDebugText("Settings could not be saved: " + e.Message);
        }
    }

    /// <summary>
    /// Reads the settings file onto a copy of the record and runs the parse check; only a file that passes
    /// replaces the record (and moves an old file's drone key into the secure store), then the version check
    /// runs. False for a missing file (an empty one is then created) and for any failure, which leaves the
    /// record as it was, keeps the file aside and marks the preferences as needing an update.
    /// </summary>
    public bool LoadPlayerSettingsData()
    {
        var data = Data();
        if (data is null) return false;
        data.playerSettings ??= new VantorelUserSettings();
        string path = PlayerSettingsPath(data);
        if (!File.Exists(path))
        {
            data.appLogging?.MakeLogEntry("Vantorel - There is no data file to load at " + path + ". Creating new file", VantorelLogLevel.Info);
            CreateEmptyFile(data, path);
        }
        else
        {
            try
            {
                string json = NrbfString.Read(UserFileRead.ReadAllBytes(path, UserFileRead.SettingsMaxBytes));
                UserFileRead.CheckJsonObject(json);
                // read into a copy: a file that fails half-way must not leave some of its values in the live record
                var candidate = new VantorelUserSettings();
                CopyFields(data.playerSettings, candidate);
                var secrets = new StagedSecureStore(SettingsSecrets);
                candidate.ApplySettingsJson(json, secrets);
                UserSettings.FromJson(json);
                // copied back rather than swapped, so whoever holds the record sees the loaded values
                CopyFields(candidate, data.playerSettings);
                secrets.Commit();
                data.PrefsFileVersionCheck((data.gameController ??= FindComponent<GameController>(includeInactive: true)) is { isInStartUp: true });
                return true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                string text = PrefsLoadErrorPrefix + e;
                data.fileLoadErrorLog.Add(text);
                data.appLogging?.MakeLogEntry(text, VantorelLogLevel.Debug);
                // a file that reads but is empty was made by a first start that ended early: nothing to keep
                if (!IsEmptyFile(path))
                    DamagedFiles.Keep(path, SettingsFileWhat, e.Message, SettingsResetText);
            }
        }
        data.preferencesNeedUpdating = true;
        return false;
    }

    /// <summary>How the notice of an unreadable settings file names it, and what it says of the settings.</summary>
    public const string SettingsFileWhat = "The settings file";
    public const string SettingsResetText = "the settings were reset to their defaults";

    /// <summary>Deletes the settings file.</summary>
    public void DeletePlayerSettingsFile()
    {
        var data = Data();
        if (data is null || string.IsNullOrEmpty(data.playerSettingsFilesName)) return;
        File.Delete(PlayerSettingsPath(data));
    }

    /// <summary>
    /// The full reset: all work stopped and the scene cleared, the watchlist too when asked, the colour presets,
    /// the sign-in, then a fresh record with the defaults written to the file, and the main scene is left for the
    /// reset scene (whose load ends the clear).
    /// </summary>
    public void ResetAllPlayerSettings(bool resetWatchlist)
    {
        var data = Data();
        if (data is null) return;
        data.appLogging?.MakeLogEntry("Reset All User Settings...", VantorelLogLevel.Info);
        // before the watchlist reset starts: stop-all stops every task of the data controller
        if (Game() is { } game)
        {
            game.StartRoutine(game.StopAllRunning());
            game.StartRoutine(game.ClearManually(false));
        }
        if (resetWatchlist) data.StartRoutine(data.ResetWatchList());
        (data.gameController?.uIController ?? FindComponent<UIController>())?.ResetColorPrefs();
        FindComponent<VantorelLoginManager>()?.LogoutButtonPress();
        data.playerSettings = FreshSettingsRecord();
        data.PlayerSettingsInitialSettings();
        data.SavePlayerPreferences();
        (FindComponent<SceneChooser>(includeInactive: true) ?? Owner.AddComponent<SceneChooser>()).LoadScene(ResetSceneName);
    }

    internal static ISecureStore SettingsSecrets => EngineHost.Current?.Platform.SecureStore ?? FallbackSecrets;

    private static readonly ISecureStore FallbackSecrets = new MemorySecureStore();

    /// <summary>A record with every field zero, false or empty, so the defaults routine alone decides the values.</summary>
    private static VantorelUserSettings FreshSettingsRecord()
    {
        var record = new VantorelUserSettings();
        foreach (var field in typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public))
            field.SetValue(record, field.FieldType == typeof(string) ? "" : Activator.CreateInstance(field.FieldType));
        return record;
    }

    /// <summary>A field-by-field copy; every field is a value or a string, so a shallow copy is independent.</summary>
    private static void CopyFields(VantorelUserSettings from, VantorelUserSettings to)
    {
        foreach (var field in typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public))
            field.SetValue(to, field.GetValue(from));
    }

    /// <summary>Reads through to the real store but holds back writes until the loaded record is accepted.</summary>
    private sealed class StagedSecureStore(ISecureStore inner) : ISecureStore
    {
        private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);

        public string? Get(string name) => pending.TryGetValue(name, out var value) ? value : inner.Get(name);

        public void Set(string name, string? value) => pending[name] = value;

        public void Commit()
        {
            foreach (var (name, value) in pending) inner.Set(name, value);
            pending.Clear();
        }
    }

    private static string PlayerSettingsPath(DataController data) => Path.Combine(AppFolders.Data, data.playerSettingsFilesName);

    /// <summary>Suffix of the copy kept of a settings file that could not be read, before the defaults replace it.</summary>
    public const string BadFileSuffix = DamagedFiles.Suffix;

    private static bool IsEmptyFile(string path)
    {
        try
        {
            return new FileInfo(path).Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void CreateEmptyFile(DataController data, string path)
    {
        if (string.IsNullOrEmpty(data.playerSettingsFilesName)) return;
        try
        {
            // CreateNew: a file that appeared meanwhile is never truncated
            using var _ = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException e)
        {
            data.appLogging?.MakeLogEntry(PrefsLoadErrorPrefix + e.Message, VantorelLogLevel.Debug);
        }
    }
}
