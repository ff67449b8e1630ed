namespace Vantorel.Engine.Raylib;

/// <summary>How the window starts and when a scripted run ends.</summary>
public sealed class WindowSettings
{
    public string Title { get; init; } = "Vantorel";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string FontFolder { get; init; } = "";

    /// <summary>Run this many frames, then close (null: until the window is closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as PNG; without <see cref="Frames"/> the run ends after <see cref="DefaultScreenshotFrame"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    public const int DefaultScreenshotFrame = 60;
}
