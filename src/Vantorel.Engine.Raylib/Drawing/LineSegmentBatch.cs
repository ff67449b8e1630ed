namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Draws the two-point lines (<see cref="LineSegmentSlots"/>) from a persistent vertex array (a ribbon of two
/// indexed triangles a slot): one draw per camera, the ribbon turned to face the eye in the vertex shader as
/// <see cref="LineDrawing.DrawThickPolyline"/> does on the CPU, and only the slots rewritten since the last frame
/// uploaded. Where the GL is older than 3.3 (or the shader does not build) the caller draws those lines
/// immediately, as before.
/// </summary>
internal sealed class LineSegmentBatch : IDisposable
{
    // A slot's segment repeated with each of its four corners: a software GL runs one long vertex array far
    // faster than one small instance at a time.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct GpuVertex
    {
        public Vector2 Corner; // along (0 at a, 1 at b), side (+1 or -1)
        public LineSegmentSlots.GpuSegment Segment;
    }

    private static readonly int Stride = Marshal.SizeOf<GpuVertex>();
    private const int CornersPerSegment = QuadIndices.VerticesPerQuad;
    // the ribbon's corners: a's side +1, b's +1, b's -1, a's -1
    private static readonly Vector2[] Corners = [new(0f, 1f), new(1f, 1f), new(1f, -1f), new(0f, -1f)];

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 corner; // along (0 at a, 1 at b), side (+1 or -1)
        layout(location = 1) in vec3 iA;
        layout(location = 2) in vec3 iB;
        layout(location = 3) in vec2 iHalf;
        layout(location = 4) in vec4 iColourA;
        layout(location = 5) in vec4 iColourB;
        uniform mat4 mvp;
        uniform vec3 eye;
        const float eps = 0.000001;
        out vec4 tint;
        void main()
        {
            bool atB = corner.x > 0.5;
            vec3 p = atB ? iB : iA;
            float halfWidth = atB ? iHalf.y : iHalf.x;
            vec3 d = iB - iA;
            vec3 view = eye - p;
            vec3 side = vec3(1.0, 0.0, 0.0);
            if (dot(view, view) >= eps * eps)
            {
                view = normalize(view);
                vec3 s = cross(d, view);
                float len = length(s);
                if (len > eps * max(length(d), eps)) side = s / len;
                else
                {
                    // zero length or seen end-on: any direction across the view
                    vec3 across = cross(view, vec3(0.0, 1.0, 0.0));
                    if (dot(across, across) < eps) across = cross(view, vec3(1.0, 0.0, 0.0));
                    side = normalize(across);
                }
            }
            gl_Position = mvp * vec4(p + side * (halfWidth * corner.y), 1.0);
            tint = atB ? iColourB : iColourA;
            // hidden and free slots fall outside the clip volume
            if (iColourA.a <= 0.0 && iColourB.a <= 0.0) gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 tint;
        out vec4 colour;
        void main()
        {
            colour = tint;
        }
        """;

    private readonly LineSegmentSlots slots = new();
    private Shader shader;
    private bool active;
    private uint vao;
    private uint vertexVbo;
    private uint cornerEbo;
    private GpuVertex[] mirror = new GpuVertex[1024 * CornersPerSegment];
    private int capacity;
    private int locMvp, locEye;

    public LineSegmentBatch()
    {
        active = TryLoadShader();
        if (!active)
            EngineConsole.LogWarning("Two-point lines are drawn one by one: this GL is older than 3.3 or the segment shader did not build.");
    }

    /// <summary>Whether this line is drawn by the batch (else the caller draws it immediately).</summary>
    public bool Takes(in LineDraw line) => active && LineSegmentSlots.Takes(line);

    /// <summary>Segments uploaded for the last frame, for the frame log.</summary>
    public int LastUploaded { get; private set; }

    private bool TryLoadShader()
    {
        try
        {
            if (!GlShader.TryLoad(VertexShader, FragmentShader, out shader)) return false;
            locMvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
            locEye = Raylib_cs.Raylib.GetShaderLocation(shader, "eye");
            CreateBuffers(1024);
            return true;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Segment shader");
            return false;
        }
    }

    private unsafe void CreateBuffers(int size)
    {
        ReleaseBuffers();
        capacity = size;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vertexVbo = Rlgl.LoadVertexBuffer(null, capacity * CornersPerSegment * Stride, true);
        BindAttributes(0);
        cornerEbo = QuadIndices.Load();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    // the attributes read from the vertex array, starting at a chunk's first vertex
    private static void BindAttributes(int firstVertex)
    {
        int at = firstVertex * Stride;
        Attribute(0, 2, Rlgl.FLOAT, false, at + (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Corner)));
        Attribute(1, 3, Rlgl.FLOAT, false, at + SegmentField(nameof(LineSegmentSlots.GpuSegment.A)));
        Attribute(2, 3, Rlgl.FLOAT, false, at + SegmentField(nameof(LineSegmentSlots.GpuSegment.B)));
        Attribute(3, 2, Rlgl.FLOAT, false, at + SegmentField(nameof(LineSegmentSlots.GpuSegment.HalfWidths)));
        Attribute(4, 4, Rlgl.UNSIGNED_BYTE, true, at + SegmentField(nameof(LineSegmentSlots.GpuSegment.ColourA)));
        Attribute(5, 4, Rlgl.UNSIGNED_BYTE, true, at + SegmentField(nameof(LineSegmentSlots.GpuSegment.ColourB)));
    }

    private static int SegmentField(string field) =>
        (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Segment)) + (int)Marshal.OffsetOf<LineSegmentSlots.GpuSegment>(field);

    private static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Brings the slots and their GPU copy up to this frame's lists; once a frame, before any camera draws.</summary>
    public unsafe void Sync(IReadOnlyList<CameraDrawList> lists)
    {
        LastUploaded = 0;
        if (!active) return;
        slots.Update(lists);
        var segments = slots.Segments;
        int start = slots.DirtyStart, count = slots.DirtyCount;
        if (segments.Length > capacity)
        {
            int size = capacity;
            while (size < segments.Length) size *= 2;
            CreateBuffers(size);
            start = 0;
            count = segments.Length;
        }
        if (count == 0) return;
        if (mirror.Length < capacity * CornersPerSegment) Array.Resize(ref mirror, capacity * CornersPerSegment);
        for (int i = start; i < start + count; i++)
        {
            var vertex = new GpuVertex { Segment = segments[i] };
            for (int k = 0; k < CornersPerSegment; k++)
            {
                vertex.Corner = Corners[k];
                mirror[i * CornersPerSegment + k] = vertex;
            }
        }
        fixed (GpuVertex* p = &mirror[start * CornersPerSegment])
            Rlgl.UpdateVertexBuffer(vertexVbo, p, count * CornersPerSegment * Stride, start * CornersPerSegment * Stride);
        LastUploaded = count;
    }

    /// <summary>Draws every live segment for one camera, inside its 3D mode (the segments off its view are clipped).</summary>
    public unsafe void Draw(Vector3 eye)
    {
        if (!active || slots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, locMvp, mvp);
        Raylib_cs.Raylib.SetShaderValue(shader, locEye, eye, ShaderUniformDataType.Vec3);
        Rlgl.EnableVertexArray(vao);
        QuadIndices.Draw(slots.Count, vertexVbo, BindAttributes);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void ReleaseBuffers()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vertexVbo != 0) Rlgl.UnloadVertexBuffer(vertexVbo);
        if (cornerEbo != 0) Rlgl.UnloadVertexBuffer(cornerEbo);
        vao = vertexVbo = cornerEbo = 0;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        if (active) Raylib_cs.Raylib.UnloadShader(shader);
        active = false;
    }
}
