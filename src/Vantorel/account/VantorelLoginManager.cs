using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.Account;

/// <summary>
/// The login screen and the gate out of start-up: it waits for the account server, compares the version it
/// publishes with this build's, signs the user in (by hand or with the remembered token) and enters the main
/// screen, which swaps the login canvas for the main canvas and lets the controller's frame loop run.
/// </summary>
public sealed partial class VantorelLoginManager : Behaviour
{
    public const string ServerDownText = "Server down or network unavailable";
    public const string EnterCredentialsText = "Please enter a username and password";

    /// <summary>Seconds between two attempts to reach an account server that did not answer.</summary>
    public float serverRetrySeconds = 5f;

    // found at start
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public NewCameraMover? cameraMover;
    public UpdateManager? updateManager;

    /// <summary>The account-server client; made from <see cref="accountServerBaseAddress"/> at start when the scene gives none.</summary>
    public IAccountServerClient? accountClient;

    /// <summary>The account server's address (a value of the installation).</summary>
    public string accountServerBaseAddress = "";

    /// <summary>The account server is the local stand-in of the default run, which makes the desktop user's account once.</summary>
    public bool makeLocalAccount;

    /// <summary>A client that already has a signed-in user at start enters the main screen at once (the scene tests' quick path).</summary>
    public bool enterWhenSignedIn;

    // texts
    public TextLabel? loginStatusText;
    public TextLabel? versionStatusText;
    public Image? loginStatusBorder;

    // version state
    public string currentServerVersion = "";
    public string currentServerSubVersion = "";
    public bool versionIsCurrent;

    // input fields
    public InputField? tMP_UsernameInput;
    public InputField? tMP_PasswordInput;
    public InputField? tMP_EmailInput;
    public InputField? create_UsernameInput;
    public InputField? create_EmailInput;
    public InputField? create_PasswordInput;
    public InputField? tMP_ResetPassCodeInput;
    public InputField? tMP_ResetNewPasswordInput;
    public InputField? tMP_UpdateEmailInput;
    public Toggle? autoLoginToggle;

    // canvases and panels
    public SceneObject? mainCanvas;
    public SceneObject? LoginPanel;
    public SceneObject? CreateLoginPanel;
    public SceneObject? passagePanel;
    public SceneObject? waitForAuthPanel;
    public SceneObject? resetPasswordPanel;
    public SceneObject? updateEmailPanel;
    public SceneObject? moreOptionsPanel;
    public SceneObject? helpPanel;

    // colours
    public Color startColor = new(0.86f, 0.88f, 0.92f);
    public Color warningColor = new(1f, 0.78f, 0.2f);
    public Color errorColor = new(1f, 0.35f, 0.3f);
    public Color successColor = new(0.35f, 0.9f, 0.45f);

    // working values
    public string username = "";
    public string password = "";
    public string email = "";
    public AccountUser? user;

    // page addresses
    public string removeMeFormUrl = "";
    public string onboardingPageUrl = "";

    // show/hide password
    public Button? passwordShowHideButton;
    public Button? resetPassworShowHideButton;
    public Button? createPasswordShowHideButton;

    private long resetUserId;

