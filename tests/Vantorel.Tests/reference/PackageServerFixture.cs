using System.Collections.Concurrent;
using Vantorel.Engine;
using Vantorel.StandIns;

namespace Vantorel.Tests.Reference;

/// <summary>The stand-in data-package service on loopback, with the real web transport as the current one.</summary>
public sealed class PackageServerFixture : IAsyncLifetime
{
    private StandInHandle? handle;

    public ConcurrentQueue<string> Requests { get; } = new();

    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    /// <summary>The package base address of the installation, with its trailing "/".</summary>
    public string Packages => Server.BaseUrl + "/datapackages/";

    public string Fault(string mode) => Server.BaseUrl + "/datapackages/fault/" + mode + "/";

    public async Task InitializeAsync()
    {
        var options = new StandInOptions { Port = 0, Log = Requests.Enqueue };
        options.Traffic.Aircraft = 0;
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
    }
}
