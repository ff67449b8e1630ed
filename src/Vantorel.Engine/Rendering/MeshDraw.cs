using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One visible mesh for the backend: its local-to-world matrix, the mesh, and the material's colour and texture.</summary>
public readonly struct MeshDraw
{
    internal MeshDraw(MeshRenderer renderer, Mesh mesh, int sequence)
    {
        Renderer = renderer;
        Mesh = mesh;
        World = renderer.Transform.LocalToWorldMatrix;
        var material = renderer.MaterialOrNull;
        Color = material?.Color ?? Color.White;
        Texture = material?.MainTexture;
        SortingOrder = renderer.SortingOrder;
        Sequence = sequence;
    }

    public MeshRenderer Renderer { get; }

    public Mesh Mesh { get; }

    public Matrix4x4 World { get; }

    public Color Color { get; }

    public Texture2D? Texture { get; }

    public int SortingOrder { get; }

    internal int Sequence { get; }
}
