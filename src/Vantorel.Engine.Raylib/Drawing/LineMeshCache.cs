/*
 * Widens long polylines in a vertex shader, so a moving camera changes only uniforms while a mesh
 * is reused until its line's generation changes. Takes filters the lines; Begin then loads the
 * matrix and eye, Draw finds or rebuilds the line's entry and issues its indices, and End unbinds.
 * Builds share two growing scratch arrays, whose contents matter only until they are uploaded.
 * Collect advances the frame count that Draw stamps on entries and releases stale ones.
 * Construction, drawing and release all make GL calls, so the GL context must be current.
 */
namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Long lines (map outlines, grid, graticule) kept on the GPU as one indexed mesh each, two vertices a point, built when the
/// line's points change (the map moved or zoomed) instead of turned into quads every frame. The ribbon faces the
/// camera in the vertex shader, with the same mitred corners as <see cref="LineDrawing.DrawThickPolyline"/>.
/// Two-point lines (an aircraft's stalk) are drawn by <see cref="LineSegmentBatch"/>; the few others stay in the immediate batch.
/// </summary>
internal sealed class LineMeshCache : IDisposable
{
    /// <summary>Lines of at least this many points are kept as meshes.</summary>
    public const int MinPoints = 16;

    /// <summary>
    /// Uploaded byte for byte, so field order and packing are the GPU layout: three 12-byte
    /// vectors, 16 bytes of Params and 4 of colour make a 56-byte stride. A changed field needs
    /// matching changes in CreateBuffers and the shader's inputs.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct GpuVertex
    {
        public Vector3 Point;
        public Vector3 Before;
        public Vector3 After;
        public Vector4 Params; // the side (+1 or -1), the half width, whether there is a point before, and after
        public uint Colour;
    }

    private static readonly int Stride = Marshal.SizeOf<GpuVertex>();

    // two vertices a point, indexed by 16 bits
    private const int MaxPoints = 32767;

