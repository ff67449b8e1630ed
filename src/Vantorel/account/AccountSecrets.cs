using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>The names under which a client keeps its remembered sign-in in the secure store.</summary>
public static class AccountSecrets
{
    /// <summary>The server-issued remember token.</summary>
    public const string RememberToken = "account.rememberToken";

    /// <summary>The user name the token belongs to (shown as "auto-login for NAME").</summary>
    public const string RememberUser = "account.rememberUser";

    /// <summary>Set once the local stand-in has made the desktop user's account, so it is never made again.</summary>
    public const string LocalAccountMade = "account.localAccountMade";

    /// <summary>The shortest value given to the redaction: masking every "a" of every line would hide more than it keeps.</summary>
    public const int ShortestMarkedValue = 4;

    /// <summary>Registers a password, token or code with the redaction of the log, status line and console.</summary>
    internal static void Mark(string? value)
    {
        if (value is not null && value.Length >= ShortestMarkedValue) Redaction.MarkSecretValue(value);
    }

    internal static void Remember(ISecureStore store, string token, string userName)
    {
        Mark(token);
        store.Set(RememberToken, token);
        store.Set(RememberUser, userName);
    }

    internal static void Forget(ISecureStore store)
    {
        store.Set(RememberToken, null);
        store.Set(RememberUser, null);
    }
}
