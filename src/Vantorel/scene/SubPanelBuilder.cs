using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// A sub-panel of the control panel: a movable panel that opens beside it, top-aligned with it, with a title and
/// a body of rows of the control panel's cells (three columns of 84 by 26). Hidden when built.
/// </summary>
public static class SubPanelBuilder
{
    /// <summary>Where a sub-panel opens: right of the control panel, level with its top.</summary>
    public static readonly Vector2 Place = new(296, -8);

    public const float Width = 3 * CellWidth + 2 * CellSpacing + 2 * Inset;
    public const float CellWidth = 84f;
    public const float CellHeight = 26f;
    public const float CellSpacing = 6f;
    public const float RowStep = CellHeight + CellSpacing;
    private const float Inset = 8f;

    /// <summary>The height of a sub-panel of <paramref name="rows"/> rows of cells.</summary>
    public static float Height(float rows) => TypeListPanelBuilder.TitleHeight + Inset + rows * RowStep - CellSpacing + Inset;

    /// <summary>Builds the panel on the canvas, hidden; its rows go into <paramref name="body"/>.</summary>
    public static RectTransform Build(Transform canvas, string name, string title, float rows, out RectTransform body)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = TypeListPanelBuilder.Element(name, canvas);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = Place;
        panel.SizeDelta = new Vector2(Width, Height(rows));
        var background = panel.Owner.AddComponent<Image>();
        background.Color = TypeListPanelBuilder.PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        panel.Owner.AddComponent<FloatingPanel>();

        var titleBar = TypeListPanelBuilder.Element(name + "Title", panel);
        titleBar.AnchorMin = new Vector2(0, 1);
        titleBar.AnchorMax = new Vector2(1, 1);
        titleBar.Pivot = new Vector2(0.5f, 1);
        titleBar.AnchoredPosition = Vector2.Zero;
        titleBar.SizeDelta = new Vector2(0, TypeListPanelBuilder.TitleHeight);
        titleBar.Owner.AddComponent<Image>().Color = TypeListPanelBuilder.TitleColor;
        var caption = TypeListPanelBuilder.Label(name + "TitleText", titleBar, 15f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(caption.RectTransform, 4f);
        caption.Text = title;
        caption.FontStyle = FontStyle.Bold;
        caption.RaycastTarget = false;
        var mover = titleBar.Owner.AddComponent<DragToMove>();
        mover.panelToMove = panel;
        mover.mouseLimiter = TypeListPanelBuilder.EdgeLimit;
        TypeListPanelBuilder.Guard(titleBar, "Drag to move this panel.");

        body = TypeListPanelBuilder.Element(name + "Body", panel);
        body.AnchorMin = body.AnchorMax = body.Pivot = new Vector2(0, 1);
        body.AnchoredPosition = new Vector2(Inset, -(TypeListPanelBuilder.TitleHeight + Inset));
        body.SizeDelta = new Vector2(Width - 2 * Inset, rows * RowStep - CellSpacing);
        panel.Owner.SetActive(false);
        return panel;
    }

    /// <summary>Sets the panel's height for <paramref name="rows"/> rows, its body with it.</summary>
    public static void Fit(RectTransform panel, RectTransform body, float rows)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(body);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, Height(rows));
        body.SizeDelta = new Vector2(body.SizeDelta.X, rows * RowStep - CellSpacing);
    }

    /// <summary>A label over the left of a row of a section, the rest of the row left to a control.</summary>
    public static TextLabel RowLabel(string name, RectTransform section, string text, float width)
    {
        var label = TypeListPanelBuilder.Label(name, section, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Span(label.RectTransform, 0, 0, 0, -width);
        label.Text = text;
        return label;
    }
}
