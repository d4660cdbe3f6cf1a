/*
 * Copies a mesh's arrays into graphics memory when constructed and draws them from there, so later
 * changes to the engine mesh do not show. The constructor chooses between indexed and expanded
 * vertices, and Draw must follow that same choice. Vertex and DescribeVertices together define the
 * buffer layout and have to change together. Everything here needs the OpenGL context to be
 * current, Dispose included.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = RabbitRoom.Engine.Rendering.Mesh;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>An engine mesh uploaded once: one interleaved vertex buffer (position, normal, texture
/// coordinate, colour) and, while the vertices fit 16-bit indices, an index buffer.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    // Attribute slots shared with the shaders' layout qualifiers.
    public const int PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, ColorSlot = 3;

    /// <summary>
    /// Packed to 36 bytes: eight floats (32) and a four-byte colour. The offsets in
    /// DescribeVertices are written out by hand from this field order.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    internal struct Vertex
    {
        public float X, Y, Z, Nx, Ny, Nz, U, V;
        public uint Color;

        public static Vertex Of(EngineMesh mesh, int i)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            return new Vertex
            {
                X = p.X, Y = p.Y, Z = p.Z, Nx = n.X, Ny = n.Y, Nz = n.Z, U = uv.X, V = uv.Y,
                Color = ColorBytes.Pack(mesh.Colors[i]),
            };
        }
    }

    private readonly uint _vao, _vbo, _ebo;
    private readonly int _count;
    private readonly bool _indexed;

    public GpuMesh(EngineMesh mesh)
    {
        // 16-bit indices cover nearly every mesh; larger ones are drawn from expanded triangles.
        _indexed = mesh.Positions.Length <= ushort.MaxValue + 1;
        // 65,536 vertices still go indexed, their highest index being 65,535. Beyond that, each
        // index gets its own copy of its vertex, so indices 0, 1, 2, 2, 1, 3 become six vertices
        // drawn in order.
        var vertices = _indexed ? BuildVertices(mesh, null) : BuildVertices(mesh, mesh.Indices);
        _count = mesh.Indices.Length;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = vertices)
            _vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(Vertex), false);
        // The vertex array records the buffer bound at this moment, so this must follow the vertex
        // upload.
        DescribeVertices();
        if (_indexed)
        {
            var indices = new ushort[mesh.Indices.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
            // Uploaded while the vertex array is still bound, which is how the array remembers its
            // index buffer.
            fixed (ushort* p = indices)
                _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    public int TriangleCount => _count / 3;

    public void Draw()
    {
        if (_count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        // With an index buffer bound, null means reading from its start.
        if (_indexed) Rlgl.DrawVertexArrayElements(0, _count, null);
        else Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Tells the bound vertex array where each attribute sits in a <see cref="Vertex"/>.</summary>
    internal static void DescribeVertices()
    {
        int stride = sizeof(Vertex);
        Attribute(PositionSlot, 3, Rlgl.FLOAT, false, stride, 0);
        Attribute(NormalSlot, 3, Rlgl.FLOAT, false, stride, 12);
        Attribute(TexCoordSlot, 2, Rlgl.FLOAT, false, stride, 24);
        // Normalized, so a colour byte of 255 reaches the shader as 1.0.
        Attribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, 32);
    }

    private static void Attribute(int slot, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)slot, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    private static Vertex[] BuildVertices(EngineMesh mesh, int[]? expandBy)
    {
        int count = expandBy?.Length ?? mesh.Positions.Length;
        var vertices = new Vertex[count];
        for (int i = 0; i < count; i++) vertices[i] = Vertex.Of(mesh, expandBy?[i] ?? i);
        return vertices;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        // Stays 0 for expanded meshes, which have no index buffer.
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
    }
}
