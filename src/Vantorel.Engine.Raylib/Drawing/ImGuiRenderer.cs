namespace Vantorel.Engine.Raylib;

// Inside the namespace, so engine types with the same names (Color, Image, ...) cannot shadow these.
using System.Numerics;
using System.Runtime.InteropServices;
using ImGuiNET;
using Raylib_cs;

/// <summary>
/// Owns an ImGui context used purely as a 2D draw-list builder, and renders its output
/// through rlgl. No input is fed to ImGui: the engine handles interface input itself.
/// </summary>
/// <remarks>
/// Needs a raylib window (an OpenGL context) before construction. Call <see cref="EndFrame"/>
/// between BeginDrawing and EndDrawing, outside BeginMode3D, BeginScissorMode,
/// BeginBlendMode and BeginShaderMode.
/// </remarks>
public sealed unsafe class ImGuiRenderer : IDisposable
{
    /// <summary>Font files looked up in the font folder, indexed by <see cref="Vantorel.Engine.FontStyle"/>.</summary>
    public static readonly IReadOnlyList<string> FontFileNames =
    [
        "DejaVuSans.ttf",
        "DejaVuSans-Bold.ttf",
        "DejaVuSans-Oblique.ttf",
        "DejaVuSans-BoldOblique.ttf",
    ];

    public const float DefaultBakedSizePx = 32f;

    // Pairs of inclusive code point ranges, zero terminated (ImGui's glyph range format).
    private static readonly ushort[] GlyphRangeTable =
    [
        0x0020, 0x007F, // Basic Latin
        0x00A0, 0x00FF, // Latin-1 Supplement (includes the degree sign)
        0x0100, 0x017F, // Latin Extended-A, for place names
        0x2000, 0x206F, // General Punctuation (bullet, dashes, ellipsis)
        0x2190, 0x21FF, // Arrows
        0x2212, 0x2212, // minus sign
        0x2248, 0x2248, // almost equal
        0x2264, 0x2265, // less / greater or equal
        0x25A0, 0x25FF, // Geometric Shapes
        0xFFFD, 0xFFFD, // replacement character, used by ImGui as the fallback glyph
        0,
    ];

    // Vertices submitted to rlgl between batch-limit checks; well below the batch capacity.
    private const int TrianglesPerChunk = 1024;

    // rlgl takes the level-of-detail bias in hundredths.
    private const int MipBiasHundredths = -50;

    private readonly IntPtr _context;
    private readonly ImFontPtr[] _fonts = new ImFontPtr[4];
    private ushort* _glyphRanges;
    private Texture2D _fontTexture;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Loads the four font faces from <paramref name="fontFolder"/> and uploads the atlas.</summary>
    /// <param name="fontFolder">Folder holding the files in <see cref="FontFileNames"/>.</param>
    /// <param name="bakedSizePx">Pixel size the glyphs are rasterised at; text is scaled from it.</param>
    /// <param name="mipmaps">
    /// Build mipmaps for the atlas so text far below the baked size stays smooth; costs a third more
    /// texture memory.
    /// </param>
    public ImGuiRenderer(string fontFolder, float bakedSizePx = DefaultBakedSizePx, bool mipmaps = true)
    {
        ArgumentNullException.ThrowIfNull(fontFolder);
        if (!(bakedSizePx >= 4f && bakedSizePx <= 256f))
            throw new ArgumentOutOfRangeException(nameof(bakedSizePx), bakedSizePx, "Baked font size must be 4 to 256 px.");
        var paths = FontPaths(fontFolder);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("ImGuiRenderer needs an open raylib window.");

        var previous = ImGui.GetCurrentContext();
        _context = ImGui.CreateContext();
        ImGui.SetCurrentContext(_context);
        try
        {
            var io = ImGui.GetIO();
            // No imgui.ini / log files next to the executable.
            io.NativePtr->IniFilename = null;
            io.NativePtr->LogFilename = null;
            io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
            io.DisplaySize = new Vector2(1, 1);

            BakedSizePx = bakedSizePx;
            _glyphRanges = AllocGlyphRanges();
            var fonts = AddFonts(io.Fonts, paths, bakedSizePx, _glyphRanges, mipmaps ? 4 : 1);
            fonts.CopyTo(_fonts, 0);
            UploadAtlas(io.Fonts, mipmaps);
        }
        catch
        {
            DisposeNative();
            if (previous != IntPtr.Zero)
                ImGui.SetCurrentContext(previous);
            throw;
        }
    }

    /// <summary>Size the glyphs were rasterised at.</summary>
    public float BakedSizePx { get; }

    /// <summary>raylib / OpenGL id of the font atlas texture (also ImGui's texture id for it).</summary>
    public uint FontTextureId => _fontTexture.Id;

