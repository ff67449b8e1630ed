/*
 * Sends real HTTP requests from the assistant panel to a completion server on loopback. The
 * constructor starts the server, builds the scene, installs the Recording transport and opens the
 * panel; Ask then presses send and steps the scene until the answer is in. Recording keeps what
 * was sent, while two queues collect server and console lines for the search for the key. The
 * transport and the console event are static, so Dispose has to undo both.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>
/// The assistant against the completion stand-in on loopback: the body in the service's order with the bearer
/// key, one request at a time, the answer or the error shown, and the key in no log line, console line or file.
/// </summary>
public sealed class AssistantTests : IDisposable
{
    private const string Key = "completion-secret-55821";
    /// <summary>
    /// Concurrent queues, because server and console lines may be added from other threads while
    /// the test reads them.
    /// </summary>
    private readonly ConcurrentQueue<string> serverLog = new();
    private readonly ConcurrentQueue<string> console = new();
    private readonly StandInHandle server;
    private readonly MainSceneHost scene;
    private readonly Recording transport = new();

    public AssistantTests()
    {
        // Port 0 lets the system pick a free port, so the endpoint can be put together from
        // BaseUrl only once the server has started.
        var options = new StandInOptions { Port = 0, Log = serverLog.Enqueue, CompletionKey = Key };
        options.Traffic.Aircraft = 0;
        // Blocks until the server is up, as a constructor cannot await.
        server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        scene = new MainSceneHost();
        WebTransports.Current = transport;
        EngineConsole.MessageLogged += Listen;
        scene.Run(0.5f);
        Assistant.openAIEndpoint = server.BaseUrl + "/completion";
        Assistant.apiKey = Key;
        Redaction.MarkSecretValue(Key);
        Assistant.ShowAssistantPanelSwitch();
        scene.Step();
    }

    public void Dispose()
    {
        // Unsubscribes first, since the static event would otherwise keep this instance alive and
        // go on filling its queue. The scene goes before the transport and the server that its
        // requests rely on.
        EngineConsole.MessageLogged -= Listen;
        scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private void Listen(LogKind kind, string text) => console.Enqueue(text);

    private static GPTAPIInterface Assistant => EngineObject.FindComponent<GPTAPIInterface>()!;

    private string Output => Assistant.guideOutput!.Text;

    /// <summary>
    /// Presses send, checks the waiting state and returns once the answer has been handled. A
    /// second send in between must be ignored; callers prove that by finding a single request in
    /// transport.Sent.
    /// </summary>
    private void Ask(string prompt)
    {
        Assistant.guideInput!.Text = prompt;
        Assistant.sendButton!.OnClick.Invoke();
        Assert.True(Assistant.isWaitingForResponse);
        Assert.True(Assistant.loadingIcon!.Owner.ActiveSelf);
        Assert.False(Assistant.sendButton.Interactable);
        // a second press while waiting sends nothing
        Assistant.SendRequest();
        // The request runs in real time while the scene moves only when stepped, so the loop
        // sleeps a little between steps. The clock turns a lost answer into a failure after 20
        // seconds instead of a hang.
        var guard = Stopwatch.StartNew();
        while (Assistant.isWaitingForResponse)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "no answer");
            scene.Step(1f / 30f);
            Thread.Sleep(1);
        }
        scene.Step();
    }

    /// <summary>
    /// The empty prompt is a case of its own: it is sent like any other question.
    /// </summary>
    public static TheoryData<string> Prompts => new() { "Which aircraft are overhead?", "" };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void A_question_goes_out_in_the_service_order_with_the_bearer_key_and_the_answer_shows(string prompt)
    {
        Ask(prompt);

        var sent = Assert.Single(transport.Sent);
        Assert.Equal(WebMethod.Post, sent.Method);
        Assert.Equal(server.BaseUrl + "/completion", sent.Url);
        Assert.Equal("Bearer " + Key, sent.GetHeader("Authorization"));
        // Accepts the content type from its own property or from the header, and by its start, so
        // a charset may follow.
        Assert.StartsWith("application/json", sent.ContentType ?? sent.GetHeader("Content-Type"), StringComparison.Ordinal);
        // The body is compared as exact text, so the order of the properties and the explicit null
        // for "stop" count too. JsonConvert.ToString quotes and escapes the prompt.
        string expectedBody = "{\"model\":\"vantorel-completion-1\",\"prompt\":" + Newtonsoft.Json.JsonConvert.ToString(prompt)
                              + ",\"max_tokens\":50,\"n\":1,\"stop\":null,\"temperature\":0.7}";
        Assert.Equal(expectedBody, System.Text.Encoding.UTF8.GetString(sent.Body!));
        Assert.Equal(GPTAPIInterface.ResponsePrefix + CompletionStandIn.Completion(prompt, GPTAPIInterface.MaxTokens), Output);
        Assert.True(Assistant.sendButton!.Interactable);
        Assert.False(Assistant.loadingIcon!.Owner.ActiveSelf);

        // Saves the preferences first, so that the search for the key also covers the settings
        // written to the data folder.
        scene.Data.SavePlayerPreferences();
        scene.Step();
        foreach (string file in Directory.EnumerateFiles(scene.DataFolder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(Key, File.ReadAllText(file), StringComparison.Ordinal);
        Assert.DoesNotContain(serverLog, l => l.Contains(Key, StringComparison.Ordinal));
        Assert.DoesNotContain(console, l => l.Contains(Key, StringComparison.Ordinal));
        Assert.DoesNotContain(scene.LogEntries(), e => e.Text.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_key_shows_the_services_refusal_as_an_error()
    {
        Assistant.apiKey = "not-the-key";
        Ask("hello");

        // The output starts with the HTTP status and also carries the message from the service's
        // reply.
        Assert.StartsWith(GPTAPIInterface.ErrorPrefix + "HTTP/1.1 401", Output);
        Assert.Contains("Incorrect API key provided.", Output, StringComparison.Ordinal);
        Assert.Contains(console, l => l.Contains("401", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows give endpoint, key and the reason expected. An address with a scheme other than HTTP
    /// counts as no endpoint, just like an empty one.
    /// </summary>
    public static TheoryData<string, string, string> Settings => new()
    {
        { "", Key, GPTAPIInterface.NoEndpointText },
        { "javascript:alert(1)", Key, GPTAPIInterface.NoEndpointText },
        { "http://127.0.0.1:1/completion", "", GPTAPIInterface.NoKeyText },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Without_an_endpoint_or_a_key_send_is_off_and_says_why(string endpoint, string key, string reason)
    {
        Assistant.openAIEndpoint = endpoint;
        Assistant.apiKey = key;
        // The constructor left the panel open, so two switches close and reopen it; the new
        // settings must then show in the button and its text.
        Assistant.ShowAssistantPanelSwitch();
        Assistant.ShowAssistantPanelSwitch();
        scene.Step();

        Assert.True(Assistant.panel!.ActiveSelf);
        Assert.False(Assistant.sendButton!.Interactable);
        Assert.Equal(reason, Assistant.sendStateText!.Text);
        // Tries both the button and the method behind it, since a guard on the button alone would
        // still let a direct call send.
        Assistant.sendButton.OnClick.Invoke();
        Assistant.SendRequest();
        scene.Step();
        Assert.Empty(transport.Sent);
        Assert.False(Assistant.isWaitingForResponse);
    }

    /// <summary>The real transport, keeping each request as it went out.</summary>
    private sealed class Recording : IWebTransport, IDisposable
    {
        private readonly HttpWebTransport inner = new();

        public ConcurrentQueue<WebRequestDefinition> Sent { get; } = new();

        public Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress, CancellationToken ct)
        {
            ArgumentNullException.ThrowIfNull(requestSpec);
            // Keeps a copy taken before the request is passed on, so the record shows it as it was
            // at that moment.
            Sent.Enqueue(requestSpec.Clone());
            return inner.SendAsync(requestSpec, progress, ct);
        }

        public void Dispose() => inner.Dispose();
    }
}
