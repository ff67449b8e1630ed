using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>
/// The earlier, simpler sign-in panel beside the login screen: user name, password, a remember switch, an error
/// line, sign-in and sign-out, and automatic sign-in with remembered credentials. It enters the main screen only
/// after a good sign-in, and only through the login screen's own entry, so start-up ends as it does there.
/// </summary>
public sealed class LegacyLoginPanel : PanelSwitcher
{
    public const string ConnectingText = "Connecting to server...";
    public const string EnterCredentialsText = "Enter your credentials";
    public const string LoadingText = "Loading...";
    public const string LoginFailedPrefix = "Login failed: ";

    public GameController? gameController;
    public DataController? dataController;
    public TextLabel? versionText;
    public InputField? loginUsername;
    public InputField? loginPassword;
    public Toggle? rememberLoginToggle;
    public bool rememberLoginBool;
    public TextLabel? loginError;
    public SceneObject? panelMenu;

    /// <summary>The login screen, whose account client this panel shares and whose entry it goes through.</summary>
    public VantorelLoginManager? loginManager;

    /// <summary>The sign-in panel, opened when the panel is offered.</summary>
    public SceneObject? signInPanel;

    protected override void Start() => StartRoutine(StartTask());

    private IAccountServerClient? Client => loginManager?.accountClient;

    private IEnumerator StartTask()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        loginManager ??= FindComponent<VantorelLoginManager>();
        while (Client is null)
        {
            yield return null;
            loginManager ??= FindComponent<VantorelLoginManager>();
        }
        var versions = gameController?.versionDetails;
        SetVersion("Vantorel : " + (versions?.VantorelVersionNumber ?? AppEnvironment.Version) + "."
                   + (versions?.VantorelSubVersionNumber ?? VersioningDetails.BuildSubVersionNumber) + " | Client : " + ClientVersion(Client));
        if (m_Open is null)
        {
            OnStart();
            yield break;
        }

