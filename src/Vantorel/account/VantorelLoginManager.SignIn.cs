/*
 * Handles the login screen's buttons: sign-in, account creation, e-mail change, sign-out and
 * moving between panels. Input is checked locally first, then the account client is called and its
 * callback updates the screen. Sign-in and e-mail change share OnLogin, which sets the user field
 * that other methods test for null to see whether someone is signed in. Sign-out goes through
 * SignedOut, which resets that field, the inputs, the remembered login and the panels together.
 */
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

public sealed partial class VantorelLoginManager
{
    /// <summary>
    /// Needs a password plus either a username or an e-mail. The "Please wait..." status stays up
    /// until the client answers.
    /// </summary>
    public void LoginButtonPress()
    {
        username = tMP_UsernameInput?.Text ?? "";
        password = tMP_PasswordInput?.Text ?? "";
        email = tMP_EmailInput?.Text ?? "";
        if ((username.Length == 0 && email.Length == 0) || password.Length == 0)
        {
            ShowStatus("Enter Username or Email and Password to login", warningColor);
            return;
        }
        AccountSecrets.Mark(password);
        ShowStatus("Please wait...", startColor);
        // Authenticate takes a single name, so when only an e-mail was typed it goes in the
        // username's place; if both were typed, the username wins.
        if (username.Length == 0) username = email;
        accountClient!.Authenticate(username, password, (success, error) =>
        {
            OnLogin(success, error);
            if (!success)
            {
                ShowStatus("Error: " + (string.IsNullOrEmpty(error) ? "login failed" : error), errorColor);
                return;
            }
            ShowStatus("Welcome " + userName, successColor);
            passagePanel?.SetActive(true);
            // A missing toggle counts as off. The choice goes to both the client and the settings,
            // which each hold their own copy.
            bool remember = autoLoginToggle?.IsOn ?? false;
            accountClient.RememberMe = remember;
            if (dataController?.playerSettings is { } settings)
            {
                settings.autologin = remember;
                settings.accountRememberLogin = remember ? "True" : "False";
            }
        });
    }

    /// <summary>The common result of a sign-in or an e-mail change.</summary>
    public void OnLogin(bool success, string error)
    {
        // The "host" test comes before the success test and ignores case, so an error such as "No
        // such host is known" shows the server-down text and leaves the user field as it was.
        error ??= "";
        if (error.Contains("host", StringComparison.OrdinalIgnoreCase))
        {
            ShowStatus(ServerDownText, errorColor);
            return;
        }
        if (success)
        {
            user = accountClient?.LocalUser;
            return;
        }
        string text = error.Length == 0 ? "An error occurred" : error;
        dataController?.appLogging?.MakeLogEntry(text, VantorelLogLevel.Error);
        ShowStatus("An error occurred: " + text, errorColor);
    }

    public void INeedToCreateALoginButtonPress() => CreateLoginPanel?.SetActive(true);

    /// <summary>
    /// All three fields are required. Success only opens the waiting panel; the user field is not
    /// set, so the new account still has to sign in.
    /// </summary>
    public void CreateLoginButtonPress()
    {
        username = create_UsernameInput?.Text ?? "";
        password = create_PasswordInput?.Text ?? "";
        email = create_EmailInput?.Text ?? "";
        if (username.Length == 0 || password.Length == 0 || email.Length == 0)
        {
            ShowStatus("Enter a username, password and email to continue.", warningColor);
            return;
        }
        AccountSecrets.Mark(password);
        var fresh = new AccountUser { userName = username, email = email };
        accountClient!.SaveUser(fresh, password, (success, error) =>
        {
            if (success)
            {
                // The id is read from the same object that was handed to SaveUser, and only after
                // the answer has come.
                dataController?.appLogging?.MakeLogEntry("Save success: ID " + fresh.id, VantorelLogLevel.Info);
                waitForAuthPanel?.SetActive(true);
                return;
            }
            dataController?.appLogging?.MakeLogEntry("Save failed: " + error, VantorelLogLevel.Error);
            ShowStatus("An error occurred : " + error, errorColor);
        });
    }

    public void OnRegister(bool success, string error)
    {
        if (success) return;
        string text = string.IsNullOrEmpty(error) ? "An error occurred" : error;
        dataController?.appLogging?.MakeLogEntry(text, VantorelLogLevel.Error);
        ShowStatus("An error occurred : " + text, errorColor);
    }

    public void ShowUpdateEmailPanel()
    {
        if (user is null)
        {
            ShowStatus("User not logged in.\nPlease return to the main menu and login.", warningColor);
            return;
        }
        if (tMP_UpdateEmailInput is not null) tMP_UpdateEmailInput.Text = "";
        updateEmailPanel?.SetActive(true);
    }

    /// <summary>
    /// Ignored when the input is empty or nobody is signed in. The change is made on a copy, and
    /// the user field is replaced through OnLogin only when the save succeeds. The null stands
    /// where account creation passes a password.
    /// </summary>
    public void UpdateEmailButtonPress()
    {
        string typed = tMP_UpdateEmailInput?.Text ?? "";
        if (typed.Length == 0 || user is null) return;
        email = typed;
        var changed = user.Copy();
        changed.email = typed;
        accountClient!.SaveUser(changed, null, (success, error) =>
        {
            OnLogin(success, error);
            // told only once the server has taken it
            if (!success) return;
            const string done = "Your email has been updated.";
            dataController?.appLogging?.MakeLogEntry(done, VantorelLogLevel.Info);
            ShowStatus(done, successColor);
        });
    }

