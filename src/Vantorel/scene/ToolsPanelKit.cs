/*
 * Places and wires the controls of pop-out panels on a grid of rows, so that callers give a row
 * number and two fractions of the width instead of coordinates. PopOut makes the panel; the
 * control methods each get their rectangle from At, which takes its height from Top, then add
 * images, label, help and listener. CloseButton is the exception and sits in the title bar. The
 * kit keeps no state, and callers hold on to the controls it returns.
 */
using System.Numerics;
using Vantorel.Engine;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// The small kit the Tools pop-outs are laid out with: a pop-out without a toolbar, and labels, buttons, switches,
/// sliders, drop-downs and text fields placed at a row and a fraction of the panel's width.
/// </summary>
internal static class ToolsPanelKit
{
    internal const float RowHeight = 24f;
    internal const float RowSpacing = 2f;
    internal const float Inset = 8f;

    private static readonly Color FieldColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.6f, 0.8f, 1f);
    private static readonly Color ListColor = new(0.08f, 0.12f, 0.18f, 0.98f);
    private static readonly Color HighlightColor = new(0.16f, 0.3f, 0.42f, 1f);

    /// <summary>A movable pop-out, hidden, with its title and resize handle; rows start under the title.</summary>
    internal static RectTransform PopOut(string name, Transform canvas, Vector2 offset, Vector2 size, string title)
    {
        // The shared panel comes with a toolbar, which is only switched off, not removed. Top
        // counts rows from the title, so they take the space the toolbar would have had; switching
        // it on again would overlap them.
        var panel = Panel(name, canvas, offset, size, title, out var toolbar);
        toolbar.Owner.SetActive(false);
        panel.Owner.SetActive(false);
        return panel;
    }

    /// <summary>An element of one row, between two fractions of the panel's width.</summary>
    internal static RectTransform At(string name, RectTransform panel, int row, float from, float to)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = new Vector2(from, 1);
        rt.AnchorMax = new Vector2(to, 1);
        rt.Pivot = new Vector2(0, 1);
        // The outer edges get 8 and inner edges 3, so neighbours stand 6 apart. In a panel 300
        // wide, 0 to 0.5 covers 8 to 147 and 0.5 to 1 covers 153 to 292. The test is for exactly 0
        // and 1, so a fraction merely close to them gets the inner gap.
        float left = from == 0 ? Inset : 3f, right = to == 1 ? Inset : 3f;
        // The anchors follow the panel's width but hold to its top, so a resize stretches the
        // element sideways and leaves its height at RowHeight. The offsets are the lower left and
        // upper right corners, hence the minus signs.
        rt.OffsetMin = new Vector2(left, -(Top(row) + RowHeight));
        rt.OffsetMax = new Vector2(-right, -Top(row));
        return rt;
    }

    /// <summary>
    /// Rows count from 0 and step by 26, so row 2 starts 58 below the title. HeightFor passes the
    /// number of rows, which is the index of the first row past the last.
    /// </summary>
    internal static float Top(int row) => TitleHeight + 6 + row * (RowHeight + RowSpacing);

    /// <summary>The panel's height for <paramref name="rows"/> rows, the resize handle below them.</summary>
    internal static float HeightFor(int rows) => Top(rows) + HandleSize + 6;

    internal static TextLabel Text(string name, RectTransform panel, int row, float from, float to, string text, float size = 13f)
    {
        var rt = At(name, panel, row, from, to);
        // a long path is cut at the element's edge rather than run under the button beside it
        rt.Owner.AddComponent<RectMask>();
        // The label is a child of the masked element, and it is the label that is returned. Hiding
        // or moving the whole row means going to its parent.
        var label = Label(name + "Label", rt, size, TextAlign.MiddleLeft);
        Fill(label.RectTransform, 0f);
        label.Text = text;
        return label;
    }

    internal static Button Button(string name, RectTransform panel, int row, float from, float to, string caption, string help, Action onClick)
    {
        var rt = At(name, panel, row, from, to);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 13f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 2f);
        label.Text = caption;
        Guard(rt, help);
        button.OnClick.AddListener(onClick);
        return button;
    }

    internal static Toggle Switch(string name, RectTransform panel, int row, float from, float to, string caption, string help, Action<bool> onChange)
    {
        var rt = At(name, panel, row, from, to);
        var image = rt.Owner.AddComponent<Image>();
        // Almost clear, but it spans the whole row and is the toggle's target graphic. The box and
        // tick images take no raycasts, so the pointer meets this one there.
        image.Color = new Color(0f, 0f, 0f, 0.01f);
        var box = Place(name + "Box", rt, new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(14, 14));
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = HandleColor;
        boxImage.BorderWidth = 1f;
        boxImage.BorderColor = BorderColor;
        boxImage.RaycastTarget = false;
        var check = Element(name + "Check", box);
        check.AnchorMin = Vector2.Zero;
        check.AnchorMax = Vector2.One;
        // An inset of 3 on each side leaves a tick of 8 by 8 in the box of 14.
        check.OffsetMin = new Vector2(3, 3);
        check.OffsetMax = new Vector2(-3, -3);
        var checkImage = check.Owner.AddComponent<Image>();
        checkImage.Color = new Color(0f, 0.8f, 1f, 1f);
        checkImage.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Checkmark = checkImage;
        var label = Label(name + "Text", rt, 13f, TextAlign.MiddleLeft);
        Fill(label.RectTransform, 0f);
        // Has to follow Fill, which lays the label over the whole row. The 22 clears the 14 wide
        // box, set 2 in from the left.
        label.RectTransform.OffsetMin = new Vector2(22, 0);
        label.Text = caption;
        Guard(rt, help);
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    internal static Slider Slider(string name, RectTransform panel, int row, float from, float to, float min, float max, string help, Action onChange)
    {
        var rt = At(name, panel, row, from, to);
        // The slider starts at min. As the listener is added afterwards, onChange does not run for
        // that first value, and it is not given later ones: the caller reads them from the slider.
        var slider = PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), min, max, min, true, help, out _);
        slider.OnValueChanged.AddListener(_ => onChange());
        return slider;
    }

    internal static Dropdown Choice(string name, RectTransform panel, int row, float from, float to, IEnumerable<string> options, string help, Action onChange)
    {
        var rt = At(name, panel, row, from, to);
        var dropdown = DropdownOn(name, rt, 13f, TextAlign.MiddleLeft, 6f, ListColor, HighlightColor);
        // Filled before the listener is added, so adding the options cannot call onChange.
        dropdown.AddOptions(options);
        dropdown.OnValueChanged.AddListener(_ => onChange());
        Guard(rt, help);
        return dropdown;
    }

    internal static InputField Field(string name, RectTransform panel, int row, float from, float to, string placeholder, string help)
    {
        var rt = At(name, panel, row, from, to);
        // No listener is added here; a caller that wants to react to typing attaches its own to
        // the returned field.
        return TextField(name, rt, 13f, placeholder, help, FieldColor);
    }

    /// <summary>A close button at the right of the title.</summary>
    internal static Button CloseButton(string name, RectTransform panel, string help, Action onClick)
    {
        // Finds the title bar by name among the panel's direct children: the panel's name plus
        // "Title". First throws if there is none, so the panel must follow that naming and must
        // not be renamed before this call.
        var title = panel.Children.OfType<RectTransform>().First(c => c.Owner.Name == panel.Owner.Name + "Title");
        var rt = Place(name, title, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(20, 18));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 13f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 0f);
        label.Text = "X";
        Guard(rt, help);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
