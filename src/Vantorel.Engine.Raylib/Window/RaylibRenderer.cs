namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// Draws a frame: each camera's scene, then world labels and the interface through ImGui. Keeps a copy of
/// the frame when asked, for screenshots and for <see cref="Vantorel.Engine.Texture2D.ReadPixels"/>.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IFrameReader, IDisposable
{
    private readonly ImGuiRenderer imgui;
    private readonly UiPainter background;
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;
    private ColorBytes[] frame = Array.Empty<ColorBytes>();

    public RaylibRenderer(ImGuiRenderer imgui)
    {
        this.imgui = imgui;
        background = new UiPainter(imgui);
        scene = new SceneRenderer(textures);
        ui = new InterfaceRenderer(background, textures);
        TextMetrics.Measurer = new ImGuiTextMeasurer(background);
    }

    /// <summary>When set, the next frame is also written to this PNG file.</summary>
    public string? CapturePath { get; set; }

    public bool CaptureSucceeded { get; private set; }

    /// <summary>Keep each frame's pixels for reading back (costs a read of the frame buffer).</summary>
    public bool KeepFrame { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Render(EngineHost host)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var lists = SceneDrawList.Build();
        var commands = InterfaceDrawList.Build();

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(SceneRenderer.ToRl(RenderSettings.BackgroundColor));
        foreach (var list in lists)
        {
            if (list.ClearsBackground)
            {
                var r = list.PixelRect;
                Raylib_cs.Raylib.DrawRectangle((int)r.X, (int)(h - r.Y - r.Height), (int)r.Width, (int)r.Height, SceneRenderer.ToRl(list.BackgroundColor));
            }
            scene.Draw3D(list);
        }
        imgui.BeginFrame(FrameTime.UnscaledDeltaTime, w, h);
        foreach (var list in lists) ui.DrawWorldTexts(list, h);
        ui.DrawInterface(commands, InterfaceDrawList.TextPieces, h);
        imgui.EndFrame();
        Rlgl.DrawRenderBatchActive();
        if (KeepFrame || CapturePath is not null) Grab(w, h);
        Raylib_cs.Raylib.EndDrawing();
        textures.Collect();
    }

    private unsafe void Grab(int w, int h)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (CapturePath is not null)
            {
                CaptureSucceeded = Raylib_cs.Raylib.ExportImage(image, CapturePath);
                CapturePath = null;
            }
            if (!KeepFrame) return;
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Width = image.Width;
            Height = image.Height;
            if (frame.Length != Width * Height) frame = new ColorBytes[Width * Height];
            var src = (ColorBytes*)image.Data;
            // screen images come top row first; the engine reads rows from the bottom
            for (int y = 0; y < Height; y++)
                new ReadOnlySpan<ColorBytes>(src + (Height - 1 - y) * Width, Width).CopyTo(frame.AsSpan(y * Width, Width));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Read(int x, int y, int width, int height, Span<ColorBytes> destination)
    {
        for (int row = 0; row < height; row++)
            frame.AsSpan((y + row) * Width + x, width).CopyTo(destination.Slice(row * width, width));
    }

    public void Dispose() => textures.Dispose();
}
