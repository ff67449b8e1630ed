using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The "More" entry of the control panel's title and its drop-down list of panels, opened under the entry and
/// drawn over the page below it.
/// </summary>
public static class MoreMenuBuilder
{
    public const string EntryName = "MoreEntry";
    public const string EntryText = "More";
    public const string ListName = "MoreMenuList";
    public const string EntryHelp = "Lists more panels to open or close.";

    private const float ItemHeight = 24f;
    private const float EntryLeft = 84f;
    private const float EntryWidth = 46f;
    private const float ListWidth = 130f;

    public static PanelMenu Build(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        PanelMenu? menu = null;
        var panel = ui.controlPanelButtons?.Parent as RectTransform ?? throw new InvalidOperationException("The control panel is built first.");
        var title = panel.Children.OfType<RectTransform>().Single(c => c.Owner.Name == ControlPanelBuilder.TitleName);
        // beside the panel's name, leaving the middle of the title free to drag it by
        var rt = TypeListPanelBuilder.Element(EntryName, title);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(EntryLeft, 0);
        rt.SizeDelta = new Vector2(EntryWidth, 20);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        var entry = rt.Owner.AddComponent<Button>();
        entry.TargetGraphic = image;
        var caption = TypeListPanelBuilder.Label(EntryName + "Text", rt, 12f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(caption.RectTransform, 1f);
        caption.Text = EntryText;
        caption.RaycastTarget = false;
        TypeListPanelBuilder.Guard(rt, EntryHelp);
        entry.OnClick.AddListener(() => menu!.Toggle());

        var list = TypeListPanelBuilder.Element(ListName, panel);
        list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0, 1);
        // under the title, left-aligned with the entry
        list.AnchoredPosition = new Vector2(EntryLeft, -(26 + 2));
        list.SizeDelta = new Vector2(ListWidth, 4);
        var background = list.Owner.AddComponent<Image>();
        background.Color = TypeListPanelBuilder.TitleColor;
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        list.Owner.AddComponent<uiMouseOverlapHandler>();

        menu = entry.Owner.AddComponent<PanelMenu>();
        menu.list = list.Owner;
        menu.buttonImage = entry.TargetGraphic as Image;
        menu.uiController = ui;
        list.Owner.SetActive(false);
        return menu;
    }

    /// <summary>One entry of the list, below those already there; its image shows whether its panel is open.</summary>
    public static Image AddEntry(PanelMenu menu, string name, string caption, string helpText, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var list = menu.list?.RectTransform ?? throw new InvalidOperationException("The menu is built first.");
        int index = list.ChildCount;
        var rt = TypeListPanelBuilder.Element(name, list);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -(2 + index * ItemHeight));
        rt.SizeDelta = new Vector2(-4, ItemHeight - 2);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = menu.uiController?.buttonColorOff ?? TypeListPanelBuilder.ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 13f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(label.RectTransform, 2f);
        label.Text = caption;
        label.RaycastTarget = false;
        TypeListPanelBuilder.Guard(rt, helpText);
        button.OnClick.AddListener(menu.Entry(onClick));
        list.SizeDelta = new Vector2(ListWidth, 4 + (index + 1) * ItemHeight);
        return image;
    }
}
