using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The aggregator answering with a body that never ends or a gzip bomb (the stand-in's fault modes): the load
/// fails as "reply too large", counts once, and the transport held no more than the largest body.
/// </summary>
public sealed class OversizedReplyTests : IAsyncLifetime, IDisposable
{
    private const long LargestBody = 4 * 1024 * 1024;
    private readonly HttpWebTransport transport = new();
    /// <summary>
    /// Kept as a field because the fault mode is set on this same object after the server has
    /// started with it.
    /// </summary>
    private readonly StandInOptions options = new() { Port = 0, Log = null };
    private StandInHandle? server;

    public OversizedReplyTests()
    {
        WebTransports.Current = transport;
    }

    public async Task InitializeAsync() => server = await StandInServer.StartAsync(options);

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    [Fact]
    public void The_scene_gives_the_transport_the_installation_bounds()
    {
        // One byte differs from the installation's limits, so equality below can only come from
        // the scene's constructor replacing this value.
        transport.Limits = new WebReplyLimits { LargestBodyBytes = 1 };

        using var t = new TrafficLoadScene(server!.BaseUrl);

        Assert.Equal(new InstallationSettings().ReplyLimits(), transport.Limits);
    }

    [Theory]
    [InlineData(FaultMode.EndlessBody)]
    [InlineData(FaultMode.GzipBomb)]
    public void A_reply_past_the_bounds_fails_the_load_as_too_large(FaultMode fault)
    {
        options.Faults.Mode = fault;
        using var t = new TrafficLoadScene(server!.BaseUrl);
        // Must follow the scene's construction, which sets the installation's own limits on the
        // current transport.
        transport.Limits = new WebReplyLimits { LargestBodyBytes = LargestBody };

        t.Run(l => l.LoadADSXbyDistance("37.09", "-95.71", 150, TimeSpan.Zero, DateTime.UtcNow));

        var entry = Assert.Single(t.Data.dataLoadErrorLog);
        Assert.Equal(HttpWebTransport.ReplyTooLargeText, entry.error);
        Assert.Contains(HttpWebTransport.ReplyTooLargeText, t.StatusLine);
        Assert.False(t.Controller.isGoodReturn);
        // The lower bound of 1 shows that part of the body was really read, so a load that failed
        // before any data came would not pass.
        Assert.InRange(transport.LargestBodyBuffered, 1, LargestBody);
        Assert.Equal(1, server.FaultsServed);
    }
}
