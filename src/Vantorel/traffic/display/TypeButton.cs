using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// One button of the type list: the type code, its count, its icon and trace colours, the state cycle of a click
/// (normal → isolated → hidden → normal), the switch of the traces of the type and the colour control that opens
/// the trace colour picker. The paint follows the states whenever they change.
/// </summary>
public sealed class TypeButton : Behaviour
{
    /// <summary>Anchor of the colour picker panel.</summary>
    public RectTransform? typeButtonTraceRefObj;
    public TextLabel? buttonText;
    public TextLabel? buttonCountText;
    public int buttonTypeCount;
    public Image? borderImageToHighlight;
    public Image? iconToHighlight;
    public Image? typeButtonSwatchStart;
    public Image? typeButtonSwatchEnd;
    public Image? typeButtonShowTraceIcon;
    public ITraceColorPicker? cPicker;
    public SceneObject? tracePickerObjectPanel;
    public UiColors? uiColors;

    /// <summary>Horizontal offset of the picker panel from its anchor, interface units.</summary>
    public int xOffset = 40;

    public TypeListManager? typeListManager;

    // the theme's own defaults, for a button made without a theme in the scene
    private static readonly UiColors Fallback = new();

    private bool isolateState;
    private bool hiddenState;
    private bool traceState;

    /// <summary>The type key of this button (the trimmed type code).</summary>
    public string ACType { get; private set; } = "";

    /// <summary>Isolated; tested before the hidden state everywhere, so a button with both behaves as isolated.</summary>
    public bool typeButtonIsolateState
    {
        get => isolateState;
        set
        {
            if (isolateState == value) return;
            isolateState = value;
            PaintState();
        }
    }

    public bool typeButtonHiddenState
    {
        get => hiddenState;
        set
        {
            if (hiddenState == value) return;
            hiddenState = value;
            PaintState();
        }
    }

    /// <summary>The traces of the type are shown.</summary>
    public bool typeButtonTraceState
    {
        get => traceState;
        set => traceState = value;
    }

    // hundreds of buttons are made in one refresh: the managers come from the cache, not a scene search each
    protected override void Awake()
    {
        typeListManager ??= ManagerCache.Get<TypeListManager>();
        uiColors ??= ManagerCache.Get<UiColors>();
        PaintState();
    }

    /// <summary>The type the button stands for; its text shows it.</summary>
    public void SetType(string type)
    {
        ACType = type ?? "";
        if (buttonText is not null) buttonText.Text = ACType;
    }

    public void SetCount(int count)
    {
        buttonTypeCount = count;
        if (buttonCountText is not null) buttonCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSwatches(Color start, Color end)
    {
        if (typeButtonSwatchStart is not null) typeButtonSwatchStart.Color = start;
        if (typeButtonSwatchEnd is not null) typeButtonSwatchEnd.Color = end;
    }

    /// <summary>The click on the button: the state cycle.</summary>
    public void Pressed()
    {
        typeListManager ??= ManagerCache.Get<TypeListManager>();
        typeListManager?.TypeButtonClicked(this);
    }

    /// <summary>The trace switch of the type.</summary>
    public void TypeButtonTracesPressed()
    {
        typeListManager ??= ManagerCache.Get<TypeListManager>();
        typeListManager?.TypeButtonTracesPressed(this);
    }

    /// <summary>Paints the trace icon on (<c>buttonColorOn</c>) or off (<c>buttonColorOff</c>).</summary>
    public void PaintTraceIcon(bool on)
    {
        if (typeButtonShowTraceIcon is not null) typeButtonShowTraceIcon.Color = on ? Colors.buttonColorOn : Colors.buttonColorOff;
    }

    /// <summary>
    /// The colour control: moves the picker panel beside this button, gives the picker this type and its colours
    /// from the count and shows the panel. A type without a count entry leaves the picker's colours as they were.
    /// </summary>
    public void OpenTraceColorPicker()
    {
        var panel = tracePickerObjectPanel ?? typeListManager?.colorPickerButtonPanel;
        if (panel is null) return;
        cPicker ??= panel.GetComponentInChildren<ITraceColorPicker>(includeInactive: true);
        if (typeButtonTraceRefObj is not null && panel.RectTransform is { } rt)
        {
            float scale = typeListManager?.dataController?.gameController?.InterfaceScale ?? 1f;
            var at = typeButtonTraceRefObj.Position;
            rt.Position = new Vector3(at.X + xOffset * scale, at.Y, at.Z);
        }
        if (cPicker is not null)
        {
            cPicker.currentType = ACType;
            if (cPicker.typeReadout is { } readout) readout.Text = ACType;
            if (typeListManager?.InCurrentTypeCountList(ACType) is { } entry)
            {
                if (cPicker.startColorImage is { } start) start.Color = entry.traceColorStart;
                if (cPicker.endColorImage is { } end) end.Color = entry.traceColorEnd;
            }
        }
        panel.SetActive(true);
    }

    /// <summary>When the picker panel closes: the swatches take the picker's colours, and so does the stored pair of the picker's type.</summary>
    public void ColorPickerPanelClosing()
    {
        if (cPicker is null) return;
        if (cPicker.startColorImage is { } start && typeButtonSwatchStart is not null) typeButtonSwatchStart.Color = start.Color;
        if (cPicker.endColorImage is { } end && typeButtonSwatchEnd is not null) typeButtonSwatchEnd.Color = end.Color;
        if (cPicker.startColorImage is { } s && cPicker.endColorImage is { } e)
            typeListManager?.TypeTraceColorsSet(s.Color, e.Color, cPicker.currentType);
    }

    /// <summary>Frame, icon and text in the colours of the state; bold when isolated, bold italic when hidden.</summary>
    public void PaintState()
    {
        ListButtonPaint.Paint(Colors, isolateState, hiddenState, false, borderImageToHighlight, iconToHighlight, buttonText);
    }

    private UiColors Colors => uiColors ? uiColors! : Fallback;
}
