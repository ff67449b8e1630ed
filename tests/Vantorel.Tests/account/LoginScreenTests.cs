/*
 * Tests the login screen of the main scene: version notices, automatic and manual sign-in,
 * password reset, email change, an unreachable server and the way between login canvas and main
 * screen. Screen builds the scene with the server held back, applies a test's arrangement, then
 * releases the server and runs for a second, so what is arranged there counts as the state before
 * start. Later actions set the input fields, press a button method and run the scene again before
 * the status line is read. The server records the names of the calls it gets, which lets a test
 * show that a request was not sent.
 */
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>The login screen in the main scene over the in-memory account server.</summary>
public sealed class LoginScreenTests
{
    private const string Password = "pa55-word-ada";

    /// <summary>The screen with this build at 2/9, the server's settings and accounts as given, nothing answered yet.</summary>
    private static MainSceneHost Screen(Action<InMemoryAccountServerClient, MainSceneHost>? arrange = null, bool beta = false)
    {
        var scene = new MainSceneHost(signIn: false);
        var details = scene.Controller.versionDetails!;
        details.VantorelVersionNumber = "2";
        details.VantorelSubVersionNumber = "9";
        details.VantorelVersionNumberDescription = "Vantorel.Desktop";
        details.VantorelSubVersionCallsign = "Kestrel";
        details.IsBeta = beta;
        scene.Accounts.AddAccount("ada", "ada@example.org", Password);
        arrange?.Invoke(scene.Accounts, scene);
        scene.Accounts.ReleaseInitialise();
        scene.Run(1f);
        return scene;
    }

    private static string Status(MainSceneHost s) => s.Login.loginStatusText!.Text;

    [Fact]
    public void A_panel_shown_over_the_sign_in_panel_hides_its_fields_and_buttons()
    {
        using var s = Screen();
        var signIn = s.Login.LoginPanel!.RectTransform!.ScreenRect;
        // Takes the images that share the sign-in panel's parent and overlap it on the screen,
        // inactive ones included, since those panels are hidden at this point.
        var over = EngineObject.FindComponents<Image>(includeInactive: true)
            .Where(i => i.Owner != s.Login.LoginPanel && i.Owner.RectTransform is { } rt && rt.Parent == s.Login.LoginPanel.RectTransform!.Parent
                && rt.ScreenRect.Overlaps(signIn))
            .ToList();
        // Two panels are asked for by name, because the check on the whole list below would also
        // pass if the search found nothing.
        Assert.Contains(over, i => i.Owner == s.Login.passagePanel);
        Assert.Contains(over, i => i.Owner == s.Login.moreOptionsPanel);
        // An alpha below 1 would let the sign-in fields show through.
        Assert.All(over, i => Assert.True(i.Color.A >= 1f, i.Owner.Name + " lets the sign-in panel show through"));
    }

    /// <summary>
    /// A null leaves the key out of the server settings, which is how the case of a server without
    /// a published version is made.
    /// </summary>
    private static void Publish(InMemoryAccountServerClient server, string? version, string? sub)
    {
        if (version is not null) server.ServerSettings[VantorelLoginManager.VersionKey] = version;
        if (sub is not null) server.ServerSettings[VantorelLoginManager.SubVersionKey] = sub;
    }

