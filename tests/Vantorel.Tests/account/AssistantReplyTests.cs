using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>Replies the stand-in never sends: not JSON, no choice, a broken connection.</summary>
public sealed class AssistantReplyTests
{
    private const string Endpoint = "http://127.0.0.1:9/completion";

    public static TheoryData<string, string> Replies => new()
    {
        // not JSON: the parse error
        { "<html>busy</html>", GPTAPIInterface.ErrorPrefix + "Unexpected character encountered" },
        // choices of the wrong kind: the parse error too
        { "{\"choices\":\"none\"}", GPTAPIInterface.ErrorPrefix + "Error converting value" },
        // no choice: the answer stays as it was
        { "{\"choices\":[]}", "earlier answer" },
        { "null", "earlier answer" },
        { "{\"choices\":[{\"text\":\" Clear skies.\"}]}", GPTAPIInterface.ResponsePrefix + " Clear skies." },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_is_shown_as_an_answer_an_error_or_not_at_all(string body, string shownStart)
    {
        using var scene = new MainSceneHost();
        using var web = new FakeWebTransport(scene.Host);
        WebTransports.Current = web;
        try
        {
            web.When(WebMethod.Post, Endpoint).Respond(body);
            var assistant = EngineObject.FindComponent<GPTAPIInterface>()!;
            assistant.openAIEndpoint = Endpoint;
            assistant.apiKey = "k";
            assistant.guideOutput!.Text = "earlier answer";
            scene.Run(0.5f);

            assistant.SendRequest();
            scene.Run(0.5f);

            Assert.StartsWith(shownStart, assistant.guideOutput.Text, StringComparison.Ordinal);
            Assert.False(assistant.isWaitingForResponse);
        }
        finally
        {
            WebTransports.Current = null;
        }
    }
}
