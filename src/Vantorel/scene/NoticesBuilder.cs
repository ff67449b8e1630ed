/*
 * Creates a modal question with two answers and a stack for progress rows, and stores their parts
 * where the running code finds them. Build makes the stack first and the warning second. The
 * warning is built once, hidden, and registered with the UIController, while the stack starts
 * empty and BigBarStackManager receives BarRow as the template for its rows. Both halves share the
 * small helpers at the end, which create an element, stretch it, place it as a band or make a
 * label.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the modal warning panel and the progress-bar stack on the main canvas and hands them to the control
/// panel and the bar stack manager. Built after the readouts so that both draw over them.
/// </summary>
public static class NoticesBuilder
{
    public const string WarningContainerName = "UserWarningPanelObject";
    public const string WarningPanelName = "WarningPanel";
    public const string OptionAButtonName = "WarningOptionA";
    public const string OptionBButtonName = "WarningOptionB";
    public const string DetailTextName = "WarningDetailText";
    public const string BarStackName = "BigBarStack";
    public const string BarRowTemplateName = "BigBarPanel";

    /// <summary>
    /// The fourth component is opacity: the shade at 0.55 lets the scene show through, while the
    /// question's box at 0.95 nearly hides it.
    /// </summary>
    private static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.95f);
    private static readonly Color BorderColor = new(0f, 0.8f, 1f, 1f);
    private static readonly Color ButtonColor = new(0.12f, 0.2f, 0.28f, 1f);
    private static readonly Color RowColor = new(0.05f, 0.08f, 0.12f, 0.8f);
    private static readonly Color BarBackColor = new(0.15f, 0.18f, 0.22f, 1f);
    private static readonly Color BarColor = new(0f, 0.8f, 1f, 1f);

    public static void Build(Transform mainCanvas, UIController ui, BigBarStackManager bars)
    {
        ArgumentNullException.ThrowIfNull(mainCanvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(bars);
        // The order matters: later children of a canvas draw over earlier ones, so the warning's
        // shade also covers the progress rows.
        BuildBarStack(mainCanvas, bars);
        BuildWarningPanel(mainCanvas, ui);
    }

    /// <summary>
    /// The container carries the shade and the box inside it carries the UserWarningPanel script,
    /// so hiding the container hides the whole question. The box holds a header at the top, the
    /// message in the middle and the buttons at the bottom.
    /// </summary>
    private static void BuildWarningPanel(Transform mainCanvas, UIController ui)
    {
        // a shade over the whole screen keeps clicks from reaching what lies behind the question
        var container = Element(WarningContainerName, mainCanvas);
        Stretch(container, 0f);
        container.Owner.AddComponent<Image>().Color = ShadeColor;

        var box = Element(WarningPanelName, container);
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0.5f, 0.5f);
        box.SizeDelta = new Vector2(560, 320);
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = PanelColor;
        boxImage.BorderWidth = 2f;
        boxImage.BorderColor = BorderColor;
        var panel = box.Owner.AddComponent<UserWarningPanel>();

        var header = Text("WarningHeaderText", box, 22f, TextAlign.MiddleCenter);
        header.FontStyle = FontStyle.Bold;
        // Ends 48 below the top edge (12 + 36); the message starts at 56, which leaves a gap of 8.
        Band(header.RectTransform, top: 12f, height: 36f);
        panel.warningHeaderText = header;

        var detail = Text(DetailTextName, box, 16f, TextAlign.TopLeft);
        // Text sets wrapping, markup and pointer input off, so the message turns all three back on
        // here, after the call.
        detail.WordWrap = true;
        detail.RichText = true;
        // the message takes clicks so that its links can be opened
        detail.RaycastTarget = true;
        var detailRect = detail.RectTransform;
        detailRect.AnchorMin = new Vector2(0, 0);
        detailRect.AnchorMax = new Vector2(1, 1);
        // The bottom margin of 72 clears the buttons, which reach up to 58 (14 + 44). In a box of
        // 560 by 320 the message gets 520 by 192.
        detailRect.OffsetMin = new Vector2(20, 72);
        detailRect.OffsetMax = new Vector2(-20, -56);
        panel.warningDetailText = detail;

        var buttons = Element("WarningButtons", box);
        buttons.AnchorMin = new Vector2(0, 0);
        buttons.AnchorMax = new Vector2(1, 0);
        buttons.Pivot = new Vector2(0.5f, 0);
        buttons.AnchoredPosition = new Vector2(0, 14);
        // With anchors at both sides the width is relative: 560 - 40 gives 520. The two buttons
        // need 180 + 24 + 180 = 384, so they fit and are centred.
        buttons.SizeDelta = new Vector2(-40, 44);
        var row = buttons.Owner.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAlign.MiddleCenter;

        var optionA = OptionButton(OptionAButtonName, buttons, out var optionAText);
        // Option A is the cancelling answer and option B the confirming one; captions set later
        // must keep to that, because the handlers are fixed here.
        optionA.OnClick.AddListener(panel.ProcessCancel);
        panel.warningOptionAText = optionAText;
        var optionB = OptionButton(OptionBButtonName, buttons, out var optionBText);
        optionB.OnClick.AddListener(panel.ProcessOK);
        panel.warningOptionBText = optionBText;
        // B's object is handed over besides its caption, which lets the script act on the whole
        // button; of A it gets the caption alone.
        panel.warningOptionB = optionB.Owner;

        panel.uIController = ui;
        // Looked up a single time, while building. Inactive objects are included, so a controller
        // that is not switched on yet is still found, but one created afterwards would not be.
        panel.gameController = EngineObject.FindComponent<GameController>(includeInactive: true);
        panel.masterPanel = container.Owner;
        ui.userWarningPanelObject = container.Owner;
        ui.warningPanel = box.Owner;
        ui.userWarningPanelScript = panel;
        // Comes last, and switches off the container rather than the box: the box's own active
        // flag stays on, so activating the container brings back shade and box together.
        container.Owner.SetActive(false);
    }

    /// <summary>
    /// Returns the button and passes its caption out without setting any text; UserWarningPanel
    /// holds the caption for that.
    /// </summary>
    private static Button OptionButton(string name, RectTransform parent, out TextLabel caption)
    {
        var rt = Element(name, parent);
        var layout = rt.Owner.AddComponent<LayoutElement>();
        layout.PreferredWidth = 180f;
        layout.PreferredHeight = 44f;
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ButtonColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        caption = Text(name + "Text", rt, 18f, TextAlign.MiddleCenter);
        caption.FontStyle = FontStyle.Bold;
        Stretch(caption.RectTransform, 4f);
        return button;
    }

    private static void BuildBarStack(Transform mainCanvas, BigBarStackManager bars)
    {
        // top centre, rows growing downwards
        var stack = Element(BarStackName, mainCanvas);
        stack.AnchorMin = stack.AnchorMax = stack.Pivot = new Vector2(0.5f, 1f);
        stack.AnchoredPosition = new Vector2(0, -8);
        // The height starts at 0 and is left to the fitter, which follows the rows; the width
        // stays 440 because no horizontal fit is set.
        stack.SizeDelta = new Vector2(440, 0);
        var group = stack.Owner.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4f;
        // The group sizes its children, using the preferred height that BarRow declares. Two rows
        // come to 34 + 4 + 34 = 72.
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        var fitter = stack.Owner.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        bars.stackContainer = stack;
        // Passes the method itself, so no row is made here and the stack stays empty at first.
        bars.bigBarPrefab = new Prefab(BarRowTemplateName, BarRow);
    }

    /// <summary>One row: the text over a thin bar along its bottom edge.</summary>
    private static SceneObject BarRow()
    {
        var row = SceneObject.CreateInterface(BarRowTemplateName);
        row.RectTransform!.SizeDelta = new Vector2(440, 34);
        var layout = row.AddComponent<LayoutElement>();
        layout.PreferredHeight = 34f;
        var background = row.AddComponent<Image>();
        background.Color = RowColor;
        // the stack shows progress; clicks go through it
        background.RaycastTarget = false;
        var panel = row.AddComponent<BigBarPanel>();
        // The script sits on the row and is given that same object, so it can reach the row as a
        // whole as well as its parts.
        panel.BigBarWorkingPanel = row;

        var text = Text("BigBarTextHeader", row.RectTransform!, 15f, TextAlign.MiddleLeft);
        var textRect = text.RectTransform;
        textRect.AnchorMin = new Vector2(0, 0);
        textRect.AnchorMax = new Vector2(1, 1);
        // Keeps the text off the bar: the bar starts 2 above the bottom edge and is 5 high, ending
        // at 7, and the text begins at 8.
        textRect.OffsetMin = new Vector2(8, 8);
        textRect.OffsetMax = new Vector2(-8, 0);
        panel.BigBarTextHeader = text;

        var bar = Element("BigBarProgressBar", row.RectTransform!);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 2);
        // In a row 440 wide this gives a bar of 424, with 8 free at either end, in line with the
        // text's margins.
        bar.SizeDelta = new Vector2(-16, 5);
        var back = bar.Owner.AddComponent<Image>();
        back.Color = BarBackColor;
        back.RaycastTarget = false;
        panel.BigBarProgressBar = bar.Owner;

        var fillRect = Element("BigBarLoadingProgressImage", bar);
        Stretch(fillRect, 0f);
        var fill = fillRect.Owner.AddComponent<Image>();
        fill.Color = BarColor;
        // The fill covers the whole bar, and the fill amount, from 0 to 1, decides how much of it
        // is drawn: 0.25 shows 106 of 424. Progress is therefore shown by changing the amount, not
        // the size, and a new row starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        panel.BigBarLoadingProgressImage = fill;
        return row;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time; it relies on CreateInterface giving its
    /// objects a RectTransform.
    /// </summary>
    private static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;

    /// <summary>
    /// The inset applies to the left and right sides, while top and bottom stay flush: an inset of
    /// 4 on a 180 by 44 button leaves 172 by 44.
    /// </summary>
    private static void Stretch(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, 0);
        rt.OffsetMax = new Vector2(-inset, 0);
    }

    /// <summary>A full-width band at a distance from the top.</summary>
    private static void Band(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // Negative because the position is measured upwards from the top edge. The width of -40
        // likewise means 40 less than the parent, 20 on either side.
        rt.AnchoredPosition = new Vector2(0, -top);
        rt.SizeDelta = new Vector2(-40, height);
    }

    /// <summary>
    /// Gives labels that stay on one line, show markup as plain characters and let the pointer
    /// through; a caller that needs otherwise changes the label after this returns.
    /// </summary>
    private static TextLabel Text(string name, Transform parent, float size, TextAlign alignment)
    {
        var label = Element(name, parent).Owner.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = alignment;
        label.WordWrap = false;
        // only the message carries markup; captions, headers and progress texts are shown as written
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }
}
