/*
 * Keeps the voice alert controls and the saved player settings in step. Handlers that take a
 * control's new value return early when no settings are loaded; otherwise they write the value
 * into the settings and save the preferences. The other direction runs through SyncVoiceOptions,
 * which pushes the saved values into the controls with the WithoutNotify setters, so that showing
 * a setting does not count as changing it. The controls are optional, and a missing one is
 * skipped.
 */
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string BearingFormatExample = "\"Traffic bearing 1 8 0 at 2.0 miles, 2500 feet descending\"";
    public const string LabelFormatExample = "\"[ Callsign ] inside [ Overwatch label ]\"";
    public const string CharCountPrefix = "Est character count: ";

    public Dropdown? voiceOptionsDropdown;
    public Toggle? voiceAlertToggle;
    public Toggle? playVoiceoverOnlyOnceToggle;
    public Toggle? alertFormatBearingToggle;
    public Toggle? alertFormatOverwatchToggle;
    public TextLabel? alertFormatExampleText;
    public TextLabel? alertFormatExampleCharCountDisplayText;
    public SceneObject? voiceAlertEnabledOptionsPanelCover;

    /// <summary>The voice switch: on or off with its header colour and the cover of the voice options; saved.</summary>
    public void EnableVoiceAlertsToggle(bool on)
    {
        var settings = Settings;
        if (settings is null) return;
        voiceAlertsActiveBool = on;
        settings.voiceAlertBool = on;
        if (voiceAlertHeaderButtonImage is not null && uiController?.uiColors is { } colors)
            voiceAlertHeaderButtonImage.Color = (Color)(on ? colors.buttonColorOn : colors.buttonColorOff);
        voiceAlertEnabledOptionsPanelCover?.SetActive(!on);
        // The null-forgiving mark holds because Settings fills dataController on access and gives
        // a non-null result only through it. The other handlers here rely on the same rule.
        dataController!.SavePlayerPreferences();
    }

    public void VoiceAlertHeaderButtonPress()
    {
        if (Settings is not { } settings) return;
        // With a toggle present only its IsOn is set, so switching and saving depend on the
        // toggle's change notification reaching EnableVoiceAlertsToggle. Without one, that method
        // is called directly.
        if (voiceAlertToggle is not null) voiceAlertToggle.IsOn = !settings.voiceAlertBool;
        else EnableVoiceAlertsToggle(!settings.voiceAlertBool);
    }

    public void DisableVoiceAlerts()
    {
        if (voiceAlertToggle is not null) voiceAlertToggle.IsOn = false;
        else EnableVoiceAlertsToggle(false);
    }

    public void PlayVoiceoverOnlyOnceToggleSwitch(bool on)
    {
        if (Settings is not { } settings) return;
        settings.playVoiceoverOnlyOnceBool = on;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Either format switch: both are taken, saved, and the example and its length shown.</summary>
    public void AlertFormatChange(bool _)
    {
        // The argument is ignored because both switches are read anew, so either one can call
        // this. A missing toggle leaves its saved value as it was.
        if (Settings is not { } settings) return;
        if (alertFormatBearingToggle is not null) settings.alertFormatBearingToggle = alertFormatBearingToggle.IsOn;
        if (alertFormatOverwatchToggle is not null) settings.alertFormatOverwatchToggle = alertFormatOverwatchToggle.IsOn;
        dataController!.SavePlayerPreferences();
        // The bearing setting alone picks the example: with both formats on, the bearing text
        // shows; with bearing off, the label text shows even if the overwatch format is off too.
        ShowFormatExample(settings.alertFormatBearingToggle);
    }

    private void ShowFormatExample(bool bearing)
    {
        // The quotation marks are part of the constants and count towards the length: the bearing
        // example gives 58, the label example 41.
        string example = bearing ? BearingFormatExample : LabelFormatExample;
        if (alertFormatExampleText is not null) alertFormatExampleText.Text = example;
        if (alertFormatExampleCharCountDisplayText is not null)
            alertFormatExampleCharCountDisplayText.Text = CharCountPrefix + example.Length.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The voice list takes the names the platform's speech offers, in its order.</summary>
    public void PopulateVoiceDropdown()
    {
        if (voiceOptionsDropdown is null) return;
        // With no engine host the list is empty, so the dropdown ends up cleared rather than
        // keeping old names.
        var voices = EngineHost.Current?.Platform.TextToSpeech.Voices ?? [];
        voiceOptionsDropdown.ClearOptions();
        voiceOptionsDropdown.AddOptions(voices);
    }

    public void ChangeVoiceFromDropDown(int index)
    {
        if (Settings is not { } settings || voiceOptionsDropdown is null) return;
        // Rejects an index outside the current options, such as -1 or any index while the list is
        // empty, before it is used for the lookup.
        if (index < 0 || index >= voiceOptionsDropdown.Options.Count) return;
        templateVoice = voiceOptionsDropdown.Options[index].Text;
        settings.voiceAlertVoiceChoice = templateVoice;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Selects the saved voice in the list: the first option when none is saved, else the last one of that name.</summary>
    public void SetVoiceOptionsDropdownToCurrentVoice()
    {
        if (voiceOptionsDropdown is null || Settings is not { } settings) return;
        if (voiceOptionsDropdown.Options.Count == 0) PopulateVoiceDropdown();
        if (string.IsNullOrEmpty(settings.voiceAlertVoiceChoice))
        {
            // Only the display moves to the first option; the saved choice stays empty until a
            // voice is picked.
            if (voiceOptionsDropdown.Options.Count > 0) voiceOptionsDropdown.SetValueWithoutNotify(0);
            return;
        }
        // With options A, B, A and A saved, this gives 2. A saved name that is not offered gives
        // -1, and the selection stays where it was.
        int found = voiceOptionsDropdown.Options.FindLastIndex(o => o.Text == settings.voiceAlertVoiceChoice);
        if (found >= 0) voiceOptionsDropdown.SetValueWithoutNotify(found);
    }

    /// <summary>The voice controls as saved.</summary>
    private void SyncVoiceOptions()
    {
        if (Settings is not { } settings) return;
        voiceAlertToggle?.SetIsOnWithoutNotify(settings.voiceAlertBool);
        playVoiceoverOnlyOnceToggle?.SetIsOnWithoutNotify(settings.playVoiceoverOnlyOnceBool);
        alertFormatBearingToggle?.SetIsOnWithoutNotify(settings.alertFormatBearingToggle);
        alertFormatOverwatchToggle?.SetIsOnWithoutNotify(settings.alertFormatOverwatchToggle);
        voiceAlertEnabledOptionsPanelCover?.SetActive(!settings.voiceAlertBool);
        ShowFormatExample(settings.alertFormatBearingToggle);
        SetVoiceOptionsDropdownToCurrentVoice();
    }
}
