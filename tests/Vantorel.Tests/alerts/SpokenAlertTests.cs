/*
 * Checks what the alert system would say aloud and when it says it. The theories call the text
 * helpers of AlertManager and AlertInstanceButton directly and compare exact strings, in which the
 * spaces count. The queue tests go through VoiceScene: a fence is watched, an aircraft is placed
 * inside it, a traffic cycle raises the alert, and frames must then run before the scripted speech
 * engine records what it was given. VoiceOptionsTests sets the panel's controls and reads the
 * result back from the settings, the panel and the recorded speech.
 */
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// Spoken alerts: the texts (call signs in words, distances, altitudes, bearings, vertical words, each watchlist
/// line) and the one-at-a-time queue with its voice and "once" options, the sample and clearing mid-utterance.
/// </summary>
public sealed class SpokenAlertTests
{
    /// <summary>
    /// A call sign equal to the registration is cut to its last three characters and spelled out,
    /// so N123AB gives 3, Alfa, Bravo; a shorter one is spelled whole, and trailing blanks are
    /// dropped first. One that differs from the registration, such as UAL123, is passed on
    /// unchanged, but an empty one or one with a hyphen counts as no call sign. The spelled and the
    /// missing forms end in a blank, which later texts rely on as a separator.
    /// </summary>
    [Theory]
    [InlineData("N123AB", "N123AB", "Aircraft 3 Alfa Bravo ")]
    [InlineData("N123AB  ", "N123AB", "Aircraft 3 Alfa Bravo ")]
    [InlineData("[ NA ]", "[ NA ]", "Aircraft without call-sign ")]
    [InlineData("G9", "G9", "Aircraft Golf Niner ")]
    [InlineData("ab", "ab", "Aircraft Alfa Bravo ")]
    [InlineData("UAL123", "N456UA", "UAL123")]
    [InlineData("UAL-12", "N456UA", "Aircraft without call-sign ")]
    [InlineData("", "N456UA", "Aircraft without call-sign ")]
    public void Call_signs_are_spoken_in_words(string callsign, string registration, string expected) =>
        Assert.Equal(expected, AlertManager.AviationAlphabetConvertion(callsign, registration));

    /// <summary>
    /// Rounding comes before the zero is judged: 0.04 rounds to 0.0 and gives an empty text just as
    /// 0.0 does, while 0.46 rounds to 0.5 and loses its leading zero. A whole result such as 2.04
    /// drops the decimal altogether.
    /// </summary>
    [Theory]
    [InlineData(2.04, "2")]
    [InlineData(2.26, "2.3")]
    [InlineData(0.46, ".5")]
    [InlineData(0.04, "")]
    [InlineData(0.0, "")]
    public void Distances_have_at_most_one_decimal_and_no_leading_zero(double miles, string expected) =>
        Assert.Equal(expected, AlertInstanceButton.SpokenDistance(miles));

    /// <summary>
    /// Altitudes are rounded to whole feet, so 12345.6 becomes 12,346, and padded to at least two
    /// digits, so 5 becomes 05.
    /// </summary>
    [Theory]
    [InlineData(2500.0, "2,500")]
    [InlineData(5.0, "05")]
    [InlineData(12345.6, "12,346")]
    public void Altitudes_have_separators_and_two_digits(double feet, string expected) =>
        Assert.Equal(expected, AlertInstanceButton.SpokenAltitude(feet));

    /// <summary>
    /// Degrees are rounded first and then wrapped, so 359.7 becomes 360 and reads the same as 0.2.
    /// North comes out as two zeros and a trailing blank with no third digit, and the pattern in
    /// the bearing format test has to allow for that.
    /// </summary>
    [Theory]
    [InlineData(180.0, "1 8 0")]
    [InlineData(45.4, "0 4 5")]
    [InlineData(359.7, "0 0 ")]
    [InlineData(0.2, "0 0 ")]
    [InlineData(7.0, "0 0 7")]
    public void Bearings_are_three_spaced_digits_taken_round_the_circle(double degrees, string expected) =>
        Assert.Equal(expected, AlertInstanceButton.BearingDigits(degrees));

