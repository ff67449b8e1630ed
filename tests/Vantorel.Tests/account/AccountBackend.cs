using System.Diagnostics;
using Vantorel.Account;
using Vantorel.Engine;

namespace Vantorel.Tests.Account;

/// <summary>
/// One account server and a way to talk to it, for the contract suite: the in-memory one, or the stand-in on
/// loopback behind the HTTP client. Answers are pumped on a headless engine's main thread.
/// </summary>
public abstract class AccountBackend : IAsyncLifetime
{
    private EngineHost? host;
    private string? folder;

    public MemorySecureStore Store { get; } = new();

    public IAccountServerClient Client { get; protected set; } = null!;

    protected bool Realtime { get; init; }

    public virtual Task InitializeAsync()
    {
        folder = Path.Combine(Path.GetTempPath(), "vantorel-account-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new EngineHost(new HeadlessPlatform(folder, new ManualClock(new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc))));
        return Task.CompletedTask;
    }

    public virtual Task DisposeAsync()
    {
        host?.Dispose();
        try { if (folder is not null) Directory.Delete(folder, true); }
        catch (IOException) { /* the temporary folder's own clean-up */ }
        return Task.CompletedTask;
    }

    /// <summary>An activated (or not) account made by the administrator.</summary>
    public abstract void AddAccount(string name, string email, string password, bool active = true, params string[] groups);

    public abstract void Activate(string name);

    public abstract void PublishVersion(string version, string subVersion, bool requireUpdate = false);

    /// <summary>The reset code last sent to that user.</summary>
    public abstract string? SentResetCode(string name);

    /// <summary>The server stops answering.</summary>
    public abstract void Stop();

    /// <summary>A client as a new start of the application makes it, over the same secure store.</summary>
    public abstract IAccountServerClient Restart();

    /// <summary>Calls <paramref name="start"/> and pumps frames until its answer arrives; the answer never comes inside the call.</summary>
    public T Await<T>(Action<Action<T>> start)
    {
        bool done = false;
        T result = default!;
        start(v =>
        {
            result = v;
            done = true;
        });
        Assert.False(done, "the answer came inside the call");
        var guard = Stopwatch.StartNew();
        while (!done && guard.Elapsed < TimeSpan.FromSeconds(20))
        {
            host!.Step(0.02f);
            if (Realtime && !done) Thread.Sleep(2);
        }
        Assert.True(done, "no answer within 20 s");
        return result;
    }

    public (bool Ok, string Error) Await(Action<Action<bool, string>> start) => Await<(bool, string)>(k => start((ok, e) => k((ok, e))));
}
