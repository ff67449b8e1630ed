/*
 * Checks the ways a vantorel link enters the program: picked from the start arguments, delivered
 * to a running instance, or raised by ScriptedDeepLinks. A delivered link goes both to the
 * object's own LinkReceived event and to the static AppEnvironment.DeepLinkActivated, which the
 * test class records in one list. Reading StartupLink raises no static event, so the caller has to
 * ask for it.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

public sealed class DeepLinkTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly List<string> activated = new();

    public DeepLinkTests() => AppEnvironment.DeepLinkActivated += activated.Add;

    public void Dispose()
    {
        // The static event outlives the test, so the handler must come off. Both uses of
        // activated.Add make equal delegates, which lets this removal match.
        AppEnvironment.DeepLinkActivated -= activated.Add;
        log.Dispose();
    }

    /// <summary>
    /// The scheme must open the argument, in any letter case, and be followed by two slashes and
    /// some text. A line break inside refuses the link, and an accepted one is returned exactly as
    /// typed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "vantorel://flight/ABC123" }, "vantorel://flight/ABC123")]
    [InlineData(new[] { "--data-dir", "/srv/vantorel", "VANTOREL://Watch?id=7" }, "VANTOREL://Watch?id=7")]
    [InlineData(new[] { "Vantorel://a", "vantorel://b" }, "Vantorel://a")]
    [InlineData(new[] { "https://example.com", "vantorel:/one-slash", "vantorel:" }, null)]
    [InlineData(new[] { "vantorel://" }, null)]
    [InlineData(new[] { "xvantorel://a", " vantorel://a" }, null)]
    [InlineData(new[] { "vantorel://a\nb" }, null)]
    [InlineData(new string[0], null)]
    public void StartupLinkIsTheFirstVantorelArgument(string[] args, string? expected)
    {
        Assert.Equal(expected, new CommandLineDeepLinks(args).StartupLink);
        Assert.Empty(activated);
    }

    [Fact]
    public void DeliveredLinksReachBothListenersAndOthersAreIgnored()
    {
        var links = new CommandLineDeepLinks([]);
        var received = new List<string>();
        links.LinkReceived += received.Add;

        Assert.True(links.Deliver("vantorel://flight/1"));
        Assert.False(links.Deliver("https://example.com"));

        Assert.Equal(["vantorel://flight/1"], received);
        Assert.Equal(["vantorel://flight/1"], activated);
    }

    [Fact]
    public void ScriptedLinksRaiseLikeTheDesktop()
    {
        var links = new ScriptedDeepLinks { StartupLink = "vantorel://start" };
        var received = new List<string>();
        links.LinkReceived += received.Add;

        links.Raise("vantorel://later");

        Assert.Equal("vantorel://start", links.StartupLink);
        Assert.Equal(["vantorel://later"], received);
        Assert.Equal(["vantorel://later"], activated);
    }
}
