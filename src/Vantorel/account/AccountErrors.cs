namespace Vantorel.Account;

/// <summary>The error texts both clients give for the same faults, so that the screen reads them alike.</summary>
public static class AccountErrors
{
    public const string WrongCredentials = "Invalid username or password";
    public const string NotActivated = "Account not activated";
    public const string NotSignedIn = "Not signed in";
    public const string NameTaken = "Username already taken";
    public const string NoSuchUser = "No such user";
    public const string BadResetCode = "Invalid or expired reset code";
    public const string NothingRemembered = "No remembered sign-in";
    public const string TokenRefused = "Remembered sign-in refused";
    public const string MissingFields = "Username, password and email are required";
}
