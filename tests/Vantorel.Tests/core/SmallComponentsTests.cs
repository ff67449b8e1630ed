/*
 * Drives small interface behaviours through a headless engine and checks the state they leave:
 * focus, topmost canvas, fill amount, clipboard text, active objects, scale factors and button
 * colours. Most tests build a Screen, add the components they need, advance frames with Step or
 * Tap, and read the result back. Tests that need the assembled scene start a MainSceneHost
 * instead. The screen size and the console's message event are static and outlive a test, so the
 * code that changes them also puts them back.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Extensions;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

/// <summary>The small interface components: focus cycling, canvas order, pointer guard, radial fill, clipboard, texts.</summary>
public sealed class SmallComponentsTests
{
    /// <summary>A headless 800×600 screen with an event system; elements are placed by their bottom-left corner.</summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these two hold the size from
        /// before SetSize(800, 600).
        /// </summary>
        private readonly int oldWidth = ScreenInfo.Width;
        private readonly int oldHeight = ScreenInfo.Height;

        public Screen()
        {
            ScreenInfo.SetSize(800, 600);
            Host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock(MainSceneHost.StartUtc)));
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }

        public EngineHost Host { get; }

        public static Canvas Canvas(string name, int sortingOrder = 0)
        {
            var canvas = new SceneObject(name, rectTransform: true).AddComponent<Canvas>();
            canvas.SortingOrder = sortingOrder;
            return canvas;
        }

        public static RectTransform Panel(string name, Transform parent, float x, float y, float width, float height)
        {
            var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
            // With anchors and pivot all at zero, the anchored position is the offset of the
            // bottom-left corner and SizeDelta is the full size. A panel at (300, 0) sized 200 by
            // 100 therefore covers x 300 to 500 and y 0 to 100, which the pointer tests rely on
            // for their hit points.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(width, height);
            rt.Owner.AddComponent<Image>();
            return rt;
        }

        /// <summary>
        /// Fields share x and size, so y alone sets their order down the canvas; at 30 high, steps
        /// of 40 leave a gap of 10.
        /// </summary>
        public static InputField Field(string name, Transform parent, float y)
        {
            var rt = Panel(name, parent, 10, y, 200, 30);
            var field = rt.Owner.AddComponent<InputField>();
            var label = SceneObject.CreateInterface(name + "Text", rt).AddComponent<TextLabel>();
            field.TextComponent = label;
            return field;
        }

        public void Step() => Host.Step(1f / 60f);

        /// <summary>Presses a key for one frame (with Shift held when asked) and lets go the next.</summary>
        public void Tap(Key key, bool shift = false)
        {
            // Shift goes down before the step, so the frame that sees the key also sees Shift.
            // Both are released before the second step, and that frame lets the components see the
            // keys up again. The Shift release is sent even when Shift was not pressed.
            if (shift) Host.RawInput.SetKey(Key.LeftShift, true);
            Host.RawInput.SetKey(key, true);
            Step();
            Host.RawInput.SetKey(key, false);
            Host.RawInput.SetKey(Key.LeftShift, false);
            Step();
        }

        public void Dispose()
        {
            // The host goes first, then the static screen size is put back; without that, later
            // tests would run at 800 by 600.
            Host.Dispose();
            ScreenInfo.SetSize(oldWidth, oldHeight);
        }
    }

    /// <summary>Notes the last element the pointer entered: the topmost one under it.</summary>
    private sealed class HoverProbe : Behaviour, IPointerEnterHandler
    {
        /// <summary>
        /// Replaceable on purpose: the canvas order test hands one list to three probes, so their
        /// entries land in a single sequence.
        /// </summary>
        public List<string> Entered = new();

        public void OnPointerEnter(PointerEventData data) => Entered.Add(Name);
    }

    // ---- focus cycling

    /// <summary>
    /// Three listed fields whose list order differs from their order on the canvas, so the list (not the
    /// fields' own Tab order) decides. The navigator runs before or after the fields in the frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 1, true)]
    [InlineData(false, 0, true, 2, true)]
    [InlineData(false, 2, false, 0, true)]
    [InlineData(false, 1, true, 0, true)]
    [InlineData(false, 0, true, 2, false)]
    [InlineData(false, 2, false, 0, false)]
    [InlineData(true, 0, true, 2, true)]
    [InlineData(true, 2, false, 0, false)]
    public void Tab_and_shift_tab_cycle_through_the_selected_list(bool richText, int from, bool shift, int to, bool navFirst)
    {
        using var screen = new Screen();
        var canvas = Screen.Canvas("Canvas");
        // Creation order stands for run order here: with navFirst the navigator exists before the
        // fields, otherwise the ??= below creates it after them.
        CanvasNav? nav = navFirst ? new SceneObject("Nav").AddComponent<CanvasNav>() : null;
        var onCanvas = new List<InputField>();
        for (int i = 0; i < 6; i++) onCanvas.Add(Screen.Field("F" + i, canvas.Transform, 500 - i * 40));
        nav ??= new SceneObject("Nav").AddComponent<CanvasNav>();
        // List order differs from canvas order: Tab from index 0 must reach F2, while going down
        // the canvas would reach F1. Both lists are filled, so picking the wrong one for
        // IsRichTextFields focuses a field outside the expected list.
        var plain = new List<InputField> { onCanvas[0], onCanvas[2], onCanvas[1] };
        var rich = new List<InputField> { onCanvas[3], onCanvas[5], onCanvas[4] };
        nav.inputs = plain;
        nav.inputsRichText = rich;
        nav.IsRichTextFields = richText;
        var list = richText ? rich : plain;
        // The first frame puts the focus on entry 0; the test checks this before it moves the
        // starting point.
        screen.Step();
        Assert.True(list[0].IsFocused);
        Assert.Equal(0, nav.inputIndex);

        // Focus and index are set together so that they agree before the key press. With three
        // entries, Tab from 2 wraps to 0 and Shift+Tab from 0 wraps to 2.
        list[from].ActivateInputField();
        nav.inputIndex = from;
        screen.Tap(Key.Tab, shift);

        Assert.Equal(to, nav.inputIndex);
        // Comparing the whole filtered sequence proves that exactly one of the six fields has the
        // focus, so a field's own Tab handling cannot have left a second one focused.
        Assert.Equal([list[to]], onCanvas.Where(f => f.IsFocused));
    }

    [Fact]
    public void With_one_listed_field_tab_is_left_to_the_field()
    {
        using var screen = new Screen();
        var canvas = Screen.Canvas("Canvas");
        // Only the upper field is listed. The lower one is a place for the field's own Tab order
        // to go, which makes a navigator that grabs the focus back visible.
        var only = Screen.Field("Only", canvas.Transform, 300);
        var other = Screen.Field("Other", canvas.Transform, 200);
        var nav = new SceneObject("Nav").AddComponent<CanvasNav>();
        nav.inputs = [only];
        screen.Step();
        Assert.True(only.IsFocused);

        screen.Tap(Key.Tab);

        // the field's own Tab order moved on; the navigator did not pull the focus back
        Assert.True(other.IsFocused);
        Assert.False(only.IsFocused);
        Assert.Equal(0, nav.inputIndex);
    }

    // ---- canvas order

    /// <summary>
    /// Canvas A (order 1) overlaps B (order 0) at one point and C (order 3) at another; each panel notes the
    /// pointer entering it, so the topmost panel at a point is the last one entered.
    /// </summary>
    [Theory]
    [InlineData(PointerButton.Left, false, "A", "A")]
    [InlineData(PointerButton.Middle, false, "A", "A")]
    [InlineData(PointerButton.Right, false, "B", "C")]
    [InlineData(PointerButton.Left, true, "B", "C")]
    public void A_click_brings_the_canvas_to_the_front_a_right_or_shift_click_sends_it_behind(
        PointerButton button, bool shift, string topOverB, string topOverC)
    {
        // Before the click the orders put A over B (1 against 0) and C over A (3 against 1). A
        // click to the front therefore shows at the point shared with C, and a click that sends A
        // behind shows at the point shared with B. Each row checks both points, so a change in the
        // wrong direction is caught too.
        using var screen = new Screen();
        var a = Screen.Canvas("A", 1);
        var b = Screen.Canvas("B", 0);
        var c = Screen.Canvas("C", 3);
        a.Owner.AddComponent<MoveCanvasToFront>();
        var probes = new List<string>();
        // A covers 0 to 400 on both axes, B covers x 300 to 500 and y 0 to 100, C covers x 0 to
        // 100 and y 300 to 500. So (350, 50) lies in A and B, (50, 350) in A and C, and (200, 200)
        // in A alone, where the click can reach no other panel.
        foreach (var (canvas, x, y, w, h) in new[] { (a, 0f, 0f, 400f, 400f), (b, 300f, 0f, 200f, 100f), (c, 0f, 300f, 100f, 200f) })
            Screen.Panel(canvas.Name + "Panel", canvas.Transform, x, y, w, h).Owner.AddComponent<HoverProbe>().Entered = probes;
        var overB = new Vector2(350, 50);
        var overC = new Vector2(50, 350);
        var aOnly = new Vector2(200, 200);
        screen.Step();

        // Shift is pressed a frame ahead of the click and released only after it, so the click
        // handler finds it held.
        if (shift) screen.Host.RawInput.SetKey(Key.LeftShift, true);
        screen.Step();
        PointerSimulator.Click(aOnly, button);
        screen.Host.RawInput.SetKey(Key.LeftShift, false);
        screen.Step();

        Assert.Equal(topOverB + "Panel", TopAt(overB));
        Assert.Equal(topOverC + "Panel", TopAt(overC));

        string TopAt(Vector2 point)
        {
            // The corner point lies outside all three panels, so the move that follows counts as a
            // fresh entry. The list is cleared between the two moves, and Single fails unless
            // exactly one panel was entered.
            PointerSimulator.MoveTo(new Vector2(790, 590));
            probes.Clear();
            PointerSimulator.MoveTo(point);
            return probes.Single();
        }
    }

    // ---- pointer guard

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_an_interface_element_the_camera_ignores_the_pointer_on_the_flat_map_only(bool globe)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step();
        var mover = EngineObject.FindComponent<NewCameraMover>()!;
        scene.Controller.isRoundMap = globe;
        var canvas = Screen.Canvas("Guarded", 1000);
        Screen.Panel("GuardedPanel", canvas.Transform, 0, 0, 40, 40).Owner.AddComponent<uiMouseOverlapHandler>();
        var inside = new Vector2(20, 20);
        var outside = new Vector2(100, 20);
        // Starting outside makes the next move a real entry into the 40 by 40 panel.
        PointerSimulator.MoveTo(outside);

        PointerSimulator.MoveTo(inside);
        bool overAfterEnter = mover.isOverUI;
        // on the globe an exit leaves whatever the flag holds
        mover.isOverUI = true;
        PointerSimulator.MoveTo(outside);

        // On the flat map, entering raises the flag and leaving lowers it. On the globe, entering
        // leaves it false, and the true written by the test survives the exit.
        Assert.Equal(!globe, overAfterEnter);
        Assert.Equal(globe, mover.isOverUI);
    }

    // ---- radial fill

    [Theory]
    [InlineData(0f, 1f, 1.5f, 1f, 1f)]
    [InlineData(0f, 1f, -0.2f, 0f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 4f, 1f, 1f, 0.25f)]
    [InlineData(0f, 0f, 0.5f, 0f, 0f)]
    [InlineData(-1f, 0f, -0.5f, -0.5f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void Radial_fill_clamps_the_value_and_fills_by_value_over_maximum(float min, float max, float set, float stored, float fill)
    {
        // The value is clamped to the range first, then divided by the maximum: 1 of 4 fills 0.25,
        // and 1.5 of 1 is stored as 1 and fills 1. With a maximum of 0 the fill is 0 instead of a
        // division by zero, while the stored value still follows the range, as -0.5 does between
        // -1 and 0. NaN is stored as 0.
        using var screen = new Screen();
        var ring = new SceneObject("Ring", true);
        var radial = ring.AddComponent<RadialFill>();
        radial.fillImage = ring.AddComponent<Image>();
        // No row expects 0.5, so a setter that never touches the image fails in each case.
        radial.fillImage.FillAmount = 0.5f;
        radial.minValue = min;
        radial.maxValue = max;

        radial.CurrentValue = set;

        Assert.Equal(stored, radial.CurrentValue);
        Assert.Equal(fill, radial.fillImage.FillAmount);
    }

    // ---- clipboard and texts

    [Theory]
    [InlineData("N123AB", "N123AB")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Copy_puts_the_text_on_the_platform_clipboard(string? text, string expected)
    {
        using var screen = new Screen();
        // Text already on the clipboard shows that null and empty input overwrite it with an empty
        // string and do not leave it as it was.
        screen.Host.Platform.Clipboard.SetText("earlier");

        // An extension method is an ordinary static call, so a null text reaches the method and
        // does not throw here.
        text.CopyToClipboard();

        Assert.Equal(expected, screen.Host.Platform.Clipboard.GetText());
    }

    [Theory]
    [InlineData("abcde", 5, "")]
    [InlineData("abcde", 2, "abc")]
    [InlineData("abcde", 9, "")]
    [InlineData("abcde", 0, "abcde")]
    [InlineData("abcde", -1, "abcde")]
    [InlineData("", 1, "")]
    [InlineData(null, 1, "")]
    public void RemoveLast_drops_the_last_characters(string? text, int n, string expected)
    {
        // What stays is the first length minus n characters: 5 - 2 = 3 gives "abc". A count at or
        // above the length gives an empty string, zero or a negative count keeps the whole text,
        // and null comes back as empty.
        Assert.Equal(expected, text.RemoveLast(n));
    }

    // ---- mobile layout and on-screen keyboard

    [Fact]
    public void Mobile_layout_shows_mobile_objects_hides_desktop_ones_and_notes_each_in_debug_mode()
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Controller.debugMode = true;
        // Both objects start in the state opposite to the expected one, so each must really be
        // switched.
        var mobile = new SceneObject("MobileButton");
        mobile.SetActive(false);
        var desktop = new SceneObject("DesktopButton");
        var layout = new SceneObject("Mobile").AddComponent<MobileUiController>();
        layout.mobileOnlyUI = [mobile];
        layout.DesktopOnlyUI = [desktop];
        var lines = new List<string>();
        // A named local function lets the same handler be removed afterwards; the event is static
        // and would otherwise keep calling into this finished test.
        void Note(LogKind kind, string text) => lines.Add(text);
        EngineConsole.MessageLogged += Note;
        try
        {
            layout.SyncUIElements();
        }
        finally
        {
            EngineConsole.MessageLogged -= Note;
        }

        Assert.True(mobile.ActiveSelf);
        Assert.False(desktop.ActiveSelf);
        // The filter drops other messages logged meanwhile. The comparison also fixes the order,
        // mobile objects before desktop ones.
        Assert.Equal(["Vantorel...  mobileOnlyUI : TRUE MobileButton", "Vantorel...  DesktopOnlyUI : false DesktopButton"],
            lines.Where(l => l.Contains("Only", StringComparison.Ordinal)));
    }

    [Fact]
    public void Mobile_preferences_replace_the_desktop_ones_and_scale_the_chosen_canvases()
    {
        using var screen = new Screen();
        var mobilePrefs = new SceneObject("MobilePrefs");
        mobilePrefs.SetActive(false);
        var desktopPrefs = new SceneObject("DesktopPrefs");
        var scaled = Screen.Canvas("Scaled").Owner.AddComponent<CanvasScaler>();
        // Left out of the list below, this scaler must keep factor 1, which shows that only the
        // listed canvases grow to 1.7.
        var untouched = Screen.Canvas("Untouched").Owner.AddComponent<CanvasScaler>();
        var layout = new SceneObject("Mobile").AddComponent<MobileUiController>();
        layout.mobilePrefsGroup = mobilePrefs;
        layout.nonMobilePrefsGroup = desktopPrefs;
        layout.MobileUiScaleUpCanvas = [scaled];

        layout.SyncPreferenceElements();

        Assert.True(mobilePrefs.ActiveSelf);
        Assert.False(desktopPrefs.ActiveSelf);
        Assert.Equal(1.7f, scaled.ScaleFactor);
        Assert.Equal(1f, untouched.ScaleFactor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_login_fields_open_the_on_screen_keyboard_only_while_the_login_panel_shows(bool portalShown)
    {
        using var screen = new Screen();
        var canvas = Screen.Canvas("Login");
        var portal = Screen.Panel("Portal", canvas.Transform, 0, 0, 300, 200).Owner;
        var keyboard = new SceneObject("Keyboard").AddComponent<LoginPortalKeyboardManager>();
        keyboard.usernameInputField = Screen.Field("User", portal.Transform, 150);
        keyboard.pwInputField = Screen.Field("Password", portal.Transform, 100);
        keyboard.emailInputField = Screen.Field("Email", portal.Transform, 50);
        var search = Screen.Field("Search", canvas.Transform, 400);
        keyboard.loginPortal = portal;
        keyboard.ShowSoftKeyboard();
        // Switching off the canvas leaves the portal's own active flag set, so the check has to
        // follow the parents as well.
        if (!portalShown) canvas.Owner.SetActive(false);

        keyboard.CheckForSoftKeyboard();

        Assert.Equal(portalShown, keyboard.OpensSoftKeyboard(keyboard.usernameInputField));
        Assert.Equal(portalShown, keyboard.OpensSoftKeyboard(keyboard.pwInputField));
        Assert.Equal(portalShown, keyboard.OpensSoftKeyboard(keyboard.emailInputField));
        // The search field is outside the login fields and must not open the keyboard, whether or
        // not the portal shows.
        Assert.False(keyboard.OpensSoftKeyboard(search));
        keyboard.HideSoftKeyboard();
        Assert.False(keyboard.OpensSoftKeyboard(keyboard.usernameInputField));
    }

    // ---- theme on the control panel

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Automatic_refresh_switch_takes_the_theme_colours_or_the_panels_own_without_a_theme(bool themed)
    {
        using var scene = new MainSceneHost(signIn: false);
        var ui = EngineObject.FindComponent<UIController>()!;
        // Uses the theme already on the panel or adds one, so the colours can be set either way;
        // the unthemed case then detaches it.
        var theme = ui.uiColors ??= ui.Owner.AddComponent<UiColors>();
        theme.buttonColorOff = new ColorBytes(1, 2, 3, 255);
        theme.buttonColorHot = new ColorBytes(4, 5, 6, 255);
        if (!themed) ui.uiColors = null;
        var image = ui.autoRefreshImage = new SceneObject("AutoRefresh", true).AddComponent<Image>();

        ui.AUXAutoRefreshButtonOff();
        ColorBytes off = image.Color;
        ui.AUXAutoRefreshButtonErrorOff();
        ColorBytes hot = image.Color;

        // The theme's two colours differ from each other, so swapping off and hot would fail.
        // Without a theme, the panel's own colours are converted to bytes for the comparison.
        Assert.Equal(themed ? new ColorBytes(1, 2, 3, 255) : (ColorBytes)ui.buttonColorOff, off);
        Assert.Equal(themed ? new ColorBytes(4, 5, 6, 255) : (ColorBytes)ui.buttonColorHot, hot);
    }
}
