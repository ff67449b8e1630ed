using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.Account;

/// <summary>
/// The login screen and the gate out of start-up: entering the main screen swaps the login canvas for the main
/// canvas and lets the controller's frame loop run. Until the account-server sign-in exists, the screen signs the
/// user in at once, in the frame after it starts, when <see cref="signInWithoutAccount"/> is set.
/// </summary>
public sealed class VantorelLoginManager : Behaviour
{
    /// <summary>The user name shown and logged for a sign-in without an account.</summary>
    public const string LocalUserName = "Guest";

    /// <summary>The main screen's canvas.</summary>
    public SceneObject? mainCanvas;
    public SceneObject? LoginPanel;
    public InputField? usernameInput;
    public InputField? passwordInput;

    /// <summary>Sign in without the account server as soon as the screen has started (a scene value).</summary>
    public bool signInWithoutAccount = true;

    /// <summary>The signed-in user's name; empty while nobody is signed in.</summary>
    public string userName = "";

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public NewCameraMover? cameraMover;

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        uIController = FindComponent<UIController>();
        cameraMover = FindComponent<NewCameraMover>();
        gameController?.uiCanvas?.SetActive(false);
        LoginPanel?.SetActive(true);
        if (signInWithoutAccount) StartRoutine(SignInWithoutAccount());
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
        uIController?.SyncUiToCurrentSettings();
        // files that could not be read at start say so now that the status line can be seen
        if ((gameController ?? FindComponent<GameController>()) is { } game) DamagedFiles.ShowPending(game);
    }

    /// <summary>Signs the user out, clears the login inputs, forgets the remembered sign-in and returns to the login panel.</summary>
    public void LogoutButtonPress()
    {
        userName = "";
        if (usernameInput is not null) usernameInput.Text = "";
        if (passwordInput is not null) passwordInput.Text = "";
        if (dataController?.playerSettings is { } settings)
        {
            settings.autologin = false;
            settings.accountRememberLogin = "False";
            dataController.SavePlayerPreferences();
        }
        LoginPanel?.SetActive(true);
    }

    private IEnumerator SignInWithoutAccount()
    {
        yield return null;
        userName = LocalUserName;
        GoToVantorel();
    }
}
