namespace Vantorel.Engine.Raylib;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Draws the two-point lines (<see cref="LineSegmentSlots"/>) from a persistent instance buffer: one instanced draw
/// per camera, the ribbon turned to face the eye in the vertex shader as <see cref="LineDrawing.DrawThickPolyline"/>
/// does on the CPU, and only the slots rewritten since the last frame uploaded. Where the GL has no instancing (or
/// the shader does not build) the caller draws those lines immediately, as before.
/// </summary>
internal sealed class LineSegmentBatch : IDisposable
{
    private static readonly int Stride = Marshal.SizeOf<LineSegmentSlots.GpuSegment>();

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
    private uint instanceVbo;
    private uint cornerVbo;
    private uint cornerEbo;
    private int capacity;
    private int locMvp, locEye;

    public LineSegmentBatch()
    {
        active = TryLoadShader();
        if (!active)
            EngineConsole.LogWarning("Two-point lines are drawn one by one: this GL has no instanced drawing or the segment shader did not build.");
    }

    /// <summary>Whether this line is drawn by the batch (else the caller draws it immediately).</summary>
    public bool Takes(in LineDraw line) => active && LineSegmentSlots.Takes(line);

    /// <summary>Segment instances uploaded for the last frame, for the frame log.</summary>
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
        // the ribbon's corners (a's side +1, b's +1, b's -1, a's -1) as two indexed triangles
        float* quad = stackalloc float[] { 0f, 1f, 1f, 1f, 1f, -1f, 0f, -1f };
        cornerVbo = Rlgl.LoadVertexBuffer(quad, 8 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        Attribute(1, 3, Rlgl.FLOAT, false, nameof(LineSegmentSlots.GpuSegment.A));
        Attribute(2, 3, Rlgl.FLOAT, false, nameof(LineSegmentSlots.GpuSegment.B));
        Attribute(3, 2, Rlgl.FLOAT, false, nameof(LineSegmentSlots.GpuSegment.HalfWidths));
        Attribute(4, 4, Rlgl.UNSIGNED_BYTE, true, nameof(LineSegmentSlots.GpuSegment.ColourA));
        Attribute(5, 4, Rlgl.UNSIGNED_BYTE, true, nameof(LineSegmentSlots.GpuSegment.ColourB));
        ushort* corners = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        cornerEbo = Rlgl.LoadVertexBufferElement(corners, 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(uint index, int size, int type, bool normalized, string field)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, Stride, (int)Marshal.OffsetOf<LineSegmentSlots.GpuSegment>(field));
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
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
        fixed (LineSegmentSlots.GpuSegment* p = &segments[start])
            Rlgl.UpdateVertexBuffer(instanceVbo, p, count * Stride, start * Stride);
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
        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, slots.Count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void ReleaseBuffers()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        if (cornerVbo != 0) Rlgl.UnloadVertexBuffer(cornerVbo);
        if (cornerEbo != 0) Rlgl.UnloadVertexBuffer(cornerEbo);
        vao = instanceVbo = cornerVbo = cornerEbo = 0;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        if (active) Raylib_cs.Raylib.UnloadShader(shader);
        active = false;
    }
}
