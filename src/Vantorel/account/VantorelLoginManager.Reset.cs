/*
 * Runs a password change in two steps: one method looks up the typed username and asks the server
 * for a reset, the other sends the code and the new password. Each server answer arrives in a
 * callback, so the steps are nested rather than sequential. Both outcomes of the change end in the
 * same sign-out, which returns the user to the login panel with a result text.
 */
using System.Globalization;
using Vantorel.Core;

namespace Vantorel.Account;

public sealed partial class VantorelLoginManager
{
    public void ResetPasswordButtonPress()
    {
        username = tMP_UsernameInput?.Text ?? "";
        if (username.Length == 0)
        {
            ShowStatus("Username is empty.\nPlease return to the main menu and enter your Username.", warningColor);
            return;
        }
        // The callbacks below run later, when the username field may have changed; this local
        // keeps lookup and reset on the same name.
        string name = username;
        accountClient!.LoadUserByName(name, found =>
        {
            dataController?.appLogging?.MakeLogEntry("Success: " + (found is not null ? "true" : "false"), VantorelLogLevel.Info);
            if (found is null)
            {
                ShowStatus("No valid username found.", warningColor);
                return;
            }
            // The empty callback matters: passing SignedOut here would clear the username input
            // and close the panels in the middle of the reset.
            accountClient.SignOut(() => { });
            // Only plain digits parse: "42" gives 42, while "-42" or " 42" gives 0.
            resetUserId = ParseId(found.id);
            accountClient.ResetPassword(name, (success, error) =>
            {
                if (success)
                {
                    resetPasswordPanel?.SetActive(true);
                    ShowStatus("Your password has been reset. Please check your email for further instructions.", successColor);
                    return;
                }
                dataController?.appLogging?.MakeLogEntry("False" + " -- " + error, VantorelLogLevel.Error);
                ShowStatus(error, errorColor);
            });
        });
    }

    /// <summary>
    /// Does nothing until both code and new password are filled in. With a user held, that record
    /// supplies id and name; otherwise the typed username is looked up first to get the id.
    /// </summary>
    public void SaveNewPasswordButtonPress()
    {
        string code = tMP_ResetPassCodeInput?.Text ?? "";
        string newPassword = tMP_ResetNewPasswordInput?.Text ?? "";
        if (code.Length == 0 || newPassword.Length == 0) return;
        AccountSecrets.Mark(newPassword);
        AccountSecrets.Mark(code);
        var client = accountClient!;
        if (user is null)
        {
            string name = tMP_UsernameInput?.Text ?? "";
            client.LoadUserByName(name, found =>
            {
                if (found is null)
                {
                    ShowStatus("No valid username found.", warningColor);
                    return;
                }
                client.ChangePassword(ParseId(found.id), name, code, newPassword, (success, error) =>
                {
                    dataController?.appLogging?.MakeLogEntry("Password reset Success: " + (success ? "True" : "False") + " --- Error: " + error, VantorelLogLevel.Info);
                    CompleteReset(success);
                });
            });
            return;
        }
        client.ChangePassword(ParseId(user.id), user.userName, code, newPassword, (success, error) =>
        {
            dataController?.appLogging?.MakeLogEntry("Success: " + (success ? "True" : "False") + " --- Error: " + error, VantorelLogLevel.Info);
            CompleteReset(success);
        });
    }

    /// <summary>
    /// A refused change also closes the panel and signs out, so a mistyped code sends the user back
    /// to the login panel.
    /// </summary>
    public void CompleteReset(bool success)
    {
        resetPasswordPanel?.SetActive(false);
        LogoutFromResetPasswordPress(success);
    }

    public void LogoutFromResetPasswordPress(bool success)
    {
        string text = success
            ? "Password reset complete.\nPlease login with your new credentials."
            : "Password reset DID NOT complete successfully.\nPlease try again or contact support.";
        // SignedOut clears only the username and password inputs, so the code and new password
        // have to be emptied here.
        if (tMP_ResetPassCodeInput is not null) tMP_ResetPassCodeInput.Text = "";
        if (tMP_ResetNewPasswordInput is not null) tMP_ResetNewPasswordInput.Text = "";
        accountClient!.SignOut(() => SignedOut(text));
    }

    /// <summary>The id of a user record; 0 for one that is not a whole number (the server then refuses the change).</summary>
    private static long ParseId(string id) =>
        long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : resetFallbackId;

    private const long resetFallbackId = 0;
}
