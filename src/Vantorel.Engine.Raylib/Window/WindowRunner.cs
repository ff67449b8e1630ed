namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>Opens the window and runs the engine's frames in it until the window closes or a scripted run ends.</summary>
public static class WindowRunner
{
    /// <summary>Returns the process exit code: 0, or 1 when a requested screenshot could not be written.</summary>
    public static int Run(WindowSettings settings, IPlatform platform, Action<EngineHost> setup)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        var frameLog = FrameLog.FromEnvironment();
        // the benchmark measures what a frame costs, not the cap
        Raylib_cs.Raylib.SetTargetFPS(frameLog is null ? 60 : 0);
        int exitCode = 0;
        ImGuiRenderer? imgui = null;
        RaylibRenderer? renderer = null;
        RaylibAudioOutput? audio = null;
        EngineHost? host = null;
        try
        {
            imgui = new ImGuiRenderer(settings.FontFolder);
            renderer = new RaylibRenderer(imgui, settings.FontFolder);
            audio = RaylibAudioOutput.TryOpen();
            AudioSource.Output = audio;
            Vantorel.Engine.Texture2D.FrameReader = renderer;
            ScreenInfo.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            host = new EngineHost(platform, renderer);
            setup(host);
            if (!MouseEdgeHook.TryInstall())
                EngineConsole.LogWarning("Mouse buttons are read once a frame: a click shorter than a frame may be missed.");

            int? lastFrame = settings.Frames ?? (settings.ScreenshotPath is not null ? WindowSettings.DefaultScreenshotFrame : null);
            for (int frame = 1; !Raylib_cs.Raylib.WindowShouldClose() && !AppEnvironment.QuitRequested; frame++)
            {
                ScreenInfo.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                RaylibInputFeed.Read(host.RawInput);
                bool last = lastFrame is int n && frame >= n;
                if (last && settings.ScreenshotPath is not null) renderer.CapturePath = settings.ScreenshotPath;
                // the first frame's delta is 0; a stalled frame is capped by the engine
                host.Step(frame == 1 ? 0f : Raylib_cs.Raylib.GetFrameTime());
                // the frame is shown by the next frame's drawing, after its update, so a GL that draws on its own
                // threads draws this frame meanwhile; the last one is shown now
                if (last) renderer.Present();
                frameLog?.FrameShown(frame, renderer.SpritesUploaded, renderer.SegmentsUploaded, renderer.Labels);
                audio?.Pump();
                if (!last) continue;
                if (settings.ScreenshotPath is not null && !renderer.CaptureSucceeded)
                {
                    Console.Error.WriteLine($"vantorel: the screenshot could not be written to \"{settings.ScreenshotPath}\"");
                    exitCode = 1;
                }
                break;
            }
        }
        finally
        {
            MouseEdgeHook.Uninstall();
            host?.Dispose();
            Vantorel.Engine.Texture2D.FrameReader = null;
            renderer?.Dispose();
            AudioSource.Output = null;
            audio?.Dispose();
            imgui?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        return exitCode;
    }
}