    /// <summary>
    /// The sign of the vertical speed picks the word. Each word carries a blank on both sides,
    /// which is why a double blank appears where it is joined to a text that already ends in one.
    /// </summary>
    [Theory]
    [InlineData(0f, " level flight ")]
    [InlineData(-640f, " descending ")]
    [InlineData(1200f, " climbing ")]
    public void The_vertical_word_follows_the_vertical_speed(float fpm, string expected)
    {
        using var scene = new OverwatchScene();
        var cube = scene.Aircraft("c00001", 40.05, -74.95);
        cube.verticalSpeed = fpm;
        Assert.Equal(expected, AlertInstanceButton.GetVerticalRateSignal(cube));
    }

    [Theory]
    [InlineData(AlertManager.AlertType.watchlistOutOfHangerAlert, " Aircraft 0 0 2  Out of Hanger.")]
    [InlineData(AlertManager.AlertType.watchlistOnGroundAlert, " Aircraft 0 0 2  ON Ground.")]
    [InlineData(AlertManager.AlertType.watchlistOffGroundAlert, " Aircraft 0 0 2  OFF Ground.")]
    [InlineData(AlertManager.AlertType.watchlistInHangerAlert, " Aircraft 0 0 2  In Hanger.")]
    public void Each_watchlist_alert_has_its_line(AlertManager.AlertType type, string expected)
    {
        using var scene = new OverwatchScene();
        var cube = scene.Aircraft("c00002", 40.05, -74.95);
        // Equal call sign and registration take the spelling path, so the last three characters
        // are read as 0 0 2. The blank after the last digit and the one that opens the status
        // words make the double blank in the expected lines.
        cube.callsign = cube.registration = "Nc00002";
        scene.Alerts.watchlistAlertList.Add(new WatchlistAlertInstance { trafficCube = cube, alertType = type });
        // The entry that builds the line exists only once the panel has been updated from the
        // alert list.
        scene.Alerts.UpdateAlertTriggeredListPanel();
        Assert.Equal(expected, Assert.Single(scene.Alerts.AlertEntries).GenerateVoiceoverDialogueString());
    }

