/*
 * Keeps a chosen index into a list of options, mirrors that option into a caption label and image,
 * and draws a pop-up list straight from the option data rather than from child elements. A click
 * or Show opens the list and registers this dropdown in the shared interface state, which holds
 * one expanded dropdown at a time. While it is open, hit-testing and drawing both take their
 * geometry from ListScreenRect, in screen pixels with y growing upward, and both start from the
 * same scroll offset, so the row under the pointer matches the row drawn there.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// A choice among <see cref="Options"/>. A click opens the option list, drawn above everything (below the dropdown,
/// or above it when the screen has no room below); clicking an option picks it, clicking anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const float TextPadding = 8f;

    private int value;
    private TextLabel? captionText;
    private Image? captionImage;
    /// <summary>
    /// Index into Options, not a visible row number; -1 means no row is highlighted.
    /// </summary>
    [NotCloned] internal int hoverItem = -1;
    /// <summary>
    /// Index of the option shown in the top row.
    /// </summary>
    [NotCloned] private int scrollOffset;

    public List<DropdownOption> Options { get; } = new();

    public GameEvent<int> OnValueChanged { get; } = new();

    /// <summary>Index of the chosen option, clamped to the options; raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public TextLabel? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>Shows the chosen option's sprite.</summary>
    public Image? CaptionImage
    {
        get => captionImage;
        set
        {
            captionImage = value;
            RefreshShownValue();
        }
    }

    public bool IsExpanded { get; private set; }

    /// <summary>Height of one option row in interface units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>Rows shown at once; the wheel scrolls through the rest.</summary>
    public int MaxVisibleItems { get; set; } = 8;

    public Color ListColor { get; set; } = new(0.98f, 0.98f, 0.98f);

    public Color ListBorderColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    public Color HighlightColor { get; set; } = new(0.80f, 0.88f, 1f);

    public Color ChosenColor { get; set; } = new(0.90f, 0.90f, 0.90f);

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Removes every option; the value goes back to 0 silently.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (call after editing <see cref="Options"/> directly).</summary>
    public void RefreshShownValue()
    {
        // The clamp affects only what is shown; the stored value stays as it is. With value 5 and
        // three options left, the caption shows option 2.
        var option = Options.Count > 0 ? Options[Math.Clamp(value, 0, Options.Count - 1)] : null;
        if (captionText is { IsDestroyed: false } t) t.Text = option?.Text ?? "";
        if (captionImage is { IsDestroyed: false } img)
        {
            img.Sprite = option?.Image;
            img.Enabled = option?.Image is not null;
        }
    }

    /// <summary>Opens the option list (when active, enabled and interactable).</summary>
    public void Show()
    {
        if (IsDestroyed || IsExpanded || !IsActiveAndEnabled || !Interactable) return;
        var state = State;
        // The other list closes first, and its Hide empties the shared slot that this dropdown
        // then takes.
        if (state.Expanded is { } other && !ReferenceEquals(other, this)) other.Hide();
        IsExpanded = true;
        state.Expanded = this;
        hoverItem = -1;
        int visible = VisibleCount;
        // Brings the chosen option into view, in the bottom row if it lies past the first page.
        // With 12 options, 8 visible and value 9, the offset is 9 - 8 + 1 = 2, so options 2 to 9
        // show; value 3 gives -4, clamped to 0.
        scrollOffset = Math.Clamp(value - visible + 1, 0, Math.Max(0, Options.Count - visible));
    }

    public void Hide()
    {
        if (!IsExpanded) return;
        IsExpanded = false;
        hoverItem = -1;
        // Clears the shared slot only while this dropdown holds it, so another open list stays
        // registered.
        if (!IsDestroyed && ReferenceEquals(State.Expanded, this)) State.Expanded = null;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActiveAndEnabled || !Interactable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // Closing here keeps a disabled dropdown from staying registered as the expanded one.
        Hide();
        base.OnDisable();
    }

    private protected override void OnInteractableChanged()
    {
        if (!Interactable) Hide();
    }

    private void Set(int input, bool notify)
    {
        // Clamping comes before the comparison, so an input that lands on the current value does
        // nothing: with three options and value 2, an input of 7 becomes 2 and returns.
        int v = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        RefreshShownValue();
        // Raised last, so handlers already see the new value and caption.
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// At least one row even if MaxVisibleItems is zero or negative, but no more rows than options;
    /// an empty list has none and so no height.
    /// </summary>
    private int VisibleCount => Math.Max(0, Math.Min(Options.Count, Math.Max(1, MaxVisibleItems)));

    /// <summary>
    /// The scale is screen pixels per interface unit, taken from the heights: 60 pixels for 30
    /// units gives 2. A zero height falls back to 1 to avoid the division.
    /// </summary>
    private (Rect Own, float Scale) OwnScreen()
    {
        if (Owner.RectTransform is not { } rt) return (default, 1f);
        var screen = RectGeometry.ScreenRectOf(rt, Canvas.CameraFor(rt));
        float h = rt.Rect.Height;
        return (screen, h > 0 ? screen.Height / h : 1f);
    }

    /// <summary>
    /// ItemHeight is in interface units and needs scaling; the dropdown's own height is already in
    /// pixels.
    /// </summary>
    private float ItemScreenHeight(Rect own, float scale) => ItemHeight > 0 ? ItemHeight * scale : own.Height;

    /// <summary>The open list on the screen.</summary>
    internal Rect ListScreenRect()
    {
        var (own, scale) = OwnScreen();
        float listH = VisibleCount * ItemScreenHeight(own, scale);
        float y = own.YMin - listH;
        // Flips above only when the list would cross the bottom edge and fits above; otherwise it
        // stays below. A dropdown from y 40 to 70 with a 160 pixel list gives 40 - 160 = -120, and
        // 70 + 160 = 230 fits a 600 pixel screen, so y becomes 70.
        if (y < 0 && own.YMax + listH <= ScreenInfo.Height) y = own.YMax;
        return new Rect(own.X, y, own.Width, listH);
    }

    /// <summary>Option under a screen point, or -1.</summary>
    internal int ItemAt(Vector2 p)
    {
        var list = ListScreenRect();
        if (!list.Contains(p)) return -1;
        var (own, scale) = OwnScreen();
        float itemH = ItemScreenHeight(own, scale);
        if (itemH <= 0) return -1;
        // Rows count downward from the top edge. With the top at 300, rows of 30 and offset 2, a
        // point at y 235 lies 65 below the top, which is row 2 and so option 4.
        int i = scrollOffset + (int)((list.YMax - p.Y) / itemH);
        return i < Options.Count ? i : -1;
    }

    internal void ScrollList(float notches)
    {
        int step = (int)MathF.Round(notches);
        // A small movement still scrolls one row: 0.3 rounds to 0 and becomes 1. Positive notches
        // lower the offset, towards the first option.
        if (step == 0) step = Math.Sign(notches);
        scrollOffset = Math.Clamp(scrollOffset - step, 0, Math.Max(0, Options.Count - VisibleCount));
    }

    internal void PickFromList(int index)
    {
        // Goes through the property so listeners are notified; picking the option already chosen
        // just closes the list.
        Value = index;
        Hide();
    }

    internal void EmitList(InterfaceDrawContext ctx)
    {
        var list = ListScreenRect();
        if (list.Width <= 0 || list.Height <= 0) return;
        var (own, scale) = OwnScreen();
        float itemH = ItemScreenHeight(own, scale);
        float fontSize = captionText?.FontSize ?? 14f;
        var textColor = captionText?.Color ?? new Color(0.1f, 0.1f, 0.1f);
        var m = TextMetrics.Measurer;
        ctx.Fill(list, ListColor, Owner);
        var saved = ctx.PushClip(list, Owner);
        int visible = VisibleCount;
        for (int k = 0; k < visible; k++)
        {
            int i = scrollOffset + k;
            if (i >= Options.Count) break;
            var row = new Rect(list.X, list.YMax - (k + 1) * itemH, list.Width, itemH);
            // The hover colour wins when the hovered row is also the chosen one.
            if (i == hoverItem) ctx.Fill(row, HighlightColor, Owner);
            else if (i == value) ctx.Fill(row, ChosenColor, Owner);
            var option = Options[i];
            float x = row.X + TextPadding * scale;
            if (option.Image is { } sprite)
            {
                float side = itemH * 0.8f;
                ctx.Add(new UiDrawCommand
                {
                    Kind = UiDrawCommandKind.FillRect, Rect = new Rect(x, row.Center.Y - side * 0.5f, side, side), Color = Color.White,
                    Sprite = sprite, Texture = sprite.Texture, Uv = new Rect(0, 0, 1, 1), FillAmount = 1f, Source = Owner,
                });
                x += side + TextPadding * scale;
            }
            if (option.Text.Length == 0) continue;
            float w = m.MeasureWidth(option.Text, fontSize, FontStyle.Normal) * scale;
            float h = m.LineHeight(fontSize) * scale;
            // The text command finds its span by position in Pieces, so the index must be read
            // before the span is added.
            int start = ctx.Pieces.Count;
            ctx.Pieces.Add(new UiTextSpan(option.Text, new Rect(x, row.Center.Y - h * 0.5f, w, h), textColor, fontSize * scale, FontStyle.Normal, false, null));
            ctx.Add(new UiDrawCommand
            {
                Kind = UiDrawCommandKind.Text, Rect = row, Color = textColor, TextStart = start, TextCount = 1,
                Alignment = TextAlign.MiddleLeft, Source = Owner,
            });
        }
        if (Options.Count > visible && Options.Count > 0)
        {
            // where the shown rows sit in the whole list
            float barW = 4f * scale;
            // With 20 options, 8 visible, offset 5 and a 240 pixel list, the thumb is 240 * 8 / 20
            // = 96 high and starts 240 * 5 / 20 = 60 below the top.
            float thumbH = list.Height * visible / Options.Count;
            float thumbTop = list.YMax - list.Height * scrollOffset / Options.Count;
            ctx.Fill(new Rect(list.XMax - barW, thumbTop - thumbH, barW, thumbH), ListBorderColor, Owner);
        }
        ctx.PopClip(saved, Owner);
        // Drawn after the clip is popped, so the list's clip does not cut it, and over the rows.
        ctx.Border(list, ListBorderColor, MathF.Max(1f, scale), Owner);
    }
}
