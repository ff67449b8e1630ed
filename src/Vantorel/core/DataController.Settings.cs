using System.Collections;
using System.Globalization;
using System.Reflection;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// The settings entry points the rest of the system calls: the start-up load, the save every change triggers,
/// the validity and version checks, the "Update Required" question, the resets and the watchlist file.
/// </summary>
public sealed partial class DataController
{
    public const string PrefsUpdatedStatus = "*** User Preferences have been updated. ***";
    public const string PrefsResetDeclinedStatus = "*** User Preferences Reset Declined. ***";
    public const string UpdateRequiredHeader = "Update Required";
    public const string UpdateRequiredText =
        "Your Vantorel app preference file is out of date. Continuing may cause unexpected results.\nPlease reset your preferences and restart Vantorel.\nYour watchlist will not be affected.";
    public const string UpdateRequiredContinue = "Continue without Reset";
    public const string UpdateRequiredReset = "RESET (recommended)";

    /// <summary>The settings file service; made when the start-up load finds none.</summary>
    public SaveSerial? saveSerial;

    /// <summary>Whether this build asks an out-of-date settings file to be reset when the main screen is entered (the version record's).</summary>
    public bool PrefsFileRebuildNeeded => Versions?.PrefsFileRebuildNeeded ?? false;

    /// <summary>The build's version, for a record made without the scene's version record.</summary>
    public static string VantorelVersionNumber => AppEnvironment.Version;

    /// <summary>The build's sub-version, for a record made without the scene's version record; a whole number as text.</summary>
    public static string VantorelSubVersionNumber => VersioningDetails.BuildSubVersionNumber;

    /// <summary>The version stamped into and checked against the settings file: the scene's version record.</summary>
    private string BuildVersion => Versions?.VantorelVersionNumber ?? VantorelVersionNumber;

    private string BuildSubVersion => Versions?.VantorelSubVersionNumber ?? VantorelSubVersionNumber;

    // the settings load runs while the controller is created, before this holder has woken and found it
    private VersioningDetails? Versions => (gameController ??= FindComponent<GameController>(includeInactive: true))?.versionDetails;

    /// <summary>True when this run found no settings file at all: a new installation is never asked to reset.</summary>
    public bool newInstallation;

    /// <summary>
    /// Start-up load: the saved record when the file reads, else the defaults, saved at once; the user's own
    /// files (icon table, trace colours, feeder list, watchlist, colours) are loaded either way, as a broken
    /// settings file says nothing about them. Each load runs whatever the one before it met.
    /// </summary>
    public void LoadPlayerPreferences()
    {
        var serial = EnsureSaveSerial();
        playerSettings ??= new VantorelUserSettings();
        if (!string.IsNullOrEmpty(playerSettingsFilesName) && !File.Exists(Path.Combine(AppFolders.Data, playerSettingsFilesName)))
            newInstallation = true;
        bool loaded = false;
        string settingsPath = Path.Combine(AppFolders.Data, playerSettingsFilesName ?? "");
        // a failure the loader did not catch must not let the defaults below take the user's file
        if (!LoadStep("settings", () => loaded = serial.LoadPlayerSettingsData()) && File.Exists(settingsPath))
            DamagedFiles.Keep(settingsPath, SaveSerial.SettingsFileWhat, "the load failed", SaveSerial.SettingsResetText);
        if (loaded)
        {
            Info("Vantorel... Initiating Preferences Load...");
            Info("Vantorel... Loading Preferences...");
            Info("Vantorel... Checking Preferences...");
            LoadStep("settings check", () =>
            {
                CheckPlayerSettingsData();
                playerSettings.directFeedIpAddress = InstallationSettings.FollowStandIns(playerSettings.directFeedIpAddress ?? "", defaultReceiverAddress);
            });
        }
        else
        {
            Info("Vantorel... No Preferences found. Creating New Preferences...");
            LoadStep("default settings", () =>
            {
                // the drone-feed key lives in the secure store, not in the broken file: keep it through the defaults
                string keptKey = SaveSerial.SettingsSecrets.Get(VantorelUserSettings.DroneSenseKeyName) ?? "";
                playerSettings.droneSenseKey = keptKey;
                PlayerSettingsInitialSettings(keepDroneKey: true);
                serial.LoadPlayerSettingsData();
            });
        }
        // the secrets file is read with the settings: a damaged one was kept aside there, and is said here
        LoadStep("secrets", ReportDamagedSecrets);
        Info("Vantorel... Loading Ac Type IconData...");
        LoadStep("icon table", serial.LoadAcTypeIconData);
        Info("Vantorel... Loading User Trace Color Data...");
        // without a settings file there is seldom a trace colour file: when there is none, new colours quietly
        if (loaded || (!string.IsNullOrEmpty(playerTraceFileName) && File.Exists(Path.Combine(AppFolders.Data, playerTraceFileName))))
        {
            LoadStep("trace colours", () => serial.LoadPlayerTraceColorsData());
        }
        else
        {
            LoadStep("trace colours", () =>
            {
                serial.CreateTypeTraceColors();
                serial.SavePlayerTraceColorData();
            });
        }
        Info("Vantorel... Loading Current Feeder UUID List...");
        LoadStep("feeder list", serial.LoadCurrentFeederUUIDList);
        Info("Vantorel... Performing Trace Color Type Match Check...");
        LoadStep("trace colour match", TraceColorTypeMatchCheck);
        // the watchlist has its own file: load it, or the next watchlist save would wipe the user's list
        Info("Vantorel... Loading user watchlist...");
        LoadStep("watchlist", LoadWatchListAC);
        Info("Vantorel... Loading User Favorite Places...");
        LoadStep("favourite places", LoadFavoritePlaces);
        Info("Vantorel... Loading User Color Preferences...");
        LoadStep("colours", LoadPlayerColorPrefs);
    }

