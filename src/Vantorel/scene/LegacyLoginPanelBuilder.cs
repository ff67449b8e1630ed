using System.Numerics;
using Vantorel.Account;
using Vantorel.Engine;
using static Vantorel.SceneSetup.LoginScreenBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The legacy sign-in on the login canvas, hidden until offered from the more options: its sign-in panel (title,
/// version line, user name, password, remember switch, error line, sign-in, back) and the menu it opens after a
/// good sign-in (enter, sign out, back), the two switched by <see cref="LegacyLoginPanel"/>.
/// </summary>
public static class LegacyLoginPanelBuilder
{
    public const string RootName = "LegacyLoginPanel";
    public const string SignInPanelName = "LegacySignInPanel";
    public const string MenuPanelName = "LegacyPanelMenu";
    public const string OfferButtonName = "LegacyLoginButton";
    public const string OfferText = "Legacy sign-in";

    public static LegacyLoginPanel Build(Transform canvas, VantorelLoginManager login)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(login);
        var root = SceneObject.CreateInterface(RootName, canvas).RectTransform!;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.OffsetMin = root.OffsetMax = Vector2.Zero;
        var legacy = root.Owner.AddComponent<LegacyLoginPanel>();
        legacy.loginManager = login;

        var signIn = Panel(root, SignInPanelName, 300);
        // the first text of the panel: it says what the panel is waiting for while it connects
        Label(signIn, "LegacyTitle", "Legacy sign-in", 18f, new Vector2(0, 126), new Vector2(380, 28));
        legacy.versionText = Label(signIn, "LegacyVersion", "", 12f, new Vector2(0, 100), new Vector2(380, 22));
        legacy.loginUsername = Field(signIn, "LegacyUsername", "Username", 64);
        legacy.loginPassword = Field(signIn, "LegacyPassword", "Password", 28, password: true);
        legacy.rememberLoginToggle = Switch(signIn, "LegacyRemember", "Remember me", -6, () => { });
        legacy.loginError = Label(signIn, "LegacyError", "", 13f, new Vector2(0, -38), new Vector2(380, 26));
        legacy.loginError.Color = login.errorColor;
        legacy.loginError.RichText = false;
        Button(signIn, "LegacySignIn", "Sign in", new Vector2(-100, -80), 180, legacy.UserLogin);
        Button(signIn, "LegacyBack", "Back", new Vector2(100, -80), 180, legacy.Leave);
        legacy.signInPanel = signIn.Owner;
        legacy.initiallyOpen = signIn.Owner;

        var menu = Panel(root, MenuPanelName, 300);
        Label(menu, "LegacyMenuTitle", "Signed in", 18f, new Vector2(0, 100), new Vector2(380, 30));
        Button(menu, "LegacyEnter", "Enter Vantorel", new Vector2(0, 40), 240, legacy.GoToVantorel);
        Button(menu, "LegacySignOut", "Sign out", new Vector2(0, -10), 240, legacy.UserLogout);
        Button(menu, "LegacyMenuBack", "Back", new Vector2(0, -60), 240, legacy.Leave);
        legacy.panelMenu = menu.Owner;

        signIn.Owner.SetActive(false);
        menu.Owner.SetActive(false);
        root.Owner.SetActive(false);
        return legacy;
    }
}
