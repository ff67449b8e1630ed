using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Camera maths between world space, screen pixels and rays.</summary>
public static class Projection
{
    /// <summary>World point to camera space: x right, y up, z along the view.</summary>
    public static Vector3 WorldToCamera(in CameraPose camera, Vector3 world)
        => Vector3.Transform(world - camera.Position, Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation)));

    public static Vector3 CameraToWorld(in CameraPose camera, Vector3 local)
        => camera.Position + Vector3.Transform(local, Quaternion.Normalize(camera.Rotation));

    /// <summary>
    /// Screen pixels (x, y) and z = depth along the camera's forward in world units, negative when
    /// behind. Points behind a perspective camera come out mirrored, so check z before drawing.
    /// </summary>
    public static Vector3 WorldToScreen(in CameraPose camera, Vector3 world)
    {
        var local = WorldToCamera(camera, world);
        var halfH = camera.HalfHeight;
        var halfW = halfH * camera.Aspect;
        float nx, ny;
        if (camera.Orthographic)
        {
            nx = local.X / halfW;
            ny = local.Y / halfH;
        }
        else
        {
            var z = local.Z == 0f ? 1e-6f : local.Z;
            nx = local.X / (z * halfW);
            ny = local.Y / (z * halfH);
        }
        var rect = camera.PixelRect;
        return new Vector3(
            rect.X + (nx + 1f) * 0.5f * rect.Width,
            rect.Y + (ny + 1f) * 0.5f * rect.Height,
            local.Z);
    }

    /// <summary>Inverse of <see cref="WorldToScreen"/>: pixels plus depth along the forward back to world.</summary>
    public static Vector3 ScreenToWorld(in CameraPose camera, Vector3 screenWithDepth)
        => CameraToWorld(camera, ScreenToCamera(camera, new Vector2(screenWithDepth.X, screenWithDepth.Y), screenWithDepth.Z));

    /// <summary>Ray through a screen pixel, starting on the near plane.</summary>
    public static Ray ScreenToRay(in CameraPose camera, Vector2 screen)
    {
        var nearLocal = ScreenToCamera(camera, screen, camera.Near);
        var direction = camera.Orthographic ? Vector3.UnitZ : nearLocal;
        var rotation = Quaternion.Normalize(camera.Rotation);
        return new Ray(camera.Position + Vector3.Transform(nearLocal, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>Screen pixel to viewport coordinates, (0, 0) bottom-left to (1, 1) top-right of the pixel rect.</summary>
    public static Vector2 ScreenToViewport(in CameraPose camera, Vector2 screen)
    {
        var rect = camera.PixelRect;
        return new Vector2(
            rect.Width != 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height != 0f ? (screen.Y - rect.Y) / rect.Height : 0f);
    }

    /// <summary>
    /// Conservative frustum test between the near and far planes: false only when the box is
    /// certainly outside; a box near a frustum corner may report true while outside.
    /// </summary>
    public static bool IsInFrustum(in CameraPose camera, Bounds bounds)
    {
        var c = WorldToCamera(camera, bounds.Center);
        var e = bounds.Extents;
        var rotation = Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation));
        // The box's half-size projected on camera axes: |R| * extents.
        var ax = Vector3.Transform(new Vector3(e.X, 0f, 0f), rotation);
        var ay = Vector3.Transform(new Vector3(0f, e.Y, 0f), rotation);
        var az = Vector3.Transform(new Vector3(0f, 0f, e.Z), rotation);

        var halfH = camera.HalfHeight;
        var halfW = halfH * camera.Aspect;

        // Planes as inward normal n and offset k in camera space: inside when Dot(n, p) + k >= 0.
        if (Outside(new Vector3(0f, 0f, 1f), -camera.Near)) return false;
        if (Outside(new Vector3(0f, 0f, -1f), camera.Far)) return false;
        if (camera.Orthographic)
        {
            if (Outside(new Vector3(1f, 0f, 0f), halfW)) return false;
            if (Outside(new Vector3(-1f, 0f, 0f), halfW)) return false;
            if (Outside(new Vector3(0f, 1f, 0f), halfH)) return false;
            if (Outside(new Vector3(0f, -1f, 0f), halfH)) return false;
        }
        else
        {
            if (Outside(new Vector3(1f, 0f, halfW), 0f)) return false;
            if (Outside(new Vector3(-1f, 0f, halfW), 0f)) return false;
            if (Outside(new Vector3(0f, 1f, halfH), 0f)) return false;
            if (Outside(new Vector3(0f, -1f, halfH), 0f)) return false;
        }
        return true;

        bool Outside(Vector3 n, float k)
        {
            var reach = MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
            return Vector3.Dot(n, c) + k + reach < 0f;
        }
    }

    static Vector3 ScreenToCamera(in CameraPose camera, Vector2 screen, float depth)
    {
        var rect = camera.PixelRect;
        var nx = rect.Width != 0f ? (screen.X - rect.X) / rect.Width * 2f - 1f : 0f;
        var ny = rect.Height != 0f ? (screen.Y - rect.Y) / rect.Height * 2f - 1f : 0f;
        var halfH = camera.HalfHeight;
        var halfW = halfH * camera.Aspect;
        return camera.Orthographic
            ? new Vector3(nx * halfW, ny * halfH, depth)
            : new Vector3(nx * halfW * depth, ny * halfH * depth, depth);
    }
}