    public const string SecretsFileWhat = "The secrets file";
    public const string SecretsEmptyText = "no stored key is used";

    private static void ReportDamagedSecrets()
    {
        if (SaveSerial.SettingsSecrets is FileSecureStore store && store.TakeDamage() is { } damage)
            DamagedFiles.Report(damage, SecretsFileWhat, SecretsEmptyText);
    }

    /// <summary>One step of the start-up load; a failure its loader did not catch is logged, false, and the next step runs.</summary>
    private bool LoadStep(string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string text = "Vantorel... Start-up load of the " + what + " failed: " + e;
            fileLoadErrorLog.Add(text);
            appLogging?.MakeLogEntry(text, VantorelLogLevel.Error);
            return false;
        }
    }

    /// <summary>Writes the defaults into the record and the file (directly, also during start-up).</summary>
    public void PlayerSettingsInitialSettings() => PlayerSettingsInitialSettings(keepDroneKey: false);

    private void PlayerSettingsInitialSettings(bool keepDroneKey)
    {
        playerSettings ??= new VantorelUserSettings();
        string key = playerSettings.droneSenseKey;
        playerSettings.PlayerSettingsSetInitialDefaults(
            BuildVersion, BuildSubVersion, defaultReceiverAddress,
            FavoritePlacesList.CreateDefaultList(), SetInitialUIScaleFactor);
        playerSettings.directFeedUUIDAddress = defaultFeederUUID;
        if (keepDroneKey) playerSettings.droneSenseKey = key;
        EnsureSaveSerial().SavePlayerSettingsData();
    }

    /// <summary>The save every change of a setting calls; skipped until the frame loop has run once after start-up.</summary>
    public void SavePlayerPreferences()
    {
        // the controller loads the settings while it is created, before this holder has woken and found it
        gameController ??= FindComponent<GameController>(includeInactive: true);
        if (gameController is { isFirstLoad: true }) return;
        playerSettings ??= new VantorelUserSettings();
        playerSettings.initialSetupFlag = false;
        playerSettings.currentVantorelVersion = BuildVersion;
        playerSettings.currentVantorelSubVersion = BuildSubVersion;
        EnsureSaveSerial().SavePlayerSettingsData();
    }

    /// <summary>The validity check: an out-of-date stamp or a text field without value is reported and saved over.</summary>
    public void CheckPlayerSettingsData()
    {
        playerSettings ??= new VantorelUserSettings();
        appLogging?.MakeLogEntry("Vantorel... User Prefs Validity Check...", VantorelLogLevel.Debug);
        bool outOfDate = playerSettings.currentVantorelVersion != BuildVersion
                         || playerSettings.currentVantorelSubVersion != BuildSubVersion;
        bool failed = false;
        gameController ??= FindComponent<GameController>(includeInactive: true);
        bool dump = gameController is { debugMode: true };
        foreach (var field in typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            object? value = field.GetValue(playerSettings);
            if (dump)
            {
                string shown = VantorelUserSettings.IsNeverLogged(field.Name) ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                appLogging?.MakeLogEntry(field.Name + " --- Value: [" + shown + "]", VantorelLogLevel.Debug);
            }
            if (field.FieldType == typeof(string) && value is null)
            {
                appLogging?.MakeLogEntry("Vantorel Prefs Field NULL: " + field.Name, VantorelLogLevel.Debug);
                failed = true;
            }
        }
        if (!outOfDate && !failed) return;
        appLogging?.MakeLogEntry("Vantorel Prefs Validity Check FAILED --- Needs Updating.", VantorelLogLevel.Error);
        SavePlayerPreferences();
        gameController?.UpdateDebugText(PrefsUpdatedStatus);
    }

    /// <summary>Asks the "Update Required" question when the file is out of date and this build needs it rebuilt.</summary>
    public void PrefsFileVersionCheck(bool instartUp)
    {
        playerSettings ??= new VantorelUserSettings();
        bool outOfDate = playerSettings.currentVantorelVersion == ""
                         || playerSettings.currentVantorelVersion != BuildVersion
                         || playerSettings.currentVantorelSubVersion != BuildSubVersion
                         || preferencesNeedUpdating;
        // a file just made with this build's defaults has nothing to reset
        if (newInstallation) return;
        if (outOfDate && PrefsFileRebuildNeeded && !instartUp) StartRoutine(PrefsUpdateRequiredUserWarning());
    }

    /// <summary>Asks whether to reset an out-of-date settings file; the second button resets it, keeping the watchlist.</summary>
    public IEnumerator PrefsUpdateRequiredUserWarning()
    {
        var ui = gameController?.uIController ?? FindComponent<UIController>();
        bool answer = false;
        if (ui is not null)
        {
            var ask = ui.ShowUserWarningPanel(UpdateRequiredHeader, UpdateRequiredText, true, UpdateRequiredContinue, UpdateRequiredReset);
            // the panel's routine ends with the answer; its waits are passed on
            while (ask.MoveNext())
            {
                if (ask.Current is bool b) answer = b;
                else yield return ask.Current;
            }
        }
        if (answer)
        {
            EnsureSaveSerial().ResetAllPlayerSettings(false);
            yield break;
        }
        gameController?.UpdateDebugText(PrefsResetDeclinedStatus);
        Info("User Preferences Reset Declined");
    }

    /// <summary>Resets the interface settings, keeping the watchlist, then loads them and rebuilds the control panel.</summary>
    public void ResetAllPrefs()
    {
        EnsureSaveSerial().ResetAllPlayerSettings(false);
        LoadPlayerPreferences();
        (gameController?.uIController ?? FindComponent<UIController>())?.SyncUiToCurrentSettings();
    }

    /// <summary>Empties the watchlist and saves it and the settings.</summary>
    public IEnumerator ResetWatchList()
    {
        acWatchlist ??= new List<WatchListAc>();
        acWatchlist.Clear();
        SavePlayerWatchlist();
        SavePlayerPreferences();
        yield return true;
    }

    /// <summary>Writes the watchlist to its default file.</summary>
    public void SavePlayerWatchlist()
    {
        acWatchlist ??= new List<WatchListAc>();
        EnsureSaveSerial().SaveCurrentWatchListToPlayerSettings();
    }

    /// <summary>Empties the watchlist and loads the default watchlist file into it.</summary>
    public void LoadWatchListAC()
    {
        acWatchlist ??= new List<WatchListAc>();
        acWatchlist.Clear();
        EnsureSaveSerial().LoadDefaultWatchlist();
    }

    /// <summary>Writes the per-type trace colour file.</summary>
    public void SavePlayerTraceColorData() => EnsureSaveSerial().SavePlayerTraceColorData();

    /// <summary>Writes the colours in use as the current colours file.</summary>
    public void SavePlayerColorPrefs() => EnsureSaveSerial().SavePlayerColorSettingsDataText();

    private SaveSerial EnsureSaveSerial()
    {
        saveSerial ??= FindComponent<SaveSerial>(includeInactive: true) ?? Owner.AddComponent<SaveSerial>();
        saveSerial.dataController ??= this;
        return saveSerial;
    }

    private void Info(string text) => appLogging?.MakeLogEntry(text, VantorelLogLevel.Info);
}