    /// <summary>The ImGui context this renderer owns.</summary>
    public IntPtr Context => _context;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool InFrame => _inFrame;

    /// <summary>Font for a style; Bold and Italic combine.</summary>
    public ImFontPtr GetFont(Vantorel.Engine.FontStyle style)
    {
        ThrowIfDisposed();
        return _fonts[(int)style & 3];
    }

    /// <summary>Starts a frame: draw lists are cleared and accept primitives until <see cref="EndFrame"/>.</summary>
    /// <param name="dt">Seconds since the previous frame.</param>
    /// <param name="width">Window width in interface pixels.</param>
    /// <param name="height">Window height in interface pixels.</param>
    public void BeginFrame(float dt, int width, int height)
    {
        ThrowIfDisposed();
        ImGui.SetCurrentContext(_context);
        // A frame abandoned by an exception is dropped rather than blocking every later frame.
        if (_inFrame)
            ImGui.EndFrame();

        var io = ImGui.GetIO();
        // ImGui asserts on a zero delta or an empty display (e.g. a minimised window).
        io.DeltaTime = dt > 1e-6f && float.IsFinite(dt) ? dt : 1e-6f;
        io.DisplaySize = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
        io.DisplayFramebufferScale = Vector2.One;
        ImGui.NewFrame();
        _inFrame = true;
    }

    /// <summary>Finishes the frame and draws everything queued on ImGui's draw lists.</summary>
    public void EndFrame()
    {
        ThrowIfDisposed();
        if (!_inFrame)
            throw new InvalidOperationException("EndFrame called without BeginFrame.");

        ImGui.SetCurrentContext(_context);
        _inFrame = false;
        ImGui.Render();
        RenderDrawData(ImGui.GetDrawData());
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _inFrame = false;
        DisposeNative();
    }

    private void DisposeNative()
    {
        if (_fontTexture.Id != 0)
        {
            // After CloseWindow the GL context is gone (and the texture with it); touching GL then crashes.
            if (Raylib_cs.Raylib.IsWindowReady())
                Raylib_cs.Raylib.UnloadTexture(_fontTexture);
            _fontTexture = default;
        }
        if (_context != IntPtr.Zero)
        {
            // The atlas keeps pointers to the glyph ranges, so they go after the context.
            if (ImGui.GetCurrentContext() == _context)
                ImGui.SetCurrentContext(IntPtr.Zero);
            ImGui.DestroyContext(_context);
        }
        if (_glyphRanges != null)
        {
            NativeMemory.Free(_glyphRanges);
            _glyphRanges = null;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>Full paths of the four faces in <see cref="Vantorel.Engine.FontStyle"/> order; throws if one is missing.</summary>
    internal static string[] FontPaths(string fontFolder)
    {
        var paths = FontFileNames.Select(name => Path.Combine(fontFolder, name)).ToArray();
        foreach (var path in paths)
        {
            if (!File.Exists(path))
                throw new FileNotFoundException($"Interface font '{path}' is missing.", path);
        }
        return paths;
    }

    /// <summary>Native copy of the glyph ranges; free with NativeMemory.Free after the atlas is gone.</summary>
    internal static ushort* AllocGlyphRanges()
    {
        var ranges = (ushort*)NativeMemory.Alloc((nuint)GlyphRangeTable.Length, sizeof(ushort));
        GlyphRangeTable.CopyTo(new Span<ushort>(ranges, GlyphRangeTable.Length));
        return ranges;
    }

    /// <summary>Adds one font per path to the atlas and builds it (CPU side only).</summary>
    internal static ImFontPtr[] AddFonts(ImFontAtlasPtr atlas, IReadOnlyList<string> paths, float sizePx, ushort* glyphRanges, int glyphPadding)
    {
        // Padding keeps neighbouring glyphs from bleeding into each other in the smaller mip levels.
        atlas.TexGlyphPadding = glyphPadding;
        var fonts = new ImFontPtr[paths.Count];
        ImFontConfigPtr config = ImGuiNative.ImFontConfig_ImFontConfig();
        try
        {
            // Text is drawn by scaling down from the baked size, so oversampling buys nothing.
            config.OversampleH = 1;
            config.OversampleV = 1;
            config.PixelSnapH = false;
            for (var i = 0; i < paths.Count; i++)
            {
                // ImGui copies the config but keeps the glyph-range pointer, so the ranges must outlive the atlas.
                var font = atlas.AddFontFromFileTTF(paths[i], sizePx, config, (IntPtr)glyphRanges);
                if (font.NativePtr == null)
                    throw new InvalidDataException($"ImGui could not load font '{paths[i]}'.");
                fonts[i] = font;
            }
            if (!atlas.Build())
                throw new InvalidDataException("ImGui could not build the font atlas.");
        }
        finally
        {
            config.Destroy();
        }
        return fonts;
    }

    private void UploadAtlas(ImFontAtlasPtr atlas, bool mipmaps)
    {
        atlas.GetTexDataAsRGBA32(out IntPtr pixels, out int width, out int height, out _);
        var image = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _fontTexture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        if (_fontTexture.Id == 0)
            throw new InvalidOperationException("raylib could not create the font atlas texture.");
        if (mipmaps)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref _fontTexture);
            Raylib_cs.Raylib.SetTextureFilter(_fontTexture, TextureFilter.Trilinear);
            // Lean towards the sharper mip level; plain trilinear looks soft at 10-14 px.
            Rlgl.TextureParameters(_fontTexture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipBiasHundredths);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(_fontTexture, TextureFilter.Bilinear);
        }
        Raylib_cs.Raylib.SetTextureWrap(_fontTexture, TextureWrap.Clamp);

        atlas.SetTexID((IntPtr)_fontTexture.Id);
        // The pixels now live on the GPU.
        atlas.ClearTexData();
    }

