using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// The assistant panel: sends the typed text to the text-completion service of the installation and shows the
/// completion. The service's address, key and model come from installation.json only; the key goes into the
/// request's bearer header and nowhere else.
/// </summary>
public sealed class GPTAPIInterface : Behaviour
{
    public const string ErrorPrefix = "Error: ";
    public const string ResponsePrefix = "GPT Response: ";
    public const int MaxTokens = 50;
    public const int Choices = 1;
    public const double Temperature = 0.7;
    public const float SpinDegreesPerSecond = 100f;

    /// <summary>The largest reply read; a real completion of 50 tokens is a few hundred bytes.</summary>
    public const int LargestReplyChars = 256 * 1024;

    public const string NoEndpointText = "Send is off: gptAPIUrl in installation.json is not an http or https address.";
    public const string NoKeyText = "Send is off: apiKey is not set in installation.json.";
    public const string ReadyText = "Type a question and press Send.";
    public const string WaitingText = "Waiting for the answer...";

    public string openAIEndpoint = "";
    public string apiKey = "";
    public string modelId = "";
    public Transform? loadingIcon;
    public InputField? guideInput;
    public TextLabel? guideOutput;
    public bool isWaitingForResponse;

    /// <summary>The panel the assistant sits on, its send button and the line under it that says why sending is off.</summary>
    public SceneObject? panel;
    public Button? sendButton;
    public TextLabel? sendStateText;

    /// <summary>The controls that open the panel, painted on while it shows.</summary>
    public List<Image> panelSwitchImages = [];
    public Color switchOnColor = new(0f, 0.8f, 1f, 1f);
    public Color switchOffColor = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>Seconds a request may take; the installation's web time-out.</summary>
    public int timeoutSeconds = 30;

    /// <summary>Takes the service's address, key and model from the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        openAIEndpoint = installation.gptAPIUrl ?? "";
        apiKey = installation.apiKey ?? "";
        modelId = installation.gptModelId ?? "";
        timeoutSeconds = installation.webTimeout;
    }

    protected override void Start() => SyncSendState();

    protected override void OnEnable() => SyncSendState();

    // a request stopped with its owner is no longer awaited
    protected override void OnDisable()
    {
        isWaitingForResponse = false;
        SyncSendState();
    }

    protected override void Update()
    {
        if (!isWaitingForResponse || loadingIcon is null) return;
        loadingIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinDegreesPerSecond * FrameTime.DeltaTime * MathF.PI / 180f);
    }

    /// <summary>Why sending is off, or null when the endpoint and the key are set.</summary>
    public string? SendOffReason()
    {
        if (!Uri.TryCreate(openAIEndpoint, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return NoEndpointText;
        if (string.IsNullOrWhiteSpace(apiKey)) return NoKeyText;
        return null;
    }

    /// <summary>The send button: nothing while an answer is awaited or sending is off; otherwise sends the typed text.</summary>
    public void SendRequest()
    {
        if (isWaitingForResponse || SendOffReason() is not null) return;
        StartRoutine(SendRequestToGPT(guideInput?.Text ?? ""));
    }

    /// <summary>Opens or closes the assistant panel.</summary>
    public void ShowAssistantPanelSwitch()
    {
        if (panel is null) return;
        panel.SetActive(!panel.ActiveSelf);
        // the installation's values may have been set since the panel last showed
        if (panel.ActiveSelf) SyncSendState();
        foreach (var image in panelSwitchImages) image.Color = panel.ActiveSelf ? switchOnColor : switchOffColor;
    }

    /// <summary>The request body, keys in the service's order, written by the JSON library.</summary>
    public string RequestBody(string inputText) => new JObject
    {
        ["model"] = modelId,
        ["prompt"] = inputText ?? "",
        ["max_tokens"] = MaxTokens,
        ["n"] = Choices,
        ["stop"] = null,
        ["temperature"] = Temperature,
    }.ToString(Formatting.None);

    public IEnumerator SendRequestToGPT(string inputText)
    {
        if (isWaitingForResponse) yield break;
        isWaitingForResponse = true;
        SyncSendState();
        using var request = WebRequest.Post(openAIEndpoint, Encoding.UTF8.GetBytes(RequestBody(inputText)), "application/json");
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("Authorization", "Bearer " + apiKey);
        request.Timeout = timeoutSeconds;
        request.LogName = "POST " + Redaction.RedactUrl(openAIEndpoint);
        yield return request.SendWebRequest();
        isWaitingForResponse = false;
        SyncSendState();
        if (request.Result != WebResult.Success)
        {
            string error = Redaction.RedactText(ErrorText(request));
            EngineConsole.LogError(error);
            Show(ErrorPrefix + error);
            yield break;
        }
        if (request.Text.Length > LargestReplyChars)
        {
            Show(ErrorPrefix + "the reply is too large");
            yield break;
        }
        GPTResponse? reply;
        try
        {
            reply = JsonConvert.DeserializeObject<GPTResponse>(request.Text, new JsonSerializerSettings { MaxDepth = UserFileRead.MaxJsonDepth });
        }
        catch (JsonException e)
        {
            Show(ErrorPrefix + Redaction.RedactText(UserFileRead.Shorten(e.Message)));
            yield break;
        }
        // a reply without any choice leaves the answer as it was
        if (reply?.choices is not { Count: > 0 } choices) yield break;
        Show(ResponsePrefix + (choices[0]?.text ?? ""));
    }

    /// <summary>The transport's error text and, when the service sent its error object, the message in it.</summary>
    private static string ErrorText(WebRequest request)
    {
        string error = request.Error ?? ("HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture));
        if (request.Text.Length is 0 or > LargestReplyChars) return error;
        try
        {
            if (JToken.Parse(request.Text) is JObject { } body && body["error"] is JObject { } e && e["message"] is JValue { Type: JTokenType.String } m)
                return error + ": " + UserFileRead.Shorten((string?)m.Value);
        }
        catch (JsonException)
        {
            // an error page that is not the service's object says no more than its status
        }
        return error;
    }

    private void Show(string text)
    {
        if (guideOutput is not null) guideOutput.Text = text;
    }

    /// <summary>The send button and the icon follow the state: off while waiting or not set up, with the reason shown.</summary>
    private void SyncSendState()
    {
        string? off = SendOffReason();
        if (sendButton is not null) sendButton.Interactable = off is null && !isWaitingForResponse;
        if (sendStateText is not null) sendStateText.Text = off ?? (isWaitingForResponse ? WaitingText : ReadyText);
        loadingIcon?.Owner.SetActive(isWaitingForResponse);
    }

    /// <summary>The service's reply, as far as the assistant reads it.</summary>
    public sealed class GPTResponse
    {
        public List<Choice?>? choices { get; set; }
    }

    /// <summary>One completion of the reply.</summary>
    public sealed class Choice
    {
        public string? text { get; set; }
    }
}
