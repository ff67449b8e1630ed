using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Triangle mesh data. The arrays are the mesh's own (not copies): after changing one in place, assign it
/// back so <see cref="Version"/> moves and the backend uploads it again. Front faces wind clockwise as seen
/// from the front, which makes Cross(b - a, c - a) point out of the front in this left-handed space.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();

    public Mesh() { }

    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        vertices = (Vector3[])source.vertices.Clone();
        triangles = (int[])source.triangles.Clone();
        normals = (Vector3[])source.normals.Clone();
        uv = (Vector2[])source.uv.Clone();
        colors = (Color[])source.colors.Clone();
        Bounds = source.Bounds;
    }

    public string Name { get; set; } = "";

    /// <summary>Setting the vertices recalculates <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    /// <summary>Three vertex indices per triangle; set the vertices first.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.", nameof(value));
            triangles = value;
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? Array.Empty<Vector2>(); Version++; }
    }

    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? Array.Empty<Color>(); Version++; }
    }

    public int VertexCount => vertices.Length;

    /// <summary>Local-space box around the vertices.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Bumped by every change through this class; the backend re-uploads when it moves.</summary>
    public int Version { get; private set; }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            Vector3 min = vertices[0], max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
        Version++;
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color>();
        Bounds = default;
        Version++;
    }

    /// <summary>Replaces everything at once, skipping the per-setter checks of a partly built mesh.</summary>
    internal void SetAll(Vector3[] v, int[] t, Vector3[] n, Vector2[] u, Color[] c)
    {
        vertices = v;
        triangles = t;
        normals = n;
        uv = u;
        colors = c;
        RecalculateBounds();
    }
}
