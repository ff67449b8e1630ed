/*
 * Drives PlaylistStreamPlayer against a fake web transport: Play requests a playlist, a stream
 * address is picked from the reply, and the returned operation ends as succeeded or failed. The
 * fake is installed in the static WebTransports.Current, which is how the player finds it. Replies
 * arrive while the engine host runs frames, so the tests run the host until the operation is done
 * before they read the player's state.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Platform;

public sealed class AudioStreamPlayerTests : IDisposable
{
    private const string PlaylistUrl = "http://radio.test/tower.pls";
    private readonly EngineFixture f = new();
    private readonly FakeWebTransport web;
    private readonly LogRecorder log = new();

    public AudioStreamPlayerTests()
    {
        web = new FakeWebTransport(f.Host);
        WebTransports.Current = web;
    }

    public void Dispose()
    {
        // The transport is static, so it is cleared before the fake is disposed; otherwise later
        // code could still reach a disposed transport.
        WebTransports.Current = null;
        web.Dispose();
        log.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// "First" goes by entry number, not by place in the text: in the second row file2 stands above
    /// file1, yet file1 wins. Key names match in any letter case, and entries that are not web
    /// addresses are passed over, so File3 is chosen when File1 is a file: address.
    /// </summary>
    [Theory]
    [InlineData("[playlist]\nNumberOfEntries=2\nFile1=http://s1.radio.test:8000/tower\nTitle1=Tower\nFile2=http://s2.radio.test/tower\nVersion=2\n", "http://s1.radio.test:8000/tower")]
    [InlineData("\uFEFF[Playlist]\r\nfile2=https://b.test/x\r\nFILE1 = ignored\r\nfile1=https://a.test/y\r\n", "https://a.test/y")]
    [InlineData("[playlist]\nFile1=file:///etc/passwd\nFile3=http://c.test/z\n", "http://c.test/z")]
    [InlineData("[playlist]\nTitle1=nothing\n", null)]
    [InlineData("", null)]
    public void PlaylistGivesItsFirstWebStream(string text, string? stream) => Assert.Equal(stream, PlsPlaylist.FirstStreamUrl(text));

    [Fact]
    public void PlayFetchesThePlaylistThroughTheWebTransportAndKeepsTheStream()
    {
        web.When(WebMethod.Get, PlaylistUrl).Respond("[playlist]\nFile1=http://s1.radio.test/tower\n", contentType: "audio/x-scpls");
        var player = new PlaylistStreamPlayer();

        var op = player.Play(PlaylistUrl);
        Assert.True(f.Host.RunUntil(() => op.IsDone, 10));

        Assert.True(op.Succeeded);
        Assert.Equal("http://s1.radio.test/tower", player.StreamUrl);
        Assert.True(player.IsPlaying);
        Assert.Equal(PlaylistUrl, Assert.Single(web.Requests).Url);
        // IsPlaying is state only: it is true although the log says that the desktop plays no
        // sound for this stream.
        Assert.Contains(log.Lines, l => l.Kind == LogKind.Info && l.Text == "Audio stream http://s1.radio.test/tower is not played on this desktop");

        player.Stop();
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The first row has a usable body, so the 404 status alone must fail it; the second has a good
    /// status but no stream entry.
    /// </summary>
    [Theory]
    [InlineData(404, "[playlist]\nFile1=http://s1.radio.test/tower\n")]
    [InlineData(200, "no playlist here")]
    public void AFailedPlaylistFailsTheOperation(int status, string body)
    {
        web.When(WebMethod.Get, PlaylistUrl).Respond(body, status);
        var player = new PlaylistStreamPlayer();

        var op = player.Play(PlaylistUrl);
        Assert.True(f.Host.RunUntil(() => op.IsDone, 10));

        Assert.False(op.Succeeded);
        Assert.NotNull(op.Error);
        Assert.Null(player.StreamUrl);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void StopBeforeTheReplyLeavesThePlayerStopped()
    {
        // A reply held back for three frames is still pending after the single Step below, so Stop
        // falls in the middle of the request.
        web.When(WebMethod.Get, PlaylistUrl).Respond("[playlist]\nFile1=http://s1.radio.test/tower\n").AfterFrames(3);
        var player = new PlaylistStreamPlayer();

        var op = player.Play(PlaylistUrl);
        f.Step();
        player.Stop();
        Assert.True(f.Host.RunUntil(() => op.IsDone, 10));

        // The operation still finishes, as failed, so a caller waiting on it is released, and the
        // late playlist does not start the player.
        Assert.False(op.Succeeded);
        Assert.False(player.IsPlaying);
        Assert.Null(player.StreamUrl);
    }

    [Fact]
    public void NonWebPlaylistAddressIsRefusedWithoutARequest()
    {
        var op = new PlaylistStreamPlayer().Play("file:///data/a.pls");

        // No frame has run yet: the refusal is already in the operation that Play returns.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Empty(web.Requests);
    }
}
