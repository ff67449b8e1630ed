namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// Draws a frame: each camera's scene (into an offscreen target, <see cref="WorldTargets"/>), then world labels and
/// the interface through ImGui. The frame is shown only in <see cref="Present"/>, after the engine's end-of-frame
/// phase, so routines waiting for the end of the frame can still read it back
/// (<see cref="Vantorel.Engine.Texture2D.ReadPixels"/>); a frame not yet shown is shown by the next frame's drawing,
/// once its world has been handed to the GL.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IFrameReader, IDisposable
{
    private readonly ImGuiRenderer imgui;
    private readonly UiPainter background;
    private readonly TextureCache textures = new();
    private readonly SpriteBatchRenderer sprites;
    private readonly LineMeshCache lineMeshes = new();
    private readonly LineSegmentBatch segments = new();
    private readonly LabelAtlasRenderer labels;
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;
    private readonly WorldTargets worlds = new();
    private ColorBytes[] frame = Array.Empty<ColorBytes>();
    private bool drawing;
    private bool grabbed;

    public RaylibRenderer(ImGuiRenderer imgui, string fontFolder)
    {
        labels = new LabelAtlasRenderer(fontFolder);
        this.imgui = imgui;
        background = new UiPainter(imgui);
        sprites = new SpriteBatchRenderer(textures);
        scene = new SceneRenderer(textures, sprites, lineMeshes, segments);
        ui = new InterfaceRenderer(background, textures);
        TextMetrics.Measurer = new ImGuiTextMeasurer(background);
    }

    /// <summary>When set, the next frame is also written to this PNG file.</summary>
    public string? CapturePath { get; set; }

    public bool CaptureSucceeded { get; private set; }

    /// <summary>Sprite instances uploaded for the last frame.</summary>
    public int SpritesUploaded => sprites.LastUploaded;

    /// <summary>Two-point line segments uploaded for the last frame.</summary>
    public int SegmentsUploaded => segments.LastUploaded;

    /// <summary>
    /// The last frame's labels: drawn from the atlas, drawn into it, left to the interface's text path, and
    /// whether they were all taken from the label layer of an earlier frame.
    /// </summary>
    public (int Atlas, int Rastered, int Fallback, bool FromLayer) Labels =>
        (labels.LastQuads, labels.LastRastered, labels.Fallback.Count, labels.LastQuads > 0 && labels.LastPass == LabelPass.Composite);

    public int Width => Raylib_cs.Raylib.GetRenderWidth();

    public int Height => Raylib_cs.Raylib.GetRenderHeight();

    private int frameWidth;
    private int frameHeight;

    public void Render(EngineHost host)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var lists = SceneDrawList.Build();
        var commands = InterfaceDrawList.Build();
        sprites.Sync(SpriteInstanceBuffer.Current);
        segments.Sync(lists);

        var world = worlds.Next(w, h);
        if (world is { } target)
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            DrawWorld(lists, h);
            Raylib_cs.Raylib.EndTextureMode();
        }
        // the frame before is shown now that this frame's world is with the GL
        if (drawing) Present();
        Raylib_cs.Raylib.BeginDrawing();
        drawing = true;
        grabbed = false;
        if (world is { } drawn) WorldTargets.Copy(drawn);
        else DrawWorld(lists, h);
        labels.Draw(lists, w, h);
        imgui.BeginFrame(FrameTime.UnscaledDeltaTime, w, h);
        ui.DrawWorldTexts(labels.Fallback, h);
        ui.DrawInterface(commands, InterfaceDrawList.TextPieces, h);
        imgui.EndFrame();
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        if (CapturePath is not null)
        {
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            CaptureSucceeded = Raylib_cs.Raylib.ExportImage(image, CapturePath);
            Raylib_cs.Raylib.UnloadImage(image);
            CapturePath = null;
        }
    }

    private void DrawWorld(IReadOnlyList<CameraDrawList> lists, int h)
    {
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
    }

    /// <summary>Shows the frame drawn by <see cref="Render"/>.</summary>
    public void Present()
    {
        if (!drawing) return;
        drawing = false;
        Raylib_cs.Raylib.EndDrawing();
        textures.Collect();
        sprites.Collect();
        lineMeshes.Collect();
    }

    private unsafe void Grab()
    {
        grabbed = true;
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            frameWidth = image.Width;
            frameHeight = image.Height;
            if (frame.Length != frameWidth * frameHeight) frame = new ColorBytes[frameWidth * frameHeight];
            var src = (ColorBytes*)image.Data;
            // screen images come top row first; the engine reads rows from the bottom
            for (int y = 0; y < frameHeight; y++)
                new ReadOnlySpan<ColorBytes>(src + (frameHeight - 1 - y) * frameWidth, frameWidth).CopyTo(frame.AsSpan(y * frameWidth, frameWidth));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Read(int x, int y, int width, int height, Span<ColorBytes> destination)
    {
        // read the back buffer once per frame, and only when someone asks
        if (drawing && !grabbed) Grab();
        for (int row = 0; row < height; row++)
        {
            int fy = y + row;
            if (fy >= frameHeight || x + width > frameWidth) break;
            frame.AsSpan(fy * frameWidth + x, width).CopyTo(destination.Slice(row * width, width));
        }
    }

    public void Dispose()
    {
        sprites.Dispose();
        lineMeshes.Dispose();
        segments.Dispose();
        labels.Dispose();
        worlds.Dispose();
        textures.Dispose();
    }
}
