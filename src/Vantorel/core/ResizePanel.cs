using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>
/// The resize handle of a panel (the handle's parent): dragging it grows or shrinks the panel within its limits,
/// keeps a docked child panel on the panel's right edge and, for a panel of list buttons, fits the scroll content
/// to the buttons. While the handle is held the camera ignores the pointer.
/// </summary>
public sealed class ResizePanel : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Vector2 minSize = new(100, 100);
    public Vector2 maxSize = new(400, 400);
    public bool adjustMaxSize;

    // pixels kept free at the top, the bottom and the side of the safe area
    public float topEmptySpace;
    public float bottomEmptySpace;
    public float sideEmptySpace;
    public bool setMinimumPositionAtStart;

    /// <summary>Pixels from every screen edge inside which a drag does nothing.</summary>
    public float mouseLimiter;

    // docking: a child panel hangs on this panel's right edge
    public bool hasChild;
    public Transform? childAnchor;
    public bool hasParent;
    public bool hasSpecialParent;
    public SceneObject? parentObject;

    // a panel of list buttons
    public string myTag = "";
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? scrollContentRectTrans;
    public bool hasGridLayoutGroup;

    // the scroll view that may be sized to its contents by an interface event
    public bool adjustScrollContentHeight;
    public RectTransform? scrollViewContainerTransform;
    public RectTransform? scrollViewContents;

    public Vector3 myMinimumPosition;
    public Vector2 previousPointerPosition;
    public Vector2 currentPointerPosition;
    public RectTransform? rectTransform;
    public Camera? sceneCamera;
    public GameController? gameController;
    public NewCameraMover? cameraMover;

    private int taggedButtonCount;
    private bool resized;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>(includeInactive: true);
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
        rectTransform = Transform.Parent as RectTransform;
        DockChild();
        UpdateScaleLimits();
        var safe = ScreenInfo.SafeArea;
        myMinimumPosition = new Vector3(safe.XMin + sideEmptySpace, safe.YMin + bottomEmptySpace, 0);
        if (setMinimumPositionAtStart && rectTransform is not null) rectTransform.Position = myMinimumPosition;
        hasGridLayoutGroup = gridLayoutGroup is not null;
    }

    protected override void Start()
    {
        // the settings (and so the interface scale) are loaded once every object of the scene exists, and scene
        // values set after creation count from here on
        gameController ??= FindComponent<GameController>(includeInactive: true);
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
        var safe = ScreenInfo.SafeArea;
        myMinimumPosition = new Vector3(safe.XMin + sideEmptySpace, safe.YMin + bottomEmptySpace, 0);
        hasGridLayoutGroup = gridLayoutGroup is not null;
        if (rectTransform is not null) PanelLayoutStore.Current?.Restore(rectTransform);
        UpdateScaleLimits();
    }

    protected override void LateUpdate()
    {
        if (hasChild) DockChild();
        if ((hasParent || hasSpecialParent) && parentObject is { ActiveInHierarchy: false } && rectTransform is not null)
            rectTransform.Position = myMinimumPosition;
    }

    /// <summary>Recomputes the largest size from the safe area and the interface scale, then clamps the panel to the limits.</summary>
    public void UpdateScaleLimits()
    {
        sceneCamera = PanelGeometry.InterfaceCamera(gameController, cameraMover, globeCamera: false) ?? sceneCamera;
        if (adjustMaxSize)
        {
            var safe = ScreenInfo.SafeArea;
            float scale = PanelGeometry.UiScale(gameController);
            maxSize = new Vector2((safe.XMin + safe.Width - sideEmptySpace) / scale, (safe.YMin + safe.Height - topEmptySpace) / scale);
        }
        if (rectTransform is not null) PanelGeometry.SetSize(rectTransform, PanelGeometry.Clamp(rectTransform.Size, minSize, maxSize));
    }

    /// <summary>Sizes the scroll-view container to its contents (for interface events of the scene).</summary>
    public void SetScrollViewContentHightToContents()
    {
        if (!adjustScrollContentHeight || scrollViewContainerTransform is null || scrollViewContents is null) return;
        PanelGeometry.SetSize(scrollViewContainerTransform, scrollViewContents.Size);
    }

    public void OnPointerDown(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, true);
        if (rectTransform is null) return;
        rectTransform.SetAsLastSibling();
        PanelGeometry.LocalPointer(rectTransform, data, out previousPointerPosition);
        // the buttons of the list do not change while the handle is held
        taggedButtonCount = !string.IsNullOrEmpty(myTag) && hasGridLayoutGroup ? SceneObject.FindAllWithTag(myTag).Length : 0;
        resized = false;
    }

    public void OnPointerUp(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, false);
        if (resized && rectTransform is not null) PanelLayoutStore.Current?.Remember(rectTransform);
        resized = false;
    }

    public void OnDrag(PointerEventData data)
    {
        var rt = rectTransform;
        if (rt is null) return;
        if (PanelGeometry.IsInside(data.Position, PanelGeometry.ScreenArea(), mouseLimiter)
            && PanelGeometry.LocalPointer(rt, data, out currentPointerPosition))
        {
            var size = PanelGeometry.Clamp(rt.Size + (currentPointerPosition - previousPointerPosition), minSize, maxSize);
            PanelGeometry.SetSize(rt, size);
            previousPointerPosition = currentPointerPosition;
            resized = true;
            if (!string.IsNullOrEmpty(myTag) && hasGridLayoutGroup) FitScrollContent(rt, size);
        }
        if (hasChild) DockChild();
    }

    /// <summary>Puts the child panel on this panel's right edge, at the same height.</summary>
    public void DockChild() => PanelGeometry.DockChild(rectTransform, childAnchor);

    private void FitScrollContent(RectTransform panel, Vector2 panelSize)
    {
        if (gridLayoutGroup is not { } grid || scrollContentRectTrans is not { } content) return;
        var cell = grid.CellSize;
        var spacing = grid.Spacing;
        if (taggedButtonCount > 0)
        {
            float rows = content.Size.Y / cell.Y + spacing.Y;
            // a grid without cell height fits no rows: two columns, as for a list that fits in one
            float columns = rows > 0 && float.IsFinite(rows) ? MathF.Round(taggedButtonCount / rows, MidpointRounding.ToEven) : 0;
            PanelGeometry.SetSize(content, new Vector2((columns + 2) * (cell.X + spacing.X), panelSize.Y - cell.Y));
        }
        else
        {
            PanelGeometry.SetSize(content, new Vector2(panel.Size.X, panelSize.Y - cell.Y));
        }
    }
}

