using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The root of an interface tree. An overlay (or camera) canvas sizes its rectangle to the screen divided by the
/// scale factor and scales itself by it, so element world positions are screen pixels. Canvases draw and take the
/// pointer in <see cref="SortingOrder"/> (higher on top); an inactive canvas neither draws nor blocks.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode renderMode;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            FitToScreen();
        }
    }

    /// <summary>The camera of a world canvas (null: the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (IsAttached) InterfaceState.For(Owner.world).CanvasesChanged();
        }
    }

    private int sortingOrder;

    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>True when no enabled canvas sits above this one (nested canvases draw with their root).</summary>
    internal bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The camera to map between the canvas and the screen; null for screen-space canvases.</summary>
    internal Camera? GeometryCamera => renderMode == CanvasRenderMode.World ? WorldCamera ?? Camera.Main : null;

    protected internal override void Awake()
    {
        if (RectTransform is null)
            EngineConsole.LogWarning($"Canvas on \"{Name}\" needs an interface object (created with rectTransform: true); it draws nothing.");
    }

    protected internal override void OnEnable()
    {
        var state = InterfaceState.For(Owner.world);
        if (!state.Canvases.Contains(this)) state.Canvases.Add(this);
        state.CanvasesChanged();
        FitToScreen();
    }

    protected internal override void OnDisable()
    {
        var state = InterfaceState.For(Owner.world);
        state.Canvases.Remove(this);
        state.CanvasesChanged();
    }

    /// <summary>Sizes a screen-space root canvas to the screen; sets only what differs so layout is not dirtied needlessly.</summary>
    internal void FitToScreen()
    {
        if (IsDestroyed || renderMode == CanvasRenderMode.World || RectTransform is not { } rt || !IsRootCanvas) return;
        float s = ScaleFactor;
        if (!(s > 0) || !float.IsFinite(s)) s = 1f;
        var screen = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        var size = screen / s;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var position = rt.Pivot * screen;
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
    }

    /// <summary>The topmost enabled canvas above (or on) <paramref name="t"/>.</summary>
    internal static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.Owner.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    /// <summary>The geometry camera for an element (null for screen-space canvases and loose elements).</summary>
    internal static Camera? CameraFor(Transform t) => RootOf(t)?.GeometryCamera;
}
