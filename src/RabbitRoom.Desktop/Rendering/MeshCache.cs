using EngineMesh = RabbitRoom.Engine.Rendering.Mesh;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Engine meshes on the graphics card, uploaded the first time they are drawn. Meshes left
/// undrawn for a while (a scene that ended) are released; drawing one again uploads it again.</summary>
public sealed class MeshCache : IDisposable
{
    private const int FramesBeforeRelease = 600;

    private readonly Dictionary<EngineMesh, (GpuMesh Gpu, long LastUsed)> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.LastUsed != _frame) _meshes[mesh] = (entry.Gpu, _frame);
            return entry.Gpu;
        }
        var gpu = new GpuMesh(mesh);
        _meshes[mesh] = (gpu, _frame);
        return gpu;
    }

    /// <summary>Advances the frame count and releases meshes no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _meshes.ToArray())
        {
            if (_frame - entry.LastUsed < FramesBeforeRelease) continue;
            entry.Gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) entry.Gpu.Dispose();
        _meshes.Clear();
    }
}
