using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// A one-line text entry. Pressing it (or selecting it, as Tab does) gives it the keyboard: typed characters that
/// fit <see cref="ContentType"/> and <see cref="CharacterLimit"/> go in at the caret; Backspace, Delete, the arrows,
/// Home and End edit and move; Enter submits and ends editing; Escape ends editing; Tab moves to the next selectable.
/// </summary>
public sealed class InputField : Selectable
{
    private const char Bullet = '•';
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;

    private string text = "";
    private InputContentType contentType;
    private int characterLimit;
    private TextLabel? textComponent;
    private TextLabel? placeholder;
    [NotCloned] private bool focused;
    [NotCloned] private int caret;
    [NotCloned] private int activatedFrame = -1;
    [NotCloned] private double blinkStart;
    [NotCloned] private Key repeatKey;
    [NotCloned] private double repeatAt;

    public GameEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter, Escape, Tab, a press elsewhere, deactivation).</summary>
    public GameEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed, before <see cref="OnEndEdit"/>.</summary>
    public GameEvent<string> OnSubmit { get; } = new();

    /// <summary>Filtered like typed text; raises <see cref="OnValueChanged"/> when the stored text changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            if (contentType == value) return;
            contentType = value;
            SetText(text, true);
            UpdateLabel();
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    /// <summary>The label that shows the text (it shows it literally, without tags).</summary>
    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public TextLabel? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateLabel();
        }
    }

    public bool IsFocused => focused;

    /// <summary>Caret index in the text, 0..length.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            ResetBlink();
        }
    }

    /// <summary>Seconds of one on-off blink of the caret; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    /// <summary>Caret width in interface units.</summary>
    public float CaretWidth { get; set; } = 1f;

    /// <summary>Null: the text colour.</summary>
    public Color? CaretColor { get; set; }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field the keyboard, caret at the end, and selects it.</summary>
    public void ActivateInputField()
    {
        if (IsDestroyed || !IsActiveAndEnabled || !Interactable || focused) return;
        focused = true;
        activatedFrame = FrameTime.FrameCount;
        caret = text.Length;
        ResetBlink();
        if (!ReferenceEquals(State.Pointer.Selected, Owner)) Select();
        UpdateLabel();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> (nothing when not editing).</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        UpdateLabel();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != PointerButton.Left || !Interactable) return;
        ActivateInputField();
        if (textComponent is { } label && label.HasRect && text.Length > 0)
        {
            var rt = label.RectTransform;
            if (RectGeometry.ScreenPointToLocalPointInRectangle(rt, data.Position, Canvas.CameraFor(rt), out var local))
            {
                var rect = rt.Rect;
                CaretPosition = label.DisplayLayout().IndexAt(local.X - rect.XMin, rect.YMax - local.Y);
            }
        }
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    private protected override void OnInteractableChanged()
    {
        if (!Interactable) DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!focused || activatedFrame == FrameTime.FrameCount) return;
        var kb = Keyboard.Current;
        if (kb is null) return;
        string before = text;
        foreach (char c in kb.TypedText)
            if (!char.IsControl(c)) Insert(c);
        int caretBefore = caret;
        if (Fires(kb, Key.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }
        if (Fires(kb, Key.Delete) && caret < text.Length) text = text.Remove(caret, 1);
        if (Fires(kb, Key.LeftArrow)) caret = Math.Max(0, caret - 1);
        if (Fires(kb, Key.RightArrow)) caret = Math.Min(text.Length, caret + 1);
        if (kb[Key.Home].WasPressedThisFrame) caret = 0;
        if (kb[Key.End].WasPressedThisFrame) caret = text.Length;
        if (!ReferenceEquals(before, text) || caret != caretBefore) ResetBlink();
        if (text != before)
        {
            UpdateLabel();
            OnValueChanged.Invoke(text);
        }
        if (kb[Key.Enter].WasPressedThisFrame || kb[Key.NumpadEnter].WasPressedThisFrame)
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
        }
        else if (kb[Key.Escape].WasPressedThisFrame)
        {
            DeactivateInputField();
        }
        else if (kb[Key.Tab].WasPressedThisFrame)
        {
            var next = FindNextInTabOrder(kb.ShiftKey.IsPressed);
            DeactivateInputField();
            next?.Select();
        }
    }

    /// <summary>A press, then repeats while the key stays down (after a delay), like a text editor.</summary>
    private bool Fires(Keyboard kb, Key key)
    {
        var b = kb[key];
        double now = FrameTime.UnscaledTimeAsDouble;
        if (b.WasPressedThisFrame)
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (!b.IsPressed || repeatKey != key || now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private void Insert(char c)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        if (!Accepts(c, caret, text)) return;
        text = text.Insert(caret, c.ToString());
        caret++;
    }

    private bool Accepts(char c, int at, string current)
    {
        if (char.IsControl(c)) return false;
        if (contentType is InputContentType.Standard or InputContentType.Password) return true;
        // nothing goes before a leading minus sign
        if (at == 0 && current.Length > 0 && current[0] == '-') return false;
        if (char.IsAsciiDigit(c)) return true;
        if (c == '-') return at == 0 && !current.Contains('-');
        return c == '.' && contentType == InputContentType.DecimalNumber && !current.Contains('.');
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (Accepts(c, sb.Length, sb.ToString())) sb.Append(c);
        }
        return sb.ToString();
    }

    private void SetText(string? value, bool notify)
    {
        string v = Filter(value ?? "");
        if (v == text) return;
        text = v;
        caret = Math.Min(caret, text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void ResetBlink() => blinkStart = FrameTime.UnscaledTimeAsDouble;

    private void UpdateLabel()
    {
        if (textComponent is { IsDestroyed: false } label)
        {
            label.RichText = false;
            label.Text = contentType == InputContentType.Password ? new string(Bullet, text.Length) : text;
        }
        if (placeholder is { IsDestroyed: false } p) p.Enabled = text.Length == 0;
    }

    internal void EmitCaret(InterfaceDrawContext ctx)
    {
        if (!focused || textComponent is not { } label || !label.IsActiveAndEnabled || !label.HasRect) return;
        if (CaretBlinkRate > 0)
        {
            double t = FrameTime.UnscaledTimeAsDouble - blinkStart;
            if (t % CaretBlinkRate >= CaretBlinkRate * 0.5) return;
        }
        var (x, top, height) = label.DisplayLayout().Caret(caret);
        var rt = label.RectTransform;
        var rect = rt.Rect;
        var local = new Rect(rect.XMin + x, rect.YMax - top - height, CaretWidth, height);
        ctx.Fill(ctx.ScreenRect(rt, local), CaretColor ?? label.Color, Owner);
    }
}
