using System.Diagnostics;
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>The default local run over the stand-in account server on loopback: a fresh data folder signs in by itself.</summary>
public sealed class LocalAccountLoopbackTests : IAsyncLifetime
{
    private readonly string accountFolder = Path.Combine(Path.GetTempPath(), "vantorel-local-account-" + Guid.NewGuid().ToString("N"));
    private StandInHandle? server;
    private HttpWebTransport? transport;

    public async Task InitializeAsync()
    {
        // Port 0 leaves the choice of a free port to the system; the address is asked from the
        // running server later, in Start.
        var options = new StandInOptions { Port = 0, Log = null };
        options.Account.Folder = accountFolder;
        options.Account.ProvideLocalAccount = true;
        server = await StandInServer.StartAsync(options);
        transport = new HttpWebTransport();
        // A shared static, which is why it is cleared again before the transport is disposed.
        WebTransports.Current = transport;
    }

    public async Task DisposeAsync()
    {
        WebTransports.Current = null;
        transport?.Dispose();
        if (server is not null) await Task.Run(() => server.DisposeAsync().AsTask());
        try { Directory.Delete(accountFolder, true); }
        catch (IOException) { /* the temporary folder's own clean-up */ }
    }

    /// <summary>
    /// Takes the ready-made client away and gives the server's address instead, so the login
    /// manager has to create its own client and talk to the loopback server.
    /// </summary>
    private MainSceneHost Start(string? dataFolder) => new(signIn: false, dataFolder: dataFolder, secretsFile: true, adjust: s =>
    {
        var login = MainSceneHost.Root(s, nameof(VantorelLoginManager)).GetComponent<VantorelLoginManager>()!;
        login.accountClient = null;
        login.accountServerBaseAddress = server!.Url("account");
        login.makeLocalAccount = true;
    });

    /// <summary>
    /// Steps the scene until the condition holds or 20 real seconds have passed, with a 5 ms pause
    /// for the server to answer. It does not fail on a timeout, so the caller has to assert the
    /// result afterwards.
    /// </summary>
    private static void RunUntil(MainSceneHost scene, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done() && guard.Elapsed < TimeSpan.FromSeconds(20))
        {
            scene.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_fresh_data_folder_signs_in_by_itself_again_at_the_next_start_and_waits_after_a_sign_out()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-local-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Start(folder))
            {
                RunUntil(first, () => !first.Controller.isInStartUp);
                Assert.False(first.Controller.isInStartUp);
                Assert.Equal(VantorelLoginManager.LocalAccountName(), first.Login.userName);
                // Nobody touched a switch, so the local sign-in itself must have set both values
                // that the next start depends on.
                Assert.Equal(("True", true), (first.Settings.accountRememberLogin, first.Settings.autologin));
            }
            string secrets = File.ReadAllText(Path.Combine(folder, FileSecureStore.FileName));
            // The second start has nothing but this folder to go by, so the token must be on disk
            // once the first host is closed.
            Assert.Contains(AccountSecrets.RememberToken, secrets, StringComparison.Ordinal);

            using (var second = Start(folder))
            {
                RunUntil(second, () => !second.Controller.isInStartUp);
                Assert.False(second.Controller.isInStartUp);
                second.Login.LogoutButtonPress();
                // Waits for both halves of the sign-out, the cleared name and the forgotten token,
                // before the host closes and the third start reads the folder.
                RunUntil(second, () => second.Login.userName.Length == 0 && !second.Login.accountClient!.CanAutoLogin(out _));
            }

            using var third = Start(folder);
            // The version line shows that the start has got as far as the version check; the two
            // further seconds give an unwanted automatic sign-in time to show itself.
            RunUntil(third, () => third.Login.versionStatusText!.Text.Length > 0);
            third.Run(2f);
            Assert.True(third.Controller.isInStartUp);
            Assert.Equal("", third.Login.userName);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { /* the temporary folder's own clean-up */ }
        }
    }
}
