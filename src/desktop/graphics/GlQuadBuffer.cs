/*
 * Keeps a fixed index buffer that splits quads into two triangles, and a vertex buffer that grows
 * with the frames. Upload comes first in a frame and leaves the vertex array and buffer bound;
 * Draw relies on those bindings and sets only the attribute offsets.
 */
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>A frame's vertices on the graphics card, uploaded once and drawn in runs of quads.</summary>
internal sealed unsafe class GlQuadBuffer : IDisposable
{
    private const int IndicesPerQuad = 6;

    /// <summary>As many quads as 16-bit indices reach.</summary>
    private const int QuadsPerCall = (ushort.MaxValue + 1) / DrawList.VerticesPerQuad;

    private readonly uint vertexArray = Rlgl.LoadVertexArray();
    private readonly uint indexBuffer;
    private uint vertexBuffer;
    private int capacity;

    public GlQuadBuffer()
    {
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        ushort[] indices = new ushort[QuadsPerCall * IndicesPerQuad];
        // Quad 1, for instance, gets 4, 5, 6, 4, 6, 7.
        for (int i = 0; i < indices.Length; i++)
            indices[i] = (ushort)(i / IndicesPerQuad * DrawList.VerticesPerQuad + corners[i % IndicesPerQuad]);

        // The vertex array records the index buffer bound while it is enabled, so it has to be
        // enabled before the load.
        Rlgl.EnableVertexArray(vertexArray);
        fixed (ushort* data = indices)
            indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
    }

    public void Upload(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.IsEmpty)
            return;

        Rlgl.EnableVertexArray(vertexArray);
        if (vertices.Length > capacity)
        {
            // Counted in vertices, not bytes. Doubling spares a reallocation when frames grow a
            // little: 100 vertices reserve 200, so a later 150 fit.
            capacity = vertices.Length * 2;
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vertex), true);
        }

        fixed (Vertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertices.Length * sizeof(Vertex), 0);
    }

    public void Draw(int firstQuad, int quadCount)
    {
        for (int done = 0; done < quadCount; done += QuadsPerCall)
        {
            // Indices start from 0 in each call, so the attributes move instead. With four corners
            // a quad, 20000 quads take calls of 16384 and 3616.
            PointAt((firstQuad + done) * DrawList.VerticesPerQuad * sizeof(Vertex));
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerCall, quadCount - done) * IndicesPerQuad, null);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }

    /// <summary>Makes the vertex at a byte offset the one that index 0 means.</summary>
    private static void PointAt(int offset)
    {
        // These offsets mirror the field order of Vertex: position, uv, factor, term. Reordering
        // its fields means changing them too.
        Attribute(GlProgram.PositionAttribute, 2, Rlgl.FLOAT, offset);
        Attribute(GlProgram.UvAttribute, 2, Rlgl.FLOAT, offset + sizeof(Vector2));
        Attribute(GlProgram.FactorAttribute, 4, Rlgl.UNSIGNED_BYTE, offset + 2 * sizeof(Vector2));
        Attribute(GlProgram.TermAttribute, 4, Rlgl.UNSIGNED_BYTE, offset + 2 * sizeof(Vector2) + sizeof(Color32));
    }

    private static void Attribute(uint index, int components, int type, int offset)
    {
        // Byte components are normalised, so 255 reaches the shader as 1.0; floats pass unchanged.
        Rlgl.SetVertexAttribute(index, components, type, type == Rlgl.UNSIGNED_BYTE, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(index);
    }
}
