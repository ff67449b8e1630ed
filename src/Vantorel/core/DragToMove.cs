using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>
/// The title handle of a movable panel. Pressing it undocks the panel from its partners, dragging it moves the
/// panel with the pointer, and a double click docks it again where it was docked.
/// </summary>
public sealed class DragToMove : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public RectTransform? panelToMove;

    /// <summary>Pixels from every edge of the camera's view inside which a drag does nothing.</summary>
    public float mouseLimiter;

    // docking partners
    public ResizePanel? myResizePanel;
    public ResizePanel? myParentResizePanel;
    public ResizePanel? myChildResizePanel;
    public ResizePanelGeneric? parentResizePanelGeneric;
    public float doubleClickTime = 0.2f;

    public bool dragging;
    public Vector2 offset;
    public bool hadChild;
    public bool hadParent;
    public bool hadSpecialParent;
    public bool isOverClickRange;
    public float clickTime = float.NegativeInfinity;
    public Camera? sceneCamera;
    public GameController? gameController;
    public NewCameraMover? cameraMover;

    private bool moved;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>(includeInactive: true);
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
        sceneCamera = PanelGeometry.InterfaceCamera(gameController, cameraMover, globeCamera: false);
        if (panelToMove is not null) PanelLayoutStore.Current?.Restore(panelToMove);
    }

    public void OnPointerDown(PointerEventData data)
    {
        Undock();
        PanelGeometry.SetResizing(ref cameraMover, true);
        dragging = true;
        moved = false;
        if (panelToMove is not null)
        {
            var position = panelToMove.Position;
            offset = data.Position - new Vector2(position.X, position.Y);
        }
        if (data.Button != PointerButton.Left) return;
        float now = FrameTime.UnscaledTime;
        isOverClickRange = now - clickTime >= doubleClickTime;
        if (!isOverClickRange) Redock();
        else clickTime = now;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || panelToMove is null) return;
        sceneCamera = PanelGeometry.InterfaceCamera(gameController, cameraMover, globeCamera: false) ?? sceneCamera;
        if (!PanelGeometry.IsInside(data.Position, PanelGeometry.PixelArea(sceneCamera), mouseLimiter)) return;
        panelToMove.Position = new Vector3(data.Position - offset, 0);
        // the pointer may reach the window's edge, the panel stays wholly inside it
        PanelLayoutStore.KeepOnScreen(panelToMove);
        moved = true;
    }

    public void OnPointerUp(PointerEventData data)
    {
        dragging = false;
        PanelGeometry.SetResizing(ref cameraMover, false);
        if (moved && panelToMove is not null) PanelLayoutStore.Current?.Remember(panelToMove);
        moved = false;
    }

    /// <summary>Frees the panel from its parent, special parent and child, remembering each link for the re-dock.</summary>
    public void Undock()
    {
        var own = myResizePanel;
        if (own is null) return;
        if (own.hasParent)
        {
            own.hasParent = false;
            if (myParentResizePanel is not null) myParentResizePanel.hasChild = false;
            hadParent = true;
        }
        if (parentResizePanelGeneric is not null && own.hasSpecialParent)
        {
            own.hasSpecialParent = false;
            parentResizePanelGeneric.hasChild = false;
            hadSpecialParent = true;
        }
        if (own.hasChild)
        {
            own.hasChild = false;
            if (myChildResizePanel is not null) myChildResizePanel.hasParent = false;
            hadChild = true;
        }
    }

    /// <summary>Sets the remembered links again; the partners' docking puts the panels back in place.</summary>
    public void Redock()
    {
        var own = myResizePanel;
        if (own is null) return;
        if (hadChild)
        {
            own.hasChild = true;
            if (myChildResizePanel is not null) myChildResizePanel.hasParent = true;
        }
        if (hadParent)
        {
            own.hasParent = true;
            if (myParentResizePanel is not null) myParentResizePanel.hasChild = true;
        }
        if (hadSpecialParent)
        {
            own.hasSpecialParent = true;
            if (parentResizePanelGeneric is not null) parentResizePanelGeneric.hasChild = true;
        }
    }
}
