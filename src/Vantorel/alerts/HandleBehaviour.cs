using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The drawing tool's top handle: pressed and dragged, it moves only up and down, never below the ground, and takes the top with it.</summary>
public sealed class HandleBehaviour : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public Camera? myCamera;
    public WorldText? altitudeReadout;
    public PolygonCreator? polygonCreator;
    public Vector3 mouseCurrentPosition;

    /// <summary>True from a press on the handle until the button is released.</summary>
    public bool isDragging;

    protected override void Update()
    {
        myCamera ??= polygonCreator?.MyCamera;
        if (myCamera is null || polygonCreator is null) return;
        mouseCurrentPosition = PointerInput.MousePosition;
        if (isDragging)
        {
            if (!PointerInput.GetMouseButton(0))
            {
                EndDrag();
                return;
            }
            var world = myCamera.ScreenToWorldPoint(new Vector3(mouseCurrentPosition.X, mouseCurrentPosition.Y, screenPoint.Z));
            var at = Transform.Position;
            float y = Math.Max(0f, world.Y + offset.Y);
            Transform.Position = new Vector3(at.X, y, at.Z);
            polygonCreator.AdjustTopGeometryHeight(y);
            return;
        }
        if (!PointerInput.GetMouseButtonDown(0) || polygonCreator.IsPointerOverUi) return;
        var ray = myCamera.ScreenPointToRay(mouseCurrentPosition);
        if (!Physics.Raycast(ray, out var hit) || hit.Collider?.Owner != Owner) return;
        screenPoint = myCamera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - myCamera.ScreenToWorldPoint(new Vector3(mouseCurrentPosition.X, mouseCurrentPosition.Y, screenPoint.Z));
        isDragging = true;
        // the camera holds still while the handle is dragged, as while a panel is resized
        if (polygonCreator.cameraMover is { } mover) mover.isResizingPanels = true;
    }

    protected override void OnDisable() => EndDrag();

    private void EndDrag()
    {
        if (isDragging && polygonCreator?.cameraMover is { } mover) mover.isResizingPanels = false;
        isDragging = false;
    }
}
