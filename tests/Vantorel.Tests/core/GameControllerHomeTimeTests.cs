using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

public sealed class GameControllerHomeTimeTests
{
    [Theory]
    [InlineData(-18000L, 3600L, "OK", -14400L, null)]
    [InlineData(-18000L, null, "OK", -18000L, null)]
    [InlineData(null, null, "ZERO_RESULTS", 7L, "[ GoogleTimeZoneApi Error | ZERO_RESULTS ]")]
    public void The_home_offset_takes_the_reply_the_look_up_answers_with(long? raw, long? dst, string status, long offset, string? statusText)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step();
        var controller = scene.Controller;
        controller.utcOffset = 7;
        controller.debugText!.Text = "";
        // the look-up answers with the reply it holds when its request fails: here nothing listens at the address
        var zone = EngineObject.FindComponent<GoogleTimeZoneApi>()!;
        zone.googleTimeZoneReturn = new GoogleTimeZoneReturn { RawOffset = raw, DstOffset = dst, Status = status };
        zone.googleTimeZoneApiKey = "test-key";
        zone.timeZoneApiBaseAddress = "http://127.0.0.1:9/timezone";

        controller.GetHomeTimeOffset();
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while ((controller.debugText.Text.Length == 0 || controller.debugText.Text.StartsWith("TIME ZONE LOOKUP", StringComparison.Ordinal))
            && guard.Elapsed < TimeSpan.FromSeconds(20))
        {
            scene.Step();
            Thread.Sleep(5);
        }
        scene.Step();

        Assert.Equal(offset, controller.utcOffset);
        if (statusText is not null) Assert.Equal(statusText, controller.debugText.Text);
    }

    [Fact]
    public void A_look_up_without_any_reply_leaves_the_offset_and_says_so()
    {
        using var scene = new MainSceneHost(signIn: false);
        // the call made when the scene is created comes before the look-up has started
        Assert.Equal("[ GoogleTimeZoneApi Error | NULL RETURN ]", scene.Controller.debugText!.Text);
        Assert.Equal(0, scene.Controller.utcOffset);
    }
}
