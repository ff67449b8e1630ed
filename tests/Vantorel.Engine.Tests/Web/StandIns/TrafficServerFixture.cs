namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>One shared traffic server without keys, for tests that only read.</summary>
public sealed class TrafficServerFixture : IAsyncLifetime
{
    private TrafficServer? server;

    public TrafficServer Server => server ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync() => server = await TrafficServer.StartAsync(o => o.Seed = 7);

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }
}
