using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// A view into the scene from its object's transform, looking along the local +Z with +Y up. The maths lives in
/// <see cref="Projection"/>; this component holds the settings and registers itself while enabled so
/// <see cref="Main"/> and the frame passes find cameras without searching the scene.
/// </summary>
public sealed class Camera : Behaviour, IRegistryMember
{
    public const string MainCameraTag = "MainCamera";

    [NotCloned] private int registrySlot = -1;
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private float orthographicSize = 5f;
    private Rect viewportRect = new(0f, 0f, 1f, 1f);

    int IRegistryMember.RegistrySlot { get => registrySlot; set => registrySlot = value; }

    /// <summary>The first enabled camera (hierarchy order) on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => FindMain(EngineWorld.Current);

    /// <summary>The enabled cameras on active objects, in the order they were enabled (a snapshot).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = new List<Camera>();
            ComponentRegistry<Camera>.For(EngineWorld.Current).CopyTo(list);
            return list.ToArray();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = MathX.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(1e-5f, value);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = MathF.Max(1e-5f, value);
    }

    /// <summary>The part of the screen drawn into, in 0..1 of the screen from the bottom-left; clamped to the screen.</summary>
    public Rect ViewportRect
    {
        get => viewportRect;
        set
        {
            float x0 = MathX.Clamp01(value.XMin), y0 = MathX.Clamp01(value.YMin);
            float x1 = MathX.Clamp01(value.XMax), y1 = MathX.Clamp01(value.YMax);
            viewportRect = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The viewport in screen pixels (bottom-left origin), from <see cref="ScreenInfo"/>.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = ScreenInfo.Width, h = ScreenInfo.Height;
            return new Rect(viewportRect.X * w, viewportRect.Y * h, viewportRect.Width * w, viewportRect.Height * h);
        }
    }

    public int PixelWidth => MathX.RoundToInt(PixelRect.Width);

    public int PixelHeight => MathX.RoundToInt(PixelRect.Height);

    /// <summary>Width over height of the pixel rect.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    public Color BackgroundColor { get; set; } = RenderSettings.DefaultBackground;

    /// <summary>False for an overlay camera that draws over what lower-depth cameras left in its viewport.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw in increasing depth; a higher depth draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>The camera's placement and settings as <see cref="Projection"/> takes them.</summary>
    public CameraPose Pose
    {
        get
        {
            var t = Transform;
            return new CameraPose(t.Position, t.WorldRotation, fieldOfView, nearClipPlane, farClipPlane,
                Orthographic, orthographicSize, PixelRect);
        }
    }

    /// <summary>Screen pixels (x, y) and z = depth along the view in world units (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(Pose, world);

    /// <summary>The ray through a screen pixel (z is ignored), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => Projection.ScreenToRay(Pose, new Vector2(screen.X, screen.Y));

    /// <summary>Screen pixels plus a depth along the view (z) back to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth) => Projection.ScreenToWorld(Pose, screenWithDepth);

    /// <summary>Viewport coordinates: (0, 0) bottom-left to (1, 1) top-right of the camera's rect, z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var pose = Pose;
        var s = Projection.WorldToScreen(pose, world);
        var v = Projection.ScreenToViewport(pose, new Vector2(s.X, s.Y));
        return new Vector3(v, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var pose = Pose;
        return Projection.ScreenToWorld(pose, ViewportToScreen(pose.PixelRect, viewport));
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var pose = Pose;
        var s = ViewportToScreen(pose.PixelRect, viewport);
        return Projection.ScreenToRay(pose, new Vector2(s.X, s.Y));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width != 0f ? (screen.X - r.X) / r.Width : 0f,
            r.Height != 0f ? (screen.Y - r.Y) / r.Height : 0f,
            screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewportToScreen(PixelRect, viewport);

    private static Vector3 ViewportToScreen(Rect r, Vector3 v) => new(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);

    protected internal override void OnEnable() => ComponentRegistry<Camera>.For(Owner.world).Add(this);

    protected internal override void OnDisable() => ComponentRegistry<Camera>.For(Owner.world).Remove(this);

    internal override void EngineDestroy() => ComponentRegistry<Camera>.For(Owner.world).Remove(this);

    /// <summary>
    /// Whether a box lies inside the view of an enabled camera as taken at the end of the last frame: the test of
    /// <see cref="Renderer.IsVisible"/>, for a caller that keeps its objects' boxes itself and so need not touch them.
    /// </summary>
    public static bool InLastFrameView(in Bounds bounds) => RenderFrame.InView(EngineWorld.Current, bounds);

    /// <summary>
    /// The views of the enabled cameras as taken at the end of the last frame, the ones <see cref="InLastFrameView"/>
    /// tests against: a caller testing many boxes takes them once. Valid until the next frame end.
    /// </summary>
    public static ReadOnlySpan<Frustum> LastFrameViews => RenderFrame.Views(EngineWorld.Current);

    internal static Camera? FindMain(EngineWorld world)
    {
        var reg = ComponentRegistry<Camera>.For(world);
        if (reg.Count == 0) return null;
        _ = world.Ordered; // brings hierarchy order up to date
        Camera? tagged = null, first = null;
        for (int i = 0; i < reg.SlotCount; i++)
        {
            var c = reg[i];
            if (c is null || c.IsDestroyed) continue;
            int order = c.Owner.hierarchyOrder;
            if (first is null || order < first.Owner.hierarchyOrder) first = c;
            if (c.Owner.CompareTag(MainCameraTag) && (tagged is null || order < tagged.Owner.hierarchyOrder)) tagged = c;
        }
        return tagged ?? first;
    }

    /// <summary>Enabled cameras in drawing order: increasing depth, ties in enable order.</summary>
    internal static void CollectInDrawOrder(EngineWorld world, List<Camera> into)
    {
        ComponentRegistry<Camera>.For(world).CopyTo(into);
        // insertion sort: stable, and there are only a few cameras
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
