using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Lets the user pinch, pan and reset a flat picture by touch. The picture hangs under a pivot object that takes
/// the scale, about the point between the fingers; a double tap, or letting go while smaller than at the start,
/// puts it back as it was.
/// </summary>
public sealed class PinchZoom : Behaviour
{
    public const string PivotName = "ParentObject";

    /// <summary>Scale change per frame of pinching.</summary>
    public float scale_factor = 0.07f;
    public float MAXSCALE = 6.0f;
    public float MIN_SCALE = 0.6f;

    public bool isMousePressed;
    public Vector2 prevDist;
    public Vector2 curDist;

    /// <summary>The scene point between the fingers.</summary>
    public Vector3 midPoint;

    /// <summary>The screen's far corner as a scene point.</summary>
    public Vector3 ScreenSize;

    public Vector3 originalPos;
    public SceneObject? parentObject;

    // the pivot point of the last scale change, shared by every picture
    private static Vector3 lastPivotPoint;

    protected override void Start()
    {
        var picture = Transform;
        var p = picture.Position;
        parentObject = new SceneObject(PivotName);
        parentObject.Transform.SetParent(picture.Parent, false);
        parentObject.Transform.Position = new Vector3(-p.X, -p.Y, p.Z);
        picture.SetParent(parentObject.Transform, true);
        ScreenSize = ScenePoint(new Vector2(ScreenInfo.Width, ScreenInfo.Height));
        originalPos = picture.Position;
        isMousePressed = false;
    }

    protected override void Update()
    {
        if (parentObject is not { } pivotObject) return;
        var pivot = pivotObject.Transform;
        var touches = Touchscreen.Current?.Touches;
        int count = touches?.Count ?? 0;

        bool pressed = PointerInput.GetMouseButton(0) || (Touchscreen.Current?.PrimaryTouch.IsInProgress ?? false);
        if (!pressed)
        {
            isMousePressed = false;
        }
        else
        {
            isMousePressed = true;
            var scale = pivot.LocalScale;
            if (count == 1 && touches![0].Phase == TouchPhase.Moved && (scale.X > MIN_SCALE || scale.Y > MIN_SCALE))
            {
                var delta = touches[0].Delta * 0.1f;
                Transform.Position = Bounded(Transform.Position + new Vector3(delta, 0f), scale);
            }
        }

        if (count == 1 && touches![0].Phase == TouchPhase.Began && touches[0].TapCount == 2)
        {
            ResetPicture();
        }
        else if (count == 2)
        {
            var a = touches![0];
            var b = touches[1];
            if (a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved) Pinch(pivot, a, b);
            else if (a.Phase is TouchPhase.Ended or TouchPhase.Canceled || b.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                var scale = pivot.LocalScale;
                if (scale.X < 1 || scale.Y < 1) ResetPicture();
                else Transform.Position = Bounded(Transform.Position, scale);
            }
        }
    }

    private void Pinch(Transform pivot, TouchControl a, TouchControl b)
    {
        midPoint = ScenePoint((a.Position + b.Position) / 2);
        curDist = a.Position - b.Position;
        prevDist = (a.Position - a.Delta) - (b.Position - b.Delta);
        var scale = pivot.LocalScale;
        float now = curDist.Length(), before = prevDist.Length();
        if (now > before && scale.X < MAXSCALE && scale.Y < MAXSCALE)
        {
            scale.X = Math.Min(scale.X + scale_factor, MAXSCALE);
            scale.Y = Math.Min(scale.Y + scale_factor, MAXSCALE);
        }
        else if (now < before && scale.X > MIN_SCALE && scale.Y > MIN_SCALE)
        {
            scale.X = Math.Max(scale.X - scale_factor, MIN_SCALE);
            scale.Y = Math.Max(scale.Y - scale_factor, MIN_SCALE);
        }
        else
        {
            return;
        }

        if (midPoint != lastPivotPoint)
        {
            // the pivot moves under the fingers; the picture is shifted back so that it does not jump
            var old = pivot.Position;
            pivot.Position = midPoint;
            var shift = (old - midPoint) / new Vector3(scale.X, scale.Y, scale.Z == 0 ? 1 : scale.Z);
            Transform.LocalPosition += shift;
        }
        pivot.LocalScale = scale;
        lastPivotPoint = midPoint;
    }

    private void ResetPicture()
    {
        if (parentObject is not { } pivotObject) return;
        pivotObject.Transform.LocalScale = Vector3.One;
        pivotObject.Transform.Position = new Vector3(-originalPos.X, -originalPos.Y, originalPos.Z);
        Transform.Position = originalPos;
    }

    /// <summary>Each axis held within the screen's size times the enlargement beyond 1.</summary>
    private Vector3 Bounded(Vector3 position, Vector3 scale)
    {
        float limitX = Math.Abs(ScreenSize.X * (scale.X - 1));
        float limitY = Math.Abs(ScreenSize.Y * (scale.Y - 1));
        return new Vector3(Math.Clamp(position.X, -limitX, limitX), Math.Clamp(position.Y, -limitY, limitY), position.Z);
    }

    private static Vector3 ScenePoint(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
    }
}
