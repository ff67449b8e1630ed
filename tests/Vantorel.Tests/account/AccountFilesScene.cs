using System.Diagnostics;
using System.Globalization;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Account;

/// <summary>
/// The main screen signed in as alice over the stand-in account server on loopback, with the users alice and bob
/// seeded through the stand-in's own store; or, for faults the stand-in cannot be made to show, over the
/// in-memory server.
/// </summary>
public sealed class AccountFilesScene : IDisposable
{
    public const string Password = "c0rrect-Horse-battery";

    private readonly StandInHandle? server;
    private readonly HttpWebTransport? transport;
    private readonly string accountFolder = Path.Combine(Path.GetTempPath(), "vantorel-files-" + Guid.NewGuid().ToString("N"));

    private AccountFilesScene(bool standIn)
    {
        if (standIn)
        {
            var options = new StandInOptions { Port = 0, Log = null };
            options.Account.Folder = accountFolder;
            // started before the engine takes the thread's synchronisation context
            server = Task.Run(() => StandInServer.StartAsync(options)).GetAwaiter().GetResult();
            foreach (string name in new[] { "alice", "bob" }) Assert.NotNull(server.Accounts.Create(name, name + "@example.org", Password, active: true));
            transport = new HttpWebTransport();
            WebTransports.Current = transport;
        }
        Scene = new MainSceneHost(signIn: false, adjust: s =>
        {
            var login = MainSceneHost.Root(s, nameof(VantorelLoginManager)).GetComponent<VantorelLoginManager>()!;
            if (standIn) login.accountClient = new HttpAccountServerClient(server!.Url("account"), new MemorySecureStore());
            else
            {
                var memory = (InMemoryAccountServerClient)login.accountClient!;
                memory.HoldInitialise = false;
                memory.AddAccount("alice", "alice@example.org", Password);
                memory.AddAccount("bob", "bob@example.org", Password);
            }
            login.makeLocalAccount = false;
        });
        Until(() => Client.IsInitialised);
        SignIn(Client, "alice");
        Scene.HandOver();
        Scene.Controller.autoRefresh = false;
        Scene.Settings.autoRefreshBool = false;
        Scene.Run(0.5f);
    }

    public static AccountFilesScene OverStandIn() => new(standIn: true);

    public static AccountFilesScene InMemory() => new(standIn: false);

    public MainSceneHost Scene { get; }

    public IAccountServerClient Client => Scene.Login.accountClient!;

    public IAccountFileClient FileClient => (IAccountFileClient)Client;

    public InMemoryAccountServerClient Memory => (InMemoryAccountServerClient)Client;

    public VantorelAccountFileManager Files => EngineObject.FindComponent<VantorelAccountFileManager>()!;

    public DataController Data => Scene.Data;

    public UserWarningPanel Warning => EngineObject.FindComponent<UIController>()!.userWarningPanelScript!;

    public string StatusLine => Scene.Controller.debugText!.Text;

    /// <summary>A second application's client (over the same server), signed in as <paramref name="name"/>.</summary>
    public IAccountFileClient Other(string name)
    {
        IAccountServerClient client = server is not null ? new HttpAccountServerClient(server.Url("account"), new MemorySecureStore()) : Memory;
        if (server is not null) Assert.True(Wait<(bool, string)>(k => client.Initialise((ok, e) => k((ok, e)))).Item1);
        SignIn(client, name);
        return (IAccountFileClient)client;
    }

    /// <summary>Signs the scene's user in as <paramref name="name"/> (the login screen takes the user).</summary>
    public void SignInAs(string name)
    {
        SignIn(Client, name);
        Scene.Login.user = Client.LocalUser;
    }

    private void SignIn(IAccountServerClient client, string name)
    {
        Assert.True(Wait<(bool, string)>(k => client.Authenticate(name, Password, (ok, e) => k((ok, e)))).Item1);
        if (ReferenceEquals(client, Client)) Scene.Login.user = client.LocalUser;
    }

    public long IdOf(string name) => long.Parse(Wait<AccountUser?>(k => Client.LoadUserByName(name, k))!.id, CultureInfo.InvariantCulture);

    /// <summary>Steps frames (in real time for the loopback server) until <paramref name="done"/>.</summary>
    public void Until(Func<bool> done, double seconds = 20)
    {
        var guard = Stopwatch.StartNew();
        while (!done() && guard.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            Scene.Step(0.05f);
            if (server is not null) Thread.Sleep(2);
        }
        Assert.True(done(), "not done within " + seconds.ToString(CultureInfo.InvariantCulture) + " s");
    }

    public T Wait<T>(Action<Action<T>> start)
    {
        bool done = false;
        T result = default!;
        start(v =>
        {
            result = v;
            done = true;
        });
        Until(() => done);
        return result;
    }

    /// <summary>Runs a few frames more, for answers not awaited (the deletions after an upload).</summary>
    public void Settle(int frames = 20)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(0.05f);
            if (server is not null) Thread.Sleep(5);
        }
    }

    /// <summary>Waits for the warning panel to show <paramref name="header"/> and presses the first or second button.</summary>
    public void Answer(string header, bool second = false)
    {
        Until(() => Warning.waitingForResponse && Warning.warningHeaderText!.Text == header);
        if (second) Warning.ProcessOK();
        else Warning.ProcessCancel();
        Scene.Step(0.05f);
    }

    /// <summary>The scene user's own files (every page).</summary>
    public List<UserFile> OwnFiles()
    {
        var all = new List<UserFile>();
        for (int page = 1; ; page++)
        {
            var (files, pages) = Wait<(IReadOnlyList<UserFile>, int)>(k => FileClient.ListFiles(Client.LocalUser!.id, false, page, 100, (f, _, p, _) => k((f, p))));
            all.AddRange(files);
            if (page >= pages) return all;
        }
    }

    public string Content(UserFile file) =>
        VantorelAccountFileManager.ContentText(Wait<byte[]?>(k => FileClient.DownloadFile(file, (b, _) => k(b))));

    /// <summary>Saves a file as the scene's user, as another device of theirs would have.</summary>
    public void Seed(string name, UserFileSharing sharing, string key, string value, string content, IAccountFileClient? by = null)
    {
        var file = new UserFile { name = name, sharing = sharing, customData = { [key] = value } };
        var (ok, error) = Wait<(bool, string)>(k => (by ?? FileClient).SaveNewFile(file, VantorelAccountFileManager.ContentBytes(content),
            "-" + Guid.NewGuid().ToString("D") + ".json", (o, e) => k((o, e))));
        Assert.True(ok, error);
    }

    public static WatchListAc Ac(string hex, string label = "") => new() { IcaoHex = hex, UserField01 = label };

    public void Watch(params WatchListAc[] entries)
    {
        Data.acWatchlist.Clear();
        Data.acWatchlist.AddRange(entries);
    }

    public string[] Watched() => Data.acWatchlist.Select(a => a.IcaoHex + "|" + a.UserField01).ToArray();

    public void Dispose()
    {
        Scene.Dispose();
        if (transport is not null)
        {
            WebTransports.Current = null;
            transport.Dispose();
        }
        if (server is not null) Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        try { if (Directory.Exists(accountFolder)) Directory.Delete(accountFolder, true); }
        catch (IOException) { /* the temporary folder's own clean-up */ }
    }
}
