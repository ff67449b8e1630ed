/*
 * Signs users in and out of the account server and handles their accounts, groups and the server's
 * settings table. A public method builds a path and a JSON body, Send issues the request, and
 * Parse reduces the response to a reply object and an error text for the method's handler.
 * Authenticate and AutoLogin both end in SignedIn, which sets the session token, the remember
 * token and LocalUser together; SignOut clears all three. Calls made for the signed-in user pass
 * that session token to Send, while the sign-in, registration and password calls pass none.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// The account-server client over the one web transport: JSON requests below the installation's account-server
/// address, answers handed to the main thread by the web layer. The session token lives in memory; a remember
/// token is kept in the secure store only while <see cref="RememberMe"/> is set. Passwords and tokens are
/// registered with the redaction before anything is sent and never appear in an error text.
/// </summary>
public sealed partial class HttpAccountServerClient : IAccountServerClient
{
    /// <summary>The largest account reply read; anything longer is an error.</summary>
    public const int LargestReplyBytes = 256 * 1024;

    /// <summary>
    /// Held without a trailing slash, because each path begins with one.
    /// </summary>
    private readonly string baseAddress;
    private readonly ISecureStore store;
    private readonly int timeoutSeconds;
    /// <summary>
    /// Empty until Initialise succeeds, then replaced as a whole. Keys are compared by case.
    /// </summary>
    private Dictionary<string, string> settings = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nobody is signed in; the calls that need a session test this before sending.
    /// </summary>
    private string? sessionToken;
    /// <summary>
    /// The remember token of the current sign-in, held even while RememberMe is off so that
    /// switching it on later can still store it. Null when the server gave none.
    /// </summary>
    private string? sessionRememberToken;
    /// <summary>
    /// Set directly by AutoLogin and MakeLocalAccount, which handle the store themselves and so
    /// must not run the work in the RememberMe setter.
    /// </summary>
    private bool remember;

    public HttpAccountServerClient(string baseAddress, ISecureStore store, int timeoutSeconds = 20)
    {
        this.baseAddress = (baseAddress ?? "").TrimEnd('/');
        this.store = store;
        // Zero or a negative timeout becomes 1 second.
        this.timeoutSeconds = Math.Max(1, timeoutSeconds);
        // A token left in the store by an earlier run is registered now, before AutoLogin can send
        // it.
        AccountSecrets.Mark(store.Get(AccountSecrets.RememberToken));
    }

    public bool IsInitialised { get; private set; }

    public string InitialiseError { get; private set; } = "";

    public AccountUser? LocalUser { get; private set; }

    public bool RememberMe
    {
        get => remember;
        set
        {
            // Takes effect at once: false removes what is stored, true stores the current sign-in
            // if it came with a remember token. With nobody signed in, true only sets the flag,
            // and SignedIn does the storing later.
            remember = value;
            if (!value) AccountSecrets.Forget(store);
            else if (sessionRememberToken is not null && LocalUser is not null) AccountSecrets.Remember(store, sessionRememberToken, LocalUser.userName);
        }
    }

    public void Initialise(Action<bool, string> callback)
    {
        Send(WebMethod.Get, "/settings", null, null, (reply, error) =>
        {
            if (error.Length == 0)
            {
                var table = new Dictionary<string, string>(StringComparer.Ordinal);
                // Only single values are kept, as culture-independent text: 20 becomes "20", 1.5
                // becomes "1.5" and true becomes "True". Nulls, arrays and objects are skipped, so
                // GetServerSetting answers null for them.
                if (reply?["settings"] is JObject s)
                    foreach (var p in s.Properties())
                        if (p.Value.Type is JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean)
                            table[p.Name] = Convert.ToString(((JValue)p.Value).Value, CultureInfo.InvariantCulture) ?? "";
                settings = table;
            }
            // The state is set before the callback, which may therefore read it. A failed repeat
            // turns IsInitialised false but leaves the earlier settings table in place.
            IsInitialised = error.Length == 0;
            InitialiseError = error;
            callback(error.Length == 0, error);
        });
    }

    public string? GetServerSetting(string key) => settings.TryGetValue(key, out string? v) ? v : null;

    public void Authenticate(string userNameOrEmail, string password, Action<bool, string> callback)
    {
        AccountSecrets.Mark(password);
        Send(WebMethod.Post, "/sign-in", new JObject { ["userName"] = userNameOrEmail, ["password"] = password }, null,
            (reply, error) => SignedIn(reply, error, callback));
    }

    public bool CanAutoLogin(out string rememberedUserName)
    {
        // Looks only in the local store. The server is not asked, so a true answer does not
        // promise that AutoLogin will succeed.
        rememberedUserName = store.Get(AccountSecrets.RememberUser) ?? "";
        return !string.IsNullOrEmpty(store.Get(AccountSecrets.RememberToken));
    }

    public void AutoLogin(Action<bool, string> callback)
    {
        string? token = store.Get(AccountSecrets.RememberToken);
        if (string.IsNullOrEmpty(token))
        {
            AccountCallbacks.Post(() => callback(false, AccountErrors.NothingRemembered));
            return;
        }
        Send(WebMethod.Post, "/sign-in/token", new JObject { ["rememberToken"] = token }, null, (reply, error) =>
        {
            // the token is used up on the server either way; keep a refused one out of the store
            if (error.Length > 0 && reply is not null) AccountSecrets.Forget(store);
            // Must come before SignedIn, which stores the new remember token only while this is
            // set; otherwise the used token would stay in the store.
            if (error.Length == 0) remember = true;
            SignedIn(reply, error, callback);
        });
    }

    public void SaveUser(AccountUser user, string? password, Action<bool, string> callback)
    {
        // The id decides the case: without one the account is created, with one only the e-mail
        // address is sent. On creation the new id is written into the caller's object before the
        // callback runs.
        if (string.IsNullOrEmpty(user.id))
        {
            AccountSecrets.Mark(password);
            Send(WebMethod.Post, "/users", new JObject { ["userName"] = user.userName, ["email"] = user.email, ["password"] = password ?? "" }, null,
                (reply, error) =>
                {
                    if (error.Length == 0 && reply?["user"] is JObject u) user.id = (string?)u["id"] ?? "";
                    callback(error.Length == 0, error);
                });
            return;
        }
        Send(WebMethod.Put, "/me", new JObject { ["email"] = user.email }, sessionToken, (reply, error) =>
        {
            // LocalUser is tested again because a SignOut may have cleared it while the request
            // was under way.
            if (error.Length == 0 && LocalUser is not null) LocalUser.email = user.email;
            callback(error.Length == 0, error);
        });
    }

    /// <summary>
    /// Escaping keeps a name within one path segment: "a b/c" is sent as "a%20b%2Fc". An unknown
    /// name and a failed request both answer null, as the callback has no error text.
    /// </summary>
    public void LoadUserByName(string userName, Action<AccountUser?> callback) =>
        Send(WebMethod.Get, "/users/" + Uri.EscapeDataString(userName ?? ""), null, null,
            (reply, error) => callback(error.Length == 0 ? ReadUser(reply?["user"], authenticated: false) : null));

    public void ResetPassword(string userName, Action<bool, string> callback) =>
        Send(WebMethod.Post, "/password-reset", new JObject { ["userName"] = userName }, null, (_, error) => callback(error.Length == 0, error));

    public void ChangePassword(long userId, string userName, string resetCode, string newPassword, Action<bool, string> callback)
    {
        // Both the new password and the code are secrets, so they are registered before the
        // request is built.
        AccountSecrets.Mark(newPassword);
        AccountSecrets.Mark(resetCode);
        var body = new JObject
        {
            ["id"] = userId.ToString(CultureInfo.InvariantCulture), ["userName"] = userName, ["code"] = resetCode, ["newPassword"] = newPassword,
        };
        Send(WebMethod.Post, "/password-change", body, null, (_, error) => callback(error.Length == 0, error));
    }

    public void SignOut(Action callback)
    {
        // The tokens are copied first because the server needs them to end the sign-in, yet the
        // fields are cleared before sending. The user is thus signed out locally even if the
        // request fails. The stored token is used when this session has none of its own.
        string? rememberToken = sessionRememberToken ?? store.Get(AccountSecrets.RememberToken);
        string? session = sessionToken;
        sessionToken = null;
        sessionRememberToken = null;
        LocalUser = null;
        AccountSecrets.Forget(store);
        Send(WebMethod.Post, "/sign-out", new JObject { ["rememberToken"] = rememberToken ?? "" }, session, (_, _) => callback());
    }

    public void LoadGroups(Action<IReadOnlyList<string>?, string> callback)
    {
        if (sessionToken is null)
        {
            AccountCallbacks.Post(() => callback(null, AccountErrors.NotSignedIn));
            return;
        }
        Send(WebMethod.Get, "/me/groups", null, sessionToken, (reply, error) =>
        {
            if (error.Length > 0)
            {
                callback(null, error);
                return;
            }
            // A reply without a groups array gives an empty list, since null is kept for failure.
            // Entries that are not text are skipped.
            var groups = reply?["groups"] is JArray a ? a.Where(t => t.Type == JTokenType.String).Select(t => (string)t!).ToList() : [];
            callback(groups, "");
        });
    }

    /// <summary>
    /// Asks the local stand-in for the desktop user's account (made once, activated) and remembers its token;
    /// publishes this build's version there unless one is published already.
    /// </summary>
    public void MakeLocalAccount(string userName, string version, string subVersion, Action<bool, string> callback)
    {
        var body = new JObject { ["userName"] = userName, ["version"] = version, ["subVersion"] = subVersion };
        Send(WebMethod.Post, "/local-account", body, null, (reply, error) =>
        {
            string? token = (string?)reply?["rememberToken"];
            var user = ReadUser(reply?["user"], authenticated: false);
            // Success needs both a token and a readable user, since both are stored below; an
            // error already reported by Send is kept.
            if (error.Length == 0 && (string.IsNullOrEmpty(token) || user is null)) error = "The account server's reply had no account";
            if (error.Length == 0)
            {
                // Nobody is signed in by this: the session token and LocalUser stay as they were,
                // and a later AutoLogin can use the stored token.
                AccountSecrets.Remember(store, token!, user!.userName);
                remember = true;
            }
            callback(error.Length == 0, error);
        });
    }

    /// <summary>
    /// The common end of both sign-in routes. The reply is checked in full before any field
    /// changes, so a failed or incomplete answer leaves the previous session as it was.
    /// </summary>
    private void SignedIn(JObject? reply, string error, Action<bool, string> callback)
    {
        if (error.Length == 0)
        {
            string? session = (string?)reply?["sessionToken"];
            string? rememberToken = (string?)reply?["rememberToken"];
            var user = ReadUser(reply?["user"], authenticated: true);
            if (string.IsNullOrEmpty(session) || user is null) error = "The account server's reply had no account";
            else
            {
                AccountSecrets.Mark(session);
                AccountSecrets.Mark(rememberToken);
                sessionToken = session;
                // An empty token counts as none, so that it is neither stored here nor by the
                // RememberMe setter.
                sessionRememberToken = string.IsNullOrEmpty(rememberToken) ? null : rememberToken;
                LocalUser = user;
                if (remember && sessionRememberToken is not null) AccountSecrets.Remember(store, sessionRememberToken, user.userName);
            }
        }
        callback(error.Length == 0, error);
    }

    private static AccountUser? ReadUser(JToken? token, bool authenticated)
    {
        if (token is not JObject u) return null;
        string id = (string?)u["id"] ?? "";
        // Only plain digits within the range of long pass: "42" is accepted, while "", "-1" and "
        // 42" make the whole user null. Other code can therefore parse the id back to a number.
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;
        return new AccountUser { id = id, userName = (string?)u["userName"] ?? "", email = (string?)u["email"] ?? "", authenticated = authenticated };
    }

    /// <summary>Sends one request; the answer is (reply object or null, error text; empty on success), on the main thread.</summary>
    private void Send(WebMethod method, string path, JObject? body, string? bearer, Action<JObject?, string> answer)
    {
        string url = baseAddress + path;
        // The log name takes only the first path segment, so "/users/anna" is logged as "account
        // GET users" without the name. The path must start with a slash for index 1 to be that
        // segment.
        var definition = new WebRequestDefinition(method, url) { TimeoutSeconds = timeoutSeconds, LogName = "account " + method.ToString().ToUpperInvariant() + " " + path.Split('/')[1] };
        if (body is not null)
        {
            definition.Body = System.Text.Encoding.UTF8.GetBytes(body.ToString(Formatting.None));
            definition.ContentType = "application/json";
        }
        if (bearer is not null) definition.SetHeader("Authorization", "Bearer " + bearer);
        var request = new WebRequest(definition);
        WebRequestOperation op;
        try
        {
            op = request.SendWebRequest();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            request.Dispose();
            // The send never started, so no completion will come; the answer is posted instead, to
            // arrive after this call has returned.
            AccountCallbacks.Post(() => answer(null, "The request could not be sent: " + Redaction.RedactText(e.Message)));
            return;
        }
        op.Completed += _ =>
        {
            // The response is taken out before the request is disposed, and is parsed after that.
            var r = request.Response;
            request.Dispose();
            answer(Parse(r, out string error), error);
        };
    }

    /// <summary>
    /// Gives an object and an empty error on success. On failure the error is set, and the return
    /// value tells whether the server answered, except that an oversized reply gives null whatever
    /// its status.
    /// </summary>
    private static JObject? Parse(WebResponse? r, out string error)
    {
        error = "";
        if (r is null)
        {
            error = "No reply from the account server";
            return null;
        }
        JObject? json = null;
        // Checked before parsing, so an oversized text is not turned into JSON. Exactly 262144
        // bytes still pass.
        if (r.Data.Length > LargestReplyBytes)
        {
            error = "The account server's reply is too large";
            return null;
        }
        if (r.Data.Length > 0)
        {
            try
            {
                // JSON that is not an object, such as an array, becomes null, just like malformed
                // text. With a success status that is an error, and so is an empty body.
                json = JToken.Parse(r.Text) as JObject;
            }
            catch (JsonException)
            {
                json = null;
            }
        }
        if (r.Result == WebResult.Success)
        {
            if (json is null) error = "The account server's reply could not be read";
            return json;
        }
        // a server refusal carries its own text; a transport failure its own ("Cannot connect to destination host")
        string? serverText = (string?)json?["error"];
        // The first text available wins: the server's own, then the transport's, then the bare
        // status, such as "HTTP 503".
        error = Redaction.RedactText(!string.IsNullOrWhiteSpace(serverText) ? serverText : r.Error ?? ("HTTP " + r.StatusCode.ToString(CultureInfo.InvariantCulture)));
        // Status 0 means no HTTP answer came, hence null. A refusal without readable JSON gives an
        // empty object instead, which AutoLogin relies on to tell the two apart.
        return r.StatusCode == 0 ? null : json ?? new JObject();
    }
}
