/*
 * Drives the legacy sign-in panel inside the full main scene, with the in-memory account server
 * answering. Most tests go through Offered, which prepares the account and settings, lets the
 * server answer and then opens the panel; those about an unreached server or about how the panel
 * is opened build their host themselves. The host is kept in a field so that Dispose can end it
 * even when a check fails. Console lines are collected from construction to disposal, and the
 * tests read them to see which sign-ins were tried and that the password is not among them.
 */
using System.Collections.Concurrent;
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Account;

/// <summary>
/// The legacy sign-in panel on the login canvas over the in-memory account server: offered from the more options,
/// remembered sign-ins, typed sign-ins and sign-out; the main screen is entered only after a good sign-in, which
/// ends start-up, and no console line carries the password.
/// </summary>
public sealed class LegacyLoginPanelTests : IDisposable
{
    private const string Password = "pa55-word-ada";
    /// <summary>
    /// A concurrent queue, so lines logged from another thread can be added while a test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> console = new();
    private MainSceneHost? scene;

    /// <summary>
    /// The event is static and would go on feeding this instance after its test, so Dispose has to
    /// take the handler off again.
    /// </summary>
    public LegacyLoginPanelTests() => EngineConsole.MessageLogged += Listen;

    public void Dispose()
    {
        EngineConsole.MessageLogged -= Listen;
        scene?.Dispose();
    }

    private void Listen(LogKind kind, string text) => console.Enqueue(text);

    /// <summary>The login screen up with ada's account and the remember setting, the legacy panel offered.</summary>
    private MainSceneHost Offered(string remember, Action<InMemoryAccountServerClient, MainSceneHost>? arrange = null)
    {
        scene = new MainSceneHost(signIn: false);
        scene.Accounts.AddAccount("ada", "ada@example.org", Password);
        scene.Settings.accountRememberLogin = remember;
        // the login screen's own automatic sign-in stays out of the way
        scene.Settings.autologin = false;
        arrange?.Invoke(scene.Accounts, scene);
        scene.Accounts.ReleaseInitialise();
        scene.Run(1f);
        Legacy.Offer();
        scene.Run(1f);
        return scene;
    }

    /// <summary>
    /// Looked up afresh on each use, and among inactive objects too, since the panel is inactive
    /// until it is offered.
    /// </summary>
    private static LegacyLoginPanel Legacy => EngineObject.FindComponent<LegacyLoginPanel>(includeInactive: true)!;

