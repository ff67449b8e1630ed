namespace Vantorel.Engine;

/// <summary>Size of the drawing surface in pixels; the window backend keeps it current, headless it stays as set.</summary>
public static class ScreenInfo
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    public static float Dpi { get; internal set; } = 96f;

    public static Rect SafeArea => new(0, 0, Width, Height);

    public static bool IsLandscape => Width >= Height;

    /// <summary>Screen-sleep time-out request; the desktop ignores it.</summary>
    public static int SleepTimeout { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
