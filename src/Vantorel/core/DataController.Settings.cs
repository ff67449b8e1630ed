using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The settings entry points the rest of the system calls. The file is the record's JSON wrapped as one
/// MS-NRBF string; the validity and version checks and the reset questions arrive with the settings-file work.
/// </summary>
public sealed partial class DataController
{
    private string SettingsPath => Path.Combine(AppEnvironment.DataPath, playerSettingsFilesName);

    private static ISecureStore Secrets => EngineHost.Current?.Platform.SecureStore ?? FallbackSecrets;

    private static readonly ISecureStore FallbackSecrets = new MemorySecureStore();

    /// <summary>Start-up load: the saved record when the file reads, else the defaults, saved at once.</summary>
    public void LoadPlayerPreferences()
    {
        playerSettings ??= new VantorelUserSettings();
        if (playerSettingsFilesName.Length > 0 && File.Exists(SettingsPath))
        {
            try
            {
                string json = Engine.NrbfString.Read(File.ReadAllBytes(SettingsPath));
                playerSettings.ApplySettingsJson(json, Secrets);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                preferencesNeedUpdating = true;
                fileLoadErrorLog.Add($"Settings file could not be read: {e.Message}");
                appLogging?.MakeLogEntry($"Vantorel... Settings file could not be read: {e.Message}", VantorelLogLevel.Debug);
            }
        }
        PlayerSettingsInitialSettings();
    }

    /// <summary>Writes the defaults into the record and the file.</summary>
    public void PlayerSettingsInitialSettings()
    {
        playerSettings.PlayerSettingsSetInitialDefaults(AppEnvironment.Version, "0", InstallationSettings.DefaultReceiverAddress, FavoritePlacesList.CreateDefaultList());
        WriteSettingsFile();
    }

    /// <summary>The save every change of a setting calls; skipped until the frame loop has run once after start-up.</summary>
    public void SavePlayerPreferences()
    {
        if (gameController is { isFirstLoad: true }) return;
        playerSettings.initialSetupFlag = false;
        playerSettings.currentVantorelVersion = AppEnvironment.Version;
        WriteSettingsFile();
    }

    private void WriteSettingsFile()
    {
        if (playerSettingsFilesName.Length == 0) return;
        try
        {
            Directory.CreateDirectory(AppEnvironment.DataPath);
            AtomicFile.WriteAllBytes(SettingsPath, Engine.NrbfString.Write(playerSettings.ToSettingsJson(Secrets)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileLoadErrorLog.Add($"Settings file could not be written: {e.Message}");
            appLogging?.MakeLogEntry($"Vantorel... Settings file could not be written: {e.Message}", VantorelLogLevel.Error);
            gameController?.UpdateDebugText("Settings could not be saved: " + e.Message);
        }
    }

    /// <summary>Version check of the loaded settings; the "Update Required" question comes with the settings-file work.</summary>
    public void PrefsFileVersionCheck(bool instartUp)
    {
        if (playerSettings.currentVantorelVersion != AppEnvironment.Version)
            appLogging?.MakeLogEntry($"Vantorel... Settings version {playerSettings.currentVantorelVersion} differs from {AppEnvironment.Version}...", VantorelLogLevel.Debug);
    }

    /// <summary>First-run interface scale; the interface-scale work sets it from the screen.</summary>
    public void SetInitialUIScaleFactor()
    {
    }
}