    /// <summary>
    /// Single makes a missing name and a name used twice both fail the test.
    /// </summary>
    private static SceneObject Named(string name) => Legacy.Owner.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Owner.Name == name).Owner;

    private void SignIn(string name, string password, bool remember)
    {
        Legacy.loginUsername!.Text = name;
        Legacy.loginPassword!.Text = password;
        // The switch is set without raising its change event, so the remember setting checked
        // afterwards comes from the sign-in itself and not from the switch.
        Legacy.rememberLoginToggle!.SetIsOnWithoutNotify(remember);
        Legacy.UserLogin();
        scene!.Run(1f);
    }

    [Fact]
    public void Offered_from_the_more_options_it_takes_the_place_of_the_sign_in_panel_with_the_typed_name()
    {
        scene = new MainSceneHost(signIn: false);
        scene.Accounts.ReleaseInitialise();
        scene.Run(1f);
        // Typed into the ordinary sign-in panel before the change, so that the legacy panel can be
        // seen to take the name over.
        scene.Login.tMP_UsernameInput!.Text = "ada";
        PointerSimulator.Click("MoreOptionsButton");
        scene.Step();
        PointerSimulator.Click(LegacyLoginPanelBuilder.OfferButtonName);
        scene.Run(1f);

        Assert.True(Legacy.Owner.ActiveSelf);
        Assert.Equal(Legacy.signInPanel, Legacy.OpenedPanel);
        Assert.False(scene.Login.LoginPanel!.ActiveSelf);
        Assert.False(scene.Login.moreOptionsPanel!.ActiveSelf);
        Assert.Equal("ada", Legacy.loginUsername!.Text);
        // The client name in the middle is left open; the start, the separator and the end are
        // checked. No update flag was set on the server, which reads as NO.
        Assert.StartsWith("Vantorel : ", Legacy.versionText!.Text);
        Assert.Contains(" | Client : ", Legacy.versionText.Text);
        Assert.EndsWith(" - Require update: NO", Legacy.versionText.Text);

        PointerSimulator.Click("LegacyBack");
        scene.Step();
        Assert.False(Legacy.Owner.ActiveSelf);
        Assert.True(scene.Login.LoginPanel.ActiveSelf);
    }

    [Fact]
    public void Offered_to_a_signed_in_user_it_takes_the_place_of_the_passage_panel_and_gives_it_back()
    {
        scene = new MainSceneHost();
        scene.Run(1f);
        // The default host is already signed in and in the main screen, so the account menu is
        // what brings up the passage panel.
        scene.Login.GoToAccountMenu();
        scene.Step();
        PointerSimulator.Click("PassageMoreOptions");
        scene.Step();
        PointerSimulator.Click(LegacyLoginPanelBuilder.OfferButtonName);
        scene.Run(1f);
        Assert.True(Legacy.Owner.ActiveSelf);
        Assert.False(scene.Login.passagePanel!.ActiveSelf);

        PointerSimulator.Click("LegacyBack");
        scene.Step();
        Assert.False(Legacy.Owner.ActiveSelf);
        Assert.True(scene.Login.passagePanel.ActiveSelf);
    }

    [Fact]
    public void While_the_server_is_not_reached_the_panel_says_it_is_connecting_and_hides_its_controls()
    {
        scene = new MainSceneHost(signIn: false);
        // Set before the server is released, so the YES at the end of the version text can come
        // from the server's answer alone.
        scene.Accounts.ServerSettings[VantorelLoginManager.RequireUpdateKey] = "true";
        scene.Run(1f);
        Legacy.Offer();
        scene.Run(1f);

        // ReleaseInitialise has not been called yet, so the client is still waiting and the panel
        // has to show its connecting state.
        Assert.Equal(LegacyLoginPanel.ConnectingText, Named("LegacyTitle").GetComponent<TextLabel>()!.Text);
        Assert.False(Named("LegacyUsername").ActiveSelf);
        Assert.False(Named("LegacySignIn").ActiveSelf);

        scene.Accounts.ReleaseInitialise();
        scene.Run(1f);
        // The panel is not offered again; it has to notice by itself that the server answered and
        // bring its controls back.
        Assert.Equal("Legacy sign-in", Named("LegacyTitle").GetComponent<TextLabel>()!.Text);
        Assert.True(Named("LegacyUsername").ActiveSelf);
        Assert.True(Named("LegacySignIn").ActiveSelf);
        Assert.EndsWith(" - Require update: YES", Legacy.versionText!.Text);
    }

    [Fact]
    public void Remember_false_shows_the_switch_off_and_signs_in_by_itself_never()
    {
        // A usable remembered account is present, so it is the setting that must hold the sign-in
        // back. The recorded calls show that AutoLogin was not even tried.
        Offered("false", (accounts, _) => accounts.RememberAccount("ada"));
        Assert.False(Legacy.rememberLoginToggle!.IsOn);
        Assert.False(Legacy.rememberLoginBool);
        Assert.DoesNotContain(nameof(IAccountServerClient.AutoLogin), scene!.Accounts.Calls);
        Assert.True(scene.Controller.isInStartUp);
    }

    [Fact]
    public void A_remembered_sign_in_enters_the_main_screen_and_ends_start_up()
    {
        // Offered turns the login screen's own automatic sign-in off, so entering here is the work
        // of the legacy panel, which goes by accountRememberLogin.
        Offered("True", (accounts, _) => accounts.RememberAccount("ada"));
        Assert.False(scene!.Controller.isInStartUp);
        Assert.True(scene.Controller.uiCanvas!.ActiveSelf);
        Assert.False(scene.Controller.loginCanvas!.ActiveSelf);
        Assert.Equal("ada", scene.Login.userName);
        Assert.Contains("AutoLogin: True -- ", console);
    }

    [Fact]
    public void A_failed_remembered_sign_in_stays_on_the_panel()
    {
        Offered("True", (_, s) =>
        {
            // A token and a user are both stored, so the sign-in is really attempted and then
            // refused by the server; the "AutoLogin: False" line below proves the attempt.
            s.Host.Platform.SecureStore.Set(AccountSecrets.RememberToken, "refused-token-1234");
            s.Host.Platform.SecureStore.Set(AccountSecrets.RememberUser, "ada");
        });
        Assert.True(scene!.Controller.isInStartUp);
        Assert.True(Legacy.Owner.ActiveSelf);
        Assert.Equal(Legacy.signInPanel, Legacy.OpenedPanel);
        Assert.StartsWith(LegacyLoginPanel.LoginFailedPrefix, Legacy.loginError!.Text);
        Assert.Contains(console, l => l.StartsWith("AutoLogin: False -- ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two good sign-ins that differ in the remember switch, one wrong password and two with a
    /// blank field. The setting starts as "False" in each case, so the wrong password with the
    /// switch on must leave it that way.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> SignIns => new()
    {
        // name, password, remember switch, the setting afterwards, the error line
        { "ada", Password, false, "False", "" },
        { "ada", Password, true, "True", "" },
        { "ada", "wrong-password", true, "False", LegacyLoginPanel.LoginFailedPrefix + AccountErrors.WrongCredentials },
        { "", Password, false, "False", LegacyLoginPanel.EnterCredentialsText },
        { "ada", "", false, "False", LegacyLoginPanel.EnterCredentialsText },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void A_typed_sign_in_enters_only_when_good_and_remembers_only_when_asked(string name, string password, bool remember, string setting, string error)
    {
        Offered("False");
        SignIn(name, password, remember);

        // An empty error line marks a good sign-in; the expectations about start-up, remembering
        // and the panel follow from it.
        bool good = error.Length == 0;
        Assert.Equal(!good, scene!.Controller.isInStartUp);
        Assert.Equal(setting, scene.Settings.accountRememberLogin);
        Assert.Equal(error, Legacy.loginError!.Text);
        Assert.Equal(good && remember, scene.Accounts.RememberMe);
        // With a blank name or password the panel must answer by itself, without a call to the
        // server.
        Assert.Equal(name.Length > 0 && password.Length > 0, scene.Accounts.Calls.Contains(nameof(IAccountServerClient.Authenticate)));
        if (good)
        {
            Assert.Equal(Legacy.panelMenu, Legacy.OpenedPanel);
            // Both fields are emptied after a good sign-in, so the password does not stay in the
            // panel.
            Assert.Equal(("", ""), (Legacy.loginUsername!.Text, Legacy.loginPassword!.Text));
            Assert.Contains("Trying to login with username ada", console);
        }
        // Holds for the failed cases too; the console and the scene's log are separate places and
        // both are searched.
        Assert.DoesNotContain(console, l => l.Contains(Password, StringComparison.Ordinal));
        Assert.DoesNotContain(scene.LogEntries(), e => e.Text.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void Sign_out_forgets_the_remembered_sign_in_and_opens_the_sign_in_panel()
    {
        Offered("False");
        SignIn("ada", Password, remember: true);
        // The sign-in has entered the main screen, so the test first goes back to the panel, which
        // now shows its menu with the sign-out button.
        Legacy.GoToAccountMenu();
        scene!.Step();
        Assert.True(Legacy.Owner.ActiveSelf);
        Assert.Equal(Legacy.panelMenu, Legacy.OpenedPanel);
        Assert.False(scene.Controller.autoRefresh);
        Assert.False(scene.Controller.uiCanvas!.ActiveSelf);

        PointerSimulator.Click("LegacySignOut");
        scene.Run(0.5f);

        Assert.Contains(nameof(IAccountServerClient.SignOut), scene.Accounts.Calls);
        // Sign-out writes "false" in lower case where a typed sign-in writes "False". The
        // comparison is case-sensitive, so changing either spelling breaks a test.
        Assert.Equal("false", scene.Settings.accountRememberLogin);
        Assert.False(scene.Accounts.RememberMe);
        Assert.False(Legacy.rememberLoginToggle!.IsOn);
        Assert.Equal(Legacy.signInPanel, Legacy.OpenedPanel);
        Assert.False(Legacy.panelMenu!.ActiveSelf);
        // The login screen holds the user as well, so signing out on the legacy panel must clear
        // it there too.
        Assert.Null(scene.Login.user);
    }
}