    /// <summary>The signed-in user's name; empty while nobody is signed in.</summary>
    public string userName => user?.userName ?? "";

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        cameraMover = FindComponent<NewCameraMover>();
        updateManager ??= FindComponent<UpdateManager>();
        accountClient ??= new HttpAccountServerClient(accountServerBaseAddress, SecureStore);
        gameController?.uiCanvas?.SetActive(false);
        LoginPanel?.SetActive(true);
        StartRoutine(StartTask());
    }

    /// <summary>The main screen has been entered (start-up is over).</summary>
    private bool Entered => gameController is { isInStartUp: false };

    private static ISecureStore SecureStore => EngineHost.Current?.Platform.SecureStore ?? FallbackStore;

    private static readonly ISecureStore FallbackStore = new MemorySecureStore();

    private IEnumerator StartTask()
    {
        yield return null;
        var client = accountClient!;
        while (!client.IsInitialised)
        {
            bool answered = false;
            client.Initialise((ok, error) =>
            {
                answered = true;
                if (!ok) ShowStatus(ServerDownText, errorColor);
                else if (loginStatusText?.Text == ServerDownText) ShowStatus("", startColor);
            });
            while (!answered) yield return null;
            if (!client.IsInitialised) yield return new WaitSeconds(serverRetrySeconds);
        }
        // entered already (a test's hand-over): the screen has nothing left to do
        if (Entered) yield break;
        LoginPanel?.SetActive(true);
        gameController ??= FindComponent<GameController>();
        if (cameraMover is not null) cameraMover.isOverUI = true;
        if (client.LocalUser is { authenticated: true } signedIn)
        {
            user = signedIn;
            LoginPanel?.SetActive(false);
            if (enterWhenSignedIn) GoToVantorel();
            yield break;
        }
        yield return VersionCheck();
        if (makeLocalAccount && client is HttpAccountServerClient http) yield return MakeLocalAccount(http);
        if (!Entered) OnStart();
    }

    /// <summary>
    /// The default local run: once per data folder the stand-in makes the desktop user's account and the client
    /// remembers it, so the auto-login below signs in. Never again after that, so a sign-out is respected.
    /// </summary>
    private IEnumerator MakeLocalAccount(HttpAccountServerClient client)
    {
        var store = SecureStore;
        if (store.Get(AccountSecrets.LocalAccountMade) is not null || client.CanAutoLogin(out _)) yield break;
        var versions = gameController?.versionDetails;
        bool answered = false;
        string name = LocalAccountName();
        client.MakeLocalAccount(name, versions?.VantorelVersionNumber ?? AppEnvironment.Version, versions?.VantorelSubVersionNumber ?? VersioningDetails.BuildSubVersionNumber, (ok, error) =>
        {
            answered = true;
            store.Set(AccountSecrets.LocalAccountMade, ok ? "made" : "refused");
            if (!ok)
            {
                dataController?.appLogging?.MakeLogEntry("The local account could not be made: " + error, VantorelLogLevel.Warning);
                return;
            }
            dataController?.appLogging?.MakeLogEntry("Made the local account " + name, VantorelLogLevel.Info);
            if (dataController?.playerSettings is { } settings)
            {
                settings.autologin = true;
                settings.accountRememberLogin = "True";
                SaveSettings();
            }
        });
        while (!answered) yield return null;
    }

    /// <summary>The desktop user's name as an account name (letters, digits, '.', '_', '-'), "desktop" when none is left.</summary>
    internal static string LocalAccountName()
    {
        string raw;
        try
        {
            raw = Environment.UserName;
        }
        catch (InvalidOperationException)
        {
            raw = "";
        }
        string cleaned = new((raw ?? "").Where(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-').Take(40).ToArray());
        return cleaned.Length == 0 ? "desktop" : cleaned;
    }

    /// <summary>After the version check: the auto-login rules, then the interface scale.</summary>
    public void OnStart()
    {
        gameController ??= FindComponent<GameController>();
        gameController?.uiCanvas?.SetActive(false);
        ShowStatus("", startColor);
        var settings = dataController?.playerSettings;
        if (settings is not null) autoLoginToggle?.SetIsOnWithoutNotify(settings.autologin);
        bool rememberLogin = settings is not null && bool.TryParse((settings.accountRememberLogin ?? "").Trim(), out bool r) && r;
        var client = accountClient!;
        if (rememberLogin && settings!.autologin && client.CanAutoLogin(out string rememberedName))
        {
            client.RememberMe = true;
            client.AutoLogin((success, error) =>
            {
                OnLogin(success, error);
                if (!success) return;
                passagePanel?.SetActive(true);
                ShowStatus("auto-login for " + rememberedName + " successful.", successColor);
                if (versionIsCurrent) GoToVantorel();
            });
        }
        uIController?.SetUIScaleFactor();
    }

    /// <summary>Enters the main screen after sign-in; start-up ends and the frame loop runs.</summary>
    public void GoToVantorel()
    {
        dataController?.appLogging?.MakeLogEntry("Entering Vantorel as User: " + userName, VantorelLogLevel.Info);
        mainCanvas?.SetActive(true);
        if (gameController is not null)
        {
            gameController.loginCanvas?.SetActive(false);
            gameController.uiCanvas?.SetActive(true);
            gameController.isInStartUp = false;
        }
        dataController?.PrefsFileVersionCheck(false);
        uIController?.CheckStartupActions();
        if (cameraMover is not null) cameraMover.isOverUI = false;
        uIController?.SponsorCheck();
        uIController?.SyncUiToCurrentSettings();
        // files that could not be read at start say so now that the status line can be seen
        if ((gameController ?? FindComponent<GameController>()) is { } game) DamagedFiles.ShowPending(game);
    }

    /// <summary>Back from the main screen to the login screen, automatic refresh off.</summary>
    public void GoToAccountMenu()
    {
        mainCanvas?.SetActive(false);
        if (gameController is not null)
        {
            gameController.autoRefresh = false;
            gameController.uiCanvas?.SetActive(false);
            gameController.loginCanvas?.SetActive(true);
        }
        if (user is not null) BackToPassagePanel();
    }

    public void ExitVantorel() => AppEnvironment.Quit();

    public void ShowHelp() => helpPanel?.SetActive(true);

    public void OpenRemoveMeWebpage() => OpenPage(removeMeFormUrl);

    public void OpenOnboardingWebpage() => OpenPage(onboardingPageUrl);

    private static void OpenPage(string url)
    {
        if (!string.IsNullOrWhiteSpace(url)) EngineHost.Current?.Platform.UrlOpener.Open(url);
    }

    /// <summary>
    /// Saves the settings record. The usual save waits until the frame loop has run once, which never happens
    /// while the login screen is up, so a choice made here would be lost: the loaded record is written directly.
    /// </summary>
    internal void SaveSettings()
    {
        if (gameController is { isFirstLoad: true } && FindComponent<SaveSerial>() is { } files) files.SavePlayerSettingsData();
        else dataController?.SavePlayerPreferences();
    }

    /// <summary>The status line and its border in one colour.</summary>
    private void ShowStatus(string text, Color colour)
    {
        if (loginStatusText is not null)
        {
            loginStatusText.Text = Redaction.RedactText(text);
            loginStatusText.Color = colour;
        }
        if (loginStatusBorder is not null) loginStatusBorder.BorderColor = colour;
    }
}