    private static void RenderDrawData(ImDrawDataPtr drawData)
    {
        if (drawData.NativePtr == null || drawData.CmdListsCount == 0)
            return;

        var displayPos = drawData.DisplayPos;
        var displaySize = drawData.DisplaySize;
        if (displaySize.X <= 0 || displaySize.Y <= 0)
            return;

        // Anything raylib queued so far must be drawn with the matrices it was queued under.
        Rlgl.DrawRenderBatchActive();

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(
            displayPos.X, displayPos.X + displaySize.X,
            displayPos.Y + displaySize.Y, displayPos.Y,
            0.0, 1.0));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling(); // ImGui does not keep a consistent winding
        Rlgl.DisableDepthTest();
        Rlgl.EnableScissorTest();

        // Scissor works in framebuffer pixels with a bottom-left origin. Inside BeginTextureMode rlgl reports the
        // target's size; on the window it keeps the size the window opened with, so a resized window asks raylib.
        bool onWindow = Rlgl.GetActiveFramebuffer() == 0;
        int framebufferWidth = onWindow ? Raylib_cs.Raylib.GetRenderWidth() : Rlgl.GetFramebufferWidth();
        int framebufferHeight = onWindow ? Raylib_cs.Raylib.GetRenderHeight() : Rlgl.GetFramebufferHeight();
        float scaleX = framebufferWidth / displaySize.X;
        float scaleY = framebufferHeight / displaySize.Y;

        for (var n = 0; n < drawData.CmdListsCount; n++)
        {
            var list = drawData.CmdListsRange[n];
            var indices = (ushort*)list.IdxBuffer.Data;
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var cmd = list.CmdBuffer[c];
                // We register no callbacks; ImGui's reset-state marker needs nothing here either.
                if (cmd.UserCallback != IntPtr.Zero || cmd.ElemCount == 0)
                    continue;

                var clip = cmd.ClipRect;
                int x0 = (int)MathF.Floor(Math.Max(clip.X - displayPos.X, 0f) * scaleX);
                int y0 = (int)MathF.Floor(Math.Max(clip.Y - displayPos.Y, 0f) * scaleY);
                int x1 = (int)MathF.Ceiling(Math.Min(clip.Z - displayPos.X, displaySize.X) * scaleX);
                int y1 = (int)MathF.Ceiling(Math.Min(clip.W - displayPos.Y, displaySize.Y) * scaleY);
                if (x1 <= x0 || y1 <= y0)
                    continue;

                Rlgl.Scissor(x0, framebufferHeight - y1, x1 - x0, y1 - y0);
                DrawTriangles(
                    (uint)cmd.TextureId,
                    indices + cmd.IdxOffset,
                    (int)cmd.ElemCount,
                    vertices + cmd.VtxOffset);
                // Scissor is applied when the batch is drawn, so each command is flushed on its own.
                Rlgl.DrawRenderBatchActive();
            }
        }

        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static void DrawTriangles(uint textureId, ushort* indices, int count, ImDrawVert* vertices)
    {
        // Begin before SetTexture: a change of draw mode resets the batch entry's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var start = 0; start + 3 <= count; start += TrianglesPerChunk * 3)
        {
            int end = Math.Min(count - count % 3, start + TrianglesPerChunk * 3);
            if (Rlgl.CheckRenderBatchLimit(end - start))
            {
                // The batch was flushed; start a fresh entry with our mode and texture.
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(textureId);
            }
            for (var i = start; i < end; i++)
            {
                ref readonly var v = ref vertices[indices[i]];
                uint col = v.col; // ImGui packs 0xAABBGGRR
                Rlgl.Color4ub((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.pos.X, v.pos.Y);
            }
        }
        Rlgl.End();
    }
}
