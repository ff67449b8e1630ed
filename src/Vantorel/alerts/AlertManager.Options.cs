/*
 * Moves the alert and overwatch options between the saved settings and the controls that show
 * them. The settings object holds the lasting values; opening a panel or calling SyncSettings
 * copies them to the controls, and the switch handlers and the closing of the overwatch panel
 * write them back and save. The manager also keeps its own copies of the voice and logging
 * switches, which have to follow the settings. Each method that needs the settings does nothing
 * while there are none.
 */
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string LogFolderCancelledText = "Alert logging is off: no folder was chosen for the alert log.";

    public SceneObject? OverwatchConfigPanel;
    /// <summary>
    /// A limit field that is not set is skipped when the panel opens, but is read as 0 when it
    /// closes.
    /// </summary>
    public InputField? outerRadiusInputField;
    public InputField? upperLimitInputField;
    public InputField? lowerLimitInputField;
    public SceneObject? alertsConfigPanel;
    public Image? alertSoundsButtonImage;
    public Image? voiceAlertHeaderButtonImage;
    public TextLabel? logFileLocationReadout;
    public Toggle? alertLogToggle;
    public Toggle? showAlertAcTraceToggle;

    /// <summary>The manager takes the saved voice and alert settings and colours its buttons by them.</summary>
    public void SyncSettings()
    {
        var settings = Settings;
        if (settings is null) return;
        voiceAlertsActiveBool = settings.voiceAlertBool;
        alertLoggingBool = settings.alertLoggingBool;
        SyncAlertSoundButtonState();
        // The switches are set without notice, so showing a saved value does not run their change
        // listeners as a user's click would.
        showAlertAcTraceToggle?.SetIsOnWithoutNotify(settings.overwatchAlertTracesBool);
        alertLogToggle?.SetIsOnWithoutNotify(settings.alertLoggingBool);
        if (logFileLocationReadout is not null) logFileLocationReadout.Text = settings.logfileSaveLocation;
        SyncVoiceOptions();
    }

    public void SyncAlertSoundButtonState()
    {
        var settings = Settings;
        // Without the colour set both buttons keep the colours they have; the settings themselves
        // are not affected.
        if (settings is null || uiController?.uiColors is not { } colors) return;
        if (alertSoundsButtonImage is not null) alertSoundsButtonImage.Color = (Color)(settings.alertSoundsBool ? colors.buttonColorOn : colors.buttonColorOff);
        if (voiceAlertHeaderButtonImage is not null) voiceAlertHeaderButtonImage.Color = (Color)(settings.voiceAlertBool ? colors.buttonColorOn : colors.buttonColorOff);
    }

    /// <summary>The chime button: sounds on or off, saved.</summary>
    public void EnableAlertSoundsSwitch()
    {
        var settings = Settings;
        if (settings is null) return;
        settings.alertSoundsBool = !settings.alertSoundsBool;
        dataController!.SavePlayerPreferences();
        SyncAlertSoundButtonState();
    }

    /// <summary>
    /// Opens the overwatch options with the saved defaults; closing them reads each field as a whole number
    /// (0 when it does not read) into its setting and saves.
    /// </summary>
    public void ShowOverwatchConfigPanel()
    {
        var settings = Settings;
        if (OverwatchConfigPanel is null || settings is null) return;
        // The same call opens and closes the panel. The limits are stored only on the closing
        // call, before the panel is hidden.
        if (OverwatchConfigPanel.ActiveSelf)
        {
            UpdateConfigSettingsToPrefs();
            OverwatchConfigPanel.SetActive(false);
            return;
        }
        // The numbers are written in the same culture in which WholeNumber reads them, so an
        // untouched field gives back its old value.
        var c = CultureInfo.InvariantCulture;
        upperLimitInputField?.SetTextWithoutNotify(settings.overwatchGeofenceUpperLimit.ToString(c));
        lowerLimitInputField?.SetTextWithoutNotify(settings.overwatchGeofenceLowerLimit.ToString(c));
        outerRadiusInputField?.SetTextWithoutNotify(settings.overwatchGeofenceOuterRadius.ToString(c));
        OverwatchConfigPanel.SetActive(true);
    }

    /// <summary>
    /// Overwrites all three defaults with what the fields hold at this moment, so the fields must
    /// have been filled first, as ShowOverwatchConfigPanel does on opening.
    /// </summary>
    public void UpdateConfigSettingsToPrefs()
    {
        var settings = Settings;
        if (settings is null) return;
        settings.overwatchGeofenceUpperLimit = WholeNumber(upperLimitInputField?.Text);
        settings.overwatchGeofenceLowerLimit = WholeNumber(lowerLimitInputField?.Text);
        settings.overwatchGeofenceOuterRadius = WholeNumber(outerRadiusInputField?.Text);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Opens the alert options in front with the log switch, its folder and the traces switch as saved; or closes them.</summary>
    public void ShowAlertConfigPanel()
    {
        var settings = Settings;
        if (alertsConfigPanel is null || settings is null) return;
        if (alertsConfigPanel.ActiveSelf)
        {
            alertsConfigPanel.SetActive(false);
            return;
        }
        alertsConfigPanel.SetActive(true);
        SyncVoiceOptions();
        alertLogToggle?.SetIsOnWithoutNotify(settings.alertLoggingBool);
        showAlertAcTraceToggle?.SetIsOnWithoutNotify(settings.overwatchAlertTracesBool);
        if (logFileLocationReadout is not null) logFileLocationReadout.Text = settings.logfileSaveLocation;
    }

    /// <summary>
    /// The log switch. Switched on with no folder, the folder is asked for once, here; a cancelled dialog switches
    /// logging off again with a status text. Saved either way.
    /// </summary>
    public void AlertLogginToggleSwitch(bool on)
    {
        var settings = Settings;
        if (settings is null) return;
        if (on && string.IsNullOrEmpty(settings.logfileSaveLocation))
        {
            saveSerial ??= FindComponent<SaveSerial>(includeInactive: true);
            // With no SaveSerial to ask, the result is the same as for a cancelled dialog.
            string folder = saveSerial?.ChooseAlertLogFolderLocation() ?? "";
            if (string.IsNullOrEmpty(folder))
            {
                // Changing the parameter itself makes the shared lines below store "off" in the
                // setting and in the manager's copy.
                on = false;
                alertLogToggle?.SetIsOnWithoutNotify(false);
                Status(LogFolderCancelledText);
            }
            else
            {
                settings.logfileSaveLocation = folder;
            }
        }
        settings.alertLoggingBool = on;
        // RecordGeofenceDetection tests this field and not the setting, so the two must change
        // together.
        alertLoggingBool = on;
        if (logFileLocationReadout is not null) logFileLocationReadout.Text = settings.logfileSaveLocation;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// Stores the choice only. UpdateAlertTriggeredListPanel reads it when an aircraft's geofence
    /// entry ends, to decide whether to clear the trace mark.
    /// </summary>
    public void ShowTracesForAlertAircraftToggleChange(bool on)
    {
        var settings = Settings;
        if (settings is null) return;
        settings.overwatchAlertTracesBool = on;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// Accepts a leading sign but no separators or decimals: " -500 " gives -500, while "18,000",
    /// "1.5", an empty text and a number too large for a long all give 0.
    /// </summary>
    private static long WholeNumber(string? text) =>
        long.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
}