    /// <summary>
    /// Inverts the stored setting instead of reading the toggle, then sets the toggle to match: a
    /// stored false becomes true and the toggle is shown on. Each call therefore flips the value,
    /// and without settings nothing happens.
    /// </summary>
    public void AutoLoginToggleChange()
    {
        if (dataController?.playerSettings is not { } settings) return;
        settings.autologin = !settings.autologin;
        settings.accountRememberLogin = settings.autologin ? "true" : "false";
        if (accountClient is not null) accountClient.RememberMe = settings.autologin;
        autoLoginToggle?.SetIsOnWithoutNotify(settings.autologin);
        SaveSettings();
    }

    /// <summary>Signs out through the client; its answer clears the screen and forgets the remembered sign-in.</summary>
    public void LogoutButtonPress()
    {
        // With no client there is no answer to wait for, so the screen is reset directly.
        if (accountClient is null)
        {
            SignedOut(EnterCredentialsText);
            return;
        }
        accountClient.SignOut(() => SignedOut(EnterCredentialsText));
    }

    /// <summary>
    /// Also the last step of a password change, which is why the closing text is a parameter. The
    /// client's remembered login is dropped even when no settings are loaded.
    /// </summary>
    private void SignedOut(string text)
    {
        user = null;
        username = "";
        password = "";
        if (tMP_UsernameInput is not null) tMP_UsernameInput.Text = "";
        if (tMP_PasswordInput is not null) tMP_PasswordInput.Text = "";
        ShowStatus(text, startColor);
        if (accountClient is not null) accountClient.RememberMe = false;
        if (dataController?.playerSettings is { } settings)
        {
            settings.autologin = false;
            settings.accountRememberLogin = "False";
            SaveSettings();
        }
        // Set without notifying, because a change event reaching AutoLoginToggleChange would
        // invert the setting just cleared and turn automatic login back on.
        autoLoginToggle?.SetIsOnWithoutNotify(false);
        BackToMainLoginPanel(text);
        LoginPanel?.SetActive(true);
    }

    public void ShowMoreOptionsPanel()
    {
        username = tMP_UsernameInput?.Text ?? "";
        // An empty username is accepted only while the passage panel is active, which a successful
        // sign-in opens; a missing panel counts as inactive.
        if (username.Length == 0 && passagePanel is not { ActiveSelf: true })
        {
            ShowStatus("A Username is required for these options.\nPlease enter your Username to continue.", warningColor);
            return;
        }
        moreOptionsPanel?.SetActive(true);
        updateEmailPanel?.SetActive(false);
        resetPasswordPanel?.SetActive(false);
        waitForAuthPanel?.SetActive(false);
        ShowStatus("", startColor);
    }

    public void BackToPassagePanel()
    {
        passagePanel?.SetActive(true);
        updateEmailPanel?.SetActive(false);
        resetPasswordPanel?.SetActive(false);
        waitForAuthPanel?.SetActive(false);
        moreOptionsPanel?.SetActive(false);
        CreateLoginPanel?.SetActive(false);
        ShowStatus("", startColor);
    }

    /// <summary>
    /// Closes each panel that BackToPassagePanel handles, the passage panel included. It does not
    /// open LoginPanel, so SignedOut does that itself.
    /// </summary>
    public void BackToMainLoginPanel(string text)
    {
        CreateLoginPanel?.SetActive(false);
        moreOptionsPanel?.SetActive(false);
        passagePanel?.SetActive(false);
        resetPasswordPanel?.SetActive(false);
        updateEmailPanel?.SetActive(false);
        waitForAuthPanel?.SetActive(false);
        ShowStatus(text, startColor);
    }

    public void CloseWaitForAuthSubPanel()
    {
        waitForAuthPanel?.SetActive(false);
        CreateLoginPanel?.SetActive(false);
        BackToMainLoginPanel("Enter your username and password to login.");
    }

    public void PopAuthorizationWaitPanel() => waitForAuthPanel?.SetActive(true);

    public void ShowPasswordInput() => FlipPassword(tMP_PasswordInput, passwordShowHideButton);

    public void ShowResetPasswordInput() => FlipPassword(tMP_ResetNewPasswordInput, resetPassworShowHideButton);

    public void ShowPasswordCreateInput() => FlipPassword(create_PasswordInput, createPasswordShowHideButton);

    /// <summary>
    /// The old state is read before the type changes, since the caption depends on it: a masked
    /// field becomes readable and its button then says "Hide". Focus goes back to the field so
    /// typing can continue.
    /// </summary>
    private static void FlipPassword(InputField? field, Button? eye)
    {
        if (field is null) return;
        bool hidden = field.ContentType == InputContentType.Password;
        field.ContentType = hidden ? InputContentType.Standard : InputContentType.Password;
        if (eye?.Owner.GetComponentInChildren<TextLabel>() is { } caption) caption.Text = hidden ? "Hide" : "Show";
        field.ActivateInputField();
    }
}
