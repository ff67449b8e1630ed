/*
 * Checks which addresses may be handed to the desktop's browser. DesktopUrlOpener looks up
 * xdg-open through the runner and starts it with the address, so the scripted runner's Calls show
 * whether anything got out. RecordingUrlOpener is the double for other tests and has to refuse the
 * same kind of address.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly ScriptedRunner runner = new() { Installed = { "xdg-open" } };

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/user/.ssh/id_rsa")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("docs/help.html")]
    [InlineData("//example.com/path")]
    [InlineData("www.example.com")]
    [InlineData("http:relative")]
    [InlineData("http://")]
    [InlineData("ftp://example.com/file")]
    [InlineData("vantorel://open")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("")]
    public void RefusedAddressesNeverReachTheBrowser(string url)
    {
        var opener = new DesktopUrlOpener(runner);

        Assert.False(opener.Open(url));

        // xdg-open is installed in this runner, so an empty list means the address itself was
        // refused.
        Assert.Empty(runner.Calls);
        Assert.Contains(log.Warnings, w => w.StartsWith("Not opening", StringComparison.Ordinal));
    }

    /// <summary>
    /// The address is passed on in normalized form: scheme and host in lower case, "/" for a
    /// missing path, and the case of the path kept.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/path?q=1&r=2#frag", "https://example.com/path?q=1&r=2#frag")]
    [InlineData("HTTPS://Example.COM/Case", "https://example.com/Case")]
    [InlineData("https://127.0.0.1:8443/x", "https://127.0.0.1:8443/x")]
    public void WebAddressesGoToXdgOpenAsOneArgument(string url, string passed)
    {
        var opener = new DesktopUrlOpener(runner);

        Assert.True(opener.Open(url));

        var call = Assert.Single(runner.Calls);
        Assert.Equal("/usr/bin/xdg-open", call.Program);
        Assert.Equal([passed], call.Arguments);
    }

    [Fact]
    public void WithoutXdgOpenNothingStartsAndFalseIsAnswered()
    {
        var opener = new DesktopUrlOpener(new ScriptedRunner());

        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(log.Warnings, w => w.Contains("xdg-open is not installed", StringComparison.Ordinal));
    }

    [Fact]
    public void RecordingDoubleAppliesTheSameRules()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("https://example.com/a"));
        Assert.False(opener.Open("file:///etc/passwd"));

        // Requested keeps refused addresses too, while Opened holds those that passed.
        Assert.Equal(["https://example.com/a", "file:///etc/passwd"], opener.Requested);
        Assert.Equal(["https://example.com/a"], opener.Opened);
    }
}