    [Fact]
    public void The_bearing_format_says_bearing_distance_altitude_and_vertical_word()
    {
        using var scene = new OverwatchScene();
        scene.Scene.Settings.alertFormatBearingToggle = true;
        // The square spans 40.0 to 40.1 and -75.0 to -74.9, so an aircraft at 40.05, -74.95 sits
        // in its middle, and 2500 lies between the two limits of 5000 and 0.
        scene.Watch(OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0));
        var cube = scene.Aircraft("c00003", 40.05, -74.95, 2500);
        cube.verticalSpeed = -500;
        scene.TrafficCycle();
        var entry = Assert.Single(scene.Alerts.AlertEntries);
        string text = entry.GenerateVoiceoverDialogueString();
        // The third digit and the blank after it are optional because a bearing of north yields
        // only two zeros. The distance part also matches a bare fraction such as .5 or nothing at
        // all, as SpokenDistance can return either.
        Assert.Matches(@"^Traffic bearing \d \d \d? ?at \.?\d*\.?\d? miles\. 2,500 feet  descending $", text);
        Assert.Equal(text, entry.AlertInstanceReadoutLabel!.Text);
    }

    /// <summary>
    /// A scene with one watched fence and the two voice settings under test. Tests place aircraft
    /// in the middle of the fence, so that the next traffic cycle raises an alert for them.
    /// </summary>
    private sealed class VoiceScene : IDisposable
    {
        public readonly OverwatchScene Scene = new();
        public readonly AirspaceGeometryDraw Fence;

        public VoiceScene(bool voice, bool once)
        {
            // Both settings are in place before the fence is watched, so the first traffic cycle
            // already runs under them.
            Scene.Scene.Settings.voiceAlertBool = voice;
            Scene.Scene.Settings.playVoiceoverOnlyOnceBool = once;
            Fence = OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0, header: "Home Ring");
            Scene.Watch(Fence);
        }

        /// <summary>
        /// The cast holds only while the scene's host supplies the scripted engine; with another
        /// one, each use of this property would throw.
        /// </summary>
        public ScriptedTextToSpeech Speech => (ScriptedTextToSpeech)Scene.Scene.Host.Platform.TextToSpeech;

        public AlertManager Alerts => Scene.Alerts;

        /// <summary>
        /// Counts 30 frames to the second, so Seconds(3) runs 90 frames; a fraction of a frame is
        /// cut off.
        /// </summary>
        public void Seconds(float s) => Scene.Frames((int)(s * 30));

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Voice_on_and_once_off_speaks_after_every_refresh_and_a_newer_text_replaces_a_queued_one()
    {
        using var v = new VoiceScene(voice: true, once: false);
        var cube = v.Scene.Aircraft("c00004", 40.05, -74.95);
        cube.callsign = "DAL12";
        for (int i = 0; i < 3; i++)
        {
            v.Scene.TrafficCycle();
            // Three seconds let the utterance finish before the next refresh. With less time the
            // new text could replace one still queued, and fewer than three would be spoken.
            v.Seconds(3);
        }
        Assert.Equal(3, v.Speech.Spoken.Count);
        Assert.All(v.Speech.Spoken, s => Assert.Equal("DAL12 inside of Home Ring", s.Text));

        // a long utterance of another aircraft holds the queue; two refreshes queue this one twice, the newer wins
        v.Speech.QueueDurations(4f);
        var other = v.Scene.Aircraft("c00005", 40.06, -74.95);
        other.callsign = "SWA9";
        v.Scene.TrafficCycle();
        v.Scene.Frames(3);
        // The changed call sign is what tells the newer text from the older one: the queue must
        // hold a single item for this aircraft, and it must say DAL13.
        cube.callsign = "DAL13";
        v.Scene.TrafficCycle();
        Assert.Single(v.Alerts.voiceOverQueue, u => ReferenceEquals(u.trafficCube, cube));
        Assert.Equal("DAL13 inside of Home Ring", v.Alerts.voiceOverQueue.Single(u => ReferenceEquals(u.trafficCube, cube)).dialogue);
    }

    [Fact]
    public void Voice_on_and_once_on_speaks_a_geofence_alert_once()
    {
        using var v = new VoiceScene(voice: true, once: true);
        // The aircraft stays inside the fence through all three refreshes, so the count of one
        // comes from the once option and not from the alert ending.
        v.Scene.Aircraft("c00006", 40.05, -74.95);
        for (int i = 0; i < 3; i++)
        {
            v.Scene.TrafficCycle();
            v.Seconds(3);
        }
        Assert.Single(v.Speech.Spoken);
        Assert.Equal(AlertManager.DefaultVoice, v.Speech.Spoken[0].Voice);
    }

    [Fact]
    public void Voice_off_queues_nothing_yet_the_sample_plays_and_two_presses_speak_once()
    {
        using var v = new VoiceScene(voice: false, once: false);
        v.Scene.Aircraft("c00007", 40.05, -74.95);
        v.Scene.TrafficCycle();
        Assert.Empty(v.Alerts.voiceOverQueue);

        v.Alerts.PlayVoiceSample();
        // The second press comes before any frame has run, so the first sample cannot have
        // finished by then.
        v.Alerts.PlayVoiceSample();
        v.Seconds(5);
        var said = Assert.Single(v.Speech.Spoken);
        Assert.Equal(AlertManager.SampleText, said.Text);
        Assert.Empty(v.Alerts.voiceOverQueue);
        Assert.False(v.Alerts.voiceAlertIsPlaying);
    }

    [Fact]
    public void Clearing_all_alerts_mid_utterance_empties_the_queue_and_frees_the_voice()
    {
        using var v = new VoiceScene(voice: true, once: false);
        // At 30 frames a second the ten-second utterance outlasts the five frames below, which
        // guarantees that the clearing happens while the voice is busy.
        v.Speech.QueueDurations(10f);
        v.Scene.Aircraft("c00008", 40.05, -74.95);
        v.Scene.Aircraft("c00009", 40.06, -74.95);
        v.Scene.TrafficCycle();
        v.Scene.Frames(5);
        Assert.True(v.Alerts.voiceAlertIsPlaying);

        v.Alerts.ClearAllAlertListItems();
        v.Scene.Frames(2);
        Assert.Empty(v.Alerts.voiceOverQueue);
        Assert.Empty(SceneObject.FindAllWithTag(AlertSpeechElement.WaitingTag));

        // The sample must be heard within about 157 frames of the first alert, some five seconds.
        // The ten-second utterance would still be running then, so this passes only if clearing
        // really released the voice.
        v.Alerts.PlayVoiceSample();
        v.Seconds(5);
        Assert.Equal(AlertManager.SampleText, v.Speech.Spoken[^1].Text);
    }

    [Fact]
    public void An_utterance_whose_playback_never_ends_is_dropped_and_the_queue_moves_on()
    {
        using var v = new VoiceScene(voice: true, once: true);
        // Only the first utterance gets the endless duration. After one second it alone has been
        // spoken; within the next fifteen it must be given up, logged, and followed by the second
        // aircraft's alert.
        v.Speech.QueueDurations(10_000f);
        v.Scene.Aircraft("c0000a", 40.05, -74.95);
        v.Scene.Aircraft("c0000b", 40.06, -74.95);
        v.Scene.TrafficCycle();
        v.Seconds(1);
        Assert.Single(v.Speech.Spoken);

        v.Seconds(15);
        Assert.Equal(2, v.Speech.Spoken.Count);
        Assert.Empty(v.Alerts.voiceOverQueue);
        Assert.Contains(v.Scene.Scene.LogEntries(), e => e.Text.StartsWith("Spoken alert dropped", StringComparison.Ordinal));
    }
}