    /// <summary>
    /// Both vertices of a point compute the same offset, and params.x sends them to opposite edges.
    /// At a right-angle corner dot(miter, n1) is about 0.707, so a half width of 1 becomes about
    /// 1.41; with a limit of 2 it cannot pass 2. Where neither neighbour gives a side, the offset
    /// stays zero and the ribbon pinches to nothing there.
    /// </summary>
    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 point;
        layout(location = 1) in vec3 before;
        layout(location = 2) in vec3 after;
        layout(location = 3) in vec4 params;
        layout(location = 4) in vec4 colour;
        uniform mat4 mvp;
        uniform vec3 eye;
        uniform float miterLimit;
        out vec4 tint;
        vec3 sideOf(vec3 from, vec3 to, vec3 view)
        {
            vec3 s = cross(to - from, view);
            float l = length(s);
            return l > 1e-6 * max(length(to - from), 1e-6) ? s / l : vec3(0.0);
        }
        void main()
        {
            float halfWidth = params.y;
            vec3 view = eye - point;
            float vl = length(view);
            view = vl > 1e-9 ? view / vl : vec3(0.0, 0.0, 1.0);
            vec3 n0 = params.z > 0.5 ? sideOf(before, point, view) : vec3(0.0);
            vec3 n1 = params.w > 0.5 ? sideOf(point, after, view) : vec3(0.0);
            bool h0 = dot(n0, n0) > 0.0;
            bool h1 = dot(n1, n1) > 0.0;
            vec3 offset = vec3(0.0);
            if (h0 && h1)
            {
                vec3 sum = n0 + n1;
                if (dot(sum, sum) < 1e-6) offset = n1 * halfWidth;
                else
                {
                    vec3 miter = normalize(sum);
                    offset = miter * (halfWidth / max(dot(miter, n1), 1.0 / miterLimit));
                }
            }
            else if (h0) offset = n0 * halfWidth;
            else if (h1) offset = n1 * halfWidth;
            tint = colour;
            gl_Position = mvp * vec4(point + offset * params.x, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 tint;
        out vec4 colour;
        void main() { colour = tint; }
        """;

    private sealed class Entry
    {
        public uint Vao;
        public uint Vbo;
        public uint Ebo;
        /// <summary>
        /// Capacity of the buffers in points, which can exceed the line's present count.
        /// </summary>
        public int Points;
        public int Indices;
        /// <summary>
        /// No build yet; the first Draw with any other generation fills the mesh.
        /// </summary>
        public int Generation = -1;
        public int UsedFrame;
    }

    /// <summary>
    /// Keyed by instance, so an Equals defined on LineRenderer plays no part. The key holds a
    /// strong reference until Collect or Dispose removes it.
    /// </summary>
    private readonly Dictionary<LineRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<LineRenderer> gone = new();
    private GpuVertex[] vertices = new GpuVertex[512];
    private ushort[] indices = new ushort[768];
    private Shader shader;
    private int locMvp, locEye, locMiter;
    private int frame;
    private bool active;

    public LineMeshCache()
    {
        active = TryLoadShader();
        if (!active) EngineConsole.LogWarning("Long lines are drawn as quads every frame: the line shader did not build on this GL.");
    }

    /// <summary>Whether this line is drawn from a mesh (else the caller draws it immediately).</summary>
    public bool Takes(in LineDraw line) => active && line.Points.Length is >= MinPoints and <= MaxPoints;

    /// <summary>
    /// A failure of either kind leaves active false, so Takes refuses every line and the caller's
    /// immediate drawing covers them.
    /// </summary>
    private bool TryLoadShader()
    {
        try
        {
            if (!GlShader.TryLoad(VertexShader, FragmentShader, out shader)) return false;
            locMvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
            locEye = Raylib_cs.Raylib.GetShaderLocation(shader, "eye");
            locMiter = Raylib_cs.Raylib.GetShaderLocation(shader, "miterLimit");
            return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Line shader");
            return false;
        }
    }

    /// <summary>Starts a camera's run of mesh lines: flushes the immediate batch and sets the shader up.</summary>
    public void Begin(Vector3 eye)
    {
        // Queued immediate geometry must reach GL before the meshes, or it would be drawn later
        // than its place in the order.
        Rlgl.DrawRenderBatchActive();
        // The product is taken once per run, so a change of matrices needs a new Begin. The eye
        // must be in the space SceneRenderer.ToGl yields, since the shader subtracts mesh points
        // from it.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, locMvp, mvp);
        Raylib_cs.Raylib.SetShaderValue(shader, locEye, eye, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locMiter, LineDrawing.MiterLimit, ShaderUniformDataType.Float);
    }

    /// <summary>Draws one line from its mesh, building it first when its points changed. Inside <see cref="Begin"/>.</summary>
    public unsafe void Draw(in LineDraw line)
    {
        if (!entries.TryGetValue(line.Renderer, out var entry))
        {
            entry = new Entry();
            entries[line.Renderer] = entry;
        }
        entry.UsedFrame = frame;
        // Only the generation is compared, so edits to points, widths, colours or looping show up
        // only when it changes.
        if (entry.Generation != line.Generation) Build(entry, line);
        if (entry.Indices == 0) return;
        Rlgl.EnableVertexArray(entry.Vao);
        Rlgl.DrawVertexArrayElements(0, entry.Indices, null);
    }

    /// <summary>Ends a run of mesh lines, back to the immediate batch's state.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private unsafe void Build(Entry entry, in LineDraw line)
    {
        var points = line.Points.Span;
        var widths = line.Widths.Span;
        var colours = line.Colors.Span;
        int n = Math.Min(points.Length, MaxPoints);
        bool closed = line.Loop && n >= 3;
        int segments = n < 2 ? 0 : closed ? n : n - 1;
        // Growth at least doubles the array: 300 points need 600 vertices, and 512 becomes 1024.
        if (vertices.Length < 2 * n) vertices = new GpuVertex[Math.Max(2 * n, vertices.Length * 2)];
        if (indices.Length < 6 * segments) indices = new ushort[Math.Max(6 * segments, indices.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            // An open line's end has no neighbour on one side, so the point stands in for itself
            // and a zero flag makes the shader skip that side.
            bool hasBefore = i > 0 || closed, hasAfter = i < n - 1 || closed;
            int before = i > 0 ? i - 1 : closed ? n - 1 : i;
            int after = i < n - 1 ? i + 1 : closed ? 0 : i;
            var v = new GpuVertex
            {
                Point = SceneRenderer.ToGl(points[i]),
                Before = SceneRenderer.ToGl(points[before]),
                After = SceneRenderer.ToGl(points[after]),
                Params = new Vector4(1f, Half(widths, i, points.Length), hasBefore ? 1f : 0f, hasAfter ? 1f : 0f),
                Colour = Pack(colours, i, points.Length),
            };
            vertices[2 * i] = v;
            // The struct is copied on assignment, so flipping the side here leaves the vertex
            // already stored at +1.
            v.Params.X = -1f;
            vertices[2 * i + 1] = v;
        }
        for (int s = 0; s < segments; s++)
        {
            // Even indices are the + edge and odd ones the - edge. Segment 0 gives 0, 2, 3 and 0,
            // 3, 1; the closing segment of a 16-point loop gives 30, 0, 1 and 30, 1, 31.
            int a = s, b = s + 1 == n ? 0 : s + 1;
            int k = 6 * s;
            indices[k] = (ushort)(2 * a);
            indices[k + 1] = (ushort)(2 * b);
            indices[k + 2] = (ushort)(2 * b + 1);
            indices[k + 3] = (ushort)(2 * a);
            indices[k + 4] = (ushort)(2 * b + 1);
            indices[k + 5] = (ushort)(2 * a + 1);
        }
        entry.Generation = line.Generation;
        // Buffers grow but are not shrunk: a line going from 100 points to 60 keeps its storage,
        // and the smaller index count leaves the old tail undrawn.
        if (n > entry.Points || entry.Vao == 0)
        {
            Release(entry);
            CreateBuffers(entry, n);
            entry.Points = n;
        }
        entry.Indices = 6 * segments;
        if (segments == 0) return;
        fixed (GpuVertex* p = vertices) Rlgl.UpdateVertexBuffer(entry.Vbo, p, 2 * n * Stride, 0);
        fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(entry.Ebo, p, entry.Indices * sizeof(ushort), 0);
    }

    /// <summary>
    /// Widths apply per point only when their count equals n; otherwise the first serves all, and
    /// an empty span means a full width of 0.1. Negative widths become zero.
    /// </summary>
    private static float Half(ReadOnlySpan<float> widths, int i, int n) =>
        0.5f * MathF.Max(widths.Length == n ? widths[i] : widths.Length > 0 ? widths[0] : 0.1f, 0f);

    private static uint Pack(ReadOnlySpan<Vantorel.Engine.Color> colours, int i, int n)
    {
        ColorBytes c = colours.Length == n ? colours[i] : colours.Length > 0 ? colours[0] : Vantorel.Engine.Color.White;
        // Red takes the lowest byte, so little-endian memory holds R, G, B, A as the attribute
        // reads them. For example 255, 128, 0, 255 packs to 0xFF0080FF.
        return (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    private unsafe void CreateBuffers(Entry entry, int points)
    {
        entry.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(entry.Vao);
        entry.Vbo = Rlgl.LoadVertexBuffer(null, Math.Max(1, 2 * points) * Stride, false);
        Attribute(0, 3, Rlgl.FLOAT, false, nameof(GpuVertex.Point));
        Attribute(1, 3, Rlgl.FLOAT, false, nameof(GpuVertex.Before));
        Attribute(2, 3, Rlgl.FLOAT, false, nameof(GpuVertex.After));
        Attribute(3, 4, Rlgl.FLOAT, false, nameof(GpuVertex.Params));
        Attribute(4, 4, Rlgl.UNSIGNED_BYTE, true, nameof(GpuVertex.Colour));
        // Room for a closed loop even if the line is open now: 100 points use 594 indices open and
        // 600 closed, so toggling the loop needs no new buffer.
        entry.Ebo = Rlgl.LoadVertexBufferElement(null, Math.Max(1, 6 * points) * sizeof(ushort), false);
        // The vertex array goes first, because unbinding the element buffer while it is bound
        // would erase the element binding it recorded.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(uint index, int size, int type, bool normalized, string field)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, Stride, (int)Marshal.OffsetOf<GpuVertex>(field));
        Rlgl.EnableVertexAttribute(index);
    }

    private static void Release(Entry entry)
    {
        if (entry.Vao != 0) Rlgl.UnloadVertexArray(entry.Vao);
        if (entry.Vbo != 0) Rlgl.UnloadVertexBuffer(entry.Vbo);
        if (entry.Ebo != 0) Rlgl.UnloadVertexBuffer(entry.Ebo);
        entry.Vao = entry.Vbo = entry.Ebo = 0;
        // Zero ids and capacity make the next Build create buffers again; on a fresh entry nothing
        // is unloaded.
        entry.Points = 0;
    }

    /// <summary>Drops the meshes of lines not drawn for a while (destroyed, or off every camera for long).</summary>
    public void Collect()
    {
        frame++;
        // Sweeps run on every 120th call, so removal lags the limit: an entry last used at frame
        // 100 survives the sweep at 600 and goes at 720.
        if (frame % 120 != 0) return;
        foreach (var (line, entry) in entries)
            if (line.IsDestroyed || frame - entry.UsedFrame > 600) gone.Add(line);
        foreach (var line in gone)
        {
            Release(entries[line]);
            entries.Remove(line);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
        if (active) Raylib_cs.Raylib.UnloadShader(shader);
        // Takes now refuses every line, and a second Dispose does not unload the shader again.
        active = false;
    }
}
