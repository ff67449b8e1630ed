using System.Collections;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string SampleText = "Thanks for using Vantorel!";
    public const string NoCallsignText = "Aircraft without call-sign ";
    public const string NoCallsignMark = "[ NA ]";

    /// <summary>Past its estimate by this much (and this factor), an utterance that still plays is dropped.</summary>
    public const float SpeechOverrunFactor = 2f;
    public const float SpeechOverrunSeconds = 3f;

    /// <summary>Utterances waiting, oldest first.</summary>
    public List<VoiceOverInstance> voiceOverQueue = new();

    /// <summary>Where the speech objects go.</summary>
    public Transform? speechContainer;

    /// <summary>The voice new speech objects take.</summary>
    public string templateVoice = DefaultVoice;

    private readonly Dictionary<string, AlertSpeechElement> speechByAddress = new(StringComparer.Ordinal);
    private Routine? speaking;

    public static string AviationAlphabetLookup(char character) => char.ToUpperInvariant(character) switch
    {
        'A' => "Alfa", 'B' => "Bravo", 'C' => "Charlie", 'D' => "Delta", 'E' => "Echo", 'F' => "Foxtrot",
        'G' => "Golf", 'H' => "Hotel", 'I' => "India", 'J' => "Juliet", 'K' => "Key-low", 'L' => "Leema",
        'M' => "Mike", 'N' => "November", 'O' => "Oscar", 'P' => "Papa", 'Q' => "Quebec", 'R' => "Romeo",
        'S' => "Sierra", 'T' => "Tango", 'U' => "Uniform", 'V' => "Victor", 'W' => "Whiskey", 'X' => "X-ray",
        'Y' => "Yankee", 'Z' => "Zulu", '9' => "Niner",
        >= '0' and <= '8' and var d => d.ToString(),
        _ => "",
    };

    /// <summary>
    /// The spoken form of a call sign: a bare registration by its last three characters in words, no usable call
    /// sign as "Aircraft without call-sign ", any other call sign as it is. Both are trimmed first: feeds pad them.
    /// </summary>
    public static string AviationAlphabetConvertion(string? callsign, string? registration)
    {
        string call = (callsign ?? "").Trim();
        string reg = (registration ?? "").Trim();
        if (call.Length > 0 && call == reg && call != NoCallsignMark)
        {
            var spoken = new StringBuilder("Aircraft ");
            foreach (char c in call.AsSpan(Math.Max(0, call.Length - 3))) spoken.Append(AviationAlphabetLookup(c)).Append(' ');
            return spoken.ToString();
        }
        // an empty call sign would be spoken as nothing at all
        if (call.Length == 0 || call == NoCallsignMark || call.Any(c => !char.IsLetterOrDigit(c))) return NoCallsignText;
        return call;
    }

    /// <summary>Every frame: starts the next utterance when none is being spoken and voice is on (a sample always).</summary>
    private void PumpVoiceOverQueue()
    {
        if (voiceAlertIsPlaying || voiceOverQueue.Count == 0) return;
        bool voiceOn = Settings is { voiceAlertBool: true };
        if (!voiceOn && !voiceOverQueue.Exists(v => v.isSample)) return;
        voiceAlertIsPlaying = true;
        speaking = StartRoutine(ProcessVoiceOverQueue());
    }

    /// <summary>Speaks the first queued utterance through its speech object, then drops it (and a repeat of it).</summary>
    public IEnumerator ProcessVoiceOverQueue()
    {
        try
        {
            CreateNewVoiceAlertQueueItems();
            if (voiceOverQueue.Count == 0) yield break;
            var first = voiceOverQueue[0];
            if (!speechByAddress.TryGetValue(first.trafficHexCode, out var speech) || !speech)
            {
                voiceOverQueue.RemoveAt(0);
                yield break;
            }
            var tts = EngineHost.Current?.Platform.TextToSpeech;
            if (tts is not null)
            {
                var talk = speech.Talk(tts);
                float estimate = SpeechTiming.EstimateSeconds(speech.text);
                float limit = estimate * SpeechOverrunFactor + SpeechOverrunSeconds;
                float started = FrameTime.UnscaledTime;
                yield return new WaitUntil(() => talk.IsDone || FrameTime.UnscaledTime - started > limit);
                yield return new WaitUntil(() => !speech || speech.audioSource is not { IsPlaying: true } || FrameTime.UnscaledTime - started > limit);
                if (speech && speech.audioSource is { IsPlaying: true } stuck)
                {
                    stuck.Stop();
                    Log("Spoken alert dropped: its playback did not end within " + limit.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s", VantorelLogLevel.Warning);
                }
            }
            if (voiceOverQueue.Count > 0) voiceOverQueue.RemoveAt(0);
            if (speech)
            {
                int again = voiceOverQueue.FindIndex(v => v.trafficHexCode == speech.alertIcao);
                if (again >= 0)
                {
                    voiceOverQueue.RemoveAt(again);
                    speech.Owner.Tag = AlertSpeechElement.ProcessedTag;
                }
                speechByAddress.Remove(speech.alertIcao);
                Destroy(speech.Owner);
            }
        }
        finally
        {
            voiceAlertIsPlaying = false;
            speaking = null;
        }
    }

    /// <summary>When no speech object waits, makes one for every queued utterance whose address has none.</summary>
    public void CreateNewVoiceAlertQueueItems()
    {
        foreach (var s in speechByAddress.Values)
            if (s && s.Owner.Tag == AlertSpeechElement.WaitingTag) return;
        speechByAddress.Clear();
        foreach (var utterance in voiceOverQueue)
        {
            if (speechByAddress.ContainsKey(utterance.trafficHexCode)) continue;
            var made = new SceneObject("alert_" + utterance.trafficHexCode) { Tag = AlertSpeechElement.WaitingTag };
            if (speechContainer is not null) made.Transform.SetParent(speechContainer, false);
            var speech = made.AddComponent<AlertSpeechElement>();
            speech.audioSource = made.AddComponent<AudioSource>();
            speech.text = utterance.dialogue;
            speech.voice = string.IsNullOrEmpty(Settings?.voiceAlertVoiceChoice) ? templateVoice : Settings!.voiceAlertVoiceChoice;
            speech.isSample = utterance.isSample;
            speech.alertIcao = utterance.isSample ? VoiceOverInstance.SampleAddress : utterance.trafficHexCode;
            speechByAddress[utterance.trafficHexCode] = speech;
            if (DebugMode) Log("newSpeechAlert : alert_" + utterance.trafficHexCode, VantorelLogLevel.Info);
        }
    }

    /// <summary>Empties the queue, stops the utterance being spoken and removes every speech object.</summary>
    private void ClearSpeech()
    {
        voiceOverQueue.Clear();
        if (speaking is not null) StopRoutine(speaking);
        speaking = null;
        voiceAlertIsPlaying = false;
        foreach (var s in speechByAddress.Values)
            if (s) Destroy(s.Owner);
        speechByAddress.Clear();
    }

    /// <summary>Queues an utterance, replacing any of the same aircraft not yet spoken; only while voice alerts are on.</summary>
    internal void QueueUtterance(VoiceOverInstance utterance)
    {
        voiceOverQueue.RemoveAll(v => utterance.trafficCube is not null && ReferenceEquals(v.trafficCube, utterance.trafficCube));
        if (Settings is { voiceAlertBool: true }) voiceOverQueue.Add(utterance);
    }

    /// <summary>The sample button: the sample is spoken whether or not voice alerts are on.</summary>
    public void PlayVoiceSample() =>
        voiceOverQueue.Add(new VoiceOverInstance { isSample = true, trafficHexCode = VoiceOverInstance.SampleAddress, dialogue = SampleText });
}
