/*
 * Builds the assistant's window and connects it to a GPTAPIInterface component, which is returned
 * to the caller. Build creates that component on an object of its own, applies the installation,
 * then stores each control in its fields as it is made, with Field supplying the question input.
 * AddEntry takes the returned component and adds the menu entry that opens the window, so it has
 * to run after Build. The window starts hidden.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The assistant pop-out: a title to move it by, "Send" with the waiting icon and a line saying whether sending is
/// on, the question field and the answer below it. The assistant itself lives on its own object, so closing the
/// panel does not drop an answer on its way.
/// </summary>
public static class AssistantPanelBuilder
{
    /// <summary>
    /// Scene object names, kept apart from the captions and help texts below so wording can change
    /// without affecting a lookup by name.
    /// </summary>
    public const string PanelName = "AssistantPanel";
    public const string SendButtonName = "AssistantSendButton";
    public const string LoadingIconName = "AssistantLoadingIcon";
    public const string StateName = "AssistantState";
    public const string InputName = "AssistantInput";
    public const string OutputName = "AssistantOutput";
    public const string EntryName = "AssistantEntry";

    public const string TitleText = "Assistant";
    public const string SendText = "Send";
    public const string PlaceholderText = "Ask the assistant...";
    public const string EntryText = "Assistant";

    public const string SendHelp = "Sends the question to the text-completion service of this installation.";
    public const string InputHelp = "Your question to the assistant.";
    public const string OutputHelp = "The assistant's answer.";
    public const string EntryHelp = "Opens or closes the assistant, which answers typed questions.";

    /// <summary>
    /// Used twice: for the field's own height and for the top edge of the answer area, which
    /// therefore moves down when the field grows.
    /// </summary>
    private const float FieldHeight = 24f;

    public static GPTAPIInterface Build(Transform canvas, UIController ui, InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(installation);
        var assistant = new SceneObject(nameof(GPTAPIInterface)).AddComponent<GPTAPIInterface>();
        assistant.ApplyInstallation(installation);
        // The assistant gets the control panel's on and off colours as they are now; a later
        // change there does not reach it through these assignments.
        assistant.switchOnColor = ui.buttonColorOn;
        assistant.switchOffColor = ui.buttonColorOff;

        // The toolbar comes back separately because the send button, the icon and the state line
        // are placed in it, while the question and answer belong to the panel itself.
        var panel = Panel(PanelName, canvas, new Vector2(300, -8), new Vector2(380, 230), TitleText, out var toolbar);
        assistant.sendButton = ToolButton(SendButtonName, toolbar, SendText, SendHelp, 0, out _);
        assistant.sendButton.OnClick.AddListener(assistant.SendRequest);

        var icon = Place(LoadingIconName, toolbar, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(14, 14));
        var iconImage = icon.Owner.AddComponent<Image>();
        iconImage.Color = BorderColor;
        // The icon is only a display, so it must not catch the pointer in place of what lies under
        // it.
        iconImage.RaycastTarget = false;
        assistant.loadingIcon = icon;

        var state = Label(StateName, toolbar, 11f, TextAlign.MiddleLeft);
        Span(state.RectTransform!, 0, 92, 1, 0);
        state.WordWrap = true;
        state.Color = new Color(0.8f, 0.85f, 0.9f, 1f);
        assistant.sendStateText = state;

        assistant.guideInput = Field(panel);

        var output = Element(OutputName, panel);
        // The answer area is stretched over the whole panel and then inset, so it grows with the
        // panel while its margins stay fixed.
        output.AnchorMin = Vector2.Zero;
        output.AnchorMax = Vector2.One;
        // The bottom margin leaves room for the resize handle.
        output.OffsetMin = new Vector2(6, HandleSize + 6);
        // The question field starts 4 below the toolbar and is 24 high, so it ends at 28; with the
        // 10 added here the answer starts at 34, leaving a gap of 6.
        output.OffsetMax = new Vector2(-6, -(TitleHeight + ToolbarHeight + FieldHeight + 10));
        var frame = output.Owner.AddComponent<Image>();
        frame.Color = new Color(0f, 0f, 0f, 0.3f);
        var answer = Label(OutputName + "Text", output, 13f, TextAlign.TopLeft);
        Fill(answer.RectTransform!, 4f);
        answer.RectTransform!.OffsetMax = new Vector2(-4, -4);
        answer.WordWrap = true;
        // answers come from a web service and are shown as written
        answer.RichText = false;
        Guard(output, OutputHelp);
        assistant.guideOutput = answer;

        assistant.panel = panel.Owner;
        // Only the panel is switched off. The assistant's component stays active on its separate
        // object.
        panel.Owner.SetActive(false);
        return assistant;
    }

    /// <summary>The entry of the "More" list that opens and closes the panel, painted on while it shows.</summary>
    public static void AddEntry(PanelMenu more, GPTAPIInterface assistant)
    {
        ArgumentNullException.ThrowIfNull(assistant);
        // The entry's image joins a list, so the assistant can repaint every switch registered
        // there. Each call adds another entry, so one call per menu is enough.
        assistant.panelSwitchImages.Add(MoreMenuBuilder.AddEntry(more, EntryName, EntryText, EntryHelp, assistant.ShowAssistantPanelSwitch));
    }

    /// <summary>
    /// Makes the question field across the panel's width, directly below the toolbar, and returns
    /// it for the assistant to read.
    /// </summary>
    private static InputField Field(RectTransform panel)
    {
        var rt = Element(InputName, panel);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(6, -(TitleHeight + ToolbarHeight + 4));
        // With the anchors at both sides, this width is relative to the panel: -12 together with
        // the x offset of 6 leaves 6 free on each side, so a panel 380 wide has a field of 368.
        rt.SizeDelta = new Vector2(-12, FieldHeight);
        return TextField(InputName, rt, 13f, PlaceholderText, InputHelp, new Color(0f, 0f, 0f, 0.45f));
    }
}
