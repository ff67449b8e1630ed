namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Draws the world texts (aircraft labels) from a label atlas: each distinct text is drawn once, with its
/// shadow, into a cell of an atlas page (a render texture) when it first appears, and every label is then one
/// quad of that cell. The quads of a frame are written into one vertex array and drawn with one call per page
/// (immediate quads where the shader does not build). A text changes cells only when it changes. When the pages
/// are full, the cells unused in the last two frames are freed; when none are, another page is made, up to
/// <see cref="MaxPages"/>. Only texts much larger than the raster size, and what even the last page cannot
/// take, are handed back for the interface's text path. While the draw list keeps every text as it was (a still
/// view of still aircraft), nothing is taken, written or drawn quad by quad: the labels come from the label layer
/// (see <see cref="LabelLayerPlan"/>).
/// </summary>
internal sealed class LabelAtlasRenderer : IDisposable
{
    /// <summary>
    /// Line height the texts are drawn at in the atlas. Labels are held at 12-20 pixels and mostly drawn at 12
    /// in the default view; a little above that keeps them sharp there while the atlas holds the distinct texts
    /// of a few thousand labelled aircraft.
    /// </summary>
    public const int RasterSize = 14;

    private const int AtlasWidth = 4096;
    private const int AtlasHeight = 4096;

    /// <summary>
    /// Pages the atlas may grow to. One page holds the distinct texts of about 50,000 labels; four hold every
    /// label of 10,000 aircraft with all label groups on, at 64 MB each, made only when the ones before are full.
    /// </summary>
    public const int MaxPages = 4;
    private const float LineFactor = 1.15f;
    private const int CellStep = 8;
    private const int Pad = 2;

