/*
 * Plays both sides of the account protocol on dictionaries: the server's accounts, remember tokens
 * and reset codes, and the client's session and secure store. An operation settles on an error
 * text, where "" means success, changes state at once and only then hands the callback to
 * AccountCallbacks through Answer. Authenticate and AutoLogin both end in SignedIn, which sets
 * LocalUser and issues a session token. A password reset needs ResetPassword first, because
 * ChangePassword accepts only a code that is pending. ForgetSession clears the session but leaves
 * the store, so AutoLogin can then be tried with the stored token.
 */
using System.Globalization;
using System.Security.Cryptography;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// An account server and its client in one object, in memory: the same rules and error texts as the stand-in
/// server behind <see cref="HttpAccountServerClient"/>, for unit and scene tests. Answers are posted to the main
/// thread like the real client's.
/// </summary>
public sealed partial class InMemoryAccountServerClient : IAccountServerClient
{
    private sealed class Account
    {
        public long Id;
        public string Name = "";
        public string Email = "";
        public string Password = "";
        public bool Active;
        public readonly List<string> Groups = [];
    }

    private readonly Dictionary<string, Account> accounts = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Several tokens may point to one account. SignedIn and RememberAccount add them; AutoLogin,
    /// SignOut and ChangePassword take them out.
    /// </summary>
    private readonly Dictionary<string, Account> rememberTokens = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one pending code per account name, so a second ResetPassword replaces the first code.
    /// </summary>
    private readonly Dictionary<string, (Account Account, string Code)> resetCodes = new(StringComparer.OrdinalIgnoreCase);
    private readonly ISecureStore store;
    /// <summary>
    /// Read before it is raised: the first account gets 1000, the next 1001.
    /// </summary>
    private long nextId = 1000;
    /// <summary>
    /// Kept even while remember is off, so that switching RememberMe on after the sign-in still has
    /// a token to store.
    /// </summary>
    private string? sessionRememberToken;
    private bool remember;

    public InMemoryAccountServerClient(ISecureStore store)
    {
        this.store = store;
    }

    /// <summary>The server's settings table.</summary>
    public Dictionary<string, string> ServerSettings { get; } = new(StringComparer.Ordinal);

    /// <summary>While false the server cannot be reached: every call fails as an unreachable host does.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>The reset codes "sent" so far, by user name (the last one).</summary>
    public IReadOnlyDictionary<string, string> SentResetCodes => resetCodes.ToDictionary(p => p.Key, p => p.Value.Code, StringComparer.OrdinalIgnoreCase);

    /// <summary>Calls that reached the server, by operation name.</summary>
    public List<string> Calls { get; } = [];

    public bool IsInitialised { get; private set; }

    public string InitialiseError { get; private set; } = "";

    public AccountUser? LocalUser { get; private set; }

    public bool RememberMe
    {
        get => remember;
        // Works in either order with a sign-in: set before, SignedIn stores the token; set after,
        // as LegacyLoginPanel.OnUserLogin does, it is stored here. Setting false empties the store
        // but leaves the session signed in.
        set
        {
            remember = value;
            if (!value) AccountSecrets.Forget(store);
            else if (sessionRememberToken is not null && LocalUser is not null) AccountSecrets.Remember(store, sessionRememberToken, LocalUser.userName);
        }
    }

    /// <summary>Adds an account as an administrator would; returns its id.</summary>
    public long AddAccount(string name, string email, string password, bool active = true, params string[] groups)
    {
        var a = new Account { Id = nextId++, Name = name, Email = email, Password = password, Active = active };
        a.Groups.AddRange(groups);
        // A name already present, in whatever case, is replaced without an error; SaveUser
        // therefore checks for it before calling.
        accounts[name] = a;
        return a.Id;
    }

    /// <summary>Activates an account as an administrator would.</summary>
    public void Activate(string name) => accounts[name].Active = true;

    /// <summary>Forgets the session as a new start of the application does; the server and the secure store stay.</summary>
    public void ForgetSession()
    {
        LocalUser = null;
        sessionRememberToken = null;
        remember = false;
    }

    /// <summary>Signs a user in at once, as if the sign-in had happened before the screen started.</summary>
    public void SignInNow(string name)
    {
        // An unknown name gets an active account with a random password, so a test need not add
        // one first.
        if (!accounts.TryGetValue(name, out var a)) AddAccount(name, name + "@localhost", Guid.NewGuid().ToString("N"));
        a = accounts[name];
        IsInitialised = true;
        LocalUser = UserOf(a);
    }

    /// <summary>While true, a call to <see cref="Initialise"/> waits unanswered (a server that never answers) until <see cref="ReleaseInitialise"/>.</summary>
    public bool HoldInitialise { get; set; }

