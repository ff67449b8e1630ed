namespace Vantorel.Account;

/// <summary>Who may list and download a user file.</summary>
public enum UserFileSharing
{
    /// <summary>Every signed-in user.</summary>
    Everybody = 0,

    /// <summary>Only the owner.</summary>
    Nobody = 1,
}
