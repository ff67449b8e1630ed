namespace Vantorel.Account;

/// <summary>
/// The one road from the application to the account server. Every answer arrives in its callback on the main
/// thread, in a later frame than the call, never inside the call itself. An empty error text means success.
/// </summary>
public interface IAccountServerClient
{
    /// <summary>True once the client has reached the server and holds its settings table.</summary>
    bool IsInitialised { get; }

    /// <summary>Why the last attempt to reach the server failed; empty while none has failed.</summary>
    string InitialiseError { get; }

    /// <summary>Reaches the server and reads its settings table; callback (success, error).</summary>
    void Initialise(Action<bool, string> callback);

    /// <summary>The text the server's settings table holds under <paramref name="key"/>, or null.</summary>
    string? GetServerSetting(string key);

    /// <summary>Signs in with a user name (or e-mail address) and password; on success <see cref="LocalUser"/> is that user.</summary>
    void Authenticate(string userNameOrEmail, string password, Action<bool, string> callback);

    /// <summary>The signed-in user, or null.</summary>
    AccountUser? LocalUser { get; }

    /// <summary>True when a remembered sign-in exists; gives the remembered user name.</summary>
    bool CanAutoLogin(out string rememberedUserName);

    /// <summary>Signs in with the remembered sign-in; callback (success, error).</summary>
    void AutoLogin(Action<bool, string> callback);

    /// <summary>While true the current and every later good sign-in is remembered; false forgets it.</summary>
    bool RememberMe { get; set; }

    /// <summary>
    /// Saves an account: one without an id is created with <paramref name="password"/> and awaits activation;
    /// one with an id must be the signed-in user, whose e-mail address is changed.
    /// </summary>
    void SaveUser(AccountUser user, string? password, Action<bool, string> callback);

    /// <summary>The account of that name, or null when none has it.</summary>
    void LoadUserByName(string userName, Action<AccountUser?> callback);

    /// <summary>Asks the server to send a one-time reset code to the account's e-mail address.</summary>
    void ResetPassword(string userName, Action<bool, string> callback);

    /// <summary>Sets a new password with the reset code the server sent.</summary>
    void ChangePassword(long userId, string userName, string resetCode, string newPassword, Action<bool, string> callback);

    /// <summary>Ends the sign-in on the server (its tokens are revoked) and here; the callback follows whatever the server said.</summary>
    void SignOut(Action callback);

    /// <summary>The groups of the signed-in user; callback (groups, error), groups null on failure.</summary>
    void LoadGroups(Action<IReadOnlyList<string>?, string> callback);
}
