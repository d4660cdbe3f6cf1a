using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Sends meshes to the card with the shader in use, alone or packed into batches, and counts
/// what a frame sends.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly List<MeshBatch> _batches = new();
    private int _batchesUsed;

    /// <summary>Triangles drawn this frame, shadow passes included.</summary>
    public int TrianglesDrawn { get; private set; }
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        TrianglesDrawn = 0;
        DrawCalls = 0;
        _batchesUsed = 0;
    }

    /// <summary>Lets meshes no longer drawn go from the card.</summary>
    public void EndFrame() => _meshes.EndFrame();

    /// <summary>Draws a mesh whose model matrix is already set, turning culling round for a mirrored one.</summary>
    public void DrawPlaced(Mesh mesh, Matrix4x4 model)
    {
        bool mirrored = model.GetDeterminant() < 0;
        if (mirrored) RenderSpace.CullFacesOf(mirrored: true);
        var gpu = _meshes.Get(mesh);
        gpu.Draw();
        TrianglesDrawn += gpu.TriangleCount;
        DrawCalls++;
        if (mirrored) RenderSpace.CullBackFaces();
    }

    /// <summary>Keeps a mesh on the card this frame without drawing it.</summary>
    public void Keep(Mesh mesh) => _meshes.Get(mesh);

    /// <summary>An empty batch to fill.</summary>
    public MeshBatch NextBatch()
    {
        // Each batch is filled once a frame, so none is rewritten while the card may still read it.
        if (_batchesUsed == _batches.Count) _batches.Add(new MeshBatch());
        var batch = _batches[_batchesUsed++];
        batch.Clear();
        return batch;
    }

    public MeshBatch DrawAndStartBatch(MeshBatch full)
    {
        DrawBatch(full);
        return NextBatch();
    }

    public void DrawBatch(MeshBatch batch)
    {
        if (batch.IsEmpty) return;
        batch.Draw();
        TrianglesDrawn += batch.TriangleCount;
        DrawCalls++;
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _meshes.Dispose();
    }
}
