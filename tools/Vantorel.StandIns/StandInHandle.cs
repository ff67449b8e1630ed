namespace Vantorel.StandIns;

/// <summary>A running stand-in server; disposing it stops the server.</summary>
public sealed class StandInHandle : IAsyncDisposable
{
    private readonly WebApplication app;
    private bool disposed;

    private readonly FaultEndpoints faults;

    internal StandInHandle(WebApplication app, Uri address, string fixturesPath, TrafficStandIn traffic, FaultEndpoints faults, AccountStore accounts)
    {
        Accounts = accounts;
        this.faults = faults;
        this.app = app;
        BaseUrl = address.GetLeftPart(UriPartial.Authority);
        Port = address.Port;
        FixturesPath = fixturesPath;
        Traffic = traffic;
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseUrl { get; }

    public int Port { get; }

    public string FixturesPath { get; }

    /// <summary>The aggregator's simulated traffic: its clock and the key headers its services received.</summary>
    public TrafficStandIn Traffic { get; }

    /// <summary>The account server's store (its folder holds the SQLite file and the reset-code outbox).</summary>
    public AccountStore Accounts { get; }

    /// <summary>Traffic requests answered with the fault mode so far.</summary>
    public int FaultsServed => faults.Served;

    /// <summary>The absolute URL of a path on this server ("fixtures/a.json" or "/health").</summary>
    public string Url(string pathAndQuery) => BaseUrl + "/" + (pathAndQuery ?? "").TrimStart('/');

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM) or the handle is disposed.</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
        {
            await app.StopAsync(grace.Token).ConfigureAwait(false);
        }
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