    private readonly List<Action<bool, string>> heldInitialise = [];

    /// <summary>Stops holding and answers every held call to <see cref="Initialise"/>.</summary>
    public void ReleaseInitialise()
    {
        HoldInitialise = false;
        // The flag is cleared before the replay, or Initialise would hold the callbacks again. The
        // copy lets a callback that sets HoldInitialise anew add to the list without disturbing
        // this loop.
        var held = heldInitialise.ToList();
        heldInitialise.Clear();
        foreach (var callback in held) Initialise(callback);
    }

    public void Initialise(Action<bool, string> callback)
    {
        // Tested before Reachable, so a held call is judged by whether the server can be reached
        // at its release.
        if (HoldInitialise)
        {
            heldInitialise.Add(callback);
            return;
        }
        // Captured so that the callback reports the outcome at the time of the call, even if
        // Reachable changes before it runs.
        bool ok = Reachable;
        InitialiseError = ok ? "" : Unreachable;
        IsInitialised = ok;
        Answer(() => callback(ok, ok ? "" : Unreachable));
    }

    public string? GetServerSetting(string key) => ServerSettings.TryGetValue(key, out string? v) ? v : null;

    public void Authenticate(string userNameOrEmail, string password, Action<bool, string> callback)
    {
        Calls.Add(nameof(Authenticate));
        if (!Reachable)
        {
            Answer(() => callback(false, Unreachable));
            return;
        }
        AccountSecrets.Mark(password);
        var a = Find(userNameOrEmail);
        // An unknown user and a wrong password give the same error; NotActivated is told only once
        // the password matches.
        string error = a is null || !string.Equals(a.Password, password, StringComparison.Ordinal) ? AccountErrors.WrongCredentials
            : !a.Active ? AccountErrors.NotActivated : "";
        if (error.Length == 0) SignedIn(a!);
        Answer(() => callback(error.Length == 0, error));
    }

    /// <summary>
    /// Looks only in the store and asks no server, so true does not promise a sign-in: AutoLogin
    /// may still answer TokenRefused.
    /// </summary>
    public bool CanAutoLogin(out string rememberedUserName)
    {
        rememberedUserName = store.Get(AccountSecrets.RememberUser) ?? "";
        return !string.IsNullOrEmpty(store.Get(AccountSecrets.RememberToken));
    }

    public void AutoLogin(Action<bool, string> callback)
    {
        Calls.Add(nameof(AutoLogin));
        if (!Reachable)
        {
            Answer(() => callback(false, Unreachable));
            return;
        }
        string? token = store.Get(AccountSecrets.RememberToken);
        Account? a = null;
        // The order matters: the second test fills a, which the third reads. On any error the
        // token stays where it is, so an account activated later can still use it.
        string error = string.IsNullOrEmpty(token) ? AccountErrors.NothingRemembered
            : !rememberTokens.TryGetValue(token, out a) ? AccountErrors.TokenRefused
            : !a.Active ? AccountErrors.NotActivated : "";
        if (error.Length == 0)
        {
            // a remember token is used once: the sign-in replaces it with a new one
            rememberTokens.Remove(token!);
            // Must precede SignedIn, which then overwrites the used token in the store; otherwise
            // the next AutoLogin would offer a token already removed.
            remember = true;
            SignedIn(a!);
        }
        Answer(() => callback(error.Length == 0, error));
    }

    /// <summary>Issues a remember token for an account and stores it as the client would after a remembered sign-in.</summary>
    public void RememberAccount(string name)
    {
        // Throws for an unknown name. The session is not touched, so the store may hold a
        // different token from sessionRememberToken.
        var a = accounts[name];
        string token = NewToken();
        rememberTokens[token] = a;
        AccountSecrets.Remember(store, token, a.Name);
    }

    /// <summary>
    /// An empty id registers a new account; any other id must be that of the signed-in user.
    /// </summary>
    public void SaveUser(AccountUser user, string? password, Action<bool, string> callback)
    {
        Calls.Add(nameof(SaveUser));
        string error;
        if (!Reachable) error = Unreachable;
        else if (string.IsNullOrEmpty(user.id))
        {
            if (string.IsNullOrWhiteSpace(user.userName) || string.IsNullOrEmpty(password) || string.IsNullOrWhiteSpace(user.email)) error = AccountErrors.MissingFields;
            else if (accounts.ContainsKey(user.userName)) error = AccountErrors.NameTaken;
            else
            {
                AccountSecrets.Mark(password);
                // The new id goes into the caller's object. The account starts inactive, so
                // Authenticate answers NotActivated until Activate is called.
                user.id = AddAccount(user.userName, user.email, password, active: false).ToString(CultureInfo.InvariantCulture);
                error = "";
            }
        }
        else if (LocalUser is null || LocalUser.id != user.id) error = AccountErrors.NotSignedIn;
        else
        {
            // Only the email is taken over for an existing account. LocalUser is a separate object
            // from the account, so both are updated.
            accounts[LocalUser.userName].Email = user.email;
            LocalUser.email = user.email;
            error = "";
        }
        Answer(() => callback(error.Length == 0, error));
    }