/// <summary>Geometry shared by the panel handles: limits, the interface scale, the pointer in panel space.</summary>
internal static class PanelGeometry
{
    public const float MinUiScale = 0.3f;
    public const float MaxUiScale = 3.0f;

    /// <summary>Screen pixels per interface unit: the main canvas's applied scale (the setting times the canvas's adjustment).</summary>
    public static float UiScale(GameController? controller) => controller?.InterfaceScale ?? 1f;

    /// <summary>Per axis: at most <paramref name="max"/>, at least <paramref name="min"/> (the minimum wins when the limits cross).</summary>
    public static Vector2 Clamp(Vector2 size, Vector2 min, Vector2 max) => new(ClampAxis(size.X, min.X, max.X), ClampAxis(size.Y, min.Y, max.Y));

    public static float ClampAxis(float value, float min, float max)
    {
        if (float.IsNaN(value)) value = min;
        if (float.IsFinite(max)) value = MathF.Min(value, max);
        return float.IsFinite(min) ? MathF.Max(value, min) : value;
    }

    public static void SetSize(RectTransform rt, Vector2 size)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y)) return;
        if (rt.Size == size) return;
        rt.SetSizeWithCurrentAnchors(0, size.X);
        rt.SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>Hangs <paramref name="childAnchor"/> on the right edge of <paramref name="panel"/>, at the same height.</summary>
    public static void DockChild(RectTransform? panel, Transform? childAnchor)
    {
        if (panel is null || childAnchor is null) return;
        var local = panel.LocalPosition;
        var docked = new Vector3(local.X + panel.Size.X, local.Y, 0);
        if (childAnchor.LocalPosition != docked) childAnchor.LocalPosition = docked;
    }

    /// <summary>
    /// The pointer in the panel's own coordinates; false when it cannot be placed there. The camera is the one of
    /// the panel's canvas, not the event's: a pointer dragged off the panel over the map brings the map's camera.
    /// </summary>
    public static bool LocalPointer(RectTransform panel, PointerEventData data, out Vector2 local)
        => RectGeometry.ScreenPointToLocalPointInRectangle(panel, data.Position, CanvasCamera(panel), out local);

    /// <summary>The camera of the topmost canvas above the element; null for screen-space canvases.</summary>
    public static Camera? CanvasCamera(Transform element)
    {
        Canvas? root = null;
        for (var t = element; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { Enabled: true } canvas) root = canvas;
        return root is { RenderMode: CanvasRenderMode.World } ? root.WorldCamera ?? Camera.Main : null;
    }

    /// <summary>True when <paramref name="point"/> lies at least <paramref name="margin"/> pixels inside every edge.</summary>
    public static bool IsInside(Vector2 point, Rect area, float margin)
        => point.X >= area.XMin + margin && point.X <= area.XMax - margin
           && point.Y >= area.YMin + margin && point.Y <= area.YMax - margin;

    public static Rect ScreenArea() => new(0, 0, ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>The camera's pixel rectangle, or the screen when there is no camera.</summary>
    public static Rect PixelArea(Camera? camera) => camera is { IsDestroyed: false } ? camera.PixelRect : ScreenArea();

    /// <summary>
    /// The camera the panels measure the screen with: on the globe the globe's camera (or the interface camera),
    /// otherwise the camera the camera rig hangs under.
    /// </summary>
    public static Camera? InterfaceCamera(GameController? controller, NewCameraMover? mover, bool globeCamera)
    {
        if (controller is { isRoundMap: true })
        {
            var camera = globeCamera ? controller.roundMap?.globeCamera ?? controller.UIMainCamera : controller.UIMainCamera;
            if (camera is not null) return camera;
        }
        return mover?.Transform.Parent?.Owner.GetComponent<Camera>();
    }

    public static void SetResizing(ref NewCameraMover? mover, bool resizing)
    {
        mover ??= EngineObject.FindComponent<NewCameraMover>(includeInactive: true);
        if (mover is not null) mover.isResizingPanels = resizing;
    }
}
