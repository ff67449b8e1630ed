/*
 * Feeds the assistant canned replies and checks what it shows while waiting and afterwards. A
 * FakeWebTransport is installed in the static WebTransports.Current after the scene is built, the
 * endpoint and key are set, and the scene is stepped by hand around SendRequest. Since that
 * transport is global, each test resets it to null in a finally block, so that later tests do not
 * meet a disposed fake.
 */
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>Replies the stand-in never sends: not JSON, no choice, a broken connection.</summary>
public sealed class AssistantReplyTests
{
    private const string Endpoint = "http://127.0.0.1:9/completion";

    /// <summary>
    /// Each row pairs a reply body with the start of the text expected in the output. Only the
    /// start is compared, because a parse error goes on with details of its position.
    /// </summary>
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

    [Fact]
    public void While_the_answer_is_awaited_the_icon_turns_100_degrees_a_second()
    {
        using var scene = new MainSceneHost();
        using var web = new FakeWebTransport(scene.Host);
        WebTransports.Current = web;
        try
        {
            // Holds the reply back for 40 frames, far more than the six steps taken after sending,
            // so the assistant is still waiting when the angle is measured.
            web.When(WebMethod.Post, Endpoint).Respond("{\"choices\":[{\"text\":\"ok\"}]}").AfterFrames(40);
            var assistant = EngineObject.FindComponent<GPTAPIInterface>()!;
            assistant.openAIEndpoint = Endpoint;
            assistant.apiKey = "k";
            scene.Run(0.5f);

            assistant.SendRequest();
            scene.Step(0.1f);
            float before = assistant.loadingIcon!.LocalEulerAngles.Z;
            for (int i = 0; i < 5; i++) scene.Step(0.1f);

            Assert.True(assistant.isWaitingForResponse);
            // Five steps of 0.1 s at 100 degrees a second make 50 degrees. Adding 360 before the
            // remainder covers a turn past zero: from 340 to 30 gives 30 - 340 + 360 = 50.
            Assert.Equal(50f, (assistant.loadingIcon.LocalEulerAngles.Z - before + 360f) % 360f, 1f);
        }
        finally
        {
            WebTransports.Current = null;
        }
    }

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
            // Preset text shows whether a reply without a choice leaves the output alone or clears
            // it.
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