    /// <summary>
    /// Published version and sub-version against 2/9, with the expected status line and notice.
    /// 2/10 is newer than 2/9, so the parts are compared as numbers; as text "10" would sort before
    /// "9". A missing or unreadable version counts as nothing new, and a beta build gets its own
    /// line and no notice even for 3/4.
    /// </summary>
    public static TheoryData<string?, string?, bool, string, string?> Versions => new()
    {
        { "3", "4", false, "New version available.", "New Version Available" },
        { "2", "10", false, "New update available.", "Update Available" },
        // a lower version never offers an update, whatever its sub-version
        { "1", "12", false, "Vantorel.Desktop Kestrel \nv2.9", null },
        { "2", "9", false, "Vantorel.Desktop Kestrel \nv2.9", null },
        { null, null, false, "Vantorel.Desktop Kestrel \nv2.9", null },
        { "garbage", "4", false, "Vantorel.Desktop Kestrel \nv2.9", null },
        { "3", "4", true, "••• BETA VERSION •••\nVantorel.Desktop Kestrel \nv2.9", null },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_version_check_against_an_application_at_2_9(string? version, string? sub, bool beta, string line, string? header)
    {
        using var s = Screen((server, _) => Publish(server, version, sub), beta);
        Assert.Equal(line, s.Login.versionStatusText!.Text);
        // A beta build gets no notice, yet it does not count as current either.
        Assert.Equal(header is null && !beta, s.Login.versionIsCurrent);
        var notice = EngineObject.FindComponent<UpdateManager>()!.LastNotice;
        Assert.Equal(header, notice?.Header);
        // The message writes the version with a zero between the two parts: 3 and 4 become 3.0.4,
        // and 2 and 10 become 2.0.10, while the status line has the short form v2.9.
        if (header == "New Version Available") Assert.Contains("Updating to Vantorel version 3.0.4 is recommended.", notice!.Value.Message, StringComparison.Ordinal);
        if (header == "Update Available") Assert.Contains("Vantorel version 2.0.10", notice!.Value.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag is read without regard to case or surrounding blanks, so " TRUE " counts, while
    /// "yes" does not and leaves the ordinary notice.
    /// </summary>
    [Theory]
    [InlineData("3", "4", "true", "Update Required")]
    [InlineData("2", "10", " TRUE ", "Update Required")]
    [InlineData("3", "4", "false", "New Version Available")]
    [InlineData("3", "4", "yes", "New Version Available")]
    // a current build is never told to update, whatever the flag
    [InlineData("2", "9", "true", null)]
    [InlineData("1", "12", "true", null)]
    public void The_servers_require_update_flag_makes_an_offered_update_the_required_notice(string version, string sub, string flag, string? header)
    {
        using var s = Screen((server, _) =>
        {
            Publish(server, version, sub);
            server.ServerSettings[VantorelLoginManager.RequireUpdateKey] = flag;
        });
        var notice = EngineObject.FindComponent<UpdateManager>()!.LastNotice;
        Assert.Equal(header, notice?.Header);
        if (header == "Update Required") Assert.Equal("New version is available for download", notice!.Value.Message);
        // The flag has no say here: without a newer version the build stays current, even when the
        // server demands an update.
        Assert.Equal(header is null, s.Login.versionIsCurrent);
    }

    /// <summary>
    /// Builds the 16 combinations of the four conditions; the last value, whether the main screen
    /// is entered, is true for just the one where they all hold.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> AutoLogins()
    {
        var data = new TheoryData<string, bool, bool, bool, bool>();
        foreach (string remember in new[] { "True", "false" })
            foreach (bool autologin in new[] { true, false })
                foreach (bool token in new[] { true, false })
                    foreach (bool current in new[] { true, false })
                        data.Add(remember, autologin, token, current, remember == "True" && autologin && token && current);
        return data;
    }

    [Theory]
    [MemberData(nameof(AutoLogins))]
    public void Auto_login_enters_only_with_every_condition(string remember, bool autologin, bool token, bool current, bool enters)
    {
        using var s = Screen((server, scene) =>
        {
            scene.Settings.accountRememberLogin = remember;
            scene.Settings.autologin = autologin;
            if (token) server.RememberAccount("ada");
            // Without a current build the server publishes 3/9 against 2/9, which is a new
            // version.
            Publish(server, current ? "2" : "3", "9");
        });
        Assert.Equal(!enters, s.Controller.isInStartUp);
        // The version does not take part in signing in. With an outdated build the user is signed
        // in but held at the login canvas instead of entering the main screen.
        bool signedIn = remember == "True" && autologin && token;
        Assert.Equal(signedIn ? "ada" : "", s.Login.userName);
        if (signedIn) Assert.Equal("auto-login for ada successful.", Status(s));
        // Signed in without entering, the passage panel must be showing; not signed in, it must be
        // hidden. When the main screen is entered, the panel's own state is left open.
        Assert.Equal(signedIn, s.Login.passagePanel!.ActiveSelf || enters);
    }

    [Fact]
    public void After_a_sign_out_the_next_start_signs_in_by_hand_only()
    {
        string folder;
        // Starts with what an automatic sign-in needs, so the sign-out has something to undo.
        using (var s = Screen((server, scene) =>
        {
            scene.Settings.accountRememberLogin = "True";
            scene.Settings.autologin = true;
            server.RememberAccount("ada");
        }))
        {
            Assert.False(s.Controller.isInStartUp);
            s.Login.LogoutButtonPress();
            s.Run(0.5f);
            Assert.Equal(("False", false), (s.Settings.accountRememberLogin, s.Settings.autologin));
            Assert.False(s.Accounts.CanAutoLogin(out _));
            // Read while the host is alive; the folder outlives it, and the next host is opened on
            // it.
            folder = s.DataFolder;
        }
        using var again = new MainSceneHost(signIn: false, dataFolder: folder);
        // Compared without running the scene, so the values come from what the first host saved
        // and not from a new sign-in.
        Assert.Equal(("False", false), (again.Settings.accountRememberLogin, again.Settings.autologin));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Either name or email is enough together with a password, and the welcome uses the account's
    /// name even when the email was typed. The "idle" account has the right password but is not
    /// activated, which gives an error different from that of a wrong password.
    /// </summary>
    public static TheoryData<string, string, string, bool, string> SignIns => new()
    {
        { "", "ada@example.org", Password, true, "Welcome ada" },
        { "ada", "", Password, true, "Welcome ada" },
        { "ada", "", "", false, "Enter Username or Email and Password to login" },
        { "", "", Password, false, "Enter Username or Email and Password to login" },
        { "ada", "", "wrong-password", true, "Error: " + AccountErrors.WrongCredentials },
        { "idle", "", Password, true, "Error: " + AccountErrors.NotActivated },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void Signing_in_by_hand(string name, string email, string password, bool sent, string status)
    {
        using var s = Screen((server, _) => server.AddAccount("idle", "idle@example.org", Password, active: false));
        s.Login.tMP_UsernameInput!.Text = name;
        s.Login.tMP_EmailInput!.Text = email;
        s.Login.tMP_PasswordInput!.Text = password;
        s.Login.LoginButtonPress();
        s.Run(0.5f);
        Assert.Equal(status, Status(s));
        // With a password or both names missing, the screen must answer without asking the server.
        Assert.Equal(sent, s.Accounts.Calls.Contains(nameof(IAccountServerClient.Authenticate)));
        Assert.Equal(status.StartsWith("Welcome", StringComparison.Ordinal), s.Login.passagePanel!.ActiveSelf);
        // Even a good sign-in by hand stops at the passage panel; start-up ends when the user goes
        // on from there.
        Assert.True(s.Controller.isInStartUp);
    }

    [Fact]
    public void A_good_sign_in_with_the_switch_on_is_remembered_and_the_passage_enters_the_main_screen()
    {
        using var s = Screen();
        s.Login.autoLoginToggle!.IsOn = true;
        // Turning the switch on writes "true" at once, before a sign-in; the successful sign-in
        // then writes "True". Both spellings are checked exactly.
        Assert.Equal(("true", true), (s.Settings.accountRememberLogin, s.Settings.autologin));
        s.Login.tMP_UsernameInput!.Text = "ada";
        s.Login.tMP_PasswordInput!.Text = Password;
        s.Login.LoginButtonPress();
        s.Run(0.5f);
        Assert.Equal("True", s.Settings.accountRememberLogin);
        Assert.True(s.Accounts.CanAutoLogin(out string name));
        Assert.Equal("ada", name);
        s.Login.GoToVantorel();
        s.Run(1f);
        Assert.False(s.Controller.isInStartUp);
        // Forces the settings file to be written, and the run gives the save time to finish before
        // the file is read.
        s.Data.SavePlayerPreferences();
        s.Run(0.5f);

        // nothing secret in the settings file or the log
        string token = s.Host.Platform.SecureStore.Get(AccountSecrets.RememberToken) ?? "";
        // Latin-1 gives each byte a character, so the file can be searched even if parts of it are
        // not valid text.
        string settingsFile = File.ReadAllText(Path.Combine(s.DataFolder, s.Data.playerSettingsFilesName!), System.Text.Encoding.Latin1);
        string log = string.Join('\n', s.LogEntries().Select(e => e.Text));
        Assert.DoesNotContain(Password, settingsFile + log, StringComparison.Ordinal);
        // Shows that a token was really stored; without one the search below would say nothing
        // about secrets.
        Assert.NotEmpty(token);
        Assert.DoesNotContain(token, settingsFile + log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_said_retried_and_quit_still_works()
    {
        // Made unreachable before Screen releases the server, so the very first contact fails.
        using var s = Screen((server, _) => server.Reachable = false);
        Assert.Equal(VantorelLoginManager.ServerDownText, Status(s));
        Assert.False(s.Accounts.IsInitialised);
        s.Accounts.Reachable = true;
        // Nothing is pressed here: the login screen has to try again by itself within these six
        // seconds.
        s.Run(6f);
        Assert.True(s.Accounts.IsInitialised);
        Assert.NotEqual(VantorelLoginManager.ServerDownText, Status(s));
        s.Login.ExitVantorel();
        Assert.True(AppEnvironment.QuitRequested);
    }

    [Fact]
    public void A_server_gone_after_start_fails_auto_login_as_down_and_a_manual_sign_in_with_host_in_the_error()
    {
        // Here the server answers first and is lost afterwards. OnStart is called again to repeat
        // the automatic sign-in with a remembered account against the lost server.
        using (var s = Screen())
        {
            s.Settings.accountRememberLogin = "True";
            s.Settings.autologin = true;
            s.Accounts.RememberAccount("ada");
            s.Accounts.Reachable = false;
            s.Login.OnStart();
            s.Run(0.5f);
            Assert.Equal(VantorelLoginManager.ServerDownText, Status(s));
            Assert.True(s.Controller.isInStartUp);
        }
        // A second scene without a remembered account, so the status comes from the manual
        // attempt, which reports the transport's error and not the server-down text.
        using var t = Screen();
        t.Accounts.Reachable = false;
        t.Login.OnStart();
        t.Login.tMP_UsernameInput!.Text = "ada";
        t.Login.tMP_PasswordInput!.Text = Password;
        t.Login.LoginButtonPress();
        t.Run(0.5f);
        Assert.StartsWith("Error: ", Status(t), StringComparison.Ordinal);
        Assert.Contains("host", Status(t), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reset_for_an_unknown_name_sends_nothing_more_and_a_known_one_sets_the_new_password()
    {
        using var s = Screen();
        s.Login.tMP_UsernameInput!.Text = "nobody";
        s.Login.ResetPasswordButtonPress();
        s.Run(0.5f);
        Assert.Equal("No valid username found.", Status(s));
        // The screen stops at the unknown name, before it requests a reset.
        Assert.DoesNotContain(nameof(IAccountServerClient.ResetPassword), s.Accounts.Calls);

        s.Login.tMP_UsernameInput.Text = "ada";
        s.Login.ResetPasswordButtonPress();
        s.Run(0.5f);
        Assert.Equal("Your password has been reset. Please check your email for further instructions.", Status(s));
        Assert.True(s.Login.resetPasswordPanel!.ActiveSelf);
        // The code a user would get by mail is taken from the server's record of sent codes.
        s.Login.tMP_ResetPassCodeInput!.Text = s.Accounts.SentResetCodes["ada"];
        s.Login.tMP_ResetNewPasswordInput!.Text = "n3w-password";
        s.Login.SaveNewPasswordButtonPress();
        s.Run(1f);
        Assert.Equal("Password reset complete.\nPlease login with your new credentials.", Status(s));

        // The old password must fail before the new one is tried, or the test could not tell a
        // replaced password from an added one.
        s.Login.tMP_UsernameInput.Text = "ada";
        s.Login.tMP_PasswordInput!.Text = Password;
        s.Login.LoginButtonPress();
        s.Run(0.5f);
        Assert.Equal("Error: " + AccountErrors.WrongCredentials, Status(s));
        // The name is not typed again, so a refused sign-in has to leave it in its field.
        s.Login.tMP_PasswordInput.Text = "n3w-password";
        s.Login.LoginButtonPress();
        s.Run(0.5f);
        Assert.Equal("Welcome ada", Status(s));
    }

    [Fact]
    public void The_email_change_is_told_only_once_the_server_took_it()
    {
        using var s = Screen();
        s.Login.tMP_UsernameInput!.Text = "ada";
        s.Login.tMP_PasswordInput!.Text = Password;
        s.Login.LoginButtonPress();
        s.Run(0.5f);
        s.Login.ShowUpdateEmailPanel();
        // The server is lost between opening the panel and pressing the button, so the change is
        // sent but cannot arrive.
        s.Accounts.Reachable = false;
        s.Login.tMP_UpdateEmailInput!.Text = "ada@new.example.org";
        s.Login.UpdateEmailButtonPress();
        // Checked before the scene runs, to catch a success message shown on the press and not on
        // the answer.
        Assert.NotEqual("Your email has been updated.", Status(s));
        s.Run(0.5f);
        Assert.Equal(VantorelLoginManager.ServerDownText, Status(s));
        s.Accounts.Reachable = true;
        // Pressed again without retyping, so the failed attempt must have kept the new address in
        // the field.
        s.Login.UpdateEmailButtonPress();
        s.Run(0.5f);
        Assert.Equal("Your email has been updated.", Status(s));
        Assert.Equal("ada@new.example.org", s.Accounts.LocalUser!.email);
    }

    [Fact]
    public void The_account_entry_goes_back_to_the_login_canvas_with_automatic_refresh_off()
    {
        using var s = Screen((server, scene) =>
        {
            scene.Settings.accountRememberLogin = "True";
            scene.Settings.autologin = true;
            server.RememberAccount("ada");
        });
        Assert.False(s.Controller.isInStartUp);
        // Switched on by hand first, so finding it off below is the effect of going back to the
        // account menu.
        s.Controller.autoRefresh = true;
        s.Login.GoToAccountMenu();
        Assert.False(s.Controller.autoRefresh);
        Assert.False(s.Controller.uiCanvas!.ActiveSelf);
        Assert.True(s.Controller.loginCanvas!.ActiveSelf);
        Assert.True(s.Login.passagePanel!.ActiveSelf);
    }

    [Fact]
    public void The_tools_list_the_account_entry_which_returns_to_the_login_canvas()
    {
        // The default host is signed in, so this test begins in the main screen and not at the
        // login canvas.
        using var s = new MainSceneHost();
        s.Run(1f);
        Assert.False(s.Controller.isInStartUp);
        var tools = s.Controller.uIController!.miscOptionsPanel!;
        Assert.False(tools.ActiveSelf);
        // The panel is checked straight after the click, so the tab has to open it at once,
        // without a step of the scene.
        PointerSimulator.Click(Vantorel.SceneSetup.ControlPanelTabsBuilder.ToolsTabName);
        Assert.True(tools.ActiveSelf);
        PointerSimulator.Click(Vantorel.SceneSetup.MiscToolsBuilder.AccountButtonName);
        // Leaves time for the change of canvas that the account button starts.
        s.Run(0.2f);
        Assert.True(s.Controller.loginCanvas!.ActiveSelf);
        Assert.False(s.Controller.uiCanvas!.ActiveSelf);
    }
}
