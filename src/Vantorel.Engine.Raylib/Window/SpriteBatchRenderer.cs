namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Draws the world's sprites from their persistent instances, kept on the GPU as one vertex array (a quad a
/// sprite, or one for a stack of sprites in one plane, see <see cref="SpriteRenderer.StackBase"/>): one draw per
/// atlas page and camera, the quads turned towards the camera (billboards) in the vertex
/// shader, overlap settled by the depth test with a cut-out of the transparent texels instead of a far-to-near
/// sort. Only the instance runs that the engine rewrote are uploaded. Where the GL is older than 3.3 (or the
/// shader does not build) the same instances are drawn as immediate quads in slot order.
/// </summary>
internal sealed class SpriteBatchRenderer : IDisposable
{
    // Texels this transparent or more are cut out (and write no depth).
    private const float CutOut = 0.1f;

    // Four of these a sprite, the sprite's data repeated with each corner, drawn as two indexed triangles: a
    // software GL runs a long vertex array far faster than one small instance at a time, and so do most GPUs for
    // quads; indexed, each corner is shaded once instead of six vertices a quad. A stack
    // of sprites in one plane (an icon and its chevron over its frame over its background) is one quad over all of
    // them whose fragments composite the layers; the layers' own slots draw nothing.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct GpuSprite
    {
        public Vector2 Corner; // in the base's corner coordinates: 0..1 across the base, beyond it for wider layers
        public Vector3 Position;
        public Vector3 AxisX;
        public Vector3 AxisY;
        public Vector4 PivotFlags; // pivot x, pivot y, billboard (0, or 1 + its layer), page
        public Vector4 Layers01; // the corner in the first and the second layer's own coordinates (0..1 where it covers)
        public Vector4 Layers23; // and in the third's and the fourth's
        public Vector4 Uv0; // each layer's u, v at its bottom-left, then the change across it
        public Vector4 Uv1;
        public Vector4 Uv2;
        public Vector4 Uv3;
        public uint Colour0; // each layer's RGBA bytes; none for a layer not there
        public uint Colour1;
        public uint Colour2;
        public uint Colour3;
    }

