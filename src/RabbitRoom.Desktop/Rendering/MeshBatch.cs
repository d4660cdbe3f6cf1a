using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = RabbitRoom.Engine.Rendering.Mesh;
using Vertex = RabbitRoom.Desktop.Rendering.GpuMesh.Vertex;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Small meshes that move every frame and look alike (a rabbit's parts in its fur) carried
/// into the world on the processor and drawn in one call: a software renderer pays for every draw
/// call, and a rabbit is a dozen of them. The batch is drawn with the identity as its model matrix.</summary>
public sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 4096;

    private const int MaxVertices = ushort.MaxValue + 1;

    // Each mesh's vertices in its own frame, packed once.
    private static readonly ConditionalWeakTable<EngineMesh, Vertex[]> Templates = new();

    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount, _indexCount;
    private uint _vao, _vbo, _ebo;
    private int _vertexCapacity, _indexCapacity;

    public int TriangleCount => _indexCount / 3;
    public bool IsEmpty => _indexCount == 0;

    /// <summary>Whether <paramref name="mesh"/> can join a batch at all.</summary>
    public static bool Takes(EngineMesh mesh) => mesh.Positions.Length <= MaxMeshVertices;

    /// <summary>Whether <paramref name="mesh"/> still fits into this batch's 16-bit indices.</summary>
    public bool Fits(EngineMesh mesh) => _vertexCount + mesh.Positions.Length <= MaxVertices;

    public void Clear()
    {
        _vertexCount = _indexCount = 0;
        _sent = false;
    }

    // Whether the card holds what the batch holds: a batch drawn again unchanged (the window's area,
    // laid once plainly and again inside each shadow's rectangle) is not sent again, for a software
    // renderer would first wait until it has drawn everything queued that reads the batch.
    private bool _sent;

    /// <summary>Adds a mesh placed by <paramref name="model"/>; normals follow <paramref name="normalMatrix"/>,
    /// or are left as they are when null (shadow maps read only positions).</summary>
    public void Add(EngineMesh mesh, in Matrix4x4 model, in Matrix4x4? normalMatrix) =>
        Add(mesh, Packed(mesh), model, normalMatrix);

    /// <summary>Packs a mesh's vertices for the batches ahead of the frame that first draws it.</summary>
    public static void Pack(EngineMesh mesh) => Packed(mesh);

    private static Vertex[] Packed(EngineMesh mesh) => Templates.GetValue(mesh, PackVertices);

    /// <summary>Adds a mesh made for this frame alone, as it stands.</summary>
    public void AddOnce(EngineMesh mesh) => Add(mesh, PackVertices(mesh), Matrix4x4.Identity, normalMatrix: null);

    private static Vertex[] PackVertices(EngineMesh mesh)
    {
        var vertices = new Vertex[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vertex.Of(mesh, i);
        return vertices;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(EngineMesh mesh, Vertex[] template, in Matrix4x4 model, in Matrix4x4? normalMatrix)
    {
        _sent = false;
        Grow(ref _vertices, _vertexCount + template.Length);
        Grow(ref _indices, _indexCount + mesh.Indices.Length);

        int first = _vertexCount;
        for (int i = 0; i < template.Length; i++)
        {
            var v = template[i];
            var p = Vector3.Transform(new Vector3(v.X, v.Y, v.Z), model);
            (v.X, v.Y, v.Z) = (p.X, p.Y, p.Z);
            if (normalMatrix is { } nm)
            {
                var n = Vector3.TransformNormal(new Vector3(v.Nx, v.Ny, v.Nz), nm);
                (v.Nx, v.Ny, v.Nz) = (n.X, n.Y, n.Z);
            }
            _vertices[first + i] = v;
        }
        _vertexCount += template.Length;

        // A mirrored part (the right ear) turns its triangles over; wind them back so culling keeps them.
        bool mirrored = model.GetDeterminant() < 0;
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            _indices[_indexCount++] = (ushort)(first + source[i]);
            _indices[_indexCount++] = (ushort)(first + source[mirrored ? i + 2 : i + 1]);
            _indices[_indexCount++] = (ushort)(first + source[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Uploads what was added since <see cref="Clear"/>, unless it was already, and draws it.</summary>
    public void Draw()
    {
        if (_indexCount == 0) return;
        if (_vertexCount > _vertexCapacity || _indexCount > _indexCapacity)
        {
            Allocate();
            _sent = false;
        }
        Rlgl.EnableVertexArray(_vao);
        if (!_sent)
        {
            fixed (Vertex* v = _vertices)
                Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(Vertex), 0);
            fixed (ushort* i = _indices)
                Rlgl.UpdateVertexBufferElements(_ebo, i, _indexCount * sizeof(ushort), 0);
            _sent = true;
        }
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
    }

    // Buffers sized to what the batch has held at most, so they are made again only while it grows.
    private void Allocate()
    {
        Release();
        _vertexCapacity = _vertices.Length;
        _indexCapacity = _indices.Length;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(Vertex), true);
        GpuMesh.DescribeVertices();
        _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }

    public void Dispose() => Release();
}
