/*
 * Follows a time zone reply from its text to the controller's UTC offset and the status line. Two
 * tests put a fake transport into the static WebTransports.Current before creating the scene and
 * clear it in a finally block, so that it does not reach later tests. One of them goes through the
 * controller, the other runs the look-up routine directly to see what its callback receives. Key
 * and address are set after the first step and before the look-up.
 */
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

public sealed class GameControllerHomeTimeTests
{
    /// <summary>
    /// The offset is the sum of both parts: -18000 + 3600 = -14400, and a missing dstOffset counts
    /// as zero. The rows with 7 expect the earlier value to stay.
    /// </summary>
    [Theory]
    [InlineData("""{"dstOffset":3600,"rawOffset":-18000,"status":"OK"}""", -14400L, null)]
    [InlineData("""{"rawOffset":-18000,"status":"OK"}""", -18000L, null)]
    [InlineData("""{"errorMessage":"Invalid request.","status":"ZERO_RESULTS"}""", 7L, "[ GoogleTimeZoneApi Error | ZERO_RESULTS ]")]
    [InlineData("not json", 7L, "[ GoogleTimeZoneApi Error | NULL RETURN ]")]
    public void The_home_offset_takes_the_reply_of_its_own_request(string body, long offset, string? statusText)
    {
        using var web = new FakeWebTransport();
        WebTransports.Current = web;
        try
        {
            web.WhenPrefix(WebMethod.Get, "http://tz.test/").Respond(body);
            using var scene = new MainSceneHost(signIn: false);
            scene.Step();
            var controller = scene.Controller;
            // A value that none of the replies yields, so an untouched offset can be recognised.
            controller.utcOffset = 7;
            var zone = EngineObject.FindComponent<GoogleTimeZoneApi>()!;
            zone.googleTimeZoneApiKey = "test-key";
            zone.timeZoneApiBaseAddress = "http://tz.test/timezone";
            // Creating a scene already leaves a time zone message here, which could pass for the
            // one expected in the last row.
            controller.debugText!.Text = "";

            controller.GetHomeTimeOffset();
            scene.Run(1f);

            Assert.Equal(offset, controller.utcOffset);
            // Rows with null do not check the status text.
            if (statusText is not null) Assert.Equal(statusText, controller.debugText.Text);
        }
        finally
        {
            WebTransports.Current = null;
        }
    }

    [Fact]
    public void A_look_up_that_fails_after_a_success_calls_back_with_no_reply()
    {
        using var web = new FakeWebTransport();
        WebTransports.Current = web;
        try
        {
            using var scene = new MainSceneHost(signIn: false);
            scene.Step();
            var zone = EngineObject.FindComponent<GoogleTimeZoneApi>()!;
            zone.googleTimeZoneApiKey = "test-key";
            zone.timeZoneApiBaseAddress = "http://tz.test/timezone";
            // the newer rule answers first, once
            web.WhenPrefix(WebMethod.Get, "http://tz.test/timezone/json?location=1,2").Fail(WebResult.ConnectionError, "refused");
            // Once used up, this rule gives way to the failing one above, so the same address
            // succeeds first and then fails.
            web.WhenPrefix(WebMethod.Get, "http://tz.test/timezone/json?location=1,2").Respond("""{"rawOffset":3600,"status":"OK"}""").Once();
            var replies = new List<GoogleTimeZoneReturn?>();

            // The fraction is cut, not rounded: 30.9 s is sent as timestamp=30.
            zone.StartRoutine(zone.GetTimeAtLocationCoroutine("1", "2", DateTime.UnixEpoch.AddSeconds(30.9), replies.Add));
            scene.Run(1f);
            zone.StartRoutine(zone.GetTimeAtLocationCoroutine("1", "2", DateTime.UnixEpoch.AddSeconds(30.9), replies.Add));
            scene.Run(1f);

            Assert.Equal(2, replies.Count);
            Assert.Equal(3600, replies[0]!.RawOffset);
            // A failure still calls back, with null, so the caller is not left waiting and does
            // not get the older reply.
            Assert.Null(replies[1]);
            Assert.Equal("[ DOWNLOADING ERROR : refused ]", scene.Controller.debugText!.Text);
            // the last good reply is still held
            Assert.Equal(3600, zone.googleTimeZoneReturn!.RawOffset);
            Assert.Equal(2, web.Requests.Count(r => new Uri(r.Url).Query == "?location=1,2&timestamp=30&key=test-key"));
        }
        finally
        {
            WebTransports.Current = null;
        }
    }

    [Fact]
    public void A_look_up_without_any_reply_leaves_the_offset_and_says_so()
    {
        // No step is run, so both asserts see the state left by creation alone.
        using var scene = new MainSceneHost(signIn: false);
        // the call made when the scene is created comes before the look-up has started
        Assert.Equal("[ GoogleTimeZoneApi Error | NULL RETURN ]", scene.Controller.debugText!.Text);
        Assert.Equal(0, scene.Controller.utcOffset);
    }
}
