using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The colour swatch: picks the colour under the pointer and writes it into the slot of the chooser's class and
/// element of the current aircraft colours, or, in the trace instance, into the trace colours of one aircraft type.
/// Edits of one frame recolour the aircraft once, at the end of the frame; the colour file is written when the
/// pointer lets go of the swatch or the transparency slider, not on every step of a drag.
/// </summary>
public sealed class ColorPicker : Behaviour, ITraceColorPicker, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string ClassStandard = "standard";
    public const string ClassMil = "mil";
    public const string ClassMasked = "masked";
    public const string ClassEmer = "emer";
    public const string ClassWatchlist = "watchlist";
    public const string ElementFrame = "frame";
    public const string ElementBackground = "background";
    public const string ElementIcon = "icon";
    public const string TraceStart = "start";
    public const string TraceEnd = "end";

    /// <summary>The swatch whose texture is sampled; its pivot is its top-left corner.</summary>
    public RawImage? swatchImage;

    /// <summary>The marker drawn at the picked point.</summary>
    public RectTransform? pickerObj;

    public Color pickedColor = Color.White;

    /// <summary>The colour of the slot before editing.</summary>
    public Color priorColor = Color.White;

    public string acColorClass = ClassStandard;
    public string acColorElement = ElementFrame;

    // the chooser's large preview of the current class
    public Image? acFrameImage;
    public Image? acFrameBgImage;
    public Image? acIconImage;

    public Slider? alphaSlider;
    public Image? alphaSliderFill;

    /// <summary>The picked colour takes its alpha from the slider.</summary>
    public bool setAlpha;

    /// <summary>The pointer is over the swatch.</summary>
    public bool isDraggable;

    /// <summary>This instance edits trace colours (a scene value).</summary>
    public bool IsForTraces;

    public string currentType { get; set; } = "";

    public TextLabel? typeReadout { get; set; }

    public Image? startColorImage { get; set; }

    public Image? endColorImage { get; set; }

    public GameController? gameController;
    public DataController? dataController;
    public TypeListManager? typeListManager;

    private bool aircraftChangePending;
    private bool traceChangePending;
    private bool fileWritePending;
    private bool swatchHeld;

    protected override void Start()
    {
        // first active: the colour under the marker as it stands
        if (pickerObj is not null && Swatch() is { } texture)
        {
            var at = pickerObj.Position;
            var pixel = SampleAt(new Vector2(at.X, at.Y), texture);
            pickedColor = pixel.WithAlpha(setAlpha && alphaSlider is not null ? alphaSlider.Value : pixel.A);
        }
    }

    public void OnPointerEnter(PointerEventData data) => OnEnter();

    public void OnPointerExit(PointerEventData data) => OnExit();

    public void OnEnter() => isDraggable = true;

    public void OnExit() => isDraggable = false;

    /// <summary>A press picks at once and a drag follows the pointer from the first step.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        data.UseDragThreshold = false;
        swatchHeld = true;
        OnClick(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) OnClick(data.Position);
    }

    /// <summary>The end of a press or drag on the swatch writes what it changed.</summary>
    public void OnPointerUp(PointerEventData data)
    {
        swatchHeld = false;
        FlushChanges(writeFile: true);
    }

    /// <summary>Picks the swatch colour under the pointer (screen pixels); nothing while the pointer is not over the swatch.</summary>
    public void OnClick(Vector2 pointer)
    {
        if (!isDraggable || Swatch() is not { } texture) return;
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) return;
        var pixel = SampleAt(pointer, texture);
        pickedColor = pixel.WithAlpha(setAlpha && alphaSlider is not null ? alphaSlider.Value : 1f);
        if (pickerObj is not null) pickerObj.Position = new Vector3(pointer.X, pointer.Y, 0f);
        if (IsForTraces) traceChangePending = true;
        else SetAcIconAcColorElementColor();
    }

    /// <summary>
    /// The swatch pixel under a screen point: the offset from the swatch's top-left corner in texture pixels, the
    /// nearest pixel (halves to even), rows counted from the bottom.
    /// </summary>
    public Color SampleAt(Vector2 pointer, Texture2D texture)
    {
        var rt = swatchImage!.RectTransform;
        var origin = rt.Position;
        var scale = rt.LocalScale;
        float canvas = CanvasScale();
        float dx = (pointer.X - origin.X) / scale.X / canvas;
        float dy = (pointer.Y - origin.Y) / scale.Y / canvas;
        // far outside the texture every pixel beyond its edge reads as the edge
        dx = Math.Clamp(dx, -1f, texture.Width + 1f);
        dy = Math.Clamp(dy, -texture.Height - 1f, 1f);
        int x = (int)MathF.Round(dx, MidpointRounding.ToEven);
        int y = (int)MathF.Round(dy + texture.Height, MidpointRounding.ToEven);
        return texture.GetPixel(x, y);
    }

    /// <summary>Writes the picked colour into the preview and the slot of the current class and element.</summary>
    public void SetAcIconAcColorElementColor() => WriteColour(pickedColor);

    /// <summary>Writes the colour the slot had before editing.</summary>
    public void RevertAcIconAcColorElementColor() => WriteColour(priorColor);

    /// <summary>The slider shows the picked colour's alpha while transparency is on, else full.</summary>
    public void SetAlphaSlider()
    {
        if (alphaSlider is null) return;
        // set quietly: showing a colour is no edit of it
        alphaSlider.SetValueWithoutNotify(setAlpha ? pickedColor.A : 1f);
        if (alphaSliderFill is not null) alphaSliderFill.Color = new Color(1f, 1f, 1f, alphaSlider.Value);
    }

    /// <summary>The slider moved: the fill and the picked colour take its value and the colour is written.</summary>
    public void SetTransparancy()
    {
        if (alphaSlider is null) return;
        float alpha = alphaSlider.Value;
        if (alphaSliderFill is not null) alphaSliderFill.Color = new Color(1f, 1f, 1f, alpha);
        pickedColor.A = alpha;
        WriteColour(pickedColor);
    }

    /// <summary>The marker goes to the point of the prior colour: hue across, saturation and value down.</summary>
    public void SetPickerObjectPostions()
    {
        if (pickerObj is null || Swatch() is not { } texture) return;
        Color.RGBToHSV(priorColor, out float h, out float s, out float v);
        var rt = swatchImage!.RectTransform;
        var origin = rt.Position;
        var scale = rt.LocalScale;
        float canvas = CanvasScale();
        float w = texture.Width * scale.X * canvas;
        float height = texture.Height * scale.Y * canvas;
        pickerObj.Position = new Vector3(origin.X + w * h, origin.Y - height + height * (1f - s + v) / 2f, 0f);
    }

    public void CancelColorChange() => pickedColor = priorColor;

    /// <summary>
    /// A trace colour button ("start" or "end"): the picked colour goes into every type list entry of the current
    /// type and its preview; when the type's row exists, also into the row's swatch and the stored pair of the
    /// type, which is then written.
    /// </summary>
    public void SetTraceColor(string position)
    {
        bool start = position == TraceStart;
        if (!start && position != TraceEnd) return;
        var data = Data;
        var types = Types;
        string type = TypeListManager.TypeKey(currentType);
        bool stored = false;
        foreach (var entry in data?.acTypeCountList ?? [])
        {
            if (entry is null || TypeListManager.TypeKey(entry.ACType) != type) continue;
            if (start)
            {
                entry.traceColorStart = pickedColor;
                if (startColorImage is not null) startColorImage.Color = pickedColor;
            }
            else
            {
                entry.traceColorEnd = pickedColor;
                if (endColorImage is not null) endColorImage.Color = pickedColor;
            }
            if (types?.InCurrentTypeListPanelButtonList(type) is not { } row) continue;
            var rowStart = row.typeButtonSwatchStart;
            var rowEnd = row.typeButtonSwatchEnd;
            if (start && rowStart is not null) rowStart.Color = pickedColor;
            if (!start && rowEnd is not null) rowEnd.Color = pickedColor;
            var newStart = start ? pickedColor : rowStart?.Color ?? entry.traceColorStart;
            var newEnd = start ? rowEnd?.Color ?? entry.traceColorEnd : pickedColor;
            types.TypeTraceColorsSet(newStart, newEnd, type);
            stored = true;
        }
        traceChangePending = true;
        // the trace colour file follows a changed pair at once: a button press is one edit, not a drag
        if (stored) data?.SavePlayerTraceColorData();
    }

    /// <summary>
    /// Raises the colour events held back this frame and, with <paramref name="writeFile"/>, writes the colours
    /// changed since the last write.
    /// </summary>
    public void FlushChanges(bool writeFile)
    {
        if (aircraftChangePending)
        {
            aircraftChangePending = false;
            Controller?.aircraftColorChangeEvent?.Invoke();
        }
        if (traceChangePending)
        {
            traceChangePending = false;
            Controller?.traceColorChangeEvent?.Invoke();
        }
        if (!writeFile) return;
        if (fileWritePending) Data?.SavePlayerColorPrefs();
        fileWritePending = false;
    }

    /// <summary>Drops the pending write: the caller writes the colours itself.</summary>
    public void ForgetPendingWrite() => fileWritePending = false;

    // The slider has no release event of its own: the colours are written at the end of the first frame in which
    // neither it nor the swatch is held, so a drag writes once, at its end, and a quick click still writes.
    protected override void LateUpdate() => FlushChanges(writeFile: !swatchHeld && alphaSlider is not { IsPressed: true });

    // a panel closing in the middle of an edit loses neither the recolour nor the file
    protected override void OnDisable()
    {
        swatchHeld = false;
        FlushChanges(writeFile: true);
    }

    private void WriteColour(Color colour)
    {
        switch (acColorElement)
        {
            case ElementFrame:
                if (acFrameImage is not null) acFrameImage.Color = colour;
                break;
            case ElementBackground:
                if (acFrameBgImage is not null) acFrameBgImage.Color = colour;
                break;
            case ElementIcon:
                if (acIconImage is not null) acIconImage.Color = colour;
                break;
        }
        if (Data?.targetCubeColors is { } colours) TrySetSlotColor(colours, acColorClass, acColorElement, colour);
        aircraftChangePending = true;
        fileWritePending = true;
    }

    /// <summary>The class of a class button's number: 0 standard, 1 mil, 2 masked, 3 emer, 4 watchlist; none otherwise.</summary>
    public static string? ClassOfNumber(int classNumber) => classNumber switch
    {
        0 => ClassStandard,
        1 => ClassMil,
        2 => ClassMasked,
        3 => ClassEmer,
        4 => ClassWatchlist,
        _ => null,
    };

    /// <summary>The colour of a class and element; false when the pair has no slot (the watchlist icon, unknown names).</summary>
    public static bool TryGetSlotColor(TargetCubeColors colours, string? colourClass, string? element, out Color colour)
    {
        ArgumentNullException.ThrowIfNull(colours);
        ref Color slot = ref Slot(colours, colourClass, element);
        colour = Unsafe.IsNullRef(ref slot) ? Color.White : slot;
        return !Unsafe.IsNullRef(ref slot);
    }

    /// <summary>Writes the colour of a class and element; false (nothing written) when the pair has no slot.</summary>
    public static bool TrySetSlotColor(TargetCubeColors colours, string? colourClass, string? element, Color colour)
    {
        ArgumentNullException.ThrowIfNull(colours);
        ref Color slot = ref Slot(colours, colourClass, element);
        if (Unsafe.IsNullRef(ref slot)) return false;
        slot = colour;
        return true;
    }

    private static ref Color Slot(TargetCubeColors c, string? colourClass, string? element)
    {
        switch (colourClass, element)
        {
            case (ClassStandard, ElementFrame): return ref c.iconFrameNormies;
            case (ClassStandard, ElementBackground): return ref c.iconFrameBgNormies;
            case (ClassStandard, ElementIcon): return ref c.colorNormies;
            case (ClassMil, ElementFrame): return ref c.iconFrameMilOps;
            case (ClassMil, ElementBackground): return ref c.iconFrameBgMilOps;
            case (ClassMil, ElementIcon): return ref c.colorMilOps;
            case (ClassMasked, ElementFrame): return ref c.iconFrameMasked;
            case (ClassMasked, ElementBackground): return ref c.iconFrameBgMasked;
            case (ClassMasked, ElementIcon): return ref c.colorLADD;
            case (ClassEmer, ElementFrame): return ref c.iconFrameEmer;
            case (ClassEmer, ElementBackground): return ref c.iconFrameBgEmer;
            case (ClassEmer, ElementIcon): return ref c.colorEmer;
            case (ClassWatchlist, ElementFrame): return ref c.iconFrameWatchlist;
            case (ClassWatchlist, ElementBackground): return ref c.iconFrameBgWatchlist;
            default: return ref Unsafe.NullRef<Color>();
        }
    }

    /// <summary>
    /// The swatch texture: hue across (0 at the left), and down the rows from white at the top through the full
    /// colours in the middle to black at the bottom, so that a pixel's colour places the marker back on it: row
    /// fraction (1 − S + V) / 2 from the bottom, column fraction the hue.
    /// </summary>
    public static Texture2D BuildSwatchTexture(int width, int height)
    {
        var texture = new Texture2D(width, height) { FilterMode = FilterMode.Point };
        var pixels = new ColorBytes[width * height];
        for (int y = 0; y < height; y++)
        {
            float r = y / (float)height;
            // (1 − S + V) / 2 = r with one of the two at its limit
            float s = r <= 0.5f ? 1f : 2f * (1f - r);
            float v = r <= 0.5f ? 2f * r : 1f;
            for (int x = 0; x < width; x++) pixels[y * width + x] = Color.HSVToRGB(x / (float)width, s, v);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private Texture2D? Swatch() => swatchImage is not null && swatchImage ? swatchImage.Texture : null;

    /// <summary>The scale factor of the canvas the swatch is drawn on (the outermost one).</summary>
    private float CanvasScale()
    {
        Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { Enabled: true } c) root = c;
        return root?.ScaleFactor ?? 1f;
    }

    private GameController? Controller => gameController ??= ManagerCache.Get<GameController>();

    private DataController? Data => dataController ??= ManagerCache.Get<DataController>();

    private TypeListManager? Types => typeListManager ??= ManagerCache.Get<TypeListManager>();
}
