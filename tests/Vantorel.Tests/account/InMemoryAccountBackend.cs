/*
 * Runs the account tests' backend contract against a server held in memory, with no network.
 * InitializeAsync must come first, since it creates the one object that the other methods work on
 * and that is also handed out as Client.
 */
using Vantorel.Account;

namespace Vantorel.Tests.Account;

public sealed class InMemoryAccountBackend : AccountBackend
{
    private InMemoryAccountServerClient memory = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        memory = new InMemoryAccountServerClient(Store);
        Client = memory;
    }

    public override void AddAccount(string name, string email, string password, bool active = true, params string[] groups) =>
        memory.AddAccount(name, email, password, active, groups);

    public override void Activate(string name) => memory.Activate(name);

    /// <summary>
    /// The flag is stored as the text "true" or "false", because the server settings hold strings.
    /// </summary>
    public override void PublishVersion(string version, string subVersion, bool requireUpdate = false)
    {
        memory.ServerSettings["VantorelVersion"] = version;
        memory.ServerSettings["VantorelSubVersion"] = subVersion;
        memory.ServerSettings["RequireUpdate"] = requireUpdate ? "true" : "false";
    }

    /// <summary>
    /// Gives null when no code was sent to that name.
    /// </summary>
    public override string? SentResetCode(string name) => memory.SentResetCodes.TryGetValue(name, out string? c) ? c : null;

    public override void Stop() => memory.Reachable = false;

    // the in-memory server and client are one object: a restart forgets the session, not the server
    public override IAccountServerClient Restart()
    {
        memory.ForgetSession();
        return memory;
    }
}
