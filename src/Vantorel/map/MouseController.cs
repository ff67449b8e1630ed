using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// A simple desktop orbit control of the node it sits on: the left button turns it, the right button pans it and
/// the middle button (or left Command) moves it along its view. The rate of each motion grows with the distance
/// of the pointer from where its button was pressed.
/// </summary>
public sealed class MouseController : Behaviour
{
    public float turnSpeed = 4f;
    public float panSpeed = 4f;
    public float zoomSpeed = 4f;

    /// <summary>Screen position where the current drag started.</summary>
    public Vector3 mouseOrigin;

    public bool isRotating;
    public bool isPanning;
    public bool isZooming;

    protected override void Update()
    {
        bool command = PointerInput.GetKey(Key.LeftCommand);
        if (PointerInput.GetMouseButtonDown(2) || command)
        {
            mouseOrigin = PointerInput.MousePosition;
            isZooming = true;
        }
        if (PointerInput.GetMouseButtonDown(0))
        {
            mouseOrigin = PointerInput.MousePosition;
            isRotating = true;
        }
        if (PointerInput.GetMouseButtonDown(1) && !command)
        {
            mouseOrigin = PointerInput.MousePosition;
            isPanning = true;
        }
        if (!PointerInput.GetMouseButton(0)) isRotating = false;
        if (!PointerInput.GetMouseButton(1)) isPanning = false;
        if (!PointerInput.GetMouseButton(2)) isZooming = false;
        if (!isRotating && !isPanning && !isZooming) return;

        var node = Transform;
        var offset = PointerInput.MousePosition - mouseOrigin;
        var d = new Vector2(ScreenInfo.Width > 0 ? offset.X / ScreenInfo.Width : 0f, ScreenInfo.Height > 0 ? offset.Y / ScreenInfo.Height : 0f);
        if (isRotating)
        {
            // both turns about the node's own position: only its rotation changes
            node.WorldRotation = Rotation.AngleAxis(-d.Y * turnSpeed, node.Right) * node.WorldRotation;
            node.WorldRotation = Rotation.AngleAxis(d.X * turnSpeed, Vector3.UnitY) * node.WorldRotation;
        }
        if (isPanning) node.Translate(new Vector3(d.X * panSpeed, d.Y * panSpeed, 0f));
        if (isZooming) node.Position += node.Forward * (d.Y * zoomSpeed);
    }
}
