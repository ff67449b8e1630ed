using System.Text.RegularExpressions;
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.StandIns;

namespace Vantorel.Tests.Account;

/// <summary>The stand-in account server on a free loopback port, reached by the HTTP client over the real transport.</summary>
public sealed partial class StandInAccountBackend : AccountBackend
{
    private StandInHandle? server;
    private HttpWebTransport? transport;

    public StandInAccountBackend() => Realtime = true;

    /// <summary>
    /// The fresh GUID gives each instance its own store, so no accounts carry over between tests.
    /// </summary>
    public string AccountFolder { get; } = Path.Combine(Path.GetTempPath(), "vantorel-account-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lines are added under a lock on the list itself; readers must take the same lock.
    /// </summary>
    public List<string> ServerLog { get; } = [];

    public StandInHandle Server => server!;

    public override async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is known only after the start
        // and has to come from the server's Url.
        var options = new StandInOptions { Port = 0, Log = line => { lock (ServerLog) ServerLog.Add(line); } };
        options.Account.Folder = AccountFolder;
        options.Account.ProvideLocalAccount = true;
        // started before the engine takes the thread's synchronisation context, whose queue only frames drain
        server = await StandInServer.StartAsync(options).ConfigureAwait(false);
        await base.InitializeAsync().ConfigureAwait(false);
        transport = new HttpWebTransport();
        WebTransports.Current = transport;
        Client = new HttpAccountServerClient(server.Url("account"), Store);
    }

    public override async Task DisposeAsync()
    {
        // Cleared before the transport is disposed, so that no later call picks up a disposed one.
        WebTransports.Current = null;
        transport?.Dispose();
        await base.DisposeAsync().ConfigureAwait(false);
        // The null check covers a start that failed before the server was assigned. The folder is
        // deleted only after the server has stopped using it.
        if (server is not null) await Task.Run(() => server.DisposeAsync().AsTask()).ConfigureAwait(false);
        try { Directory.Delete(AccountFolder, true); }
        catch (IOException) { /* the temporary folder's own clean-up */ }
    }

    public override void AddAccount(string name, string email, string password, bool active = true, params string[] groups)
    {
        Assert.NotNull(server!.Accounts.Create(name, email, password, active));
        foreach (string g in groups) server.Accounts.AddToGroup(name, g);
    }

    public override void Activate(string name) => Assert.True(server!.Accounts.SetActive(name, true));

    public override void PublishVersion(string version, string subVersion, bool requireUpdate = false)
    {
        server!.Accounts.SetSetting(AccountStore.VersionKey, version);
        server.Accounts.SetSetting(AccountStore.SubVersionKey, subVersion);
        server.Accounts.SetSetting(AccountStore.RequireUpdateKey, requireUpdate ? "true" : "false");
    }

    /// <summary>
    /// Reads the newest code from the outbox file: the last matching line wins, so a second request
    /// replaces the first. The semicolon after the name keeps "bo" from matching "User: bob;". The
    /// result is null without a file or a matching line.
    /// </summary>
    public override string? SentResetCode(string name)
    {
        string path = server!.Accounts.OutboxPath;
        if (!File.Exists(path)) return null;
        return File.ReadAllLines(path).Where(l => l.Contains("User: " + name + ";", StringComparison.Ordinal))
            .Select(l => CodePattern().Match(l).Groups[1].Value).LastOrDefault();
    }

    // off the main thread's context, which only frames drain
    public override void Stop() => Task.Run(() => server!.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    /// <summary>
    /// Replaces the client only; the server runs on and Store is kept, so a remembered sign-in
    /// survives.
    /// </summary>
    public override IAccountServerClient Restart() => Client = new HttpAccountServerClient(server!.Url("account"), Store);

    [GeneratedRegex("Code: ([0-9]+);")]
    private static partial Regex CodePattern();
}
