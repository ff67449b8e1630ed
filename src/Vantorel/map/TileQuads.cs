using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Reused textured meshes under one root, for a tile layer: each frame the layer sets the first n (positions, texture
/// coordinates and texture) and the rest are switched off. A mesh is only touched when what it shows changes.
/// </summary>
public sealed class TileQuads
{
    private readonly Transform root;
    private readonly List<Slot> slots = new();
    private int used;

    public TileQuads(Transform root) => this.root = root ?? throw new ArgumentNullException(nameof(root));

    /// <summary>The meshes' sorting order: a layer drawn over another (with transparency) sorts after it.</summary>
    public int SortingOrder { get; init; }

    /// <summary>How many meshes show a tile after the last <see cref="End"/>.</summary>
    public int Count { get; private set; }

    public IEnumerable<MeshRenderer> Shown => slots.Take(Count).Select(s => s.Renderer);

    public void Begin() => used = 0;

    /// <summary>
    /// The next mesh shows <paramref name="texture"/> over a patch of <paramref name="columns"/> × <paramref name="rows"/>
    /// cells. True when <paramref name="key"/> differs from what the mesh showed before: the caller then writes the
    /// (columns + 1) × (rows + 1) vertices and texture coordinates, row by row from the first, and calls
    /// <see cref="Filled"/>.
    /// </summary>
    public bool Next(in QuadKey key, Texture2D texture, int columns, int rows, out Vector3[] vertices, out Vector2[] uv)
    {
        var slot = SlotAt(used++, columns, rows);
        if (!ReferenceEquals(slot.Renderer.Material.MainTexture, texture)) slot.Renderer.Material.MainTexture = texture;
        if (!slot.Renderer.Owner.ActiveSelf) slot.Renderer.Owner.SetActive(true);
        vertices = slot.Vertices;
        uv = slot.Uv;
        if (slot.Key == key) return false;
        slot.Key = key;
        return true;
    }

    /// <summary>Hands the arrays written after <see cref="Next"/> to the mesh.</summary>
    public void Filled()
    {
        var slot = slots[used - 1];
        slot.Mesh.Vertices = slot.Vertices;
        slot.Mesh.Uv = slot.Uv;
    }

    public void End()
    {
        for (int i = used; i < slots.Count; i++)
            if (slots[i].Renderer.Owner.ActiveSelf) slots[i].Renderer.Owner.SetActive(false);
        Count = used;
    }

    private Slot SlotAt(int index, int columns, int rows)
    {
        if (index < slots.Count && slots[index].Columns == columns && slots[index].Rows == rows) return slots[index];
        var go = index < slots.Count ? slots[index].Renderer.Owner : new SceneObject("Tile");
        if (index >= slots.Count) go.Transform.SetParent(root, false);
        var mesh = new Mesh { Name = "Tile" };
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var uv = new Vector2[vertices.Length];
        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Triangles = Triangles(columns, rows);
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Material.Color = Color.White;
        renderer.SortingOrder = SortingOrder;
        var slot = new Slot(renderer, mesh, vertices, uv, columns, rows);
        if (index < slots.Count) slots[index] = slot;
        else slots.Add(slot);
        return slot;
    }

    private static int[] Triangles(int columns, int rows)
    {
        var t = new int[columns * rows * 6];
        int k = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = r * (columns + 1) + c, b = a + 1, below = a + columns + 1, belowNext = below + 1;
                t[k++] = a; t[k++] = b; t[k++] = below;
                t[k++] = b; t[k++] = belowNext; t[k++] = below;
            }
        return t;
    }

    private sealed class Slot(MeshRenderer renderer, Mesh mesh, Vector3[] vertices, Vector2[] uv, int columns, int rows)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Mesh Mesh = mesh;
        public readonly Vector3[] Vertices = vertices;
        public readonly Vector2[] Uv = uv;
        public readonly int Columns = columns;
        public readonly int Rows = rows;
        public QuadKey Key = new(new TileId(-1, 0, 0), new TileId(-1, 0, 0), 0);
    }
}
