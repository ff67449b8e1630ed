/*
 * Holds one set of tests for the account client and runs it once per backend through the two
 * sealed classes at the end, so both servers must behave alike. The client reports through
 * callbacks; B.Await waits for one and returns its arguments, mostly as a success flag and an
 * error text. Initialise comes before any sign-in. Restart stands for the next program start: it
 * hands back a fresh client, which has to be initialised again, while accounts, published settings
 * and the secret store in B carry over.
 */
using Vantorel.Account;
using Vantorel.Engine;

namespace Vantorel.Tests.Account;

/// <summary>What the login screen relies on of an account server, run against the in-memory one and the stand-in.</summary>
public abstract class AccountServerContract<TBackend> : IAsyncLifetime
    where TBackend : AccountBackend, new()
{
    private const string Password = "c0rrect-Horse-battery";

    protected TBackend B { get; } = new();

    /// <summary>
    /// Reads the client from the backend on each use; tests that call Restart work with the client
    /// it returns instead.
    /// </summary>
    private IAccountServerClient C => B.Client;

    public Task InitializeAsync() => B.InitializeAsync();

    public Task DisposeAsync() => B.DisposeAsync();

    /// <summary>
    /// Asserts success here, so a failed start is reported as such and not as a puzzling sign-in
    /// error later on.
    /// </summary>
    private void Initialised() => Assert.True(B.Await(k => C.Initialise(k)).Ok);

    [Fact]
    public void The_settings_table_gives_the_published_version_and_lacks_unpublished_keys()
    {
        Initialised();
        // A key that was not published gives null, not an empty string.
        Assert.Null(C.GetServerSetting("VantorelVersion"));
        B.PublishVersion("3", "4", requireUpdate: true);
        // The version is published after the first client was initialised, so the values are read
        // through a new client that initialises afterwards.
        var again = B.Restart();
        Assert.True(B.Await(k => again.Initialise(k)).Ok);
        Assert.True(again.IsInitialised);
        Assert.Equal(("3", "4"), (again.GetServerSetting("VantorelVersion"), again.GetServerSetting("VantorelSubVersion")));
        // the flag under the key the login screen reads
        Assert.Equal("true", again.GetServerSetting(VantorelLoginManager.RequireUpdateKey));
    }

    /// <summary>
    /// Each row gives name, password, expected success and expected error. "ADA" shows that the
    /// name ignores case. A wrong password and an unknown name give the same error, so the reply
    /// does not tell which names exist, and "idle" is refused despite its correct password.
    /// </summary>
    public static TheoryData<string, string, bool, string> SignIns => new()
    {
        { "ada", Password, true, "" },
        { "ada@example.org", Password, true, "" },
        { "ADA", Password, true, "" },
        { "ada", "wrong" + Password, false, AccountErrors.WrongCredentials },
        { "nobody", Password, false, AccountErrors.WrongCredentials },
        { "idle", Password, false, AccountErrors.NotActivated },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void Sign_in_by_name_or_email_and_its_refusals(string name, string password, bool ok, string error)
    {
        B.AddAccount("ada", "ada@example.org", Password);
        B.AddAccount("idle", "idle@example.org", Password, active: false);
        Initialised();
        var (got, text) = B.Await(k => C.Authenticate(name, password, k));
        Assert.Equal((ok, error), (got, text));
        Assert.DoesNotContain(password, text, StringComparison.Ordinal);
        // Success must yield the stored name and address whatever was typed, so "ADA" still gives
        // "ada". After a refusal there must be no local user.
        if (ok) Assert.Equal(("ada", "ada@example.org", true), (C.LocalUser!.userName, C.LocalUser.email, C.LocalUser.authenticated));
        else Assert.Null(C.LocalUser);
    }

    [Fact]
    public void Remembering_keeps_a_token_not_the_password_and_signs_in_at_the_next_start()
    {
        B.AddAccount("ada", "ada@example.org", Password);
        Initialised();
        Assert.True(B.Await(k => C.Authenticate("ada", Password, k)).Ok);
        // Signing in does not by itself leave anything to sign in with next time. Setting
        // RememberMe afterwards is enough to store the token, without a second sign-in.
        Assert.False(C.CanAutoLogin(out _));
        C.RememberMe = true;
        Assert.True(C.CanAutoLogin(out string remembered));
        Assert.Equal("ada", remembered);
        string token = B.Store.Get(AccountSecrets.RememberToken)!;
        Assert.DoesNotContain(Password, token, StringComparison.Ordinal);
        // The bare token must be masked as a whole, which keeps it out of any text that passes
        // through Redaction.
        Assert.Equal(Redaction.Mask, Redaction.RedactText(token));

        var next = B.Restart();
        Assert.True(B.Await(k => next.Initialise(k)).Ok);
        Assert.True(B.Await(k => next.AutoLogin(k)).Ok);
        Assert.Equal("ada", next.LocalUser!.userName);
        // the used token is replaced, so a copied old one is worth nothing
        Assert.NotEqual(token, B.Store.Get(AccountSecrets.RememberToken));
        // Puts the used token back over its replacement, as if an old copy had been restored; the
        // third client then tries to sign in with it and must fail.
        B.Store.Set(AccountSecrets.RememberToken, token);
        var third = B.Restart();
        Assert.True(B.Await(k => third.Initialise(k)).Ok);
        var (ok, error) = B.Await(k => third.AutoLogin(k));
        Assert.False(ok);
        Assert.DoesNotContain(token, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Sign_out_revokes_the_remembered_token_and_forgets_it_here()
    {
        B.AddAccount("ada", "ada@example.org", Password);
        Initialised();
        // Here the flag is set before signing in, the other order from the test above, and the
        // token must be stored all the same.
        C.RememberMe = true;
        Assert.True(B.Await(k => C.Authenticate("ada", Password, k)).Ok);
        string token = B.Store.Get(AccountSecrets.RememberToken)!;
        Assert.NotNull(token);
        // SignOut's callback carries no value, so the lambda passes true to give Await something
        // to return.
        B.Await<bool>(k => C.SignOut(() => k(true)));
        Assert.Null(C.LocalUser);
        Assert.False(C.CanAutoLogin(out _));
        Assert.Null(B.Store.Get(AccountSecrets.RememberUser));

        // Puts back the token, though not the remembered user name, before a new client tries
        // AutoLogin; having a token in the store must not be enough.
        B.Store.Set(AccountSecrets.RememberToken, token);
        var next = B.Restart();
        Assert.True(B.Await(k => next.Initialise(k)).Ok);
        var (ok, error) = B.Await(k => next.AutoLogin(k));
        Assert.False(ok);
        Assert.Equal(AccountErrors.TokenRefused, error);
    }

    [Fact]
    public void A_new_account_waits_for_activation_and_its_name_is_unique()
    {
        Initialised();
        var user = new AccountUser { userName = "bea", email = "bea@example.org" };
        Assert.Equal((true, ""), B.Await(k => C.SaveUser(user, Password, k)));
        // SaveUser writes the new id into the object it was given. The id is text but has to parse
        // as a number, because ChangePassword takes a long.
        Assert.True(long.TryParse(user.id, out _));
        Assert.Equal((false, AccountErrors.NotActivated), B.Await(k => C.Authenticate("bea", Password, k)));
        // Differs from "bea" in case and has another address, so the name alone must cause the
        // refusal.
        var twin = new AccountUser { userName = "Bea", email = "other@example.org" };
        Assert.Equal((false, AccountErrors.NameTaken), B.Await(k => C.SaveUser(twin, "x", k)));
        B.Activate("bea");
        Assert.True(B.Await(k => C.Authenticate("bea", Password, k)).Ok);
        Assert.Equal(user.id, C.LocalUser!.id);
    }

    [Fact]
    public void The_signed_in_user_changes_their_email_and_reads_their_groups()
    {
        B.AddAccount("ada", "ada@example.org", Password, true, "Sponsor", "BetaTester");
        Initialised();
        // Before sign-in the groups come back as null together with NotSignedIn; the lambda turns
        // the null into false so that both can be compared as one pair.
        Assert.Equal((false, AccountErrors.NotSignedIn), B.Await<(bool, string)>(k => C.LoadGroups((g, e) => k((g is not null, e)))));
        Assert.True(B.Await(k => C.Authenticate("ada", Password, k)).Ok);
        // Edits a copy, so the new address can reach LocalUser only through a successful save. The
        // null password leaves the old one in force, which the last sign-in of this test confirms
        // under the new address.
        var changed = C.LocalUser!.Copy();
        changed.email = "ada@new.example.org";
        Assert.True(B.Await(k => C.SaveUser(changed, null, k)).Ok);
        Assert.Equal("ada@new.example.org", C.LocalUser!.email);
        var groups = B.Await<IReadOnlyList<string>?>(k => C.LoadGroups((g, _) => k(g)));
        // Sorted before comparing, so the test does not depend on the order in which the server
        // returns groups.
        Assert.Equal(["BetaTester", "Sponsor"], groups!.Order(StringComparer.Ordinal));
        Assert.True(B.Await(k => C.Authenticate("ada@new.example.org", Password, k)).Ok);
    }

    [Fact]
    public void A_reset_code_sets_a_new_password_once_and_the_old_one_fails()
    {
        B.AddAccount("ada", "ada@example.org", Password);
        Initialised();
        // An unknown name is reported as a null user here, while ResetPassword answers it with an
        // error.
        Assert.Null(B.Await<AccountUser?>(k => C.LoadUserByName("nobody", k)));
        Assert.Equal((false, AccountErrors.NoSuchUser), B.Await(k => C.ResetPassword("nobody", k)));
        var ada = B.Await<AccountUser?>(k => C.LoadUserByName("ada", k));
        Assert.NotNull(ada);
        long id = long.Parse(ada.id, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(B.Await(k => C.ResetPassword("ada", k)).Ok);
        string code = B.SentResetCode("ada")!;
        Assert.NotNull(code);
        Assert.Equal((false, AccountErrors.BadResetCode), B.Await(k => C.ChangePassword(id, "ada", code + "1", "n3w-Password", k)));
        // a wrong guess uses the code up; ask again for the next attempt
        Assert.True(B.Await(k => C.ResetPassword("ada", k)).Ok);
        code = B.SentResetCode("ada")!;
        Assert.Equal((true, ""), B.Await(k => C.ChangePassword(id, "ada", code, "n3w-Password", k)));
        // The same code again, straight after it worked: success uses a code up just as a wrong
        // guess does.
        Assert.Equal((false, AccountErrors.BadResetCode), B.Await(k => C.ChangePassword(id, "ada", code, "again", k)));
        Assert.Equal((false, AccountErrors.WrongCredentials), B.Await(k => C.Authenticate("ada", Password, k)));
        Assert.True(B.Await(k => C.Authenticate("ada", "n3w-Password", k)).Ok);
    }

    [Fact]
    public void An_unreachable_server_gives_an_error_holding_host()
    {
        B.AddAccount("ada", "ada@example.org", Password);
        Initialised();
        // The account and password are valid and the client is initialised, so the lost connection
        // is the one thing left to fail.
        B.Stop();
        var (ok, error) = B.Await(k => C.Authenticate("ada", Password, k));
        Assert.False(ok);
        Assert.Contains("host", error.ToLowerInvariant(), StringComparison.Ordinal);
        Assert.DoesNotContain(Password, error, StringComparison.Ordinal);
        // Restart gives a new client but does not bring the stopped server back, so Initialise has
        // to fail as well and leave IsInitialised false.
        var next = B.Restart();
        var (init, initError) = B.Await(k => next.Initialise(k));
        Assert.False(init);
        Assert.False(next.IsInitialised);
        Assert.Contains("host", initError.ToLowerInvariant(), StringComparison.Ordinal);
    }
}

/// <summary>
/// Has no tests of its own: closing the generic type is what makes xUnit run the inherited ones,
/// since it does not run an abstract class.
/// </summary>
public sealed class InMemoryAccountServerContractTests : AccountServerContract<InMemoryAccountBackend>;

public sealed class StandInAccountServerContractTests : AccountServerContract<StandInAccountBackend>;
