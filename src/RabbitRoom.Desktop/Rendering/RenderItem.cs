using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>One mesh renderer as this frame draws it: where it stands, the world box it fills, how
/// far it is from the camera, which of its meshes is shown and whether it belongs to the still picture.</summary>
internal sealed class RenderItem
{
    public required MeshRenderer Renderer;
    public required Mesh Mesh;
    public required Material Material;
    public Matrix4x4 Model;
    public Matrix4x4 NormalMatrix;
    public (Vector3 Min, Vector3 Max) Bounds;
    public float Distance;
    public Mesh Shown = null!;
    public StillEntry? Still;

    /// <summary>The world box of the mesh drawn.</summary>
    public (Vector3 Min, Vector3 Max) ShownBounds => BoxBounds.Transform(Shown.BoundsMin, Shown.BoundsMax, Model);

    /// <summary>The shadow maps are too coarse to tell a stand-in from the real shape.</summary>
    public Mesh Shadow => Mesh.LowDetail ?? Mesh;
}
