using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Screen points against interface rectangles. Screen-space canvases pass a null camera.</summary>
public static class RectGeometry
{
    /// <summary>
    /// The point in <paramref name="r"/>'s local space (pivot at the origin) under a screen point. With a camera the
    /// camera's ray is met with the rectangle's plane; false when it runs parallel to it or meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform r, Vector2 screen, Camera? cam, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(r);
        local = default;
        if (cam is null)
        {
            var p = r.InverseTransformPoint(new Vector3(screen.X, screen.Y, r.Position.Z));
            local = new Vector2(p.X, p.Y);
            return float.IsFinite(local.X) && float.IsFinite(local.Y);
        }
        var ray = cam.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0));
        var plane = new Plane(r.Forward, r.Position);
        if (!plane.Raycast(ray, out float enter) || enter < 0) return false;
        var hit = r.InverseTransformPoint(ray.GetPoint(enter));
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform r, Vector2 screen, Camera? cam)
        => ScreenPointToLocalPointInRectangle(r, screen, cam, out var local) && r.Rect.Contains(local);

    /// <summary>A local point of <paramref name="r"/> on the screen; false when it lies behind the camera.</summary>
    internal static bool LocalToScreen(RectTransform r, Vector2 local, Camera? cam, out Vector2 screen)
    {
        var world = r.TransformPoint(new Vector3(local.X, local.Y, 0));
        if (cam is null)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }
        var s = cam.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return s.Z > 0;
    }

    /// <summary>Screen bounds of a local rectangle of <paramref name="r"/> (empty when any corner is behind the camera).</summary>
    internal static Rect LocalRectToScreen(RectTransform r, Rect local, Camera? cam)
    {
        if (!LocalToScreen(r, new Vector2(local.XMin, local.YMin), cam, out var a)
            || !LocalToScreen(r, new Vector2(local.XMax, local.YMax), cam, out var b)
            || !LocalToScreen(r, new Vector2(local.XMin, local.YMax), cam, out var c)
            || !LocalToScreen(r, new Vector2(local.XMax, local.YMin), cam, out var d))
            return default;
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    internal static Rect ScreenRectOf(RectTransform r, Camera? cam) => LocalRectToScreen(r, r.Rect, cam);

    internal static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}
