namespace Vantorel.Account;

/// <summary>An account as the account server describes it; the password never travels in it.</summary>
public sealed class AccountUser
{
    /// <summary>The server's id, a 64-bit integer as text; empty for an account not saved yet.</summary>
    public string id { get; set; } = "";

    public string userName { get; set; } = "";

    public string email { get; set; } = "";

    /// <summary>True for the signed-in user of a client once the server has accepted its credentials.</summary>
    public bool authenticated { get; set; }

    public AccountUser Copy() => new() { id = id, userName = userName, email = email, authenticated = authenticated };
}