    private static readonly int Stride = Marshal.SizeOf<GpuSprite>();
    private const int CornersPerSprite = QuadIndices.VerticesPerQuad;

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec3 iPosition;
        layout(location = 2) in vec3 iAxisX;
        layout(location = 3) in vec3 iAxisY;
        layout(location = 4) in vec4 iPivotFlags;
        layout(location = 5) in vec4 iLayers01;
        layout(location = 6) in vec4 iLayers23;
        layout(location = 7) in vec4 iUv0;
        layout(location = 8) in vec4 iUv1;
        layout(location = 9) in vec4 iUv2;
        layout(location = 10) in vec4 iColour0;
        layout(location = 11) in vec4 iColour1;
        layout(location = 12) in vec4 iColour2;
        layout(location = 13) in vec4 iUv3;
        layout(location = 14) in vec4 iColour3;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform float page;
        const float layerDepth = 0.000002;
        // each layer's own coordinates (0..1 where it covers) and its atlas u, v there: both vary linearly
        // across the quad, so the GL interpolates the atlas coordinates instead of each fragment working them out
        out vec4 layer0;
        out vec4 layer1;
        out vec4 layer2;
        out vec4 layer3;
        flat out vec4 tint0;
        flat out vec4 tint1;
        flat out vec4 tint2;
        flat out vec4 tint3;
        void main()
        {
            vec3 ax = iAxisX;
            vec3 ay = iAxisY;
            if (iPivotFlags.z > 0.5)
            {
                ax = cameraRight * iAxisX.x + cameraUp * iAxisX.y;
                ay = cameraRight * iAxisY.x + cameraUp * iAxisY.y;
            }
            vec3 p = iPosition + ax * (corner.x - iPivotFlags.x) + ay * (corner.y - iPivotFlags.y);
            layer0 = vec4(iLayers01.xy, iUv0.xy + iUv0.zw * iLayers01.xy);
            layer1 = vec4(iLayers01.zw, iUv1.xy + iUv1.zw * iLayers01.zw);
            layer2 = vec4(iLayers23.xy, iUv2.xy + iUv2.zw * iLayers23.xy);
            layer3 = vec4(iLayers23.zw, iUv3.xy + iUv3.zw * iLayers23.zw);
            tint0 = iColour0;
            tint1 = iColour1;
            tint2 = iColour2;
            tint3 = iColour3;
            gl_Position = mvp * vec4(p, 1.0);
            // a billboard's layer brings it a hair nearer in depth only: over the billboards below it at its point
            if (iPivotFlags.z > 1.5) gl_Position.z -= (iPivotFlags.z - 1.0) * layerDepth * gl_Position.w;
            // sprites of other pages, and free slots, fall outside the clip volume
            if (abs(iPivotFlags.w - page) > 0.5 || iColour0.a + iColour1.a + iColour2.a + iColour3.a <= 0.0) gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        }
        """;

    // Each layer's texels below the cut-out count as transparent, as they would drawn alone; the layers are laid
    // over each other in order (premultiplied), and the result is blended onto the scene as one colour of their
    // combined coverage, which gives the pixels of drawing them one after the other.
    private const string FragmentShader = """
        #version 330
        in vec4 layer0;
        in vec4 layer1;
        in vec4 layer2;
        in vec4 layer3;
        flat in vec4 tint0;
        flat in vec4 tint1;
        flat in vec4 tint2;
        flat in vec4 tint3;
        uniform sampler2D atlas;
        uniform float cutOut;
        out vec4 colour;
        vec4 over(vec4 below, vec4 layer, vec4 tint)
        {
            if (tint.a <= 0.0 || layer.x < 0.0 || layer.y < 0.0 || layer.x > 1.0 || layer.y > 1.0) return below;
            vec4 c = texture(atlas, layer.zw) * tint;
            if (c.a < cutOut) return below;
            return vec4(c.rgb * c.a + below.rgb * (1.0 - c.a), c.a + below.a * (1.0 - c.a));
        }
        void main()
        {
            vec4 c = over(vec4(0.0), layer0, tint0);
            c = over(c, layer1, tint1);
            c = over(c, layer2, tint2);
            c = over(c, layer3, tint3);
            if (c.a < cutOut) discard;
            colour = vec4(c.rgb / c.a, c.a);
        }
        """;

    private readonly TextureCache textures;
    private readonly SpriteAtlas atlas;
    private readonly Vector3[] corners = new Vector3[4];
    // the quads that draw, packed (a slot that draws nothing takes no vertices)
    private readonly PackedQuads<GpuSprite> quads = new(CornersPerSprite);
    private readonly GpuSprite[] scratch = new GpuSprite[CornersPerSprite];
    private readonly List<(int Start, int Count)> uploads = new();
    private int slotCount;
    private Shader shader;
    private bool batched;
    private uint vao;
    private uint vertexVbo;
    private uint cornerEbo;
    private int capacity;
    private int atlasLayout = -1;
    private int bufferLayout = -1;
    private int locMvp, locRight, locUp, locPage, locAtlas, locCutOut;

    public SpriteBatchRenderer(TextureCache textures)
    {
        this.textures = textures;
        atlas = new SpriteAtlas(textures);
        batched = TryLoadShader();
        if (!batched)
            EngineConsole.LogWarning("Sprites are drawn one by one: this GL is older than 3.3 or the sprite shader did not build.");
    }

    /// <summary>Instances uploaded by the last <see cref="Sync"/>, for the frame log.</summary>
    public int LastUploaded { get; private set; }

    private bool TryLoadShader()
    {
        try
        {
            if (!GlShader.TryLoad(VertexShader, FragmentShader, out shader)) return false;
            locMvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
            locRight = Raylib_cs.Raylib.GetShaderLocation(shader, "cameraRight");
            locUp = Raylib_cs.Raylib.GetShaderLocation(shader, "cameraUp");
            locPage = Raylib_cs.Raylib.GetShaderLocation(shader, "page");
            locAtlas = Raylib_cs.Raylib.GetShaderLocation(shader, "atlas");
            locCutOut = Raylib_cs.Raylib.GetShaderLocation(shader, "cutOut");
            CreateBuffers(1024);
            return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Sprite shader");
            return false;
        }
    }

    private unsafe void CreateBuffers(int size)
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vertexVbo != 0) Rlgl.UnloadVertexBuffer(vertexVbo);
        if (cornerEbo != 0) Rlgl.UnloadVertexBuffer(cornerEbo);
        capacity = size;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vertexVbo = Rlgl.LoadVertexBuffer(null, capacity * CornersPerSprite * Stride, true);
        BindAttributes(0);
        cornerEbo = QuadIndices.Load();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        bufferLayout = -1;
    }

    // the attributes read from the vertex array, starting at a chunk's first vertex
    private static void BindAttributes(int firstVertex)
    {
        int at = firstVertex * Stride;
        Attribute(0, 2, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Corner)));
        Attribute(1, 3, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Position)));
        Attribute(2, 3, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.AxisX)));
        Attribute(3, 3, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.AxisY)));
        Attribute(4, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.PivotFlags)));
        Attribute(5, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Layers01)));
        Attribute(6, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Layers23)));
        Attribute(7, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Uv0)));
        Attribute(8, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Uv1)));
        Attribute(9, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Uv2)));
        Attribute(10, 4, Rlgl.UNSIGNED_BYTE, true, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Colour0)));
        Attribute(11, 4, Rlgl.UNSIGNED_BYTE, true, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Colour1)));
        Attribute(12, 4, Rlgl.UNSIGNED_BYTE, true, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Colour2)));
        Attribute(13, 4, Rlgl.FLOAT, false, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Uv3)));
        Attribute(14, 4, Rlgl.UNSIGNED_BYTE, true, Marshal.OffsetOf<GpuSprite>(nameof(GpuSprite.Colour3)));

        void Attribute(uint index, int size, int type, bool normalized, nint offset)
        {
            Rlgl.SetVertexAttribute(index, size, type, normalized, Stride, at + (int)offset);
            Rlgl.EnableVertexAttribute(index);
        }
    }

    /// <summary>
    /// Brings the GPU copy up to the instances: only the rewritten slots, unless slots or atlas cells moved. The
    /// vertex array holds only the quads that draw something (a stack's layers, free slots and hidden sprites
    /// take no vertices), packed: a slot that stops drawing hands its place to the last quad.
    /// </summary>
    public unsafe void Sync(SpriteInstanceBuffer buffer)
    {
        buffer.Update();
        var instances = buffer.Instances;
        int slots = instances.Length;
        quads.EnsureSlots(slots);
        // new textures may repack the atlas: look every rewritten instance's texture up first
        foreach (var run in buffer.DirtyRuns)
            for (int i = run.Start; i < run.Start + run.Count; i++)
                if (instances[i].Texture is { } t) atlas.Get(t);
        bool all = atlas.Layout != atlasLayout || buffer.Layout != bufferLayout;
        if (batched && slots > capacity)
        {
            int size = capacity;
            while (size < slots) size *= 2;
            CreateBuffers(size);
            all = true;
        }
        if (all)
        {
            quads.Clear();
            for (int i = 0; i < slots; i++) Place(buffer, instances, i);
            atlasLayout = atlas.Layout;
            bufferLayout = buffer.Layout;
        }
        else
        {
            // slots dropped from the end of the buffer draw no more
            for (int i = slots; i < slotCount; i++) quads.Remove(i);
            foreach (var run in buffer.DirtyRuns)
                for (int i = run.Start; i < run.Start + run.Count; i++) Place(buffer, instances, i);
        }
        slotCount = slots;
        quads.TakeChanged(uploads);
        int uploaded = 0;
        var vertices = quads.Vertices;
        foreach (var (start, n) in uploads)
        {
            if (batched)
                fixed (GpuSprite* p = &vertices[start * CornersPerSprite])
                    Rlgl.UpdateVertexBuffer(vertexVbo, p, n * CornersPerSprite * Stride, start * CornersPerSprite * Stride);
            uploaded += n;
        }
        LastUploaded = uploaded;
    }

    private void Place(SpriteInstanceBuffer buffer, ReadOnlySpan<SpriteInstance> instances, int i)
    {
        if (Write(buffer, instances, i)) quads.Put(i, scratch, (int)scratch[0].PivotFlags.W);
        else quads.Remove(i);
    }

    /// <summary>Writes a slot's quad into the scratch quad; false when it draws nothing of its own.</summary>
    private bool Write(SpriteInstanceBuffer buffer, ReadOnlySpan<SpriteInstance> instances, int i)
    {
        var quad = scratch.AsSpan();
        ref readonly var s = ref instances[i];
        if (s.Texture is not { } texture || DrawnInBase(buffer, instances, i, s)) return false;
        var cell = atlas.Get(texture);
        Span<int> stack = stackalloc int[SpriteStack.MaxLayers - 1];
        int layers = buffer.GetStack(i, stack);
        // the composite quad covers every layer's corners (a turned icon reaches past its octagons)
        Vector2 min = Vector2.Zero, max = Vector2.One;
        int kept = 0;
        for (int k = 0; k < layers; k++)
        {
            ref readonly var layer = ref instances[stack[k]];
            if (atlas.Get(layer.Texture!).Page != cell.Page) continue;
            stack[kept++] = stack[k];
            SpriteStack.Extend(s, layer, ref min, ref max);
        }
        Span<Vector2> box = [new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)];
        var sprite = new GpuSprite
        {
            Position = SceneRenderer.ToGl(s.Position),
            AxisX = s.Billboard ? s.AxisX : SceneRenderer.ToGl(s.AxisX),
            AxisY = s.Billboard ? s.AxisY : SceneRenderer.ToGl(s.AxisY),
            PivotFlags = new Vector4(s.Pivot.X, s.Pivot.Y, s.Billboard ? 1f + s.Layer : 0f, cell.Page),
            Uv0 = UvOf(s, cell),
            Colour0 = Pack(s.Color),
        };
        Span<SpriteLayerMap> maps = stackalloc SpriteLayerMap[SpriteStack.MaxLayers - 1];
        for (int k = 0; k < kept; k++)
        {
            ref readonly var layer = ref instances[stack[k]];
            maps[k] = SpriteStack.Map(s, layer);
            var uv = UvOf(layer, atlas.Get(layer.Texture!));
            uint colour = Pack(layer.Color);
            switch (k)
            {
                case 0: sprite.Uv1 = uv; sprite.Colour1 = colour; break;
                case 1: sprite.Uv2 = uv; sprite.Colour2 = colour; break;
                default: sprite.Uv3 = uv; sprite.Colour3 = colour; break;
            }
        }
        for (int k = 0; k < CornersPerSprite; k++)
        {
            var c = box[k];
            sprite.Corner = c;
            // a layer not there keeps (0, 0): its colour of no alpha draws nothing
            var l1 = maps[0].Apply(c);
            var l2 = maps[1].Apply(c);
            var l3 = maps[2].Apply(c);
            sprite.Layers01 = new Vector4(c.X, c.Y, l1.X, l1.Y);
            sprite.Layers23 = new Vector4(l2.X, l2.Y, l3.X, l3.Y);
            quad[k] = sprite;
        }
        return (sprite.Colour0 | sprite.Colour1 | sprite.Colour2 | sprite.Colour3) != 0;
    }

    // a layer that its base's composite draws (on the same atlas page) draws nothing of its own
    private bool DrawnInBase(SpriteInstanceBuffer buffer, ReadOnlySpan<SpriteInstance> instances, int i, in SpriteInstance s)
    {
        int b = buffer.StackedInto(i);
        return b >= 0 && atlas.Get(instances[b].Texture!).Page == atlas.Get(s.Texture!).Page;
    }

    private static Vector4 UvOf(in SpriteInstance s, SpriteAtlas.Cell cell)
    {
        var uv = s.Uv;
        // the v of the atlas runs from the top, the engine's from the bottom
        float u0 = cell.X + uv.X * cell.Width;
        float v0 = cell.Y + (1f - uv.Y) * cell.Height;
        return new Vector4(u0, v0, uv.Width * cell.Width, -uv.Height * cell.Height);
    }

    // a colour of no alpha marks a layer (or, all three so, the slot) as drawing nothing
    private static uint Pack(Vantorel.Engine.Color colour)
    {
        ColorBytes c = colour;
        return c.A == 0 ? 0u : (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    /// <summary>Draws the synced sprites for one camera, inside its 3D mode.</summary>
    public unsafe void Draw(SpriteInstanceBuffer buffer, in CameraPose pose)
    {
        if (buffer.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (!batched)
        {
            DrawImmediate(buffer.Instances, pose);
            return;
        }
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, locMvp, mvp);
        Raylib_cs.Raylib.SetShaderValue(shader, locRight, SceneRenderer.ToGl(pose.Right), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locUp, SceneRenderer.ToGl(pose.Up), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locCutOut, CutOut, ShaderUniformDataType.Float);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        for (int page = 0; page < quads.Pages; page++)
        {
            if (quads.QuadsOnPage(page) <= 0) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(atlas.PageTexture(page));
            Raylib_cs.Raylib.SetShaderValue(shader, locAtlas, 0, ShaderUniformDataType.Int);
            Raylib_cs.Raylib.SetShaderValue(shader, locPage, (float)page, ShaderUniformDataType.Float);
            QuadIndices.Draw(quads.Count, vertexVbo, BindAttributes);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawImmediate(ReadOnlySpan<SpriteInstance> instances, in CameraPose pose)
    {
        Rlgl.DisableDepthMask();
        foreach (ref readonly var s in instances)
        {
            if (s.Texture is not { } texture || s.Color.A <= 0f) continue;
            s.GetCorners(pose, corners);
            var tex = textures.Get(texture);
            var colour = SceneRenderer.ToRl(s.Color);
            var uv = s.Uv;
            float u0 = uv.X, u1 = uv.X + uv.Width;
            // engine texture rows run from the bottom; uploaded images from the top
            float vBottom = 1f - uv.Y, vTop = 1f - (uv.Y + uv.Height);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Vertex(corners[0], u0, vBottom);
            Vertex(corners[3], u1, vBottom);
            Vertex(corners[2], u1, vTop);
            Vertex(corners[1], u0, vTop);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        var g = SceneRenderer.ToGl(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    /// <summary>Forgets destroyed textures.</summary>
    public void Collect() => atlas.Collect();

    public void Dispose()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vertexVbo != 0) Rlgl.UnloadVertexBuffer(vertexVbo);
        if (cornerEbo != 0) Rlgl.UnloadVertexBuffer(cornerEbo);
        vao = vertexVbo = cornerEbo = 0;
        if (batched) Raylib_cs.Raylib.UnloadShader(shader);
        batched = false;
        atlas.Dispose();
    }
}
