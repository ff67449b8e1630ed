using System.Text;
using Vantorel.Account;
using Vantorel.StandIns;

namespace Vantorel.Tests.Account;

/// <summary>The stand-in account server's own promises: how it stores secrets and what its commands do.</summary>
public sealed class StandInAccountServerTests : IAsyncLifetime
{
    /// <summary>
    /// Both accounts get this same password, so equal hashes would show that nothing in the hash
    /// differs per account.
    /// </summary>
    private const string Shared = "s4me-password-for-both";
    private readonly StandInAccountBackend b = new();

    public Task InitializeAsync() => b.InitializeAsync();

    public Task DisposeAsync() => b.DisposeAsync();

    [Fact]
    public void One_password_for_two_users_gives_two_hashes_and_no_secret_is_stored_or_logged_plainly()
    {
        b.AddAccount("ada", "ada@example.org", Shared);
        b.AddAccount("bea", "bea@example.org", Shared);
        Assert.NotEqual(b.Server.Accounts.StoredHash("ada"), b.Server.Accounts.StoredHash("bea"));

        var c = b.Client;
        Assert.True(b.Await(k => c.Initialise(k)).Ok);
        // Set before signing in, because the token read from Store below is kept only for a
        // remembered sign-in.
        c.RememberMe = true;
        Assert.True(b.Await(k => c.Authenticate("ada", Shared, k)).Ok);
        string token = b.Store.Get(AccountSecrets.RememberToken)!;
        // The wrong password contains the right one, so an error or log line that repeats what was
        // typed would be caught by the search for Shared.
        var (ok, error) = b.Await(k => c.Authenticate("bea", "wrong-" + Shared, k));
        Assert.False(ok);

        byte[] file = File.ReadAllBytes(Path.Combine(b.AccountFolder, AccountStore.DatabaseFileName));
        // Latin-1 turns each byte into one character and never fails, so ASCII text can be
        // searched for in a binary file.
        string raw = Encoding.Latin1.GetString(file);
        Assert.DoesNotContain(Shared, raw, StringComparison.Ordinal);
        Assert.DoesNotContain(token, raw, StringComparison.Ordinal);
        string log;
        lock (b.ServerLog) log = string.Join('\n', b.ServerLog);
        // Shows that sign-ins do reach the log; without it the checks below would pass on an empty
        // one.
        Assert.Contains("/account/sign-in", log, StringComparison.Ordinal);
        Assert.DoesNotContain(Shared, log + error, StringComparison.Ordinal);
        Assert.DoesNotContain(token, log + error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the command, its exit code and a piece of what it prints. Code 1 is an
    /// account that does not exist, 2 a command or argument that is not understood. The two version
    /// texts are joined by a dot, so "0.1.0" and "2" print as 0.1.0.2.
    /// </summary>
    public static TheoryData<string[], int, string> Commands => new()
    {
        { ["activate", "idle"], 0, "Activated idle" },
        { ["activate", "nobody"], 1, "no account is named \"nobody\"" },
        { ["set-version", "3", "4"], 0, "Published version 3.4" },
        { ["set-version", "3", "4", "--require-update"], 0, "Published version 3.4 (update required)" },
        { ["set-version", "three", "4"], 2, "set-version takes two versions" },
        { ["set-version", "0.1.0", "2"], 0, "Published version 0.1.0.2" },
        { ["add-group", "idle", "Sponsor"], 0, "Added idle to Sponsor" },
        { ["remove", "idle"], 2, "unknown account command" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Admin_commands_change_the_store_or_say_why_not(string[] command, int exit, string said)
    {
        // Created inactive, so that "activate" has something to change.
        b.AddAccount("idle", "idle@example.org", Shared, active: false);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The command opens the same folder while the server is running, and its effect is then
        // read through the server's own store.
        int code = AccountAdmin.Run(["--account-folder", b.AccountFolder, .. command], output, errors);
        Assert.Equal(exit, code);
        // The two outputs are joined, so the test does not say which of them carries the message.
        Assert.Contains(said, output.ToString() + errors.ToString(), StringComparison.Ordinal);
        if (exit != 0) return;
        var store = b.Server.Accounts;
        switch (command[0])
        {
            case "activate":
                Assert.True(store.FindByName("idle")!.Active);
                break;
            case "set-version":
                Assert.Equal((command[1], command[2]), (store.Settings()[AccountStore.VersionKey], store.Settings()[AccountStore.SubVersionKey]));
                // The command has four elements only with "--require-update"; "set-version 3 4"
                // has three and must store "false".
                Assert.Equal(command.Length == 4 ? "true" : "false", store.Settings()[AccountStore.RequireUpdateKey]);
                break;
            case "add-group":
                Assert.Equal(["Sponsor"], store.Groups(store.FindByName("idle")!.Id));
                break;
        }
    }

    [Fact]
    public void The_local_account_is_made_once_activated_remembered_and_publishes_the_build_version_once()
    {
        var c = (HttpAccountServerClient)b.Client;
        Assert.True(b.Await(k => c.Initialise(k)).Ok);
        Assert.True(b.Await(k => c.MakeLocalAccount("desk", "2", "9", k)).Ok);
        Assert.True(c.CanAutoLogin(out string name));
        Assert.Equal("desk", name);
        // The second call names other versions, 5 and 0. It is refused for the taken name, and the
        // published version below is still "2", so a refused call publishes nothing.
        Assert.Equal((false, AccountErrors.NameTaken), b.Await(k => c.MakeLocalAccount("desk", "5", "0", k)));
        Assert.Equal("2", b.Server.Accounts.Settings()[AccountStore.VersionKey]);
        // The new client shares only Store with the old one, so the automatic sign-in must work
        // from what was remembered there.
        var next = b.Restart();
        Assert.True(b.Await(k => next.Initialise(k)).Ok);
        Assert.True(b.Await(k => next.AutoLogin(k)).Ok);
        Assert.Equal("desk", next.LocalUser!.userName);
    }
}
