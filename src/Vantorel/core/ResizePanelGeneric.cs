using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>
/// The resize handle of a panel (the handle's parent) that a double click flips between its smallest size and a
/// size fitted to its contents. Dragging the handle resizes the panel within the screen; a docked child panel
/// follows the panel's right edge.
/// </summary>
public sealed class ResizePanelGeneric : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Vector2 minSize = new(100, 100);

    /// <summary>Pixels of the screen the panel leaves free, across and up.</summary>
    public Vector2 whiteSpace;

    /// <summary>Extra room across the columns of the watchlist panel.</summary>
    public Vector2 sizeBuffer;

    /// <summary>Set for a panel whose height grows as the pointer moves up (the handle on its top edge).</summary>
    public bool isAnchoredReversed;
    public bool isWatchalistPanel;
    public GridLayoutGroup? gridLayoutGroup;
    public Transform? childAnchor;
    public bool hasChild;

    /// <summary>Raised after every flip between the smallest and the fitted size.</summary>
    public GameEvent? resizeEvent;
    public float doubleClickTime = 0.2f;

    public Vector2 panelMaxSize;
    public Vector2 screenSize;
    public Vector2 previousPointerPosition;
    public Vector2 currentPointerPosition;
    public bool isMinimized;
    public bool isOverClickRange;
    public float clickTime = float.NegativeInfinity;
    public RectTransform? rectTransform;
    public Camera? sceneCamera;
    public DataController? dataController;
    public GameController? gameController;
    public NewCameraMover? cameraMover;
    public WatchListScrollViewController? watchListScrollViewController;

    private bool resized;

    protected override void Awake()
    {
        watchListScrollViewController ??= FindComponent<WatchListScrollViewController>(includeInactive: true);
        rectTransform = Transform.Parent as RectTransform;
        FindManagers();
        sceneCamera = PanelGeometry.InterfaceCamera(gameController, cameraMover, globeCamera: true);
        ComputeMaxSizeFromSafeArea();
        resizeEvent ??= new GameEvent();
    }

    protected override void Start()
    {
        // the settings (and so the interface scale) are loaded once every object of the scene exists
        FindManagers();
        watchListScrollViewController ??= FindComponent<WatchListScrollViewController>(includeInactive: true);
        ComputeMaxSizeFromSafeArea();
        if (rectTransform is not null && PanelLayoutStore.Current?.Restore(rectTransform) == true)
            PanelGeometry.SetSize(rectTransform, PanelGeometry.Clamp(rectTransform.Size, minSize, panelMaxSize));
    }

    protected override void LateUpdate()
    {
        if (childAnchor is not null && hasChild) PanelGeometry.DockChild(rectTransform, childAnchor);
        var safe = ScreenInfo.SafeArea;
        if (safe.Width != screenSize.X || safe.Height != screenSize.Y)
        {
            // on a screen whose safe area is smaller than the screen this repeats every frame, as it always has
            screenSize = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
            panelMaxSize = MaxSizeFor(safe.Size);
        }
    }

    /// <summary>Recomputes the largest size from the scene camera and the interface scale, then clamps the panel.</summary>
    public void UpdateScaleLimits()
    {
        FindManagers();
        sceneCamera = PanelGeometry.InterfaceCamera(gameController, cameraMover, globeCamera: true) ?? sceneCamera;
        panelMaxSize = MaxSizeFor(PanelGeometry.PixelArea(sceneCamera).Size);
        if (rectTransform is not null) PanelGeometry.SetSize(rectTransform, PanelGeometry.Clamp(rectTransform.Size, minSize, panelMaxSize));
    }

    /// <summary>The fitted size when minimized, the smallest size otherwise.</summary>
    public void FlipnPop()
    {
        if (isMinimized) PopToMaxSize();
        else PopToMinSize();
    }

    public void PopToMinSize()
    {
        if (rectTransform is not null) PanelGeometry.SetSize(rectTransform, minSize);
        isMinimized = true;
        resizeEvent?.Invoke();
    }

    /// <summary>The fitted size, with the panel's lower-left corner moved to the free margin of the safe area.</summary>
    public void PopToMaxSize()
    {
        UpdateScaleLimits();
        var rt = rectTransform;
        if (rt is not null)
        {
            var size = FittedSize();
            PanelGeometry.SetSize(rt, size);
            var safe = ScreenInfo.SafeArea;
            float scale = Scale;
            var corner = new Vector2((safe.XMin + whiteSpace.X) * scale, (safe.YMin + whiteSpace.Y) * scale);
            // a panel's position is that of its pivot; for a panel pivoted on its lower-left corner this is the corner
            var pixels = new Vector2(rt.Size.X * rt.LossyScale.X, rt.Size.Y * rt.LossyScale.Y);
            var pivot = corner + rt.Pivot * pixels;
            rt.Position = new Vector3(pivot, 0);
        }
        isMinimized = false;
        resizeEvent?.Invoke();
        if (isWatchalistPanel) gameController?.watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>
    /// The size that fits the contents: the largest size, or for the watchlist panel one column of rows when they
    /// fit, otherwise as many columns as the rows need.
    /// </summary>
    public Vector2 FittedSize()
    {
        if (!isWatchalistPanel || gridLayoutGroup is not { } grid) return PanelGeometry.Clamp(panelMaxSize, minSize, panelMaxSize);
        float g = MathF.Round(grid.CellSize.Y + grid.Spacing.Y, MidpointRounding.ToEven);
        float w = MathF.Round(grid.CellSize.X + grid.Spacing.X, MidpointRounding.ToEven);
        // a grid without a row pitch gives no row count to fit: the largest size it is
        if (!(g > 0) || !float.IsFinite(g) || !float.IsFinite(w)) return PanelGeometry.Clamp(panelMaxSize, minSize, panelMaxSize);
        int n = watchListScrollViewController?.watchlistViewableList.Count ?? 0;
        float perColumn = MathF.Round(panelMaxSize.Y / g, MidpointRounding.ToEven);
        int m = perColumn >= 1 && perColumn < int.MaxValue ? (int)perColumn - 1 : 0;
        if (n < m) return new Vector2(w + 50, g * (n + 1) + 25);
        int t = (m > 0 ? n / m : n) + 1;
        float width = sizeBuffer.X + whiteSpace.X + w * t;
        float height = whiteSpace.Y + n / t * g;
        return PanelGeometry.Clamp(new Vector2(width, height), minSize, panelMaxSize);
    }

    public void OnPointerDown(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, true);
        resized = false;
        if (rectTransform is { } rt)
        {
            rt.SetAsLastSibling();
            PanelGeometry.LocalPointer(rt, data, out previousPointerPosition);
        }
        if (data.Button != PointerButton.Left) return;
        float now = FrameTime.UnscaledTime;
        isOverClickRange = now - clickTime >= doubleClickTime;
        if (!isOverClickRange) FlipnPop();
        else clickTime = now;
    }

    public void OnPointerUp(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, false);
        if (resized && rectTransform is not null) PanelLayoutStore.Current?.Remember(rectTransform);
        resized = false;
    }

    public void OnDrag(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, true);
        var rt = rectTransform;
        if (rt is null || !PanelGeometry.LocalPointer(rt, data, out currentPointerPosition)) return;
        if (data.Position.X >= 0 && data.Position.Y >= 0)
        {
            var size = rt.Size;
            float dy = currentPointerPosition.Y - previousPointerPosition.Y;
            float width = PanelGeometry.ClampAxis(size.X + (currentPointerPosition.X - previousPointerPosition.X), minSize.X, panelMaxSize.X);
            float height = PanelGeometry.ClampAxis(isAnchoredReversed ? size.Y + dy : size.Y - dy, minSize.Y, panelMaxSize.Y);
            PanelGeometry.SetSize(rt, new Vector2(width, height));
            resized = true;
        }
        previousPointerPosition = currentPointerPosition;
        PanelGeometry.DockChild(rt, hasChild ? childAnchor : null);
        isMinimized = false;
    }

    private void FindManagers()
    {
        gameController ??= FindComponent<GameController>(includeInactive: true);
        dataController ??= gameController?.dataController ?? FindComponent<DataController>(includeInactive: true);
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
    }

    private void ComputeMaxSizeFromSafeArea()
    {
        var safe = ScreenInfo.SafeArea;
        panelMaxSize = MaxSizeFor(safe.Size);
        screenSize = safe.Size;
    }

    private float Scale => PanelGeometry.UiScale(gameController ??= FindComponent<GameController>(includeInactive: true));

    private Vector2 MaxSizeFor(Vector2 pixels)
    {
        float scale = Scale;
        return new Vector2((pixels.X - whiteSpace.X) / scale, (pixels.Y - whiteSpace.Y) / scale);
    }
}