    public void LoadUserByName(string userName, Action<AccountUser?> callback)
    {
        Calls.Add(nameof(LoadUserByName));
        // Null stands for an unknown name and for an unreachable server alike. The user is marked
        // not authenticated, since a lookup is no sign-in.
        var a = Reachable && accounts.TryGetValue(userName ?? "", out var found) ? UserOf(found, authenticated: false) : null;
        Answer(() => callback(a));
    }

    public void ResetPassword(string userName, Action<bool, string> callback)
    {
        Calls.Add(nameof(ResetPassword));
        string error = !Reachable ? Unreachable : !accounts.TryGetValue(userName ?? "", out var a) ? AccountErrors.NoSuchUser : "";
        if (error.Length == 0)
        {
            var account = accounts[userName!];
            // The upper bound is exclusive, giving 10000000 to 99999999: always eight digits.
            resetCodes[account.Name] = (account, RandomNumberGenerator.GetInt32(10_000_000, 100_000_000).ToString(CultureInfo.InvariantCulture));
        }
        Answer(() => callback(error.Length == 0, error));
    }

    public void ChangePassword(long userId, string userName, string resetCode, string newPassword, Action<bool, string> callback)
    {
        Calls.Add(nameof(ChangePassword));
        string error;
        if (!Reachable) error = Unreachable;
        else if (!resetCodes.Remove(userName ?? "", out var pending) || pending.Account.Id != userId || pending.Code != resetCode) error = AccountErrors.BadResetCode;
        else
        {
            AccountSecrets.Mark(newPassword);
            pending.Account.Password = newPassword;
            // Drops every remember token of the account, so one stored earlier is refused after
            // the change. The keys are listed first so that the dictionary is not altered while it
            // is read.
            foreach (var t in rememberTokens.Where(p => p.Value == pending.Account).Select(p => p.Key).ToList()) rememberTokens.Remove(t);
            error = "";
        }
        Answer(() => callback(error.Length == 0, error));
    }

    public void SignOut(Action callback)
    {
        Calls.Add(nameof(SignOut));
        // Offline, the server's tokens stay, yet the local session and the store are cleared all
        // the same.
        if (Reachable)
        {
            if (sessionRememberToken is not null) rememberTokens.Remove(sessionRememberToken);
            // The stored token can differ from the session's, for instance after RememberAccount,
            // so both are withdrawn.
            if (store.Get(AccountSecrets.RememberToken) is { } stored) rememberTokens.Remove(stored);
        }
        sessionRememberToken = null;
        LocalUser = null;
        AccountSecrets.Forget(store);
        Answer(callback);
    }

    public void LoadGroups(Action<IReadOnlyList<string>?, string> callback)
    {
        Calls.Add(nameof(LoadGroups));
        if (!Reachable) Answer(() => callback(null, Unreachable));
        else if (LocalUser is null) Answer(() => callback(null, AccountErrors.NotSignedIn));
        else
        {
            // A copy, so groups changed before the callback runs do not alter the answer.
            var groups = accounts[LocalUser.userName].Groups.ToList();
            Answer(() => callback(groups, ""));
        }
    }

    /// <summary>As the transport words a refused connection.</summary>
    private const string Unreachable = "Cannot connect to destination host";

    private Account? Find(string nameOrEmail)
    {
        // A user name wins over an email: text that is one account's name and another's email
        // finds the former.
        if (accounts.TryGetValue(nameOrEmail ?? "", out var a)) return a;
        return accounts.Values.FirstOrDefault(x => string.Equals(x.Email, nameOrEmail, StringComparison.OrdinalIgnoreCase));
    }

    private void SignedIn(Account a)
    {
        LocalUser = UserOf(a);
        sessionRememberToken = NewToken();
        rememberTokens[sessionRememberToken] = a;
        if (remember) AccountSecrets.Remember(store, sessionRememberToken, a.Name);
    }

    /// <summary>
    /// Builds a new object each time, so edits to a returned user reach the account only through
    /// SaveUser.
    /// </summary>
    private static AccountUser UserOf(Account a, bool authenticated = true) =>
        new() { id = a.Id.ToString(CultureInfo.InvariantCulture), userName = a.Name, email = a.Email, authenticated = authenticated };

    /// <summary>
    /// 24 random bytes become 48 hexadecimal characters.
    /// </summary>
    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24));

    private static void Answer(Action a) => AccountCallbacks.Post(a);
}
