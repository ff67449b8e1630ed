namespace Vantorel.Engine.Raylib;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws one camera's part of the scene draw list with raylib. The engine's world is left-handed and
/// raylib's right-handed, so every point goes through <see cref="ToGl"/> (z mirrored).
/// </summary>
internal sealed class SceneRenderer
{
    private readonly TextureCache textures;
    private Vector3[] points = new Vector3[64];
    private float[] widths = new float[64];
    private Raylib_cs.Color[] colours = new Raylib_cs.Color[64];
    private readonly SpriteBatchRenderer sprites;
    private readonly LineMeshCache lineMeshes;
    private readonly LineSegmentBatch segments;

    public SceneRenderer(TextureCache textures, SpriteBatchRenderer sprites, LineMeshCache lineMeshes, LineSegmentBatch segments)
    {
        this.segments = segments;
        this.textures = textures;
        this.sprites = sprites;
        this.lineMeshes = lineMeshes;
    }

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Raylib_cs.Color ToRl(Vantorel.Engine.Color c)
    {
        ColorBytes b = c;
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public void Draw3D(CameraDrawList list)
    {
        var pose = list.Pose;
        var cam = new Camera3D
        {
            Position = ToGl(pose.Position),
            Target = ToGl(pose.Position + pose.Forward),
            Up = ToGl(pose.Up),
            FovY = pose.Orthographic ? pose.OrthographicSize * 2f : pose.FieldOfView,
            Projection = pose.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        Raylib_cs.Raylib.BeginMode3D(cam);
        // mirroring flips winding, and nothing here relies on back faces being hidden
        Rlgl.DisableBackfaceCulling();
        uint batchTexture = Rlgl.GetTextureIdDefault();
        foreach (ref readonly var m in list.Meshes) batchTexture = DrawMesh(m, batchTexture);
        // lines set no texture of their own: they must not start in a batch draw of a mesh's texture
        if (batchTexture != Rlgl.GetTextureIdDefault()) Rlgl.DrawRenderBatchActive();
        bool meshRun = false;
        foreach (ref readonly var l in list.Lines)
        {
            // two-point lines (stalks) come from the segment batch, drawn after the rest
            if (segments.Takes(l)) continue;
            if (lineMeshes.Takes(l))
            {
                if (!meshRun) lineMeshes.Begin(cam.Position);
                meshRun = true;
                lineMeshes.Draw(l);
                continue;
            }
            if (meshRun) lineMeshes.End();
            meshRun = false;
            DrawLine(l, cam.Position);
        }
        if (meshRun) lineMeshes.End();
        segments.Draw(cam.Position);
        sprites.Draw(SpriteInstanceBuffer.Current, pose);
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(in LineDraw l, Vector3 eye)
    {
        var src = l.Points.Span;
        int n = src.Length;
        if (n < 2) return;
        Ensure(n);
        var w = l.Widths.Span;
        var c = l.Colors.Span;
        for (int i = 0; i < n; i++)
        {
            points[i] = ToGl(src[i]);
            widths[i] = w.Length == n ? w[i] : w.Length > 0 ? w[0] : 0.1f;
            colours[i] = ToRl(c.Length == n ? c[i] : c.Length > 0 ? c[0] : Vantorel.Engine.Color.White);
        }
        LineDrawing.DrawThickPolyline(points.AsSpan(0, n), widths.AsSpan(0, n), colours.AsSpan(0, n), eye, l.Loop);
    }

    /// <summary>Draws one mesh and returns the texture the batch's current draw now has.</summary>
    private uint DrawMesh(in MeshDraw m, uint batchTexture)
    {
        var mesh = m.Mesh;
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        var colour = ToRl(m.Color);
        var uvs = mesh.Uv;
        uint texId = m.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(m.Texture).Id;
        var world = m.World;
        // a texture change while the batch's draw holds vertices opens a draw of rlgl's whose mode is stale (quads),
        // which garbles triangles: start the change on an empty batch instead
        if (texId != batchTexture) Rlgl.DrawRenderBatchActive();
        // one batch entry for the whole mesh; a full batch is flushed and the entry begun again
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        bool uv = uvs.Length == verts.Length;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texId);
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            }
            for (int k = 0; k < 3; k++)
            {
                int idx = tris[i + k];
                // a bad index still gives the triangle its third vertex, so the batch stays in step
                if ((uint)idx >= (uint)verts.Length) idx = 0;
                var p = ToGl(Vector3.Transform(verts[idx], world));
                if (uv) Rlgl.TexCoord2f(uvs[idx].X, 1f - uvs[idx].Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return texId;
    }

    private void Ensure(int n)
    {
        if (points.Length >= n) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colours, size);
    }
}
