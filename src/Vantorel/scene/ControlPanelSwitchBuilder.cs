using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The control panel's open and close switches: a close switch beside its scale handle, and a small button at the
/// top left of the screen that stands in for the panel while it is closed.
/// </summary>
public static class ControlPanelSwitchBuilder
{
    public const string CloseButtonName = "AuxPanelCloseButton";
    public const string OpenButtonName = "AuxPanelOpenButton";
    public const string CloseText = "<";
    public const string OpenText = ">";
    public const string CloseHelp = "Closes the control panel and the panels it opened; the small button at the top left opens it again.";
    public const string OpenHelp = "Opens the control panel again, with the panels you had open.";

    private static readonly Vector2 CloseSize = new(22, 18);
    private static readonly Vector2 OpenSize = new(28, 26);

    public static void Build(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.controlPanelButtons?.Parent as RectTransform ?? throw new InvalidOperationException("The control panel is built first.");
        var area = panel.Parent as RectTransform ?? throw new InvalidOperationException("The control panel sits in its area.");
        ui.auxilaryPanel = panel.Owner;
        ui.RightSidePopOutPanelGroup = [panel.Owner];

        // beside the scale handle at the bottom left, away from the title the panel is dragged by
        var close = Button(CloseButtonName, panel, CloseText, CloseHelp, ui, out var closeImage);
        close.AnchorMin = close.AnchorMax = close.Pivot = Vector2.Zero;
        close.AnchoredPosition = new Vector2(60, 4);
        close.SizeDelta = CloseSize;
        ui.auxPanelButtonImage = closeImage;
        close.Owner.GetComponent<Button>()!.OnClick.AddListener(() => ui.AuxiliaryPanelSwitch(closeImage));

        // where the panel's top left corner stands when it is in its place
        var open = Button(OpenButtonName, area, OpenText, OpenHelp, ui, out var openImage);
        open.AnchorMin = open.AnchorMax = open.Pivot = new Vector2(0, 1);
        open.AnchoredPosition = new Vector2(8, -8);
        open.SizeDelta = OpenSize;
        ui.auxPanelOpenButton = open.Owner;
        ui.auxPanelOpenButtonImage = openImage;
        open.Owner.GetComponent<Button>()!.OnClick.AddListener(() => ui.AuxiliaryPanelSwitch(openImage));
        open.Owner.SetActive(false);
    }

    private static RectTransform Button(string name, Transform parent, string caption, string help, UIController ui, out Image image)
    {
        var rt = TypeListPanelBuilder.Element(name, parent);
        image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        rt.Owner.AddComponent<Button>().TargetGraphic = image;
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 14f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(label.RectTransform, 0);
        label.Text = caption;
        label.FontStyle = FontStyle.Bold;
        label.RaycastTarget = false;
        rt.Owner.AddComponent<PopupHelperUnit>().helpText = help;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return rt;
    }
}
