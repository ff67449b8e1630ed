/*
 * Checks saving, listing, reading, counting and deleting user files against the backend named by
 * the type parameter; the two sealed classes at the end run the same tests over one backend each.
 * Set-up adds alice and bob and initialises the client, then each test signs in whoever should
 * act. The client has one local user at a time, so each SignIn changes whom the later Save, List
 * and Only calls act for. These helpers turn callback answers into tuples through the backend's
 * Await, which pumps frames until the answer arrives.
 */
using System.Globalization;
using System.Text;
using Vantorel.Account;

namespace Vantorel.Tests.Account;

/// <summary>The account server's user files, run against the in-memory server and the stand-in on loopback.</summary>
public abstract class AccountFileContract<TBackend> : IAsyncLifetime
    where TBackend : AccountBackend, new()
{
    private const string Password = "c0rrect-Horse-battery";

    protected TBackend B { get; } = new();

    /// <summary>
    /// Read from the backend on each use. The backend's client must implement both interfaces, or
    /// the cast throws.
    /// </summary>
    private IAccountFileClient F => (IAccountFileClient)B.Client;

    public async Task InitializeAsync()
    {
        // Must come first: it creates the engine host that Await steps.
        await B.InitializeAsync();
        B.AddAccount("alice", "alice@example.org", Password);
        B.AddAccount("bob", "bob@example.org", Password);
        Assert.True(B.Await(k => B.Client.Initialise(k)).Ok);
    }

    public Task DisposeAsync() => B.DisposeAsync();

    /// <summary>
    /// Switches user without signing out first. The id is parsed because the client holds it as
    /// text, while a file's idAccount is a number.
    /// </summary>
    private long SignIn(string name)
    {
        Assert.True(B.Await(k => B.Client.Authenticate(name, Password, k)).Ok);
        return long.Parse(B.Client.LocalUser!.id, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts exactly one entry in customData, the marker that a record needs to be accepted.
    /// </summary>
    private static UserFile New(string name, UserFileSharing sharing, string key = "Watchlist", string value = "sharedWatchlist") =>
        new() { name = name, sharing = sharing, customData = { [key] = value } };

    /// <summary>
    /// The default stored name is unique for each call. Only null selects it, so an empty name
    /// given by a test still reaches the server.
    /// </summary>
    private (bool Ok, string Error) Save(UserFile file, string content = "{}", string? stored = null) =>
        B.Await(k => F.SaveNewFile(file, Encoding.UTF8.GetBytes(content), stored ?? "-" + Guid.NewGuid().ToString() + ".json", k));

    /// <summary>
    /// Asks for the signed-in user's own id; signed out, it sends "0".
    /// </summary>
    private (IReadOnlyList<UserFile> Files, int Total, int Pages, string Error) List(bool shared, int page, int size) =>
        B.Await<(IReadOnlyList<UserFile>, int, int, string)>(k =>
            F.ListFiles(B.Client.LocalUser?.id ?? "0", shared, page, size, (f, t, p, e) => k((f, t, p, e))));

    /// <summary>
    /// Sees only what the current user may see, within the first 100 entries, and throws if the
    /// name is missing or appears twice.
    /// </summary>
    private UserFile Only(string name) => List(shared: true, 1, 100).Files.Single(f => f.name == name);

    /// <summary>
    /// Two callers, two sharings and seven operations make 28 cases.
    /// </summary>
    public static TheoryData<bool, UserFileSharing, string> AccessCases()
    {
        var cases = new TheoryData<bool, UserFileSharing, string>();
        foreach (bool owner in new[] { true, false })
            foreach (var sharing in new[] { UserFileSharing.Nobody, UserFileSharing.Everybody })
                foreach (string op in new[] { "list", "load", "download", "view", "like", "delete", "save" })
                    cases.Add(owner, sharing, op);
        return cases;
    }

    [Theory]
    [MemberData(nameof(AccessCases))]
    public void The_access_table_of_owner_or_other_user_by_sharing(bool owner, UserFileSharing sharing, string op)
    {
        long alice = SignIn("alice");
        Assert.Equal((true, ""), Save(New("a-file", sharing), "alice's list"));
        // Read while alice is still signed in, since bob could not find a file shared with nobody.
        long id = Only("a-file").id;
        long caller = owner ? alice : SignIn("bob");
        // False only for bob on a file shared with nobody.
        bool readable = owner || sharing == UserFileSharing.Everybody;
        switch (op)
        {
            case "list":
                Assert.Equal(readable, List(shared: true, 1, 10).Files.Any(f => f.id == id));
                // without the shared files a list holds only the caller's own
                Assert.Equal(owner, List(shared: false, 1, 10).Files.Any(f => f.id == id));
                Assert.All(List(shared: false, 1, 10).Files, f => Assert.Equal(caller, f.idAccount));
                break;
            case "load":
                var (file, loadError) = B.Await<(UserFile?, string)>(k => F.LoadFile(id, (f, e) => k((f, e))));
                Assert.Equal(readable, file is not null);
                // An unreadable file gives the same error as a missing one, so the answer does not
                // tell bob that it exists.
                Assert.Equal(readable ? "" : UserFileRules.NoSuchFile, loadError);
                if (readable) Assert.Equal((alice, "a-file", sharing, "sharedWatchlist"), (file!.idAccount, file.name, file.sharing, file.customData["Watchlist"]));
                break;
            case "download":
                // The record carries the id alone, so the download must work without a stored
                // name.
                var (bytes, downloadError) = B.Await<(byte[]?, string)>(k => F.DownloadFile(new UserFile { id = id }, (b, e) => k((b, e))));
                Assert.Equal(readable ? "alice's list" : null, bytes is null ? null : Encoding.UTF8.GetString(bytes));
                Assert.Equal(readable ? "" : UserFileRules.NoSuchFile, downloadError);
                break;
            case "view" or "like":
                var (ok, countError) = B.Await(k => { if (op == "view") F.ViewFile(id, k); else F.LikeFile(id, k); });
                Assert.Equal((readable, readable ? "" : UserFileRules.NoSuchFile), (ok, countError));
                // Back to alice before reading the counters: with Nobody, bob's list lacks the
                // file and Only would throw.
                SignIn("alice");
                var counted = Only("a-file");
                Assert.Equal(readable ? 1 : 0, op == "view" ? counted.views : counted.likes);
                break;
            case "delete":
                var (deleted, deleteError) = B.Await(k => F.DeleteFile(id, k));
                // Three outcomes: alice succeeds, bob gets NotOwner on a shared file he can read,
                // and NoSuchFile on a private one.
                Assert.Equal((owner, owner ? "" : readable ? UserFileRules.NotOwner : UserFileRules.NoSuchFile), (deleted, deleteError));
                SignIn("alice");
                Assert.Equal(owner, List(shared: false, 1, 10).Files.All(f => f.id != id));
                break;
            case "save":
                // a new file belongs to the caller, whoever is named in the record
                var theirs = New("mine", sharing);
                // Only bob's cases can tell the caller from the named account; in alice's they are
                // the same.
                theirs.idAccount = alice;
                Assert.Equal((true, ""), Save(theirs));
                Assert.Equal(caller, List(shared: false, 1, 10).Files.Single(f => f.name == "mine").idAccount);
                break;
        }
    }

    [Fact]
    public void Paging_gives_stable_id_order_with_total_and_page_counts()
    {
        SignIn("bob");
        Assert.True(Save(New("bob-shared", UserFileSharing.Everybody)).Ok);
        Assert.True(Save(New("bob-private", UserFileSharing.Nobody)).Ok);
        SignIn("alice");
        for (int i = 0; i < 5; i++) Assert.True(Save(New("a" + i.ToString(CultureInfo.InvariantCulture), UserFileSharing.Nobody)).Ok);
        // Alice sees her five files and bob's shared one: 6 in all, which at 2 a page makes 3
        // pages. The fourth page lies past the end and must be empty, yet carry the same counts
        // and no error.
        var pages = Enumerable.Range(1, 4).Select(p => List(shared: true, p, 2)).ToList();
        Assert.All(pages, p => Assert.Equal((6, 3, ""), (p.Total, p.Pages, p.Error)));
        Assert.Equal(["bob-shared", "a0", "a1", "a2", "a3", "a4"], pages.SelectMany(p => p.Files).Select(f => f.name));
        Assert.Empty(pages[3].Files);
        var ids = pages.SelectMany(p => p.Files).Select(f => f.id).ToList();
        // Equal to its own sorted copy, so ids rise across page borders as well as within a page.
        Assert.Equal(ids.Order(), ids);
        var own = List(shared: false, 1, 10);
        Assert.Equal((5, 1), (own.Total, own.Pages));
    }

    /// <summary>
    /// 0 and 101 lie one step outside the limits; -3 covers a negative page.
    /// </summary>
    public static TheoryData<int, int> BadPages => new() { { 0, 10 }, { 1, 0 }, { 1, 101 }, { -3, 10 } };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void A_page_below_one_or_a_size_outside_1_to_100_is_refused(int page, int size)
    {
        SignIn("alice");
        var answer = List(shared: true, page, size);
        Assert.Equal((0, UserFileRules.BadPage), (answer.Files.Count, answer.Error));
    }

    [Fact]
    public void Files_of_another_account_cannot_be_listed_and_nothing_works_signed_out()
    {
        long alice = SignIn("alice");
        Assert.True(Save(New("a", UserFileSharing.Nobody)).Ok);
        SignIn("bob");
        // Calls ListFiles directly because List would send bob's own id.
        var (files, _, _, error) = B.Await<(IReadOnlyList<UserFile>, int, int, string)>(k =>
            F.ListFiles(alice.ToString(CultureInfo.InvariantCulture), false, 1, 10, (f, t, p, e) => k((f, t, p, e))));
        Assert.Equal((0, UserFileRules.OtherOwner), (files.Count, error));
        B.Await<bool>(k => B.Client.SignOut(() => k(true)));
        Assert.Equal((false, AccountErrors.NotSignedIn), Save(New("b", UserFileSharing.Nobody)));
        // NotSignedIn is expected whether or not a file has this id.
        Assert.Equal((false, AccountErrors.NotSignedIn), B.Await(k => F.LikeFile(1, k)));
    }

    [Fact]
    public void Counters_rise_by_one_per_call_and_the_sharers_record_holds_only_id_and_name()
    {
        long alice = SignIn("alice");
        Assert.True(Save(New("counted", UserFileSharing.Everybody)).Ok);
        long id = Only("counted").id;
        SignIn("bob");
        // Repeated calls by one user each count. The unequal totals, 3 and 2, would reveal swapped
        // counters.
        for (int i = 0; i < 3; i++) Assert.True(B.Await(k => F.ViewFile(id, k)).Ok);
        for (int i = 0; i < 2; i++) Assert.True(B.Await(k => F.LikeFile(id, k)).Ok);
        var f = Only("counted");
        Assert.Equal((3, 2), (f.views, f.likes));
        var (user, error) = B.Await<(AccountUser?, string)>(k => F.LoadAccount(alice, (u, e) => k((u, e))));
        Assert.Equal((alice.ToString(CultureInfo.InvariantCulture), "alice", "", ""), (user!.id, user.userName, user.email, error));
        Assert.Equal((false, UserFileRules.NoSuchFile), B.Await(k => F.ViewFile(id + 1000, k)));
    }

    public static TheoryData<string> HostileStoredNames => new() { "../x", "a/b", "a\\b", "..", "c:evil.json", "", " ", "a\nb", new string('x', 201) };

    [Theory]
    [MemberData(nameof(HostileStoredNames))]
    public void Hostile_stored_names_are_refused_and_nothing_is_kept(string stored)
    {
        SignIn("alice");
        Assert.Equal((false, UserFileRules.BadStoredName), Save(New("n", UserFileSharing.Nobody), "{}", stored));
        // Counts alice's whole view, so it relies on nothing having been saved before in this
        // test.
        Assert.Equal(0, List(shared: true, 1, 10).Total);
    }

    [Fact]
    public void An_oversized_file_is_refused_and_one_at_the_limit_is_kept_with_its_bytes()
    {
        SignIn("alice");
        var big = new byte[UserFileRules.LargestFileBytes + 1];
        Assert.Equal((false, UserFileRules.TooLarge), B.Await(k => F.SaveNewFile(New("big", UserFileSharing.Nobody), big, "-big.json", k)));
        var atLimit = new byte[UserFileRules.LargestFileBytes];
        // A non-zero last byte makes the comparison fail if the end of the file is lost or
        // blanked.
        atLimit[^1] = 42;
        Assert.True(B.Await(k => F.SaveNewFile(New("limit", UserFileSharing.Nobody), atLimit, "-limit.json", k)).Ok);
        var file = Only("limit");
        Assert.Equal("-limit.json", file.storedName);
        var (bytes, _) = B.Await<(byte[]?, string)>(k => F.DownloadFile(file, (b, e) => k((b, e))));
        Assert.Equal(atLimit, bytes);
    }

    [Fact]
    public void A_record_without_one_marker_is_refused()
    {
        SignIn("alice");
        // No marker here and two below: together with New's single one, they fix the accepted
        // count at exactly one.
        var none = new UserFile { name = "n" };
        Assert.Equal((false, UserFileRules.BadMarker), Save(none));
        var two = New("n", UserFileSharing.Nobody);
        two.customData["Other"] = "x";
        Assert.Equal((false, UserFileRules.BadMarker), Save(two));
    }
}

/// <summary>
/// The abstract generic base is not run by itself; xUnit needs a closed class such as this for each
/// backend.
/// </summary>
public sealed class InMemoryAccountFileContractTests : AccountFileContract<InMemoryAccountBackend>;

public sealed class StandInAccountFileContractTests : AccountFileContract<StandInAccountBackend>;
