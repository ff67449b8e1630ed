using System.Globalization;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Keeps the child "SafeArea" of its canvas anchored to the screen's safe area, and notices changes of the
/// orientation (on mobile platforms), the safe area and the resolution: each is written to the status line and
/// the log, and the children of every registered canvas follow.
/// </summary>
public sealed class CanvasHelper : Behaviour
{
    public const string SafeAreaChildName = "SafeArea";

    private static readonly List<CanvasHelper> Helpers = new();
    private static bool screenIsLandscape;
    private static Vector2 lastResolution;
    private static Rect lastSafeArea;

    /// <summary>Raised after a change of orientation or resolution; every instance re-anchors its child on it.</summary>
    public static event Action? OnResolutionOrOrientationChanged;

    public Canvas? canvas;
    public RectTransform? rectTransform;
    public RectTransform? safeAreaTransform;

    private bool subscribed;

    protected override void Awake()
    {
        if (Helpers.Count == 0)
        {
            // the first instance takes the screen as it is now
            screenIsLandscape = ScreenInfo.IsLandscape;
            lastResolution = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
            lastSafeArea = ScreenInfo.SafeArea;
        }
        if (!Helpers.Contains(this)) Helpers.Add(this);
        canvas = GetComponent<Canvas>();
        rectTransform = RectTransform;
        safeAreaTransform = Transform.Find(SafeAreaChildName) as RectTransform;
        if (!subscribed)
        {
            OnResolutionOrOrientationChanged += ApplySafeArea;
            subscribed = true;
        }
        ApplySafeArea();
    }

    protected override void Update()
    {
        if (Helpers.Count == 0 || !ReferenceEquals(Helpers[0], this)) return;
        if (AppEnvironment.IsMobilePlatform && ScreenInfo.IsLandscape != screenIsLandscape) OrientationChanged();
        if (ScreenInfo.SafeArea != lastSafeArea) SafeAreaChanged();
        if (ScreenInfo.Width != lastResolution.X || ScreenInfo.Height != lastResolution.Y) ResolutionChanged();
    }

    protected override void OnDestroy()
    {
        Helpers.Remove(this);
        if (subscribed) OnResolutionOrOrientationChanged -= ApplySafeArea;
        subscribed = false;
    }

    /// <summary>Anchors the "SafeArea" child to the safe area, relative to the canvas's pixel rectangle.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaTransform is null || safeAreaTransform.IsDestroyed) return;
        SafeArea.AnchorTo(safeAreaTransform, ScreenInfo.SafeArea, CanvasPixelSize());
    }

    private Vector2 CanvasPixelSize()
    {
        if (rectTransform is { } rt && canvas is { RenderMode: CanvasRenderMode.World })
        {
            var r = rt.ScreenRect;
            return new Vector2(r.Width, r.Height);
        }
        // a screen-space canvas covers the screen
        return new Vector2(ScreenInfo.Width, ScreenInfo.Height);
    }

    private void OrientationChanged()
    {
        bool landscape = ScreenInfo.IsLandscape;
        Report("Orientation changed from " + OrientationName(screenIsLandscape) + " to " + OrientationName(landscape));
        screenIsLandscape = landscape;
        lastResolution = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        OnResolutionOrOrientationChanged?.Invoke();
    }

    private void SafeAreaChanged()
    {
        var safe = ScreenInfo.SafeArea;
        Report("Safe Area changed from " + lastSafeArea + " to " + safe);
        lastSafeArea = safe;
        foreach (var helper in Helpers.ToArray()) helper.ApplySafeArea();
    }

    private void ResolutionChanged()
    {
        var culture = CultureInfo.InvariantCulture;
        Report("Resolution changed from " + ResolutionText(lastResolution) + " to (" + ScreenInfo.Width.ToString(culture) + ", "
               + ScreenInfo.Height.ToString(culture) + ")");
        lastResolution = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        OnResolutionOrOrientationChanged?.Invoke();
    }

    private static string OrientationName(bool landscape) => landscape ? "Landscape" : "Portrait";

    private static string ResolutionText(Vector2 resolution)
        => string.Create(CultureInfo.InvariantCulture, $"({(int)resolution.X}, {(int)resolution.Y})");

    private static void Report(string change)
    {
        string text = change + " at " + FrameTime.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture);
        var controller = FindComponent<GameController>(includeInactive: true);
        controller?.UpdateDebugText(text);
        if (controller?.appLogging is { } log) log.MakeLogEntry(text, VantorelLogLevel.Info);
        else if (FindComponent<VantorelLoggingScript>(includeInactive: true) is { } found) found.MakeLogEntry(text, VantorelLogLevel.Info);
        else EngineConsole.Log(text);
    }
}
