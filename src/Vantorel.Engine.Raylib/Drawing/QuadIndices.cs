namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The element buffer of the batched drawers' quads (four vertices a quad, two triangles over them). rlgl draws
/// with 16-bit indices, so one draw reaches at most <see cref="QuadsPerDraw"/> quads; longer arrays are drawn in
/// chunks, each with its attributes bound from the chunk's first vertex.
/// </summary>
internal static class QuadIndices
{
    public const int VerticesPerQuad = 4;
    public const int QuadsPerDraw = 65536 / VerticesPerQuad;

    /// <summary>Loads the indices into the vertex array being built and returns their buffer.</summary>
    public static unsafe uint Load()
    {
        var indices = new ushort[QuadsPerDraw * 6];
        for (int q = 0; q < QuadsPerDraw; q++)
        {
            int v = q * VerticesPerQuad;
            indices[q * 6] = (ushort)v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) return Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
    }

    /// <summary>Draws quads 0..count of the bound vertex array, binding each further chunk's attributes first.</summary>
    public static unsafe void Draw(int count, uint vertexBuffer, Action<int> bindFromVertex)
    {
        for (int first = 0; first < count; first += QuadsPerDraw)
        {
            if (first > 0)
            {
                Rlgl.EnableVertexBuffer(vertexBuffer);
                bindFromVertex(first * VerticesPerQuad);
            }
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerDraw, count - first) * 6, null);
        }
        // the next draw starts at the first chunk again
        if (count > QuadsPerDraw)
        {
            Rlgl.EnableVertexBuffer(vertexBuffer);
            bindFromVertex(0);
        }
    }
}