/// <summary>The voice options of the alert options panel, driven through their controls.</summary>
public sealed class VoiceOptionsTests : IDisposable
{
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    private AlertManager Alerts => scene.Alerts;

    /// <summary>
    /// The settings value, the toggle, the cover and the header colour must stay in step whichever
    /// control is used. The test turns voice on with the toggle and off with the header button, and
    /// checks that the toggle follows the button.
    /// </summary>
    [Fact]
    public void The_voice_switch_and_its_header_button_turn_voice_on_and_off_with_the_cover_and_colour()
    {
        scene.Scene.Settings.voiceAlertBool = false;
        Alerts.ShowAlertConfigPanel();
        Assert.True(Alerts.voiceAlertEnabledOptionsPanelCover!.ActiveSelf);

        Alerts.voiceAlertToggle!.IsOn = true;
        Assert.True(scene.Scene.Settings.voiceAlertBool);
        Assert.True(Alerts.voiceAlertsActiveBool);
        Assert.False(Alerts.voiceAlertEnabledOptionsPanelCover.ActiveSelf);
        Assert.Equal((Color)scene.Ui.uiColors!.buttonColorOn, Alerts.voiceAlertHeaderButtonImage!.Color);

        Alerts.VoiceAlertHeaderButtonPress();
        Assert.False(scene.Scene.Settings.voiceAlertBool);
        Assert.False(Alerts.voiceAlertToggle.IsOn);
        Assert.Equal((Color)scene.Ui.uiColors.buttonColorOff, Alerts.voiceAlertHeaderButtonImage.Color);
    }

    [Theory]
    [InlineData(true, AlertManager.BearingFormatExample, 58)]
    [InlineData(false, AlertManager.LabelFormatExample, 41)]
    public void The_format_switch_shows_its_example_and_length(bool bearing, string example, int length)
    {
        Alerts.ShowAlertConfigPanel();
        // Setting the opposite value first makes the second assignment a real change in both
        // cases, so the example is refreshed whatever the switch showed at the start.
        Alerts.alertFormatBearingToggle!.IsOn = !bearing;
        Alerts.alertFormatBearingToggle.IsOn = bearing;
        Assert.Equal(bearing, scene.Scene.Settings.alertFormatBearingToggle);
        Assert.Equal(example, Alerts.alertFormatExampleText!.Text);
        Assert.Equal(AlertManager.CharCountPrefix + length.ToString(System.Globalization.CultureInfo.InvariantCulture), Alerts.alertFormatExampleCharCountDisplayText!.Text);
    }

    [Fact]
    public void The_voice_list_offers_the_platform_voices_and_the_choice_is_kept_and_spoken_in()
    {
        var speech = (ScriptedTextToSpeech)scene.Scene.Host.Platform.TextToSpeech;
        speech.VoiceNames.Add("Mark");
        // The list is filled after Mark has been added to the platform's voices. Lily is already
        // among them, so Mark gets index 1, the value chosen below.
        Alerts.PopulateVoiceDropdown();
        Alerts.ShowAlertConfigPanel();
        Assert.Equal(new[] { "Lily", "Mark" }, Alerts.voiceOptionsDropdown!.Options.Select(o => o.Text));
        Assert.Equal(0, Alerts.voiceOptionsDropdown.Value);

        Alerts.voiceOptionsDropdown.Value = 1;
        Assert.Equal("Mark", scene.Scene.Settings.voiceAlertVoiceChoice);
        Alerts.PlayVoiceSample();
        scene.Frames(60);
        Assert.Equal("Mark", speech.Spoken[^1].Voice);
    }
}