    private readonly List<(LabelCells.Cell Cell, TextDraw Text)> quads = new();
    private readonly List<TextDraw> fallback = new();
    private readonly Font regular;
    private readonly Font bold;
    private readonly List<RenderTexture2D> pages = new();
    private readonly bool ready;
    private readonly LabelCells atlasCells;
    private readonly LabelLayerPlan plan = new();
    private RenderTexture2D layer;
    private bool built;
    private (int X0, int Y0, int X1, int Y1) quadBounds;
    private bool layerPays;
    private int builtWidth, builtHeight;

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct LabelVertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public uint Colour; // RGBA bytes, premultiplied
    }

    private static readonly int VertexStride = Marshal.SizeOf<LabelVertex>();

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 texCoord;
        layout(location = 2) in vec4 colour;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = texCoord;
            tint = colour;
            gl_Position = mvp * vec4(position, 0.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D atlas;
        out vec4 result;
        void main()
        {
            result = texture(atlas, uv) * tint;
        }
        """;

    private Shader shader;
    private bool batched;
    private int locMvp, locAtlas;
    private uint vao, vbo;
    private int vertexCapacity;
    private LabelVertex[] vertices = new LabelVertex[6 * 1024];
    private int[] pageQuads = new int[MaxPages];

    public LabelAtlasRenderer(string fontFolder)
    {
        atlasCells = new LabelCells(AtlasWidth, AtlasHeight, RasterSize * LineFactor, Pad, CellStep,
            (line, isBold) => Raylib_cs.Raylib.MeasureTextEx(isBold ? bold : regular, line, RasterSize, 0f).X, AddPage);
        try
        {
            var codepoints = Codepoints();
            regular = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fontFolder, ImGuiRenderer.FontFileNames[0]), RasterSize * 2, codepoints, codepoints.Length);
            bold = Raylib_cs.Raylib.LoadFontEx(Path.Combine(fontFolder, ImGuiRenderer.FontFileNames[1]), RasterSize * 2, codepoints, codepoints.Length);
            if (regular.Texture.Id == 0 || bold.Texture.Id == 0 || regular.GlyphCount == 0 || bold.GlyphCount == 0) return;
            Raylib_cs.Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
            if (!AddPage()) return;
            batched = TryLoadShader();
            ready = true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Label atlas");
        }
        finally
        {
            if (!ready) EngineConsole.LogWarning("Labels are drawn through the interface's text path: the label atlas could not be made.");
        }
    }

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => pages.Count;

    private bool AddPage()
    {
        if (pages.Count >= MaxPages) return false;
        var page = LoadColourTarget();
        if (page.Id == 0 || page.Texture.Id == 0) return false;
        Raylib_cs.Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.BeginTextureMode(page);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib_cs.Raylib.EndTextureMode();
        pages.Add(page);
        return true;
    }

    private bool TryLoadShader()
    {
        try
        {
            if (!GlShader.TryLoad(VertexShader, FragmentShader, out shader)) return false;
            locMvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
            locAtlas = Raylib_cs.Raylib.GetShaderLocation(shader, "atlas");
            CreateBuffers(6 * 4096);
            return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Label shader");
            return false;
        }
    }

    private unsafe void CreateBuffers(int vertexCount)
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vertexCapacity = vertexCount;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * VertexStride, true);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, VertexStride, (int)Marshal.OffsetOf<LabelVertex>(nameof(LabelVertex.Position)));
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, VertexStride, (int)Marshal.OffsetOf<LabelVertex>(nameof(LabelVertex.Uv)));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.UNSIGNED_BYTE, true, VertexStride, (int)Marshal.OffsetOf<LabelVertex>(nameof(LabelVertex.Colour)));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Texts the atlas did not take in the last <see cref="Draw"/>, for the interface's text path.</summary>
    public IReadOnlyList<TextDraw> Fallback => fallback;

    /// <summary>Labels drawn from the atlas in the last frame.</summary>
    public int LastQuads { get; private set; }

    /// <summary>Texts drawn into cells in the last frame.</summary>
    public int LastRastered { get; private set; }

    // a render target of colour only: the cells need no depth buffer, which would double the atlas's memory
    private static unsafe RenderTexture2D LoadColourTarget(int width = AtlasWidth, int height = AtlasHeight)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        for (int c = 0x2190; c <= 0x21FF; c++) list.Add(c);
        list.AddRange([0x2212, 0x2248, 0x25B2, 0x25BC, 0x25B6, 0x25C0, 0x25CF]);
        return list.ToArray();
    }

    /// <summary>Draws every camera's world texts in screen space (after the 3D scene, before the interface).</summary>
    public void Draw(IReadOnlyList<CameraDrawList> lists, int screenWidth, int screenHeight)
    {
        // the draw list kept every text as it was: the quads, their cells and the vertex buffer still hold
        bool still = built && batched && lists.Count > 0 && SceneDrawList.KeptTexts
            && screenWidth == builtWidth && screenHeight == builtHeight;
        if (!still) Build(lists, screenWidth, screenHeight);
        else LastRastered = 0;
        LastQuads = quads.Count;
        // a few labels cost less drawn again than the part of the layer around them
        var pass = plan.Next(!still || !layerPays);
        LastPass = pass;
        if (quads.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        if (!batched)
        {
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawImmediate(screenHeight);
            Raylib_cs.Raylib.EndBlendMode();
            return;
        }
        if (pass == LabelPass.DrawLayer && !DrawLayer(screenWidth, screenHeight))
        {
            plan.LayerFailed();
            pass = LastPass = LabelPass.Direct;
        }
        // the cells and the layer hold premultiplied colour
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (pass == LabelPass.Direct) DrawQuads();
        else Composite(screenHeight);
        Raylib_cs.Raylib.EndBlendMode();
    }

    /// <summary>How the last frame's labels were drawn.</summary>
    public LabelPass LastPass { get; private set; }

    // Takes every text's cell, rasters the new ones and writes the quads into the vertex buffer.
    private void Build(IReadOnlyList<CameraDrawList> lists, int screenWidth, int screenHeight)
    {
        atlasCells.BeginFrame();
        fallback.Clear();
        quads.Clear();
        foreach (var list in lists)
        {
            foreach (ref readonly var t in list.Texts)
            {
                if (t.PixelSize < 2f) continue;
                var cell = ready && t.PixelSize <= RasterSize * 1.5f ? atlasCells.Take(ref t.Renderer.backendCache, t.Text, t.Bold) : null;
                if (cell is null) fallback.Add(t);
                else quads.Add((cell, t));
            }
        }
        LastRastered = atlasCells.Pending.Count;
        if (LastRastered > 0) Raster();
        built = true;
        builtWidth = screenWidth;
        builtHeight = screenHeight;
        if (batched && quads.Count > 0) WriteVertices(screenWidth, screenHeight);
    }

    /// <summary>The quads of every page in one vertex array, page after page, for one draw call per page.</summary>
    private unsafe void WriteVertices(int screenWidth, int screenHeight)
    {
        int total = quads.Count * 6;
        if (vertices.Length < total) vertices = new LabelVertex[Math.Max(total, vertices.Length * 2)];
        Array.Clear(pageQuads);
        foreach (var (cell, _) in quads) pageQuads[cell.Page]++;
        // where each page's quads start in the array
        Span<int> next = stackalloc int[MaxPages];
        for (int p = 1; p < MaxPages; p++) next[p] = next[p - 1] + pageQuads[p - 1];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float area = 0f;
        foreach (var (cell, t) in quads)
        {
            var (left, top, w, h, colour) = Place(cell, t, screenHeight);
            minX = MathF.Min(minX, left);
            minY = MathF.Min(minY, top);
            maxX = MathF.Max(maxX, left + w);
            maxY = MathF.Max(maxY, top + h);
            area += w * h;
            float u0 = (float)cell.X / AtlasWidth, u1 = (cell.X + cell.ContentWidth) / AtlasWidth;
            float v0 = 1f - (float)cell.Y / AtlasHeight, v1 = 1f - (cell.Y + cell.ContentHeight) / AtlasHeight;
            int at = next[cell.Page]++ * 6;
            var a = new LabelVertex { Position = new(left, top), Uv = new(u0, v0), Colour = colour };
            var b = new LabelVertex { Position = new(left, top + h), Uv = new(u0, v1), Colour = colour };
            var c = new LabelVertex { Position = new(left + w, top + h), Uv = new(u1, v1), Colour = colour };
            var d = new LabelVertex { Position = new(left + w, top), Uv = new(u1, v0), Colour = colour };
            vertices[at] = a;
            vertices[at + 1] = b;
            vertices[at + 2] = c;
            vertices[at + 3] = a;
            vertices[at + 4] = c;
            vertices[at + 5] = d;
        }
        if (total > vertexCapacity)
        {
            int size = vertexCapacity;
            while (size < total) size *= 2;
            CreateBuffers(size);
        }
        fixed (LabelVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, total * VertexStride, 0);
        quadBounds = LayerRect(minX, minY, maxX, maxY, screenWidth, screenHeight);
        var (x0, y0, x1, y1) = quadBounds;
        layerPays = area > 1.5f * (x1 - x0) * (y1 - y0);
    }

    /// <summary>Whole pixels of a screen of the given size that the quads within these bounds touch (empty when none).</summary>
    internal static (int X0, int Y0, int X1, int Y1) LayerRect(float minX, float minY, float maxX, float maxY, int width, int height)
    {
        if (!(minX < maxX && minY < maxY)) return default;
        int x0 = (int)Math.Clamp(MathF.Floor(minX), 0f, width), y0 = (int)Math.Clamp(MathF.Floor(minY), 0f, height);
        int x1 = (int)Math.Clamp(MathF.Ceiling(maxX), 0f, width), y1 = (int)Math.Clamp(MathF.Ceiling(maxY), 0f, height);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : default;
    }

    /// <summary>The vertex buffer's quads, one draw call per page, in the current target's screen space.</summary>
    private void DrawQuads()
    {
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, locMvp, mvp);
        Raylib_cs.Raylib.SetShaderValue(shader, locAtlas, 0, ShaderUniformDataType.Int);
        Rlgl.DisableDepthTest();
        Rlgl.EnableVertexArray(vao);
        int first = 0;
        for (int page = 0; page < pages.Count; page++)
        {
            int n = pageQuads[page];
            if (n == 0) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(pages[page].Texture.Id);
            Rlgl.DrawVertexArray(first * 6, n * 6);
            first += n;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // Draws every quad into the label layer (made or remade at the screen's size); false when it cannot be made.
    private bool DrawLayer(int width, int height)
    {
        // a minimised window: nothing to show, and no reason to give the layer up
        if (width <= 0 || height <= 0) return true;
        if (layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height)
        {
            UnloadLayer();
            layer = LoadColourTarget(width, height);
            if (layer.Id == 0) return false;
            // read back one texel to one pixel
            Raylib_cs.Raylib.SetTextureFilter(layer.Texture, TextureFilter.Point);
        }
        Raylib_cs.Raylib.BeginTextureMode(layer);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // premultiplied "over" for colour and alpha alike, so the layer drawn over the scene gives what the
        // quads drawn one by one over it would
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawQuads();
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
        return true;
    }

    // Only the part of the layer the quads touch is drawn over the screen, texel for pixel.
    private void Composite(int height)
    {
        var (x0, y0, x1, y1) = quadBounds;
        if (x1 <= x0) return;
        // render texture rows run from the bottom
        var source = new Raylib_cs.Rectangle(x0, height - y1, x1 - x0, -(y1 - y0));
        Raylib_cs.Raylib.DrawTextureRec(layer.Texture, source, new Vector2(x0, y0), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void UnloadLayer()
    {
        if (layer.Id == 0) return;
        Rlgl.UnloadTexture(layer.Texture.Id);
        Rlgl.UnloadFramebuffer(layer.Id);
        layer = default;
    }

    private void DrawImmediate(int screenHeight)
    {
        for (int page = 0; page < pages.Count; page++)
        {
            Rlgl.SetTexture(pages[page].Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (cell, t) in quads)
            {
                if (cell.Page != page) continue;
                Rlgl.CheckRenderBatchLimit(4);
                var (left, top, w, h, colour) = Place(cell, t, screenHeight);
                Rlgl.Color4ub((byte)colour, (byte)(colour >> 8), (byte)(colour >> 16), (byte)(colour >> 24));
                // render texture rows run from the bottom
                float u0 = (float)cell.X / AtlasWidth, u1 = (cell.X + cell.ContentWidth) / AtlasWidth;
                float v0 = 1f - (float)cell.Y / AtlasHeight, v1 = 1f - (cell.Y + cell.ContentHeight) / AtlasHeight;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(left, top);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(left, top + h);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(left + w, top + h);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(left + w, top);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>A label's quad on the screen (y down) and its premultiplied colour.</summary>
    private static (float Left, float Top, float Width, float Height, uint Colour) Place(LabelCells.Cell cell, in TextDraw t, int screenHeight)
    {
        float scale = MathF.Min(t.PixelSize, 96f) / RasterSize;
        float w = cell.ContentWidth * scale, h = cell.ContentHeight * scale;
        float left = t.ScreenPosition.X - AnchorX(t.Anchor) * w;
        float top = screenHeight - t.ScreenPosition.Y - AnchorY(t.Anchor) * h;
        ColorBytes c = t.Color;
        float a = c.A / 255f;
        uint colour = (byte)(c.R * a) | (uint)(byte)(c.G * a) << 8 | (uint)(byte)(c.B * a) << 16 | (uint)c.A << 24;
        return (left, top, w, h, colour);
    }

    private void Raster()
    {
        for (int page = 0; page < pages.Count; page++) Raster(page);
    }

    private void Raster(int page)
    {
        bool any = false;
        foreach (var cell in atlasCells.Pending) any |= cell.Page == page;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(pages[page]);
        // premultiplied colour in the cells: colour weighted by alpha, alpha accumulated
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var shadow = new Raylib_cs.Color(0, 0, 0, 200);
        foreach (var cell in atlasCells.Pending)
        {
            if (cell.Page != page) continue;
            int height = atlasCells.CellHeight(cell.Lines);
            Raylib_cs.Raylib.BeginScissorMode(cell.X, cell.Y, cell.Width, height);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib_cs.Raylib.EndScissorMode();
            var font = cell.Bold ? bold : regular;
            var lines = cell.Text.Split('\n');
            float block = cell.ContentWidth - 1f - Pad;
            for (int i = 0; i < lines.Length; i++)
            {
                float w = Raylib_cs.Raylib.MeasureTextEx(font, lines[i], RasterSize, 0f).X;
                // each line is placed within the block as the interface path places it around the anchor
                var at = new Vector2(cell.X + Pad * 0.5f + AlignOf(cell, lines.Length) * (block - w), cell.Y + Pad * 0.5f + i * RasterSize * LineFactor);
                Raylib_cs.Raylib.DrawTextEx(font, lines[i], at + Vector2.One, RasterSize, 0f, shadow);
                Raylib_cs.Raylib.DrawTextEx(font, lines[i], at, RasterSize, 0f, Raylib_cs.Color.White);
            }
        }
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    // Lines of a multi-line text keep one alignment whatever the anchor: the first label using the text decides.
    // Aircraft labels are one line, so this only matters for other world texts.
    private float AlignOf(LabelCells.Cell cell, int lineCount)
    {
        if (lineCount == 1) return 0f;
        foreach (var (c, t) in quads)
            if (ReferenceEquals(c, cell)) return AnchorX(t.Anchor);
        return 0.5f;
    }

    private static float AnchorX(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float AnchorY(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    public void Dispose()
    {
        if (!ready) return;
        foreach (var page in pages)
        {
            Rlgl.UnloadTexture(page.Texture.Id);
            Rlgl.UnloadFramebuffer(page.Id);
        }
        pages.Clear();
        UnloadLayer();
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (batched) Raylib_cs.Raylib.UnloadShader(shader);
        Raylib_cs.Raylib.UnloadFont(regular);
        Raylib_cs.Raylib.UnloadFont(bold);
    }
}
