/*
 * Lays out the login canvas in fixed coordinates around its centre and connects it to the login
 * manager. Build makes a header, a set of equally large panels on one spot and a status frame
 * below them, storing in the manager's fields the inputs, texts and panels it has to reach later.
 * At the end the panels other than the sign-in panel are switched off; from then on the handlers
 * decide which one shows. The helpers below Build place and style one kind of control each, and
 * the internal ones also serve LegacyLoginPanelBuilder, so a change to them alters both screens.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// The login canvas: the version line, the sign-in panel with its fields, switch and links, the panels that
/// take its place (passage, account creation, activation wait, more options, reset, e-mail change, help) and
/// the status line in its frame. Every control calls its handler on <see cref="VantorelLoginManager"/>.
/// </summary>
public static class LoginScreenBuilder
{
    public const string LoginPanelName = "LoginPortal";
    public const string UploadDebugLogName = "UploadDebugLogButton";

    // opaque: the screen's panels stack on the sign-in panel's place, and its fields must not show through
    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 1f);
    private static readonly Color ControlColour = new(0.16f, 0.24f, 0.34f, 1f);
    /// <summary>
    /// Half-transparent black, which darkens the opaque panel behind it, so an input stands out
    /// without a colour of its own.
    /// </summary>
    private static readonly Color FieldColour = new(0f, 0f, 0f, 0.5f);
    private static readonly Color EdgeColour = new(0.45f, 0.55f, 0.65f, 1f);
    /// <summary>
    /// Width of the header, the panels and the status frame. Controls derive theirs from it: a
    /// full-width field is 420 - 40 = 380, and one that leaves room for a Show button is 420 - 120
    /// = 300.
    /// </summary>
    private const float Width = 420f;

    /// <summary>Builds the screen under <paramref name="canvas"/>; returns the sign-in panel.</summary>
    public static SceneObject Build(Transform canvas, VantorelLoginManager login)
    {
        // The header is only a background: title and version line are its siblings on the canvas,
        // not its children, and are made after it so that they lie in front. It covers 180 to 276
        // above the centre, which leaves 10 units to the top of the panels at 170.
        var header = SceneObject.CreateInterface("LoginHeader", canvas).RectTransform!;
        Centre(header, new Vector2(0, 228), new Vector2(Width, 96));
        header.Owner.AddComponent<Image>().Color = PanelColour;
        var title = Label(canvas, "LoginTitle", "Vantorel", 30f, new Vector2(0, 252), new Vector2(Width, 40));
        title.FontStyle = FontStyle.Bold;
        login.versionStatusText = Label(canvas, "VersionStatus", "", 15f, new Vector2(0, 208), new Vector2(Width, 48));

        // The one panel that stays active after Build, and the one it returns.
        var main = Panel(canvas, LoginPanelName, 300);
        login.LoginPanel = main.Owner;
        // Heights count from the panel's centre. The fields are 28 high and 36 apart, so 8 units
        // stay free between them.
        login.tMP_UsernameInput = Field(main, "UsernameInput", "Username", 120);
        login.tMP_EmailInput = Field(main, "EmailInput", "or Email", 84);
        login.tMP_PasswordInput = Field(main, "PasswordInput", "Password", 48, password: true, width: Width - 120);
        login.passwordShowHideButton = Button(main, "PasswordShowHide", "Show", new Vector2(165, 48), 70, login.ShowPasswordInput);
        login.autoLoginToggle = Switch(main, "AutoLoginToggle", "Sign in automatically next time", 10, login.AutoLoginToggleChange);
        Button(main, "LoginButton", "Sign in", new Vector2(0, -32), 200, login.LoginButtonPress);
        Button(main, "CreateAccountLink", "Create an account", new Vector2(-100, -76), 180, login.INeedToCreateALoginButtonPress);
        Button(main, "MoreOptionsButton", "More options", new Vector2(100, -76), 180, login.ShowMoreOptionsPanel);
        Button(main, "HelpButton", "Help", new Vector2(-100, -116), 180, login.ShowHelp);
        Button(main, "QuitButton", "Quit", new Vector2(100, -116), 180, login.ExitVantorel);

        var passage = Panel(canvas, "PassagePanel", 300);
        Label(passage, "PassageText", "Signed in", 18f, new Vector2(0, 100), new Vector2(Width - 20, 30));
        Button(passage, "EnterButton", "Enter Vantorel", new Vector2(0, 40), 240, login.GoToVantorel);
        Button(passage, "PassageMoreOptions", "More options", new Vector2(0, -10), 240, login.ShowMoreOptionsPanel);
        Button(passage, "LogoutButton", "Sign out", new Vector2(0, -60), 240, login.LogoutButtonPress);
        Button(passage, "PassageQuit", "Quit", new Vector2(0, -110), 240, login.ExitVantorel);
        login.passagePanel = passage.Owner;

        var create = Panel(canvas, "CreateLoginPanel", 300);
        Label(create, "CreateTitle", "Create an account", 18f, new Vector2(0, 120), new Vector2(Width - 20, 30));
        login.create_UsernameInput = Field(create, "CreateUsernameInput", "Username", 76);
        login.create_EmailInput = Field(create, "CreateEmailInput", "Email", 40);
        login.create_PasswordInput = Field(create, "CreatePasswordInput", "Password", 4, password: true, width: Width - 120);
        login.createPasswordShowHideButton = Button(create, "CreatePasswordShowHide", "Show", new Vector2(165, 4), 70, login.ShowPasswordCreateInput);
        Button(create, "CreateButton", "Create", new Vector2(-100, -60), 180, login.CreateLoginButtonPress);
        // Wrapped in a lambda because BackToMainLoginPanel takes a text argument and a button's
        // action takes none.
        Button(create, "CreateBack", "Back", new Vector2(100, -60), 180, () => login.BackToMainLoginPanel(""));
        login.CreateLoginPanel = create.Owner;

        var wait = Panel(canvas, "WaitForAuthPanel", 300);
        Label(wait, "WaitText", "Your account was created.\nIt can be used once it has been activated.", 15f, new Vector2(0, 40), new Vector2(Width - 20, 80));
        Button(wait, "WaitClose", "OK", new Vector2(0, -60), 180, login.CloseWaitForAuthSubPanel);
        login.waitForAuthPanel = wait.Owner;

        var more = Panel(canvas, "MoreOptionsPanel", 300);
        Label(more, "MoreTitle", "More options", 18f, new Vector2(0, 110), new Vector2(Width - 20, 30));
        Button(more, "ShowUpdateEmail", "Change email", new Vector2(0, 70), 240, login.ShowUpdateEmailPanel);
        Button(more, "ResetPasswordButton", "Reset password", new Vector2(0, 30), 240, login.ResetPasswordButtonPress);
        Button(more, "RemoveMeLink", "Ask to remove my account", new Vector2(0, -10), 240, login.OpenRemoveMeWebpage);
        Button(more, UploadDebugLogName, "Upload debugging log", new Vector2(0, -50), 240, login.UploadDebugLogButtonPress);
        // More options can be opened from the sign-in panel and from the passage panel. The way
        // back is therefore chosen at the press and not when the screen is built: with a user set
        // it leads to the passage panel, without one to the sign-in panel.
        Button(more, "MoreBack", "Back", new Vector2(0, -130), 240, () =>
        {
            if (login.user is not null) login.BackToPassagePanel();
            else login.BackToMainLoginPanel("");
        });
        login.moreOptionsPanel = more.Owner;
        // Built here because the button that offers the legacy sign-in needs the finished panel's
        // Offer as its action. That button is added after Back, yet its height of -90 places it
        // between the log upload at -50 and Back at -130.
        var legacy = LegacyLoginPanelBuilder.Build(canvas, login);
        Button(more, LegacyLoginPanelBuilder.OfferButtonName, LegacyLoginPanelBuilder.OfferText, new Vector2(0, -90), 240, legacy.Offer);

        var reset = Panel(canvas, "ResetPasswordPanel", 300);
        Label(reset, "ResetTitle", "Enter the code from your email", 16f, new Vector2(0, 110), new Vector2(Width - 20, 30));
        login.tMP_ResetPassCodeInput = Field(reset, "ResetCodeInput", "Reset code", 60);
        login.tMP_ResetNewPasswordInput = Field(reset, "ResetNewPasswordInput", "New password", 20, password: true, width: Width - 120);
        login.resetPassworShowHideButton = Button(reset, "ResetPasswordShowHide", "Show", new Vector2(165, 20), 70, login.ShowResetPasswordInput);
        Button(reset, "SaveNewPassword", "Save new password", new Vector2(0, -40), 240, login.SaveNewPasswordButtonPress);
        Button(reset, "ResetBack", "Back", new Vector2(0, -90), 240, () => login.BackToMainLoginPanel(""));
        login.resetPasswordPanel = reset.Owner;

        var email = Panel(canvas, "UpdateEmailPanel", 300);
        Label(email, "UpdateEmailTitle", "New email address", 16f, new Vector2(0, 100), new Vector2(Width - 20, 30));
        login.tMP_UpdateEmailInput = Field(email, "UpdateEmailInput", "Email", 50);
        Button(email, "UpdateEmailButton", "Change email", new Vector2(0, -10), 240, login.UpdateEmailButtonPress);
        Button(email, "UpdateEmailBack", "Back", new Vector2(0, -60), 240, login.BackToPassagePanel);
        login.updateEmailPanel = email.Owner;

        var help = Panel(canvas, "HelpPanel", 300);
        Label(help, "HelpText",
            "Sign in with your username (or email) and password.\nNew here? Create an account; it is usable once activated.\n" +
            "Forgot your password? Type your username, then More options, Reset password.", 13f, new Vector2(0, 40), new Vector2(Width - 20, 140));
        Button(help, "OnboardingLink", "Getting started", new Vector2(-100, -90), 180, login.OpenOnboardingWebpage);
        // Closing help hides just this panel and calls nothing on the manager, so whatever panel
        // was active behind it shows again.
        Button(help, "HelpClose", "Close", new Vector2(100, -90), 180, () => help.Owner.SetActive(false));
        login.helpPanel = help.Owner;

        var frame = SceneObject.CreateInterface("LoginStatusFrame", canvas).RectTransform!;
        // Spans -228 to -172, below the panels, whose lower edge is at -130, so status messages
        // stay readable whichever panel is open.
        Centre(frame, new Vector2(0, -200), new Vector2(Width, 56));
        var border = frame.Owner.AddComponent<Image>();
        border.Color = PanelColour;
        border.BorderWidth = 2f;
        // The manager's start colour is read while the screen is built, so it must have its value
        // before Build is called.
        border.BorderColor = login.startColor;
        login.loginStatusBorder = border;
        // The text is 12 narrower and 4 lower than its frame, which keeps it clear of the border 2
        // units wide.
        login.loginStatusText = Label(frame, "LoginStatus", "", 14f, Vector2.Zero, new Vector2(Width - 12, 52));

        // The legacy panel is missing from this list because its own builder switches it off. A
        // new panel has to be added here, or it would cover the sign-in panel from the start.
        foreach (var p in new[] { passage, create, wait, more, reset, email, help }) p.Owner.SetActive(false);
        return main.Owner;
    }

    /// <summary>
    /// Panels share one position and width, so one that opens covers the one before it. At the
    /// height of 300 used here they reach from -130 to 170 on the canvas, and the positions of
    /// their children run from -150 to 150.
    /// </summary>
    internal static RectTransform Panel(Transform canvas, string name, float height)
    {
        var rt = SceneObject.CreateInterface(name, canvas).RectTransform!;
        Centre(rt, new Vector2(0, 20), new Vector2(Width, height));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = PanelColour;
        image.BorderWidth = 1f;
        image.BorderColor = EdgeColour;
        return rt;
    }

    /// <summary>
    /// The position is that of the label's centre, measured from the centre of the parent, and the
    /// text is centred in the extent.
    /// </summary>
    internal static TextLabel Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 extent)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        Centre(rt, position, extent);
        var label = rt.Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        return label;
    }

    /// <summary>
    /// Gives the field a background and two texts on the same area, one for the input and one for
    /// the hint.
    /// </summary>
    internal static InputField Field(RectTransform parent, string name, string hint, float y, bool password = false, float width = Width - 40)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        // Shifts a narrower field left, so that its left edge lines up with the full-width ones.
        // For width 300 the centre moves to -(380 - 300) / 2 = -40 and the field spans -190 to
        // 110, clear of the Show button, which starts at 130; for the default 380 the shift is 0.
        Centre(rt, new Vector2(-(Width - 40 - width) / 2f, y), new Vector2(width, 28));
        var background = rt.Owner.AddComponent<Image>();
        background.Color = FieldColour;
        background.BorderWidth = 1f;
        background.BorderColor = EdgeColour;
        var field = rt.Owner.AddComponent<InputField>();
        field.TextComponent = Inner(rt, name + "Text", "", Color.White);
        field.Placeholder = Inner(rt, name + "Placeholder", hint, new Color(0.6f, 0.65f, 0.7f));
        if (password) field.ContentType = InputContentType.Password;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return field;
    }

    /// <summary>
    /// Stretches a text over its parent with a margin of 6 at the sides and 2 above and below, so
    /// it follows the parent's size: a field 28 high leaves 24 for the text.
    /// </summary>
    private static TextLabel Inner(RectTransform parent, string name, string text, Color colour)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(6, 2);
        rt.OffsetMax = new Vector2(-6, -2);
        var label = rt.Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 14f;
        label.Color = colour;
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }

    /// <summary>
    /// The caption comes from Inner, which aligns to the left for fields, and is centred
    /// afterwards.
    /// </summary>
    internal static Button Button(RectTransform parent, string name, string caption, Vector2 position, float width, Action pressed)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        Centre(rt, position, new Vector2(width, 30));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColour;
        image.BorderWidth = 1f;
        image.BorderColor = EdgeColour;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(pressed);
        var text = Inner(rt, name + "Text", caption, Color.White);
        text.Alignment = TextAlign.MiddleCenter;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return button;
    }

    /// <summary>
    /// A box with a tick at the left and the caption beside it, all of it one toggle.
    /// </summary>
    internal static Toggle Switch(RectTransform parent, string name, string caption, float y, Action changed)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        Centre(rt, new Vector2(0, y), new Vector2(Width - 40, 26));
        var box = SceneObject.CreateInterface(name + "Box", rt).RectTransform!;
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0, 0.5f);
        box.SizeDelta = new Vector2(22, 22);
        var background = box.Owner.AddComponent<Image>();
        background.Color = FieldColour;
        background.BorderWidth = 1f;
        background.BorderColor = EdgeColour;
        var tick = SceneObject.CreateInterface(name + "Check", box).RectTransform!;
        tick.AnchorMin = tick.AnchorMax = tick.Pivot = new Vector2(0.5f, 0.5f);
        tick.SizeDelta = new Vector2(14, 14);
        var check = tick.Owner.AddComponent<Image>();
        check.Color = new Color(0.35f, 0.9f, 0.45f);
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = check;
        // Set before the listener is added and without notification, so building the screen does
        // not run the handler. An empty action, as the legacy sign-in passes, leaves the state in
        // the toggle alone.
        toggle.SetIsOnWithoutNotify(false);
        // the handler flips the setting itself and sets the switch to match
        toggle.OnValueChanged.AddListener(_ => changed());
        var label = Inner(rt, name + "Text", caption, Color.White);
        // Moves the caption's left edge from 6 to 32, past the box of 22 units, which leaves a gap
        // of 10.
        label.RectTransform!.OffsetMin = new Vector2(32, 2);
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return toggle;
    }

    /// <summary>
    /// With both anchors on the parent's centre, SizeDelta is the actual size and not a difference
    /// to the parent's. The sign-in button at (0, -32) with size 200 by 30 thus covers -100 to 100
    /// across and -47 to -17 in height, wherever the canvas edges are.
    /// </summary>
    private static void Centre(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