        var open = m_Open;
        var first = open.GetComponentsInChildren<TextLabel>().FirstOrDefault(t => t.Owner != open);
        string firstText = first?.Text ?? "";
        var hidden = new List<SceneObject>();
        foreach (var element in Elements(open))
        {
            if (element == first?.Owner || !element.ActiveSelf || IsInside(first?.Owner, element)) continue;
            element.SetActive(false);
            hidden.Add(element);
        }
        if (first is not null) first.Text = ConnectingText;
        while (!Client.IsInitialised) yield return null;
        bool requireUpdate = bool.TryParse((Client.GetServerSetting(VantorelLoginManager.RequireUpdateKey) ?? "").Trim(), out bool r) && r;
        SetVersion((versionText?.Text ?? "") + " - Require update: " + (requireUpdate ? "YES" : "NO"));
        foreach (var element in hidden) element.SetActive(true);
        if (first is not null) first.Text = firstText;
        OnStart();
    }

    /// <summary>The remember setting decides: off shows the switch off; on with a remembered sign-in signs in by itself.</summary>
    public void OnStart()
    {
        gameController?.uiCanvas?.SetActive(false);
        var settings = dataController?.playerSettings;
        rememberLoginBool = settings is not null && bool.TryParse((settings.accountRememberLogin ?? "").Trim(), out bool r) && r;
        rememberLoginToggle?.SetIsOnWithoutNotify(rememberLoginBool);
        if (!rememberLoginBool || Client is not { } client || !client.CanAutoLogin(out _)) return;
        ShowError(LoadingText);
        client.AutoLogin((success, error) =>
        {
            EngineConsole.Log("AutoLogin: " + (success ? "True" : "False") + " -- " + Redaction.RedactText(error ?? ""));
            // an answer after the panel was left belongs to nobody
            if (!IsActiveAndEnabled) return;
            if (!success)
            {
                ShowError(LoginFailedPrefix + Redaction.RedactText(error ?? ""));
                return;
            }
            ShowError("");
            GoToVantorel();
        });
    }

    /// <summary>The sign-in button.</summary>
    public void UserLogin()
    {
        string name = loginUsername?.Text ?? "";
        string password = loginPassword?.Text ?? "";
        if (name.Length == 0 || password.Length == 0)
        {
            ShowError(EnterCredentialsText);
            return;
        }
        if (Client is not { } client) return;
        AccountSecrets.Mark(password);
        EngineConsole.Log("Trying to login with username " + name);
        ShowError(LoadingText);
        client.Authenticate(name, password, OnUserLogin);
    }

    /// <summary>The client's answer to a sign-in.</summary>
    public void OnUserLogin(bool success, string error)
    {
        ShowError("");
        if (!success)
        {
            ShowError(LoginFailedPrefix + Redaction.RedactText(error ?? ""));
            return;
        }
        if (rememberLoginToggle is { IsOn: true } && Client is { } client)
        {
            client.RememberMe = true;
            if (dataController?.playerSettings is { } settings)
            {
                settings.accountRememberLogin = "True";
                loginManager?.SaveSettings();
            }
            rememberLoginBool = true;
        }
        if (loginUsername is not null) loginUsername.Text = "";
        if (loginPassword is not null) loginPassword.Text = "";
        if (panelMenu is not null) OpenPanel(panelMenu);
        GoToVantorel();
    }

    /// <summary>The sign-out button: the client signs out without the answer being awaited, and nothing is remembered.</summary>
    public void UserLogout()
    {
        Client?.SignOut(() => { });
        if (loginManager is not null) loginManager.user = null;
        if (dataController?.playerSettings is { } settings)
        {
            settings.accountRememberLogin = "false";
            loginManager?.SaveSettings();
        }
        rememberLoginBool = false;
        if (Client is { } client) client.RememberMe = false;
        rememberLoginToggle?.SetIsOnWithoutNotify(false);
        if (signInPanel is not null) OpenPanel(signInPanel);
    }

    /// <summary>
    /// Enters the main screen for the signed-in user through the login screen's entry, which ends start-up; the
    /// legacy panel steps aside so the login screen is what shows when the user comes back.
    /// </summary>
    public void GoToVantorel()
    {
        if (Client?.LocalUser is not { authenticated: true } user || loginManager is null) return;
        loginManager.user = user;
        Owner.SetActive(false);
        loginManager.GoToVantorel();
    }

    /// <summary>Back from the main screen to this panel's menu, automatic refresh off.</summary>
    public void GoToAccountMenu()
    {
        if (gameController is not null)
        {
            gameController.autoRefresh = false;
            gameController.uiCanvas?.SetActive(false);
            gameController.loginCanvas?.SetActive(true);
        }
        loginManager?.LoginPanel?.SetActive(false);
        Owner.SetActive(true);
        if (panelMenu is not null) OpenPanel(panelMenu);
    }

    /// <summary>Shown from the login screen's more options in place of its sign-in panel, the typed user name carried over.</summary>
    public void Offer()
    {
        loginManager?.moreOptionsPanel?.SetActive(false);
        loginManager?.passagePanel?.SetActive(false);
        loginManager?.LoginPanel?.SetActive(false);
        if (loginUsername is not null && loginUsername.Text.Length == 0) loginUsername.Text = loginManager?.tMP_UsernameInput?.Text ?? "";
        Owner.SetActive(true);
    }

    /// <summary>Back to the login screen's own sign-in panel.</summary>
    public void Leave()
    {
        CloseCurrent();
        Owner.SetActive(false);
        if (loginManager is null) return;
        loginManager.LoginPanel?.SetActive(true);
        if (loginManager.user is not null) loginManager.BackToPassagePanel();
        else loginManager.BackToMainLoginPanel("");
    }

    /// <summary>The client's version: it is built into the application, so the application's version.</summary>
    public static string ClientVersion(IAccountServerClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        return AppEnvironment.Version;
    }

    private void SetVersion(string text)
    {
        if (versionText is not null) versionText.Text = text;
    }

    private void ShowError(string text)
    {
        if (loginError is not null) loginError.Text = text;
    }

    /// <summary>The texts, fields and buttons inside a panel, outermost first.</summary>
    private static IEnumerable<SceneObject> Elements(SceneObject panel) =>
        panel.GetComponentsInChildren<InputField>().Select(c => c.Owner)
            .Concat(panel.GetComponentsInChildren<Button>().Select(c => c.Owner))
            .Concat(panel.GetComponentsInChildren<Toggle>().Select(c => c.Owner))
            .Concat(panel.GetComponentsInChildren<TextLabel>().Select(c => c.Owner))
            .Where(o => o != panel).Distinct();

    private static bool IsInside(SceneObject? ancestor, SceneObject element)
    {
        if (ancestor is null) return false;
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }
}
